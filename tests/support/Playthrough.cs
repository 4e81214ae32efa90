using System.IO;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;

namespace Tandrel.Tests;

/// <summary>
/// Plays an activity as a host and a child would. A test may read the scene to find where to touch, but calls no method of
/// the game. Any warning or error fails it.
/// </summary>
public abstract partial class Playthrough : EngineTest
{
    private const float PATIENCE_SECONDS = 90;
    private const int SOUNDS_IN_A_REPORT = 8;

    private string m_id = "";
    private int m_heardSoFar;

    protected Playthrough()
    {
        SoundOutput.ClipStarted += NoteSound;
        AudioEngine.Refused += NoteRefusal;
        AfterEachFrame = WatchEachFrame;
    }

    /// <summary>The events that the host got since the activity was opened.</summary>
    protected List<(string Name, string Data)> Events { get; } = [];

    /// <summary>The asset path (or else the name) of every clip that has started.</summary>
    protected List<string> Heard { get; } = [];

    /// <summary>
    /// Every clip that has started, by its path as in <see cref="Heard"/>, with the time at which it started and its length.
    /// It keeps no clip, so that a long run of activities does not hold every sound that it played.
    /// </summary>
    protected List<(string Path, float At, float Length)> StartedClips { get; } = [];

    protected bool HasResult => Events.Exists(static each => each.Name == "onActivityResult");

    public override void Dispose()
    {
        SoundOutput.ClipStarted -= NoteSound;
        AudioEngine.Refused -= NoteRefusal;
        AfterEachFrame = null;
        ActivityPlayer.Reset();
        base.Dispose();
    }

    /// <summary>Builds the activity if need be, opens it and waits until it is loaded.</summary>
    /// <param name="grants">Permissions, such as "microphone_access".</param>
    /// <param name="change">Edits the activity JSON before it is sent.</param>
    /// <param name="seed">Seeds chance just before the host's call; else the draws go on from the last.</param>
    protected void Open(
        string id, int age = 4, int unit = 0, int level = 1, string[]? grants = null, Action<JsonObject>? change = null,
        int? seed = null)
    {
        var hasLoaded = TryOpen(id, seed: seed, change: json =>
        {
            (json["child_age"], json["initialLevel"]) = (age, level);
            json["userData"] = new JsonObject { ["activityUnitPosition"] = unit, ["currentUnitPosition"] = unit };
            json["deviceData"] =
                new JsonObject { ["permissions"] = new JsonArray([.. (grants ?? []).Select(each => (JsonNode)each)]) };
            change?.Invoke(json);
        });
        AssertNoComplaints();
        Assert.True(hasLoaded, "The activity did not load");
    }

    /// <summary>A change to the activity JSON by which the host gives the game only part of the screen, in pixels.</summary>
    protected static Action<JsonObject> InHostView(int left, int width, int height) => json =>
        json["configurationData"] = new JsonObject
        {
            ["gameView"] = new JsonObject
            {
                ["landscape"] = new JsonObject
                {
                    ["inPixels"] = new JsonObject { ["x"] = left, ["y"] = 0, ["width"] = width, ["height"] = height },
                },
            },
        };

    /// <summary>Gives the "success" of "onActivityLoaded".</summary>
    protected bool TryOpen(string id, Action<JsonObject> change, int? seed = null)
    {
        var json = Describe(m_id = id);
        change(json);
        if (RBridge.GetInstance() is null)
            StartPlayer();

        Events.Clear();
        (m_refusalsJudged, m_idleSeconds, m_touchSeed, m_openSeed) = (0, 0, null, seed);
        m_refused.Clear();
        if (seed is { } given)
            Chance.Seed(given);
        ActivityPlayer.Call("OpenActivity", json.ToJsonString());
        for (var frame = 0; frame < PATIENCE_SECONDS / Clock.FRAME && EventData("onActivityLoaded") is null; frame++)
            Frames();
        return (bool?)EventData("onActivityLoaded")?["success"] ?? throw Failure("The host was never told that it loaded");
    }

    /// <summary>Changes what the next scene holds, after it has woken and before it starts. Call it before opening.</summary>
    protected static void EditScene<T>(Action<T> edit) where T : class => Scenes.SceneLoaded += _ => All<T>().ForEach(edit);

    /// <summary>As if the program were started again: only the data folder stays.</summary>
    protected void RestartPlayer()
    {
        ActivityPlayer.Reset();
        SoundOutput.ClipStarted += NoteSound;
    }

    /// <summary>
    /// Lets time pass until something holds. It fails as soon as an error is logged or the activity ends first.
    /// </summary>
    protected void Until(
        Func<bool> condition, float seconds = PATIENCE_SECONDS, [CallerArgumentExpression(nameof(condition))] string text = "")
    {
        var deadline = Clock.UnscaledTime + seconds;
        var hadEnded = HasResult;
        while (!condition())
        {
            AssertNoComplaints();
            if (Clock.UnscaledTime > deadline || (HasResult && !hadEnded))
                throw Failure($"{(HasResult ? "The activity ended" : "Time ran out")} while waiting for: {text}");
            Frames();
        }
    }

