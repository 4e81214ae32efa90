namespace Tandrel.Activities.Templates.Bridges;

/// <summary>A cell of the board.</summary>
public abstract class BridgeSlot : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;
    public Collider slotCollider = null!;
    public Color idleColor;
    public Color highlightColor;

    /// <summary>The column, and the row from the top.</summary>
    [NotStored] public Vector2Int gridPos;

    /// <summary>No block may land here.</summary>
    [NotStored] public bool blocked;

    public int Column => gridPos.X;

    public int Row => gridPos.Y;

    /// <summary>Where a block stands in this cell.</summary>
    public Vector3 Place => Transform.Position.WithZ(0);

    /// <summary>Whether the cell is free and the block is over it, which also lights it.</summary>
    public bool CheckPiece(BridgePiece? piece)
    {
        var isOver = !blocked && piece is not null && Encloses(piece.Transform.Position);
        spriteRenderer.Color = isOver ? highlightColor : idleColor;
        return isOver;
    }

    private bool Encloses(Vector3 point)
    {
        var (min, max) = (slotCollider.Bounds.Min, slotCollider.Bounds.Max);
        return point.X > min.X && point.X < max.X && point.Y > min.Y && point.Y < max.Y;
    }
}
