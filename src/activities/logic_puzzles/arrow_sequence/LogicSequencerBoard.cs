/*
 * Lays out the tile grid and finds a solvable placement for each round. Build must come first,
 * since it fills the controller's rows and slots that the rest reads. PlaceElements then tries
 * random layouts: it picks tiles for the obstacles, has ComputeBoardDistances flood the board from
 * the character, and looks for a free tile at the wanted distance. Scene objects for the obstacles
 * are made in ShowPlacement, once a layout has been accepted.
 */
namespace Tandrel.Activities.Templates.LogicSequencer;

using BoardObject = LogicSequencerController.BoardObject;
using Row = LogicSequencerController.Row;
using SearchCellEntry = LogicSequencerController.SearchCellEntry;
using Slot = LogicSequencerController.Slot;

/// <summary>
/// The board of tiles of arrow sequences, and where a round puts the character, the obstacles and the food so that the
/// food takes exactly the round's number of arrows. The rows, slots and obstacles it lays are the controller's.
/// </summary>
internal sealed class LogicSequencerBoard(LogicSequencerController game)
{
    private const int PLACEMENT_TRIES = 50;
    private const int TILE_ORDERS = 10;
    private const float BOARD_WIDTH_UNITS = 9.2f;
    private const float BOARD_HEIGHT_UNITS = 5.4f;
    private const float GROW_SECONDS = 0.5f;
    private const float OBSTACLE_DELAY = 0.25f;

    private static readonly Vector2Int[] m_searchDirections = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    /// <summary>The tile objects, the rows and the slots, once a run.</summary>
    public void Build()
    {
        var count = game.boardTilePrefabs.Count;
        var indexes = Enumerable.Range(0, count).ToArray();
        var (width, height) = (game.boardWidth, game.boardHeight);
        var chosen = new int[height, width];
        // The tighter side decides: a board of 5 by 3 allows 1.84 units across and 1.8 down, so a
        // tile takes 1.8 units.
        var scale = MathF.Min(BOARD_WIDTH_UNITS / width, BOARD_HEIGHT_UNITS / height) / game.tileGraphicSize;
        game.m_tileScaleFactor = scale;
        var size = game.tileGraphicSize * scale;
        game.m_rows = [];
        for (var i = 0; i < height; i++)
        {
            var row = new Row();
            for (var j = 0; j < width; j++)
            {
                // The -1 stands for no neighbour, at the top or left edge, and matches no tile
                // index.
                chosen[i, j] = ChooseTile(indexes, i > 0 ? chosen[i - 1, j] : -1, j > 0 ? chosen[i, j - 1] : -1);
                var tile = game.boardTilePrefabs[chosen[i, j]].Instantiate(game.boardCells, Vector3.Zero, Quaternion.Identity);
                var jx = Chance.Range(-game.tileJitter, game.tileJitter);
                var jy = Chance.Range(-game.tileJitter, game.tileJitter);
                // The grid is centred on its parent: five columns lie at -2 to 2 tile sizes. Y is
                // negated so that row 0 is on top, and the jitter is a share of a tile.
                tile.Transform.LocalPosition =
                    new Vector3(size * (jx + j - (width - 1) / 2f), -size * (jy + i - (height - 1) / 2f), 0);
                // Mirroring and quarter turns together give one tile picture up to eight looks.
                if (game.tileAutotwist)
                {
                    var sx = Chance.Range(0, 2) == 0 ? -1 : 1;
                    var sy = Chance.Range(0, 2) == 0 ? -1 : 1;
                    tile.Transform.LocalScale = new Vector3(scale * sx, scale * sy, 1);
                    tile.Transform.LocalRotation = Quaternion.About(Vector3.Forward, 90 * Chance.Range(0, 4));
                }
                else
                {
                    tile.Transform.LocalScale = new Vector3(scale, scale, 1);
                }

                // A random order varies which tile lies on top where jittered neighbours overlap.
                if (tile.Find<SpriteRenderer>() is { } renderer)
                    renderer.SortingOrder = Chance.Range(0, TILE_ORDERS);
                row.slots.Add(new Slot { point = tile.Transform, coords = new Vector2Int(j, i) });
            }

            game.m_rows.Add(row);
        }

        game.m_totalPoints = [.. game.m_rows.SelectMany(row => row.slots)];
        game.character.LocalScale = new Vector3(0.5f * scale, 0.5f * scale, 0.5f);
    }

