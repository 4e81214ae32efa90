/*
 * Assembles the scene of the letter tracing activity and wires it to one TracingController. Define
 * sets up camera, input and wizard, then fills four screens that start inactive: the wand choice,
 * the map, the board and the ceremony. After that it makes one objective for each word and a last
 * one that reuses their capitals. The screens come first because the objectives hang their
 * buttons, items and cards on them. The controller is the shared state: each Add method stores in
 * it what it builds.
 */
using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Content;

/// <summary>Wemble the wizard teaches the first letters in his tower, with a magic wand and a map.</summary>
public sealed partial class LetterTracingContent : ActivityContent
{
    /// <summary>The middle of the room to the right of the wizard.</summary>
    private const float STAGE_X = 1.7f;

    /// <summary>
    /// The veil's place in the drawing order. The wizard (301), the halo (302), the prize (303) and
    /// the word (304) stay above it, and the rest of the scene, with far lower orders, is covered.
    /// </summary>
    private const int SHADOW_ORDER = 300;
    private const float SIGN_WIDTH = 0.82f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");

    /// <summary>A level for the first letter of each, from a to z.</summary>
    private static readonly IReadOnlyList<Word> m_words = Words.Pick(
        "apple:red-apple", "ball:soccer-ball", "cat", "dog", "elephant", "fish", "giraffe", "hat", "ice cream",
        "jellyfish", "kite", "lion", "moon", "nose", "octopus", "pig", "queen:person-with-crown", "rabbit",
        "sun", "tiger", "umbrella", "violin", "whale", "x-ray", "yo-yo", "zebra");

    /// <summary>
    /// Two places on each of the two shelves that AddBoard draws at heights 1.1 and -1.5: each
    /// place is 0.8 above its shelf and 0.9 to one side of its middle. Items refer to them by
    /// index.
    /// </summary>
    private static readonly Vector2[] m_shelfPlaces = [(5.6f, 1.9f), (7.4f, 1.9f), (5.6f, -0.7f), (7.4f, -0.7f)];

    public override Listing Listing =>
        new("letter-tracing", Subtype: "tracing", Icon: "magic-wand", "Trace letters with a magic wand, along a map of levels.");

    private static Picture GreatWindow => m_props["great-window"].At(STAGE_X, -2.2f).Detailed(0.5f);

    protected override void Define()
    {
        var scene = Scene("LetterTracing").Set(Backdrops.Of("Tower", m_props.InPlace("tower")));
        var camera = scene.FindInChildren<Camera>()!;
        // Clears one bit of the mask, so this camera does not draw the layer on which the trace is
        // measured. Without it the hidden stamp and shape could show up on the board.
        camera.CullingMask &= ~Layers.Mask(TracingBoard.MEASURED_LAYER);
        scene.Child<TracingController>("Game", game =>
        {
            // The number of rounds grows with age from one to three, and only the youngest group
            // turns the final level off.
            game.ageFeaturesManager
                .Add(0, 3, new() { maxRounds = 1, finalLevel = false })
                .Add(4, 5, new() { maxRounds = 2 })
                .Add(6, 0, new() { maxRounds = 3 });
            game.timeout.timeoutLimit = 5;
            game.inputSystem = scene.NewerInput().Having(input => input.defaultCamera = camera);
            game.handClue = scene.ReturningHandHint();
            game.character = scene.Actor("Wemble", Wizard(), SHADOW_ORDER + 1).At(-6.9f, -4.2f);
            game.character.Add<BoxCollider>(box => box.FitTo(new Rect(-1.3f, 0, 2.6f, 4.4f)))
                .Touchable(onBegan: game.OnTouchCharacter);

            // Each screen is stored in the controller and passed on in the same expression. Level
            // later reads the map, the trace scene and the final scene, so these four calls must
            // stay above the objectives.
            AddWands(game.wandSelectionScene = scene.Child("Wands").Inactive(), game);
            AddMap(game.levelsScene = scene.Child("Map").Inactive(), game);
            AddBoard(game.traceScene = scene.Child("Board").Inactive(), game);
            AddCeremony(game.finalScene = scene.Child("Ceremony").Inactive(), game);
            // The list must be complete before LastLevel runs, because that clones the first
            // letter shape of each objective in it.
            game.objectives = [.. m_words.Select((word, level) => Level(game, word, level))];
            game.objectives.Add(LastLevel(game));
        });
        Speak();
        AddSounds();
    }

