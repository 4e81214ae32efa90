namespace Tandrel.Activities.Templates.PlayBreaks;

/// <summary>One of the four arrows that move the character; it lights up the first time it is pressed in a game.</summary>
public class PlayBreakArrowButton : Behaviour
{
    /// <summary>"Left", "Right", "Up" or "Down".</summary>
    public string id = "";

    public PlayBreakController m_controller = null!;
    public SpriteRenderer m_icon = null!;
    public ParticleSystem m_particles = null!;
    public Color m_idleColor = Color.White;
    public Color m_highlightColor = Color.White;
    public float m_yPressed;
    public float m_yUnpressed;

    /// <summary>Pressed at least once in this game.</summary>
    public bool pressed { get; private set; }

    [Operation]
    public void OnClickStart() => SetIconHeight(m_yPressed);

    [Operation]
    public void OnClickEnd()
    {
        SetIconHeight(m_yUnpressed);
        m_controller.OnClickArrowButton(this);
    }

    [Operation]
    public void OnCancel() => SetIconHeight(m_yUnpressed);

    public void HighlightState()
    {
        m_particles.Play();
        m_icon.Color = m_highlightColor;
        pressed = true;
    }

    public void ResetState()
    {
        pressed = false;
        m_icon.Color = m_idleColor;
    }

    private void SetIconHeight(float y) => m_icon.Transform.LocalPosition = m_icon.Transform.LocalPosition with { Y = y };
}
