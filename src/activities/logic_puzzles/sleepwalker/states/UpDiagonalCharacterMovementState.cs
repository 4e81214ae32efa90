namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Rising up a diagonal ahead: the first leg of a spring's jump.</summary>
public sealed class UpDiagonalCharacterMovementState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    public override void Start()
    {
        Body.GravityScale = 0;
        Clip.PlayAnimation("FALLING_UP_IDLE", LoopMode.Loop);
    }

    public override void FixedUpdate()
    {
        var speed = m_characterController.skyGlidingSpeed;
        if (m_characterController.IsTopCollision())
            m_characterController.SetWakeUpState(WakeUpCase.FallObject);
        else if (IsFacingSideCollision() && IsHolding)
            m_characterController.SetState(m_characterController.fallDownCharacterMovementState);
        else if (IsFacingSideCollision())
            m_characterController.SetWakeUpState(WakeUpCase.Hit);
        else
            Body.Velocity = new Vector2(speed * DIAGONAL * Facing, speed * DIAGONAL);
    }

    public override void End()
    {
        Body.GravityScale = SleepwalkerCharacterController.GRAVITY_ESCALE;
        Body.Velocity = Vector2.Zero;
    }
}