    private static char LetterOf(Word word) => word.Id[0];

    /// <summary>
    /// Gives pairs such as "Aa": the capital comes from the word's Id and the small letter from its
    /// Text.
    /// </summary>
    private static Picture LetterPair(Word word, float height, Color colour) =>
        Picture.Text($"{LetterOf(word)}{word.Text[0]}", height, colour).Centred();

    private static Puppet Wizard()
    {
        var wizard = Mascots.Wemble.Wearing(m_props["hat"].Scaled(0.85f)).Scaled(1.15f)
            .Plays("IDLE_1", Motions.Idle).Plays("OPENHAND_IDLE_1", Motions.HoldOut.With(Motions.Idle))
            .Plays("TOUCH", Motions.Touch).Plays("CORRECT", Motions.Correct);
        // Two rounds of speaking set the length of the third talk, and the breathing is stretched
        // to the same number of seconds so that both end together when it loops.
        var speak = Motions.Speak.Times(2);
        Motion[] talks = [Motions.Talk, Motions.Talk.Mirrored(), Motions.Breathe.Lasting(speak.Seconds).With(speak)];
        // The right arm is left out of the second motion because HoldOut, combined with it below,
        // holds that arm out.
        Motion[] pointings = [Motions.Breathe.With(Motions.Speak.Looped(1.6f)), Motions.Talk.Except(Rig.ARM_RIGHT)];
        var mouthOpens = Motions.Speak.Between(0, 0.25f);
        // Clip names count from 1 while the index counts from 0. Each loop gets a lead-in with the
        // same number, so another motion in the array adds a matching pair.
        foreach (var (index, talk) in talks.Index())
            wizard = wizard.Plays($"TALK_IN_LOOP_{index + 1}", mouthOpens).Plays($"TALK_LOOP_{index + 1}", talk);
        foreach (var (index, talk) in pointings.Index())
        {
            wizard = wizard.Plays($"OPENHAND_TALK_IN_LOOP_{index + 1}", mouthOpens.RightArm(0, 55))
                .Plays($"OPENHAND_TALK_LOOP_{index + 1}", Motions.HoldOut.With(talk));
        }

        return wizard;
    }

    /// <summary>Upright, with the middle of its star on the origin.</summary>
    private static Picture Wand(Color colour) => Picture.Stack(
        Picture.Pill(0.26f, 3, Palette.Ink).At(0, -1.7f),
        Picture.Pill(0.36f, 0.9f, colour).At(0, -2.8f),
        Picture.Pill(0.46f, 0.16f, Palette.Yellow).At(0, -2.35f),
        Picture.Star(1.8f, colour).Rimmed(0.09f, Palette.White),
        Picture.Star(0.8f, colour.Lighter(0.55f)));

