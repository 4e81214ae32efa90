namespace Tandrel.Content;

/// <summary>What the menus of the developer tools share.</summary>
internal static class ToolWidgets
{
    /// <summary>A small white star, which a tester turns green when the activity is completed.</summary>
    public static Image Indicator(this IInScene parent) =>
        parent.Image("Completed", Picture.Star(0.34f, Palette.White).Rimmed(0.03f, Palette.Ink));

    /// <summary>A short field with its name before it, for a row.</summary>
    public static TextField NumberField(this IInScene row, string name, Action<string> onChanged)
    {
        row.Caption($"{name} label", name);
        return row.TextField(name).Asking(76).Having(field => field.onValueChanged.Bind(onChanged));
    }

    /// <summary>A text from the left, for whatever a configuration holds: tags in it are shown, not obeyed.</summary>
    public static TextRenderer Plain(this IInScene parent, string name, float size) =>
        parent.Caption(name, size: size).Aligned(Alignment.Left).Having(text => text.ReadsTags = false);
}
