/*
 * Drives a loop of idle time and hints. Update advances the timeout; when it fires,
 * TimeoutCoroutine stops it, marks a hint as running, picks a family and waits for that family's
 * routine. Each family uses the shared count of timeouts to choose its step, then calls Finish,
 * which clears the mark and starts the idle time again. Kill can cut in at any point and has to do
 * the same clearing itself, since a stopped routine does not reach Finish.
 */
using Tandrel.Library.Random;
using static Tandrel.Activities.Templates.Soundbox.SoundboxGameController;

namespace Tandrel.Activities.Templates.Soundbox;

/// <summary>
/// The toy keyboard's hints. Each time the child has been idle long enough it picks a family of hints from what the child
/// has touched so far and from the mode, and shows that family's next step.
/// </summary>
public class SoundboxClueController : Behaviour
{
    public const string CLUE = "Clue";

    /// <summary>
    /// Lengths of the families' cycles: the step is the timeout count modulo this number, so the
    /// last step of a cycle shows up as case 0 and not as the length itself.
    /// </summary>
    private const int KEY_STEPS = 6;
    private const int SOUND_STEPS = 5;
    private const int SONG_STEPS = 6;
    private const int HELPER_STEPS = 6;
    private const float WAVE_STEP_SECONDS = 0.2f;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_LEG_SECONDS = 0.25f;
    private const int BOUNCES = 3;

    private const int KEY_HINT = 0;
    private const int SOUND_HINT = 1;
    private const int SONG_HINT = 2;

    public Timeout timeout = new();
    public ReturningHandHint hand = null!;

    private SoundboxGameController m_gameController = null!;
    private Routine? m_timeoutCoroutine;
    /// <summary>
    /// Raised before a hint is picked, so the first timeout counts as 1. The families share it:
    /// after two key hints, a first sound hint starts at step 3 unless the count was reset in
    /// between.
    /// </summary>
    private int m_timesInCurrentTimeoutBehaviour;
    private readonly RandomContainer<int> m_freeModeClue = new([KEY_HINT, SOUND_HINT, SONG_HINT]);
    /// <summary>
    /// True from the timeout until the hint ends or is killed. While it is set, TryStartTimeout
    /// does nothing, so idle time cannot build up during a hint.
    /// </summary>
    private bool m_behaviourRunning;

    /// <summary>
    /// Has to run before the other methods are used, since they read the game controller without a
    /// check.
    /// </summary>
    public void Setup(SoundboxGameController gameController)
    {
        m_gameController = gameController;
        timeout.onTimeout.AddListener(OnTimeout);
    }

    /// <summary>
    /// Does nothing while a hint runs, or in free mode while the intro plays; in the other modes
    /// the intro does not hold it back.
    /// </summary>
    public void TryStartTimeout()
    {
        if (!m_behaviourRunning && (m_gameController.mode != Mode.Free || !m_gameController.IsPlayingIntro))
            timeout.StartTimeout();
    }

    public void StopTimeout() => timeout.StopTimeout();

    /// <summary>Ends whatever a hint is doing at once.</summary>
    public void Kill(bool startTimeout)
    {
        // The routine is stopped first, so that it cannot go on to its next step while the voice,
        // bounce and hand it started are being ended.
        m_timeoutCoroutine?.Stop();
        timeout.StopTimeout();
        m_gameController.keysController.KillCurrentCoroutine();
        AudioSystem.Kill(CLUE);
        Tweens.Complete(CLUE);
        hand.Stop();
        m_behaviourRunning = false;
        // Only after the mark is cleared, or TryStartTimeout would refuse.
        if (startTimeout)
            TryStartTimeout();
    }

    /// <summary>
    /// The routine is kept so that Kill can stop it.
    /// </summary>
    public void OnTimeout() => m_timeoutCoroutine = StartRoutine(TimeoutCoroutine());

    public void ResetTimesInCurrentTimeoutBehaviour() => m_timesInCurrentTimeoutBehaviour = 0;

    protected override void Update() => timeout.UpdateTimeout();

    private Steps TimeoutCoroutine()
    {
        timeout.StopTimeout();
        m_behaviourRunning = true;
        m_timesInCurrentTimeoutBehaviour++;

        var game = m_gameController;
        var (keys, sounds, songs) = (game.m_keyButtonTouched, game.m_soundButtonTouched, game.m_songButtonTouched);
        // The order of the arms decides. With nothing touched, keys are hinted in every mode. Free
        // mode then hints whichever of sounds and songs is still untouched, sounds first: keys and
        // sounds touched but no song gives the song hint. The random draw is reached only once
        // both sounds and songs have been touched. A mode that is neither Free nor Guided ends in
        // null.
        Steps? hint = (keys || sounds || songs, game.mode) switch
        {
            (false, _) => KeyButtonClueCoroutine(),
            (_, Mode.Free) when !sounds => SoundButtonClueCoroutine(),
            (_, Mode.Free) when !songs => SongButtonClueCoroutine(),
            (_, Mode.Guided) => GuideModeHelperCoroutine(),
            (_, Mode.Free) => m_freeModeClue.GetRandom() switch
            {
                KEY_HINT => KeyButtonClueCoroutine(),
                SOUND_HINT => SoundButtonClueCoroutine(),
                _ => SongButtonClueCoroutine(),
            },
            _ => null,
        };

        // During playback there is nothing to point at. The running mark is cleared all the same, so that free play after
        // the ending shows its hints again.
        if (hint is null)
        {
            m_behaviourRunning = false;
            yield break;
        }

        yield return hint;
    }

