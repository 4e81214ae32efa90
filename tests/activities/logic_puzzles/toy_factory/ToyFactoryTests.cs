using Quorvane.Tandrel.Activities.Games.Factory;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the toy factory, picking pieces off the belt by the colour that is asked for.</summary>
/// <remarks>
/// Changes that no child can tell, and so left unheld: the ids of sounds, voices and sequences that nothing stops or
/// looks up by id; defaults of fields that the scene sets (the slats' ends, a toy's name); a bound taken at exactly its
/// value in simulated time (the 1.2 s between pieces, x 20, the slats' end, the 1e-10 of a colour); the colour test's
/// changes to one channel, since the four paints differ in every channel and every piece is opaque; the subscriptions
/// and tweens dropped with the scene, and the tweens that a second controller, which no scene holds, would kill as it
/// goes; the board's two tests of the dragged body, which has its collider on itself; its tests of which collider comes
/// or goes, since no collider but the dragged piece's ever enters the board's area, and a drop is only judged for the
/// piece that hovers there; the scaling of a piece to its slot, since every slot is at the scale that the belt gives; a
/// new jump's completing of one under way, since the later jump sets the scale last in every frame; the activation of a
/// piece copied from a slot, which is active already under its hidden holder; the spawner's test of an empty toy, since
/// the belt stands still from a toy's last piece to the next toy; and the first phase set again at the start, where the
/// record begins.
/// </remarks>
public sealed class ToyFactoryTests : Playthrough
{
    private const int COLOURS = 4;
    private static readonly Vector3 m_board = new(0, 2.7f, 0);

    private static FactoryController Game => Find<FactoryController>();

    private static ConveyorBeltBehaviour Slats => Find<ConveyorBeltBehaviour>();

    /// <summary>
    /// The host's starting level: it says which instruction the first toy gets, and with the levels that a miss and an idle
    /// spell lead down to, which clues come.
    /// </summary>
    public static Variety Levels { get; } = new Variety("toy-factory")
        .Drawn("starting level", () => Enumerable.Range(GameController.MIN_LEVEL, GameController.MAX_LEVEL).Select(level => $"level {level}"),
            () => [$"level {Game.GetLevel()}"])
        .Plays("level 1", age: 5, level: 1, seed: 2)
        .Plays("level 2", age: 4, level: 2, seed: 3)
        .Plays("level 3", age: 6, level: 3, seed: 4)
        .Plays("level 4", age: 5, level: 4, seed: 5)
        .Plays("level 5", age: 7, level: 5, seed: 6)
        .Plays("level 6", age: 5, level: 6, seed: 7);

