/*
 * Runs a level from the opening of its board to its last round. PlayTracingGameCoroutine resets
 * the state, copies the level's references and enters PlayTracingRoundCoroutine, which readies a
 * round and gives the child the turn; a found trace leads there again while references are left.
 * CurrentReference and m_currentRound decide which guides, items and lines a round gets.
 */
namespace Tandrel.Activities.Templates.Tracing;

// A level, round by round.
public partial class TracingController
{
    private const float MARK_SECONDS = 0.05f;
    private const float IMPRINT_SECONDS = 0.1f;
    private const float ITEM_SECONDS = 0.3f;

    private readonly List<TracingItem> m_currentItems = [];

    /// <summary>Working copies of the level's references that still have rounds.</summary>
    private List<TraceRecognitionObject> m_traceRecognitionObjects = [];

    private TracingObjective m_currentLevel = null!;
    /// <summary>
    /// Set to 0 as a level begins and raised at the start of each round, so it counts from 1 in
    /// play.
    /// </summary>
    private int m_currentRound;
    private Routine? m_repainting;

    /// <summary>The item that the latest trace won, if it won one.</summary>
    private TracingItem? m_itemToDestroy;

    /// <summary>
    /// Fails on an empty list, as before the first level and after a level's last round is used up.
    /// </summary>
    private TraceRecognitionObject CurrentReference => m_traceRecognitionObjects[0];

    private bool IsLastLevel => m_currentLevel.name == LAST_LEVEL;

    /// <summary>A letter's first round shows its whole shape and has no item to win.</summary>
    private bool IsShapeRound => m_currentRound == 1 && !IsLastLevel;

    private Transform GuideMarks => IsLastLevel ? CurrentReference.dotsGuide
        : IsShapeRound ? CurrentReference.arrowsDotsShapeGuide
        : CurrentReference.arrowsDotsGuide;

    private Vector3 StartPoint => CurrentReference.arrowsDotsGuide.Children[0].Position;

    /// <summary>
    /// Starts to speak at once and returns the wait. The separate mixer group keeps the line out of
    /// reach when the mascot is silenced.
    /// </summary>
    private static Routine Narrate(string line) =>
        AudioSystem.NewVoice(line).SetAudioMixerGroup("VO_Narrator").Play().WaitForCompletion();

    private Steps PlayTracingGameCoroutine()
    {
        BeginScript();
        AudioSystem.PlaySound("FX_Transition");
        AbortTimeout();
        FadeMusicTo(LEVEL_MUSIC);
        yield return m_currentLevel.levelButton.Transform.ScaleTo(1.3f, LONG_BEAT);
        yield return Wait.Seconds(BEAT);
        yield return CloseMapCoroutine();
        yield return OpenBoard(delay: BEAT);

        EmptyMeter();
        marker.Transform.ScaleTo(1, BEAT).Delayed(LONG_BEAT);
        m_currentItems.Clear();
        (m_currentRound, m_itemToDestroy) = (0, null);
        // Copies, because RemoveTrace takes rounds out of them, while SetResult and the next play
        // need the level's full list.
        m_traceRecognitionObjects = [.. m_currentLevel.traceRecognitionObjects.Select(each => each.Clone(Features.maxRounds))];
        yield return Wait.Seconds(BEAT);
        yield return AnnounceLevel();
        yield return PlayTracingRoundCoroutine();
    }

    /// <summary>The paint layers take their size from the board as they start, so they wait until it has grown.</summary>
    private Steps OpenBoard(float delay)
    {
        board.LocalScale = Vector3.Zero;
        paintBehaviour.Enabled = percentageCheck.Enabled = false;
        ShowScreen(traceScene);
        yield return board.ScaleTo(1, BEAT).Delayed(delay).Eased(Ease.InCubic);
        paintBehaviour.Enabled = percentageCheck.Enabled = true;
    }

    private Steps AnnounceLevel()
    {
        if (IsLastLevel)
        {
            yield return Say(objectives[^1].completed ? "VO_FinalLevelStart" : "VO_FinalLevelStart_First");
            yield break;
        }

        yield return Say(AnyOf("VO_FirstRound_0", 3));
        yield return Say("VO_Letter_" + m_currentLevel.name);
    }

