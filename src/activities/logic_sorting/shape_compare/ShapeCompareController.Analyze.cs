namespace Tandrel.Activities.Templates.ShapeCompare;

// The analyze-and-match mode: six shapes, of which two are the same.
public partial class ShapeCompareController
{
    private const float PAIR_SUCCESS_Y = 0.78f;
    private const float MAKE_ROOM_SECONDS = 0.25f;

    private static readonly Vector3 m_goneScale = new(0, 0, 10);
    private static readonly Vector3 m_backScale =
        new(ShapeCompareSimpleButton.ANALYZE_SCALE, ShapeCompareSimpleButton.ANALYZE_SCALE, 10);

    public SceneObject analyzeGameNode = null!;
    public List<ShapeCompareAnalyzeButton> analyzeObjectsControllers = [];
    public ShapeCompareLifeController lifeController = null!;

    private readonly List<ShapeCompareAnalyzeButton> m_pressedAnalyzeButtonsShapes = [];

    private ShapeCompareSimpleButton m_livesButtonController = null!;
    private bool m_lockButtonPairClick;

    /// <summary>The analyze buttons that are switched on, in the order of their taps.</summary>
    internal IReadOnlyList<ShapeCompareAnalyzeButton> Selected => m_pressedAnalyzeButtonsShapes;

    public void ReceiveAnalyzeButtonTouch(ShapeCompareAnalyzeButton button)
    {
        if (button.ButtonState.isSwitchOn)
            m_pressedAnalyzeButtonsShapes.Add(button);
        else
            m_pressedAnalyzeButtonsShapes.Remove(button);
        ButtonsONNumber = m_pressedAnalyzeButtonsShapes.Count;
        PlaySound(button.ButtonState.isSwitchOn ? "FX_Round2_ButtonDown" : "FX_Round2_ButtonUp", 30);
        Hints.SetPressedAnalyzeHintMode(ButtonsONNumber == 1);
    }

    public void CheckAnalyzeButtonPairs()
    {
        if (m_lockButtonPairClick)
            return;

        m_timeout.RestartTimeout();
        if (m_pressedAnalyzeButtonsShapes is not [var first, var second])
            return;

        m_lockButtonPairClick = true;
        SetActiveInteraction(false);
        StartRoutine(first.shapeName == second.shapeName ? PairSuccess() : PairFailure());
    }

    private void ClearSelection()
    {
        m_pressedAnalyzeButtonsShapes.Clear();
        (ButtonsONNumber, m_lockButtonPairClick) = (0, false);
    }

    private void DealAnalyzeRound()
    {
        var places = analyzeObjectsControllers.Select(button => button.Transform.Position).ToList();
        var deal = ShapeComparePairDeal.Apart(DrawShapes, places);
        m_gameData.correctWordShape = deal.Twin;
        foreach (var (button, name) in analyzeObjectsControllers.Zip(deal.Names))
            Present(button, name);
        m_livesButtonController.Setup(this);
        m_livesButtonController.InitStage();
    }

    private void ComparePair(float y, ShapeCompareSimpleButton.AnimType type)
    {
        var pair = m_pressedAnalyzeButtonsShapes.OrderBy(button => button.Transform.Position.X).ToList();
        pair[0].PerformMatch(pair[0].Transform, new(-SHAPES_HORIZONTAL_OFFSET, y), BEAT, isVanish: false, default, type);
        pair[1].PerformMatch(pair[1].Transform, new(SHAPES_HORIZONTAL_OFFSET, y), BEAT, isVanish: true, default, type);
        pair.ForEach(button => button.FadeHalo(BEAT));
        ScaleUnselected(m_goneScale);
    }

    private void ScaleUnselected(Vector3 scale)
    {
        foreach (var button in analyzeObjectsControllers.Except(m_pressedAnalyzeButtonsShapes))
            button.Transform.ScaleTo(scale, MAKE_ROOM_SECONDS);
    }

    private Steps PairSuccess()
    {
        ComparePair(PAIR_SUCCESS_Y, ShapeCompareSimpleButton.AnimType.Success);
        lifeController.Transform.ScaleTo(m_goneScale, MAKE_ROOM_SECONDS);
        yield return Wait.Seconds(2);
        yield return Celebrate();
        SetObjectiveSuccess(true);
        AdvanceRound();
    }

    private Steps PairFailure()
    {
        m_gameData.lives--;
        ComparePair(y: 0, ShapeCompareSimpleButton.AnimType.AnalyzeFail);
        yield return Wait.Seconds(4 * BEAT + ShapeCompareSimpleButton.COMPARISON_SECONDS);
        PlaySound("FX_Compare_Incorrect", 100);
        yield return Wait.Seconds(1.5f);

        ScaleUnselected(m_backScale);
        m_pressedAnalyzeButtonsShapes.ForEach(button => button.ButtonState.Init());
        ClearSelection();
        lifeController.DiminishLives(m_gameData.lives);
        PlaySound("FX_LoseLife", 30);
        yield return Wait.Seconds(1);

        SetActiveInteraction(true);
        SetObjectiveSuccess(false);
        if (m_gameData.lives == 0)
            AdvanceRound();
    }
}
