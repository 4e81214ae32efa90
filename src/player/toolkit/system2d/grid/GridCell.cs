namespace Tandrel.Frameworks.System2D;

/// <summary>A cell of a trigger grid; its object carries a trigger collider.</summary>
public class GridCell : Behaviour
{
    /// <summary>What occupies the cell.</summary>
    public GridObject? gridObject;
}
