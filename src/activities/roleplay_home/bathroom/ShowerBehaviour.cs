/*
 * Foam that the sponge has put into spongeBubblesCompleted is taken out of it again here, and the
 * step can end once that list is empty. ShowAnimation brings the head down from where Setup parked
 * it, and a drag turns the water and its sound on. Each OnTouching rinses at most one bubble
 * through ItemLogic and then lets CompleteCheck call CompleteSound. The step itself ends only on
 * release, when EndCheck either completes it or starts the idle timeout again.
 */
namespace Quorvane.Tandrel.Activities.Games.Bathroom;

/// <summary>The shower head: it drops in from above, and its water rinses the foam off wherever it passes.</summary>
public class ShowerBehaviour : BathroomItem
{
    private const string TWEEN_ID = "Shower";
    private const string SOUND_ID = "Shower";
    private static readonly Vector3 m_above = new(0, 9, 0);
    private static readonly Vector3 m_rest = new(0, 5.33f, 0);
    private const float DROP_SECONDS = 1;
    private const float REACH = 0.6f;
    private const float FLOOR_Y = -7.28f;
    private const float BACK_SECONDS = 0.5f;
    private const float PULSE_SCALE = 1.1f;
    private const float PULSE_SECONDS = 0.7f;

    public ParticleSystem waterParticles = null!;

    public override void Setup()
    {
        base.Setup();
        waterParticles.emitting = false;
        Transform.Position = m_above;
    }

    public override Tween ShowAnimation()
    {
        // OnStopDrag sends the head back to m_originalPosition, so this must be the resting place
        // and not the spot above, where Setup put it.
        m_originalPosition = m_rest;
        Transform.LocalScale = Vector3.One;
        return Transform.MoveYTo(m_rest.Y, DROP_SECONDS).Eased(Ease.OutBounce);
    }

    public override void OnStartDrag()
    {
        m_controller.StopTimeout(kill: true);
        Tweens.Kill(TWEEN_ID);
        m_controller.GetSound("Sounds/Items/Shower", SOUND_ID).Loop().Play();
        waterParticles.emitting = true;
        if (!waterParticles.IsEmitting)
            waterParticles.Play();
        m_characterBehaviour.Loop("SHOWER_SHOWING");
    }

    public override void OnTouching()
    {
        ItemLogic();
        CompleteCheck();
    }

    public override void ItemLogic()
    {
        var soaped = m_characterBehaviour.spongeBubblesCompleted;
        // Only X counts, as the water falls: a head at X 1 reaches a bubble at 1.5, at whatever
        // height, but not one at 1.7.
        var bubble = soaped.Find(each => MathF.Abs(each.transform.Position.X - Transform.Position.X) < REACH);
        if (bubble is null)
            return;

        bubble.transform.MoveYTo(FLOOR_Y, Chance.Range(3f, 3.2f)).Eased(Ease.OutQuint)
            .OnComplete(bubble.transform.SceneObject.Destroy);
        // The bubble leaves the list at once though it falls for about three seconds, so it is not
        // found twice and the count already leaves it out.
        soaped.Remove(bubble);
    }

    public override void CompleteCheck()
    {
        if (!m_completedSound && m_characterBehaviour.spongeBubblesCompleted.Count == 0)
            CompleteSound();
    }

    public override void OnStopDrag()
    {
        Transform.LocalMoveTo(m_originalPosition, BACK_SECONDS).WithId(TWEEN_ID);
        AudioEngine.StopSound(SOUND_ID);
        waterParticles.emitting = false;
        EndCheck();
    }

    public override void Clue() => Tweens.Sequence().WithTarget(Transform)
        .Append(Transform.ScaleTo(m_originalScale * PULSE_SCALE, PULSE_SECONDS))
        .Append(Transform.ScaleTo(m_originalScale, PULSE_SECONDS));

    public override string TimeoutAudio() => "Voices/Instructions/Shower/Timeout";

    public override Vector3 WorkPoint() => m_characterBehaviour.bodyCollider.Transform.Position;

    private void EndCheck()
    {
        if (m_characterBehaviour.spongeBubblesCompleted.Count == 0)
        {
            Complete();
            m_controller.OnCompleteShowerFlow();
            return;
        }

        m_characterBehaviour.Loop("SHOWER_IDLE");
        m_controller.StartTimeout();
    }
}
