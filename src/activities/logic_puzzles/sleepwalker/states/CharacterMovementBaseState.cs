namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>
/// One way of moving of the sleeper. Each state sets the body's velocity itself at every physics step and decides when to
/// hand over to another.
/// </summary>
public abstract class CharacterMovementBaseState(SleepwalkerCharacterController characterController)
{
    protected const float DIAGONAL = 0.70710677f;

    protected readonly SleepwalkerCharacterController m_characterController = characterController;

    protected RigidBody Body => m_characterController.rigidbody2d;

    protected ClipController Clip => m_characterController.swfClipController;

    protected bool IsHolding => m_characterController.PickupableObject.Exists;

    protected float Facing => m_characterController.CurrentDirection == Direction.Right ? 1 : -1;

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void End()
    {
    }

    public virtual void OnCollisionEnter(Collision collision)
    {
    }

    public virtual void OnCollisionExit(Collision collision)
    {
    }

    protected bool IsFacingSideCollision() => m_characterController.CurrentDirection == Direction.Right
        ? m_characterController.IsRightCollision()
        : m_characterController.IsLeftCollision();

    /// <summary>Plays a sequence once and runs the handler when its clip says it has finished, once.</summary>
    protected void PlayThenOnFinish(string sequence, Action handler)
    {
        Clip.PlayAnimation(sequence, LoopMode.Once);
        OnFinish(handler);
    }

    protected void OnFinish(Action handler)
    {
        void Once()
        {
            m_characterController.finishAnimEvent -= Once;
            handler();
        }

        m_characterController.finishAnimEvent += Once;
    }

    protected static void PlaySound(string id) => SleepwalkerController.Sound(id).Play();
}
