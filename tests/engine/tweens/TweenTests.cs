/*
 * Runs tweens on one object, m_thing, and checks its place and the order of callbacks. MoveX makes
 * a linear move, so expected places follow by proportion, and Note makes a callback that adds a
 * word to m_calls. A new tween does nothing until time is stepped by Seconds, Frames,
 * FrameLoop.Step or Tweens.Step, or until it is sought or completed directly.
 */
namespace Tandrel.Tests;

/// <summary>Eases, tweens and sequences.</summary>
public sealed class TweenTests : EngineTest
{
    private readonly Transform m_thing;
    private readonly List<string> m_calls = [];

    /// <summary>
    /// The object starts at the origin, which the tests rely on as the start of their moves.
    /// </summary>
    public TweenTests() => m_thing = new SceneObject("Thing").Transform;

    private float X => m_thing.Position.X;

    /// <summary>
    /// For example, Default at 0.5 is 1 - 0.5² = 0.75 and OutCirc at 0.4 is √(1 - 0.6²) = 0.8. The
    /// Back and Elastic rows leave the range 0 to 1, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutExpo, 0.2f, 0.75f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    [InlineData(Ease.InOutElastic, 0.6f, 1.11746f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.Flash, 0.25f, 0.25f)]
    public void Eases_follow_the_standard_curves(Ease ease, float time, float expected) =>
        Assert.Equal(expected, ease.Evaluate(time), 1e-4f);

    /// <summary>
    /// The comparison has no tolerance, because a finished tween must land on its end value and not
    /// just near it.
    /// </summary>
    [Fact]
    public void Every_ease_runs_exactly_from_0_to_1() =>
        Assert.All(Enum.GetValues<Ease>(), ease => Assert.Equal((0f, 1f), (ease.Evaluate(0), ease.Evaluate(1))));

