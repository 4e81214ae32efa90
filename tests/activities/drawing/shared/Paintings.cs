using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Tests;

/// <summary>Reads what has been painted on a canvas.</summary>
public static class Paintings
{
    public static Color PaintAt(this DrawController canvas, Vector2 point)
    {
        var pixel = canvas.renderCamera.WorldToScreen(point);
        return canvas.DrawRenderTexture.GetPixel((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>Whether a point shows the named one of the paints.</summary>
    public static bool Shows(this DrawController canvas, string paint, Vector2 point)
    {
        var difference = canvas.PaintAt(point) - ArtSupplies.Paint(paint);
        return new[] { difference.R, difference.G, difference.B, difference.A }.All(channel => MathF.Abs(channel) < 0.02f);
    }
}
