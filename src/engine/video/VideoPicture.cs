using System.Buffers;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// The picture of a playing video: each frame is written over the last in the same memory, and only the box around the
/// pixels that differ is copied, so that only the screen over it need be drawn again. A frame that equals the last changes
/// nothing.
/// </summary>
internal sealed class VideoPicture : Texture
{
    private const int BYTES_PER_PIXEL = 4;

    // The changes that led to the last few versions, for a screen that missed some of them.
    private const int KEPT_CHANGES = 8;

    private readonly SKRectI[] m_changes = new SKRectI[KEPT_CHANGES];
    private int m_firstFrameVersion = -1;
    private SKColorType m_order = SKColorType.Rgba8888;

    public VideoPicture(int width, int height) : base(width, height)
    {
    }

    /// <summary>
    /// Whether it is drawn pixel for pixel, the one way in which a clip through it leaves every pixel inside as drawing it
    /// whole would. Drawn otherwise, a change is drawn again over the whole picture.
    /// </summary>
    public bool TellsChanges { get; private set; }

    /// <summary>
    /// Shows a frame of rows from the top, its pixels in the screen's order (blue, green, red, alpha), given the one shown
    /// before it, if there was one. A video has no transparency, so its alpha is not read. Pixel for pixel the frame is
    /// kept as it comes.
    /// </summary>
    public unsafe void Show(ReadOnlySpan<byte> frame, ReadOnlySpan<byte> shown)
    {
        var rowBytes = Width * BYTES_PER_PIXEL;
        ArgumentOutOfRangeException.ThrowIfNotEqual(frame.Length, rowBytes * Height);

        var isFirst = m_firstFrameVersion < 0 || shown.Length != frame.Length;
        var changed = isFirst ? new SKRectI(0, 0, Width, Height) : PixelDifference.Between(shown, frame, rowBytes, BYTES_PER_PIXEL);
        if (changed.IsEmpty)
            return;

        var (from, to) = (new SKImageInfo(changed.Width, changed.Height, SKColorType.Bgra8888, SKAlphaType.Opaque), Info);
        var start = changed.Top * rowBytes + changed.Left * BYTES_PER_PIXEL;
        fixed (byte* source = frame)
        {
            using var part = new SKPixmap(from, (IntPtr)(source + start), rowBytes);
            part.ReadPixels(from.WithColorType(to.ColorType), Memory.Data + start, rowBytes);
        }

        ForgetPixels();
        m_changes[Version % KEPT_CHANGES] = changed;
        if (isFirst)
            m_firstFrameVersion = Version;
    }

    /// <summary>
    /// Pixel for pixel the picture is read at its nearest pixel, which is the very colour that smoothing gives, and kept in
    /// the order of the screen's own pixels, so that drawing it is a plain copy. Otherwise it is smoothed, and kept in the
    /// other order, which the drawing library samples alike in every pixel, whatever the clip.
    /// </summary>
    public unsafe void DrawnPixelForPixel(bool isPixelForPixel)
    {
        if (isPixelForPixel == TellsChanges)
            return;

        (TellsChanges, Filter) = (isPixelForPixel, isPixelForPixel ? TextureFilter.Point : TextureFilter.Smooth);
        var order = isPixelForPixel ? SKColorType.Bgra8888 : SKColorType.Rgba8888;
        if (m_firstFrameVersion >= 0)
        {
            var info = Info;
            var turned = ArrayPool<byte>.Shared.Rent(info.BytesSize);
            fixed (byte* address = turned)
            {
                using (var pixels = new SKPixmap(info, Memory.Data))
                    pixels.ReadPixels(info.WithColorType(order), (IntPtr)address, info.RowBytes);
                new ReadOnlySpan<byte>(address, info.BytesSize).CopyTo(new Span<byte>((void*)Memory.Data, info.BytesSize));
            }

            ArrayPool<byte>.Shared.Return(turned);
            ForgetPixels();
            m_changes[Version % KEPT_CHANGES] = new SKRectI(0, 0, Width, Height);
        }

        m_order = order;
    }

    internal override bool TellsChangedPixels => true;

    /// <summary>Known for the last few versions while <see cref="TellsChanges"/>; before the first frame, all of it.</summary>
    internal override SKRectI? ChangedPixels(int earlier, int version)
    {
        if (earlier == version)
            return SKRectI.Empty;
        if (!TellsChanges || version != Version || !this.Exists || earlier > version || version - earlier > KEPT_CHANGES
            || earlier < m_firstFrameVersion - 1)
        {
            return null;
        }

        var changed = SKRectI.Empty;
        for (var next = earlier + 1; next <= version; next++)
            changed = changed.IsEmpty ? m_changes[next % KEPT_CHANGES] : SKRectI.Union(changed, m_changes[next % KEPT_CHANGES]);
        return changed;
    }

    private SKImageInfo Info => new(Width, Height, m_order, SKAlphaType.Opaque);

    private protected override SKImage MakeImage() => SKImage.FromPixels(Info, Memory);

    private protected override byte[] EditPixels() =>
        throw new InvalidOperationException("A video's picture is set by its player, frame by frame");
}
