using nkast.Aether.Physics2D.Dynamics;
using RevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;
using SolverJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tandrel.Engine;

/// <summary>Pins the two anchors together and lets the body swing about them.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>The least (X) and most (Y) degrees that the body may turn from how it hung at first; none for no limit.</summary>
    [Stored] public Vector2? Limits { get; set; }

    private protected override SolverJoint Create(Body connected, Body own) =>
        new RevoluteJoint(connected, own, default, default);

    private protected override void SetAnchors(SolverJoint joint, Vector2 connected, Vector2 own)
    {
        var hinge = (RevoluteJoint)joint;
        (hinge.LocalAnchorA, hinge.LocalAnchorB) = (connected.ToSolver(), own.ToSolver());
    }

    private protected override void Configure(SolverJoint joint)
    {
        var hinge = (RevoluteJoint)joint;
        if (hinge.LimitEnabled != Limits.HasValue)
            hinge.LimitEnabled = Limits.HasValue;
        if (Limits is { } limits)
            hinge.SetLimits(limits.X * Maths.TO_RADIANS, limits.Y * Maths.TO_RADIANS);
    }
}
