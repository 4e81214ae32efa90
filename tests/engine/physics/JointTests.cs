/*
 * Checks that a hinged arm stays on its socket while animation or impulses throw it about. Robot
 * builds a kinematic body and an arm whose origin is its shoulder. Each test then runs frame by
 * frame and keeps the worst value seen, since a hinge that gives way for a moment could look sound
 * at the end.
 */
namespace Tandrel.Tests;

/// <summary>Pieces that hang on hinges from a body that keyframes move, as a robot's limbs do.</summary>
public sealed class JointTests : PhysicsTest
{
    /// <summary>A kinematic body with an arm on a hinge at its side: the arm's origin is its shoulder.</summary>
    private static (RigidBody Body, RigidBody Arm, HingeJoint Hinge) Robot(Vector2? limits = null)
    {
        var body = new SceneObject("Body").Add<RigidBody>(each => each.Type = BodyType.Kinematic);
        var shoulder = new Vector2(1, 0.5f);
        // The centre of mass lies 0.6 below the shoulder, so gravity brings the arm to rest at
        // angle 0. Null limits let it swing freely.
        var arm = new SceneObject("Arm").Under(body).At(shoulder.X, shoulder.Y).Add<RigidBody>(each =>
            (each.CenterOfMass, each.AngularDrag) = (new Vector2(0, -0.6f), 2));
        var hinge = arm.Add<HingeJoint>(joint => (joint.ConnectedBody, joint.ConnectedAnchor, joint.Limits) = (body, shoulder, limits));
        return (body, arm, hinge);
    }

    private static Vector2 Shoulder(RigidBody arm) => arm.Position;

    /// <summary>
    /// The same point as the shoulder in Robot, carried along by the body's transform; the two must
    /// be changed together. Its distance from the arm's origin is the gap in the hinge.
    /// </summary>
    private static Vector2 Socket(RigidBody body) => body.Transform.TransformPoint(new Vector3(1, 0.5f, 0)).XY;

    [Fact]
    public void A_limb_hangs_from_a_body_that_dances_and_comes_to_rest_below_its_hinge()
    {
        var (body, arm, _) = Robot();
        var dance = body.Add<Animator>();
        dance.Add("Dance", seconds: 1, loops: true)
            .Track(body.Transform, AnimatedProperty.Y, (0, 0), (0.25f, 0.3f), (0.5f, 0), (0.75f, 0.3f), (1, 0))
            .Track(body.Transform, AnimatedProperty.Angle, (0, 0), (0.25f, 8), (0.5f, 0), (0.75f, -8), (1, 0));
        var drift = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            Frames();
            drift = MathF.Max(drift, Vector2.Distance(Shoulder(arm), Socket(body)));
        }

        Assert.InRange(drift, 0, 0.05f);
        dance.Enabled = false;
        // Switching the animator off leaves the body at the angle of its last frame, so it is set
        // upright by hand.
        body.Transform.LocalAngles = Vector3.Zero;
        Seconds(4);
        Assert.InRange(Vector2.Distance(Shoulder(arm), Socket(body)), 0, 0.02f);
        Assert.InRange(Maths.DeltaAngle(0, arm.Rotation), -3, 3);
    }

    [Fact]
    public void A_jolted_limb_swings_on_its_hinge_within_its_limits_and_stays_on()
    {
        var (body, arm, _) = Robot(limits: new Vector2(-45, 45));
        arm.GravityScale = 0;
        Step();
        var widest = 0f;
        for (var jolt = 0; jolt < 6; jolt++)
        {
            arm.AddTorqueImpulse(jolt % 2 == 0 ? 6 : -6);
            arm.AddImpulse(new Vector2(1.5f, 1));
            for (var frame = 0; frame < 20; frame++)
            {
                Frames();
                widest = MathF.Max(widest, MathF.Abs(Maths.DeltaAngle(0, arm.Rotation)));
            }
        }

        // The lower bound proves that the jolts really swung the arm; the upper one allows it to
        // overshoot its limit of 45 by 7 degrees.
        Assert.InRange(widest, 10, 52);
        Assert.InRange(Vector2.Distance(Shoulder(arm), Socket(body)), 0, 0.05f);
    }
}
