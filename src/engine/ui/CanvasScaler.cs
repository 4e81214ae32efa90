namespace Tandrel.Engine;

/// <summary>Makes the units of its canvas a share of the screen. Without one a canvas unit is a pixel.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Stored] public Vector2 ReferenceResolution { get; set; } = new(Screen.DEFAULT_WIDTH, Screen.DEFAULT_HEIGHT);

    [Stored] public CanvasMatch Match { get; set; }

    internal float ScaleFor(Vector2 pixels)
    {
        var (x, y) = pixels / ReferenceResolution;
        return Match switch
        {
            CanvasMatch.Width => x,
            CanvasMatch.Height => y,
            _ => Math.Min(x, y),
        };
    }
}
