/*
 * Lets the mascot talk, answer taps and prompt a child who waits. RunTimeout picks a hint by the
 * current flow and the tutorial flags, and keeps its routine where AbortTimeout can stop it. A tap
 * goes by the same flow and either erases the board or speaks. Both kinds of remark run inside
 * Interject, and their lines go through PlayCharacterVoice.
 */
namespace Tandrel.Activities.Templates.Tracing;

// The mascot: how it speaks, what a tap on it does, and its hints for a child who waits.
public partial class TracingController
{
    /// <summary>
    /// Both the mixer group of the mascot's lines and the key that kills them, so the narrator, in
    /// another group, is left alone.
    /// </summary>
    private const string CHARACTER_VOICES = "VO_Character";
    private const string TIMEOUT_ANIMATION = "TimeoutAnimation";
    private const string IDLE = "IDLE_1";
    /// <summary>
    /// FinishEraseTutorialCoroutine compares the clip's sequence with this name to learn when the
    /// erasing is over.
    /// </summary>
    private const string ERASING = "TOUCH";
    private const float HINT_STROKE_LENGTH = 3;

    private static readonly Vector3 m_handTilt = new(0, 0, 30);

    private Routine? m_timeoutCoroutine;

    /// <summary>Most hints speak only every other time.</summary>
    private bool IsOddExpiry => timeout.timeoutTimes % 2 == 1;

    [Operation]
    public void OnTouchCharacter() => StartRoutine(OnTouchCharacterCoroutine());

    /// <summary>Gives the hint at once.</summary>
    [Operation]
    public void RunTimeout()
    {
        AbortTimeout();
        m_timeoutCoroutine = StartRoutine(TimeoutBehaviourCoroutine());
    }

    private static void BounceAsHint(IInScene target) => Bounce(target.Transform).Looped(2).WithId(TIMEOUT_ANIMATION);

    private Steps Say(string line)
    {
        // One number picks both clips, so a lead-in is followed by the loop of the same number.
        var set = Chance.Variant(3);
        return PlayCharacterVoice($"TALK_IN_LOOP_{set}", $"TALK_LOOP_{set}", IDLE, line);
    }

    private Steps SayPointing(string line)
    {
        var set = Chance.Variant(2);
        return PlayCharacterVoice($"OPENHAND_TALK_IN_LOOP_{set}", $"OPENHAND_TALK_LOOP_{set}", "OPENHAND_IDLE_1", line);
    }

