namespace Tandrel.Frameworks.System2D;

/// <summary>A movable object that claims and frees the cells under its parts.</summary>
public class GridObject : Behaviour
{
    public GridCellContent[] gridCellsContent = [];
    public Action? gridCellContentUpdated;

    public void ManualGridCellContentUpdate() => ForEachPart(part => part.ManualUpdate(this));

    public void SetMatchedCells() => ForEachPart(part => part.MatchedCell?.gridObject = this);

    /// <summary>Frees the matched cells, whoever occupies them.</summary>
    public void CleanCells() => ForEachPart(part => part.MatchedCell?.gridObject = null);

    private void ForEachPart(Action<GridCellContent> change)
    {
        Array.ForEach(gridCellsContent, change);
        gridCellContentUpdated?.Invoke();
    }
}
