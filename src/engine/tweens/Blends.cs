using Numbers = System.Numerics.Vector4;

namespace Tandrel.Engine;

/// <summary>How a kind of value is taken apart into up to four numbers, which can be blended, and put together again.</summary>
internal sealed record Blend<T>(Func<T, Numbers> Split, Func<Numbers, T> Join);

/// <summary>The kinds of value that can be tweened.</summary>
internal static class Blends
{
    public static readonly Blend<float> FLOAT = new(value => new(value, 0, 0, 0), n => n.X);
    public static readonly Blend<Vector2> VECTOR2 = new(value => new(value.X, value.Y, 0, 0), n => new(n.X, n.Y));
    public static readonly Blend<Vector3> VECTOR3 = new(value => new(value.X, value.Y, value.Z, 0), n => new(n.X, n.Y, n.Z));
    public static readonly Blend<Color> COLOR = new(c => new(c.R, c.G, c.B, c.A), n => new(n.X, n.Y, n.Z, n.W));
}
