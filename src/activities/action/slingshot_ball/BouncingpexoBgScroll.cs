namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A tiled sprite that widens every frame, so that its pattern seems to drift.</summary>
public class BouncingpexoBgScroll : Behaviour
{
    public SpriteRenderer spriteRenderer = null!;

    /// <summary>Width units a second.</summary>
    public float tileSpeed = 0.2f;

    protected override void Update() =>
        spriteRenderer.Size = spriteRenderer.Size with { X = spriteRenderer.Size.X + tileSpeed * Clock.DeltaTime };
}
