namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>Rising straight up: up a ladder at a steady pace, or under a balloon, slowing.</summary>
public sealed class UpVerticalCharacterState(SleepwalkerCharacterController characterController)
    : CharacterMovementBaseState(characterController)
{
    public float m_startYSpeed;
    public float m_gravityYAcceleration;
    public float m_maxYSpeed;
    public float m_minYSpeed;

    public void Init(float startYSpeed, float gravityYAcceleration, float maxYSpeed, float minYSpeed) =>
        (m_startYSpeed, m_gravityYAcceleration, m_maxYSpeed, m_minYSpeed) = (startYSpeed, gravityYAcceleration, maxYSpeed, minYSpeed);

    public override void Start()
    {
        Body.GravityScale = 0;
        Body.Velocity = new Vector2(0, m_startYSpeed);
    }

    public override void FixedUpdate()
    {
        if (m_characterController.IsTopCollision())
        {
            m_characterController.SetWakeUpState(WakeUpCase.FallObject);
            return;
        }

        var speed = Body.Velocity.Y + m_gravityYAcceleration * Clock.DeltaTime;
        if (speed < m_minYSpeed)
            speed = m_minYSpeed;
        else if (speed > m_maxYSpeed)
            speed = m_maxYSpeed;
        Body.Velocity = new Vector2(0, speed);
    }

    public override void End()
    {
        Body.Velocity = Vector2.Zero;
        Body.GravityScale = SleepwalkerCharacterController.GRAVITY_ESCALE;
    }
}
