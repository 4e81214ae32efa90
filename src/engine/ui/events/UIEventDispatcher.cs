/*
 * Turns the frame's touches into UIPress objects and feeds each later touch to the press with the
 * same finger. Step is the entry point: a touch that began goes to Press, one that moved or ended
 * to Continue, and the wheel goes straight to the handler under the pointer. The list of presses
 * and the count of enabled dispatchers are static, so all instances share them.
 */
namespace Tandrel.Engine;

/// <summary>
/// Delivers presses, drags and the wheel to the graphics of all canvases, for as long as any one dispatcher is enabled.
/// </summary>
public sealed class UIEventDispatcher : Behaviour
{
    private static readonly List<UIPress> m_presses = [];
    private static int m_enabledCount;

    /// <summary>The primary pointer is over a graphic that takes touches.</summary>
    public static bool IsPointerOverUI => IsOverUI(Pointers.Position);

    public static bool IsOverUI(Vector2 screenPoint) => m_enabledCount > 0 && Canvas.GraphicAt(screenPoint) != null;

    internal static void Step()
    {
        for (var index = 0; index < Pointers.Touches.Count; index++)
        {
            var touch = Pointers.Touches[index];
            if (touch.Phase == TouchPhase.Began)
                Press(touch);
            else if (touch.Phase != TouchPhase.Stationary)
                Continue(touch);
        }

        if (Pointers.Wheel != 0 && m_enabledCount > 0)
            TurnWheel();
    }

    internal static void Reset() => m_presses.Clear();

    protected override void OnEnable() => m_enabledCount++;

    protected override void OnDisable() => m_enabledCount--;

    private static void Press(Touch touch)
    {
        if (m_enabledCount == 0 || Canvas.GraphicAt(touch.Position) is not { } graphic)
            return;

        var press = new UIPress(touch, graphic);
        // A second finger on a handler that is already held gets no press at all, so Continue
        // finds nothing for its later touches.
        if (m_presses.Exists(press.Competes))
            return;
        m_presses.Add(press);
        press.Begin();
    }

    /// <summary>
    /// The enabled count is not tested here, so a press that has begun is still carried to its end.
    /// </summary>
    private static void Continue(Touch touch)
    {
        foreach (var press in m_presses)
        {
            if (press.FingerId != touch.FingerId)
                continue;
            if (touch.IsOver)
            {
                // Changing the list inside the loop is possible only because the method returns
                // before the next iteration.
                m_presses.Remove(press);
                press.End(touch);
            }
            else
            {
                press.Move(touch);
            }

            return;
        }
    }

    private static void TurnWheel()
    {
        if (UIPress.HandlerOf<IWheelHandler>(Canvas.GraphicAt(Pointers.Position)) is IWheelHandler handler)
            Log.Guard(Pointers.Wheel, handler.OnWheel);
    }
}
