using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Templates.Puzzle;

/// <summary>
/// The entry of the rope picture puzzle: starts the puzzle that the host names by its "letter", and reports the start and
/// the end to the shell itself.
/// </summary>
public sealed partial class PuzzleLoader : ShellEntry<PuzzleLoader>
{
    public PuzzleController puzzleController = null!;

    private string m_puzzleName = "";
    private AssetBundle? m_puzzleBundle;
    private int? m_age;

    public void LoadBundle()
    {
        var activity = ShellBridge.GetInstance().GetReconfiguredActivity() ?? new ActivityJson();
        var data = activity.Find("activity_data");
        m_age = activity.ContainsKey("child_age") ? activity.ToInt("child_age") : null;
        if (!LoadPuzzleBundle(activity.ToString("letter")))
            return;

        puzzleController.SetWordLabel(data?.ToString("word") ?? "");
        ShellBridge.GetInstance().onGameStarted.Invoke();
    }

    /// <summary>False, with the host told of a failed load, when there is no bundle or no such puzzle in it.</summary>
    public bool LoadPuzzleBundle(string name)
    {
        m_puzzleBundle = ResourcesMgr.GetInstance().bundles.Values.FirstOrDefault();
        if (m_puzzleBundle is null)
        {
            ShellBridge.GetInstance().ReportLoadFailure("PuzzleLoader: no content bundle is loaded");
            return false;
        }

        AudioEngine.instance.bundleSounds = AudioEngine.instance.bundleVoices = m_puzzleBundle;
        return StartPuzzle(name);
    }

    /// <summary>Also called by the developer's menu of puzzles.</summary>
    public bool StartPuzzle(string name)
    {
        // The name becomes a folder of the bundle, and nothing else: no separators, no way up.
        if (!PlainName().IsMatch(name))
        {
            ShellBridge.GetInstance().ReportLoadFailure($"PuzzleLoader: \"{name}\" is not the name of a puzzle");
            return false;
        }

        if (puzzleController.Data is not null)
            puzzleController.ClearPuzzle();
        m_puzzleName = name;
        puzzleController.SetWordLabel(name);
        return RestartPuzzle();
    }

    public bool RestartPuzzle()
    {
        puzzleController.SetDataAcordingAge(m_age);
        if (puzzleController.Init(m_puzzleName))
            return true;

        ShellBridge.GetInstance().ReportLoadFailure($"PuzzleLoader: there is no puzzle at {PuzzleController.DataPath(m_puzzleName)}");
        return false;
    }

    protected override void OnStart() => LoadBundle();

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*$")]
    private static partial Regex PlainName();
}
