using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>An SkSL program, compiled on first use, and the binding of named values to its uniforms.</summary>
internal sealed partial class ShaderEffect(string name, string source)
{
    private static readonly SKShader m_transparent = SKShader.CreateColor(SKColors.Transparent);
    private static readonly Dictionary<SKColor, SKShader> m_opaqueColours = [];

    // Of a program, with textures written into it as colours: one for each set of colours that it was drawn with.
    private const int MOST_VARIANTS = 8;

    private readonly List<(SKColor?[] Colours, SKRuntimeEffect? Program)> m_variants = [];

    // The colours of the textures at the last binding, kept so that binding again as a value changes makes no garbage.
    private SKColor?[] m_colours = [];

    private SKRuntimeEffect? m_program;
    private (string Name, int Floats)[] m_uniforms = [];
    private bool? m_readsAtItsPoint;
    private bool? m_coloursByTexelsAlone;
    private EffectRows? m_rows;
    private bool m_rowsRead;

    /// <summary>The names of the textures that the program reads.</summary>
    public IReadOnlyList<string> Textures => Program.Children;

    /// <summary>
    /// Whether it reads every texture only at the point that it colours, so that a change to some pixels of a texture changes
    /// only what is drawn over them. A program that moves the point, or hands it to a function of its own, may not.
    /// </summary>
    public bool ReadsAtItsPoint => m_readsAtItsPoint ??= FindReadsAtItsPoint(source);

    /// <summary>
    /// Whether each pixel's colour follows from what the textures hold at its point alone: it reads them there, and does not
    /// use the point otherwise, as a fill that hides the part beyond a line does. Its values stand in for the same all over.
    /// </summary>
    public bool ColoursByTexelsAlone => m_coloursByTexelsAlone ??= ReadsAtItsPoint && FindUsesPointOnlyToRead(source);

    /// <summary>The program as the engine runs it over rows of pixels, where it is of the plain kind that it runs; none otherwise.</summary>
    public EffectRows? Rows
    {
        get
        {
            if (!m_rowsRead)
                (m_rows, m_rowsRead) = (EffectRows.Of(source), true);
            return m_rows;
        }
    }

    private SKRuntimeEffect Program => m_program ??= Compile();

    public SKShader Bind(Look look, Texture? main)
    {
        var textures = Textures;
        var colours = m_colours.Length == textures.Count ? m_colours : m_colours = new SKColor?[textures.Count];
        for (var i = 0; i < textures.Count; i++)
            colours[i] = look.TextureNamed(textures[i], main) is { } texture ? PlainColour(texture) : SKColors.Transparent;
        var program = Variant(colours) ?? Program;

        using var uniforms = new SKRuntimeEffectUniforms(program);
        foreach (var (uniform, floats) in m_uniforms)
        {
            var value = look.Find(uniform)?.numbers ?? default;
            ReadOnlySpan<float> numbers = [value.R, value.G, value.B, value.A];
            if (uniforms.Contains(uniform))
                uniforms[uniform] = floats == 1 ? value.R : (SKRuntimeEffectUniform)numbers[..floats];
        }

        // Disposing this collection would dispose the textures' own shaders with it.
        var children = new SKRuntimeEffectChildren(program);
        for (var i = 0; i < textures.Count; i++)
        {
            children[textures[i]] = colours[i] is { } colour ? ColourShader(colour)
                : look.TextureNamed(textures[i], main)?.UvShader(look.IsScrolled) ?? m_transparent;
        }

        return program.ToShader(uniforms, children);
    }

    /// <summary>The colour of every pixel of a texture, where all are one and either opaque or clear; none otherwise.</summary>
    private static SKColor? PlainColour(Texture texture) =>
        texture.OneColour is { Alpha: 0 or byte.MaxValue } colour ? (colour.Alpha == 0 ? SKColors.Transparent : colour) : null;

