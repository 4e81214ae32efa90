/*
 * Reveals a tapped frame, turns its collider off so that it cannot be tapped twice, and reports to
 * the controller, which starts the videos after the last one.
 */
namespace Tandrel.Activities.Templates.PlayBreaks;

/// <summary>A picture frame of the intro, pale until it is tapped.</summary>
public class PlayBreakFrameButton : Behaviour
{
    private const float FADE_SECONDS = 0.8f;

    public SpriteRenderer m_frame = null!;
    public ParticleSystem m_particles = null!;
    public Collider m_colliderInteractable = null!;
    public PlayBreakController m_controller = null!;

    [Operation]
    public void OnClickButton()
    {
        ChangeFrame();
        m_colliderInteractable.Enabled = false;
        m_particles.Play();
        m_controller.CheckFinishIntro(this);
    }

    /// <summary>
    /// The controller also calls this directly, to reveal the remaining frames when the intro times
    /// out.
    /// </summary>
    public void ChangeFrame() => m_frame.FadeTo(1, FADE_SECONDS);
}
