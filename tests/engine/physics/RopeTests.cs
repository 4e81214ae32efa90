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
        Assert.Equal(new Vector2(6, 1), load.Position);
        Assert.Equal((new Vector2(0, 4), new Vector2(6, 1.5f)), (line.Points[0].XY, line.Points[^1].XY));

        (load.Type, rope.NodeCount) = (BodyType.Dynamic, 4);
        Frames(600);
        Assert.InRange(Vector2.Distance(new(0, 0.5f), load.Position), 0, 0.05f);
        Assert.Equal(4, line.Points.Count);

        rope.LooseEnd = null;
        Frames(120);
        Assert.True(load.Position.Y < -3);
        Assert.InRange(rope.Nodes[^1].Y, 0.9f, 1.1f);
    }
}
