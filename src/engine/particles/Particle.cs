namespace Tandrel.Engine;

/// <summary>A live particle. Its position and velocity are in the world, or local if its system moves them with it.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Angle;
    public float Spin;
    public float Size;
    public Color Color;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>A number from 0 to 1 of its own, which picks its sprite and sets its swaying apart from the others'.</summary>
    public float Seed;

    internal float Age;

    /// <summary>From 0 at birth to 1 at death; an everlasting particle stays at 0.</summary>
    public readonly float Progress => float.IsFinite(StartLifetime) ? Maths.Clamp01(1 - RemainingLifetime / StartLifetime) : 0;
}
