using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Tests;

/// <summary>The deal of a bridge board, on a board of its own.</summary>
public sealed class BridgeBoardTests : EngineTest
{
    private const int LAYOUTS = 21;

    /// <summary>
    /// A layout is dealt again while it leaves a column empty, or no more than half of the columns short of their number or
    /// over it, and only the one kept is made into blocks, each a copy of its template. Nine blocks in three columns of four
    /// cells stand three to a column about one deal in three; six in three columns of eight leave one empty about as often.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3, 12)]
    [InlineData(3, 8, 2, 24)]
    public void A_layout_that_leaves_nothing_to_do_is_dealt_again_and_only_the_one_kept_is_made(
        int columns, int rows, int toBuild, int boards)
    {
        for (var deal = 0; deal < boards; deal++)
        {
            Chance.Seed(deal);
            var made = 0;
            var board = new BridgeBoard(Grid(columns, rows), Mode.AnyMatch, toBuild);
            board.Deal((_, _, position) =>
            {
                made++;
                return NewBlock(position);
            });

            Assert.Equal(columns * toBuild, made);
            Assert.Equal(made, board.Pieces.Count);
            var heights = Enumerable.Range(0, columns).Select(column => board.GetColumnPieces(column).Count).ToList();
            Assert.All(heights, height => Assert.InRange(height, 1, rows));
            Assert.True(heights.Count(height => height != toBuild) > columns / 2, string.Join(", ", heights));

            // Each column's blocks stand from its foot up, in the cells that they were given.
            Assert.All(board.Pieces, piece => Assert.Equal(piece.Slot.Place, piece.Transform.Position));
            Assert.All(Enumerable.Range(0, columns), column => Assert.Equal(
                Enumerable.Range(rows - heights[column], heights[column]),
                board.GetColumnPieces(column).Select(piece => piece.Slot.Row)));
        }
    }

    /// <summary>
    /// Where no layout can leave anything to do (nine blocks fill three columns of three), the 21st is played as it falls:
    /// the shuffling generator has drawn 21 shuffles of the cells and no more.
    /// </summary>
    [Fact]
    public void Where_no_layout_leaves_anything_to_do_the_twenty_first_is_kept()
    {
        Chance.Seed(7);
        var board = new BridgeBoard(Grid(3, 3), Mode.AnyMatch, 3);
        board.Deal((_, _, position) => NewBlock(position));
        var after = Chance.Aside(int.MaxValue);

        Chance.Seed(7);
        List<int> cells = [.. Enumerable.Range(0, 9)];
        for (var layout = 0; layout < LAYOUTS; layout++)
            cells.Shuffle();
        Assert.Equal(Chance.Aside(int.MaxValue), after);
        Assert.Equal(9, board.Pieces.Count);
    }

    private static ObjectGrid Grid(int columns, int rows)
    {
        var cell = new SceneObject("Cell");
        cell.Add<Cell>(slot => slot.slotCollider = cell.Add<BoxCollider>(box => box.Size = Vector2.One));
        return new SceneObject("Board").Add<ObjectGrid>(grid =>
            (grid.width, grid.height, grid.slotSize, grid.slotItem) = (columns, rows, Vector2.One, cell));
    }

    private static Block NewBlock(Vector3 position)
    {
        var block = new SceneObject("Block").At(position.X, position.Y);
        return block.Add<Block>(piece => piece.interactable = block.Add<TouchTarget>());
    }

    private sealed class Cell : BridgeSlot;

    private sealed class Block : BridgePiece
    {
        public override string Word => "";

        protected override void SetAlpha(float alpha)
        {
        }
    }
}