    /// <summary>
    /// Over six timeouts: wave forward, hand, wave back, hand, both waves, hand; the seventh starts
    /// again at the forward wave. The hand picks a random key, as no particular one is due.
    /// </summary>
    private Steps KeyButtonClueCoroutine()
    {
        var keys = m_gameController.keysController;
        switch (m_timesInCurrentTimeoutBehaviour % KEY_STEPS)
        {
            case 1:
                Record(ClueType.Highlight);
                yield return keys.HighlightWave(WAVE_STEP_SECONDS, reverse: false);
                break;
            case 3:
                Record(ClueType.Highlight);
                yield return keys.HighlightWave(WAVE_STEP_SECONDS, reverse: true);
                break;
            case 5:
                Record(ClueType.Highlight);
                yield return keys.HighlightWave(WAVE_STEP_SECONDS, reverse: false);
                yield return keys.HighlightWave(WAVE_STEP_SECONDS, reverse: true);
                break;
            default:
                Record(ClueType.Hand);
                yield return TapOn(keys.keysButtons.GetRandom());
                break;
        }
        Finish();
    }

    /// <summary>
    /// The cycle is five long: bounce, first voice, bounce, second voice, bounce. The sixth timeout
    /// is step 1 again, so two bounces follow each other there.
    /// </summary>
    private Steps SoundButtonClueCoroutine()
    {
        switch (m_timesInCurrentTimeoutBehaviour % SOUND_STEPS)
        {
            case 2:
                yield return Say("VO_Sound_Clue_1");
                break;
            case 4:
                yield return Say("VO_Sound_Clue_2");
                break;
            default:
                // Never the first: that one is chosen already when the game begins.
                var buttons = m_gameController.soundButtons;
                yield return Bounce(buttons[Chance.Range(1, Math.Min(3, buttons.Count))].Transform);
                break;
        }
        Finish();
    }

    /// <summary>
    /// Odd steps bounce a button, and steps 2, 4 and 6 speak the three voices in turn; the sixth
    /// arrives as case 0.
    /// </summary>
    private Steps SongButtonClueCoroutine()
    {
        switch (m_timesInCurrentTimeoutBehaviour % SONG_STEPS)
        {
            case 2:
                yield return Say("VO_Song_Clue_1");
                break;
            case 4:
                yield return Say("VO_Song_Clue_2");
                break;
            case 0:
                yield return Say("VO_Song_Clue_3");
                break;
            default:
                var buttons = m_gameController.songButtons;
                // The first button may be drawn here, unlike for sounds. Math.Min keeps the draw
                // inside a list of fewer than three.
                yield return Bounce(buttons[Chance.Range(0, Math.Min(3, buttons.Count))].Transform);
                break;
        }
        Finish();
    }

    /// <summary>
    /// Alternates like the song hints, but the odd steps point at the key the song is waiting for.
    /// </summary>
    private Steps GuideModeHelperCoroutine()
    {
        switch (m_timesInCurrentTimeoutBehaviour % HELPER_STEPS)
        {
            case 2:
                yield return Say("VO_Key_Clue_1");
                break;
            case 4:
                yield return Say("VO_Key_Clue_2");
                break;
            case 0:
                yield return Say("VO_Key_Clue_3");
                break;
            default:
                // While no note is due there is no key to point at: the lights run over the keys instead.
                if (m_gameController.KeyToTouch is { } key)
                {
                    Record(ClueType.Hand);
                    yield return TapOn(key);
                }
                else
                {
                    Record(ClueType.Highlight);
                    yield return m_gameController.keysController.HighlightWave(WAVE_STEP_SECONDS, reverse: false);
                }
                break;
        }
        Finish();
    }

    /// <summary>
    /// Every family's last step. The mark must be cleared before the timeout is asked for, since
    /// TryStartTimeout refuses while it is set.
    /// </summary>
    private void Finish()
    {
        m_behaviourRunning = false;
        TryStartTimeout();
    }

    private void Record(ClueType type) => m_gameController.FlowController.AddClueEvent(type);

    private Routine TapOn(SoundboxKeyButton key) => hand.Tap(key.Transform.Position, Vector3.Zero);

    /// <summary>
    /// The CLUE id is what lets Kill silence the voice. Waiting for its end keeps the next idle
    /// time from starting while it still speaks.
    /// </summary>
    private Steps Say(string voice)
    {
        Record(ClueType.Voice);
        yield return AudioSystem.NewVoice(voice).SetRuntimeID(CLUE).Play().WaitForCompletion();
    }

    /// <summary>
    /// Carries the same CLUE id, by which Kill completes the bounce early.
    /// </summary>
    private Steps Bounce(Transform button)
    {
        Record(ClueType.Highlight);
        yield return button.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_LEG_SECONDS, Ease.Linear).Looped(BOUNCES).WithId(CLUE);
    }
}
