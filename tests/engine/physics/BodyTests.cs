/*
 * Checks how rigid bodies move, settle and fall asleep, mostly by placing shapes, running
 * simulated time and comparing the result with a value worked out by hand. Box and Polygon give
 * colliders, WithBody gives them a body, and Step, Frames or Seconds drive the world. Sleep
 * matters in many of the tests, since a body that never quite settles would stay awake. The last
 * two tests measure garbage, and so let the scene settle before they start to count.
 */
namespace Tandrel.Tests;

/// <summary>Rigid bodies under forces, and coming to rest.</summary>
public class BodyTests : PhysicsTest
{
    [Fact]
    public void A_stack_of_concave_pieces_comes_to_rest_and_sleeps()
    {
        Floor();
        var pieces = Enumerable.Range(0, 6)
            .Select(i => WithBody(Polygon(Chance.Range(-0.2f, 0.2f), 1.2f + 2.3f * i, CUP).Turned(Chance.Range(-3f, 3f))))
            .ToList();
        Seconds(6);

        Assert.All(pieces, piece => Assert.True(piece.IsSleeping));
        // The last piece starts at 1.2 + 2.3 * 5 = 12.7 and must end near 11, so the stack may
        // close its gaps but not topple.
        Assert.Equal(11, pieces[^1].Position.Y, 0.2f);
    }

    [Fact]
    public void A_jumble_of_stars_sleeps_though_some_start_wedged_in_each_other()
    {
        Floor();
        Box(-4, 10, 1, 20);
        Box(4, 10, 1, 20);
        // Ten points 36 degrees apart, with radii of 1 and 0.4 in turn, make a concave
        // five-pointed star. The stars start only 0.8 apart in height though each is almost 2
        // tall, so neighbours can overlap from the start.
        var star = Enumerable.Range(0, 10).Select(i => Vector2.Up.Rotated(36 * i) * (i % 2 == 0 ? 1 : 0.4f)).ToArray();
        var bodies = Enumerable.Range(0, 12).Select(i => WithBody(Polygon(Chance.Range(-1f, 1f), 2 + i * 0.8f, star))).ToList();
        Seconds(20);

        Assert.All(bodies, body => Assert.True(body.IsSleeping && body.Get<Collider>().Bounds.Min.Y > -0.02f));
    }

    [Fact]
    public void Bodies_stand_still_while_a_tween_in_real_time_holds_the_time_scale_at_0_and_go_on_after()
    {
        var body = WithBody(Box(0, 0)).Having(each => (each.GravityScale, each.Velocity) = (0, new Vector2(1, 0)));
        // Unscaled makes the tween run on real time; on scaled time it would slow itself down as
        // it nears 0.
        Tweens.To(() => Clock.TimeScale, scale => Clock.TimeScale = scale, 0, 0.5f).Unscaled();
        Seconds(0.6f);
        var stopped = body.Position.X;
        // At speed 1 the body covers the sum of the time scale over the half second: less than
        // 0.5, and about 0.25 if the scale falls evenly.
        Assert.InRange(stopped, 0.1f, 0.5f);

        Seconds(1);
        Assert.Equal(stopped, body.Position.X);
        Tweens.To(() => Clock.TimeScale, scale => Clock.TimeScale = scale, 1, 0.5f).Unscaled();
        Seconds(1.5f);
        Assert.Equal((1f, 1f), (Clock.TimeScale, body.Velocity.X));
        // The ramp back to 1 gives about 0.25 and the full second after it gives 1, hence some
        // 1.25. The velocity itself was never touched by the pause.
        Assert.InRange(body.Position.X - stopped, 1.1f, 1.4f);
    }

