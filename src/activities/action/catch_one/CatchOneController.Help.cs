/*
 * Builds what the child hears and sees as help: spoken instructions per level, feedback lines, and
 * clues for when nothing is tapped. When the idle timer runs out, Timeout pauses it and plays a
 * clue; the three clue levels all end in RealClue, which alternates between a spoken clue with a
 * bubble and a bounce. Each kind of clue starts the timer again once it is over, so the next one
 * cannot come before that. The clues read currentObjective and m_correctInstance, which the round
 * code sets first.
 */
namespace Quorvane.Tandrel.Activities.Templates.CatchOne;

// What the child is told and shown: the instructions by level, and the clues.
public partial class CatchOneController
{
    private const string INSTRUCTIONS = "Instructions";
    private const float BUBBLE_SCALE = 0.6f;
    private const float BUBBLE_SECONDS = 0.5f;
    private const float BUBBLE_HOLD_SECONDS = 2;
    private const float BOUNCE_GROWTH = 0.4f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 3;

    protected override void Timeout()
    {
        base.Timeout();
        PauseTimeout();
        PlayClue();
    }

    protected override AudioSequence Grammar1() => Instruction("VO_Instruction_");

    protected override AudioSequence Grammar2() => Instruction("VO_instruction_");

    protected override AudioSequence Grammar3() => Instruction("VO_instruction_");

    protected override AudioSequence AudioCorrect() =>
        AudioEngine.Line($"VO_Motivation_{Chance.Variant(MOTIVATIONS)}", "Correct");

    /// <summary>
    /// Incorrect() waits for this sequence to end before it calls AfterIncorrect, so its length
    /// also decides how long the tapped side stays off.
    /// </summary>
    protected override AudioSequence AudioIncorrect() =>
        AudioEngine.VoiceSequence(INSTRUCTIONS).Add(AudioEngine.Voice($"VO_Incorrect_{Chance.Variant(INCORRECT_VOICES)}", "Incorrect", "wav"));

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate");

    protected override void Clue1() => RealClue();

    protected override void Clue2() => RealClue();

    protected override void Clue3() => RealClue();

    private AudioSequence Instruction(string prefix) =>
        AudioEngine.VoiceSequence(INSTRUCTIONS).Add(AudioEngine.Voice(prefix + currentObjective.name, INSTRUCTIONS, "wav"));

    /// <summary>Spoken with a picture first, then a bounce of the right thing, and so on in turn.</summary>
    private void RealClue()
    {
        // A bounce still under way is completed first, because PlayBounceClue takes the scale it
        // finds as the one to grow from. The flag starts false and is not reset between words, so
        // a new word may open with either kind of clue.
        m_bounceSeq?.Complete();
        if (m_ternaryClue)
        {
            PlayBounceClue();
        }
        else
        {
            PlayVOInstruction();
            BubbleClue();
            ClueAnimation();
        }

        m_ternaryClue = !m_ternaryClue;
    }

    private void PlayVOInstruction()
    {
        m_flowController.AddClueEvent(ClueType.Voice);
        AudioEngine.VoiceSequence("Timeout").Add(AudioEngine.Voice($"VO_instruction_{currentObjective.name}", "Timeout", "wav"))
            .SetOnComplete(_ => StartTimeout()).Play();
    }

    private void BubbleClue()
    {
        m_flowController.AddClueEvent(ClueType.PopUp);
        // Names are matched without regard to case; when none matches, the bubble keeps the
        // picture it had.
        var name = currentObjective.name.ToLowerInvariant();
        if (objectives.Find(objective => objective.name.ToLowerInvariant() == name) is { } shown)
            clueSprite.Sprite = shown.objectiveSprite;
        // Half a second to grow, two to stay and half a second to shrink make three seconds in
        // all. The shared id lets FadeOut kill any of these tweens.
        clueObjective.Transform.ScaleTo(BUBBLE_SCALE, BUBBLE_SECONDS).WithId(CLUE_TWEEN).OnComplete(() => HideClue(BUBBLE_HOLD_SECONDS));
    }

    private void HideClue(float delay) =>
        clueObjective.Transform.ScaleTo(0, BUBBLE_SECONDS).Delayed(delay).WithId(CLUE_TWEEN);

    private void ClueAnimation() =>
        FirstClip(m_correctInstance)?.PlayAnimation("CLUE", LoopMode.Once, () => FirstClip(m_correctInstance)?.PlayAnimation(IDLE, LoopMode.Loop));

    /// <summary>The right thing grows and shrinks three times; a mirrored one grows the mirrored way.</summary>
    private void PlayBounceClue()
    {
        m_flowController.AddClueEvent(ClueType.Highlight);
        // With nothing to bounce, the timer must be started here, since Timeout has paused it and
        // no tween will end to do it.
        if (!m_correctInstance.Exists)
        {
            StartTimeout();
            return;
        }

        var thing = m_correctInstance!.Transform;
        // Send turns the X scale negative on the right side, so growth there must be negative too:
        // 1 goes to 1.4 on the left, and -1 to -1.4 on the right.
        var growth = leftPath.target == thing ? BOUNCE_GROWTH : -BOUNCE_GROWTH;
        var scale = thing.LocalScale;
        m_bounceSeq = thing.DOBounce(new Vector3(scale.X + growth, scale.Y + BOUNCE_GROWTH, scale.Z), BOUNCE_SECONDS, Ease.Linear)
            .Looped(BOUNCES).OnComplete(StartTimeout);
    }
}
