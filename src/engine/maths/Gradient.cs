namespace Tandrel.Engine;

/// <summary>A colour that changes from 0 to 1, blended between stops. Without stops it is white.</summary>
public sealed class Gradient
{
    /// <summary>In order of position.</summary>
    public Stop[] Stops = [];

    public Gradient()
    {
    }

    public Gradient(params Stop[] stops) => Stops = stops;

    /// <summary>Evenly spaced colours.</summary>
    public static Gradient Through(params Color[] colors) =>
        new([.. colors.Select((color, i) => new Stop(i / MathF.Max(1, colors.Length - 1), color))]);

    public Color Evaluate(float position)
    {
        for (var i = 1; i < Stops.Length; i++)
        {
            var (from, to) = (Stops[i - 1], Stops[i]);
            if (position < to.Position)
                return Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.Position, to.Position, position));
        }

        return Stops.Length == 0 ? Color.White : Stops[^1].Color;
    }

    /// <summary>The colour at one position.</summary>
    public record struct Stop(float Position, Color Color)
    {
        public float Position = Position;
        public Color Color = Color;
    }
}
