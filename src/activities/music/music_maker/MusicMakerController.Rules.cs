namespace Tandrel.Activities.Templates.MusicMaker;

// What the stage and the presets must hold, refused when the content is built or loaded. The second and third rounds of the
// tutorial open the taught pattern's cell of column 0 to a tap and walk on from it, and a hint picks among the inactive cells
// of a column: a pattern without that cell, or with a row that its grid lacks, leaves the child nothing to tap.
public partial class MusicMakerController : IChecksItself
{
    /// <summary>The presets hold patterns for three instruments.</summary>
    private const int PATTERNS = 3;

    /// <summary>The third round of the tutorial copies this many steps.</summary>
    private const int TAUGHT_STEPS = 4;

    /// <summary>The song hint draws a preset other than the one rebuilt.</summary>
    private const int FEWEST_SONGS = 2;

    /// <summary>A hint picks one of the inactive cells of a column.</summary>
    private const int FEWEST_ROWS = 2;

    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        if (instruments.Count != PATTERNS)
            yield return $"there are {instruments.Count} instruments, but a preset song holds patterns for {PATTERNS}";
        if (songs.Count < FEWEST_SONGS)
            yield return $"there are fewer than {FEWEST_SONGS} preset songs, which the song hint needs to draw another";

        foreach (var instrument in instruments.Where(instrument => instrument.objectGrid.height < FEWEST_ROWS))
            yield return $"the {instrument.id} grid has fewer than {FEWEST_ROWS} rows, among which a hint picks";

        foreach (var (number, song) in songs.Select((song, i) => (i + 1, song)))
        {
            foreach (var (position, instrument) in instruments.Take(PATTERNS).Index())
            {
                var (pattern, grid) = (song.PatternOf(position), instrument.objectGrid);
                var name = $"song {number}'s {instrument.id} pattern";
                var steps = Math.Max(TAUGHT_STEPS, grid.width);
                if (pattern.Length < steps)
                    yield return $"{name} has {pattern.Length} steps, fewer than {steps}";
                if (pattern.FirstOrDefault(row => row < 0 || row > grid.height) is not 0 and var missing)
                    yield return $"{name} names row {missing}, which its grid of {grid.height} rows lacks";
                if (pattern is [] or [0, ..])
                    yield return $"{name} has no cell in column 0, which the tutorial's second round opens to a tap";
            }
        }
    }
}
