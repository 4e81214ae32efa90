using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// A picture in pixels: an encoded file that is decoded when first needed, or pixels set at run time.
/// Colours are read and written with rows from the bottom, and a change shows without further ado.
/// </summary>
public class Texture : Asset, IChecksItself
{
    internal const int MAX_SIDE = 8192;
    /// <summary>Bytes a pixel, decoded.</summary>
    public const int CHANNELS = 4;

    // Larger pictures are not looked through for a single colour.
    private const long MOST_PIXELS_OF_ONE_COLOUR = 1024 * 1024;

    // Down to about half size plain bilinear sampling is the sharpest and the fastest; below that it shimmers.
    private const float SMALLEST_PLAIN_SCALE = 0.45f;

    [Stored] private Blob? m_encoded;
    private Lazy<SKImage?>? m_decoding;
    private bool m_isPreparing;
    private SKImage? m_image;
    private SKShader? m_uvShader;
    private (int Version, bool Repeats, TextureFilter Filter) m_uvShaderState;
    private byte[]? m_pixels;
    private byte[]? m_readBack;
    private SKData? m_memory;
    private (int Version, SKColor? Colour) m_oneColour = (-1, null);
    private (int Version, ShownTexels? Texels) m_shownTexels = (-1, null);
    // Found once, from the frame since which its pixels have stood; none while they have not yet stood long enough.
    private (int Version, bool[]? Rows, long Since) m_opaqueRows = (-1, null, 0);

    // The rows that are opaque right across are found once its pixels have stood so many frames: a picture painted on in
    // every frame would be read whole in each.
    private const int FRAMES_OPAQUE_ROWS_STAND = 10;

    /// <summary>A transparent texture.</summary>
    public Texture(int width, int height) => (Width, Height) = (Math.Clamp(width, 1, MAX_SIDE), Math.Clamp(height, 1, MAX_SIDE));

    /// <summary>A PNG, JPEG or WebP file whose size is known, so that nothing has to be read yet.</summary>
    public Texture(Blob encoded, int width, int height) : this(width, height) => m_encoded = encoded;

    public Texture() : this(1, 1)
    {
    }

    [Stored] public int Width { get; private set; }

    [Stored] public int Height { get; private set; }

    [Stored] public TextureFilter Filter { get; set; }

    /// <summary>Whether meshes and effects that read past an edge start over, and not stretch the edge.</summary>
    [Stored] public bool Repeats { get; set; }

    string? IChecksItself.Fault =>
        Math.Min(Width, Height) < 1 || Math.Max(Width, Height) > MAX_SIDE ? $"A texture cannot be {Width}x{Height} pixels"
        : m_encoded is null && m_pixels?.ContainsAnyExcept((byte)0) == true ? "Pixels set by code are stored only when Encoded"
        : null;

    /// <summary>Goes up whenever the pixels change.</summary>
    internal int Version { get; private set; }

    /// <summary>What to draw; none once the texture is destroyed or when its file is broken. Not to be kept.</summary>
    internal SKImage? Image => this.Exists ? m_image ??= MakeImage() : null;

    internal Uploads.Upload? Upload { get; private set; }

    /// <summary>Whether the pixels are a file's, which do not change.</summary>
    internal bool IsFromFile => m_encoded is not null;

    /// <summary>
    /// Whether a copy of the pixels holds until they are set again, which forgets it: a file's, and those set by code, as a
    /// camera's picture or a photo; not a render target's, which cameras draw into, nor a video's.
    /// </summary>
    internal bool KeepsCopies => IsFromFile || GetType() == typeof(Texture);

    /// <summary>The colour of every pixel, where all are one, as in a veil or a plain panel; none where they differ.</summary>
    internal SKColor? OneColour
    {
        get
        {
            if (m_oneColour.Version != Version)
                m_oneColour = (Version, FindOneColour());
            return m_oneColour.Colour;
        }
    }

    /// <summary>Where its texels are not clear, in cells; none where its pixels cannot be read, as on the graphics card.</summary>
    internal ShownTexels? ShownTexels
    {
        get
        {
            if (m_shownTexels.Version != Version)
                m_shownTexels = (Version, Image is { } image ? ShownTexels.Of(image) : null);
            return m_shownTexels.Texels;
        }
    }