    /// <summary>A tile unlike the one above and the one to the left, when the shuffle offers one.</summary>
    private static int ChooseTile(int[] indexes, int above, int left)
    {
        if (indexes.Length <= 1)
            return 0;

        indexes.Shuffle();
        // The last index is returned without a test. With three or more tiles it must differ from
        // both neighbours if all the others failed; with two tiles, and neighbours that use both,
        // it repeats one of them.
        for (var k = 0; k < indexes.Length - 1; k++)
        {
            if (indexes[k] != above && indexes[k] != left)
                return indexes[k];
        }

        return indexes[^1];
    }

    /// <summary>The character's tile (when asked), the obstacles and the food's tile of the round, tried till they fit.</summary>
    public void PlaceElements(bool moveCharacter)
    {
        for (var attempt = 0; attempt < PLACEMENT_TRIES; attempt++)
        {
            CleanObstacles();
            ResetBoard();
            // A fresh list for each try. Tiles taken by the character and the obstacles are
            // removed from it, so the food cannot land on them.
            var candidates = new List<Slot>(game.m_totalPoints);
            if (moveCharacter)
                game.character.Position = candidates.GetRandom(remove: true).point.Position;
            else
                candidates.RemoveAll(slot => slot.coords == new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow));
            // The character may just have moved, and the flood below starts from its row and
            // column.
            game.SetRowAndColumn();

            // One obstacle fewer than the arrows, up to the maximum: a distance of 1 gives none,
            // and 3 gives two if the maximum allows.
            var obstacles = Math.Clamp(game.m_roundDistance - 1, 0, LogicSequencerController.MAX_OBSTACLES);
            for (var k = 0; k < obstacles && candidates.Count > 0; k++)
                game.m_currentObstacles.Add(new BoardObject { slot = candidates.GetRandom(remove: true) });

            ComputeBoardDistances(game.m_currentIndexColumn, game.m_currentIndexRow);
            candidates.Shuffle();
            // The candidates were shuffled, so the first match is a random one among the tiles at
            // the right distance.
            if (candidates.Find(slot => slot.GetMinDistance() == game.m_roundDistance) is { } food)
            {
                ShowPlacement(food);
                return;
            }
        }