    /// <summary>Cuts the line before it short, and a routine that waits for that line never goes on.</summary>
    private Steps PlayCharacterVoice(
        string inAnimationName, string loopAnimationName, string idleAnimationName, string audioReferenceId)
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        character.PlayAnimation(inAnimationName, LoopMode.Once, () => character.PlayAnimation(loopAnimationName, LoopMode.Loop));
        yield return AudioSystem.NewVoice(audioReferenceId).SetAudioMixerGroup(CHARACTER_VOICES).Play().WaitForCompletion();
        character.PlayAnimation(idleAnimationName, LoopMode.Loop);
    }

    /// <summary>The time that this takes does not count as the child's waiting.</summary>
    private Steps Interject(Steps remark)
    {
        timeout.StopTimeout();
        yield return remark;

        // A hint in the middle of a sequence would cut its line short, and so leave it waiting for good.
        if (IsChildsTurn)
            timeout.StartTimeout();
    }

    private void Idle() => character.PlayAnimation(IDLE, LoopMode.Loop);

    private void Hush()
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        Idle();
    }

    /// <summary>
    /// A routine stopped here never reaches the end of Interject, so it does not start the timer
    /// again.
    /// </summary>
    private void AbortTimeout()
    {
        Hush();
        Tweens.Complete(TIMEOUT_ANIMATION);
        m_timeoutCoroutine?.Stop();
        m_timeoutCoroutine = null;
    }

    /// <summary>
    /// The switch runs before Interject does, so hints that are not iterators bounce and record
    /// their clue at once, while their lines wait for the routine. The erasing case comes first
    /// because m_tutorial is still true during it.
    /// </summary>
    private Steps TimeoutBehaviourCoroutine() => Interject(m_flow.GetCurrentFlow() switch
    {
        Flow.Game => HintAtLetter(),
        Flow.LevelSelector => HintAtLevel(),
        Flow.Tutorial when m_eraseTutorial => HintAtErasing(),
        Flow.Tutorial when m_tutorial => HintAtPainting(),
        Flow.Tutorial => HintAtWands(),
        _ => NoHint(),
    });

    private static Steps NoHint()
    {
        yield break;
    }

    private Steps HintAtLetter() => IsOddExpiry ? Remind(AnyOf("VO_Start_Trace_0", 2)) : NoHint();

    /// <summary>
    /// The number of completed levels is also the index of the next one: with 2 done, objectives[2]
    /// bounces. Once all are done the index is past the end, and a random level is taken.
    /// </summary>
    private Steps HintAtLevel() =>
        Highlight([(objectives.ElementAtOrDefault(CompletedObjectives) ?? objectives.GetRandom()).levelButton], AnyMapLine());

    private Steps HintAtWands() => Highlight(brushes.Select(wand => wand.pointerSelector), "VO_Wand_02");

    private Steps HintAtErasing()
    {
        handClue.Tap(character.Clip.Bounds.Center);
        return IsOddExpiry ? Remind("VO_Erasing_Tutorial_02") : NoHint();
    }

    private Steps HintAtPainting()
    {
        yield return Remind("VO_Tracing_Tutorial_02");
        // The hand heads from the last touch to the board's centre, the origin: from (4, 0) it
        // drags to (1, 0). A touch at zero gives no direction, so a random one is used.
        var heading = m_prevMousePos == Vector2.Zero ? new(Chance.Range(-1f, 1f), Chance.Range(-1f, 1f)) : -m_prevMousePos;
        handClue.Drag([m_prevMousePos, m_prevMousePos + heading.Normalized * HINT_STROKE_LENGTH], m_handTilt);
    }

    private Steps Remind(string line)
    {
        m_flow.AddClueEvent(ClueType.Highlight);
        return Say(line);
    }

    private Steps Highlight(IEnumerable<IInScene> targets, string line)
    {
        m_flow.AddClueEvent(ClueType.Highlight);
        foreach (var target in targets)
            BounceAsHint(target);
        return IsOddExpiry ? SayPointing(line) : NoHint();
    }

    private Steps OnTouchCharacterCoroutine()
    {
        timeout.StopTimeout();
        switch (m_flow.GetCurrentFlow())
        {
            case Flow.Game:
                EraseInRound();
                break;
            case Flow.LevelSelector:
                var onlyOneIsLeft = CompletedObjectives == objectives.Count - 1;
                yield return Interject(onlyOneIsLeft ? Say("VO_ProgressMapCompleted") : SayPointing(AnyMapLine()));
                break;
            case Flow.Tutorial when m_eraseTutorial:
                EraseInTutorial();
                break;
            case Flow.Tutorial:
                yield return Interject(m_tutorial ? Say("VO_Tracing_Tutorial_02") : SayPointing("VO_Wand_02"));
                break;
        }

        m_flow.AddInputEvent(InputType.TapDown, InputResult.Successful, "character");
    }

    private void EraseInRound()
    {
        Erase();
        if (!IsLastLevel)
            ShowPointer(StartPoint, delay: BEAT);
        EmptyMeter();
        // Erase clears the reference from the paint layers along with the strokes, so it has to be
        // painted again.
        RepaintReference();
        timeout.StartTimeout();
    }

    private void Erase()
    {
        AudioSystem.KillAudios(CHARACTER_VOICES);
        ResetTrace();
        AudioSystem.Kill("FX_Erase");
        AudioSystem.PlaySound("FX_Erase");
        character.PlayAnimation(ERASING, LoopMode.Once, Idle);
    }
}
