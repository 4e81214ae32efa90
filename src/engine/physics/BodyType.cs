namespace Tandrel.Engine;

/// <summary>What moves a body.</summary>
public enum BodyType
{
    /// <summary>Gravity, forces and collisions.</summary>
    Dynamic,

    /// <summary>Only its own velocity and moves. It pushes dynamic bodies.</summary>
    Kinematic,

    /// <summary>Nothing but its transform.</summary>
    Static,
}
