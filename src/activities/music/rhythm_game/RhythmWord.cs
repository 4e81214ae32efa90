namespace Tandrel.Activities.Templates.Rhythm;

/// <summary>
/// The word's letters, one token at a time: when the next letter is due, the word collected so far on the marker, and the
/// level meter, which the character, the crowd and the mixer follow as the letters come in.
/// </summary>
internal sealed class RhythmWord(RhythmController game)
{
    private bool m_lastLetterFailed;
    private bool m_canPlayLetter;
    private bool m_checkLetter = true;
    private float m_counterTimeLetters;
    private float m_currentLevel;
    private string m_currentWord = "";

    public string CurrentWord => m_currentWord;

    public float CurrentLevel => m_currentLevel;

    /// <summary>The first letter is due a letter's interval after play starts.</summary>
    public void Start() => m_counterTimeLetters = game.m_timeBetweenLetters;

    /// <summary>The time to the next letter runs while one is awaited.</summary>
    public void Count(float seconds)
    {
        if (m_checkLetter)
            m_counterTimeLetters -= seconds;
    }

    /// <summary>A token beat: once the time is up, the next token that plays carries the letter.</summary>
    public void OnBeat()
    {
        if (m_counterTimeLetters <= 0 && m_checkLetter)
        {
            m_counterTimeLetters = m_lastLetterFailed ? game.m_timeBetweenFailedLetters : game.m_timeBetweenLetters;
            m_canPlayLetter = true;
            m_checkLetter = false;
        }
    }

    /// <summary>The letter for a token about to be made, when one is due and the boost is off; else "".</summary>
    public string Take()
    {
        if (!m_canPlayLetter || game.BoostMode)
            return "";

        m_canPlayLetter = false;
        m_checkLetter = true;
        return game.Word[m_currentWord.Length].ToString();
    }

    /// <summary>A letter token passed its button unhit: the next letter comes sooner.</summary>
    public void LetterFailed()
    {
        if (m_lastLetterFailed)
            return;

        m_lastLetterFailed = true;
        m_counterTimeLetters -= game.m_timeBetweenLetters - game.m_timeBetweenFailedLetters;
    }

    public void PlayLetter(string letter)
    {
        AudioSystem.NewVoice(letter).Play();
        if (m_lastLetterFailed)
        {
            m_lastLetterFailed = false;
            m_counterTimeLetters += game.m_timeBetweenLetters - game.m_timeBetweenFailedLetters;
        }

        var word = game.Word;
        m_currentWord += word[m_currentWord.Length];
        var white = Color.White.HexRgba;
        game.m_markerText.Text = $"<color=#{white}>{word.Insert(m_currentWord.Length, "</color>")}";
        m_currentLevel += game.m_letterLevelWeight;

        if (m_currentWord == word)
        {
            game.StartRoutine(game.BoostModeCoroutine());
            m_currentWord = "";
        }
        else
        {
            SetCurrentState();
        }
    }

    /// <summary>After a boost the meter is down again, and the next letter is a full interval away.</summary>
    public void Restart()
    {
        m_counterTimeLetters = game.m_timeBetweenLetters;
        m_canPlayLetter = false;
        m_checkLetter = true;
        m_currentLevel = 0;
    }

    /// <summary>The level meter: the character, the crowd and the mixer rise with the letters collected.</summary>
    public void SetCurrentState()
    {
        var (character, crowd, snapshot) = m_currentLevel switch
        {
            >= 0 and < 0.25f => ("LEVEL0", "IDLE", RhythmController.SNAPSHOT_DEFAULT),
            >= 0.25f and < 0.5f => ("LEVEL1", "LEVEL1", RhythmController.SNAPSHOT_LEVEL_1),
            >= 0.5f and < 0.75f => ("LEVEL2", "LEVEL2", RhythmController.SNAPSHOT_LEVEL_2),
            >= 0.75f and < 1 => ("LEVEL3", "LEVEL3", RhythmController.SNAPSHOT_LEVEL_3),
            1 => ("BONUS", "BONUS_IDLE", RhythmController.SNAPSHOT_BOOST),
            _ => ("", "", ""),
        };
        if (snapshot == "")
            return;

        RhythmController.Snapshot(snapshot);
        game.m_character.PlayAnimation(character, LoopMode.Loop);
        game.m_crowd.PlayAnimation(crowd, LoopMode.Loop);
    }
}
