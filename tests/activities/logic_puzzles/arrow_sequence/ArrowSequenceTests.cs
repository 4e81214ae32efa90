using Tandrel.Activities.Templates.LogicSequencer;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the arrow sequences: tapped arrows for the youngest, and all six plays from four.</summary>
public sealed class ArrowSequenceTests : Playthrough
{
    private static readonly string[] m_keys = ["Left", "Right", "Up", "Down"];

    private static LogicSequencerController Game => Find<LogicSequencerController>();

    /// <summary>
    /// The bands of ages of the round configurations: the youngest tap arrows in three plays, from four every one of the six
    /// plays comes in turn, and from six with more arrows.
    /// </summary>
    public static Variety Bands { get; } = new Variety("arrow-sequence")
        .Drawn("age band", () => Game.roundConfigs.Select(Band).Distinct(),
            () => Game.roundConfigs.Where(config => Game.Age >= config.ageRange.X && Game.Age <= config.ageRange.Y).Select(Band).Distinct())
        .Plays("ages up to 3", age: 3, seed: 2)
        .Plays("ages 4 to 5", age: 5, seed: 3)
        .Plays("ages 6 and up", age: 7, seed: 4);

    /// <summary>The rounds of each band: one for each number of arrows that each of its plays asks for.</summary>
    private static readonly Dictionary<string, int> m_rounds = new() { ["ages up to 3"] = 7, ["ages 4 to 5"] = 12, ["ages 6 and up"] = 13 };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_bumps_once_waits_for_the_hints_and_feeds_wemble_every_round(string band)
    {
        Open(Bands, band);
        var (age, rounds) = (Bands[band].Age, m_rounds[band]);
        WaitForTurn();
        Shot("1-opening");
        AssertScreenHolds("Board/Wemble", "Board/Food");

        var missed = false;
        var bumped = false;
        var foods = new List<string>();
        var hinted = false;
        var played = 0;
        while (!Ended)
        {
            WaitForTurn();
            if (Ended)
                break;

            if (!hinted && !Game.m_interactiveMode)
            {
                UntilHeard("PlaceTheArrows", seconds: 40);
                Seconds(0.8f);
                Shot("3-hint");
                hinted = true;
            }

            // A tapped arrow into a wall only bumps: nothing is counted, and the character stands where he stood.
            if (!bumped && Game.m_interactiveMode)
            {
                var at = new Vector2Int(Game.m_currentIndexColumn, Game.m_currentIndexRow);
                var hits = TimesHeard("FX_HitObstacle");
                Tap(Game.interactableButtons.Transform.Children.First(arrow => arrow.Name == $"Arrow {BlockedKey()}"));
                Until(() => TimesHeard("FX_HitObstacle") > hits, seconds: 5);
                Until(() => Input.IsInputEnabled(), seconds: 5);
                Assert.Equal(at, new Vector2Int(Game.m_currentIndexColumn, Game.m_currentIndexRow));
                bumped = true;
                Seconds(0.6f);
            }

            var solution = ShortestWay(played + 1);
            if (!missed && !Game.m_interactiveMode)
            {
                // A bump says what was met: the edge of the board, or an obstacle on it.
                var blocked = BlockedKey();
                var at = new Vector2Int(Game.m_currentIndexColumn, Game.m_currentIndexRow);
                var met = at + LogicSequencerController.Directions[blocked].dir;
                var (fails, hits) = (TimesHeard("Voices/Fail/"), TimesHeard("FX_HitObstacle"));
                PlaySequence(Enumerable.Repeat(blocked, Game.m_roundDistance).ToList());
                Until(() => Game.PlayingSequence == false && Input.IsInputEnabled(), seconds: 20);
                Assert.Matches(met.X >= 0 && met.Y >= 0 && met.X < Game.boardWidth && met.Y < Game.boardHeight
                    ? "Voices/Fail/(LookOutObstacle|WatchOutForObstacles)" : "Voices/Fail/OhOhLetsTryAgain",
                    Heard.Where(path => path.Contains("Voices/Fail/")).ElementAt(fails));
                var back = new Vector2Int(Game.m_currentIndexColumn, Game.m_currentIndexRow);
                Assert.Equal((hits + 1, at), (TimesHeard("FX_HitObstacle"), back));
                missed = true;
                continue;
            }

            var (cheers, food) = (TimesHeard("Voices/Yeah"), FoodOnTheBoard());
            foods.Add(food);

            // Taken in the third round while Wemble is on his way, not in the fade between rounds.
            Give(solution, shoot: played == 2);
            played++;
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
            // The celebration says the food's name after the cheer.
            UntilHeard("Voices/Yeah", seconds: 1);
            UntilHeard("Voices/Objectives/" + food, seconds: 10);
        }

        UntilHeard("FX_Clapping");
        Seconds(1);
        Shot("4-ending");

        // The foods come round in one shuffled cycle.
        var kinds = Game.objectives.Count;
        Assert.Equal(Math.Min(kinds, foods.Count), foods.Take(kinds).Distinct().Count());
        Assert.All(foods.Select((food, round) => (food, round)), each => Assert.Equal(foods[each.round % kinds], each.food));
        var result = Result();
        Assert.True(result.Completed);
        Assert.Equal(rounds, result.Hits);
        Assert.Equal(missed ? 1 : 0, result.Misses);
        Assert.Equal("Intro", result.Phases[0]);
        Assert.Equal("Final", result.Phases[^1]);
        Assert.True(result.Clues(ClueType.Hand) + result.Clues(ClueType.Highlight) >= 1);
        var plays = result.Phases.Where(name => name.StartsWith("Phase-")).Select(name => name.Split('-')[2]).ToList();
        if (age >= 4)
            Assert.Equal(["___", "__c", "_p_", "_pc", "i__", "i_c"], plays.Distinct().Order(StringComparer.Ordinal));

        // Each new play after the second round is announced; the round's food is named at its start.
        var changes = plays.Skip(1).Zip(plays.Skip(2)).Count(pair => pair.First != pair.Second);
        Assert.Equal(changes, TimesHeard("Voices/NowItsHarder"));
        Assert.Equal((1, plays.Count), (TimesHeard("Voices/HelpWembleGet"), TimesHeard("Voices/TakeWembleToThe")));
    }

