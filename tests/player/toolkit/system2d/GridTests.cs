/*
 * Checks two kinds of board and the cells that a moving object claims. ObjectGrid holds one object
 * for each cell and is built by Board; GridSystem works out places for cells of a fixed size
 * within an area. In the last test physics contacts tell a part which cells it touches, so a step
 * must run before the contents are updated, and cells are claimed by a separate call after that.
 */
using Quorvane.Tandrel.Activities.Frameworks.Engine2D;
using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Frameworks.System2D;

namespace Tandrel.Tests;

/// <summary>Boards of cells, and the objects that claim them.</summary>
public sealed class GridTests : PhysicsTest
{
    [Theory]
    [InlineData(AnchorPosition.TopLeft, 3, -1)]
    [InlineData(AnchorPosition.MiddleCenter, 1.5f, -0.5f)]
    [InlineData(AnchorPosition.BottomRight, 0, 0)]
    public void A_board_hangs_from_its_anchor_with_row_zero_on_top(AnchorPosition anchor, float lastX, float lastY)
    {
        // Columns are 1 + 0.5 apart and rows 1 + 0, so the last of 3 by 2 cells lies 3 to the
        // right of the first and 1 below. Places are local, so the board's own position of (7, 7)
        // does not matter.
        var board = Board(anchor);
        AssertNear(new Vector3(lastX, lastY), board.GetObject(new(2, 1))!.Transform.LocalPosition);
        AssertNear(new Vector3(lastX - 3, lastY + 1), board.GetObject(new(0, 0))!.Transform.LocalPosition);
    }

    [Fact]
    public void A_board_replaces_finds_and_removes_what_its_cells_hold()
    {
        var board = Board(AnchorPosition.TopLeft);
        var piece = new SceneObject("Piece");
        board.SetObject(new(0, 1), piece, destroy: true);
        board.SetObject(new(2, 0), piece, destroy: false);
        // Column 3 is outside a board of three columns, so this call must change nothing: the
        // piece is still found at (2, 0).
        board.SetObject(new(3, 0), piece, destroy: true);
        Assert.Equal(5, board.Transform.Children.Count);
        Assert.Equal(new Vector2Int(2, 0), board.GetPos(piece));
        // An object that is not on the board gives zero, which is also a real cell; just the
        // complaint tells the two apart.
        Assert.Equal(Vector2Int.Zero, board.GetPos(new SceneObject("Stranger")));
        ExpectComplaint("No objects matched");

        board.RemoveItems();
        Assert.False(piece.Exists);
        Assert.False(board.IsValid(Vector2Int.Zero));
    }

    [Theory]
    [InlineData(GridSystem.Position.TopLeft, 0, -15)]
    [InlineData(GridSystem.Position.MiddleCenter, 17.5f, -17.5f)]
    [InlineData(GridSystem.Position.BottomRight, 35, -20)]
    public void Cells_of_a_fixed_size_sit_as_a_block_in_their_area(GridSystem.Position position, float lastX, float lastY)
    {
        var grid = new SceneObject("Area").Add<RectTransform>(area => area.Size = new(100, 70)).Add<GridSystem>();
        (grid.position, grid.gridSize, grid.spacing) = (position, new(30, 30), new(5, 5));
        // The count fits a gap for every cell: 100 / 35 gives 2 columns and 70 / 35 gives 2 rows,
        // although three columns with two gaps would take exactly 100.
        Assert.Equal(4, grid.GetTotalCells());
        // Cell 3 is the last of the block. At the top left the first centre is (-35, 20), so this
        // one is 35 further each way, at (0, -15); at the bottom right it is 50 - 15 = 35 and -35
        // + 15 = -20.
        AssertNear(new Vector3(lastX, lastY), grid.GetPosition(3));

        var picture = new SceneObject("Picture").Add<SpriteRenderer>(renderer => renderer.Sprite = Sprite.Solid(2, 3));
        grid.FitSpriteInCell(picture);
        // A picture of 2 by 3 keeps its proportions, so the height of 30 decides the scale of 10
        // and the width becomes 20.
        AssertNear(new Vector3(20, 30), picture.Bounds.Size);
    }

    [Fact]
    public void An_object_claims_the_cell_under_it_and_frees_it_on_leaving()
    {
        var cells = new[] { Cell(0), Cell(1) };
        // Centred on 0.3, the square reaches from -0.2 to 0.8 and touches both cells, but lies
        // mostly over the first, which alone must be claimed.
        var outline = Polygon(0.3f, 0, [new Vector2(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]);
        var part = WithBody(outline, BodyType.Kinematic).Add<GridCellContent>();
        var piece = part.Add<GridObject>(each => each.gridCellsContent = [part]);
        Step();
        piece.ManualGridCellContentUpdate();
        piece.SetMatchedCells();
        Assert.Equal([piece, null], cells.Select(cell => cell.gridObject));

        // From 0.7 to 1.7 the square touches just the second cell. The update matches that cell
        // and frees the old one, but claims nothing until SetMatchedCells is called again.
        piece.Transform.Position = new Vector3(1.2f, 0);
        Step();
        piece.ManualGridCellContentUpdate();
        Assert.Equal([cells[1]], part.collidedGridCells);
        Assert.Same(cells[1], part.MatchedCell);
        Assert.All(cells, cell => Assert.Null(cell.gridObject));
    }

    private static GridCell Cell(float x)
    {
        var box = Box(x, 0);
        box.IsTrigger = true;
        return box.Add<GridCell>();
    }

    private static ObjectGrid Board(AnchorPosition anchor)
    {
        var board = new SceneObject("Board").At(7, 7).Add<ObjectGrid>();
        (board.width, board.height, board.anchor) = (3, 2, anchor);
        (board.slotItem, board.slotSize, board.offset) = (new SceneObject("Slot"), Vector2.One, new(0.5f, 0));
        // Built twice on purpose: a second call must replace the slots and not add to them, or the
        // count of children would be wrong.
        board.CreateBoard();
        board.CreateBoard();
        return board;
    }
}
