using Quorvane.Tandrel.Activities.Games.PolarPhotoAlbum;
using Quorvane.Tandrel.Activities.Templates.PhotoAlbum;
using Tandrel.Activities.Collection;
using static Quorvane.Tandrel.Activities.Templates.PhotoAlbum.PAObjectivesAnimations;

namespace Tandrel.Content;

/// <summary>
/// A walk on the polar ice with a camera: a penguin, a seal and a fox pop out of holes and snowdrifts, an owl sits on a block
/// of ice and a polar bear wanders by. Each photo develops on the screen and goes into the album.
/// </summary>
public sealed class PolarPhotoAlbumContent : ActivityContent
{
    private const float SEGMENT_WIDTH = 24;
    private const int SEGMENTS = 3;
    /// <summary>Half the height of the view in play, after the intro has widened it.</summary>
    private const float PLAY_VIEW_SIZE = 5;
    private const int SKY_ORDER = -1000;
    private const int FAR_ORDER = -900;
    private const int MIDDLE_ORDER = -800;
    private const int NEAR_ORDER = -700;
    private const int PLACE_ORDER = 10;
    private const int ANIMAL_ORDER = 20;
    private const int LIP_ORDER = 30;
    private const int CHARACTER_ORDER = 60;
    private const int CLUE_ORDER = 300;
    private const int VEIL_ORDER = 500;
    private const int PRINT_ORDER = 600;
    private const int HAND_ORDER = 700;
    private const int FLASH_ORDER = 1500;
    private const float ANIMAL_SIZE = 1.9f;
    private const float SNAPSHOT_SIZE = 3.6f;
    private const float GROUND_RISE = 0.8f;

    private static readonly SvgSheet m_polar = SvgSheet.Load("polar.svg");

    private static readonly Color m_sea = Color.Hex("#3C86B5");

    /// <summary>The animals of the holes in the ice, photographed by the water.</summary>
    private static readonly string[] m_byTheWater = ["penguin", "seal"];

    /// <summary>The animals, how each shows itself, and where it may be: x and y on the ice.</summary>
    private static readonly (string Word, AnimationType Kind, string Place, (float X, float Y)[] Places)[] m_animals =
    [
        ("penguin", AnimationType.Hidden, "hole", [(-26, -3.1f), (8, -2.9f), (27, -3.2f)]),
        ("seal", AnimationType.Hidden, "hole", [(-13, -3.2f), (17, -3.0f), (35, -3.1f)]),
        ("fox", AnimationType.Hidden, "mound", [(-20, -2.7f), (1, -2.8f), (31, -2.7f)]),
        ("owl", AnimationType.Static, "block", [(-32, -2.9f), (-6, -2.8f), (13, -3.0f)]),
        ("polar bear", AnimationType.Movement, "", [(-38, -3.3f), (0, -3.4f), (38, -3.3f)]),
    ];

    private static readonly (string Name, Puppet Mascot)[] m_photographers = [("Tazzle", Mascots.Tazzle), ("Wemble", Mascots.Wemble)];

    public override Listing Listing =>
        new("polar-photo-album", Subtype: "unique", Icon: "camera-with-flash", "Walk on the ice and photograph the polar animals.")
        {
            // The game places its animals only once it runs: the photographer, a penguin peeping out and a print.
            Shows = Picture.Stack(
                Photographer(Mascots.Tazzle).Picture.At(-2.6f, -1.6f),
                m_polar["hole"].At(1.6f, -1.3f), Picture.Of("penguin").Sized(ANIMAL_SIZE).Standing().At(1.6f, -1.5f),
                m_polar["hole-lip"].At(1.6f, -1.3f),
                m_polar["print"].Shadowed().With(Picture.Of("seal").Sized(2.6f).At(0, 0.35f)).Scaled(0.55f).Turned(-8).At(2.4f, 1.4f)),
        };

