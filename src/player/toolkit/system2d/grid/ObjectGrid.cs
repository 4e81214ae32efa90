using Tandrel.Activities.Core;

namespace Tandrel.Activities.Frameworks.Grid;

/// <summary>A board of cells, each holding one object. Row 0 is the top row. A cell outside the board is quietly empty.</summary>
public class ObjectGrid : Behaviour
{
    public int height;
    public int width;
    public SceneObject? slotItem;
    public Vector2 slotSize;

    /// <summary>The gap between cells.</summary>
    public Vector2 offset;

    /// <summary>The point of the board that lies on this object.</summary>
    public AnchorPosition anchor = AnchorPosition.MiddleCenter;

    private SceneObject?[,]? m_gridObjects;

    /// <summary>Column by column.</summary>
    private IEnumerable<Vector2Int> Cells =>
        from x in Enumerable.Range(0, m_gridObjects?.GetLength(0) ?? 0)
        from y in Enumerable.Range(0, m_gridObjects!.GetLength(1))
        select new Vector2Int(x, y);

    public void CreateBoard()
    {
        RemoveItems();
        if (width < 0 || height < 0 || !slotItem.Exists)
            return;

        CreateItems();
        PlaceItems();
    }

    public void CreateItems()
    {
        m_gridObjects = new SceneObject?[width, height];
        foreach (var (x, y) in Cells)
            m_gridObjects[x, y] = slotItem?.Instantiate(Transform, Vector3.Zero, Quaternion.Identity);
    }

    public void PlaceItems()
    {
        foreach (var cell in Cells)
            GetObject(cell)?.Transform.LocalPosition = GetObjectLocalPos(cell);
    }

    public void RemoveItems()
    {
        foreach (var (x, y) in Cells)
            m_gridObjects![x, y]?.DestroyNow();
        m_gridObjects = null;
    }

    public bool IsValid(Vector2Int pos) =>
        m_gridObjects is not null && pos.X >= 0 && pos.X < width && pos.Y >= 0 && pos.Y < height;

    public SceneObject? GetObject(Vector2Int pos) => IsValid(pos) ? m_gridObjects![pos.X, pos.Y].OrNull() : null;

    /// <summary>The object is neither moved nor given a new parent.</summary>
    public void SetObject(Vector2Int pos, SceneObject? objectToSet, bool destroy)
    {
        if (!IsValid(pos))
            return;

        if (destroy)
            GetObject(pos)?.DestroyNow();
        m_gridObjects![pos.X, pos.Y] = objectToSet;
    }

    public void RemoveObject(Vector2Int pos) => SetObject(pos, null, destroy: true);

    public Vector2 GetObjectLocalPos(Vector2Int pos)
    {
        if (!IsValid(pos))
            return Vector2.Zero;

        var factors = new Vector2(anchor.GetFactorXNormalized(), anchor.GetFactorYNormalized());
        return (slotSize + offset) * new Vector2(pos.X - factors.X * (width - 1), (1 - factors.Y) * (height - 1) - pos.Y);
    }

    /// <summary>Of several cells that hold the object, the top one of the rightmost column.</summary>
    public Vector2Int GetPos(SceneObject? objectToCkeck)
    {
        var matches = Cells.Where(cell => GetObject(cell) == objectToCkeck.OrNull()).ToList();
        if (matches.Count > 0)
            return matches.MaxBy(cell => cell.X);

        Log.Warning("No objects matched");
        return Vector2Int.Zero;
    }
}
