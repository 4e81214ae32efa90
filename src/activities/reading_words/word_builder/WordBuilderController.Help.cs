/*
 * Helps a child who is stuck or idle. When the timeout runs out, TimeoutBehaviour speaks a prompt
 * and either points with the hand or bounces the buttons; Prompt starts the timeout again when the
 * voices end, so help keeps coming until a button is pressed. StopCluesHints ends what is running
 * and comes before a new prompt, so that two do not overlap. The pale letters fade under an id of
 * their own, which it leaves alone.
 */
namespace Tandrel.Activities.Templates.WordBuilder;

// The pale letters on the board, the spoken hints, the bouncing buttons and the hand.
public partial class WordBuilderController
{
    private const string HINT = "Hint";
    private const string TIMEOUT = "Timeout";
    private const string CLUE = "Clue";
    private const string COLOR_HINT = "WordColorHint";
    private const float FIRST_ROUND_HINT_SECONDS = 100;
    private const float LATER_HINT_SECONDS = 3;
    private const float HINT_FADE_SECONDS = 2;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.4f;
    private const int BOUNCES = 2;
    private const float HAND_SECONDS = 1.2f;

    private bool m_switchClue;

    public void StopCluesHints()
    {
        timeout.StopTimeout();
        // Completed rather than killed, so no button is left halfway through its bounce.
        Tweens.Complete(CLUE);
        AudioEngine.StopSequence(TIMEOUT);
        AudioEngine.StopSequence(HINT);
        AudioEngine.StopSequence(CLUE);
    }

    private bool BeginsWord(WordBuilderLetter button) => button.letter[0] == m_currentObjectiveWord[0];

    private AudioSetup ClueVoice(string name, string id) => GetVoice("Voices/Clues/" + name, id);

    private AudioSetup[] AskForWord() => [ClueVoice("VO_ButtonsClue_2", TIMEOUT), WordVoice];

    private static AudioSequence Voices(string id, AudioSetup[] voices) =>
        voices.Aggregate(AudioEngine.VoiceSequence(id), (sequence, voice) => sequence.Add(voice));

    private void Prompt(string id, AudioSetup[] voices) => Voices(id, voices).SetOnComplete(_ => timeout.StartTimeout()).Play();

    private void PlayWordHint(bool longVoice)
    {
        StopCluesHints();
        Prompt(HINT, longVoice ? AskForWord() : [WordVoice]);
        PlayWordColorHints(reset: true);
    }

    /// <param name="reset">Whether the pale letters stay for a while before they fade.</param>
    private void PlayWordColorHints(bool reset)
    {
        Tweens.Kill(COLOR_HINT);
        var stay = m_round == 0 ? FIRST_ROUND_HINT_SECONDS : LATER_HINT_SECONDS;
        // Zip pairs the three by place: with "c??" typed for "cat", only "a" and "t" are shown.
        foreach (var (typed, wanted, place) in m_currentWord.Zip(m_currentObjectiveWord, boardText))
        {
            if (typed != EMPTY)
                continue;

            (place.Text, place.Color) = (wanted.ToString(), hintColor);
            place.FadeTo(0, HINT_FADE_SECONDS).Delayed(reset ? stay : 0).WithId(COLOR_HINT);
        }
    }

    private void TimeoutBehaviour()
    {
        StopCluesHints();
        PlayWordColorHints(reset: true);
        // True only when something was typed since the last ResetBoard and the board is empty
        // again; a half-filled board gets the bouncing buttons.
        var tookAllBack = m_buttonHasBeenPressed && m_currentWord.All(typed => typed == EMPTY);
        if (tookAllBack)
        {
            Prompt(TIMEOUT, [ClueVoice("VO_Clue", TIMEOUT)]);
            PlayHandClue();
            return;
        }

        // Alternates between two prompts, and the turn carries over from word to word.
        Prompt(TIMEOUT, m_switchClue ? AskForWord() : [ClueVoice("VO_ButtonsClue_1", TIMEOUT)]);
        m_switchClue = !m_switchClue;
        PlayBounceClue();
    }

    private void PlayBounceClue() => m_currentLettersBehaviours.ForEach(button =>
        button.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(BOUNCES).WithId(CLUE));

    /// <summary>
    /// Points at the first button in the list that holds the word's first letter, or at the origin
    /// when there is none.
    /// </summary>
    private void PlayHandClue() => handClue.HandTapClue(
        m_currentLettersBehaviours.Find(BeginsWord)?.Transform.Position ?? Vector3.Zero, HAND_SECONDS, Ease.InOutCubic);

    private Steps PlayRandomClueVoiceCoroutine()
    {
        var firstSound = GetVoice(PhonemePath(m_currentObjectiveWord[0]), PHONEME);
        AudioSetup[][] clues =
        [
            [ClueVoice("VO_Prompt", CLUE), WordVoice],
            [WordVoice, ClueVoice("VO_SpellingClue_1", CLUE), firstSound],
            [ClueVoice("VO_SpellingClue_2", CLUE), firstSound],
        ];
        // Waits out the whole sequence, which keeps input off in ResetRound until the clue is
        // spoken.
        yield return Wait.Seconds(Voices(CLUE, clues[Chance.Range(0, clues.Length)]).Play().GetLength());
    }
}
