/*
 * Holds the rest pose and the controller for decorations, whose subclasses work out each frame's
 * pose from that rest pose so that their movement does not drift.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>A decoration that moves about its rest pose.</summary>
public class ShapeCompareBackgroundElement : Behaviour
{
    protected Vector3 m_originalPosition;
    protected Vector3 originalScale;
    protected ShapeCompareController? m_controller;

    public virtual void Init(ShapeCompareController gameController) => m_controller = gameController;

    protected override void Wake() => (m_originalPosition, originalScale) = (Transform.LocalPosition, Transform.LocalScale);
}
