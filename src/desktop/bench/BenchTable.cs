namespace Tandrel.Desktop;

/// <summary>Prints the benchmark's figures, a line at a time, and marks those that miss their budget.</summary>
internal sealed class BenchTable(int idWidth)
{
    private const int COLUMN_WIDTH = 11;
    private const double ENGINE_RATIO = 1.2;
    private const double ENGINE_BYTES = 1024;
    private const double HEADLESS_SPEED = 100;
    private const double HEADLESS_SPEED_OFF_SCREEN = 10;
    // An activity may take this many times the processor time that the bare window takes for as many frames, changing as many
    // pixels: what each frame costs whatever it changes, and what each pixel changed costs more.
    private const double COST_TO_BARE = 4;

    // The slowest touched frames may take 12 ms where the bare scene's frame takes 22 ms, on a machine without a graphics
    // card at 1280x720, and as much longer on a slower one.
    private const double P99_TO_BARE = 12.0 / 22;

    private static readonly Column[] m_columns =
    [
        new("start ms", "F0", figures => figures.Start, Budget: 350),
        new("open ms", "F0", figures => figures.Open, Budget: 300),
        new("p50 ms", "F1", figures => figures.Median),
        new("p99 ms", "F1", figures => figures.P99),
        new("bare ms", "F1", figures => figures.Bare),
        new("p99/bare", "F2", figures => figures.P99 / figures.Bare, Budget: Math.Round(P99_TO_BARE, 2)),
        new("idle B", "F0", figures => figures.IdleBytes, Budget: 2048),
        new("peak MB", "F0", figures => figures.PeakMegabytes, Budget: 350),
        new("open CPU", "F3", figures => figures.OpeningCpu),
        new("idle CPU", "F3", figures => figures.IdleCpu),
        new("touch px", "F0", figures => figures.TouchedPixels),
        new("touch/MP", "F1", figures => figures.TouchedCpuPerMegapixel),
        new("bare/MP", "F2", figures => figures.BareCpuPerMegapixel),
        new("bare/fr", "F3", figures => figures.BareCpuAFrame),
        new("touch/bare", "F2", figures => figures.TouchedCpuToBare, Budget: COST_TO_BARE),
        new("idle px", "F0", figures => figures.IdlePixels),
        new("idle/MP", "F1", figures => figures.IdleCpuPerMegapixel),
        new("bare/MP", "F2", figures => figures.IdleBareCpuPerMegapixel),
        new("bare/fr", "F3", figures => figures.IdleBareCpuAFrame),
        new("idle/bare", "F2", figures => figures.IdleCpuToBare, Budget: COST_TO_BARE),
        new("still fr", "F0", figures => figures.StillFrames, Budget: 0),
    ];

    public int Misses { get; private set; }

    public void PrintEngine(Figures figures)
    {
        var ratio = figures.Median / figures.Bare;
        Console.WriteLine($"Reference scene: {figures.Median:F2} ms in the engine, {figures.Bare:F2} ms directly on Skia, "
            + $"peak {figures.PeakMegabytes:F0} MB");
        Console.WriteLine($"  ratio {ratio:F2}{Mark(ratio <= ENGINE_RATIO)}(budget {ENGINE_RATIO}), "
            + $"bytes a frame {figures.IdleBytes:F0}{Mark(figures.IdleBytes <= ENGINE_BYTES)}(budget {ENGINE_BYTES})\n");
    }

    public void PrintHead()
    {
        PrintLine("activity", [.. m_columns.Select(column => column.Title + " "), "headless "]);
        PrintLine("(budget)", [.. m_columns.Select(column => $"{column.Budget} "), $"{HEADLESS_SPEED}x "]);
    }

    public void PrintRow(string id, Figures figures)
    {
        var isFast = figures.HeadlessSpeed >= (figures.DrawsOffScreen ? HEADLESS_SPEED_OFF_SCREEN : HEADLESS_SPEED);
        var speed = $"{figures.HeadlessSpeed:F0}x{Mark(isFast)}";
        PrintLine(id, [.. m_columns.Select(column => Cell(column, column.Read(figures))), speed]);
    }

    public void PrintFailure(string id) => PrintLine(id, ["failed" + Mark(isWithinBudget: false)]);

    /// <summary>"-" for a figure that cannot be told, as the cost of a megapixel where none changed.</summary>
    private string Cell(Column column, double value) => double.IsNaN(value) ? "- "
        : value.ToString(column.Format) + Mark(column.Budget is not { } limit || value <= limit);

    private string Mark(bool isWithinBudget)
    {
        Misses += isWithinBudget ? 0 : 1;
        return isWithinBudget ? " " : "!";
    }

    private void PrintLine(string name, string[] cells) =>
        Console.WriteLine((name.PadRight(idWidth) + string.Concat(cells.Select(cell => cell.PadLeft(COLUMN_WIDTH)))).TrimEnd());

    private sealed record Column(string Title, string Format, Func<Figures, double> Read, double? Budget = null);
}
