namespace Quorvane.Tandrel.Activities.Games.ShoeShop;

/// <summary>
/// The shoe shop: customers come in one at a time and ask for a pair of shoes; the child drags those shoes into the shopping
/// bag, then the customer's money into the till. One customer for each pair.
/// </summary>
public partial class ShoeShopController : InstructionsGameController<ShoeElement>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        PickElement,
        Money,
        Final,
    }

    public const string BAG = "Bag";
    public const string COMPUTER = "Computer";
    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";

    internal const string FORMAT = "wav";

    private const string CLUE = "Clue";
    private const string INSTRUCTIONS = "Instructions";
    private const float MARK_IN = 0.5f;
    private const float MARK_OUT = 2;
    private const float NEXT_CUSTOMER_DELAY = 1;
    private const float ENDING_SECONDS = 2;
    private const float CLUE_SECONDS = 0.6f;
    private const int CLUE_TIMES = 2;
    private const float WISH_POP_SECONDS = 0.35f;

    /// <summary>Where the hand lets go, above the foot of the bag or the till.</summary>
    private static readonly Vector3 m_hintAbove = new(0, 1.3f, 0);

    public InputSwitch inputSystem = null!;
    public ComputerBehaviour computerBehaviour = null!;
    public MoneyBehaviour moneyBehaviour = null!;

    /// <summary>The names of the customer templates.</summary>
    public List<string> characters = [];

    public Transform bagToBounce = null!;
    public Transform cashierToBounce = null!;

    /// <summary>Shows a child who waits what goes where.</summary>
    public HandHint handClue = null!;

    public ParticleSystem endParticles = null!;

    /// <summary>The thought bubble over the customer, which pictures the shoes asked for for as long as they are asked for.</summary>
    public SceneObject wish = null!;

    /// <summary>The picture of the asked-for shoes in <see cref="wish"/>.</summary>
    public SpriteRenderer wishPicture = null!;

    [NotStored] public ShoeCharacter? shoeCharacter;

    private readonly FlowController<Flow> flowController = new();
    private DefaultMarker m_defaultMarker = null!;
    private SceneObject? m_characterInstance;
    private ElementDragBehaviour? m_currentObjective;
    private Vector3 m_currentObjectiveScale;
    private Vector3 m_bagScale;
    private Vector3 m_computerScale;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>What the child must drag now: the shoes, then the money.</summary>
    public ElementDragBehaviour? CurrentElement => m_currentObjective;

    protected override FlowControllerBase FlowRecord => flowController;

    public static ShoeShopController? GetInstance() => SceneSingleton<ShoeShopController>.Instance;

    public override void Correct(bool levelUp = true)
    {
        base.Correct(levelUp: true);
        AudioEngine.StopAllVoices(0, complete: false);
        StopTimeout();
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, currentObjective.name);
        m_defaultMarker.MarkElement(currentObjective.name, MARK_IN, MARK_OUT);
        if (GetObjectivesLeft() == 0)
            m_eventsController.SetGameCompleted(true);

        flowController.SetCurrentPhase(Flow.Money);
        wish.SetActive(false);
        m_currentObjective = moneyBehaviour;
        AudioCorrect().SetOnComplete(_ => PlayInstructionNoClue()).Play();
        moneyBehaviour.TimeToPay();
        shoeCharacter?.characterSwf.PlayAnimation("CORRECT", LoopMode.Once);
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(levelDown: true);
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Wrong, currentObjective.name);
        StopTimeout();
        AudioEngine.StopAllVoices(0, complete: false);
        AudioIncorrect().SetOnComplete(_ => PlayInstructionClue()).Play();
        shoeCharacter?.characterSwf.PlayAnimation("INCORRECT", LoopMode.Once);
    }

    /// <summary>The money is in the till: the customer thanks, and leaves for the next one.</summary>
    public void EndRound()
    {
        flowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, COMPUTER);
        AudioEngine.StopAllVoices(0, complete: false);

        // The call to pay may have ended, and started the idle timer, while the money slid into the till.
        StopTimeout();
        AudioCorrect().Play();
        computerBehaviour.CloseCashier();
        var customer = shoeCharacter!;
        customer.characterSwf.PlayAnimation("CORRECT", LoopMode.Once, () =>
        {
            if (GetObjectivesLeft() > 0)
                customer.characterSwf.PlayAnimation("OUT", LoopMode.Once, NextCustomer);
            else
                End();
        });
    }

    /// <summary>Switches every pair of shoes on display on or off.</summary>
    public void SwitchShoes(bool on)
    {
        foreach (var shoes in Shoes)
            shoes.shapeCollider.Enabled = on;
    }

    /// <summary>The motivating line, for the money dropped beside the till.</summary>
    public AudioSequence Motivate() => AudioMotivate();

    protected override void OnWake() => ClaimInstance<ShoeShopController>();

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        wish.SetActive(false);
        inputSystem.dragSystem!.OnStartDrag += DragStarted;
        inputSystem.dragSystem.OnStopDrag += DragStopped;

        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        AudioEngine.Sound("General/BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();
        FillCharactersList();

        AudioEngine.VoiceSequence("Intro")
            .Add(Voice("Other/Intro_01", "Intro")).Add(Voice("Other/Intro_02", "Intro")).Add(Voice("Other/Intro_03", "Intro"))
            .SetOnComplete(_ => SetRound())
            .Play();
        foreach (var shoes in Shoes)
            shoes.SetInitialElementData();
    }

    protected override void OnDestroyed()
    {
        if (inputSystem.dragSystem is { } drags)
        {
            drags.OnStartDrag -= DragStarted;
            drags.OnStopDrag -= DragStopped;
        }
        Tweens.KillAll();
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        flowController.AddClueEvent(ClueType.Voice);
        AudioMotivate().SetOnComplete(_ => PlayInstructionClue()).Play();
        if (m_currentObjective is { } element)
        {
            var place = Phase == Flow.Money ? cashierToBounce.Position : bagToBounce.Position;
            handClue.Stop();
            handClue.ShowDrag(element.Transform.Position, place + m_hintAbove);
            flowController.AddClueEvent(ClueType.Hand);
        }
    }

    private IEnumerable<ShoeBehaviour> Shoes => objectives.Select(objective => objective.elementPrefab).Where(shoes => shoes.Exists);

    /// <summary>The customers shuffled, and two more that never follow one of the same name.</summary>
    private void FillCharactersList()
    {
        characters.Shuffle();
        characters.Add(characters.Where(name => name != characters[^1]).ToList().GetRandom(remove: false));
        characters.Add(characters.Where(name => name != characters[^1]).ToList().GetRandom(remove: false));
    }

    private void SetRound()
    {
        flowController.SetCurrentPhase(Flow.PickElement);
        NextObjective();
        m_currentObjective = currentObjective.elementPrefab;

        var name = characters[0];
        characters.RemoveAt(0);
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{CHARACTERS_PATH}{name}.prefab");
        if (template is null)
        {
            Log.Error($"The shoe shop has no customer {name}");
            Finish();
            return;
        }

        var position = template.Find<ShoeCharacter>()!.initialPosition;
        m_characterInstance = template.Instantiate(position: position);
        m_characterInstance.Name = name;
        shoeCharacter = m_characterInstance.Find<ShoeCharacter>();
        ShowWish();
        PlayInstruction(playClue: false, startTimeout: true, () => inputSystem.SetInput(true));
    }

    /// <summary>The customer thinks of the shoes that the voice asks for, so a child who forgets the words still sees them.</summary>
    private void ShowWish()
    {
        wishPicture.Sprite = currentObjective.markerSprite;
        wish.SetActive(true);
        Tweens.Kill(wish.Transform);
        wish.Transform.LocalScale = Vector3.Zero;
        wish.Transform.ScaleTo(1, WISH_POP_SECONDS).Eased(Ease.OutBack);
    }

    private void NextCustomer()
    {
        inputSystem.SetInput(false);
        m_characterInstance?.Destroy();
        SwitchShoes(on: true);
        After(NEXT_CUSTOMER_DELAY, SetRound);
    }

    private void End()
    {
        m_defaultMarker.ShowEnding();
        endParticles.Play();
        shoeCharacter?.characterSwf.PlayAnimation("CORRECT", LoopMode.Once);
        flowController.SetCurrentPhase(Flow.Final);
        StopTimeout();
        After(ENDING_SECONDS, () =>
        {
            flowController.CompleteCurrentPhase();
            Finish();
        });
    }

    private void DragStarted(SceneObject item)
    {
        if (item.Find<ElementDragBehaviour>() is not { } element)
            return;

        // The press makes it solid, but a drag can begin while presses are switched off, and a still body cannot be carried.
        element.OnClick();
        flowController.AddInputEvent(InputType.StartDrag, InputResult.Valid, element.id);
        handClue.Stop();
        element.sortingGroup.SortingOrder = ElementDragBehaviour.HELD_ORDER;
        Tweens.Kill(item.Name);
        Tweens.Kill(CLUE);
        PutBackBounced();
        AudioEngine.Sound("General/PickUp", "PickUp", FORMAT).Play(stopSameId: true);
    }

    private void DragStopped(SceneObject item)
    {
        StopTimeout();
        item.Find<ElementDragBehaviour>()?.StopDragBehaviour();
    }

    /// <summary>What a clue bounced goes back to its size.</summary>
    private void PutBackBounced()
    {
        if (m_currentObjective is { } element && m_currentObjectiveScale != Vector3.Zero)
            element.Transform.LocalScale = m_currentObjectiveScale;
        if (Phase == Flow.Money && m_computerScale != Vector3.Zero)
            cashierToBounce.LocalScale = m_computerScale;
        if (Phase == Flow.PickElement && m_bagScale != Vector3.Zero)
            bagToBounce.LocalScale = m_bagScale;
    }

    private static void Bounce(Transform thing, float amount)
    {
        var to = new Vector3(thing.LocalScale.X + amount, thing.LocalScale.Y + amount, 0);
        thing.DOBounce(to, CLUE_SECONDS, Ease.InQuart).Looped(CLUE_TIMES).WithId(CLUE);
    }
}
