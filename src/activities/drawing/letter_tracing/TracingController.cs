using Quorvane.Tandrel.Activities.Frameworks.UI;
using Tandrel.Activities.Frameworks.Mechanics.Paint;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// Letter tracing: the child picks a magic wand, learns to paint and erase, and then traces letters level by level on a map.
/// It has no end of its own. It runs before the paint layers, so that no stamp outlives a clearing of the board. The
/// controller keeps the scene's fields and the operations that the scene and the level buttons call, and hands the work to
/// the wands, the strokes, the level, its celebration, the endings and the mascot.
/// </summary>
[ExecuteBefore(typeof(PaintBehaviour))]
public partial class TracingController : ActivityController<TracingObjective>
{
    public const string LAST_LEVEL = "LastLevel";

    /// <summary>A level's fill has so many steps, each with a sound of its own.</summary>
    public const int STAR_STEPS = 21;

    internal const string MAP_MUSIC = "VolMX_Worldmap";
    internal const string LEVEL_MUSIC = "VolMX_Level";
    internal const string CEREMONY_MUSIC = "VolMX_Ceremony";

    /// <summary>What most things take to grow or shrink, and the pause between two such steps.</summary>
    internal const float BEAT = 0.4f;

    internal const float HALF_BEAT = BEAT / 2;
    internal const float LONG_BEAT = 0.6f;
    internal const float PAUSE_SECONDS = 1;

    private const float MUSIC_FADE_SECONDS = 1.5f;

    public TouchDispatcher inputSystem = null!;
    public Timeout timeout = new();
    public AgeFeaturesManager<TracingAgeFeatures> ageFeaturesManager = new();
    public ClipController character = null!;
    public ReturningHandHint handClue = null!;

    public SceneObject wandSelectionScene = null!;
    public List<Brush> brushes = [];

    public SceneObject levelsScene = null!;
    public ClipController map = null!;
    public Transform wandSelectorButton = null!;
    public Color lockedColor;
    public Color unlockedColor;
    public Color correctColor;

    public SceneObject traceScene = null!;
    public Transform board = null!;

    /// <summary>Of the paintable area, which is centred on the origin.</summary>
    public Vector2 boardSize;

    /// <summary>The paint that the child sees.</summary>
    public PaintBehaviour paintBehaviour = null!;

    /// <summary>The paint that is measured.</summary>
    public PaintBehaviour percentageCheck = null!;

    public SpriteRenderer brush = null!;

    /// <summary>These three are on only for a moment, and stay on the board as what the paint layers drew of them.</summary>
    public List<SceneObject> guides = [];

    public SpriteRenderer reference = null!;
    public SpriteRenderer referenceShape = null!;

    /// <summary>Marks where to start tracing.</summary>
    public SpriteRenderer pointer = null!;

    public Vector2 pointerScale = Vector2.One;
    public SceneObject marker = null!;

    /// <summary>Covers the part of the meter that is not yet reached.</summary>
    public Transform markerFillObject = null!;

    public ParticleSystem dragParticles = null!;
    public ParticleSystem pointerParticles = null!;
    public ParticleSystem recognizedParticles = null!;
    public ParticleSystem unrecognizedParticles = null!;
    public ParticleSystem disappearanceParticles = null!;
    public ParticleSystem successMeterParticles = null!;

    public SpriteRenderer shadow = null!;
    public SpriteRenderer itemCelebration = null!;
    public Transform itemScaleCelebration = null!;
    public TextBubble textBubble = null!;

    public SceneObject finalScene = null!;
    public SceneObject diploma = null!;
    public ParticleSystem diplomaParticles = null!;

    internal readonly FlowController<Flow> m_flow = new();

    public TracingController()
    {
        Mascot = new(this);
        Wands = new(this);
        Strokes = new(this);
        Level = new(this);
        Celebration = new(this);
        Endings = new(this);
    }

    /// <summary>The phases of the record. Every round is a visit of <see cref="Game"/>.</summary>
    public enum Flow { Tutorial, LevelSelector, Game, Celebration }

    /// <summary>What the strokes on the board amount to.</summary>
    public enum RecognitionCheckResult { Found, Undecided, Failed }

    public TracingAgeFeatures Features { get; private set; } = new();

    internal TracingMascot Mascot { get; }

    internal TracingWands Wands { get; }

    internal TracingStrokes Strokes { get; }

    internal TracingLevel Level { get; }

    internal TracingCelebration Celebration { get; }

    internal TracingEndings Endings { get; }

    internal bool IsChildsTurn => inputSystem.IsInputEnabled();

    protected override FlowControllerBase FlowRecord => m_flow;

