namespace Tandrel.Engine;

/// <summary>How a solid collider grips and bounces. Changes take effect with the next step.</summary>
public sealed class PhysicsMaterial : Asset
{
    public const float DEFAULT_FRICTION = 0.4f;

    [Stored] public float Friction { get; set; } = DEFAULT_FRICTION;

    /// <summary>From 0 to 1; of two colliders the bouncier one counts.</summary>
    [Stored] public float Bounciness { get; set; }
}
