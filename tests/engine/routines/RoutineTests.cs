/*
 * Starts routines on one owner, runs frames by hand and compares the trace that NoteAfter leaves,
 * a note and a frame number for each wait that ended, so a routine that was cut off shows by its
 * absence.
 */
namespace Tandrel.Tests;

/// <summary>When routines resume, and what ends them.</summary>
public sealed class RoutineTests : EngineTest
{
    private readonly Probe m_owner;
    private readonly List<string> m_trace = [];

    public RoutineTests() => m_owner = new SceneObject("owner").Add<Probe>();

    [Fact]
    public void Each_wait_ends_in_its_own_step_and_only_real_time_passes_at_scale_zero()
    {
        m_owner.StartRoutine(NoteAfter(Wait.EndOfFrame, "end"));
        m_owner.StartRoutine(NoteAfter(Wait.Seconds(0.5f), "scaled"));
        m_owner.StartRoutine(NoteAfter(Wait.RealSeconds(0.5f), "real"));
        m_owner.StartRoutine(NoteAfter(Wait.Seconds(-1), "negative"));
        m_owner.StartRoutine(NoteAfter(Wait.FixedStep, "fixed"));
        // Scaled time stands still for frames 1 to 40, so half a second, 30 frames, ends in frame
        // 70, while real time gets there in frame 30.
        Clock.TimeScale = 0;
        Frames(40);
        Clock.TimeScale = 1;
        Frames(40);

        Assert.Equal(["negative 1", "end 1", "real 30", "fixed 42", "scaled 70"], m_trace);
    }

    [Fact]
    public void Stopping_ends_inline_steps_and_strands_waiters_but_spares_routines_started_apart()
    {
        var parent = m_owner.StartRoutine(Parent());
        m_owner.StartRoutine(NoteAfter(parent, "waiter"));
        // Parent has already run to its first yield inside StartRoutine, or nothing would have
        // been started apart.
        parent.Stop();
        Frames(3);

        Assert.Equal(["apart 1", "apart's waiter 1"], m_trace);

        Steps Parent()
        {
            var apart = m_owner.StartRoutine(NoteAfter(Wait.NextFrame, "apart"));
            m_owner.StartRoutine(NoteAfter(apart, "apart's waiter"));
            yield return NoteAfter(Wait.NextFrame, "inline");
        }
    }

    [Fact]
    public void Routines_outlive_disabling_but_not_deactivation_even_from_inside()
    {
        m_owner.StartRoutine(Run());
        m_owner.Enabled = false;
        Frames(3);

        Assert.Equal(["disabled 1"], m_trace);

        Steps Run()
        {
            yield return NoteAfter(Wait.NextFrame, "disabled");
            // The body still runs on to its next yield, but turning the object back on does not
            // revive the routine, so that yield is never resumed.
            m_owner.SceneObject.SetActive(false);
            m_owner.SceneObject.SetActive(true);
            yield return NoteAfter(Wait.NextFrame, "deactivated");
        }
    }

    private Steps NoteAfter(IWaitable wait, string note)
    {
        yield return wait;
        m_trace.Add($"{note} {Clock.FrameCount}");
    }
}
