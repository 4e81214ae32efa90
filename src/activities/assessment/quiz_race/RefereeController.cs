/*
 * Moves the referee between two marked places and plays the animation for each moment. The clock
 * and podium changes place it first and then loop an idle, while the whistle plays once wherever
 * the referee already stands.
 */
namespace Tandrel.Activities.Templates.QuizRace;

/// <summary>The referee: times the questions, whistles the start and cheers at the podium.</summary>
public class RefereeController : Behaviour
{
    public const string IDLE_STOPWATCH = "IDLE_STOPWATCH";
    public const string ACTION_WHISTLE = "ACTION_WHISTLE";
    public const string IDLE_CHEERING = "IDLE_CHEERING";

    public ClipController swf = null!;
    public Transform clockAnimationPos = null!;
    public Transform podiumAnimationPos = null!;

    public void ChangeToClockAnimation()
    {
        StandAt(clockAnimationPos);
        swf.PlayAnimation(IDLE_STOPWATCH, LoopMode.Loop);
    }

    public void ChangeToActionWhistleAnimation() => swf.PlayAnimation(ACTION_WHISTLE, LoopMode.Once);

    public void ChangeToPodiumAnimation()
    {
        StandAt(podiumAnimationPos);
        swf.PlayAnimation(IDLE_CHEERING, LoopMode.Loop);
    }

    private void StandAt(Transform place)
    {
        Transform.Position = place.Position;
        // Parenting makes the referee follow the place if it moves; keeping the world pose
        // preserves the position just set.
        Transform.SetParent(place, keepWorldPose: true);
    }
}
