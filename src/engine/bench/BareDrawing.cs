using System.Text;
using SkiaSharp;
using Animation = SkiaSharp.Skottie.Animation;

namespace Tandrel.Engine;

/// <summary>
/// The draws of a simple scene made directly on Skia, with no engine between: what the benchmark measures frames against. It
/// copies what it needs when it is made. Sprites must have their pivot at the centre, and nothing may be scaled.
/// </summary>
public sealed class BareDrawing : IDisposable
{
    private static readonly SKSamplingOptions m_linear = new(SKFilterMode.Linear);

    // Kept, so that a frame that redraws one part does not make its list anew.
    private static readonly SKRectI[] m_part = new SKRectI[1];

    private readonly SKPaint m_paint = new() { IsAntialias = true };
    private readonly float m_pixelsPerUnit;
    private readonly (SKImage Image, SKRect Area) m_backdrop;
    private readonly (SKImage Image, SKRect Area, SKPoint Centre)[] m_sprites;
    private readonly (Animation Animation, SKRect Area, ClipSequence Sequence)[] m_clips;
    private readonly (SKTextBlob? Text, SKPoint Origin, SKPaint Paint) m_label;

    private int m_soughtFrame = -1;

    public BareDrawing(SpriteRenderer backdrop, IEnumerable<SpriteRenderer> sprites, IEnumerable<VectorClip> clips,
        TextRenderer label)
    {
        m_pixelsPerUnit = Screen.Height / (Camera.Main.OrthographicSize * 2);
        m_backdrop = (backdrop.Sprite!.Texture.Image!, AreaOf(backdrop.Sprite));
        m_backdrop.Area.Offset(PixelOf(backdrop));
        m_sprites = [.. sprites.Select(each => (each.Sprite!.Texture.Image!, AreaOf(each.Sprite), PixelOf(each)))];
        m_clips = [.. clips.Select(Parse)];

        using var typeface = SKTypeface.FromData(SKData.CreateCopy(Font.Default.file.Read()));
        using var font = new SKFont(typeface, label.FontSize * m_pixelsPerUnit) { Subpixel = true };
        var origin = PixelOf(label) - new SKPoint(font.MeasureText(label.Text) / 2, -font.Metrics.CapHeight / 2);
        m_label = (SKTextBlob.Create(label.Text, font), origin, new SKPaint { IsAntialias = true, Color = label.Color.ToSkia() });
    }

    /// <summary>The least that a window shows: one circle on white, drawn directly on Skia.</summary>
    public static void DrawCircle(Vector2 centre, float radius)
    {
        if (ScreenSurface.Current is not { } surface || surface.BeginBareFrame() is not { } canvas)
            return;

        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.OrangeRed };
        canvas.Clear(SKColors.White);
        canvas.DrawCircle(centre.X, Screen.Height - centre.Y, radius, paint);
        surface.EndFrame();
    }

    /// <summary>
    /// The least that a frame of a window that keeps its pixels redraws: the circle of <see cref="DrawCircle"/> moved, with only
    /// the box around where it was and where it is drawn again, directly on Skia, and shown.
    /// </summary>
    public static void MoveCircle(Vector2 from, Vector2 to, float radius)
    {
        if (ScreenSurface.Current is not { } surface)
            return;

        var box = SKRectI.Union(BoxAround(from, radius), BoxAround(to, radius));
        m_part[0] = SKRectI.Intersect(box, new SKRectI(0, 0, Screen.Width, Screen.Height));
        if (surface.BeginFrame(m_part) is not { } canvas)
            return;

        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.OrangeRed };
        canvas.Save();
        canvas.ClipRect(m_part[0]);
        canvas.Clear(SKColors.White);
        canvas.DrawCircle(to.X, Screen.Height - to.Y, radius, paint);
        canvas.Restore();
        surface.EndFrame();
    }

    /// <summary>Draws one frame on the screen.</summary>
    public void Draw(float degrees, int clipFrame)
    {
        if (ScreenSurface.Current is not { } surface || surface.BeginFrame() is not { } canvas)
            return;

        canvas.Clear(SKColors.White);
        canvas.DrawImage(m_backdrop.Image, m_backdrop.Area, m_linear);
        foreach (var (image, area, centre) in m_sprites)
        {
            canvas.Save();
            canvas.Translate(centre);
            canvas.RotateDegrees(-degrees);
            canvas.DrawImage(image, area, m_linear, m_paint);
            canvas.Restore();
        }

        foreach (var (animation, area, sequence) in m_clips)
        {
            if (clipFrame != m_soughtFrame)
                animation.SeekFrame(sequence.firstFrame + clipFrame % sequence.frames.Length);
            animation.Render(canvas, area);
        }

        m_soughtFrame = clipFrame;
        canvas.DrawText(m_label.Text, m_label.Origin.X, m_label.Origin.Y, m_label.Paint);
        surface.EndFrame();
    }

    public void Dispose()
    {
        foreach (var clip in m_clips)
            clip.Animation.Dispose();
        m_label.Text?.Dispose();
        m_label.Paint.Dispose();
        m_paint.Dispose();
    }

    /// <summary>The whole pixels, rows from the top, that a circle there may touch, with its smoothed edge.</summary>
    private static SKRectI BoxAround(Vector2 centre, float radius)
    {
        var (x, y) = (centre.X, Screen.Height - centre.Y);
        return new SKRectI((int)MathF.Floor(x - radius) - 1, (int)MathF.Floor(y - radius) - 1,
            (int)MathF.Ceiling(x + radius) + 1, (int)MathF.Ceiling(y + radius) + 1);
    }

    private static SKPoint PixelOf(Component thing)
    {
        var pixel = Camera.Main.WorldToScreen(thing.Transform.Position);
        return new SKPoint(pixel.X, Screen.Height - pixel.Y);
    }

    private SKRect AreaOf(Sprite sprite) => Rect.Around(Vector2.Zero, sprite.Size * m_pixelsPerUnit).ToSkia();

    private (Animation, SKRect, ClipSequence) Parse(VectorClip clip)
    {
        var asset = clip.Asset!;
        var animation = Animation.Parse(Encoding.UTF8.GetString(asset.lottie.Read()))!;
        var scale = m_pixelsPerUnit / asset.pixelsPerUnit;
        var corner = PixelOf(clip) - (asset.origin * scale).ToSkia();
        var area = SKRect.Create(corner.X, corner.Y, animation.Size.Width * scale, animation.Size.Height * scale);
        return (animation, area, asset.sequences[0]);
    }
}
