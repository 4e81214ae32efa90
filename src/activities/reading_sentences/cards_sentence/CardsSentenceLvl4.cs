namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>A whole sentence is laid out from shuffled cards.</summary>
public class CardsSentenceLvl4 : CardsSentenceMatchingLevel
{
    public CardsSentenceController.Sentence textPrefab = new();

    public override void Setup()
    {
        base.Setup();
        Begin(textPrefab);
    }
}
