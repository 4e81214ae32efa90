/*
 * Builds the voice sequences of the playground and shows its hints. The Grammar methods all go
 * through Instruction, which picks its lines by the current phase. The hints come in two forms:
 * SwingClue bounces the park button of the apparatus asked for, and ShowWhere, called from
 * Timeout, puts the hand on a place.
 */
namespace Quorvane.Tandrel.Activities.Games.Playground;

// What the park says, and the clue.
public partial class PlaygroundController
{
    private const float CLUE_SCALE = 1.1f;
    private const float CLUE_SECONDS = 0.3f;

    private static readonly string[] m_correct = ["Correct/2425", "Correct/2433", "Correct/2434"];
    private static readonly string[] m_motivate = ["Motivation/0437", "Motivation/2435", "Motivation/2450"];

    /// <summary>The voice lines of each apparatus: the first for levels 1 and 2, the second above.</summary>
    private static readonly Dictionary<Flow, (string First, string Later)> m_apparatusLines = new()
    {
        [Flow.MerryGoAround] = ("Instructions/MerryGoAround/2448", "Instructions/MerryGoAround/2451"),
        [Flow.MonkeyBars] = ("Instructions/MonkeyBars/2441", "Instructions/MonkeyBars/2447"),
        [Flow.Seesaw] = ("Instructions/Seesaw/2439", "Instructions/Seesaw/2445"),
        [Flow.Slide] = ("Instructions/Slide/2440", "Instructions/Slide/2446"),
        [Flow.Swing] = ("Instructions/Swing/2438", "Instructions/Swing/2444"),
    };

    /// <summary>Shows a child who waits where to tap.</summary>
    public HandHint handClue = null!;

    protected override AudioSequence Grammar1() => Instruction("Grammar1", "Instructions/G1/2437", later: false);

    /// <summary>
    /// Grammar2 and Grammar3 both take the second line of an apparatus; Grammar1 alone takes the
    /// first.
    /// </summary>
    protected override AudioSequence Grammar2() => Instruction("Grammar2", "Instructions/G2/2443", later: true);

    protected override AudioSequence Grammar3() => Instruction("Grammar3", "Instructions/G3/2449", later: true);

    /// <summary>
    /// SwingBase.Ending looks this sequence up by the id "Correct" and waits for its length before
    /// going back to the park, so the two ids must stay the same.
    /// </summary>
    protected override AudioSequence AudioCorrect() =>
        AudioEngine.VoiceSequence("Correct").Add(Voice(m_correct[Chance.Range(0, m_correct.Length)], "Correct"));

    protected override AudioSequence AudioMotivate() =>
        AudioEngine.VoiceSequence("Motivate").Add(Motivation());

    protected override AudioSequence AudioIncorrect()
    {
        // Stopped first, so that no idle reminder cuts into the answer; the callback starts the
        // wait again once the instruction has been repeated.
        StopTimeout();
        return AudioEngine.VoiceSequence("Incorrect")
            .Add(Voice("Incorrect/0169", "Incorrect")).Add(Motivation()).Add(GetInstructionSequence())
            .SetOnComplete(_ =>
            {
                PlayClue();
                StartTimeout();
            });
    }

    protected override void Clue1() => SwingClue();

    protected override void Clue2() => SwingClue();

    protected override void Clue3() => SwingClue();

    /// <summary>The park button of the apparatus asked for bounces twice.</summary>
    public void SwingClue()
    {
        // Without an objective, or with one that names no apparatus in the list, there is nothing
        // to bounce.
        if (GetSwing() is not { } swing)
            return;

        flowController.AddClueEvent(ClueType.Highlight);
        var button = swing.swingPark.Transform;
        // Worked out once, so both bounces reach the same size, 1.1 times the scale at the start.
        // They carry the id CLUE, by which StopClue ends them.
        var to = button.LocalScale * CLUE_SCALE;
        Tweens.Sequence()
            .Append(button.DOBounce(to, CLUE_SECONDS, Ease.Linear))
            .Append(button.DOBounce(to, CLUE_SECONDS, Ease.Linear))
            .WithId(CLUE);
    }

    private static AudioSetup Motivation() => Voice(m_motivate[Chance.Range(0, m_motivate.Length)], "Motivate");

    private void ShowWhere(Vector3 place)
    {
        handClue.Stop();
        handClue.ShowTaps([place]);
        flowController.AddClueEvent(ClueType.Hand);
    }

    /// <summary>In the park, the level's words and the apparatus; on an apparatus, its own line; else nothing.</summary>
    private AudioSequence Instruction(string id, string parkLine, bool later)
    {
        var sequence = AudioEngine.VoiceSequence(id);
        if (Phase == Flow.Park)
            sequence.Add(Voice(parkLine, id)).Add(Voice($"Objectives/{currentObjective.name}", id));
        else if (m_apparatusLines.TryGetValue(Phase, out var lines))
            sequence.Add(Voice(later ? lines.Later : lines.First, id));
        // In Intro and Final neither branch applies, and the caller gets a sequence with no voice
        // in it.
        return sequence;
    }
}
