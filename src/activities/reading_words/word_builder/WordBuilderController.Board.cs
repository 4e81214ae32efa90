/*
 * Takes a word from its typed letters to the verdict. A button's letter goes through AddLetter
 * into the first empty place, and filling the last one leads to CheckWord, which goes on to Praise
 * and the next word, or to TryAgain and a fresh board. m_currentWord holds what is typed and
 * m_currentObjectiveWord what is wanted; ResetBoard sets both, so it must run before a letter is
 * added. Input is off while the verdict is given, until ResetRound or the next word turns it on
 * again.
 */
namespace Tandrel.Activities.Templates.WordBuilder;

// Letters going onto the board and off it, and the check of a full board.
public partial class WordBuilderController
{
    /// <summary>
    /// Marks a free place, and doubles as RemoveLetter's answer when there was nothing to take, so
    /// no word may contain it.
    /// </summary>
    private const char EMPTY = '?';
    private const float ADDED_SCALE = 1.6f;
    private const float REMOVED_SCALE = 0.4f;
    private const float POP_SECONDS = 0.2f;
    private const float BEAT_SECONDS = 0.15f;
    private const float CHECK_DELAY = 0.5f;
    private const float WRONG_VOICE_DELAY = 0.3f;
    private const float SPELLING_PAUSE = 0.2f;
    private const int FAILURES_FOR_HELP = 2;
    private const string PHONEME = "Phoneme";

    /// <summary>The board as typed.</summary>
    private char[] m_currentWord = [];

    private string m_currentObjectiveWord = "";
    /// <summary>
    /// Stays true when letters are taken back, so that TimeoutBehaviour can tell an emptied board
    /// from an untouched one.
    /// </summary>
    private bool m_buttonHasBeenPressed;
    /// <summary>
    /// Set as the last place is typed, so that a routine still sounding an earlier letter does not
    /// start the timeout during the check.
    /// </summary>
    private bool m_currentWordCompleted;
    private int m_failedTimes;

    private AudioSetup WordVoice => GetVoice(WordPath, "Word");

    private string WordPath => "Voices/Words/VO_" + m_currentObjectiveWord;

    /// <summary>A tap on a place of the board takes its letter back, or asks for the word again.</summary>
    [Operation]
    public void OnLetterClicked(int letterPosition)
    {
        var removed = RemoveLetter(letterPosition);
        if (removed == EMPTY)
            PlayWordHint(longVoice: false);
        else
            m_currentLettersBehaviours.Find(button => button.IsChecked && button.letter[0] == removed)?.ResetButton();
    }

    public void AddLetter(WordBuilderLetter letterToAdd) => StartRoutine(AddLetterCoroutine(letterToAdd.letter[0]));

    /// <summary>
    /// The last match goes first: with "oo??" on the board, lifting either "o" button empties the
    /// second place. A letter that is not there gives -1, which the other overload turns down.
    /// </summary>
    public void RemoveLetter(WordBuilderLetter letterToUncheck) =>
        RemoveLetter(Array.LastIndexOf(m_currentWord, letterToUncheck.letter[0]));

    /// <summary>Gives the letter that was there, or "?".</summary>
    public char RemoveLetter(int letterPosition)
    {
        if (letterPosition < 0 || letterPosition >= m_currentWord.Length || m_currentWord[letterPosition] == EMPTY)
            return EMPTY;

        var removed = m_currentWord[letterPosition];
        timeout.RestartTimeout();
        PlayButtonSound();
        Act("LETTER_DELETE");
        m_currentWord[letterPosition] = EMPTY;
        PlayWordColorHints(reset: true);
        // A slip costs one extra button. The count may fall below zero here; AdvanceNextWord
        // brings it back to at least zero.
        m_extraLetterButtons--;
        Pop(boardText[letterPosition], REMOVED_SCALE);
        return removed;
    }

    private static string PhonemePath(char letter) => "Voices/Phonemes/" + char.ToUpperInvariant(letter);

    private static void Pop(TextRenderer place, float factor)
    {
        // An earlier pop is completed, not killed, so that the letter always comes back to its true size.
        Tweens.Kill(place);
        Tweens.Complete(place.Transform);
        // The present size is read as the goal before the jump: an added letter at scale 1 leaps
        // to 1.6 and shrinks back to 1.
        place.Transform.ScaleTo(place.Transform.LocalScale, POP_SECONDS);
        place.Transform.LocalScale *= factor;
    }

    private void PlayButtonSound() => GetSound("Sounds/" + buttonSoundContainer.NextAudio(), "ButtonSound").Play();

    private void ResetBoard()
    {
        m_buttonHasBeenPressed = m_currentWordCompleted = false;
        m_currentObjectiveWord = CurrentObjective.name.ToLowerInvariant();
        m_currentWord = [.. m_currentObjectiveWord.Select(_ => EMPTY)];
        PlayWordColorHints(reset: true);
        boardItemSprite.Sprite = CurrentObjective.markerSprite;
    }

