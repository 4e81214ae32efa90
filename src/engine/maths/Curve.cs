namespace Tandrel.Engine;

/// <summary>A value over time, through keys with slopes. Before the first key and after the last it stays level.</summary>
public sealed class Curve
{
    /// <summary>In order of time.</summary>
    public Key[] Keys = [];

    public Curve()
    {
    }

    public Curve(params Key[] keys) => Keys = keys;

    public static Curve Constant(float value) => new(new Key(0, value));

    /// <summary>Straight lines between the points.</summary>
    public static Curve Linear(params (float Time, float Value)[] points)
    {
        return new([.. points.Select((point, i) => new Key(point.Time, point.Value, Slope(i - 1), Slope(i)))]);

        float Slope(int from) => from < 0 || from + 1 >= points.Length
            ? 0
            : (points[from + 1].Value - points[from].Value) / (points[from + 1].Time - points[from].Time);
    }

    /// <summary>Comes to rest at every point.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select(point => new Key(point.Time, point.Value))]);

    public float Evaluate(float time)
    {
        if (Keys.Length == 0)
            return 0;
        if (time <= Keys[0].Time)
            return Keys[0].Value;

        for (var i = 1; i < Keys.Length; i++)
        {
            if (time < Keys[i].Time)
                return Hermite(Keys[i - 1], Keys[i], time);
        }

        return Keys[^1].Value;
    }

    private static float Hermite(Key from, Key to, float time)
    {
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        var rest = 1 - t;
        return Maths.SmoothStep(from.Value, to.Value, t) + span * t * rest * (rest * from.OutSlope - t * to.InSlope);
    }

    /// <summary>A point of a curve, with the slopes at which the curve arrives and leaves.</summary>
    public record struct Key(float Time, float Value, float InSlope = 0, float OutSlope = 0)
    {
        public float Time = Time, Value = Value, InSlope = InSlope, OutSlope = OutSlope;
    }
}
