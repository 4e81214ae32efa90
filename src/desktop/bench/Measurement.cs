using System.Diagnostics;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>Takes the benchmark's figures. Each has a process to itself, so that start-up and peak memory are its own.</summary>
internal static class Measurement
{
    private const int TOUCHED_FRAMES = 1200;
    private const int TOUCHED_TURNS = 10;
    private const int TOUCHED_TURN_FRAMES = TOUCHED_FRAMES / TOUCHED_TURNS;
    private const int SETTLING_FRAMES = 120;
    private const int IDLE_FRAMES = 360;
    private const int IDLE_TRIES = 3;
    private const int HEADLESS_FRAMES = 7200;
    private const int REFERENCE_FRAMES = 240;
    private const double BYTES_IN_A_MEGABYTE = 1024 * 1024;
    private const int IDLE_CPU_FRAMES = 600;
    private const int IDLE_CPU_SETTLING_FRAMES = 600;
    private const int IDLE_CPU_TURNS = 10;
    private const int IDLE_CPU_TURN_FRAMES = IDLE_CPU_FRAMES / IDLE_CPU_TURNS;
    // The bare window's turn is as long as an idle turn, half as long as a touched one: half of it whole frames, half frames
    // that redraw only the circle.
    private const int BARE_TURN_FRAMES = IDLE_CPU_TURN_FRAMES / 2;
    private const int STILL_FRAMES = 120;

    /// <param name="startedAt">The timestamp at which this process was started.</param>
    public static Figures OfActivity(string id, RunOptions options, long startedAt)
    {
        var requesting = BuiltContent.Request(id, new ShellTesterData.Settings { limitAspectRatio = false });
        var figures = new Figures();
        ActivityJson request;
        using (var session = new Session(options))
        {
            var host = new ActivityHost(session, request = requesting.GetAwaiter().GetResult());
            host.Open();
            figures.Start = Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds;
            figures.DrawsOffScreen = request.ToString("family") == "drawing" || DrawsOffScreen();
            MeasureIdle(session, host, figures);
            MeasurePlay(session, host, options, figures);
            figures.Open = TimeToReopen(session, host);
            figures.PeakMegabytes = PeakMegabytes();

            Leave(session, host);
            figures.Bare = MeasureReference(session).Bare.Median;
        }

        figures.HeadlessSpeed = HeadlessSpeed(request, options with { IsHeadless = true });
        return figures;
    }

    public static Figures OfReferenceScene(RunOptions options)
    {
        using var session = new Session(options);
        var (engine, bare) = MeasureReference(session);
        return new Figures
        {
            Median = engine.Median, IdleBytes = engine.BytesAFrame, PeakMegabytes = PeakMegabytes(), Bare = bare.Median,
        };
    }

    /// <summary>
    /// In real time, as a child would see it; the circle of the bare window goes round, so that every frame is new. The bare
    /// window is measured with its few methods compiled, and so is the activity: the processor time is taken once it has sat
    /// on its opening screen as long again, through the work that opening does once, as compiling its hot methods afresh and
    /// drawing its clips' first laps, from which their copies are made. The idle activity and the bare window take turns a
    /// second at a time.
    /// </summary>
    private static void MeasureIdle(Session session, ActivityHost host, Figures figures)
    {
        session.IsThrottled = true;
        figures.OpeningCpu = CpuShare(() => Play(session, host, IDLE_CPU_SETTLING_FRAMES));
        var (idle, changed, bare) = InTurns(session, host, IDLE_CPU_TURNS, IDLE_CPU_TURN_FRAMES);

        (figures.IdleCpu, figures.BareCpu) = (idle.Share, bare.WholeShare);
        (figures.IdlePixels, figures.IdleCpuPerMegapixel) = (changed.PerFrame, PerMegapixel(idle.Milliseconds, changed));
        var cost = bare.Cost;
        (figures.IdleBareCpuAFrame, figures.IdleBareCpuPerMegapixel) = (cost.AFrame, cost.PerPixel * 1e6);
        figures.IdleCpuToBare = idle.Milliseconds / cost.Of(changed.Frames, changed.Pixels);
        Play(session, host, 1);
        figures.StillFrames = StillFrames(session, host);
        session.IsThrottled = false;
    }

    /// <summary>
    /// The activity's frames in turns with the bare window's, at the same pace. The first frame of each of the activity's
    /// turns draws the whole screen, which the bare window left: it is played, taking its touch, but not counted.
    /// </summary>
    /// <param name="times">Takes the counted frames' times.</param>
    /// <param name="pacer">Paces the frames of an unthrottled session, the activity's and the bare window's alike.</param>
    /// <returns>The processor time and the changed pixels of the counted frames, and the bare window's turns.</returns>
    private static (CpuTime Cpu, ChangedPixels Changed, BareTurns Bare) InTurns(Session session, ActivityHost host,
        int turns, int turnFrames, RandomTouches? touches = null, FrameTimes? times = null, FramePacer? pacer = null)
    {
        var (cpu, changed, bare) = (new CpuTime(), new ChangedPixels(session), new BareTurns(session, pacer));
        for (var turn = 0; turn < turns; turn++)
        {
            Play(session, host, 1, touches, pacer: pacer);
            changed.Skip(session);
            cpu.Add(() => Play(session, host, turnFrames, touches, changed, times, pacer));
            bare.Take(BARE_TURN_FRAMES);
        }

        return (cpu, changed, bare);
    }

    /// <summary>Not a number where no pixel changed.</summary>
    private static double PerMegapixel(double milliseconds, ChangedPixels changed) =>
        changed.Pixels > 0 ? milliseconds / changed.Megapixels : double.NaN;

