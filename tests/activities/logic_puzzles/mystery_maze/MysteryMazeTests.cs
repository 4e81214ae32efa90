using Tandrel.Activities.Templates.MysteryMaze;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the mystery maze: the walk, the fog, the three secrets and the door.</summary>
public sealed class MysteryMazeTests : Playthrough
{
    private const float PATIENCE = 60;
    private static readonly Vector2Int[] m_steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private static MysteryMazeController Game => Find<MysteryMazeController>();

    public static Variety Maze { get; } = Variety.Single("mystery-maze",
        "every run meets all three secrets, in an order and a maze drawn by chance; no age, level or key of the host changes play");

    [Fact]
    public void A_child_walks_the_fog_finds_every_secret_puzzle_and_leaves_by_the_door()
    {
        Open("mystery-maze", 5);
        Seconds(1.5f);
        Shot("1-opening");
        // The key instruction of the long intro is heard, after the line about the dark.
        UntilHeard("VO_Intro_02", PATIENCE);
        UntilHeard("VO_Intro_03", PATIENCE);
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze && InputIsOn(), PATIENCE);

        // The light has cleared the fog around the character, and nowhere else.
        Frames(2);
        Assert.True(FogAt(Game.CellPosition(Game.CurrentPosition)) < 0.1f);
        Assert.True(FogAt(Game.CellPosition(Game.maze.finalPos)) > 0.9f);

        // A cell deep in the fog only shows the way; nothing moves.
        var start = Game.CurrentPosition;
        Tap(Game.ButtonAt(Game.maze.finalPos)!);
        Seconds(0.5f);
        Shot("2-trail");
        Assert.Equal(start, Game.CurrentPosition);
        Seconds(2.5f);

        UntilHeard("VO_ExploreTimeout_", 12);
        Seconds(0.6f);
        Shot("3-hint");

        FindSecret();
        Assert.Equal(2, Game.mazeSlots.Count);
        Tap(FilledSlot());
        UntilHeard("Voices/Facts/VO_", PATIENCE);
        Until(() => InputIsOn() && Game.mazeScene.ActiveInHierarchy, PATIENCE);

        WalkTo(Game.maze.finalPos);
        UntilHeard("VO_SecretMissing_02", PATIENCE);
        Shot("2-exit-too-soon");
        Until(() => InputIsOn() && Game.mazeScene.ActiveInHierarchy, PATIENCE);

        FindSecret();
        Seconds(0.5f);
        Shot("2-mid-play");
        FindSecret();
        UntilHeard("VO_DoorOpen", PATIENCE);
        Until(InputIsOn, PATIENCE);
        Assert.True(FogAt(Game.CellPosition(Game.maze.finalPos)) < 0.1f || Game.cellButtons.TrueForAll(cell => cell.isVisible));

        WalkTo(Game.maze.finalPos);
        UntilHeard("FX_SecretHighlight", PATIENCE);
        Seconds(1);
        Shot("4-finale");
        UntilHeard("FX_EndingSequence", PATIENCE);
        Seconds(6);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Maze", "Puzzle", "Maze", "Puzzle", "Maze", "Puzzle", "Maze", "Final"], result.Phases);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.True(result.Inputs(InputResult.Wrong) >= 1 && result.Clues(ClueType.Hand) >= 1);
    }

    [Fact]
    public void A_maze_too_small_for_its_quarters_still_opens_after_the_short_intro_and_ends_when_asked()
    {
        EditScene<MysteryMazeGenerator>(maze => (maze.width, maze.height) = (3, 3));
        EditScene<MysteryMazeController>(game => game.m_shortIntro = true);
        Open("mystery-maze", 4);
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze, PATIENCE);
        Assert.False(Exit().Completed);
    }

    private static bool InputIsOn() => Game.inputSystem.IsInputEnabled();

    /// <summary>How much fog lies over a point, from the mask that the light erases.</summary>
    private static float FogAt(Vector3 point)
    {
        var mask = Game.fogRT;
        var fog = Game.fog.Get<SpriteRenderer>().Bounds;
        var u = (point.X - fog.Min.X) / fog.Size.X;
        var v = (point.Y - fog.Min.Y) / fog.Size.Y;
        return mask.GetPixel((int)(u * (mask.Width - 1)), (int)(v * (mask.Height - 1))).A;
    }

    private static MysteryMazeSlot FilledSlot() => All<MysteryMazeSlot>().First(slot => slot.puzzle is not null);

    /// <summary>Walks to the nearest hidden secret and lays its puzzle.</summary>
    private void FindSecret()
    {
        var secrets = Game.goals.Select(goal => goal.gridPos).ToList();
        var nearest = secrets.MinBy(secret => Way(Game.CurrentPosition, secret).Count);
        WalkTo(nearest);
        UntilHeard("VO_PuzzleInstruction", PATIENCE);
        Until(InputIsOn, PATIENCE);
        if (Game.mazeSlots.Count == 3)
            Shot("2-puzzle");
        LayPuzzle();
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze && InputIsOn(), PATIENCE);
    }

    private void LayPuzzle()
    {
        var pieces = Game.currentPuzzle!.pieces;
        var first = pieces[0];
        // The first piece, the top left one, goes where the whole picture fits on the table; one drop misses.
        Place(first, new Vector2(-1, 1));
        Seconds(0.3f);
        // Each drop lands near its place, not on it, so that only the snap lays it true.
        var roughly = new Vector2(0.3f, -0.25f);
        foreach (var entry in first.adjacentPieces)
            Place(entry.pieceRef, first.Transform.Position.XY + entry.correctDistance + roughly);

        Assert.Equal(MascotReactions.CORRECT, Game.puzzleMascot!.Reaction);

        var corner = pieces.First(piece => !piece.connected && Array.TrueForAll(first.adjacentPieces, entry => entry.pieceRef != piece) && piece != first);
        var beside = corner.adjacentPieces[0];
        Place(corner, beside.pieceRef.Transform.Position.XY - beside.correctDistance - roughly);
    }

    private void Place(MysteryMazePuzzlePiece piece, Vector2 where)
    {
        var grab = piece.Transform.Position;
        Drag(grab, new Vector3(where.X, where.Y, grab.Z), 0.6f);
        Seconds(0.3f);
    }

    /// <summary>One cell at a time, each next to the character and so never in the fog.</summary>
    private void WalkTo(Vector2Int target)
    {
        foreach (var cell in Way(Game.CurrentPosition, target).Skip(1))
        {
            Until(InputIsOn, PATIENCE);
            if (Game.Phase != MysteryMazeController.Flow.Maze)
                return;
            Tap(Game.ButtonAt(cell)!);
            Until(() => Game.CurrentPosition == cell, 5);
            Seconds(0.25f);
        }
    }

    private static List<Vector2Int> Way(Vector2Int from, Vector2Int to)
    {
        var came = new Dictionary<Vector2Int, Vector2Int> { [from] = from };
        var queue = new Queue<Vector2Int>([from]);
        while (queue.Count > 0 && !came.ContainsKey(to))
        {
            var cell = queue.Dequeue();
            foreach (var step in m_steps)
            {
                var next = cell + step;
                if (!came.ContainsKey(next) && Game.ButtonAt(next) is not null)
                {
                    came[next] = cell;
                    queue.Enqueue(next);
                }
            }
        }

        var way = new List<Vector2Int> { to };
        while (way[0] != from)
            way.Insert(0, came[way[0]]);
        return way;
    }
}
