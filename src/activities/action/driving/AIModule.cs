namespace Tandrel.Activities.Games.Driving;

/// <summary>One way a rival behaves: wandering, caught in a whirlpool, or going for an item.</summary>
public abstract class AIModule
{
    protected VehicleAI m_controller = null!;

    public bool Active { get; set; }

    public virtual void Setup(VehicleAI vehicle) => m_controller = vehicle;

    public abstract void OnEnterState();

    public abstract void OnExitState();

    public virtual void Update() { }

    /// <summary>Each frame while another module leads.</summary>
    public virtual void NonActiveUpdate() { }
}
