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

    private const float ENTRANCE_SECONDS = 2;
    private const float POP_SPREAD = 1.2f;
    private const float POP_TILE_SECONDS = 0.3f;
    private const float POP_BACKGROUND_SECONDS = 0.5f;
    private const float FLOAT_SECONDS = 3;
    private const float FLOAT_STEPS = 60;
    private const float FLOAT_DISTANCE = 12;
    private const float FLOAT_LEG_SECONDS = 1.5f;
    private const float SAMPLES_PER_UNIT = 20;

    public BoardAnimationStyle boardAnimation = BoardAnimationStyle.Pop;
    public List<Transform> backgroundContainers = [];
    public LineRenderer trajectoryPreview = null!;

    [NotStored] public Vector2Int m_currentTrajectoryPos;
    [NotStored] public bool m_currentTrajectoryValid = true;

    private Steps GridConstruction()
    {
        var bar = m_interactiveMode ? interactableButtons : draggableButtons;
        if (!m_interactiveMode)
            buttonsSlotsBoard.SetActive(true);
        bar.SetActive(true);
        switch (boardAnimation)
        {
            case BoardAnimationStyle.Pop:
                PopEntrance(bar.Transform);
                yield return Wait.Seconds(ENTRANCE_SECONDS);
                break;
            case BoardAnimationStyle.Float:
                yield return FloatEntrance(bar.Transform);
                break;
            default:
                yield return Wait.Seconds(ENTRANCE_SECONDS);
                break;
        }

        StartPlay();
    }

    private static void Pop(Transform thing, float seconds, float lo, float hi)
    {
        var scale = thing.LocalScale;
        thing.LocalScale = Vector3.Zero;
        thing.ScaleTo(scale, seconds).Eased(Ease.InOutBack).Delayed(Chance.Range(lo, MathF.Max(lo, hi - seconds)));
    }

    private void PopEntrance(Transform bar)
    {
        var count = boardWidth * boardHeight;
        var delays = Enumerable.Range(0, count).Select(i => POP_SPREAD / count * i).ToArray();
        delays.Shuffle();
        foreach (var (slot, i) in m_totalPoints.Select((slot, i) => (slot, i)))
            Pop(slot.point, POP_TILE_SECONDS, delays[i % count], 0);
        foreach (var renderer in backgroundContainers.SelectMany(container => container.AllInChildren<SpriteRenderer>(true)))
            Pop(renderer.Transform, POP_BACKGROUND_SECONDS, 0, ENTRANCE_SECONDS);
        if (!m_interactiveMode)
            Pop(buttonsSlotsBoard.Transform, POP_TILE_SECONDS, POP_SPREAD, POP_SPREAD);
        foreach (var child in bar.Children)
            Pop(child, POP_TILE_SECONDS, POP_SPREAD, ENTRANCE_SECONDS);
    }

    /// <summary>
    /// Tiles fly in from far off and spin into place, the bars slide back, all stepped at a fixed 60 steps a second so that
    /// a slow frame never makes the board jump.
    /// </summary>
    private Steps FloatEntrance(Transform bar)
    {
        var moves = new List<SteppedMove>();
        foreach (var slot in m_totalPoints)
        {
            var tile = slot.point;
            var home = tile.LocalPosition;
            var length = home.Length;
            var angle = Chance.Range(0, MathF.Tau);
            var away = length > 0.001f ? home / length : new Vector3(MathF.Cos(angle), MathF.Sin(angle), home.Z);
            var delay = MathF.Min(0.1f * length, 1);
            var turn = Chance.Range(1f, 5f) * (2 * Chance.Range(0, 2) - 1) * 180;
            moves.Add(new SteppedMove(tile, home + FLOAT_DISTANCE * away, home, turn, delay, FLOAT_LEG_SECONDS - delay));
        }

        foreach (var renderer in backgroundContainers.SelectMany(container => container.AllInChildren<SpriteRenderer>(true)))
        {
            var alpha = renderer.Color.A;
            renderer.Color = renderer.Color.WithAlpha(0);
            renderer.FadeTo(alpha, 0.1f).Delayed(Chance.Range(1.5f, 3f));
        }

        if (!m_interactiveMode)
        {
            var home = buttonsSlotsBoard.Transform.LocalPosition;
            moves.Add(new SteppedMove(buttonsSlotsBoard.Transform, home + 5 * Vector3.Down, home, 0, 0.75f, 1.5f));
        }

        foreach (var child in bar.Children)
        {
            var home = child.LocalPosition;
            var side = home.X >= 0 ? 1 : -1;
            var delay = 0.2f * MathF.Abs(home.X) + 1.5f;
            moves.Add(new SteppedMove(child, home + 10 * side * Vector3.Right, home, 720 * side, delay, 1));
        }

        foreach (var move in moves)
            move.At(0);
        float time = 0, previous = 0;
        while (time < FLOAT_SECONDS)
        {
            yield return Wait.EndOfFrame;
            var step = MathF.Floor(FLOAT_STEPS * time) / FLOAT_STEPS;
            if (step > previous)
                moves.ForEach(move => move.At(step));
            previous = step;
            time += Clock.DeltaTime;
        }

        moves.ForEach(move => move.At(FLOAT_SECONDS));
    }

    /// <summary>Walks the arrows laid so far as the run would, and draws where they lead.</summary>
    private void UpdateTrajectory(int count)
    {
        var start = new Vector2Int(m_currentIndexColumn, m_currentIndexRow);
        m_currentTrajectoryPos = start;
        m_currentTrajectoryValid = true;
        trajectoryPreview.SceneObject.SetActive(!m_interactiveMode && count > 0 && m_previewMode);
        if (count == 0)
            return;

        var (points, end, valid) = WalkArrows(start, buttonBoardSequences.Take(count));
        m_currentTrajectoryPos = end;
        m_currentTrajectoryValid = valid;
        if (!m_previewMode)
            return;

        var line = RoundedLine(points.Select(tile => GetCellPosition(tile.X, tile.Y)).ToList());
        trajectoryPreview.Points = line;
        if (trajectoryPreview.Transform.FindChild("TrajectoryOverlay")?.Find<LineRenderer>() is { } overlay)
            overlay.Points = [.. line];
    }

    /// <summary>
    /// The tiles that the arrows reach, one for each arrow. Unlike the real run, an arrow that turns right back stands still;
    /// a first step into a wall ends the walk there, invalid.
    /// </summary>
    public (List<Vector2Int> tiles, Vector2Int end, bool valid) WalkArrows(Vector2Int start, IEnumerable<string> arrows)
    {
        var tiles = new List<Vector2Int> { start };
        var current = start;
        var previous = default(Vector2Int);
        var valid = true;
        var food = m_objective.slot?.coords;
        foreach (var arrow in arrows)
        {
            if (!valid)
                break;

            var direction = m_directionDeltas[arrow].dir;
            if (direction.X * previous.X + direction.Y * previous.Y >= 0)
            {
                var moved = false;
                while (true)
                {
                    var next = current + direction;
                    if (!IsPassable(next.X, next.Y))
                    {
                        if (!moved)
                        {
                            current = next;
                            valid = false;
                        }

                        break;
                    }

                    current = next;
                    moved = true;
                    if (current == food || !m_continuousMode)
                        break;
                }
            }

            tiles.Add(current);
            previous = direction;
        }

        return (tiles, current, valid);
    }

    /// <summary>
    /// The line through the middles of the legs, with a quarter circle at each turn whose radius is a quarter of the leg
    /// going out.
    /// </summary>
    public static List<Vector3> RoundedLine(List<Vector3> points)
    {
        var samples = new List<Vector3>();
        var m = points.Count - 1;
        if (m < 1)
            return samples;

        var legs = new Vector3[m + 2];
        for (var j = 1; j <= m; j++)
            legs[j] = points[j] - points[j - 1];
        legs[m + 1] = legs[m];
        var cursor = points[0];
        for (var j = 1; j <= m + 1; j++)
        {
            var d = legs[j];
            var length = d.Length;
            var n = (int)MathF.Ceiling(SAMPLES_PER_UNIT * length);
            if (j == 1 || j == m + 1)
            {
                var half = n / 2;
                if (n > 1)
                {
                    for (var k = 0; k < half; k++)
                        samples.Add(cursor + d * k / n);
                }

                cursor += d * half / Math.Max(n, 1);
                continue;
            }

            var e = legs[j - 1];
            if (Vector3.Dot(e, d) > length)
            {
                for (var k = 0; k < n; k++)
                    samples.Add(cursor + d * k / n);
                cursor += d;
                continue;
            }

            if (n == 0)
                continue;

            var quarter = (int)MathF.Ceiling(n / 4f);
            for (var k = 0; k < quarter; k++)
                samples.Add(cursor + e * k / n);
            cursor += e * quarter / n;
            var centre = cursor + d / 4;
            var radius = length / 4;
            var t0 = MathF.Atan2(-d.Y, -d.X);
            var sweep = e.X * d.Y - d.X * e.Y > 0 ? MathF.PI / 2 : -MathF.PI / 2;
            for (var k = 0; k < n; k++)
                samples.Add(new Vector3(centre.X + radius * MathF.Cos(t0 + sweep * k / n),
                    centre.Y + radius * MathF.Sin(t0 + sweep * k / n), cursor.Z + d.Z / 4));
            cursor += (e + d) / 4;
            for (var k = 0; k < quarter; k++)
                samples.Add(cursor + d * k / n);
            cursor += d * quarter / n;
        }

        return samples;
    }

    /// <summary>One thing moved, and turned, from where it starts back home, read at a stepped time.</summary>
    private sealed record SteppedMove(Transform thing, Vector3 from, Vector3 home, float turn, float delay, float seconds)
    {
        private readonly float m_angle = thing.LocalAngles.Z;

        public void At(float time)
        {
            var share = seconds <= 0 ? 1 : Math.Clamp((time - delay) / seconds, 0, 1);
            var eased = 1 - (1 - share) * (1 - share);
            thing.LocalPosition = Vector3.Lerp(from, home, eased);
            if (turn != 0)
                thing.LocalRotation = Quaternion.About(Vector3.Forward, m_angle + turn * (1 - eased));
        }
    }
}
