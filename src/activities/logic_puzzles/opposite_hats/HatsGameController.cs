/*
 * Runs the game from set-up to the last request, while the other parts of the class judge answers,
 * give hints and check the content. OnStart draws the pairs, fills the voice bags and starts
 * Intro, which leads to SetNewRound. A round makes two hats, then ItemsInstructions describes them
 * and CharacterInstructions asks for one; only at the end of that voice does input open. The
 * helpers for dragging, bubble, label and hints hold a reference to this controller, and the hints
 * read its state through the internal members. Set-up must come before any round, since rounds use
 * up the list drawn there.
 */
using Tandrel.Library.Random;

namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>
/// Opposite hats: two hats of an opposite pair drop onto the table between two characters, and a voice asks for one hat on
/// one of them, then for the other hat on the other. Younger children tap the hat; older ones drag it onto the head.
/// </summary>
public partial class HatsGameController : ActivityController<HatsObjective>
{
    public enum Flow
    {
        Intro = 0,
        Game = 1,
        Final = 2,
    }

    /// <summary>How the hats are answered at an age. Both may be set.</summary>
    public class HatsAgeFeatures : AgeFeatures
    {
        /// <summary>
        /// Where both are set, tapping decides the voices: the intro, the instructions and the hint
        /// gesture are those for tapping.
        /// </summary>
        public bool isTapAllowed;
        public bool isDragAllowed;
    }

    private const string MUSIC = "MX_HatsGame";
    internal const string INSTRUCTION = "Instruction";
    private const float INTRO_PAUSE_SECONDS = 0.5f;
    private const float GROW_SECONDS = 1;
    /// <summary>
    /// Counted from the start of the round: the right hat begins to grow at 4 seconds and is
    /// full-sized and free to fall at 5, while the voice is describing the pair.
    /// </summary>
    private const float RIGHT_HAT_DELAY_SECONDS = 4;
    private const float CHARACTER_INSTRUCTIONS_DELAY_SECONDS = 0.5f;
    /// <summary>
    /// The same white at 35 percent opacity, so a hat not yet placed shows faintly in the marker.
    /// </summary>
    private static readonly Color m_notDiscovered = new(1, 1, 1, 0.35f);
    private static readonly Color m_discovered = new(1, 1, 1, 1);

    public AgeFeaturesManager<HatsAgeFeatures> ageFeatures = new();

    /// <summary>Placements in a game, two a round.</summary>
    public int objectiveCount = 6;

    public TouchDispatcher inputSystem = null!;
    public NMarker marker = null!;
    public NMarkerItemSprite markerItem = null!;
    public TextPill textPill = null!;
    public Transform leftItemSpawn = null!;
    public Transform rightItemSpawn = null!;
    public HatsCharacterBehaviour leftCharacterBehaviour = null!;
    public HatsCharacterBehaviour rightCharacterBehaviour = null!;

    /// <summary>A dragged right hat this near the waiting head shows its outline there.</summary>
    public float showDragCharacterSilhouetteDistance = 2;

    public Transform leftBalloon = null!;
    public SpriteRenderer leftIcon = null!;
    public Transform rightBalloon = null!;
    public SpriteRenderer rightIcon = null!;
    public HandHint handClue = null!;
    public Transform visualClueTransform = null!;
    public ClipController visualClueSwfClipController = null!;
    public ParticleSystem leftParticleSystem = null!;
    public ParticleSystem rightParticleSystem = null!;
    public ParticleSystem finalParticleSystem = null!;
    public List<string> introTapVoices = [];
    public List<string> introDragVoices = [];
    public List<string> tapInstructionVoices = [];
    public List<string> dragInstructionVoices = [];
    public List<string> leftCharacterInstructionVoices = [];
    public List<string> rightCharacterInstructionVoices = [];
    public List<string> correctVoices = [];
    public List<string> outroVoices = [];
    public Timeout timeout = new();

    /// <summary>
    /// This and the field below are set together by SetCurrentDragHoveringItem, so they describe
    /// one meeting of hat and head.
    /// </summary>
    [NotStored] public HatsItem? m_currentDragItemHovering;
    [NotStored] public HatsCharacterBehaviour? m_currentCharacterHovering;

