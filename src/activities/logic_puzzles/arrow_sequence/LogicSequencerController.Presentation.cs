namespace Tandrel.Activities.Templates.LogicSequencer;

// The board's entrance before the first round, and the line that previews where the arrows laid so far lead.
public partial class LogicSequencerController
{
    public enum BoardAnimationStyle
    {
        None = 0,
        Float = 1,
        Pop = 2,
    }

    public BoardAnimationStyle boardAnimation = BoardAnimationStyle.Pop;
    public List<Transform> backgroundContainers = [];
    public LineRenderer trajectoryPreview = null!;

    [NotStored] public Vector2Int m_currentTrajectoryPos;
    [NotStored] public bool m_currentTrajectoryValid = true;

    private readonly LogicSequencerEntrance m_entrance;
    private readonly LogicSequencerTrajectory m_trajectory;

    internal Steps GridConstruction() => m_entrance.GridConstruction();

    /// <summary>Walks the arrows laid so far as the run would, and draws where they lead.</summary>
    internal void UpdateTrajectory(int count) => m_trajectory.Update(count);

    /// <summary>
    /// The tiles that the arrows reach, one for each arrow. Unlike the real run, an arrow that turns right back stands still;
    /// a first step into a wall ends the walk there, invalid.
    /// </summary>
    public (List<Vector2Int> tiles, Vector2Int end, bool valid) WalkArrows(Vector2Int start, IEnumerable<string> arrows) =>
        m_trajectory.WalkArrows(start, arrows);

    /// <summary>
    /// The line through the middles of the legs, with a quarter circle at each turn whose radius is a quarter of the leg
    /// going out.
    /// </summary>
    public static List<Vector3> RoundedLine(List<Vector3> points) => LogicSequencerTrajectory.RoundedLine(points);
}
