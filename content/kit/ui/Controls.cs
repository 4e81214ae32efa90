/*
 * Builds canvas controls out of plates, images and captions and returns each with its parts
 * assigned. The button, toggle, text field and dropdown start from Face, which makes the plate,
 * its size and its request to a layout; ImageButton and ScrollList make their own base. Parts are
 * then added as children. The order of the sizing calls matters, since Sized, Pinned and Stretched
 * all write the same rectangle.
 */
namespace Tandrel.Content;

/// <summary>Ready-wired controls for a canvas. Each has a size of its own, and asks a row or column for the same.</summary>
public static class Controls
{
    public const float HEIGHT = 52;

    private const float WIDTH = 240;
    private const float INSET = 16;
    private const float TICK_BOX = 36;
    private const float SIGN = 24;
    private const float GAP = 6;
    private const float BAR_WIDTH = 8;
    private const float CARET_WIDTH = 2;

    /// <summary>
    /// Leaves a label 240 - 2 * 16 = 208 units of the standard width.
    /// </summary>
    private static readonly Padding SIDES = new(INSET, 0);

    public static Button TextButton(this IInScene parent, string name, string text, Color? color = null, Color? textColor = null)
    {
        var button = Face<Button>(parent, name, color ?? Palette.Violet);
        button.Caption("Label", text, color: textColor ?? Palette.White).Stretched(SIDES).Shrinking();
        return button;
    }

    public static Button ImageButton(this IInScene parent, string name, Sprite sprite)
    {
        // The size comes from the sprite, at 72 units to a world unit, and not from Face.
        var image = parent.Image(name, sprite);
        return image.Add<Button>(button => button.face = image);
    }

    public static Toggle Toggle(this IInScene parent, string name, string text, bool isOn = false)
    {
        // The clear plate spans the whole control, label included. The box replaces it as face
        // below, and IsOn is assigned last, after the tick it concerns.
        var toggle = Face<Toggle>(parent, name, Color.Clear);
        var box = toggle.Plate("Box", Palette.Mist, rounding: TICK_BOX / 4).Sized(TICK_BOX, TICK_BOX).Pinned(Alignment.Left);
        toggle.Caption("Label", text).Aligned(Alignment.Left).Stretched(new Padding(TICK_BOX + 2 * GAP, 0, 0, 0)).Shrinking();
        (toggle.face, toggle.checkMark, toggle.IsOn) = (box, Sign(box, "Tick", Icons.Check).SceneObject, isOn);
        return toggle;
    }

    public static TextField TextField(this IInScene parent, string name, string placeholder = "")
    {
        var field = Face<TextField>(parent, name, Palette.Mist);
        // The clip cuts off a text that is longer than the field, as the lines inside neither wrap
        // nor shrink.
        var view = field.Box("View").Stretched(SIDES).With<RectClip>();
        field.placeholder = Line(view, "Placeholder", placeholder, Palette.Grey);
        field.label = Line(view, "Text", "", Palette.Ink);
        field.caret = field.label.Plate("Caret", Palette.Violet, rounding: 0)
            .Sized(CARET_WIDTH, Canvases.TEXT_SIZE).Pinned(Alignment.Left);
        return field;
    }

    /// <summary>The list opens downwards and does not scroll, so leave room for it.</summary>
    public static Dropdown Dropdown(this IInScene parent, string name, params IEnumerable<string> options)
    {
        var dropdown = Face<Dropdown>(parent, name, Palette.Mist);
        // The right margin of 16 + 24 = 40 ends the text where the arrow begins.
        dropdown.caption = dropdown.Caption("Label").Aligned(Alignment.Left)
            .Stretched(new Padding(INSET, INSET + SIGN, 0, 0)).Shrinking();
        Sign(dropdown, "Arrow", Icons.Down).Pinned(Alignment.Right, -INSET);

        var list = dropdown.list = dropdown.Plate("List", Palette.Violet).RectTransform.Inactive();
        // With its pivot at the top and its anchors along the dropdown's bottom edge, the list
        // grows downwards as the fitter sets its height.
        list.Pivot = Alignment.Top.Point();
        list.Stretched(Vector2.Zero, Vector2.Right).AsColumn(GAP / 2, new Padding(GAP)).With<ContentSizeFitter>(FitHeight);
        list.AnchoredPosition = Vector2.Down * GAP;
        dropdown.item = list.TextButton("Item", "", Palette.Paper, Palette.Ink).Inactive();
        // Comes last, once the caption, list and item are assigned.
        dropdown.SetOptions(options);
        return dropdown;
    }

    /// <summary>A scrolling column with a bar at its right. Put the rows under its <c>content</c>.</summary>
    public static ScrollView ScrollList(this IInScene parent, string name, float spacing = GAP)
    {
        var list = parent.Plate(name, Color.Clear).Stretched().Asking(grows: true).With<RectClip>().Add<ScrollView>();
        list.content = list.Box("Content").Pinned(Alignment.Top).Stretched(Vector2.Up, Vector2.One);
        list.content.AsColumn(spacing, new Padding(0, BAR_WIDTH + GAP, 0, 0)).With<ContentSizeFitter>(FitHeight);
        // The anchors give a strip of no width on the right edge; the negative left margin widens
        // it inwards to 8 units.
        var track = list.Box("Track").Stretched(Vector2.Right, Vector2.One, new Padding(-BAR_WIDTH, 0, 0, 0));
        list.thumb = track.Plate("Thumb", Palette.Grey).RectTransform.Stretch();
        return list;
    }

    private static T Face<T>(IInScene parent, string name, Color color) where T : Control, new()
    {
        // Sized serves a control that stands alone, Asking one in a row or column, so change both
        // together.
        var plate = parent.Plate(name, color).Sized(WIDTH, HEIGHT).Asking(WIDTH, HEIGHT);
        return plate.Add<T>(control => control.face = plate);
    }

    /// <summary>
    /// With tags off, typed text such as "&lt;b&gt;" shows as it is.
    /// </summary>
    private static TextRenderer Line(IInScene parent, string name, string text, Color color) =>
        parent.Caption(name, text, color: color).Aligned(Alignment.Left).Having(line => line.Wraps = line.ReadsTags = false);

    private static Image Sign(IInScene parent, string name, Picture icon) =>
        parent.Image(name, icon).Sized(SIGN, SIGN).Having(sign => sign.Color = Palette.Violet);

    private static void FitHeight(ContentSizeFitter fitter) => fitter.FitsHeight = true;
}
