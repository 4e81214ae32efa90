/*
 * Moves the controller's hand sprite as a hint and brings it back to where it was. The controller
 * calls Drag or Tap on behalf of a level's clue. Both read the hand's position before any
 * movement, because that is the place to return to.
 */
namespace Quorvane.Tandrel.Activities.Templates.CardsSentence;

/// <summary>The hand that helps an idle child: it shows a drag along some points, or taps a card, and comes back.</summary>
internal sealed class CardsSentenceHand(CardsSentenceController controller)
{
    private const float MOVE_SECONDS = 0.9f;
    private const float TAP_SECONDS = 0.2f;
    private const int TAPS = 2;

    private SpriteRenderer Hand => controller.handClue;

    public void Drag(IEnumerable<Vector3> points)
    {
        var clue = Tweens.Sequence();
        // The present position becomes the last stop. Two points thus make three moves of 0.9
        // seconds, 2.7 in all.
        foreach (var point in points.Append(Hand.Transform.Position))
            clue.Append(MoveTo(point));
    }

    public void Tap(Vector3 tapPoint)
    {
        var startPos = Hand.Transform.Position;
        MoveTo(tapPoint).OnComplete(() => controller.StartRoutine(TapClueCoroutine(startPos)));
    }

    private Tween MoveTo(Vector3 to) => Hand.Transform.MoveTo(to, MOVE_SECONDS).Eased(Ease.InOutCubic);

    private Steps TapClueCoroutine(Vector3 startPos)
    {
        // Kept so that each tap can end with the hand's usual sprite. Two taps take four waits of
        // 0.2 seconds, and then the hand goes home.
        var ownSprite = Hand.Sprite;
        for (var tap = 0; tap < TAPS; tap++)
        {
            yield return Wait.Seconds(TAP_SECONDS);
            Hand.Sprite = controller.tapHandSprite;
            yield return Wait.Seconds(TAP_SECONDS);
            Hand.Sprite = ownSprite;
        }

        MoveTo(startPos);
    }
}
