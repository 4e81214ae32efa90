/*
 * Speaks the mascot's lines, answers taps on it and gives hints, choosing by the current phase
 * and, in the tutorial, by what the wands are doing. Spoken lines go through PlayCharacterVoice,
 * which silences the line before, so one voice is heard at a time. Hints and remarks are wrapped
 * in Interject, which stops the waiting timer and restarts it if it is still the child's turn. A
 * routine whose line is cut never resumes, so whoever cuts it must see to the idle animation and
 * the timer.
 */
namespace Tandrel.Activities.Templates.Tracing;

/// <summary>
/// The mascot: how it speaks, what a tap on it does, and its hints for a child who waits. Most hints speak only every other
/// time.
/// </summary>
internal sealed class TracingMascot(TracingController game)
{
    /// <summary>The mascot wipes the board.</summary>
    public const string ERASING = "TOUCH";

    /// <summary>
    /// Names the mixer group that the lines play in, and is also the key by which they are killed,
    /// so the two uses must match.
    /// </summary>
    private const string CHARACTER_VOICES = "VO_Character";
    /// <summary>
    /// Tags the bounces of a hint, so that AbortTimeout can find them.
    /// </summary>
    private const string TIMEOUT_ANIMATION = "TimeoutAnimation";
    private const string IDLE = "IDLE_1";
    private const float HINT_STROKE_LENGTH = 3;

    private static readonly Vector3 m_handTilt = new(0, 0, 30);

    /// <summary>
    /// Holds a hint started by RunTimeout. One started by the timer is not kept here; cutting its
    /// voice is what ends it.
    /// </summary>
    private Routine? m_timeoutCoroutine;

    private ClipController Character => game.character;

    private FlowController<TracingController.Flow> Record => game.m_flow;

    /// <summary>
    /// Expiries 1 and 3 speak, 2 and 4 stay silent.
    /// </summary>
    private bool IsOddExpiry => game.timeout.timeoutTimes % 2 == 1;

    /// <summary>Gives the hint at once.</summary>
    public void RunTimeout()
    {
        AbortTimeout();
        m_timeoutCoroutine = game.StartRoutine(TimeoutBehaviourCoroutine());
    }

    public Steps Say(string line)
    {
        // One number serves both animations, so that the talking loop matches its lead-in.
        var set = Chance.Variant(3);
        return PlayCharacterVoice($"TALK_IN_LOOP_{set}", $"TALK_LOOP_{set}", IDLE, line);
    }

    public Steps SayPointing(string line)
    {
        var set = Chance.Variant(2);
        return PlayCharacterVoice($"OPENHAND_TALK_IN_LOOP_{set}", $"OPENHAND_TALK_LOOP_{set}", "OPENHAND_IDLE_1", line);
    }

    /// <summary>The time that this takes does not count as the child's waiting.</summary>
    public Steps Interject(Steps remark)
    {
        game.timeout.StopTimeout();
        yield return remark;

        // A hint in the middle of a sequence would cut its line short, and so leave it waiting for good.
        if (game.IsChildsTurn)
            game.timeout.StartTimeout();
    }

    public void Idle() => Character.PlayAnimation(IDLE, LoopMode.Loop);

