/*
 * Simulates the arrows laid so far without moving the character, and turns the tiles they reach
 * into a smooth line. Update runs WalkArrows from the character's tile and leaves the end tile and
 * its validity in the controller, where the hints read them. Only in preview mode do the tiles go
 * on, as cell positions, to RoundedLine.
 */
namespace Tandrel.Activities.Templates.LogicSequencer;

/// <summary>The line that previews where the arrows laid so far would take the character.</summary>
internal sealed class LogicSequencerTrajectory(LogicSequencerController game)
{
    private const float SAMPLES_PER_UNIT = 20;

    /// <summary>Walks the arrows laid so far as the run would, and draws where they lead.</summary>
    public void Update(int count)
    {
        var start = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        game.m_currentTrajectoryPos = start;
        game.m_currentTrajectoryValid = true;
        game.trajectoryPreview.SceneObject.SetActive(!game.m_interactiveMode && count > 0 && game.m_previewMode);
        if (count == 0)
            return;

        // The end and validity are stored before the preview check because the hints use them in
        // rounds that draw no line too.
        var (points, end, valid) = WalkArrows(start, game.buttonBoardSequences.Take(count));
        game.m_currentTrajectoryPos = end;
        game.m_currentTrajectoryValid = valid;
        if (!game.m_previewMode)
            return;

        var line = RoundedLine(points.Select(tile => game.GetCellPosition(tile.X, tile.Y)).ToList());
        game.trajectoryPreview.Points = line;
        if (game.trajectoryPreview.Transform.FindChild("TrajectoryOverlay")?.Find<LineRenderer>() is { } overlay)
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
        var food = game.m_objective.slot?.coords;
        foreach (var arrow in arrows)
        {
            if (!valid)
                break;

            var direction = LogicSequencerController.Directions[arrow].dir;
            // Only an opposite direction gives a negative product: after (1, 0), (-1, 0) gives -1
            // and stands still, while (0, 1) gives 0 and walks. The first arrow meets a zero
            // previous direction, so it gets 0 as well.
            if (direction.X * previous.X + direction.Y * previous.Y >= 0)
            {
                var moved = false;
                while (true)
                {
                    var next = current + direction;
                    if (!game.IsPassable(next.X, next.Y))
                    {
                        // Blocked at once, the walk ends on the blocked tile itself; blocked
                        // later, it ends on the last free tile and stays valid.
                        if (!moved)
                        {
                            current = next;
                            valid = false;
                        }

                        break;
                    }

                    current = next;
                    moved = true;
                    if (current == food || !game.m_continuousMode)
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
        // The last leg is repeated so that the extra pass can draw its second half; the passes
        // between run from the middle of one leg towards the middle of the next.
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

            // An arrow that stood still gives a leg of no length, and dividing by its n would
            // spoil the cursor for the rest of the line.
            if (n == 0)
                continue;

            // With legs (1, 0) and (0, 1), n is 20 and quarter 5: straight from (0.5, 0) to (0.75,
            // 0), round the centre (0.75, 0.25) to (1, 0.25), then straight to (1, 0.5).
            var quarter = (int)MathF.Ceiling(n / 4f);
            for (var k = 0; k < quarter; k++)
                samples.Add(cursor + e * k / n);
            cursor += e * quarter / n;
            var centre = cursor + d / 4;
            var radius = length / 4;
            // The angle of -d points from the centre back to the cursor, so the arc starts where
            // the straight part ended.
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
}
