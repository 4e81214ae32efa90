namespace Tandrel.Frameworks.Effects;

/// <summary>Fades a sprite out or in.</summary>
public class SpriteBlending : Behaviour
{
    /// <summary>The one on the same object when unset.</summary>
    public SpriteRenderer? primarySprite;

    private Tween? m_tween;

    private SpriteRenderer Sprite => primarySprite ??= Get<SpriteRenderer>();

    [Operation]
    public void Blend(float duration) => FadeTo(0, duration);

    [Operation]
    public void BlendInverse(float duration) => FadeTo(1, duration);

    [Operation]
    public void Pause() => m_tween?.Pause();

    /// <summary>A fade that is still running is forgotten, not stopped.</summary>
    [Operation]
    public void ResetBlend()
    {
        Sprite.Color = Color.White;
        m_tween = null;
    }

    private void FadeTo(float alpha, float duration)
    {
        m_tween?.Kill();
        m_tween = Sprite.FadeTo(alpha, duration);
    }
}
