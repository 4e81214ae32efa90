using System.IO;
using Tandrel.Activities.Templates.PuzzlePack;

namespace Tandrel.Tests;

/// <summary>
/// Packing puzzle: every configured crate can be filled by its blocks whatever their order, and playthroughs in which the
/// child waits for both hints, drops a block on one already laid, lets one go half outside the crate, takes a laid block out
/// again and packs every crate of the run, at the ages whose puzzles differ.
/// </summary>
/// <remarks>
/// Left unheld as harmless: the ids under which a round's sounds and voices are played (nothing stops them by id, the
/// hint's sequence is stopped by its own), the stopping of the timer and the hand as a full crate cheers (the last
/// block's drag stopped both, and no drop starts them), the mascot's cheer at the round's end (the last block's drop
/// has just cheered), the explicit first phase (a flow without rounds is in its first phase from the start), the order
/// in which the tray's places go between rounds (a draw), the transition's own way to the end when no crate is left
/// (the round's end takes that way itself, and a run always has a crate), the clearing of the rounds before they are
/// chosen (they are chosen once), the first pass over the bands (the nearest band at no distance is the same set), the
/// distance to a band from its own edges or from inside it (the nearest band is sought only when no band holds the
/// age), the frame's wait before the music, the completing of a held block's growth to its full size over a fit (the
/// blocks here have their full size in the tray), the first matched square as a fall-back when a block is laid (a block
/// that fits has every square matched), where the preview hangs while held (it is put at the place of the fit every
/// frame), the settling of each block's drawing back to its rest (nothing in these blocks moves it off), and the draws:
/// among the four cheers, the three instructions and the loose blocks that the hand may start from (a hint comes only
/// while one is loose).
/// </remarks>
public sealed class PackingPuzzleTests : Playthrough
{
    private const int SEEDS = 300;

    private readonly List<(float At, string Name, float Length)> m_sounds = [];

    public PackingPuzzleTests() => SoundOutput.ClipStarted += NoteTime;

    private static PuzzlePackController Game => Find<PuzzlePackController>();

    private static ParticleSystem Confetti => All<ParticleSystem>().Single(particles => particles.SceneObject.Name == "ConfettiRain");

    public override void Dispose()
    {
        SoundOutput.ClipStarted -= NoteTime;
        base.Dispose();
    }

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
        List<int> pieces = [];

        // While the round is said, the blocks do not come away from the tray yet.
        UntilHeard("VO_Round1", seconds: 10);
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Seconds(0.1f);
        var plan = Plan();
        Carry(plan[0].Piece, plan[0].Cell);
        Assert.False(plan[0].Piece.placedPiece, "a block was laid before the round was said");
        Assert.Equal(0, TimesHeard("FX_StartDrag"));

        UntilPlayable(1);
        pieces.Add(Game.currentItems.Count);
        Assert.False(Confetti.IsPlaying);
        Seconds(0.3f);
        Shot("1-opening");
        AssertScreenHolds("Crate", "Tazzle");

        // The first quiet spell bounces the loose blocks; a later one brings the hand, from a loose block to the crate's middle.
        Until(() => Tweens.IsPlaying(PuzzlePackController.CLUE_TWEEN), seconds: 8);
        var tray = Game.currentItems.ConvertAll(item => item.Transform.Parent!);
        var peak = 0f;
        for (var frame = 0; frame < 1.2f / Clock.FRAME; frame++)
        {
            peak = Math.Max(peak, tray.Max(each => each.LocalScale.X));
            Frames();
        }

        Assert.Equal(1.2f, peak, 0.03f);
        UntilHeard("VO_Instructions_0", seconds: 4);
        var hand = Game.handClue.handSpriteRenderer.Transform;
        Until(() => hand.Position.Y > -7, seconds: 15);
        var (toBlock, toMiddle) = (float.MaxValue, float.MaxValue);
        for (var frame = 0; frame < 2.2f / Clock.FRAME; frame++)
        {
            toBlock = Math.Min(toBlock, Game.currentItems.Min(item => Vector2.Distance(item.Transform.Position.XY, hand.Position.XY)));
            toMiddle = Math.Min(toMiddle, hand.Position.XY.Length);
            Frames();
            if (frame == 36)
                Shot("3-hint");
        }

