using Tandrel.Library.ExtendedMethods;

namespace Tandrel.Activities.Templates.SentenceCards.LongSentence;

/// <summary>Like the simple sentence, but the sentence is written out from the start and the cards are shuffled.</summary>
public class RoundController : SimpleSentence.RoundController
{
    protected override SentenceGameController.Flow Flow => SentenceGameController.Flow.LongSentence;

    protected override string InstructionVoice => "VO_Round_LongSentence";

    protected override void Arrange()
    {
        sentenceLabel.Text = Data.sentence.SentenceToString();
        cardsLayoutGroup.Transform.ShuffleChildrens();
        LayOutRows(lateCards: 0);
    }

    protected override Steps ShowSentence()
    {
        yield break;
    }
}
