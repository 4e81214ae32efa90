/*
 * Keeps the data passed to Setup, which applies the undiscovered colours, so that Discover can
 * later switch picture and text together in one step.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>A picture with a text over it on the marker.</summary>
public class NMarkerItemSpriteText : NMarkerItem
{
    public SpriteRenderer spriteRenderer = null!;
    public TextRenderer textRenderer = null!;
    public SpriteTextData data = new();

    public override void Setup(string id, Data data)
    {
        base.Setup(id, data);
        // Only this kind's own data passes the cast. The outline wears the discovered text colour
        // from the start, so Discover has just the text's fill to change.
        var look = this.data = (SpriteTextData)data;
        (spriteRenderer.Sprite, spriteRenderer.Color) = (look.sprite, look.rendererNotDiscoveredColor);
        (textRenderer.Text, textRenderer.Color, textRenderer.OutlineColor) =
            (look.text, look.textNotDiscoveredColor, look.textDiscoveredColor);
    }

    public override Routine Discover()
    {
        (spriteRenderer.Color, textRenderer.Color) = (data.rendererDiscoveredColor, data.textDiscoveredColor);
        return base.Discover();
    }

    /// <summary>The picture, the text and their colours before and after.</summary>
    public class SpriteTextData : Data
    {
        public Sprite? sprite;
        public string text = "";
        /// <summary>
        /// None of these four colours has a preset, unlike those of NMarkerItemSprite, so the
        /// caller has to set them all.
        /// </summary>
        public Color rendererNotDiscoveredColor;
        public Color rendererDiscoveredColor;
        public Color textNotDiscoveredColor;
        public Color textDiscoveredColor;
    }
}
