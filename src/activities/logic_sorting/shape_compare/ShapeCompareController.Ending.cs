/*
 * Gives the ending its scene objects and tells it, from m_displayObjectives, which rounds were
 * solved, while FinishGame supplies the steps of ShapeCompareEnding.
 */
namespace Tandrel.Activities.Templates.ShapeCompare;

// What the ending shows, which the scene sets; the ending itself is ShapeCompareEnding.
public partial class ShapeCompareController
{
    public const string DANCER_ARRIVES = "WIN_IN_TAZZLE";
    public const string DANCER_DANCES = "LOOP_WIN_DANCE_TAZZLE";

    public ClipController rewardScreenAnimation = null!;
    public List<ShapeCompareCardRewardController> cardRewards = [];
    public List<SceneObject> flyingCardRewards = [];
    public SceneObject endParticles = null!;
    public SceneEvent OnFinish = new();

    public bool IsObjectiveCorrect(int round) => m_displayObjectives[round];

    internal bool AnyRoundSolved => m_displayObjectives.Contains(true);

    /// <summary>
    /// Gives -1 when no round was solved, so ask AnyRoundSolved first. For false, true, true it is
    /// 1, and LastSolvedRound is 2.
    /// </summary>
    internal int FirstSolvedRound => Array.IndexOf(m_displayObjectives, true);

    internal int LastSolvedRound => Array.LastIndexOf(m_displayObjectives, true);

    internal void CompletePhaseAndFinish()
    {
        m_flowController.CompleteCurrentPhase();
        Finish();
    }

    private Steps FinishGame() => new ShapeCompareEnding(this).Play();
}