        Assert.True(toBlock < 0.05f && toMiddle < 0.05f, $"the hand came {toBlock} from a block and {toMiddle} from the middle");

        // Each hint comes once the round's voice or the hint before it has been heard out and the child has then been idle
        // for the timer's 4 s.
        var said = m_sounds.FindAll(sound => sound.Name == "VO_Round1" || sound.Name.StartsWith("VO_Instructions_0", StringComparison.Ordinal));
        Assert.Equal(3, said.Count);
        Assert.All(said.Zip(said.Skip(1)), pair => Assert.Equal(4, pair.Second.At - pair.First.At - pair.First.Length, 0.1f));

        // Let go a little off its cells, a block is laid square on them, as its preview showed.
        var (first, firstCell) = plan[0];
        var (second, secondCell) = plan[1];
        var step = Game.objectGrid.slotSize.X;
        Carry(first, firstCell, nudge: new Vector3(step * 0.25f, step * -0.2f, 0), held: () =>
        {
            // Taken, it says its name. Over free cells: a happy block, the others idle, and its shadow at 0.7 where it
            // would be laid.
            Assert.Equal("VO_" + first.id, m_sounds.Last(sound => sound.Name.StartsWith("VO_", StringComparison.Ordinal)).Name);
            Assert.Equal(PuzzlePackItem.States.Happy, first.State);
            Assert.All(Game.currentItems.Where(item => item != first), item => Assert.Equal(PuzzlePackItem.States.Idle, item.State));
            Assert.True(first.shadow.SceneObject.ActiveSelf && Math.Abs(first.shadow.Alpha - 0.7f) < 0.01f, "no preview of the fit");
            var laidFrom = first.shadow.Transform.Position + first.checkers[0].Transform.Position - first.Transform.Position;
            Assert.True(Vector2.Distance(laidFrom.XY, firstCell.Transform.Position.XY) < 0.01f, "the preview is not where it fits");
        });
        Assert.True(first.placedPiece);
        Assert.True(Vector2.Distance(first.checkers[0].Transform.Position.XY, firstCell.Transform.Position.XY) < 0.01f, "laid off its cells");
        Assert.Equal(MascotReactions.CORRECT, Game.mascot!.Reaction);

        // Held over the laid block: this one is sad and that one scared; let go, both shake and it goes back.
        Press(second.Transform.Position);
        MoveTo(Target(second, firstCell), seconds: 0.6f);
        Seconds(0.3f);
        Assert.Equal(PuzzlePackItem.States.Sad, second.State);
        Assert.Equal(PuzzlePackItem.States.Scared, first.State);
        Assert.Equal(second.incorrectColor with { A = 1 }, first.shadow.Color with { A = 1 });

        // Moved on to where it fits, the laid block is calm again and its shadow loses the tint; and back over it.
        MoveTo(Target(second, secondCell), seconds: 0.6f);
        Seconds(0.3f);
        Assert.Equal((PuzzlePackItem.States.Happy, PuzzlePackItem.States.Idle), (second.State, first.State));
        Assert.Equal(Game.shadowItems with { A = 1 }, first.shadow.Color with { A = 1 });
        MoveTo(Target(second, firstCell), seconds: 0.6f);
        Seconds(0.3f);
        Assert.Equal(PuzzlePackItem.States.Scared, first.State);
        Release();
        Seconds(1.3f);
        Assert.False(second.placedPiece);
        Assert.True(first.placedPiece);
        Assert.Equal(Vector3.Zero, second.Transform.LocalPosition);
        Assert.Contains(Heard, path => path.Contains("FX_Incorrect"));
        Assert.Equal(Game.shadowItems with { A = 1 }, first.shadow.Color with { A = 1 });
        Assert.Equal(MascotReactions.INCORRECT, Game.mascot.Reaction);

