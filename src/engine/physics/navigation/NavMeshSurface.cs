namespace Tandrel.Engine;

/// <summary>
/// The ground that agents may travel on, as a field of square cells, each walkable on one area or on none. It is baked when
/// content is built (<see cref="NavMesh.Bake"/>) and answers the queries of <see cref="NavMesh"/> while it is enabled.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>A cell that no agent may enter.</summary>
    public const int NOT_WALKABLE = -1;

    /// <summary>The lowest corner of the first cell, in the world.</summary>
    public Vector2 origin;

    public float cellSize = 1;

    public int columns;

    public int rows;

    /// <summary>The area of each cell, row by row from the bottom, or <see cref="NOT_WALKABLE"/>.</summary>
    public int[] areas = [];

    public Rect Area => new(origin, new Vector2(columns, rows) * cellSize);

    internal int AreaAt(int column, int row) =>
        column < 0 || row < 0 || column >= columns || row >= rows || areas.Length != columns * rows
            ? NOT_WALKABLE
            : areas[row * columns + column];

    internal bool Admits(int column, int row, int areaMask) => AreaAt(column, row) is var area and >= 0 && (areaMask & (1 << area)) != 0;

    internal (int Column, int Row) CellOf(Vector2 point)
    {
        var local = (point - origin) / cellSize;
        return ((int)MathF.Floor(local.X), (int)MathF.Floor(local.Y));
    }

    internal Vector2 CentreOf(int column, int row) => origin + (new Vector2(column, row) + Vector2.One / 2) * cellSize;

    internal Rect CellRect(int column, int row) => new(origin + new Vector2(column, row) * cellSize, Vector2.One * cellSize);

    protected override void OnEnable() => NavMesh.Surfaces.Add(this);

    protected override void OnDisable() => NavMesh.Surfaces.Remove(this);
}
