/*
 * Moves bubbles from spongeBubbles to spongeBubblesCompleted, the list the shower later empties.
 * RubbingItem drives it: each drag move runs ItemLogic, OnTouching runs CompleteCheck, and the
 * release stops the sound and then calls Drop. Setup must run before any rubbing, since it counts
 * the bubbles while they still lie in the first list. EndCheck weighs that count on release and
 * either sends the sponge home or ends the step.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The sponge: rubbing the body soaps it, and the foam grows bubble by bubble and swells softly.</summary>
public class SpongeBehaviour : RubbingItem
{
    private const string TWEEN_ID = "Sponge";
    private const float LIFTED_SCALE = 1.1f;
    private const float LIFT_SECONDS = 0.3f;
    private const int HELD_ORDER = 10;
    private const float REACH = 1;
    private const float GROW_SECONDS = 0.5f;
    private const float BACK_SECONDS = 0.3f;

    /// <summary>How many bubbles may stay unsoaped when the step is done.</summary>
    private const int SPARED = 2;

    public ParticleSystem spongeParticles = null!;

    private int m_totalBubbles;

    public override void Setup()
    {
        base.Setup();
        m_totalBubbles = m_characterBehaviour.spongeBubbles.Count;
    }

    protected override Collider WorkCollider => m_characterBehaviour.bodyCollider;

    protected override (string Id, string Path) RubbingSound => ("Sponge", "Sounds/Items/Sponge");

    protected override string RubbingLoop => "SHOWER_SOAPING_IDLE";

    protected override string RestingLoop => "SHOWER_IDLE";

    protected override void Lift()
    {
        m_controller.StopTimeout(kill: false);
        Tweens.Kill(TWEEN_ID);
        Transform.ScaleTo(LIFTED_SCALE, LIFT_SECONDS).WithId(TWEEN_ID);
        sortingGroup.SortingOrder = HELD_ORDER;
    }

    public override void ItemLogic()
    {
        spongeParticles.Emit(1);
        var unsoaped = m_characterBehaviour.spongeBubbles;
        // At most one bubble is soaped per drag move: the first in list order within reach, not
        // the nearest.
        var bubble = unsoaped.Find(each => PlaneDistance(each.transform.Position, Transform.Position) < REACH);
        if (bubble is null)
            return;

        var swell = Chance.Range(1.1f, 1.2f);
        var seconds = Chance.Range(2f, 2.5f);
        // The swell is started from a callback when the growth ends, so the two do not pull at the
        // scale together.
        Tweens.Sequence().WithTarget(bubble.transform)
            .Append(bubble.transform.ScaleTo(bubble.originalScale, GROW_SECONDS).From(Vector3.Zero))
            .Append(() => bubble.transform.ScaleTo(bubble.originalScale * swell, seconds).Eased(Ease.Linear).Yoyo());
        unsoaped.Remove(bubble);
        m_characterBehaviour.spongeBubblesCompleted.Add(bubble);
    }

    public override void CompleteCheck()
    {
        if (!m_completedSound && m_characterBehaviour.spongeBubblesCompleted.Count >= m_totalBubbles - SPARED)
            CompleteSound();
    }

    protected override void Drop() => EndCheck();

    public override string TimeoutAudio() => "Voices/Instructions/Sponge/Timeout";

    private void EndCheck()
    {
        // With 20 bubbles, 18 soaped are enough; at 17 the sponge goes home and the timeout starts
        // again.
        if (m_characterBehaviour.spongeBubblesCompleted.Count < m_totalBubbles - SPARED)
        {
            m_controller.StartTimeout();
            // Both tweens home carry TWEEN_ID, so a new Lift kills them together. The sorting
            // order falls back only on arrival, which keeps the sponge in front on its way.
            Transform.MoveTo(m_originalPosition, BACK_SECONDS).WithId(TWEEN_ID)
                .OnComplete(() => sortingGroup.SortingOrder = m_originalSortingOrder);
            Transform.ScaleTo(m_originalScale, BACK_SECONDS).WithId(TWEEN_ID);
            return;
        }

        Complete();
        m_characterBehaviour.Loop("SHOWER_IDLE");
        m_controller.OnCompleteSpongeFlow();
        HideAnimation(destroy: true);
    }
}
