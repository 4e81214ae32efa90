/// <summary>Drives the fill amount of whatever material its sprite was given, from <see cref="Init"/> on.</summary>
public class SpriteFillV2 : Behaviour
{
    public float fill;

    private SpriteRenderer? m_spriteRenderer;

    public void Init() => m_spriteRenderer = Get<SpriteRenderer>();

    protected override void Update() => m_spriteRenderer?.Material.SetFloat(SpriteFill.FILL, fill);
}
