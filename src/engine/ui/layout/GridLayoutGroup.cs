/*
 * Derives a column count from the settings, the width and the number of children, and both
 * measures and places the cells with it. Measure reports the extent of all cells and gaps; Arrange
 * aligns that block in the room and steps through it cell by cell.
 */
namespace Tandrel.Engine;

/// <summary>Puts its children in equal cells, row by row from the top left.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private const float TOLERANCE = 0.001f;

    [Stored] public Vector2 CellSize { get; set => Change(ref field, value); } = new(100, 100);

    [Stored] public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>0 for as many as fit the width.</summary>
    [Stored] public int Columns { get; set => Change(ref field, value); }

    private int UsedColumns
    {
        get
        {
            // One gap is added because n cells have only n - 1: a width of 320 with cells of 100
            // and gaps of 10 gives 330 / 110 = 3. The tolerance keeps a rounding error from
            // cutting that to 2.
            var fitting = (RectTransform.Size.X - Padding.Total.X + Spacing.X) / (CellSize.X + Spacing.X) + TOLERANCE;
            // At least 1, since the count is used as a divisor.
            return Math.Max(1, Math.Min(Columns > 0 ? Columns : (int)fitting, Arranged.Count));
        }
    }

    protected override LayoutSize Measure(LayoutAxis axis)
    {
        var extent = Extent(axis);
        return new LayoutSize(axis == LayoutAxis.Horizontal && Columns == 0 ? CellSize.X : extent, extent, 0);
    }

    protected override void Arrange(LayoutAxis axis, float room)
    {
        var (columns, lead) = (UsedColumns, Lead(axis, room - Extent(axis)));
        for (var index = 0; index < Arranged.Count; index++)
        {
            var step = axis == LayoutAxis.Horizontal ? index % columns : index / columns;
            Place(Arranged[index], axis, lead + step * (CellSize + Spacing).Along(axis), CellSize.Along(axis));
        }
    }

    private float Extent(LayoutAxis axis)
    {
        // Rows are rounded up: 7 children in 3 columns give 9 / 3 = 3.
        var cells = axis == LayoutAxis.Horizontal ? UsedColumns : (Arranged.Count + UsedColumns - 1) / UsedColumns;
        return Math.Max(0, cells * (CellSize + Spacing).Along(axis) - Spacing.Along(axis));
    }
}
