/*
 * Checks a map whose objects and camera carry on at the opposite edge. Map builds a controller, 40
 * by 30 unless told otherwise, centred on 0 and with the main camera as its target. Objects under
 * the shared layer are moved by a whole map size to stay near that target. The camera is moved
 * either by MapCamera, which follows a finger, or through MapCameraRigidbody, which announces a
 * new place to its listeners.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

namespace Tandrel.Tests;

/// <summary>A map that wraps round, with its objects and its camera.</summary>
public sealed class CircularMapTests : PhysicsTest
{
    private readonly Transform m_layer;
    private readonly Camera m_camera;

    public CircularMapTests() => (m_layer, m_camera) = (new SceneObject("Layer").Transform, MainCamera());

    /// <summary>
    /// With the target at 18, an object at -19 is 37 away, but only 3 away at -19 + 40 = 21. A
    /// distance of exactly half the map, 20, moves nothing. Upwards, -14 becomes 16; downwards, 14
    /// stays, although -16 would be nearer to -14.
    /// </summary>
    [Theory]
    [InlineData(18, 0, -19, 1, 21, 1)]
    [InlineData(-18, 0, 19, 1, -21, 1)]
    [InlineData(10, 0, -10, 1, -10, 1)]
    [InlineData(0, 14, 0, -14, 0, 16)]
    [InlineData(0, -14, 0, 14, 0, 14)]
    public void A_fixed_object_stays_on_the_side_nearer_the_target_but_never_moves_down(
        float targetX, float targetY, float x, float y, float shownX, float shownY)
    {
        var tree = new SceneObject("Tree", m_layer).At(x, y);
        Map();
        m_camera.SceneObject.At(targetX, targetY);
        Frames();
        AssertNear(new Vector3(shownX, shownY), tree.Transform.Position);
    }

    [Fact]
    public void A_group_and_its_members_wrap_together_in_one_update()
    {
        var house = new SceneObject("House", m_layer).At(-19, 0).Add<MapGroup>();
        var door = new SceneObject("Door", house.Transform).At(1, 0);
        var map = Map();
        m_camera.SceneObject.At(18, 0);
        // The house goes from -19 to 21 and takes the door, 1 to its right, to 22. If the door
        // were wrapped by itself as well, it would end up at 62.
        map.UpdateMap();
        AssertNear(new Vector3(22, 0), door.Transform.Position);
    }

    [Fact]
    public void Dragging_past_the_left_edge_carries_on_from_the_right()
    {
        var map = Map();
        m_camera.Add<MapCamera>(drag => (drag.cam, drag.map, drag.horizontal) = (m_camera, map, true));
        Frames();
        Assert.Equal(-20, m_camera.WorldRect.XMin, 0.001f);

        // The finger goes 1 right and 2 up. The view, already at the left edge, lands on 20 and
        // not on 19, so the step beyond the edge is dropped. The upward part has no effect, as
        // just horizontal is set.
        Down(-15, 0);
        Move(-14, 2);
        Frames(2);
        Assert.Equal(20, m_camera.WorldRect.XMin, 0.001f);
        Assert.Equal(0, m_camera.Transform.Position.Y);
    }

    [Fact]
    public void A_finger_already_down_when_the_map_comes_drags_it_from_where_it_is()
    {
        var map = Map();
        // The view is put on the left edge by hand, and the finger is down before the MapCamera
        // exists. The drag must therefore start from where the finger is then: 1 to the left moves
        // the view 1 to the right.
        m_camera.SceneObject.At(-20 + m_camera.WorldRect.Width / 2, 0, -10);
        Down(-15, 0);
        m_camera.Add<MapCamera>(drag => (drag.cam, drag.map, drag.horizontal) = (m_camera, map, true));
        Frames();
        Move(-16, 0);
        Frames(2);
        Assert.Equal(-19, m_camera.WorldRect.XMin, 0.001f);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(251.3f)]
    [InlineData(507.9f)]
    [InlineData(1021.7f)]
    public void A_camera_that_follows_a_body_is_sent_to_the_other_end_once(float width)
    {
        var wraps = 0;
        var follower = m_camera.Add<MapCameraRigidbody>();
        (follower.cam, follower.target) = (m_camera, WithBody(Box(0, 0), BodyType.Kinematic));
        // The listener itself moves the camera to the announced place; the count shows how often
        // that was asked for.
        follower.onReposition.AddListener(place =>
        {
            wraps++;
            m_camera.Transform.Position = place;
        });
        follower.Setup(Map(width));
        Frames(2);
        // The view lies on the left edge by now, so one unit to the left crosses it. In the frames
        // that follow it sits on the right edge and must not be sent back, even when rounding
        // makes the width inexact.
        m_camera.Transform.Position += Vector3.Left;
        Frames(4);
        Assert.Equal(1, wraps);
        Assert.Equal(width / 2, m_camera.WorldRect.XMin, 0.001f);
    }

    [Fact]
    public void A_map_that_wraps_only_sideways_leaves_a_taller_view_and_its_objects_where_they_are()
    {
        var wraps = 0;
        var rock = new SceneObject("Rock", m_layer).At(0, -3);
        var follower = m_camera.Add<MapCameraRigidbody>();
        (follower.cam, follower.target) = (m_camera, WithBody(Box(0, 0), BodyType.Kinematic));
        follower.onReposition.AddListener(place => (wraps, m_camera.Transform.Position) = (wraps + 1, place));
        follower.Setup(Map(height: 4, vertical: false));
        // The view has to be taller than the map's 4, or the test would prove nothing. The rock at
        // -3 likewise lies beyond the map's half height of 2.
        Assert.True(m_camera.WorldRect.Height > 4);
        var start = m_camera.Transform.Position;
        Frames(6);
        Assert.Equal(0, wraps);
        Assert.Equal(start, m_camera.Transform.Position);
        AssertNear(new Vector3(0, -3), rock.Transform.Position);
    }

    private MapController Map(float width = 40, float height = 30, bool vertical = true) =>
        new SceneObject("Map").Add<MapController>(map =>
        {
            // A sprite of unit size, scaled to the width and height, gives the map its extent.
            map.backgroundLayer = new SceneObject("Ground").Add<SpriteRenderer>(each => each.Sprite = Sprite.Solid()).Transform;
            map.backgroundLayer.LocalScale = new Vector3(width, height, 1);
            (map.target, map.layersParent, map.layers, map.vertical) = (m_camera.Transform, map.Transform, [m_layer], vertical);
        });
}
