/*
 * Picks each hint from the phase, the selection and the running count m_gameData.showedHints.
 * TimeoutBehaviour turns the count into a stage for HintAtMatch or HintAtPair, but calls
 * HintAtTwin when one analyze shape is selected; then it raises the count and restarts the idle
 * timer. SetBigShapeHint enters by the same path without waiting for the timer. StopClues ends
 * what is being shown or said.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

// The hints of an idle spell. They go round in three stages: a prompt, the hand, and a clue to the answer.
public partial class ShapeCompareController
{
    /// <summary>
    /// The values are the remainders of showedHints by HINTS_NUMBER, so their order is the order of
    /// the hints, and a new stage needs that constant raised.
    /// </summary>
    private enum HintStage
    {
        Prompt,
        Hand,
        Clue,
    }

    private const int HINTS_NUMBER = 3;
    private const int SAMPLE_TAPS_FOR_HINT = 3;
    private const float HAND_HINT_TIME = 2.5f;
    private const float HAND_DROP = 2;
    private const float FIRST_ROUND_HINT_SECONDS = 1;
    private const float LATER_ROUND_HINT_SECONDS = 10;
    private const float NEXT_HINT_SECONDS = 15;
    private const float ONE_SELECTED_HINT_SECONDS = 4;

    private readonly SoundAlternations m_soundAlternation = new();

    private bool m_isOneShapeSelected;

    /// <summary>Whether the child was asked for the selected shape's twin since the last tap.</summary>
    private bool m_touchWaveVoice;

    private int m_bigShapeTouchesNumber;

    /// <summary>A child who keeps tapping the sample has not understood, and gets a hint at once.</summary>
    public void SetBigShapeHint()
    {
        PlaySound("FX_Correct", 100);
        if (++m_bigShapeTouchesNumber < SAMPLE_TAPS_FOR_HINT)
            return;

        m_bigShapeTouchesNumber = 0;
        // Clue is 2, so the remainder is 0 or 1, and tapping brings a prompt or the hand but never
        // the answer: a count of 2 becomes 0, and 3 becomes 1.
        m_gameData.showedHints %= (int)HintStage.Clue;
        TimeoutBehaviour();
    }

    /// <summary>
    /// The count showedHints is left alone, so the next hint goes on from where the cycle stood.
    /// </summary>
    public void StopClues()
    {
        handClue.StopClue();
        CancelAllHints();
        AudioEngine.StopAllVoices(0);
        m_timeout.RestartTimeout();
    }

    private static Vector3 HandPoint(ShapeCompareSimpleButton button) => button.Transform.Position + Vector3.Down * HAND_DROP;

    private void CancelAllHints()
    {
        if (Phase == Flow.Match)
        {
            matchSampleController.CancelHints();
            matchObjectsControllers.ForEach(button => button.CancelHints());
        }
        else
        {
            analyzeObjectsControllers.ForEach(button => button.CancelHints());
        }
    }

    private void SetPressedAnalyzeHintMode(bool isOneShapeSelected)
    {
        m_isOneShapeSelected = isOneShapeSelected;
        // One selected shape brings the next hint after 4 seconds, none or two after 15. The limit
        // is set before the restart, so the new wait starts with it in place.
        m_timeout.timeoutLimit = isOneShapeSelected ? ONE_SELECTED_HINT_SECONDS : NEXT_HINT_SECONDS;
        m_timeout.RestartTimeout();
    }

    private void TimeoutBehaviour()
    {
        // A count of 4 gives 4 % 3 = 1, the hand.
        var stage = (HintStage)(m_gameData.showedHints % HINTS_NUMBER);
        if (Phase == Flow.Match)
            HintAtMatch(stage);
        else if (m_isOneShapeSelected)
            HintAtTwin();
        else
            HintAtPair(stage);
        // Twin hints count too: one given at count 1 raises it to 2, so the next hint without a
        // single selected shape is the clue.
        m_gameData.showedHints++;
        m_timeout.RestartTimeout();
    }

    private void HintAtMatch(HintStage stage)
    {
        switch (stage)
        {
            case HintStage.Prompt:
                matchObjectsControllers.ForEach(button => button.WaveClick());
                matchSampleController.Bump(waitinterval: 2);
                Prompt(m_soundAlternation.vo_mode1_round1[ActualRound]);
                break;
            case HintStage.Hand:
                // Empty slots are left out, so that the hand does not point at a choice already
                // used up.
                var any = matchObjectsControllers.FindAll(button => !button.emptySlot).GetRandom();
                handClue.HandTapClue(HandPoint(any), HAND_HINT_TIME, Ease.InOutCubic);
                break;
            case HintStage.Clue when m_gameData.lives > 1:
                // The answer is only given away on the last life; until then the cycle waits here.
                m_gameData.showedHints--;
                break;
            case HintStage.Clue:
                matchObjectsControllers.Find(button => button.shapeName == m_gameData.correctWordShape)?.showHint();
                // ActualRound counts from 0 and the voice names from 1, so round 0 plays
                // VO_Mode1_Objective1_Clue_01.
                PlayVoice($"VO_Mode1_Objective{ActualRound + 1}_Clue_01");
                break;
        }
    }

    private void HintAtTwin()
    {
        // Spoken once; while the flag stays set, later hints only wave the unselected shapes.
        if (!m_touchWaveVoice)
            PlayVoice("VO_Mode2_Clue_01");
        m_touchWaveVoice = true;
        foreach (var button in analyzeObjectsControllers.Except(m_pressedAnalyzeButtonsShapes))
            button.Wave();
    }

    private void HintAtPair(HintStage stage)
    {
        switch (stage)
        {
            case HintStage.Prompt:
                analyzeObjectsControllers.ForEach(button => button.Wave());
                Prompt(m_soundAlternation.vo_mode2_prompt);
                break;
            case HintStage.Hand:
                // The two shapes are drawn at random, without a look at the answer, so the hand
                // teaches the gesture only.
                handClue.HandDragClue(
                    [.. analyzeObjectsControllers.GetRandomRange(2).Select(HandPoint)], HAND_HINT_TIME, Ease.InOutCubic);
                break;
            case HintStage.Clue:
                // The clue takes a prompt's turn.
                m_soundAlternation.vo_mode2_prompt.GetString();
                foreach (var twin in analyzeObjectsControllers.Where(button => button.shapeName == m_gameData.correctWordShape))
                    twin.DoubleBump(waitinterval: 0.3f, ShapeCompareSimpleButton.HINT);
                PlayVoice("VO_Mode2_Clue_02");
                break;
        }
    }

    /// <summary>
    /// Whatever the wait before it was, a prompt sets the following waits to 15 seconds;
    /// TimeoutBehaviour restarts the timer right after.
    /// </summary>
    private void Prompt(StringAlternator voices)
    {
        PlayVoice(voices.GetString());
        m_timeout.timeoutLimit = NEXT_HINT_SECONDS;
    }

    /// <summary>The lines that have two wordings, which take turns.</summary>
    private sealed class SoundAlternations
    {
        public readonly StringAlternator vo_mode2_prompt = new(["VO_Mode2_Prompt_01", "VO_Mode2_Prompt_02"]);
        public readonly StringAlternator vo_incorrect = new(["VO_Mode1_Incorrect", "VO_Mode2_Incorrect"]);
        /// <summary>
        /// Holds the intros of three rounds, not just the first, and is indexed by ActualRound from
        /// 0 to 2.
        /// </summary>
        public readonly List<StringAlternator> vo_mode1_round1 = [Intros(1, first: 0), Intros(2, first: 1), Intros(3, first: 0)];

        private static StringAlternator Intros(int round, int first) =>
            new([$"VO_Mode1_Objective{round}_Intro_01", $"VO_Mode1_Objective{round}_Intro_02"], first);
    }
}
