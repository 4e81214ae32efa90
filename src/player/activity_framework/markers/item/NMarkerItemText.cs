using Tandrel.Frameworks.System2D;

namespace Tandrel.Frameworks.Markers;

/// <summary>A letter or word on the marker.</summary>
public class NMarkerItemText : NMarkerItem
{
    public float offsetY = -0.167f;
    public TextRenderer textRenderer = null!;

    /// <summary>The box by which the marker lays the item out.</summary>
    public BoundsComponent? boundsComponent;

    public TextData data = new();

    /// <summary>Expects the item to be at the world's origin still.</summary>
    public override void Setup(string id, Data data)
    {
        base.Setup(id, data);
        this.data = (TextData)data;
        textRenderer.Text = this.data.text;
        CenterPivotOnText();
        (textRenderer.Color, textRenderer.OutlineColor) = (this.data.textColorNotDiscovered, this.data.outlineColorNotDiscovered);
    }

    public override Routine Discover()
    {
        (textRenderer.Color, textRenderer.OutlineColor) = (data.textColorDiscovered, data.outlineColorDiscovered);
        return base.Discover();
    }

    private void CenterPivotOnText()
    {
        var text = textRenderer.Transform;
        pivot.Position = new Vector3(0, offsetY);
        text.LocalPosition = Vector3.Zero;
        text.SetParent(pivot.Parent);
        pivot.Position = textRenderer.LocalBounds.Center;
        text.SetParent(pivot);
    }

    /// <summary>The text and its colours before and after.</summary>
    public class TextData : Data
    {
        public string text = "";
        public Color textColorNotDiscovered;
        public Color outlineColorNotDiscovered;
        public Color textColorDiscovered;
        public Color outlineColorDiscovered;
    }
}
