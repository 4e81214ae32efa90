using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// A material together with one renderer's own values, and the bound effect, kept until one of its inputs changes.
/// </summary>
internal sealed class Look
{
    private SKShader? m_bound;
    private int m_boundState;

    private Color m_tint;
    private (bool IsKnown, ShaderValues? Material, int MaterialVersion, ShaderValues? Own, int OwnVersion, int Globals) m_tintFrom;

    public Material? Material { get; set; }

    public ShaderValues? Overrides { get; set; }

    /// <summary>
    /// What "_Color" and "_TintColor" multiply the picture by. Every sprite asks in every frame whether it draws anything,
    /// so the answer is kept while the values that it is found in stay as they were.
    /// </summary>
    public Color Tint
    {
        get
        {
            var (material, own) = (Material?.Values, Overrides);
            var from = (true, material, material?.Version ?? 0, own, own?.Version ?? 0, Shader.Globals.Version);
            if (from != m_tintFrom)
                (m_tintFrom, m_tint) = (from, ColorNamed(Material.COLOR) * ColorNamed(Material.TINT_COLOR));
            return m_tint;
        }
    }

    public BlendMode Blend => Material?.Blend ?? BlendMode.Normal;

    public bool IsScrolled => Material is { } m && (m.TextureOffset != Vector2.Zero || m.TextureScale != Vector2.One);

    /// <summary>Whether a texture cannot simply be drawn as an image.</summary>
    public bool NeedsShader => IsScrolled || Material?.Shader.Effect is not null;

    /// <summary>The renderer's own main texture, which stands in even for a sprite's.</summary>
    public Texture? OverridingTexture => Overrides?.GetTexture(Material.MAIN_TEXTURE);

    public Texture? MainTexture => OverridingTexture ?? Material?.MainTexture;

    public ShaderValue? Find(string name) => Overrides?.Find(name) ?? Material?.Values.Find(name) ?? Shader.Globals.Find(name);

    public Texture? TextureNamed(string name, Texture? main) => name == Material.MAIN_TEXTURE ? main : Find(name)?.texture;

    /// <summary>Where the material's offset and scale take a texture coordinate.</summary>
    public SKPoint Scroll(float u, float v) => Material is { } m
        ? new SKPoint(u * m.TextureScale.X + m.TextureOffset.X, v * m.TextureScale.Y + m.TextureOffset.Y)
        : new SKPoint(u, v);

    /// <summary>What colours the pixels, by texture coordinates; none when there is neither an effect nor a texture.</summary>
    public SKShader? UvShader(Texture? main, bool repeats = false)
    {
        if (Material?.Shader.Effect is not { } effect)
            return main?.UvShader(repeats || IsScrolled);

        var state = StateOf(effect, main);
        if (m_bound is not null && state == m_boundState)
            return m_bound;

        Release();
        m_boundState = state;
        return m_bound = effect.Bind(this, main);
    }

    /// <summary>Writes down the material, the renderer's own values and the global ones.</summary>
    public void Describe(DrawRecord record)
    {
        record.Add(Material);
        if (Material is not null)
            Describe(record, Material);
        record.Add(Overrides is not null);
        Overrides?.Describe(record);
        Shader.Globals.Describe(record);
    }

    public static void Describe(DrawRecord record, Material material)
    {
        record.Add(material.Shader);
        record.Add((int)material.Blend);
        record.Add(material.TextureOffset);
        record.Add(material.TextureScale);
        material.Values.Describe(record);
    }

    public void Release()
    {
        m_bound?.Dispose();
        m_bound = null;
    }

    private Color ColorNamed(string name) => Find(name)?.numbers ?? Color.White;

    private int StateOf(ShaderEffect effect, Texture? main)
    {
        var state = HashCode.Combine(effect, Material, Material!.Values.Version, Overrides?.Version, Shader.Globals.Version,
            IsScrolled);
        for (var i = 0; i < effect.Textures.Count; i++)
        {
            var texture = TextureNamed(effect.Textures[i], main);
            state = HashCode.Combine(state, texture, texture?.Version);
        }

        return state;
    }
}
