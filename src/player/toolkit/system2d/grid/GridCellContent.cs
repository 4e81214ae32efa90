namespace Tandrel.Frameworks.System2D;

/// <summary>One part of a <see cref="GridObject"/>: it learns from its polygon collider which cell it lies over.</summary>
public class GridCellContent : Behaviour
{
    /// <summary>In order of contact, once for each contact.</summary>
    [NotStored] public List<GridCell> collidedGridCells = [];

    private PolygonCollider m_polygonCollider = null!;

    public GridCell? MatchedCell { get; set; }

    /// <summary>Matches the first touched cell whose centre lies strictly inside this part's box.</summary>
    public void ManualUpdate(GridObject gridObject)
    {
        var box = m_polygonCollider.Bounds;
        ChangeMatchedCell(gridObject, collidedGridCells.Find(cell =>
            Vector3.Abs(cell.Transform.Position - box.Center) is var away && away.X < box.Extents.X && away.Y < box.Extents.Y));
    }

    /// <summary>Frees the old cell if the object held it; does not claim the new one.</summary>
    public void ChangeMatchedCell(GridObject gridObject, GridCell? newGridCell)
    {
        if (MatchedCell?.gridObject == gridObject)
            MatchedCell.gridObject = null;
        MatchedCell = newGridCell;
    }

    protected override void Wake() => m_polygonCollider = Get<PolygonCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<GridCell>() is { } cell)
            collidedGridCells.Add(cell);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Find<GridCell>() is { } cell)
            collidedGridCells.Remove(cell);
    }
}
