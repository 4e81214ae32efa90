/*
 * Answers an idle timeout according to the phase. The timer is stopped first; in Exposition the
 * story then moves on through TryNextDialogue, while in Tutorial or Game a hand shows a tap or a
 * drag and the timer starts again afterwards. In Final nothing more is done.
 */
namespace Tandrel.Activities.Templates.TinyTales;

// What an idle child is told and shown.
public partial class TinyTalesController
{
    private const float DRAG_HAND_TILT = 30;

    private Steps TimeoutBehaviourCoroutine()
    {
        timeout.StopTimeout();
        if (Phase == Flow.Exposition)
        {
            flow.AddClueEvent(ClueType.Helper);
            TryNextDialogue();
        }
        else if (Phase != Flow.Final)
        {
            flow.AddClueEvent(ClueType.Hand);
            var card = m_currentCards.FindAll(each => each.colliderInteractable.Enabled).GetRandom().Transform.Position;
            yield return Phase == Flow.Tutorial ? HintTap(card) : HintDrag(card);
            timeout.StartTimeout();
        }
    }

    private Steps HintTap(Vector3 card)
    {
        handClue.TapWithRipple(card);
        yield return AudioSystem.SayAny("VO_Clue_Tap_", 3);
    }

    /// <summary>Shows the gesture with any free slot, so as not to give the order away.</summary>
    private Steps HintDrag(Vector3 card)
    {
        var slot = m_currentSlots.FindAll(each => each.PlacedCard is null).GetRandom();
        handClue.Drag([card, slot.Transform.Position], new Vector3(0, 0, DRAG_HAND_TILT));
        // Odd values of timeoutTimes add the voice: at 1 and 3 the hint speaks, at 2 the hand
        // moves without it.
        if (timeout.timeoutTimes % 2 == 1)
            yield return AudioSystem.SayAny("VO_Clue_Drag_", 2);
    }
}
