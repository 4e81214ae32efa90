namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A thing on the road that the car can drive into; the template wires the contact to <see cref="Hit"/>.</summary>
public abstract class SCItem : Behaviour
{
    [NotStored] public SCGameController m_gameController = null!;

    public virtual void Setup(SCGameController controller) => m_gameController = controller;

    [Operation]
    public abstract void Hit();
}
