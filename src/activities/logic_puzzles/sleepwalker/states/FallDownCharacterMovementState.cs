namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Falling straight down, faster and faster, until something is under the feet.</summary>
public sealed class FallDownCharacterMovementState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    private static readonly float m_StartYSpeed = -4.0f;
    private static readonly float m_GravityYAcceleration = 34.0f;
    private static readonly float m_MaxYSpeed = -20.0f;

    private float m_startFallDownPosY;

    /// <summary>While set, the physics step does nothing: a sequence is playing that the fall waits for.</summary>
    private bool m_isFixedUpdateLock;

    public override void Start()
    {
        // A lock left by a fall that ended in a wake-up would otherwise hold the next fall in the air.
        m_isFixedUpdateLock = false;
        Body.Velocity = Vector2.Zero;
        Body.GravityScale = 0;
        if (IsHolding)
            return;

        m_isFixedUpdateLock = true;
        m_startFallDownPosY = m_characterController.Transform.Position.Y;
        Clip.PlayAnimation("FALLING_INI", LoopMode.Once);
        void Ini()
        {
            m_characterController.event01Anim -= Ini;
            PlaySound("FX_Character_FallingIni");
        }

        m_characterController.event01Anim += Ini;
        OnFinish(() =>
        {
            m_characterController.event01Anim -= Ini;
            if (m_characterController.CurrentState != this)
                return;

            Clip.PlayAnimation("FALLING_IDLE", LoopMode.Loop);
            m_isFixedUpdateLock = false;
        });
    }

    public override void FixedUpdate()
    {
        if (m_isFixedUpdateLock)
            return;

        if (m_characterController.IsGroundedShort(out var ground))
        {
            if (ground.Exists && ground.FindInParents<SleepwalkerWorldObjectSpring>() is not null)
            {
                if (Clip.Clip.Sequence != "FALLING_SPRING_TRAMPOLINE")
                    Clip.PlayAnimation("FALLING_SPRING_TRAMPOLINE", LoopMode.Once);
                return;
            }

            Land();
        }
        else if (IsHolding)
        {
            Body.Velocity = new Vector2(0, SleepwalkerCharacterController.fallDownSpeed);
        }
        else if (Body.Velocity.Y > m_StartYSpeed)
        {
            Body.Velocity = new Vector2(0, m_StartYSpeed);
        }
        else
        {
            var speed = Body.Velocity.Y - m_GravityYAcceleration * Clock.DeltaTime;
            Body.Velocity = new Vector2(0, Maths.Clamp(speed, m_MaxYSpeed, m_StartYSpeed));
        }
    }

    public override void End()
    {
        m_isFixedUpdateLock = false;
        Body.GravityScale = SleepwalkerCharacterController.GRAVITY_ESCALE;
    }

    private void Land()
    {
        m_isFixedUpdateLock = true;
        Body.Velocity = Vector2.Zero;
        string landing;
        if (IsHolding)
        {
            landing = "FALLING_SOFT_HOLD_" + m_characterController.PickupableObject!.Id;
        }
        else if (!m_characterController.isAtsoftLanding
            && m_startFallDownPosY - m_characterController.Transform.Position.Y > SleepwalkerCharacterController.MAX_HIGHT_WAKE_UP)
        {
            m_characterController.SetWakeUpState(WakeUpCase.HardFall);
            return;
        }
        else
        {
            landing = "FALLING_SOFT";
        }

        PlayThenOnFinish(landing, () =>
        {
            if (m_characterController.CurrentState != this)
                return;

            m_characterController.RemovePickupableObject();
            m_characterController.SetState(m_characterController.regularCharacterMovement);
        });
    }
}
