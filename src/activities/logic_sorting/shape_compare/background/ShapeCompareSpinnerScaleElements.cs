/*
 * Shows and hides one stage's decorations by scaling them between zero and the sizes that Init
 * recorded.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>One round's decorations: its children, which pop in when the background has nearly turned to them.</summary>
public class ShapeCompareSpinnerScaleElements : Behaviour
{
    /// <summary>
    /// Delay and growth add up to one second, the time the background takes to turn.
    /// </summary>
    private const float GROW_DELAY = 0.75f;
    private const float SCALE_SECONDS = 0.25f;

    private readonly List<(Transform Child, Vector3 Scale)> m_decorations = [];

    public void Init(ShapeCompareController controller)
    {
        foreach (var child in Transform.Children)
        {
            // The size is recorded before the child is shrunk to nothing. A second Init would
            // record zeros, so it may run only once.
            m_decorations.Add((child, child.LocalScale));
            child.Find<ShapeCompareBackgroundElement>()?.Init(controller);
            child.LocalScale = Vector3.Zero;
        }
    }

    public void SetActive(bool active)
    {
        foreach (var (child, scale) in m_decorations)
        {
            if (active)
            {
                // Starts from nothing even if the child is already showing, so that it pops in
                // again.
                child.LocalScale = Vector3.Zero;
                child.ScaleTo(scale, SCALE_SECONDS).Delayed(GROW_DELAY);
            }
            else
            {
                child.ScaleTo(Vector3.Zero, SCALE_SECONDS);
            }
        }
    }
}
