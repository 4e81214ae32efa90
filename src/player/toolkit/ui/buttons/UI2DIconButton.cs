namespace Tandrel.Frameworks.UI;

/// <summary>A sprite button whose icon shifts while it is pressed.</summary>
[DeprecatedClass("A renderer-based button")]
public class UI2DIconButton : UI2DNormalButton
{
    public SpriteRenderer iconRenderer = null!;
    public Vector2 pressedIconOffset;

    protected override void Show(bool pressed)
    {
        base.Show(pressed);
        Shift(iconRenderer.Transform, pressedIconOffset, pressed, locally: false);
    }
}
