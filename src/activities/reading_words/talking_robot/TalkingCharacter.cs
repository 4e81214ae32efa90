/*
 * Runs the character's clips, sounds and touch target through the listening, recording and helper
 * modes that its controller switches. One animation routine at a time is tracked in m_coroutine,
 * and starting another stops it. While a recording runs, its loudest sample is kept, and the
 * playback uses that peak to choose between the talking loop and a silent pose. Talking and being
 * touched both lead back to idling. Setup must come first, because recording and touch both go
 * through the controller.
 */
namespace Tandrel.Activities.Templates.Talking;

/// <summary>The character that listens, and plays a recording back with its mouth following the loudness.</summary>
public class TalkingCharacter : Behaviour
{
    public const string SOUND_ID = "Character";

    private const float FULL_VOLUME = 100;
    private const float QUIET_SHARE = 0.2f;
    private const float QUIET_SECONDS = 0.1f;
    private const string TALKING_LOOP = "TALKING_LOOP";

    public ClipController swf = null!;
    public AudioSource source = null!;
    public TouchTarget interactable = null!;

    /// <summary>Plays the sounds of the animations; muted while the microphone could hear them.</summary>
    public AudioComponent audioComponent = null!;

    public List<string> idleSequences = ["IDLE_RANDOM_1", "IDLE_RANDOM_2"];
    public List<string> touchSequences = ["TOUCH"];

    private string? m_lastIdleSequence;
    private string? m_lastTouchSequence;
    private Routine? m_coroutine;

    /// <summary>The peak of the latest recording.</summary>
    private float m_maxLoudness;

    private TalkingController m_controller = null!;

    public void Setup(TalkingController controller)
    {
        // Touch stays off until the child's turn begins; SetListenMode turns it on.
        interactable.Enabled = false;
        m_controller = controller;
        controller.microphoneController.OnRecording.AddListener(OnRecord);
    }

    public void SetListenMode()
    {
        Mute();
        interactable.Enabled = true;
    }

    public void SetRecordingMode()
    {
        Mute();
        // The peak belongs to one recording, so it starts again from zero. Otherwise a loud
        // earlier recording would set the measure for a soft one.
        m_maxLoudness = 0;
        interactable.Enabled = false;
    }

    public void SetHelperMode()
    {
        audioComponent.volume = FULL_VOLUME;
        interactable.Enabled = false;
    }

    public void Idle() => AnimateAfresh(Idling());

    public void Listen() => AnimateAfresh(Listening());

    public void StopListen() => swf.Play("LISTEN_EXIT", LoopMode.Once);

    public Routine Talk(AudioClip? clip) => AnimateAfresh(Talking(clip));

    public Routine StopTalk() => StartRoutine(EndingTalk());

    [Operation]
    public void Touch() => Animate(BeingTouched());

    /// <summary>
    /// Leaves out the sequence played last, so two entries simply alternate. A single entry is
    /// repeated, since leaving it out would leave nothing to pick. The list must not be empty.
    /// </summary>
    private static string PickAnother(List<string> sequences, string? last) =>
        sequences.Count > 1 ? sequences.FindAll(sequence => sequence != last).GetRandom()! : sequences[0];

    /// <summary>
    /// Keeps the larger of the old peak and the new sample: samples of 0.1, 0.4 and 0.3 leave 0.4.
    /// </summary>
    private void OnRecord() =>
        m_maxLoudness = MathF.Max(m_maxLoudness, m_controller.microphoneController.AnalyzeSampleWindow(out _));

    private void Mute()
    {
        // Stopping ends a sound that is already playing, and the zero volume silences those that
        // later clips start.
        AudioEngine.StopSound(SOUND_ID);
        audioComponent.volume = 0;
    }

    private Routine AnimateAfresh(Steps animation)
    {
        AudioEngine.StopSound(SOUND_ID);
        return Animate(animation);
    }

    private Routine Animate(Steps animation)
    {
        m_coroutine?.Stop();
        return m_coroutine = StartRoutine(animation);
    }

    /// <summary>Lets the running animation go on to its end although it starts the next one.</summary>
    private void HandOver() => m_coroutine = null;

    private Steps Idling()
    {
        while (true)
        {
            yield return swf.PlayAndWait("IDLE");
            if (Chance.Range(0, 2) == 1)
                yield return swf.PlayAndWait("IDLE");
            yield return swf.PlayAndWait(m_lastIdleSequence = PickAnother(idleSequences, m_lastIdleSequence));
        }
    }

    private Steps Listening()
    {
        yield return swf.PlayAndWait("LISTEN_ENTER");
        // The routine ends here while the loop plays on, until another clip replaces it.
        swf.Play("LISTEN_LOOP", LoopMode.Loop);
    }

    private Steps Talking(AudioClip? clip)
    {
        source.Clip = clip;
        yield return swf.PlayAndWait("TALKING_ENTER");

        source.Play();
        swf.Play(TALKING_LOOP, LoopMode.Loop);
        var quietTime = 0f;
        while (source.IsPlaying)
        {
            // The test for a peak above zero prevents a division by zero. Without a recorded peak
            // nothing counts as quiet, and the mouth keeps moving.
            var isQuiet = m_maxLoudness > 0 && source.GetLoudness() / m_maxLoudness <= m_maxLoudness * QUIET_SHARE;
            if (!isQuiet)
                swf.PlayContinueAnimation(TALKING_LOOP, LoopMode.Loop);
            else if (quietTime < QUIET_SECONDS)
                quietTime += Clock.DeltaTime;
            else
                swf.GoToAndStop("TALKING_SILENCE");
            yield return Wait.NextFrame;
        }

        // EndingTalk calls Idle, which would stop this routine while its caller still waits for
        // the talk to end.
        HandOver();
        yield return StopTalk();
    }

    private Steps EndingTalk()
    {
        yield return swf.PlayAndWait("TALKING_EXIT");
        Idle();
    }

    private Steps BeingTouched()
    {
        // The microphone closes before the volume is raised, so that it does not record the touch
        // sound.
        m_controller.InterruptChildsTurn();
        interactable.Enabled = false;
        yield return Wait.EndOfFrame;

        audioComponent.volume = FULL_VOLUME;
        yield return swf.PlayAndWait(m_lastTouchSequence = PickAnother(touchSequences, m_lastTouchSequence));

        HandOver();
        Idle();
        // Opens the microphone again, mutes the character and makes it touchable for the next
        // touch.
        m_controller.StartChildsTurn();
    }
}