    protected override void Define()
    {
        var words = Words.Pick([.. m_animals.Select(animal => animal.Word)]);
        var scene = Scene("PolarPhotoAlbum");
        var input = scene.OlderInput();
        var camera = scene.StandardCamera();
        // A wide screen shows more of the ice, not less of its height.
        camera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
        camera.Child("Sky").Showing(m_polar.InPlace("sky").Detailed(0.5f), SKY_ORDER).At(0, 0, 20)
            .SceneObject.Add<FarSky>(sky => (sky.view, sky.playSize) = (camera, PLAY_VIEW_SIZE));

        var landscape = scene.Child("Landscape");
        var groups = new List<PAParallaxAndScrolling>
        {
            Layer(landscape, "far", FAR_ORDER, speed: 0.85f, rise: 0.4f, detail: 0.5f),
            Layer(landscape, "middle", MIDDLE_ORDER, speed: 0.5f, rise: 0.6f, detail: 0.6f),
            Layer(landscape, "near", NEAR_ORDER, speed: 0, rise: GROUND_RISE, detail: 0.7f),
        };
        var places = scene.Child("Places");

        scene.Child<PolarPhotoController>("Game", game =>
        {
            game.inputSystem = input;
            game.photoAlbumParallax = groups;
            game.characters = [.. m_photographers.Select(each => each.Name)];
            game.objectives = Objectives<PAObjective>(words, (objective, word) =>
            {
                var (_, kind, place, spots) = m_animals.First(animal => Words.Pick(animal.Word)[0].Id == word.Id);
                Animal(objective, word, kind, place, spots, places);
            });
            game.objectivesVisualized = game.objectives;

            var view = camera.SceneObject;
            game.photoPrefab = Print();
            game.photoBackground = view.Veil("Photo background", Palette.Ink.WithAlpha(0.35f), VEIL_ORDER).At(0, 0, 3)
                .Scaled(40, 20).SceneObject.Inactive();
            game.photoFadeGO = view.Veil("Flash", Color.White.WithAlpha(0), FLASH_ORDER).At(0, 0, 2).Scaled(40, 20);
            game.handClue = view.Picture("Hand", Widgets.Hand.Sized(2.2f), HAND_ORDER).At(1.4f, -1.6f, 0.5f)
                .SceneObject.Inactive();
            game.arrowClue = scene.Picture("Arrow", m_polar["arrow"].Sized(1.8f), CLUE_ORDER).SceneObject.Inactive();
            game.leftArrowClue = view.Picture("Left arrow", Widgets.Button(Icons.Left, Palette.Orange).Sized(2.4f), CLUE_ORDER)
                .SceneObject.Anchored(Anchor.Side.MiddleLeft, 1.3f, 0).At(0, 0, 5).Inactive();
            game.rightArrowClue = view.Picture("Right arrow", Widgets.Button(Icons.Right, Palette.Orange).Sized(2.4f), CLUE_ORDER)
                .SceneObject.Anchored(Anchor.Side.MiddleRight, -1.3f, 0).At(0, 0, 5).Inactive();
            game.leftSpawnLocalizator = view.Child("Left edge").Anchored(Anchor.Side.MiddleLeft, 1.4f, 0.5f).At(0, 0, 5).Transform;
            game.rightSpawnLocalizator = view.Child("Right edge").Anchored(Anchor.Side.MiddleRight, -1.4f, 0.5f).At(0, 0, 5).Transform;
            var pin = scene.Picture("Pointer", m_polar["pin"].Sized(3.6f), CLUE_ORDER);
            game.localizator = pin.SceneObject.Inactive();
            // The middle of the pin's round head, where the animal's icon shows.
            game.itemLocalizator = pin.SceneObject.Child("Item").At(0, -0.6f).Transform;
            game.localizatorIcon = game.itemLocalizator.SceneObject.Picture("Icon", null, CLUE_ORDER + 1);
            game.albumCenter = view.Child("Album place").Anchored(Anchor.Side.BottomRight, -1.2f, 1.2f).At(0, 0, 5).Transform;
            game.photoAlbumUIBehaviour = Album(scene, game.objectives);
        });

        foreach (var (name, mascot) in m_photographers)
            Add($"{PAController.CHARACTERS_PATH}{name}.prefab", PhotographerTemplate(name, mascot));
        Speak(words);
    }

    /// <summary>One depth of the landscape: segments side by side that follow the camera at the layer's speed.</summary>
    private static PAParallaxAndScrolling Layer(SceneObject landscape, string layer, int order, float speed, float rise, float detail)
    {
        var group = landscape.Child(layer);
        var picture = m_polar.InPlace(layer).Detailed(detail).Sprite;
        for (var i = 0; i < SEGMENTS; i++)
            group.Child($"{layer} {i + 1}").At((i - 1) * SEGMENT_WIDTH, 0).Picture("Picture", picture, order).At(0, rise);
        return group.Add<PAParallaxAndScrolling>(parallax => (parallax.backgroundSize, parallax.parallaxSpeed) = (SEGMENT_WIDTH, speed));
    }