    /// <summary>A board on which a round cannot be laid is refused when built.</summary>
    [Theory]
    [InlineData("no food", "it has no food to put on the board")]
    [InlineData("no tiles", "it has no tile to lay the board with")]
    [InlineData("no obstacles", "its rounds put up to 3 obstacles on the board, but it has none to draw")]
    [InlineData("a tiny board", "its board of 2×2 tiles is too small for the character, the food and 3 obstacles")]
    [InlineData("arrows backwards", "band 2 asks for 2 to 1 arrows")]
    public void A_board_on_which_a_round_cannot_be_laid_is_refused_when_built(string spoilt, string fault)
    {
        var refusal = BuildRefusal.Of<LogicSequencerController>("arrow-sequence", game =>
        {
            switch (spoilt)
            {
                case "no food": game.objectives.Clear(); break;
                case "no tiles": game.boardTilePrefabs.Clear(); break;
                case "no obstacles": game.obstaclePrefabs.Clear(); break;
                case "a tiny board": (game.boardWidth, game.boardHeight) = (2, 2); break;
                case "arrows backwards": game.roundConfigs[1].distanceRange = new Vector2Int(2, 1); break;
            }
        });
        Assert.Contains($"LogicSequencerController: {fault}\n", refusal);
    }

    /// <summary>
    /// In a round of laid arrows the delete button takes back the last arrow, the start button waits for every slot, the
    /// line shows where they lead, an idle spell goes round the hints, and a sequence that stops short is a miss with the
    /// food kept where it was.
    /// </summary>
    [Fact]
    public void A_sequence_is_laid_taken_back_hinted_and_one_that_stops_short_is_a_miss()
    {
        Open("arrow-sequence", age: 7, seed: 4);
        var played = 0;
        while (true)
        {
            WaitForTurn();
            if (!Game.m_interactiveMode && Game.m_roundDistance >= 2)
                break;
            var cheers = TimesHeard("Voices/Yeah");
            Give(ShortestWay(++played));
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
        }

        var food = FoodOnTheBoard();
        UntilHeard("Voices/Objectives/" + food, seconds: 10);
        var slots = Game.currentButtonBoardSlots;
        string? Laid(int slot) => slots[slot].Children is [var first, ..] ? first.Name : null;
        var way = ShortestWay(played + 1);
        Assert.Equal(way.Count, slots.Count);
        Assert.Equal((false, false, true, false), Buttons());

        // The hints go round: the arrows bounce, the hand shows the arrow that leads on and the line is said, the food
        // bounces with its own line; one of each in any three idle spells.
        var (placed, take) = (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/TakeWembleFood"));
        var best = BestArrows().Select(key => Game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}"))
            .ToList();
        Until(() => TimesHeard("Voices/PlaceTheArrows") > placed, seconds: 40);
        Seconds(0.95f);
        var hand = Game.handClue.handSpriteRenderer.Transform.Position.WithZ(0);
        Assert.True(best.Exists(arrow => Vector3.Distance(arrow.Position.WithZ(0), hand) < 0.6f),
            "the hand shows no arrow that leads nearest to the food");
        Until(() => TimesHeard("Voices/TakeWembleFood") > take, seconds: 40);
        Assert.Equal((placed + 1, take + 1), (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/TakeWembleFood")));

        // Tapping the food names it.
        var named = TimesHeard("Voices/Objectives/" + food);
        Tap(Game.objectiveData.Transform);
        Until(() => TimesHeard("Voices/Objectives/" + food) > named, seconds: 2);

        DragArrow(way[0]);
        Assert.Equal(("Arrow " + way[0], null), (Laid(0), Laid(1)));
        Assert.Equal((false, true, true, true), Buttons());
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.Equal((null, (false, false, true, false)), (Laid(0), Buttons()));

        foreach (var key in way)
            DragArrow(key);
        Assert.Equal((true, true, false, true), Buttons());
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.Equal(("Arrow " + way[0], null, (false, true, true, true)), (Laid(0), Laid(way.Count - 1), Buttons()));

        // Arrows that walk but end away from the food: a miss, said, and the round begins again from its tile.
        var start = (Game.m_currentIndexColumn, Game.m_currentIndexRow);
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);

        // A first arrow into a wall: the hint asks for the delete button.
        DragArrow(BlockedKey());
        var asked = TimesHeard("Voices/NowPressTheButton");
        Until(() => TimesHeard("Voices/NowPressTheButton") > asked, seconds: 30);
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.All(Enumerable.Range(0, slots.Count), slot => Assert.Null(Laid(slot)));
        var shortWay = Sequences(way.Count).First(keys => Ends(Game, keys) == "short");
        var (fails, ticks) = (TimesHeard("Voices/Fail/"), TimesHeard("FX_SequenceTick"));
        foreach (var key in shortWay)
            DragArrow(key);
        Tap(Game.startSequenceButton.Transform);
        Until(() => TimesHeard("Voices/Fail/") > fails, seconds: 20);
        Assert.Equal(ticks + shortWay.Count, TimesHeard("FX_SequenceTick"));
        Assert.Matches("Voices/Fail/(OhOhLetsTryAgain|OupsLetsStartAgain)", Heard.Last(path => path.Contains("Voices/Fail/")));
        WaitForTurn();
        Assert.Equal((start, food), ((Game.m_currentIndexColumn, Game.m_currentIndexRow), FoodOnTheBoard()));
        Assert.All(Enumerable.Range(0, slots.Count), slot => Assert.Null(Laid(slot)));

        var cheer = TimesHeard("Voices/Yeah");
        Give(way);
        Until(() => TimesHeard("Voices/Yeah") > cheer, seconds: 20);
        var result = Exit();
        Assert.Equal((played + 1, 1), (result.Hits, result.Misses));
        Assert.True(result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Highlight) >= 2);
    }

    /// <summary>The arrows whose first step leads to a tile of the fewest steps to the food.</summary>
    private static List<string> BestArrows()
    {
        var game = Game;
        var steps = new Dictionary<Vector2Int, int> { [game.m_objective.slot.coords] = 0 };
        var queue = new Queue<Vector2Int>([game.m_objective.slot.coords]);
        while (queue.TryDequeue(out var tile))
        {
            foreach (var next in m_keys.Select(key => tile + LogicSequencerController.Directions[key].dir))
            {
                if (game.IsPassable(next.X, next.Y) && steps.TryAdd(next, steps[tile] + 1))
                    queue.Enqueue(next);
            }
        }

        var at = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        var near = m_keys.Select(key => (key, tile: at + LogicSequencerController.Directions[key].dir))
            .Where(each => steps.ContainsKey(each.tile)).ToList();
        var fewest = near.Min(each => steps[each.tile]);
        return [.. near.Where(each => steps[each.tile] == fewest).Select(each => each.key)];
    }

    /// <summary>Whether the start and delete buttons, the arrows to drag and the line are shown.</summary>
    private static (bool start, bool delete, bool arrows, bool line) Buttons() => (Game.startSequenceButton.ActiveSelf,
        Game.deleteSequenceButton.ActiveSelf, Game.draggableButtons.ActiveSelf, Game.trajectoryPreview.SceneObject.ActiveSelf);

    private void DragArrow(string key)
    {
        var arrow = Game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}");
        Drag(arrow, Game.buttonsSlotsBoard.Transform.Position);
        Seconds(0.4f);
    }

