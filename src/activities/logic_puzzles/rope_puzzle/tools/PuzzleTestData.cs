/// <summary>The names of the puzzles that the developer's menu offers.</summary>
public class PuzzleTestData : DataAsset
{
    public List<string> puzzlesName = [];

    /// <summary>Takes the names again from the puzzle folders of the loaded bundles; true when the list changed.</summary>
    public bool Refresh()
    {
        var found = ResourcesMgr.GetInstance().bundles.Values
            .SelectMany(bundle => bundle.Paths)
            .Select(FolderOf).OfType<string>()
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .Order(StringComparer.Ordinal)
            .ToList();
        var changed = !found.SequenceEqual(puzzlesName);
        puzzlesName = found;
        return changed;
    }

    private static string? FolderOf(string path)
    {
        var root = Quorvane.Tandrel.Activities.Templates.Puzzle.PuzzleController.ROOT;
        if (!path.StartsWith(root, StringComparison.OrdinalIgnoreCase))
            return null;

        var rest = path[root.Length..];
        var end = rest.IndexOf('/');
        return end > 0 ? rest[..end] : null;
    }
}
