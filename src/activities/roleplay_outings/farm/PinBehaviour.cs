/*
 * Tells the rope which pin is being touched during the Dry phase, so that a drop knows where to
 * hang.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>A clothes pin on the drying rope; it holds one animal.</summary>
public class PinBehaviour : Behaviour
{
    public RopeBehaviour ropeBehaviour = null!;
    public Collider pinCollider2D = null!;
    public Transform point = null!;

    private FarmController m_controller = null!;

    protected override void Start() => m_controller = FarmController.GetInstance()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_controller.Phase == FarmController.Flow.Dry)
            ropeBehaviour.currentPinBehaviour = this;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving pin A after entering pin B must not clear B, so a pin only clears itself.
        if (m_controller.Phase == FarmController.Flow.Dry && ropeBehaviour.currentPinBehaviour == this)
            ropeBehaviour.currentPinBehaviour = null;
    }
}
