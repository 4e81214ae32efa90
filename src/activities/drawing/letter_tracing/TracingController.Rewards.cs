/*
 * Turns a recognised trace into progress. OnTraceFound uses up a round and adds to the level's
 * result, then starts FinishRoundCoroutine while references are left, or FinishTracingGame.
 * m_itemToDestroy links the steps: TakeItem sets it, CollectItem hides it and CelebrationCoroutine
 * shows its icon.
 */
namespace Tandrel.Activities.Templates.Tracing;

// What follows a recognised trace: its score, the praise, and the item that it wins.
public partial class TracingController
{
    /// <summary>What a perfect play of a level adds to its result, so that all its stars take a second play.</summary>
    private const float RESULT_OF_ONE_PLAY = 0.8f;
    private const float CHEER_SECONDS = 1.2f;
    private const float SHADOW_ALPHA = 0.8f;

    private void OnTraceFound(TraceRecognitionObject recognizedTrace)
    {
        // A shape round counts without an item. In other rounds a trace whose id matches no item
        // uses nothing up, and the same reference comes again.
        if (IsShapeRound || TakeItem(recognizedTrace.id))
        {
            RemoveTrace(recognizedTrace);
            SetResult(recognizedTrace);
        }

        if (m_traceRecognitionObjects.Count > 0)
        {
            StartRoutine(FinishRoundCoroutine(recognizedTrace.id));
            return;
        }

        EventsController.SetGameCompleted(true);
        m_flow.CompleteCurrentObjective();
        StartRoutine(FinishTracingGame(recognizedTrace.id));
    }

    private bool TakeItem(string id)
    {
        m_itemToDestroy = m_currentItems.FindLast(item => item.id == id);
        return m_itemToDestroy is not null && m_currentItems.Remove(m_itemToDestroy);
    }

    private void RemoveTrace(TraceRecognitionObject traced)
    {
        // Rounds leave the working copy, not the level's own list. When a reference runs out, the
        // next one becomes CurrentReference.
        traced.rounds.RemoveAt(0);
        if (traced.rounds.Count == 0)
            m_traceRecognitionObjects.Remove(traced);
    }

    private void SetResult(TraceRecognitionObject traced)
    {
        // Counted from the level's own list, which does not shrink during play. With one reference
        // of 5 rounds and a maximum of 3, a trace scored 1 adds 0.8 / 3, about 0.27, and three of
        // them add 0.8.
        var rounds = m_currentLevel.traceRecognitionObjects.Sum(each => Math.Min(each.rounds.Count, Features.maxRounds));
        var gain = RESULT_OF_ONE_PLAY * traced.ComputeRecognitionResult() / rounds;
        m_currentLevel.result = Maths.Clamp01(m_currentLevel.result + gain);
    }

    private Steps FinishRoundCoroutine(string tracedId)
    {
        Hush();
        BeginScript();
        SignalSuccess();
        // Still tells of the round just traced, since m_currentRound goes up only in
        // PlayTracingRoundCoroutine.
        if (IsShapeRound)
        {
            yield return PraiseFirstTrace();
        }
        else
        {
            yield return CollectItem();
            yield return CelebrationCoroutine(tracedId);
        }

        AudioSystem.PlaySound("FX_Erase_Auto");
        yield return PlayTracingRoundCoroutine();
    }

    private void SignalSuccess()
    {
        AudioSystem.PlaySound("FX_Correct");
        recognizedParticles.Play();
    }

    private Steps PraiseFirstTrace()
    {
        character.PlayAnimation("CORRECT", LoopMode.Once, Idle);
        yield return Wait.Seconds(CHEER_SECONDS);
        yield return Say(AnyOf("VO_LetterTraced_0", 4));
        yield return Wait.Seconds(BEAT);
        yield return Say(AnyOf("VO_NextRound_0", 2));
        yield return Wait.Seconds(BEAT);
    }

    private Steps CollectItem()
    {
        yield return Wait.Seconds(PAUSE_SECONDS);
        if (!m_itemToDestroy.Exists)
            yield break;

        disappearanceParticles.Transform.Position = m_itemToDestroy.Transform.Position;
        disappearanceParticles.Play();
        // Hidden by its scale and not destroyed: the celebration still needs its icon, and
        // PresentItem grows it again in a later play.
        m_itemToDestroy.Transform.LocalScale = Vector3.Zero;
        AudioSystem.PlaySound("FX_Object_Unlocked");
        yield return Wait.Seconds(PAUSE_SECONDS);
    }

    private Steps CelebrationCoroutine(string id)
    {
        var level = LevelNamed(id);
        itemCelebration.Sprite = m_itemToDestroy.OrNull()?.icon.Sprite ?? level.celebrationSprite;
        yield return shadow.FadeTo(SHADOW_ALPHA, HALF_BEAT);
        itemScaleCelebration.ScaleTo(1, ITEM_SECONDS);
        yield return textBubble.Show(level.celebrationName.ToLowerInvariant());

        yield return Narrate($"VO_{id}_IsFor");
        yield return Wait.Seconds(HALF_BEAT);
        yield return Narrate("VO_" + level.celebrationName);
        yield return Wait.Seconds(HALF_BEAT);
        yield return Say(AnyOf("VO_Welldone_0", 6));

        itemScaleCelebration.ScaleTo(0, ITEM_SECONDS);
        shadow.FadeTo(0, ITEM_SECONDS);
        yield return textBubble.Hide();
    }
}
