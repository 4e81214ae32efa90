using System.Text.Json.Nodes;
using InputSystem = Quorvane.Tandrel.Activities.Frameworks.InputSystem.InputSystem;

namespace Tandrel.Tests;

/// <summary>One player lives as long as its host does, through every activity and whatever the host does wrong.</summary>
public sealed class OneProcessTests : Playthrough
{
    private const long MOST_HEAP_GROWTH = 5 << 20;
    private const float TELLTALE_DECIBELS = -77;

    private readonly FakeCamera m_camera = new();
    private readonly FakeMicrophone m_microphone = new();

    private static List<MixerGroup> MixerGroups => AudioSystem.GetAudioMixer("AudioMixer")?.groups ?? [];

    [Fact]
    public void Three_rounds_of_every_activity_leave_nothing_behind()
    {
        var activities = Definitions.Activities().ConvertAll(activity => Describe(activity.Id));
        (DeviceCameras.Driver, Microphone.Driver) = (m_camera, m_microphone);
        StartPlayer();
        var atRest = SharedState();

        List<long> heaps = [];
        foreach (var age in new[] { 0, 99, 5 })
        {
            foreach (var (index, activity) in activities.Index())
            {
                activity["child_age"] = age;
                activity["deviceData"] = new JsonObject { ["permissions"] = new JsonArray("microphone_access", "camera_access") };
                Misbehave(way: index + heaps.Count, other: activities[(index + 1) % activities.Count]);
                PlayAndLeave(activity, seed: age + index);
                Assert.True(SharedState() == atRest, $"{activity["id"]} left\n{SharedState()}\ninstead of\n{atRest}");
            }

            Logged.Clear();
            Heard.Clear();
            heaps.Add(GC.GetTotalMemory(forceFullCollection: true));
        }

        Assert.True(heaps[^1] - heaps[0] < MOST_HEAP_GROWTH, $"The heap grew from {heaps[0] >> 10} KB to {heaps[^1] >> 10} KB");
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
        UpsetMixerAndInput();
        Exit();
        AssertNoComplaints();
    }
}
