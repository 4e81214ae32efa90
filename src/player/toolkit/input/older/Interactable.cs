using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>The older tap target: fires when the primary pointer presses or taps its object's collider.</summary>
[DeprecatedClass("InputSystem.Interactable")]
[Obsolete(OlderGeneration.INPUT, DiagnosticId = OlderGeneration.DIAGNOSTIC)]
public class Interactable : Behaviour, IPointerTarget
{
    private const float TAP_TOLERANCE = 0.05f;

    private static bool m_input = true;

    public bool enabled = true;
    public Mode mode = Mode.OnMouseUp;
    public bool ignoreDistanceThreshold;
    public SceneEvent vantorEvent = new();

    private Vector2 m_originalTouchPos;
    private bool m_dragged;

    /// <summary>When the target fires.</summary>
    public enum Mode
    {
        OnMouseDown,
        OnMouseUp,
    }

    private static bool IsPointerOnDisplay => InputSwitch.ValidateInputCoordinates(Pointers.Position);

    /// <summary>Switches every tap target and gesture of the process.</summary>
    public static void SetInput(bool active) => m_input = active;

    public static bool GetInput() => m_input;

    /// <summary>How many pixels a finger may slide and still tap.</summary>
    public static float getDistanceError() =>
        TAP_TOLERANCE * AdjustedScreen.instance.widthf + TAP_TOLERANCE * AdjustedScreen.instance.heightf;

    public bool IsDistanceThresholdPassed() =>
        IsPointerOnDisplay && Vector2.Distance(m_originalTouchPos, Pointers.Position) > getDistanceError();

    /// <summary>Keeps the next release from counting as a tap.</summary>
    [Operation]
    public void SetAsDragged() => m_dragged = true;

    public virtual void InteractOnMouseDown() => vantorEvent.Invoke();

    public virtual void InteractOnMouseUp() => vantorEvent.Invoke();

    protected override void OnPointerPress()
    {
        if (!m_input || !IsPointerOnDisplay)
            return;

        m_originalTouchPos = Pointers.Position;
        if (enabled && mode == Mode.OnMouseDown)
            InteractOnMouseDown();
    }

    protected override void OnPointerRelease()
    {
        if (!m_input || !IsPointerOnDisplay || !enabled || mode != Mode.OnMouseUp)
            return;

        if (ignoreDistanceThreshold || !(m_dragged || IsDistanceThresholdPassed()))
            InteractOnMouseUp();
        m_dragged = false;
    }
}