        // After 50 failed tries the game is finished rather than left with a round that has no
        // food.
        Log.Info("Can't find a place for the objective");
        game.Finish();
    }

    private void ShowPlacement(Slot food)
    {
        var parent = game.character.Parent;
        var scale = game.m_tileScaleFactor;
        var obstacles = game.m_currentObstacles;
        for (var k = 0; k < obstacles.Count; k++)
        {
            var obstacle = obstacles[k];
            var at = obstacle.slot.point.Position;
            var row = obstacle.slot.coords.Y;
            var made = game.obstaclePrefabs.GetRandom().Instantiate(parent, at, Quaternion.Identity);
            made.Transform.LocalScale = new Vector3(0, 0, 1);
            made.Transform.ScaleTo(scale, GROW_SECONDS).Eased(Ease.OutBack).Delayed(OBSTACLE_DELAY);
            // Rows further down get a higher order and are drawn in front. The smoke is put one
            // above its own obstacle.
            if (made.FindInChildren<VectorClip>() is { } clip)
                clip.SortingOrder = row + LogicSequencerController.SORTING_BASE;
            else if (made.Find<SortingGroup>() is { } group)
                group.SortingOrder = row + LogicSequencerController.SORTING_BASE;
            // The copy that holds the scene object must be written back to the list, or
            // CleanObstacles would find nothing to destroy.
            obstacles[k] = obstacle with { obj = made };

            var smoke = game.obstacleSmoke.Instantiate(parent, at, Quaternion.Identity);
            smoke.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (smoke.Find<SortingGroup>() is { } smokeGroup)
                smokeGroup.SortingOrder = row + LogicSequencerController.SORTING_BASE + 1;
        }

        var foodObject = game.objectiveData.Transform;
        foodObject.Position = food.point.Position;
        foodObject.LocalScale = Vector3.Zero;
        foodObject.ScaleTo(scale, GROW_SECONDS);
        game.m_objective.slot = food;
        game.objectiveData.placeParticles.Play();
    }

    public void CleanObstacles()
    {
        // Obstacles of a rejected try have no scene object yet, hence the null check.
        foreach (var obstacle in game.m_currentObstacles)
            obstacle.obj?.Destroy();
        game.m_currentObstacles.Clear();
    }

    public void ResetBoard()
    {
        var rows = game.m_rows;
        foreach (var row in rows)
        {
            for (var column = 0; column < row.slots.Count; column++)
            {
                var slot = row.slots[column];
                // Coordinates are X for the column and Y for the row, taken again from the slot's
                // place in the lists.
                slot.coords = new Vector2Int(column, rows.IndexOf(row));
                slot.SetDistance(LogicSequencerController.UNREACHED);
                ShowNumber(slot, "*");
            }
        }
    }

    /// <summary>The fewest arrows from a tile to every tile, by the direction of arrival, in the round's mode.</summary>
    public void ComputeBoardDistances(int column, int row)
    {
        ResetBoard();
        var start = game.m_rows[row].slots[column];
        start.SetDistance(0);
        ShowNumber(start, "0");
        foreach (var obstacle in game.m_currentObstacles)
        {
            // No distance is below 0, so the flood can neither overwrite an obstacle's tile nor go
            // on from it. The same holds for the start.
            obstacle.slot.SetDistance(0);
            ShowNumber(obstacle.slot, "#");
        }

        FloodFill(column, row);
    }

    /// <summary>
    /// Spreads from the start and records the fewest arrows for each tile and direction of arrival.
    /// In continuous mode going straight on costs nothing: three open tiles to the right are all at
    /// 1, where otherwise they are at 1, 2 and 3. The direction matters because it decides where a
    /// slide goes on and where it is blocked.
    /// </summary>
    private void FloodFill(int column, int row)
    {
        var queue = new Queue<SearchCellEntry>();
        queue.Enqueue(new SearchCellEntry(new Vector2Int(column, row), default, 0));
        // The copy keeps the shared array in its order. Shuffling changes the order of the visits,
        // not the distances that result.
        var directions = (Vector2Int[])m_searchDirections.Clone();
        while (queue.Count > 0)
        {
            var entry = queue.Dequeue();
            // While the way ahead is open the character keeps sliding, so no turn is tried here.
            // The start has no direction, which makes this false and opens all four.
            if (game.m_continuousMode && FillNewCell(entry.pos, entry.dir, queue, entry.distance))
                continue;

            directions.Shuffle();
            foreach (var direction in directions)
                FillNewCell(entry.pos, direction, queue, entry.distance + 1);
        }
    }

    /// <summary>
    /// Tries one step and tells whether the way is open, not whether the distance improved.
    /// </summary>
    private bool FillNewCell(Vector2Int pos, Vector2Int dir, Queue<SearchCellEntry> queue, int distance)
    {
        if (dir == default)
            return false;

        var next = pos + dir;
        if (!game.IsPassable(next.X, next.Y))
            return false;

        var slot = game.m_rows[next.Y].slots[next.X];
        var index = SearchCellEntry.GetDirectionIndex(dir.X, dir.Y);
        // A tile already reached as cheaply this way is not queued again, which lets the flood
        // end. The answer is still true, because the way is open and FloodFill must not turn here.
        if (distance >= slot.slotsDistance[index])
            return true;

        slot.slotsDistance[index] = distance;
        if (game.showNumbers)
            ShowNumber(slot, slot.GetMinDistance().ToString());
        // A better distance is queued even for a tile seen before, since free steps can bring a
        // cheaper route after a dearer one.
        queue.Enqueue(new SearchCellEntry(next, dir, distance));
        return true;
    }

    private void ShowNumber(Slot slot, string text)
    {
        // The label is optional, and a tile without one is passed over.
        if (slot.point.FindInChildren<TextRenderer>() is not { } label)
            return;

        label.SceneObject.SetActive(game.showNumbers);
        label.Text = text;
    }
}