    public void Hush()
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        // The routine of the killed line can no longer do this itself, and the mascot would go on
        // talking without sound.
        Idle();
    }

    public void AbortTimeout()
    {
        Hush();
        // Completed rather than stopped, so that no button or wand is left at a scale in the
        // middle of a bounce.
        Tweens.Complete(TIMEOUT_ANIMATION);
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = null;
    }

    /// <summary>
    /// The switch is evaluated at the call, while lines are spoken once Interject runs them. The
    /// erasing case must come before the plain tutorial ones, which would otherwise take it.
    /// </summary>
    public Steps TimeoutBehaviourCoroutine() => Interject(Record.GetCurrentFlow() switch
    {
        TracingController.Flow.Game => HintAtLetter(),
        TracingController.Flow.LevelSelector => HintAtLevel(),
        TracingController.Flow.Tutorial when game.Wands.IsErasing => HintAtErasing(),
        TracingController.Flow.Tutorial when game.Wands.IsTutorial => HintAtPainting(),
        TracingController.Flow.Tutorial => HintAtWands(),
        _ => NoHint(),
    });

    public Steps OnTouchCharacterCoroutine()
    {
        // The branches restart the timer in their own way: a remark through Interject, a wipe in a
        // round at the end of EraseInRound.
        game.timeout.StopTimeout();
        switch (Record.GetCurrentFlow())
        {
            case TracingController.Flow.Game:
                EraseInRound();
                break;
            case TracingController.Flow.LevelSelector:
                // With 5 levels this holds when 4 are completed.
                var onlyOneIsLeft = game.CompletedObjectives == game.objectives.Count - 1;
                var line = onlyOneIsLeft ? Say("VO_ProgressMapCompleted") : SayPointing(TracingController.AnyMapLine());
                yield return Interject(line);
                break;
            case TracingController.Flow.Tutorial when game.Wands.IsErasing:
                game.Wands.EraseInTutorial();
                break;
            case TracingController.Flow.Tutorial:
                yield return Interject(game.Wands.IsTutorial ? Say("VO_Tracing_Tutorial_02") : SayPointing("VO_Wand_02"));
                break;
        }

        Record.AddInputEvent(InputType.TapDown, InputResult.Successful, "character");
    }

    /// <summary>The board is wiped, as the mascot shows.</summary>
    public void Erase()
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        game.ResetTrace();
        // Kills the sound of the wipe before, so that quick taps do not pile up.
        AudioSystem.Kill("FX_Erase");
        AudioSystem.PlaySound("FX_Erase");
        Character.PlayAnimation(ERASING, LoopMode.Once, Idle);
    }

    private static void BounceAsHint(IInScene target) =>
        TracingController.Bounce(target.Transform).Looped(2).WithId(TIMEOUT_ANIMATION);

    /// <summary>
    /// An empty routine, so that Interject still has something to run and the timer starts again
    /// after a silent hint.
    /// </summary>
    private static Steps NoHint()
    {
        yield break;
    }

    /// <summary>Cuts the line before it short, and a routine that waits for that line never goes on.</summary>
    private Steps PlayCharacterVoice(
        string inAnimationName, string loopAnimationName, string idleAnimationName, string audioReferenceId)
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        // The loop is started by the lead-in's callback, while the voice already plays.
        Character.PlayAnimation(inAnimationName, LoopMode.Once, () => Character.PlayAnimation(loopAnimationName, LoopMode.Loop));
        yield return AudioSystem.NewVoice(audioReferenceId).SetAudioMixerGroup(CHARACTER_VOICES).Play().WaitForCompletion();
        Character.PlayAnimation(idleAnimationName, LoopMode.Loop);
    }

    private Steps HintAtLetter() => IsOddExpiry ? Remind(TracingController.AnyOf("VO_Start_Trace_0", 2)) : NoHint();

    /// <summary>
    /// With 2 of 5 levels completed, index 2 is the third level, the next to play. With all 5
    /// completed the index is past the end, and a random button bounces instead.
    /// </summary>
    private Steps HintAtLevel() =>
        Highlight([(game.objectives.ElementAtOrDefault(game.CompletedObjectives) ?? game.objectives.GetRandom()).levelButton],
            TracingController.AnyMapLine());

    private Steps HintAtWands() => Highlight(game.brushes.Select(wand => wand.pointerSelector), "VO_Wand_02");

    private Steps HintAtErasing()
    {
        game.handClue.Tap(Character.Clip.Bounds.Center);
        return IsOddExpiry ? Remind("VO_Erasing_Tutorial_02") : NoHint();
    }

    /// <summary>
    /// Speaks at every expiry, unlike the other hints, and moves the hand when the line is over.
    /// </summary>
    private Steps HintAtPainting()
    {
        yield return Remind("VO_Tracing_Tutorial_02");
        var from = game.Strokes.PrevMousePos;
        // The board is centred on the origin, so the negated position points inwards: from (4, 0)
        // the hand drags to (1, 0). At the origin itself there is no such direction, so a random
        // one is taken.
        var heading = from == Vector2.Zero ? new(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f)) : -from;
        game.handClue.Drag([from, from + heading.Normalized * HINT_STROKE_LENGTH], m_handTilt);
    }

    private Steps Remind(string line)
    {
        Record.AddClueEvent(ClueType.Highlight);
        return Say(line);
    }

    private Steps Highlight(IEnumerable<IInScene> targets, string line)
    {
        // Recorded on silent expiries too, because the targets bounce each time.
        Record.AddClueEvent(ClueType.Highlight);
        foreach (var target in targets)
            BounceAsHint(target);
        return IsOddExpiry ? SayPointing(line) : NoHint();
    }

    private void EraseInRound()
    {
        Erase();
        var level = game.Level;
        if (!level.IsLastLevel)
            level.ShowPointer(level.StartPoint, delay: TracingController.BEAT);
        game.Strokes.EmptyMeter();
        // The wipe also removed the painted reference and its guides, so they have to be drawn
        // again.
        level.RepaintReference();
        game.timeout.StartTimeout();
    }
}
