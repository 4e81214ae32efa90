/*
 * Runs the painting activity: it records phases and choices, marks the game completed at the first
 * real stroke, and offers photos in steps. Each step needs its time to pass and enough strokes or
 * stamps, in either order. UpdateScreenshotParameters counts the painting and
 * ScreencaptureTimeoutListener handles the time; whichever condition is met last shows the button.
 * Taking the photo or letting the offer lapse moves on to the next step.
 */
using Quorvane.Tandrel.Activities.Frameworks.ScreenCapture;
using Tandrel.Activities.Templates.ArtistPlayground;
using Tandrel.Frameworks.Systems.Draw;

/// <summary>Free painting with no end of its own. It keeps the record, and offers a photo once enough has been painted.</summary>
public class APGameController : ActivityController
{
    public DrawController drawingController = null!;
    public APDrawingUI drawingUI = null!;
    public Screencapture screencapture = null!;

    /// <summary>Used in order; the last one repeats.</summary>
    public List<ScreencaptureParameters> screencaptureParameters = [];

    public Timeout screencaptureTimeout = new();

    private readonly Stats m_stats = new();
    private int m_strokesDone;
    private int m_stickersPlaced;
    private int m_screencaptureParametersIndex;
    private bool m_hasReachedScreencaptureParameters;

    public enum Flow
    {
        Intro,
        LevelSelection,
        Game,
    }

    public FlowController<Flow> FlowController { get; } = new();

    /// <summary>
    /// Read only while screen capture is enabled, and the list must then hold at least one entry.
    /// </summary>
    private ScreencaptureParameters Step => screencaptureParameters[m_screencaptureParametersIndex];

    private string ToolName => drawingController.CurrentTool?.toolName ?? "";

    public void SetIntroFlow() => FlowController.SetCurrentPhase(Flow.Intro);

    public void SetSelectionFlow() => FlowController.SetCurrentPhase(Flow.LevelSelection);

    public void SetDrawingFlow() => FlowController.SetCurrentPhase(Flow.Game);

    /// <summary>Records that the child chose a picture, a menu, a tool or a colour.</summary>
    public void RecordChoice(Transform button, string context) =>
        FlowController.AddInputEvent(InputType.TapDown, button.Position, button.Position, InputResult.Successful, context);

    [Operation]
    public void OnPaintEvent() => FlowController.AddInputEvent(InputType.StopDrag, InputResult.Valid, ToolName);

    protected override FlowControllerBase FlowRecord => FlowController;

    protected override void OnWake()
    {
        drawingUI.Setup(this);
        AudioSystem.NewMusic("MX_Coloring").Play();

        m_eventsController = EventsController.Create();
        m_eventsController.Stats = m_stats;

        drawingController.OnStartDrawing.AddListener(OnStartDrawing);
        drawingController.OnEndDrawing.AddListener(UpdateScreenshotParameters);
        SetupScreencapture();
    }

    protected override void OnUpdate()
    {
        if (screencapture.IsEnabled)
            screencaptureTimeout.UpdateTimeout();
    }

    /// <summary>
    /// The first stroke with a tool other than an eraser completes the game, and the listener then
    /// removes itself. Eraser strokes leave it waiting.
    /// </summary>
    private void OnStartDrawing()
    {
        if (ToolName.Contains("Eraser"))
            return;

        m_eventsController.SetGameCompleted(true);
        drawingController.OnStartDrawing.RemoveListener(OnStartDrawing);
    }

    private void SetupScreencapture()
    {
        screencapture.Setup(m_activityJSON);
        if (!screencapture.IsEnabled)
            return;

        screencaptureTimeout.onTimeout.AddListener(ScreencaptureTimeoutListener);
        screencapture.OnTakeScreenshot.AddListener(TakeScreenshotBehaviour);
        // The time to hide starts once the button has finished appearing. Step is read at that
        // moment, so it belongs to the offer being shown.
        screencapture.OnFinishShowButton.AddListener(() => StartScreencaptureTimeout(Step.buttonHideTime));
        StartScreencaptureTimeout(Step.timePassed);
    }

    /// <summary>
    /// Runs at the end of each stroke and counts it by the name of the current menu's object, so
    /// renaming Brushes or Stamps in the scene would stop the count.
    /// </summary>
    private void UpdateScreenshotParameters()
    {
        if (!screencapture.IsEnabled || m_hasReachedScreencaptureParameters)
            return;

        var menu = drawingUI.CurrentMenu?.SceneObject.Name;
        if (menu == "Brushes")
            m_strokesDone++;
        else if (menu == "Stamps")
            m_stickersPlaced++;

        // With 5 strokes or 3 stamps needed, 4 strokes and 2 stamps are not enough, since the two
        // are not added up; a fifth stroke is.
        m_hasReachedScreencaptureParameters = m_strokesDone >= Step.strokesNeeded || m_stickersPlaced >= Step.stickersNeeded;
        // A stopped timer means that the step's time has already run out, so the button is due
        // now. If it still runs, its listener shows the button later.
        if (m_hasReachedScreencaptureParameters && screencaptureTimeout.state == Timeout.State.Stopped)
            screencapture.ShowCaptureButton();
    }

    /// <summary>
    /// One timer serves two waits. With the button shown, the offer has lapsed; without it, the
    /// step's time has passed, and the button appears if enough has been painted. Otherwise the
    /// timer stays stopped, which UpdateScreenshotParameters takes as its sign to show the button
    /// itself.
    /// </summary>
    private void ScreencaptureTimeoutListener()
    {
        screencaptureTimeout.StopTimeout();
        if (screencapture.IsButtonShown)
        {
            screencapture.HideCaptureButton(instant: false);
            m_stats.screenshotButtonHideTimes++;
            BeginNextStep();
        }
        else if (m_hasReachedScreencaptureParameters)
        {
            screencapture.ShowCaptureButton();
        }
    }

    /// <summary>
    /// Stops the timer of the offer first, so that a taken photo is not also counted as a lapsed
    /// one.
    /// </summary>
    private void TakeScreenshotBehaviour()
    {
        screencaptureTimeout.StopTimeout();
        m_stats.screenshotTimes++;
        BeginNextStep();
    }

    private void BeginNextStep()
    {
        // The index moves on first, so that the timer starts with the next step's time.
        ResetScreencaptureParameters();
        StartScreencaptureTimeout(Step.timePassed);
    }

    private void ResetScreencaptureParameters()
    {
        // With three entries the index runs 0, 1, 2 and then stays at 2.
        m_screencaptureParametersIndex = Math.Min(m_screencaptureParametersIndex + 1, screencaptureParameters.Count - 1);
        (m_strokesDone, m_stickersPlaced, m_hasReachedScreencaptureParameters) = (0, 0, false);
    }

    private void StartScreencaptureTimeout(float timeoutLimit)
    {
        screencaptureTimeout.SetTimeoutLimit(timeoutLimit);
        screencaptureTimeout.StartTimeout();
    }

    /// <summary>What it takes to be offered a photo: some time, and either enough strokes or enough stamps.</summary>
    public struct ScreencaptureParameters
    {
        public string parametersID;
        public int strokesNeeded;
        public int stickersNeeded;
        /// <summary>
        /// Counts from the start of the step, which is the setup or the end of the previous offer.
        /// </summary>
        public float timePassed;

        /// <summary>How long the offer then stands.</summary>
        public float buttonHideTime;
    }

    /// <summary>How often the offer of a photo was taken, and how often it lapsed.</summary>
    public class Stats
    {
        public int screenshotTimes;
        public int screenshotButtonHideTimes;
    }
}
