/*
 * Runs the sticker activity from the spoken intro to the celebration. OnStart names the
 * silhouettes, lays the stickers on them as a finished picture and starts Intro, which sends them
 * to the panel and only then allows input. From there the silhouettes drive the game by calling
 * OnCorrect, OnIncorrect and OnDragFinished. An idle timer runs between drags and leads to a clue
 * and a voice. Once objectivesRuntime is empty and the last sticker is placed, End closes the
 * activity.
 */
namespace Quorvane.Tandrel.Activities.Templates.Stickers;

/// <summary>Stickers: the child puts each sticker of a panel on its silhouette, until the picture is whole again.</summary>
public class StickerController : ActivityController<StickerObjective>
{
    private const string WELL_DONE_PATH = "Assets/SharedResources/WellDoneChars/WellDone.prefab";
    private const string WELL_DONE = "WELL_DONE";
    private const int OLDEST_TO_TAP = 3;
    private const int OLDEST_WITH_WIDE_CATCH = 4;
    private const int YOUNGEST_VETERAN = 6;
    private const int FIRST_VETERAN_UNIT = 2;
    private const float WIDE_CATCH_RADIUS = 0.5f;
    private const int PARTICLES_ORDER = 200;
    private const int VOICE_VARIANTS = 4;
    private const float SHAPE_FADE_SECONDS = 0.25f;
    private const float MARK_SECONDS = 2;
    private const float PAUSE_SECONDS = 1;
    private const float CELEBRATION_SECONDS = 4;

    [NotStored] public readonly FlowController<Flow> flowController = new();

    public InputSwitch inputSystem = null!;
    public ParticleSystem correctParticles = null!;
    public ParticleSystem finalParticles = null!;

    /// <summary>The stickers of the panel, one for each objective. Placed ones leave the list.</summary>
    public List<SpriteRenderer> icons = [];

    /// <summary>Shows, beside the bounce of the clue, where the bounced sticker goes.</summary>
    public HandHint handClue = null!;

    /// <summary>
    /// Scale of a sticker in the panel; stickerDragSize is its scale when dragged, when placed and
    /// in the finished picture of the intro.
    /// </summary>
    public float stickerIdleSize = 0.3f;
    public float stickerDragSize = 0.65f;
    public bool supportsVeteranMode = true;

    /// <summary>A veteran is asked for the stickers in any order, not in that of the scene.</summary>
    public bool randomObjectives;

    public bool randomMarkerObjectives = true;
    public Timeout timeout = new();

    /// <summary>Not yet placed; for a veteran, not yet asked for.</summary>
    private List<StickerObjective> objectivesRuntime = [];

