using Tandrel.Activities.Templates.PuzzlePack;

namespace Tandrel.Tests;

/// <summary>
/// Packing puzzle: every configured crate can be filled by its blocks whatever their order, and playthroughs in which the
/// child waits for both hints, drops a block on one already laid, lets one go half outside the crate, takes a laid block out
/// again and packs every crate of the run, at the ages whose puzzles differ.
/// </summary>
public sealed class PackingPuzzleTests : Playthrough
{
    private const int SEEDS = 300;

    private static PuzzlePackController Game => Find<PuzzlePackController>();

    [Fact]
    public void Every_crate_is_filled_exactly_by_its_blocks_in_any_order_and_every_age_has_crates()
    {
        foreach (var (minAge, maxAge, rows) in PackingPuzzleContent.Layouts)
        {
            var name = string.Join('/', rows);
            Assert.All(rows, row => Assert.Equal(rows[0].Length, row.Length));
            var blocks = PackingPuzzleContent.BlocksOf(rows)
                .Select(block => PackingPuzzleContent.CellsOf(rows, block).ToList()).ToList();
            Assert.InRange(blocks.Count, 2, 5);
            Assert.All(blocks, block => Assert.True(IsConnected(block), $"{name}: a block falls apart"));
            for (var seed = 0; seed < SEEDS; seed++)
            {
                var random = new Random(seed);
                var order = blocks.OrderBy(_ => random.Next()).ToList();
                Assert.True(Pack(new bool[rows[0].Length, rows.Length], order, 0), $"{name}, seed {seed}: no packing");
            }
        }

        for (var age = 2; age <= 12; age++)
            Assert.Contains(PackingPuzzleContent.Layouts, layout => age >= layout.MinAge && (layout.MaxAge == 0 || age <= layout.MaxAge));
    }

    /// <summary>Each band of ages plays its own three crates, every one of them in a run.</summary>
    public static Variety Bands { get; } = new Variety("packing-puzzle")
        .Drawn("age band", () => Game.puzzles.Select(Band).Distinct(), () => Game.Rounds.Take(1).Select(Band))
        .Plays("ages 2 to 3", age: 3, seed: 2)
        .Plays("ages 4 to 5", age: 5, seed: 3)
        .Plays("ages 6 and up", age: 7, seed: 4);

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_waits_makes_mistakes_and_packs_every_crate(string band)
    {
        Open(Bands, band);
        var rounds = Game.Rounds.Count + Game.RoundsCount;
        var lastPieces = Game.puzzles.Last(puzzle => Band(puzzle) == band).pieces.Count;
        UntilPlayable(1);
        Seconds(0.3f);
        Shot("1-opening");
        AssertScreenHolds("Crate", "Tazzle");

        // The first quiet spell bounces the loose blocks; a later one brings the hand.
        Until(() => Tweens.IsPlaying(PuzzlePackController.CLUE_TWEEN), seconds: 8);
        UntilHeard("VO_Instructions_0", seconds: 4);
        Until(() => Game.handClue.handSpriteRenderer.Transform.Position.Y > -7, seconds: 15);
        Seconds(0.6f);
        Shot("3-hint");

        var plan = Plan();
        var (first, firstCell) = plan[0];
        var (second, _) = plan[1];
        Carry(first, firstCell);
        Assert.True(first.placedPiece);

        // Held over the laid block: this one is sad and that one scared; let go, both shake and it goes back.
        Press(second.Transform.Position);
        MoveTo(Target(second, firstCell), seconds: 0.6f);
        Seconds(0.3f);
        Assert.Equal(PuzzlePackItem.States.Sad, second.State);
        Assert.Equal(PuzzlePackItem.States.Scared, first.State);
        Release();
        Seconds(1.3f);
        Assert.False(second.placedPiece);
        Assert.True(first.placedPiece);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Contains(Heard, path => path.Contains("FX_Incorrect"));

        // Let go half outside the crate: back to the tray without a shake.
        var incorrect = TimesHeard("FX_Incorrect");
        Carry(second, Game.GridCells[^1], nudge: new Vector3(Game.objectGrid.slotSize.X * 1.2f, 0, 0));
        Assert.False(second.placedPiece);
        Assert.Equal(incorrect, TimesHeard("FX_Incorrect"));

        // A laid block taken out frees its cells, and fits there again.
        Carry(first, firstCell);
        Assert.Equal(1, TimesHeard("FX_StartDrag_Grid"));
        Assert.True(first.placedPiece);

        for (var round = 1; round <= rounds; round++)
        {
            if (round > 1)
            {
                UntilPlayable(round);
                plan = Plan();
            }

            foreach (var (piece, cell) in plan.Where(step => !step.Piece.placedPiece))
            {
                Carry(piece, cell);
                Assert.True(piece.placedPiece || Game.currentItems.All(item => item.placedPiece), $"{piece.id} was not laid");
                if (round == 2 && piece == plan[0].Piece)
                {
                    Shot("2-mid-play");
                    AssertScreenHolds("Crate", "Tazzle");
                }
            }
        }

        Assert.Equal(lastPieces, Game.currentItems.Count);
        UntilHeard("MX_PackingPuzzle_02", seconds: 20);
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(["Intro"], result.Phases);
        Assert.True(result.Clues(ClueType.Highlight) >= 1 && result.Clues(ClueType.Hand) >= 1);
        Assert.Equal(1, result.Inputs(InputResult.Wrong));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(14, 5)]
    public void A_child_outside_every_band_gets_the_nearest_band(int age, int pieces)
    {
        Open("packing-puzzle", age);
        UntilPlayable(1);
        Assert.Equal(2, Game.Rounds.Count);
        Assert.Equal(pieces, Game.currentItems.Count);
        Assert.False(Exit().Completed);
    }

