/*
 * Turns SDL events into calls on InputFeed, which knows fingers by small numbers. Handle sorts the
 * events: mouse buttons go to Click, touches to Touch, and keys through ToKey. The touch map,
 * m_isMouseDown and m_plantedAt together say which numbers are in use. The mouse paths stand back
 * from a number that a touch holds, and FreeFinger passes over those that the mouse or the planted
 * finger holds.
 */
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>
/// Feeds the engine the window's mouse, touch and key events. The mouse is finger 0, and a right-click plants or lifts a
/// second finger. Each touch takes the lowest finger that is free.
/// </summary>
internal sealed class WindowInput
{
    private const int MOUSE_FINGER = 0;
    private const int PLANTED_FINGER = 1;

    /// <summary>
    /// An entry lasts from a touch's down event to its up or cancel, and its number stays the same
    /// in between.
    /// </summary>
    private readonly Dictionary<SDL_FingerID, int> m_touchFingers = [];
    private bool m_isMouseDown;
    private Vector2? m_plantedAt;

    /// <summary>Keeps SDL from reporting a touch as a click too, and the reverse.</summary>
    public static void SetHints()
    {
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
    }

    /// <param name="density">Screen pixels to one of the window's units, in which SDL gives mouse positions.</param>
    public void Handle(in SDL_Event happened, float density)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                Click(happened.button, TopLeft.ToScreen(happened.button.x * density, happened.button.y * density));
                break;
            // Sent with or without a button held. While a touch holds finger 0 the mouse must not
            // drag it about.
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when !m_touchFingers.ContainsValue(MOUSE_FINGER):
                InputFeed.Move(MOUSE_FINGER, TopLeft.ToScreen(happened.motion.x * density, happened.motion.y * density));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                InputFeed.Wheel(happened.wheel.y);
                break;
            // Relies on SDL numbering its finger events in one run, from down to cancelled.
            case >= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Touch(happened.tfinger);
                break;
            // Keys that ToKey does not know match no case here and are dropped; repeats of a held
            // key are passed on.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when ToKey(happened.key.key) is not Key.None and var key:
                InputFeed.KeyDown(key);
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP when ToKey(happened.key.key) is not Key.None and var key:
                InputFeed.KeyUp(key);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when happened.text.GetText() is { } text:
                InputFeed.Type(text);
                break;
        }
    }

    private void Click(SDL_MouseButtonEvent click, Vector2 position)
    {
        // A touch that begins while the button is held takes another number, so the release still
        // gets through this test.
        if (click.Button == SDLButton.SDL_BUTTON_LEFT && !m_touchFingers.ContainsValue(MOUSE_FINGER))
        {
            m_isMouseDown = click.down;
            if (m_isMouseDown)
                InputFeed.Down(MOUSE_FINGER, position);
            else
                InputFeed.Up(MOUSE_FINGER, position);
        }
        else if (click.Button == SDLButton.SDL_BUTTON_RIGHT && click.down && !m_touchFingers.ContainsValue(PLANTED_FINGER))
        {
            PlantOrLift(position);
        }
    }

    /// <summary>
    /// Right-clicks take turns: one at (300, 200) puts finger 1 down there, and the next, wherever
    /// it is, lifts it at (300, 200) and sets m_plantedAt back to null.
    /// </summary>
    private void PlantOrLift(Vector2 position)
    {
        if (m_plantedAt is { } plantedAt)
            InputFeed.Up(PLANTED_FINGER, plantedAt);
        else
            InputFeed.Down(PLANTED_FINGER, position);
        m_plantedAt = m_plantedAt == null ? position : null;
    }

    private void Touch(SDL_TouchFingerEvent touch)
    {
        if (touch.type == SDL_EventType.SDL_EVENT_FINGER_DOWN)
            m_touchFingers.TryAdd(touch.fingerID, FreeFinger());
        // A motion or up event of a touch whose down was never seen has no number and is ignored.
        if (!m_touchFingers.TryGetValue(touch.fingerID, out var finger))
            return;

        // SDL gives touches as fractions of the window, so the screen's size scales them, not the
        // density: 0.5 across 1920 pixels is 960.
        var position = TopLeft.ToScreen(touch.x * Screen.Width, touch.y * Screen.Height);
        switch (touch.type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                InputFeed.Down(finger, position);
                return;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                InputFeed.Move(finger, position);
                return;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                InputFeed.Up(finger, position);
                break;
            default:
                InputFeed.Cancel(finger);
                break;
        }
        // Reached only after an up or a cancel; the number is then free for the next touch.
        m_touchFingers.Remove(touch.fingerID);
    }

    private int FreeFinger()
    {
        // With the left button held and a finger planted, 0 and 1 are taken and the first touch
        // gets 2.
        var finger = 0;
        while (IsTaken(finger))
            finger++;
        return finger;
    }

    private bool IsTaken(int finger) =>
        m_touchFingers.ContainsValue(finger)
        || (finger == MOUSE_FINGER && m_isMouseDown)
        || (finger == PLANTED_FINGER && m_plantedAt != null);

    /// <summary>
    /// Letters and digits are mapped by their distance from the first, so Key must keep each run
    /// unbroken and in order: C is 2 past A and gives Key.A + 2.
    /// </summary>
    private static Key ToKey(SDL_Keycode code) => code switch
    {
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(code - SDL_Keycode.SDLK_A),
        >= SDL_Keycode.SDLK_0 and <= SDL_Keycode.SDLK_9 => Key.Digit0 + (int)(code - SDL_Keycode.SDLK_0),
        SDL_Keycode.SDLK_SPACE => Key.Space,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_ESCAPE => Key.Escape,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_PAGEUP => Key.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => Key.PageDown,
        _ => Key.None,
    };
}
