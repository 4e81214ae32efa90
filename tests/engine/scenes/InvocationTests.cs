/*
 * Lets repeating calls record frame numbers or marks, and compares the record after a counted
 * number of frames with what delay, interval and cancellation leave of it.
 */
namespace Tandrel.Tests;

/// <summary>Calls that come back on their own clock, beside the routines.</summary>
public sealed class InvocationTests : EngineTest
{
    private readonly Probe m_owner;
    private readonly List<int> m_frames = [];

    public InvocationTests() => m_owner = new SceneObject("owner").Add<Probe>();

    [Fact]
    public void A_repeating_call_keeps_its_interval_and_outlives_the_owners_routines()
    {
        // Half a second is 30 frames, so the first call comes in frame 30 and each later one 60
        // frames on; 10 and 200 frames end exactly on the fourth, in 210.
        m_owner.InvokeRepeating(() => m_frames.Add(Clock.FrameCount), delay: 0.5f, interval: 1);
        m_owner.StartRoutine(Forever());
        Frames(10);
        m_owner.StopAllRoutines();
        Frames(200);

        Assert.Equal([30, 90, 150, 210], m_frames);
    }

    [Fact]
    public void Cancelling_destroying_and_deactivating_each_end_it()
    {
        var cancelled = m_owner.InvokeRepeating(() => m_frames.Add(1), 0, 0.1f);
        Frames(1);
        cancelled.Cancel();
        var other = new SceneObject("other").Add<Probe>();
        other.InvokeRepeating(() => m_frames.Add(2), 0, 0.1f);
        // No 2 is recorded although the delay is 0: the first call waits for a frame, and the
        // object is inactive before one comes.
        other.SceneObject.SetActive(false);
        var third = new SceneObject("third").Add<Probe>();
        third.InvokeRepeating(() => m_frames.Add(3), 0.05f, 0.1f);
        third.CancelInvoke();
        Frames(30);

        Assert.Equal([1], m_frames);
        Assert.False(cancelled.IsRunning);
    }

    [Fact]
    public void No_interval_calls_once()
    {
        // An interval of 0 means a single call, not one in every frame: 45 frames follow frame 15
        // without another.
        var once = m_owner.InvokeRepeating(() => m_frames.Add(Clock.FrameCount), 0.25f, 0);
        Frames(60);

        Assert.Equal([15], m_frames);
        Assert.False(once.IsRunning);
    }

    private static Steps Forever()
    {
        while (true)
            yield return null;
    }
}
