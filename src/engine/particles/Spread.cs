namespace Tandrel.Engine;

/// <summary>A value that each particle draws for itself between two limits. Write it as <c>2</c> or as <c>(1, 3)</c>.</summary>
public record struct Spread(float Min, float Max)
{
    public float Min = Min, Max = Max;

    public readonly float Draw() => Min == Max ? Min : Chance.Range(Min, Max);

    public static implicit operator Spread(float value) => new(value, value);

    public static implicit operator Spread((float Min, float Max) limits) => new(limits.Min, limits.Max);

    public static Spread operator *(Spread spread, float factor) => new(spread.Min * factor, spread.Max * factor);
}
