namespace Quorvane.Tandrel.Activities.Frameworks.Logic.Flow;

/// <summary>The precision of the times and places in a record.</summary>
internal static class Hundredths
{
    public static float Round(float value) => (float)Math.Round((double)value, 2, MidpointRounding.ToEven);
}
