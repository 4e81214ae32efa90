/*
 * Passes the turn between the child, the talking character and the helper. StartChildsTurn opens
 * the microphone, the idle timeout and the help button together; a recording, a touch or a visit
 * of the helper ends that state. A finished recording is played back by the character, and then
 * the child's turn starts again. The timeout and the button both bring the helper through
 * ShowHelperCharacter. Subclasses supply the intro and the visit, and have to call StartChildsTurn
 * at the end of them.
 */
using Tandrel.Activities.Frameworks.Audio.Microphone;

namespace Tandrel.Activities.Templates.Talking;

/// <summary>
/// A character listens to the child and says it all back; when the child is silent, a helper comes to show how. There are no
/// rounds: the first recording completes the activity, and the host ends it.
/// </summary>
public abstract class TalkingController : ActivityController<Objective>
{
    private const string BUTTON_TWEEN = "Button";
    private const float BUTTON_SECONDS = 0.3f;
    private const float LISTENING_SECONDS = 60;

    /// <summary>Keeps the microphone from hearing the end of the playback.</summary>
    private const float PAUSE_AFTER_TALK = 0.3f;

    public MicrophoneController microphoneController = null!;
    public TalkingCharacter talkingCharacter = null!;
    public TalkingHelperCharacter helperCharacter = null!;
    public Timeout timeout = new();

    /// <summary>The help button, with a <see cref="SpriteButton"/> beside it.</summary>
    public TouchTarget buttonInteractable = null!;

    [Operation]
    public void OnButtonClick() => ShowHelperCharacter();

    public void StartChildsTurn()
    {
        microphoneController.Open(LISTENING_SECONDS);
        talkingCharacter.SetListenMode();
        timeout.StartTimeout();
        ShowButton();
    }

    /// <summary>
    /// Undoes what StartChildsTurn set up. The button vanishes at once, so that no click can call
    /// the helper during the touch animation.
    /// </summary>
    public void InterruptChildsTurn()
    {
        microphoneController.Close();
        timeout.StopTimeout();
        HideButton(animation: false);
    }

    protected abstract Steps Intro();

    protected abstract Steps ShowHelperCharacterCoroutine();

    protected override string GetRootAudioPath() => $"Assets/Activities/Resources/{ActivityId}/Audio";

    protected override void OnWake() => SetupAwake();

    protected override void OnStart()
    {
        // The listeners are in place before the intro starts, since the intro may lead to the
        // first recording.
        SetupStart();
        StartRoutine(Intro());
    }

    protected virtual void SetupAwake()
    {
        // Both characters get their controller on waking, before the intro uses them. An override
        // that leaves out the base call leaves them without one.
        talkingCharacter.Setup(this);
        helperCharacter.Setup(this);
        HideButton(animation: false);
    }

    protected virtual void SetupStart()
    {
        microphoneController.OnStopRecording.AddListener(OnStopRecording);
        microphoneController.OnStartRecording.AddListener(OnStartRecording);
        WhenIdle(timeout, OnTimeout);
    }

    protected virtual void OnStartRecording()
    {
        // The child is speaking, so the helper must not come by timeout or by button until the
        // playback is over.
        timeout.StopTimeout();
        talkingCharacter.SetRecordingMode();
        talkingCharacter.Listen();
        HideButton(animation: false);
    }

    protected virtual void OnStopRecording(AudioClip clip)
    {
        EventsController.SetGameCompleted(true);
        StartRoutine(PlayCharacterAudio(clip));
    }

    protected virtual Steps PlayCharacterAudio(AudioClip clip)
    {
        // Waits for the whole talk, including the exit clip, before the pause and the reopening of
        // the microphone.
        yield return talkingCharacter.Talk(clip);
        yield return Wait.Seconds(PAUSE_AFTER_TALK);
        StartChildsTurn();
    }

    protected virtual void OnTimeout() => ShowHelperCharacter();

    protected void HideButton(bool animation)
    {
        // A button that is still growing would otherwise enable itself when its tween completes,
        // after it was hidden.
        Tweens.Kill(BUTTON_TWEEN);
        buttonInteractable.Enabled = false;
        if (animation)
            ScaleButton(0);
        else
            buttonInteractable.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>
    /// The button takes touches only at full size, 0.3 seconds after the turn starts.
    /// </summary>
    private void ShowButton() => ScaleButton(1).OnComplete(() =>
    {
        buttonInteractable.Get<SpriteButton>().SetPressed(false);
        buttonInteractable.Enabled = true;
    });

    private Tween ScaleButton(float scale) =>
        buttonInteractable.Transform.ScaleTo(scale, BUTTON_SECONDS).Eased(Ease.OutBack).WithId(BUTTON_TWEEN);

    private Routine ShowHelperCharacter()
    {
        // With the microphone open the character is waiting for the child, so it goes back to
        // idling before the visit.
        if (microphoneController.IsOpen())
        {
            microphoneController.Close();
            talkingCharacter.Idle();
        }

        return StartRoutine(ShowHelperCharacterCoroutine());
    }
}
