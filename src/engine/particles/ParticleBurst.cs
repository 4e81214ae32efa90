namespace Tandrel.Engine;

/// <summary>So many particles at once, at that second of each cycle of a system.</summary>
public record struct ParticleBurst(float Time, int Count)
{
    public float Time = Time;
    public int Count = Count;
}
