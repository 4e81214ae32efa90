namespace Tandrel.Engine;

/// <summary>Two things that touch, from the step in which they meet until they part.</summary>
internal sealed class Contact(Behaviour first, Behaviour second, bool isSolid)
{
    private bool m_secondHasEntered;

    public Behaviour First { get; } = first;

    public Behaviour Second { get; } = second;

    public bool IsSolid { get; } = isSolid;

    /// <summary>For a solid contact, as <see cref="First"/> sees it.</summary>
    public Collision Collision { get; set; }

    /// <summary>Found in the step under way.</summary>
    public bool IsCurrent { get; set; }

    public bool HasEntered { get; private set; }

    public bool IsOver { get; private set; }

    public Behaviour? Beside(Behaviour side) => side == First ? Second : side == Second ? First : null;

    public Collision CollisionFor(Behaviour side) => side == First ? Collision : Collision.Reversed;

    public void Continue()
    {
        var phase = HasEntered ? ContactPhase.Stay : ContactPhase.Enter;
        HasEntered = true;
        Tell(First, phase);

        // If the first side ended the contact on entering, the second still learns of it, and in the right order.
        if (phase == ContactPhase.Enter || !IsOver)
            Tell(Second, phase);
        if (phase == ContactPhase.Enter && IsOver)
            Tell(Second, ContactPhase.Exit);
        m_secondHasEntered = true;
    }

    public void End()
    {
        IsOver = true;
        if (!HasEntered || Scene.IsAnyUnloading)
            return;

        Tell(First, ContactPhase.Exit);
        if (m_secondHasEntered)
            Tell(Second, ContactPhase.Exit);
    }

    private void Tell(Behaviour side, ContactPhase phase)
    {
        Tell(side.SceneObject, side, phase);
        if (side is Collider { Body: { } body } && body.SceneObject != side.SceneObject)
            Tell(body.SceneObject, side, phase);
    }

    private void Tell(SceneObject listener, Behaviour side, ContactPhase phase)
    {
        if (!listener.IsLeaving)
        {
            listener.Notify(
                (Contact: this, side, phase),
                static (behaviour, call) => call.Contact.Run(behaviour, call.side, call.phase),
                onlyEnabled: false);
        }
    }

    private void Run(Behaviour behaviour, Behaviour side, ContactPhase phase)
    {
        if (IsSolid)
            behaviour.RunCollision(phase, CollisionFor(side));
        else if (Beside(side) is Collider collider)
            behaviour.RunTrigger(phase, collider);
        else if (Beside(side) is TriggerVolume volume)
            behaviour.RunVolume(phase, volume);
    }
}
