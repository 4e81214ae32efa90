/*
 * Builds a spelling activity from a list of equally long words. Define lays out the workshop scene
 * and fills one WordBuilderController with its objectives, key template, builder figure, hanging
 * board and effects; Speak then registers the voice lines and sounds. The first word stands for
 * the whole list, as its length sets the number of places on the board and its picture goes on the
 * listing. Clips, sounds and voices are tied together by plain strings, so a name changed in one
 * place has to change in the others too.
 */
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.WordBuilder;
using static GlidekitVisualAnimation;

namespace Tandrel.Content;

/// <summary>Wemble's workshop, where a board comes down on ropes and words are built with the keys in the workbench.</summary>
/// <param name="words">All of one length, which is that of the board, and each spelled as it sounds.</param>
public sealed class WordBuilderContent(string id, IReadOnlyList<Word> words) : ActivityContent
{
    /// <summary>
    /// The panel is drawn 0.6 smaller than this both ways, twice the 0.3 of its rim.
    /// </summary>
    private const float BOARD_WIDTH = 11.4f;
    private const float BOARD_HEIGHT = 4.3f;
    /// <summary>
    /// Middle of the row of letters, measured from the middle of the board. With a width of 6.9 the
    /// row runs from -1.65 to 5.25, just clear of the picture's circle, which ends at -1.9.
    /// </summary>
    private const float PLACES_X = 1.8f;
    private const float PLACES_WIDTH = 6.9f;

    private static readonly SvgSheet m_props = SvgSheet.Load("props.svg");
    /// <summary>
    /// Where the board comes to rest. HangBoard starts it at the same X but higher up, so the slide
    /// is straight down.
    /// </summary>
    private static readonly Vector2 m_boardPlace = new(1.9f, 1.4f);

    public WordBuilderContent()
        : this("word-builder", Words.Pick("cat", "dog", "pig", "bus", "sun", "bed", "fox", "hat", "ant", "leg"))
    {
    }

    public override Listing Listing =>
        new(id, Subtype: "word_builder", Icon: "hammer", $"Press the letter keys to build words of {Letters} letters.")
        {
            Shows = words[0].Picture,
        };

    /// <summary>
    /// The second activity takes its id from this one, so "word-builder" leads to
    /// "word-builder-long". Its first word has four letters, which gives the board four places
    /// instead of three.
    /// </summary>
    public override IEnumerable<ActivityContent> Variants =>
    [
        this,
        new WordBuilderContent($"{id}-long", Words.Pick("frog", "drum", "crab", "milk", "hand", "tent", "gift:wrapped-gift")),
    ];

    /// <summary>
    /// Reads the first word alone: an empty list fails here, and a longer word further on would
    /// have more letters than the board has places.
    /// </summary>
    private int Letters => words[0].Text.Length;

    protected override void Define()
    {
        var scene = Scene("WordBuilder").Set(Backdrops.Of("Workshop",
            Indoors.StripedWall(Color.Hex("#D9F0EA")), Indoors.Window.At(-6.4f, 2.3f), m_props.InPlace("workshop")));
        scene.Child<WordBuilderController>("Game", game =>
        {
            game.objectives = Objectives<WordBuilderObjective>(
                words, (objective, word) => objective.markerSprite = word.Picture.Sized(2.7f));
            (game.inputSystem, game.handClue) = (scene.NewerInput(), scene.GlidingHandHint());
            game.timeout.timeoutLimit = 6;
            game.character = Builder(scene).At(-6.3f, -1.95f);
            game.objectGrid = scene.Child<ObjectGrid>("Keys", keys =>
                (keys.slotItem, keys.slotSize) = (Key(), new Vector2(1.7f, 1.6f))).At(0, -3.58f);
            (game.wordColor, game.hintColor) = (Palette.Ink, Color.Hex("#CFC6D9"));
            HangBoard(scene, game);
            // The sparkles are made once, while binding; the event only plays them again. The
            // confetti below works the same way.
            game.nextDifficultLevel.Bind(Particles.Sparkles(scene).At(0, -3.4f).Scaled(2).Play);
            game.finalEvent.Bind(Particles.ConfettiRain(scene).Play);
            // These two names answer to the two variants that Speak registers under
            // "Sounds/FX_Button_".
            game.buttonSoundContainer.randomContainer = [new("FX_Button_1"), new("FX_Button_2")];
        });
        Speak();
    }

