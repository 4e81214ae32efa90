namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>
/// A calm-down activity of three games in a fixed order: touching drifting flowers, breathing with a flower that follows a
/// path, and free painting. It counts as completed once the painting begins, and ends when the host closes it.
/// </summary>
public class MindfulBreathingController : ActivityController<MindfulBreathingObjective>
{
    private const float FADE_SECONDS = 0.3f;
    private const float FADED_SECONDS = 0.8f;
    private const float INTRO_SECONDS = 1;

    public enum Flow
    {
        Intro = 0,
        MindfulGame = 1,
        BreathingGame = 2,
        CreativityGame = 3,
        Final = 4,
    }

    [NotStored] public readonly FlowController<Flow> flowController = new();

    /// <summary>Kept referenced by the scene; not read.</summary>
    public List<Sprite> atlas = [];

    public Timeout timeout = new();
    public TouchDispatcher inputSystem = null!;
    public Camera mainCamera = null!;
    public MindfulController mindfulController = null!;
    public BreathingController breathingController = null!;
    public CreativityController creativityController = null!;
    public SpriteRenderer fade = null!;
    public GlidingHandHint handClue = null!;

    protected override FlowControllerBase FlowRecord => flowController;

    /// <summary>The older engine finds the clips below the activity's own folder.</summary>
    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => ClaimInstance<MindfulBreathingController>();

    protected override void OnStart()
    {
        Pointers.MultiTouch = true;
        inputSystem.SetInput(true);
        EventsController.SetObjectives(GetObjectives());
        WhenIdle(timeout, TimeoutBehaviour);
        EventsController.SetPhases(flowController.phases);
        flowController.SetCurrentPhase(Flow.Intro);
        StartRoutine(Intro());
    }

    protected override void OnDestroyed()
    {
        if (IsTheInstance)
            Tweens.KillAll();
    }

    /// <summary>Where a point of the screen lies in the games' world.</summary>
    public Vector3 WorldPoint(Vector2 screen) => mainCamera.ScreenToWorld(screen);

    /// <summary>The fingers inside the display rect, each with its place among all fingers and its point in the world.</summary>
    public IEnumerable<(int Index, Touch Touch, Vector3 Point)> FingersInside()
    {
        var touches = inputSystem.touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (TouchDispatcher.ValidateInputCoordinates(touches[i].Position))
                yield return (i, touches[i], WorldPoint(touches[i].Position));
        }
    }

    [Operation]
    public void NextGame()
    {
        switch (flowController.GetCurrentFlow())
        {
            case Flow.Intro:
                inputSystem.SetInput(false);
                flowController.SetCurrentPhase(Flow.MindfulGame);
                mindfulController.SceneObject.SetActive(true);
                break;
            case Flow.MindfulGame:
                timeout.StopTimeout();
                AudioEngine.StopSound("BackgroundMusic");
                AudioEngine.StopSound("ParticlesLoop");
                GetSound("Sounds/MindfulGame/ParticlesFinal", "ParticlesFinal").Play();
                GetSound("Sounds/NextButton", "NextButton").Play();
                Move(Flow.BreathingGame, mindfulController.SceneObject, breathingController.SceneObject);
                break;
            case Flow.BreathingGame:
                Move(Flow.CreativityGame, breathingController.SceneObject, creativityController.SceneObject,
                    () => EventsController.SetGameCompleted(true));
                break;
        }
    }

    private Steps Intro()
    {
        yield return Wait.Seconds(INTRO_SECONDS);
        NextGame();
    }

    /// <summary>Fades out of one game and into the next.</summary>
    private void Move(Flow phase, SceneObject from, SceneObject to, Action? whenDark = null)
    {
        inputSystem.SetInput(false);
        flowController.SetCurrentPhase(phase);
        fade.FadeTo(1, FADE_SECONDS).OnComplete(() =>
        {
            whenDark?.Invoke();
            from.SetActive(false);
            to.SetActive(true);
            fade.FadeTo(0, FADE_SECONDS).Delayed(FADED_SECONDS);
        });
    }

    private void TimeoutBehaviour()
    {
        timeout.ResetTimeout();
        switch (flowController.GetCurrentFlow())
        {
            case Flow.MindfulGame:
                mindfulController.TimeoutBehaviour();
                break;
            case Flow.BreathingGame:
                breathingController.TimeoutBehaviour();
                break;
            case Flow.CreativityGame:
                creativityController.TimeoutBehaviour();
                break;
        }
    }
}
