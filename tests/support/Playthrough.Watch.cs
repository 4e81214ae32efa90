using Quorvane.Tandrel.Activities.Frameworks.InputSystem;
using Quorvane.Tandrel.Activities.Games.SmallHabitats;
using Tandrel.Activities.Templates.Metagame;
using Tandrel.DevTools;
using Tandrel.Frameworks.Clues;
using Tandrel.Frameworks.Systems.Draw;
using BubbleClue = Quorvane.Tandrel.Activities.Frameworks.Logic.Clue.BubbleClue;
using BubbleClueSwf = Quorvane.Tandrel.Activities.Frameworks.Logic.Clue.BubbleClueSwf;
using OldestHandClue = Quorvane.Tandrel.Activities.Frameworks.Logic.Clue.HandClue;

namespace Tandrel.Tests;

/// <summary>
/// Two more rules that every playthrough keeps, also while it touches at random. Every voice line that a game asks for is
/// heard: a line that the audio engine refuses, because a voice of its id still speaks, fails the run. And no child is ever
/// stuck: while the activity waits for the child, a whole idle spell never passes without something that takes a touch or a
/// hint that shows. A test that opens activities by host calls of its own, not by Open, is not held to them.
/// </summary>
public abstract partial class Playthrough
{
    /// <summary>The longest idle limit that an activity waits before it gives a hint.</summary>
    private const float LONGEST_IDLE_LIMIT = 15;

    /// <summary>Silent seconds, over the longest idle limit, without anything to touch or a hint, that make a child stuck.</summary>
    private const float IDLE_MARGIN = 10;

    /// <summary>The scene is looked at only every so many frames, which keeps the watch cheap.</summary>
    private const int STUCK_SAMPLE_FRAMES = 15;

    private const string AUDIO_ROOT = "/Audio/";

    /// <summary>What follows the finger anywhere on the screen by itself, not through a touch target.</summary>
    private static readonly HashSet<Type> READS_THE_FINGER =
    [
        typeof(DrawController), typeof(RaftController), typeof(MetaScrollDrag),
        typeof(Tandrel.Activities.Templates.BouncingPexo.BouncingpexoBallController),
    ];

    private readonly List<(string Key, string Over)> m_refused = [];
    private int m_refusalsJudged;
    private float m_idleSeconds;
    private int? m_touchSeed;

    /// <summary>The seed that chance was given as the activity opened, which a report names so that the run can be repeated.</summary>
    private int? m_openSeed;

    /// <summary>
    /// Set false, with a comment that says why, in a test that holds the child waiting on purpose, such as one that shows the
    /// screen of an activity left alone for minutes. Never set it to hide a child who is really stuck.
    /// </summary>
    protected bool KeepsStuckRule { get; set; } = true;

    /// <summary>
    /// The voice lines that the audio engine refused since the activity was opened, because another line of their id still
    /// spoke: each an activity, "refused" and the line, as in the lists, with the line that spoke in its stead.
    /// </summary>
    protected IReadOnlyList<(string Key, string Over)> Refused => m_refused;

    private bool IsLoaded => Events.Exists(static each => each.Name == "onActivityLoaded");

    private void WatchEachFrame()
    {
        WatchTouches();
        WatchVoices();
        WatchStuck();
    }

    /// <summary>A line asked for again while it still speaks is heard all the same: only one that another drowns counts.</summary>
    private void NoteRefusal(AudioSetup.Settings asked, AudioSetup.Settings playing)
    {
        if (asked.type == AudioCategory.voice && m_id != "" && asked.clipName != playing.clipName)
            m_refused.Add(($"{m_id} refused {LineOf(asked.clipName)}", LineOf(playing.clipName)));
    }

    /// <summary>Fails on a refused voice line, unless one of the lists keeps it.</summary>
    private void WatchVoices()
    {
        if (m_refused.Count == m_refusalsJudged)
            return;

        foreach (var (key, over) in m_refused.Skip(m_refusalsJudged).ToList())
        {
            m_refusalsJudged++;
            if (Environment.GetEnvironmentVariable("TANDREL_PLAY_REPORT") is { Length: > 0 } report)
                Note(report, $"{key} over {over} in phase {PhaseNow()}");
            else if (!DroppedOnPurpose.ContainsKey(key) && !Unheard.Contains(key))
                throw Failure($"A voice line was asked for while another of its id still spoke, and was never heard: {key}"
                    + $" over {over} (phase {PhaseNow()}, seed {SeedNow()})");
        }
    }

