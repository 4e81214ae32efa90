namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Gliding down a diagonal ahead, after a spring's rise or under a balloon.</summary>
public sealed class SkyGlidingCharacterMovementState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    private float m_startFallDownPosY;
    private bool m_isFixedUpdateLock;

    private float Speed => m_characterController.skyGlidingSpeed;

    public override void Start()
    {
        m_isFixedUpdateLock = false;
        Body.GravityScale = 0;
        if (IsHolding)
        {
            Clip.PlayAnimation("PLANNING_HOLD_" + m_characterController.PickupableObject!.Id, LoopMode.Loop);
            return;
        }

        m_startFallDownPosY = m_characterController.Transform.Position.Y;
        Clip.PlayAnimation("FALLING_IDLE", LoopMode.Loop);
    }

    public override void FixedUpdate()
    {
        if (m_isFixedUpdateLock)
            return;

        if (m_characterController.IsGroundedShort(out _))
            Land();
        else if (IsFacingSideCollision())
            Bump();
        else
            Body.Velocity = new Vector2(Speed * DIAGONAL * Facing, -Speed * DIAGONAL);
    }

    public override void End()
    {
        m_isFixedUpdateLock = false;
        Body.GravityScale = SleepwalkerCharacterController.GRAVITY_ESCALE;
        Body.Velocity = Vector2.Zero;
    }

    private void Land()
    {
        Body.Velocity = Vector2.Zero;
        string landing;
        if (IsHolding)
        {
            landing = "FALLING_SOFT_HOLD_" + m_characterController.PickupableObject!.Id;
        }
        else if (!m_characterController.isAtsoftLanding
            && m_startFallDownPosY - m_characterController.Transform.Position.Y
            > SleepwalkerCharacterController.MAX_HIGHT_SIDE_WAKE_UP_)
        {
            m_characterController.SetWakeUpState(WakeUpCase.HardFall);
            return;
        }
        else
        {
            landing = "FALLING_SOFT";
        }

        m_isFixedUpdateLock = true;
        PlayThenOnFinish(landing, () =>
        {
            if (m_characterController.CurrentState == this)
                m_characterController.SetState(m_characterController.regularCharacterMovement);
        });
    }

    private void Bump()
    {
        if (IsHolding)
            m_characterController.SetState(m_characterController.fallDownCharacterMovementState);
        else
            m_characterController.SetWakeUpState(WakeUpCase.Hit);
    }
}