    /// <summary>An animal and its places. Its figure plays its clip; the part that takes taps lies beside it, on the figure.</summary>
    private static void Animal(
        PAObjective objective, Word word, AnimationType kind, string placeKind, (float X, float Y)[] spots, SceneObject places)
    {
        var root = Template(word.Id);
        var animal = root.Add<PAObjectivesAnimations>(behaviour =>
        {
            behaviour.animationType = kind;
            (behaviour.timeWaitingToShow, behaviour.timeShowing) = kind switch
            {
                AnimationType.Movement => (10f, 0f),
                _ => (Chance.Range(4f, 7f), Chance.Range(5f, 7f)),
            };
        });
        var figure = root.Actor("Figure", AnimalClip(word, kind), ANIMAL_ORDER);
        var touch = figure.SceneObject.Child("Touch").At(0, ANIMAL_SIZE / 2, -0.5f);
        touch.SizedBox(ANIMAL_SIZE * 1.1f, ANIMAL_SIZE * 1.1f, trigger: true);
        objective.interactable = touch.Tappable();
        touch.Add<TouchableInSight>(inSight => inSight.shown = figure.SceneObject);
        objective.objectiveGO = root;
        objective.photoAlbumAnimation = animal;
        objective.objectiveSwf = figure;
        objective.localizatorImage = word.Picture.Sized(1.5f);
        objective.photoImage = Snapshot(word);
        objective.interactablePositions = [.. spots.Select((spot, i) => Place(places, $"{word.Id} place {i + 1}", placeKind, spot, animal))];
        // The animal itself lies in the scene, at its first place until the game draws one.
        root.Under(objective.interactablePositions[0].SceneObject);
    }

    private static Transform Place(SceneObject places, string name, string kind, (float X, float Y) spot, PAObjectivesAnimations animal)
    {
        var place = places.Child(name).At(spot.X, spot.Y);
        switch (kind)
        {
            case "hole":
                place.Picture("Hole", m_polar["hole"], PLACE_ORDER);
                place.Picture("Lip", m_polar["hole-lip"], LIP_ORDER);
                place.Add<PolarPhotoItemAnimation>(wobble => (wobble.objective, wobble.delayTime) = (animal, 3.5f));
                break;
            case "mound":
                place.Picture("Snowdrift", m_polar["mound"].Sized(3.4f), LIP_ORDER).At(0, -0.3f);
                place.Add<PolarPhotoItemAnimation>(wobble => (wobble.objective, wobble.delayTime) = (animal, 3));
                break;
            case "block":
                place.Picture("Ice", m_polar["block"], PLACE_ORDER).At(0, -0.2f);
                break;
        }
        return place.Transform;
    }

    /// <summary>IN and OUT bring a hiding animal up out of its place and back; the walker's idle is its walk.</summary>
    private static Puppet AnimalClip(Word word, AnimationType kind)
    {
        var puppet = Puppet.Of(word.Picture.Sized(ANIMAL_SIZE).Standing()).Lively()
            .Plays("POSING", Motions.Jump.With(Motions.Squish))
            .Plays("TOUCH", Motions.Touch);
        if (kind == AnimationType.Hidden)
        {
            var rise = Motion.Over(0.45f).MoveY(Rig.WHOLE, -1.2f, 0);
            return puppet.Plays("HIDDEN", Motions.Hidden).Plays("IN", Motions.Pop.With(rise))
                .Plays("OUT", Motions.Vanish.With(Motion.Over(0.35f).MoveY(Rig.WHOLE, 0, -1.2f)));
        }
        return kind == AnimationType.Movement ? puppet.Plays("IDLE", Motions.Walk.Looped(2.8f)) : puppet;
    }

    /// <summary>The animal as the camera caught it: on the ice under the sky, or by the water for those of the holes.</summary>
    private static Picture Snapshot(Word word)
    {
        var size = SNAPSHOT_SIZE;
        var ground = m_byTheWater.Contains(word.Text) ? m_sea : Color.Hex("#F7FBFE");
        return Picture.Stack(
            Picture.Box(size, size, Color.Hex("#CDE9F8")),
            Picture.Box(size, size * 0.38f, ground).At(0, -size * 0.31f),
            Picture.Oval(size * 0.8f, size * 0.12f, Color.Hex("#E3EEF8")).At(0, -size * 0.18f),
            word.Picture.Sized(size * 0.72f).At(0, 0.05f)).Cropped(size, size).Called($"Photo {word.Id}");
    }

