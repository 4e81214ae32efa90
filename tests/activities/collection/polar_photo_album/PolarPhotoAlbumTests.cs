using Quorvane.Tandrel.Activities.Games.PolarPhotoAlbum;
using Quorvane.Tandrel.Activities.Templates.PhotoAlbum;
using static Quorvane.Tandrel.Activities.Templates.PhotoAlbum.PAController;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the walk on the ice with a camera.</summary>
public sealed class PolarPhotoAlbumTests : Playthrough
{
    public static Variety Variety { get; } = Variety.Single("polar-photo-album",
        "every walk photographs all the animals of the ice, at every age; every level gives the same clue, and chance only draws the places, the first animal, the photographer and the bar's order, and times the animals' moves");

    /// <summary>World units left or right of the middle where a held finger walks, well beyond the still middle.</summary>
    private const float WALK_REACH = 6;

    /// <summary>Above the animals and the photographer, where a finger touches only the sky.</summary>
    private const float WALK_HEIGHT = 2;

    /// <summary>The inactivity that a hint waits for: no finger down and no voice.</summary>
    private const float IDLE_LIMIT = 4;

    /// <summary>Every id that each clip has been asked for under, by the name that it was asked for by.</summary>
    private readonly Dictionary<string, SortedSet<string>> m_ids = [];

    /// <summary>Seconds without a finger down or a voice, up to the frame before the last.</summary>
    private float m_idle;
    private float m_idleBefore;
    private readonly HashSet<SceneObject> m_hintsShowing = [];
    private int m_handsShown;
    private int m_marksShown;

    public PolarPhotoAlbumTests() => AlsoAfterEachFrame(Watch);

    private static PolarPhotoController Game => Find<PolarPhotoController>();

    private static PAAlbum Album => Find<PAAlbum>();

    private static ClipController Photographer => Game.Character!.FindInChildren<ClipController>()!;

    private static Transform View => Camera.Main.Transform;

#pragma warning disable TANDREL0001 // The game's taps are of the older generation.
    private static bool Listening => Interactable.GetInput();

    private static bool CanTap(PAObjective animal) =>
        Listening && animal.interactable is { enabled: true, IsActiveAndEnabled: true }
        && animal.interactable.Get<Collider>().Enabled;
#pragma warning restore TANDREL0001

    /// <summary>
    /// Notes the id of every clip asked for, and holds each hint to its wait: it shows only after the child has been left
    /// alone for the whole limit since the last touch and the last voice.
    /// </summary>
    private void Watch()
    {
        if (Scenes.Find<AudioEngine>() is not { } engine || Scenes.Find<PolarPhotoController>() is not { } game)
            return;
        foreach (var audio in engine.voicesPlaying.Concat(engine.soundsPlaying))
        {
            var name = audio.settings.clipName;
            if (!m_ids.TryGetValue(name, out var ids))
                m_ids[name] = ids = [];
            ids.Add(audio.settings.id);
        }

        m_idleBefore = m_idle;
        var busy = Pointers.IsHeld || engine.voicesPlaying.Exists(voice => !voice.destroyed);
        m_idle = busy ? 0 : m_idle + Clock.DeltaTime;
        foreach (var hint in new[] { game.arrowClue, game.handClue, game.leftArrowClue, game.localizator })
        {
            if (!hint.ActiveSelf)
                m_hintsShowing.Remove(hint);
            else if (m_hintsShowing.Add(hint))
            {
                Assert.True(MathF.Abs(m_idleBefore - IDLE_LIMIT) < 0.1f, $"The {hint.Name} showed after {m_idleBefore} s alone");
                if (hint == game.handClue)
                    m_handsShown++;
                else
                    m_marksShown++;
            }
        }
    }

    private static bool PrintReady => Game.Print is { } print && print.text.SceneObject.ActiveSelf && Listening;

