/*
 * Stages the robot's scene: the intro and each later visit share Visit, in which the helper
 * speaks, the robot repeats the line and the child's turn begins. The visits that follow the intro
 * first switch off the timeout, the button and touch, and zoom out.
 */
using Tandrel.Activities.Templates.Talking;

namespace Tandrel.Activities.Games.TalkingRobot;

/// <summary>A robot repeats what it hears: first its visitor's line, then whatever the child says.</summary>
public class TalkingRobotController : TalkingController
{
    public const string ZOOM_IN = "ZoomIn";
    public const string ZOOM_OUT = "ZoomOut";
    public const float ZOOM_SECONDS = 0.8f;

    public Animator environmentAnimator = null!;

    protected override Steps Intro() => Visit(helperCharacter.introConversation, invitation: "Voices/Now you");

    protected override Steps ShowHelperCharacterCoroutine()
    {
        timeout.StopTimeout();
        HideButton(animation: true);
        talkingCharacter.SetHelperMode();
        yield return Zoom(ZOOM_OUT);
        yield return Visit(helperCharacter.GetRandomConversation(), invitation: "Voices/Your turn");
    }

    private Steps Visit(TalkingHelperCharacter.Conversation line, string invitation)
    {
        yield return helperCharacter.Enter();
        yield return helperCharacter.Look();

        // Started after the helper's look and not waited for, so the robot listens while the line
        // is spoken.
        talkingCharacter.Listen();
        yield return helperCharacter.Talk(line.text, line.audioPath);
        // LastAudio is set by the helper's Talk, so this has to follow it.
        yield return talkingCharacter.Talk(helperCharacter.LastAudio);

        // The invitation plays over the helper's last clips and the zoom; nothing here waits for
        // it.
        GetVoice(invitation, "Instructions").Play();
        yield return helperCharacter.Engage();
        yield return helperCharacter.Exit();
        yield return Zoom(ZOOM_IN);
        StartChildsTurn();
    }

    private Steps Zoom(string trigger)
    {
        // The wait is a fixed time and does not follow the animation, so ZOOM_SECONDS has to match
        // its length.
        environmentAnimator.Play(trigger);
        yield return Wait.Seconds(ZOOM_SECONDS);
    }
}
