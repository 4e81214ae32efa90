/*
 * Handles the dragging of one card in a round where any card of a group may fill its place.
 * Lifting a card dims the round around its group, and letting go either starts the flight into the
 * place or sends the card home. A newly placed card first empties the place, which returns the
 * earlier card. The place keeps the current choice, and IsLanding tells the round whether the card
 * is still in flight.
 */
namespace Tandrel.Activities.Templates.SentenceCards.ChooseCards;

/// <summary>A card that its own group's place accepts, until another card of the group takes over.</summary>
public class CardBehaviour : DraggedCard<RoundController>
{
    private const float FADE_ALPHA = 0.2f;
    private const float FADE_SECONDS = 0.2f;
    private const float LEAVING_SECONDS = 0.3f;

    public GroupBehaviour groupBehaviour { get; set; } = null!;

    public PlaceBehaviour AcceptedPlace => groupBehaviour.placeBehaviour;

    /// <summary>
    /// The round waits for this to be false before it reads the sentence.
    /// </summary>
    public bool IsLanding { get; private set; }

    public void ReturnToOriginalPosition() => Move(ReturnToOriginalPositionCoroutine());

    /// <summary>Drops out of the view for good, even from under a second finger.</summary>
    public void Leave()
    {
        // An active mask means that a card of this group is still held, so the dimming is undone
        // here.
        if (groupBehaviour.fadeMask.SceneObject.ActiveSelf)
            Spotlight(false);

        StopMoving();
        Transform.SetParent(null, keepWorldPose: true);
        // With the view's lower edge at -5 and a card height of 2, the card moves to -7 and is
        // then destroyed.
        Transform.MoveYTo(roundController.GameController.CameraBounds.Min.Y - Rectangle.Size.Y, LEAVING_SECONDS)
            .OnComplete(SceneObject.Destroy);
    }

    protected override void OnBeganInputEvent()
    {
        AudioSystem.Kill(RoundControllerBase.INSTRUCTIONS);
        Lift(roundController.dragContainer);
        if (HighlightsPlaces(roundController.Data.highlightPlace))
            AcceptedPlace.SetHighlight();
        Spotlight(true);
    }

    protected override void OnEndedInputEvent()
    {
        roundController.timeout.StartTimeout();
        // Tested before any move starts, while the card is still where the finger left it.
        var isOnPlace = collider2d.Overlaps(AcceptedPlace.collider2d);
        if (isOnPlace)
        {
            Move(CardPlacedCoroutine());
        }
        else
        {
            AudioSystem.PlaySound("FX_Card_Return");
            ReturnToOriginalPosition();
        }

        // A miss counts as ignored and not as wrong, since no choice here is a mistake.
        roundController.Record(InputType.StopDrag, this, isOnPlace ? InputResult.Successful : InputResult.Ignored);
        AcceptedPlace.SetNormal();
        Spotlight(false);
    }

    private void Spotlight(bool on)
    {
        groupBehaviour.fadeMask.SceneObject.SetActive(on);
        roundController.fadeRenderer.FadeTo(on ? FADE_ALPHA : 0, FADE_SECONDS);
    }

    private Steps CardPlacedCoroutine()
    {
        // Must come before SetCardPlaced. Afterwards it would send this very card home.
        AcceptedPlace.Empty();
        (interactable.Enabled, IsLanding) = (false, true);
        Transform.SetParent(roundController.placedCardsContainer, keepWorldPose: true);
        groupBehaviour.label.Text = Element.word;
        AcceptedPlace.SetCardPlaced(this);
        yield return FlyInto(AcceptedPlace, AcceptedPlace.Transform.Position.Z);

        IsLanding = false;
        ListenForReplays();
        AnimateWithSound();
        AudioSystem.PlaySound("FX_Card_Place");
    }

    private Steps ReturnToOriginalPositionCoroutine()
    {
        // Clears the flag for a card that is replaced while it is still flying in.
        IsLanding = false;
        ListenForDrags();
        Rejoin(groupBehaviour.cardsContainer);
        swfClipController.GoToAndStop(0);
        yield return FlyHome();
        // Empty switched the card off, and it can be picked up again only once it is home.
        interactable.Enabled = true;
    }
}
