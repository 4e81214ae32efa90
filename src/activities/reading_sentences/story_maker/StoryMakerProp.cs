/*
 * Gives the shared placing, stacking and dragging of pieces a prop's own collider and sorting
 * group, and can bring its body to a halt.
 */
namespace Tandrel.Activities.Templates.StoryMaker;

/// <summary>A thing on the stage.</summary>
public class StoryMakerProp : StoryMakerPiece
{
    public Collider propCollider = null!;
    public RigidBody propRigidbody = null!;
    public SortingGroup propSorting = null!;

    public override SortingGroup Sorting => propSorting;

    protected override Collider TouchArea => propCollider;

    [Operation]
    public void StopRigidbody() => propRigidbody.Velocity = Vector2.Zero;
}
