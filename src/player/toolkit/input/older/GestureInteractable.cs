using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Reports a swipe or a horizontal drag that begins anywhere on the screen.</summary>
public class GestureInteractable : Behaviour
{
    /// <summary>The share of a swipe's length that must lie along its axis.</summary>
    private const float STRAIGHTNESS = 0.85f;

    public Mode mode;

    /// <summary>A full swipe, as a fraction of the display rect.</summary>
    public float distanceThreshold = 0.1f;

    /// <summary>Progress is in full swipes or, for a drag, in pixels since the last frame.</summary>
    public SceneEvent<(bool Released, float Progress)> interactableEvent = new();

    private Vector2 m_originalTouchPos;
    private float m_actualDistanceThreshold;
    private bool m_dragging;

    /// <summary>The gesture that is measured.</summary>
    public enum Mode
    {
        OnSwipeHorizontal,
        OnSwipeVertical,
        OnDragHorizontal,
    }

    protected override void Start() => m_actualDistanceThreshold = mode switch
    {
        Mode.OnSwipeHorizontal => distanceThreshold * AdjustedScreen.instance.widthf,
        Mode.OnSwipeVertical => distanceThreshold * AdjustedScreen.instance.heightf,
        _ => 1,
    };

    protected override void Update()
    {
        var wasDragging = m_dragging;
        m_dragging = Pointers.IsHeld && Interactable.GetInput();
        if (wasDragging)
        {
            var distance = Interactable.GetInput() ? MeasureDistance() : 0;
            interactableEvent.Invoke((!m_dragging, distance / m_actualDistanceThreshold));
        }
        else if (m_dragging)
        {
            m_originalTouchPos = Pointers.Position;
            interactableEvent.Invoke((false, 0));
        }
    }

    private float MeasureDistance()
    {
        if (!InputSwitch.ValidateInputCoordinates(Pointers.Position))
            return 0;

        var moved = Pointers.Position - m_originalTouchPos;
        if (mode == Mode.OnDragHorizontal)
        {
            m_originalTouchPos = Pointers.Position;
            return moved.X;
        }

        var along = mode == Mode.OnSwipeVertical ? moved.Y : moved.X;
        return MathF.Abs(along) >= STRAIGHTNESS * moved.Length ? along : 0;
    }
}
