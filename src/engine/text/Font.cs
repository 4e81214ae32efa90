using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>A TrueType font.</summary>
public sealed class Font : Asset
{
    public const string DEFAULT_PATH = "Fonts/Default";

    public Blob file = Blob.Empty;

    /// <summary>
    /// The room above the baseline, in ems. A font's own figure allows for stacked accents and is far too tall.
    /// </summary>
    public float ascent = 0.9f;

    /// <summary>The room below the baseline, in ems.</summary>
    public float descent = 0.3f;

    private readonly Dictionary<int, Glyph> m_glyphs = [];
    private SKFont? m_face;

    /// <summary>Without the built-in resources this is an empty font, which logs that it cannot be read.</summary>
    internal static Font Default => BuiltInResources.Load<Font>(DEFAULT_PATH) ?? new Font { Name = DEFAULT_PATH };

    /// <summary>
    /// Before it opens any font, the drawing library reads all those of the system, which takes 0.1 s and more.
    /// </summary>
    internal static void StartLibrary() => _ = (SKFontManager.Default, SKTypeface.Default);

    internal Glyph GlyphOf(int code)
    {
        // The content builder measures texts of several activities at once.
        lock (m_glyphs)
        {
            if (!m_glyphs.TryGetValue(code, out var glyph))
                m_glyphs[code] = glyph = code < ' ' ? Glyph.None : Shape(code);
            return glyph;
        }
    }

    /// <summary>Thin strips that together cover a character, in ems from where it stands on the baseline.</summary>
    internal List<Rect> InkOf(int code)
    {
        lock (m_glyphs)
        {
            m_face ??= Open();
            using var path = m_face.GetGlyphPath(m_face.GetGlyph(code));
            if (path is null)
                return [];

            using var region = new SKRegion(path);
            using var strips = region.CreateRectIterator();
            var ink = new List<Rect>();
            while (strips.Next(out var strip))
            {
                ink.Add(Rect.FromCorners(
                    new Vector2(strip.Left, -strip.Top) / Glyph.DRAWN_SIZE,
                    new Vector2(strip.Right, -strip.Bottom) / Glyph.DRAWN_SIZE));
            }

            return ink;
        }
    }

    private Glyph Shape(int code)
    {
        m_face ??= Open();
        ReadOnlySpan<ushort> ids = [m_face.GetGlyph(code)];
        using var builder = new SKTextBlobBuilder();
        builder.AddRun(ids, m_face);
        var advance = m_face.MeasureText(ids, out var ink);
        return new Glyph(builder.Build(), advance / Glyph.DRAWN_SIZE, ink);
    }

    private SKFont Open()
    {
        using var data = SKData.CreateCopy(file.Read());
        var typeface = SKTypeface.FromData(data);
        if (typeface == null)
            Log.Error($"The font \"{Name}\" cannot be read");
        return new SKFont(typeface ?? SKTypeface.Default, Glyph.DRAWN_SIZE)
        {
            Subpixel = true,
            LinearMetrics = true,
            BaselineSnap = false,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,
        };
    }
}
