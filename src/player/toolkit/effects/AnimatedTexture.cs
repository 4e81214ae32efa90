namespace Quorvane.Tandrel.Activities.Frameworks.Effects;

/// <summary>Scrolls the texture of the renderer on its object, starting from rest.</summary>
public class AnimatedTexture : Behaviour
{
    /// <summary>Texture widths and heights a second.</summary>
    public Vector2 speed = new(1, 0);
    public Vector2 phase;

    /// <summary>About how many seconds it takes to get up to speed.</summary>
    public float initialSmooth = 5;

    private Renderer m_renderer = null!;
    private float m_baseTime;

    protected override void Start()
    {
        m_renderer = Get<Renderer>();
        m_baseTime = Clock.FixedTime;
    }

    protected override void Update()
    {
        var time = Clock.FixedTime - m_baseTime;
        if (time > float.Epsilon)
            time *= time / (time + initialSmooth);
        m_renderer.Material.TextureOffset = speed * time + phase;
    }
}