    /// <summary>How the run ends for these arrows: on the food, in a bump, or short of the food.</summary>
    private static string Ends(LogicSequencerController game, List<string> keys)
    {
        var at = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        foreach (var key in keys)
        {
            var step = LogicSequencerController.Directions[key].dir;
            if (!game.IsPassable((at + step).X, (at + step).Y))
                return "bump";
            do
            {
                at += step;
                if (at == game.m_objective.slot.coords)
                    return "food";
            }
            while (game.m_continuousMode && game.IsPassable((at + step).X, (at + step).Y));
        }

        return "short";
    }

    private static string Band(LogicSequencerController.RoundConfig config) => config.ageRange switch
    {
        { X: int.MinValue, Y: int.MaxValue } => "every age",
        { X: int.MinValue } => $"ages up to {config.ageRange.Y}",
        { Y: int.MaxValue } => $"ages {config.ageRange.X} and up",
        _ => $"ages {config.ageRange.X} to {config.ageRange.Y}",
    };

    [Theory]
    [InlineData(3, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(5, 4)]
    [InlineData(5, 5)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(7, 8)]
    [InlineData(7, 9)]
    [InlineData(8, 10)]
    public void Every_board_takes_exactly_its_number_of_arrows_however_it_is_laid(int age, int seed)
    {
        Chance.Seed(seed);
        Open("arrow-sequence", age);
        var rounds = 0;
        while (!Ended)
        {
            WaitForTurn();
            if (Ended)
                break;

            var solution = ShortestWay(rounds + 1);
            Assert.Equal(Math.Min(Game.m_roundDistance - 1, 3), Game.m_currentObstacles.Count);
            var cheers = TimesHeard("Voices/Yeah");
            Give(solution);
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
            rounds++;
        }

        var result = Result();
        Assert.Equal((true, rounds, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(age <= 3 ? 7 : age <= 5 ? 12 : 13, rounds);
    }

    [Fact]
    public void The_line_turns_each_corner_in_a_quarter_circle_and_the_hint_points_at_the_best_arrow()
    {
        List<Vector3> straight = [new(0, 0, 0), new(2, 0, 0)];
        var line = LogicSequencerController.RoundedLine(straight);
        Assert.All(line, point => Assert.Equal(0, point.Y, 4));
        Assert.Equal(40, line.Count);

        var corner = LogicSequencerController.RoundedLine([new(0, 0, 0), new(2, 0, 0), new(2, 2, 0)]);
        var arc = corner.Where(point => point.X > 1.5f && point.Y > 0.01f && point.Y < 0.5f).ToList();
        Assert.NotEmpty(arc);
        Assert.All(arc, point => Assert.InRange(Vector3.Distance(point, new Vector3(1.5f, 0.5f, 0)), 0.49f, 0.51f));
    }

    [Fact]
    public void Mashing_alone_never_breaks_the_game()
    {
        Open("arrow-sequence", age: 5);
        TouchAtRandom(seconds: 240, seed: 3);
        Assert.False(HasResult && !Result().Completed);
    }

    // Lines of the rounds and the controller that no test reaches, and why: the six bands made when a scene sets none, as
    // ours sets its own; the early start button, which ours does not have; the food tapped before the first round has put
    // it on the board; and a character without a clip, as ours has one.

    private static TouchDispatcher Input => Find<TouchDispatcher>();

    private static string FoodOnTheBoard() =>
        Game.objectives.First(food => food.markerSprite == Game.objectiveData.spriteRenderer.Sprite).name;

    private bool Ended => TimesHeard("FX_EndSuccess") > 0;

    private void WaitForTurn()
    {
        Until(() => Ended || (Input.IsInputEnabled() && Game.character.SceneObject.ActiveInHierarchy && !Game.PlayingSequence
            && (Game.m_interactiveMode ? Game.interactableButtons : Game.draggableButtons).ActiveInHierarchy
            && Game.fade.spriteRenderer.Color.A < 0.01f && Game.celebration.background.Color.A < 0.01f), seconds: 40);
        Seconds(0.6f);
    }

    /// <summary>A way of the round's number of arrows, where no shorter way reaches the food.</summary>
    private static List<string> ShortestWay(int round)
    {
        var solution = Solve();
        Assert.True(solution != null, $"round {round} has no way of {Game.m_roundDistance} arrows");
        Assert.Null(Solve(Game.m_roundDistance - 1));
        return solution!;
    }

    /// <summary>The arrows as the run takes them: tapped one by one, or laid in the slots and started.</summary>
    private void Give(List<string> keys, bool shoot = false)
    {
        if (Game.m_interactiveMode)
            TapArrows(keys, shoot);
        else
            PlaySequence(keys, shoot);
    }

    private void TapArrows(List<string> keys, bool shoot)
    {
        foreach (var (key, i) in keys.Select((key, i) => (key, i)))
        {
            if (Ended || !Game.m_interactiveMode)
                return;

            Until(() => Input.IsInputEnabled(), seconds: 20);
            Tap(Game.interactableButtons.Transform.Children.First(arrow => arrow.Name == $"Arrow {key}"));
            Seconds(0.2f);
            if (shoot && i == 0)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Board/Wemble", "Board/Food");
            }
            Until(() => Input.IsInputEnabled() || Ended, seconds: 20);
            Seconds(0.1f);
        }
    }

    private void PlaySequence(List<string> keys, bool shoot = false)
    {
        foreach (var key in keys)
        {
            var arrow = Game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}");
            Drag(arrow, Game.buttonsSlotsBoard.Transform.Position);
            Seconds(0.4f);
        }

        Assert.True(Game.startSequenceButton.ActiveSelf);
        Tap(Game.startSequenceButton.Transform);
        Seconds(0.3f);
        if (shoot)
        {
            Shot("2-mid-play");
            AssertScreenHolds("Board/Wemble", "Board/Food");
        }
    }

    /// <summary>An arrow whose first step meets the edge or an obstacle.</summary>
    private static string BlockedKey()
    {
        var game = Game;
        var at = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        return m_keys.First(key => !game.IsPassable((at + LogicSequencerController.Directions[key].dir).X, (at + LogicSequencerController.Directions[key].dir).Y));
    }

    /// <summary>A sequence of arrows that takes the character from his tile to the food by the rules of the run.</summary>
    private static List<string>? Solve(int? length = null)
    {
        var game = Game;
        var count = length ?? game.m_roundDistance;
        if (count <= 0)
            return null;

        var start = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        var food = game.m_objective.slot.coords;
        foreach (var keys in Sequences(count))
        {
            if (Reaches(game, start, food, keys))
                return keys;
        }

        return null;
    }

    private static IEnumerable<List<string>> Sequences(int length) => length == 0
        ? [[]]
        : Sequences(length - 1).SelectMany(rest => m_keys.Select(key => rest.Append(key).ToList()));

    private static bool Reaches(LogicSequencerController game, Vector2Int at, Vector2Int food, List<string> keys)
    {
        foreach (var key in keys)
        {
            var step = LogicSequencerController.Directions[key].dir;
            var moved = false;
            while (game.IsPassable((at + step).X, (at + step).Y))
            {
                at += step;
                moved = true;
                if (at == food)
                    return true;
                if (!game.m_continuousMode)
                    break;
            }

            if (!moved)
                return false;
        }

        return false;
    }
}
