namespace Tandrel.Frameworks.System2D;

/// <summary>The step of the frame in which a follower moves.</summary>
public enum UpdateMode
{
    Update,
    LateUpdate,
    FixedUpdate,
}
