/*
 * Scores hits, misses and wrong taps, and drives the word, the level meter and boost mode from
 * them. CorrectBehaviour records a hit, then gives a star in boost or a stinger in normal play,
 * and passes a letter on to PlayLetter. The letter that completes the word starts
 * BoostModeCoroutine, which closes the stretch, leaves a level change in m_levelDownUp for
 * CheckBeat, and later sets the letter timer and flags back for normal play. Misses end the
 * stinger streak, bring back the hand and shorten the wait for a letter.
 */
using System.Globalization;

namespace Tandrel.Activities.Templates.Rhythm;

public partial class RhythmController
{
    private const string STARS_MARKER_ANIMATION = "StarsMarkerAnimation";
    private const float SNAPSHOT_CASCADE_SECONDS = 0.2f;

    private readonly RhythmTally m_tally = new();
    private bool m_switchWordVoice;
    private float m_checkDualTokenCounterTime;
    /// <summary>
    /// -1 means no streak; the next hit then plays the first stinger.
    /// </summary>
    private int m_stingerCounter = -1;
    private int m_starsCounter;
    private int m_clueCurrentMissedInputs;
    private float m_currentLevel;
    private string m_currentWord = "";
    private RhythmButton? m_lastCorrectButton;
    private List<string> m_stingers = [];

    /// <summary>Hits, missed tokens and wrong taps over the finished stretches of play.</summary>
    internal (int Hits, int Missed, int Wrong) Totals => m_tally.Totals;

    /// <summary>Tokens missed in the stretch of play under way.</summary>
    internal int MissedInPhase => m_tally.Missed;

    /// <summary>A token was hit on its button.</summary>
    public void CorrectBehaviour(string letter, RhythmButton button)
    {
        flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Successful);
        // Dual when the other button was hit within the window: with 0.2 s, left then right 0.1 s
        // later counts, left twice does not. The next two lines overwrite what this reads, so they
        // must follow it.
        m_tally.Hit(dual: m_checkDualTokenCounterTime >= 0 && button != m_lastCorrectButton);
        m_lastCorrectButton = button;
        m_checkDualTokenCounterTime = m_dualTokensIntervalTime;

        if (BoostMode)
        {
            AudioSystem.PlaySound("FX_Stars");
            m_starsCounter++;
            Tweens.Complete(STARS_MARKER_ANIMATION);
            m_starsMarker.DOBounce(Vector3.One * 1.2f, 0.1f, Ease.Linear).WithId(STARS_MARKER_ANIMATION);
            m_starsText.Text = m_starsCounter.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            m_clueCurrentMissedInputs = 0;
            m_handClueBeat = false;
            PlayInputStinger();
        }

