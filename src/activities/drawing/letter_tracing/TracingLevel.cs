/*
 * Runs one level from the tap on its button to the child's turn in each round.
 * PlayTracingGameCoroutine opens the board, resets the level's state and starts the first round;
 * PlayTracingRoundCoroutine is then run again for each further round. A round wipes the board,
 * reveals the guide marks, lets the paint layers draw them, puts out items and only then hands
 * over input. CurrentLevel must be set first, and CurrentReference needs at least one reference
 * left in the list.
 */
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// A level, round by round: the board opens, each round draws its reference with its guide marks into the paint layers and
/// puts its items out, and the pointer shows where to start.
/// </summary>
internal sealed class TracingLevel(TracingController game)
{
    /// <summary>What an item takes to grow or shrink.</summary>
    public const float ITEM_SECONDS = 0.3f;

    /// <summary>
    /// The pause before each guide mark appears: 20 marks take about one second.
    /// </summary>
    private const float MARK_SECONDS = 0.05f;
    private const float IMPRINT_SECONDS = 0.1f;

    private readonly List<TracingItem> m_currentItems = [];

    /// <summary>Working copies of the level's references that still have rounds.</summary>
    private List<TraceRecognitionObject> m_traceRecognitionObjects = [];

    private TracingObjective m_currentLevel = null!;
    /// <summary>
    /// Counted from 1 while a round runs; 0 means that the level has been reset and no round has
    /// begun.
    /// </summary>
    private int m_currentRound;
    /// <summary>
    /// Holds what RepaintReference started, not the painting that a round runs for itself.
    /// </summary>
    private Routine? m_repainting;

    public TracingObjective CurrentLevel { get => m_currentLevel; set => m_currentLevel = value; }

    /// <summary>The items on the board.</summary>
    public List<TracingItem> CurrentItems => m_currentItems;

    public List<TraceRecognitionObject> TraceRecognitionObjects => m_traceRecognitionObjects;

    public TraceRecognitionObject CurrentReference => m_traceRecognitionObjects[0];

    public bool IsLastLevel => m_currentLevel.name == LAST_LEVEL;

    /// <summary>A letter's first round shows its whole shape and has no item to win.</summary>
    public bool IsShapeRound => m_currentRound == 1 && !IsLastLevel;

    /// <summary>
    /// Taken from the arrow guide even on the last level, which shows the plain dots, so each
    /// reference needs an arrow guide with at least one child.
    /// </summary>
    public Vector3 StartPoint => CurrentReference.arrowsDotsGuide.Children[0].Position;

    private Transform GuideMarks => IsLastLevel ? CurrentReference.dotsGuide
        : IsShapeRound ? CurrentReference.arrowsDotsShapeGuide
        : CurrentReference.arrowsDotsGuide;

    private TracingMascot Mascot => game.Mascot;

    public Steps PlayTracingGameCoroutine()
    {
        game.BeginScript();
        AudioSystem.PlaySound("FX_Transition");
        game.AbortTimeout();
        game.FadeMusicTo(LEVEL_MUSIC);
        yield return m_currentLevel.levelButton.Transform.ScaleTo(1.3f, LONG_BEAT);
        yield return Wait.Seconds(BEAT);
        yield return game.CloseMapCoroutine();
        yield return OpenBoard(delay: BEAT);

        game.Strokes.EmptyMeter();
        game.marker.Transform.ScaleTo(1, BEAT).Delayed(LONG_BEAT);
        m_currentItems.Clear();
        (m_currentRound, game.Celebration.ItemToDestroy) = (0, null);
        var maxRounds = game.Features.maxRounds;
        // Cloned, so that a replay starts again from the level's own list of references.
        m_traceRecognitionObjects = [.. m_currentLevel.traceRecognitionObjects.Select(each => each.Clone(maxRounds))];
        yield return Wait.Seconds(BEAT);
        yield return AnnounceLevel();
        yield return PlayTracingRoundCoroutine();
    }

    /// <summary>The paint layers take their size from the board as they start, so they wait until it has grown.</summary>
    public Steps OpenBoard(float delay)
    {
        var board = game.board;
        board.LocalScale = Vector3.Zero;
        // Switched off before the screen is shown, while the board is still at scale zero.
        game.paintBehaviour.Enabled = game.percentageCheck.Enabled = false;
        game.ShowScreen(game.traceScene);
        yield return board.ScaleTo(1, BEAT).Delayed(delay).Eased(Ease.InCubic);
        game.paintBehaviour.Enabled = game.percentageCheck.Enabled = true;
    }

