namespace Tandrel.Frameworks.UI;

/// <summary>A sprite button that shifts an object while it is pressed.</summary>
public class UI2DTransformButton : UI2DNormalButton
{
    public Transform objectTransform = null!;
    public Vector2 pressedIconOffset;
    public bool useLocalPosition;

    protected override void Show(bool pressed)
    {
        base.Show(pressed);
        Shift(objectTransform, pressedIconOffset, pressed, useLocalPosition);
    }
}