    /// <summary>
    /// For a veteran, the sticker being asked for; otherwise the one judged last, so it is unset
    /// until the first drop.
    /// </summary>
    private StickerObjective m_currentObjective = null!;
    private DefaultMarker m_defaultMarker = null!;
    private bool m_veteranMode;
    private Routine? m_timeoutCoroutine;

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Game,
        Final,
    }

    public static StickerController? instance => SceneSingleton<StickerController>.Instance;

    /// <summary>A sticker that is let go anywhere goes to its place.</summary>
    public bool TapEnabled => Age <= OLDEST_TO_TAP;

    /// <summary>
    /// Widens the edge of the dragged sticker's catch box: 0.5 at age 4, nothing from age 5.
    /// </summary>
    public float CollisionExtraRadius => Age <= OLDEST_WITH_WIDE_CATCH ? WIDE_CATCH_RADIUS : 0;

    public static StickerController? GetInstance() => instance;

    /// <summary>Only one silhouette is shown at a time.</summary>
    public bool IsVeteranMode() => m_veteranMode;

    public StickerObjective GetCurrentObjective() => m_currentObjective;

    /// <summary>
    /// Looks only among stickers still in the panel list, so it gives null for one already placed.
    /// </summary>
    public SceneObject? GetIcon(StickerObjective objective) =>
        icons.Find(icon => icon.Get<StickerIcon>().id == objective.stickerBehaviour.stickerID)?.SceneObject;

    public void OnCorrect(string stickerID, SceneObject icon)
    {
        timeout.ResetTimeout();
        // For a veteran this is the objective already asked for, as only its silhouette is active.
        // AskForNext has then taken it off objectivesRuntime and the Remove below changes nothing.
        // With three stickers, two wait after the intro, then one, then none, and the third
        // correct drop finds the list empty and starts End.
        m_currentObjective = GetObjective(stickerID)!;
        Correct(stickerID);
        objectivesRuntime.Remove(m_currentObjective);
        // Keeps clues from picking a sticker that is already in the picture.
        icons.Remove(icon.Get<SpriteRenderer>());
        m_defaultMarker.MarkElement(stickerID, MARK_SECONDS, MARK_SECONDS);

        if (objectivesRuntime.Count == 0)
            StartRoutine(End());
        else if (m_veteranMode)
            AskForNext().shapeStickerPlaced.FadeTo(1, SHAPE_FADE_SECONDS);
    }

    /// <summary>A veteran's miss counts against the sticker that was asked for.</summary>
    public void OnIncorrect(string stickerID)
    {
        timeout.ResetTimeout();
        if (!m_veteranMode)
            m_currentObjective = GetObjective(stickerID)!;
        Incorrect(m_currentObjective.name);
    }

    public void OnDragFinished()
    {
        // Once End has marked the game as completed, the drop that finished it must not set the
        // idle timer going again.
        if (!EventsController.gameCompleted)
            timeout.StartTimeout();
    }

    public void StopTimeout(bool stopClues)
    {
        timeout.StopTimeout();
        if (!stopClues)
            return;

        // A Motivate left running would start the idle timer after its voice, even in the middle
        // of a drag.
        m_timeoutCoroutine?.Stop();
        AudioSystem.Kill("Motivate");
        Tweens.Complete(StickerBounce.CLUE);
        handClue.Stop();
    }

    public void PlayClue()
    {
        flowController.AddClueEvent(ClueType.Highlight);
        // A veteran gets a clue for the sticker asked for, others for a random one still in the
        // panel. The hand then shows a tap where tapping is enough, or else the way from the
        // sticker to its silhouette.
        if ((m_veteranMode ? GetIcon(m_currentObjective) : icons.GetRandom().SceneObject) is not { } icon)
            return;

        StickerBounce.Play(icon.Transform, StickerBounce.IN_PANEL);
        var id = icon.Get<StickerIcon>().id;
        handClue.Stop();
        if (TapEnabled)
            handClue.ShowTaps([icon.Transform.Position]);
        else if (objectives.Find(objective => objective.stickerBehaviour.stickerID == id) is { } goal)
            handClue.ShowDrag(icon.Transform.Position, goal.stickerBehaviour.Transform.Position);
    }

    public void PlayCorrectParticles(Vector3 position)
    {
        correctParticles.Transform.Position = position;
        correctParticles.Play();
    }

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<StickerController>();

    protected override void OnStart()
    {
        inputSystem.SetInput(false);
        // Copied before ShowFinishedPicture shuffles objectives, so that a veteran without
        // randomObjectives is asked in the order of the scene.
        objectivesRuntime = [.. objectives];
        // Must precede ShowFinishedPicture, where each icon copies this id; drags are matched to
        // silhouettes by it.
        objectives.ForEach(objective => objective.stickerBehaviour.stickerID = objective.name);
        // Age 6 in unit 2 makes a veteran, age 6 in unit 1 does not. Tapping ends at age 3, so the
        // two modes never meet.
        m_veteranMode = supportsVeteranMode && Age >= YOUNGEST_VETERAN && UnitPosition >= FIRST_VETERAN_UNIT;
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomMarkerObjectives);
        ShowFinishedPicture();
        (correctParticles.Find<SortingGroup>() ?? correctParticles.SceneObject.Add<SortingGroup>()).SortingOrder =
            PARTICLES_ORDER;

        EventsController.SetDrag(true);
        EventsController.SetTap(TapEnabled);
        EventsController.SetObjectives(GetObjectives());
        flowController.SetCurrentPhase(Flow.Intro);
        WhenIdle(timeout, Timeout);
        StartRoutine(Intro());
    }

    protected override void OnDestroyed()
    {
        // A duplicate that is destroyed must not kill the tweens of the instance in use.
        if (IsTheInstance)
            Tweens.KillAll();
    }

    private static Steps WellDone()
    {
        // Without the prefab the routine ends at once, pause included, and End goes on to finish
        // the activity.
        if (ResourcesMgr.GetInstance().Load<ClipController>(WELL_DONE_PATH) is not { } template)
            yield break;

        AudioSystem.PlaySound("WellDone");
        yield return template.Instantiate().PlayAndWait(WELL_DONE);
        yield return Wait.Seconds(PAUSE_SECONDS);
    }

    /// <summary>Deals the stickers to the slots at random, and puts each on its silhouette.</summary>
    private void ShowFinishedPicture()
    {
        objectives.Shuffle();
        // Zip stops at the shorter list, so icons and objectives must match in number: an icon
        // left over would get no StickerIcon, which Intro and GetIcon expect on each.
        foreach (var (icon, objective) in icons.Zip(objectives))
        {
            icon.SceneObject.Add<StickerIcon>().Setup(objective.stickerBehaviour);
            if (icon.FindInParents<Anchor>() is { } anchor)
            {
                anchor.SetSideWorldPosition();
                anchor.DoAnchor();
            }

            // Comes last because Setup and the anchor move the icon's parents, which would carry
            // the icon off its silhouette.
            icon.Transform.Position = objective.stickerBehaviour.stickerPlaced.Transform.Position;
            icon.Transform.LocalScale = Vector3.One * stickerDragSize;
        }
    }

    private Steps Intro()
    {
        AudioSystem.NewMusic("MX_Background_Music").Play();
        yield return AudioSystem.NewChain("Intro")
            .Append(AudioSystem.NewVoice("VO_Initial_Voice_01"))
            .Append(AudioSystem.NewVoice("VO_Initial_Voice_02"))
            .Append(AudioSystem.NewVoice("VO_Initial_Voice_03"))
            .Play().WaitForCompletion();
        // Waits until the stickers have landed, since landing is what enables their circle
        // colliders. Input has been off since OnStart.
        yield return Tweens.Together(icons.Select(icon => icon.Get<StickerIcon>().PeelOff()));

        flowController.SetCurrentPhase(Flow.Game);
        inputSystem.SetInput(true);
        timeout.StartTimeout();
        if (m_veteranMode)
            LeaveOneSilhouette();
    }

    private void LeaveOneSilhouette()
    {
        objectives.ForEach(objective => objective.stickerBehaviour.active = false);
        // Takes the chosen objective off objectivesRuntime first, so the fade below hides every
        // silhouette but that one.
        AskForNext();
        objectivesRuntime.ForEach(waiting => waiting.stickerBehaviour.shapeStickerPlaced.FadeTo(0, SHAPE_FADE_SECONDS));
    }

    private StickerBehaviour AskForNext()
    {
        // Needs a non-empty list; OnCorrect checks for that before it calls.
        m_currentObjective = randomObjectives ? objectivesRuntime.GetRandom() : objectivesRuntime[0];
        objectivesRuntime.Remove(m_currentObjective);
        m_currentObjective.stickerBehaviour.active = true;
        return m_currentObjective.stickerBehaviour;
    }

    private void Timeout()
    {
        // The timer rests while the clue and its voice play, and Motivate starts it again
        // afterwards.
        timeout.StopTimeout();
        m_timeoutCoroutine = StartRoutine(Motivate());
    }

    private Steps Motivate()
    {
        PlayClue();
        yield return AudioSystem.AnyVoice("VO_Motivate_0", VOICE_VARIANTS).Play().WaitForCompletion();
        timeout.StartTimeout();
    }

    private Steps End()
    {
        // Stops any clue still under way, so that it neither talks over the celebration nor
        // restarts the timer.
        StopTimeout(stopClues: true);
        EventsController.SetGameCompleted(true);
        flowController.SetCurrentPhase(Flow.Final);
        m_defaultMarker.ShowEnding();
        yield return Wait.Seconds(PAUSE_SECONDS);

        finalParticles.Play();
        AudioSystem.PlaySound("FX_Clap");
        AudioSystem.AnyVoice("VO_Final_Voice_0", VOICE_VARIANTS).Play();
        yield return Wait.Seconds(CELEBRATION_SECONDS);
        yield return WellDone();
        flowController.CompleteCurrentPhase();
        Finish();
    }
}
