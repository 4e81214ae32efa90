using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Activities.Templates.SortBridges;

/// <summary>A flat block, which comes to the front by its sorting orders.</summary>
public class SortBridgesPiece : BridgePiece
{
    private const float RESTING_DEPTH = -1;

    public SpriteRenderer sprite = null!;

    /// <summary>Shown only while its column is celebrated.</summary>
    public SpriteRenderer background = null!;

    /// <summary>Holds what lies behind the sprite.</summary>
    public SortingGroup sortingGroup = null!;

    public override string Word => type.ToLowerInvariant();

    public override void Settle() => Transform.LocalPosition = Transform.LocalPosition.WithZ(RESTING_DEPTH);

    /// <summary>The background goes just behind the sprite, and the face just before it.</summary>
    public void DrawAt(int spriteOrder, bool withBackground)
    {
        background.SceneObject.SetActive(withBackground);
        sortingGroup.SortingOrder = spriteOrder - 1;
        sprite.SortingOrder = spriteOrder;
        face.Clip.SortingOrder = spriteOrder + 1;
    }

    protected override void SetAlpha(float alpha) => sprite.Alpha = alpha;

    protected override void ShiftSorting(int steps)
    {
        sprite.SortingOrder += steps;
        face.Clip.SortingOrder += steps;
    }
}
