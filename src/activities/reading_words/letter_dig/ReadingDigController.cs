/*
 * Holds the state that both halves share and drives the game's start. Setup turns each objective's
 * name into letters, builds the dig and the puzzle together, and starts IntroCoroutine, which
 * leads into StartDigGame. From there control passes through coroutines and callbacks in the other
 * parts of the class, while OnUpdate only follows the finger when digging is allowed.
 * flowController records the phase, which decides the hints and which objects
 * ReadPhonemesCoroutine bounces.
 */
using Tandrel.Activities.Frameworks.Logic.Letters;

namespace Quorvane.Tandrel.Activities.Games.ReadingDig;

/// <summary>Letter dig: the child brushes a word's letters out of the sand, and then drags them into their order.</summary>
[ExecuteAfter(typeof(CameraScaler))] // The layout goes by the size of the view.
public partial class ReadingDigController : ActivityController<ReadingDigObjective>
{
    public const string INTRO = "INTRO";
    public const string IDLE = "IDLE";
    public const string TOUCH = "TOUCH";
    public const string FINAL = "FINAL";

    internal const string LETTER_BOUNCE = "LetterBounce";
    internal const string WORD_BOUNCE = "WordBounce";
    internal const float READING_PAUSE_SECONDS = 0.5f;

    private const string TIMEOUT = "Timeout";
    private const float READING_BOUNCE_SECONDS = 0.3f;
    private const float DUG_BOUNCE_SCALE = 1.2f;

    public Timeout timeout = new();
    public InputSwitch inputSystem = null!;
    public LettersInfo lettersInfo = null!;
    public SpriteRenderer fade = null!;
    public SceneObject digGame = null!;
    public SceneObject puzzleGame = null!;

    /// <summary>By the letter's place in the word.</summary>
    public List<Color> lettersColors = [];

    public Camera mainCamera = null!;
    public ClipController characterAnimation = null!;
    public Transform characterIntroPos = null!;
    public SceneObject speechBalloon1 = null!;
    public SceneObject speechBalloon2 = null!;
    public SceneObject speechBalloon3 = null!;

    private readonly FlowController<Flow> flowController = new();
    private readonly ReadingDigBrush m_brush;
    private readonly ReadingDigClues m_clues;

    /// <summary>
    /// Field initialisers run before this body, so m_board, which is set in its own declaration,
    /// already exists when the clues receive it. The helpers are made here because an initialiser
    /// cannot use this.
    /// </summary>
    public ReadingDigController()
    {
        m_brush = new(this);
        m_clues = new(this, m_board);
    }

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        DigGame,
        PuzzleGame,
        Final,
    }

    public DragSystem DragSystem => inputSystem.dragSystem!;

    /// <summary>Only the first objective is played.</summary>
    internal List<ReadingDigObjectiveLetter> Letters => objectives[0].letters;

    private Flow Phase => flowController.GetCurrentFlow();

    public static ReadingDigController? GetInstance() => SceneSingleton<ReadingDigController>.Instance;

    internal static AudioData SayPhoneme(string id) => Phonemes.Say(id);

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>
    /// Letters, pieces and slots fetch the controller in their own Start, so the instance is
    /// claimed earlier, on waking.
    /// </summary>
    protected override void OnWake() => ClaimInstance<ReadingDigController>();

    protected override void OnStart() => Setup();

    protected override void OnUpdate()
    {
        if (m_canDig)
            FollowFinger();
    }

    private new void Setup()
    {
        // Input stays off through the introduction, until HandOverBrush reaches AwaitChild.
        inputSystem.SetInput(false);
        EventsController.SetObjectives(GetObjectives());
        // One entry per character: "book" gives the ids b, o, o, k. Ids can therefore repeat
        // within a word, and an id alone does not tell two equal letters apart. This must precede
        // the board and the layout below, which both read Letters.
        foreach (var objective in objectives)
            objective.letters = [.. objective.name.Select(character => new ReadingDigObjectiveLetter { id = $"{character}" })];
        m_board.Hold(Letters);
        WhenIdle(timeout, TimeoutBehaviour);

        SetObjectsLetters();
        maskController.Set(sand);
        CreateBrushesInstances();
        // Comes after m_board.Hold, since it adds each piece and slot to the board.
        SetPiecesAndSlots();
        DragSystem.OnStartDrag += OnStartDrag;

        AudioSystem.NewMusic("MX_ReadingDig").Play();
        flowController.SetCurrentPhase(Flow.Intro);
        StartRoutine(IntroCoroutine());
    }

    private Steps IntroCoroutine()
    {
        yield return Wait.Seconds(1);
        characterAnimation.Transform.Position = characterIntroPos.Position;
        characterAnimation.PlayAnimation(INTRO, LoopMode.Once);
        // The balloon tweens are not yielded, so they run beside the voice; their delays of 0, 0.2
        // and 0.4 seconds open them one after another.
        speechBalloon1.Transform.ScaleTo(1, 0.1f).Eased(Ease.OutCubic);
        speechBalloon2.Transform.ScaleTo(1, 0.2f).Eased(Ease.OutCubic).Delayed(0.2f);
        speechBalloon3.Transform.ScaleTo(1, 0.4f).Eased(Ease.OutBack).Delayed(0.4f);
        yield return AudioSystem.Say("VO_Intro");

        characterAnimation.Resume();
        // Closes the balloons in the opposite order, the third first. Nothing waits for them, so
        // the dig starts while they are still shrinking.
        speechBalloon3.Transform.ScaleTo(0, 0.4f).Eased(Ease.InBack);
        speechBalloon2.Transform.ScaleTo(0, 0.2f).Eased(Ease.InCubic).Delayed(0.2f);
        speechBalloon1.Transform.ScaleTo(0, 0.1f).Eased(Ease.InCubic).Delayed(0.4f);
        StartDigGame();
    }

    /// <summary>
    /// Reads the word letter by letter, each bounce starting with its sound and the next letter
    /// waiting for that sound to end. It serves the end of the dig and, twice, the ending.
    /// </summary>
    internal Steps ReadPhonemesCoroutine()
    {
        // The word's bounce acts on the same transforms as the letter bounces, so it is brought to
        // its end first and the two do not pull at one scale.
        Tweens.Complete(WORD_BOUNCE);
        foreach (var (index, letter) in Letters.Index())
        {
            yield return Wait.Seconds(READING_PAUSE_SECONDS);
            // The phase is still DigGame when the dig's end calls this, so the dug letters bounce;
            // ReadingDigEnding enters Final first, so there the placed pieces do.
            var (shown, scale) = Phase == Flow.Final
                ? (letter.pieceBehaviour.draggable.Transform, 1)
                : (letter.letterBehaviour.Transform, DUG_BOUNCE_SCALE);
            shown.DOBounce(Vector3.One * scale, READING_BOUNCE_SECONDS, Ease.Linear).WithId(LETTER_BOUNCE);
            AudioSystem.PlaySound($"FX_LetterBounce_{index + 1}");
            yield return SayPhoneme(letter.id).WaitForCompletion();
        }
    }
}