    /// <summary>A crate that a tray cannot hold, or whose pieces do not number its cells, is refused when built.</summary>
    [Theory]
    [InlineData("a piece short", "crate 1 (2×2)'s pieces have 2 squares for its 4 cells")]
    [InlineData("too many pieces", "crate 7 (5×3) has 6 pieces, more than the 5 places of the largest tray")]
    [InlineData("a block too deep", "crate 4 (3×3)'s piece ")]
    public void A_crate_that_cannot_be_laid_is_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<PuzzlePackController>("packing-puzzle", game =>
        {
            switch (spoilt)
            {
                case "a piece short": game.puzzles[0].pieces.RemoveAt(0); break;
                case "too many pieces": game.puzzles[6].pieces.Add(game.puzzles[6].pieces[0]); break;
                case "a block too deep":
                    var piece = game.puzzles[3].pieces[0];
                    piece.Transform.Children[0].SetParent(new SceneObject("Deeper", piece.Transform).Transform, keepWorldPose: false);
                    break;
            }
        });
        Assert.Contains($"PuzzlePackController: {fault}", refusal);
    }

    private static string Band(PuzzlePackController.Puzzle puzzle) =>
        puzzle.maxAge == 0 ? $"ages {puzzle.minAge} and up" : $"ages {puzzle.minAge} to {puzzle.maxAge}";

    private void UntilPlayable(int round) =>
        Until(() => Game.RoundsCount == round && Game.inputSystem.IsInputEnabled(), seconds: 30);

    /// <summary>Where each block goes, found by packing the live grid with the live blocks.</summary>
    private static List<(PuzzlePackItem Piece, PuzzlePackCell Cell)> Plan()
    {
        var cells = Game.GridCells.ToList();
        var step = Game.objectGrid.slotSize.X;
        Vector2Int Key(Vector3 point) => new((int)MathF.Round(point.X / step * 2), (int)MathF.Round(point.Y / step * 2));
        var byKey = cells.ToDictionary(cell => Key(cell.Transform.Position));
        var taken = new HashSet<PuzzlePackCell>();
        var plan = new List<(PuzzlePackItem, PuzzlePackCell)>();
        var pieces = Game.currentItems.ToList();

        bool Solve(int index)
        {
            if (index == pieces.Count)
                return true;

            var piece = pieces[index];
            var offsets = piece.checkers.Select(checker => checker.Transform.LocalPosition - piece.checkers[0].Transform.LocalPosition).ToList();
            foreach (var cell in cells)
            {
                var covered = offsets.Select(offset => byKey.GetValueOrDefault(Key(cell.Transform.Position + offset))).ToList();
                if (covered.Any(each => each is null || taken.Contains(each)))
                    continue;

                covered.ForEach(each => taken.Add(each!));
                plan.Add((piece, cell));
                if (Solve(index + 1))
                    return true;
                plan.RemoveAt(plan.Count - 1);
                covered.ForEach(each => taken.Remove(each!));
            }

            return false;
        }

        Assert.True(Solve(0), "The blocks of the round do not pack its crate");
        return plan;
    }

    /// <summary>Where the finger takes a block so that its first square lies on a cell, the block at full size.</summary>
    private static Vector3 Target(PuzzlePackItem piece, PuzzlePackCell cell) =>
        cell.Transform.Position - piece.checkers[0].Transform.LocalPosition with { Z = 0 } + new Vector3(0, 0, piece.Transform.Position.Z);

    /// <summary>Takes a block by its first square, which the finger keeps under it, and lets go of it over a cell.</summary>
    private void Carry(PuzzlePackItem piece, PuzzlePackCell cell, Vector3 nudge = default)
    {
        var grip = piece.checkers[0].Transform.Position;
        Press(grip);
        MoveTo(Target(piece, cell) + (grip - piece.Transform.Position) + nudge, seconds: 0.6f);
        Seconds(0.3f);
        Release();
        Seconds(0.8f);
    }

    private static bool Pack(bool[,] filled, List<List<Vector2Int>> blocks, int index)
    {
        if (index == blocks.Count)
            return filled.Cast<bool>().All(cell => cell);

        var block = blocks[index];
        var origin = block[0];
        for (var x = 0; x < filled.GetLength(0); x++)
        {
            for (var y = 0; y < filled.GetLength(1); y++)
            {
                var cells = block.Select(cell => new Vector2Int(cell.X - origin.X + x, cell.Y - origin.Y + y)).ToList();
                if (cells.Any(cell => cell.X < 0 || cell.Y < 0 || cell.X >= filled.GetLength(0) || cell.Y >= filled.GetLength(1) || filled[cell.X, cell.Y]))
                    continue;

                cells.ForEach(cell => filled[cell.X, cell.Y] = true);
                if (Pack(filled, blocks, index + 1))
                    return true;
                cells.ForEach(cell => filled[cell.X, cell.Y] = false);
            }
        }

        return false;
    }

    private static bool IsConnected(List<Vector2Int> block)
    {
        var reached = new HashSet<Vector2Int> { block[0] };
        var queue = new Queue<Vector2Int>(reached);
        while (queue.TryDequeue(out var cell))
        {
            foreach (var next in block.Where(other => Math.Abs(other.X - cell.X) + Math.Abs(other.Y - cell.Y) == 1 && reached.Add(other)))
                queue.Enqueue(next);
        }

        return reached.Count == block.Count;
    }
}
