/*
 * Wears the undiscovered tint from Setup until Discover swaps it, at once and without a tween, for
 * the other tint kept in the data.
 */
namespace Tandrel.Frameworks.Markers;

/// <summary>A picture on the marker.</summary>
public class NMarkerItemSprite : NMarkerItem
{
    public SpriteRenderer spriteRenderer = null!;
    public SpriteData data = new();

    public override void Setup(string id, Data data)
    {
        base.Setup(id, data);
        // The cast throws on the data of another kind of item, so prefab and data must match.
        this.data = (SpriteData)data;
        (spriteRenderer.Sprite, spriteRenderer.Color) = (this.data.sprite, this.data.notDiscoveredColor);
    }

    public override Routine Discover()
    {
        spriteRenderer.Color = data.discoveredColor;
        return base.Discover();
    }

    /// <summary>The picture and its two tints.</summary>
    public class SpriteData : Data
    {
        public Sprite? sprite;
        public Color notDiscoveredColor = Color.Clear;
        public Color discoveredColor = Color.White;
    }
}
