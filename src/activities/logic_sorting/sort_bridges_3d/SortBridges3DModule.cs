/*
 * Sets the two bridge ends of a module on either side of its gap, then stretches the right one to
 * the module after. SpanTo measures in world space, so both modules must already stand in their
 * final places, with PlaceEnds done.
 */
using Tandrel.Activities.Templates.Bridges;
using Tandrel.Frameworks.Meshes;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>A gap between two solid bridges. The right one reaches the next gap, whose left one is then hidden.</summary>
public class SortBridges3DModule : BridgeModule<SortBridges3DRoundData>
{
    public Transform leftBridgeParent = null!;
    public SlicedMesh leftBridgeSlicedMesh = null!;
    public float leftBridgeOffsetX = -0.5f;
    public Transform rightBridgeParent = null!;
    public SlicedMesh rightBridgeSlicedMesh = null!;
    public float rightBridgeOffsetX = 0.25f;

    public override void PlaceEnds()
    {
        // Each end moves out by the half-width of a side piece and is then shifted by its offset.
        // With HalfGap 2, extents of 0.5 and the default offsets, left is -2 - 0.5 - 0.5 = -3 and
        // right is 2 + 0.5 + 0.25 = 2.75.
        var left = -HalfGap - rightBridgeSlicedMesh.rightSide.LocalBounds.Extents.X + leftBridgeOffsetX;
        var right = HalfGap + rightBridgeSlicedMesh.leftSide.LocalBounds.Extents.X + rightBridgeOffsetX;
        leftBridgeParent.LocalPosition = leftBridgeParent.LocalPosition.WithX(left);
        rightBridgeParent.LocalPosition = rightBridgeParent.LocalPosition.WithX(right);
    }

    public void SpanTo(SortBridges3DModule next)
    {
        next.leftBridgeParent.SceneObject.SetActive(false);
        rightBridgeSlicedMesh.TileToWorldPosX(next.leftBridgeSlicedMesh.rightSide.Bounds.Max.X);
    }
}