    private static void AddWands(SceneObject screen, TracingController game)
    {
        screen.Picture("Window", GreatWindow, order: -1);
        screen.Picture("Table", m_props["table"]).At(STAGE_X, -2.1f);
        (string Id, Color Colour)[] wands = [("pink", Palette.Pink), ("blue", Palette.Blue), ("green", Palette.Green)];
        foreach (var (index, (id, colour)) in wands.Index())
        {
            // Taking 1 from the index puts the middle wand on the stage's centre and the others
            // 3.2 to either side: x is -1.5, 1.7 and 4.9.
            var home = new Vector2(STAGE_X + (index - 1) * 3.2f, 0.7f);
            // The wands stand still between the hints, so that the screen rests while the child thinks.
            var wand = screen.Picture(id, Wand(colour).Scaled(1.1f).Centred(), order: 5).At(home);
            wand.SizedBox(2.4f, 4.6f).Touchable().beganInputEvent.Bind(game.SelectBrush, id);
            // A few glints as the wands come out; they do not sparkle on for as long as the child waits.
            Particles.Twinkle(wand).At(0, 1.3f).Having(glints => (glints.loops, glints.duration, glints.autoPlay) = (false, 3, false));
            // The id must equal the one bound to the touch above, as that is what SelectBrush
            // receives. The pointer is not centred like the wand on show: its origin stays in the
            // star, so the star is what marks the spot. The wand on show starts at scale 0.
            game.brushes.Add(new()
            {
                id = id, color = colour, pointer = Wand(colour).Scaled(0.6f).Turned(50), startPos = home,
                pointerSelector = wand.Scaled(0).SceneObject, hideParticles = Particles.Puff(screen).At(home),
            });
        }
    }

    private static void AddMap(SceneObject screen, TracingController game)
    {
        // One stop more than there are words, for the castle, whose button takes the index after
        // the last letter.
        game.map = screen.Actor("Scroll", TracingMap.Scroll(m_words.Count + 1)).At(STAGE_X, 0).Having(map => map.autoPlay = false);
        (game.lockedColor, game.unlockedColor, game.correctColor) = (Palette.Mist, Palette.Yellow, Palette.Green.Lighter(0.3f));
        var face = Widgets.Button(Wand(Palette.Yellow).Turned(-40).Sized(0.9f).Centred(), Palette.Pink).Sized(1.6f);
        game.wandSelectorButton = screen.Picture("Wand button", face, order: 2).At(-6.95f, 2.9f)
            .Touchable(onEnded: game.OnTouchWandSelector).Transform;
    }

    private static void AddBoard(SceneObject screen, TracingController game)
    {
        // Must come first, because it creates the game.board that the shelves are attached to.
        TracingBoard.Build(screen, game);
        game.board.Picture("Shelves", m_props["shelf"].AtEach((6.5f, 1.1f), (6.5f, -1.5f)));
        // A pale veil, so that the prize stands out and the room stays bright behind it.
        game.shadow = screen.Picture("Shadow", Picture.Box(1, 1, Palette.Violet.Lighter(0.75f)), SHADOW_ORDER).Scaled(40)
            .Having(each => each.Alpha = 0);
        var rosette = Picture.Star(6.2f, Palette.Yellow, points: 14).With(Picture.Circle(4.4f, Palette.Paper));
        // The prize is a child of the halo, so scaling the halo up from 0 brings both in together.
        // The prize has no picture yet; each objective carries its own in celebrationSprite.
        var halo = screen.Picture("Halo", rosette, SHADOW_ORDER + 2);
        game.itemCelebration = halo.Picture("Prize", null, SHADOW_ORDER + 3);
        game.itemScaleCelebration = halo.At(0, 0.8f).Scaled(0).Transform;
        game.textBubble = screen.TextBubble("Word", order: SHADOW_ORDER + 4).At(0, -3.2f);
    }

    private static void AddCeremony(SceneObject screen, TracingController game)
    {
        screen.Picture("Bunting", Indoors.Bunting(13.5f)).At(STAGE_X, 4.55f);
        // Half the alphabet a line: its letters, and under them their pictures.
        var letters = m_words.Select((word, i) => Picture.Text($"{LetterOf(word)}", 0.42f, Palette.Bright[i % Palette.Bright.Count]));
        // Rounded up, so an odd number of words still makes two rows and not three. With 26 words
        // it is 13: row 0 skips no letters and row 1 skips 13, which keeps every letter above its
        // own picture.
        var half = (m_words.Count + 1) / 2;
        var halves = m_words.Chunk(half).Select((words, row) => Picture.Stack(
            Picture.Row(0.54f, [.. letters.Skip(row * half).Take(half).Select(letter => letter.Centred())])
                .Centred().At(0, 0.6f),
            Picture.Row(0.54f, [.. words.Select(word => word.Picture.Sized(0.44f))]).Centred()).At(0, 0.95f - row * 1.45f));
        var diploma = m_props["diploma"].With([.. halves, Picture.Star(0.95f, Palette.Paper).At(2.56f, -1.7f)]);
        game.diploma = screen.Picture("Diploma", diploma, order: 5).At(STAGE_X, 0.2f).Scaled(0).SceneObject;
        game.diplomaParticles = Particles.ConfettiRain(screen);
    }

