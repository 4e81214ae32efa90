namespace Tandrel.Tests;

public abstract partial class Playthrough
{
    /// <summary>
    /// Opens the activity as the opening of that name says, and fails unless the run draws the variants that the name lists,
    /// of those that it has drawn by the time it has loaded.
    /// </summary>
    protected void Open(Variety variety, string opening)
    {
        var how = variety[opening];
        Open(variety.Id, how);
        AssertPlays(variety, how, drawn: true);
    }

    /// <summary>Opens the activity as the opening says, with the saves that it says an earlier visit left.</summary>
    protected void Open(string id, Variety.Opening how)
    {
        how.Leave(DataFolder);
        Open(id, how.Age, how.Unit, how.Level, how.Grants, how.Change, how.Seed);
    }

    /// <summary>Fails unless the variants that the child chose are those that the opening's name lists.</summary>
    protected void AssertPlaying(Variety variety, string opening) => AssertPlays(variety, variety[opening], drawn: false);

    private void AssertPlays(Variety variety, Variety.Opening opening, bool drawn)
    {
        foreach (var kind in variety.Kinds.Where(kind => kind.IsDrawn == drawn))
        {
            var listed = kind.Variants().ToList();
            var played = kind.Played().ToList();
            // One that draws later, after the intro say, is met by the variety's own check.
            if (played.Count == 0 && drawn)
                continue;

            foreach (var wanted in opening.Plays.Where(listed.Contains))
            {
                if (!played.Contains(wanted))
                    throw Failure($"{variety.Id}: {opening} plays {string.Join(", ", played)}, not {wanted}");
            }
        }
    }
}
