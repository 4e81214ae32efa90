using System.Collections.Concurrent;
using System.IO;
using System.Security.Cryptography;
using SkiaSharp;

namespace Tandrel.Content;

// Turning a picture into pixels.
public sealed partial record Picture
{
    /// <summary>Changes when the same picture would be rastered differently.</summary>
    private const string RASTER_VERSION = "picture 1";

    /// <summary>Pixels to a world unit on a screen of 2560 by 1440.</summary>
    private const float SHARP = 2 * Drawing.PIXELS_PER_UNIT;

    /// <summary>No picture takes more memory than that screen does, about 15 MB.</summary>
    private const float MOST_PIXELS = 2560 * 1440;

    private const float LONGEST_SIDE = 4096;

    private static readonly ConcurrentDictionary<(string Pixels, string Name, float Border), Lazy<Sprite>> m_sprites = new();

    /// <summary>The picture that each sprite was made from, so that a scene's sprites can be drawn again as one picture.</summary>
    private static readonly ConcurrentDictionary<Sprite, Picture> m_pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>One object for all pictures that look alike and have one name, so a bundle holds it once.</summary>
    public Sprite Sprite
    {
        get
        {
            RequireArea();
            var sprite = m_sprites.GetOrAdd((Fingerprint(), Name, Border), key => new Lazy<Sprite>(() => MakeSprite(key.Pixels)))
                .Value;
            m_pictures.TryAdd(sprite, this);
            return sprite;
        }
    }

    private float Detail { get; init; } = 1;

    /// <summary>The width of the rim that keeps its size when the sprite is stretched, in world units.</summary>
    private float Border { get; init; }

    private float PixelsPerUnit =>
        Math.Min(SHARP * Detail, Math.Min(MathF.Sqrt(MOST_PIXELS / (Width * Height)), LONGEST_SIDE / Math.Max(Width, Height)));

    private SKSizeI PixelSize => new(Pixels(Width), Pixels(Height));

    public static implicit operator Sprite(Picture picture) => picture.Sprite;

    /// <summary>Rastered finer, for a picture that the game enlarges by this factor, or coarser, for a blurry one.</summary>
    public Picture Detailed(float factor) => this with { Detail = factor };

    /// <summary>Cut in nine for stretching: the corners, <paramref name="border"/> units square, keep their size.</summary>
    public Picture Sliced(float border) => this with { Border = border };

    /// <summary>
    /// For a game that makes the sprite itself, at the default pixels per unit: it then has this picture's size.
    /// </summary>
    public Texture AsTexture(string name) => Called(name).Detailed(Sprite.DEFAULT_PIXELS_PER_UNIT / SHARP).Sprite.Texture;

    /// <summary>A file of the picture for a game that makes its sprite at that many pixels to a unit.</summary>
    public byte[] PngAt(float pixelsPerUnit) => Detailed(pixelsPerUnit / SHARP).Png();

    /// <summary>The picture as its sprite shows it.</summary>
    public byte[] Png()
    {
        const int QUICK_COMPRESSION = 3;
        using var bitmap = Raster(PixelSize.Width, PixelSize.Height);
        using var pixels = bitmap.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, QUICK_COMPRESSION))!;
        return png.ToArray();
    }

    /// <summary>
    /// Between activities, so that what one bakes into a sprite, such as its outline, cannot show in another's bundles.
    /// </summary>
    internal static void ForgetSprites()
    {
        m_sprites.Clear();
        m_pictures.Clear();
    }

    /// <summary>The picture that a sprite of this build was made from, if one was.</summary>
    internal static Picture? Behind(Sprite? sprite) => sprite is not null && m_pictures.TryGetValue(sprite, out var picture)
        ? picture
        : null;

    private int Pixels(float units) => Math.Max(1, (int)MathF.Round(units * PixelsPerUnit));

    private Sprite MakeSprite(string fingerprint)
    {
        var (width, height) = (PixelSize.Width, PixelSize.Height);
        var texture = new Texture(BuildCache.Later(fingerprint, Png), width, height) { Name = Name };
        var pivot = new Vector2(-Frame.Left / Frame.Width, Frame.Bottom / Frame.Height);
        var rim = MathF.Round(Border * PixelsPerUnit);
        return new Sprite(texture, new Rect(0, 0, width, height), pivot, PixelsPerUnit, new SpriteBorder(rim, rim, rim, rim));
    }

    private void RequireArea()
    {
        if (Frame.Width <= 0 || Frame.Height <= 0)
            throw new ContentException($"The picture \"{Name}\" is empty.");
    }

    private SKBitmap Raster(int width, int height)
    {
        RequireArea();
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(width / Frame.Width, height / Frame.Height);
        canvas.Translate(-Frame.Left, -Frame.Top);
        foreach (var shape in Shapes)
        {
            using var paint = shape.Paint.ToSkia();
            canvas.DrawPath(shape.Path, paint);
        }

        return bitmap;
    }

    /// <summary>Stands for everything that decides the pixels.</summary>
    internal string Fingerprint()
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        foreach (var (path, paint) in Shapes)
        {
            writer.Write($"{path.FillType} {path.ToSvgPathData()} {paint.IsRadial} {string.Join(' ', paint.Colours)}");
            foreach (var number in paint.Stops.Concat(paint.Placement.Values))
                writer.Write(number);
        }

        return $"{RASTER_VERSION} {Frame} {PixelSize} {Convert.ToHexString(SHA256.HashData(bytes.ToArray()))}";
    }
}
