using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using InputSystem = Quorvane.Tandrel.Activities.Frameworks.InputSystem.InputSystem;

namespace Tandrel.Tests;

/// <summary>One player lives as long as its host does, through every activity and whatever the host does wrong.</summary>
public sealed class OneProcessTests : Playthrough
{
    private const long MOST_HEAP_GROWTH = 2 << 20;
    private const int COLLECTIONS = 3;
    private const float TELLTALE_DECIBELS = -77;

    // The second and the last round play alike, so that their heaps can be compared.
    private static readonly int[] AGES = [0, 99, 5, 99];

    private readonly FakeCamera m_camera = new();
    private readonly FakeMicrophone m_microphone = new();
    private readonly List<(string Id, WeakReference<EngineObject> Thing)> m_played = [];

    private static List<MixerGroup> MixerGroups => AudioSystem.GetAudioMixer("AudioMixer")?.groups ?? [];

    [Fact]
    public void Rounds_of_every_activity_leave_nothing_behind()
    {
        using var pooled = new PooledMemory();
        var activities = Definitions.Activities().ConvertAll(activity => Describe(activity.Id));
        (DeviceCameras.Driver, Microphone.Driver) = (m_camera, m_microphone);
        StartPlayer();
        var atRest = SharedState();

        List<long> heaps = [];
        foreach (var (round, age) in AGES.Index())
        {
            foreach (var (index, activity) in activities.Index())
            {
                activity["child_age"] = age;
                activity["deviceData"] = new JsonObject { ["permissions"] = new JsonArray("microphone_access", "camera_access") };
                Misbehave(way: index + round, other: activities[(index + 1) % activities.Count]);
                PlayAndLeave(activity, seed: age + index);
                Assert.True(SharedState() == atRest, $"{activity["id"]} at {age} left\n{SharedState()}\ninstead of\n{atRest}");
            }

            Logged.Clear();
            Heard.Clear();
            // What the runtime's array pools keep depends on the cores and on which threads did the loading.
            heaps.Add(RetainedHeap() - pooled.Bytes);
            AssertNoneLeft(round);
        }

        // The first round fills the caches of types, fonts and code.
        var growth = heaps[^1] - heaps[1];
        var kilobytes = string.Join(", ", heaps.Select(each => each >> 10));
        Assert.True(growth < MOST_HEAP_GROWTH, $"The heap grew by {growth >> 10} KB over the rounds: {kilobytes} KB");
    }

    /// <summary>What stays after every object that can go has gone, and the heap is packed.</summary>
    private static long RetainedHeap()
    {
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
        var roots = Scenes.Loaded.SelectMany(scene => scene.Roots).ToList();
        var objects = roots.SelectMany(root => root.Tree(includeInactive: true));
        var components = roots.SelectMany(root => root.AllInChildren<Component>(includeInactive: true));
        var bundles = AssetBundle.Loaded.Where(bundle => !bundle.Contains(DefaultMarker.RESOURCE));
        foreach (var thing in objects.Concat<EngineObject>(components).Concat(bundles))
            m_played.Add((id, new WeakReference<EngineObject>(thing)));
    }

    /// <summary>Whatever a static, an event or a library still holds of a left activity keeps its whole scene.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AssertNoneLeft(int round)
    {
        var left = m_played.Select(each => (each.Id, Thing: each.Thing.TryGetTarget(out var thing) ? thing : null))
            .Where(each => each.Thing is not null)
            .GroupBy(each => each.Id, each => each.Thing!.ToString())
            .Select(activity => $"{activity.Key}: {activity.Count()}, such as {string.Join(", ", activity.Take(3))}")
            .ToList();
        m_played.Clear();
        Assert.True(left.Count == 0, $"After round {round} these activities are still in memory:\n{string.Join("\n", left)}");
    }

    /// <summary>Random touches seldom get as far as a game's own use of these.</summary>
    private static void UpsetMixerAndInput()
    {
        MixerGroups.ForEach(group => group.Override = TELLTALE_DECIBELS);
        Interactable.SetInput(false);
        InputSystem.GetInstance()?.SetInput(false);
        Pointers.MultiTouch = true;
    }

    private string SharedState() => new
    {
        Clock.TimeScale,
        Pointers.TouchAsMouse,
        HasNewerInput = InputSystem.GetInstance() is not null,
        Mixer = MixerGroups.Count,
        Camera = m_camera.Opened,
        Microphone = m_microphone.IsOpen,
        PhysicsWorld.Gravity,
        IgnoredLayers = Enumerable.Range(0, Layers.COUNT * Layers.COUNT)
            .Count(pair => PhysicsWorld.AreLayersIgnored(pair / Layers.COUNT, pair % Layers.COUNT)),
        Tweens = Tweens.Count,
        Bundles = AssetBundle.Loaded.Count(bundle => !bundle.Contains(DefaultMarker.RESOURCE)),
        Scenes = string.Join(", ", Scenes.Loaded.Select(scene => scene.Name)),
        Kept = string.Join(", ", Scenes.Kept.Roots.Select(root => root.Name)),
    }.ToString()!;

    private void Misbehave(int way, JsonObject other)
    {
        Events.Clear();
        if (way % 3 == 0)
        {
            ActivityPlayer.Call("OpenActivity", "{\"bundles\": [{");
            Frames(5);
            Assert.Contains(("onActivityLoaded", "{\"success\":false}"), Events);
            ExpectComplaint("");
            return;
        }

        // The other activity is left loading, or left running.
        ActivityPlayer.Call("OpenActivity", other.ToJsonString());
        if (way % 3 == 1)
            TouchAtRandom(seconds: 3, seed: way);
        UpsetMixerAndInput();
    }

    private void PlayAndLeave(JsonObject activity, int seed)
    {
        Events.Clear();
        ActivityPlayer.Call("OpenActivity", activity.ToJsonString());
        Assert.True(Interactable.GetInput() && !Pointers.MultiTouch, $"{activity["id"]} got the last one's input switches");
        ActivityPlayer.Call("ExitActivity");
        Until(() => Events.Contains(("onActivityLoaded", "{\"success\":true}")));
        Assert.DoesNotContain(MixerGroups, group => group.CurrentLevel == TELLTALE_DECIBELS);
        TouchAtRandom(seconds: 20, seed);
        NoteWhatIsPlayed((string)activity["id"]!);
        UpsetMixerAndInput();
        Exit();
        AssertNoComplaints();
    }
}
