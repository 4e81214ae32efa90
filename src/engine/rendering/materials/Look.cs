using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>
/// A material together with one renderer's own values, and the bound effect, kept until one of its inputs changes.
/// </summary>
internal sealed class Look
{
    // Beyond these, an effect is not laid into a picture of its own: it would hold too much memory for one texture, or for
    // all the renderers that show one, as many silhouettes would; those run the effect for each pixel instead.
    private const int MOST_BAKED_TEXELS = 2048 * 2048;
    private const long MOST_BAKED_BYTES = 32L << 20;

    // A sixth of a second: values that keep changing, as a fade does, would make a picture each time for nothing.
    private const int BAKED_AFTER_FRAMES = 10;

    // The looks that hold a picture of their effect, with its size; one whose renderer is gone is let go of by the collector.
    private static readonly List<(WeakReference<Look> Look, long Bytes)> m_allBaked = [];

    private SKShader? m_bound;
    private int m_boundState;
    private int m_boundFrame;
    private SKImage? m_baked;
    private SKShader? m_bakedShader;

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
    /// <remarks>
    /// An effect that reads only the main texture, at the point that it colours, makes each pixel from the texel under it
    /// alone. Once its values have stood for a sixth of a second, it is applied to each texel of a file's picture once, into a
    /// picture of the texture's size, which is then sampled as the texture itself would be: far cheaper than running the
    /// effect for every pixel drawn in every frame, as while the view zooms past it. A value that changes lets the picture go.
    /// </remarks>
    public SKShader? UvShader(Texture? main, bool repeats = false)
    {
        if (Material?.Shader.Effect is not { } effect)
            return main?.UvShader(repeats || IsScrolled);

        var state = StateOf(effect, main);
        if (m_bound is not null && state == m_boundState)
        {
            if (m_bakedShader is null && Clock.FrameCount - m_boundFrame >= BAKED_AFTER_FRAMES && IsBakeable(effect, main))
                Bake(main!);
            return m_bakedShader ?? m_bound;
        }

        Release();
        (m_boundState, m_boundFrame) = (state, Clock.FrameCount);
        return m_bound = effect.Bind(this, main);
    }

    /// <summary>Whether the effect is drawn from a picture of it applied to each texel, made once its values stood.</summary>
    internal bool IsBaked => m_bakedShader is not null;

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
        m_bakedShader?.Dispose();
        m_baked?.Dispose();
        (m_bakedShader, m_baked) = (null, null);
    }

    private bool IsBakeable(ShaderEffect effect, Texture? main)
    {
        if (main is not { IsFromFile: true } || IsScrolled || !effect.ColoursByTexelsAlone
            || (long)main.Width * main.Height > MOST_BAKED_TEXELS)
        {
            return false;
        }

        for (var i = 0; i < effect.Textures.Count; i++)
        {
            if (effect.Textures[i] != Material.MAIN_TEXTURE)
                return false;
        }

        return HasRoomFor((long)main.Width * main.Height * BYTES_A_TEXEL);
    }

    private const int BYTES_A_TEXEL = 4;

    private static bool HasRoomFor(long bytes)
    {
        m_allBaked.RemoveAll(each => !each.Look.TryGetTarget(out var look) || look.m_baked is null);
        var held = 0L;
        foreach (var (_, size) in m_allBaked)
            held += size;
        return held + bytes <= MOST_BAKED_BYTES;
    }

    /// <summary>
    /// Runs the effect once at the centre of each texel, where the texture's own sampling gives that texel exactly, and lays
    /// the result over the unit square as the texture's own picture is laid.
    /// </summary>
    private void Bake(Texture main)
    {
        var (width, height) = (main.Width, main.Height);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        if (surface is null)
            return;

        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Translate(0, height);
        canvas.Scale(width, -height);
        using (var paint = new SKPaint { Shader = m_bound, BlendMode = SKBlendMode.Src, IsAntialias = false })
            canvas.DrawRect(new SKRect(0, 0, 1, 1), paint);

        m_baked = surface.Snapshot();
        m_allBaked.Add((new WeakReference<Look>(this), (long)width * height * BYTES_A_TEXEL));
        var tiling = main.Repeats ? SKShaderTileMode.Repeat : SKShaderTileMode.Clamp;
        var toUnitSquare = SKMatrix.CreateScaleTranslation(1f / width, -1f / height, 0, 1);
        m_bakedShader = m_baked.ToShader(tiling, tiling, main.SamplingAt(1), toUnitSquare);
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
