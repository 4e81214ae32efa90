/*
 * Takes runs of non-digits and numbers from the front of both texts in turn until a pair differs.
 * The base comparer judges the runs, and numbers are compared as integers.
 */
using System.Globalization;

namespace Tandrel.Library.Comparers;

/// <summary>Orders texts with the numbers in them compared by value: item2 comes before item10.</summary>
public class StringNaturalComparer(IComparer<string> baseComparer) : IComparer<string>
{
    private readonly IComparer<string> _baseComparer = baseComparer;

    public int Compare(string? x, string? y)
    {
        ArgumentNullException.ThrowIfNull(x);
        ArgumentNullException.ThrowIfNull(y);
        while (true)
        {
            var order = _baseComparer.Compare(TakeRun(ref x, digits: false), TakeRun(ref y, digits: false));
            if (order != 0)
                return order;
            // Past this check both texts start with a digit, so TakeNumber has something to parse.
            if (x.Length == 0 || y.Length == 0)
                return _baseComparer.Compare(x, y);
            // Equal values written differently, such as 01 and 1, tie and the comparison goes on.
            order = TakeNumber(ref x).CompareTo(TakeNumber(ref y));
            if (order != 0)
                return order;
        }
    }

    private static int TakeNumber(ref string text) => int.Parse(TakeRun(ref text, digits: true), CultureInfo.InvariantCulture);

    private static string TakeRun(ref string text, bool digits)
    {
        var run = string.Concat(text.TakeWhile(unit => char.IsAsciiDigit(unit) == digits));
        text = text[run.Length..];
        return run;
    }
}