    [Fact]
    public void A_tween_reads_its_start_after_its_delay_and_ends_on_the_exact_frame()
    {
        var tween = MoveX(10, 1).Delayed(0.5f).OnStart(Note("start")).OnComplete(Note("end"));
        Seconds(0.25f);
        // Moving the object during the delay shows when the start is read: the tween goes from 4,
        // not from 0.
        m_thing.Position = new Vector3(4, 0);
        Assert.Empty(m_calls);

        Seconds(0.75f);
        // One second has passed, half of it delay, so the move is halfway from 4 to 10.
        Assert.Equal(7, X, 1e-3f);
        Seconds(0.5f);
        // A finished tween that isn't kept also leaves the list of running ones.
        Assert.Equal((10f, false, 0), (X, tween.IsAlive, Tweens.Count));
        Assert.Equal(["start", "end"], m_calls);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1, 4)]
    [InlineData(LoopType.Yoyo, 3, 0)]
    public void Loops_restart_or_come_back(LoopType type, float inSecondPass, float atEnd)
    {
        MoveX(4, 1).Looped(2, type).OnLoop(Note("pass")).OnComplete(Note("end"));
        Seconds(1.25f);
        // A quarter into the second pass, Restart is at 1 on its way up and Yoyo at 3 on its way
        // down.
        Assert.Equal(inSecondPass, X, 1e-3f);
        Seconds(1);
        Assert.Equal(atEnd, X);
        // The last pass reports its end too, before the whole tween does.
        Assert.Equal(["pass", "pass", "end"], m_calls);
    }

    [Fact]
    public void Zero_lengths_complete_at_the_next_step_and_do_not_spin_when_endless()
    {
        MoveX(3, 0).OnComplete(Note("tween"));
        Tweens.Sequence().OnComplete(Note("empty"));
        // An endless sequence without length uses up no time, so a step that ran passes until its
        // time was spent would never return.
        Tweens.Sequence().Looped();
        Assert.Empty(m_calls);
        Frames();
        Assert.Equal(["tween", "empty"], m_calls);
        Assert.Equal(3, X);
    }

    [Fact]
    public void Completing_calls_back_at_once_and_spares_endless_loops_while_killing_calls_nothing()
    {
        MoveX(5, 1).Delayed(3).WithId("Hint").OnComplete(Note("completed"));
        var endless = m_thing.ScaleTo(2, 1).Yoyo().WithId("Hint").OnComplete(Note("never"));
        Tweens.Complete("Hint");
        // Complete skips even the delay and sets the end value at once. The endless yoyo has no
        // end to go to, so it plays on.
        Assert.Equal((5f, true), (X, endless.IsPlaying));

        Tweens.Kill(m_thing);
        Assert.True(endless.IsOver);
        Assert.Equal(["completed"], m_calls);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently_and_an_inactive_one_does_not()
    {
        var doomed = new SceneObject("Doomed").Transform;
        doomed.MoveXTo(1, 1).OnComplete(Note("destroyed"));
        // Its only part belongs to the destroyed object, so even this endless sequence has to end.
        Tweens.Sequence().Append(doomed.ScaleTo(2, 1)).Looped();
        // Here the other part still has a living target, so the sequence goes on to its last call.
        Tweens.Sequence().Append(doomed.ScaleTo(2, 1)).Join(MoveX(1, 1)).Append(Note("the rest"));
        // Being inactive doesn't hold a tween up: m_thing still reaches 1.
        m_thing.SceneObject.SetActive(false);
        doomed.SceneObject.Destroy();
        Seconds(1);
        Assert.Equal(["the rest"], m_calls);
        Assert.Equal((1f, 0), (X, Tweens.Count));
    }

    [Fact]
    public void A_renderers_own_material_goes_with_it_but_a_shared_one_does_not()
    {
        var shared = new Material();
        var doomed = new SceneObject("Doomed").Add<SpriteRenderer>();
        doomed.SharedMaterial = shared;
        // Reading Material gives the renderer one of its own, which is destroyed with it; the
        // shared one's tween goes on to its end.
        doomed.Material.FadeTo(0, 1).OnComplete(Note("own"));
        shared.FadeTo(0, 1).OnComplete(Note("shared"));
        doomed.SceneObject.Destroy();
        Seconds(1);
        Assert.Equal(["shared"], m_calls);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_go_on_while_time_stands_and_each_has_a_pace_of_its_own()
    {
        Clock.TimeScale = 0;
        m_thing.MoveYTo(1, 1);
        // Four units in four seconds at double pace make 2 after one second, while the scaled move
        // in Y stays at 0.
        MoveX(4, 4).Unscaled().TimeScale = 2;
        Seconds(1);
        AssertNear(new Vector3(2, 0), m_thing.Position);
    }

    [Fact]
    public void A_kept_tween_can_be_played_backward_sought_and_restarted()
    {
        var tween = MoveX(4, 1).Kept().OnComplete(Note("end"));
        Seconds(2);
        // Playing backward starts from the end at 4, so a quarter second leads to 3; the idle
        // second after completion doesn't count.
        tween.PlayBackward();
        Seconds(0.25f);
        Assert.Equal(3, X, 1e-3f);

        tween.Pause();
        tween.Seek(0.5f);
        Seconds(1);
        Assert.Equal(2, X, 1e-3f);

        // Restart goes to the start at once and plays forward again, although the tween was paused
        // and set backward. Completing again calls the callback a second time.
        tween.Restart();
        Assert.Equal(0, X);
        Seconds(1);
        Assert.Equal(["end", "end"], m_calls);
    }

    [Fact]
    public void A_speed_based_tween_keeps_its_speed_when_retargeted()
    {
        // When speed based, the 2 means units per second and not a length in seconds.
        var tween = MoveX(10, 2).SpeedBased();
        Seconds(1);
        // From 2 to -2 are four units, so the new way takes two seconds: after one the object is
        // at 0.
        tween.Retarget(-2);
        Seconds(1);
        Assert.Equal(0, X, 1e-3f);
        Seconds(1.05f);
        Assert.Equal((-2f, true), (X, tween.IsComplete));
    }

    [Fact]
    public void A_sequence_places_its_parts_and_chains_their_start_values()
    {
        // The inner move goes to 0 and reads its start only when its turn comes. It therefore runs
        // from 2, where the first move ended; read now, it would go from 0 to 0.
        var inner = Tweens.Sequence().Append(MoveX(0, 1)).OnComplete(Note("inner"));
        var sequence = Tweens.Sequence()
            .Append(Note("first"))
            .Append(MoveX(2, 1))
            .Join(m_thing.MoveYTo(2, 1).Eased(Ease.Linear).Delayed(0.5f))
            .AppendInterval(0.5f)
            .Append(inner)
            .Append(Note("last"))
            .Insert(1, Note("inserted"));
        // The joined move ends at 0.5 + 1 = 1.5 and outlasts the move it joins. The interval leads
        // on to 2 and the inner sequence to 3.
        Assert.Equal(3, sequence.Duration);

        Seconds(1);
        AssertNear(new Vector3(2, 1), m_thing.Position);
        Seconds(1.5f);
        AssertNear(new Vector3(1, 2), m_thing.Position);
        Seconds(0.5f);
        // Calls run by their place in time, not in the order they were added, and the inner end
        // comes before the call placed at the same moment.
        Assert.Equal(["first", "inserted", "inner", "last"], m_calls);
    }

    [Fact]
    public void A_looping_sequence_starts_each_pass_afresh_and_skips_no_call_in_a_long_frame()
    {
        Tweens.Sequence().Append(MoveX(1, 0.05f)).Append(MoveX(2, 0.05f)).Append(Note("pass")).Looped();
        // A pass lasts 0.1 seconds, so this single step holds three whole passes and 0.025
        // seconds, half of the first move. A pass that didn't begin at 0 again would miss 0.5.
        FrameLoop.Step(0.325f);
        Assert.Equal(3, m_calls.Count);
        Assert.Equal(0.5f, X, 1e-3f);
    }

    [Fact]
    public void A_sequence_can_yoyo_and_take_an_ease_over_the_whole()
    {
        Tweens.Sequence().Append(MoveX(1, 1)).Append(MoveX(5, 1)).Eased(Ease.InQuad).Yoyo(2);
        Seconds(1);
        // InQuad turns half of the two seconds into a quarter, which is 0.5 seconds into the first
        // move.
        Assert.Equal(0.5f, X, 1e-3f);
        Seconds(2);
        // Halfway back the ease gives the same quarter, so the return retraces the way out; an
        // ease begun anew from the far end would be at 3.
        Assert.Equal(0.5f, X, 1e-3f);
        Seconds(1);
        Assert.Equal(0, X);
    }

    [Theory]
    [InlineData(false, "part end")]
    [InlineData(true, "part call end")]
    public void Completing_a_sequence_runs_its_placed_calls_only_when_asked(bool withCalls, string expected)
    {
        Tweens.Sequence().Append(MoveX(1, 1).OnComplete(Note("part"))).Append(Note("call")).OnComplete(Note("end"))
            .Complete(withCalls);
        // A part's own end is called either way; only calls placed in the sequence depend on
        // withCalls.
        Assert.Equal((1f, expected), (X, string.Join(' ', m_calls)));
    }

    /// <summary>
    /// The callbacks run while the tweens are being stepped, so they change the list that is being
    /// gone through.
    /// </summary>
    [Fact]
    public void Callbacks_may_throw_start_tweens_or_kill_everything()
    {
        MoveX(1, 0).OnComplete(() => throw new InvalidOperationException("boom"));
        Tweens.Sequence()
            .Append(() =>
            {
                Tweens.KillAll();
                // Made after KillAll, the newcomer survives, but it has to wait for the next step
                // even with no delay.
                Tweens.After(0, Note("newcomer"));
            })
            .Append(Note("killed call"))
            .OnComplete(Note("killed end"));
        Tweens.After(0, Note("killed neighbour"));

        Frames();
        // The exception of the first tween didn't keep the sequence from running, and KillAll
        // reached the neighbour before its turn.
        Assert.Empty(m_calls);
        Frames();
        Assert.Equal(["newcomer"], m_calls);
        ExpectComplaint("boom");
    }

    [Fact]
    public void A_routine_waits_for_a_position_and_resumes_when_the_tween_is_killed()
    {
        var tween = MoveX(1, 10);
        Routines.Start(null, Follow());
        // Reaching takes seconds and not a value: the wait ends between 0.9 and 1.1, when X is
        // only about 0.1.
        Seconds(0.9f);
        Assert.Empty(m_calls);
        Seconds(0.2f);
        Assert.Equal(["reached"], m_calls);
        tween.Kill();
        Frames();
        Assert.Equal(["reached", "over"], m_calls);

        Steps Follow()
        {
            yield return tween.Reaching(1);
            m_calls.Add("reached");
            yield return tween;
            m_calls.Add("over");
        }
    }

    [Fact]
    public void Rotations_take_the_shortest_way_or_every_turn()
    {
        // From 20 the short way to 330 is -50, so halfway is -5, or 355. Going every turn is +310,
        // halfway 175, and turning by 540 gives 20 + 270 = 290.
        Assert.Equal(355, Halfway(m_thing.RotateTo(330, 1)), 1e-2f);
        Assert.Equal(175, Halfway(m_thing.RotateTo(330, 1, beyond360: true)), 1e-2f);
        Assert.Equal(290, Halfway(m_thing.RotateBy(540, 1)), 1e-2f);

        float Halfway(Tween tween)
        {
            // The tween already exists here, which works because it reads its start only when
            // sought.
            m_thing.Angles = new Vector3(0, 0, 20);
            tween.Eased(Ease.Linear).Seek(0.5f);
            return m_thing.Angles.Z;
        }
    }

    [Fact]
    public void Jumps_arc_and_punches_and_shakes_come_back_to_rest()
    {
        var rest = new Vector3(4, 0, -1);
        m_thing.JumpTo(rest, height: 2, jumps: 2, seconds: 1);
        Seconds(0.25f);
        // A quarter second is the top of the first of two jumps, with a quarter of the way to rest
        // covered.
        AssertNear(new Vector3(1, 2, -0.25f), m_thing.Position);
        Seconds(0.75f);

        var punch = Trace(m_thing.PunchPosition(Vector3.Right, 1, vibrato: 5, elasticity: 0.5f));
        // The punch goes one unit beyond rest at 4 and swings back to 0.4 on the other side.
        Assert.Equal(5, punch.Max(point => point.X), 0.01f);
        Assert.Equal(3.6f, punch.Min(point => point.X), 0.01f);

        var shake = Trace(m_thing.ShakePosition(0.3f, 1));
        // The lower bound proves that the object really shakes, the upper one that it keeps to its
        // strength of 0.3.
        Assert.InRange(shake.Max(point => Vector3.Distance(point, rest)), 0.2f, 0.301f);
        Assert.Equal((rest, rest), (punch[^1], shake[^1]));
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.CubicBezier)]
    public void A_path_is_travelled_evenly_and_ends_exactly_on_its_last_point(PathType type)
    {
        Vector3[] points = [new(2, 1), new(5, 2), new(9.1f, 0.3f)];
        var trace = Trace(m_thing.FollowPath(points, 1, type).Eased(Ease.Linear));
        var strides = trace.Zip(trace.Skip(1), Vector3.Distance).ToList();
        // The points lie about 2.2, 3.2 and 4.4 apart, so equal time for each leg would fail. The
        // slack allows for strides that cut a corner.
        Assert.InRange(strides.Max() / strides.Min(), 1, 1.2f);
        Assert.Equal(points[^1], m_thing.Position);
    }

    [Theory]
    [InlineData(PathMode.Ignore, 0, 0)]
    [InlineData(PathMode.TopDown2D, 0, 135)]
    [InlineData(PathMode.Sidescroller2D, 180, 45)]
    public void An_object_turns_along_its_path_to_the_very_end(PathMode mode, float y, float z)
    {
        // Completed at once, the object has no path ahead to look at and must keep the direction
        // of the last leg, (-1, 1), which is 135 degrees.
        m_thing.FollowPath([new(1, 0), new(0, 1)], 1).LookingAhead(mode).Complete();
        AssertNear(new Vector3(0, y, z), m_thing.Angles, 0.05f);
    }

    [Fact]
    public void Running_tweens_allocate_nothing()
    {
        Tweens.Sequence().Append(MoveX(1, 0.1f)).Append(m_thing.PunchScale(Vector3.One, 0.1f)).Append(() => { }).Looped();
        m_thing.FollowPath([new(1, 0), new(0, 1)], 1, PathType.CatmullRom).Closed().LookingAhead(PathMode.TopDown2D).Looped();
        // A second of running first gets the allocations of starting and of the first passes out
        // of the way.
        Seconds(1);
        AssertAllocatesNothing(() =>
        {
            for (var step = 0; step < 100; step++)
                Tweens.Step();
        });
    }

    private ValueTween<float> MoveX(float to, float seconds) => m_thing.MoveXTo(to, seconds).Eased(Ease.Linear);

    private Action Note(string call) => () => m_calls.Add(call);

    /// <summary>
    /// Plays a fresh tween through and returns the object's position at each update; the last entry
    /// is where it came to rest.
    /// </summary>
    private List<Vector3> Trace(Tween tween)
    {
        List<Vector3> trace = [];
        tween.OnUpdate(() => trace.Add(m_thing.Position));
        Seconds(tween.Duration);
        return trace;
    }
}
