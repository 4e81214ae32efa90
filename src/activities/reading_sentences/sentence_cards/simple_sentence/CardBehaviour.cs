/*
 * Decides what a dropped card does. A drag begins with Lift and may light the accepted places; its
 * end leads to Drop, which picks a free accepted place under the card and starts one of two
 * routines. CardPlacedCoroutine reserves the place, flies in and turns the card into a replay
 * button, while CardNotPlacedCoroutine judges the miss and flies home. Both report to the round,
 * which counts misses and waits for the places to be filled.
 */
namespace Tandrel.Activities.Templates.SentenceCards.SimpleSentence;

/// <summary>A card that belongs in certain places of the sentence, and stays once it is in one.</summary>
public class CardBehaviour : DraggedCard<RoundController>
{
    private const float PLACED_Z = -1;
    private const float SHAKE_STRENGTH = 0.3f;
    private const float SHAKE_SECONDS = 0.25f;
    private const int SHAKE_VIBRATO = 30;
    private const float SHAKE_RANDOMNESS = 80;

    /// <summary>The word's own place comes first.</summary>
    public List<PlaceBehaviour> AcceptedPlaces { get; } = [];

    public bool Placed { get; private set; }

    private Objective? Objective => roundController.GameController.EventsController.GetObjective(Element.wordEventName);

    public void AddAcceptedPlace(PlaceBehaviour place) => AcceptedPlaces.Add(place);

    protected override void OnBeganInputEvent()
    {
        Lift(roundController.dragContainer);
        InterruptInstructions();
        if (HighlightsPlaces(roundController.Data.highlightPlace))
            AcceptedPlaces.ForEach(place => place.SetHighlight());
    }

    protected override void OnEndedInputEvent()
    {
        DimPlaces();
        Drop();
    }

    /// <summary>The voice's completion starts the timeout.</summary>
    protected virtual void InterruptInstructions() => AudioSystem.Kill(RoundControllerBase.INSTRUCTIONS, onComplete: true);

    protected void DimPlaces() => AcceptedPlaces.ForEach(place => place.SetNormal());

    protected void Drop()
    {
        // A clue that began during the hold would leave the card at its held size.
        Tweens.Complete(RoundControllerBase.CLUE);
        roundController.timeout.StartTimeout();
        // Find takes the first match, so the word's own place wins when the card overlaps two free
        // ones.
        var place = AcceptedPlaces.Find(place => !place.Reserved && Touches(place));
        Move(place is null ? CardNotPlacedCoroutine() : CardPlacedCoroutine(place));
    }

    protected virtual Steps CardNotPlacedCoroutine()
    {
        // Only touching a place that never accepts this card is a mistake. If it accepts 1 and 4
        // and 1 is taken, a drop on 1 alone is ignored, but a drop on 2 is wrong.
        if (roundController.InstantiatedPlaces.Except(AcceptedPlaces).Any(Touches))
        {
            Objective?.Incorrect();
            roundController.OnIncorrect();
            RecordDrop(InputResult.Wrong);
            AudioSystem.PlaySound("FX_Card_Shake");
            yield return Transform.ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS);
        }
        else
        {
            RecordDrop(InputResult.Ignored);
        }

        AudioSystem.PlaySound("FX_Card_Return");
        yield return FlyHome();
        Rejoin(roundController.cardsContainer);
    }

    private Steps CardPlacedCoroutine(PlaceBehaviour place)
    {
        interactable.Enabled = false;
        // Set before the flight, so that no other card and no clue picks this place while the card
        // is in the air.
        Placed = place.Reserved = true;
        RecordDrop(InputResult.Successful);
        Objective?.Correct(roundController.GameController.EventsController.sessionTime);
        roundController.OnCorrect();
        Transform.SetParent(roundController.cardPlacesContainer.Transform, keepWorldPose: true);
        yield return FlyInto(place, PLACED_Z);

        // The round may go on once this is set. No yield follows, so the animation has been
        // started by the time the round checks whether the card is still.
        place.Filled = true;
        AudioSystem.PlaySound("FX_Card_Place");
        Sparkle();
        AnimateWithSound();
        ListenForReplays();
    }

    private bool Touches(PlaceBehaviour place) => collider2d.Overlaps(place.collider2d);

    private void RecordDrop(InputResult result) =>
        roundController.Record(InputType.StopDrag, this, result, Element.wordEventName);
}
