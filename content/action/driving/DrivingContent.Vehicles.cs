using Tandrel.Activities.Games.Driving;

namespace Tandrel.Content;

public sealed partial class DrivingContent
{
    private const float VEHICLE_LENGTH = 2.4f;
    private const float DRIVER_SCALE = 0.36f;
    private const float BOB_STEPS = 15;
    // Over the hull also when the win brings the hull to the front of its group (at 100): the driver cheers in plain sight.
    private const int DRIVER_ORDER = 101;

    /// <summary>Every vehicle, the child's and the rivals': a body seen from above, its driver, its wheels and its wake.</summary>
    private sealed record Ride(DriverVehicleBehaviour Vehicle, Transform LeftWheel, Transform RightWheel, ClipController Driver)
    {
        public RigidBody Body => Vehicle.vehicleRigidbody;

        public Transform Transform => Vehicle.Transform;
    }

    private static Ride Vehicle(
        SceneObject scene, Place place, string name, Color colour, Puppet mascot, string id, Vector2 at)
    {
        var root = scene.Child(name).At(at);
        var body = root.Body(gravityScale: 0).Having(body => (body.LinearDrag, body.AngularDrag) = (1.6f, 4));
        root.Add<IDComponent>(identity => identity.ID = id);
        // Slippery and a little bouncy, so that a vehicle slides along the shore or a fence instead of sticking to it.
        root.Transform.Add<CapsuleCollider>(shape =>
            (shape.Size, shape.Material) = (new Vector2(1.3f, VEHICLE_LENGTH - 0.2f), new PhysicsMaterial { Name = "Hull", Friction = 0, Bounciness = 0.3f }));

        var look = root.Child("Look").Grouped(VEHICLE_ORDER);
        var wheels = new List<ClipController>();
        Transform left, right;
        if (place.IsBoat)
        {
            var motor = look.Child("Motor").At(0, -1.2f);
            wheels.Add(motor.Actor("Propeller", Turning(place.Sheet["motor"].Sized(0.55f)), 0));
            (left, right) = (motor.Transform, motor.Transform);
        }
        else
        {
            foreach (var x in new[] { -0.78f, 0.78f })
                wheels.Add(look.Actor($"Rear wheel {(x < 0 ? "left" : "right")}", Turning(place.Sheet["big-wheel"].Sized(1.25f)), 0).At(x, -0.35f));
            left = look.Child("Front wheel left").At(-0.55f, 0.85f).Transform;
            right = look.Child("Front wheel right").At(0.55f, 0.85f).Transform;
            wheels.Add(left.SceneObject.Actor("Tyre", Turning(place.Sheet["small-wheel"].Sized(0.75f)), 0));
            wheels.Add(right.SceneObject.Actor("Tyre", Turning(place.Sheet["small-wheel"].Sized(0.75f)), 0));
        }

        // The boat bobs in steps as its driver breathes, so that both change in the same frames: the boat is drawn half as often.
        var hullPicture = place.Sheet[place.IsBoat ? "hull" : "body"].Sized(VEHICLE_LENGTH).Recoloured(colour).Shadowed();
        var hull = look.Actor("Hull", Puppet.Of(hullPicture)
            .Plays("IDLE", place.IsBoat ? Motions.Bob.Stepped(BOB_STEPS) : Motions.Still)
            .Plays(DriverVehicleBehaviour.WIN, Motions.Jump.Then(Motions.Spin.Lasting(1.2f)).Then(Motions.Bounce)), 1);
        var driver = look.Actor("Driver", Driving(mascot), DRIVER_ORDER).At(0, -0.5f);
        driver.SceneObject.Add<MascotReactions>();

        var trails = new List<ParticleSystem>();
        foreach (var x in new[] { -0.5f, 0.5f })
        {
            var trail = (place.IsBoat ? Particles.Bubbles(root) : Particles.Smoke(root))
                .Coloured(place.IsBoat ? Color.White : Palette.Cream.Darker(0.1f)).At(x, -VEHICLE_LENGTH / 2);
            (trail.autoPlay, trail.rate, trail.SortingOrder) = (true, 0, VEHICLE_ORDER - 1);
            // Many small ones: the game sets how many by the speed.
            (trail.startSize, trail.startLifetime, trail.startSpeed) = ((0.08f, 0.2f), (0.3f, 0.6f), (0.2f, 0.6f));
            trails.Add(trail);
        }

        var vehicle = root.Add<DriverVehicleBehaviour>(vehicle =>
        {
            (vehicle.vehicleRigidbody, vehicle.vehicleAnimation, vehicle.wheels, vehicle.trails) = (body, hull, wheels, trails);
        });
        return new Ride(vehicle, left, right, driver);
    }

    private static void Rival(Ride ride) => ride.Vehicle.SceneObject.Add<VehicleAI>(rival =>
    {
        (rival.vehicleRigidbody, rival.physicsCollider) = (ride.Body, ride.Vehicle.SceneObject.Find<CapsuleCollider>()!);
        (rival.velocity, rival.maxVelocity, rival.maxForce, rival.gain, rival.dampening) = (3.5f, 4.5f, 12, 3, 0.8f);
        // Much torque for a degree off, and a low limit: each step turns the rival a little, so that one facing away from its
        // way turns round, and one facing it holds it.
        (rival.torque, rival.maxRotationSpeed, rival.rotationGain) = (40, 6, 1);
        (rival.rotationOffset, rival.distanceToCheck, rival.whirpoolForce) = (0.6f, 1.2f, 10);
    }).Enabled = false;

    /// <summary>A wheel or a propeller: still when stopped, turning while the vehicle moves.</summary>
    private static Puppet Turning(Picture picture) => Puppet.Of(picture)
        .Plays(DriverVehicleBehaviour.STOP, Motions.Still)
        .Plays(DriverVehicleBehaviour.IDLE, Motion.Over(0.24f).ScaleY(Rig.WHOLE, 1, 0.9f, 1).Times(2));

    /// <summary>The driver, who leans with the wheel and cheers.</summary>
    private static Puppet Driving(Puppet mascot)
    {
        const float LEAN = 12;
        var toLeft = Motion.Over(0.25f).Turn(Rig.FIGURE, 0, LEAN);
        var toRight = Motion.Over(0.25f).Turn(Rig.FIGURE, 0, -LEAN);
        return mascot.Scaled(DRIVER_SCALE).Lively()
            .Plays(DriverRudderBehaviour.CENTER_LEFT, toLeft.Then(toLeft.Pose().With(Motions.Breathe)))
            .Plays(DriverRudderBehaviour.LEFT_CENTER, toLeft.Reversed())
            .Plays(DriverRudderBehaviour.CENTER_RIGHT, toRight.Then(toRight.Pose().With(Motions.Breathe)))
            .Plays(DriverRudderBehaviour.RIGHT_CENTER, toRight.Reversed());
    }
}
