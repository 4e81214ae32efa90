namespace Tandrel.Activities.Frameworks.Logic.Letters;

/// <summary>Mixes up a row of pieces that spell a word.</summary>
public static class PieceRow
{
    private const int MOST_SHUFFLES = 10;

    /// <summary>Lines the pieces up in a new order, on the x axis of their parent.</summary>
    public static void RandomizePositionPieces(List<Transform> pieces)
    {
        foreach (var (piece, x) in pieces.Zip(ShuffledXs(pieces)))
            piece.LocalPosition = new Vector3(x, 0);
    }

    /// <summary>The pieces' world x values in a new order, in which the first piece moves if it can.</summary>
    public static List<float> ShuffledXs(IEnumerable<Transform> pieces)
    {
        var xs = pieces.Select(piece => piece.Position.X).ToList();
        var first = xs.FirstOrDefault();
        for (var shuffles = 0; shuffles < MOST_SHUFFLES && xs.FirstOrDefault() == first; shuffles++)
            xs.Shuffle();
        return xs;
    }
}
