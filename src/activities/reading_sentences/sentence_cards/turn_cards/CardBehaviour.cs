/*
 * Turns a card over at its first tap after the round sets CanTouch, then plays its animation and
 * sound; replays come only after AllowReplays.
 */
namespace Tandrel.Activities.Templates.SentenceCards.TurnCards;

/// <summary>A face-down card that turns over at a tap, once it has reached its place.</summary>
public class CardBehaviour : CardBehaviourBase<RoundController>
{
    public bool CanTouch { get; set; }
    public bool Touched { get; private set; }

    public override void Setup(RoundController round, CardElement element)
    {
        base.Setup(round, element);
        interactable.beganInputEvent.AddListener(Uncover);
    }

    public void AllowReplays() => interactable.endedInputEvent.AddListener(Replay);

    private void Uncover()
    {
        if (CanTouch && !Touched)
            StartRoutine(UncoverCoroutine());
    }

    private Steps UncoverCoroutine()
    {
        // Set before the flip, so a second tap cannot start it again, and the round can read the
        // word while the card turns.
        Touched = true;
        AudioSystem.PlaySound("FX_Card_Reveal");
        yield return FlipAnimation();
        Swell();
        Sparkle();
        AnimateWithSound();
        roundController.Record(InputType.TapDown, this, InputResult.Successful);
    }
}
