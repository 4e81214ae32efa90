/*
 * Drives a timeout by hand in steps of a quarter second and checks when it fires and what pausing,
 * stopping and resetting leave behind.
 */
namespace Tandrel.Tests;

/// <summary>When a timeout fires, pauses and stops.</summary>
public sealed class TimeoutTests : EngineTest
{
    private readonly Timeout m_timeout = new();

    [Fact]
    public void Fires_one_tick_after_the_limit_and_then_every_limit()
    {
        var firedAt = new List<int>();
        m_timeout.onTimeout.AddListener(() => firedAt.Add(Clock.FrameCount));
        m_timeout.StartTimeout();

        Tick(40);

        // Sixteen ticks reach 4 seconds and the next one fires. That tick's own 0.25 already
        // counts towards the following round, so the gap is 16 ticks, not 17.
        Assert.Equal([17, 33], firedAt);
    }

    [Fact]
    public void Pausing_keeps_the_time_stopping_keeps_the_count_and_resetting_neither()
    {
        m_timeout.StartTimeout();
        Tick(18);
        m_timeout.PauseTimeout();
        Tick(20);
        Assert.Equal((0.5f, 1), (m_timeout.GetTimePassed(), m_timeout.timeoutTimes));

        m_timeout.StopTimeout();
        Assert.Equal((0f, 1), (m_timeout.GetTimePassed(), m_timeout.timeoutTimes));

        m_timeout.ResetTimeout();
        // A reset timeout does not run on, so these ticks add nothing.
        Tick(20);
        Assert.Equal((0f, 0), (m_timeout.GetTimePassed(), m_timeout.timeoutTimes));
    }

    private void Tick(int times)
    {
        for (var i = 0; i < times; i++)
        {
            FrameLoop.Step(0.25f);
            m_timeout.UpdateTimeout();
        }
    }
}
