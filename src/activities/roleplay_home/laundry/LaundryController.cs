using Quorvane.Tandrel.Activities.Frameworks.Effects;

namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>
/// Wash day: the child puts the dirty clothes from the basket into the washing machine, adds the soap and starts the wash,
/// takes the clean clothes out and pegs them on the line, and irons them one by one. Each ironed garment is an objective.
/// The stations move the day on; this controller holds the record, the bar, the character, the voices and the hint.
/// </summary>
public class LaundryController : InstructionsGameController<ClothesElement>
{
    /// <summary>The phases of the record, and the steps of the day.</summary>
    public enum Flow
    {
        Intro,
        Clothes,
        Soap,
        Wash,
        Dry,
        IroningBoard,
        Iron,
        Final,
    }

    public const string FORMAT = ".wav";
    public const string TIMEOUT_SEQUENCE = "Timeout";

    private const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";
    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    private const string INSTRUCTIONS = "Instructions";
    private const int MOST_GARMENTS = 5;
    private const int PRAISES = 7;
    private const float MARK_WAIT = 2;
    private const float FINISH_DELAY = 3;
    private const float CLUE_SECONDS = 0.5f;
    private const float CLUE_SHOWN = 2;
    private const string CLUE_TWEEN = "LaundryClue";

    public static LaundryController? m_instance;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    public InputSwitch inputSystem = null!;
    public BasketBehaviour basketBehaviour = null!;
    public IroningBoardBehaviour ironingBoardBehaviour = null!;
    public WashingMachineBehaviour washingMachine = null!;
    public PaintMask paintMask = null!;
    public string[] characters = [];
    public SceneObject clueObject = null!;
    public SpriteRenderer clueRenderer = null!;
    public Sprite basketClue = null!;
    public Sprite buttonClue = null!;
    public Sprite ironClue = null!;
    public Sprite soapClue = null!;
    public Sprite washingMachineClue = null!;
    [NotStored] public List<ClothesBehaviour> clothesInstances = [];

    private DefaultMarker m_defaultMarker = null!;
    private CharacterBehaviour m_character = null!;

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The objectives still to iron.</summary>
    public List<ClothesElement> ObjectivesRuntime => objectivesRuntime;

    /// <summary>The garment on the board; the board sets it.</summary>
    public ClothesElement CurrentObjective
    {
        get => currentObjective;
        set => currentObjective = value;
    }

    protected override FlowControllerBase FlowRecord => flowController;

    public static LaundryController GetInstance() => m_instance!;

    public CharacterBehaviour GetCharacter() => m_character;

    /// <summary>
    /// A step's instruction, cutting short the one before: a step that starts while the last instruction still speaks would
    /// otherwise be handed that one, and its own would never play nor call back.
    /// </summary>
    public void PlayStepInstruction(Action? onComplete = null)
    {
        AudioEngine.StopSequence(INSTRUCTIONS);
        PlayInstructionNoClue(onComplete);
    }

    /// <summary>The pick of the next garment to iron.</summary>
    public void SetIronRound()
    {
        flowController.SetCurrentPhase(Flow.IroningBoard);
        PlayStepInstruction();
        ironingBoardBehaviour.SetClothesInput(true);
    }

    public override void Correct(bool levelUp = true)
    {
        base.Correct(true);
        AudioCorrect().Play();
        m_defaultMarker.MarkElement(currentObjective.name, MARK_WAIT, MARK_WAIT);
        objectivesRuntime.Remove(currentObjective);
        if (objectivesRuntime.Count == 0)
        {
            m_defaultMarker.ShowEnding();
            flowController.SetCurrentPhase(Flow.Final);
            m_eventsController.SetGameCompleted(true);
            m_character.swf.PlayAnimation("CORRECT", LoopMode.Once, () =>
            {
                ironingBoardBehaviour.PutClothesAway();
                StartRoutine(FinishAfterPause());
            });
            return;
        }

        m_character.swf.PlayAnimation("CORRECT", LoopMode.Once, () =>
        {
            ironingBoardBehaviour.PutClothesAway();
            m_character.swf.Play("IDLE", LoopMode.Loop);
            SetIronRound();
        });
    }

    public override void Incorrect(bool levelDown = true)
    {
        base.Incorrect(true);
        AudioEngine.StopSequence(TIMEOUT_SEQUENCE);
        StopTimeout();
        AudioEngine.StopSequence("Incorrect");
        var sequence = AudioEngine.VoiceSequence("Incorrect");
        sequence.Add(AudioMotivate());
        sequence.Add(GetInstructionSequence());
        sequence.SetOnComplete(finished =>
        {
            if (finished)
                StartTimeout();
        }).Play();
        m_character.swf.PlayAnimation("INCORRECT", LoopMode.Once, () => m_character.swf.Play("IDLE", LoopMode.Loop));
    }

