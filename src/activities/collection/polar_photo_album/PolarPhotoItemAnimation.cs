/*
 * Counts down delayTime while the objective is hidden, then gives the object a short punch of
 * rotation about Z and starts again.
 */
using Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

namespace Quorvane.Tandrel.Activities.Games.PolarPhotoAlbum;

/// <summary>A hiding place that wobbles now and then while its animal waits inside.</summary>
public class PolarPhotoItemAnimation : Behaviour
{
    public PAObjectivesAnimations objective = null!;
    public float delayTime;

    private float m_delayValue;

    protected override void Start() => m_delayValue = delayTime;

    protected override void Update()
    {
        // Leaving the hidden state only pauses the countdown; it later goes on from the time that
        // was left.
        if (objective.animationHiddenState != PAObjectivesAnimations.AnimationHiddenState.Hidden)
            return;

        m_delayValue -= Clock.DeltaTime;
        if (m_delayValue > 0)
            return;
        m_delayValue = delayTime;
        Transform.PunchRotation(new Vector3(0, 0, 5), 2, 5, 0.4f);
    }
}
