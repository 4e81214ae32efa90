namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>A word of a sentence.</summary>
public class SentenceElementBase
{
    /// <summary>As it is written, with its punctuation.</summary>
    public string word = "";

    /// <summary>The name of its objective, and the context of its flow events.</summary>
    public string wordEventName = "";

    /// <summary>It is written and read, but has no card and no objective.</summary>
    public bool decorative;

    public AudioClip voiceClip = null!;

    public string GetWordWithoutSymbols() => word.Replace(".", "");
}