    [Operation]
    public void OnTouchWandSelector() => StartRoutine(OnTouchWandSelectorCoroutine());

    [Operation]
    public void SelectBrush(string id) => Wands.SelectBrush(id);

    [Operation]
    public void OnTouchCharacter() => StartRoutine(OnTouchCharacterCoroutine());

    /// <summary>Gives the hint at once.</summary>
    [Operation]
    public void RunTimeout() => Mascot.RunTimeout();

    internal static void LoopSound(string id) => AudioSystem.NewSound(id).SetLoop().Play();

    /// <summary>One of the variants that are numbered from 1.</summary>
    internal static string AnyOf(string prefix, int variants) => prefix + Chance.Variant(variants);

    internal static Tween Bounce(Transform thing, float scale = 1.2f) => thing.DOBounce(Vector3.One * scale, BEAT, Ease.OutSine);

    internal static Tween PutAway(Transform thing) => thing.ScaleTo(0, BEAT).Eased(Ease.InCubic);

    internal void ShowScreen(SceneObject shown)
    {
        foreach (var screen in new[] { wandSelectionScene, levelsScene, traceScene, finalScene })
            screen.SetActive(screen == shown);
    }

    /// <summary>Fades one music in and the others out.</summary>
    internal void FadeMusicTo(string heard)
    {
        var mixer = AudioSystem.GetAudioMixer("CoreMixer");
        foreach (var volume in new[] { MAP_MUSIC, LEVEL_MUSIC, CEREMONY_MUSIC })
            StartRoutine(AudioSystem.ChangeExposedParamCoroutine(mixer, volume, MUSIC_FADE_SECONDS, volume == heard ? 1 : 0));
    }

    internal void SetInput(bool enabled) => inputSystem.SetInput(enabled);

    internal void BeginScript()
    {
        SetInput(false);
        timeout.StopTimeout();
    }

    internal void AwaitChild()
    {
        SetInput(true);
        timeout.StartTimeout();
    }

    internal void AbortTimeout() => Mascot.AbortTimeout();

    internal void ResetTrace() => Strokes.ResetTrace();

    internal Steps PlayTracingRoundCoroutine() => Level.PlayTracingRoundCoroutine();

    internal Steps CelebrationCoroutine(string id) => Celebration.CelebrationCoroutine(id);

    internal Steps FinishTracingGame(string? tracedId) => Endings.FinishTracingGame(tracedId);

    protected override void OnStart()
    {
        SetInput(false);
        Features = ageFeaturesManager.GetFeatures(Age);
        WhenIdle(timeout, () => StartRoutine(TimeoutBehaviourCoroutine()));
        EventsController.SetObjectives(GetObjectives());
        OpenSavedProgress();
        ShowFirstScreen();

        AudioSystem.NewMusic("MX_Tracing_Worldmap").SetAudioMixerGroup("MX_Worldmap").Play();
        AudioSystem.NewMusic("MX_Tracing_Level").SetAudioMixerGroup("MX_Level").Play();
    }

    protected override void OnUpdate() => Strokes.FollowFinger();

    private void ShowFirstScreen()
    {
        if (!SaveRecord.Info.introPlayed)
        {
            ShowScreen(wandSelectionScene);
            StartRoutine(ShowIntroCoroutine());
            return;
        }

        ShowScreen(levelsScene);
        Wands.TakeUp(brushes.Find(wand => wand.id == SaveRecord.Info.brushSelected));
        StartRoutine(ShowLevelsCoroutine(AnyOf("VO_ProgressMapWelcome_0", 2)));
    }

    private Steps ShowIntroCoroutine() => Wands.ShowIntroCoroutine();

    private Steps OnTouchWandSelectorCoroutine() => Wands.OnTouchWandSelectorCoroutine();

    private Steps TimeoutBehaviourCoroutine() => Mascot.TimeoutBehaviourCoroutine();

    private Steps OnTouchCharacterCoroutine() => Mascot.OnTouchCharacterCoroutine();

    /// <summary>The game for one age group.</summary>
    public class TracingAgeFeatures : AgeFeatures
    {
        /// <summary>For each reference.</summary>
        public int maxRounds = 4;

        /// <summary>Without it, the last button goes straight to the ceremony.</summary>
        public bool finalLevel = true;
    }

    /// <summary>A magic wand, which is a colour to paint in.</summary>
    public struct Brush
    {
        public string id;
        public Color color;
        public Sprite pointer;

        /// <summary>The wand on the screen where it is chosen.</summary>
        public SceneObject pointerSelector;

        public ParticleSystem hideParticles;
        public Vector3 startPos;
    }
}
