namespace Tandrel.Activities.Templates.ShapeCompare;

// The analyze-and-match mode's scene, which the scene sets; the mode itself is ShapeCompareAnalyzeMode.
public partial class ShapeCompareController
{
    public SceneObject analyzeGameNode = null!;
    public List<ShapeCompareAnalyzeButton> analyzeObjectsControllers = [];
    public ShapeCompareLifeController lifeController = null!;

    private ShapeCompareAnalyzeMode? m_analyzeMode;

    private ShapeCompareSimpleButton m_livesButtonController = null!;

    private ShapeCompareAnalyzeMode AnalyzeMode => m_analyzeMode ??= new(this);

    /// <summary>The analyze buttons that are switched on, in the order of their taps.</summary>
    internal IReadOnlyList<ShapeCompareAnalyzeButton> Selected => AnalyzeMode.Selected;

    public void ReceiveAnalyzeButtonTouch(ShapeCompareAnalyzeButton button) => AnalyzeMode.Touched(button);

    public void CheckAnalyzeButtonPairs() => AnalyzeMode.CheckPairs();

    private void ClearSelection() => AnalyzeMode.ClearSelection();

    private void DealAnalyzeRound()
    {
        m_gameData.correctWordShape = AnalyzeMode.Deal();
        m_livesButtonController.Setup(this);
        m_livesButtonController.InitStage();
    }

    /// <summary>A wrong answer: one life less; returns the lives left.</summary>
    internal int LoseLife() => --m_gameData.lives;
}
