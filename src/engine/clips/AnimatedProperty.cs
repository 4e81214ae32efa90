namespace Tandrel.Engine;

/// <summary>What a track of an <see cref="Animator"/> drives. Positions, angles and scales are local.</summary>
public enum AnimatedProperty
{
    X,
    Y,
    Angle,
    Scale,
    ScaleX,
    ScaleY,

    /// <summary>Of the target's sprite or vector clip.</summary>
    Alpha,

    /// <summary>The target is switched on from 0.5 up.</summary>
    Active,

    /// <summary>The orthographic size of the target's camera.</summary>
    CameraSize,
}
