using Tandrel.Activities.Frameworks.Grid;
using Tandrel.Activities.Templates.Bridges;

namespace Tandrel.Tests;

/// <summary>The deal of a bridge board, on a board of its own.</summary>
public sealed class BridgeBoardTests : EngineTest
{
    private const int COLUMNS = 3;
    private const int ROWS = 4;
    private const int ROWS_TO_BUILD = 3;
    private const int BOARDS = 12;

    /// <summary>
    /// Nine blocks in three columns of four cells stand three to a column about one deal in three, which leaves nothing to do:
    /// such a layout is dealt again, and only the one kept is made into blocks, each a copy of its template.
    /// </summary>
    [Fact]
    public void A_layout_that_leaves_nothing_to_do_is_dealt_again_and_only_the_one_kept_is_made()
    {
        for (var deal = 0; deal < BOARDS; deal++)
        {
            var made = 0;
            var board = new BridgeBoard(Grid(), Mode.AnyMatch, ROWS_TO_BUILD);
            board.Deal((_, _, position) =>
            {
                made++;
                return NewBlock(position);
            });

            Assert.Equal(COLUMNS * ROWS_TO_BUILD, made);
            Assert.Equal(made, board.Pieces.Count);
            var heights = Enumerable.Range(0, COLUMNS).Select(column => board.GetColumnPieces(column).Count).ToList();
            Assert.All(heights, height => Assert.InRange(height, 1, ROWS));
            Assert.True(heights.Count(height => height != ROWS_TO_BUILD) > COLUMNS / 2, string.Join(", ", heights));

            // Each column's blocks stand from its foot up, in the cells that they were given.
            Assert.All(board.Pieces, piece => Assert.Equal(piece.Slot.Place, piece.Transform.Position));
            Assert.All(Enumerable.Range(0, COLUMNS), column => Assert.Equal(
                Enumerable.Range(ROWS - heights[column], heights[column]),
                board.GetColumnPieces(column).Select(piece => piece.Slot.Row)));
        }
    }

    private static ObjectGrid Grid()
    {
        var cell = new SceneObject("Cell");
        cell.Add<Cell>(slot => slot.slotCollider = cell.Add<BoxCollider>(box => box.Size = Vector2.One));
        return new SceneObject("Board").Add<ObjectGrid>(grid =>
            (grid.width, grid.height, grid.slotSize, grid.slotItem) = (COLUMNS, ROWS, Vector2.One, cell));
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