    private Steps PlayTracingRoundCoroutine()
    {
        // Goes up first, since IsShapeRound, and through it the guides and the items, depends on
        // it.
        m_currentRound++;
        ResetTrace();
        m_flow.SetCurrentPhase(Flow.Game, retrigger: true);
        m_flow.SetCurrentObjective(m_currentLevel.name);
        yield return Wait.EndOfFrame;

        EmptyMeter();
        yield return RevealGuideMarks();
        yield return PaintReferenceCoroutine();
        yield return PresentRound();

        // Taken after the reference has been painted and before the child's turn, so the picture
        // holds no strokes of this round.
        m_traceRecognitionObjects.ForEach(each => each.SetPercentageParameters(MeasuredPicture));
        ShowPointer(StartPoint);
        (m_progressionSounds, m_canPaint) = (0, true);
        AwaitChild();
    }

    private Steps RevealGuideMarks()
    {
        LoopSound("FX_TutorialLine");
        (referenceShape.Sprite, reference.Sprite) = (CurrentReference.referenceSprite, CurrentReference.recognitionSprite);
        ShowGuides(true);
        // Marks appear one by one, MARK_SECONDS apart, so 20 of them take a second.
        foreach (var mark in GuideMarks.Children)
        {
            yield return Wait.Seconds(MARK_SECONDS);
            mark.SceneObject.SetActive(true);
        }

        AudioSystem.Kill("FX_TutorialLine");
    }

    /// <summary>An earlier repainting could hide the guides before they are drawn, and leave the board blank.</summary>
    private void RepaintReference()
    {
        m_repainting?.Stop();
        m_repainting = StartRoutine(PaintReferenceCoroutine());
    }

    /// <summary>Shows the reference and its guides for just as long as the paint layers need to draw them.</summary>
    private Steps PaintReferenceCoroutine()
    {
        // Held for both calls of Show, so the marks that were shown are the ones hidden, even if
        // the reference changes during the wait.
        var marks = GuideMarks;
        Show(true);
        yield return Wait.Seconds(IMPRINT_SECONDS);
        Show(false);

        void Show(bool shown)
        {
            ShowGuides(shown);
            reference.SceneObject.SetActive(shown);
            foreach (var mark in marks.Children)
                mark.SceneObject.SetActive(shown);
        }
    }

    private void ShowGuides(bool shown)
    {
        guides.ForEach(guide => guide.SetActive(shown));
        referenceShape.SceneObject.SetActive(shown && IsShapeRound);
    }

    private Steps PresentRound()
    {
        if (IsLastLevel)
        {
            // The last level shows one item a round, that of the round about to be traced.
            m_currentItems.Clear();
            yield return PresentItem(CurrentReference.rounds[0].item, CurrentReference.id);
        }
        else if (IsShapeRound)
        {
            yield return Wait.Seconds(IMPRINT_SECONDS);
            yield return Say("VO_Start_Trace_01");
        }
        else if (m_currentRound == 2)
        {
            // All items left are shown at once, and later rounds add none. With 3 rounds the shape
            // round has used up the first, so 2 items appear here.
            foreach (var each in m_traceRecognitionObjects)
            {
                foreach (var round in each.rounds)
                    yield return PresentItem(round.item, each.id);
            }

            yield return Say("VO_Round2Start");
        }
    }

    private Steps PresentItem(TracingItem item, string id)
    {
        // TakeItem finds the item again by this id, which ties it to its reference.
        item.id = id;
        m_currentItems.Add(item);
        item.Transform.ScaleTo(1, BEAT).Eased(Ease.InCubic);
        AudioSystem.PlaySound("FX_Object_Appears");
        yield return Wait.Seconds(ITEM_SECONDS);
    }

    private void ShowPointer(Vector3 position, float delay = 0)
    {
        (pointer.Transform.Position, pointer.Transform.LocalScale) = (position, Vector3.Zero);
        pointer.SceneObject.SetActive(true);
        pointer.Transform.ScaleTo(pointerScale.WithZ(0), HALF_BEAT).Delayed(delay);
        pointerParticles.Play();
    }
}
