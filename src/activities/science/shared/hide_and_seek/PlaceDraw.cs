namespace Quorvane.Tandrel.Activities.Templates.HideAndSeek;

/// <summary>Gives each of some characters a different place of those it may take, chosen at random among the ways that work.</summary>
internal static class PlaceDraw
{
    /// <returns>None when no way gives everyone a place of its own.</returns>
    public static List<(TWho Who, TWhere Where)>? Distinct<TWho, TWhere>(
        IEnumerable<TWho> who, Func<TWho, IEnumerable<TWhere>> allowed, IEnumerable<TWhere> taken)
        where TWho : notnull where TWhere : notnull
    {
        // The fussiest first, so that the search rarely has to go back.
        var order = who.Select(each => (Who: each, Allowed: allowed(each).Distinct().ToList()))
            .OrderBy(each => each.Allowed.Count).ToList();
        var used = new HashSet<TWhere>(taken);
        var chosen = new List<(TWho, TWhere)>();
        return Fill(0) ? chosen : null;

        bool Fill(int index)
        {
            if (index == order.Count)
                return true;

            var candidates = order[index].Allowed.Where(place => !used.Contains(place)).ToList();
            candidates.Shuffle();
            foreach (var place in candidates)
            {
                used.Add(place);
                chosen.Add((order[index].Who, place));
                if (Fill(index + 1))
                    return true;
                used.Remove(place);
                chosen.RemoveAt(chosen.Count - 1);
            }
            return false;
        }
    }
}
