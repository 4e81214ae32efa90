/*
 * Plays each activity once a round for three rounds in one process, and checks that nothing of one
 * visit reaches the next. A turn first lets the host misbehave, then opens, plays and leaves the
 * activity, compares its result with the first round's, and compares shared state and static
 * fields with earlier snapshots. A round ends by measuring the heap and checking that weak
 * references to the played scenes are dead. The resting state is read once, after the player
 * starts and before the first turn, because later turns are measured against it.
 */
using System.IO;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.LittleGarden;
using Tandrel.DevTools;
using InputSystem = Quorvane.Tandrel.Activities.Frameworks.InputSystem.InputSystem;

namespace Tandrel.Tests;

/// <summary>One player lives as long as its host does, through every activity and whatever the host does wrong.</summary>
public sealed class OneProcessTests : Playthrough
{
    /// <summary>
    /// 5 &lt;&lt; 20 is 5,242,880 bytes, the limit for growth between the first and last round.
    /// </summary>
    private const long MOST_HEAP_GROWTH = 5 << 20;
    private const int COLLECTIONS = 3;
    /// <summary>
    /// Set on the mixer groups before an opening and looked for after it. It has to be a level that
    /// no game sets itself, or the check in PlayAndLeave would fail without cause.
    /// </summary>
    private const float TELLTALE_DECIBELS = -77;
    private const int FINGERS = 3;
    private const float PLAY_SECONDS = 20;
    private const float OTHER_PLAY_SECONDS = 3;
    private const float PATIENCE_SECONDS = 90;
    private const float SLOW_MOTION = 0.5f;
    private const int QUOTED_LENGTH = 80;
    private const string DESTROYED = "destroyed";
    /// <summary>
    /// Each type gives only the fields it declares. Statics() keys them by full name and
    /// ToDictionary throws on a repeat, so the two types it starts from must be in different
    /// assemblies.
    /// </summary>
    private const BindingFlags STATIC_FIELDS =
        BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly string[] GRANTS = ["microphone_access", "camera_access"];

    // The first and the last round play alike, so that their heaps can be compared.
    private static readonly int[] AGES = [0, 99, 0];

    /// <summary>Counters that only give each new thing a name of its own: they count on from one activity to the next.</summary>
    private static readonly string[] m_namingCounters =
    [
        "Tandrel.Activities.Games.Driving.DriverVehicleBehaviour.m_vehiclesMade",
        "Tandrel.Activities.Templates.SentenceCards.CardBehaviourBase.m_cardsMade",
    ];

    private readonly FakeCamera m_camera = new();
    private readonly FakeMicrophone m_microphone = new();
    /// <summary>
    /// The references are weak so that this list does not itself keep a left activity in memory.
    /// </summary>
    private readonly List<(string Id, WeakReference<EngineObject> Thing)> m_played = [];
    private readonly Dictionary<string, string> m_firstResults = [];
    private readonly List<string> m_unlikeFirst = [];

    /// <summary>
    /// The turn number modulo 4 is cast to this, so a member added here needs the modulus in the
    /// main test changed too.
    /// </summary>
    private enum Misdeed { MalformedJson, OpenOverLoading, OpenOverRunning, OpenOverHeldFingers }

    /// <summary>When the host asks to leave an activity that it has just opened.</summary>
    private enum ExitMoment { WhileBundlesLoad, BeforeTheGameStarts }

    private static MixerGroup[] MixerGroups => [.. AudioSystem.GetAudioMixer("AudioMixer")?.groups ?? []];

