namespace Tandrel.Tests;

/// <summary>A newer activity that asks for "cat": a press on the right half of the screen is right and ends it.</summary>
public sealed class NewerFixture : ActivityController<Objective>
{
    public static readonly Vector2 Right = new(1000, 300);
    public static readonly Vector2 Wrong = new(200, 300);

    public Timeout timeout = new() { id = "idle", timeoutLimit = 1 };

    /// <summary>When set, the activity gives up for this reason just after it has started.</summary>
    public string? failure;

    private readonly FlowController<Phase> m_flow = new();

    private enum Phase { Intro, Game, Final }

    protected override FlowControllerBase FlowRecord => m_flow;

    protected override void OnStart()
    {
        EventsController.SetObjectives(objectives);
        EventsController.SetTap(true);
        m_flow.SetCurrentPhase(Phase.Game);
        m_flow.SetCurrentObjective("cat");
        WhenIdle(timeout, () => m_flow.AddClueEvent(ClueEvent.ClueType.Hand));
        timeout.StartTimeout();
        if (failure != null)
            ShellBridge.GetInstance().ReportLoadFailure(failure);
    }

    protected override void OnUpdate()
    {
        if (Pointers.WentDown && Pointers.Position.X > Screen.Width / 2f)
        {
            Win();
        }
        else if (Pointers.WentDown)
        {
            Incorrect("cat");
            m_flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Wrong, "dog");
        }
    }

    private void Win()
    {
        Correct("cat");
        m_flow.CompleteCurrentObjective();
        m_flow.SetCurrentPhase(Phase.Final);
        EventsController.SetGameCompleted(true);
        ShellBridge.GetInstance().onStartActivityEpilogue.Invoke();
        Finish();
    }
}
