namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>
/// Recycling: the child drags each piece of trash into the bin of its type. A bin that has all of its pieces closes and
/// marks its type; when everything is sorted the game ends with a dance, or first runs the scene's end task. This file has
/// the course of the game; the hints have their own.
/// </summary>
public partial class RecyclingController : ActivityController<RecyclingObjective>
{
    public const string CLUE_TWEEN = "Clue";

    private const string INCORRECT_CHAIN = "Incorrect";
    private const string TIMEOUT_CHAIN = "Timeout";
    private const float INTRO_DELAY = 1;
    private const float MARK_WAIT_IN = 1;
    private const float MARK_WAIT_OUT = 2;
    private const float ENDING_WAIT = 2;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();

    /// <summary>The watching character: "CORRECT", "INCORRECT" and "DANCE".</summary>
    public ClipController character = null!;

    /// <summary>The pieces still to sort.</summary>
    public List<RecyclingTrashElement> trash = [];

    /// <summary>Where the pieces of a run lie at first; there are at least as many as the most pieces of an age.</summary>
    public List<Transform> trashSpots = [];

    public RecyclingEndAction? endAction;

    /// <summary>Idle hints bounce a piece, and later its bin.</summary>
    public bool bounceClue;

    [NotStored] public RecyclingTrashElement? currentRandomClueItem;
    [NotStored] public DefaultMarker marker = null!;

    [Stored] internal AgeFeaturesManager<RecyclingAgeFeatures> m_ageFeaturesManager = new();

