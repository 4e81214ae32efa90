namespace Tandrel.Activities.Templates.Shop;

/// <summary>
/// The shop: the shopkeeper asks for a number of one product, the child puts that many into the basket while they are
/// counted, and when everything has been sold once pays the shopkeeper's money into the cash register. Younger children tap
/// instead of dragging. This file sets the shop up; the rounds and the hints have their own.
/// </summary>
public partial class ShopController : ActivityController<ShopElement>
{
    /// <summary>The id of the idle hints' tweens.</summary>
    public const string CLUE = "Clue";

    internal const string FX_RETURN = "FX_Return";

    private const string IDLE = "IDLE";

    private static readonly Color m_notDiscovered = new(1, 1, 1, 0.4f);

    /// <summary>Switched off while the shop talks or animates.</summary>
    [Stored] internal TouchDispatcher m_inputSystem = null!;

    [Stored] internal AgeFeaturesManager<ShopAgeFeatures> m_ageFeaturesManager = new();

    /// <summary>The shopkeeper: "SHOWS", "IDLE", "INCORRECT", "CORRECT", "GIVE MONEY", "WIN" and "OUT".</summary>
    [Stored] internal ClipController m_characterAnimation = null!;

    [Stored] internal GlidekitVisualAnimation m_cashierOpenAnimation = null!;
    [Stored] internal GlidekitVisualAnimation m_cashierCloseAnimation = null!;

    /// <summary>At scale zero until it is time to pay.</summary>
    [Stored] internal ShopMoneyBehaviour m_money = null!;

    [Stored] internal ParticleSystem m_moneyParticles = null!;
    [Stored] internal ParticleSystem m_finalParticles = null!;

    /// <summary>The board: how many are in the basket of how many, the product's name and its picture.</summary>
    [Stored] internal TextRenderer m_numberText = null!;

    [Stored] internal TextRenderer m_objectiveText = null!;
    [Stored] internal SpriteRenderer m_objectiveIcon = null!;

    /// <summary>The same count in pictures, which is what a child sees of it.</summary>
    [Stored] internal ShopBoardSlots m_boardSlots = null!;

    /// <summary>Where the money goes into the register.</summary>
    [Stored] internal Transform m_cashier = null!;

    /// <summary>Lowered when the shop closes.</summary>
    [Stored] internal Transform m_awning = null!;

    [Stored] internal NMarker m_marker = null!;
    [Stored] internal NMarkerItem m_markerPrefab = null!;

    /// <summary>Where the first, second, third and fourth item of a round land in the basket.</summary>
    [Stored] internal List<Transform> m_basketPositions = [];

    [Stored] internal List<ShopElementBehaviour> m_startElements = [];

    public Timeout timeout = new();
    public HandHint handClue = null!;

    /// <summary>The parent of what is in the basket.</summary>
    public Transform basket = null!;

    /// <summary>The items in the basket this round.</summary>
    [NotStored] public List<ShopElementBehaviour> correctElements = [];

    /// <summary>The products standing on the shelf.</summary>
    [NotStored] public List<ShopElementBehaviour> currentElements = [];

    /// <summary>Products and money are tapped instead of dragged.</summary>
    internal bool m_allowTap;

    private readonly FlowController<Flow> m_flowController = new();
    private int m_elementsToSell;
    private int m_incorrectTimes;
    private bool m_switchTimeout;
    private List<ShopElement> m_currentObjectives = [];
    private ShopElement? m_currentObjective;

    /// <summary>The phases of the record; each round is a new visit of Game.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Money,
        Final,
    }

    public ShopAgeFeatures Features { get; private set; } = new();

    public Flow Phase => m_flowController.GetCurrentFlow();

    /// <summary>The product asked for now, once a round has begun.</summary>
    public ShopElement? CurrentObjective => m_currentObjective;

    /// <summary>How many of it are asked for.</summary>
    public int ElementsToSell => m_elementsToSell;

    public ShopMoneyBehaviour Money => m_money;

    protected override FlowControllerBase FlowRecord => m_flowController;

    public static ShopController? GetInstance() => SceneSingleton<ShopController>.Instance;

    /// <summary>The shelf product of the round: the last whose id is the product asked for.</summary>
    public ShopElementBehaviour? RoundProduct() =>
        m_currentObjective is { } wanted ? currentElements.FindLast(element => element.id == wanted.name) : null;

    protected override void OnWake() => ClaimInstance<ShopController>();

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    private new void Setup()
    {
        m_inputSystem.SetInput(false);
        Features = m_ageFeaturesManager.GetFeatures(Age);
        m_allowTap = Features.allowTap;
        foreach (var element in m_startElements)
            element.interactable.draggable = !m_allowTap;
        m_money.interactable.draggable = !m_allowTap;

        WhenIdle(timeout, () => StartRoutine(TimeoutHelp()));
        EventsController.SetObjectives(GetObjectives());
        m_flowController.SetCurrentPhase(Flow.Intro);

        m_currentObjectives = [.. objectives];
        m_currentObjectives.Shuffle();
        SetMarker();
    }

    private void SetMarker()
    {
        m_marker.Setup();
        m_marker.AddObjectives(m_currentObjectives, m_markerPrefab, m_notDiscovered);
        m_marker.canReproduceSoundsCheck = () => true;
    }

    private Steps Intro()
    {
        AudioSystem.NewMusic("MX_Shop").Play();
        m_characterAnimation.PlayAnimation("SHOWS", LoopMode.Once);
        yield return AudioSystem.Say("VO_Intro_01");
        yield return AudioSystem.Say("VO_Intro_02");
        StartRoutine(Round());
    }

    /// <summary>The shopkeeper goes back to idling, unless it already is.</summary>
    private void Idle()
    {
        if (m_characterAnimation.Clip.Sequence != IDLE)
            m_characterAnimation.PlayAnimation(IDLE, LoopMode.Once);
    }

    private static string Number(int count) => $"VO_{count}";

    private static string OneOrMore(int count) => count == 1 ? "Singular" : "Plural";

    /// <summary>What an age group does.</summary>
    public class ShopAgeFeatures : AgeFeatures
    {
        /// <summary>Products and money are tapped instead of dragged.</summary>
        public bool allowTap;
    }
}
