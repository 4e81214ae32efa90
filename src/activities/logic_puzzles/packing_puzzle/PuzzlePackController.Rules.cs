namespace Tandrel.Activities.Templates.PuzzlePack;

// What the crates must hold, refused when the content is built or loaded. A round lays each piece on a place of the tray
// layout with as many places as it has pieces, a piece moves and scales the object directly above it, and a crate is done
// when every cell holds a square: a crate with more pieces than any tray has places, a piece not directly below its
// template's root, or squares that do not number the cells, leaves a round that cannot be laid or never ends.
public partial class PuzzlePackController : IChecksItself
{
    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        if (puzzles.Count == 0)
            yield return "it has no crates";

        var places = slotsParents.Select(parent => parent.Children.Count).DefaultIfEmpty(0).Max();
        foreach (var (number, puzzle) in puzzles.Select((puzzle, i) => (i + 1, puzzle)))
        {
            var name = $"crate {number} ({puzzle.gridCells.X}×{puzzle.gridCells.Y})";
            var pieces = puzzle.pieces ?? [];
            if (pieces.Count > places)
                yield return $"{name} has {pieces.Count} pieces, more than the {places} places of the largest tray";

            foreach (var piece in pieces.Where(piece => !piece.Transform.Children.Any(child => child.SceneObject.Find<PuzzlePackItem>() is not null)))
                yield return $"{name}'s piece {piece.Name} has no block directly below its root";

            var squares = pieces.Sum(piece => piece.AllInChildren<PuzzlePackPieceChecker>(includeInactive: true).Count);
            if (squares != puzzle.gridCells.X * puzzle.gridCells.Y)
                yield return $"{name}'s pieces have {squares} squares for its {puzzle.gridCells.X * puzzle.gridCells.Y} cells";
        }
    }
}
