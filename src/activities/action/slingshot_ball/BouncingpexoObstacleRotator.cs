namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A part that turns about its own z axis.</summary>
public class BouncingpexoObstacleRotator : Behaviour
{
    public Transform rotator = null!;

    /// <summary>Degrees a second.</summary>
    public float rotationSpeed = 45;

    protected override void Update() =>
        rotator.LocalRotation *= Quaternion.FromAngles(0, 0, rotationSpeed * Clock.DeltaTime);
}