    internal readonly FlowController<Flow> m_flowController = new();
    /// <summary>
    /// The hats still to be played. SetUpGame fills it and each round takes two out, so it is not a
    /// record of the whole game.
    /// </summary>
    private readonly List<HatsObjective> m_objectives = [];

    private int m_objectivesMade;
    private HatsItem? m_leftItem;
    private HatsItem? m_rightItem;
    private HatsObjective? m_leftObjective;
    private HatsObjective? m_rightObjective;
    /// <summary>
    /// Changes together with m_correctItem: one gives the name for voices and marker, the other is
    /// the hat in the scene. It is null between two rounds.
    /// </summary>
    private HatsObjective? m_currentObjective;
    private HatsItem? m_correctItem;
    /// <summary>
    /// True while the second hat of the round is asked for; it tells ComputeNextRound whether the
    /// table is to be cleared.
    /// </summary>
    private bool m_hasPlacePair;
    private bool m_isCorrectItem;
    private bool m_isCorrectCharacter;
    /// <summary>
    /// False from an accepted answer until input is opened again, as CharacterInstructions does
    /// after its voice. CheckItemPlaced ignores answers while it is false.
    /// </summary>
    private bool m_isInputAllowed;
    internal bool m_isTapAllowed;
    internal bool m_isDragAllowed;

    /// <summary>
    /// The bags start empty and are filled from the public voice lists in SetUpGame, so nothing may
    /// draw from them earlier.
    /// </summary>
    private RandomContainer<string> m_introTapRandomContainer = new();
    private RandomContainer<string> m_introDragRandomContainer = new();
    private RandomContainer<string> m_tapInstructionRandomContainer = new();
    private RandomContainer<string> m_dragInstructionRandomContainer = new();
    private RandomContainer<string> m_leftCharacterInstructionRandomContainer = new();
    private RandomContainer<string> m_rightCharacterInstructionRandomContainer = new();
    private RandomContainer<string> m_correctRandomContainer = new();
    private RandomContainer<string> m_outroRandomContainer = new();

    private readonly HatsDrag m_drag;
    private readonly HatsBubble m_bubble;
    private readonly HatsLabel m_label;

    public HatsGameController()
    {
        m_idleHints = new HatsIdleHints(this);
        m_drag = new HatsDrag(this);
        m_bubble = new HatsBubble(this);
        m_label = new HatsLabel(this);
    }

    /// <summary>The character who must get the hat asked for now.</summary>
    public HatsCharacterBehaviour? CurrentCharacter { get; private set; }

    /// <summary>The hat asked for now.</summary>
    public HatsItem? CorrectItem => m_correctItem;

    public bool IsInputAllowed
    {
        get => m_isInputAllowed;
        internal set => m_isInputAllowed = value;
    }

    internal HatsItem? LeftItem => m_leftItem;

    internal HatsItem? RightItem => m_rightItem;

    internal HatsObjective? CurrentObjective => m_currentObjective;

    internal HatsIdleHints IdleHints => m_idleHints;

    /// <summary>The hat last tried on was the right one, on the character who wants it.</summary>
    internal bool IsAnswerRight => m_isCorrectItem && m_isCorrectCharacter;

    protected override FlowControllerBase FlowRecord => m_flowController;

    /// <summary>The hat being dragged, unless it is gone with its round.</summary>
    internal HatsItem? CurrentDragItem => m_drag.CurrentDragItem;

    public void KillSoundIfPlaying(string runtimeId)
    {
        // Looks the id up first, so asking to stop a sound that is not there does nothing.
        if (AudioSystem.GetAudioData(runtimeId) is not null)
            AudioSystem.Kill(runtimeId);
    }

    public void EnableItemsInteractable(bool enable)
    {
        foreach (var item in new[] { m_leftItem, m_rightItem })
        {
            // A placed hat must stay untouchable. When the second hat is asked for, enabling both
            // sides therefore wakes only the one still on the table. Hats that are not made yet or
            // already destroyed are passed over.
            if (item.Exists && !item!.IsUnlocked)
                item.interactable.Enabled = enable;
        }
    }

    protected override void OnStart()
    {
        SetUpGame();
        StartRoutine(Intro());
    }

    private void SetUpGame()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        // First of the steps that use the drawn hats: both the events and the marker below read
        // m_objectives.
        ChooseObjectives();
        // Hands over a new list, since rounds later remove hats from m_objectives.
        EventsController.SetObjectives([.. m_objectives]);

