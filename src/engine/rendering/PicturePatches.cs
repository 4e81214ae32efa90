using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Draws a picture's patches: one part of it over an area, or a sliced or tiled one's borders and tiles.</summary>
internal sealed class PicturePatches(DrawContext draw)
{
    private readonly DrawContext m_draw = draw;

    private Look Look => m_draw.Look;

    private static SKRect ImagePart(Texture texture, Rect source) => DrawContext.ImagePart(texture, source);

    /// <summary>How many times a patch of a picture has been handed to the drawing library to sample, for the tests.</summary>
    internal static long LibraryDraws { get; private set; }

    /// <summary>About how many pixels the drawing library has coloured through an effect, for the tests.</summary>
    internal static long LibraryEffectPixels { get; private set; }

    /// <summary>Lays out a sliced or tiled picture's borders and tiles over an area of the placed space, and draws them.</summary>
    internal void DrawSlices(SKCanvas canvas, SKPaint paint, Texture texture, Rect source, SpriteBorder border, Vector2 size,
        float unitsPerPixel, SpriteDrawMode mode, SKSamplingOptions sampling)
    {
        var tiled = mode == SpriteDrawMode.Tiled;
        DrawSlices(canvas, paint, texture,
            new SpriteSlices((source.X, source.Width), (border.Left, border.Right), (0, size.X), unitsPerPixel, tiled),
            new SpriteSlices((source.Y, source.Height), (border.Bottom, border.Top), (0, size.Y), unitsPerPixel, tiled),
            sampling);
    }

    private void DrawSlices(SKCanvas canvas, SKPaint paint, Texture texture, in SpriteSlices across, in SpriteSlices up,
        SKSamplingOptions sampling)
    {
        for (var row = 0; row < up.Count; row++)
        {
            for (var column = 0; column < across.Count; column++)
            {
                var (x, y) = (across[column], up[row]);
                var source = new Rect(x.SourceStart, y.SourceStart, x.SourceLength, y.SourceLength);
                DrawPatch(canvas, paint, texture, source, new Rect(x.Start, y.Start, x.Length, y.Length), sampling);
            }
        }
    }

    internal void DrawPatch(SKCanvas canvas, SKPaint paint, Texture texture, Rect source, Rect area, SKSamplingOptions sampling)
    {
        if (area.Width <= 0 || area.Height <= 0 || source.Width <= 0 || source.Height <= 0)
            return;

        var (width, height) = (texture.Width, texture.Height);
        if (!Look.NeedsShader)
        {
            var image = texture.ImageFor(canvas, sampling);
            LibraryDraws++;
            canvas.DrawImage(image, ImagePart(texture, source), new SKRect(area.X, -area.YMax, area.XMax, -area.Y), sampling, paint);
            return;
        }

        // Shaders colour texture coordinates, so the patch is drawn in those.
        var low = Look.Scroll(source.X / width, source.Y / height);
        var high = Look.Scroll(source.XMax / width, source.YMax / height);
        canvas.Save();
        canvas.Translate(area.X, -area.Y);
        canvas.Scale(area.Width / (high.X - low.X), -area.Height / (high.Y - low.Y));
        canvas.Translate(-low.X, -low.Y);
        var coordinates = new SKRect(low.X, low.Y, high.X, high.Y);
        if (!m_draw.Effects.TryDraw(canvas, paint, texture, coordinates))
        {
            var covered = WholePixels.FilledPixels(canvas, coordinates);
            LibraryEffectPixels += (long)covered.Width * covered.Height;
            canvas.DrawRect(coordinates, paint);
        }
        canvas.Restore();
    }
}
