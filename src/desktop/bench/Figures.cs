namespace Tandrel.Desktop;

/// <summary>What one process of the benchmark measured. Times are in milliseconds.</summary>
internal sealed class Figures
{
    /// <summary>From the start of the program to the activity's first picture.</summary>
    public double Start { get; set; }

    /// <summary>From the call to the first picture, in a player that is already running.</summary>
    public double Open { get; set; }

    public double Median { get; set; }

    public double P99 { get; set; }

    public double IdleBytes { get; set; }

    public double PeakMegabytes { get; set; }

    /// <summary>How many times faster than real time it runs headless.</summary>
    public double HeadlessSpeed { get; set; }

    /// <summary>It paints or plays video, which has to be done headless too.</summary>
    public bool DrawsOffScreen { get; set; }

    /// <summary>The processor time taken in the first 10 s on the opening screen, untouched, as a share of one core.</summary>
    public double OpeningCpu { get; set; }

    /// <summary>The same in the 10 s after those, once what opening does once is done.</summary>
    public double IdleCpu { get; set; }

    /// <summary>The same for a window that draws one circle in each frame, directly on Skia.</summary>
    public double BareCpu { get; set; }

    /// <summary>The pixels that a frame changed on the screen, on average, over the seeded touches.</summary>
    public double TouchedPixels { get; set; }

    /// <summary>The processor time of the seeded touches for each megapixel that they changed on the screen.</summary>
    public double TouchedCpuPerMegapixel { get; set; }

    /// <summary>The pixels that a frame changed, on average, while nobody touched it, in the 10 s of <see cref="IdleCpu"/>.</summary>
    public double IdlePixels { get; set; }

    /// <summary>The processor time of those idle frames for each megapixel that they changed.</summary>
    public double IdleCpuPerMegapixel { get; set; }

    /// <summary>The processor time of the seeded touches against the bare window's for as many frames and changed pixels.</summary>
    public double TouchedCpuToBare { get; set; }

    /// <summary>The same for the idle frames of <see cref="IdleCpu"/>.</summary>
    public double IdleCpuToBare { get; set; }

    /// <summary>
    /// The bare window's processor time for each megapixel more that a frame changes, from its whole frames and those that
    /// redraw only its circle, taking turns with the seeded touches.
    /// </summary>
    public double BareCpuPerMegapixel { get; set; }

    /// <summary>The bare window's processor time for a frame, besides what it takes for the pixels that the frame changes.</summary>
    public double BareCpuAFrame { get; set; }

    /// <summary>The same as <see cref="BareCpuPerMegapixel"/>, taking turns with the idle frames in real time.</summary>
    public double IdleBareCpuPerMegapixel { get; set; }

    /// <summary>The same as <see cref="BareCpuAFrame"/>, taking turns with the idle frames in real time.</summary>
    public double IdleBareCpuAFrame { get; set; }

    /// <summary>Frames presented on the opening screen that showed just what the frame before them had shown.</summary>
    public double StillFrames { get; set; }

    /// <summary>The median frame of the reference scene drawn directly on Skia, in the same process.</summary>
    public double Bare { get; set; }
}
