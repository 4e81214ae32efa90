/*
 * Tells the rope which peg is being touched, through the rope's currentPinBehaviour.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>A peg on the washing line; it holds one garment.</summary>
public class PinBehaviour : Behaviour
{
    public RopeBehaviour ropeBehaviour = null!;
    public Collider pinCollider2D = null!;
    public Transform point = null!;

    protected override void OnTriggerEnter(Collider other) => ropeBehaviour.currentPinBehaviour = this;

    protected override void OnTriggerExit(Collider other)
    {
        // A garment may touch the next peg before leaving this one; the newer peg must then stay
        // current.
        if (ropeBehaviour.currentPinBehaviour == this)
            ropeBehaviour.currentPinBehaviour = null;
    }
}