    /// <summary>
    /// Of each row of its picture, from the top, whether every pixel across it is opaque, as the earth under a track;
    /// none where its pixels cannot be read, or have not yet stood for a few frames.
    /// </summary>
    internal bool[]? OpaqueRows
    {
        get
        {
            if (m_opaqueRows.Version != Version)
                m_opaqueRows = (Version, null, ScaledCopies.Frame);
            else if (ScaledCopies.Frame - m_opaqueRows.Since >= FRAMES_OPAQUE_ROWS_STAND)
                m_opaqueRows = (Version, FindOpaqueRows(), long.MaxValue / 2);
            return m_opaqueRows.Rows;
        }
    }

    private protected SKImageInfo PlainInfo => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    /// <summary>Holds the pixels of each image in turn, for a texture that keeps changing. An image is forgotten first.</summary>
    private protected SKData Memory => m_memory ??= SKData.Create(PlainInfo.BytesSize);

    /// <summary>A texture of a PNG, JPEG or WebP file; none when the bytes are not a picture of a usable size.</summary>
    public static Texture? Decode(byte[] encoded)
    {
        using var data = SKData.CreateCopy(encoded);
        using var codec = SKCodec.Create(data);
        return codec is { Info: { Width: <= MAX_SIDE, Height: <= MAX_SIDE } info }
            ? new Texture(new Blob(encoded), info.Width, info.Height)
            : null;
    }

    /// <summary>Starts decoding in the background, so that the first draw does not have to.</summary>
    public void Preload() => Task.Run(Prepare);

    /// <summary>
    /// Starts decoding a file's picture in the background the first time that a renderer in a scene shows it, so that a
    /// frame that draws many new pictures waits for them together.
    /// </summary>
    internal void PrepareSoon()
    {
        if (m_isPreparing || m_encoded is null || m_image is not null || Upload is not null || ScreenSurface.Current is null)
            return;
        m_isPreparing = true;
        Preload();
    }

    /// <summary>Whether its file's picture has begun to be decoded in the background.</summary>
    internal bool IsPreparing => m_isPreparing;

