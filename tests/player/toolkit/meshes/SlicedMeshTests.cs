/*
 * Checks that a bridge of three unit boxes can be stretched, re-pivoted and merged into one mesh.
 * xUnit makes a new instance for each test, so the constructor builds a fresh bridge every time.
 * The stretching and pivot tests let a frame pass between a change and its check.
 */
using Tandrel.Frameworks.Meshes;
using Tandrel.Frameworks.Optimizations;

namespace Tandrel.Tests;

/// <summary>Stretching and batching sliced meshes.</summary>
public class SlicedMeshTests : EngineTest
{
    private readonly SlicedMesh m_bridge;

    public SlicedMeshTests() => m_bridge = new SceneObject("Bridge").Add<SlicedMesh>(bridge =>
        (bridge.leftSide, bridge.middleSide, bridge.rightSide) = (Part(bridge), Part(bridge), Part(bridge)));

    [Theory]
    [InlineData(SlicedMesh.Side3D.LeftMiddleMiddle)]
    [InlineData(SlicedMesh.Side3D.MiddleMiddleMiddle)]
    public void It_stretches_to_a_world_x(SlicedMesh.Side3D pivot)
    {
        m_bridge.pivot = pivot;
        m_bridge.TileToWorldPosX(5);
        Frames();
        Assert.Equal(5, m_bridge.rightSide.Bounds.Max.X, 3);
    }

    [Fact]
    public void Changing_the_pivot_moves_the_root_and_no_part()
    {
        m_bridge.size.X = 3;
        Frames();
        // With a width of 3 the middle spans -1.5 to 1.5 and the unit ends sit at -2 and 2. The
        // root, first in the tree, goes to the right part's centre.
        m_bridge.pivot = SlicedMesh.Side3D.RightMiddleMiddle;
        Frames();
        Assert.Equal([2, -2, 0, 2], m_bridge.SceneObject.Tree().Select(each => each.Transform.Position.X));
    }

    [Fact]
    public void Batching_leaves_one_mesh_in_the_same_place()
    {
        // Joined at x = 1, the parts are centred on 0, 1 and 2, so the merged mesh must end at
        // 2.5.
        m_bridge.At(1, 0).Join();
        m_bridge.Add<StaticBatchingController>(batching => batching.data = [new() { root = m_bridge.SceneObject }]);
        var whole = Assert.Single(m_bridge.AllInChildren<MeshRenderer>(), renderer => renderer.Enabled);
        AssertNear(new Vector3(2.5f, 0.5f, 0.5f), whole.Bounds.Max);
    }

    private static MeshRenderer Part(SlicedMesh bridge) =>
        bridge.Child<MeshRenderer>("Part", part => part.Mesh = Mesh.Box(Vector3.One));
}
