namespace Tandrel.Frameworks.GameModules.Quiz;

/// <summary>
/// Draws a value from a range that the value must pass. It draws among the values that pass, so it never loops on a narrow
/// range; when none passes, it says so in the log and repeats one of those that may be repeated (any, unless told).
/// </summary>
public static class QuizDraw
{
    public static int From(int min, int max, Func<int, bool> accepts, string what, Func<int, bool>? repeatable = null)
    {
        var range = Enumerable.Range(min, Math.Max(0, max - min + 1)).ToList();
        var passing = range.Where(accepts).ToList();
        if (passing.Count > 0)
            return passing[Chance.Range(0, passing.Count)];

        Log.Error($"No {what} from {min} to {max} can be used; one is repeated");
        var again = range.Where(value => repeatable?.Invoke(value) != false).ToList();
        if (again.Count > 0)
            return again[Chance.Range(0, again.Count)];

        // With the rules that the questions give, only a range of one value, or of none, leaves nothing to repeat.
        return min;
    }

    /// <summary>The first choice that passes, else the second: for a rule that can be loosened when the range is narrow.</summary>
    public static int From(int min, int max, Func<int, bool> best, Func<int, bool> enough, string what, Func<int, bool>? repeatable = null)
    {
        var range = Enumerable.Range(min, Math.Max(0, max - min + 1)).ToList();
        return From(min, max, range.Exists(value => best(value)) ? best : enough, what, repeatable);
    }
}
