namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>A windmill that a tap sets turning, faster with each tap, and that slows down by itself.</summary>
public class MillBehaviour : Behaviour
{
    private const float SLOW = 0.5f;
    private const float START_PUSH = 1.5f;
    private const float PUSH = 1;
    private const float FASTEST = 5;
    private const float SLOWING = 1;

    /// <summary>Turns a second.</summary>
    public float velocity;

    public Vector3 angle;

    [Operation]
    public void Interact() => velocity = MathF.Min(FASTEST, velocity + (velocity <= SLOW ? START_PUSH : PUSH));

    protected override void Update()
    {
        if (velocity <= 0)
            return;

        angle.Z -= 360 * velocity * Clock.DeltaTime;
        Transform.LocalAngles = angle;
        velocity = MathF.Max(0, velocity - SLOWING * Clock.DeltaTime);
    }
}
