namespace Tandrel.Content;

/// <summary>The pictures of what games are played with: cards, panels, buttons, bubbles and markers. All are centred.</summary>
public static class Widgets
{
    /// <summary>From one slot of a marker bar to the next.</summary>
    public const float SLOT_SPACING = 1.11f;

    private const float CARD_WIDTH = 2.2f;
    private const float CARD_HEIGHT = 2.75f;
    private const float ROUNDING = 0.3f;
    private const float DROP = 0.1f;
    private const float BUTTON_SIZE = 1.4f;

    public static Picture CardFace => Panel(CARD_WIDTH, CARD_HEIGHT).Called("CardFace");

    public static Picture CardBack => CardBackOf(Palette.Violet);

    /// <summary>A white panel for a sliced renderer or image to stretch and tint.</summary>
    public static Picture SlicedPanel => Picture.Box(1, 1, Palette.White, ROUNDING).Sliced(ROUNDING + DROP).Called("Panel");

    public static Picture Star => Picture.Star(1.2f, Palette.Yellow).Over(Picture.Star(1.2f, Color.Hex("#EDB23F")).At(0, -0.06f));

    public static Picture Glow => Picture.Glow(3, Palette.Yellow.Lighter());

    /// <summary>A white ring that spreads from a touch.</summary>
    public static Picture Ripple => Picture.Circle(1, Palette.White).Outline(0.1f, Palette.White).Called("Ripple");

    public static Picture Slot => Picture.Circle(0.84f, Palette.Mist).Called("Slot");

    public static Picture FilledSlot => Slot.Silhouette(Color.Hex("#FFE7A8"));

    /// <summary>A hand that points up, with the tip of its finger on the origin.</summary>
    public static Picture Hand => SvgSheet.Load("icons.svg")["hand"].Rimmed(0.045f, Palette.Violet.Darker()).Shadowed();

    /// <summary>A card that shows a picture.</summary>
    public static Picture Card(Picture face) =>
        CardFace.With(face.Centred().Fitted(CARD_WIDTH * 0.72f, CARD_HEIGHT * 0.72f)).Called(face.Name);

    public static Picture CardBackOf(Color colour) => CardFace.With(
        Picture.Box(CARD_WIDTH - 0.28f, CARD_HEIGHT - 0.28f, colour, ROUNDING * 0.7f),
        Picture.Circle(0.14f, colour.Lighter(0.3f)).Repeated(2, 1.28f, 2, 1.8f),
        Picture.Star(1.08f, Palette.Yellow)).Called("CardBack");

    public static Picture Panel(float width, float height, Color? colour = null) =>
        Picture.Box(width, height, colour ?? Palette.Paper, ROUNDING).Shadowed().Called("Panel");

    /// <summary>A round button, 1.4 units across, with one of <see cref="Icons"/> or any small picture on it.</summary>
    public static Picture Button(Picture icon, Color? colour = null)
    {
        var face = colour ?? Palette.Violet;
        var sign = Math.Max(icon.Width, icon.Height) > 1 ? icon.Centred().Sized(0.8f) : icon;
        return Picture.Circle(BUTTON_SIZE, Palette.Paper).Shadowed().With(
            Picture.Circle(BUTTON_SIZE - 0.16f, face.Darker()),
            Picture.Oval(BUTTON_SIZE - 0.18f, BUTTON_SIZE - 0.24f, face).At(0, 0.04f),
            sign.Scaled(0.92f).At(0, 0.02f)).Called(icon.Name);
    }

    /// <param name="tailX">Where the tail points, from -1 at the left corner to 1 at the right.</param>
    public static Picture SpeechBubble(float width, float height, float tailX = -0.6f)
    {
        var tail = Picture.Path("M-0.25 0.3Q-0.15 -0.2 -0.42 -0.48Q0.2 -0.4 0.45 0.3Z", Palette.Paper);
        return Picture.Box(width, height, Palette.Paper, ROUNDING * 2)
            .With((tailX > 0 ? tail.Mirrored() : tail).At(tailX * (width / 2 - ROUNDING * 2), -height / 2))
            .Shadowed().Called("SpeechBubble");
    }

    /// <summary>A cloud with a trail of puffs to the lower left.</summary>
    public static Picture ThoughtBubble(float width, float height)
    {
        var core = Picture.Oval(width * 0.8f, height * 0.72f, Palette.Paper);
        var puff = Math.Min(width, height) * 0.4f;
        return core.With(
            Picture.Circle(puff, Palette.Paper).AtEach(core.Contours(puff * 0.7f)[0]),
            Picture.Circle(0.4f, Palette.Paper).At(-width * 0.4f, -height / 2 - 0.15f),
            Picture.Circle(0.24f, Palette.Paper).At(-width * 0.4f - 0.3f, -height / 2 - 0.5f)).Shadowed().Called("ThoughtBubble");
    }

    /// <summary>The bar that holds a row of slots, drawn with them empty.</summary>
    public static Picture MarkerBar(int slots) =>
        Picture.Pill(slots * SLOT_SPACING + 0.28f, 1.17f, Palette.Paper).Shadowed().With(Slot.Repeated(slots, SLOT_SPACING))
            .Called("MarkerBar");

    /// <summary>The shadow on the ground under something that stands.</summary>
    public static Picture Shadow(float width) => Picture.Oval(width, width * 0.18f, Palette.Shadow).Called("Shadow");

    /// <summary>With the soft shadow of something that can be picked up.</summary>
    public static Picture Shadowed(this Picture picture) => picture.Over(picture.Silhouette(Palette.Shadow).At(0, -DROP));

    /// <summary>The pale, dashed place where a picture belongs.</summary>
    public static Picture Socket(this Picture picture) =>
        picture.Silhouette(Palette.Shadow).With(picture.Outline(0.06f, Palette.Paper, dash: 0.14f));
}
