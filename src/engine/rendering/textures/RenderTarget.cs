using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// A texture that cameras and blits draw into. It starts transparent and keeps its pixels until it is cleared.
/// It always lives in main memory, so that games scored on it read the same pixels on every machine, and cheaply.
/// </summary>
public sealed class RenderTarget : Texture
{
    private static readonly DrawContext m_blitting = new();
    private static readonly Look m_blitLook = new();
    private static readonly List<SKRectI> m_unioning = [];

    private SKBitmap? m_bitmap;
    private SKCanvas? m_canvas;
    private Color? m_plainColor = Color.Clear;

    // The pixels of the versions from m_sameSince to m_comparedVersion, kept to tell what a later one changed, and the last
    // answer, for others that show it.
    private byte[]? m_compared;
    private int m_sameSince = -1;
    private int m_comparedVersion = -1;
    private (int Earlier, int Version) m_change = (-1, -1);
    private readonly List<SKRectI> m_changedParts = [];

    // The box drawn into since the last comparison, rows from the top: only its pixels can differ from the kept ones.
    private SKRectI m_drawn;

    public RenderTarget(int width, int height) : base(width, height)
    {
    }

    public RenderTarget()
    {
    }

    /// <summary>Whether nothing was drawn since the last clearing.</summary>
    public bool IsBlank => m_plainColor.HasValue;

    internal SKBitmap Bitmap => m_bitmap ??= CreateBitmap();

    public void Clear(Color color)
    {
        if (m_plainColor == color)
            return;

        BeginDrawing()?.Clear(color.ToSkia());
        m_plainColor = color;
    }

    /// <summary>
    /// Stretches a texture over the whole target. Without a material it replaces the pixels; with one it is the material's
    /// main texture, and is blended as the material says.
    /// </summary>
    public void Blit(Texture source, Material? material = null)
    {
        if (source == this)
            throw new ArgumentException("A render target cannot be drawn into itself", nameof(source));
        if (material is null)
            Clear(Color.Clear);
        if (!source.Exists || BeginDrawing() is not { } canvas)
            return;

        var whole = new Rect(0, 0, Width, Height);
        m_blitLook.Material = material;
        m_blitting.Begin(canvas, new Vector2(Width, Height), scale: 1, camera: null, Bitmap);
        m_blitting.BeginItem(m_blitLook);
        m_blitting.PlaceInWorld();
        m_blitting.DrawTexture(source, whole, Color.White);
        m_blitting.End();
        m_blitLook.Release();
    }

    /// <summary>The canvas, for drawing that follows at once; none when the target is destroyed.</summary>
    /// <param name="within">The pixels, from the top left, outside which the drawing changes none; none if anywhere.</param>
    internal SKCanvas? BeginDrawing(SKRectI? within = null)
    {
        if (!this.Exists)
            return null;

        Drew(within ?? SKRectI.Create(Width, Height));
        ForgetPixels();
        m_plainColor = null;
        return m_canvas ??= new SKCanvas(Bitmap);
    }

    /// <summary>
    /// Tells that the drawing begun last may have changed the pixels in a box too, from the top left, as a camera that does not
    /// clear the target finds out as it draws.
    /// </summary>
    internal void Drew(SKRectI box)
    {
        box.Intersect(SKRectI.Create(Width, Height));
        if (box.Width > 0 && box.Height > 0)
            m_drawn = Rectangles.Around(m_drawn, box);
    }

    internal override bool TellsChangedPixels => true;

    /// <summary>
    /// Known from the last version asked about, or one that had the same pixels, by comparing with those, which are kept from
    /// then on; the first question about a target is answered with none. A stroke names the boxes near the pixels that it
    /// changed, band by band, so that what shows the target draws again only those.
    /// </summary>
    internal override bool ChangedParts(int earlier, int version, List<SKRectI> parts)
    {
        if (earlier == version)
            return true;
        if (version != Version || !this.Exists)
            return false;
        if (m_change.Earlier != earlier || m_change.Version != version)
        {
            if (!Compare(earlier, version))
                return false;
        }

        parts.AddRange(m_changedParts);
        return true;
    }