    /// <summary>Waits for a clip with this in its path, after the one that the last call found.</summary>
    protected void UntilHeard(string part, float seconds = PATIENCE_SECONDS)
    {
        Until(() => NextHeard() >= 0, seconds, $"a sound with '{part}' in its path");
        m_heardSoFar = NextHeard() + 1;

        int NextHeard() => Heard.FindIndex(m_heardSoFar, path => path.Contains(part));
    }

    protected int TimesHeard(string part) => Heard.Count(path => path.Contains(part));

    /// <summary>The last clip with this in its path to have started: when, and how long it lasts.</summary>
    protected (float At, float Length) LastStarted(string part) =>
        StartedClips.Last(clip => clip.Path.Contains(part)) is var (_, at, length) ? (at, length) : default;

    /// <summary>Lets time pass until the last clip with this in its path has been heard out.</summary>
    protected void UntilHeardOut(string part)
    {
        var (at, length) = LastStarted(part);
        Until(() => Clock.Time > at + length + 0.1f);
    }

    /// <summary>Waits for the activity to end by itself.</summary>
    protected ActivityOutcome Result()
    {
        Until(() => HasResult);
        Until(() => EventData("onResourcesUnloaded") is not null);
        Frames(2);
        return new ActivityOutcome(JsonNode.Parse(Assert.Single(Events, each => each.Name == "onActivityResult").Data)!);
    }

    /// <summary>Leaves the activity as the host would.</summary>
    protected ActivityOutcome Exit()
    {
        ActivityPlayer.Call("ExitActivity");
        return Result();
    }

    /// <summary>Writes artifacts/screenshots/&lt;id&gt;/&lt;name&gt;.png.</summary>
    protected void Shot(string name) =>
        AtomicFile.Write(Path.Combine(Workspace.Root, "artifacts", "screenshots", m_id, name + ".png"), Screenshot.Png());

    protected static T Find<T>() where T : class =>
        Scenes.Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is active");

    protected static List<T> All<T>() where T : class => Scenes.FindAll<T>();

    /// <summary>
    /// Plays as on a device without ffmpeg to decode films. The activity's content is built first, as it is elsewhere for such
    /// a device: the builder makes the films with ffmpeg.
    /// </summary>
    protected void WithoutDecoder(string id, Action play)
    {
        Describe(id);
        var setting = Ffmpeg.Setting;
        Ffmpeg.Setting = DataFolder + "/absent";
        try
        {
            play();
        }
        finally
        {
            Ffmpeg.Setting = setting;
        }
    }

    /// <summary>The activity JSON, with its content built.</summary>
    protected static JsonObject Describe(string id)
    {
        ContentBuilder.BuildBuiltIns();
        var json = ContentBuilder.Build(Definitions.Activities().Single(activity => activity.Id == id));
        foreach (var bundle in json["bundles"]!.AsArray())
            bundle!["path"] = (string?)bundle["urls"]!["editor"];
        json["activity_data"]!["enableInGameEvents"] = true;
        return json;
    }

    protected void StartPlayer()
    {
        // TANDREL_TEST_SIZE=960x720 shows a playthrough's screenshots at another shape.
        if (Environment.GetEnvironmentVariable("TANDREL_TEST_SIZE")?.Split('x') is [var width, var height])
            Screen.Resize(int.Parse(width), int.Parse(height));
        ActivityPlayer.Start((name, data) => Events.Add((name, data)));
    }

    private JsonNode? EventData(string name) =>
        Events.Find(each => each.Name == name).Data is { } data ? JsonNode.Parse(data) : null;

    /// <summary>Whether a sound whose path holds the part is playing now.</summary>
    protected static bool Sounding(string part) =>
        All<AudioSource>().Exists(source => source.IsPlaying && source.Clip is { } clip && PathOf(clip).Contains(part));

    /// <summary>The path by which a clip is heard: its asset's, or its name for one made in place.</summary>
    private static string PathOf(AudioClip clip) => clip.AssetPath == "" ? clip.Name : clip.AssetPath;

    private void NoteSound(AudioClip clip)
    {
        Heard.Add(PathOf(clip));
        StartedClips.Add((Heard[^1], Clock.Time, clip.Length));
        m_clipsStarted++;
    }

    private TimeoutException Failure(string what)
    {
        AssertNoComplaints();
        Shot("failure");
        var sounds = Heard.TakeLast(SOUNDS_IN_A_REPORT).Select(Path.GetFileNameWithoutExtension);
        return new TimeoutException(
            $"{what}\nLast heard: {string.Join(", ", sounds)}\nSee artifacts/screenshots/{m_id}/failure.png");
    }
}