    /// <summary>An instant print, which the game shows at a third of its size and lets grow as it develops.</summary>
    private static SceneObject Print()
    {
        var print = Template("Print");
        print.Picture("Paper", m_polar["print"].Shadowed(), PRINT_ORDER);
        var image = print.Picture("Picture", null, PRINT_ORDER + 1).At(0, 0.35f);
        var dark = print.Picture("Dark", Picture.Box(SNAPSHOT_SIZE, SNAPSHOT_SIZE, Color.Hex("#2E3A4A")), PRINT_ORDER + 2).At(0, 0.35f);
        var name = print.Label("Name", "", size: 0.55f, order: PRINT_ORDER + 3).At(0, -1.95f);
        var tap = print.Tappable();
        var stars = Particles.Stars(print);
        print.Add<PAPhotoPrefab>(parts =>
        {
            (parts.image, parts.blackImage, parts.text, parts.interactable, parts.particles) = (image, dark, name, tap, stars);
        });
        return print;
    }

    /// <summary>The photographer, with a camera in hand. Its art faces left, the way it walks when it is not turned.</summary>
    private static Puppet Photographer(Puppet mascot) =>
        mascot.Holding(Picture.Of("camera").Sized(0.9f)).Scaled(0.95f).Lively()
            .Plays("INTRO", Motions.Wave.Then(Motions.Talk).Mirrored())
            .Plays("WALKING", Motions.Walk.Looped(2.8f).Mirrored())
            .Plays("TAKE PIC", Motions.Point.Then(Motions.Nod).Mirrored())
            .Plays("TAKE PIC TO BACK", Motions.HoldOut.With(Motions.Nod).Lasting(0.8f))
            .Plays("WIN", Motions.Win);

    private static SceneObject PhotographerTemplate(string name, Puppet mascot)
    {
        var root = Template(name);
        root.Add<PACharacter>(character => character.characterPosition = new Vector3(-5.1f, -4.3f, 10));
        // It goes with the camera, at a place that every screen from 4:3 to 21:9 shows whole once the opening close-up is
        // over; moving it into the close-up would leave it astray afterwards.
        root.Actor("Figure", Photographer(mascot), CHARACTER_ORDER).SettlingInto("IDLE", "TAKE PIC", "TAKE PIC TO BACK", "WIN");
        return root;
    }

    /// <summary>The album: a book of a slot for each animal, which flies out of its button at the bottom right.</summary>
    private static PAAlbum Album(SceneObject scene, List<PAObjective> animals)
    {
        const float SLOT = 72;
        var canvas = scene.Canvas("Album canvas");
        var view = canvas.Box("View").Stretched();
        var book = view.Box("Book").Stretched();
        var pages = book.Plate("Pages", Palette.Cream, rounding: 28).Sized(880, 600).Pinned(Alignment.Center, 0, 10);
        pages.Plate("Spine", Palette.Wood.Lighter(0.3f), rounding: 6).Sized(16, 580).Pinned(Alignment.Center);
        // Over the book, so that a view narrower than the pages, which they reach into its corner, still lets it be closed.
        var icon = view.ImageButton("Album", Widgets.Button(Icons.Camera, Palette.Teal).Sized(1.7f)).Pinned(Alignment.BottomRight, -20, 20);
        icon.Transform.LocalScale = Vector3.Zero;
        var album = view.Add<PAAlbum>();
        var slots = new List<PAAlbum.Photos>();
        for (var i = 0; i < animals.Count; i++)
        {
            var (x, y) = SlotPlace(i, animals.Count);
            var slot = pages.Image($"Slot {i + 1}", Widgets.Slot.Sized(SLOT / Canvases.UNITS_PER_WORLD_UNIT * 1.3f))
                .Pinned(Alignment.Center, x, y);
            slot.Add<Button>(button => button.face = slot).onClick.Bind(album.ViewImage, slot.SceneObject);
            // A picture enlarged 4.6 times, frame and all and tilted, still fits the pages below the name, with room to spare.
            var frame = slot.Image("Frame", m_polar["print"].Sized(SLOT * 1.3f / Canvases.UNITS_PER_WORLD_UNIT))
                .Pinned(Alignment.Center, 0, -7);
            frame.SceneObject.Inactive();
            var picture = slot.Image("Picture", animals[i].markerSprite).Sized(SLOT, SLOT).Pinned(Alignment.Center);
            picture.Color = Color.White.WithAlpha(0.35f);
            slots.Add(new PAAlbum.Photos { id = animals[i].name, imageGO = slot.SceneObject, albumImage = picture, frame = frame.SceneObject });
        }
        var enlarged = book.Plate("Enlarged", Palette.Cream.WithAlpha(0.96f), rounding: 28).Sized(880, 600).Pinned(Alignment.Center, 0, 10);
        enlarged.SceneObject.Add<Button>(button => button.face = enlarged).onClick.Bind(album.HideImage);
        var spawn = enlarged.Box("View spawn").Pinned(Alignment.Center, 0, 40);
        var name = enlarged.Caption("Name", "", size: 44).Sized(600, 60).Pinned(Alignment.Top, 0, -18);
        enlarged.SceneObject.Inactive();
        (album.book, album.bookAlbum, album.icon, album.viewSpawn) = (book.SceneObject, pages.RectTransform, icon.SceneObject, spawn);
        (album.frame, album.objectiveName, album.pictures) = (enlarged.SceneObject, name, [.. slots]);
        icon.onClick.Bind(album.ToggleAlbum);
        return album;
    }

