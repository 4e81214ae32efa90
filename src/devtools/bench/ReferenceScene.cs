namespace Tandrel.DevTools;

/// <summary>The benchmark's yardstick: a backdrop, turning sprites, clips and a label.</summary>
public sealed class ReferenceScene : Behaviour
{
    public const string SCENE = "Reference";

    private const float DEGREES_A_SECOND = 90;

    public SpriteRenderer backdrop = null!;
    public SpriteRenderer[] sprites = [];
    public VectorClip[] clips = [];
    public TextRenderer label = null!;

    private BareDrawing? m_bare;

    private static float Degrees => Clock.Time * DEGREES_A_SECOND;

    /// <summary>Draws the scene as it stands, without the engine.</summary>
    public void DrawBare() => (m_bare ??= new BareDrawing(backdrop, sprites, clips, label)).Draw(Degrees, clips[0].Frame);

    protected override void Update()
    {
        foreach (var sprite in sprites)
            sprite.Transform.LocalAngles = new Vector3(0, 0, Degrees);
    }

    protected override void OnDestroy() => m_bare?.Dispose();
}
