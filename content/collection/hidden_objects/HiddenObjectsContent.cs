/*
 * Builds the attic scene, the bar of wanted things and the spoken lines of a search game, and
 * leaves the play itself to HiddenObjectsController. Define turns m_things into words, and that
 * one list feeds both the objectives and Speak, so a thing and its voice clip stay paired. Bar is
 * called while the controller is being set up and returns a HiddenObjectsMarker whose entries
 * stand in slot order. Taps travel through bound events: the things and the background report to
 * the controller, the slots of the bar to the marker.
 */
using Quorvane.Tandrel.Activities.Games.HiddenObjects;

namespace Tandrel.Content;

/// <summary>
/// Dovik's attic, crowded with old things: five of them wait on the bar at the top, to be found on the shelves, the boxes,
/// the trunk and the floor.
/// </summary>
public sealed class HiddenObjectsContent : ActivityContent
{
    /// <summary>
    /// Multiplied by the Size in m_things, so this scales all the things together. The guitar, at
    /// 1.5, comes out at 1.15 * 1.5 = 1.725.
    /// </summary>
    private const float THING_SIZE = 1.15f;
    private const int THING_ORDER = 10;
    private const float SLOT_PIXELS = 96;
    /// <summary>
    /// Measured from the start of one slot to the start of the next, so 108 with slots of 96 leaves
    /// a gap of 12. Keep it above SLOT_PIXELS or the slots overlap.
    /// </summary>
    private const float SLOT_SPACING = 108;
    private const float BAR_HEIGHT = 116;
    private const float BAR_MARGIN = 14;

    private static readonly SvgSheet m_attic = SvgSheet.Load("attic.svg");

    /// <summary>What can be looked for, and where each lies in the attic: on the shelf, the boxes, the trunk, the walls.</summary>
    private static readonly (string Word, float X, float Y, float Size)[] m_things =
    [
        ("crown", 3.7f, 2.6f, 1), ("clock", 5.6f, 2.65f, 1), ("book", 7.4f, 2.6f, 1.1f),
        ("robot", 3.7f, 0.85f, 1.1f), ("teddy bear", 5.6f, 0.85f, 1.15f), ("candle", 7.4f, 0.85f, 1.1f),
        ("drum", 3.7f, -0.95f, 1.1f), ("basket", 5.6f, -0.95f, 1.15f), ("yo-yo", 7.4f, -0.9f, 0.95f),
        ("hat", -4.45f, 0.7f, 1.2f), ("boot", -2.95f, -1.05f, 1.05f), ("kite", -1.4f, 2.55f, 1.2f),
        ("guitar", 0.6f, 0.95f, 1.5f), ("ball", -1.5f, -1.95f, 1), ("trumpet", 0.9f, -1.95f, 1.2f),
        ("umbrella", 2.6f, -3.2f, 1.3f), ("key", 4.6f, -3.55f, 0.95f),
    ];

    public override Listing Listing =>
        new("hidden-objects", Subtype: "unique", Icon: "magnifying-glass-tilted-left", "Find the five lost things in Dovik's attic.");

    protected override void Define()
    {
        // A row added to m_things becomes a word here, and through it an objective and a voice
        // clip, with no other list to extend.
        var words = Words.Pick([.. m_things.Select(thing => thing.Word)]);
        // The layers go from far to near. The framed picture, the web and the newspaper come
        // between the middle and near layers, the package and the teapot after the near one.
        var scene = Scene("HiddenObjects").Set(Backdrops.Of("Attic",
            m_attic.InPlace("far"), m_attic.InPlace("middle"),
            Picture.Of("framed-picture").Sized(1.1f).At(7.4f, 3.8f), Picture.Of("spider-web").Sized(1.6f).At(-8.4f, 4.2f),
            Picture.Of("rolled-up-newspaper").Sized(0.9f).At(-0.4f, -1.85f), m_attic.InPlace("near"),
            Picture.Of("package").Sized(1.3f).At(-3.9f, -3.6f), Picture.Of("teapot").Sized(1).At(6.9f, -3.3f)));

        // A wide screen shows more of the attic, not less of its height.
        scene.FindInChildren<CameraScaler>()!.maxAspectRatio = new(16, 9);
        var input = scene.OlderInput();
        scene.Child<HiddenObjectsController>("Game", game =>
        {
            game.inputSystem = input;

            // Behind the things, so that a tap on a thing is the thing's.
            game.Child("Anywhere").At(0, 0, 1).SizedBox(26, 15).Tappable(game.OnClickIncorrect);
            // Each of the seventeen words gets an objective with its own placed picture, though
            // OBJECTS_TO_FIND sets how many slots the bar has.
            game.objectives = Objectives<HiddenObjectsObjective>(words, (objective, word) =>
            {
                // Position and size are found by comparing word ids, because an id need not be
                // spelt like the table entry. First throws when no row matches, so the words must
                // come from m_things.
                var (_, x, y, size) = m_things.First(thing => Words.Pick(thing.Word)[0].Id == word.Id);
                var thing = game.Picture(word.Id, word.Picture.Sized(THING_SIZE * size), order: THING_ORDER).At(x, y);
                // The tap carries the word's id, which is how one handler can tell the things
                // apart.
                thing.SceneObject.Tappable().vantorEvent.Bind(game.OnClickElement, word.Id);
                objective.prefab = thing.SceneObject;
                objective.collider = thing.SceneObject.Find<Collider>()!;
                // A thing starts with its collider off, so it is visible but takes no tap until
                // the collider kept in the objective is enabled.
                objective.collider.Enabled = false;
            });

            var mascot = Mascots.Dovik.Holding(Picture.Of("magnifying-glass-tilted-left").Sized(0.9f)).Scaled(1.25f).Lively()
                .Plays("SHOWS", Motions.Wave.Then(Motions.Point).With(Motions.Speak.Looped(2.4f)))
                .Plays("INCORRECT", Motions.Think.With(Motions.Speak.Looped(1.6f)));
            game.character = game.Actor("Dovik", mascot, order: 20).At(-7.1f, -4.1f).InSight()
                .SettlingInto("IDLE", "SHOWS", "CORRECT", "INCORRECT", "WIN");
            game.correctStars = Particles.Stars(game);
            game.confetti = Particles.ConfettiRain(game);
            game.hiddenObjectsMarker = Bar(scene);
        });
        Speak(words);
    }

