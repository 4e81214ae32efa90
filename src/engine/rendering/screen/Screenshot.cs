namespace Tandrel.Engine;

/// <summary>The screen as it would be drawn now, with or without a window.</summary>
public static class Screenshot
{
    /// <param name="supersize">How many times the screen's size the picture is drawn.</param>
    public static Texture Take(int supersize = 1)
    {
        var picture = new RenderTarget(Screen.Width * supersize, Screen.Height * supersize);
        Cameras.DrawScreen(picture.BeginDrawing()!, (float)picture.Height / Screen.Height);
        var copy = picture.Snapshot();
        picture.DestroyNow();
        return copy;
    }

    /// <inheritdoc cref="Take"/>
    public static byte[] Png(int supersize = 1) => Take(supersize).EncodePng();
}
