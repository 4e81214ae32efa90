namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>The sentence that is read over the intro video.</summary>
public class IntroData : DataAsset
{
    public Sentence<IntroSentenceElement> sentence = new();
}

/// <summary>A word of the intro's sentence.</summary>
public class IntroSentenceElement : SentenceElementBase;
