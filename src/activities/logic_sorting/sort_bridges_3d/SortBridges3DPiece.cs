using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>A solid block, which comes to the front by moving towards the camera.</summary>
public class SortBridges3DPiece : BridgePiece
{
    private const float HELD_DEPTH = -2.5f;

    /// <summary>Meshes are drawn by sorting order before depth, so a held block must also rise above the road's orders.</summary>
    private const int HELD_ORDERS = 25;

    /// <summary>A child of the block, which carries the face.</summary>
    public MeshRenderer meshRenderer = null!;

    [NotStored] public string displayName = "";

    public override string Word => displayName;

    /// <summary>The mesh's; the face keeps its distance above it.</summary>
    public int SortingOrder
    {
        get => meshRenderer.SortingOrder;
        set
        {
            var faceAbove = face.Clip.SortingOrder - meshRenderer.SortingOrder;
            (meshRenderer.SortingOrder, face.Clip.SortingOrder) = (value, value + faceAbove);
        }
    }

    /// <summary>The material is shared, so every block that uses it fades along.</summary>
    protected override void SetAlpha(float alpha)
    {
        var material = meshRenderer.SharedMaterial!;
        material.Color = material.Color.WithAlpha(alpha);
    }

    protected override void Lift()
    {
        Transform.LocalPosition = Transform.LocalPosition.WithZ(HELD_DEPTH);
        SortingOrder += HELD_ORDERS;
        Follow();
    }

    /// <summary>The mesh comes forward along the line of sight, so that it stays under the finger and over its cell.</summary>
    protected override void Follow()
    {
        var eye = Camera.Main.Transform.Position;
        meshRenderer.Transform.Position = Vector3.Lerp(Transform.Position.WithZ(0), eye, Transform.Position.Z / eye.Z);
    }

    protected override void Lower()
    {
        SortingOrder -= HELD_ORDERS;
        meshRenderer.Transform.LocalPosition = Vector3.Zero;
    }
}
