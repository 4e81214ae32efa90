/// <summary>Shows part of a sprite, filling from the left or from the bottom.</summary>
public class SpriteFill : Behaviour
{
    public const string FILL = "_Fill";

    private const string SHADER = "Tandrel/Sprites/Fill";
    private const string HORIZONTAL = "_Horizontal";
    private const string VERTICAL = "_Vertical";

    /// <summary>From 0 to 1.</summary>
    public float fill;

    public bool horizontal = true;
    public bool vertical;

    private readonly Shader m_shader = Shader.Find(SHADER);
    private SpriteRenderer m_spriteRenderer = null!;

    protected override void Wake()
    {
        m_spriteRenderer = Get<SpriteRenderer>();
        // A sprite whose material already uses the fill effect keeps that material; one with
        // another effect, or with no material, gets a new one made from the shader.
        if (m_spriteRenderer.SharedMaterial?.Shader.EffectName != SHADER)
            m_spriteRenderer.SharedMaterial = new Material(m_shader);
        // Writes the values at once, without waiting for the first update.
        Update();
    }

    protected override void Update()
    {
        // All three are written each frame, so changing the public fields is enough to change the
        // picture.
        var material = m_spriteRenderer.Material;
        material.SetFloat(FILL, fill);
        material.SetFloat(HORIZONTAL, horizontal ? 1 : 0);
        material.SetFloat(VERTICAL, vertical ? 1 : 0);
    }
}
