/*
 * Checks walls that are fitted to the camera's view, and components that pass physics contacts on
 * to listeners. Each test sets up its own objects, lets time, frames or physics steps pass, and
 * then compares positions or the names that a listener has gathered in a list.
 */
using Quorvane.Tandrel.Activities.Frameworks.Physics;
using Tandrel.Frameworks.Physics2D;

namespace Tandrel.Tests;

/// <summary>Screen walls, and the components that turn contacts into events.</summary>
public class PhysicsRelayTests : PhysicsTest
{
    [Fact]
    public void Screen_walls_hold_a_body_whose_relay_reports_the_landing()
    {
        MainCamera();
        var walls = new SceneObject("Walls").Add<ScreenColliders>(each => each.top = false);
        walls.CreateColliders();
        var body = WithBody(Box(0, 0));
        List<string> landedOn = [];
        body.Add<Collision2DListener>().onCollisionEnterEvents.AddListener(collision => landedOn.Add(collision.Other.Name));
        Seconds(2);

        // The top wall is made too, but stays inactive. The body comes to rest half its height
        // above the view's lower edge: -5 + 0.5 = -4.5.
        Assert.Equal([false, true, true, true], walls.Transform.Children.Select(wall => wall.SceneObject.ActiveSelf));
        Assert.Equal(["Collider - 2"], landedOn);
        Assert.Equal(-4.5f, body.Position.Y, 0.03f);
    }

    [Fact]
    public void Fitted_walls_follow_only_the_first_change_of_size()
    {
        var (camera, wall) = (MainCamera().Having(each => each.Aspect = 2), Box(0, 0));
        camera.Add<FitCollidersToScreen>(fit => (fit.refCamera, fit.leftCollider) = (camera, wall));
        // With an aspect of 2, size 5 gives a half width of 10 and size 6 gives 12. The wall's
        // centre lies 1.5 beyond that, and its height is twice the size plus 6. Size 7 must leave
        // it as it was at 6.
        foreach (var (size, x, height) in new[] { (5, -11.5f, 16), (6, -13.5f, 18), (7, -13.5f, 18) })
        {
            camera.OrthographicSize = size;
            Frames();
            AssertNear(new(x, height), new(wall.Transform.Position.X, wall.Size.Y));
        }
    }

    [Fact]
    public void A_trigger_area_hears_nothing_of_ignored_colliders_or_while_off()
    {
        var area = Box(0, 0).Having(box => box.IsTrigger = true).Add<TriggerArea>();
        List<string> heard = [];
        area.onEnter.AddListener(other => heard.Add(other.Name));
        // The ghost is excluded before the first step, as that step would already report its
        // contact.
        area.Add<IgnoreCollisions>(ignore => ignore.collidersAffected = [area.Get<Collider>()])
            .SetColliderToIgnore(Visitor("Ghost"));
        Visitor("Guest");
        Step();
        area.enabled = false;
        Visitor("Late");
        Step();

        Assert.Equal(["Guest"], heard);

        static Collider Visitor(string name) => WithBody(Box(0, 0, name: name), BodyType.Kinematic).Get<Collider>();
    }
}
