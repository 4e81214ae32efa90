using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

namespace Quorvane.Tandrel.Activities.Games.FindHouse;

/// <summary>Find letters: the child scrolls round a picture without ends, and taps the letters that the strip asks for.</summary>
[ExecuteAfter(typeof(NMarker))] // The intro shows the strip at once, so that must have found its place by then.
public partial class FindLettersController : ActivityController<FindLettersObjective>
{
    private const string MAIN_MUSIC = "MX_ReadingFind_Main";
    private const float SMOKE_SECONDS = 0.2f;

    /// <summary>A wrong letter wobbles at once, before it is named and puffs away.</summary>
    private const float WRONG_TAP_DEGREES = 12;
    private const float WRONG_TAP_SECONDS = 0.4f;
    private const float FAREWELL_SECONDS = 5;

    public InputSwitch inputSystem = null!;
    public Timeout timeout = new();
    public FindLettersWin win = null!;
    public NMarker marker = null!;
    public SceneObject markerPrefab = null!;
    public Color outlineColorNotDiscovered;
    public Color textColorNotDiscovered;
    public Color outlineColorDiscovered;
    public Color textColorDiscovered;
    public MapController map = null!;
    public MapCamera mapCamera = null!;
    public AgeFeaturesManager<FindLettersAgeFeatures> ageFeaturesManager = new();

    /// <summary>The template of the puff in which a wrong letter goes.</summary>
    public SceneObject smokeParticles = null!;

    public SceneObject endParticles = null!;

    /// <summary>Run when the opening music has ended.</summary>
    public NEvent startActions = new();

    public NEvent endActions = new();

    private readonly FlowController<Flow> flowController = new();

    /// <summary>The letters still to find, in the strip's order.</summary>
    private List<FindLettersObjective> m_objectivesRuntime = [];

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public FindLettersAgeFeatures Features { get; private set; } = null!;

    public static FindLettersController? GetInstance() => SceneSingleton<FindLettersController>.Instance;

    public void OnElementFound(FindLettersElement element)
    {
        timeout.StopTimeout();
        StopTimeoutLogic();
        StartRoutine(Collect(element));
    }

    public void OnFailFound(FindLettersElement failElement)
    {
        StopTimeoutLogic();
        AudioSystem.PlaySound("FX_Tap");
        failElement.Transform.PunchRotation(new Vector3(0, 0, WRONG_TAP_DEGREES), WRONG_TAP_SECONDS);
        StartRoutine(Dismiss(failElement));
    }

    /// <summary>Plays one of the variants that are numbered from 1.</summary>
    internal static AudioData SayAny(string prefix, int variants) => AudioSystem.AnyVoice(prefix, variants).Play();

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<FindLettersController>();

    protected override void OnStart() => Setup();

    private static AudioData Say(string id) => AudioSystem.NewVoice(id).Play();

    /// <summary>Also ends when a found letter silences the voice.</summary>
    private static Wait UntilOver(AudioData voice) => Wait.Until(() => voice.Completed || voice.Killed);

    private new void Setup()
    {
        Features = ageFeaturesManager.GetFeatures(Age);
        SelectCorrectObjectives();
        SelectPositionGroups();
        AssignCorrectObjectives();
        AssignIncorrectObjectives();
        HideUnusedPositions();
        EventsController.SetObjectives([.. m_objectivesRuntime]);
        flowController.SetCurrentPhase(Flow.Intro);

        WhenIdle(timeout, Timeout);
        SetMarker();
        inputSystem.SetInput(false);
        StartRoutine(IntroMusic());
        StartRoutine(Intro());
    }

    private void SetMarker()
    {
        marker.AddItems(m_objectivesRuntime.Select(letter =>
        {
            var item = markerPrefab.Instantiate().Get<NMarkerItem>();
            item.SceneObject.Name = letter.name;
            item.Setup(letter.name, new NMarkerItemText.TextData
            {
                text = letter.name,
                textColorNotDiscovered = textColorNotDiscovered,
                outlineColorNotDiscovered = outlineColorNotDiscovered,
                textColorDiscovered = textColorDiscovered,
                outlineColorDiscovered = outlineColorDiscovered,
            });
            return item;
        }));
        marker.canReproduceSoundsCheck = () => false;
    }

    private Steps IntroMusic()
    {
        yield return AudioSystem.NewMusic("MX_ReadingFind_Intro").SetLoop(false).Play().WaitForCompletion();
        startActions.Invoke();
        AudioSystem.NewMusic(MAIN_MUSIC).Play();
    }

    private Steps Intro()
    {
        yield return marker.Show();
        yield return Say("VO_Intro").WaitForCompletion();
        foreach (var letter in m_objectivesRuntime)
        {
            marker.Highlight(letter.name);
            yield return Say(letter.VoiceId).WaitForCompletion();
        }

        // The strip stays in sight while the child looks: it is what they look for.
        flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }

    private Steps Collect(FindLettersElement element)
    {
        m_objectivesRuntime.Remove(element.objective);
        Correct(element.objective.name);
        if (m_objectivesRuntime.Count == 0)
            EventsController.SetGameCompleted(true);

        SetSearching(false);
        map.RemoveObjectFromReposition(element.SceneObject);
        yield return win.OnElementFound(element);
        if (m_objectivesRuntime.Count == 0)
        {
            yield return Ending();
            yield break;
        }

        SetSearching(true);
        timeout.StartTimeout();
    }

    private void SetSearching(bool isOn)
    {
        mapCamera.SetEnabled(isOn);
        inputSystem.SetInteractableInput(isOn);
    }

    /// <summary>The child may find a letter meanwhile. This one then goes without a word, and leaves the timeout alone.</summary>
    private Steps Dismiss(FindLettersElement element)
    {
        timeout.ResetTimeout();
        if (Features.playIncorrectVO)
            yield return UntilOver(Say(element.objective.VoiceId));

        AudioSystem.PlaySound("FX_Smoke");
        smokeParticles.Instantiate(null, element.Transform.Position.WithZ(0), Quaternion.Identity);
        yield return Wait.Seconds(SMOKE_SECONDS);
        element.SceneObject.Destroy();

        if (inputSystem.GetInput())
            yield return UntilOver(SayAny("VO_Fail_", 3));
        if (inputSystem.GetInput())
            timeout.StartTimeout();
    }

    private Steps Ending()
    {
        flowController.SetCurrentPhase(Flow.Final);
        AudioSystem.Kill(MAIN_MUSIC);
        AudioSystem.NewMusic("MX_ReadingFind_End").SetLoop(false).Play();
        endActions.Invoke();
        yield return Say("VO_Ending").WaitForCompletion();

        AudioSystem.PlaySound("FX_Ending");
        endParticles.SetActive(true);
        yield return Wait.Seconds(FAREWELL_SECONDS);
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