    /// <summary>The instruction of each level, and the clues that a miss or an idle spell brings there.</summary>
    private static readonly Dictionary<int, (string Instruction, ClueType[] Clues)> m_byLevel = new()
    {
        [1] = ("Grammar1/G1", [ClueType.Highlight, ClueType.PopUp]),
        [2] = ("Grammar1/G1", [ClueType.Highlight]),
        [3] = ("Grammar2/G2", [ClueType.Highlight]),
        [4] = ("Grammar2/G2", [ClueType.PopUp]),
        [5] = ("Grammar3/G3_1", [ClueType.PopUp]),
        [6] = ("Grammar3/G3_1", []),
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_child_drops_a_wrong_colour_waits_for_a_clue_and_builds_every_toy(string opening)
    {
        Open(Levels, opening);
        var level = Levels[opening].Level;
        UntilHeard("Topics/Toys/", seconds: 30);
        Assert.Equal(1, TimesHeard(m_byLevel[level].Instruction));
        Assert.Contains($"Colors/{Game.GetCurrentObjective().name}.", Heard.Last(path => path.Contains("Topics/Colors/")));
        Assert.Contains($"Toys/{Game.currentToy.ID}.", Heard.Last(path => path.Contains("Topics/Toys/")));
        Seconds(2);
        Assert.Equal(level >= 5 ? 1 : 0, TimesHeard("Grammar3/G3_2"));
        Shot("1-opening");

        // The bar's icons stand in an order of their own, not in the objectives'.
        var bar = Find<DefaultMarker>();
        Assert.NotEqual(Enumerable.Range(0, COLOURS),
            Game.objectives.Select(objective => bar.GetMarkerElement(objective.name)!.element.Transform.SiblingIndex));

        Until(() => Piece(wanted: false) is not null, seconds: 20);
        var wrong = Piece(wanted: false)!;
        var (wanted, from) = (Game.GetCurrentObjective().color, wrong.Transform.Position);
        var onBelt = All<PieceBehaviour>().Where(piece => piece != wrong).ToList();
        Drop(wrong);
        UntilHeard("Incorrect/Incorrect");
        Assert.Equal("INCORRECT", Game.character.Clip.Sequence);

        // A wrong colour goes back to the belt where it was taken, and the clue of the level that the miss leads to comes at
        // once: only the pieces of the asked colour jump, and the worker thinks of that colour.
        Assert.Same(Game.spawn, wrong.Transform.Parent);
        Assert.Equal(from.Y, wrong.Transform.Position.Y, 0.01f);
        var clues = m_byLevel[Math.Max(level - 1, 1)].Clues;
        Assert.All(onBelt.Where(piece => piece.Exists), piece =>
            Assert.Equal(clues.Contains(ClueType.Highlight) && piece.pieceColor == wanted, Tweens.IsPlaying(piece.Transform)));
        Assert.Equal(clues.Contains(ClueType.PopUp), Game.bubble.SceneObject.ActiveSelf && Game.bubble.LocalScale.X > 0);
        if (clues.Contains(ClueType.PopUp))
            Assert.Same(Game.GetCurrentObjective().markerSprite, Game.icon.Sprite);

        // The wrong drop's words end with the instruction; only an idle spell says it again, with its clue.
        Until(() => AudioEngine.GetSequence("Incorrect") is null, seconds: 20);
        var said = TimesHeard("Grammar");
        Until(() => TimesHeard("Grammar") > said, seconds: 20);
        Seconds(0.8f);
        Shot("3-hint");

        var built = BuildToys(shotAt: 2, idleAfter: 0);
        Assert.Equal(COLOURS, built);
        UntilHeard("Other/Final");
        Assert.True(Game.confetti.IsPlaying);
        Assert.False(Game.canAdvance);
        Assert.Equal(COLOURS, TimesHeard("Instructions/Correct/Correct_"));
        Seconds(1.5f);
        Shot("4-ending");

        // The bar comes down to stay for the ending.
        var (shown, view) = (Canvas.ScreenRectOf(bar.rectTransform), AdjustedScreen.instance.Area);
        Assert.True(view.Contains(shown.Min) && view.Contains(shown.Min + shown.Size), $"the bar at {shown} out of {view}");

        var result = Result();
        Assert.Equal((true, COLOURS, 1), (result.Completed, result.Hits, result.Misses));
        Assert.InRange(result.Level, level == 1 ? 2 : 1, 6);
        Assert.Equal(1, result.Inputs(InputResult.Wrong));
        Assert.True(result.Clues(ClueType.Voice) > 0);

        // The miss takes the level down one, and the idle spell one more; each brings the clue of the level it reaches. Later
        // idle spells, while the belt brings other colours, may bring more.
        int[] reached = [Math.Max(level - 1, 1), Math.Max(level - 2, 1)];
        foreach (var clue in reached.SelectMany(each => m_byLevel[each].Clues))
            Assert.True(result.Clues(clue) > 0, $"no {clue} clue from level {level}");
        if (level == GameController.MAX_LEVEL)
            Assert.Equal(0, result.Clues(ClueType.Highlight));
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.True(TimesHeard("Game/BackgroundMusic") > 0);
        Assert.Equal(result.Inputs(InputResult.Successful), TimesHeard("Game/CorrectPiece"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(13)]
    [InlineData(21)]
    public void Every_toy_can_be_built_whatever_the_belt_brings(int seed)
    {
        Chance.Seed(seed);
        Open("toy-factory", level: 3);
        Assert.Equal(COLOURS, BuildToys());
        Assert.True(Result().Completed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wrong_colour_dropped_while_the_instruction_is_said_still_brings_the_idle_clue(int seed)
    {
        Chance.Seed(seed);
        Open("toy-factory", age: 5, level: 6);
        UntilHeard("Topics/Colors/", seconds: 30);
        Until(() => Piece(wanted: false) is not null, seconds: 20);
        Assert.NotNull(AudioEngine.GetSequence("Instructions"));
        Drop(Piece(wanted: false)!);
        UntilHeard("Incorrect/Incorrect");
        Until(() => AudioEngine.GetSequence("Incorrect") is null, seconds: 20);
        var said = TimesHeard("Grammar");
        Until(() => TimesHeard("Grammar") > said, seconds: 20);
        var result = Exit();
        Assert.Equal((1, 1), (result.Misses, result.Clues(ClueType.Voice)));
    }

    /// <summary>
    /// Every colour but the asked one is a miss, each answered at level 1 by the jump of the asked colour's pieces and by the
    /// worker's bubble, which comes back for each miss once it has gone, but not while it shows. A piece carried over the
    /// board and let go off it is not judged. Each colour is asked first once, so that every pair of paints is told apart.
    /// </summary>
    [Theory]
    [InlineData("Red")]
    [InlineData("Yellow")]
    [InlineData("Blue")]
    [InlineData("Green")]
    public void Each_other_colour_is_a_miss_and_a_piece_let_go_off_the_board_is_not_judged(string asked)
    {
        EditScene<FactoryController>(game =>
        {
            game.randomObjectives = false;
            var first = game.objectives.Single(objective => objective.name == asked);
            game.objectives.Remove(first);
            game.objectives.Insert(0, first);
        });
        Open("toy-factory", age: 5, level: 1, seed: 4);
        UntilHeard("Topics/Toys/", seconds: 30);
        Until(() => Piece(wanted: false) is not null, seconds: 20);
        var carried = Piece(wanted: false)!;
        var from = carried.Transform.Position;
        Drop(carried, away: from + new Vector3(0, 0.5f, 0));
        Assert.Equal(0, TimesHeard("Incorrect/Incorrect"));
        Assert.Same(Game.spawn, carried.Transform.Parent);
        Assert.Equal(from.Y, carried.Transform.Position.Y, 0.01f);

        Assert.Equal(asked, Game.GetCurrentObjective().name);
        var wanted = Game.GetCurrentObjective().color;
        var others = Game.objectives.Select(objective => objective.color).Where(colour => colour != wanted).ToList();
        foreach (var (colour, misses) in others.Select((colour, index) => (colour, index + 1)))
        {
            Until(() => !Game.bubble.SceneObject.ActiveSelf || Game.bubble.LocalScale.X == 0, seconds: 10);
            Until(() => Loose(piece => piece.pieceColor == colour) is not null && Jumper() is not null, seconds: 30);
            var jumper = Jumper()!;
            Drop(Loose(piece => piece.pieceColor == colour)!);
            UntilHeard("Incorrect/Incorrect");
            Assert.Equal(misses, TimesHeard("Incorrect/Incorrect"));
            Assert.True(Game.bubble.SceneObject.ActiveSelf && Game.bubble.LocalScale.X > 0);
            Until(() => !jumper.Exists || jumper.Transform.LocalScale.X > 1.1f, seconds: 1);
            Until(() => AudioEngine.GetSequence("Incorrect") is null, seconds: 20);
        }

        // An idle spell brings the bubble back. A miss as it shrinks away does not start it again: it goes when it was to go.
        Until(() => AudioEngine.GetSequence("Timeout") is not null, seconds: 20);
        Until(() => Game.bubble.LocalScale.X > 0.999f, seconds: 1);
        Until(() => Loose(piece => piece.pieceColor != wanted) is not null, seconds: 5);
        Press(Pressed(Loose(piece => piece.pieceColor != wanted)!));
        Frames(2);
        MoveTo(m_board, seconds: 0.5f);
        Until(() => Game.bubble.LocalScale.X < 0.95f, seconds: 4);
        Release();
        UntilHeard("Incorrect/Incorrect");
        Seconds(1);
        Assert.Equal(0, Game.bubble.LocalScale.X, 0.01f);

        var result = Exit();
        Assert.Equal((others.Count + 1, 1), (result.Misses, result.Level));
        Assert.True(result.Inputs(InputResult.Irrelevant) > 0);

        // A piece of the asked colour well away from the hand, which its jump will show.
        PieceBehaviour? Jumper() => All<PieceBehaviour>().FirstOrDefault(piece => piece.pieceColor == wanted && piece.Transform.Position.X < 12);
    }

    [Fact]
    public void A_wrong_colour_and_an_idle_spell_each_lower_the_level_by_one()
    {
        Open("toy-factory", age: 5, level: 3);
        UntilHeard("Topics/Toys/", seconds: 30);
        Assert.Equal(1, TimesHeard("Grammar2/G2"));
        Until(() => Piece(wanted: false) is not null, seconds: 20);
        Drop(Piece(wanted: false)!);
        UntilHeard("Incorrect/Incorrect");

        // Eight seconds without a touch are one idle spell; the next comes eight seconds after its voices.
        Seconds(9);
        Assert.NotNull(AudioEngine.GetSequence("Timeout"));
        Until(() => AudioEngine.GetSequence("Timeout") is null, seconds: 15);
        var said = TimesHeard("Grammar");
        Seconds(7.5f);
        Assert.Equal(said, TimesHeard("Grammar"));
        Until(() => TimesHeard("Grammar") > said, seconds: 1.5f);
        var result = Exit();
        Assert.Equal((1, 1, 2), (result.Misses, result.Level, result.Clues(ClueType.Voice)));
    }

    [Fact]
    public void Three_colours_take_turns_on_the_belt_and_the_game_ends_when_the_toys_run_out()
    {
        EditScene<FactoryController>(game =>
        {
            game.objectives.RemoveAt(0);
            game.toys.RemoveRange(0, game.toys.Count - 2);
        });
        Open("toy-factory", level: 2);
        UntilHeard("Topics/Toys/", seconds: 30);

        // The first round of colours follows the objectives' order; each later round holds every colour once.
        // A piece that reaches the far end goes, and the slats run on at the belt's speed, starting over at their end.
        List<PieceBehaviour> made = [];
        var (slats, frames) = (Slats.Transform.LocalPosition.X, 0);
        Until(() =>
        {
            made.AddRange(All<PieceBehaviour>().Where(piece => !made.Contains(piece)));
            Assert.All(All<PieceBehaviour>(), piece => Assert.True(piece.Transform.Position.X < 20.1f));
            var now = Slats.Transform.LocalPosition.X;
            if (frames++ > 0)
                Assert.True(now == Slats.spawnX || Math.Abs(now - slats - Slats.speed * Clock.FRAME) < 1e-3f, $"slats from {slats} to {now}");
            slats = now;
            return made.Count >= 15;
        }, seconds: 25);
        Assert.Contains(made, piece => !piece.Exists);

        // The first round of colours follows the objectives' order; each later round holds every colour once, and the rounds
        // are shuffled.
        var colours = made.ConvertAll(piece => piece.pieceColor);
        Assert.Equal(Game.objectives.Select(objective => objective.color), colours.Take(3));
        var rounds = colours.Chunk(3).ToList();
        Assert.All(rounds, round => Assert.Equal(colours.Take(3).OrderBy(Shade), round.OrderBy(Shade)));
        Assert.Contains(rounds, round => !round.SequenceEqual(rounds[0]));

        static (float, float, float) Shade(Color colour) => (colour.R, colour.G, colour.B);

        Assert.Equal(2, BuildToys());
        var result = Result();
        Assert.Equal((true, 2), (result.Completed, result.Hits));
    }

    /// <summary>
    /// With every paint the asked one, only the shape can be wrong: a piece whose slot is already filled goes back unjudged.
    /// A piece taken just after another went in holds the belt; none can be taken while a piece flies back. A piece put in
    /// while the asked colour jumps ends the jumps, and the last one cuts short what is being said, keeps the pieces in
    /// sight for a moment and then empties the board.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Quick_hands_and_idle_spells_over_pieces_of_one_colour(int seed)
    {
        EditScene<FactoryController>(game => game.objectives.ForEach(objective => objective.color = game.objectives[0].color));
        Open("toy-factory", age: 5, level: 1, seed: seed);
        UntilHeard("Topics/Toys/", seconds: 30);
        var toy = Game.currentToy;

        // A piece of a shape that the toy holds once, with another of that shape coming behind it.
        (PieceBehaviour First, PieceBehaviour Second)? twins = null;
        Until(() => (twins = Twins()) is not null, seconds: 30);
        var (first, second) = twins!.Value;
        var shape = first.Get<IDComponent>().ID;
        Press(Pressed(first));
        Frames(2);
        MoveTo(m_board, seconds: 0.4f);
        Seconds(0.1f);
        Release();
        Assert.Same(toy.Transform, first.Transform.Parent);

        // Taken at once, the next piece holds the belt and its slats for as long as it is held.
        var taken = Loose(_ => true, wide: true)!;
        var lifts = TimesHeard("Game/PickUp");
        Press(Pressed(taken));
        Frames(2);
        Assert.Equal(lifts + 1, TimesHeard("Game/PickUp"));
        var slats = Slats.Transform.LocalPosition.X;
        Seconds(0.4f);
        Assert.False(Game.canAdvance);
        Assert.Equal(slats, Slats.Transform.LocalPosition.X);

        // Let go where it was taken, it is not judged, and while it flies back it cannot be taken again.
        Release();
        Press(Pressed(taken));
        Frames(2);
        Assert.Equal((lifts + 1, 5), (TimesHeard("Game/PickUp"), taken.Find<SortingGroup>()!.SortingOrder));
        Release();
        Seconds(0.35f);
        Assert.True(Game.canAdvance);

        // The right colour in a shape that is already in: no piece, no miss, and back to the belt.
        Until(() => second.Exists && Loose(piece => piece == second) is not null, seconds: 10);
        var (from, left) = (second.Transform.Position, toy.pieces.Count);
        Drop(second);
        Assert.Same(Game.spawn, second.Transform.Parent);
        Assert.Equal(from.Y, second.Transform.Position.Y, 0.01f);
        Assert.Equal(left, toy.pieces.Count);
        Assert.Equal((1, 0), (TimesHeard("Game/CorrectPiece"), TimesHeard("Incorrect/Incorrect")));
        Assert.DoesNotContain(toy.pieces, slot => slot.Get<IDComponent>().ID == shape);

        // An idle spell makes the belt's pieces jump; a piece put in then stops every jump.
        List<PieceBehaviour> jumping = [];
        Until(() => (jumping = All<PieceBehaviour>().FindAll(piece => Tweens.IsPlaying(piece.Transform))).Count > 1
            && Piece(wanted: true) is not null, seconds: 12);
        var jumper = Piece(wanted: true)!;
        QuickDrop(jumper);
        Assert.Same(toy.Transform, jumper.Transform.Parent);
        Assert.All(jumping.Where(piece => piece != jumper && piece.Exists), piece =>
        {
            Assert.False(Tweens.IsPlaying(piece.Transform));
            Assert.Equal(1, piece.Transform.LocalScale.X, 0.001f);
        });

        while (toy.pieces.Count > 1)
        {
            Until(() => Piece(wanted: true) is not null, seconds: 15);
            Drop(Piece(wanted: true)!);
        }

        // The last piece put in while an idle reminder is said stops it. The pieces stay a moment, then give way.
        Until(() => AudioEngine.GetSequence("Timeout") is not null, seconds: 12);
        Until(() => Piece(wanted: true) is not null, seconds: 3);
        QuickDrop(Piece(wanted: true)!);
        Assert.Null(AudioEngine.GetSequence("Timeout"));
        Assert.True(toy.Transform.Children.Count > 0);
        Assert.Same(toy.puzzle, Game.puzzle.Sprite);
        Seconds(0.25f);
        Assert.Empty(toy.Transform.Children);
        Assert.Same(Game.emptyPuzzle, Game.puzzle.Sprite);

        var result = Exit();
        Assert.Equal((1, 0), (result.Hits, result.Misses));
        Assert.InRange(result.Clues(ClueType.Voice), 1, 2);
        Assert.Equal(2, result.Inputs(InputResult.Irrelevant));

        (PieceBehaviour, PieceBehaviour)? Twins()
        {
            var slots = Game.currentToy.pieces.Select(slot => slot.Get<IDComponent>().ID).ToList();
            var once = Loose(piece => slots.Count(id => id == piece.Get<IDComponent>().ID) == 1);
            var behind = once is null ? null : All<PieceBehaviour>().FirstOrDefault(piece => piece != once
                && piece.Get<IDComponent>().ID == once.Get<IDComponent>().ID && piece.Transform.Position.X < once.Transform.Position.X);
            return behind is null ? null : (once!, behind);
        }
    }

    /// <summary>Carries a piece straight onto the board and lets go there, with no wait after.</summary>
    private void QuickDrop(PieceBehaviour piece)
    {
        Press(Pressed(piece));
        Frames(2);
        MoveTo(m_board, seconds: 0.3f);
        Seconds(0.1f);
        Release();
    }

    /// <summary>Drags fitting pieces of the asked colour onto the board until the game ends; gives the toys built.</summary>
    /// <param name="idleAfter">The toy after which the child stands idle for the first reminder.</param>
    private int BuildToys(int shotAt = -1, int idleAfter = -1)
    {
        var toys = 0;
        Until(() => Game.currentToy.Exists, seconds: 30);
        while (!HasResult && !Heard.Exists(path => path.Contains("Other/Final")))
        {
            var toy = Game.currentToy;
            Until(() => HasResult || Heard.Exists(path => path.Contains("Other/Final")) || Piece(wanted: true) is not null
                || toy.pieces.Count == 0, seconds: 60);
            if (toy.pieces.Count == 0)
            {
                // A finished toy clears the belt, which stops, and puffs; its pieces give way to the toy itself.
                Assert.Empty(Game.spawn.Children);
                Assert.False(Game.canAdvance);
                Assert.True(Game.smoke.IsPlaying);
                Assert.True(toy.toy.Enabled);
                Until(() => toy.Transform.Children.Count == 0, seconds: 1);

                // It lights its colour's icon in the bar, and the character cheers.
                var colour = Game.GetCurrentObjective().name;
                Until(() => HasResult || Find<DefaultMarker>().GetMarkerElement(colour)!.image.Color == Color.White, seconds: 5);
                Until(() => HasResult || Game.character.Clip.Sequence == "CORRECT", seconds: 10);

                // The toy shows itself in the colour that was asked for, then shrinks away, and the board goes up.
                Assert.Equal(Game.GetCurrentObjective().color.WithAlpha(1), toy.toy.Color);
                Assert.Equal(1, toy.toyGrey.Color.A);
                Until(() => toy.Transform.Parent!.LocalScale.X < 0.01f, seconds: 1);
                Assert.Equal(m_board.Y, Game.puzzle.Transform.Position.Y, 0.01f);
                Until(() => Game.puzzle.Transform.Position.Y > 15.5f, seconds: 2);
                if (toys++ == shotAt)
                {
                    Seconds(1.5f);
                    Shot("2-toy-built");
                }

                Until(() => HasResult || Heard.Exists(path => path.Contains("Other/Final")) || Game.currentToy != toy, seconds: 30);
                Assert.False(toy.SceneObject.ActiveSelf);
                Assert.DoesNotContain(toy, Game.toys);

                // The idle timer starts afresh once the next toy's instruction is over.
                if (toys - 1 == idleAfter && !HasResult && !Heard.Exists(path => path.Contains("Other/Final")))
                {
                    Until(() => AudioEngine.GetSequence("Instructions") is null, seconds: 15);
                    var said = TimesHeard("Grammar");
                    Seconds(7.5f);
                    Assert.Equal(said, TimesHeard("Grammar"));
                    Until(() => TimesHeard("Grammar") > said, seconds: 1.5f);
                }

                continue;
            }

            if (Piece(wanted: true) is { } piece)
            {
                if (toys == shotAt)
                    Shot("2-mid-play");

                // A piece of the asked colour, once taken in, fills the first slot of its shape and goes to its place there.
                // It turns and sizes to the slot, sparkles there, and can no longer be taken.
                var slot = toy.pieces.First(each => each.Get<IDComponent>().ID == piece.Get<IDComponent>().ID);
                var (place, left, placed) = (slot.Transform.Position, toy.pieces.Count, TimesHeard("Game/CorrectPiece"));
                var (turn, size, snaps) = (slot.Transform.Right, slot.Transform.LocalScale, TimesHeard("Game/StopDrag"));
                var body = piece.SceneObject;
                Drop(piece);
                Assert.Equal((placed + 1, snaps + 1), (TimesHeard("Game/CorrectPiece"), TimesHeard("Game/StopDrag")));
                Assert.Equal(left - 1, toy.pieces.Count);
                Assert.DoesNotContain(slot, toy.pieces);
                Assert.Equal(0, Vector3.Distance(place, Game.stars.Transform.Position.WithZ(place.Z)), 0.01f);
                if (left > 1)
                {
                    Assert.Equal(0, Vector3.Distance(place, piece.Transform.Position), 0.01f);
                    Assert.Same(toy.Transform, piece.Transform.Parent);
                    Assert.Equal(0, Vector3.Distance(turn, piece.Transform.Right), 0.01f);
                    Assert.Equal(0, Vector3.Distance(size, piece.Transform.LocalScale), 0.01f);
                    Assert.Equal((true, true, true), (body.Find<Draggable>() is null, body.Find<Collider>() is null, body.Find<RigidBody>() is null));
                }
            }
        }

        return toys;
    }

    /// <summary>Presses a piece, carries it onto the board and lets go there.</summary>
    /// <param name="away">Where it is let go after it was over the board, if not on the board.</param>
    private void Drop(PieceBehaviour piece, Vector3? away = null)
    {
        var lifts = TimesHeard("Game/PickUp");
        Press(Pressed(piece));
        Frames(2);
        Assert.Equal(lifts + 1, TimesHeard("Game/PickUp"));

        // A piece in the hand lifts, in front of the others, and stops the belt for every piece and for its slats.
        var order = piece.Find<SortingGroup>()!;
        var lift = piece.Transform.LocalScale;
        Assert.True(lift.X > 1 && Math.Abs(lift.X - lift.Y) < 1e-3f, $"lifted to {lift}");
        Assert.Equal(6, order.SortingOrder);
        var others = All<PieceBehaviour>().Where(other => other != piece).Select(other => (other, other.Transform.Position.X)).ToList();
        var slats = Slats.Transform.LocalPosition.X;
        MoveTo(m_board, seconds: 0.5f);
        Assert.False(Game.canAdvance);
        Assert.All(others, each => Assert.Equal(each.X, each.other.Transform.Position.X));
        Assert.Equal(slats, Slats.Transform.LocalPosition.X);
        Seconds(0.2f);
        if (away is { } elsewhere)
            MoveTo(elsewhere, seconds: 0.3f);

        // A piece taken in glides from where it was let go to its slot, with stars.
        var (held, toy) = (piece.Transform.Position, Game.currentToy);
        var slot = toy.pieces.FirstOrDefault(each => each.Get<IDComponent>().ID == piece.Get<IDComponent>().ID)?.Transform.Position;
        Release();
        Assert.Equal(5, order.SortingOrder);
        if (piece.Transform.Parent == toy.Transform)
        {
            Assert.True(Vector3.Distance(held, piece.Transform.Position) <= Vector3.Distance(held, slot!.Value) + 0.01f,
                $"let go at {held}, went to {piece.Transform.Position} on the way to {slot}");
            Assert.True(Game.stars.IsPlaying);
            Assert.True(piece.SceneObject.ActiveInHierarchy);
        }

        Seconds(0.6f);
    }

    /// <summary>A piece well inside the belt's open stretch, of the colour that was asked for last and a shape still needed, or not.</summary>
    private PieceBehaviour? Piece(bool wanted)
    {
        if (Heard.LastOrDefault(path => path.Contains("Topics/Colors/")) is not { } asked || !Game.canAdvance)
            return null;

        var colour = Game.objectives.Single(objective => asked.Contains($"Colors/{objective.name}.")).color;
        var shapes = Game.currentToy.pieces.Select(slot => slot.Get<IDComponent>().ID).ToList();
        return Loose(piece => (piece.pieceColor == colour) == wanted && (!wanted || shapes.Contains(piece.Get<IDComponent>().ID)));
    }

    /// <summary>A piece well inside the belt's open stretch, which no other piece covers where it is pressed.</summary>
    /// <param name="wide">Anywhere in sight between the machines at the belt's ends.</param>
    private static PieceBehaviour? Loose(Func<PieceBehaviour, bool> which, bool wide = false)
    {
        var pieces = All<PieceBehaviour>();
        var (left, right) = wide ? (-7f, 6.5f) : (-5.5f, 4f);
        return pieces.FirstOrDefault(piece => piece.Transform.Position.X > left && piece.Transform.Position.X < right && which(piece)
            && !pieces.Exists(other => other != piece && other.Find<Collider>()!.Bounds.Contains(Pressed(piece).XY)));
    }

    private static Vector3 Pressed(PieceBehaviour piece) => piece.Find<Collider>()!.Bounds.Center;
}
