/*
 * Animates the hole and the puddle of one planting place. Setup must come first, since the other
 * methods return to the hole scale and sorting orders it records. What an animation does depends
 * on currentPlant: StateIndex 0 counts as a seed, anything above as a grown plant, and an empty
 * slot as neither. Watering and shovelling begin by stopping the tween and sequence held in the
 * fields, so that an earlier animation does not pull at the same transforms.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// One planting place of the garden: the ground, the hole of an empty slot or a seed, the puddle of a watered plant, and the
/// plant that stands in it. Plants, seeds and dug-up plants play its little animations.
/// </summary>
public class LittleGardenSlot : Behaviour
{
    private const float POOL_GROW_SECONDS = 2;
    private const float SEED_HOLE_SHRINK = 0.7f;
    private const float SEED_HOLE_SHRINK_SECONDS = 1.3f;
    private const float SEED_HOLE_FADE_SECONDS = 0.7f;
    private const float SEED_HOLE_FADE_DELAY = 1.5f;
    private const float HOLE_BACK_SECONDS = 0.2f;
    private const float DIG_HOLE_START = 0.1f;
    private const float DIG_SECONDS = 2;
    private const float REPLANT_POOL_SECONDS = 0.65f;

    public string ID = "";
    public SpriteRenderer groundRenderer = null!;
    public SpriteRenderer holeRenderer = null!;
    public SortingGroup holeSortingGroup = null!;
    public SpriteRenderer waterPoolRenderer = null!;
    public SortingGroup waterPoolSortingGroup = null!;

    /// <summary>What a dragged seed or dug-up plant finds; off while the slot holds a plant.</summary>
    public CapsuleCollider capsuleCollider2D = null!;

    public Transform plantContainerTransform = null!;
    public ParticleSystem digHoleParticleSystem = null!;

    [NotStored] public LittleGardenPlant? currentPlant;

    private int m_startHoleSortingGroup;
    private int m_startWaterSortingGroup;
    private Vector3 m_startHoleRendererTransformScale = Vector3.One;
    private Tween? m_currentTween;
    private TweenSequence? m_currentSequence;
    /// <summary>
    /// Held apart from m_currentSequence, so StopCurrentAnimations leaves it running; HideWaterPool
    /// is what completes it.
    /// </summary>
    private TweenSequence? m_replantSequence;

    private Transform Hole => holeRenderer.Transform;

    private Transform Pool => waterPoolRenderer.Transform;

    private bool HoldsSeed => currentPlant.Exists && currentPlant!.StateIndex == 0;

    private bool HoldsGrownPlant => currentPlant.Exists && currentPlant!.StateIndex > 0;

    /// <summary>
    /// Has to run while the hole still has its resting scale, since that scale is what every
    /// closing animation goes back to.
    /// </summary>
    public void Setup()
    {
        m_startHoleRendererTransformScale = Hole.LocalScale;
        m_startHoleSortingGroup = holeSortingGroup.SortingOrder;
        m_startWaterSortingGroup = waterPoolSortingGroup.SortingOrder;
    }

    public void ScaleUpHole()
    {
        if (currentPlant.Exists)
            return;
        m_currentTween?.Kill();
        m_currentTween = Hole.ScaleTo(Vector3.One, 0.5f);
    }

    public void ScaleDownHole()
    {
        if (currentPlant.Exists)
            return;
        m_currentTween?.Kill();
        m_currentTween = Hole.ScaleTo(m_startHoleRendererTransformScale, 0.3f);
    }

    /// <summary>
    /// Has no check for a plant, unlike ScaleDownHole, so the hole closes even when the slot has
    /// already received the new plant.
    /// </summary>
    public void PlaceSeedHoleAnimation()
    {
        m_currentTween?.Kill();
        Hole.ScaleTo(m_startHoleRendererTransformScale, HOLE_BACK_SECONDS).Eased(Ease.InBack);
    }

    /// <summary>
    /// Sets the end state at once, without animation: watered means no hole and a full, opaque
    /// puddle; dry means the resting hole and no puddle.
    /// </summary>
    public void SetSlotRendererWhithWater(bool isWatered)
    {
        Hole.LocalScale = isWatered ? Vector3.Zero : m_startHoleRendererTransformScale;
        Pool.LocalScale = isWatered ? Vector3.One : Vector3.Zero;
        waterPoolRenderer.Alpha = isWatered ? 1 : 0;
    }

    public void StartWatering()
    {
        StopCurrentAnimations();
        // The puddle must cover the hole as it grows: with a hole order of 3 it is drawn at 4.
        // StopWatering puts it one below the hole instead.
        waterPoolSortingGroup.SortingOrder = m_startHoleSortingGroup + 1;
        Pool.LocalScale = Vector3.Zero;
        waterPoolRenderer.Color = Color.White;
        var sequence = Tweens.Sequence().Append(Pool.ScaleTo(Vector3.One, POOL_GROW_SECONDS));
        if (HoldsSeed)
        {
            holeSortingGroup.SortingOrder = m_startHoleSortingGroup;
            // Only a seed has an open hole to hide. It shrinks to 0.7 within 1.3 s, then fades
            // from 1.5 s to 2.2 s, so it vanishes just after the puddle is full at 2 s.
            sequence.Join(Hole.ScaleTo(SEED_HOLE_SHRINK, SEED_HOLE_SHRINK_SECONDS))
                .Insert(SEED_HOLE_FADE_DELAY, holeRenderer.FadeTo(0, SEED_HOLE_FADE_SECONDS));
        }
        m_currentSequence = sequence;
    }

    public void StopWatering()
    {
        StopCurrentAnimations();
        waterPoolSortingGroup.SortingOrder = holeSortingGroup.SortingOrder - 1;
        var sequence = Tweens.Sequence().Append(() =>
        {
            Pool.LocalScale = Vector3.Zero;
            waterPoolRenderer.Alpha = 0;
        });
        // Undoes what StartWatering did to a seed's hole: opaque again first, then back to its
        // resting scale.
        if (HoldsSeed)
        {
            sequence.Append(() => holeRenderer.Alpha = 1)
                .Append(Hole.ScaleTo(m_startHoleRendererTransformScale, HOLE_BACK_SECONDS));
        }
        m_currentSequence = sequence;
    }

    public void HideWaterPool()
    {
        StopCurrentAnimations();
        // Jumps the replant growth to its end before the shrink starts; otherwise both would scale
        // the puddle.
        m_replantSequence?.Complete();
        m_replantSequence = null;
        m_currentTween = Pool.ScaleTo(Vector3.Zero, 0.3f).Eased(Ease.InBack);
    }

    public void StartShoveling()
    {
        StopCurrentAnimations();
        digHoleParticleSystem.Play();
        // For a seed or an empty slot only the particles play; a grown plant has its hole dug open
        // from a tenth of full scale.
        if (!HoldsGrownPlant)
            return;

        Hole.LocalScale = Vector3.One * DIG_HOLE_START;
        // Brings back the opacity that an earlier StopShoveling or watering may have faded away.
        holeRenderer.Color = Color.White;
        holeSortingGroup.SortingOrder = m_startHoleSortingGroup;
        waterPoolSortingGroup.SortingOrder = m_startWaterSortingGroup;
        holeRenderer.Enabled = true;
        m_currentSequence = Tweens.Sequence().Append(Hole.ScaleTo(m_startHoleRendererTransformScale, DIG_SECONDS));
    }

    public void StopShoveling()
    {
        StopCurrentAnimations();
        digHoleParticleSystem.Stop();
        var sequence = Tweens.Sequence();
        // The fade lasts half the hole's present scale in seconds, so a hole dug to 0.6 is gone in
        // 0.3 s and a barely opened one almost at once.
        if (HoldsGrownPlant)
            sequence.Append(holeRenderer.FadeTo(0, Hole.LocalScale.X / 2));
        m_currentSequence = sequence;
    }

    public void FinishShoveling()
    {
        if (currentPlant.Exists && currentPlant!.state.isWatered)
            Pool.LocalScale = Vector3.Zero;
        // Completed rather than killed, so that the hole jumps to its final size instead of
        // staying half dug.
        if (m_currentSequence is { IsPlaying: true })
            m_currentSequence.Complete();
        m_currentSequence = null;
        digHoleParticleSystem.Stop();
    }

    /// <summary>
    /// Puts the ground back under a plant: the dug hole vanishes at once, and a watered plant's
    /// puddle grows again from the zero scale that FinishShoveling gave it.
    /// </summary>
    public void Replant()
    {
        if (HoldsGrownPlant)
            Hole.LocalScale = Vector3.Zero;
        if (currentPlant.Exists && currentPlant!.state.isWatered)
            m_replantSequence = Tweens.Sequence().Append(Pool.ScaleTo(Vector3.One, REPLANT_POOL_SECONDS));
    }

    /// <summary>
    /// Killing leaves scales and colours where they stand, so callers set the starting values they
    /// need afterwards.
    /// </summary>
    public void StopCurrentAnimations()
    {
        m_currentTween?.Kill();
        m_currentTween = null;
        // Killed rather than left paused, so that nothing stays alive after the scene.
        m_currentSequence?.Kill();
        m_currentSequence = null;
    }
}
