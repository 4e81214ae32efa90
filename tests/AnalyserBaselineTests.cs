/*
 * Compares the number of analyser findings for each rule and file with a baseline kept as text.
 * Found counts the results in the SARIF log of each project in the solution, Read parses the
 * baseline into a dictionary with the same keys and order, and Compare splits the differences into
 * grown and shrunk. Both kinds fail the main test, except that shrunk counts rewrite the file
 * through Written when the environment variable asks for it. The projects must have been compiled
 * first, since a missing log is a failure.
 */
using System.IO;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tandrel.Tests;

/// <summary>
/// Holds the .NET analysers' warnings to the baseline, which may only shrink. Every compilation leaves what it found in
/// <c>artifacts/analysers/</c>, so this reads the findings of the build that the tests came from and compiles nothing.
/// </summary>
public sealed partial class AnalyserBaselineTests
{
    /// <summary>Set to 1, the test writes the baseline anew where the counts have only shrunk.</summary>
    private const string SHRINK = "TANDREL_SHRINK_BASELINE";

    private static readonly string BASELINE = Path.Combine(Workspace.Root, "tests", "AnalyserBaseline.txt");
    private static readonly string LOGS = Path.Combine(Workspace.Root, "artifacts", "analysers", "release");

    [Fact]
    public void The_analysers_find_no_more_than_the_baseline_holds()
    {
        var found = Found();
        var allowed = Read(File.ReadAllLines(BASELINE));
        var (grown, shrunk) = Compare(found, allowed);
        // Checked before the rewrite below, so the variable cannot let a new finding into the
        // baseline.
        Assert.True(grown.Count == 0, "The analysers found more than tests/AnalyserBaseline.txt allows; mend these:\n"
            + string.Join("\n", grown));

        // The old lines are passed along for the comments at their head, which the counts do not
        // carry.
        if (shrunk.Count > 0 && Environment.GetEnvironmentVariable(SHRINK) == "1")
            File.WriteAllText(BASELINE, Written(found, File.ReadAllLines(BASELINE)));
        else
            Assert.True(shrunk.Count == 0, $"The analysers find less than tests/AnalyserBaseline.txt holds. Shrink it with "
                + $"`{SHRINK}=1 ./test AnalyserBaseline`:\n" + string.Join("\n", shrunk));
    }

    /// <summary>
    /// The cases are equal counts, one finding too many, a finding that moved to another file and
    /// so both grows and shrinks, and one entry gone while another fell. A bar parts the expected
    /// messages.
    /// </summary>
    [Theory]
    [InlineData("CA1822 a.cs 2", "CA1822 a.cs 2", "", "")]
    [InlineData("CA1822 a.cs 3", "CA1822 a.cs 2", "CA1822 a.cs: 3, where the baseline allows 2", "")]
    [InlineData("CA1822 b.cs 1", "CA1822 a.cs 1", "CA1822 b.cs: 1, where the baseline allows 0", "CA1822 a.cs: 0, down from 1")]
    [InlineData("CA1859 a.cs 1", "CA1822 a.cs 1\nCA1859 a.cs 2", "", "CA1822 a.cs: 0, down from 1|CA1859 a.cs: 1, down from 2")]
    public void A_count_above_its_line_or_without_one_grows_and_one_below_it_shrinks(
        string found, string allowed, string grown, string shrunk)
    {
        var (isGrown, isShrunk) = Compare(Read(found.Split('\n')), Read(allowed.Split('\n')));

        Assert.Equal((grown, shrunk), (string.Join("|", isGrown), string.Join("|", isShrunk)));
    }

    [Fact]
    public void The_baseline_is_sorted_and_written_as_it_would_write_itself()
    {
        var lines = File.ReadAllLines(BASELINE);

        // Lines out of order, a blank line or a comment below the first count are all lost or
        // moved by the round trip, and so fail here.
        Assert.Equal(string.Join("\n", lines) + "\n", Written(Read(lines), lines));
    }

    // The findings by rule and file, from the log of each project of the solution.
    private static SortedDictionary<(string Rule, string File), int> Found()
    {
        // Only the file's name is kept, so a path ending in "Some.csproj" leads to the log
        // "Some.sarif".
        var projects = ProjectOfSolution().Matches(File.ReadAllText(Path.Combine(Workspace.Root, "Tandrel.slnx")))
            .Select(project => Path.GetFileNameWithoutExtension(project.Groups[1].Value));
        var found = new SortedDictionary<(string Rule, string File), int>(Ordered.Instance);
        foreach (var project in projects)
        {
            var log = Path.Combine(LOGS, project + ".sarif");
            Assert.True(File.Exists(log), $"No analysers' log of {project}: it is written when the project compiles, so "
                + "build it again with `dotnet build tests --no-incremental`.");
            // Two results of one rule in one file give the same key, and so a count of 2.
            foreach (var finding in Findings(log, project))
                found[finding] = found.GetValueOrDefault(finding) + 1;
        }
        return found;
    }

