/*
 * Runs one reward star from its delayed rise to its removal. Init takes the controller, hole and
 * times and starts a routine that waits, switches the collider on and sets m_canDestroy. From then
 * on the star is up, and either a tap or the idle time running out in Update ends it. Both ways go
 * through Leave, which hands the star to the controller's DestroyPoint.
 */
namespace Tandrel.Activities.Templates.WhackIt;

/// <summary>A reward star: after a moment it pops out of its hole, and leaves when it is tapped or its time is up.</summary>
public class WhackItPoint : Behaviour
{
    private const int BEHIND_THE_RIM = 1;

    public ClipController swfClipController = null!;

    [NotStored] public Transform assignedHole = null!;

    private Collider? m_interactableCollider;
    private WhackItController m_controller = null!;
    private float m_idleTime;
    /// <summary>
    /// True only while the star is up. OnClick and Update both check it and Leave clears it, so a
    /// tap and a timeout cannot both remove the same star.
    /// </summary>
    private bool m_canDestroy;

    public void Init(WhackItController controller, float idleTime, Transform hole, float delay)
    {
        (m_controller, m_idleTime, assignedHole) = (controller, idleTime, hole);
        if (swfClipController.Exists)
            swfClipController.Clip.SortingOrder = hole.Get<SortingGroup>().SortingOrder - BEHIND_THE_RIM;
        StartRoutine(InitCoroutine(delay));
    }

    [Operation]
    public void OnClick()
    {
        if (!m_canDestroy)
            return;

        AudioSystem.PlaySound(m_controller.tapPointsAudioRandomContainer.GetRandom());
        PlayThenIdle(WhackItAnswer.TOUCH);
        Leave(destroyedByTap: true);
    }

    protected override void Start()
    {
        // The flag is tested because the rise may already be over when Start runs; the collider
        // must then stay on.
        m_interactableCollider = SceneObject.Find<Collider>();
        if (!m_canDestroy && m_interactableCollider.Exists)
            m_interactableCollider.Enabled = false;
    }

    protected override void Update()
    {
        if (!m_canDestroy)
            return;

        // Time counts only once the star is up: a delay of 0.5 and an idle time of 2 make it leave
        // about 2.5 seconds after Init.
        m_idleTime -= Clock.DeltaTime;
        if (m_idleTime > 0)
            return;

        Leave(destroyedByTap: false);
    }

    /// <summary>From now on a finger on it finds nothing.</summary>
    private void Leave(bool destroyedByTap)
    {
        m_canDestroy = false;
        if (m_interactableCollider.Exists)
            m_interactableCollider.Enabled = false;
        m_controller.DestroyPoint(this, destroyedByTap);
    }

    private Steps InitCoroutine(float delay)
    {
        yield return Wait.Seconds(delay);
        if (m_interactableCollider.Exists)
            m_interactableCollider.Enabled = true;
        m_canDestroy = true;
        AudioSystem.PlaySound(m_controller.spawnPointsAudioRandomContainer.GetRandom());
        PlayThenIdle(WhackItAnswer.SPAWN);
    }

    private void PlayThenIdle(string sequence)
    {
        if (swfClipController.Exists)
            swfClipController.PlayAnimation(sequence, LoopMode.Once, () => swfClipController.PlayAnimation(WhackItAnswer.IDLE, LoopMode.Loop));
    }
}
