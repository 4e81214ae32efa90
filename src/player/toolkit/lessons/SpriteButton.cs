namespace Quorvane.Tandrel.Lessons;

/// <summary>Shows one sprite when pressed and another when not.</summary>
public class SpriteButton : Behaviour
{
    public Sprite? up;
    public Sprite? down;

    /// <summary>Keeps its sprite when it is enabled again.</summary>
    public bool maintainState;

    /// <summary>The object's own when unset.</summary>
    public SpriteRenderer? spriteRenderer;

    public void Setup() => spriteRenderer ??= Find<SpriteRenderer>();

    [Operation]
    public void SetPressed(bool pressed) => spriteRenderer?.Sprite = pressed ? down : up;

    protected override void Wake() => Setup();

    protected override void OnEnable()
    {
        if (!maintainState)
            SetPressed(false);
    }
}
