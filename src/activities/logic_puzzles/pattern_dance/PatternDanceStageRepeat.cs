/*
 * Runs one attempt at a round in which the child copies a whole pattern into open places. Init
 * readies the child's row and starts StageCoroutine, which opens input, waits while the base
 * class's ReceiveTouch fills the row letter by letter, then plays the dance, the reaction and the
 * end of the attempt. The value of lives separates a first attempt (0), which sets up both panels
 * and lists the dancers' moves, from a retry, which keeps them. The taps and the waiting coroutine
 * meet only through the base class's m_inputPattern, m_inputPosition and isInputComplete.
 */
namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// A Repeat round: the computer dancer's panel shows the whole pattern (in the first round it dances it first), the child
/// rebuilds it in an empty panel, and both dancers dance the child's row together.
/// </summary>
public class PatternDanceStageRepeat : PatternDanceStageControllerBase
{
    private const float PAUSE_SECONDS = 1;
    private const float TRANSITION_DELAY_SECONDS = 1;

    public override void Init(PatternDanceController controller)
    {
        // Comes first because it loads m_pattern and m_sourcePattern, from which the child's row
        // is made below.
        base.Init(controller);
        // Lowered before the coroutine starts; left up from the last attempt, it would end the
        // wait for input at once.
        isInputComplete = false;
        m_offsetFace = 1;
        // A first attempt keeps the space and opens all the rest, so "AB AB" becomes "?? ??" and
        // places keep their index in the solution.
        if (controller.lives == 0)
            m_inputPattern = [.. m_sourcePattern.Select(c => c == SPACE ? SPACE : OPEN)];
        else
            ReopenWrongPlaces();
        m_inputPosition = GetOrder();
        StartRoutine(StageCoroutine());
    }

    public override Steps StageCoroutine()
    {
        var game = m_patternDanceController;
        var isFirstAttempt = game.lives == 0;
        HideHighlight();
        player_Dancer.SceneObject.SetActive(true);
        cpu_Dancer.SceneObject.SetActive(true);
        player_Dancer.ReturnHome();
        if (isFirstAttempt)
        {
            m_CpuHud.SceneObject.SetActive(false);
            m_PlayerHud.SceneObject.SetActive(false);
            m_CpuHud.Setup(game, isPlayer: false, m_pattern, m_sourcePattern, isExtend: false);
            // Appends to the dancers' move lists, so it belongs to the first attempt; running it
            // again on a retry would add the same moves twice.
            SetCharacterAnimationPoses();
            if (game.actualRound == 0)
            {
                yield return game.PlayVoiceCoroutine("VO_Intro_2");
                yield return Wait.Seconds(PAUSE_SECONDS);
                yield return CharaDanceCoroutine(m_CpuHud, cpu_Dancer, isCPU: true);
                yield return Wait.Seconds(PAUSE_SECONDS);
                PlayBgMusic();
            }

            yield return Wait.Seconds(PAUSE_SECONDS);
            m_PlayerHud.Setup(game, isPlayer: true, m_pattern, new string([.. m_inputPattern]), isExtend: false);
        }

        // Not awaited, so the buttons appear while the instruction is still being spoken.
        if (game.actualRound == 0)
            game.PlayVoice(game.soundAlternations.VO_Instructions_Repeat.GetString());
        CreateButtons();
        yield return Wait.Seconds(PAUSE_SECONDS);

        AllowInput();
        ShowHighlight();
        yield return UntilInputComplete();
        HideHighlight();
        game.StopHints();
        yield return Wait.Seconds(PAUSE_SECONDS);
        yield return game.PlayVoiceCoroutine(game.soundAlternations.VO_Comprobation.GetString());

        game.SetLightBulbs(true);
        yield return CharaDanceBothCoroutine();
        game.SetLightBulbs(false);

        var isCorrect = IsPatternCorrect();
        var isContinue = game.IsContinueRound();
        yield return FinalReactionCoroutine(isCorrect, isContinue);
        // Worked out before EndAttempt, which advances the round. The bound is tested before
        // GetRoundDef, so the last round looks up nothing.
        var next = game.actualRound + 1;
        if ((isCorrect || isContinue) && game.actualRound >= 1 && next < game.roundDefs.Count &&
            game.GetRoundDef(next).stageDef == PatternDanceController.StageDef.Extend)
            After(TRANSITION_DELAY_SECONDS, game.TransitionNotes);

        yield return EndAttempt(isCorrect, isContinue, m_CpuHud, m_PlayerHud);
    }

    public override string GetVoiceClue() => m_patternDanceController.soundAlternations.VO_Instructions_Repeat.GetString();

    /// <summary>Marks the child's item of the place just filled; the row's one central space has no item.</summary>
    public override void CheckInputAnswer(bool correctItem)
    {
        // Items skip the space, so places after it shift down by one. In "AB AB" (length 5, middle
        // 2), place 1 is item 1 and place 3 is item 2. ReceiveTouch calls this before it moves
        // m_inputPosition on.
        var index = m_inputPosition > m_inputPattern.Count / 2 ? m_inputPosition - 1 : m_inputPosition;
        if (index < 0 || index >= playerItemShapes.Count)
            return;

        var item = playerItemShapes[index];
        item.correctItem = correctItem;
        ReproduceInputSound(item.correctItem);
    }

    public override void SetCharacterAnimationPoses()
    {
        foreach (var item in cpuItemShapes)
        {
            var move = item.GetIndexByName();
            m_patternDanceController.characters.ForEach(dancer => dancer.itemAnimationIndex.Add(move));
        }
    }

    public override void RemoveItem(PatternDanceItemShape item, int order)
    {
        base.RemoveItem(item, order);
        TakeBack(order);
    }

    /// <summary>The closing dance of both dancers over the child's row.</summary>
    public Steps CharaDanceBothCoroutine()
    {
        m_patternDanceController.PlaySound(m_patternDanceController.GetMusicBackground(), 100);
        // EndAttempt starts this music again once the reaction is over.
        StopBgMusic();
        (m_performCounter, m_danceCounter) = (0, 0);
        isDanceComplete = false;
        yield return RunStepClock(AdvanceSingleStepBoth);
    }
}
