using System.Diagnostics;

namespace Tandrel.Content;

/// <summary>
/// Further copies of this program that take shares of a long build, since one process can define only one activity at a time.
/// They report nothing: the main builder still goes through every activity, and builds or refuses whatever they left.
/// </summary>
internal sealed class HelperBuilders : IDisposable
{
    public const string OPTION = "--helper";

    /// <summary>A process takes as long to warm up as a few activities take to build.</summary>
    private const int SMALLEST_SHARE = 5;

    /// <summary>Each process also makes pictures and speech in the background.</summary>
    private const int CORES_A_PROCESS = 2;

    private readonly List<Process> m_processes;

    public HelperBuilders(List<ActivityContent> activities)
    {
        var count = Math.Max(1, Math.Min(Environment.ProcessorCount / CORES_A_PROCESS, activities.Count / SMALLEST_SHARE));
        // Neighbours are of one family and share pictures and lines, which two processes would both make.
        var shares = activities.Chunk((activities.Count + count - 1) / count).ToList();
        m_processes = [.. shares.Skip(1).Select(Start)];
        Order = [.. shares[0], .. activities.Skip(shares[0].Length).Reverse()];
    }

    /// <summary>For the main builder: its own share, then the others from the end that their helpers reach last.</summary>
    public List<ActivityContent> Order { get; }

    public void Dispose()
    {
        foreach (var process in m_processes)
        {
            process.WaitForExit();
            process.Dispose();
        }
    }

    private static Process Start(ActivityContent[] share)
    {
        var process = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, [OPTION, .. share.Select(each => each.Id)])
        {
            RedirectStandardError = true,
            Environment = { ["DOTNET_PROCESSOR_COUNT"] = $"{CORES_A_PROCESS}" },
        })!;
        process.BeginErrorReadLine();
        return process;
    }
}
