namespace Tandrel.Activities.Templates.Metagame;

/// <summary>
/// The carousel's drag surface: a finger that comes down on the band of the carousel and moves sideways beyond a tap's
/// reach scrolls it, and flings it as it lifts. A tap stays a tap, for the item under it.
/// </summary>
public sealed class MetaScrollDrag : Behaviour
{
    /// <summary>How far above and below the carousel's line a finger may come down, in its units.</summary>
    public float reach = 1.8f;

    public MetaScrollview scrollview = null!;

    private bool m_pressed;
    private bool m_dragging;
    private Vector2 m_pressedAt;
    private float m_lastX;

    protected override void Update()
    {
        if (Pointers.WentDown)
            Press();
        if (!m_pressed)
            return;

        var x = Pointers.Position.X;
        if (!m_dragging && MathF.Abs(x - m_pressedAt.X) > Interactable.getDistanceError())
            m_dragging = true;
        if (m_dragging)
            scrollview.DraggableInteract(!Pointers.IsHeld, Pointers.IsHeld ? x - m_lastX : 0);
        m_lastX = x;
        if (!Pointers.IsHeld)
            (m_pressed, m_dragging) = (false, false);
    }

    private void Press()
    {
        var camera = scrollview.scrollCamera;
        var world = camera.ScreenToWorld(new Vector3(Pointers.Position.X, Pointers.Position.Y, 0));
        var offset = world.Y - Transform.Position.Y;
        m_pressed = Interactable.GetInput() && InputSwitch.ValidateInputCoordinates(Pointers.Position) && MathF.Abs(offset) <= reach;
        (m_pressedAt, m_lastX, m_dragging) = (Pointers.Position, Pointers.Position.X, false);
    }
}