    public override void PlayClue()
    {
        if (m_level <= 3)
            Clue1();
    }

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        var sequence = AudioEngine.VoiceSequence(TIMEOUT_SEQUENCE);
        sequence.Add(AudioMotivate());
        sequence.Add(GetInstructionSequence());
        flowController.AddClueEvent(ClueType.Voice);
        sequence.SetOnComplete(finished =>
        {
            if (!finished)
                return;
            PlayClue();
            StartTimeout();
        }).Play();
    }

    protected override AudioSequence Grammar1() => Instruction(1);

    protected override AudioSequence Grammar2() => Instruction(2);

    protected override AudioSequence Grammar3() => Instruction(3);

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Instructions/Correct/Correct{Chance.Range(1, PRAISES + 1)}", "Correct", FORMAT));

    protected override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(AudioEngine.Voice("Instructions/Motivate/Motivate", "Motivate", FORMAT));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect");

    /// <summary>A bubble by the character shows the thing to use now.</summary>
    protected override void Clue1()
    {
        var picture = Phase switch
        {
            Flow.Clothes => basketClue,
            Flow.Soap => soapClue,
            Flow.Wash => buttonClue,
            Flow.Dry => washingMachineClue,
            Flow.IroningBoard when objectivesRuntime.Count > 0 => objectivesRuntime.GetRandom().clueSprite,
            Flow.Iron => ironClue,
            _ => null,
        };
        flowController.AddClueEvent(ClueType.PopUp);
        Tweens.Kill(CLUE_TWEEN);
        clueObject.SetActive(true);
        clueRenderer.Sprite = picture;
        clueObject.Transform.LocalScale = Vector3.Zero;
        Tweens.Sequence().WithId(CLUE_TWEEN).WithTarget(clueObject.Transform)
            .Append(clueObject.Transform.ScaleTo(new Vector3(-1, 1, 1), CLUE_SECONDS))
            .AppendInterval(CLUE_SHOWN)
            .Append(clueObject.Transform.ScaleTo(0, CLUE_SECONDS));
    }

    protected override void Clue2() { }

    protected override void Clue3() { }

    protected override void OnWake()
    {
        if (m_instance.Exists && m_instance != this)
        {
            SceneObject.Destroy();
            return;
        }

        m_instance = this;
    }

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        AudioEngine.Sound("BackgroundMusic", "BackgroundMusic", FORMAT).Loop().Play();
        ChooseGarments();
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: false);
        m_eventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        CreateCharacter();
        CreateGarments();
        flowController.SetCurrentPhase(Flow.Clothes);
        PlayInstructionNoClue(() =>
        {
            inputSystem.SetInput(true);
            basketBehaviour.DoBounce();
        });
    }

    protected override void OnDestroyed()
    {
        if (m_instance == this)
            m_instance = null;
        Tweens.KillAll();
    }

    /// <summary>At most five, shuffled, and those are the ones to play.</summary>
    private void ChooseGarments()
    {
        objectives.Shuffle();
        while (objectives.Count > MOST_GARMENTS)
            objectives.RemoveAt(0);
        RefreshObjectives();
    }

    private void CreateCharacter()
    {
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{CHARACTERS_PATH}{characters.GetRandom()}.prefab");
        m_character = template!.Instantiate().Find<CharacterBehaviour>()!;
        m_character.Setup();
    }

    /// <summary>The garments, in the basket in objective order; they never push one another.</summary>
    private void CreateGarments()
    {
        for (var i = 0; i < objectives.Count; i++)
        {
            var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{OBJECTIVES_PATH}{objectives[i].name}.prefab");
            var garment = template!.Instantiate().Find<ClothesBehaviour>()!;
            garment.objective = objectives[i];
            garment.Setup();
            clothesInstances.Add(garment);
            basketBehaviour.SetInBasket(garment, i);
        }

        foreach (var one in clothesInstances)
        {
            foreach (var other in clothesInstances)
                one.clothCollider2D.Ignore(other.clothCollider2D);
        }
    }

    private Steps FinishAfterPause()
    {
        yield return Wait.Seconds(FINISH_DELAY);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The step's own instruction, and the generic grammar for the ironing.</summary>
    private AudioSequence Instruction(int grammar)
    {
        var id = $"Grammar{grammar}";
        var path = Phase switch
        {
            Flow.Clothes => "Other/Clothes/Clothes",
            Flow.Soap => "Other/Soap/Soap",
            Flow.Wash => "Other/Wash/Wash",
            Flow.Dry => "Other/Hang/Hang",
            Flow.IroningBoard or Flow.Iron => $"Instructions/Grammar{grammar}/G{grammar}",
            _ => null,
        };
        var sequence = AudioEngine.VoiceSequence(INSTRUCTIONS);
        if (path is not null)
            sequence.Add(AudioEngine.Voice(path, id, FORMAT));
        return sequence;
    }
}
