namespace Tandrel.Library.Helpers;

/// <summary>Lets a scene event play a state of the object's animator.</summary>
public class VantorEventHelpers : Behaviour
{
    [Operation]
    public void PlayAnimator(string animationToPlay) => Get<Animator>().Play(animationToPlay);
}
