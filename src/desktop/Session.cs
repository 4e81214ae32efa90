using System.IO;

namespace Tandrel.Desktop;

/// <summary>The player running on this machine, in a window or headless. Every command drives one.</summary>
internal sealed class Session : IDisposable
{
    // A run that is to be repeated cannot depend on the date either.
    private static readonly DateTime m_seededStart = new(2025, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private const string LOADED = "onActivityLoaded";

    private static readonly TimeSpan m_oneFrame = TimeSpan.FromSeconds(Clock.FRAME);

    private readonly RunOptions m_options;
    private readonly IStage m_stage;
    private bool m_hasShownAnActivity;
    private bool m_hasRehearsedEnding;

    /// <exception cref="DesktopException">There is no display, or the data folder cannot be used.</exception>
    public Session(RunOptions options)
    {
        m_options = options;
        if (options.DataFolder is { } folder)
            UseDataFolder(folder);
        Clock.IsSimulated = options.IsHeadless;
        if (options.Seed is { } seed)
            Chance.Seed(seed);
        if (options is { Seed: not null, IsHeadless: true })
            Clock.StartedAtUtc = m_seededStart;

        Log.Written += Print;
        BuiltInResources.Preload();
        ActivityResult.RehearseOpening();
        m_stage = options.IsHeadless ? new HeadlessStage(options.Size) : new WindowStage(options);
        ActivityPlayer.Start((name, data) =>
        {
            m_hasShownAnActivity |= name == LOADED;
            EventSent?.Invoke(name, data);
        });
    }

    /// <summary>An event for the host: its name and its JSON text.</summary>
    public event Action<string, string>? EventSent;

    public bool IsHeadless => m_options.IsHeadless;

    /// <inheritdoc cref="IStage.IsThrottled"/>
    public bool IsThrottled
    {
        get => m_stage.IsThrottled;
        set => m_stage.IsThrottled = value;
    }

    /// <inheritdoc cref="IStage.FramesPresented"/>
    public long FramesPresented => m_stage.FramesPresented;

    /// <summary>Seconds since the start; simulated when headless.</summary>
    public double Time => m_stage.Time;

    /// <summary>The window was closed, or the player asked to quit.</summary>
    public bool IsOver => m_stage.IsClosed || ActivityPlayer.WantsToQuit;

    /// <inheritdoc cref="ActivityPlayer.Call"/>
    public bool Call(string name, string argument = "")
    {
        var isKnown = ActivityPlayer.Call(name, argument);
        // At once, since the next call may open an activity, which measures the screen.
        m_stage.FollowOrientation();
        return isKnown;
    }

    public void Step()
    {
        ActivityPlayer.Step(m_stage.BeginFrame());
        m_stage.EndFrame();
        m_stage.FollowOrientation();
        RehearseEnding();
    }

    /// <summary>Shows a frame that the caller draws, while the player stands still.</summary>
    public void Present(Action draw)
    {
        m_stage.BeginFrame();
        draw();
        m_stage.EndFrame();
    }

    /// <summary>
    /// Runs frames until the condition holds or the session is over. Frames that run as fast as they compute, and show nothing
    /// new while content loads, would take a core from the threads that load it: after one that showed nothing, the next
    /// waits for a load to finish, a frame's length at most.
    /// </summary>
    public void RunUntil(Func<bool> condition)
    {
        while (!IsOver && !condition())
        {
            var shown = FramesPresented;
            Step();
            if (!IsThrottled && FramesPresented == shown)
                Loads.WaitForAny(m_oneFrame);
        }
    }

    public void Dispose()
    {
        // The engine lets go of devices and textures while the stage still has them.
        ActivityPlayer.Reset();
        m_stage.Dispose();
        Log.Written -= Print;
    }

    /// <summary>Once, when the host has heard of the first activity and seen its first picture, which this would hold up.</summary>
    private void RehearseEnding()
    {
        if (m_hasRehearsedEnding || !m_hasShownAnActivity)
            return;
        m_hasRehearsedEnding = true;
        ActivityResult.Rehearse();
    }

    private static void UseDataFolder(string folder)
    {
        try
        {
            Folders.KeepDataIn(Directory.CreateDirectory(folder).FullName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new DesktopException($"The data folder '{folder}' cannot be used: {error.Message}");
        }
    }

    private void Print(string message, string stackTrace, LogType type)
    {
        if (type != LogType.Info)
            Console.Error.WriteLine($"{type}: {message}\n{(type == LogType.Exception ? stackTrace : "")}".TrimEnd());
        else if (m_options.PrintsPlainLog)
            Console.Error.WriteLine(message);
    }
}