    /// <summary>
    /// The first photo is guided and, left alone, its print is shown how to file, then files itself; the child then walks
    /// to each animal, photographs it and files its print, looks into the album, and the album shows every photo at the end.
    /// </summary>
    [Fact]
    public void A_child_photographs_every_animal_on_the_ice()
    {
        Open("polar-photo-album", age: 4, level: 4);
        Seconds(1.5f);
        Shot("1-opening");
        var tutorial = Game.TutorialElement!;
        Assert.Equal(PAObjectivesAnimations.AnimationType.Hidden, tutorial.photoAlbumAnimation.animationType);

        // The intro flies in close from the right of the first animal's hiding place, widening as it goes, while the
        // photographer waves; then the intro's voices, and the animal comes out.
        var place = tutorial.interactablePosition!.Position.X;
        Assert.InRange(View.Position.X - place, 15, 18);
        Assert.Equal(2.75f, Camera.Main.OrthographicSize, 2);
        Assert.Equal("INTRO", Photographer.Clip.Sequence);
        Assert.False(Listening);
        // Through the close-up the photographer stands where, and as large as, it stands in play.
        var standing = OnScreen(Game.Character!);
        // The hiders wait in their places and the walker out of sight; the bar holds every animal.
        Assert.All(Game.objectives, animal => Assert.False(animal.photoAlbumAnimation.animationType switch
        {
            PAObjectivesAnimations.AnimationType.Hidden => animal.interactable.SceneObject.ActiveSelf,
            PAObjectivesAnimations.AnimationType.Movement => animal.objectiveGO.Transform.Children[0].SceneObject.ActiveSelf,
            _ => false,
        }, $"The {animal.name} shows during the intro"));
        Assert.All(Game.objectives, animal => Assert.NotNull(Game.ObjectivesBar!.GetMarkerElement(animal.name)));
        // Through the fly-in a finger held at the side does not walk: the photographer goes on waving.
        Press(View.Position + new Vector3(Camera.Main.WorldRect.Width / 3, Camera.Main.WorldRect.Height / 4, 10));
        Seconds(0.5f);
        Assert.Equal("INTRO", Photographer.Clip.Sequence);
        Release();
        UntilHeard("General/BackgroundMusic", seconds: 0.1f);
        foreach (var intro in new[] { "Intro1", "Intro2", "Intro3" })
        {
            UntilHeard("Other/Intro/" + intro);
            Assert.NotNull(AudioEngine.GetSequence("Intro"));
        }
        // The first animal pops up out of its hiding place.
        Until(() => tutorial.interactable.SceneObject.ActiveSelf);
        Assert.Equal("IN", tutorial.objectiveSwf.Clip.Sequence);
        Until(() => CanTap(tutorial));
        Assert.Equal(place + 3, View.Position.X, 0.01f);
        var at = OnScreen(Game.Character!);
        // Its own motion changes its outline a little.
        var near = 0.05f * standing.Height;
        Assert.True(Vector2.Distance(at.Centre, standing.Centre) < near && MathF.Abs(at.Height - standing.Height) < near,
            $"The photographer moved from {standing} to {at} on the screen");
        Assert.Equal("IDLE", Photographer.Clip.Sequence);
        Assert.Equal(Game.Character!.Find<PACharacter>()!.characterPosition, Game.Character.Transform.LocalPosition);
        // Nothing has turned it yet: it faces the way that its art does.
        Assert.True(Game.Character.Transform.LocalScale.X > 0, "The photographer was turned round in the close-up");
        Assert.Equal(Flow.Intro, Game.Phase);
        Assert.False(Game.MovementEnabled);
        Until(() => tutorial.objectiveSwf.Clip.Sequence == "IDLE", seconds: 3);

        // Before the first photo a finger held at the side does not walk.
        var still = View.Position.X;
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Seconds(0.5f);
        Release();
        Assert.Equal(still, View.Position.X);

        // Left alone, the child is asked to tap the animal, over which an arrow bobs.
        UntilHeard("Other/Other/TapAnimal", seconds: 6);
        Until(() => Game.arrowClue.ActiveSelf, seconds: 0.5f);
        Seconds(0.7f);
        var arrow = Game.arrowClue.Transform.Position - tutorial.interactable.Transform.Position;
        Assert.True(MathF.Abs(arrow.X) < 0.5f && arrow.Y > 3, $"The arrow stands at {arrow} from the animal");
        UntilHeard("General/ArrowClue", seconds: 0.1f);
        // It bobs up from there by a unit and back, and goes.
        var rise = arrow.Y;
        Until(() =>
        {
            rise = MathF.Max(rise, Game.arrowClue.Transform.Position.Y - tutorial.interactable.Transform.Position.Y);
            return !Game.arrowClue.ActiveSelf;
        }, seconds: 5);
        Assert.Equal(5, rise, 0.05f);

        // The first photo, and its print left alone: a hand shows it, then it goes into the album by itself. Each idle spell
        // takes a level off, and the photo filed puts one back.
        Assert.Equal(3, Game.GetLevel());
        Tap(tutorial.interactable);
        Until(() => Photographer.Clip.Sequence == "TAKE PIC TO BACK", seconds: 0.2f);
        var (snapping, snapSeconds) = (Clock.Time, Photographer.Clip.Seconds);
        Assert.False(Listening);
        // The shutter once the photographer's move has played through; then the animal poses as its print comes out, and
        // settles, and the flash fades.
        UntilHeard("General/CameraOneShot");
        var shutter = Clock.Time;
        Assert.Equal(snapping + snapSeconds, shutter, 0.05f);
        Assert.True(Game.photoBackground.ActiveSelf && Game.photoFadeGO.Color.A == 1);
        Assert.Equal(Vector3.Zero, Album.icon.Transform.LocalScale);
        Until(() => tutorial.objectiveSwf.Clip.Sequence == "POSING", seconds: 0.2f);
        Assert.Equal(shutter + 0.1f, Clock.Time, 0.03f);
        var print = Game.Print!;
        Assert.False(print.text.SceneObject.ActiveSelf);
        Assert.Equal(SpacedName(tutorial.name), print.text.Text);
        Assert.Equal((Camera.Main.Transform, new Vector3(0, 0, 1)), (print.Transform.Parent, print.Transform.LocalPosition));
        Assert.Equal(0.35f, print.Transform.LocalScale.X, 3);
        Assert.False(print.particles.IsPlaying);
        Until(() => tutorial.objectiveSwf.Clip.Sequence == "IDLE", seconds: 0.2f);
        Assert.Equal(shutter + 0.2f, Clock.Time, 0.03f);
        Until(() => Game.Phase == Flow.TakePhotoTutorial, seconds: 0.5f);
        Assert.Equal(shutter + 0.6f, Clock.Time, 0.03f);
        Assert.NotNull(AudioEngine.GetSequence("TakePhoto"));
        // The print shakes while it develops; developed, it tilts, grows to its full size and sparkles.
        var shake = 0f;
        Until(() =>
        {
            var tilt = print.Transform.LocalAngles.Z % 360;
            shake = MathF.Max(shake, MathF.Abs(tilt > 180 ? tilt - 360 : tilt));
            return print.text.SceneObject.ActiveSelf;
        });
        Assert.InRange(shake, 1, 6);
        Assert.True(print.particles.IsPlaying);
        Until(() => PrintReady);
        Seconds(0.5f);
        Assert.Equal(0, Game.photoFadeGO.Color.A);
        Assert.Equal(353.5f, print.Transform.LocalAngles.Z, 1);
        Assert.Equal(Game.photoPrefab.Transform.LocalScale.X, print.Transform.LocalScale.X, 3);

        // While the print waits, a finger held at the side does not walk.
        still = View.Position.X;
        for (var hold = 0; hold < 2; hold++)
        {
            Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
            Seconds(0.3f);
            Release();
        }
        Assert.Equal(still, View.Position.X);
        Assert.Equal(Flow.TakePhotoTutorial, Game.Phase);
        Assert.Equal("Instructions/Objectives/" + tutorial.name, Heard.Last(path => path.Contains("Objectives/"))
            .Split("/en/")[^1].Replace(".wav", ""));
        UntilHeard("Other/Other/TapScreen");
        UntilHeard("Other/Other/TapScreen");
        Seconds(0.8f);
        Assert.True(Game.handClue.ActiveSelf);
        Shot("3-hint");
        // Left alone again for the whole wait after that reminder, the print files itself.
        Until(() => Game.Phase == Flow.WalkingTutorial);
        Assert.Equal(IDLE_LIMIT + 0.2f, m_idleBefore, 0.1f);
        Assert.Equal(2, Game.GetLevel());
        Assert.DoesNotContain(tutorial, Game.ObjectivesLeft);
        UntilHeard("Other/Other/WalkToFind");
        Until(() => Game.MovementEnabled && Listening);
        // Photographed, the first animal goes back into its place for good.
        Until(() => !tutorial.photoAlbumAnimation.SceneObject.ActiveSelf, seconds: 5);

        // Left alone, the child is told again to walk, and the arrows at both sides beat.
        Until(() => Game.leftArrowClue.ActiveSelf && Game.rightArrowClue.ActiveSelf, seconds: 10);
        // Each grows, beats three times and shrinks away.
        var (swells, pulse) = Pulse(Game.leftArrowClue);
        Assert.Equal(4, swells);
        Assert.Equal(3, pulse, 0.1f);
        UntilHeard("Other/Other/WalkToFind", seconds: 0.5f);

        // A walk cuts the reminder short, and the next idle spell brings it again; a finger near the middle leaves it be.
        UntilHeard("Other/Other/WalkToFind", seconds: 20);
        Press(View.Position + new Vector3(0.3f, WALK_HEIGHT, 10));
        Assert.NotNull(AudioEngine.GetVoice("Timeout"));
        Release();
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        Release();
        UntilHeard("Other/Other/WalkToFind", seconds: 20);
        Until(() => !Game.leftArrowClue.ActiveSelf, seconds: 4);

        // Walking: a finger held near the middle does not walk, one at the side does, and the photographer faces that way.
        var x = View.Position.X;
        Press(View.Position + new Vector3(0.3f, WALK_HEIGHT, 10));
        Seconds(0.5f);
        Assert.Equal(x, View.Position.X, 0.01f);
        Release();
        // The far layers of the landscape follow the camera by their share of its walk, the near one stays on the ground.
        var layers = Game.photoAlbumParallax.Select(layer => layer.Transform.Position.X).ToList();
        var onScreen = Camera.Main.WorldToScreen(Game.Character!.Transform.Position);
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Seconds(0.5f);
        var stride = Photographer.Clip.Frame;
        Seconds(0.5f);
        // The walk plays on while the finger stays down, rather than starting again at each step.
        Assert.Equal("WALKING", Photographer.Clip.Sequence);
        Assert.True(Photographer.Clip.Frame > stride, $"The walk stands at frame {stride}");
        Release();
        Assert.True(View.Position.X > x + 1);
        Assert.True(Game.Character!.Transform.LocalScale.X < 0);
        Until(() => Photographer.Clip.Sequence == "IDLE", seconds: 3);
        Assert.True(Vector3.Distance(onScreen, Camera.Main.WorldToScreen(Game.Character!.Transform.Position)) < 1, "The photographer was left behind");
        Frames();
        Assert.All(Game.photoAlbumParallax.Zip(layers), each => Assert.Equal(
            each.Second + (View.Position.X - x) * each.First.parallaxSpeed, each.First.Transform.Position.X, 2));

        // However far the child walks, either way, the landscape never ends.
        foreach (var (side, far) in new[] { (1, x + 40), (-1, x - 40) })
        {
            Press(View.Position + new Vector3(side * WALK_REACH, WALK_HEIGHT, 10));
            Until(() =>
            {
                AssertTheLandscapeFillsTheView();
                return side * (View.Position.X - far) > 0;
            }, seconds: 40);
            Release();
        }
        Until(() => Photographer.Clip.Sequence == "IDLE", seconds: 3);
        x = View.Position.X;
        Press(View.Position + new Vector3(-WALK_REACH, WALK_HEIGHT, 10));
        Seconds(0.5f);
        Release();
        Assert.True(View.Position.X < x - 0.5f);
        Assert.True(Game.Character!.Transform.LocalScale.X > 0);

        // The album opens with the game standing still, names a filed photo, and closes again.
        // The book flies out of its button, and back into it.
        Tap(Album.icon);
        var (flying, button) = (Album.bookAlbum.Transform.Position, Album.icon.Transform.Position);
        Until(() => Album.IsOpen && Album.icon.Get<Button>().Interactable);
        var open = Album.bookAlbum.Transform.Position;
        Assert.True(Vector3.Distance(flying, button) < Vector3.Distance(flying, open), $"The book flew out from {flying}");
        Assert.Equal(0, Clock.TimeScale);
        Assert.Equal((Vector3.Zero, Vector3.One), (Album.bookAlbum.Transform.LocalPosition, Album.bookAlbum.Transform.LocalScale));
        Assert.False(Game.ObjectivesBar!.markerGO.ActiveSelf);
        var slot = Album.pictures.First(each => each.id == tutorial.name);
        Assert.True(slot.frame.ActiveSelf);
        Tap(slot.imageGO);
        Assert.False(Listening);
        UntilHeard($"Objectives/{tutorial.name.ToLowerInvariant()}");
        Until(() => Album.BigImage is not null && Listening);
        Assert.Equal(SpacedName(tutorial.name), Album.objectiveName.Text);
        Assert.Equal(4.6f, Album.BigImage!.Transform.LocalScale.X, 3);
        Assert.Equal(354, Album.BigImage.Transform.Angles.Z, 1);
        Assert.Equal(new Vector3(0, -50, 0), Album.BigImage.Transform.LocalPosition);
        Assert.True(Album.frame.ActiveSelf);
        Shot("2-mid-play-album");
        var big = Album.BigImage;
        Tap(Album.frame);
        Assert.False(Listening);
        Until(() => Album.BigImage is null);
        Assert.False(big.Exists, "The enlarged copy is left behind");
        Assert.False(Album.frame.ActiveSelf);
        Tap(Album.icon);
        var last = open;
        Until(() =>
        {
            if (!Album.IsOpen)
                return true;
            last = Album.bookAlbum.Transform.Position;
            return false;
        });
        Assert.True(Vector3.Distance(last, button) < Vector3.Distance(open, button) / 10, $"The book flew back to {last}");
        Assert.Equal(1, Clock.TimeScale);
        Assert.True(Game.ObjectivesBar.markerGO.ActiveSelf);

        // The rest, the walker last, since it comes and goes by itself. The owl, once photographed, only answers a tap.
        var rest = Game.ObjectivesLeft.OrderBy(each => each.photoAlbumAnimation.animationType
            == PAObjectivesAnimations.AnimationType.Movement).ToList();
        var photographed = rest.Prepend(tutorial).Select(animal => animal.name).ToList();
        foreach (var animal in rest)
        {
            Photograph(animal, waitForTheHand: animal == rest[0]);
            if (Game.ObjectivesLeft.Count == 3)
            {
                Shot("2-mid-play");
                // Left alone while walking, a pin shows where an animal is still to be found: over it when it is near, else at
                // the edge of the screen on its side, pointing that way.
                Until(() => Game.localizator.ActiveSelf, seconds: 8);
                UntilHeard("General/ArrowClue", seconds: 0.1f);
                var shown = Game.ObjectivesLeft.Single(each => each.localizatorImage == Game.localizatorIcon.Sprite);
                var side = shown.interactable.Transform.Position.X - View.Position.X;
                Seconds(1);
                var pinAt = Game.localizator.Transform;
                if (MathF.Abs(side) < 8)
                    Assert.True(pinAt.Parent is null && pinAt.Position.Y > shown.interactablePosition!.Position.Y + 1.9f);
                else
                    Assert.True(pinAt.Parent == (side > 0 ? Game.rightSpawnLocalizator : Game.leftSpawnLocalizator)
                        && MathF.Sign(pinAt.LocalScale.Y) == MathF.Sign(side), $"The pin for an animal {side} away is at {pinAt.Parent?.SceneObject.Name}");
                Shot("3-hint-walking");
                // The animal's icon sits in the pin's head, whichever way the pin points.
                var (pin, icon) = (Game.localizator.Get<SpriteRenderer>()!.Bounds, Game.localizatorIcon.Bounds.Center);
                Assert.InRange(icon.X, pin.Min.X, pin.Max.X);
                Assert.InRange(icon.Y, pin.Min.Y, pin.Max.Y);
            }
            if (Game.ObjectivesLeft.Count > 0)
                Assert.Equal(Flow.Walking, Game.Phase);
            if (animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Static)
            {
                Until(() => CanTap(animal));
                // A finger held on it does not walk either.
                var (shutters, standingAt) = (TimesHeard("CameraOneShot"), View.Position.X);
                Press(animal.interactable);
                Seconds(0.8f);
                Assert.Equal(standingAt, View.Position.X);
                Release();
                Until(() => animal.objectiveSwf.Clip.Sequence == "TOUCH", seconds: 0.2f);
                Seconds(1.5f);
                Assert.Equal(shutters, TimesHeard("CameraOneShot"));
                Assert.Null(Game.Print);
            }
        }

        UntilHeard("General/FinalSound");
        Assert.False(Listening);
        UntilHeard("Other/Final/Final_1");
        Assert.NotNull(AudioEngine.GetSequence("Final"));
        UntilHeard("Other/Final/Final_2");
        UntilHeard("Other/Final/Final_3");
        Assert.True(Album.IsOpen);
        Assert.Equal(1, Clock.TimeScale);
        Assert.All(Album.pictures, each => Assert.True(each.havePicToShow));
        Assert.All(Game.objectives, animal => Assert.Equal(Color.White, Game.ObjectivesBar!.GetMarkerElement(animal.name)!.image.Color));
        Seconds(1);
        Shot("4-ending");
        // A photo tapped in the book that the end opens only clicks: the closing words go on, and the end after them.
        Assert.NotNull(AudioEngine.GetVoice("Final"));
        Tap(Album.pictures.First(each => each.id != tutorial.name).imageGO);
        Assert.NotNull(AudioEngine.GetVoice("Final"));
        Assert.Null(Album.BigImage);
        Until(() => Photographer.Clip.Sequence == "WIN" && !Album.IsOpen, seconds: 10);
        var result = Result();
        Assert.True(result.EndedPhaseCompleted);

        // Each photo was heard from its shutter to its filing; the album was heard to open, close and show a photo.
        Assert.Equal([5, 5, 5, 5, 5], new[] { "CameraOneShot", "PhotoShows", "PhotoReward", "PopupPhoto", "SavePhoto" }
            .Select(sound => TimesHeard("General/" + sound)));
        Assert.Equal([2, 2, 2, 3], new[] { "AlbumOpen", "AlbumClose", "ViewImage" }.Select(sound => TimesHeard("General/" + sound))
            .Append(TimesHeard("Other/Other/LookAlbum")));
        Assert.Equal((true, 5, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(["penguin", "seal", "fox", "owl", "polar bear"], result.Words.OrderBy(word => word == "polar bear"
            ? 4 : word == "owl" ? 3 : word == "fox" ? 2 : word == "seal" ? 1 : 0));
        Assert.Equal(["Intro", "TakePhotoTutorial", "WalkingTutorial", "TakePhoto", "Walking", "TakePhoto", "Walking",
            "TakePhoto", "Walking", "TakePhoto", "Final"], result.Phases);
        Assert.Equal(5, result.Inputs(InputResult.Successful));
        // The visit in which an animal is tapped names it, and so does its photo's visit, which its filing completes.
        var visits = result.InGameEvents["phases"]!.AsArray().Select(visit => (
            Name: (string)visit!["name"]!, Id: (string?)visit["objective"]?["id"], Done: (bool?)visit["objective"]?["completed"])).ToList();
        Assert.Equal(photographed.Select(name => (name, (bool?)false, name, (bool?)true)), visits.Zip(visits.Skip(1))
            .Where(pair => pair.Second.Name.StartsWith("TakePhoto")).Select(pair => (pair.First.Id!, pair.First.Done, pair.Second.Id!, pair.Second.Done)));
        // Each hint shown is counted, the hand as a hand and the arrows and the pin as marks.
        Assert.True(m_handsShown >= 2 && m_marksShown >= 3);
        Assert.Equal((m_handsShown, m_marksShown), (result.Clues(ClueType.Hand), result.Clues(ClueType.Highlight)));
        Assert.InRange(result.Level, GameController.MIN_LEVEL, GameController.MAX_LEVEL);

        // Each clip is asked for under the id of its moment, so that one moment's voice never stands in for another's.
        var ids = new Dictionary<string, string[]>
        {
            ["Other/Intro/Intro1"] = ["Intro"], ["Other/Intro/Intro2"] = ["Intro"], ["Other/Intro/Intro3"] = ["Intro"],
            ["Instructions/Correct/TakePicture"] = ["TakePhoto"], ["Other/Other/TapScreen"] = ["TakePhoto", "Timeout"],
            ["Other/Other/WalkToFind"] = ["Other", "Timeout"], ["Other/Other/LookAlbum"] = ["Other"],
            ["Other/Other/TapAnimal"] = ["Timeout"], ["General/ArrowClue"] = ["ArrowClue", "LocalizatorClue"],
            ["General/FinalSound"] = ["Final"], ["Other/Final/Final_1"] = ["Final"], ["Other/Final/Final_2"] = ["Final"],
            ["Other/Final/Final_3"] = ["Final"], ["General/AlbumOpen"] = ["AlbumOpen"], ["General/AlbumClose"] = ["AlbumClose"],
            ["General/ViewImage"] = ["ViewImage"], ["Instructions/Objectives/" + tutorial.name.ToLowerInvariant()] = [tutorial.name],
            ["General/BackgroundMusic"] = ["BackgroundMusic"],
        };
        foreach (var sound in new[] { "CameraOneShot", "PhotoShows", "PhotoReward", "PopupPhoto", "SavePhoto" })
            ids["General/" + sound] = [sound];
        foreach (var name in photographed)
            ids["Instructions/Objectives/" + name] = ["TakePhoto"];
        Assert.All(ids, each => Assert.Equal(each.Value.Order(), m_ids.GetValueOrDefault(each.Key)?.AsEnumerable() ?? []));
    }

    // Changes that no child can tell, and so no test holds: the first hold while a print is out only readies it, but
    // walking is off from the photo to the filing, so that hold would walk nowhere anyway, and a first held frame lost
    // after each filing is a sixtieth of a second that no child can tell; the voices that a photo stops, or the
    // reminder that a filing stops, stopped with their completion or without, as either restarts a timer that is
    // stopped in the same step, the intro's end brings out the first animal that the photo has already brought out, and
    // the end of the walk's explanation only sends a first animal still unphotographed back to its hiding and coming
    // out; a photographed still animal's photo call kept, as an animal no longer left is never photographed; the
    // print's tap and its own moves left on as it flies, as input is off then and its moves have ended before its
    // voices let it be tapped; the print hidden before it is destroyed; the turn exactly five units from the middle;
    // the print's pose kept as it goes under the unturned camera, which sets it afresh; input and walking turned off at
    // the end, and the voices stopped there, as the last filing has already done both and no voice is left; the end
    // when the photographer has no clip, as every one has.
    //
    // Nor these, which play the same here: the photographer's and the animals' "IDLE" asked for by no name, as a clip's
    // first sequence, which theirs is, stands for no name, and the walker's asked for again as it comes out, as it
    // already loops its one walk; the intro entered as the game starts, where its record already stands; an animal's
    // state left as it is when its behaviour starts, as the intro sets every animal's state afterwards; each animal's
    // place drawn once more as the game starts, from the same places as its own behaviour drew it, and its root made
    // active and put there keeping or losing its pose, as the scene builds it active and the game sets its pose afresh,
    // or drawn by the game alone, which puts it at a place as its behaviour would; an animal's place taken from its
    // root, for the first animal and for the pin, as the root stands at its place; the play size asked of the scene's
    // scaler again, which sized the camera as the scene started; walking turned off twice as the intro begins; the free
    // replay, the parallax switch and a second game, which nothing here asks for; the voices stopped before a photo's
    // name is said, as a voice cuts short every other of its rank; a finger beside the host's view, which never reaches
    // the game; the intro without a hiding animal, a photo without a chosen one, a pin with no animal left, a scene
    // without a photographer to load or to turn, and a landscape row without segments, which never happen; the follower
    // of a clip's middle, which nothing on the ice bears; the tweens killed and the clock set going as the game goes,
    // as the player does both as it closes any activity; the pulses, the pin's bob and the book's flight each started
    // afresh, as each ends before the next can begin: a hint lasts 3 s of the 4 s wait for the next, and the book's
    // button is off while it flies; the pin let go keeping its pose or not, and let go again before and after it shows
    // over an animal, where it has no parent, as each pin sets its place afresh, and its pose as it goes under its
    // edge, where it is set at once; a slot looked up without a fallback, as every tap hands back a slot, and a slot's
    // name before the scene gives it one; a hidden animal's state left as it was once it is taken for good, as its
    // object is then hidden; the walker moved under the camera's parent or left under its place, and its root put at a
    // place keeping its pose or not, as neither moves and the walker is set at its place as it comes out; the height at
    // which the view's edges are measured, as the camera looks straight on; the cast of photographers shuffled before
    // one is drawn at random; the photographer put under the camera keeping its pose, as the camera is unturned and
    // unscaled, and its facing in the close-up taken as it is, which nothing turns then, or divided by rather than
    // multiplied, as it is 1 or -1; a landscape row moved by nothing when the camera has stood still; the book's parent
    // fitted to the view though it were not the button's too, as the scene gives both one; a photo enlarged over
    // another still shown, as the frame behind an enlarged photo covers the slots; and the comparisons that differ only
    // where two sums of seconds or units are exactly equal: a wait at 0, a hiding place's wait between wobbles run down
    // to exactly 0, the middle's still band at exactly half a unit, an animal exactly at the camera's x, exactly eight
    // units from it or exactly five units past the edge, a camera exactly ten units from a row's outer segment, the
    // photographer's turn at exactly the middle, a size of play of exactly 0, or a count of places that is never 0.
    //
    // Held in part: a look at a photo stops the other voices without their ends. The first animal, out since a photo
    // cut the intro short, stays out when such a look cuts the walk's explanation short; the lost end of a phase's
    // first voice leaves that phase without hints until the next photo, and a test notices it only when chance has such
    // a voice playing then: that is how the game has it.

    /// <summary>While a print is out, a tap on another animal takes no photo: the print is filed first, and counted.</summary>
    [Fact]
    public void A_second_photo_waits_until_the_print_is_filed()
    {
        EditScene<PolarPhotoController>(game =>
        {
            // Every animal at one place, near the others, so that the owl is in sight, and clear of the print, from the first.
            foreach (var (animal, x) in game.objectives.Zip(new[] { 0f, 2f, 4f, 10f, -20f }))
            {
                animal.interactablePositions = [animal.interactablePositions[0]];
                animal.interactablePositions[0].Position = new Vector3(x, -3, 0);
            }
        });
        Open("polar-photo-album", age: 6);
        var tutorial = Game.TutorialElement!;
        var owl = Game.objectives.Single(each => each.name == "Owl");
        Until(() => CanTap(tutorial));
        // A photo cuts short the reminder that is being said.
        Until(() => AudioEngine.GetVoice("Timeout") is not null);
        Tap(tutorial.interactable);
        Assert.DoesNotContain(AudioEngine.instance.voicesPlaying, voice => !voice.destroyed);
        Until(() => PrintReady);
        Assert.True(CanTap(owl));
        Tap(owl.interactable);
        Seconds(2);
        Assert.Equal(1, TimesHeard("CameraOneShot"));
        Tap(Game.Print!);
        Until(() => Game.Phase == Flow.WalkingTutorial);
        Assert.Equal(Game.objectives.Count - 1, Game.ObjectivesLeft.Count);
        Assert.Contains(owl, Game.ObjectivesLeft);
        Until(() => CanTap(owl) && Game.MovementEnabled);
        // A photo stops a walk where it is, and a finger held at the side while it is taken walks nowhere.
        var toOwl = MathF.Sign(owl.interactable.Transform.Position.X - View.Position.X);
        Press(View.Position + new Vector3(toOwl * WALK_REACH, WALK_HEIGHT, 10));
        Seconds(0.3f);
        Release();
        Tap(owl.interactable);
        var standing = View.Position.X;
        Press(View.Position + new Vector3(toOwl * WALK_REACH, WALK_HEIGHT, 10));
        Seconds(0.5f);
        Release();
        Until(() => PrintReady);
        Assert.Equal(standing, View.Position.X, 0.01f);
        Assert.Equal(Flow.TakePhoto, Game.Phase);
        Assert.Equal(0, Exit().Misses);
    }

    /// <summary>
    /// A photo of another animal that cuts the intro's voices short brings the first animal out as their end would, so that
    /// it is still there to be found once a look into the album has cut the walk's explanation short too.
    /// </summary>
    [Fact]
    public void The_first_animal_comes_out_when_a_photo_cuts_the_intro_short()
    {
        EditScene<PolarPhotoController>(game =>
        {
            foreach (var (animal, x) in game.objectives.Zip(new[] { 0f, 2f, 4f, 10f, -20f }))
            {
                animal.interactablePositions = [animal.interactablePositions[0]];
                animal.interactablePositions[0].Position = new Vector3(x, -3, 0);
            }
        });
        Open("polar-photo-album", age: 5);
        var tutorial = Game.TutorialElement!;
        var owl = Game.objectives.Single(each => each.name == "Owl");
        Until(() => CanTap(owl), seconds: 12);
        Assert.NotNull(AudioEngine.GetSequence("Intro"));
        Assert.False(tutorial.interactable.SceneObject.ActiveSelf);
        Tap(owl.interactable);
        Until(() => PrintReady);
        Assert.Equal(Flow.TakePhotoTutorial, Game.Phase);
        Tap(Game.Print!);
        Until(() => Game.Phase == Flow.WalkingTutorial && Album.icon.Transform.LocalScale == Vector3.One);
        // The walk is being explained when the child looks at the owl's photo, which stops that voice for the name.
        Assert.NotNull(AudioEngine.GetVoice("Other"));
        Tap(Album.icon);
        Until(() => Album.IsOpen && Album.icon.Get<Button>().Interactable);
        Tap(Album.pictures.First(slot => slot.id == owl.name).imageGO);
        Assert.Null(AudioEngine.GetVoice("Other"));
        Until(() => Album.BigImage is not null && Listening);
        Tap(Album.icon);
        Until(() => !Album.IsOpen);
        // Out since that photo, it stays out to be found, as the end of the explanation that would send it back never came.
        for (var start = Clock.Time; Clock.Time < start + 10; Frames())
            Assert.True(tutorial.interactable.SceneObject.ActiveSelf, $"The {tutorial.name} went back in {Clock.Time - start} s after the book closed");
        Assert.Equal(1, Exit().Hits);
    }

    /// <summary>
    /// Left alone while walking, the child is shown the way to an animal still to be found: by a pin that bobs over it when
    /// it is near, or else at the edge of the screen on its side, pointing out that way and bobbing toward the middle. The
    /// animal's icon stands upright in the pin's head whichever way the pin points.
    /// </summary>
    [Fact]
    public void The_pin_shows_the_way_to_an_animal_from_near_and_from_either_side()
    {
        EditScene<PolarPhotoController>(game =>
        {
            // Every animal in one row in the middle of the walk, and the walker kept out of sight, so that the pin's animal
            // stands there whichever it picks.
            foreach (var (animal, x) in game.objectives.Zip(new[] { -4f, -2f, 0f, 2f, 0f }))
            {
                animal.interactablePositions = [animal.interactablePositions[0]];
                animal.interactablePositions[0].Position = new Vector3(x, -3, 0);
                if (animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Movement)
                    animal.photoAlbumAnimation.timeWaitingToShow = 10_000;
            }
        });
        Open("polar-photo-album", age: 5);
        PhotographTheFirstAndPrint();
        Photograph(Game.objectives.Single(animal => animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Static));
        Until(() => Game.Phase == Flow.Walking && Game.MovementEnabled);

        foreach (var stand in new[] { 0f, 16f, -16f })
        {
            // A finger held just beyond the still middle walks as fast, and stops closer once it is lifted.
            var way = MathF.Sign(stand - View.Position.X);
            Press(View.Position + new Vector3(way, WALK_HEIGHT, 10));
            Until(() => way * (stand - View.Position.X) < 0.5f, seconds: 30);
            Release();
            Until(() => Game.localizator.ActiveSelf, seconds: 10);
            var shown = Game.ObjectivesLeft.Single(each => each.localizatorImage == Game.localizatorIcon.Sprite);
            var side = shown.interactable.Transform.Position.X - View.Position.X;
            var pin = Game.localizator.Transform;
            var (parent, from) = (pin.Parent, pin.Position);
            var (low, high, size) = (pin.LocalPosition, pin.LocalPosition, 0f);
            Seconds(1);
            // The tip of the pin, which its art draws at the bottom, and the top of the icon.
            var (tip, up) = (pin.TransformVector(Vector3.Down), Game.localizatorIcon.Transform.TransformVector(Vector3.Up));
            Until(() =>
            {
                if (!Game.localizator.ActiveSelf)
                    return true;
                (low, high) = (Vector3.Min(low, pin.LocalPosition), Vector3.Max(high, pin.LocalPosition));
                size = MathF.Max(size, pin.LocalScale.X);
                return false;
            }, seconds: 4);

            Assert.True(up.Y > 0 && MathF.Abs(up.X) < 0.01f * up.Y, $"The icon's top is at {up} for an animal {side} away");
            Assert.Equal(0.4f, size, 0.01f);
            if (MathF.Abs(side) < 8)
            {
                var place = shown.interactablePosition!.Position;
                Assert.Null(parent);
                Assert.True(Vector3.Distance(place + new Vector3(0, 2, 0), from) < 0.01f, $"The pin came out at {from} over {place}");
                Assert.Equal(place.X, high.X, 0.02f);
                Assert.Equal(place.Y + 3, high.Y, 0.02f);
                Assert.True(tip.Y < 0 && MathF.Abs(tip.X) < 0.01f, $"The pin over the {shown.name} points {tip}");
            }
            else
            {
                Assert.Same(side > 0 ? Game.rightSpawnLocalizator : Game.leftSpawnLocalizator, parent);
                Assert.True(MathF.Sign(tip.X) == MathF.Sign(side) && MathF.Abs(tip.Y) < 0.01f, $"The pin for an animal {side} away points {tip}");
                var inward = side > 0 ? -low.X : high.X;
                Assert.Equal(1, inward, 0.02f);
                Assert.Equal(0, side > 0 ? high.X : low.X, 0.02f);
                Assert.Null(pin.Parent);
            }
        }
        Assert.Equal(0, Exit().Misses);
    }

    /// <summary>Chance draws, for each walk, which hiding animal the first photo is guided to and the order of the bar.</summary>
    [Fact]
    public void Each_walk_draws_its_first_animal_and_the_order_of_its_bar()
    {
        var (firsts, orders) = (new HashSet<string>(), new HashSet<string>());
        foreach (var seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            Open("polar-photo-album", seed: seed);
            var bar = Game.ObjectivesBar!;
            firsts.Add(Game.TutorialElement!.name);
            orders.Add(string.Join(" ", Game.objectives.Select(animal => animal.name)
                .OrderBy(name => bar.GetMarkerElement(name)!.element.Transform.SiblingIndex)));
            Exit();
        }
        Assert.True(firsts.Count > 1, $"Every walk began with the {string.Join("", firsts)}");
        Assert.True(orders.Count > 1, $"Every bar showed {string.Join("", orders)}");
    }

    /// <summary>A scene whose input switch is itself switched off lets the animals be photographed, but never walks.</summary>
    [Fact]
    public void A_switched_off_input_switch_keeps_the_photographer_standing()
    {
#pragma warning disable TANDREL0001 // The game's taps are of the older generation.
        EditScene<PolarPhotoController>(game => game.inputSystem.Enabled = false);
#pragma warning restore TANDREL0001
        Open("polar-photo-album", age: 4);
        PhotographTheFirstAndPrint();
        Until(() => Game.MovementEnabled && Listening);
        var standing = View.Position.X;
        Press(View.Position + new Vector3(WALK_REACH, WALK_HEIGHT, 10));
        Seconds(1);
        Release();
        Assert.Equal(standing, View.Position.X, 0.01f);
        Assert.Equal(1, Exit().Hits);
    }

    /// <summary>
    /// A host that gives the walk only the right of the screen has the album there too, and a finger held beside that view
    /// does not walk.
    /// </summary>
    [Fact]
    public void The_walk_keeps_to_the_view_that_the_host_gives()
    {
        var (left, width, height) = (Screen.Width / 4, Screen.Width * 3 / 4, Screen.Height);
        Open("polar-photo-album", change: InHostView(left, width, height));
        var view = AdjustedScreen.instance.Area;
        Assert.Equal(left, view.X);
        var tutorial = PhotographTheFirstAndPrint();
        Until(() => Game.MovementEnabled && Listening && Album.icon.Transform.LocalScale == Vector3.One);

        // The book and its button keep to the view, and the button, over the book, closes it again. Opened while the walk
        // is being explained, the book lets that voice go on until a photo is looked at, which stops it for the name.
        Tap(Album.icon);
        Until(() => Album.IsOpen && Album.icon.Get<Button>().Interactable);
        foreach (var shown in new[] { Album.icon, Album.bookAlbum.SceneObject }.Select(thing => Canvas.ScreenRectOf(thing.Transform.Find<RectTransform>()!)))
            Assert.True(view.Contains(shown.Min) && view.Contains(shown.Max), $"The album at {shown} is out of {view}");
        Assert.NotNull(AudioEngine.GetVoice("Other"));
        Tap(Album.pictures.First(slot => slot.id == tutorial.name).imageGO);
        Assert.Null(AudioEngine.GetVoice("Other"));
        UntilHeard($"Objectives/{tutorial.name.ToLowerInvariant()}");
        // The button closes the book with the photo still enlarged, and the photo with it; then it opens the book again.
        Until(() => Album.BigImage is not null && Listening);
        var big = Album.BigImage;
        Tap(Album.icon);
        Until(() => !Album.IsOpen);
        Assert.False(big.Exists || Album.frame.ActiveSelf, "The enlarged photo outlived its book");
        // A second tap while the book flies, either way, changes nothing: the book opens and closes once each.
        var (opened, closed) = (TimesHeard("General/AlbumOpen"), TimesHeard("General/AlbumClose"));
        Tap(Album.icon);
        Tap(Album.icon);
        Until(() => Album.IsOpen && Album.icon.Get<Button>().Interactable);
        Tap(Album.icon);
        Tap(Album.icon);
        Until(() => !Album.IsOpen);
        Seconds(0.5f);
        Assert.False(Album.IsOpen);
        Assert.Equal((opened + 1, closed + 1), (TimesHeard("General/AlbumOpen"), TimesHeard("General/AlbumClose")));

        // Beside the view, however far from the middle, a finger does not walk; at the same side within it, it does.
        foreach (var (across, walks) in new[] { (left / 2f, false), (left + width * 0.1f, true) })
        {
            var x = View.Position.X;
            var (origin, _) = Camera.Main.ScreenRay(new Vector2(across, height * 0.85f));
            Press(origin.WithZ(View.Position.Z + 10));
            Seconds(0.5f);
            Release();
            Assert.True(walks == View.Position.X < x - 0.5f, $"A finger held at pixel {across} took the walk from {x} to {View.Position.X}");
            Until(() => Photographer.Clip.Sequence == "IDLE", seconds: 3);
        }

        // Left while the book stands the game still, the activity leaves the clock running again.
        Tap(Album.icon);
        Until(() => Album.IsOpen);
        Assert.Equal(0, Clock.TimeScale);
        Exit();
        Assert.Equal(1, Clock.TimeScale);
    }

    /// <summary>
    /// A hiding place wobbles each time its animal has spent the place's delay hiding inside: the count pauses while the
    /// animal is out, and the animal held out for the first photo leaves its place still. The voices that the game never
    /// asks for (the instructions by level, the praise, the reminders) have no test, as no play reaches them.
    /// </summary>
    [Fact]
    public void A_hiding_place_wobbles_after_each_wait_while_its_animal_hides()
    {
        Open("polar-photo-album", age: 4);
        var places = All<PolarPhotoItemAnimation>();
        var hiding = places.ToDictionary(place => place, _ => 0f);
        var wobbles = places.ToDictionary(place => place, _ => new List<float>());
        var lastMoved = places.ToDictionary(place => place, _ => float.MinValue);
        for (var start = Clock.Time; Clock.Time < start + 8;)
        {
            Frames();
            foreach (var place in places)
            {
                if (place.objective.animationHiddenState == PAObjectivesAnimations.AnimationHiddenState.Hidden)
                    hiding[place] += Clock.DeltaTime;
                var tilt = place.Transform.LocalAngles.Z % 360;

                // A wobble swings through the rest now and then: a new one begins only after the place has kept still.
                if (MathF.Abs(tilt > 180 ? tilt - 360 : tilt) < 0.01f)
                    continue;
                if (Clock.Time - lastMoved[place] > 0.5f)
                    wobbles[place].Add(hiding[place]);
                lastMoved[place] = Clock.Time;
            }
        }

        var held = Game.TutorialElement!.photoAlbumAnimation;
        Assert.All(places.Where(place => place.objective == held), place => Assert.Empty(wobbles[place]));
        var others = places.FindAll(place => place.objective != held);
        Assert.Contains(others, place => wobbles[place].Count > 0);
        Assert.All(others, place => Assert.Equal(
            Enumerable.Range(1, (int)(hiding[place] / place.delayTime)).Select(wobble => wobble * place.delayTime),
            wobbles[place], (wanted, seen) => MathF.Abs(wanted - seen) < 0.2f));
        Exit();
    }

    /// <summary>
    /// The hiding animals come out of their places and go back in on their own timers, except the one that the first photo
    /// is guided to, which waits for the game.
    /// </summary>
    [Fact]
    public void The_hiding_animals_come_out_and_go_back_on_their_timers()
    {
        Open("polar-photo-album", age: 5);
        var held = Game.TutorialElement!;
        var hiders = Game.objectives.FindAll(animal => animal != held
            && animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Hidden);
        var spells = hiders.ToDictionary(animal => animal, _ => new List<(bool Out, float Seconds)>());
        var since = hiders.ToDictionary(animal => animal, _ => (Out: false, At: Clock.Time));
        var moves = hiders.ToDictionary(animal => animal, _ => new HashSet<string>());
        for (var start = Clock.Time; Clock.Time < start + 40;)
        {
            Frames();
            foreach (var animal in hiders)
            {
                var isOut = animal.interactable.SceneObject.ActiveSelf;
                if (isOut)
                    moves[animal].Add(animal.objectiveSwf.Clip.Sequence);
                if (isOut == since[animal].Out)
                    continue;
                // Each time, it pops up and then stands there.
                if (isOut)
                    Assert.Equal("IN", animal.objectiveSwf.Clip.Sequence);
                spells[animal].Add((since[animal].Out, Clock.Time - since[animal].At));
                since[animal] = (isOut, Clock.Time);
            }
        }

        // The first spell in hiding began before the game started; the others last the animal's wait, and its coming in or
        // going out on top.
        Assert.All(hiders, animal =>
        {
            var behaviour = animal.photoAlbumAnimation;
            Assert.True(spells[animal].Count >= 4, $"{animal.name} came out {spells[animal].Count / 2} times in 40 s");
            Assert.Equal(["IDLE", "IN"], moves[animal].Order());
            foreach (var (isOut, seconds) in spells[animal].Skip(1))
                Assert.InRange(seconds, isOut ? behaviour.timeShowing : behaviour.timeWaitingToShow, (isOut ? behaviour.timeShowing : behaviour.timeWaitingToShow) + 3);
        });
        Exit();
    }

    /// <summary>
    /// The walker comes out at one of its places, now on one side of the view and now on the other, facing the way it goes,
    /// and walks across until it is well past the far edge; it comes out again after a wait drawn afresh each time.
    /// </summary>
    [Fact]
    public void The_walker_comes_out_on_either_side_and_walks_across()
    {
        PAObjective? walker = null;
        EditScene<PolarPhotoController>(game =>
        {
            // The others in a row where the view stops after the intro; the walker's places out of sight on either side
            // of it, and a wait of up to half a minute, over at once as often as not.
            walker = game.objectives.Single(animal => animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Movement);
            foreach (var (animal, x) in game.objectives.Where(animal => animal != walker).Zip(new[] { -5f, -2.5f, 0f, 2.5f }))
            {
                animal.interactablePositions = [animal.interactablePositions[0]];
                animal.interactablePositions[0].Position = new Vector3(x, -3, 0);
            }
            foreach (var (place, x) in walker.interactablePositions.Zip(new[] { -14f, 14f, 16f }))
                place.Position = place.Position.WithX(x);
            walker.photoAlbumAnimation.timeWaitingToShow = 0;
        });
        Open("polar-photo-album", age: 5, seed: 1);
        var tutorial = Game.TutorialElement!;
        Until(() => CanTap(tutorial));
        // The walker keeps still through the intro: from here on it goes.
        Tap(tutorial.interactable);

        var figure = walker!.objectiveGO.Transform.Children[0];
        var (passes, waits) = (new List<bool>(), new List<float>());
        var (shown, from, last, hidden) = (false, 0f, 0f, (float?)null);
        for (var start = Clock.Time; Clock.Time < start + 150;)
        {
            Frames();
            var (now, x) = (figure.SceneObject.ActiveSelf, walker.objectiveGO.Transform.Position.X);
            if (now && !shown)
            {
                var fromLeft = x < View.Position.X;
                Assert.Contains(walker.interactablePositions, place => MathF.Abs(place.Position.X - x) < 0.01f);
                Assert.True(fromLeft ? figure.LocalScale.X >= 0 : figure.LocalScale.X <= 0, $"The walker from {x} faces {figure.LocalScale.X}");
                passes.Add(fromLeft);
                if (hidden is { } at)
                    waits.Add(Clock.Time - at);
                from = x;
            }
            else if (now)
            {
                Assert.Equal((passes[^1] ? 1 : -1) * 5 * Clock.FRAME, x - last, 3);
            }
            else if (shown)
            {
                var view = Camera.Main.WorldRect;
                // It went with its next step, which takes it five units past the edge.
                var beyond = passes[^1] ? last - view.XMax : view.X - last;
                Assert.True(beyond < 5 && beyond + 5 * Clock.FRAME >= 5 - 0.01f, $"The walker from {from} was last seen at {last}, with the view at {view}");
                hidden = Clock.Time;
            }
            (shown, last) = (now, x);
        }

        Assert.True(passes.Contains(true) && passes.Contains(false), $"The walker came out {passes.Count} times, always on one side");
        Assert.All(waits, wait => Assert.InRange(wait, 0, 30 + Clock.FRAME));
        var longer = waits.Count(wait => wait > 1);
        Assert.True(longer > 0 && longer < waits.Count && waits.Distinct().Count() > 2, $"The walker waited {string.Join(", ", waits)} s");
        Exit();
    }

    /// <summary>Every step that waits for a voice goes on when the voices are missing.</summary>
    [Fact]
    public void The_walk_goes_on_without_any_voice()
    {
        Assert.True(TryOpen("polar-photo-album", json =>
            json["bundles"]!.AsArray().RemoveAll(bundle => ((string)bundle!["name"]!).EndsWith("_voices"))));
        var tutorial = Game.TutorialElement!;
        Quietly(() => CanTap(tutorial));
        Tap(tutorial.interactable);
        Quietly(() => PrintReady);
        Tap(Game.Print!);
        Quietly(() => Game.MovementEnabled && Listening);
        ExpectComplaint("Can't find");
        Assert.Equal(1, Exit().Hits);
    }

    [Theory]
    [InlineData("PolarBear", "polar bear")]
    [InlineData("ABC", "a bc")]
    [InlineData("Snow^Owl", "snow^owl")]
    [InlineData("Seal", "seal")]
    public void Names_are_written_as_they_are_said(string name, string written) => Assert.Equal(written, SpacedName(name));

    /// <summary>Walks to the animal, waits for it to show, photographs it and files its print.</summary>
    private void Photograph(PAObjective animal, bool waitForTheHand = false)
    {
        if (animal.photoAlbumAnimation.animationType != PAObjectivesAnimations.AnimationType.Movement)
            WalkTo(animal.interactablePosition!.Position.X);
        Until(() => CanTap(animal), seconds: 90);
        if (animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Movement)
        {
            // A walker comes out on one side of the view and walks across it, facing the way it goes, until it is well past
            // the other side; then it comes out again somewhere.
            var figure = animal.objectiveGO.Transform.Children[0];
            var (from, fromLeft) = (figure.Position.X, figure.Position.X < View.Position.X);
            Frames(6);
            Assert.Equal((fromLeft ? 1 : -1) * 5 * 6 * Clock.FRAME, figure.Position.X - from, 2);
            Assert.Equal(fromLeft, figure.LocalScale.X >= 0);
            var last = figure.Position.X;
            Until(() =>
            {
                if (figure.SceneObject.ActiveSelf)
                    last = figure.Position.X;
                return !figure.SceneObject.ActiveSelf;
            }, seconds: 15);
            var view = Camera.Main.WorldRect;
            Assert.True(fromLeft ? last >= view.XMax + 4.9f : last <= view.X - 4.9f, $"The walker went at {last}, with the view at {view}");
            Until(() => CanTap(animal), seconds: 60);
        }
        var left = Game.ObjectivesLeft.Count;
        // Far from the middle the photographer turns to take the photo; nearer, it shoots back over its shoulder.
        var side = animal.interactable.Get<Collider>().Bounds.Center.X - View.Position.X;
        var offset = MathF.Abs(side);
        Tap(animal.interactable);
        if (MathF.Abs(offset - 5) > 0.5f)
            Until(() => Photographer.Clip.Sequence == (offset > 5 ? "TAKE PIC" : "TAKE PIC TO BACK"), seconds: 0.2f);
        // It turns to the animal: its art faces left.
        if (offset > 0.5f)
            Assert.Equal(side < 0 ? 1 : -1, MathF.Sign(Game.Character!.Transform.LocalScale.X));
        Until(() => PrintReady);
        Assert.Same(animal, Game.ObjectivesLeft.Single(each => each.photoAlreadyTaken && Game.Print is not null));
        // Photographed, a hider or a walker takes no more taps.
        if (animal.photoAlbumAnimation.animationType != PAObjectivesAnimations.AnimationType.Static)
            Assert.False(animal.interactable.enabled);
        if (waitForTheHand)
        {
            // Left alone again, the print is shown with the hand before it would file itself.
            Until(() => Game.handClue.ActiveSelf, seconds: 10);
            Assert.NotNull(Game.Print);
            Assert.NotNull(AudioEngine.GetVoice("Timeout"));
        }

        // A tapped print is counted at once and flies into the album, and the scene comes back.
        var print = Game.Print!.Transform;
        var away = Vector3.Distance(print.Position, Game.albumCenter.Position);
        Tap(Game.Print!);
        Assert.Equal(left - 1, Game.ObjectivesLeft.Count);
        Assert.False(Listening);
        // A reminder that was being said stops with the filing.
        Assert.Null(AudioEngine.GetVoice("Timeout"));
        // While it flies, a finger held at the side, away from it, does not walk.
        var standing = View.Position.X;
        Press(View.Position + new Vector3(MathF.Sign(View.Position.X - Game.albumCenter.Position.X) * WALK_REACH, WALK_HEIGHT, 10));
        Frames();
        Assert.Equal(standing, View.Position.X);
        Assert.True(Vector3.Distance(print.Position, Game.albumCenter.Position) < away / 2, "The print does not fly to the album");
        Release();
        Until(() => Game.Print is null, seconds: 1);
        Assert.False(Game.photoBackground.ActiveSelf);
        Assert.False(print.SceneObject.Exists);
        if (Game.ObjectivesLeft.Count > 0)
            Until(() => Album.icon.Transform.LocalScale == Vector3.One, seconds: 1.5f);
    }

    private void WalkTo(float x)
    {
        Until(() => Game.MovementEnabled && Listening);
        if (MathF.Abs(x - View.Position.X) < 2)
            return;
        Press(View.Position + new Vector3(MathF.Sign(x - View.Position.X) * WALK_REACH, WALK_HEIGHT, 10));
        Until(() =>
        {
            AssertTheLandscapeFillsTheView();
            return MathF.Abs(x - View.Position.X) < 1.5f;
        }, seconds: 60);
        Release();
        Seconds(1.5f);
    }

    /// <summary>Waits out a hint's pulse from its showing: how often it swells to its full size, and how long it shows.</summary>
    private (int Swells, float Seconds) Pulse(SceneObject hint)
    {
        var (from, swells, size) = (Clock.Time, 0, hint.Transform.LocalScale.X);
        Until(() =>
        {
            var now = hint.Transform.LocalScale.X;
            if (size < 0.6f && now >= 0.6f)
                swells++;
            size = now;
            return !hint.ActiveSelf;
        }, seconds: 5);
        return (swells, Clock.Time - from);
    }

    /// <summary>Where something is drawn on the screen, in pixels.</summary>
    private static (Vector2 Centre, float Height) OnScreen(SceneObject thing)
    {
        var bounds = thing.AllInChildren<VectorClip>().Select(clip => clip.Bounds).Aggregate((a, b) => a.Including(b));
        var (low, high) = (Camera.Main.WorldToScreen(bounds.Min), Camera.Main.WorldToScreen(bounds.Max));
        return (new Vector2((low.X + high.X) / 2, (low.Y + high.Y) / 2), MathF.Abs(high.Y - low.Y));
    }

    /// <summary>However far the child walks, every layer of the landscape reaches past both sides of the view.</summary>
    private static void AssertTheLandscapeFillsTheView()
    {
        var view = Camera.Main.WorldRect;
        foreach (var layer in Game.photoAlbumParallax)
        {
            var pictures = layer.SceneObject.AllInChildren<SpriteRenderer>();
            Assert.True(pictures.Min(picture => picture.Bounds.Min.X) <= view.X && pictures.Max(picture => picture.Bounds.Max.X) >= view.XMax,
                $"The view {view} reaches past the landscape's {layer.SceneObject.Name}");
        }
    }

    /// <summary>Waits as <see cref="Playthrough.Until"/> does, but lets the missing clips be logged.</summary>
    private static void Quietly(Func<bool> condition)
    {
        for (var frame = 0; frame < 60 * 60 && !condition(); frame++)
            Frames();
        Assert.True(condition(), "Play did not go on");
    }

    /// <summary>The intro's animal photographed, and its picture printed; the animal.</summary>
    private PAObjective PhotographTheFirstAndPrint()
    {
        var tutorial = Game.TutorialElement!;
        Until(() => CanTap(tutorial));
        Tap(tutorial.interactable);
        Until(() => PrintReady);
        Tap(Game.Print!);
        return tutorial;
    }
}
