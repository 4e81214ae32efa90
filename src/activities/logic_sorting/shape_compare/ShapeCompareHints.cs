namespace Tandrel.Activities.Templates.ShapeCompare;

/// <summary>
/// The hints of an idle spell in shape comparison. They go round in three stages a round: a prompt, the hand, and a clue to the
/// answer, which the match mode keeps for the last life. A child who keeps tapping the sample gets them at once.
/// </summary>
internal sealed class ShapeCompareHints(ShapeCompareController game)
{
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

    /// <summary>Hints given in the round; the stage is this modulo three.</summary>
    private int showedHints;

    private bool m_isOneShapeSelected;

    /// <summary>Whether the child was asked for the selected shape's twin since the last tap.</summary>
    private bool m_touchWaveVoice;

    private int m_bigShapeTouchesNumber;

    private Timeout Timer => game.Timer;

    /// <summary>The two wordings of a wrong answer take turns too.</summary>
    public string NextIncorrectVoice() => m_soundAlternation.vo_incorrect.GetString();

    /// <summary>The first round of a mode gives its first hint almost at once.</summary>
    public void StartRound(bool isMatch)
    {
        showedHints = 0;
        Timer.timeoutLimit = game.ActualRound == 0 ? FIRST_ROUND_HINT_SECONDS : LATER_ROUND_HINT_SECONDS;
        if (isMatch)
            m_bigShapeTouchesNumber = 0;
    }

    public void SetBigShapeHint()
    {
        game.PlaySound("FX_Correct", 100);
        if (++m_bigShapeTouchesNumber < SAMPLE_TAPS_FOR_HINT)
            return;

        m_bigShapeTouchesNumber = 0;
        showedHints %= (int)HintStage.Clue;
        TimeoutBehaviour();
    }

    public void StopClues()
    {
        game.handClue.StopClue();
        CancelAllHints();
        AudioEngine.StopAllVoices(0);
        Timer.RestartTimeout();
    }

    public void CancelAllHints()
    {
        if (game.Phase == ShapeCompareController.Flow.Match)
        {
            game.matchSampleController.CancelHints();
            game.matchObjectsControllers.ForEach(button => button.CancelHints());
        }
        else
        {
            game.analyzeObjectsControllers.ForEach(button => button.CancelHints());
        }
    }

    /// <summary>An analyze tap: with one shape chosen, its twin is hinted at sooner.</summary>
    public void SetPressedAnalyzeHintMode(bool isOneShapeSelected)
    {
        m_touchWaveVoice = false;
        m_isOneShapeSelected = isOneShapeSelected;
        Timer.timeoutLimit = isOneShapeSelected ? ONE_SELECTED_HINT_SECONDS : NEXT_HINT_SECONDS;
        Timer.RestartTimeout();
    }

    public void TimeoutBehaviour()
    {
        var stage = (HintStage)(showedHints % HINTS_NUMBER);
        if (game.Phase == ShapeCompareController.Flow.Match)
            HintAtMatch(stage);
        else if (m_isOneShapeSelected)
            HintAtTwin();
        else
            HintAtPair(stage);
        showedHints++;
        Timer.RestartTimeout();
    }

    private static Vector3 HandPoint(ShapeCompareSimpleButton button) => button.Transform.Position + Vector3.Down * HAND_DROP;

    private void HintAtMatch(HintStage stage)
    {
        var buttons = game.matchObjectsControllers;
        switch (stage)
        {
            case HintStage.Prompt:
                buttons.ForEach(button => button.WaveClick());
                game.matchSampleController.Bump(waitinterval: 2);
                Prompt(m_soundAlternation.vo_mode1_round1[game.ActualRound]);
                break;
            case HintStage.Hand:
                var any = buttons.FindAll(button => !button.emptySlot).GetRandom();
                game.handClue.HandTapClue(HandPoint(any), HAND_HINT_TIME, Ease.InOutCubic);
                break;
            case HintStage.Clue when game.Lives > 1:
                // The answer is only given away on the last life; until then the cycle waits here.
                showedHints--;
                break;
            case HintStage.Clue:
                buttons.Find(button => button.shapeName == game.Answer)?.showHint();
                game.PlayVoice($"VO_Mode1_Objective{game.ActualRound + 1}_Clue_01");
                break;
        }
    }

    private void HintAtTwin()
    {
        if (!m_touchWaveVoice)
            game.PlayVoice("VO_Mode2_Clue_01");
        m_touchWaveVoice = true;
        foreach (var button in game.analyzeObjectsControllers.Except(game.Selected))
            button.Wave();
    }

    private void HintAtPair(HintStage stage)
    {
        var buttons = game.analyzeObjectsControllers;
        switch (stage)
        {
            case HintStage.Prompt:
                buttons.ForEach(button => button.Wave());
                Prompt(m_soundAlternation.vo_mode2_prompt);
                break;
            case HintStage.Hand:
                game.handClue.HandDragClue([.. buttons.GetRandomRange(2).Select(HandPoint)], HAND_HINT_TIME, Ease.InOutCubic);
                break;
            case HintStage.Clue:
                // The clue takes a prompt's turn.
                m_soundAlternation.vo_mode2_prompt.GetString();
                foreach (var twin in buttons.Where(button => button.shapeName == game.Answer))
                    twin.DoubleBump(waitinterval: 0.3f, ShapeCompareSimpleButton.HINT);
                game.PlayVoice("VO_Mode2_Clue_02");
                break;
        }
    }

    private void Prompt(StringAlternator voices)
    {
        game.PlayVoice(voices.GetString());
        Timer.timeoutLimit = NEXT_HINT_SECONDS;
    }

    /// <summary>The lines that have two wordings, which take turns.</summary>
    private sealed class SoundAlternations
    {
        public readonly StringAlternator vo_mode2_prompt = new(["VO_Mode2_Prompt_01", "VO_Mode2_Prompt_02"]);
        public readonly StringAlternator vo_incorrect = new(["VO_Mode1_Incorrect", "VO_Mode2_Incorrect"]);
        public readonly List<StringAlternator> vo_mode1_round1 = [Intros(1, first: 0), Intros(2, first: 1), Intros(3, first: 0)];

        private static StringAlternator Intros(int round, int first) =>
            new([$"VO_Mode1_Objective{round}_Intro_01", $"VO_Mode1_Objective{round}_Intro_02"], first);
    }
}
