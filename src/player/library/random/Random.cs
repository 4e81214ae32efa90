namespace Tandrel.Library.Random;

/// <summary>Draws of the shared generator beyond a plain range.</summary>
public static class Random
{
    /// <summary>An index below <paramref name="count"/>, as likely as its weight; 0 when no weight is positive.</summary>
    public static int WeightedRandom(int count, Func<int, int> weight)
    {
        if (count < 1)
            return 0;
        var total = Enumerable.Range(0, count).Sum(weight);
        if (total < 1)
            return 0;

        var left = Chance.Range(1, total + 1);
        for (var index = 0; index < count; index++)
        {
            left -= weight(index);
            if (left <= 0)
                return index;
        }
        return 0;
    }

    /// <summary>A number from min up to, not including, max, as text.</summary>
    public static string RangeString(int min, int max, bool addLeadingZero) =>
        Chance.Range(min, max).ToString(addLeadingZero ? "D2" : "D");
}
