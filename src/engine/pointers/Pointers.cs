namespace Tandrel.Engine;

/// <summary>
/// The fingers of this frame, and the primary pointer: the mouse with its left button, which the first finger down stands in
/// for. Positions are pixels from the bottom left.
/// </summary>
public static class Pointers
{
    private static readonly List<Touch> m_touches = [];
    private static int? m_primaryFinger;

    /// <summary>The fingers in the order they came down, those that left in this frame included.</summary>
    public static IReadOnlyList<Touch> Touches => m_touches;

    /// <summary>When off, a finger that comes down beside another is ignored until it is lifted.</summary>
    public static bool MultiTouch { get; set; } = true;

    /// <summary>When off, new fingers do not drive the primary pointer.</summary>
    public static bool TouchAsMouse { get; set; } = true;

    /// <summary>Where the primary pointer is, or last was.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>The primary pointer is down: true from the frame of the press, false in the frame of the release.</summary>
    public static bool IsHeld => m_primaryFinger is not null;

    public static bool WentDown { get; private set; }

    public static bool WentUp { get; private set; }

    /// <summary>The notches that the wheel turned in this frame; positive is away from the user.</summary>
    public static float Wheel { get; private set; }

    internal static void BeginFrame(float wheel)
    {
        Wheel = wheel;
        WentDown = WentUp = false;
        m_touches.RemoveAll(static touch => touch.IsOver);
        for (var i = 0; i < m_touches.Count; i++)
            m_touches[i] = m_touches[i] with { Phase = TouchPhase.Stationary, Delta = default };
    }

    /// <summary>False when the change has to wait for the next frame, because it would hide one of this frame.</summary>
    internal static bool TryApply(Touch change)
    {
        for (var i = 0; i < m_touches.Count; i++)
        {
            if (m_touches[i].FingerId == change.FingerId)
                return TryContinue(i, change);
        }

        if (WentUp)
            return false;
        if (change.Phase == TouchPhase.Began)
            Begin(change);
        else if (change.Phase == TouchPhase.Moved && m_touches.Count == 0)
            Position = change.Position;
        return true;
    }

    internal static void Reset()
    {
        m_touches.Clear();
        m_primaryFinger = null;
        MultiTouch = TouchAsMouse = true;
        Position = default;
        BeginFrame(wheel: 0);
    }

    private static void Begin(Touch touch)
    {
        if (!MultiTouch && m_touches.Exists(static other => !other.IsOver))
            return;

        m_touches.Add(touch);
        if (IsHeld || !TouchAsMouse)
            return;

        m_primaryFinger = touch.FingerId;
        Position = touch.Position;
        WentDown = true;
    }

    private static bool TryContinue(int index, Touch change)
    {
        var touch = m_touches[index];
        var isFree = touch.Phase == TouchPhase.Stationary || (touch.Phase == TouchPhase.Moved && !change.IsOver);
        if (!isFree)
            return false;

        var position = change.Phase == TouchPhase.Canceled ? touch.Position : change.Position;
        if (!change.IsOver && position == touch.Position)
            return true;

        var phase = change.IsOver ? change.Phase : TouchPhase.Moved;
        m_touches[index] = new Touch(touch.FingerId, position, phase, touch.Delta + position - touch.Position);
        if (touch.FingerId == m_primaryFinger)
            FollowWithPrimary(m_touches[index]);
        return true;
    }

    private static void FollowWithPrimary(Touch touch)
    {
        Position = touch.Position;
        if (!touch.IsOver)
            return;

        m_primaryFinger = null;
        WentUp = true;
    }
}
