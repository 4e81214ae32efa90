using System.Text.RegularExpressions;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>An SkSL program, compiled on first use, and the binding of named values to its uniforms.</summary>
internal sealed class ShaderEffect(string name, string source)
{
    private static readonly SKShader m_transparent = SKShader.CreateColor(SKColors.Transparent);

    private SKRuntimeEffect? m_program;
    private (string Name, int Floats)[] m_uniforms = [];

    /// <summary>The names of the textures that the program reads.</summary>
    public IReadOnlyList<string> Textures => Program.Children;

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

    private SKRuntimeEffect Compile()
    {
        m_uniforms = Regex.Matches(source, @"uniform\s+(?:float|half)([234]?)\s+(\w+)")
            .Select(match => (match.Groups[2].Value, match.Groups[1].Length == 0 ? 1 : int.Parse(match.Groups[1].Value)))
            .ToArray();
        return SKRuntimeEffect.CreateShader(source, out var errors)
            ?? throw new InvalidOperationException($"The shader '{name}' does not compile: {errors}");
    }
}
