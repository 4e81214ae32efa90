namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// The pattern dance: a pattern of dance items is shown as a row of pictures, and the child rebuilds it (Repeat) or fills
/// its gaps (Extend) with three picture buttons; then the dancers dance the child's row step by step. Six rounds, each of
/// up to three attempts, the third always accepted.
/// </summary>
public partial class PatternDanceController : ActivityController<PatternDanceObjective>
{
    public enum Flow
    {
        Intro = 0,
        Round1 = 1,
        Round2 = 2,
        Round3 = 3,
        Round4 = 4,
        Round5 = 5,
        Round6 = 6,
        Final = 7,
    }

    public enum StageDef
    {
        Repeat = 0,
        Extend = 1,
    }

    /// <summary>The kind of one round, and whether it is the last round of its kind.</summary>
    public class RoundDefinition
    {
        public StageDef stageDef;
        public bool isLastStageRound;
    }

    /// <summary>An age band. Only the second band's least age is read: younger children stop before the last Repeat round.</summary>
    public class RoundsAgeParameterization
    {
        public StageDef stageDef;
        public int minAge;
        public int maxAge;
    }

    private const int ROUNDS = 6;
    private const int LAST_LIVES = 2;
    private const int AGE_BAND = 1;
    private const float ENDING_SECONDS = 4;
    private const float SPIRAL_SECONDS = 4;
    private const float FULL_VOLUME = 100;
    private const string AMBIENT = "Ambient";
    private const string BG_MUSIC = "BgMusic";

    public PatternDanceStageControllerBase patternDanceStageRepeat = null!;
    public PatternDanceStageControllerBase patternDanceStageExtend = null!;

    /// <summary>The solution of each round.</summary>
    public List<string> patternList = [];

    /// <summary>Each round's pattern as shown, with "?" where the child fills in.</summary>
    public List<string> sourcePatternList = [];

    /// <summary>Item names: the letter 'A' + i is item i. Each is an objective's name and part of its voices.</summary>
    public List<string> sounds = [];

    public List<Sprite> itemShapes = [];

    /// <summary>Head icons of the panels: the computer dancer's, then the child's.</summary>
    public List<Sprite> charaShapes = [];

    public Sprite questionMark = null!;
    public PatternDanceHudCharacterIcon charaIcon = null!;
    public PatternDanceItemShape itemIcon = null!;
    public List<RoundDefinition> roundDefs = [];
    public List<RoundsAgeParameterization> roundsAgeParameterization = [];
    public List<PatternDanceChara> characters = [];
    public List<PatternDanceLighBulbController> lighBulbs = [];
    public PatternDanceHighlight highlight = null!;
    public PatternDanceRadio radio = null!;
    public PatternDanceBackgroundObject backgroundObject = null!;
    public SceneObject transitionSpiral = null!;
    public SceneObject endParticles = null!;
    public SceneEvent OnFinish = new();
    public SceneEvent OnSubStageEnd = new();
    public SceneObject? patternHud;

    [NotStored] public int actualRound;
    [NotStored] public int lives;
    [NotStored] public bool isAllowTap;
    [NotStored] public bool isPattern2;
    [NotStored] public PatternDanceStageControllerBase? stageController;

    [NotStored] public SoundAlternations soundAlternations;

    private readonly FlowController<Flow> m_flowController = new();
    private Timeout m_timeout = new();
    private bool m_isFinishing;

    /// <summary>The voices that take turns, each request giving the next.</summary>
    public struct SoundAlternations
    {
        public StringAlternator VO_Intro;
        public StringAlternator VO_Comprobation;
        public StringAlternator VO_Betweenrounds;
        public StringAlternator VO_Congrats;
        public StringAlternator VO_Instructions_Repeat;
        public StringAlternator VO_Instructions_Extend;
    }

    public FlowController<Flow> FlowRecorder => m_flowController;

    protected override FlowControllerBase FlowRecord => m_flowController;

    public bool IsContinueRound() => lives == LAST_LIVES;

    public bool IsLastRound() => actualRound == ROUNDS - 1;

    public string GetActualPattern() => patternList[actualRound];

    public string GetActualSourcePattern() => sourcePatternList[actualRound];

    public RoundDefinition GetActualRoundDef() => roundDefs[actualRound];

    public RoundDefinition GetRoundDef(int round) => roundDefs[round];

    /// <summary>The letters of the solution, each once, in the order they first come.</summary>
    public List<char> GetDistinctShapes() =>
        [.. GetActualPattern().Replace(" ", "").ToUpperInvariant().Distinct()];

    public int GetButtonsNumber() => GetDistinctShapes().Count;

    /// <summary>The letters that have an item, in order, less those given.</summary>
    public List<char> GetExcludedChars(List<char> included) =>
        [.. Enumerable.Range(0, itemShapes.Count).Select(i => (char)('A' + i)).Where(letter => !included.Contains(letter))];

    public Sprite GetSpriteFromChar(char letter) => itemShapes[letter - 'A'];

    public string GetSpriteNameFromChar(char letter) => sounds[letter - 'A'];

    public int GetShapeOrder(char letter) => letter - 'A';

    public string GetMusicBackground() => (GetActualRoundDef().stageDef, isPattern2) switch
    {
        (_, true) => "Mx_PatternLoop_22_221",
        (StageDef.Repeat, false) => "Mx_PatternLoop_33",
        _ => "Mx_PatternLoop_331",
    };

