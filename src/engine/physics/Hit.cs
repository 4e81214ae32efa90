namespace Tandrel.Engine;

/// <summary>A collider that a query met: where, the direction out of it there, and how far the cast had gone.</summary>
public sealed record Hit(Collider Collider, Vector2 Point, Vector2 Normal = default, float Distance = 0)
{
    /// <summary>The collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;
}
