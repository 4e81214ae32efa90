/*
 * Copies the rotator's position to this object, and its rotation to the arrow, in every update.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Keeps the aiming arrow on its rotator.</summary>
public class BouncingpexoThrowArrow : Behaviour
{
    public Transform arrowRotator = null!;
    public Transform arrow = null!;

    protected override void Update()
    {
        Transform.Position = arrowRotator.Position;
        arrow.Rotation = arrowRotator.Rotation;
    }
}