    internal override SKRectI? ChangedPixels(int earlier, int version)
    {
        m_unioning.Clear();
        if (!ChangedParts(earlier, version, m_unioning))
            return null;
        return m_unioning.Count == 0 ? SKRectI.Empty : m_unioning.Aggregate(SKRectI.Union);
    }

    private bool Compare(int earlier, int version)
    {
        ReadOnlySpan<byte> pixels = Bitmap.GetPixelSpan();
        var rowBytes = Bitmap.RowBytes;
        var isKnown = m_compared?.Length == pixels.Length && m_sameSince <= earlier && earlier <= m_comparedVersion;
        m_changedParts.Clear();
        if (isKnown)
        {
            // Whole bands of rows are compared, so that the boxes found are those that comparing every row would find; of
            // each, only the pixels drawn into, as the rest are the same.
            var top = m_drawn.Top / PixelDifference.BAND_ROWS * PixelDifference.BAND_ROWS;
            var box = m_drawn.IsEmpty ? SKRectI.Empty : new SKRectI(m_drawn.Left, top, m_drawn.Right, m_drawn.Bottom);
            var rows = (box.Top * rowBytes)..(box.Bottom * rowBytes);
            var bytesPerPixel = Bitmap.BytesPerPixel;
            PixelsCompared += (long)box.Width * box.Height;
            PixelDifference.Boxes(m_compared.AsSpan()[rows], pixels[rows], rowBytes, bytesPerPixel, m_changedParts, box.Left, box.Width);
            for (var i = 0; i < m_changedParts.Count; i++)
            {
                var part = m_changedParts[i];
                m_changedParts[i] = new SKRectI(part.Left, part.Top + top, part.Right, part.Bottom + top);
            }

            foreach (var part in m_changedParts)
            {
                for (var row = part.Top; row < part.Bottom; row++)
                {
                    var changed = (row * rowBytes + part.Left * bytesPerPixel)..(row * rowBytes + part.Right * bytesPerPixel);
                    pixels[changed].CopyTo(m_compared.AsSpan(changed));
                }
            }

            m_sameSince = m_changedParts.Count == 0 ? m_sameSince : version;
        }
        else
        {
            m_compared = pixels.ToArray();
            m_sameSince = version;
        }

        m_comparedVersion = version;
        m_change = isKnown ? (earlier, version) : (-1, -1);
        m_drawn = SKRectI.Empty;
        return isKnown;
    }

    /// <summary>How many pixels have been compared with the kept ones, for the tests.</summary>
    internal static long PixelsCompared { get; private set; }

    /// <summary>Only a target whose changes were asked about keeps comparing.</summary>
    internal override void KeepComparing(int version)
    {
        if (m_compared is not null && m_comparedVersion != version && version == Version)
            ChangedPixels(m_comparedVersion, version);
    }

    internal override void Release()
    {
        base.Release();
        m_canvas?.Dispose();
        m_bitmap?.Dispose();
        (m_canvas, m_bitmap, m_compared, m_sameSince, m_comparedVersion, m_drawn) = (null, null, null, -1, -1, SKRectI.Empty);
        m_change = (-1, -1);
    }

    private protected override SKImage MakeImage() => SKImage.FromPixels(Bitmap.Info, Memory);

    private protected override byte[] EditPixels() =>
        throw new InvalidOperationException("A render target is changed by drawing into it; edit its Snapshot instead");

    private SKBitmap CreateBitmap()
    {
        var bitmap = new SKBitmap();
        bitmap.InstallPixels(PlainInfo.WithAlphaType(SKAlphaType.Premul), Memory.Data);
        bitmap.Erase(SKColors.Empty);
        return bitmap;
    }
}
