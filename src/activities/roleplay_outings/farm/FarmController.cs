namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>
/// The farm: the child washes the farmer's muddy animals, station by station. All go from the fence basket into the bath
/// machine, the soap goes in, the button washes them, each is taken out and hung on the drying rope, and then the farmer
/// names them one by one, to be laid on the board and brushed clean. Each brushed animal is an objective. The stations move
/// the day on; this controller holds the record, the bar, the farmer, the voices and the clue bubble.
/// </summary>
public partial class FarmController : StationsGameController<AnimalsElement, FarmController.Flow, CharacterBehaviour>
{
    /// <summary>The phases of the record, and the stations in their order.</summary>
    public enum Flow
    {
        Intro,
        Animals,
        Soap,
        Bath,
        Dry,
        BrushBoard,
        Brush,
        Final,
    }

    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";
    public const string OBJECTIVES_PATH = "Assets/Prefabs/Resources/Objectives/";

    /// <summary>The pen and the rope have room for this many.</summary>
    public const int MOST_ANIMALS = 5;

    private const float BROUGHT_FORWARD = 0.1f;

    public FenceBasketBehaviour fenceBasketBehaviour = null!;
    public BrushBoardBehaviour brushBoardBehaviour = null!;
    public BathBehaviour bathMachine = null!;
    public Sprite fenceBasketClue = null!;
    public Sprite buttonClue = null!;
    public Sprite brushClue = null!;
    public Sprite soapClue = null!;
    public Sprite bathMachineClue = null!;
    [NotStored] public List<AnimalsBehaviour> animalsInstances = [];

    private DragListener? m_drags;

    protected override Flow FinalPhase => Flow.Final;

    public static FarmController? GetInstance() => SceneSingleton<FarmController>.Instance;

    public void PlayFenceBasketInstructions()
    {
        flowController.SetCurrentPhase(Flow.Animals);
        PlayStepInstruction(() =>
        {
            inputSystem.SetInput(true);
            fenceBasketBehaviour.DoJump();
        });
    }

    /// <summary>The farmer names the next animal; once said, the animals on the rope may be taken down.</summary>
    public void SetBrushRound()
    {
        flowController.SetCurrentPhase(Flow.BrushBoard);
        NextObjective();
        PlayStepInstruction(() =>
        {
            if (brushBoardBehaviour.GetCurrentBrushObjective() is { } asked)
                asked.Transform.LocalPosition -= new Vector3(0, 0, BROUGHT_FORWARD);
        });
    }

    protected override int CountObjectivesLeft() => GetObjectivesLeft();

    protected override void ClearLastStation() => brushBoardBehaviour.PutAnimalsAway();

    protected override void NextRound() => SetBrushRound();

    protected override void OnWake() => ClaimInstance<FarmController>();

    protected override void BeginDay()
    {
        m_drags = new DragListener(inputSystem.dragSystem!, PickedUp).Add();
        if (!CreateCharacter() || !CreateAnimals())
        {
            Finish();
            return;
        }

        PlayFenceBasketInstructions();
    }

    protected override void OnDestroyed()
    {
        m_drags?.Remove();
        Tweens.KillAll();
    }

    /// <summary>A different few of the farm's animals each time, as many as the pen and the rope hold.</summary>
    protected override void ChooseObjectives()
    {
        objectives.Shuffle();
        while (objectives.Count > MOST_ANIMALS)
            objectives.RemoveAt(objectives.Count - 1);
        RefreshObjectives();
    }
    /// <summary>A farm without a farmer cannot be played: it is logged and left.</summary>
    private bool CreateCharacter()
    {
        var name = characters.Length > 0 ? characters.GetRandom() : "";
        if (ResourcesMgr.GetInstance().Load<SceneObject>($"{CHARACTERS_PATH}{name}.prefab")?.Find<CharacterBehaviour>() is not { } template)
        {
            Log.Error($"The farm has no farmer \"{name}\"");
            return false;
        }

        m_character = template.SceneObject.Instantiate().Find<CharacterBehaviour>()!;
        m_character.Setup();
        return true;
    }

    /// <summary>The animals, in the pen in objective order; they never push one another.</summary>
    private bool CreateAnimals()
    {
        if (objectives.Count > fenceBasketBehaviour.positions.Count)
        {
            Log.Error($"The fence basket has {fenceBasketBehaviour.positions.Count} places for {objectives.Count} animals");
            return false;
        }

        for (var i = 0; i < objectives.Count; i++)
        {
            var path = $"{OBJECTIVES_PATH}{objectives[i].name}.prefab";
            if (ResourcesMgr.GetInstance().Load<SceneObject>(path)?.Find<AnimalsBehaviour>() is not { } template)
            {
                Log.Error($"The farm has no animal at {path}");
                return false;
            }

            var animal = template.SceneObject.Instantiate().Find<AnimalsBehaviour>()!;
            animal.objective = objectives[i];
            animal.Setup();
            paintMask.DrawPlainUntilSetUp(animal.spriteRenderer);
            animalsInstances.Add(animal);
            fenceBasketBehaviour.SetInBasket(animal, i);
        }

        foreach (var one in animalsInstances)
        {
            foreach (var other in animalsInstances)
                one.animalCollider2D.Ignore(other.animalCollider2D);
        }

        return true;
    }

    /// <summary>Whatever the child picks up answers with a sound; the brush has its own.</summary>
    private void PickedUp(SceneObject thing)
    {
        if (thing.Find<BrushBehaviour>() is null)
            AudioEngine.Sound("Scene/Animals/PickUp", "PickUp", FORMAT).Play(stopSameId: true);
    }
}
