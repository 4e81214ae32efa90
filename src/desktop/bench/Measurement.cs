using System.Diagnostics;
using Tandrel.DevTools;

namespace Tandrel.Desktop;

/// <summary>Takes the benchmark's figures. Each has a process to itself, so that start-up and peak memory are its own.</summary>
internal static class Measurement
{
    private const int TOUCHED_FRAMES = 1200;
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
    // The bare window's turn is as long as the activity's: half of it whole frames, half frames that redraw only the circle.
    private const int BARE_TURN_FRAMES = IDLE_CPU_TURN_FRAMES / 2;
    private const int STILL_FRAMES = 120;
    private const float CIRCLE_RADIUS = 40;
    private const float CIRCLE_SPEED = 2;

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
            var bare = MeasureIdle(session, host, figures);
            MeasurePlay(session, host, options, figures, bare);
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
    /// second at a time, so that a machine whose speed drifts, as a shared one's does from one second to the next, slows both
    /// alike. The first frame of each turn is not counted: it draws the whole screen, which the other one left.
    /// </summary>
    /// <returns>What the bare window took.</returns>
    private static BareCost MeasureIdle(Session session, ActivityHost host, Figures figures)
    {
        session.IsThrottled = true;
        figures.OpeningCpu = CpuShare(() => Play(session, host, IDLE_CPU_SETTLING_FRAMES));
        var (idle, whole, parts, circleFrame) = (new CpuTime(), new CpuTime(), new CpuTime(), 0);
        var (changed, changedByCircle) = (new ChangedPixels(session), new ChangedPixels(session));
        for (var turn = 0; turn < IDLE_CPU_TURNS; turn++)
        {
            Play(session, host, 1);
            changed.Skip(session);
            idle.Add(() => Play(session, host, IDLE_CPU_TURN_FRAMES, changed: changed));
            PresentCircle(session, circleFrame++);
            whole.Add(() =>
            {
                for (var frame = 0; frame < BARE_TURN_FRAMES; frame++)
                    PresentCircle(session, circleFrame++);
            });
            changedByCircle.Skip(session);
            parts.Add(() =>
            {
                for (var frame = 0; frame < BARE_TURN_FRAMES; frame++)
                {
                    MoveCircle(session, circleFrame++);
                    changedByCircle.Count(session);
                }
            });
        }

        (figures.IdleCpu, figures.BareCpu) = (idle.Share, whole.Share);
        (figures.IdlePixels, figures.IdleCpuPerMegapixel) = (changed.PerFrame, PerMegapixel(idle.Milliseconds, changed));
        var bare = BareCost.Fit(
            (whole.Milliseconds / (IDLE_CPU_TURNS * BARE_TURN_FRAMES), (double)Screen.Width * Screen.Height),
            (parts.Milliseconds / changedByCircle.Frames, changedByCircle.PerFrame));
        figures.BareCpuAFrame = bare.AFrame;
        figures.BareCpuPerMegapixel = bare.PerPixel * 1e6;
        figures.IdleCpuToBare = idle.Milliseconds / bare.Of(changed.Frames, changed.Pixels);
        Play(session, host, 1);
        figures.StillFrames = StillFrames(session, host);
        session.IsThrottled = false;
        return bare;
    }

    /// <summary>Not a number where no pixel changed.</summary>
    private static double PerMegapixel(double milliseconds, ChangedPixels changed) =>
        changed.Pixels > 0 ? milliseconds / changed.Megapixels : double.NaN;

    private static void PresentCircle(Session session, int frame) =>
        session.Present(() => BareDrawing.DrawCircle(CircleCentre(frame), CIRCLE_RADIUS));

    private static void MoveCircle(Session session, int frame) =>
        session.Present(() => BareDrawing.MoveCircle(CircleCentre(frame - 1), CircleCentre(frame), CIRCLE_RADIUS));

    private static Vector2 CircleCentre(int frame)
    {
        var angle = frame * Clock.FRAME * CIRCLE_SPEED;
        return new Vector2(Screen.Width, Screen.Height) / 2 + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 100;
    }

    private static double CpuShare(Action run)
    {
        var time = new CpuTime();
        time.Add(run);
        return time.Share;
    }

    /// <summary>The processor time of this process over the runs added, as a share of one core over their real time.</summary>
    private sealed class CpuTime
    {
        private TimeSpan m_cpu;
        private TimeSpan m_elapsed;

        public double Share => m_cpu / m_elapsed;

        public double Milliseconds => m_cpu.TotalMilliseconds;

        public void Add(Action run)
        {
            var (cpu, start) = (ProcessorClock.Now, Stopwatch.GetTimestamp());
            run();
            m_elapsed += Stopwatch.GetElapsedTime(start);
            m_cpu += ProcessorClock.Now - cpu;
        }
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

    private static void MeasurePlay(Session session, ActivityHost host, RunOptions options, Figures figures, BareCost bare)
    {
        var (changed, cpu) = (new ChangedPixels(session), new CpuTime());
        var touched = new FrameTimes();
        cpu.Add(() => touched = Play(session, host, TOUCHED_FRAMES, new RandomTouches(options.Seed ?? 0), changed));
        (figures.Median, figures.P99) = (touched.Median, touched.P99);
        (figures.TouchedPixels, figures.TouchedCpuPerMegapixel) = (changed.PerFrame, PerMegapixel(cpu.Milliseconds, changed));
        figures.TouchedCpuToBare = cpu.Milliseconds / bare.Of(changed.Frames, changed.Pixels);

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
    private static FrameTimes Play(
        Session session, ActivityHost host, int frames, RandomTouches? touches = null, ChangedPixels? changed = null)
    {
        var times = new FrameTimes();
        for (var frame = 0; frame < frames; frame++)
        {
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
