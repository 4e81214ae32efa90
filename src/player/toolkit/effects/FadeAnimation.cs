namespace Quorvane.Tandrel.Activities.Games.Boat;

/// <summary>
/// Makes a decorative sprite pulse: after a wait it fades out and back to the alpha it started with, again and again. The
/// wait comes before every fade-out.
/// </summary>
public class FadeAnimation : Behaviour
{
    private const float FADE_SECONDS = 1.5f;

    /// <summary>Seconds to wait before each fade-out.</summary>
    public float delay;

    private SpriteRenderer m_image = null!;
    private float m_initialAlphaValue;
    private bool m_animationCompleted;

    protected override void Start()
    {
        m_image = Get<SpriteRenderer>();
        m_initialAlphaValue = m_image.Color.A;
        m_animationCompleted = false;
        DoFadeAnimation();
    }

    protected override void Update()
    {
        if (m_animationCompleted)
            DoFadeAnimation();
    }

    private void DoFadeAnimation()
    {
        m_animationCompleted = false;
        Tweens.Sequence()
            .Append(m_image.FadeTo(0, FADE_SECONDS).Delayed(delay))
            .Append(m_image.FadeTo(m_initialAlphaValue, FADE_SECONDS))
            .OnComplete(() => m_animationCompleted = true)
            .WithTarget(m_image);
    }
}
