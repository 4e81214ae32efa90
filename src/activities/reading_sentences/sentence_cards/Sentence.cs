namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>The words of a sentence, in reading order.</summary>
public class Sentence<T> where T : SentenceElementBase
{
    public List<T> elements = [];

    /// <summary>No letter is changed, because each word is later found in this text character for character.</summary>
    public string SentenceToString() => string.Join(' ', elements.Select(element => element.word));

    /// <summary>A new objective for each word that has a card.</summary>
    public List<Objective> ToObjectives() =>
        [.. elements.Where(element => !element.decorative).Select(element => new Objective { name = element.wordEventName })];
}