    /// <summary>
    /// The first half of the slots on the left page and the rest on the right, two to a row, clear of the spine; a row of
    /// one keeps to the middle of its page.
    /// </summary>
    private static (float X, float Y) SlotPlace(int index, int count)
    {
        const float PAGE_MIDDLE = 220;
        const float COLUMN = 90;
        const float TOP_ROW = 120;
        const float ROW = 250;
        var onLeft = (count + 1) / 2;
        var (page, place, onPage) = index < onLeft ? (-1, index, onLeft) : (1, index - onLeft, count - onLeft);
        var (row, column) = (place / 2, place % 2);
        var alone = row == (onPage - 1) / 2 && onPage % 2 == 1;
        var x = page * PAGE_MIDDLE + (alone ? 0 : (column == 0 ? -COLUMN : COLUMN));
        return (x, TOP_ROW - row * ROW);
    }

    private void Speak(IReadOnlyList<Word> words)
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Tazzle;
        VoiceWords("Instructions/Objectives/", words);
        Voice("Other/Intro/Intro1", "Brrr, welcome to the land of ice and snow!");
        Voice("Other/Intro/Intro2", "Many animals live here, and we have a camera.");
        Voice("Other/Intro/Intro3", "Let's take a photo of each one for our album. Look, someone is peeking out!");
        Voice("Instructions/Correct/TakePicture", "Click! You took a photo of the");
        Voice("Other/Other/TapScreen", "Tap the photo to put it in the album.");
        Voice("Other/Other/WalkToFind", "Hold your finger on one side of the screen to walk that way.");
        Voice("Other/Other/LookAlbum", "Into the album it goes! Who else lives on the ice?");
        Voice("Other/Other/TapAnimal", "Tap the animal to take its photo.");
        Voice("Other/Final/Final_1", "You took a photo of every animal!");
        Voice("Other/Final/Final_2", "What a wonderful walk on the ice.");
        Voice("Other/Final/Final_3", "Look at all the photos in our album!");
        Voice("Instructions/Grammar1/3554_1", "Take a photo of the animals.");
        Voice("Instructions/Grammar2/3553_1", "Find the animals on the ice and take their photos.");
        Voice("Instructions/Grammar3/3554_1", "Take a photo of the");
        Voice("Instructions/Grammar3/3555_1", "Walk on the ice to find them all.");
        Voices("Instructions/Correct/Correct_", "Great photo!", "Lovely!", "What a nice picture!", "Perfect!");
        Sound(("General/BackgroundMusic", Music.Dreamy), ("General/CameraOneShot", Sfx.Camera), ("General/PhotoShows", Sfx.Whoosh),
            ("General/PopupPhoto", Sfx.Pop), ("General/PhotoReward", Sfx.Reward), ("General/SavePhoto", Sfx.PageTurn),
            ("General/ArrowClue", Sfx.Hint), ("General/FinalSound", Sfx.Applause), ("General/AlbumOpen", Sfx.PageTurn),
            ("General/AlbumClose", Sfx.Flip), ("General/ViewImage", Sfx.Tap));
    }
}
