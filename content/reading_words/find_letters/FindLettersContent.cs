/*
 * Sets up a game in which letters are hidden in a scrolling house and tapped to collect them.
 * Define makes the scene and camera, then one controller is handed from helper to helper, and each
 * fills in its own share of it. House turns the rooms of LetterHouse into backdrops, residents and
 * groups of hiding places; Ages then derives a smaller set of places from those groups, so it has
 * to run after House. Strip and Spotlight add the list of letters and the display for a find, and
 * Speak registers the voices and sounds under the names the game asks for.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;
using Quorvane.Tandrel.Activities.Games.FindHouse;
using PositionGroup = Quorvane.Tandrel.Activities.Games.FindHouse.FindLettersController.PositionGroup;

namespace Tandrel.Content;

/// <summary>Letters play hide-and-seek in the friends' house.</summary>
public sealed class FindLettersContent : ActivityContent
{
    /// <summary>
    /// Ages takes the first three places of each room for the youngest band, relying on LetterHouse
    /// listing the plainest first. A room with fewer than three places would make that slice throw.
    /// </summary>
    private const int PLAIN_PLACES = 3;
    /// <summary>
    /// The distance in front of the camera at which the confetti falls. Strip takes one off it,
    /// which puts the marker at 9.
    /// </summary>
    private const float CAMERA_TO_PLANE = 10;

    /// <summary>
    /// Place picks from these by remainder, so the number of colours may change without touching
    /// the rooms.
    /// </summary>
    private static readonly Color[] m_colours =
        [Palette.Violet, Palette.Orange, Palette.Red, Palette.Green.Darker(), Palette.Blue.Darker()];

    public override Listing Listing =>
        new("find-letters", Subtype: "reading_find", Icon: "house", "Slide through the house and find the hidden letters.");

    protected override void Define()
    {
        var scene = Scene("FindLetters");
        var camera = scene.StandardCamera();

        // The house scrolls sideways, so a wide screen shows more of it rather than less of its height.
        camera.Get<CameraScaler>().maxAspectRatio = new(16, 9);
        scene.Child<FindLettersController>("Game", game =>
        {
            game.inputSystem = scene.OlderInput();
            game.timeout.timeoutLimit = 6;
            House(game, scene, camera);
            // Ages copies the position groups that House has just added. Called first, it would
            // find none and leave the youngest band without places.
            Ages(game);
            Strip(game, camera);
            game.win = Spotlight(scene);
            game.handClue = camera.GlidingHandHint();
            game.brightParticles = Particles.Twinkle(scene).Coloured(Palette.Yellow, Palette.White);
            (game.brightParticles.loops, game.brightParticles.duration, game.brightParticles.rate) = (false, 2.5f, 12);
            game.brightParticles.startSpeed = 0.9f;
            game.smokeParticles = Particles.Puff().Having(puff => puff.destroysObjectAtEnd = true).SceneObject;
            // The rain plays by itself but its object starts inactive, so switching the object on
            // is what sets it off.
            game.endParticles = Particles.ConfettiRain(camera).Having(rain => rain.autoPlay = true)
                .At(0, 0, CAMERA_TO_PLANE).Inactive().SceneObject;
        });
        Speak();
    }

    private static void House(FindLettersController game, SceneObject scene, Camera camera)
    {
        var (house, things) = (scene.Child("House"), scene.Child("Things"));
        var walls = house.Child("Walls");
        // Chunk pairs the rooms, and each wing is centred between its two: rooms at -18 and -6
        // give a wing at -12, rooms at 6 and 18 one at 12. The number of rooms must be even, or
        // the last chunk has no second room and pair[1] throws.
        foreach (var pair in LetterHouse.Rooms.Chunk(2))
            walls.Picture("Wing", LetterHouse.Wing(pair[0], pair[1]), Stage.BACKDROP_ORDER).At((pair[0].X + pair[1].X) / 2, 0);

        // The walls are the map's background layer and the things its one further layer, so
        // letters and residents are kept apart from the backdrop they stand before.
        game.map = house.Add<MapController>(map =>
        {
            (map.target, map.layersParent, map.backgroundLayer) = (camera.Transform, house.Transform, walls.Transform);
            (map.layers, map.vertical) = ([things.Transform], false);
        });
        game.mapCamera = camera.Add<MapCamera>(view => (view.cam, view.map, view.horizontal) = (camera, game.map, true));
        // Sliding through the house counts as activity: each camera movement restarts the timeout,
        // so that a child who is still looking around is not interrupted by a hint.
        game.mapCamera.onMovement.Bind(game.ResetTimeout);

        foreach (var (index, room) in LetterHouse.Rooms.Index())
        {
            // This query is lazy, and the spots come into being only when the next line spreads it
            // into the group. Enumerating it a second time would put a second set of spots in the
            // scene. The number passed on is room index plus place index, so neighbouring rooms
            // begin with different colours: room 1 starts at number 1, orange and turned by -10,
            // and its last place, number 5, wraps round to violet.
            var places = room.Places.Select((at, i) => Place(things, room.X, at, index + i));
            game.positionGroups.Add(new() { positions = [.. places] });
            var resident = room.Resident.Lively().Plays("DANCE", Motions.Dance).Plays("WAVE", Motions.Wave.Then(Motions.Idle));
            var actor = things.Actor("Resident", resident).At(room.X + room.ResidentX, -4.2f);
            // The actor is declared inside the loop, so each handler keeps its own resident. At
            // the start all four wave, and at the end all four dance.
            game.startActions.Bind(() => actor.Play("WAVE"));
            game.endActions.Bind(() => actor.Play("DANCE"));
        }
    }

    /// <summary>Each place has a parent of its own for the map to move, so that it wraps well out of sight.</summary>
    private static FindElementPosition Place(SceneObject things, float roomX, Vector2 at, int number) =>
        things.Child("Spot").At(roomX + at.X, at.Y).Child("Place").Turned(number % 2 == 0 ? 10 : -10).Grouped(order: 10)
            .Add<FindElementPosition>(place =>
                (place.sortingGroup, place.color) = (place.Get<SortingGroup>(), m_colours[number % m_colours.Length]));

    /// <summary>
    /// Fills three age bands. Wanted and wrong letters never overlap within a band, and must not,
    /// or one letter would be both right and wrong. The places have to suffice as well: the oldest
    /// band hides 5 + 8 = 13 letters, more than the 12 plain places of four rooms but within the
    /// full 20.
    /// </summary>
    private void Ages(FindLettersController game)
    {
        // Within a band the wanted and the wrong letters share one template, so nothing but the
        // letter itself tells them apart.
        var (block, written) = (BlockLetter(), WrittenLetter());
        // New groups are made instead of trimming the existing ones, which the two older bands
        // still need whole. The place objects themselves are shared between both sets.
        var plain = game.positionGroups.ConvertAll(group => new PositionGroup { positions = group.positions[..PLAIN_PLACES] });
        game.ageFeaturesManager
            .Add(0, 3, new()
            {
                agePositionGroups = plain,
                correctObjectivePrefab = block, totalCorrectObjectives = 3, correctObjectives = Wanted("ABCEMOST", Drawn),
                incorrectObjectivePrefab = block, totalIncorrectObjectives = 2, incorrectObjectives = [.. "KXZ".Select(Drawn)],
            })
            .Add(4, 5, new()
            {
                correctObjectivePrefab = written, correctObjectives = Wanted("ABCDEFGHIJKLMNOP", Written),
                consecutiveObjectives = true, orderObjectives = true,
                incorrectObjectivePrefab = written, incorrectObjectives = [.. "RSTUVWXYZ".Select(Written)],
                playIncorrectVO = true,
            })
            .Add(6, 0, new()
            {
                correctObjectivePrefab = written, totalCorrectObjectives = 5, correctObjectives = Wanted("abefghkmnrst", Written),
                incorrectObjectivePrefab = written, totalIncorrectObjectives = 8,
                incorrectObjectives = [.. "cdopquvwyz".Select(Written)], playIncorrectVO = true,
            });
    }

    /// <summary>
    /// Reports the letters as taught, in lower case, before making their objectives. Wrong letters
    /// are built without this method, so they are not claimed as lessons.
    /// </summary>
    private List<FindLettersObjective> Wanted(string letters, Func<char, FindLettersObjective> make)
    {
        Teaches([.. letters.Select(letter => $"{char.ToLowerInvariant(letter)}")]);
        return [.. letters.Select(make)];
    }

    /// <summary>
    /// The name keeps the case that was passed in while the label is lowered: 'A' gives name "A"
    /// and label "a".
    /// </summary>
    private static FindLettersObjective Written(char letter) =>
        new() { name = $"{letter}", word_label = $"{char.ToLowerInvariant(letter)}" };

    /// <summary>
    /// Both sprites grow from the same centred shape, by 0.03 and by 0.17, so the stroke shows as
    /// an even rim of 0.14 around the letter. Starting from Written keeps name and label under the
    /// same rule as for the text letters.
    /// </summary>
    private static FindLettersObjective Drawn(char letter)
    {
        var (objective, shape) = (Written(letter), Picture.Text($"{letter}", 1.45f, Color.White).Centred());
        objective.shapeSprite = shape.Grown(0.03f, Color.White).Detailed(2);
        objective.strokeSprite = shape.Grown(0.17f, Color.White).Detailed(2);
        return objective;
    }

    /// <summary>
    /// The three pictures start empty because the template serves many letters; the shape and
    /// stroke sprites travel on the objective that Drawn makes. The orders keep the shape above its
    /// stroke, and the stroke above the shadow.
    /// </summary>
    private static SceneObject BlockLetter() => Element<FindLettersSpriteElement>(element =>
    {
        element.shadow = element.Picture("Shadow", null).At(0.06f, -0.06f).Having(shadow => shadow.Color = Palette.Shadow);
        (element.stroke, element.shape) = (element.Picture("Stroke", null, order: 1), element.Picture("Shape", null, order: 2));
    });

    private static SceneObject WrittenLetter() => Element<FindLettersTextElement>(element =>
    {
        element.shadow = element.Label("Shadow", size: 1.9f, color: Palette.Yellow).Outlined(Palette.Yellow).At(0.08f, 0);
        element.text = element.Label("Text", size: 1.9f, order: 1).Outlined(Palette.White);
    });

    private static SceneObject Element<T>(Action<T> draw) where T : FindLettersElement, new() =>
        Template("Letter").Grouped(order: 0).With<T>(element =>
        {
            draw(element);

            // The rim keeps a slim letter wide enough for a finger.
            element.boxCollider2D = element.SizedBox(1, 1, trigger: true).Having(box => box.EdgeRadius = 0.25f);
            (element.interactable, element.sortingGroup) = (element.Tappable(), element.Get<SortingGroup>());
        });

    private static void Strip(FindLettersController game, Camera camera)
    {
        // Nearer than the spotlight, whose order it shares, so that it lies between the veil and a flying letter.
        game.marker = Markers.ItemMarker(camera.Child("Overlay").At(0, 0, CAMERA_TO_PLANE - 1));
        // The text item is built from the marker, so game.marker has to be set first.
        game.markerPrefab = Markers.TextItem(game.marker).SceneObject;
        (game.textColorNotDiscovered, game.outlineColorNotDiscovered) = (Palette.Ink.Lighter(0.3f), Palette.Paper);
        (game.textColorDiscovered, game.outlineColorDiscovered) = (Palette.Orange, Palette.Yellow.Lighter(0.5f));
    }

    /// <summary>
    /// Veil, disc and stars sit in one sorting group and are ordered only among themselves. The
    /// disc is shrunk on the inner picture, 6.2 / 8 = 0.775, which leaves the scale of the circle
    /// around it at 1.
    /// </summary>
    private static FindLettersWin Spotlight(SceneObject scene) => scene.Child<FindLettersWin>("Spotlight", win =>
    {
        win.parent = win.Grouped(Markers.ORDER).Transform;
        win.transparency = win.Picture("Veil", Picture.Box(1, 1, Palette.Violet.WithAlpha(0.35f))).Scaled(30);
        var disc = Showcase.Sunburst(6.2f);
        win.circle = win.Child("Circle").Having(circle => circle.Picture("Disc", disc, order: 1).Scaled(1 / 8f));
        win.stars = Particles.Fireworks(win).Having(stars => stars.SortingOrder = 2);
    });

    private void Speak()
    {
        Speaking = Speakers.Tazzle;
        Voice("VO_Intro", "Letters are hiding all over our house! Can you find these?");
        // The whole alphabet is voiced, not just the wanted letters, because the two older bands
        // also speak the wrong ones. The ids use capitals, while the speech is made from the
        // lower-case letter.
        VoiceEach("VO_", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", letter => Speech.Letter(char.ToLowerInvariant(letter), Speaking));
        // This line and the next three share one runtime id, so the game asks for a single timeout
        // voice and may get a hint to tap or a hint to slide.
        Voice("VO_Timeout_1", "I can see one of our letters! Tap it!", runtimeId: FindLettersController.TIMEOUT);
        Voice("VO_Timeout_2", "Look closely. One is hiding right here!", runtimeId: FindLettersController.TIMEOUT);
        Voice("VO_Instruction_1", "Slide your finger to see the next room.", runtimeId: FindLettersController.TIMEOUT);
        Voice("VO_Instruction_2", "Let's look in another room. Slide the picture!", runtimeId: FindLettersController.TIMEOUT);
        Voices("VO_Fail_", "Poof! We need a different one.", "That one is not on our list.", "Off it goes! Keep looking.");
        Voices("VO_Win_", "You found it!", "Well spotted!", "There it is!");
        Voice("VO_Ending", "Hooray! You found every letter. Let's dance!");
        Sound(
            ("MX_ReadingFind_Intro", Music.Intro), ("MX_ReadingFind_Main", Music.Playful), ("MX_ReadingFind_End", Music.Victory),
            ("FX_Smoke", Sfx.Puff), ("FX_Tap", Sfx.Tap), ("FX_Ending", Sfx.Cheer), ("FX_Win", Sfx.Correct),
            ("FX_MarkerSet", Sfx.Star));
    }
}