    [Fact]
    public void Rounds_of_every_activity_leave_nothing_behind()
    {
        // Its byte count is taken off each heap figure below.
        using var pooled = new PooledMemory();
        var activities = Definitions.Activities().ConvertAll(activity => Describe(activity.Id));
        (DeviceCameras.Driver, Microphone.Driver) = (m_camera, m_microphone);
        StartPlayer();
        // This must follow StartPlayer, so that what the player itself sets up counts as being at
        // rest.
        var atRest = SharedState();

        List<long> heaps = [];
        foreach (var (round, age) in AGES.Index())
        {
            foreach (var (index, activity) in activities.Index())
            {
                // Adding the round gives an activity another misdeed each time. Index 5 has turns
                // 5, 6 and 7, hence OpenOverLoading, OpenOverRunning and OpenOverHeldFingers, with
                // exit moments 1, 0 and 1.
                var turn = index + round;
                // The first round sets what is made on first use.
                var statics = round == 0 ? null : Statics();
                // The descriptions are reused over the rounds. The next activity, passed below as
                // the other one, therefore still has its age from the round before, except when
                // the index wraps to the first.
                activity["child_age"] = age;
                // A JsonNode can have only one parent, so each description gets nodes of its own.
                activity["deviceData"] =
                    new JsonObject { ["permissions"] = new JsonArray([.. GRANTS.Select(grant => (JsonNode)grant)]) };
                Misbehave((Misdeed)(turn % 4), malformed: turn / 4, other: activities[(index + 1) % activities.Count]);
                // The seed leaves out the round, so the first and last rounds get the same touches
                // and their results can be compared.
                var result = PlayAndLeave(activity, (ExitMoment)(turn % 2), seed: index);
                CompareWithFirst((string)activity["id"]!, round, result);
                AssertAsAtRest(atRest, statics, $"{activity["id"]} at {age}");
            }

            // These records grow with play, so they are emptied before the heap is measured.
            Logged.Clear();
            Heard.Clear();
            StartedClips.Clear();
            // What the runtime's array pools keep depends on the cores and on which threads did the loading.
            heaps.Add(RetainedHeap() - pooled.Bytes);
            // This relies on the collections that RetainedHeap has just forced; before them, dead
            // scenes could still be reached through the weak references.
            AssertNoneLeft(round);
        }

        Assert.True(m_unlikeFirst.Count == 0,
            $"The same touches at the same age gave another result in the last round:\n{string.Join("\n", m_unlikeFirst)}");
        // Only the first and last rounds are judged, as they play at the same age. The middle
        // figure appears in the message alone. The first is taken after a whole round, so what is
        // made on first use is already in it.
        var growth = heaps[^1] - heaps[0];
        var kilobytes = string.Join(", ", heaps.Select(each => each >> 10));
        Assert.True(growth < MOST_HEAP_GROWTH, $"The heap grew by {growth >> 10} KB over the rounds: {kilobytes} KB");
    }

    /// <summary>What stays after every object that can go has gone, and the heap is packed.</summary>
    private static long RetainedHeap()
    {
        // A finaliser can let go of further objects, which only a later collection can free, hence
        // several passes.
        for (var pass = 0; pass < COLLECTIONS; pass++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: false);
    }

    /// <summary>Weak references to every scene object and component of the activity, and to its bundles.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void NoteWhatIsPlayed(string id)
    {
        // These locals hold the scene strongly. Without inlining they end with this method's frame
        // and cannot linger in the caller's until the heap is collected.
        var roots = Scenes.Loaded.SelectMany(scene => scene.Roots).ToList();
        var objects = roots.SelectMany(root => root.Tree(includeInactive: true));
        var components = roots.SelectMany(root => root.AllInChildren<Component>(includeInactive: true));
        // Bundles that contain DefaultMarker.RESOURCE may stay loaded between activities;
        // SharedState leaves them out as well.
        var bundles = AssetBundle.Loaded.Where(bundle => !bundle.Contains(DefaultMarker.RESOURCE));
        foreach (var thing in objects.Concat<EngineObject>(components).Concat(bundles))
            m_played.Add((id, new WeakReference<EngineObject>(thing)));
    }

    /// <summary>Whatever a static, an event or a library still holds of a left activity keeps its whole scene.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AssertNoneLeft(int round)
    {
        // Survivors are grouped by activity, with a count and up to three names, so the message
        // stays short when a whole scene is held.
        var left = m_played.Select(each => (each.Id, Thing: each.Thing.TryGetTarget(out var thing) ? thing : null))
            .Where(each => each.Thing is not null)
            .GroupBy(each => each.Id, each => each.Thing!.ToString())
            .Select(activity => $"{activity.Key}: {activity.Count()}, such as {string.Join(", ", activity.Take(3))}")
            .ToList();
        m_played.Clear();
        Assert.True(left.Count == 0, $"After round {round} these activities are still in memory:\n{string.Join("\n", left)}");
    }

    /// <summary>Random touches seldom get as far as a game's own use of these.</summary>
    private static void UpsetMixerAndInput(bool isPlaying)
    {
        // Each setting here is a trace that the next opening or the exit must undo. PlayAndLeave
        // checks for them after opening, and AssertAsAtRest checks the time scale after leaving.
        foreach (var group in MixerGroups)
            group.Override = TELLTALE_DECIBELS;
        Interactable.SetInput(false);
        InputSystem.GetInstance()?.SetInput(false);
        Pointers.MultiTouch = true;
        if (isPlaying)
            Clock.TimeScale = SLOW_MOTION;
    }

