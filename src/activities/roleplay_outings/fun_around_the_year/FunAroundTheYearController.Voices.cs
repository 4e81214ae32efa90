namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

// What the park says, by phase and level; it shows no picture clues.
public partial class FunAroundTheYearController
{
    private static readonly string[] m_praise = ["Correct_01", "Correct_02"];
    private static readonly string[] m_motivation = ["Motivate_01", "Motivate_02", "Motivate_03"];

    protected override AudioSequence Grammar1() => Instruction("Grammar1", "G1");

    protected override AudioSequence Grammar2() => Instruction("Grammar2", "G2");

    protected override AudioSequence Grammar3() => Instruction("Grammar3", "G3");

    protected override AudioSequence AudioCorrect() => AudioEngine.VoiceSequence("Correct")
        .Add(AudioEngine.Voice($"Instructions/Correct/{m_praise.GetRandom()}", "Correct", FORMAT));

    protected override AudioSequence AudioMotivate() => AudioEngine.VoiceSequence("Motivate")
        .Add(AudioEngine.Voice($"Instructions/Motivate/{m_motivation.GetRandom()}", "Motivate", FORMAT));

    /// <summary>"Not that one", a motivating line and the instruction again; the timer waits until they are said.</summary>
    protected override AudioSequence AudioIncorrect()
    {
        StopTimeout();
        return AudioEngine.VoiceSequence("Incorrect")
            .Add(AudioEngine.Voice("Instructions/Incorrect/Incorrect_01", "Incorrect", FORMAT))
            .Add(AudioMotivate())
            .Add(GetInstructionSequence())
            .SetOnComplete(_ => StartTimeout());
    }

    protected override void Clue1() { }

    protected override void Clue2() { }

    protected override void Clue3() { }

    /// <summary>In the park the trial to pick; in a close-up how to play it.</summary>
    private AudioSequence Instruction(string id, string folder)
    {
        var sequence = AudioEngine.VoiceSequence(id);
        var name = currentObjective?.name;
        var path = Phase switch
        {
            Flow.Park => $"Instructions/{folder}/{name}",
            Flow.Intro or Flow.Final => null,
            _ => $"Instructions/{folder}/Trial/{name}",
        };
        if (path is not null && name is not null)
            sequence.Add(AudioEngine.Voice(path, id, FORMAT));
        return sequence;
    }
}
