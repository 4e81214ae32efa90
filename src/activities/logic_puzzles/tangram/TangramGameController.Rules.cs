using Tandrel.Library.ExtendedMethods;

namespace Tandrel.Activities.Templates.Tangram;

// What a figure must hold, refused when the content is built or loaded. The game ends when the laid pieces' shapes cover the
// silhouette's area, the end shows the first objective's name, and a piece starts in one of its turns that are right: a figure
// whose pieces cannot cover its silhouette, with no word, or with a piece that has no right turn, leaves the child stuck.
public partial class TangramGameController : IChecksItself
{
    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        if (objectives.Count == 0)
            yield return "it has no objective, whose name is the word that the end shows";
        if (pieces.Count == 0)
        {
            yield return "it has no pieces";
            yield break;
        }

        var area = puzzleShape.CalculateSurfaceArea();
        var covered = pieces.Sum(piece => piece.spriteShape.CalculateSurfaceArea());
        if (MathF.Abs(area - covered) > AREA_TOLERANCE)
            yield return $"its pieces' shapes cover {covered:0.##} where the silhouette holds {area:0.##}: they must fill it exactly";

        foreach (var piece in pieces)
        {
            if (piece.sprites.Count == 0)
                yield return $"{piece.Name} has no turns";
            else if (piece.correctIndexes.Count == 0 || piece.correctIndexes.Any(turn => turn < 0 || turn >= piece.sprites.Count))
                yield return $"{piece.Name}'s right turns ({string.Join(", ", piece.correctIndexes)}) are not among its {piece.sprites.Count}";
        }
    }
}
