namespace Tandrel.Frameworks.UI;

/// <summary>A button that shows another sprite while it is pressed.</summary>
public class UI2DNormalButton : UI2DButton
{
    public Sprite unpressedSprite = null!;
    public Sprite pressedSprite = null!;
    public SpriteRenderer buttonRenderer = null!;

    public override bool PressLogic(bool fromInput)
    {
        if (!base.PressLogic(fromInput))
            return false;

        Show(pressed: true);
        return true;
    }

    public override bool UnpressLogic()
    {
        if (!base.UnpressLogic())
            return false;

        Show(pressed: false);
        return true;
    }

    /// <summary>Called once for each change of state, so a look may be relative.</summary>
    protected virtual void Show(bool pressed) => buttonRenderer.Sprite = pressed ? pressedSprite : unpressedSprite;

    protected static void Shift(Transform part, Vector2 offset, bool pressed, bool locally)
    {
        var move = pressed ? offset : -offset;
        if (locally)
            part.LocalPosition += move;
        else
            part.Position += move;
    }
}