    // What the analysers warned of, leaving out what the code suppresses where it stands and what is only a suggestion.
    private static IEnumerable<(string Rule, string File)> Findings(string log, string project)
    {
        // As this is an iterator, the document stays open while the caller loops and is disposed
        // when the loop ends.
        using var sarif = JsonDocument.Parse(File.ReadAllBytes(log));
        foreach (var run in sarif.RootElement.GetProperty("runs").EnumerateArray())
        {
            foreach (var result in run.GetProperty("results").EnumerateArray())
            {
                var rule = result.GetProperty("ruleId").GetString()!;
                // SARIF lets a result leave out its level, and "warning" is the default.
                var level = result.TryGetProperty("level", out var given) ? given.GetString() : "warning";
                // Rules of other prefixes, such as the compiler's CS, are passed over. The mere
                // presence of "suppressions" drops a result, whatever it holds.
                if (!rule.StartsWith("CA", StringComparison.Ordinal) || level is not ("warning" or "error")
                    || result.TryGetProperty("suppressions", out _))
                    continue;
                // A finding without a place is counted under its project in brackets, so that it
                // still has a key of one word.
                yield return (rule, FileOf(result) ?? $"({project})");
            }
        }
    }

    private static string? FileOf(JsonElement result)
    {
        if (!result.TryGetProperty("locations", out var locations) || locations.GetArrayLength() == 0)
            return null;
        // Only the first place counts, so a result is counted once. The address must be absolute,
        // since LocalPath throws on a relative one; forward slashes make the key the same on each
        // system.
        var uri = locations[0].GetProperty("physicalLocation").GetProperty("artifactLocation").GetProperty("uri").GetString()!;
        return Path.GetRelativePath(Workspace.Root, new Uri(uri).LocalPath).Replace(Path.DirectorySeparatorChar, '/');
    }

    // Lines of "rule file count"; the comments above them are kept as they are.
    private static SortedDictionary<(string Rule, string File), int> Read(IEnumerable<string> lines)
    {
        var counts = new SortedDictionary<(string Rule, string File), int>(Ordered.Instance);
        foreach (var line in lines.Where(line => line.Length > 0 && !line.StartsWith('#')))
        {
            // Neither a rule nor a path may hold a space, as that would make a fourth word.
            var words = line.Split(' ');
            Assert.True(words.Length == 3 && int.TryParse(words[2], out _), $"A line of the baseline is not \"rule file count\": {line}");
            // Add throws on a repeated key, so a rule and file may have one line only.
            counts.Add((words[0], words[1]), int.Parse(words[2]));
        }
        return counts;
    }

    private static (List<string> Grown, List<string> Shrunk) Compare(
        SortedDictionary<(string Rule, string File), int> found, SortedDictionary<(string Rule, string File), int> allowed)
    {
        // A key that the other side lacks counts as 0 there: a new file grows from 0, and below, a
        // vanished one shrinks to 0.
        var grown = found.Where(count => count.Value > allowed.GetValueOrDefault(count.Key))
            .Select(count => $"{count.Key.Rule} {count.Key.File}: {count.Value}, where the baseline allows "
                + allowed.GetValueOrDefault(count.Key))
            .ToList();
        var shrunk = allowed.Where(count => count.Value > found.GetValueOrDefault(count.Key))
            .Select(count => $"{count.Key.Rule} {count.Key.File}: {found.GetValueOrDefault(count.Key)}, down from {count.Value}")
            .ToList();
        return (grown, shrunk);
    }

    /// <summary>
    /// Keeps the unbroken run of comments at the top and writes all the rest from the counts, in
    /// the dictionary's order.
    /// </summary>
    private static string Written(SortedDictionary<(string Rule, string File), int> counts, string[] lines) =>
        string.Concat(lines.TakeWhile(line => line.StartsWith('#')).Select(line => line + "\n"))
        + string.Concat(counts.Select(count => $"{count.Key.Rule} {count.Key.File} {count.Value}\n"));

    /// <summary>
    /// Path must be the element's first attribute to be found.
    /// </summary>
    [GeneratedRegex("<Project Path=\"([^\"]+)\"")]
    private static partial Regex ProjectOfSolution();

    // Ordinal, so that the file sorts the same on every machine.
    private sealed class Ordered : IComparer<(string Rule, string File)>
    {
        public static readonly Ordered Instance = new();

        /// <summary>
        /// The file decides only between equal rules, so "CA1822 b.cs" comes before "CA1859 a.cs".
        /// </summary>
        public int Compare((string Rule, string File) x, (string Rule, string File) y) =>
            string.CompareOrdinal(x.Rule, y.Rule) is var byRule and not 0 ? byRule : string.CompareOrdinal(x.File, y.File);
    }
}
