namespace Tandrel.Activities.Templates.TinyTales;

/// <summary>A place in the story's row.</summary>
public class TinyTalesSlot : Behaviour
{
    public Collider slotCollider = null!;

    [Stored] internal SpriteRenderer m_spriteRenderer = null!;
    [Stored] internal Color m_idleColor;
    [Stored] internal Color m_highlightColor;

    /// <summary>That of the card which belongs here.</summary>
    public string Id { get; set; } = "";

    public TinyTalesCard? PlacedCard { get; set; }

    public void SetHighlightColor() => m_spriteRenderer.Color = m_highlightColor;

    public void SetIdleColor() => m_spriteRenderer.Color = m_idleColor;
}