    private static SKShader ColourShader(SKColor colour)
    {
        if (colour.Alpha == 0)
            return m_transparent;

        lock (m_opaqueColours)
        {
            if (!m_opaqueColours.TryGetValue(colour, out var shader))
                m_opaqueColours[colour] = shader = SKShader.CreateColor(colour);
            return shader;
        }
    }

    /// <summary>
    /// The program with each texture that is one colour everywhere (a plain sheet of paper, a painting not yet begun, a
    /// texture left unset) written into it as that colour, so that the compiler folds away what it adds: sampling a picture
    /// and blending it in are most of what a simple program costs for each pixel. Only for a program that reads every
    /// texture at its point, so that each read is a plain one; none where no texture is one colour, or where too many
    /// combinations of colours have come by, as one that fades would bring.
    /// </summary>
    private SKRuntimeEffect? Variant(SKColor?[] colours)
    {
        if (!ReadsAtItsPoint || Array.TrueForAll(colours, colour => colour is null))
            return null;

        foreach (var (made, program) in m_variants)
        {
            if (made.AsSpan().SequenceEqual(colours))
                return program;
        }

        if (m_variants.Count >= MOST_VARIANTS)
            return null;

        var variant = source;
        var textures = Textures;
        for (var i = 0; i < textures.Count; i++)
        {
            if (colours[i] is { } colour)
                variant = Regex.Replace(variant, $@"\b{Regex.Escape(textures[i])}\s*\.\s*eval\s*\([^()]*\)", Literal(colour));
        }

        // A program that no longer compiles so is run as it was written.
        var compiled = SKRuntimeEffect.CreateShader(variant, out _);
        m_variants.Add(([.. colours], compiled));
        return compiled;
    }

    /// <summary>The colour as the program reads a texture: premultiplied, so that a clear one is nothing at all.</summary>
    private static string Literal(SKColor colour)
    {
        var opacity = colour.Alpha / 255f;
        return string.Create(CultureInfo.InvariantCulture, $"half4({Channel(colour.Red)}, {Channel(colour.Green)}, {Channel(colour.Blue)}, {opacity:0.0########})");
        string Channel(byte value) => (value / 255f * opacity).ToString("0.0########", CultureInfo.InvariantCulture);
    }

    private static bool FindReadsAtItsPoint(string source)
    {
        var point = MainPoint().Match(source);
        if (!point.Success)
            return false;

        var name = point.Groups[1].Value;
        var reads = Read().Matches(source);
        return reads.All(read => read.Groups[1].Value.Trim() == name)
            && Regex.Count(source, @"\.\s*eval\s*\(") == reads.Count
            && !Regex.IsMatch(source, $@"\b{name}\b(\s*\.\s*\w+)?(\s*\[[^\]]*\])?\s*([-+*/]?=(?!=)|\+\+|--)")
            && !Regex.IsMatch(source, $@"(\+\+|--)\s*{name}\b");
    }

    private static bool FindUsesPointOnlyToRead(string source)
    {
        var point = MainPoint().Match(source);
        var name = point.Groups[1].Value;
        var body = source[(point.Index + point.Length)..];
        return Regex.Count(body, $@"\b{name}\b") == Read().Count(body);
    }

    [GeneratedRegex(@"\bmain\s*\(\s*float2\s+(\w+)\s*\)")]
    private static partial Regex MainPoint();

    [GeneratedRegex(@"\.\s*eval\s*\(([^()]*)\)")]
    private static partial Regex Read();

    private SKRuntimeEffect Compile()
    {
        m_uniforms = Regex.Matches(source, @"uniform\s+(?:float|half)([234]?)\s+(\w+)")
            .Select(match => (match.Groups[2].Value, match.Groups[1].Length == 0 ? 1 : int.Parse(match.Groups[1].Value)))
            .ToArray();
        return SKRuntimeEffect.CreateShader(source, out var errors)
            ?? throw new InvalidOperationException($"The shader '{name}' does not compile: {errors}");
    }
}
