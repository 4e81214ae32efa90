namespace Tandrel.Engine;

/// <summary>A shader with its values. Whatever the shader, "_Color" and "_TintColor" multiply what it draws.</summary>
public sealed class Material : Asset
{
    public const string MAIN_TEXTURE = "_MainTex";
    public const string COLOR = "_Color";
    public const string TINT_COLOR = "_TintColor";

    [Stored] private ShaderValues m_values = new();

    /// <summary>The renderer that made this copy for itself, whose own it is; it goes with that renderer.</summary>
    internal Renderer? CopiedFor { get; set; }

    public Material() : this(Shader.Default)
    {
    }

    public Material(Shader shader) => Shader = shader;

    [Stored] public Shader Shader { get; set; }

    [Stored] public BlendMode Blend { get; set; }

    /// <summary>Slides the texture, which then repeats; 1 is its whole width or height.</summary>
    [Stored] public Vector2 TextureOffset { get; set; }

    [Stored] public Vector2 TextureScale { get; set; } = Vector2.One;

    public Color Color
    {
        get => GetColor(COLOR);
        set => SetColor(COLOR, value);
    }

    /// <summary>The picture on meshes and lines. A sprite brings its own.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MAIN_TEXTURE);
        set => SetTexture(MAIN_TEXTURE, value);
    }

    internal ShaderValues Values => m_values;

    public float GetFloat(string name) => m_values.GetFloat(name);

    public Color GetColor(string name) => m_values.GetColor(name);

    public Texture? GetTexture(string name) => m_values.GetTexture(name);

    public void SetFloat(string name, float value) => m_values.SetFloat(name, value);

    public void SetVector(string name, Vector2 value) => m_values.SetVector(name, value);

    public void SetColor(string name, Color value) => m_values.SetColor(name, value);

    public void SetTexture(string name, Texture? value) => m_values.SetTexture(name, value);
}
