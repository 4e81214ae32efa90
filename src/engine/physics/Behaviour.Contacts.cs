namespace Tandrel.Engine;

// Contacts are told to the collider's object and to its body's. Disabled behaviours hear them too, so enters and exits pair up.
public abstract partial class Behaviour
{
    /// <summary>Two colliders began to overlap, of which one is a trigger and one has a body.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Every later fixed step of the overlap, also at rest.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended; at once if a collider was disabled or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>Two solid colliders met, of which one has a dynamic body.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Two <see cref="TriggerVolume"/>s began to overlap in 3D.</summary>
    protected virtual void OnVolumeEnter(TriggerVolume other) { }

    protected virtual void OnVolumeStay(TriggerVolume other) { }

    protected virtual void OnVolumeExit(TriggerVolume other) { }

    internal void RunTrigger(ContactPhase phase, Collider other)
    {
        if (phase == ContactPhase.Enter)
            OnTriggerEnter(other);
        else if (phase == ContactPhase.Stay)
            OnTriggerStay(other);
        else
            OnTriggerExit(other);
    }

    internal void RunCollision(ContactPhase phase, Collision collision)
    {
        if (phase == ContactPhase.Enter)
            OnCollisionEnter(collision);
        else if (phase == ContactPhase.Stay)
            OnCollisionStay(collision);
        else
            OnCollisionExit(collision);
    }

    internal void RunVolume(ContactPhase phase, TriggerVolume other)
    {
        if (phase == ContactPhase.Enter)
            OnVolumeEnter(other);
        else if (phase == ContactPhase.Stay)
            OnVolumeStay(other);
        else
            OnVolumeExit(other);
    }
}
