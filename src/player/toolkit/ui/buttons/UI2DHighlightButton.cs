namespace Tandrel.Frameworks.UI;

/// <summary>A sprite button that shifts an object and tints sprites while it is pressed.</summary>
public class UI2DHighlightButton : UI2DNormalButton
{
    public Transform objectTransform = null!;
    public Vector2 pressedIconOffset;
    public bool useLocalPosition;
    public List<HighlightData> highlightDataList = [];

    protected override void Show(bool pressed)
    {
        base.Show(pressed);
        Shift(objectTransform, pressedIconOffset, pressed, useLocalPosition);
        foreach (var data in highlightDataList)
            data.sprite.Color = pressed ? data.highlightedColor : data.notHighlightedColor;
    }

    /// <summary>A sprite and its two tints.</summary>
    public class HighlightData
    {
        public SpriteRenderer sprite = null!;
        public Color highlightedColor = Color.White;
        public Color notHighlightedColor = Color.White;
    }
}
