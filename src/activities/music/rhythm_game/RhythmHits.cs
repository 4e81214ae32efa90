using System.Globalization;

namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// What answers the child's taps: a hit plays the next stinger of the streak, or in the boost earns a star; a wrong tap or a
/// token passed by breaks the streak; and tokens missed in a row bring the hand back to show the beat.
/// </summary>
internal sealed class RhythmHits(RhythmController game, RhythmTally tally)
{
    private const string STARS_MARKER_ANIMATION = "StarsMarkerAnimation";

    private bool m_handClueBeat = true;
    private float m_checkDualTokenCounterTime;
    private int m_stingerCounter = -1;
    private int m_starsCounter;
    private int m_clueCurrentMissedInputs;
    private RhythmButton? m_lastCorrectButton;
    private List<string> m_stingers = [];

    /// <summary>The hand shows the beat on the pads.</summary>
    public bool HandClueBeat => m_handClueBeat;

    public int StarsCounter => m_starsCounter;

    /// <summary>The stingers of the song part that plays; a part with others begins a new streak.</summary>
    public void PlayPart(List<string> stingers)
    {
        if (stingers.SequenceEqual(m_stingers))
            return;
        m_stingers = stingers;
        m_stingerCounter = -1;
    }

    /// <summary>The first part's stingers, as play starts.</summary>
    public void Begin(List<string> stingers) => m_stingers = stingers;

    /// <summary>The dual-hit window's countdown.</summary>
    public void CheckDualToken()
    {
        if (m_checkDualTokenCounterTime >= 0)
            m_checkDualTokenCounterTime -= Clock.DeltaTime;
    }

    public void CorrectBehaviour(string letter, RhythmButton button)
    {
        game.flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Successful);
        tally.Hit(dual: m_checkDualTokenCounterTime >= 0 && button != m_lastCorrectButton);
        m_lastCorrectButton = button;
        m_checkDualTokenCounterTime = game.m_dualTokensIntervalTime;

        if (game.BoostMode)
        {
            AudioSystem.PlaySound("FX_Stars");
            m_starsCounter++;
            Tweens.Complete(STARS_MARKER_ANIMATION);
            game.m_starsMarker.DOBounce(Vector3.One * 1.2f, 0.1f, Ease.Linear).WithId(STARS_MARKER_ANIMATION);
            game.m_starsText.Text = m_starsCounter.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            m_clueCurrentMissedInputs = 0;
            m_handClueBeat = false;
            PlayInputStinger();
        }

        if (letter != "")
            game.PlayLetter(letter);
    }

    public void IncorrectBehaviour(bool incorrectEvent)
    {
        if (incorrectEvent)
        {
            tally.Wrong();
            game.flow.AddInputEvent(InputEvent.InputType.TapDown, InputEvent.InputResult.Wrong);
        }

        if (game.BoostMode)
            return;
        if (m_stingerCounter >= 0)
            AudioSystem.PlaySound("FX_Streak_Lost");
        m_stingerCounter = -1;
    }

    public void LostInput()
    {
        tally.Miss();
        m_clueCurrentMissedInputs++;
        if (m_clueCurrentMissedInputs <= game.CurrentSong.clueMissedInputs)
            return;

        m_clueCurrentMissedInputs = 0;
        m_handClueBeat = true;
    }

    /// <summary>After a boost: no streak, and the hand waits for missed tokens again.</summary>
    public void Restart()
    {
        m_stingerCounter = -1;
        m_clueCurrentMissedInputs = 0;
        m_handClueBeat = false;
    }

    private void PlayInputStinger()
    {
        m_stingerCounter = m_stingerCounter + 1 < m_stingers.Count ? m_stingerCounter + 1 : 0;
        AudioSystem.PlaySound(m_stingers[m_stingerCounter]);
    }
}
