namespace Tandrel.Tests;

/// <summary>
/// An older activity that only waits: each idle spell brings the base's reminder, and the timer starts again once it is heard.
/// </summary>
public sealed class IdleFixture : InstructionsGameController<Objective>
{
    public enum Phase { Play }

    private readonly FlowController<Phase> m_flow = new();

    public List<string> Said { get; } = [];

    protected override FlowControllerBase FlowRecord => m_flow;

    protected override void OnStart()
    {
        m_flow.SetCurrentPhase(Phase.Play);
        StartTimeout();
    }

    protected override void Timeout()
    {
        base.Timeout();
        IdleReminder().PlayThen(StartTimeout);
    }

    protected override AudioSequence Grammar1() => Say(nameof(Grammar1));

    protected override AudioSequence Grammar2() => Say(nameof(Grammar2));

    protected override AudioSequence Grammar3() => Say(nameof(Grammar3));

    protected override AudioSequence AudioMotivate() => Say(nameof(AudioMotivate));

    private AudioSequence Say(string line)
    {
        Said.Add(line);
        return AudioEngine.VoiceSequence(line).Add(AudioEngine.Voice("Ask"));
    }
}