    private static SceneObject Key() => Template("Key").With<WordBuilderLetter>(key =>
    {
        key.background = key.SceneObject.Showing(m_props["key-up"], order: 5);
        // The up picture is also the one the background shows, so the key looks the same before
        // its first press as after a release.
        key.spriteButton = key.Add<SpriteButton>(button => (button.up, button.down) = (m_props["key-up"], m_props["key-down"]));
        key.letterCollider = key.FittedBox(trigger: true, margin: 0.08f);
        (key.buttonUpPosY, key.buttonDownPosY) = (0.1f, -0.06f);
        (key.buttonUpColor, key.buttonDownColor) = (Palette.White, Palette.Violet);
        // The letter starts in the colour and at the height of a key that is up, so both have to
        // be set before this line.
        key.letterform = key.Label("Letter", size: 1.15f, color: key.buttonUpColor, order: 6).At(0, key.buttonUpPosY);
        // The stop handler comes first and the start handler second. A cancelled touch is bound on
        // its own, to the event of the object that Touchable returns.
        key.Touchable(key.OnStopDrag, key.OnStartDrag).canceledInputEvent.Bind(key.OnCancelDrag);
    });

    private static ClipController Builder(SceneObject scene)
    {
        const string GESTURES = "INTRO,BOARD_UP,BOARD_DOWN,LETTER_CORRECT,LETTER_INCORRECT,LETTER_DELETE,CORRECT,INCORRECT";
        var hammering = Motion.Over(0.6f).RightArm(0, 70, 10, 0).Turn("held", 0, 25, -45, 0).Show(Rig.EYES_HAPPY);
        // FINISH_IN walks the whole figure 6.3 to the side, and FINISH holds it at that same 6.3
        // from start to end. If the two differ, Wemble jumps when the dance begins.
        var puppet = Mascots.Wemble.Wearing(m_props["helmet"])
            .Holding(Picture.Of("hammer").Sized(1.2f).Mirrored().Anchored(0.2f, 0.2f))
            .Scaled(1.15f).Lively()
            .Plays("INTRO", Motions.Wave)
            .Plays("BOARD_UP", Motion.Over(1).Arms(0, 100, 100, 0).Turn(Rig.HEAD, 0, 10, 10, 0))
            .Plays("BOARD_DOWN", Motions.Point)
            .Plays("LETTER_CORRECT", hammering)
            .Plays("LETTER_INCORRECT", Motions.Think.Lasting(1.2f))
            .Plays("LETTER_DELETE", Motions.Nod)
            .Plays("FINISH_IN", Motions.Walk.Looped(1.4f).With(Motion.Steady(1.4f).MoveX(Rig.WHOLE, 0, 6.3f)).Then(Motions.Win))
            .Plays("FINISH", Motions.Dance.With(Motion.Over(0).MoveX(Rig.WHOLE, 6.3f, 6.3f)));
        var builder = scene.Actor("Wemble", puppet, order: 4);
        // Each gesture in the list leads back to a looping IDLE. FINISH_IN is left out of that
        // list because it has to lead into the dance.
        builder.Add<SwfEvents>(events => (events.controller, events.sequences) = (builder,
        [
            new() { fromSequence = GESTURES, toSequence = "IDLE", loop = true },
            new() { fromSequence = "FINISH_IN", toSequence = "FINISH", loop = true },
        ]));
        return builder;
    }

