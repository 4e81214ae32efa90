namespace Tandrel.Activities.Templates.SentenceCards.LongSentence;

/// <summary>A card of a long sentence. Its places stay lit until it is back in its row.</summary>
public class CardBehaviour : SimpleSentence.CardBehaviour
{
    public TextRenderer label = null!;

    protected override bool IsAnimated => Element is not SentenceElement { useText: true };

    public override void Setup(SimpleSentence.RoundController round, CardElement element)
    {
        base.Setup(round, element);
        label.Text = element.GetWordWithoutSymbols();
        label.SceneObject.SetActive(!IsAnimated);
    }

    protected override void InterruptInstructions() => AudioSystem.Kill(RoundControllerBase.INSTRUCTIONS);

    protected override void OnEndedInputEvent() => Drop();

    protected override Steps CardNotPlacedCoroutine()
    {
        yield return base.CardNotPlacedCoroutine();
        DimPlaces();
    }
}
