using Tandrel.Activities.Frameworks.Grid;

namespace Tandrel.Activities.Templates.Bridges;

/// <summary>One module's cells and blocks: where blocks start and may land, and when they are sorted.</summary>
public sealed class BridgeBoard
{
    private const int LAYOUT_ATTEMPTS = 21;
    private const int MOST_BLOCKS_UNDER_AN_OUTLINE = 2;
    private const int BLOCKS_IN_A_CLUE = 3;

    /// <summary>Around all the cells.</summary>
    public readonly Rect playAreaRect;

    private readonly Mode m_mode;
    private readonly int m_rowsObjective;

    /// <summary>Column by column, each from the top.</summary>
    private readonly List<BridgeSlot> m_slots = [];

    private readonly List<BridgePiece> m_pieces = [];

    public BridgeBoard(ObjectGrid grid, Mode mode, int rowsObjective)
    {
        (Width, Height, m_mode, m_rowsObjective) = (grid.width, grid.height, mode, rowsObjective);
        grid.CreateBoard();
        foreach (var cell in from column in Columns from row in Enumerable.Range(0, Height) select new Vector2Int(column, row))
        {
            m_slots.Add(grid.GetObject(cell)!.Get<BridgeSlot>());
            m_slots[^1].gridPos = cell;
        }

        var lowerLeft = SlotAt(0, BottomRow).slotCollider.Bounds.Min;
        var upperRight = SlotAt(Width - 1, 0).slotCollider.Bounds.Max;
        playAreaRect = Rect.Around((lowerLeft + upperRight).XY / 2, (upperRight - lowerLeft).XY);
    }

    /// <summary>Makes a block of the type with this index; the order is 0 where it does not count.</summary>
    public delegate BridgePiece PieceMaker(int typeIndex, int order, Vector3 position);

    public int Width { get; }

    public int Height { get; }

    public int BottomRow => Height - 1;

    public IReadOnlyList<BridgePiece> Pieces => m_pieces;

    public bool IsComplete => Columns.All(IsColumnComplete);

    private IEnumerable<int> Columns => Enumerable.Range(0, Width);

    public BridgeSlot SlotAt(int column, int row) => m_slots[column * Height + row];

    /// <summary>Top first.</summary>
    public List<BridgePiece> GetColumnPieces(int column) =>
        [.. m_pieces.Where(piece => piece.currentSlot?.Column == column).OrderBy(piece => piece.Slot.Row)];

    /// <summary>
    /// Lays blocks out at random until the layout leaves enough to do, or the attempts run out. Each layout is judged by the
    /// cells that it deals, and only the one kept is made into blocks: a block is a copy of its template.
    /// </summary>
    public void Deal(PieceMaker make)
    {
        List<BridgeSlot> cells = [];
        for (var attempt = 0; attempt < LAYOUT_ATTEMPTS; attempt++)
        {
            cells.Clear();
            cells.AddRange(m_slots);
            cells.Shuffle();
            if (LeavesWork(cells))
                break;
        }

        CreatePieces(make, cells);
        ClampInteractablePieces();
    }

    public void SetTouchable(bool isTouchable) => m_pieces.ForEach(piece => piece.interactableCollider.Enabled = isTouchable);

    /// <summary>Frees the cells above each column and lets its top block be taken, from now on.</summary>
    public void ClampInteractablePieces()
    {
        m_pieces.ForEach(piece => piece.Settle());
        foreach (var column in Columns)
        {
            var top = GetColumnPieces(column).FirstOrDefault();
            top?.interactable.draggable = true;
            for (var row = 0; row < Height; row++)
                SlotAt(column, row).blocked = row >= top?.Slot.Row;
        }
    }

    /// <summary>Lights the free cell under a block, and no other.</summary>
    public BridgeSlot? CheckSlotsAgainstPiece(BridgePiece? piece)
    {
        BridgeSlot? found = null;
        foreach (var slot in m_slots)
            found = slot.CheckPiece(piece) ? slot : found;
        return found;
    }

    /// <summary>Where a block comes to rest that is let go over a column; none when that is full.</summary>
    public BridgeSlot? LandingSlot(int column, BridgeSlot from)
    {
        var row = Enumerable.Range(0, Height).TakeWhile(each => !SlotAt(column, each).blocked).Count() - 1;
        if (row < 0)
            return null;

        // The blocks above the old cell are about to fall into it.
        return SlotAt(column, column == from.Column && row < from.Row ? row + 1 : row);
    }