    /// <summary>The letter pair on a level's button, narrowed where it is too wide for the disc.</summary>
    private static Picture Sign(Word word)
    {
        var pair = LetterPair(word, 0.4f, Palette.Ink);
        return pair.Width > SIGN_WIDTH ? pair.Wide(SIGN_WIDTH) : pair;
    }

    private static Picture Prize(Word word) => word.Picture.Sized(3);

    /// <summary>
    /// The item itself starts at scale 0 while its icon keeps 0.53, so at full scale the picture of
    /// size 3 shows at 1.59, less than the 1.8 between neighbours on a shelf.
    /// </summary>
    private static TracingItem Item(TracingController game, Word word, int place) =>
        game.traceScene.Child<TracingItem>(word.Id, item => item.icon = item.Picture("Icon", Prize(word), order: 2).Scaled(0.53f))
            .At(m_shelfPlaces[place]).Scaled(0);

    /// <summary>Every capital once.</summary>
    private static TracingObjective LastLevel(TracingController game) => new()
    {
        name = TracingController.LAST_LEVEL,
        word_label = Objective.UNREPORTED,
        levelButton = TracingMap.Button(game.map, game, m_words.Count, Picture.Of("castle").Sized(0.75f), hasStars: false),
        traceRecognitionObjects = [.. game.objectives.Select(level => level.traceRecognitionObjects[0].Clone(maxRounds: 1))],
    };

    /// <summary>The capital, and then the small letter. The first round's item is shown only in the last level.</summary>
    private TracingObjective Level(TracingController game, Word word, int level)
    {
        var card = Widgets.Panel(2.6f, 3, Palette.Paper)
            .With(word.Picture.Sized(1.5f).At(0, 0.5f), LetterPair(word, 0.65f, Palette.Violet).At(0, -0.85f));
        // The grid has 28 places for 26 cards, so the level serves directly as the index. A card
        // measures about 1.35 by 1.56 after scaling, which fits the spacing of 1.5 by 1.72.
        var cardPlace = Stage.Grid(columns: 7, rows: 4, spacing: (1.5f, 1.72f), centre: (STAGE_X, -0.75f)).ElementAt(level);
        Teaches($"{word.Text[0]}");
        // The capital has items at places 0, 1 and 3 and the small letter at 0 and 2. Place 0 may
        // repeat because the first round's item is not shown in an ordinary level; the places that
        // are shown, 1, 3 and 2, do not collide. The last level clones the capital with a single
        // round and so uses place 0 alone.
        return new TracingObjective
        {
            name = $"{LetterOf(word)}",
            word_label = $"{word.Text[0]}",
            celebrationName = word.Id,
            celebrationSprite = Prize(word),
            levelButton = TracingMap.Button(game.map, game, level, Sign(word), hasStars: true),
            finalItem = game.finalScene.Picture(word.Id, card.Scaled(0.52f), order: 2).At(cardPlace).Scaled(0).SceneObject,
            traceRecognitionObjects = [Reference(LetterOf(word), 0, 1, 3), Reference(word.Text[0], 0, 2)],
        };

        // The sequence is lazy, and each pass over it would add new items to the scene.
        // TracingBoard.Reference runs through it once and must go on doing so.
        TraceRecognitionObject Reference(char letter, params int[] places) =>
            TracingBoard.Reference(game.traceScene, letter, places.Select(place => Item(game, word, place)));
    }
}
