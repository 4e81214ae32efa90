namespace Tandrel.Activities.Templates.MysteryMaze;

/// <summary>
/// The dotted trail of the mystery maze, shown toward a cell that the character cannot yet walk to: its dots are laid along
/// the way as far as the first cell in the fog, and taken away two seconds later or when the next tap comes.
/// </summary>
internal sealed class MysteryMazeTrail(MysteryMazeController game)
{
    private const string TRAJECTORY = "Trajectory";
    private const float DOT_SECONDS = 0.01f;
    private const float TINY = 0.00001f;

    private readonly List<SceneObject> m_trajectorytoRemove = [];

    public Steps Show(List<MysteryMazeController.GridObject> path)
    {
        var points = new List<Vector3>();
        foreach (var cell in path)
        {
            points.Add(cell.obj.Transform.Position);
            if (cell.obj.Find<MysteryMazeCellButton>() is not { isVisible: true })
                break;
        }

        var dots = new List<Vector3>();
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            dots.Add(a);
            var d = b - a;
            var length = d.Length;
            var count = (int)MathF.Ceiling(length / MysteryMazeController.TRAJECTORY_BRUSH_DISTANCE);
            var unit = length <= TINY ? Vector3.Zero : d / length;
            for (var j = 0; j < count; j++)
                dots.Add(a + unit * MysteryMazeController.TRAJECTORY_BRUSH_DISTANCE * j);
        }

        foreach (var dot in dots)
        {
            yield return Wait.Seconds(DOT_SECONDS);
            var brush = game.trajectoryBrushPrefab.Instantiate(game.mazeScene.Transform, dot, Quaternion.Identity);
            brush.SetActive(true);
            m_trajectorytoRemove.Add(brush);
        }

        yield return Wait.Seconds(MysteryMazeController.TRAIL_DELAY_SECONDS);
        game.timeout.StartTimeout();
        Clear();
    }

    public void Clear()
    {
        Tweens.Kill(TRAJECTORY);
        m_trajectorytoRemove.ForEach(dot => dot.Destroy());
        m_trajectorytoRemove.Clear();
    }
}
