/*
 * Colours the slot of a card: Setup sets the normal colour at once, while SetHighlight and
 * SetNormal fade over COLOUR_SECONDS.
 */
namespace Tandrel.Activities.Templates.SentenceCards;

/// <summary>The slot that a card takes in the sentence.</summary>
public abstract class PlaceBehaviourBase : Behaviour
{
    private const float COLOUR_SECONDS = 0.2f;

    public SpriteRenderer placeRenderer = null!;
    public Color normalPlaceColor;
    public Color highlightPlaceColor;

    /// <summary>
    /// In the simple sentence this turns true when the card has landed, not when it is dropped.
    /// </summary>
    public bool Filled { get; set; }

    public void Setup() => placeRenderer.Color = normalPlaceColor;

    public void SetHighlight() => placeRenderer.ColorTo(highlightPlaceColor, COLOUR_SECONDS);

    public void SetNormal() => placeRenderer.ColorTo(normalPlaceColor, COLOUR_SECONDS);
}
