namespace Tandrel.Engine;

/// <summary>A contact of two solid colliders, as one of them sees it.</summary>
/// <param name="Normal">Points from the other collider to the own one.</param>
/// <param name="RelativeVelocity">The other's velocity less the own, before the step.</param>
public readonly record struct Collision(Collider Own, Collider Other, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity)
{
    /// <summary>The object of the other's body or, without one, of the other collider.</summary>
    public SceneObject OtherObject => Other.Body?.SceneObject ?? Other.SceneObject;

    internal Collision Reversed => new(Other, Own, Point, -Normal, -RelativeVelocity);
}
