namespace Tandrel.Library.ExtendedMethods;

/// <summary>A colour with another alpha, as a plain function.</summary>
public static class ColorExtendedMethods
{
    public static Color WithAlpha(Color color, float alpha) => color.WithAlpha(alpha);
}