    /// <summary>Counts the silent seconds of waiting with nothing to touch and no hint; too many fail the run.</summary>
    private void WatchStuck()
    {
        if (!KeepsStuckRule || m_id == "" || !IsLoaded || HasResult)
        {
            m_idleSeconds = 0;
            return;
        }

        // A finger taken by a target between two looks counts too: a child who answers the moment a question opens is not
        // stuck, though no look saw the question open.
        if (TakesATouchNow())
            m_idleSeconds = 0;

        if (m_frame % STUCK_SAMPLE_FRAMES != 0)
            return;

        if (AnythingTakesATouch() || HintShows())
            m_idleSeconds = 0;
        else if (!SomethingSounds())
            m_idleSeconds += STUCK_SAMPLE_FRAMES * Clock.FRAME;

        if (m_idleSeconds < LONGEST_IDLE_LIMIT + IDLE_MARGIN)
            return;

        m_idleSeconds = 0;
        var key = $"{m_id} stuck {PhaseNow()}";
        if (Environment.GetEnvironmentVariable("TANDREL_PLAY_REPORT") is { Length: > 0 } report)
        {
            Note(report, key);
            Shot($"stuck-{PhaseNow()}");
        }
        else if (!Unheard.Contains(key))
            throw Failure($"The child is stuck: {LONGEST_IDLE_LIMIT + IDLE_MARGIN} s passed with nothing to touch and no hint"
                + $" in {m_id}, phase {PhaseNow()}, seed {SeedNow()}");
    }

    /// <summary>A thing that a finger could touch now, on the screen: the tester's own buttons do not count.</summary>
    private static bool AnythingTakesATouch()
    {
        var screen = new Rect(0, 0, Screen.Width, Screen.Height);
        if (Camera.FindMain() is { } camera
            && Scenes.FindAll<Collider>().Exists(collider => collider.IsActiveAndEnabled
                && PressAnswer.TakesTouches(collider.SceneObject)
                && screen.Contains(camera.WorldToScreen(collider.Bounds.Center).XY)))
            return true;

        return Scenes.FindAll<IClickHandler>().Exists(handler => handler is Behaviour { IsActiveAndEnabled: true } live
                && (handler is not Control control || control.IsUsable) && !OfTheTester(live))
            || Scenes.FindAll<IDragHandler>().Exists(handler => handler is Behaviour { IsActiveAndEnabled: true } live
                && !OfTheTester(live))
            || Scenes.FindAll<Behaviour>().Exists(reader => reader.IsActiveAndEnabled && READS_THE_FINGER.Contains(reader.GetType()));
    }

    /// <summary>A finger that comes down in this frame on something that takes it.</summary>
    private static bool TakesATouchNow() =>
        Pointers.Touches.Any(touch => touch.Phase == TouchPhase.Began && TouchedNow(touch) is not null);

    private static bool OfTheTester(Behaviour thing) =>
        thing.Transform.FindInParents<ShellTester>() is not null || thing.Transform.FindInParents<ShellTesterUI>() is not null;

    /// <summary>A hand or a bubble that shows the child what to do.</summary>
    private static bool HintShows() =>
        Scenes.FindAll<GestureClue>().Exists(hand => hand.IsActiveAndEnabled && hand.handRenderer.IsActiveAndEnabled)
        || Scenes.FindAll<OldestHandClue>().Exists(hand => hand.IsActiveAndEnabled && hand.handSpriteRenderer.IsActiveAndEnabled)
        || Scenes.FindAll<BubbleClue>().Exists(bubble => bubble.IsActiveAndEnabled && bubble.bubble.LocalScale.X > 0)
        || Scenes.FindAll<BubbleClueSwf>().Exists(bubble => bubble.IsActiveAndEnabled
            && bubble.SceneObject.AllInChildren<Renderer>().Exists(picture => picture.IsActiveAndEnabled));

    /// <summary>A voice or an effect that plays once is under way: the activity shows or tells something, and the child listens.</summary>
    private static bool SomethingSounds() => Scenes.FindAll<AudioSource>().Exists(source => source.IsPlaying && !source.Loop);

    /// <summary>Notes a broken rule in the report, with the seed and the test that found it.</summary>
    private void Note(string report, string line)
    {
        var test = Environment.StackTrace.Split('\n').Select(frame => frame.Trim())
            .FirstOrDefault(frame => frame.StartsWith("at Tandrel.Tests.", StringComparison.Ordinal)
                && !frame.Contains(".Playthrough.", StringComparison.Ordinal) && !frame.Contains(".EngineTest.", StringComparison.Ordinal));
        System.IO.File.AppendAllText(report, $"{line} seed {SeedNow()} by {test?.Split(" in ")[0][3..] ?? "?"}\n");
    }

    /// <summary>The phase that the activity's record is in, or else what was heard last.</summary>
    private string PhaseNow() =>
        EventsController.GetInstance()?.GetUsedPhases() is [.., var current] && current.phase.name is { Length: > 0 } name
            ? name
            : $"unknown, after {string.Join(", ", Heard.TakeLast(3).Select(System.IO.Path.GetFileNameWithoutExtension))}";

    private string SeedNow() => m_touchSeed is { } seed ? $"{seed} of the random touches"
        : m_openSeed is { } opened ? $"{opened}" : "not given";

    /// <summary>A line's path under the activity's audio folder, without its format.</summary>
    private static string LineOf(string clip)
    {
        var start = clip.IndexOf(AUDIO_ROOT, StringComparison.Ordinal);
        return start < 0 ? clip : clip[(start + AUDIO_ROOT.Length)..];
    }
}
