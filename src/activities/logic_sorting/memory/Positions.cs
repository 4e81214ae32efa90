namespace Quorvane.Tandrel.Activities.Templates.Memory;

/// <summary>One layout of the table: a slot for each card. The first slot's scale is that of all cards.</summary>
public class Positions
{
    public List<Transform> positions = [];

    /// <summary>
    /// Prefers a layout that whole sets fill, then one with too few slots to one with too many, then the nearest in size.
    /// None if there are no layouts.
    /// </summary>
    public static Positions? BestFor(IEnumerable<Positions> layouts, int cardCount, int setSize)
    {
        Positions? best = null;
        var (bestRemainder, bestSign, bestDistance) = (setSize, 1, int.MaxValue);
        foreach (var layout in layouts)
        {
            var missingSlots = cardCount - layout.positions.Count;
            var (sign, distance) = (Math.Sign(missingSlots), Math.Abs(missingSlots));
            var remainder = distance % setSize;
            var winsATie = sign > bestSign || (sign == bestSign && distance < bestDistance);
            if (distance == 0 || remainder < bestRemainder || (remainder == bestRemainder && winsATie))
                (best, bestRemainder, bestSign, bestDistance) = (layout, remainder, sign, distance);
        }

        return best;
    }
}
