using nkast.Aether.Physics2D.Dynamics;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using SolverJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tandrel.Engine;

/// <summary>Pulls and pushes the two anchors towards a distance.</summary>
public sealed class SpringJoint : Joint
{
    private const float SHORTEST = 0.005f;

    [Stored] public float Distance { get; set; }

    /// <summary>Swings a second: higher is stiffer, and 0 is a rigid rod.</summary>
    [Stored] public float Frequency { get; set; } = 1;

    /// <summary>From 0 (swings on) to 1 (settles without swinging).</summary>
    [Stored] public float Damping { get; set; }

    private protected override SolverJoint Create(Body connected, Body own) =>
        new DistanceJoint(connected, own, default, default);

    private protected override void SetAnchors(SolverJoint joint, Vector2 connected, Vector2 own)
    {
        var spring = (DistanceJoint)joint;
        (spring.LocalAnchorA, spring.LocalAnchorB) = (connected.ToSolver(), own.ToSolver());
    }

    private protected override void Configure(SolverJoint joint)
    {
        var spring = (DistanceJoint)joint;
        var length = MathF.Max(Distance, SHORTEST);
        if (spring.Length != length)
            spring.BodyB.Awake = true;
        (spring.Length, spring.Frequency, spring.DampingRatio) = (length, Frequency, Damping);
    }
}