        // Has to precede the Init calls below, which pass the two flags on to the characters.
        var features = ageFeatures.GetNearestFeatures(Age);
        (m_isTapAllowed, m_isDragAllowed) = (features.isTapAllowed, features.isDragAllowed);

        SetUpMarker();
        textPill.Setup();
        m_introTapRandomContainer = new([.. introTapVoices]);
        m_introDragRandomContainer = new([.. introDragVoices]);
        m_tapInstructionRandomContainer = new([.. tapInstructionVoices]);
        m_dragInstructionRandomContainer = new([.. dragInstructionVoices]);
        m_leftCharacterInstructionRandomContainer = new([.. leftCharacterInstructionVoices]);
        m_rightCharacterInstructionRandomContainer = new([.. rightCharacterInstructionVoices]);
        m_correctRandomContainer = new([.. correctVoices]);
        m_outroRandomContainer = new([.. outroVoices]);

        WhenIdle(timeout, TimeoutListener);
        leftCharacterBehaviour.Init(this, m_isTapAllowed, m_isDragAllowed);
        rightCharacterBehaviour.Init(this, m_isTapAllowed, m_isDragAllowed);
    }

    /// <summary>A drawn hat, then its opposite, for each round.</summary>
    private void ChooseObjectives()
    {
        // Drawing removes hats, so it works on a copy and leaves the content's own list whole,
        // where PairOf still searches.
        List<HatsObjective> pool = [.. objectives];
        // Six placements give three passes, each adding two hats of one kind. Since a kind has
        // exactly two hats, removing both means no kind is drawn twice.
        for (var round = 0; round < objectiveCount / 2 && pool.Count > 0; round++)
        {
            var drawn = pool.GetRandom(remove: true);
            var pair = PairOf(drawn);
            pool.Remove(pair);
            m_objectives.Add(drawn);
            m_objectives.Add(pair);
        }
    }

    /// <summary>
    /// Searches the full list, so it finds the partner whatever has been drawn already. First
    /// throws when there is none; the content check, which demands two hats a kind, rules that out.
    /// </summary>
    private HatsObjective PairOf(HatsObjective objective) =>
        objectives.First(other => other != objective && other.opposites == objective.opposites);

    private void SetUpMarker()
    {
        foreach (var objective in m_objectives)
        {
            var item = markerItem.Instantiate();
            // The objective's name is the key by which CorrectBehaviour later uncovers this entry
            // through marker.Discover.
            item.Setup(objective.name, new NMarkerItemSprite.SpriteData
            {
                sprite = objective.markerSprite, notDiscoveredColor = m_notDiscovered, discoveredColor = m_discovered,
            });
            item.Name = objective.name;
            marker.AddItem(item, reposition: false);
        }

        // Items were added without repositioning, so the layout is worked out once here for all of
        // them.
        marker.RefreshLayout();
        marker.canReproduceSoundsCheck = () => true;
        marker.Setup();
    }

    private Steps Intro()
    {
        AudioSystem.NewMusic(MUSIC).Play();
        var bag = m_isTapAllowed ? m_introTapRandomContainer : m_introDragRandomContainer;
        yield return AudioSystem.Say(bag.GetRandom());
        yield return Wait.Seconds(INTRO_PAUSE_SECONDS);
        SetNewRound();
    }

    private void SetNewRound()
    {
        // The phase is already Game from the second round on, so retrigger is needed for the round
        // to count as a new entry into it.
        m_flowController.SetCurrentPhase(Flow.Game, retrigger: true);
        m_hasPlacePair = false;
        leftCharacterBehaviour.isUnlocked = rightCharacterBehaviour.isUnlocked = false;
        // This toss and the one for the drawn hat's side are independent, so neither the asked
        // hat's place nor its look gives away which character wants it.
        CurrentCharacter = Chance.Toss ? leftCharacterBehaviour : rightCharacterBehaviour;

        // The drawn hat is the one asked for first, its opposite the second. Both leave the list,
        // so six hats become four, then two, then none.
        var drawn = m_objectives.GetRandom(remove: true);
        var pair = PairOf(drawn);
        m_objectives.Remove(pair);
        // For example, true puts the drawn hat on the right, so the right item becomes the correct
        // one and the left item waits for the second request.
        var drawnOnTheRight = Chance.Toss;
        (m_leftObjective, m_rightObjective) = drawnOnTheRight ? (pair, drawn) : (drawn, pair);
        m_leftItem = MakeHat(m_leftObjective, leftItemSpawn);
        m_rightItem = MakeHat(m_rightObjective, rightItemSpawn);
        m_correctItem = drawnOnTheRight ? m_rightItem : m_leftItem;
        m_currentObjective = drawn;
        CurrentCharacter.silhouette.SetCorrectSprite(m_correctItem.spriteRenderer.Sprite);
        // The two hats pass through each other, so neither can block or push the other on the
        // table or during a drag.
        m_leftItem.itemCollider2D.Ignore(m_rightItem.itemCollider2D);

        // Comes after both hats are made, because the routine builds its voice names from theirs.
        StartRoutine(ItemsInstructions());
        m_leftItem.Transform.ScaleTo(Vector3.One, GROW_SECONDS);
        // The local ties the delayed callback to this round's hat, whatever the field holds by the
        // time it runs.
        var right = m_rightItem;
        // Without this, gravity would pull the still invisible hat from its spawn point during the
        // four seconds of waiting.
        right.itemRigidbody2D.Type = BodyType.Static;
        right.Transform.ScaleTo(Vector3.One, GROW_SECONDS).Delayed(RIGHT_HAT_DELAY_SECONDS)
            .OnComplete(() => right.itemRigidbody2D.Type = BodyType.Dynamic);
    }

    private HatsItem MakeHat(HatsObjective objective, Transform spawn)
    {
        // The copy is named after its template, and Setup strips the clone suffix. The content
        // check demands that this name equals the objective's, so voices looked up by either name
        // agree.
        var hat = objective.prefab.Instantiate(spawn);
        // Setup also leaves the hat untouchable; it wakes when CharacterInstructions enables the
        // hats. The zero scale below is where the growing in SetNewRound starts.
        hat.Setup(this, m_isDragAllowed);
        (hat.Transform.LocalPosition, hat.Transform.LocalScale) = (Vector3.Zero, Vector3.Zero);
        return hat;
    }

    private Steps ItemsInstructions()
    {
        // Describes the left hat and then compares the right one with it, whichever of them will
        // be asked for, matching the order in which they appear.
        var chain = AudioSystem.NewChain("ItemInstructions")
            .Append(AudioSystem.NewVoice("VO_Other_Look"))
            .Append(AudioSystem.NewVoice($"VO_Objective_{m_leftItem!.Name}"))
            .Append(AudioSystem.NewVoice($"VO_Comparisons_{m_rightItem!.Name}")).Play();
        yield return chain.WaitForCompletion();
        // Started only after the whole description, so the request never talks over it.
        StartRoutine(CharacterInstructions(CHARACTER_INSTRUCTIONS_DELAY_SECONDS));
    }

    /// <summary>
    /// Used for both requests of a round: with a delay of half a second after the description, and
    /// with none after the praise for the first hat.
    /// </summary>
    private Steps CharacterInstructions(float delay)
    {
        yield return Wait.Seconds(delay);
        // The bag follows the character who wants the hat, and the second voice names the hat, so
        // both must be set before this routine starts.
        var bag = CurrentCharacter == leftCharacterBehaviour
            ? m_leftCharacterInstructionRandomContainer
            : m_rightCharacterInstructionRandomContainer;
        var chain = AudioSystem.NewChain("CharacterInstructions")
            .Append(AudioSystem.NewVoice(bag.GetRandom()))
            .Append(AudioSystem.NewVoice($"VO_Instruction_Objective_{m_currentObjective!.name}")).Play();
        yield return chain.WaitForCompletion();
        // Calls StartCounting directly, because RestartTimeout checks the input flag, which is
        // still false here, and would do nothing.
        m_idleHints.StartCounting();
        EnableItemsInteractable(true);
        // Input opens only after the request has been heard in full, so a hat cannot be answered
        // before the child knows what is wanted.
        m_isInputAllowed = true;
    }

    /// <summary>A voice from the bag of the answering way: tapping where it is allowed, else dragging.</summary>
    internal string InstructionVoice() =>
        (m_isTapAllowed ? m_tapInstructionRandomContainer : m_dragInstructionRandomContainer).GetRandom();
}
