using Quorvane.Tandrel.Activities.Games.Factory;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the toy factory, picking pieces off the belt by the colour that is asked for.</summary>
public sealed class ToyFactoryTests : Playthrough
{
    private const int COLOURS = 4;
    private static readonly Vector3 m_board = new(0, 2.7f, 0);

    private static FactoryController Game => Find<FactoryController>();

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
        Seconds(2);
        Shot("1-opening");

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
        Assert.Equal(clues.Contains(ClueType.PopUp), Game.bubble.LocalScale.X > 0);
        if (clues.Contains(ClueType.PopUp))
            Assert.Same(Game.GetCurrentObjective().markerSprite, Game.icon.Sprite);

        // The wrong drop's words end with the instruction; only an idle spell says it again, with its clue.
        Until(() => AudioEngine.GetSequence("Incorrect") is null, seconds: 20);
        var said = TimesHeard("Grammar");
        Until(() => TimesHeard("Grammar") > said, seconds: 20);
        Seconds(0.8f);
        Shot("3-hint");

        var built = BuildToys(shotAt: 2);
        Assert.Equal(COLOURS, built);
        UntilHeard("Other/Final");
        Seconds(1.5f);
        Shot("4-ending");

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

    [Fact]
    public void A_wrong_colour_and_an_idle_spell_each_lower_the_level_by_one()
    {
        Open("toy-factory", age: 5, level: 3);
        UntilHeard("Topics/Toys/", seconds: 30);
        Assert.Equal(1, TimesHeard("Grammar2/G2"));
        Until(() => Piece(wanted: false) is not null, seconds: 20);
        Drop(Piece(wanted: false)!);
        UntilHeard("Incorrect/Incorrect");

        // Eight seconds without a touch are one idle spell; the next comes only after its voices.
        Seconds(9);
        var result = Exit();
        Assert.Equal((1, 1), (result.Misses, result.Level));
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
        List<PieceBehaviour> made = [];
        Until(() =>
        {
            made.AddRange(All<PieceBehaviour>().Where(piece => !made.Contains(piece)));
            return made.Count >= 6;
        }, seconds: 15);
        var colours = made.ConvertAll(piece => piece.pieceColor);
        Assert.Equal(Game.objectives.Select(objective => objective.color), colours.Take(3));
        Assert.Equal(colours.Take(3).OrderBy(Shade), colours.Skip(3).Take(3).OrderBy(Shade));

        static (float, float, float) Shade(Color colour) => (colour.R, colour.G, colour.B);

        Assert.Equal(2, BuildToys());
        var result = Result();
        Assert.Equal((true, 2), (result.Completed, result.Hits));
    }

    /// <summary>Drags fitting pieces of the asked colour onto the board until the game ends; gives the toys built.</summary>
    private int BuildToys(int shotAt = -1)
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
                // A finished toy lights its colour's icon in the bar, and the character cheers.
                var colour = Game.GetCurrentObjective().name;
                Until(() => HasResult || Find<DefaultMarker>().GetMarkerElement(colour)!.image.Color == Color.White, seconds: 5);
                Until(() => HasResult || Game.character.Clip.Sequence == "CORRECT", seconds: 10);

                // The toy shows itself in the colour that was asked for.
                Assert.Equal(Game.GetCurrentObjective().color.WithAlpha(1), toy.toy.Color);
                if (toys++ == shotAt)
                {
                    Seconds(1.5f);
                    Shot("2-toy-built");
                }

                Until(() => HasResult || Heard.Exists(path => path.Contains("Other/Final")) || Game.currentToy != toy, seconds: 30);
                continue;
            }

            if (Piece(wanted: true) is { } piece)
            {
                if (toys == shotAt)
                    Shot("2-mid-play");

                // A piece of the asked colour, once taken in, fills the first slot of its shape and goes to its place there.
                var slot = toy.pieces.First(each => each.Get<IDComponent>().ID == piece.Get<IDComponent>().ID);
                var (place, left, placed) = (slot.Transform.Position, toy.pieces.Count, TimesHeard("Game/CorrectPiece"));
                Drop(piece);
                if (TimesHeard("Game/CorrectPiece") > placed)
                {
                    Assert.Equal(left - 1, toy.pieces.Count);
                    Assert.DoesNotContain(slot, toy.pieces);
                    if (left > 1)
                        Assert.Equal(0, Vector3.Distance(place, piece.Transform.Position), 0.01f);
                }
            }
        }

        return toys;
    }

    /// <summary>Presses a piece, carries it onto the board and lets go there.</summary>
    private void Drop(PieceBehaviour piece)
    {
        var lifts = TimesHeard("Game/PickUp");
        Press(piece.Find<Collider>()!.Bounds.Center);
        Frames();
        Assert.Equal(lifts + 1, TimesHeard("Game/PickUp"));

        // A piece in the hand stops the belt for every piece.
        var others = All<PieceBehaviour>().Where(other => other != piece).Select(other => (other, other.Transform.Position.X)).ToList();
        MoveTo(m_board, seconds: 0.5f);
        Assert.False(Game.canAdvance);
        Assert.All(others, each => Assert.Equal(each.X, each.other.Transform.Position.X));
        Seconds(0.2f);
        Release();
        Seconds(0.6f);
    }

    /// <summary>A piece well inside the belt's open stretch, of the colour that was asked for last and a shape still needed, or not.</summary>
    private PieceBehaviour? Piece(bool wanted)
    {
        if (Heard.LastOrDefault(path => path.Contains("Topics/Colors/")) is not { } asked || !Game.canAdvance)
            return null;

        var colour = Game.objectives.Single(objective => asked.Contains($"Colors/{objective.name}.")).color;
        var shapes = Game.currentToy.pieces.Select(slot => slot.Get<IDComponent>().ID).ToList();
        return All<PieceBehaviour>().FirstOrDefault(piece =>
            piece.Transform.Position.X is > -5.5f and < 4
            && (piece.pieceColor == colour) == wanted && (!wanted || shapes.Contains(piece.Get<IDComponent>().ID)));
    }
}
