namespace Tandrel.Engine;

/// <summary>What a kept picture of the first things drawn can be brought up to date over.</summary>
internal static class KeptDamage
{
    /// <summary>
    /// Whether the first things of both pictures are the same things in the same order: where one came or went among them,
    /// another moved in or out past the last, unchanged, and its pixels are not among those that changed.
    /// </summary>
    public static bool HoldsSameThings(DrawRecord latest, DrawRecord earlier, int count)
    {
        var (mine, theirs) = (latest.Items, earlier.Items);
        if (latest.IsUnknown || earlier.IsUnknown || mine.Count < count || theirs.Count < count)
            return false;

        for (var i = 0; i < count; i++)
        {
            if (mine[i].Thing != theirs[i].Thing)
                return false;
        }
        return true;
    }
}