    /// <summary>
    /// In the first round there is no earlier snapshot of the statics, so only shared state and
    /// destroyed objects are checked then.
    /// </summary>
    private void AssertAsAtRest(Dictionary<string, string> atRest, Dictionary<string, string>? staticsBefore, string after)
    {
        var statics = Statics();
        var changed = Changes(atRest, SharedState())
            .Concat(staticsBefore is null ? [] : Changes(staticsBefore, statics))
            .Concat(statics.Where(each => each.Value == DESTROYED).Select(each => $"{each.Key} holds a destroyed object"))
            .ToList();
        Assert.True(changed.Count == 0, $"{after} left\n{string.Join("\n", changed)}");
    }

    /// <summary>
    /// Keys from both sides are compared, so one that appears or disappears counts as a change. A
    /// line reads like "time scale: 0.5 instead of 1".
    /// </summary>
    private static IEnumerable<string> Changes(Dictionary<string, string> before, Dictionary<string, string> after) =>
        before.Keys.Union(after.Keys)
            .Where(key => before.GetValueOrDefault(key) != after.GetValueOrDefault(key))
            .Select(key => $"{key}: {after.GetValueOrDefault(key, "none")} instead of {before.GetValueOrDefault(key, "none")}");

    /// <summary>
    /// What the engine and the devices hold between activities, which must be the same after each. The input switches are not
    /// among it: the next opening sets them.
    /// </summary>
    private Dictionary<string, string> SharedState()
    {
        (string Name, object? Value)[] state =
        [
            ("time scale", Clock.TimeScale),
            ("touch as mouse", Pointers.TouchAsMouse),
            ("fingers down", Pointers.Touches.Count),
            ("newer input", InputSystem.GetInstance() is not null),
            ("mixer groups", MixerGroups.Length),
            ("camera", m_camera.Opened),
            ("microphone", m_microphone.IsOpen),
            ("gravity", PhysicsWorld.Gravity),
            ("ignored layers", Enumerable.Range(0, Layers.COUNT * Layers.COUNT)
                .Count(pair => PhysicsWorld.AreLayersIgnored(pair / Layers.COUNT, pair % Layers.COUNT))),
            ("tweens", Tweens.Count),
            ("routines", Routines.Count),
            ("repeating calls", Invocation.Count),
            ("sounds playing", SoundOutput.Playing),
            ("timeouts", Timeout.GetActiveTimeouts().Count),
            ("bundles", AssetBundle.Loaded.Count(bundle => !bundle.Contains(DefaultMarker.RESOURCE))),
            ("scenes", string.Join(", ", Scenes.Loaded.Select(scene => scene.Name))),
            ("kept across scenes", string.Join(", ", Scenes.Kept.Roots.Select(root => root.Name))),
        ];
        // Values become text at once, so the snapshot neither follows later changes nor keeps an
        // engine object alive. The names are keys and must differ.
        return state.ToDictionary(each => each.Name, each => Summary(each.Value));
    }

    /// <summary>The static fields of the games and the player: what the next activity, or the next visit, would find.</summary>
    private static Dictionary<string, string> Statics() => new[] { typeof(LittleGardenController), typeof(ShellMgr) }
        .SelectMany(type => type.Assembly.GetTypes())
        .Where(type => !type.IsGenericTypeDefinition && !type.IsDefined(typeof(CompilerGeneratedAttribute)))
        .SelectMany(type => type.GetFields(STATIC_FIELDS))
        .Where(field => !field.IsLiteral && !field.IsDefined(typeof(CompilerGeneratedAttribute)))
        .Select(field => (Name: $"{field.DeclaringType!.FullName}.{field.Name}", field))
        .Where(each => !m_namingCounters.Contains(each.Name))
        .ToDictionary(each => each.Name, each => Summary(each.field.GetValue(null)));

