namespace Tandrel.Activities.Templates.PatternDance;

// What the rounds must hold, refused when the content is built or loaded. The show runs six rounds, each with its kind, its
// solution and the pattern as shown; the age gate reads the second band of the age table; a letter is the item of its place
// among the picture buttons; and an Extend round is filled with items that the shown pattern already holds. A round without
// its pattern, a shown pattern that is not its solution with places left open, or a letter that no button gives, leaves the
// child a row that cannot be danced right.
public partial class PatternDanceController : IChecksItself
{
    private const char OPEN = '?';
    private const char GAP = ' ';
    private const int AGE_BANDS = 2;

    string? IChecksItself.Fault => Faults().FirstOrDefault();

    private IEnumerable<string> Faults()
    {
        if (roundDefs.Count != ROUNDS || patternList.Count != ROUNDS || sourcePatternList.Count != ROUNDS)
            yield return $"it has {roundDefs.Count} rounds, {patternList.Count} patterns and {sourcePatternList.Count} shown patterns, "
                + $"where the show has {ROUNDS} of each";
        if (roundsAgeParameterization.Count < AGE_BANDS)
            yield return $"its age table has {roundsAgeParameterization.Count} bands, where the age gate reads the second";
        if (itemShapes.Count != sounds.Count)
            yield return $"it has {sounds.Count} item names for {itemShapes.Count} item pictures";

        var letters = Math.Min(sounds.Count,
            Math.Min(patternDanceStageRepeat.buttons.Count, patternDanceStageExtend.buttons.Count));
        var rounds = Math.Min(roundDefs.Count, Math.Min(patternList.Count, sourcePatternList.Count));
        for (var round = 0; round < rounds; round++)
        {
            var (pattern, shown) = (patternList[round], sourcePatternList[round]);
            var name = $"round {round + 1} (\"{pattern}\" shown as \"{shown}\")";
            if (pattern.FirstOrDefault(letter => letter != GAP && (letter < 'A' || letter - 'A' >= letters)) is not '\0' and var stray)
                yield return $"{name} has the letter {stray}, which none of its {letters} picture buttons gives";
            if (shown.Length != pattern.Length
                || shown.Where((letter, i) => letter != pattern[i] && (letter != OPEN || pattern[i] == GAP)).Any())
                yield return $"{name} shows other than its solution with places left open";
            else if (roundDefs[round].stageDef == StageDef.Extend)
            {
                var open = shown.Select((letter, i) => (letter, i)).Where(place => place.letter == OPEN).Select(place => pattern[place.i]);
                if (!shown.Contains(OPEN))
                    yield return $"{name} is to be finished, but leaves no place open";
                else if (open.FirstOrDefault(letter => !shown.Contains(letter)) is not '\0' and var unseen)
                    yield return $"{name} asks for the letter {unseen}, which no given place shows";
            }
        }
    }
}
