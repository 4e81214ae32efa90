/*
 * Turns a recognised trace into a score, praise and the next step of the game. OnTraceFound uses
 * up the traced round, with its item in an item round, and adds to the level's result. It then
 * starts the routine that leads to the next round while traces remain, or completes the objective
 * and starts the controller's closing routine. The item taken stays in m_itemToDestroy, where
 * CollectItem and CelebrationCoroutine find it later.
 */
using static Tandrel.Activities.Templates.Tracing.TracingController;

namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// What follows a recognised trace: its score, the praise, and the item that it wins, shown with its word and spoken.
/// </summary>
internal sealed class TracingCelebration(TracingController game)
{
    /// <summary>What a perfect play of a level adds to its result, so that all its stars take a second play.</summary>
    private const float RESULT_OF_ONE_PLAY = 0.8f;
    private const float CHEER_SECONDS = 1.2f;
    private const float SHADOW_ALPHA = 0.8f;

    /// <summary>The item that the latest trace won, if it won one.</summary>
    private TracingItem? m_itemToDestroy;

    public TracingItem? ItemToDestroy { get => m_itemToDestroy; set => m_itemToDestroy = value; }

    private TracingLevel Level => game.Level;

    private TracingMascot Mascot => game.Mascot;

    public void OnTraceFound(TraceRecognitionObject recognizedTrace)
    {
        // In a shape round TakeItem is not called, so m_itemToDestroy keeps its earlier value. In
        // an item round, a trace without a matching item uses up no round and scores nothing, yet
        // the code below still runs.
        if (Level.IsShapeRound || TakeItem(recognizedTrace.id))
        {
            RemoveTrace(recognizedTrace);
            SetResult(recognizedTrace);
        }

        if (Level.TraceRecognitionObjects.Count > 0)
        {
            game.StartRoutine(FinishRoundCoroutine(recognizedTrace.id));
            return;
        }

        game.EventsController.SetGameCompleted(true);
        game.m_flow.CompleteCurrentObjective();
        game.StartRoutine(game.FinishTracingGame(recognizedTrace.id));
    }

    public void SignalSuccess()
    {
        AudioSystem.PlaySound("FX_Correct");
        game.recognizedParticles.Play();
    }

    public Steps CollectItem()
    {
        yield return Wait.Seconds(PAUSE_SECONDS);
        if (!m_itemToDestroy.Exists)
            yield break;

        var particles = game.disappearanceParticles;
        particles.Transform.Position = m_itemToDestroy.Transform.Position;
        particles.Play();
        // The item is shrunk to nothing, not destroyed, so CelebrationCoroutine can still read its
        // icon.
        m_itemToDestroy.Transform.LocalScale = Vector3.Zero;
        AudioSystem.PlaySound("FX_Object_Unlocked");
        yield return Wait.Seconds(PAUSE_SECONDS);
    }

    /// <summary>
    /// With id "A" and celebrationName "Apple", the bubble shows "apple", but the voice lines are
    /// VO_A_IsFor and VO_Apple: only the bubble's text is lower-cased.
    /// </summary>
    public Steps CelebrationCoroutine(string id)
    {
        var level = game.LevelNamed(id);
        game.itemCelebration.Sprite = m_itemToDestroy.OrNull()?.icon.Sprite ?? level.celebrationSprite;
        yield return game.shadow.FadeTo(SHADOW_ALPHA, HALF_BEAT);
        game.itemScaleCelebration.ScaleTo(1, TracingLevel.ITEM_SECONDS);
        yield return game.textBubble.Show(level.celebrationName.ToLowerInvariant());

        yield return Narrate($"VO_{id}_IsFor");
        yield return Wait.Seconds(HALF_BEAT);
        yield return Narrate("VO_" + level.celebrationName);
        yield return Wait.Seconds(HALF_BEAT);
        yield return Mascot.Say(AnyOf("VO_Welldone_0", 6));

        // Neither this nor the shadow's fade is awaited, so both run while the bubble hides, and
        // the routine ends with the bubble.
        game.itemScaleCelebration.ScaleTo(0, TracingLevel.ITEM_SECONDS);
        game.shadow.FadeTo(0, TracingLevel.ITEM_SECONDS);
        yield return game.textBubble.Hide();
    }

    private static Routine Narrate(string line) =>
        AudioSystem.NewVoice(line).SetAudioMixerGroup("VO_Narrator").Play().WaitForCompletion();

    private bool TakeItem(string id)
    {
        m_itemToDestroy = Level.CurrentItems.FindLast(item => item.id == id);
        return m_itemToDestroy is not null && Level.CurrentItems.Remove(m_itemToDestroy);
    }

    private void RemoveTrace(TraceRecognitionObject traced)
    {
        // Needs at least one round left. A shape with two rounds stays listed after its first
        // trace and leaves after its second.
        traced.rounds.RemoveAt(0);
        if (traced.rounds.Count == 0)
            Level.TraceRecognitionObjects.Remove(traced);
    }

    private void SetResult(TraceRecognitionObject traced)
    {
        var maxRounds = game.Features.maxRounds;
        var level = Level.CurrentLevel;
        // Counts the level's own list, not the one that RemoveTrace shrinks, and caps each shape
        // at maxRounds as Clone does. Three shapes of 5 rounds with maxRounds 2 make 6; a trace
        // with 95% of the shape and 10% of the background painted scores 0.9, and so gains 0.8 *
        // 0.9 / 6 = 0.12.
        var rounds = level.traceRecognitionObjects.Sum(each => Math.Min(each.rounds.Count, maxRounds));
        var gain = RESULT_OF_ONE_PLAY * traced.ComputeRecognitionResult() / rounds;
        level.result = Maths.Clamp01(level.result + gain);
    }

    private Steps FinishRoundCoroutine(string tracedId)
    {
        Mascot.Hush();
        game.BeginScript();
        SignalSuccess();
        if (Level.IsShapeRound)
        {
            yield return PraiseFirstTrace();
        }
        else
        {
            yield return CollectItem();
            yield return CelebrationCoroutine(tracedId);
        }

        AudioSystem.PlaySound("FX_Erase_Auto");
        // Awaited last, so the next round begins only after the praise or the celebration has
        // ended.
        yield return game.PlayTracingRoundCoroutine();
    }

    private Steps PraiseFirstTrace()
    {
        game.character.PlayAnimation("CORRECT", LoopMode.Once, Mascot.Idle);
        yield return Wait.Seconds(CHEER_SECONDS);
        yield return Mascot.Say(AnyOf("VO_LetterTraced_0", 4));
        yield return Wait.Seconds(BEAT);
        yield return Mascot.Say(AnyOf("VO_NextRound_0", 2));
        yield return Wait.Seconds(BEAT);
    }
}
