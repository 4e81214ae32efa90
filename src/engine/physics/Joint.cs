using nkast.Aether.Physics2D.Dynamics;
using SolverJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace Tandrel.Engine;

/// <summary>Ties the body on this object to another body or, without one, to the world. It holds while it is enabled.</summary>
public abstract class Joint : Behaviour
{
    private const float ANCHOR_TOLERANCE = 1e-3f;

    [Stored] private Vector2? m_connectedAnchor;

    private Vector2 m_defaultConnectedAnchor;
    private SolverJoint? m_solved;
    private (Vector2 Connected, Vector2 Own) m_solvedAnchors;

    [Stored] public RigidBody? ConnectedBody { get; set; }

    /// <summary>In this object's own space.</summary>
    [Stored] public Vector2 Anchor { get; set; }

    /// <summary>
    /// In the connected body's own space or, without one, in the world. Unless set, where the anchor is at first.
    /// </summary>
    public Vector2 ConnectedAnchor
    {
        get => m_connectedAnchor ?? m_defaultConnectedAnchor;
        set => m_connectedAnchor = value;
    }

    /// <summary>Whether the two bodies collide with each other.</summary>
    [Stored] public bool CollidesWithConnected { get; set; }

    private Vector2 WorldAnchor => Transform.TransformPoint(Anchor).XY;

    private Vector2 WorldConnectedAnchor => ConnectedBody?.Transform.TransformPoint(ConnectedAnchor).XY ?? ConnectedAnchor;

    internal void Synchronise()
    {
        var own = Find<RigidBody>()?.Solved?.Body;
        var connected = ConnectedBody is null ? Solver.Ground : ConnectedBody.Solved?.Body;
        if (m_solved?.BodyA != connected || m_solved?.BodyB != own)
            Release();
        if (own is null || connected is null || own == connected)
            return;

        if (m_solved is null)
            m_defaultConnectedAnchor = ConnectedBody?.Transform.InverseTransformPoint(WorldAnchor).XY ?? WorldAnchor;

        (Vector2 Connected, Vector2 Own) anchors = (connected.ToLocal(WorldConnectedAnchor), own.ToLocal(WorldAnchor));
        var drift = (anchors.Connected - m_solvedAnchors.Connected).Length + (anchors.Own - m_solvedAnchors.Own).Length;
        if (m_solved is null || drift > ANCHOR_TOLERANCE)
        {
            m_solved ??= Attach(connected, own);
            m_solvedAnchors = anchors;
            SetAnchors(m_solved, anchors.Connected, anchors.Own);
            own.Awake = true;
        }
        Configure(m_solved);
    }

    internal void ReleaseFrom(Body body)
    {
        if (m_solved?.BodyA == body || m_solved?.BodyB == body)
            Release();
    }

    protected sealed override void OnEnable() => Solver.Joints.Add(this);

    protected sealed override void OnDisable()
    {
        Solver.Joints.Remove(this);
        Release();
    }

    private protected abstract SolverJoint Create(Body connected, Body own);

    private protected abstract void SetAnchors(SolverJoint joint, Vector2 connected, Vector2 own);

    private protected abstract void Configure(SolverJoint joint);

    private SolverJoint Attach(Body connected, Body own)
    {
        var joint = Create(connected, own);

        // The ground carries every collider that has no body, and those must go on colliding.
        joint.CollideConnected = CollidesWithConnected || connected == Solver.Ground;
        own.World.Add(joint);
        return joint;
    }

    private void Release()
    {
        m_solved?.World.Remove(m_solved);
        m_solved = null;
    }
}
