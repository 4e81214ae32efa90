namespace Tandrel.Engine;

/// <summary>
/// Where the desktop program and the tests put what the user does; positions are pixels from the bottom left. A finger or key
/// changes once a frame, and what follows waits for the next frames in order, so that no phase is lost.
/// </summary>
public static class InputFeed
{
    private static readonly Queue<Touch> m_touches = new();
    private static readonly Queue<Keystroke> m_keystrokes = new();
    private static float m_wheel;

    public static void Down(int finger, Vector2 position) => m_touches.Enqueue(new(finger, position, TouchPhase.Began));

    /// <summary>Moves a finger. For one that is not down (a hovering mouse) only the primary pointer moves.</summary>
    public static void Move(int finger, Vector2 position) => m_touches.Enqueue(new(finger, position, TouchPhase.Moved));

    public static void Up(int finger, Vector2 position) => m_touches.Enqueue(new(finger, position, TouchPhase.Ended));

    /// <summary>The system took the finger away; it ends where it last was.</summary>
    public static void Cancel(int finger) => m_touches.Enqueue(new(finger, default, TouchPhase.Canceled));

    /// <summary>Turns the wheel; positive notches are away from the user.</summary>
    public static void Wheel(float notches) => m_wheel += notches;

    /// <summary>Presses a key. Feed the system's key repeats too: text fields act on each.</summary>
    public static void KeyDown(Key key) => m_keystrokes.Enqueue(new(key, IsDown: true, Text: null));

    public static void KeyUp(Key key) => m_keystrokes.Enqueue(new(key, IsDown: false, Text: null));

    public static void Type(string text) => m_keystrokes.Enqueue(new(Key.None, IsDown: false, text));

    internal static void Step()
    {
        Pointers.BeginFrame(m_wheel);
        m_wheel = 0;
        while (m_touches.TryPeek(out var touch) && Pointers.TryApply(touch))
            m_touches.Dequeue();

        Keyboard.BeginFrame();
        while (m_keystrokes.TryPeek(out var keystroke) && Keyboard.TryApply(keystroke))
            m_keystrokes.Dequeue();
    }

    internal static void Reset()
    {
        m_touches.Clear();
        m_keystrokes.Clear();
        m_wheel = 0;
        Pointers.Reset();
        Keyboard.Reset();
    }
}