    private Steps AddLetterCoroutine(char letter)
    {
        inputSystem.SetInput(false);
        timeout.StopTimeout();
        var place = Array.IndexOf(m_currentWord, EMPTY);
        if (place >= 0)
            yield return Type(letter, place);

        // A letter goes into the first empty place, so when that is the last one, place 2 of
        // "cat", the places before it are taken and the board is full.
        if (place < 0 || place == m_currentWord.Length - 1)
            yield return CheckWord();
        else if (!m_currentWordCompleted)
            timeout.StartTimeout();
    }

    private Steps Type(char letter, int place)
    {
        (m_currentWord[place], m_buttonHasBeenPressed) = (letter, true);
        PlayButtonSound();
        Pop(boardText[place], ADDED_SCALE);
        (boardText[place].Text, boardText[place].Color) = (letter.ToString(), wordColor);
        yield return Wait.Seconds(BEAT_SECONDS);

        // Only the character reacts to a wrong letter here; it stays on the board until the child
        // takes it back or the full word is judged.
        Act(letter == m_currentObjectiveWord[place] ? "LETTER_CORRECT" : "LETTER_INCORRECT");
        if (place == m_currentWord.Length - 1)
            m_currentWordCompleted = true;
        else
            inputSystem.SetInput(true);
        // The buttons take the next letter while this one sounds: the newest letter's sound cuts short the one before, so
        // that a child who types quickly hears each letter that they press.
        AudioEngine.StopVoice(PHONEME);
        yield return PlayVoiceCoroutine(PhonemePath(letter), PHONEME);

        foreach (var dimmed in m_currentLettersBehaviours.Where(button => !button.IsChecked && !button.IsEnabled))
            dimmed.ResetButton();
    }

    private Steps CheckWord()
    {
        // A hint that a second finger asked for would start the timeout in the middle of the verdict.
        StopCluesHints();
        var isRight = new string(m_currentWord) == m_currentObjectiveWord;
        yield return Wait.Seconds(CHECK_DELAY);
        WordCompleteAnimation(isRight);
        yield return isRight ? Praise() : TryAgain();
    }

    private void WordCompleteAnimation(bool correct) => Act(correct ? "CORRECT" : "INCORRECT");

    private Steps Praise()
    {
        GetSound("Sounds/FX_Answer_Correct", "CorrectSound").Play();
        // Objectives are looked up by a capitalised name, so "cat" asks for "Cat"; when none is
        // found, no correct answer is reported.
        if (GetObjective(char.ToUpperInvariant(m_currentObjectiveWord[0]) + m_currentObjectiveWord[1..]) is { } objective)
            EventsController.SetCorrectObjective(objective);
        yield return Wait.Seconds(BEAT_SECONDS);
        yield return PlayVoiceCoroutine("Voices/Correct/VO_Correctanswer_" + (Chance.Toss ? 1 : 2), "CorrectVoice");

        // Started on its own, so the buttons shrink while the word is spoken and spelled.
        StartRoutine(HideLetterButtons());
        yield return Wait.Seconds(BEAT_SECONDS);
        yield return PlayVoiceCoroutine(WordPath, "Word");
        yield return PlaySpellWordCoroutine(m_currentObjectiveWord);
        yield return PlayVoiceCoroutine(WordPath, "Word");
        yield return AdvanceNextRound();
    }

    private Steps PlaySpellWordCoroutine(string word)
    {
        foreach (var letter in word)
        {
            yield return PlayVoiceCoroutine(PhonemePath(letter), PHONEME);
            yield return Wait.Seconds(SPELLING_PAUSE);
        }
    }

    private Steps TryAgain()
    {
        m_extraLetterButtons--;
        yield return Wait.Seconds(WRONG_VOICE_DELAY);
        yield return PlayVoiceCoroutine("Voices/Incorrect/VO_WrongWord", "IncorrectVoice");
        ResetBoard();
        yield return PlayVoiceCoroutine(WordPath, "Word");
        yield return Wait.Seconds(1);
        yield return ResetRound();
    }

    private Steps ResetRound()
    {
        ResetBoard();
        ResetButtons();
        // From the second failure on a word, only the buttons with its first letter stay in use,
        // until Type frees the others after the next letter. AdvanceNextWord sets the count back.
        if (++m_failedTimes >= FAILURES_FOR_HELP)
        {
            foreach (var button in m_currentLettersBehaviours.Where(button => !BeginsWord(button)))
                button.DisableControl();
            yield return PlayRandomClueVoiceCoroutine();
        }

        inputSystem.SetInput(true);
        timeout.StartTimeout();
    }
}
