using System.Text.RegularExpressions;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>An SkSL program, compiled on first use, and the binding of named values to its uniforms.</summary>
internal sealed partial class ShaderEffect(string name, string source)
{
    private static readonly SKShader m_transparent = SKShader.CreateColor(SKColors.Transparent);

    private SKRuntimeEffect? m_program;
    private (string Name, int Floats)[] m_uniforms = [];
    private bool? m_readsAtItsPoint;
    private bool? m_coloursByTexelsAlone;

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

    private SKRuntimeEffect Program => m_program ??= Compile();

    public SKShader Bind(Look look, Texture? main)
    {
        using var uniforms = new SKRuntimeEffectUniforms(Program);
        foreach (var (uniform, floats) in m_uniforms)
        {
            var value = look.Find(uniform)?.numbers ?? default;
            ReadOnlySpan<float> numbers = [value.R, value.G, value.B, value.A];
            uniforms[uniform] = floats == 1 ? value.R : (SKRuntimeEffectUniform)numbers[..floats];
        }

        // Disposing this collection would dispose the textures' own shaders with it.
        var children = new SKRuntimeEffectChildren(Program);
        foreach (var child in Textures)
            children[child] = look.TextureNamed(child, main)?.UvShader(look.IsScrolled) ?? m_transparent;
        return Program.ToShader(uniforms, children);
    }

    private static bool FindReadsAtItsPoint(string source)
    {
        var point = MainPoint().Match(source);
        if (!point.Success)
            return false;

        var name = point.Groups[1].Value;
        var reads = Read().Matches(source);
        return reads.All(read => read.Groups[1].Value.Trim() == name)
            && Regex.Matches(source, @"\.\s*eval\s*\(").Count == reads.Count
            && !Regex.IsMatch(source, $@"\b{name}\b(\s*\.\s*\w+)?(\s*\[[^\]]*\])?\s*([-+*/]?=(?!=)|\+\+|--)")
            && !Regex.IsMatch(source, $@"(\+\+|--)\s*{name}\b");
    }

    private static bool FindUsesPointOnlyToRead(string source)
    {
        var point = MainPoint().Match(source);
        var name = point.Groups[1].Value;
        var body = source[(point.Index + point.Length)..];
        return Regex.Matches(body, $@"\b{name}\b").Count == Read().Matches(body).Count;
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
