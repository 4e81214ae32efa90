namespace Quorvane.Tandrel.Activities.Templates.ReadingPhonics;

/// <summary>A word, the sounds that it is made of, and its picture.</summary>
public class ReadingPhonicsObjective : Objective
{
    /// <summary>The units joined by hyphens, as in "sh-i-p". When it is empty, every letter is a unit.</summary>
    public string wordSeparation = "";

    public ClipController objectiveSWF = null!;

    /// <summary>In word order and in lower case.</summary>
    public IEnumerable<string> Units =>
        (wordSeparation == "" ? name.Select(char.ToString) : wordSeparation.Split('-')).Select(unit => unit.ToLowerInvariant());
}
