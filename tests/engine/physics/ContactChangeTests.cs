/*
 * Checks that contacts last through changes to the things that touch. Each test first lets a
 * contact form, then moves the carrier, alters the friction or sets the ignored pairs again, and
 * looks at both the motion and the calls heard. Pusher drives the cart by fixed steps, and
 * Listener writes down collision calls in order, so a lone "hit" proves that the contact never
 * ended.
 */
namespace Tandrel.Tests;

/// <summary>Contacts that go on while what made them changes: a moving carrier, a new grip, pairs ignored anew.</summary>
public class ContactChangeTests : PhysicsTest
{
    [Fact]
    public void A_body_moved_by_position_carries_a_heavy_box_that_rests_on_it()
    {
        var cart = WithBody(Box(0, 0, 4, 0.5f), BodyType.Kinematic);
        var load = WithBody(Box(0, 0.76f));
        load.Mass = 10000;
        Seconds(0.5f);

        cart.Add<Pusher>();
        Seconds(4);

        Assert.True(cart.Position.X > 5);
        // The cart moves by position, so its load follows only if the contact takes the cart's
        // speed from that motion, whatever the load weighs.
        Assert.Equal(cart.Position.X, load.Position.X, 0.05f);
        Assert.True(load.Get<Collider>().IsTouching(cart.Get<Collider>()));
    }

    [Fact]
    public void A_new_friction_takes_hold_of_a_sliding_box_without_ending_its_contact()
    {
        var slope = Box(0, 0, 30, 1).Turned(15);
        var box = Box(0, 1.1f).Turned(15);
        box.Material = new PhysicsMaterial { Friction = 0 };
        var body = WithBody(box);
        var heard = box.Add<Listener>();
        Seconds(1);
        Assert.True(body.Velocity.Length > 1);
        Assert.True(box.IsTouching(slope));

        // The material is changed in place, so the running contact has to pick up the new friction
        // without being made anew.
        box.Material.Friction = 1;
        Seconds(1.5f);
        Assert.True(body.Velocity.Length < 0.05f);
        Assert.Equal(["hit"], heard.Heard);
    }

    [Fact]
    public void A_pair_ignored_anew_every_frame_lets_one_box_fall_and_leaves_the_other_resting()
    {
        var floor = Floor();
        var (falling, resting) = (Box(-2, 0.5f), Box(2, 0.5f));
        var (fallingBody, restingBody) = (WithBody(falling), WithBody(resting));
        var heard = resting.Add<Listener>();
        Seconds(1);

        for (var frame = 0; frame < 60; frame++)
        {
            // Up to frame 10 both calls pass false, which changes nothing. From then on the first
            // box drops through the floor, while the repeated false must leave the other's contact
            // as it is.
            falling.Ignore(floor, frame >= 10);
            resting.Ignore(floor, false);
            Frames();
        }

        Assert.True(fallingBody.Position.Y < -2);
        Assert.Equal(0.5f, restingBody.Position.Y, 0.02f);
        Assert.Equal(["hit"], heard.Heard);
        Assert.Equal([floor], resting.Touching());
        Assert.Single(resting.Collisions());
    }

    /// <summary>Gains speed step by step, as a pushed cart does.</summary>
    private sealed class Pusher : Behaviour
    {
        private float m_step;

        protected override void FixedUpdate()
        {
            // The step grows by 0.001 up to 0.1, reached after 100 fixed steps, so the load is not
            // jerked from under its start.
            m_step = MathF.Min(m_step + 0.001f, 0.1f);
            var body = Get<RigidBody>();
            body.MoveTo(body.Position + new Vector2(m_step, 0));
        }
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        protected override void OnCollisionEnter(Collision collision) => Heard.Add("hit");

        protected override void OnCollisionExit(Collision collision) => Heard.Add("part");
    }
}
