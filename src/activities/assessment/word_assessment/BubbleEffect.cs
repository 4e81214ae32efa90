/*
 * Gives each bubble random drift values and a random final size on Start, so that bubbles made
 * from one template do not move in step.
 */
using Tandrel.Frameworks.Systems;

namespace Quorvane.Tandrel.Assessments;

/// <summary>A bubble that pops in after a short wait and drifts, each its own way.</summary>
public class BubbleEffect : Behaviour
{
    protected override void Start()
    {
        InitialOmnimoverValues();
        PopUpEffect();
    }

    public void InitialOmnimoverValues()
    {
        if (Find<Omnimover>() is not { dataList: [var drift, ..] })
            return;
        (drift.x.speed, drift.x.amplitude) = (Chance.Range(0.4f, 0.8f), Chance.Range(0.3f, 0.6f));
        (drift.y.speed, drift.y.amplitude) = (Chance.Range(0.4f, 0.8f), Chance.Range(0.3f, 0.6f));
    }

    public void PopUpEffect()
    {
        // The drawn size is reached 0.8 to 1.4 seconds after the call: a wait of 0.2 to 0.8, then
        // 0.6 of growth.
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(Vector3.One * Chance.Range(0.5f, 1f), 0.6f).Delayed(Chance.Range(0.2f, 0.8f)).Eased(Ease.InCubic);
    }
}
