/*
 * Shows the player in an SDL window. The constructor starts video, opens the window and speakers
 * and installs the microphone and camera drivers. Each frame, BeginFrame settles how much time has
 * passed and empties SDL's event queue through Handle, and EndFrame presents. Handle acts on what
 * concerns the window or the program, then passes the event to WindowInput.
 */
using SDL;
using static SDL.SDL3;

namespace Tandrel.Desktop;

/// <summary>The player in a real window, in real time, with the machine's speakers, microphone and camera.</summary>
internal sealed unsafe class WindowStage : IStage
{
    private readonly GameWindow m_window;
    private readonly SdlSpeakers? m_speakers;
    private readonly WindowInput m_input = new();
    private readonly FramePacer m_pacer = new();
    /// <summary>
    /// Set by the options and by F11. Screen.FullScreen takes effect only while this is true.
    /// </summary>
    private bool m_allowsFullScreen;
    private bool m_isMinimised;
    private bool? m_isPortrait;

    public WindowStage(RunOptions options)
    {
        // Given before SDL starts, so that they hold from the first event.
        WindowInput.SetHints();
        StartVideo();
        IsThrottled = options.IsThrottled;
        m_window = new GameWindow(options.Size);
        m_window.IsFullScreen = Screen.FullScreen = m_allowsFullScreen = options.AllowsFullScreen;
        m_speakers = SdlSpeakers.Open();
        Microphone.Driver = new SdlMicrophones();
        DeviceCameras.Driver = new SdlCameras();
    }

    public double Time => m_pacer.Time;

    public bool IsClosed { get; private set; }

    public bool IsThrottled { get; set; }

    public long FramesPresented => m_window.FramesPresented;

    public float BeginFrame()
    {
        // Without throttling there is no wait, and each frame counts as Clock.FRAME however long
        // it took.
        var seconds = IsThrottled ? m_pacer.WaitForFrame() : Clock.FRAME;
        SDL_Event happened;
        while (SDL_PollEvent(&happened))
            Handle(happened);
        // After the events, so that F11 works in the same frame.
        m_window.IsFullScreen = m_allowsFullScreen && Screen.FullScreen;
        return seconds;
    }

    public void EndFrame() => m_window.Present();

    /// <summary>Only when the wish changes, so that the user can still give the window any shape.</summary>
    public void FollowOrientation()
    {
        // The wish is not noted in full screen, so a change made there is followed once the window
        // is back.
        if (m_window.IsFullScreen || Screen.WantsPortrait == m_isPortrait)
            return;
        m_isPortrait = Screen.WantsPortrait;
        // A null wish leaves the window alone. At 1280 by 720 a wish for portrait swaps the sides;
        // at 720 by 1280 it does not.
        if (m_isPortrait is { } portrait && portrait != Screen.Height > Screen.Width)
            m_window.SwapSides();
    }

    public void Dispose()
    {
        m_speakers?.Dispose();
        m_window.Dispose();
        // Last, since it shuts down the SDL that the speakers and the window still need to close.
        SDL_Quit();
    }

    private static void StartVideo()
    {
        // A driver that the user names is theirs to choose.
        var isNamedByUser = SDL_GetHint(SDL_HINT_VIDEO_DRIVER) != null;
        if (!isNamedByUser && DisplayServers.Drivers(Environment.GetEnvironmentVariable) is { } drivers)
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, drivers);
        // Without a display SDL falls back to a driver that shows nothing, which is of use only when asked for by name.
        var isStarted = SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO);
        var isUnseen = SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev";
        if (!isStarted || (isUnseen && !isNamedByUser))
            throw new DesktopException("There is no display to open a window on; --headless runs without one.");
    }

    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                ActivityPlayer.Call(nameof(RBridge.ExitActivity));
                IsClosed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                m_window.MeasureScreen();
                m_window.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                m_window.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
                NoteMinimised(happened.Type == SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
                break;
            // Repeats are left out, or holding F11 would flick the window to and fro.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when !happened.key.repeat:
                PressKey(happened.key.key);
                break;
        }
        // Escape, for one, both leaves the activity and reaches the engine as a key.
        m_input.Handle(happened, m_window.Density);
    }

    private void NoteMinimised(bool isMinimised)
    {
        // A window is also "restored" when it stops being maximised.
        if (isMinimised != m_isMinimised)
            FrameLoop.SetPaused(m_isMinimised = isMinimised);
    }

    private void PressKey(SDL_Keycode key)
    {
        if (key == SDL_Keycode.SDLK_ESCAPE)
            ActivityPlayer.Call(nameof(RBridge.ExitActivity));
        else if (key == SDL_Keycode.SDLK_F11)
            Screen.FullScreen = m_allowsFullScreen = !m_window.IsFullScreen;
    }
}