    [Fact]
    public void A_shorter_time_to_sleep_counts()
    {
        PhysicsWorld.TimeToSleep = 0.25f;
        var body = WithBody(Box(0, 0)).Having(each => each.GravityScale = 0);
        Seconds(0.2f);
        Assert.False(body.IsSleeping);
        Seconds(0.1f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Forces_answer_to_mass_inertia_and_frozen_axes()
    {
        var body = WithBody(Box(0, 0, 3, 3).At(0, 0, -2));
        (body.Mass, body.FreezeY, body.AngularDrag) = (2, true, 0);
        // An impulse of 4 on mass 2 gives a speed of 2, along X only as Y is frozen. The 3 by 3
        // box has an inertia of 2 * (9 + 9) / 12 = 3, so a torque impulse of 3 gives 1 radian a
        // second. The mass must be set before either impulse.
        body.AddImpulse(new(4, 4));
        body.AddTorqueImpulse(3);
        Seconds(1);

        AssertNear(new(2, 0, -2), body.Transform.Position, 0.05f);
        Assert.Equal(Maths.TO_DEGREES, body.AngularVelocity, 0.5f);
        Assert.Equal(Maths.TO_DEGREES, body.Transform.Angles.Z, 2f);
    }

    [Fact]
    public void A_move_is_exact_for_a_kinematic_body_and_stopped_by_walls_for_a_dynamic_one()
    {
        Box(1.5f, 0, 0.2f, 20);
        var (kinematic, dynamic) = (WithBody(Box(0, 5), BodyType.Kinematic), WithBody(Box(0, 0)));
        dynamic.GravityScale = 0;
        kinematic.MoveTo(new(9, 5));
        dynamic.MoveTo(new(9, 0));
        Seconds(0.2f);

        AssertNear(new(9, 5), kinematic.Position);
        // The wall's near face is at 1.5 - 0.1 = 1.4, and half the box's width of 1 leaves its
        // centre at 0.9. The kinematic body crosses the same wall unhindered.
        AssertNear(new(0.9f, 0), dynamic.Position, 0.05f);
    }

    [Fact]
    public void A_load_stays_on_a_bar_that_code_tilts()
    {
        var bar = WithBody(Box(0, 0, 10, 0.5f), BodyType.Kinematic);
        var load = WithBody(Box(3, 0.8f));
        Seconds(2);
        for (var i = 0; i < 200; i++)
        {
            // Each step closes 6.5% of what is left of the angle; after 200 steps the rest is too
            // small to matter, so the bar stands at -14 and the load can fall asleep on it.
            bar.Rotation = Maths.Lerp(bar.Rotation, -14, 0.065f);
            Step();
        }

        Assert.Equal(-14, load.Rotation, 0.5f);
        Assert.True(load.IsSleeping);
        Assert.Same(bar, Assert.Single(load.Get<Collider>().Collisions()).Other.Body);
    }

    [Fact]
    public void A_mirrored_body_under_a_scaled_parent_lands_and_can_change_its_type()
    {
        Floor();
        var parent = new SceneObject("Parent").Scaled(-2, 2).Turned(20);
        var body = WithBody(new SceneObject("Pill", parent.Transform).Add<CapsuleCollider>(), BodyType.Kinematic);
        body.Position = new(0, 3);
        Seconds(1);
        AssertNear(new(0, 3), body.Position);

        body.Type = BodyType.Dynamic;
        Seconds(5);
        // The pill must come to lie flat, 2 wide and 1 high, which puts its centre at 0.5 in spite
        // of the parent's mirroring, scale and turn.
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        AssertNear(new(2, 1), body.Get<Collider>().Bounds.Size, 0.03f);
    }

    [Fact]
    public void A_chain_of_nested_hinges_hangs_down_and_drops_when_its_hook_goes()
    {
        var hook = new SceneObject("Hook").Add<RigidBody>(body => body.Type = BodyType.Kinematic);
        var last = hook;
        for (var i = 0; i < 3; i++)
        {
            // Each link is 1 long and hinged at its left end to the link before. The chain starts
            // out level and swings down, with centres at -0.5, -1.5 and -2.5; the drag lets it
            // come to rest.
            var link = WithBody(Box(0, 0, 1, 0.2f).Under(last).At(i == 0 ? 0.5f : 1, 0)).Having(body => body.LinearDrag = 2);
            link.Add<HingeJoint>(hinge => (hinge.ConnectedBody, hinge.Anchor) = (last, new(-0.5f, 0)));
            last = link;
        }
        Seconds(8);
        AssertNear(new(0, -2.5f), last.Position, 0.05f);

        // The call is on the hook's body, not on the scene object that the links are nested under,
        // so the links live on with nothing to hang from.
        hook.DestroyNow();
        Seconds(1);
        Assert.True(last.Position.Y < -4);
    }

    [Fact]
    public void A_spring_follows_its_anchor()
    {
        var body = WithBody(Box(0, 0)).Having(each => each.GravityScale = 0);
        // The spring's rest length is 1, so the body settles 1 below the anchor: at 2 for an
        // anchor at 3, and at 4 once it has moved to 5.
        var spring = body.Add<SpringJoint>(joint => (joint.Distance, joint.Damping, joint.ConnectedAnchor) = (1, 1, new(0, 3)));
        Seconds(4);
        AssertNear(new(0, 2), body.Position, 0.03f);

        spring.ConnectedAnchor = new(0, 5);
        Seconds(4);
        AssertNear(new(0, 4), body.Position, 0.03f);
    }

    [Fact]
    public void A_scene_at_rest_allocates_nothing()
    {
        Floor();
        for (var i = 0; i < 10; i++)
        {
            WithBody(Box(i * 2 - 10, 0.6f));
            // Each resting box also overlaps a kinematic trigger, so trigger pairs that go on are
            // part of what must make no garbage.
            WithBody(Box(i * 2 - 10, 1).Having(box => box.IsTrigger = true), BodyType.Kinematic);
        }
        Seconds(3);

        AssertAllocatesNothing(() => Seconds(1));
    }

    /// <summary>
    /// Bodies are placed parents first, and so sorted again whenever the hierarchy changes, as it does when a sound or a
    /// particle is made under something: in place, without garbage.
    /// </summary>
    [Fact]
    public void A_scene_at_rest_allocates_nothing_while_its_hierarchy_changes()
    {
        Floor();
        var bodies = Enumerable.Range(0, 20).Select(i => WithBody(Box(i * 2 - 20, 0.6f))).ToList();
        var wanderer = new SceneObject("Wanderer");
        Seconds(3);

        AssertAllocatesNothing(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                // Switching between the first and the last place changes the order of the
                // hierarchy each time, which forces a new sort.
                wanderer.Transform.SiblingIndex = i % 2 == 0 ? 0 : int.MaxValue;
                Frames(2);
            }
        });
        Assert.All(bodies, body => Assert.True(body.IsSleeping));
    }
}
