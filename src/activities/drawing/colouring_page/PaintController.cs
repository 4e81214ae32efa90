/*
 * Takes the page from loading to completion. Wake claims the scene's single instance, which the
 * swatches and the skin reach through GetInstance. Start loads the page, then prepares the screen,
 * canvas, skin and objective in that order. It ends by starting two things side by side: the
 * intro, whose end calls Complete, and ShowName, which slides the name box in and out again.
 */
using Tandrel.Frameworks.Systems.Coloring;

namespace Quorvane.Tandrel.Activities.Templates.ColoringBook;

/// <summary>One page to colour freely. It counts as completed once the intro and the drawing's name have been heard.</summary>
public partial class PaintController : Behaviour
{
    private const float NAME_DELAY = 2;
    private const float NAME_SHOWN_SECONDS = 3;
    private const float NAME_SLIDE_SECONDS = 0.5f;

    private static readonly Vector2 m_referenceResolution = new(1024, 736);

    public Tool tool;
    public ColoringCanvas canvasController = null!;

    /// <summary>The palette and the tools.</summary>
    public CanvasGroup canvasGroup = null!;

    public LineConfig lineConfig = null!;
    public PaintAudio paintAudio = null!;
    public SkinController skinController = null!;

    /// <summary>Takes the eraser's place when a colour is picked.</summary>
    public UITool defaultTool = null!;

    public SceneObject nameObjectiveBox = null!;
    public TextRenderer objectiveText = null!;

    /// <summary>Where the name box hides and where it shows; both are its siblings.</summary>
    public RectTransform initialObjectiveBoxPosition = null!;
    public RectTransform finalObjectiveBoxPosition = null!;

    public string drawingName = "";

    private readonly Objective m_coloringObjective = new();
    private EventsController m_eventsController = null!;

    public enum Tool
    {
        Pencil,
        Bucket,
        Eraser,
    }

    /// <summary>The page of the running scene, which must have one.</summary>
    public static PaintController GetInstance() =>
        SceneSingleton<PaintController>.Instance ?? throw new InvalidOperationException("No colouring page is open");

    /// <summary>
    /// The empty case matters because a doubled underscore in a page's name yields an empty part,
    /// and text[0] would throw on it.
    /// </summary>
    public static string FirstCharToUpper(string text) => text == "" ? "" : char.ToUpperInvariant(text[0]) + text[1..];

    public void Exit()
    {
        // Unhooked first, so that a further exit signal does not finish the game a second time.
        ShellBridge.DispatchExitGame -= Exit;
        ShellBridge.GetInstance().FinishGame(resultLevel: 0);
    }

    protected override void Wake()
    {
        if (canvasController.clearOnStart)
            canvasController.Clear();

        SceneSingleton<PaintController>.Claim(this, SecondCopy.DestroysItself);
    }

    protected override void Start()
    {
        m_eventsController = EventsController.Create();
        // Without a page nothing below runs: no objective is set, no intro plays and the activity
        // is not completed.
        if (LoadPage() is not { } page)
        {
            ReportMissingPage();
            return;
        }

        Setup();
        canvasController.SetActivePage(page);
        canvasController.Build();
        skinController.LoadSkin();
        // Reads the words that LoadSkin has just stored, so it has to come after it.
        SetObjective();
        Pointers.MultiTouch = true;
        paintAudio.PlayIntroVoice(Complete);
        StartRoutine(ShowName());
    }

    /// <summary>
    /// While a line is being drawn the palette lets touches through, so a stroke that runs across
    /// it does not pick a colour.
    /// </summary>
    protected override void Update() => canvasGroup.BlocksTouches = !ColoringCanvas.IsDrawingLine;

    protected override void OnDestroy()
    {
        // A second copy that destroys itself does not hold the claim, and must leave without
        // clearing the canvas or releasing the instance.
        if (!SceneSingleton<PaintController>.Holds(this))
            return;

        ShellBridge.DispatchExitGame -= Exit;
        canvasController.Clear();
        if (m_loadMode == LoadMode.Bundles)
            m_assetBundle.OrNull()?.Unload();
        SceneSingleton<PaintController>.Release(this);
    }

    private void Setup()
    {
        if (canvasGroup.Transform.Parent?.Find<CanvasScaler>() is { } scaler)
            (scaler.Match, scaler.ReferenceResolution) = (CanvasMatch.Expand, m_referenceResolution);
        AdjustedScreen.instance.AdjustRectTransform(canvasGroup.Transform);
        if (m_loadMode != LoadMode.Tandrel)
            return;

        ShellBridge.GetInstance().onGameStarted.Invoke();
        ShellBridge.DispatchExitGame += Exit;
    }

    private void SetObjective()
    {
        // The skin's word comes first. Without one, "red_fish" is split at the underscore and
        // joined again as "RedFish".
        m_coloringObjective.name = skinController.displayWord != ""
            ? skinController.displayWord
            : string.Concat(drawingName.Split('_').Select(FirstCharToUpper));
        m_coloringObjective.word_label = skinController.word_label;
        m_eventsController.SetActivityObjectives([m_coloringObjective]);
        m_eventsController.SetObjectives([m_coloringObjective]);
    }

    private void Complete()
    {
        m_coloringObjective.Correct(m_eventsController.sessionTime);
        m_eventsController.SetCorrectObjective(m_coloringObjective);
        m_eventsController.SetGameCompleted(true);
    }

    /// <summary>
    /// The box starts to slide in after 2 seconds and out after 5. Sliding in takes 0.5 of those,
    /// so the name rests in view for about 2.5 seconds.
    /// </summary>
    private Steps ShowName()
    {
        yield return Wait.Seconds(NAME_DELAY);
        SlideNameBox(finalObjectiveBoxPosition);
        // From here on the field no longer matches the page's folder if the name had underscores.
        // Load still works, because it uses m_fullPath, which was built earlier.
        drawingName = drawingName.Replace('_', ' ');
        (objectiveText.Text, objectiveText.Color) = (drawingName.ToLowerInvariant(), Color.White);
        yield return Wait.Seconds(NAME_SHOWN_SECONDS);
        SlideNameBox(initialObjectiveBoxPosition);
    }

    private void SlideNameBox(RectTransform to) =>
        nameObjectiveBox.Transform.LocalMoveYTo(to.Transform.LocalPosition.Y, NAME_SLIDE_SECONDS).WithId("ObjectiveNameBoxOut");
}