    private static double CpuShare(Action run)
    {
        var time = new CpuTime();
        time.Add(run);
        return time.Share;
    }

    /// <summary>
    /// Reads back each frame presented, which is slow, and so is not done while the processor time is measured. Two arrays
    /// take turns, so that the reading does not swell the peak memory that is measured later.
    /// </summary>
    private static double StillFrames(Session session, ActivityHost host)
    {
        var (still, presented) = (0, session.FramesPresented);
        var shown = ScreenSurface.Current?.ReadPixels();
        byte[]? spare = null;
        for (var frame = 0; frame < STILL_FRAMES; frame++)
        {
            Play(session, host, 1);
            if (session.FramesPresented == presented)
                continue;

            presented = session.FramesPresented;
            var now = ScreenSurface.Current?.ReadPixels(spare);
            still += now is not null && shown is not null && now.AsSpan().SequenceEqual(shown) ? 1 : 0;
            (shown, spare) = (now, shown);
        }

        return still;
    }

    private static bool DrawsOffScreen() =>
        Scenes.FindAll<Camera>(includeInactive: true).Any(camera => camera.Target is not null)
        || Scenes.Find<VideoPlayer>(includeInactive: true) is not null;

    private static double PeakMegabytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64 / BYTES_IN_A_MEGABYTE;
    }

    /// <summary>
    /// The seeded touches at 60 frames a second, as a child would meet them, in turns with the bare window's frames at the
    /// same pace, as the idle frames take turns with it. The frames are paced here, not by the session, so that each is
    /// still as long as the last, whatever the machine, as it was when they ran unthrottled; a frame's time is its work,
    /// without the wait before it.
    /// </summary>
    private static void MeasurePlay(Session session, ActivityHost host, RunOptions options, Figures figures)
    {
        var touched = new FrameTimes();
        var (cpu, changed, bare) = InTurns(session, host, TOUCHED_TURNS, TOUCHED_TURN_FRAMES,
            new RandomTouches(options.Seed ?? 0), touched, new FramePacer());

        (figures.Median, figures.P99) = (touched.Median, touched.P99);
        (figures.TouchedPixels, figures.TouchedCpuPerMegapixel) = (changed.PerFrame, PerMegapixel(cpu.Milliseconds, changed));
        var cost = bare.Cost;
        (figures.BareCpuAFrame, figures.BareCpuPerMegapixel) = (cost.AFrame, cost.PerPixel * 1e6);
        figures.TouchedCpuToBare = cpu.Milliseconds / cost.Of(changed.Frames, changed.Pixels);

        InputFeed.Cancel(finger: 0);
        InputFeed.Cancel(finger: 1);
        // An activity that ends and is opened again meanwhile would count what its loading allocates: the idle frames are
        // taken again, a few times at most, until it stays open through them.
        for (var tries = 0; tries < IDLE_TRIES; tries++)
        {
            Play(session, host, SETTLING_FRAMES);
            var opened = host.Opened;
            figures.IdleBytes = Play(session, host, IDLE_FRAMES).BytesAFrame;
            if (host.Opened == opened)
                break;
        }
    }

    /// <summary>An activity that ends meanwhile is opened again, outside the measured frames.</summary>
    /// <param name="changed">Counts the pixels that each frame changed on the screen.</param>
    /// <param name="times">Takes the frames' times, where they are kept over several runs.</param>
    /// <param name="pacer">Paces an unthrottled session's frames.</param>
    private static FrameTimes Play(
        Session session, ActivityHost host, int frames, RandomTouches? touches = null, ChangedPixels? changed = null,
        FrameTimes? times = null, FramePacer? pacer = null)
    {
        times ??= new FrameTimes();
        for (var frame = 0; frame < frames; frame++)
        {
            pacer?.WaitForFrame();
            touches?.Feed();
            times.Measure(session.Step);
            changed?.Count(session);
            if (host.Result is not null)
                host.Open();
        }

        return times;
    }

    private static void Leave(Session session, ActivityHost host)
    {
        host.Exit();
        session.RunUntil(() => Scenes.Active.Name == ShellScene.NAME);
    }

    private static double TimeToReopen(Session session, ActivityHost host)
    {
        Leave(session, host);
        var start = Stopwatch.GetTimestamp();
        host.Open();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The two ways of drawing take turns, so that a busy machine slows both alike.</summary>
    private static (FrameTimes Engine, FrameTimes Bare) MeasureReference(Session session)
    {
        Screen.Orientation = ScreenOrientation.LandscapeLeft;
        var load = Scenes.Load(ReferenceScene.SCENE);
        session.RunUntil(() => load.IsDone);
        var scene = Scenes.Find<ReferenceScene>() ?? throw new DesktopException("The reference scene could not be loaded.");
        TakeTurns(SETTLING_FRAMES);
        return TakeTurns(REFERENCE_FRAMES);

        (FrameTimes, FrameTimes) TakeTurns(int frames)
        {
            var (engine, bare) = (new FrameTimes(), new FrameTimes());
            for (var frame = 0; frame < frames; frame++)
            {
                engine.Measure(session.Step);
                bare.Measure(() => session.Present(scene.DrawBare));
            }

            return (engine, bare);
        }
    }

    private static double HeadlessSpeed(ActivityJson request, RunOptions options)
    {
        using var session = new Session(options);
        var host = new ActivityHost(session, request);
        host.Open();
        var times = Play(session, host, HEADLESS_FRAMES, new RandomTouches(options.Seed ?? 0));
        return TimeSpan.FromSeconds(Clock.FRAME).TotalMilliseconds / times.Mean;
    }
}