    public void SetActiveInteraction(bool isActive)
    {
        isAllowTap = isActive;
        if (isActive)
            m_timeout.StartTimeout();
        else
            m_timeout.StopTimeout();
    }

    public void SetLightBulbs(bool isAnimating) => lighBulbs.ForEach(bulbs => bulbs.m_animation = isAnimating);

    public void ShowRainbow(bool isShow)
    {
        if (isShow)
            backgroundObject.onAppear.Invoke();
        else
            backgroundObject.onExit.Invoke();
    }

    public void TransitionNotes()
    {
        PlaySound("FX_Stage_Change", FULL_VOLUME);
        var spiral = transitionSpiral.Instantiate();
        spiral.SetActive(true);
        spiral.Destroy(SPIRAL_SECONDS);
    }

    /// <summary>Applies the end of an attempt: the next round after a pass or a last attempt, else the same round again.</summary>
    public void AdvanceRound(PatternDanceStageControllerBase endingStage, bool isAdvanceNext)
    {
        if (isAdvanceNext)
        {
            lives = 0;
            actualRound++;
            endingStage.allItemShapes.Clear();
            endingStage.cpuItemShapes.Clear();
            endingStage.playerItemShapes.Clear();
            characters.ForEach(dancer => dancer.itemAnimationIndex.Clear());
            endingStage.SceneObject.SetActive(false);
        }
        else
        {
            lives++;
        }

        if (actualRound >= ROUNDS || StopsForAge())
        {
            FinishGame();
            return;
        }

        m_flowController.SetCurrentPhase(Flow.Round1 + actualRound);
        InitRound();
    }

    /// <summary>A young child ends before the Repeat round marked as the last of its kind.</summary>
    private bool StopsForAge()
    {
        var round = roundDefs[actualRound];
        var minAge = roundsAgeParameterization.Count > AGE_BAND ? roundsAgeParameterization[AGE_BAND].minAge : 0;
        return round.stageDef == StageDef.Repeat && round.isLastStageRound && minAge != 0 && Age < minAge;
    }

    public void FinishGame()
    {
        if (m_isFinishing)
            return;

        m_isFinishing = true;
        EventsController.SetGameCompleted(true);
        m_flowController.SetCurrentPhase(Flow.Final);
        endParticles.SetActive(true);
        StopSoundIfPlaying(BG_MUSIC);
        StartRoutine(Ending());
    }

    protected override void OnStart()
    {
        SetUpGame();
        StartRoutine(Intro());
    }

    private void SetUpGame()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        EventsController.SetObjectives([.. GetObjectives()]);
        soundAlternations = new SoundAlternations
        {
            VO_Intro = new(["VO_Intro_1", "VO_Intro_2"]),
            VO_Comprobation = new(["VO_Comprobation_1", "VO_Comprobation_2", "VO_Comprobation_3"]),
            VO_Betweenrounds = new(["VO_Betweenrounds_1", "VO_Betweenrounds_2"]),
            VO_Congrats = new(["VO_Congrats_1", "VO_Congrats_2", "VO_Congrats_3", "VO_Congrats_4"]),
            VO_Instructions_Repeat = new(["VO_Instructions_Repeat_1", "VO_Instructions_Repeat_2"]),
            VO_Instructions_Extend =
                new(["VO_Instructions_Extend_1", "VO_Instructions_Extend_2", "VO_Instructions_Extend_3"]),
        };
        m_timeout = new Timeout();
        WhenIdle(m_timeout, TimeoutBehaviour);
        isAllowTap = false;
        m_timeout.StopTimeout();
        GetSound("Sounds/AX_PatternBackground", AMBIENT).Loop().Play();
    }

    private Steps Intro()
    {
        yield return PlayVoiceCoroutine("VO_Intro_1");
        characters.ForEach(dancer => dancer.TransitionToIdle(betweenDance: false));
        m_flowController.SetCurrentPhase(Flow.Round1);
        actualRound = 0;
        InitRound();
    }

    private void InitRound()
    {
        if (lives == 0)
            PermuteItems();

        stageController = GetActualRoundDef().stageDef == StageDef.Extend ? patternDanceStageExtend : patternDanceStageRepeat;
        stageController.SceneObject.SetActive(true);
        stageController.Init(this);
    }

    /// <summary>Gives every letter a fresh item for the round; its retries keep them.</summary>
    private void PermuteItems()
    {
        List<int> order = [.. Enumerable.Range(0, sounds.Count)];
        order.Shuffle();
        List<string> oldSounds = [.. sounds];
        List<Sprite> oldShapes = [.. itemShapes];
        for (var i = 0; i < order.Count; i++)
            (sounds[i], itemShapes[i]) = (oldSounds[order[i]], oldShapes[order[i]]);
    }

    private Steps Ending()
    {
        m_timeout.StopTimeout();
        m_flowController.SetCurrentPhase(Flow.Final);
        OnFinish.Invoke();
        PlaySound("FX_Ending", FULL_VOLUME);
        PlayVoice("VO_Ending");
        characters.ForEach(dancer => dancer.EndingWaveLoop());
        yield return Wait.Seconds(ENDING_SECONDS);
        m_flowController.CompleteCurrentPhase();
        Finish();
    }
}