    public void CloseGap(BridgeSlot gap, BridgePiece leftBy)
    {
        foreach (var piece in GetColumnPieces(gap.Column).Where(piece => piece != leftBy && piece.Slot.Row <= gap.Row))
            piece.FallInto(SlotAt(gap.Column, piece.Slot.Row + 1));
    }

    /// <summary>A cell to suggest for the block that is about to leave <paramref name="held"/>, on any short column.</summary>
    public BridgeSlot? ProposeLanding(BridgeSlot held)
    {
        List<BridgeSlot> proposals =
        [
            .. from column in Columns
               let pieces = GetColumnPieces(column)
               where pieces.Count <= MOST_BLOCKS_UNDER_AN_OUTLINE
               select pieces.FirstOrDefault()?.Slot == held ? held : SlotAt(column, BottomRow - pieces.Count),
        ];
        return proposals.Count > 0 ? proposals.GetRandom() : null;
    }

    /// <summary>The blocks of one unsorted type, or else the top of every column.</summary>
    public IEnumerable<BridgePiece> PickCluePieces()
    {
        var unsorted = m_pieces.GroupBy(piece => piece.type).Select(group => group.ToList())
            .Where(group => m_mode != Mode.AnyMatch && group.Count == BLOCKS_IN_A_CLUE && !StandTogether(group)).ToList();
        return unsorted.Count > 0 ? unsorted.GetRandom()! : Columns.SelectMany(column => GetColumnPieces(column).Take(1));
    }

    public bool IsColumnComplete(int column) => CheckColumnNumber(column) && FollowsTheRule(column);

    /// <summary>The number of blocks of a column that is well begun, for a little reward on the way; else 0.</summary>
    public int GoodStartOf(int column) => (m_mode, GetColumnPieces(column)) switch
    {
        (Mode.MatchTypeAndOrder, [{ order: 1 }]) => 1,
        (Mode.MatchTypeAndOrder, [_, { order: 1 }]) or (Mode.MatchType, [_, _]) when FollowsTheRule(column) => 2,
        _ => 0,
    };

    /// <param name="cells">In the order in which they are dealt.</param>
    private void CreatePieces(PieceMaker make, List<BridgeSlot> cells)
    {
        for (var i = 0; i < Dealt; i++)
        {
            var typeIndex = m_mode == Mode.AnyMatch ? 0 : i / m_rowsObjective;
            var order = m_mode == Mode.MatchTypeAndOrder ? i % m_rowsObjective + 1 : 0;
            m_pieces.Add(make(typeIndex, order, cells[i].Transform.Position));
            m_pieces[^1].currentSlot = cells[i];
        }

        foreach (var column in Columns)
            Pack(column);
    }

    private void Pack(int column)
    {
        foreach (var (height, piece) in GetColumnPieces(column).Index())
        {
            piece.currentSlot = SlotAt(column, BottomRow - height);
            piece.Transform.Position = piece.Slot.Place;
        }
    }

    private int Dealt => m_rowsObjective * Width;

    /// <summary>
    /// Whether blocks dealt into the first cells, in order, leave something in every column and more than half of the
    /// columns short of their number or over it.
    /// </summary>
    private bool LeavesWork(List<BridgeSlot> cells)
    {
        Span<int> inColumn = stackalloc int[Width];
        for (var i = 0; i < Dealt; i++)
            inColumn[cells[i].Column]++;

        var unfinished = 0;
        foreach (var count in inColumn)
        {
            if (count == 0)
                return false;
            unfinished += count == m_rowsObjective ? 0 : 1;
        }
        return unfinished > Width / 2;
    }

    /// <param name="group">By rising order.</param>
    private bool StandTogether(List<BridgePiece> group) => group.Zip(group.Skip(1)).All(pair =>
        pair.First.Slot.Column == pair.Second.Slot.Column
        && (m_mode == Mode.MatchType || pair.Second.Slot.Row < pair.First.Slot.Row));

    private bool FollowsTheRule(int column) => m_mode switch
    {
        Mode.AnyMatch => true,
        Mode.MatchType => CheckColumnType(column),
        _ => CheckColumnType(column) && CheckColumnOrder(column),
    };

    private bool CheckColumnNumber(int column) => GetColumnPieces(column).Count == m_rowsObjective;

    private bool CheckColumnType(int column) => GetColumnPieces(column).DistinctBy(piece => piece.type).Count() <= 1;

    private bool CheckColumnOrder(int column)
    {
        var pieces = GetColumnPieces(column);
        return pieces.Zip(pieces.Skip(1)).All(pair => pair.First.order == pair.Second.order + 1);
    }
}
