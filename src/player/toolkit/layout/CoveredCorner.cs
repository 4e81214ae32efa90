/// <summary>
/// The top left corner of the screen, which a button laid over the activity takes (the tester's way home), with a margin
/// around it. Neither the goal nor what a child drags is left there.
/// </summary>
public static class CoveredCorner
{
    /// <summary>The button's margin and size, in canvas units from the top left corner.</summary>
    public const float MARGIN = 8;
    public const float BUTTON_WIDTH = 56;
    public const float BUTTON_HEIGHT = 60;

    /// <summary>The corner with its margin, in canvas units.</summary>
    public const float WIDTH = BUTTON_WIDTH + 2 * MARGIN;
    public const float HEIGHT = BUTTON_HEIGHT + 2 * MARGIN;

    /// <summary>The screen pixels, counted from the bottom left, that the corner takes at this screen size.</summary>
    public static Rect OnScreen()
    {
        var scale = MathF.Min((float)Screen.Width / Screen.DEFAULT_WIDTH, (float)Screen.Height / Screen.DEFAULT_HEIGHT);
        var size = new Vector2(WIDTH, HEIGHT) * scale;
        return new Rect(0, Screen.Height - size.Y, size.X, size.Y);
    }
}
