/*
 * Hangs a box from a rope and lets the simulation run for a fixed number of frames before checking
 * where it settles. The expected places follow from the rope's anchor at y = 4 and its length of
 * 3, which put the free end at y = 1. Later steps of each test start from the state that the
 * earlier ones left, so their order matters.
 */
namespace Tandrel.Tests;

/// <summary>A rope and the load on its end.</summary>
public sealed class RopeTests : PhysicsTest
{
    [Fact]
    public void A_load_can_be_pulled_away_swings_back_to_hang_by_its_tack_and_falls_when_untied()
    {
        var load = WithBody(Box(6, 1), BodyType.Kinematic);
        load.LinearDrag = 2;
        load.Add<RopeTack>(tack => tack.Point = new(0, 0.5f));
        var rope = new SceneObject("Rope").At(0, 4).Add<Rope>(each => (each.LooseEnd, each.Length) = (load, 3));
        var line = rope.Add<LineRenderer>();

        Frames(60);
        // The tack is 6.5 from the anchor, more than twice the rope's length, yet a kinematic load
        // stays where it was put.
        Assert.Equal(new Vector2(6, 1), load.Position);
        Assert.Equal((new Vector2(0, 4), new Vector2(6, 1.5f)), (line.Points[0].XY, line.Points[^1].XY));

        (load.Type, rope.NodeCount) = (BodyType.Dynamic, 4);
        Frames(600);
        // The tack hangs at 4 - 3 = 1, and the load's centre half a unit below it.
        Assert.InRange(Vector2.Distance(new(0, 0.5f), load.Position), 0, 0.05f);
        Assert.Equal(4, line.Points.Count);

        rope.LooseEnd = null;
        Frames(120);
        Assert.True(load.Position.Y < -3);
        Assert.InRange(rope.Nodes[^1].Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_swing_that_dies_down_comes_to_rest_and_wakes_when_the_rope_or_the_load_is_moved()
    {
        var load = WithBody(Box(0, 1), BodyType.Dynamic);
        load.LinearDrag = 1;
        var rope = new SceneObject("Rope").At(0, 4).Add<Rope>(each => (each.LooseEnd, each.Length, each.NodeCount) = (load, 3, 4));
        var line = rope.Add<LineRenderer>();
        Frames(2);
        load.Velocity = new Vector2(0.9f, 0);

        Frames(600);
        Assert.True(load.IsSleeping);
        var (resting, points) = (load.Position, line.Points.ToArray());
        Frames(120);
        // Compared exactly: a sleeping load may not creep at all.
        Assert.Equal(resting, load.Position);
        Assert.Equal(points, line.Points);
        Assert.InRange(MathF.Abs(resting.X), 0, 0.01f);

        // The load at (0, 1) is now about 3.6 from the anchor, so the rope must wake it and pull.
        rope.Transform.Position = new Vector3(2, 4, 0);
        Frames(600);
        Assert.InRange(load.Position.X, 1.95f, 2.05f);
        Assert.Equal(2, line.Points[0].X);

        load.Velocity = new Vector2(0, 3);
        Frames(10);
        Assert.False(load.IsSleeping);
        Frames(600);
        Assert.True(load.IsSleeping);
        Assert.InRange(Vector2.Distance(new Vector2(2, 1), load.Position), 0, 0.02f);
    }
}