    /// <summary>
    /// Expects input to be off already, and turns it on as its last step, when the pointer is in
    /// place.
    /// </summary>
    public Steps PlayTracingRoundCoroutine()
    {
        m_currentRound++;
        game.ResetTrace();
        // The phase is already Game from the second round on, so it has to be retriggered for the
        // round to count as a new visit.
        game.m_flow.SetCurrentPhase(Flow.Game, retrigger: true);
        game.m_flow.SetCurrentObjective(m_currentLevel.name);
        yield return Wait.EndOfFrame;

        game.Strokes.EmptyMeter();
        yield return RevealGuideMarks();
        yield return PaintReferenceCoroutine();
        yield return PresentRound();

        // The picture is read after the reference has been painted and before BeginRound, so it
        // holds none of the child's strokes from this round.
        m_traceRecognitionObjects.ForEach(each => each.SetPercentageParameters(game.Strokes.MeasuredPicture));
        ShowPointer(StartPoint);
        game.Strokes.BeginRound();
        game.AwaitChild();
    }

    /// <summary>An earlier repainting could hide the guides before they are drawn, and leave the board blank.</summary>
    public void RepaintReference()
    {
        // With taps at 0 and 0.05 seconds, the first routine would hide the guides at 0.1, halfway
        // through the second one's time to imprint.
        m_repainting?.Stop();
        m_repainting = game.StartRoutine(PaintReferenceCoroutine());
    }

    public void ShowPointer(Vector3 position, float delay = 0)
    {
        var pointer = game.pointer;
        (pointer.Transform.Position, pointer.Transform.LocalScale) = (position, Vector3.Zero);
        pointer.SceneObject.SetActive(true);
        // The delay holds back the growth, not the particles, which play at once.
        pointer.Transform.ScaleTo(game.pointerScale.WithZ(0), HALF_BEAT).Delayed(delay);
        game.pointerParticles.Play();
    }

    private Steps AnnounceLevel()
    {
        if (IsLastLevel)
        {
            // FinishTracingGame sets completed, so the two lines tell a first visit from a replay.
            // The last level is taken to be the last in the list.
            yield return Mascot.Say(game.objectives[^1].completed ? "VO_FinalLevelStart" : "VO_FinalLevelStart_First");
            yield break;
        }

        yield return Mascot.Say(AnyOf("VO_FirstRound_0", 3));
        yield return Mascot.Say("VO_Letter_" + m_currentLevel.name);
    }

    private Steps RevealGuideMarks()
    {
        LoopSound("FX_TutorialLine");
        // Both sprites are set here for the whole round; painting and repainting merely turn their
        // objects on and off.
        var traced = CurrentReference;
        (game.referenceShape.Sprite, game.reference.Sprite) = (traced.referenceSprite, traced.recognitionSprite);
        ShowGuides(true);
        foreach (var mark in GuideMarks.Children)
        {
            yield return Wait.Seconds(MARK_SECONDS);
            mark.SceneObject.SetActive(true);
        }

        AudioSystem.Kill("FX_TutorialLine");
    }

    /// <summary>Shows the reference and its guides for just as long as the paint layers need to draw them.</summary>
    private Steps PaintReferenceCoroutine()
    {
        // Kept in a local, because GuideMarks depends on the round and the reference: if either
        // changed during the wait, other marks would be hidden than those shown.
        var marks = GuideMarks;
        Show(true);
        yield return Wait.Seconds(IMPRINT_SECONDS);
        Show(false);

        void Show(bool shown)
        {
            ShowGuides(shown);
            game.reference.SceneObject.SetActive(shown);
            foreach (var mark in marks.Children)
                mark.SceneObject.SetActive(shown);
        }
    }

    private void ShowGuides(bool shown)
    {
        game.guides.ForEach(guide => guide.SetActive(shown));
        game.referenceShape.SceneObject.SetActive(shown && IsShapeRound);
    }

    /// <summary>
    /// The last level puts out one item per round. A letter level puts out nothing in round 1 and
    /// everything in round 2, so later rounds match no case and find their items already there.
    /// </summary>
    private Steps PresentRound()
    {
        if (IsLastLevel)
        {
            // Drops the item of the round before, so that the list holds just the one for the
            // current reference.
            m_currentItems.Clear();
            yield return PresentItem(CurrentReference.rounds[0].item, CurrentReference.id);
        }
        else if (IsShapeRound)
        {
            yield return Wait.Seconds(IMPRINT_SECONDS);
            yield return Mascot.Say("VO_Start_Trace_01");
        }
        else if (m_currentRound == 2)
        {
            foreach (var each in m_traceRecognitionObjects)
            {
                // A reference with 4 rounds left adds 4 items in 4 × 0.3 = 1.2 seconds, all under
                // the same id.
                foreach (var round in each.rounds)
                    yield return PresentItem(round.item, each.id);
            }

            yield return Mascot.Say("VO_Round2Start");
        }
    }

    private Steps PresentItem(TracingItem item, string id)
    {
        // Ties the item to its reference.
        item.id = id;
        m_currentItems.Add(item);
        item.Transform.ScaleTo(1, BEAT).Eased(Ease.InCubic);
        AudioSystem.PlaySound("FX_Object_Appears");
        // Shorter than the 0.4 seconds of growth, so each item starts while the one before is
        // still growing.
        yield return Wait.Seconds(ITEM_SECONDS);
    }
}
