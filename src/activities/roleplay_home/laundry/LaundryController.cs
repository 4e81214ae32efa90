namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>
/// Wash day: the child puts the dirty clothes from the basket into the washing machine, adds the soap and starts the wash,
/// takes the clean clothes out and pegs them on the line, and irons them one by one. Each ironed garment is an objective.
/// The stations move the day on; this controller holds the record, the bar, the character, the voices and the hint.
/// </summary>
public class LaundryController : StationsGameController<ClothesElement, LaundryController.Flow, CharacterBehaviour>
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

    private const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";
    private const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";
    private const int MOST_GARMENTS = 5;
    private const int PRAISES = 7;
    private const string CLUE_TWEEN = "LaundryClue";

    public static LaundryController? m_instance => SceneSingleton<LaundryController>.Instance;

    public BasketBehaviour basketBehaviour = null!;
    public IroningBoardBehaviour ironingBoardBehaviour = null!;
    public WashingMachineBehaviour washingMachine = null!;
    public Sprite basketClue = null!;
    public Sprite buttonClue = null!;
    public Sprite ironClue = null!;
    public Sprite soapClue = null!;
    public Sprite washingMachineClue = null!;
    [NotStored] public List<ClothesBehaviour> clothesInstances = [];

    /// <summary>The objectives still to iron.</summary>
    public List<ClothesElement> ObjectivesRuntime => objectivesRuntime;

    /// <summary>The garment on the board; the board sets it.</summary>
    public ClothesElement CurrentObjective
    {
        get => currentObjective;
        set => currentObjective = value;
    }

    protected override Flow FinalPhase => Flow.Final;

    protected override string ClueTween => CLUE_TWEEN;

    public static LaundryController GetInstance() => SceneSingleton<LaundryController>.Instance!;

    /// <summary>The pick of the next garment to iron.</summary>
    public void SetIronRound()
    {
        flowController.SetCurrentPhase(Flow.IroningBoard);
        PlayStepInstruction();
        ironingBoardBehaviour.SetClothesInput(true);
    }

    protected override int CountObjectivesLeft()
    {
        objectivesRuntime.Remove(currentObjective);
        return objectivesRuntime.Count;
    }

    protected override void ClearLastStation() => ironingBoardBehaviour.PutClothesAway();

    protected override void NextRound() => SetIronRound();

    protected override AudioSequence Grammar1() => Instruction(1);

    protected override AudioSequence Grammar2() => Instruction(2);

    protected override AudioSequence Grammar3() => Instruction(3);

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Instructions/Correct/Correct{Chance.Range(1, PRAISES + 1)}", "Correct", FORMAT));

    protected override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(AudioEngine.Voice("Instructions/Motivate/Motivate", "Motivate", FORMAT));

    protected override AudioSequence AudioIncorrect() => AudioEngine.VoiceSequence("Incorrect");

    /// <summary>A mistake is met with the same encouragement as a pause.</summary>
    protected override AudioSequence MistakeLine() => AudioMotivate();

    /// <summary>The character's bubble shows the thing to use now.</summary>
    protected override Sprite? CluePicture() => Phase switch
    {
        Flow.Clothes => basketClue,
        Flow.Soap => soapClue,
        Flow.Wash => buttonClue,
        Flow.Dry => washingMachineClue,
        Flow.IroningBoard when objectivesRuntime.Count > 0 => objectivesRuntime.GetRandom().clueSprite,
        Flow.Iron => ironClue,
        _ => null,
    };

    protected override void OnWake() => ClaimInstance<LaundryController>(SecondCopy.DestroysItsObject, warning: null);

    protected override void BeginDay()
    {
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
        Tweens.KillAll();
    }

    /// <summary>At most five, shuffled, and those are the ones to play.</summary>
    protected override void ChooseObjectives()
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
            paintMask.DrawPlainUntilSetUp(garment.spriteRenderer);
            clothesInstances.Add(garment);
            basketBehaviour.SetInBasket(garment, i);
        }

        foreach (var one in clothesInstances)
        {
            foreach (var other in clothesInstances)
                one.clothCollider2D.Ignore(other.clothCollider2D);
        }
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
