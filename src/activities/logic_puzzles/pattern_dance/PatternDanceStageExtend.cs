namespace Tandrel.Activities.Templates.PatternDance;

/// <summary>
/// An Extend round: one panel shows the pattern with open places, the child fills them, and the child's dancer dances the
/// completed row alone.
/// </summary>
public class PatternDanceStageExtend : PatternDanceStageControllerBase
{
    private const float PAUSE_SECONDS = 1;
    private static readonly Vector3 m_soloPlace = new(0, -0.43f, 0);

    [NotStored] public List<int> interrogationPatternIndex = [];
    [NotStored] public int m_itemShapeIndex;
    [NotStored] public List<InterrogationData> interrogationsList = [];

    /// <summary>One open place: the solution's letter there, its item name and the place.</summary>
    public struct InterrogationData
    {
        public char interrogationChar;
        public string interrogationName;
        public int interrogationIndex;
    }

    public override void Init(PatternDanceController controller)
    {
        base.Init(controller);
        isInputComplete = false;
        m_offsetFace = 0;
        if (controller.lives == 0)
            m_inputPattern = [.. m_sourcePattern];
        else
            ReopenWrongPlaces();
        m_inputPosition = GetOrder();
        interrogationPatternIndex.Clear();
        interrogationsList.Clear();
        StartRoutine(StageCoroutine());
    }

    public override Steps StageCoroutine()
    {
        var game = m_patternDanceController;
        cpu_Dancer.SceneObject.SetActive(false);
        player_Dancer.Transform.Position = m_soloPlace;
        if (game.lives > 0)
        {
            yield return game.PlayVoiceCoroutine(GetVoiceClue());
        }
        else
        {
            yield return Wait.Seconds(PAUSE_SECONDS);
            m_PlayerHud.Setup(game, isPlayer: true, m_pattern, new string([.. m_inputPattern]), isExtend: true);
            SetCharacterAnimationPoses();
            yield return game.PlayVoiceCoroutine(GetVoiceClue());
        }

        CreateButtons();
        yield return Wait.Seconds(PAUSE_SECONDS);

        game.InitHints();
        ShowHighlight();
        GetInterrogationInputPositions();
        game.SetActiveInteraction(true);
        yield return UntilInputComplete();
        HideHighlight();
        game.StopHints();
        yield return game.PlayVoiceCoroutine(game.soundAlternations.VO_Comprobation.GetString());

        game.SetLightBulbs(true);
        StopBgMusic();
        yield return CharaDanceCoroutine(m_PlayerHud, player_Dancer, isCPU: false);
        game.SetLightBulbs(false);

        var isCorrect = IsPatternCorrect();
        var isContinue = game.IsContinueRound();
        yield return FinalReactionCoroutine(isCorrect, isContinue);
        yield return EndAttempt(isCorrect, isContinue, m_PlayerHud);
    }

    public override string GetVoiceClue() => m_patternDanceController.soundAlternations.VO_Instructions_Extend.GetString();

    /// <summary>The open places of the row as input begins.</summary>
    public void GetInterrogationInputPositions()
    {
        interrogationPatternIndex.Clear();
        for (var i = 0; i < m_inputPattern.Count; i++)
        {
            if (m_inputPattern[i] == OPEN)
                interrogationPatternIndex.Add(i);
        }
    }

    /// <summary>
    /// Marks the child's item of the place just filled. Its item is found by its place, so that a retry, which reopens only
    /// some places, marks the right one.
    /// </summary>
    public override void CheckInputAnswer(bool correctItem)
    {
        var index = playerItemShapes.FindIndex(item => item.orderInString == m_inputPosition);
        if (index < 0)
            return;

        m_itemShapeIndex = index;
        var item = playerItemShapes[index];
        item.correctItem = correctItem;
        ReproduceInputSound(item.correctItem);
    }

    /// <summary>Each open place takes the solution's item, then every item's move is listed in row order.</summary>
    public override void SetCharacterAnimationPoses()
    {
        for (var place = 0; place < m_inputPattern.Count; place++)
        {
            if (m_inputPattern[place] != OPEN)
                continue;

            var letter = m_pattern[place];
            var named = allItemShapes.FindLast(item => item.character == letter);
            interrogationsList.Add(new InterrogationData
            {
                interrogationChar = letter, interrogationName = named?.itemName ?? "", interrogationIndex = place,
            });
        }

        foreach (var record in interrogationsList)
        {
            foreach (var item in allItemShapes.Where(item => item.orderInString == record.interrogationIndex))
                (item.character, item.itemName) = (record.interrogationChar, record.interrogationName);
        }

        for (var index = 0; index < cpuItemShapes.Count + playerItemShapes.Count && index < allItemShapes.Count; index++)
        {
            var move = allItemShapes[index].GetIndexByName();
            m_patternDanceController.characters.ForEach(dancer => dancer.itemAnimationIndex.Add(move));
        }
    }

    public override void RemoveItem(PatternDanceItemShape item, int order)
    {
        base.RemoveItem(item, order);
        TakeBack(order);
    }
}
