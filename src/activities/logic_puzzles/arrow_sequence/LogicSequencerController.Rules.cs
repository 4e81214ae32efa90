namespace Tandrel.Activities.Templates.LogicSequencer;

// What the board and its bands must hold, refused when the content is built or loaded. A round puts the character, the
// food and one obstacle fewer than its arrows (three at most) on tiles of the board, each of them drawn from its templates:
// a board without food, tiles or obstacles to draw, too small for all of them, or a band whose numbers of arrows run
// backwards, leaves a round that cannot be laid.
public partial class LogicSequencerController : IChecksItself
{
    /// <summary>The character and the food.</summary>
    private const int STANDING = 2;

    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        if (objectives.Count == 0)
            yield return "it has no food to put on the board";
        if (boardTilePrefabs.Count == 0)
            yield return "it has no tile to lay the board with";
        if (roundConfigs.Count == 0)
            yield break;

        foreach (var (number, band) in roundConfigs.Select((band, i) => (i + 1, band)))
        {
            if (band.distanceRange.X < 1 || band.distanceRange.X > band.distanceRange.Y)
                yield return $"band {number} asks for {band.distanceRange.X} to {band.distanceRange.Y} arrows";
        }

        var obstacles = Math.Clamp(roundConfigs.Max(band => band.distanceRange.Y) - 1, 0, MAX_OBSTACLES);
        if (obstacles > 0 && obstaclePrefabs.Count == 0)
            yield return $"its rounds put up to {obstacles} obstacles on the board, but it has none to draw";
        if (boardWidth * boardHeight <= STANDING + obstacles)
            yield return $"its board of {boardWidth}×{boardHeight} tiles is too small for the character, the food and {obstacles} obstacles";
    }
}
