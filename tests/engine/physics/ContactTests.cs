/*
 * Checks which callbacks colliders and volumes raise, on which side and at which moment. The tests
 * put a Listener on an object, change the scene between steps and compare the list of words it has
 * gathered, in order. Some changes are heard only at the next step, others at once, and the tests
 * tell these apart by where they call Step. Collision callbacks can also run code that changes the
 * world while it is being stepped.
 */
namespace Tandrel.Tests;

/// <summary>Who hears of triggers and collisions, and when.</summary>
public class ContactTests : PhysicsTest
{
    [Theory]
    [InlineData(BodyType.Kinematic, true)]
    [InlineData(BodyType.Kinematic, false)]
    [InlineData(BodyType.Static, false)]
    [InlineData(BodyType.Dynamic, true)]
    public void Triggers_tell_both_sides_also_at_rest(BodyType type, bool bothAreTriggers)
    {
        var area = Box(0, 0).Having(box => box.IsTrigger = true).Add<Listener>();
        var visitor = WithBody(Box(0.5f, 0).Having(box => box.IsTrigger = bothAreTriggers), type);
        visitor.GravityScale = 0;
        var heard = visitor.Add<Listener>();
        Seconds(2);
        // Stay goes on at each step though nothing moves. Two seconds are about 100 steps, and the
        // step that raises enter is not a stay, hence 99.
        Assert.Equal(99, area.Stays, 1f);

        visitor.Position = new(5, 0);
        Step();
        Assert.Equal(["enter", "exit"], area.Heard);
        Assert.Equal(area.Heard, heard.Heard);
    }

    [Fact]
    public void Disabling_or_destroying_raises_exit_at_once_but_unloading_the_scene_does_not()
    {
        var area = Box(0, 0).Having(box => box.IsTrigger = true).Add<Listener>();
        var visitors = Enumerable.Range(0, 3).Select(_ => WithBody(Box(0, 0), BodyType.Kinematic)).ToList();
        area.Transform.MoveToLastSibling();
        Step();

        visitors[0].Get<Collider>().Enabled = false;
        visitors[1].SceneObject.DestroyNow();
        // No step runs between the changes and this check, so the two exits must have been raised
        // by the disabling and the destroying themselves.
        Assert.Equal(["enter", "enter", "enter", "exit", "exit"], area.Heard);

        visitors[0].Get<Collider>().Enabled = true;
        Step();
        FrameLoop.Reset();
        // Of what came after the first five words only the new enter is there: two visitors were
        // still inside when the scene was unloaded, and neither raised an exit.
        Assert.Equal(["enter"], area.Heard[5..]);
    }

    [Fact]
    public void A_callback_may_destroy_everything()
    {
        // The first hit removes the floor, both boxes and the hinge from within the callback, so
        // the step must finish without the objects it was working on.
        Floor().Add<Listener>().OnHeard = () => Scenes.Active.Roots.ForEach(root => root.DestroyNow());
        WithBody(Box(0, 0.5f)).Add<HingeJoint>().ConnectedBody = WithBody(Box(2, 0.5f));
        Seconds(0.5f);

        Assert.Empty(Scenes.Active.Roots);
        Assert.Empty(Contacts.All);
    }

    [Fact]
    public void A_bounce_reaches_the_body_of_a_child_collider()
    {
        Floor();
        var body = new SceneObject("Ball").At(0, 3).Add<RigidBody>();
        body.Child<CircleCollider>("Shape", circle => circle.Material = new PhysicsMaterial { Bounciness = 0.9f });
        var ball = body.Add<Listener>();
        Seconds(1);

        // The collider sits on a child, while the Listener is on the object with the body, which
        // is where the calls must arrive.
        Assert.Equal(["hit", "part"], ball.Heard);
        Assert.Equal("Floor", ball.Collision.OtherObject.Name);
        AssertNear(Vector3.Up, ball.Collision.Normal);
        AssertNear(Vector3.Zero, ball.Collision.Point, 0.05f);
        // The relative velocity points up although the ball came down, so it must not be read as
        // the ball's own velocity.
        Assert.InRange(ball.Collision.RelativeVelocity.Y, 6, 8);
        Assert.True(body.Velocity.Y > 0);
    }

    [Theory]
    [InlineData("layers")]
    [InlineData("pair")]
    [InlineData("trigger")]
    [InlineData("disabled")]
    public void A_sleeping_body_falls_when_its_floor_stops_holding_it(string change)
    {
        var (floor, box) = (Floor().OnLayer(8), Box(0, 1));
        var body = WithBody(box);
        Seconds(2);
        Assert.True(body.IsSleeping && box.IsTouching(floor));

        // Each setting is written in every case, but only the one named by the case gets the value
        // that lets go of the box; the others get the value that keeps it.
        PhysicsWorld.IgnoreLayers(8, 0, change == "layers");
        box.Ignore(floor, change == "pair");
        (floor.IsTrigger, floor.Enabled) = (change == "trigger", change != "disabled");
        Seconds(1);
        // The body was asleep, so the change must also wake it; otherwise it would hang in the
        // air.
        Assert.True(body.Position.Y < -3);
        Assert.Empty(box.Touching());
    }

    [Fact]
    public void Volumes_meet_in_depth()
    {
        var star = new SceneObject("Star").At(0, 0, 5).With<TriggerVolume>().Add<Listener>();
        var car = new SceneObject("Car").Add<TriggerVolume>(volume => volume.IsVisitor = true);
        Step();
        Assert.Empty(star.Heard);

        // X and Y agree from the start; only bringing the depths from 5 apart to 0.5 makes the
        // volumes meet.
        car.At(0, 0, 4.5f);
        Step();
        Assert.Equal(["volume"], star.Heard);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        public int Stays { get; private set; }

        public Collision Collision { get; private set; }

        /// <summary>
        /// Runs only on a collision enter, after the hit has been written down; when null, nothing
        /// more happens.
        /// </summary>
        public Action? OnHeard { get; set; }

        protected override void OnTriggerEnter(Collider other) => Heard.Add("enter");

        protected override void OnTriggerStay(Collider other) => Stays++;

        protected override void OnTriggerExit(Collider other) => Heard.Add("exit");

        protected override void OnVolumeEnter(TriggerVolume other) => Heard.Add("volume");

        protected override void OnCollisionExit(Collision collision) => Heard.Add("part");

        protected override void OnCollisionEnter(Collision collision)
        {
            Collision = collision;
            Heard.Add("hit");
            OnHeard?.Invoke();
        }
    }
}
