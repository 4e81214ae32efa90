/*
 * Chooses what happens when the idle timer registered in Setup runs out. The telling goes on by
 * itself as if the child had tapped, whereas turning and ordering get a hand gesture at a random
 * card, and the finale gets nothing. The timer is restarted here only after a gesture; in the
 * telling AwaitChild does it once the next card is told.
 */
namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>What an idle child is told and shown.</summary>
internal sealed class TinyTalesHints(TinyTalesController game)
{
    private const float DRAG_HAND_TILT = 30;

    public Steps TimeoutBehaviourCoroutine()
    {
        game.timeout.StopTimeout();
        if (game.Phase == TinyTalesController.Flow.Exposition)
        {
            game.flow.AddClueEvent(ClueType.Helper);
            game.Telling.TryNextDialogue();
        }
        else if (game.Phase != TinyTalesController.Flow.Final)
        {
            game.flow.AddClueEvent(ClueType.Hand);
            // Cards with a disabled collider are passed over, so the hand doesn't point at one
            // that can't respond.
            var card = game.m_currentCards.FindAll(each => each.colliderInteractable.Enabled).GetRandom().Transform.Position;
            yield return game.Phase == TinyTalesController.Flow.Tutorial ? HintTap(card) : HintDrag(card);
            game.timeout.StartTimeout();
        }
    }

    private Steps HintTap(Vector3 card)
    {
        game.handClue.TapWithRipple(card);
        yield return AudioSystem.SayAny("VO_Clue_Tap_", 3);
    }

    /// <summary>Shows the gesture with any free slot, so as not to give the order away.</summary>
    private Steps HintDrag(Vector3 card)
    {
        var slot = game.m_currentSlots.FindAll(each => each.PlacedCard is null).GetRandom();
        game.handClue.Drag([card, slot.Transform.Position], new Vector3(0, 0, DRAG_HAND_TILT));
        // The voice joins every second time: a count of 1 speaks, 2 doesn't.
        if (game.timeout.timeoutTimes % 2 == 1)
            yield return AudioSystem.SayAny("VO_Clue_Drag_", 2);
    }
}
