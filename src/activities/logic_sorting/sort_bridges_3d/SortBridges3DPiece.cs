using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges3D;

/// <summary>A solid block, which comes to the front by moving towards the camera.</summary>
public class SortBridges3DPiece : BridgePiece
{
    private const float HELD_DEPTH = -2.5f;

    public MeshRenderer meshRenderer = null!;

    [NotStored] public string displayName = "";

    public override string Word => displayName;

    /// <summary>The material is shared, so every block that uses it fades along.</summary>
    protected override void SetAlpha(float alpha)
    {
        var material = meshRenderer.SharedMaterial!;
        material.Color = material.Color.WithAlpha(alpha);
    }

    protected override void Lift() => Transform.LocalPosition = Transform.LocalPosition.WithZ(HELD_DEPTH);
}
