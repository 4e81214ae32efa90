namespace Quorvane.Tandrel.Lessons;

/// <summary>Spins its object.</summary>
public class MarkerRotation : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float velocity;

    protected override void Update() => Transform.Rotate(0, 0, velocity * Clock.DeltaTime);
}
