namespace Quorvane.Tandrel.Activities.Frameworks.Engine2D;

/// <summary>Equal cells over this object's rectangle, which must be neither scaled nor turned. Row 0 is the top row.</summary>
public class GridSystem : Behaviour
{
    private const int POSITIONS_A_ROW = 3;

    public Position position;
    public int columns;
    public int rows;

    /// <summary>
    /// The counts are fixed and the cell size follows; otherwise <see cref="gridSize"/> is fixed and the counts follow.
    /// </summary>
    public bool useRowsAndColumns;

    public Vector2 gridSize;
    public Vector2 spacing;

    /// <summary>Where the block of cells sits when it does not fill the rectangle.</summary>
    public enum Position
    {
        TopLeft,
        TopCenter,
        TopRight,
        MiddleLeft,
        MiddleCenter,
        MiddleRight,
        BottomLeft,
        BottomCenter,
        BottomRight,
    }

    private RectTransform Area => Get<RectTransform>();

    private Vector2 Step => GetCellSize() + spacing;

    public Vector2 GetCellSize() => useRowsAndColumns ? Area.Size / new Vector2(columns, rows) : gridSize;

    public Vector2Int GetCellCount() => useRowsAndColumns
        ? new Vector2Int(columns, rows)
        : new Vector2Int(Maths.FloorToInt(Area.Size.X / Step.X), Maths.FloorToInt(Area.Size.Y / Step.Y));

    /// <summary>With a gap after the last cell too.</summary>
    public Vector2 GetCellsSize() => Step * GetCellCount();

    public int GetTotalCells() => GetCellCount().X * GetCellCount().Y;

    /// <summary>The free width to the right of the block, and the free height below it as a negative number.</summary>
    public Vector2 GetRemainderToEdge() => Downward(Area.Size - (GetCellsSize() - spacing));

    /// <summary>The centre of a cell, in the world.</summary>
    public Vector2 GetPosition(int x, int y)
    {
        var (row, column) = Math.DivRem(Enum.IsDefined(position) ? (int)position : 0, POSITIONS_A_ROW);
        var blockCorner = Area.WorldPoint(Vector2.Up).XY + GetRemainderToEdge() * new Vector2(column, row) / 2;
        return blockCorner + Downward(GetCellSize() / 2 + Step * new Vector2(x, y));
    }

    public Vector2 GetPosition(int index) => GetPosition(index % GetCellCount().X, index / GetCellCount().X);

    /// <summary>The even scale that fits a size into one cell.</summary>
    public Vector2 FitSizeInCell(Vector2 size) => Vector2.One * MathF.Min(GetCellSize().X / size.X, GetCellSize().Y / size.Y);

    public void FitSpriteInCell(SpriteRenderer spriteRenderer) =>
        spriteRenderer.Transform.LocalScale = FitSizeInCell(spriteRenderer.Size).WithZ(0);

    /// <summary>Scales all alike, so that the largest of their colliders fits a cell.</summary>
    public void FitSizeInCellProportionally(List<SceneObject> gameObjectsList)
    {
        var largest = gameObjectsList.Aggregate(
            Vector2.Zero, (size, each) => Vector2.Max(size, each.FindInChildren<Collider>()?.Bounds.Size.XY ?? Vector2.Zero));
        foreach (var each in gameObjectsList)
            each.Transform.LocalScale *= FitSizeInCell(largest).X;
    }

    private static Vector2 Downward(Vector2 size) => new(size.X, -size.Y);
}