    private readonly FlowController<Flow> m_flowController = new();
    private List<RecyclingContainer> m_containers = [];

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        RecyclingGame,
        EndAction,
        Final,
    }

    protected override FlowControllerBase FlowRecord => m_flowController;

    public static RecyclingController? GetInstance() => SceneSingleton<RecyclingController>.Instance;

    /// <summary>A piece went into the bin of its type.</summary>
    public void CheckItem(RecyclingTrashElement recyclingItem)
    {
        StopTalking();
        AudioSystem.PlaySound($"FX_{recyclingItem.recycleType}");
        trash.Remove(recyclingItem);
        if (trash.Count == 0)
        {
            if (endAction != null)
                endAction.StartPhase();
            else
                FinishGame();
            return;
        }

        if (Chance.Range(0, 2) == 0)
            AudioSystem.AnyVoice("VO_Correct", 2).Play();
        character.PlayAnimation("CORRECT", LoopMode.Once);
    }

    /// <summary>A piece was dropped into a bin of another type.</summary>
    internal void Refuse(RecyclingTrashElement piece)
    {
        if (objectives.Exists(objective => objective.name == piece.recycleType))
            Incorrect(piece.recycleType);
        StopTalking();
        AudioSystem.NewChain(INCORRECT_CHAIN)
            .Append(AudioSystem.NewVoice("VO_Incorrect_Intro"))
            .Append(AudioSystem.NewVoice("VO_Incorrect"))
            .Append(AudioSystem.NewVoice($"VO_{piece.recycleType}_Incorrect"))
            .Play();
        character.PlayAnimation("INCORRECT", LoopMode.Once);
    }

    public void FinishGame() => StartRoutine(Finishing());

    protected override void OnWake()
    {
        if (!ClaimInstance<RecyclingController>())
            return;

        ChooseRun(m_ageFeaturesManager.GetFeatures(Age));
    }

    protected override void OnStart()
    {
        Setup();
        StartRoutine(Intro());
    }

    /// <summary>
    /// Keeps as many types as the age sorts, and of each as many pieces, laid at random spots; the other bins, pieces and
    /// objectives leave the scene before anything counts them.
    /// </summary>
    private void ChooseRun(RecyclingAgeFeatures features)
    {
        var bins = Scenes.FindAll<RecyclingContainer>();
        bins.Shuffle();
        var kept = bins.Take(features.bins).OrderBy(bin => bin.Transform.Position.X).ToList();
        var types = kept.Select(bin => bin.recycleType).ToHashSet();
        foreach (var bin in bins.Except(kept))
            bin.SceneObject.Destroy();
        for (var i = 0; i < kept.Count; i++)
            kept[i].Transform.Position = kept[i].Transform.Position with { X = BinX(i, kept.Count) };

        var pieces = new List<RecyclingTrashElement>();
        foreach (var type in types)
        {
            var ofType = trash.FindAll(piece => piece.recycleType == type);
            ofType.Shuffle();
            pieces.AddRange(ofType.Take(features.piecesPerBin));
        }
        foreach (var piece in trash.Except(pieces))
            piece.SceneObject.Destroy();
        pieces.ForEach(piece => piece.SceneObject.SetActive(true));
        PositionRandomizer.PlaceItems([.. pieces.Select(piece => piece.SceneObject)], trashSpots);
        trash = pieces;
        objectives = objectives.FindAll(objective => types.Contains(objective.name));

        float BinX(int index, int count) => features.binsCentreX + (index - (count - 1) / 2f) * features.binSpacing;
    }

    private new void Setup()
    {
        inputSystem.SetInput(false);
        Pointers.MultiTouch = true;
        EventsController.SetObjectives(objectives);
        m_flowController.SetCurrentPhase(Flow.Intro);
        m_containers = Scenes.FindAll<RecyclingContainer>();
        marker = DefaultMarker.Create();
        foreach (var objective in objectives)
            marker.AddMarkerElement(objective.name, objective.markerSprite);
        endAction?.Setup(this);
        WhenIdle(timeout, TimeoutBehaviour);
        AudioSystem.NewMusic("MX_Organize_Main").Play();
    }

    private Steps Intro()
    {
        yield return Wait.Seconds(INTRO_DELAY);
        yield return AudioSystem.NewChain("Intro")
            .Append(AudioSystem.NewVoice("VO_Intro1"))
            .Append(AudioSystem.NewVoice("VO_Intro2"))
            .Append(AudioSystem.NewVoice("VO_Intro3"))
            .Play()
            .WaitForCompletion();
        m_flowController.SetCurrentPhase(Flow.RecyclingGame);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    internal Steps EndActionPhase()
    {
        timeout.StopTimeout();
        m_flowController.SetCurrentPhase(Flow.EndAction);
        inputSystem.SetInput(false);
        yield return AudioSystem.NewChain("EndActionPhase")
            .Append(AudioSystem.NewVoice("VO_CorrectFinish"))
            .Append(AudioSystem.NewVoice("VO_EndAction_Intro"))
            .Play()
            .WaitForCompletion();
        inputSystem.SetInput(true);
        timeout.StartTimeout();
        endAction!.OnStartPhase.Invoke();
    }

    internal void EndAction()
    {
        AudioSystem.KillVoices();
        timeout.StopTimeout();
        inputSystem.SetInput(false);
        marker.MarkElement(RecyclingEndAction.END_ITEM, MARK_WAIT_IN, MARK_WAIT_OUT);
        FinishGame();
    }

    private Steps Finishing()
    {
        timeout.StopTimeout();
        m_flowController.SetCurrentPhase(Flow.Final);
        EventsController.SetGameCompleted(true);
        AudioSystem.NewVoice("VO_CorrectFinish").Play();
        character.PlayAnimation("DANCE", LoopMode.Loop);
        yield return Wait.Seconds(ENDING_WAIT);
        marker.ShowEnding();
        yield return Wait.Seconds(ENDING_WAIT);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    private static void StopTalking()
    {
        AudioSystem.KillChains(INCORRECT_CHAIN);
        AudioSystem.KillChains(TIMEOUT_CHAIN);
        AudioSystem.KillVoices();
    }

    /// <summary>How many bins and pieces an age group sorts, and where its bins stand.</summary>
    public class RecyclingAgeFeatures : AgeFeatures
    {
        public int bins = 4;
        public int piecesPerBin = 2;
        public float binsCentreX;
        public float binSpacing = 3.4f;
    }
}