    /// <summary>The bar of the things to find, at the top in the middle, clear of the home button.</summary>
    private static HiddenObjectsMarker Bar(SceneObject scene)
    {
        var canvas = scene.Canvas("Bar canvas");
        // Taken from the controller, so the width of the bar and the number of slots follow the
        // game's own count. With five slots the bar is 5 * 108 + 2 * 14 = 568 wide.
        var count = HiddenObjectsController.OBJECTS_TO_FIND;
        var bar = canvas.Plate("Bar", Palette.Paper, rounding: BAR_HEIGHT / 2)
            .Sized(count * SLOT_SPACING + 2 * BAR_MARGIN, BAR_HEIGHT).Pinned(Alignment.Top, 0, -BAR_MARGIN);
        return bar.Add<HiddenObjectsMarker>(marker =>
        {
            marker.canvasGroup = bar.Add<CanvasGroup>();
            for (var i = 0; i < count; i++)
            {
                // Widgets are sized in world units, hence the division. The offset adds half a gap
                // to the margin: slots start at 20, 128, 236, 344 and 452, and the fifth ends at
                // 548, leaving 20 on the right as on the left.
                var slot = bar.Image($"Slot {i + 1}", Widgets.Slot.Sized(SLOT_PIXELS / Canvases.UNITS_PER_WORLD_UNIT))
                    .Pinned(Alignment.Left, BAR_MARGIN + (SLOT_SPACING - SLOT_PIXELS) / 2 + i * SLOT_SPACING);
                // The index is passed as an argument, not captured by a lambda, so each button
                // keeps its own number instead of sharing the loop variable.
                slot.Add<Button>(button => button.face = slot).onClick.Bind(marker.OnClickMarkerObject, i);
                // Starts without a picture, since the slot is not tied to a word here; the marker
                // gets the image to fill through MarkerObject.
                var picture = slot.Image("Picture", null).Sized(SLOT_PIXELS * 0.8f, SLOT_PIXELS * 0.8f).Pinned(Alignment.Center);
                var tick = slot.Image("Tick", Widgets.Button(Icons.Check, Palette.Green).Sized(0.55f))
                    .Pinned(Alignment.BottomRight, 6, -6);
                // Entries are added in loop order, so position i in markerObjects belongs to the
                // button that sends i. The tick starts inactive.
                marker.markerObjects.Add(new HiddenObjectsMarker.MarkerObject
                {
                    image = picture, checkMark = tick.SceneObject.Inactive(),
                });
            }
        });
    }

    /// <summary>
    /// AudioRoot and Speaking are state of the content, not arguments of the calls, so they are set
    /// ahead of the lines that they apply to.
    /// </summary>
    private void Speak(IEnumerable<Word> words)
    {
        AudioRoot = AudioRoot.Instructions;
        Speaking = Speakers.Dovik;
        VoiceWords("Instructions/Objectives/", words);
        Voice("Other/Intro_1", "Welcome to my attic! It is full of old treasures.");
        Voice("Other/Intro_2", "Oh dear, I have lost five of my things up here.");
        Voice("Other/Intro_3", "Look at the pictures at the top, and find them in my attic!");
        // These openings, like the two Correct lines, stop before the noun, so that a word's clip
        // can finish them: "Find the" and then "crown".
        Voice("Instructions/Grammar1/G1", "Find the");
        Voice("Instructions/Grammar2/G2", "Can you find the");
        Voice("Instructions/Grammar3/G3", "Where is the");
        Voice("Instructions/Correct/Correct_1", "Yes, you found it! The");
        Voice("Instructions/Correct/Correct_2", "Hooray, there it is! The");
        Voice("Instructions/Incorrect/Incorrect", "Hmm, nothing of mine is hiding there.");
        Voice("Instructions/Motivate/Motivate_1", "Keep looking, you can do it!");
        Voice("Instructions/Motivate/Motivate_2", "Look closely, little detective!");
        Voice("Instructions/Motivate/Motivate_3", "Peek on the shelf, in the boxes and on the floor!");
        Voice("Instructions/Motivate/Motivate_4", "Where could they be?");
        Voice("Instructions/Motivate/Motivate_5", "Let's look together!");
        Voice("Other/Final", "You found all my lost things! Thank you, detective!");
        Sound(("General/BackgroundMusic", Music.Curious), ("General/Correct", Sfx.Correct), ("General/CheckMark", Sfx.Ding));
    }
}
