namespace Tandrel.Activities.Templates.PuzzlePack;

/// <summary>
/// The board of one puzzle: the grid in its frame, its cells column by column, and the tray objects that hold the pieces,
/// laid afresh for every round.
/// </summary>
internal sealed class PuzzlePackBoard(PuzzlePackController game)
{
    private const float FRAME_TRIM = 0.1f;

    private readonly List<SceneObject> m_currentSlots = [];
    private readonly List<PuzzlePackCell> m_gridCells = [];

    /// <summary>The cells of the current grid, column by column.</summary>
    public IReadOnlyList<PuzzlePackCell> Cells => m_gridCells;

    /// <summary>The tray objects of the pieces, one for each.</summary>
    public List<SceneObject> Slots => m_currentSlots;

    /// <summary>A fresh grid in its frame, and the puzzle's pieces in the tray in a new order.</summary>
    public void Lay(PuzzlePackController.Puzzle puzzle)
    {
        LayGrid(puzzle.gridCells);
        foreach (var slot in m_currentSlots)
            slot.DestroyNow();
        m_currentSlots.Clear();
        var items = game.currentItems;
        foreach (var item in items)
        {
            if (item.Exists)
                item.SceneObject.DestroyNow();
        }

        items.Clear();

        var count = puzzle.pieces.Count;
        var layout = game.slotsParents.FirstOrDefault(parent => parent.Children.Count == count) ?? game.slotsParents[0];
        puzzle.pieces.Shuffle();
        for (var i = 0; i < count; i++)
        {
            var place = layout.Children[Math.Min(i, layout.Children.Count - 1)].Position;
            var instance = puzzle.pieces[i].Instantiate(null, place, Quaternion.Identity);
            if (instance.FindInChildren<PuzzlePackItem>() is not { } item)
                continue;

            item.controller = game;
            items.Add(item);
            m_currentSlots.Add(instance);
        }
    }

    private void LayGrid(Vector2Int size)
    {
        var grid = game.objectGrid;
        grid.RemoveItems();
        var slotSize = grid.slotItem?.Find<SpriteRenderer>()?.Sprite?.Bounds.Size.XY ?? Vector2.One;
        (grid.height, grid.width, grid.slotSize) = (size.Y, size.X, slotSize);
        grid.CreateBoard();

        var frame = game.gridFrame.Sprite?.Bounds.Size.XY ?? Vector2.Zero;
        game.gridFrame.Size = new Vector2(slotSize.X * size.X + frame.X - FRAME_TRIM, slotSize.Y * size.Y + frame.Y - FRAME_TRIM);

        m_gridCells.Clear();
        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                if (grid.GetObject(new Vector2Int(x, y))?.Find<PuzzlePackCell>() is { } cell)
                    m_gridCells.Add(cell);
            }
        }
    }

    /// <summary>Each cell finds the square of the piece in the hand that lies over it, this frame.</summary>
    public void CheckMatchedPieces()
    {
        foreach (var cell in m_gridCells)
            cell.CheckUnderPiece();
    }

    public void ResetMatchedPieces()
    {
        foreach (var cell in m_gridCells)
            cell.ResetMatchedPieces();
    }
}