    /// <summary>
    /// A collection is described by its count, and an engine object by whether it still exists;
    /// DESTROYED is the value that AssertAsAtRest looks for.
    /// </summary>
    private static string Summary(object? value) => value switch
    {
        null => "none",
        System.Collections.ICollection collection => $"{collection.Count} items",
        EngineObject thing => thing.Exists ? "alive" : DESTROYED,
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Leaves the player in the state that PlayAndLeave then opens over. The malformed number picks
    /// a description in one case and seeds the touches in two others.
    /// </summary>
    private void Misbehave(Misdeed misdeed, int malformed, JsonObject other)
    {
        // IsLoaded looks through these events, so an answer from an earlier opening would end the
        // wait too soon.
        Events.Clear();
        switch (misdeed)
        {
            case Misdeed.MalformedJson:
                var (description, loads) = Malformed(malformed, other);
                var quoted = description[..Math.Min(QUOTED_LENGTH, description.Length)];
                ActivityPlayer.Call("OpenActivity", description);
                AwaitLoaded(what: $"The malformed description {quoted}");
                Assert.True(Events.Contains(("onActivityLoaded", $"{{\"success\":{(loads ? "true" : "false")}}}")),
                    $"{quoted}... should {(loads ? "" : "not ")}have loaded");
                // Values of the wrong kind are refused one by one, each with an error.
                ForgiveRefusals();
                // The time scale is slowed only if the description loaded and an activity is
                // running.
                UpsetMixerAndInput(isPlaying: loads);
                return;
            case Misdeed.OpenOverLoading:
                // There is no wait here, so the next opening arrives while this one is still
                // loading.
                ActivityPlayer.Call("OpenActivity", other.ToJsonString());
                break;
            case Misdeed.OpenOverRunning:
            case Misdeed.OpenOverHeldFingers:
                ActivityPlayer.Call("OpenActivity", other.ToJsonString());
                AwaitLoaded(what: $"{other["id"]}, opened before another");
                var touches = new RandomTouches(malformed, FINGERS);
                for (var frame = 0; frame < OTHER_PLAY_SECONDS / Clock.FRAME && !HasResult; frame++)
                {
                    touches.Feed();
                    Frames();
                }
                // For OpenOverHeldFingers the touches stay down across the next opening, and
                // PlayAndLeave lifts them once that has loaded.
                if (misdeed == Misdeed.OpenOverRunning)
                    LiftAll();
                break;
        }

        UpsetMixerAndInput(isPlaying: misdeed != Misdeed.OpenOverLoading);
    }

    /// <summary>Descriptions that a host should never send. Some are whole enough to play.</summary>
    private (string Description, bool Loads) Malformed(int which, JsonObject whole)
    {
        // Each variant starts from a deep clone, because the description passed in is the one its
        // own turn will play.
        var missing = whole.DeepClone().AsObject();
        missing["bundles"]![0]!["path"] = Path.Combine(DataFolder, "nowhere.bundle");
        var notAZip = whole.DeepClone().AsObject();
        notAZip["bundles"]![0]!["path"] = Path.Combine(DataFolder, "not-a-zip.bundle");
        // The file exists but holds JSON text, so it fails at another point than the missing one
        // above.
        File.WriteAllText((string)notAZip["bundles"]![0]!["path"]!, "{\"bundles\": []}");
        var unknownScene = whole.DeepClone().AsObject();
        unknownScene["scene_name"] = "Nowhere";
        var wrongKinds = whole.DeepClone().AsObject();
        (wrongKinds["child_age"], wrongKinds["userData"], wrongKinds["activity_data"], wrongKinds["deviceData"]) =
            ("five", "nobody", new JsonArray(1, 2), 3);
        (string, bool)[] descriptions =
        [
            ("{\"bundles\": [{", false),
            ("", false),
            ("[1, 2, 3]", false),
            ("{\"bundles\": \"all\", \"scene_name\": " + whole["scene_name"]!.ToJsonString() + "}", false),
            (missing.ToJsonString(), false),
            (notAZip.ToJsonString(), false),
            (unknownScene.ToJsonString(), false),
            (wrongKinds.ToJsonString(), true),
        ];
        // There are eight descriptions and the number wraps: turn 36 gives 36 / 4 = 9, and 9 % 8
        // picks index 1.
        return descriptions[which % descriptions.Length];
    }

    /// <summary>The last round plays each activity as the first did: a result that differs shows what the one before left.</summary>
    private void CompareWithFirst(string id, int round, ActivityOutcome result)
    {
        // With ages 0, 99 and 0, round 0 stores the text, round 1 is passed over and round 2 is
        // compared. Differences are gathered and asserted after the last round, so one run reports
        // them together.
        var text = result.Json.ToJsonString();
        if (round == 0)
            m_firstResults[id] = text;
        else if (AGES[round] == AGES[0] && m_firstResults[id] != text)
            m_unlikeFirst.Add($"{id}: {FirstDifference(JsonNode.Parse(m_firstResults[id]), result.Json, "")}");
    }

    /// <summary>
    /// Walks both trees together and returns the first difference with its path, such as ".a[2] was
    /// 1, is 3", or an empty text if they agree.
    /// </summary>
    private static string FirstDifference(JsonNode? first, JsonNode? last, string path)
    {
        // The union of keys also finds a property that only one side has; the other side then
        // reads as null and is shown as "none".
        if (first is JsonObject a && last is JsonObject b)
            return a.Select(each => each.Key).Union(b.Select(each => each.Key))
                .Select(key => FirstDifference(a[key], b[key], $"{path}.{key}"))
                .FirstOrDefault(difference => difference != "") ?? "";
        // Arrays of unequal length are not walked by index; they fall through and are quoted
        // whole.
        if (first is JsonArray c && last is JsonArray d && c.Count == d.Count)
            return Enumerable.Range(0, c.Count).Select(i => FirstDifference(c[i], d[i], $"{path}[{i}]"))
                .FirstOrDefault(difference => difference != "") ?? "";
        var (was, now) = (first?.ToJsonString() ?? "none", last?.ToJsonString() ?? "none");
        return was == now ? "" : $"{path} was {Quote(was)}, is {Quote(now)}";

        static string Quote(string text) => text.Length <= QUOTED_LENGTH ? text : text[..QUOTED_LENGTH] + "...";
    }

    /// <summary>
    /// The order matters: the input switches are checked right after the opening call, time scale
    /// and mixer once it has loaded, and the objects are noted before the exit takes them away.
    /// </summary>
    private ActivityOutcome PlayAndLeave(JsonObject activity, ExitMoment exitMoment, int seed)
    {
        var id = (string)activity["id"]!;
        // The misdeed may have left its own onActivityLoaded, which must not pass for this
        // activity's answer.
        Events.Clear();
        ActivityPlayer.Call("OpenActivity", activity.ToJsonString());
        // Seeded once the opening has let go of the last activity, whose clips may still draw on their way out.
        Chance.Seed(seed);
        Assert.True(Interactable.GetInput() && !Pointers.MultiTouch, $"{id} got the last one's input switches");
        ExitWhileLoading(exitMoment, (string)activity["scene_name"]!);
        AwaitLoaded(what: id);
        Assert.True(Events.Contains(("onActivityLoaded", "{\"success\":true}")), $"{id} did not load");
        Assert.True(Clock.TimeScale == 1, $"{id} plays at the last one's time scale");
        Assert.DoesNotContain(MixerGroups, group => group.CurrentLevel == TELLTALE_DECIBELS);
        // Fingers that came down on the last activity lift on this one.
        LiftAll();

        var touches = new RandomTouches(seed, FINGERS);
        // Play lasts 20 seconds of frames, or less if the activity gives its result sooner.
        for (var frame = 0; frame < PLAY_SECONDS / Clock.FRAME && !HasResult; frame++)
        {
            touches.Feed();
            Frames();
        }
        LiftAll();
        NoteWhatIsPlayed(id);
        // Upset again just before leaving, so that the exit has something to restore;
        // AssertAsAtRest then finds a time scale still at 0.5.
        UpsetMixerAndInput(isPlaying: true);
        var result = Exit();
        Assert.NotNull(result.Json["played"]);
        AssertNoComplaints();
        return result;
    }

    /// <summary>Before any game hears the host, its exit is only noted; the activity loads and plays all the same.</summary>
    private void ExitWhileLoading(ExitMoment moment, string scene)
    {
        // Waits until loading is over and the scene is active. The IsLoaded alternative ends the
        // wait if the answer comes first, since that moment would then not return. For
        // WhileBundlesLoad the exit follows the opening at once.
        if (moment == ExitMoment.BeforeTheGameStarts)
            Until(() => !RBridge.loadingActivity && Scenes.Active.Name == scene || IsLoaded(), text: "the activity's scene");
        ActivityPlayer.Call("ExitActivity");
    }

    /// <summary>
    /// A refusal counts too; callers check the success value themselves.
    /// </summary>
    private bool IsLoaded() => Events.Exists(each => each.Name == "onActivityLoaded");

    /// <summary>Every opening is answered, one way or the other.</summary>
    private void AwaitLoaded(string what)
    {
        // Patience is counted in frames and not by the wall clock, so a slow machine does not cut
        // it short.
        for (var frame = 0; frame < PATIENCE_SECONDS / Clock.FRAME && !IsLoaded(); frame++)
            Frames();
        Assert.True(IsLoaded(), $"{what}: the host was never told whether it loaded");
    }

    private static void LiftAll()
    {
        // Touches that have already ended are not lifted twice. The list is copied first, so a
        // change to Pointers.Touches during the loop cannot disturb it.
        foreach (var touch in Pointers.Touches.Where(touch => touch.Phase != TouchPhase.Ended).ToList())
            InputFeed.Up(touch.FingerId, touch.Position);
        // The lifts are fed in first and then a frame is run for them to take effect.
        Frames();
    }
}