    /// <summary>The colour of a pixel; a position outside reads the nearest edge.</summary>
    public Color GetPixel(int x, int y) =>
        ColorAt(ReadRgba(), IndexOf(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1)));

    /// <summary>All colours, row by row from the bottom. An array of the right length is filled in place of a new one.</summary>
    public Color[] GetPixels(Color[]? reuse = null)
    {
        var colors = reuse?.Length == Width * Height ? reuse : new Color[Width * Height];
        var pixels = ReadRgba();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                colors[y * Width + x] = ColorAt(pixels, IndexOf(x, y));
        }

        return colors;
    }

    public void SetPixel(int x, int y, Color color)
    {
        if (x >= 0 && y >= 0 && x < Width && y < Height)
            Write(EditPixels(), IndexOf(x, y), color);
    }

    /// <summary>Sets all colours, row by row from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(colors.Length, Width * Height);
        var pixels = EditPixels();
        for (var i = 0; i < colors.Length; i++)
            Write(pixels, IndexOf(i % Width, i / Width), colors[i]);
    }

    /// <summary>The pixels as files and devices hold them: RGBA bytes, rows from the top. Valid until the next change.</summary>
    public ReadOnlySpan<byte> ReadRgba() => m_pixels ??= ReadImage();

    /// <summary>
    /// Reads the alpha of some pixels, rows from the top, where the picture lies: a file's decoded picture is looked into, not
    /// read back whole into bytes of their own, which would cost as much as the picture for the few pixels wanted and stay.
    /// </summary>
    /// <param name="read">Given the bytes and the distance between their rows; the alpha of a pixel is its fourth byte.</param>
    internal T ReadAlpha<T>(Func<ReadOnlySpan<byte>, int, T> read)
    {
        if (m_pixels is null && Image?.PeekPixels() is { } peeked)
        {
            using (peeked)
            {
                if (peeked.ColorType is SKColorType.Bgra8888 or SKColorType.Rgba8888 && peeked.Width == Width
                    && peeked.Height == Height)
                {
                    return read(peeked.GetPixelSpan(), peeked.RowBytes);
                }
            }
        }

        return read(ReadRgba(), Width * CHANNELS);
    }

    /// <summary>Sets all pixels from RGBA bytes with rows from the top, such as a frame of a video.</summary>
    public void SetRgba(ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(rgba.Length, Width * Height * CHANNELS);
        m_pixels ??= new byte[rgba.Length];
        rgba.CopyTo(EditPixels());
    }

    /// <summary>A texture of its own with the pixels as they are now.</summary>
    public Texture Snapshot()
    {
        var copy = new Texture(Width, Height) { Filter = Filter, Repeats = Repeats };
        copy.SetRgba(ReadRgba());
        return copy;
    }

    /// <summary>A copy that a bundle can hold. Pixels set at run time are not stored.</summary>
    public Texture Encoded() => new(new Blob(EncodePng()), Width, Height) { Name = Name, Filter = Filter, Repeats = Repeats };

    public byte[] EncodePng()
    {
        using var image = SKImage.FromPixelCopy(PlainInfo, ReadRgba());
        using var pixmap = image.PeekPixels();
        using var png = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 3))!;
        return png.ToArray();
    }

    /// <summary>
    /// The box around the pixels that differ between an earlier version and this one, rows from the top; none when that
    /// cannot be told, and all of them may differ.
    /// </summary>
    internal virtual SKRectI? ChangedPixels(int earlier, int version) => earlier == version ? SKRectI.Empty : null;

    /// <summary>
    /// The boxes around the pixels that differ between an earlier version and this one, rows from the top, added to a list;
    /// false when that cannot be told, and all of them may differ.
    /// </summary>
    internal virtual bool ChangedParts(int earlier, int version, List<SKRectI> parts)
    {
        if (ChangedPixels(earlier, version) is not { } changed)
            return false;
        if (!changed.IsEmpty)
            parts.Add(changed);
        return true;
    }

    /// <summary>Whether <see cref="ChangedParts"/> may name some of the pixels, and not only none or all.</summary>
    internal virtual bool TellsChangedPixels => false;

    /// <summary>Makes a version that is shown the one that the next <see cref="ChangedPixels"/> compares with.</summary>
    internal virtual void KeepComparing(int version)
    {
    }

    /// <summary>The sampling for a draw that makes one pixel of the texture so many pixels wide.</summary>
    internal SKSamplingOptions SamplingAt(float scale)
    {
        if (Filter == TextureFilter.Point)
            return new SKSamplingOptions(SKFilterMode.Nearest);

        // Textures that keep changing would spend more on making mipmaps than these save.
        var mipmaps = scale < SMALLEST_PLAIN_SCALE && m_encoded is not null ? SKMipmapMode.Nearest : SKMipmapMode.None;
        return new SKSamplingOptions(SKFilterMode.Linear, mipmaps);
    }

    /// <summary>
    /// What to draw on a canvas. A file's picture that has only been wanted on the graphics card moves there, so that it is not
    /// held twice; whoever needs <see cref="Image"/> later has it decoded again.
    /// </summary>
    internal SKImage? ImageFor(SKCanvas canvas, SKSamplingOptions sampling)
    {
        if (m_encoded is null || !this.Exists || ScreenSurface.Current is not GlSurface screen || !screen.Owns(canvas))
            return Image;

        var needsMipmaps = sampling.Mipmap != SKMipmapMode.None;
        if (Upload is { IsFreed: false } upload)
        {
            if (needsMipmaps && !upload.HasMipmaps)
                Upload = screen.Uploads.Add(this, upload.Image, withMipmaps: true) ?? upload;
            return Upload.Image;
        }

        if (m_image is not null || Decoded(m_encoded) is not { } decoded
            || (Upload = screen.Uploads.Add(this, decoded, needsMipmaps)) is null)
        {
            return Image;
        }

        m_decoding = null;
        decoded.Dispose();
        return Upload.Image;
    }

    /// <summary>The picture laid over the unit square, v up.</summary>
    internal SKShader? UvShader(bool repeats = false)
    {
        if (Image is not { } image)
            return null;

        var state = (Version, Repeats: repeats || Repeats, Filter);
        if (m_uvShader is not null && m_uvShaderState == state)
            return m_uvShader;

        var tiling = state.Repeats ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        m_uvShaderState = state;
        m_uvShader?.Dispose();
        var toUnitSquare = SKMatrix.CreateScaleTranslation(1f / Width, -1f / Height, 0, 1);
        return m_uvShader = image.ToShader(tiling, tiling, SamplingAt(1), toUnitSquare);
    }

    /// <summary>A headless run draws few of its pictures, so it decodes none ahead.</summary>
    internal override void Prepare()
    {
        if (m_encoded is { } encoded && m_image is null && Upload is null && ScreenSurface.Current is not null)
            Decoded(encoded);
    }

    internal override void Release()
    {
        ForgetPixels();
        m_memory?.Dispose();
        (m_memory, m_readBack) = (null, null);
    }

    private protected virtual SKImage? MakeImage()
    {
        if (m_encoded is null)
            return ImageOf(ReadOwnPixels());

        if (Decoded(m_encoded) is { } image)
            return image;

        Log.Error($"The texture '{Name}' is not a picture of {Width}x{Height} pixels");
        m_encoded = null;
        return ImageOf(ReadOwnPixels());
    }

    private protected virtual byte[] EditPixels()
    {
        var pixels = m_pixels ?? ReadImage();
        ForgetPixels();
        m_encoded = null;
        return m_pixels = pixels;
    }

    private protected void ForgetPixels()
    {
        m_uvShader?.Dispose();
        m_image?.Dispose();
        if (m_decoding is { IsValueCreated: true })
            m_decoding.Value?.Dispose();
        (m_uvShader, m_image, m_pixels, m_decoding, Upload, m_isPreparing) = (null, null, null, null, null, false);
        ScaledCopies.Forget(this);
        Version++;
    }

    private static Color ColorAt(ReadOnlySpan<byte> pixels, int at) =>
        new(pixels[at] / 255f, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f);

    private static void Write(byte[] pixels, int at, Color color)
    {
        var bytes = color.ToSkia();
        (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (bytes.Red, bytes.Green, bytes.Blue, bytes.Alpha);
    }

    private SKColor? FindOneColour()
    {
        if ((long)Width * Height > MOST_PIXELS_OF_ONE_COLOUR || Image is not { } image)
            return null;
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != CHANNELS)
            return null;

        var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var first = pixels[0];
        return pixels.ContainsAnyExcept(first) ? null : pixmap.GetPixelColor(0, 0);
    }

    private bool[]? FindOpaqueRows()
    {
        if (Image is not { } image)
            return null;
        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != CHANNELS)
            return null;

        var rows = new bool[pixmap.Height];
        var pixels = pixmap.GetPixelSpan();
        for (var row = 0; row < rows.Length; row++)
            rows[row] = IsOpaque(pixels.Slice(row * pixmap.RowBytes, pixmap.Width * CHANNELS));
        return rows;
    }

    private static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        foreach (var pixel in MemoryMarshal.Cast<byte, uint>(rgba))
        {
            if (pixel >> 24 != byte.MaxValue)
                return false;
        }

        return true;
    }

    private int IndexOf(int x, int y) => ((Height - 1 - y) * Width + x) * CHANNELS;

    private byte[] ReadOwnPixels() => m_pixels ??= new byte[Width * Height * CHANNELS];

    private unsafe byte[] ReadImage()
    {
        // Games read a render target after every stroke, and each new array would be megabytes of garbage.
        var pixels = m_readBack ??= new byte[Width * Height * CHANNELS];
        var mayMoveToCard = m_image is null;
        fixed (byte* address = pixels)
            Image?.ReadPixels(PlainInfo, (IntPtr)address);
        if (mayMoveToCard && m_encoded is not null)
            m_image = null;
        return pixels;
    }

    private SKImage? Decoded(Blob encoded) =>
        LazyInitializer.EnsureInitialized(ref m_decoding, () => new Lazy<SKImage?>(() => DecodeImage(encoded))).Value;

    private SKImage? DecodeImage(Blob encoded)
    {
        using var data = SKData.CreateCopy(encoded.Read());
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != Width || codec.Info.Height != Height)
            return null;

        var info = PlainInfo.WithAlphaType(SKAlphaType.Premul);
        using var pixels = SKData.Create(info.BytesSize);
        if (codec.GetPixels(info, pixels.Data) != SKCodecResult.Success)
            return null;

        // An opaque backdrop is then drawn without blending, which is most of the cost without a graphics card.
        return SKImage.FromPixels(IsOpaque(pixels.AsSpan()) ? info.WithAlphaType(SKAlphaType.Opaque) : info, pixels);
    }

    private unsafe SKImage ImageOf(byte[] rgba)
    {
        // Filtering needs premultiplied colours, or transparent pixels bleed into their neighbours.
        var info = PlainInfo.WithAlphaType(IsOpaque(rgba) ? SKAlphaType.Opaque : SKAlphaType.Premul);
        fixed (byte* address = rgba)
        {
            using var plain = new SKPixmap(info.IsOpaque ? info : PlainInfo, (IntPtr)address);
            plain.ReadPixels(info, Memory.Data, info.RowBytes);
        }

        return SKImage.FromPixels(info, Memory);
    }
}