        // Let go with a square outside the crate and the others over free cells: no preview, every block idles, and back to
        // the tray without a shake.
        var incorrect = TimesHeard("FX_Incorrect");
        var halfOut = Game.GridCells.First(cell => Cover(second, cell) is var covered && covered.Contains(null)
            && covered.Exists(each => each is not null) && !covered.Exists(each => each?.placedPiece is not null));
        Carry(second, halfOut, held: () =>
        {
            Assert.False(second.shadow.SceneObject.ActiveSelf, "a preview of a block that does not fit");
            Assert.All(Game.currentItems, item => Assert.Equal(PuzzlePackItem.States.Idle, item.State));
        });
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
                pieces.Add(Game.currentItems.Count);
                Assert.Equal(1, Game.gridFrame.Transform.LocalScale.X, 0.01f);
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

                    // Left alone after a drop, the child is helped again, now and from now on by the hand.
                    var hints = TimesHeard("VO_Instructions_0");
                    Until(() => TimesHeard("VO_Instructions_0") > hints, seconds: 4);
                    Assert.False(Tweens.IsPlaying(PuzzlePackController.CLUE_TWEEN), "the blocks bounced a second time");
                    Until(() => hand.Position.Y > -7, seconds: 3);
                }
            }

            if (round == 1)
            {
                // A full crate takes no touch while it cheers: a laid block stays where it is.
                var taken = TimesHeard("FX_StartDrag");
                Carry(plan[0].Piece, plan[^1].Cell, nudge: new Vector3(-4, 0, 0));
                Assert.True(plan[0].Piece.placedPiece && TimesHeard("FX_StartDrag") == taken, "a block came out of a full crate");
            }
            else if (round < rounds)
            {
                // The tray's places go first; the laid blocks stay where they lie in the crate and go with it, and so
                // does its frame.
                var places = Game.currentItems.ConvertAll(item => item.Transform.Parent!);
                var laid = Game.currentItems.ConvertAll(item => item.Transform.Position);
                Until(() => Game.objectGrid.Transform.LocalScale.X < 0.999f, seconds: 15);
                Assert.All(places, place => Assert.Equal(0, place.LocalScale.X, 0.01f));
                Assert.All(Game.currentItems, item => Assert.True(item.Transform.WorldScale.X > 0.5f, $"{item.id} went with its place"));
                Assert.All(Game.currentItems.Zip(laid), each => AssertNear(each.Second, each.First.Transform.Position, tolerance: 0.05f));
                Until(() => Game.objectGrid.Transform.LocalScale.X < 0.01f, seconds: 1);
                Assert.Equal(0, Game.gridFrame.Transform.LocalScale.X, 0.02f);
            }
            else
            {
                AssertFullCrateCheers(rounds);
            }
        }

        Assert.Equal(lastPieces, Game.currentItems.Count);
        UntilHeard("MX_PackingPuzzle_02", seconds: 20);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.True(Confetti.IsPlaying, "no confetti at the end");
        Assert.All(Game.currentItems, item => Assert.Equal(PuzzlePackItem.States.Win, item.State));
        Assert.Equal(MascotReactions.WIN, Game.mascot.Reaction);
        Seconds(1);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.Completed && result.EndedPhaseCompleted);
        Assert.Equal(["Intro"], result.Phases);
        Assert.Equal(["crate"], result.Words);
        // Every hint is said; the first of the run bounces the blocks, and each later one brings the hand.
        Assert.Equal((1, result.Clues(ClueType.Voice) - 1), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Hand)));
        Assert.True(result.Clues(ClueType.Hand) >= 2);
        Assert.Equal((1, 1, pieces.Sum() + 1), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Canceled), result.Inputs(InputResult.Successful)));
        AssertRoundsComeAndGoInTime(pieces);
    }

    /// <summary>
    /// A run plays the crates of every band that holds the child's age, from both ends of the band, in their order; ages below
    /// 2 count as 2, and a child whose age no band holds gets the nearest band's. Given as the pieces of the first crate and
    /// the youngest age of each crate still to come.
    /// </summary>
    [Theory]
    [InlineData(1, "", 2, "2 2")]
    [InlineData(14, "", 5, "6 6")]
    [InlineData(3, "the middle band from 3 to 6", 2, "2 2 3 3 3")]
    [InlineData(6, "the middle band from 3 to 6", 3, "3 3 6 6 6")]
    [InlineData(4, "no middle band", 2, "2 2")]
    [InlineData(5, "no middle band", 5, "6 6")]
    public void A_run_plays_the_crates_of_the_bands_that_hold_the_age_or_else_the_nearest(int age, string change, int pieces, string next)
    {
        EditScene<PuzzlePackController>(game =>
        {
            if (change == "no middle band")
                game.puzzles.RemoveAll(puzzle => puzzle.minAge == 4);
            else if (change != "")
                game.puzzles = game.puzzles.ConvertAll(puzzle => puzzle.minAge == 4 ? puzzle with { minAge = 3, maxAge = 6 } : puzzle);
        });
        Open("packing-puzzle", age);
        UntilPlayable(1);
        Assert.Equal(pieces, Game.currentItems.Count);
        Assert.Equal(next, string.Join(' ', Game.Rounds.Select(puzzle => puzzle.minAge)));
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
        var taken = new HashSet<PuzzlePackCell>();
        var plan = new List<(PuzzlePackItem, PuzzlePackCell)>();
        var pieces = Game.currentItems.ToList();

        bool Solve(int index)
        {
            if (index == pieces.Count)
                return true;

            var piece = pieces[index];
            foreach (var cell in cells)
            {
                var covered = Cover(piece, cell);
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

    /// <summary>The cell under each square of a block whose first square lies on the cell given, none where a square is off the crate.</summary>
    private static List<PuzzlePackCell?> Cover(PuzzlePackItem piece, PuzzlePackCell cell)
    {
        var step = Game.objectGrid.slotSize.X;
        Vector2Int Key(Vector3 point) => new((int)MathF.Round(point.X / step * 2), (int)MathF.Round(point.Y / step * 2));
        var byKey = Game.GridCells.ToDictionary(each => Key(each.Transform.Position));
        return piece.checkers.ConvertAll(checker => byKey.GetValueOrDefault(
            Key(cell.Transform.Position + checker.Transform.LocalPosition - piece.checkers[0].Transform.LocalPosition)));
    }

    /// <summary>Where the finger takes a block so that its first square lies on a cell, the block at full size.</summary>
    private static Vector3 Target(PuzzlePackItem piece, PuzzlePackCell cell) =>
        cell.Transform.Position - piece.checkers[0].Transform.LocalPosition with { Z = 0 } + new Vector3(0, 0, piece.Transform.Position.Z);

    /// <summary>Takes a block by its first square, which the finger keeps under it, and lets go of it over a cell.</summary>
    private void Carry(PuzzlePackItem piece, PuzzlePackCell cell, Vector3 nudge = default, Action? held = null)
    {
        var grip = piece.checkers[0].Transform.Position;
        Press(grip);
        MoveTo(Target(piece, cell) + (grip - piece.Transform.Position) + nudge, seconds: 0.6f);
        Seconds(0.3f);
        held?.Invoke();
        Release();
        Seconds(0.8f);
    }

    /// <summary>The blocks of a full crate cheer one after another: each bounces to 1.3 times its size over the others and sparkles.</summary>
    private void AssertFullCrateCheers(int round)
    {
        Until(() => TimesHeard("VO_Congrats_0") == round, seconds: 3);
        var peaks = Game.currentItems.ToDictionary(item => item, _ => 0f);
        HashSet<PuzzlePackItem> onTop = [], sparkled = [];
        while (TimesHeard("FX_EndRound") < round)
        {
            foreach (var item in Game.currentItems)
            {
                peaks[item] = Math.Max(peaks[item], item.Transform.LocalScale.X);
                if (item.sortingGroup.SortingOrder == 4)
                    onTop.Add(item);
                if (item.correctParticles is { IsPlaying: true })
                    sparkled.Add(item);
            }

            Frames();
        }

        Assert.All(peaks.Values, peak => Assert.Equal(1.3f, peak, 0.03f));
        Assert.Equal((peaks.Count, peaks.Count), (onTop.Count, sparkled.Count));
        Assert.All(Game.currentItems, item => Assert.Equal(3, item.sortingGroup.SortingOrder));
    }

    /// <summary>
    /// Each round comes in with the crate and then its blocks one by one, each with its own sound, and is said; when it is
    /// full the cheer comes 1 s after the last block is laid, each block wins with its own sound 0.6 s after the one before,
    /// and the blocks go, last place first, once the cheer's length less half a second a block (never less than nothing) and
    /// 1 s more have passed after the closing sound; after the last round the game ends then.
    /// </summary>
    private void AssertRoundsComeAndGoInTime(List<int> pieces)
    {
        var round = 0;
        for (var at = 0; at < m_sounds.Count; at++)
        {
            var (time, name, _) = m_sounds[at];
            if (name == "FX_ShowGrid")
            {
                var before = round == 0 ? 0 : pieces[round - 1];
                if (round == 0)
                    Assert.Equal(0.2f, time - m_sounds.Find(sound => sound.Name == "MX_PackingPuzzle_01").At, 0.05f);
                var from = m_sounds.FindLastIndex(at, sound => sound.Name == "FX_EndRound") + 1;
                var said = m_sounds.FindIndex(at, sound => sound.Name == $"VO_Round{round + 1}");
                Assert.True(said > at, $"VO_Round{round + 1} was not said after its crate came");
                List<(string Name, float Gap)> expected =
                [
                    .. Enumerable.Range(1, before).Reverse().Select(i => ($"FX_ShowItem_0{i}", 0.3f)),
                    ("FX_ShowGrid", 0.8f),
                    .. Enumerable.Range(1, pieces[round]).Select(i => ($"FX_ShowItem_0{i}", i == 1 ? 0.4f : 0.3f)),
                ];
                var shown = m_sounds.GetRange(from, said - from).Where(sound => sound.Name.StartsWith("FX_Show", StringComparison.Ordinal)).ToList();
                Assert.Equal(expected.Select(each => each.Name), shown.Select(sound => sound.Name));
                Assert.All(expected.Zip(shown).Skip(1).Zip(shown), each => Assert.Equal(each.First.First.Gap, each.First.Second.At - each.Second.At, 0.05f));
                round++;
            }
            else if (name == "FX_EndRound")
            {
                var cheer = m_sounds.FindLastIndex(at, sound => sound.Name.StartsWith("VO_Congrats_0", StringComparison.Ordinal));
                var laid = m_sounds.FindLastIndex(cheer, sound => sound.Name == "FX_PlaceItem");
                Assert.Equal(1, m_sounds[cheer].At - m_sounds[laid].At, 0.05f);
                var wins = m_sounds.GetRange(cheer, at - cheer).Where(sound => sound.Name.StartsWith("FX_Win_0", StringComparison.Ordinal)).ToList();
                Assert.Equal(Enumerable.Range(1, pieces[round - 1]).Select(i => $"FX_Win_0{i}"), wins.Select(win => win.Name));
                Assert.All(wins.Skip(1).Zip(wins), pair => Assert.Equal(0.6f, pair.First.At - pair.Second.At, 0.05f));
                var next = m_sounds.FindIndex(at, sound => sound.Name == "FX_EndGame" || sound.Name.StartsWith("FX_ShowItem", StringComparison.Ordinal));
                Assert.True(round == pieces.Count == (m_sounds[next].Name == "FX_EndGame"), $"after round {round} came {m_sounds[next].Name}");
                var wait = Math.Max(m_sounds[cheer].Length - wins.Count * 0.5f, 0) + 1 + (m_sounds[next].Name == "FX_EndGame" ? 0 : 0.2f);
                Assert.Equal(wait, m_sounds[next].At - time, 0.05f);
            }
        }

        Assert.Equal(pieces.Count, round);
    }

    private void NoteTime(AudioClip clip) =>
        m_sounds.Add((Clock.UnscaledTime, Path.GetFileNameWithoutExtension(clip.AssetPath == "" ? clip.Name : clip.AssetPath), clip.Length));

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
