namespace Tandrel.Engine;

/// <summary>Something to click on a canvas. It darkens its face while pressed and dims it while it cannot be used.</summary>
public abstract class Control : Behaviour, IClickHandler
{
    private static readonly Color PRESSED_TINT = new(0.85f, 0.85f, 0.85f);
    private static readonly Color UNUSABLE_TINT = new(0.85f, 0.85f, 0.85f, 0.6f);

    /// <summary>The graphic that shows the control's state, if any should.</summary>
    public Graphic? face;

    private bool m_isPressed;

    [Stored] public bool Interactable { get; set; } = true;

    /// <summary>Interactable, and so is every canvas group above it.</summary>
    public bool IsUsable
    {
        get
        {
            for (var level = Transform; level != null; level = level.Parent)
            {
                if (CanvasGroup.On(level) is { Interactable: false })
                    return false;
            }

            return Interactable;
        }
    }

    [Operation]
    public void SetInteractable(bool interactable) => Interactable = interactable;

    void IClickHandler.OnPointerDown(PointerData pointer) => m_isPressed = true;

    void IClickHandler.OnPointerUp(PointerData pointer) => m_isPressed = false;

    void IClickHandler.OnClick(PointerData pointer)
    {
        if (IsUsable)
            Activate(pointer);
    }

    protected abstract void Activate(PointerData pointer);

    protected override void LateUpdate() =>
        face?.StateTint = !IsUsable ? UNUSABLE_TINT : m_isPressed ? PRESSED_TINT : Color.White;

    protected override void OnDisable()
    {
        m_isPressed = false;
        face?.StateTint = Color.White;
    }
}
