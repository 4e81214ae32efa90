namespace Tandrel.Engine;

/// <summary>The keyboard as it stands in this frame.</summary>
public static class Keyboard
{
    private static readonly HashSet<Key> m_held = [];
    private static readonly HashSet<Key> m_wentDown = [];
    private static readonly HashSet<Key> m_wentUp = [];
    private static readonly List<Key> m_struck = [];

    /// <summary>The text typed in this frame. It was typed after the keys of this frame went down.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>The keys struck in this frame, in order.</summary>
    public static IReadOnlyList<Key> Struck => m_struck;

    public static bool IsHeld(Key key) => m_held.Contains(key);

    public static bool WentDown(Key key) => m_wentDown.Contains(key);

    public static bool WentUp(Key key) => m_wentUp.Contains(key);

    /// <summary>The key went down in this frame, or repeated because it is held.</summary>
    public static bool WasStruck(Key key) => m_struck.Contains(key);

    internal static void BeginFrame()
    {
        m_wentDown.Clear();
        m_wentUp.Clear();
        m_struck.Clear();
        TypedText = "";
    }

    /// <summary>False when the keystroke has to wait for the next frame.</summary>
    internal static bool TryApply(Keystroke keystroke)
    {
        var key = keystroke.Key;
        if (m_struck.Contains(key) || m_wentUp.Contains(key) || (keystroke.IsDown && TypedText.Length > 0))
            return false;

        if (keystroke.Text is { } text)
            TypedText += text;
        else if (keystroke.IsDown)
            Strike(key);
        else if (m_held.Remove(key))
            m_wentUp.Add(key);
        return true;
    }

    internal static void Reset()
    {
        BeginFrame();
        m_held.Clear();
    }

    private static void Strike(Key key)
    {
        m_struck.Add(key);
        if (m_held.Add(key))
            m_wentDown.Add(key);
    }
}
