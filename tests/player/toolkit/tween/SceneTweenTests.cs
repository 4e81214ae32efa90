/*
 * Checks tweens that are described by data on scene objects, and the helpers around them. The
 * timeline and the marker path are played over real frames, while the preview paths and easing
 * curves are plain calculations that are called directly.
 */
using static GlidekitVisualAnimation;

namespace Tandrel.Tests;

/// <summary>Timelines and paths that a scene describes.</summary>
public sealed class SceneTweenTests : EngineTest
{
    [Fact]
    public void A_timeline_joins_tweens_but_puts_a_joined_event_at_the_end()
    {
        // The timeline starts by itself, so its list is filled before the first frame runs.
        var timeline = new SceneObject("Door").Add<GlidekitVisualAnimation>(door => door.autoStart = true);
        var halfOfIt = Curve.Linear((0, 0), (1, 0.5f));
        timeline.animations =
        [
            new() { to = new(4, 0), time = 1, ease = Ease.Linear },
            new() { type = AnimationType.Fade, time = 9 },
            new() { type = AnimationType.Scale, sequenceMode = SequenceMode.Join, time = 1, curve = halfOfIt },
            new() { type = AnimationType.NEvent, sequenceMode = SequenceMode.Join },
        ];
        timeline.animations[^1].nEventCallback.Bind(() => timeline.SceneObject.SetActive(false));

        // Halfway the curve gives 0.25, so the scale has gone a quarter of the way from 1 to 0.
        // The event, although marked as joined, must wait until the whole second is over.
        Seconds(0.5f);
        AssertNear(new Vector3(2, 0), timeline.Transform.Position);
        AssertNear(Vector3.One * 0.75f, timeline.Transform.LocalScale);
        Assert.True(timeline.SceneObject.ActiveSelf);
        Seconds(0.5f);
        Assert.False(timeline.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_marker_path_loops_through_its_markers_at_the_object_s_own_depth()
    {
        Vector3[] places = [new(0, 0), new(4, 0), new(2, 3)];
        var bird = new SceneObject("Bird").Transform;
        bird.Position = Vector3.Back;
        // Without usePathZ the markers' depth of 0 is ignored and the bird keeps its own -1.
        bird.SceneObject.Add<GlidekitPathEditor>(path => (path.points, path.usePathZ) = ([.. places.Select(Marker)], false));

        List<Vector3> trace = [];
        // After 1800 frames the bird must be back at its start with the tween still playing, which
        // a path that runs just once would fail.
        for (var frame = 0; frame < 30 * 60; frame++)
        {
            Frames();
            trace.Add(bird.Position);
        }
        Assert.All(places, place => Assert.Contains(trace, point => Vector3.Distance(point, place.WithZ(-1)) < 0.01f));
        AssertNear(Vector3.Back, bird.Position);
        Assert.True(bird.Get<GlidekitPathEditor>().GetTween()!.IsPlaying);

        static Transform Marker(Vector3 place) => new SceneObject("Marker") { Transform = { Position = place } }.Transform;
    }

    [Fact]
    public void Previews_list_segments_and_close_a_path_only_once()
    {
        Vector3[] loop = [new(0, 0), new(4, 0), new(2, 3), new(0, 0)];
        // The linear preview lists both ends of each segment, so four points give eight entries.
        Assert.Equal(8, GlidekitExtras.GetPathLinear(loop, close: true).Count);
        // The repeated first point is cut off here, so closing the curve is left to the argument;
        // three segments of 40 points make 120, the last of them back at the start.
        var curve = GlidekitExtras.GetCatmullRomPath(loop[..3], close: true);
        Assert.Equal(120, curve.Count);
        AssertNear(loop[0], curve[^1]);
    }

    /// <summary>
    /// Numbers such as 30 and -1 must give 0 and not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 0.125f)]
    [InlineData(20, 0.75f)]
    [InlineData(24, 0.765625f)]
    [InlineData(30, 0)]
    [InlineData(-1, 0)]
    public void The_easing_library_has_numbers_of_its_own(int number, float halfway) =>
        Assert.Equal(halfway, EasingLibrary.Get((EasingLibrary.Ease)number, 0.5f), 1e-5f);
}
