namespace Tandrel.Content;

/// <summary>The colours of the kit, and tones of them.</summary>
public static class Palette
{
    public static Color Ink { get; } = Color.Hex("#3B2F4F");
    public static Color Paper { get; } = Color.Hex("#FFFDF7");
    public static Color White { get; } = Color.Hex("#FFFFFF");
    public static Color Violet { get; } = Color.Hex("#7C6BE8");
    public static Color Orange { get; } = Color.Hex("#FF8A3D");
    public static Color Yellow { get; } = Color.Hex("#FFD166");
    public static Color Green { get; } = Color.Hex("#6CCB5F");
    public static Color Blue { get; } = Color.Hex("#4FB6E8");
    public static Color Pink { get; } = Color.Hex("#FF8FA8");
    public static Color Red { get; } = Color.Hex("#F2545B");
    public static Color Teal { get; } = Color.Hex("#3CC8B4");
    public static Color Brown { get; } = Color.Hex("#B9794F");
    public static Color Wood { get; } = Color.Hex("#E3B584");
    public static Color Cream { get; } = Color.Hex("#FFF1DC");
    public static Color Grey { get; } = Color.Hex("#A9A4B8");

    /// <summary>An empty slot on paper.</summary>
    public static Color Mist { get; } = Color.Hex("#ECE7F5");

    public static Color Shadow { get; } = Ink.WithAlpha(0.14f);

    /// <summary>Colours that are easy to tell apart, for things that come in sets.</summary>
    public static IReadOnlyList<Color> Bright { get; } = [Violet, Orange, Green, Blue, Pink, Yellow, Red, Teal];

    /// <summary>The one darker tone that gives depth.</summary>
    public static Color Darker(this Color colour, float share = 0.16f) => Towards(colour, Ink, share);

    public static Color Lighter(this Color colour, float share = 0.4f) => Towards(colour, White, share);

    private static Color Towards(Color colour, Color other, float share) => Color.Lerp(colour, other.WithAlpha(colour.A), share);
}
