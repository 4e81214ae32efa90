namespace Tandrel.Tests;

/// <summary>The navigation mesh baked round obstacles: nearest points, areas and ways round.</summary>
public class NavMeshTests : PhysicsTest
{
    /// <summary>A field of 20 by 10 from (-10, -5), with a wall across its middle that leaves a gap at the top.</summary>
    private static NavMeshSurface Field(float clearance = 0.4f)
    {
        var wall = Box(0, -1, 1, 8, "Wall");
        var rock = new SceneObject("Rock").At(-6, 0).Add<CircleCollider>(circle => circle.Radius = 1);
        var surface = new SceneObject("Mesh").Add<NavMeshSurface>();
        NavMesh.Bake(surface, new Rect(-10, -5, 20, 10), 0.5f, clearance, [wall, rock]);
        return surface;
    }

    [Fact]
    public void Baking_closes_the_cells_that_obstacles_reach_with_the_clearance()
    {
        var surface = Field();
        Assert.Equal((40, 20), (surface.columns, surface.rows));
        Assert.Equal(NavMeshSurface.NOT_WALKABLE, surface.AreaAt(20, 5));
        Assert.Equal(NavMeshSurface.NOT_WALKABLE, surface.AreaAt(8, 10));
        Assert.Equal(0, surface.AreaAt(2, 2));
        Assert.Equal(0, surface.AreaAt(20, 19));
    }

    [Theory]
    [InlineData(-8, -4, 100, true, -8, -4)]
    [InlineData(0, -2, 100, true, -0.5f, -2)]
    [InlineData(-6, 0, 0.5f, false, 0, 0)]
    [InlineData(-20, 0, 100, true, -10, 0)]
    public void The_nearest_point_is_the_point_itself_on_the_mesh_else_the_closest_open_cell(
        float x, float y, float within, bool found, float nearX, float nearY)
    {
        Field(clearance: 0);
        Assert.Equal(found, NavMesh.SamplePosition(new(x, y), out var nearest, within));
        if (found)
            Assert.True(Vector2.Distance(nearest, new(nearX, nearY)) < 0.51f, $"{nearest}");
    }

    [Fact]
    public void The_area_mask_leaves_out_cells_of_other_areas()
    {
        var surface = Field();
        for (var i = 0; i < surface.areas.Length; i++)
            surface.areas[i] = surface.areas[i] == 0 && i % surface.columns < 20 ? 1 : surface.areas[i];

        Assert.True(NavMesh.SamplePosition(new(-8, -4), out var nearest, 100, areaMask: 1));
        Assert.True(nearest.X >= 0, $"{nearest}");
        Assert.True(NavMesh.SamplePosition(new(-8, -4), out nearest, 100));
        Assert.Equal(new Vector2(-8, -4), nearest);
    }

    [Fact]
    public void A_way_goes_round_the_wall_through_its_gap_and_keeps_clear_of_it()
    {
        Field();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new(-3, -4), new(3, -4), NavMesh.ALL_AREAS, path));

        var corners = path.Corners;
        Assert.Equal(new Vector2(-3, -4), corners[0]);
        Assert.Equal(new Vector2(3, -4), corners[^1]);
        Assert.InRange(corners.Count, 3, 6);
        Assert.Contains(corners, corner => corner.Y > 3);
        for (var i = 1; i < corners.Count; i++)
        {
            for (var t = 0f; t <= 1; t += 0.05f)
            {
                var point = Vector2.Lerp(corners[i - 1], corners[i], t);
                Assert.False(MathF.Abs(point.X) < 0.5f && point.Y < 3, $"{point} crosses the wall");
            }
        }
    }

    /// <summary>
    /// Agents find ways every few seconds over meshes of thousands of cells: a way found again makes no garbage, and is the same
    /// way, whatever was looked for between. It starts in the rock, whose nearest open cell is looked for ring by ring.
    /// </summary>
    [Fact]
    public void A_way_found_again_is_the_same_and_makes_no_garbage()
    {
        Field();
        var (path, other) = (new NavMeshPath(), new NavMeshPath());
        Assert.True(NavMesh.CalculatePath(new(-6, 0), new(3, -4), NavMesh.ALL_AREAS, path));
        List<Vector2> first = [.. path.Corners];
        Assert.True(NavMesh.CalculatePath(new(8, 4), new(-8, -4), NavMesh.ALL_AREAS, other));
        Assert.True(NavMesh.CalculatePath(new(-6, 0), new(3, -4), NavMesh.ALL_AREAS, path));
        Assert.Equal(first, path.Corners);
        AssertAllocatesNothing(() => NavMesh.CalculatePath(new(-6, 0), new(3, -4), NavMesh.ALL_AREAS, path));
    }

    /// <summary>
    /// A way that looks at more cells than any before it makes little garbage, on a mesh larger than any other here: the search
    /// takes room for the whole mesh at its first way, and does not grow in the middle of play when an agent is first sent
    /// round a long wall.
    /// </summary>
    [Fact]
    public void A_longer_way_than_any_before_makes_little_garbage()
    {
        var wall = Box(0, -10, 2, 280, "Long wall");
        var surface = new SceneObject("Large mesh").Add<NavMeshSurface>();
        NavMesh.Bake(surface, new Rect(-150, -150, 300, 300), 1, 0.4f, [wall]);
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new(-140, -140), new(-130, -140), NavMesh.ALL_AREAS, path));
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(NavMesh.CalculatePath(new(-140, -140), new(140, -140), NavMesh.ALL_AREAS, path));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The way's own cells and points, longer than any before, take about 32 KB; grown step by step, the search's working
        // lists made about 8 MB here.
        Assert.True(bytes < 65_536, $"{bytes} B");
        Assert.True(path.Corners.Count >= 3 && path.Corners.Max(corner => corner.Y) > 130, $"{path.Corners.Count} corners");
    }

    [Fact]
    public void An_open_way_is_one_straight_leg_and_a_shut_one_is_no_way()
    {
        var surface = Field();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new(2, -4), new(8, 3), NavMesh.ALL_AREAS, path));
        Assert.Equal(2, path.Corners.Count);

        for (var row = 0; row < surface.rows; row++)
            surface.areas[row * surface.columns + 20] = NavMeshSurface.NOT_WALKABLE;
        Assert.False(NavMesh.CalculatePath(new(-3, -4), new(3, -4), NavMesh.ALL_AREAS, path));
        Assert.Empty(path.Corners);

        surface.Enabled = false;
        Assert.False(NavMesh.SamplePosition(Vector2.Zero, out _, 1000));
    }
}
