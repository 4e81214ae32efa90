namespace Quorvane.Tandrel.Activities.Templates.Obstacles;

/// <summary>
/// An obstacle run: a vehicle travels up an endless course that is built piece by piece just above the view and cleared
/// below it. Named obstacles come one at a time on alternating sides, each announced by a voice, over two rounds in new
/// orders, and then the finish stretch. The vehicle reads the course and reports here; a game supplies the vehicle.
/// </summary>
public abstract class ObstaclesController : InstructionsGameController<ObstacleElement>
{
    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro = 0,
        Round1 = 1,
        Round2 = 2,
        Final = 3,
    }

    /// <summary>What the next piece built is.</summary>
    public enum ConstructionMode
    {
        Intro = 0,
        Obstacle = 1,
        FillLong = 2,
        FillShort = 3,
    }

    public const string FORMAT = "wav";

    private const string INSTRUCTIONS = "Instructions";
    private const float PIECE_OVERLAP = 0.1f;
    private const float INSTRUCTION_LEAD = 4;
    private const float INTRO_GAP = 1;
    private const float MARK_SECONDS = 2;
    private const float WIN_DELAY = 1.5f;
    private const float FINISH_DELAY = 2.5f;
    private const int FINISH_FILLERS = 3;

    [NotStored] public readonly FlowController<Flow> flowController = new();
    [NotStored] public ConstructionMode constructionMode;
    public VehicleController vehicleController = null!;
    public Camera mainCamera = null!;
    public Transform piecesParent = null!;
    public ParticleSystem winParticles = null!;
    public DefaultMarker? marker;
    public List<SceneObject> introPieces = [];
    public SceneObject startPiece = null!;
    public SceneObject round2Piece = null!;
    public SceneObject finishPiece = null!;
    public SceneObject fillPieceShort = null!;
    public List<SceneObject> fillPiecesLong = [];
    [NotStored] public bool canMark;
    [NotStored] public bool vehicleEnterGoodWay;

    [NotStored] public List<ObstacleElement> m_roundObstacles = [];
    [NotStored] public int m_roundObstaclesIndex;
    [NotStored] public List<PieceBehaviour> m_roundPieces = [];
    [NotStored] public int m_roundPiecesIndex;
    [NotStored] public float m_lastPieceTopY;
    [NotStored] public int m_autoTimeoutTimes;

    private bool m_isSetUp;

    public Flow Phase => flowController.GetCurrentFlow();

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnStart() => Setup();

    protected override void OnUpdate()
    {
        if (!m_isSetUp || Phase == Flow.Final)
            return;
        AddPieces();
        RemovePieces();
        ChangeRound();
    }

    protected override void OnDestroyed() => OnControllerDestroyed();

    /// <summary>Links the vehicle, deals the first round, builds the intro stretch and speaks the intro.</summary>
    public virtual void Setup()
    {
        if (!CanRun())
        {
            ShellBridge.GetInstance().ReportLoadFailure("The obstacle run has no intro piece, no long filler, or side groups too small to alternate.");
            return;
        }

        SetupVehicle();
        SetObjectives();
        NextObjective();
        SetupIntro();
        if (!marker.Exists)
            marker = DefaultMarker.Create();
        m_eventsController.SetObjectives(GetObjectives());
        m_isSetUp = true;
    }

    /// <summary>Whatever the game must let go of when the scene ends.</summary>
    protected abstract void OnControllerDestroyed();

    public abstract void SetupVehicle();

    public void Ending() => StartRoutine(EndingCoroutine());

    public Steps EndingCoroutine()
    {
        vehicleController.Ending();
        yield return Wait.Seconds(WIN_DELAY);
        winParticles.Play();
        var final = AudioEngine.Voice("Correct/YouDidIt", "Correct/YouDidIt", FORMAT);
        final.Play();
        yield return Wait.Seconds(Math.Max(0, final.GetLength()));
        yield return Wait.Seconds(FINISH_DELAY);
        flowController.CompleteCurrentPhase();
        Finish();
    }

    /// <summary>The next obstacle of the round; past the last one the game is complete and the objective stays.</summary>
    public override ObstacleElement NextObjective()
    {
        if (m_roundObstaclesIndex >= m_roundObstacles.Count)
        {
            m_eventsController.SetGameCompleted(true);
            return currentObjective;
        }

        currentObjective = m_roundObstacles[m_roundObstaclesIndex++];
        flowController.SetCurrentObjective(currentObjective.name);
        return currentObjective;
    }

    /// <summary>An obstacle passed on its free side.</summary>
    public override void Correct(bool levelUp = true)
    {
        var passed = currentObjective;
        base.Correct(true);
        flowController.CompleteCurrentObjective();
        // The last obstacle of round 2 is passed once the finish is being built: it is marked then too.
        if (canMark && Phase is Flow.Round2 or Flow.Final)
            marker!.MarkElement(passed.name, MARK_SECONDS, MARK_SECONDS);
        NextObjective();
        m_autoTimeoutTimes = 0;
        AudioCorrect().SetOnComplete(_ =>
        {
            if (Phase == Flow.Final)
                return;
            PlayInstruction(playClue: true, startTimeout: false);
            var lead = Math.Max(0, (GetCurrentInstructionSequence()?.GetLength() ?? 0) - INSTRUCTION_LEAD);
            After(lead, () => constructionMode = ConstructionMode.Obstacle);
        }).Play();
    }

    /// <summary>An obstacle hit: named again, with no miss counted and no change of level.</summary>
    public override void Incorrect(bool levelDown = true)
    {
        flowController.AddInputEvent(InputType.TapUp, InputResult.Wrong, currentObjective.name);
        AudioIncorrect().PlayThen(() =>
        {
            if (!vehicleEnterGoodWay)
                StartTimeout();
        });
    }

    /// <summary>The vehicle stands before an obstacle: a word of encouragement, and the second time it steers by itself.</summary>
    protected override void Timeout()
    {
        m_autoTimeoutTimes++;
        StopTimeout();
        if (m_autoTimeoutTimes == 2)
        {
            m_autoTimeoutTimes = 0;
            flowController.AddClueEvent(ClueType.Helper);
            vehicleController.Avoid();
            return;
        }

        flowController.AddClueEvent(ClueType.Voice);
        AudioEngine.VoiceSequence("Timeout").Add(AudioMotivate()).SetOnComplete(_ => StartTimeout()).Play();
        ShowWhereToSteer();
    }

    /// <summary>With the encouragement, a game may show where to press to get round the obstacle.</summary>
    protected virtual void ShowWhereToSteer() { }

    protected override AudioSequence Grammar1() => Instruction("Instructions/G1/DontHit");

    protected override AudioSequence Grammar2() =>
        Instruction(Chance.Toss ? "Instructions/G2/WatchOut" : "Instructions/G2/SteerClear");

    protected override AudioSequence Grammar3() =>
        Instruction(Chance.Toss ? "Instructions/G3/DontBumpIn" : "Instructions/G3/SteerClear");

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct").Add(Voice("Correct/WellDone"));

    protected override AudioSequence AudioIncorrect() =>
        AudioEngine.VoiceSequence("Incorrect").Add(Voice("Incorrect/YouHit")).Add(Voice($"Objectives/{currentObjective.name}"));

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate").Add(Voice("Motivate/YouCanDoIt"));

    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    /// <summary>A new order from the same obstacles, starting with one that is not of the left group and alternating.</summary>
    public void SetObjectives()
    {
        objectivesRuntime.Shuffle();
        m_roundObstacles.Clear();
        m_roundObstaclesIndex = m_roundPiecesIndex = 0;
        var left = objectivesRuntime.Where(obstacle => obstacle.side == Side.Left).ToList();
        var others = objectivesRuntime.Where(obstacle => obstacle.side != Side.Left).ToList();
        for (var turn = 0; turn < objectivesRuntime.Count; turn++)
            m_roundObstacles.Add((turn % 2 == 0 ? others : left).GetRandom(remove: true));
    }

    public void SetupIntro()
    {
        flowController.SetCurrentPhase(Flow.Intro);
        var intro = introPieces.GetRandom(remove: false).Instantiate();
        intro.Name = intro.Name.Replace(Instantiation.SUFFIX, "");
        intro.Transform.Position = Vector3.Zero;
        intro.Transform.SetParent(piecesParent, keepWorldPose: true);
        var piece = intro.Find<PieceBehaviour>()!;
        m_roundPieces.Add(piece);
        m_lastPieceTopY = piece.GetHalfHeight();
        constructionMode = ConstructionMode.FillLong;
        AudioEngine.VoiceSequence("Intro").Add(Voice("Intro/RiverRafting")).Add(Voice("Intro/DontBumpIn"), INTRO_GAP)
            .SetOnComplete(_ =>
            {
                constructionMode = ConstructionMode.Obstacle;
                SetupRound1();
            }).Play();
    }

    public void SetupRound1()
    {
        flowController.SetCurrentPhase(Flow.Round1);
        flowController.SetCurrentObjective(currentObjective.name);
        Build(startPiece);
    }

    public void SetupRound2()
    {
        flowController.SetCurrentPhase(Flow.Round2);
        SetObjectives();
        RefreshObjectives();
        foreach (var obstacle in objectives)
            marker!.AddObjective(obstacle);
        Build(round2Piece);
    }

    public void SetupFinish()
    {
        flowController.SetCurrentPhase(Flow.Final);
        Build(finishPiece);
        for (var filler = 0; filler < FINISH_FILLERS; filler++)
            Build(fillPiecesLong.GetRandom(remove: false));
    }

    /// <summary>The scene must give an intro piece, a long filler and side groups that can feed the alternation.</summary>
    private bool CanRun()
    {
        var left = objectives.Count(obstacle => obstacle.side == Side.Left);
        return introPieces.Count > 0 && fillPiecesLong.Count > 0 && objectives.Count > 0
            && left >= objectives.Count / 2 && objectives.Count - left >= (objectives.Count + 1) / 2;
    }

    private void AddPieces()
    {
        if (mainCamera.ViewportToWorld(new Vector3(1, 1, 0)).Y <= m_lastPieceTopY)
            return;
        switch (constructionMode)
        {
            case ConstructionMode.Obstacle when m_roundPiecesIndex < m_roundObstacles.Count:
                Build(m_roundObstacles[m_roundPiecesIndex++].piece);
                break;
            case ConstructionMode.FillLong:
                Build(fillPiecesLong.GetRandom(remove: false));
                constructionMode = ConstructionMode.FillShort;
                break;
            case ConstructionMode.FillShort:
                Build(fillPieceShort);
                break;
        }
    }

    private void RemovePieces()
    {
        if (m_roundPieces.Count == 0)
            return;
        var lowest = m_roundPieces[0];
        if (mainCamera.ViewportToWorld(Vector3.Zero).Y <= lowest.Transform.Position.Y + lowest.GetHalfHeight())
            return;
        m_roundPieces.RemoveAt(0);
        lowest.SceneObject.Destroy();
    }

    private void ChangeRound()
    {
        if (m_roundPiecesIndex != objectives.Count)
            return;
        if (Phase == Flow.Round1)
            SetupRound2();
        else if (Phase == Flow.Round2)
            SetupFinish();
    }

    private void Build(SceneObject template)
    {
        var built = template.Instantiate();
        built.Name = built.Name.Replace(Instantiation.SUFFIX, "");
        var piece = built.Find<PieceBehaviour>()!;
        built.Transform.Position = new Vector3(0, m_lastPieceTopY + piece.GetHalfHeight() - PIECE_OVERLAP, 0);
        built.Transform.SetParent(piecesParent, keepWorldPose: true);
        m_roundPieces.Add(piece);
        m_lastPieceTopY = built.Transform.Position.Y + piece.GetHalfHeight();
    }

    private AudioSequence Instruction(string path) => AudioEngine.VoiceSequence(INSTRUCTIONS)
        .Add(Voice(path)).Add(Voice($"Objectives/{currentObjective.name}"));

    private static AudioSetup Voice(string path) => AudioEngine.Voice(path, path, FORMAT);
}