    private void HangBoard(SceneObject scene, WordBuilderController game)
    {
        // The row keeps its width and the places share it: three letters get 2.3 each, four get
        // 1.725. Tiles are 0.2 narrower than that, which leaves the gap between them.
        var spacing = PLACES_WIDTH / Letters;
        var places = Stage.Grid(Letters, 1, (spacing, 0), centre: (PLACES_X, 0)).ToList();
        var tile = Picture.Box(spacing - 0.2f, 2.9f, Palette.White, 0.3f).Rimmed(0.04f, Color.Hex("#EBDDC4"));
        // Repeated two by two, 9 apart across and 4 apart in height, so the bolts line up with the
        // ropes at -4.5 and 4.5.
        var bolt = Picture.Circle(0.24f, Palette.Yellow);
        var panel = Picture.Box(BOARD_WIDTH - 0.6f, BOARD_HEIGHT - 0.6f, Color.Hex("#FFF6E3"), 0.3f);
        var face = panel.Rimmed(0.3f, Palette.Orange).With(
            Picture.Circle(3.3f, Color.Hex("#DDF1FD")).At(-3.55f, 0), tile.AtEach(places),
            bolt.Repeated(2, 9, 2, BOARD_HEIGHT - 0.3f));

        // Hung at a height of 9.5 to begin with; the slide below brings it down to m_boardPlace.
        // The ropes, picture and letters are its children and travel with it.
        var board = scene.Picture("Board", face.Shadowed(), order: 1).At(m_boardPlace.X, 9.5f);
        foreach (var x in new[] { -4.5f, 4.5f })
            board.Picture("Rope", Picture.Pill(0.13f, 4.5f, Palette.Brown).Standing()).At(x, BOARD_HEIGHT / 2 - 0.1f);
        game.boardFrame = board.Add<GlidekitVisualAnimation>(slide =>
            slide.animations = [new() { type = AnimationType.Move, to = m_boardPlace, time = 0.9f, ease = Ease.OutBack }]);
        game.boardItemSprite = board.Picture("Picture", null, order: 2).At(-3.55f, 0).InSight();
        // Labels are stored in the order of the places, and each place passes its own index to
        // OnLetterClicked, so index 0 means the first label in both. The label shrinks with the
        // spacing, from 2.3 for three letters to 1.725 for four.
        game.boardText = [.. places.Select((at, index) =>
        {
            var place = board.Child("Place").At(at);
            place.SizedBox(tile.Width, tile.Height, trigger: true).Touchable().endedInputEvent.Bind(game.OnLetterClicked, index);
            return place.Label("Letter", size: MathF.Min(2.3f, spacing), order: 2).At(0, 0.1f);
        })];
    }

    private void Speak()
    {
        // Set before the rest, since the words and phonemes below read Speaking at the moment they
        // are made.
        Speaking = Speakers.Wemble;
        Voice("Voices/Intro/VO_Intro", "Welcome to my workshop! Let's build some words.");
        Voices("Voices/Intro/VO_Round_", "Press the keys, one sound at a time.", "Now the letters will hide. Look closely!");
        Voices("Voices/Clues/VO_ButtonsClue_", "Press a key to add a letter.", "Let's build the word");
        Voice("Voices/Clues/VO_Clue", "Start with this letter.");
        Voice("Voices/Clues/VO_Prompt", "Listen for the first sound in");
        Voices("Voices/Clues/VO_SpellingClue_", "begins with", "The first sound is");
        Voices("Voices/Correct/VO_Correctanswer_", "You built it!", "Great building!");
        Voice("Voices/Incorrect/VO_WrongWord", "Nearly! Let's try again. The word is");
        Voice("Voices/Correct/VO_Goodbye", "You are a wonderful word builder! See you soon!");
        foreach (var word in words)
            Voice("Voices/Words/VO_" + word.Text, word.Voice(Speaking));
        VoiceEach("Voices/Phonemes/", "ABCDEFGHIJKLMNOPQRSTUVWXYZ", letter => Speech.Phoneme($"{letter}", Speaking));
        SoundVariants("Sounds/FX_Button_", Sfx.Click, Sfx.Wood);
        Sound(
            ("Sounds/MX_WordBuilder", Music.Playful), ("Sounds/FX_Board_Slide", Sfx.Ratchet),
            ("Sounds/FX_Letters_Show", Sfx.Appear), ("Sounds/FX_Letters_Hide", Sfx.Disappear),
            ("Sounds/FX_Answer_Correct", Sfx.Correct), ("Sounds/FX_Victory_Jingle", Music.Victory),
            ("Sounds/FX_Anim_FINISH_IN", Sfx.Cheer));
    }
}