        if (letter != "")
            PlayLetter(letter);
    }

    /// <summary>A wrong tap when <paramref name="incorrectEvent"/>, else a token that passed its button: either breaks the streak.</summary>
    public void IncorrectBehaviour(bool incorrectEvent)
    {
        if (incorrectEvent)
        {
            m_tally.Wrong();
            flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Wrong);
        }

        if (BoostMode)
            return;
        if (m_stingerCounter >= 0)
            AudioSystem.PlaySound("FX_Streak_Lost");
        m_stingerCounter = -1;
    }

    /// <summary>A token reached the end of its path unhit.</summary>
    public void LostInput()
    {
        m_tally.Miss();
        m_clueCurrentMissedInputs++;
        // With clueMissedInputs at 3, the fourth miss in a row brings the hand back.
        if (m_clueCurrentMissedInputs <= m_currentSong.clueMissedInputs)
            return;

        m_clueCurrentMissedInputs = 0;
        m_handClueBeat = true;
    }

    /// <summary>A letter token passed its button unhit: the next letter comes sooner.</summary>
    public void LetterFailed()
    {
        // Failures do not stack: the wait is cut once, until a letter is hit.
        if (m_lastLetterFailed)
            return;

        m_lastLetterFailed = true;
        // At the defaults 5 - 2.5 = 2.5 s come off, so 4 s left become 1.5.
        m_counterTimeLetters -= m_timeBetweenLetters - m_timeBetweenFailedLetters;
    }

    private void PlayInputStinger()
    {
        // Runs through the list and round again: 0, 1, 2, 0 with three. The list must not be
        // empty, which the data rules ask of every part.
        m_stingerCounter = m_stingerCounter + 1 < m_stingers.Count ? m_stingerCounter + 1 : 0;
        AudioSystem.PlaySound(m_stingers[m_stingerCounter]);
    }

    private void PlayLetter(string letter)
    {
        AudioSystem.NewVoice(letter).Play();
        // Undoes LetterFailed: the countdown was cut or started from the short wait, so the
        // difference goes back on.
        if (m_lastLetterFailed)
        {
            m_lastLetterFailed = false;
            m_counterTimeLetters += m_timeBetweenLetters - m_timeBetweenFailedLetters;
        }

        m_currentWord += Word[m_currentWord.Length];
        var white = Color.White.HexRgba;
        // Closes the white after the letters collected: with DRUM and two letters, DR is white and
        // UM keeps the text's own colour.
        m_markerText.Text = $"<color=#{white}>{Word.Insert(m_currentWord.Length, "</color>")}";
        m_currentLevel += m_letterLevelWeight;

        if (m_currentWord == Word)
        {
            StartRoutine(BoostModeCoroutine());
            m_currentWord = "";
        }
        else
        {
            SetCurrentState();
        }
    }

    /// <summary>The level meter: the character, the crowd and the mixer rise with the letters collected.</summary>
    private void SetCurrentState()
    {
        // At a weight of 0.2 the letters give 0.2, 0.4, 0.6, 0.8 and 1, one case each. The bonus
        // needs exactly 1 and a sum just above it changes nothing, hence the data rule that adds
        // the weight up the same way.
        var (character, crowd, snapshot) = m_currentLevel switch
        {
            >= 0 and < 0.25f => ("LEVEL0", "IDLE", SNAPSHOT_DEFAULT),
            >= 0.25f and < 0.5f => ("LEVEL1", "LEVEL1", SNAPSHOT_LEVEL_1),
            >= 0.5f and < 0.75f => ("LEVEL2", "LEVEL2", SNAPSHOT_LEVEL_2),
            >= 0.75f and < 1 => ("LEVEL3", "LEVEL3", SNAPSHOT_LEVEL_3),
            1 => ("BONUS", "BONUS_IDLE", SNAPSHOT_BOOST),
            _ => ("", "", ""),
        };
        if (snapshot == "")
            return;

        Snapshot(snapshot);
        m_character.PlayAnimation(character, LoopMode.Loop);
        m_crowd.PlayAnimation(crowd, LoopMode.Loop);
    }

    /// <summary>Closes the stretch of play: its statistics go with its phase, and its counts into the totals.</summary>
    private void SetAccuracy(out int accuracy) => accuracy = m_tally.Close(flow, m_currentSong.id);

    private Steps BoostModeCoroutine()
    {
        // Must precede the phase change, since the statistics go with the current phase. Only this
        // accuracy, of normal play, moves the level; the boost's own is discarded below.
        SetAccuracy(out var accuracy);
        flow.SetCurrentPhase(Flow.BoostMode, retrigger: true);
        boostModeOnEvent.Invoke();
        BoostMode = true;
        m_leftButton.CheckPos();
        m_rightButton.CheckPos();
        m_leftButton.DestroyInputs();
        m_rightButton.DestroyInputs();
        // Both limits are inclusive: with 80 and 40, 80 goes up, 40 goes down and 60 stays.
        if (accuracy >= m_accuracyLevelUp)
            m_levelDownUp = 1;
        else if (accuracy <= m_accuracyLevelDown)
            m_levelDownUp = -1;
        yield return Wait.Seconds(m_timeBetweenBeatAnimation);

        m_switchWordVoice = !m_switchWordVoice;
        AudioSystem.NewVoice(m_switchWordVoice ? "VO_Word_1" : "VO_Word_2").Play();
        // The three waits add up to m_boostModeTime: for a boost of 20 s, a crotchet of 0.5 and a
        // flight of 2 they are 0.5, 17.5 and 2. Tokens stop one flight early so that the last can
        // reach its button before normal play.
        yield return Wait.Seconds(m_boostModeTime - m_timeBetweenBeatAnimation - m_movementTimeInput);
        m_createTokensBoostMode = false;
        yield return Wait.Seconds(m_movementTimeInput);

        // The song ended during the boost: its statistics were taken at the end.
        if (flow.GetCurrentFlow() == Flow.Final)
            yield break;

        EventsController.SetGameCompleted(true);
        SetAccuracy(out _);
        flow.SetCurrentPhase(Flow.NormalMode, retrigger: true);
        m_createTokensBoostMode = true;
        // The letter timer also runs during a boost, where no token takes the letter it grants.
        // Dropping that letter and restarting the timer gives a full wait before the next one.
        m_counterTimeLetters = m_timeBetweenLetters;
        m_canPlayLetter = false;
        m_checkLetter = true;
        m_stingerCounter = -1;
        m_currentLevel = 0;
        BoostMode = false;
        m_clueCurrentMissedInputs = 0;
        m_handClueBeat = false;
        boostModeOffEvent.Invoke();
        m_leftButton.CheckPos();
        m_rightButton.CheckPos();
        // Each step starts 0.2 s after the last though a transition takes 1 s, so the mixer glides
        // down without settling on the levels between.
        foreach (var snapshot in (string[])[SNAPSHOT_LEVEL_3, SNAPSHOT_LEVEL_2, SNAPSHOT_LEVEL_1])
        {
            Snapshot(snapshot);
            yield return Wait.Seconds(SNAPSHOT_CASCADE_SECONDS);
        }
        Snapshot(SNAPSHOT_DEFAULT);
    }
}
