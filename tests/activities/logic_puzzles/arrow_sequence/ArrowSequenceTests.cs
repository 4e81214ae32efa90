using Tandrel.Activities.Templates.LogicSequencer;
using BoardAnimationStyle = Tandrel.Activities.Templates.LogicSequencer.LogicSequencerController.BoardAnimationStyle;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the arrow sequences: tapped arrows for the youngest, and all six plays from four.</summary>
public sealed class ArrowSequenceTests : Playthrough
{
    private static readonly string[] m_keys = ["Left", "Right", "Up", "Down"];

    /// <summary>Where each arrow steps: columns grow to the right and rows downward.</summary>
    private static readonly Dictionary<string, Vector2Int> m_steps = new()
    {
        ["Left"] = new(-1, 0), ["Right"] = new(1, 0), ["Up"] = new(0, -1), ["Down"] = new(0, 1),
    };

    private static readonly Dictionary<string, string> m_walks = new()
    {
        ["Left"] = "WALK_RIGHT", ["Right"] = "WALK_RIGHT", ["Up"] = "WALK_BACK", ["Down"] = "WALK_FRONT",
    };

    private static readonly string[] m_obstacleNames = ["rock", "wood", "evergreen-tree", "cactus"];

    /// <summary>
    /// The rounds of each band in the order they come: the number of arrows, then i for tapped arrows, p for the line and c
    /// for a walk that goes on.
    /// </summary>
    private static readonly Dictionary<string, string> m_plays = new()
    {
        ["ages up to 3"] = "1-i__ 2-i__ 3-i__ 1-i_c 2-i_c 1-_p_ 2-_p_",
        ["ages 4 to 5"] = "1-i__ 2-i__ 1-_p_ 2-_p_ 3-_p_ 2-___ 3-___ 1-i_c 2-i_c 1-_pc 2-_pc 2-__c",
        ["ages 6 and up"] = "2-i__ 3-i__ 2-_p_ 3-_p_ 4-_p_ 3-___ 4-___ 2-i_c 3-i_c 2-_pc 3-_pc 3-__c 4-__c",
    };

    /// <summary>Each bounce of a slot of the bar as its arrow runs: the slot's index.</summary>
    private readonly List<int> m_ticks = [];

    private readonly Dictionary<Transform, (float rest, bool up)> m_slots = [];

    /// <summary>How many hints have begun: each moves the hints on by one.</summary>
    private int m_hints;

    private int m_clueMode;

    /// <summary>Runs after each frame while a test watches something for a while.</summary>
    private Action? m_watch;

    /// <summary>
    /// How the board stood as each "Yummy!" began: the food still drawn, the line shown, the steps sounding (a frame later,
    /// as a stopped clip falls silent by the next frame), the win sounding, the stars playing, Wemble's clip, and how many
    /// slots had bounced by then.
    /// </summary>
    private readonly List<(bool food, bool line, bool steps, bool win, bool stars, (string, LoopMode) clip, int ticks)> m_cheers = [];

    public ArrowSequenceTests() => AlsoAfterEachFrame<LogicSequencerController>(game =>
    {
        m_watch?.Invoke();

        if (m_cheers.Count > 0 && m_cheers[^1].steps)
            m_cheers[^1] = m_cheers[^1] with { steps = Sounding("FX_Steps") };
        if (TimesHeard("Voices/Yeah") > m_cheers.Count)
        {
            var clip = game.character.FindInChildren<ClipController>()!;
            m_cheers.Add((game.objectiveData.spriteRenderer.Enabled, game.trajectoryPreview.SceneObject.ActiveSelf, true,
                Sounding("FX_Win"), game.objectiveData.successParticles.IsPlaying, (clip.Clip.Sequence, clip.loopMode), m_ticks.Count));
        }

        if (game.m_clueMode != m_clueMode)
            (m_clueMode, m_hints) = (game.m_clueMode, m_hints + 1);

        foreach (var (slot, i) in game.buttonBoardSlots.Select((slot, i) => (slot, i)))
        {
            var (rest, up) = m_slots.GetValueOrDefault(slot, (slot.LocalScale.X, false));
            var bounced = slot.LocalScale.X > 1.6f * rest;
            if (bounced && !up)
                m_ticks.Add(i);
            m_slots[slot] = (rest, bounced);
        }
    });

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

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_bumps_once_waits_for_the_hints_and_feeds_wemble_every_round(string band)
    {
        Open(Bands, band);
        var count = m_plays[band].Split(' ').Length;

        // While the board comes in, the arrows are there to see but take no touch.
        KeepsTouchRules = false;
        Transform? early = null;
        Until(() => (early = Game.interactableButtons.Transform.Children.FirstOrDefault(arrow => arrow.LocalScale.X > 0.6f))
            != null, seconds: 3);
        Assert.False(Game.character.SceneObject.ActiveSelf);
        Tap(early!);
        Seconds(0.3f);
        Assert.Equal((0, 0), (TimesHeard("FX_ButtonPress"), TimesHeard("FX_Steps")));
        KeepsTouchRules = true;
        WaitForTurn();
        Shot("1-opening");
        AssertScreenHolds("Board/Wemble", "Board/Food");
        AssertTilesLaid();

        var missed = false;
        var bumpedIn = -1;
        var fadeTried = false;
        var clip = Game.character.FindInChildren<ClipController>()!;
        var foods = new List<string>();
        var hinted = false;
        var played = 0;
        var missedFood = "";
        while (!Ended)
        {
            WaitForTurn();
            if (Ended)
                break;

            AssertLaid();
            AssertFoodNamed();
            if (!hinted && !Game.m_interactiveMode)
            {
                // The hand shows an arrow that leads nearest to the food.
                var best = BestArrows().Select(key => Game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}"));
                UntilHeard("PlaceTheArrows", seconds: 40);
                AssertHandOn([.. best]);
                Shot("3-hint");
                hinted = true;
            }

            // A tapped arrow into a wall only bumps: Wemble goes half way to the tile he meets, says what he met, the edge or
            // an obstacle, starts back shocked, facing the arrow, and stands where he stood; nothing is counted. While he
            // moves, the arrows take no touch.
            if (bumpedIn != played && Game.m_interactiveMode && BlockedKey(obstacleFirst: played % 2 == 0) is { } bumpInto)
            {
                var at = Here();
                var (hits, presses, fails) = (TimesHeard("FX_HitObstacle"), TimesHeard("FX_ButtonPress"), TimesHeard("Voices/Fail/"));
                var (from, met) = (Game.character.Position, at + m_steps[bumpInto]);
                var (farthest, clips) = (from, new List<(string, LoopMode, float)>());
                m_watch = () =>
                {
                    if (Vector3.Distance(Game.character.Position, from) > Vector3.Distance(farthest, from))
                        farthest = Game.character.Position;
                    if (clips.Count == 0 || clips[^1] != (clip.Clip.Sequence, clip.loopMode, clip.Transform.LocalScale.X))
                        clips.Add((clip.Clip.Sequence, clip.loopMode, clip.Transform.LocalScale.X));
                };
                Tap(Game.interactableButtons.Transform.Children.First(arrow => arrow.Name == $"Arrow {bumpInto}"));
                KeepsTouchRules = false;
                Tap(Game.interactableButtons.Transform.Children.First(arrow => arrow.Name != $"Arrow {bumpInto}"));
                KeepsTouchRules = true;
                Until(() => TimesHeard("FX_HitObstacle") > hits, seconds: 5);
                Assert.Equal(presses + 1, TimesHeard("FX_ButtonPress"));
                Until(() => Input.IsInputEnabled(), seconds: 5);
                m_watch = null;
                Assert.Equal(at, Here());
                AssertStandsOn(Game.character, at);
                Assert.Matches(OnTheBoard(met) ? "Voices/Fail/(LookOutObstacle|WatchOutForObstacles)" : "Voices/Fail/OhOhLetsTryAgain",
                    Heard.Where(path => path.Contains("Voices/Fail/")).ElementAt(fails));
                var halfway = (from + MiddleOf(met)) / 2;
                Assert.True(Vector3.Distance(halfway, farthest) < 0.05f, $"a bump took Wemble to {farthest}, not {halfway}");
                var (walk, mirror) = (m_walks[bumpInto]["WALK_".Length..], bumpInto == "Left" ? -1f : 1f);
                Assert.Equal([("IDLE", LoopMode.Loop, 1f), ("WALK_" + walk, LoopMode.Loop, mirror), ("SHOCK_" + walk, LoopMode.Once, mirror),
                    ("SHOCK_" + walk + "_RETURN", LoopMode.Loop, mirror), ("IDLE", LoopMode.Loop, 1f)], clips);
                bumpedIn = played;
                Seconds(0.6f);
                Assert.False(Sounding("FX_Steps"));
            }

            var solution = ShortestWay(played + 1);
            if (!missed && !Game.m_interactiveMode && BlockedKey() is { } blocked)
            {
                // A bump says what was met: the edge of the board, or an obstacle on it.
                var at = Here();
                missedFood = FoodOnTheBoard();
                var met = at + m_steps[blocked];
                var (fails, hits) = (TimesHeard("Voices/Fail/"), TimesHeard("FX_HitObstacle"));
                PlaySequence(Enumerable.Repeat(blocked, Game.m_roundDistance).ToList());
                Until(() => TimesHeard("FX_HitObstacle") > hits, seconds: 10);
                Assert.False(Game.trajectoryPreview.SceneObject.ActiveSelf);
                Until(() => clip.Clip.Sequence == "INCORRECT", seconds: 10);
                Until(() => Game.PlayingSequence == false && Input.IsInputEnabled(), seconds: 20);
                Assert.Matches(met.X >= 0 && met.Y >= 0 && met.X < Game.boardWidth && met.Y < Game.boardHeight
                    ? "Voices/Fail/(LookOutObstacle|WatchOutForObstacles)" : "Voices/Fail/OhOhLetsTryAgain",
                    Heard.Where(path => path.Contains("Voices/Fail/")).ElementAt(fails));
                Assert.Equal((hits + 1, at), (TimesHeard("FX_HitObstacle"), Here()));
                missed = true;
                continue;
            }

            var (cheers, food, harder) = (TimesHeard("Voices/Yeah"), FoodOnTheBoard(), TimesHeard("Voices/NowItsHarder"));
            foods.Add(food);

            // Taken in the third round while Wemble is on his way, not in the fade between rounds. Laid arrows leave the
            // fade after the round to be watched; tapped ones are given when the next round takes touches again.
            var laid = !Game.m_interactiveMode;
            Give(solution, shoot: played == 2);
            played++;
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);

            // While the screen fades to a new play the arrows take no touch, though the new round is laid behind it.
            var rounds = m_plays[band].Split(' ');
            if (!fadeTried && laid && played >= 2 && played < rounds.Length && rounds[played][2..] != rounds[played - 1][2..])
            {
                Until(() => TimesHeard("Voices/NowItsHarder") > harder && Game.fade.SceneObject.ActiveSelf, seconds: 20);
                var (presses, taps, faded) = (TimesHeard("FX_ButtonPress"), 0, Clock.Time);
                KeepsTouchRules = false;
                while (Clock.Time < faded + 1.7f)
                {
                    var bar = Game.interactableButtons.ActiveSelf ? Game.interactableButtons : Game.draggableButtons;
                    Tap(bar.Transform.Children[0]);
                    taps++;
                    Seconds(0.1f);
                }

                KeepsTouchRules = true;
                Assert.Equal((presses, true), (TimesHeard("FX_ButtonPress"), taps >= 5));
                fadeTried = true;
            }

            // The celebration says the food's name after the cheer.
            UntilHeard("Voices/Yeah", seconds: 1);
            UntilHeard("Voices/Objectives/" + food, seconds: 10);
        }

        // The music plays on to the end. Wemble cheers on: the clapping and the confetti come two seconds after the fanfare,
        // and the game ends six after that; meanwhile no hint comes, and Wemble takes no touch.
        Assert.True(Sounding("MX_BackgroundMusic"));
        var (fanfare, pressed, hintsBefore) = (LastStarted("FX_EndSuccess").At, TimesHeard("FX_ButtonPress"), m_hints);
        KeepsTouchRules = false;
        Tap(Game.character.FindChild("Touch")!);
        KeepsTouchRules = true;
        UntilHeard("FX_Clapping");
        Assert.Equal(fanfare + 2, LastStarted("FX_Clapping").At, 0.05f);
        Assert.True(Game.finishParticles!.IsPlaying);
        Seconds(1);
        Shot("4-ending");
        Assert.Equal(("CORRECT", LoopMode.Loop), (clip.Clip.Sequence, clip.loopMode));

        // The foods come round in one shuffled cycle.
        var kinds = Game.objectives.Count;
        Assert.Equal(Math.Min(kinds, foods.Count), foods.Take(kinds).Distinct().Count());
        Assert.All(foods.Select((food, round) => (food, round)), each => Assert.Equal(foods[each.round % kinds], each.food));
        Assert.NotEqual(Game.objectives.Take(foods.Count).Select(food => food.name), foods);
        var result = Result();
        Assert.Equal(fanfare + 8, Clock.Time, 0.1f);
        Assert.Equal((pressed, hintsBefore), (TimesHeard("FX_ButtonPress"), m_hints));
        Assert.True(result.Completed);
        Assert.Equal(count, result.Hits);
        Assert.Equal(missed ? 1 : 0, result.Misses);

        // Each food is counted once for each round it was eaten in, and the miss against the food of its round; the record
        // names them in lower case.
        foreach (var (food, counts) in result.Json["objectives"]!.AsObject())
        {
            var same = StringComparer.OrdinalIgnoreCase;
            Assert.Equal((foods.Count(each => same.Equals(each, food)), same.Equals(food, missedFood) ? 1 : 0),
                ((int)counts!["hits"]!, (int)counts["misses"]!));
        }

        Assert.Equal(("Intro", "Final", true), (result.Phases[0], result.Phases[^1], result.EndedPhaseCompleted));
        Assert.True(result.Clues(ClueType.Hand) + result.Clues(ClueType.Highlight) >= 1);

        // The rounds of the child's age in the order of their bands: each band a play, each round one arrow more.
        var plays = result.Phases.Where(name => name.StartsWith("Phase-")).Select(name => name["Phase-".Length..]).ToList();
        Assert.Equal(m_plays[band].Split(' '), plays);
        plays = [.. plays.Select(name => name.Split('-')[1])];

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
    [InlineData("no arrows", "band 1 asks for 0 to 3 arrows")]
    [InlineData("five tiles", "its board of 5×1 tiles is too small for the character, the food and 3 obstacles")]
    [InlineData("three arrows at most", "its board of 2×2 tiles is too small for the character, the food and 2 obstacles")]
    [InlineData("one arrow, no obstacles", "its board of 2×1 tiles is too small for the character, the food and 0 obstacles")]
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
                case "no arrows": game.roundConfigs[0].distanceRange = new Vector2Int(0, 3); break;
                case "five tiles": (game.boardWidth, game.boardHeight) = (5, 1); break;
                case "three arrows at most":
                    game.roundConfigs.ForEach(band => band.distanceRange.Y = Math.Min(band.distanceRange.Y, 3));
                    (game.boardWidth, game.boardHeight) = (2, 2);
                    break;
                case "one arrow, no obstacles":
                    game.roundConfigs.ForEach(band => band.distanceRange = new Vector2Int(1, 1));
                    game.obstaclePrefabs.Clear();
                    (game.boardWidth, game.boardHeight) = (2, 1);
                    break;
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
        var (placed, take, asked) = (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/TakeWembleFood"), 0);
        var best = BestArrows().Select(key => Game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}"))
            .ToList();
        Until(() => TimesHeard("Voices/PlaceTheArrows") > placed, seconds: 40);
        AssertHandOn([.. best]);
        Until(() => TimesHeard("Voices/TakeWembleFood") > take, seconds: 40);
        Assert.Equal((placed + 1, take + 1), (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/TakeWembleFood")));

        // Tapping the food names it and bounces it to half as big again; tapping Wemble makes him cheer once, and he stands
        // as before. Either starts the idle spell again.
        var (named, scale) = (TimesHeard("Voices/Objectives/" + food), Game.m_tileScaleFactor);
        var meal = Game.objectiveData.Transform;
        var clip = Game.character.FindInChildren<ClipController>()!;
        Seconds(4);
        Tap(meal);
        var (tapped, mode, peak) = (Clock.Time, Game.m_clueMode, 0f);
        Until(() => (peak = MathF.Max(peak, meal.LocalScale.X)) > 0 && Clock.Time > tapped + 0.6f, seconds: 2);
        Assert.InRange(peak / scale, 1.4f, 1.6f);
        Assert.Equal(named + 1, TimesHeard("Voices/Objectives/" + food));
        AssertIdleSpellFrom(tapped, mode);
        Seconds(4);
        Tap(Game.character.FindChild("Touch")!);
        (tapped, mode) = (Clock.Time, Game.m_clueMode);
        Seconds(0.1f);
        Assert.Equal(("CORRECT", LoopMode.Once), (clip.Clip.Sequence, clip.loopMode));
        Until(() => clip.Clip.Sequence == "IDLE" && clip.loopMode == LoopMode.Loop, seconds: 5);
        AssertIdleSpellFrom(tapped, mode);
        AssertNear(Vector3.One * scale, meal.LocalScale);

        // Let go over the board, an arrow still fills the first slot, and the idle spell starts again.
        Seconds(4);
        (tapped, mode) = (Clock.Time + 0.4f, Game.m_clueMode);
        DragArrow(way[0], Game.objectiveData.Transform.Position + 2 * Vector3.Up);
        AssertIdleSpellFrom(tapped, mode);
        Seconds(1.3f);
        Assert.Equal(("Arrow " + way[0], null), (Laid(0), Laid(1)));
        Assert.Equal((false, true, true, true), Buttons());
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.Equal((null, (false, false, true, false)), (Laid(0), Buttons()));

        foreach (var key in way)
            DragArrow(key);
        Assert.Equal((true, true, false, true), Buttons());

        // With every slot filled the hints go round the start button: it bounces, and it is asked for. The hand shows no
        // arrow then, as none is to be laid, and it does not tap the button either.
        var (pressed, go, bounce, handy) = (TimesHeard("Voices/NowPressTheButton"), Game.startSequenceButton.Transform, 0f, false);
        var rest = go.LocalScale.X;
        m_watch = () => (bounce, handy) = (MathF.Max(bounce, go.LocalScale.X / rest),
            handy || Vector3.Distance(Game.handClue.handSpriteRenderer.Transform.Position.WithZ(0), go.Position.WithZ(0)) < 0.6f);
        Until(() => TimesHeard("Voices/NowPressTheButton") > pressed, seconds: 20);
        Until(() => bounce > 1.15f, seconds: 20);
        Assert.False(handy);
        Seconds(1.3f);
        m_watch = null;
        Assert.InRange(bounce, 1.15f, 1.25f);
        Assert.Equal((true, true, false, true), Buttons());
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.Equal(("Arrow " + way[0], null, (false, true, true, true)), (Laid(0), Laid(way.Count - 1), Buttons()));

        // Arrows that walk but end away from the food: a miss, said, and the round begins again from its tile.
        var start = (Game.m_currentIndexColumn, Game.m_currentIndexRow);
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);

        // On the line an arrow turned right back stands still, though the run would take Wemble back, either way across.
        foreach (var axis in new[] { m_keys[..2], m_keys[2..] })
        {
            var there = axis.First(key => Free((Here() + m_steps[key]).X, (Here() + m_steps[key]).Y));
            DragArrow(there);
            DragArrow(axis.First(key => key != there));
            Assert.Equal(Here() + m_steps[there], Previewed([.. Game.buttonBoardSequences.Take(2)])[^1]);
            while (Game.deleteSequenceButton.ActiveSelf)
            {
                Tap(Game.deleteSequenceButton.Transform);
                Seconds(0.4f);
                AssertLineShowsTheWay();
            }
        }

        // With every arrow taken back, the hints ask for arrows again.
        (placed, asked) = (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/NowPressTheButton"));
        Until(() => TimesHeard("Voices/PlaceTheArrows") > placed || TimesHeard("Voices/NowPressTheButton") > asked, seconds: 30);
        Assert.Equal((placed + 1, asked), (TimesHeard("Voices/PlaceTheArrows"), TimesHeard("Voices/NowPressTheButton")));

        // A first arrow into a wall: the hint asks for the delete button.
        DragArrow(BlockedKey()!);
        asked = TimesHeard("Voices/NowPressTheButton");
        Until(() => TimesHeard("Voices/NowPressTheButton") > asked, seconds: 30);
        AssertHandOn(Game.deleteSequenceButton.Transform);
        Tap(Game.deleteSequenceButton.Transform);
        Seconds(0.4f);
        Assert.All(Enumerable.Range(0, slots.Count), slot => Assert.Null(Laid(slot)));
        var shortWay = Sequences(way.Count).First(keys => Ends(Game, keys) == "short");
        var (fails, ticks) = (TimesHeard("Voices/Fail/"), TimesHeard("FX_SequenceTick"));
        foreach (var key in shortWay)
            DragArrow(key);
        Tap(Game.startSequenceButton.Transform);
        Until(() => TimesHeard("Voices/Fail/") > fails, seconds: 20);
        Frames(1);
        Assert.Equal((false, false), (Game.trajectoryPreview.SceneObject.ActiveSelf, Sounding("FX_Steps")));
        Assert.Equal(ticks + shortWay.Count, TimesHeard("FX_SequenceTick"));
        Assert.Matches("Voices/Fail/(OhOhLetsTryAgain|OupsLetsStartAgain)", Heard.Last(path => path.Contains("Voices/Fail/")));
        WaitForTurn();
        AssertLaid();
        Assert.Equal((start, food), ((Game.m_currentIndexColumn, Game.m_currentIndexRow), FoodOnTheBoard()));
        Assert.All(Enumerable.Range(0, slots.Count), slot => Assert.Null(Laid(slot)));

        var cheer = TimesHeard("Voices/Yeah");
        Give(way);
        Until(() => TimesHeard("Voices/Yeah") > cheer, seconds: 20);
        var result = Exit();
        Assert.Equal((played + 1, 1), (result.Hits, result.Misses));
        Assert.True(result.Clues(ClueType.Hand) >= 1 && result.Clues(ClueType.Highlight) >= 2);
    }

    /// <summary>
    /// In a round of tapped arrows the hints go round after each idle spell: the arrows bounce to a fifth bigger with
    /// nothing said, the hand taps the arrow that leads nearest to the food as the arrows are asked for, and the food bounces
    /// to half as big again as it is said to be over here.
    /// </summary>
    [Fact]
    public void In_a_round_of_tapped_arrows_the_hints_go_round()
    {
        Open("arrow-sequence", age: 3, seed: 2);
        WaitForTurn();
        Assert.True(Game.m_interactiveMode);
        var arrows = Game.interactableButtons.Transform.Children.ToList();
        var food = Game.objectiveData.Transform;
        var sizes = arrows.Select(arrow => arrow.LocalScale.X).Append(food.LocalScale.X).ToList();
        var peaks = new float[sizes.Count];
        var (asked, over, hints) = (TimesHeard("Voices/TapTheArrows"), TimesHeard("Voices/TakeWembleFood"), new List<float>());
        var said = Heard.Count;
        var mode = Game.m_clueMode;
        AlsoAfterEachFrame<LogicSequencerController>(game =>
        {
            foreach (var (thing, i) in arrows.Append(food).Select((thing, i) => (thing, i)))
                peaks[i] = MathF.Max(peaks[i], thing.LocalScale.X / sizes[i]);
            if (game.m_clueMode != mode)
            {
                mode = game.m_clueMode;
                hints.Add(Clock.Time);
            }
        });

        Until(() => hints.Count == 1, seconds: 10);
        Seconds(1.3f);
        Assert.All(peaks.SkipLast(1), peak => Assert.InRange(peak, 1.15f, 1.25f));
        Assert.Equal((1, 1f), (mode, peaks[^1]));
        Assert.DoesNotContain(Heard.Skip(said), path => path.Contains("TapTheArrows") || path.Contains("TakeWembleFood"));

        var best = BestArrows().Select(key => arrows.First(each => each.Name == $"Arrow {key}")).ToList();
        Until(() => TimesHeard("Voices/TapTheArrows") > asked, seconds: 10);
        AssertHandOn([.. best]);

        Until(() => TimesHeard("Voices/TakeWembleFood") > over, seconds: 10);
        Seconds(1.3f);
        Assert.InRange(peaks[^1], 1.4f, 1.6f);
        Assert.Equal((3, 0, asked + 1), (hints.Count, mode, TimesHeard("Voices/TapTheArrows")));
        Assert.All(hints.Zip(hints.Skip(1)), pair => Assert.Equal(Game.timeout.timeoutLimit, pair.Second - pair.First, 0.1f));

        // A bump, and a step that leaves the food still to reach, each start the idle spell again once Wemble stands; the
        // hand then shows the best arrow from where he stands.
        var hits = TimesHeard("FX_HitObstacle");
        Tap(arrows.First(arrow => arrow.Name == $"Arrow {BlockedKey()}"));
        Until(() => TimesHeard("FX_HitObstacle") > hits && Input.IsInputEnabled(), seconds: 5);
        AssertIdleSpellFrom(Clock.Time, mode);
        Seconds(1.3f);
        var away = m_keys.First(key => Free((Here() + m_steps[key]).X, (Here() + m_steps[key]).Y)
            && Here() + m_steps[key] != Game.m_objective.slot.coords);
        Tap(arrows.First(arrow => arrow.Name == $"Arrow {away}"));
        Seconds(0.2f);
        Until(() => Input.IsInputEnabled(), seconds: 5);
        best = [.. BestArrows().Select(key => arrows.First(each => each.Name == $"Arrow {key}"))];
        AssertIdleSpellFrom(Clock.Time, mode);
        AssertHandOn([.. best]);
        var result = Exit();
        Assert.Equal((3, 2, 3), (result.Clues(ClueType.Highlight), result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
    }

    /// <summary>
    /// In a round of laid arrows that walk on, each arrow walks afresh: one that walks to a wall stops there quietly, and the
    /// next, pointing into that wall, cannot take a first step and bumps. The bump says what it met, and the round begins
    /// again from its start tile with the same food, counted a miss.
    /// </summary>
    [Fact]
    public void In_a_round_of_laid_arrows_that_walk_on_an_arrow_that_cannot_start_bumps()
    {
        EditScene<LogicSequencerController>(game => game.roundConfigs.ForEach(band => band.disabled = band.interactive || !band.continuous));
        Open("arrow-sequence", age: 7, seed: 7);
        WaitForTurn();
        Assert.True(Game.m_continuousMode && !Game.m_interactiveMode);
        var (start, food) = (Here(), FoodOnTheBoard());
        var key = m_keys.First(each => Walk(start, each) is (var end, false) && end != start);
        var (stop, met) = (Walk(start, key).end, Walk(start, key).end + m_steps[key]);
        var keys = Enumerable.Repeat(key, Game.m_roundDistance).ToList();
        var (hits, fails) = (TimesHeard("FX_HitObstacle"), TimesHeard("Voices/Fail/"));
        PlaySequence(keys);
        Until(() => TimesHeard("FX_HitObstacle") > hits, seconds: 10);
        Assert.Equal((stop, hits + 1, false), (Here(), TimesHeard("FX_HitObstacle"), Game.trajectoryPreview.SceneObject.ActiveSelf));
        Assert.Matches(OnTheBoard(met) ? "Voices/Fail/(LookOutObstacle|WatchOutForObstacles)" : "Voices/Fail/OhOhLetsTryAgain",
            Heard.Where(path => path.Contains("Voices/Fail/")).ElementAt(fails));
        WaitForTurn();
        AssertLaid();
        Assert.Equal((start, food, fails + 1), (Here(), FoodOnTheBoard(), TimesHeard("Voices/Fail/")));
        Give(ShortestWay(1));
        var result = Exit();
        Assert.Equal((1, 1), (result.Hits, result.Misses));
    }

    /// <summary>
    /// In a round of tapped arrows that walk on, a walk that leaves Wemble where no walk passes over the food lays the round
    /// again around him, with the next food and new obstacles, and counts nothing; the round so laid is played as any other.
    /// </summary>
    [Fact]
    public void A_walk_that_leaves_the_food_out_of_reach_lays_the_round_again()
    {
        Open("arrow-sequence", age: 3, seed: 2);
        var played = 0;
        string? stranding;
        while (true)
        {
            WaitForTurn(settle: false);
            Assert.True(Game.m_interactiveMode, "no round of tapped arrows had a walk that leaves the food out of reach");
            if (Game.m_continuousMode && (stranding = StrandingKey()) != null)
                break;
            var cheers = TimesHeard("Voices/Yeah");
            Give(ShortestWay(++played));
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
        }

        // Tapped while the round's opening line still names the food, which the walk then takes out of reach: the line stops,
        // and the new food is named in its place. Wemble stays where his walk ended.
        var (intros, food, distance) = (TimesHeard("Voices/TakeWembleToThe"), FoodOnTheBoard(), Game.m_roundDistance);
        var end = Walk(Here(), stranding!).end;
        Assert.True(Sounding("Voices/TakeWembleToThe") || Sounding("Voices/Objectives/"), "the round's opening line is over");
        Tap(Game.interactableButtons.Transform.Children.First(arrow => arrow.Name == $"Arrow {stranding}"));
        Until(() => TimesHeard("Voices/TakeWembleToThe") > intros, seconds: 10);
        var again = LastStarted("Voices/TakeWembleToThe").At;
        var (_, said, length) = StartedClips.Last(clip => clip.At < again
            && (clip.Path.Contains("Voices/TakeWembleToThe") || clip.Path.Contains("Voices/Objectives/")));
        Assert.True(said + length > again, "the round's opening line was over before the round was laid again");
        WaitForTurn();
        AssertLaid();
        AssertFoodNamed();
        Assert.Equal(end, Here());
        Assert.NotEqual(food, FoodOnTheBoard());
        var laidAgain = Game.m_roundDistance;
        var cheer = TimesHeard("Voices/Yeah");
        Give(ShortestWay(played + 1));
        Until(() => TimesHeard("Voices/Yeah") > cheer, seconds: 20);
        var result = Exit();
        Assert.Equal((played + 1, 0), (result.Hits, result.Misses));
        // The round laid again is the same round, with the same number of arrows.
        var rounds = result.Phases.Where(name => name.StartsWith("Phase-")).ToList();
        Assert.Equal((distance, "Phase-" + m_plays["ages up to 3"].Split(' ')[played]), (laidAgain, rounds[played]));
        Assert.Single(rounds, name => name == rounds[played]);
    }

    /// <summary>An arrow whose walk ends, short of the food, where no walk passes over it.</summary>
    private static string? StrandingKey()
    {
        var food = Game.m_objective.slot.coords;
        return m_keys.Where(key => Walk(Here(), key) is (var end, false) && end != Here() && !CanReach(end, food))
            .OrderBy(key => Math.Abs((Walk(Here(), key).end - Here()).X) + Math.Abs((Walk(Here(), key).end - Here()).Y)).FirstOrDefault();

        static bool CanReach(Vector2Int from, Vector2Int food)
        {
            var seen = new HashSet<Vector2Int> { from };
            var queue = new Queue<Vector2Int>([from]);
            while (queue.TryDequeue(out var tile))
            {
                foreach (var key in m_keys)
                {
                    var (end, passes) = Walk(tile, key);
                    if (passes)
                        return true;
                    if (seen.Add(end))
                        queue.Enqueue(end);
                }
            }

            return false;
        }
    }

    /// <summary>Where a walk that goes on till something stops it ends, and whether it passes over the food.</summary>
    private static (Vector2Int end, bool food) Walk(Vector2Int at, string key)
    {
        var step = m_steps[key];
        while (Free((at + step).X, (at + step).Y))
        {
            at += step;
            if (at == Game.m_objective.slot.coords)
                return (at, true);
        }

        return (at, false);
    }

    /// <summary>The hand of the hint that has just begun taps one of these.</summary>
    private static void AssertHandOn(params Transform[] targets)
    {
        Seconds(0.95f);
        var hand = Game.handClue.handSpriteRenderer.Transform.Position.WithZ(0);
        Assert.True(targets.Any(target => Vector3.Distance(target.Position.WithZ(0), hand) < 0.6f),
            $"the hand shows none of {string.Join(", ", targets.Select(target => target.Name))}");
    }

    /// <summary>The next hint comes a whole idle spell after the touch, and no sooner.</summary>
    private void AssertIdleSpellFrom(float touched, int mode)
    {
        var spell = Game.timeout.timeoutLimit;
        Until(() => Clock.Time > touched + spell - 0.5f || Game.m_clueMode != mode, seconds: spell);
        Assert.Equal(mode, Game.m_clueMode);
        Until(() => Game.m_clueMode != mode, seconds: 1.5f);
    }

    /// <summary>The arrows whose first step leads to a tile of the fewest steps to the food.</summary>
    private static List<string> BestArrows()
    {
        var game = Game;
        var steps = new Dictionary<Vector2Int, int> { [game.m_objective.slot.coords] = 0 };
        var queue = new Queue<Vector2Int>([game.m_objective.slot.coords]);
        while (queue.TryDequeue(out var tile))
        {
            foreach (var next in m_keys.Select(key => tile + m_steps[key]))
            {
                if (Free(next.X, next.Y) && steps.TryAdd(next, steps[tile] + 1))
                    queue.Enqueue(next);
            }
        }

        var at = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        var near = m_keys.Select(key => (key, tile: at + m_steps[key]))
            .Where(each => steps.ContainsKey(each.tile)).ToList();
        var fewest = near.Min(each => steps[each.tile]);
        return [.. near.Where(each => steps[each.tile] == fewest).Select(each => each.key)];
    }

    /// <summary>Whether the start and delete buttons, the arrows to drag and the line are shown.</summary>
    private static (bool start, bool delete, bool arrows, bool line) Buttons() => (Game.startSequenceButton.ActiveSelf,
        Game.deleteSequenceButton.ActiveSelf, Game.draggableButtons.ActiveSelf, Game.trajectoryPreview.SceneObject.ActiveSelf);

    /// <summary>
    /// An arrow dragged and let go, by default over the slot bar: wherever it is let go it fills the first empty slot with
    /// a click, growing into the slot's middle, and goes back to its place in the bar.
    /// </summary>
    private void DragArrow(string key, Vector3? to = null)
    {
        var game = Game;
        var arrow = game.draggableButtons.Transform.Children.First(each => each.Name == $"Arrow {key}");
        var (home, size, clicks) = (arrow.LocalPosition, arrow.LocalScale, TimesHeard("FX_ButtonPress_02"));
        var empty = game.buttonBoardSequences.IndexOf("");
        Drag(arrow, to ?? game.buttonsSlotsBoard.Transform.Position);
        var nod = 0f;
        m_watch = () => nod = MathF.Max(nod, arrow.LocalScale.X / size.X);
        Seconds(0.4f);
        m_watch = null;
        Assert.InRange(nod, 1.1f, 1.2f);
        Assert.Equal(empty < 0 ? clicks : clicks + 1, TimesHeard("FX_ButtonPress_02"));
        if (empty >= 0)
        {
            var slot = game.currentButtonBoardSlots[empty];
            var laid = Assert.Single(slot.Children);
            Assert.Equal((arrow.Name, key, (TouchTarget?)null), (laid.Name, game.buttonBoardSequences[empty], laid.FindInChildren<TouchTarget>()));
            AssertNear(slot.Position, laid.Position);
            Assert.InRange(laid.LocalScale.X, 0.9f, 1.1f);
        }

        AssertNear(home, arrow.LocalPosition);
        AssertNear(size, arrow.LocalScale);
        AssertLineShowsTheWay();
    }

    /// <summary>
    /// In a round with the line, it shows where the arrows laid so far lead, from Wemble's tile through the middle of each
    /// leg to the tile reached, and its overlay traces the same; in any other round, and with no arrow laid, there is none.
    /// </summary>
    private static void AssertLineShowsTheWay()
    {
        var game = Game;
        var laid = game.buttonBoardSequences.TakeWhile(key => key != "").ToList();
        var line = game.trajectoryPreview;
        Assert.Equal(game.m_previewMode && !game.m_interactiveMode && laid.Count > 0, line.SceneObject.ActiveSelf);
        if (!line.SceneObject.ActiveSelf)
            return;

        var points = line.Points;
        Assert.Equal(points, line.Transform.FindChild("TrajectoryOverlay")!.Find<LineRenderer>()!.Points);
        var tiles = Previewed(laid);
        AssertNear(MiddleOf(tiles[0]), points[0]);

        // The line goes through the middles of its legs wherever it turns; it runs on straight only for legs of a tile, and
        // an arrow that stands still leaves it where it was.
        var legs = tiles.Zip(tiles.Skip(1)).Select(leg => leg.Second - leg.First).ToList();
        if (legs.Contains(default) || legs.Zip(legs.Skip(1)).Any(pair => pair.First.X * pair.Second.Y == pair.First.Y * pair.Second.X
            && pair.First != pair.Second))
            return;

        Assert.True(Vector3.Distance(MiddleOf(tiles[^1]), points[^1]) < 0.15f,
            $"the line for {string.Join(", ", laid)} ends at {points[^1]}, not on tile {tiles[^1]}");
        foreach (var (from, to) in tiles.Zip(tiles.Skip(1)))
        {
            var half = (MiddleOf(from) + MiddleOf(to)) / 2;
            Assert.True(points.Exists(point => Vector3.Distance(point, half) < 0.06f),
                $"the line for {string.Join(", ", laid)} misses the middle of the leg from {from} to {to}");
        }
    }

    /// <summary>
    /// The tiles where the line says that each laid arrow leads: as in the run, except that an arrow turned right back stands
    /// still, and that an arrow whose first step meets a wall ends the line on the wall's tile.
    /// </summary>
    private static List<Vector2Int> Previewed(List<string> laid)
    {
        var (at, before, food) = (Here(), default(Vector2Int), Game.m_objective.slot.coords);
        var tiles = new List<Vector2Int> { at };
        foreach (var step in laid.Select(key => m_steps[key]))
        {
            if (step.X * before.X + step.Y * before.Y >= 0)
            {
                if (!Free((at + step).X, (at + step).Y))
                    return [.. tiles, at + step];
                do
                    at += step;
                while (Game.m_continuousMode && at != food && Free((at + step).X, (at + step).Y));
            }

            tiles.Add(at);
            before = step;
        }

        return tiles;
    }

    /// <summary>How the run ends for these arrows: on the food, in a bump, or short of the food.</summary>
    private static string Ends(LogicSequencerController game, List<string> keys)
    {
        var at = new Vector2Int(game.m_currentIndexColumn, game.m_currentIndexRow);
        foreach (var key in keys)
        {
            var step = m_steps[key];
            if (!Free((at + step).X, (at + step).Y))
                return "bump";
            do
            {
                at += step;
                if (at == game.m_objective.slot.coords)
                    return "food";
            }
            while (game.m_continuousMode && Free((at + step).X, (at + step).Y));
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
        var (rounds, _, result) = PlayEveryRound();
        Assert.Equal((true, rounds, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(age <= 3 ? 7 : age <= 5 ? 12 : 13, rounds);
    }

    /// <summary>
    /// A band switched off gives no rounds, and the rounds of the next follow at once; a scene that sets no bands plays the
    /// six plays in turn at every age, each with one to four arrows. The arrows of the first round come in with the board;
    /// the foods come round in one cycle, however few.
    /// </summary>
    [Theory]
    [InlineData("the first band switched off", 3, "1-i_c 2-i_c 1-_p_ 2-_p_")]
    [InlineData("laid arrows only", 3, "1-_p_ 2-_p_")]
    [InlineData("two foods", 3, "1-i__ 2-i__ 3-i__ 1-i_c 2-i_c 1-_p_ 2-_p_")]
    [InlineData("no bands", 7, "1-i__ 2-i__ 3-i__ 4-i__ 1-_p_ 2-_p_ 3-_p_ 4-_p_ 1-___ 2-___ 3-___ 4-___ "
        + "1-i_c 2-i_c 3-i_c 4-i_c 1-_pc 2-_pc 3-_pc 4-_pc 1-__c 2-__c 3-__c 4-__c")]
    public void The_bands_of_the_scene_give_the_rounds(string scene, int age, string plays)
    {
        EditScene<LogicSequencerController>(game =>
        {
            switch (scene)
            {
                case "no bands": game.roundConfigs.Clear(); break;
                case "the first band switched off": game.roundConfigs[0].disabled = true; break;
                case "laid arrows only": game.roundConfigs[0].disabled = game.roundConfigs[1].disabled = true; break;
                case "two foods": game.objectives.RemoveRange(2, game.objectives.Count - 2); break;
            }
        });
        Open("arrow-sequence", age, seed: 5);
        var tapped = plays[2] == 'i';
        Assert.Equal((false, tapped, !tapped, !tapped), (Game.character.SceneObject.ActiveSelf,
            Game.interactableButtons.ActiveSelf, Game.draggableButtons.ActiveSelf, Game.buttonsSlotsBoard.ActiveSelf));
        var kinds = Game.objectives.Count;
        var (rounds, foods, result) = PlayEveryRound();
        Assert.Equal((true, rounds, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal(plays.Split(' '),
            result.Phases.Where(name => name.StartsWith("Phase-")).Select(name => name["Phase-".Length..]));
        Assert.Equal(Math.Min(kinds, foods.Count), foods.Take(kinds).Distinct().Count());
        Assert.All(foods.Select((food, round) => (food, round)), each => Assert.Equal(foods[each.round % kinds], each.food));
    }

    /// <summary>
    /// With no band for the child's age no round can be laid: the game ends before one begins, its board having come in
    /// with the tapped arrows.
    /// </summary>
    [Fact]
    public void With_no_band_for_the_age_the_game_ends_before_a_round()
    {
        EditScene<LogicSequencerController>(game => game.roundConfigs.ForEach(band => band.disabled = true));
        Open("arrow-sequence", age: 5, seed: 5);
        Assert.Equal((true, false), (Game.interactableButtons.ActiveSelf, Game.buttonsSlotsBoard.ActiveSelf));
        var result = Result();
        Assert.Equal((false, 0, 0), (result.Completed, result.Hits, result.Misses));
    }

    /// <summary>Tiles that the scene lets twist lie mirrored either way and turned by quarter turns, at random.</summary>
    [Fact]
    public void Twisted_tiles_lie_mirrored_and_turned_at_random()
    {
        EditScene<LogicSequencerController>(game => game.tileAutotwist = true);
        Open("arrow-sequence", age: 5, seed: 5);
        WaitForTurn();
        var tiles = Game.m_totalPoints.Select(slot => slot.point).ToList();
        var scale = Game.m_tileScaleFactor;
        Assert.All(tiles, tile => Assert.True(MathF.Abs(MathF.Abs(tile.LocalScale.X) - scale) < 0.001f
            && MathF.Abs(MathF.Abs(tile.LocalScale.Y) - scale) < 0.001f, $"a tile is sized {tile.LocalScale}"));
        Assert.Equal(new[] { -1, 1 }, tiles.Select(tile => MathF.Sign(tile.LocalScale.X)).Distinct().Order());
        Assert.Equal(new[] { -1, 1 }, tiles.Select(tile => MathF.Sign(tile.LocalScale.Y)).Distinct().Order());
        var turns = tiles.Select(tile => (int)MathF.Round(((tile.LocalAngles.Z % 360) + 360) % 360)).ToList();
        Assert.All(turns, turn => Assert.Equal(0, turn % 90));
        Assert.True(turns.Distinct().Count() > 1, "every tile lies the same way round");
        Exit();
    }

    /// <summary>
    /// Before the first round the board comes in in the scene's style, and only then does Wemble show: at once, with every
    /// piece in place; popping up from nothing, the tiles one by one at evenly spread moments in a shuffled order, the slot
    /// bar after them and the arrows last; or flying in from far off, each tile from its own side of the board, turning as it
    /// comes, the slot bar rising from below and each arrow sliding in from its own side, spinning.
    /// </summary>
    [Theory]
    [InlineData(BoardAnimationStyle.None, false)]
    [InlineData(BoardAnimationStyle.Pop, false)]
    [InlineData(BoardAnimationStyle.Pop, true)]
    [InlineData(BoardAnimationStyle.Float, true)]
    public void The_board_comes_in_in_the_scenes_style_and_then_wemble(BoardAnimationStyle style, bool laid)
    {
        EditScene<LogicSequencerController>(scene =>
        {
            scene.boardAnimation = style;
            if (laid)
                scene.roundConfigs.ForEach(band => band.disabled = band.interactive);
        });
        var seen = new Dictionary<Transform, List<Look>>();
        var (began, shown) = (float.NaN, float.NaN);
        AlsoAfterEachFrame<LogicSequencerController>(scene =>
        {
            if (scene.m_totalPoints.Count == 0 || !float.IsNaN(shown))
                return;
            if (float.IsNaN(began))
                began = Clock.Time;
            if (scene.character.SceneObject.ActiveSelf)
            {
                shown = Clock.Time - began;
                return;
            }

            foreach (var (thing, alpha) in Entering(scene))
            {
                var look = new Look(Clock.Time - began, thing.LocalPosition, thing.LocalScale, thing.LocalAngles.Z, alpha);
                (seen.TryGetValue(thing, out var looks) ? looks : seen[thing] = []).Add(look);
            }
        });
        Open("arrow-sequence", age: 5, seed: 6);
        WaitForTurn();
        var game = Game;
        Assert.Equal(laid, !game.m_interactiveMode);
        Assert.Equal(style == BoardAnimationStyle.Float ? 3 : 2, shown, 0.05f);
        var home = Entering(game).ToDictionary(each => each.thing, each => new Look(0, each.thing.LocalPosition,
            each.thing.LocalScale, each.thing.LocalAngles.Z, each.alpha));
        Assert.True(home.Keys.ToHashSet().SetEquals(seen.Keys), "a piece came in that the board does not hold, or one did not");
        var frames = 2.5f * Clock.FRAME;
        var tiles = game.m_totalPoints.Select(slot => slot.point).ToList();
        var arrows = (laid ? game.draggableButtons : game.interactableButtons).Transform.Children.ToList();
        var backgrounds = home.Keys.Except(tiles).Except(arrows).Where(thing => thing != game.buttonsSlotsBoard.Transform).ToList();
        Assert.NotEmpty(backgrounds);

        // However it came in, the board ends as it is laid, each tile upright; the arrows stand evenly spaced about the middle
        // of their bar, alike and upright; everything is drawn in full.
        AssertTilesLaid();
        Assert.All(tiles, tile => Assert.Equal(0, Maths.DeltaAngle(0, tile.LocalAngles.Z), 1));
        var across = arrows.Select(arrow => arrow.LocalPosition.X).Order().ToList();
        Assert.All(across.Zip(across.Skip(1)), gap => Assert.Equal(across[1] - across[0], gap.Second - gap.First, 2));
        Assert.Equal(0, across[0] + across[^1], 2);
        Assert.All(arrows, arrow => AssertNear(arrows[0].LocalScale, arrow.LocalScale));
        Assert.All(arrows, arrow => Assert.Equal(0, Maths.DeltaAngle(0, arrow.LocalAngles.Z), 1));
        Assert.All(home.Values, at => Assert.Equal(1, at.Alpha, 3));

        switch (style)
        {
            case BoardAnimationStyle.None:
                Assert.All(seen, each => Assert.All(each.Value, look => AssertNear(home[each.Key].Position, look.Position)));
                Assert.All(seen, each => Assert.All(each.Value, look => AssertNear(home[each.Key].Scale, look.Scale)));
                break;

            case BoardAnimationStyle.Pop:
                // Everything starts from nothing and grows back once its moment comes.
                Assert.All(seen, each => AssertNear(Vector3.Zero, each.Value[0].Scale, tolerance: 0.05f));
                float Grows(Transform thing) => seen[thing].First(look => MathF.Abs(look.Scale.X) > 1e-4f).At;
                var moments = tiles.Select(Grows).ToList();
                var spread = moments.Order().Select((moment, k) => moment - 1.2f / tiles.Count * k).ToList();
                Assert.All(spread, late => Assert.InRange(late, -frames, frames));
                Assert.NotEqual(moments.Order(), moments);
                Assert.All(tiles, tile => Assert.True(seen[tile].Where(look => look.At > Grows(tile) + 0.3f + frames)
                    .All(look => Vector3.Distance(look.Scale, home[tile].Scale) < 0.001f), $"{tile.Name} pops for too long"));
                Assert.All(arrows, arrow => Assert.InRange(Grows(arrow), 1.2f - frames, 1.7f + frames));
                Assert.All(backgrounds, background => Assert.InRange(Grows(background), -frames, 1.5f + frames));
                if (laid)
                    Assert.Equal(1.2f, Grows(game.buttonsSlotsBoard.Transform), 0.05f);
                break;

            default:
                // Each tile starts twelve units out along its own way from the middle of the board, stays there until a
                // tenth of a second for each unit of that way has passed, and turns home one way or the other.
                foreach (var tile in tiles)
                {
                    var (at, looks) = (home[tile], seen[tile]);
                    var away = looks[0].Position - at.Position;
                    Assert.Equal(12, away.Length, 2);
                    if (at.Position.Length > 0.001f)
                        AssertNear(at.Position / at.Position.Length, away / away.Length);
                    var waits = MathF.Min(0.1f * at.Position.Length, 1);
                    Assert.All(looks.Where(look => look.At < waits - frames), look => AssertNear(looks[0].Position, look.Position));
                    Assert.All(looks.Where(look => look.At > 1.5f + frames), look => AssertNear(at.Position, look.Position));

                    // It eases home: half way through its time it has come three quarters of the way.
                    var half = looks.MinBy(look => MathF.Abs(look.At - (waits + (1.5f - waits) / 2)))!;
                    Assert.InRange(Vector3.Distance(half.Position, at.Position), 2.5f, 3.5f);
                    Assert.InRange(MathF.Abs(Maths.DeltaAngle(at.Angle, looks[0].Angle)), 1, 180);
                }

                var turns = tiles.Select(tile => seen[tile].Zip(seen[tile].Skip(1))
                    .Select(pair => MathF.Sign(Maths.DeltaAngle(pair.First.Angle, pair.Second.Angle))).FirstOrDefault(sign => sign != 0));
                Assert.Equal([-1, 1], turns.Distinct().Order());

                // The slot bar rises from five units below; each arrow slides in from ten units out on its own side once
                // its moment comes, spinning as it goes; the backgrounds fade in late.
                var bar = seen[game.buttonsSlotsBoard.Transform];
                var barHome = home[game.buttonsSlotsBoard.Transform].Position;
                Assert.All(bar.Where(look => look.At < 0.75f - frames), look => AssertNear(barHome + 5 * Vector3.Down, look.Position));
                foreach (var arrow in arrows)
                {
                    var (at, looks) = (home[arrow], seen[arrow]);
                    var side = at.Position.X >= 0 ? 1 : -1;
                    var waits = 0.2f * MathF.Abs(at.Position.X) + 1.5f;
                    Assert.All(looks.Where(look => look.At < waits - frames),
                        look => AssertNear(at.Position + 10 * side * Vector3.Right, look.Position));
                    Assert.Contains(looks, look => MathF.Abs(Maths.DeltaAngle(at.Angle, look.Angle)) > 10);
                }

                Assert.All(backgrounds, background => Assert.All(seen[background].Where(look => look.At < 1.5f - frames),
                    look => Assert.Equal(0, look.Alpha)));
                break;
        }

        Exit();
    }

    /// <summary>The pieces that the board's entrance brings in, with how opaque each is drawn.</summary>
    private static IEnumerable<(Transform thing, float alpha)> Entering(LogicSequencerController game)
    {
        foreach (var slot in game.m_totalPoints)
            yield return (slot.point, 1);
        var bar = game.m_interactiveMode ? game.interactableButtons : game.draggableButtons;
        foreach (var arrow in bar.Transform.Children)
            yield return (arrow, 1);
        if (!game.m_interactiveMode)
            yield return (game.buttonsSlotsBoard.Transform, 1);
        foreach (var renderer in game.backgroundContainers.SelectMany(container => container.AllInChildren<SpriteRenderer>(true)))
            yield return (renderer.Transform, renderer.Color.A);
    }

    private sealed record Look(float At, Vector3 Position, Vector3 Scale, float Angle, float Alpha);

    /// <summary>
    /// Feeds Wemble in every round by the fewest arrows; gives the number of rounds, their foods and the result.
    /// </summary>
    private (int rounds, List<string> foods, ActivityOutcome result) PlayEveryRound()
    {
        var foods = new List<string>();
        while (!Ended)
        {
            WaitForTurn();
            if (Ended)
                break;

            AssertLaid();
            AssertDistancesFromHere();
            var solution = ShortestWay(foods.Count + 1);
            Assert.Equal(Math.Min(Game.m_roundDistance - 1, 3), Game.m_currentObstacles.Count);
            foods.Add(FoodOnTheBoard());
            var cheers = TimesHeard("Voices/Yeah");
            Give(solution);
            Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
        }

        return (foods.Count, foods, Result());
    }

    /// <summary>
    /// The board's count of the fewest arrows to each tile from Wemble's, in the round's play: an arrow moves one tile, or as
    /// far as it can in a walk that goes on, and a tile counts as reached when a walk passes over it. Obstacles count 0, and
    /// a tile that no walk reaches counts 100.
    /// </summary>
    private static void AssertDistancesFromHere()
    {
        var game = Game;
        var fewest = new Dictionary<Vector2Int, int> { [Here()] = 0 };
        var stops = new List<Vector2Int> { Here() };
        var seen = new HashSet<Vector2Int> { Here() };
        for (var arrows = 1; stops.Count > 0; arrows++)
        {
            var next = new List<Vector2Int>();
            foreach (var (stop, key) in stops.SelectMany(stop => m_keys.Select(key => (stop, key))))
            {
                var (at, step) = (stop, m_steps[key]);
                while (Free(at.X + step.X, at.Y + step.Y))
                {
                    at += step;
                    fewest.TryAdd(at, arrows);
                    if (!game.m_continuousMode)
                        break;
                }

                if (seen.Add(at))
                    next.Add(at);
            }

            stops = next;
        }

        foreach (var slot in game.m_totalPoints)
        {
            var blocked = game.m_currentObstacles.Exists(obstacle => obstacle.slot == slot);
            Assert.True((blocked ? 0 : fewest.GetValueOrDefault(slot.coords, 100)) == slot.GetMinDistance(),
                $"tile {slot.coords} counts {slot.GetMinDistance()} arrows from {Here()}");
        }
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

    /// <summary>
    /// However the line turns, it runs unbroken from the first tile to the last, through the middle of every leg, and its
    /// rounded corners keep it close to the way.
    /// </summary>
    [Theory]
    [InlineData("0,0 2,0")]
    [InlineData("0,0 2,0 4,0")]
    [InlineData("0,0 2,0 2,2")]
    [InlineData("0,0 2,0 2,-2")]
    [InlineData("0,0 0,2 2,2")]
    [InlineData("0,0 0,2 -2,2")]
    [InlineData("0,0 0,-2 -2,-2 -2,0 0,0")]
    public void The_line_runs_unbroken_through_the_middle_of_each_leg(string way)
    {
        var points = way.Split(' ').Select(point => point.Split(',').Select(float.Parse).ToArray())
            .Select(xy => new Vector3(xy[0], xy[1], 0)).ToList();
        var line = LogicSequencerController.RoundedLine(points);
        AssertNear(points[0], line[0]);
        Assert.True(Vector3.Distance(points[^1], line[^1]) < 0.1f, $"the line ends at {line[^1]}");
        Assert.All(line.Zip(line.Skip(1)), pair => Assert.True(Vector3.Distance(pair.First, pair.Second) < 0.06f,
            $"the line breaks from {pair.First} to {pair.Second}"));
        var legs = points.Zip(points.Skip(1)).ToList();
        foreach (var (from, to) in legs)
            Assert.Contains(line, point => Vector3.Distance(point, (from + to) / 2) < 0.03f);
        Assert.All(line, point => Assert.True(legs.Min(leg => FromLeg(point, leg.First, leg.Second)) < 0.2f,
            $"the line strays to {point}"));

        static float FromLeg(Vector3 point, Vector3 from, Vector3 to)
        {
            var along = Math.Clamp(Vector3.Dot(point - from, to - from) / (to - from).LengthSquared, 0, 1);
            return Vector3.Distance(point, from + along * (to - from));
        }
    }

    [Fact]
    public void Mashing_alone_never_breaks_the_game()
    {
        Open("arrow-sequence", age: 5);
        TouchAtRandom(seconds: 240, seed: 3);
        Assert.False(HasResult && !Result().Completed);
    }

    // Lines of the rounds, the board and the controller that no test reaches, and why: the early start button, which ours
    // does not have; the food tapped before the first round has put it on the board, while it is hidden; a character
    // without a clip, as ours has one; an obstacle without a clip and a puff with a sorting group, as ours draw through
    // their clips and the puff has none; and the numbers written on the tiles, which only a board with text on its tiles
    // and showNumbers set shows.
    //
    // Changes to them that no test notices, and why they are harmless:
    // - the direction table is built once, before any change can be switched on; broken by hand (Left not mirrored), the
    //   walk that faces its arrow fails;
    // - in the search, stepping back in place of forward mirrors every walk alike, and any one-to-one numbering of a tile's
    //   four sides gives the same fewest arrows (numberings that merge two sides are caught by the board's count);
    // - the random mirroring of twisted tiles turned the other way round, or divided by the sign in place of multiplied;
    //   the line that says no place was found for the food, which no child sees; and a squared distance below 1e-10 made
    //   at most 1e-10;
    // - the flags that the first round's band overwrites before they are read (the line, a valid preview), the record that
    //   starts in its first phase, Intro, and the idle timer that the round's reset starts again in the same call;
    // - what the round's reset does again that every way into it has done: the steps stopped, the start and delete buttons
    //   and the line hidden; and IDLE asked for after a cheer or a miss, which the clip settles into by itself;
    // - the ids of clips that never meet another of their id: the lines of the game, the music, the buttons' sounds, and
    //   the food's name on a tap, which it takes only once the celebration is over;
    // - the fade's own block on touches, which holds only the older input: the game keeps the arrows off itself.
    //
    // Not held: a scene with no bands at all is built without the check that asks for the largest band; no test builds one.
    //
    // Of the walk, the sequence, the hints, the entrance, the line and the ending, these lines no test reaches, and why: an
    // arrow let go with every slot full, or the delete button with none, as the drag arrows and the button are hidden then;
    // a slot that already holds an arrow when one is laid in it, as taking an arrow back empties its slot; a delete of any
    // arrow but the last, as the scene's button takes back only the last; and the early start button, which ours does not
    // have. The hint routine runs for a single frame, from the timeout to its bounces, its hand and its line, which go on by
    // themselves: a touch that stops it can only come in that frame.
    //
    // Changes to them that no test notices, and why they are harmless:
    // - which of two lines of the same meaning is said, a coin toss: of the obstacle met ("Look out!" or "Watch out!") and
    //   of the arrows run out ("Oh oh!" or "Oops!"); either always said is right for what happened;
    // - the ids of clips that never meet another of that id while they sound: the bump's line and sound, the win, the
    //   cheer and the celebration's naming of the food, the word's sparkle, the fanfare and the clapping, the click and the
    //   tick of the bar;
    // - what is done again by what comes next: IDLE asked for after a step, a bump or the celebration's cheer, which the
    //   clip settles into by itself; the steps stopped again and the idle count started again after food and obstacles are
    //   laid anew; the input switched off and the idle count stopped at the end, both off since Wemble last walked; the idle
    //   count stopped as a hint begins, when it is zeroed as it fires; a touch with no hint showing starting the idle count,
    //   which only counts on, and is stopped only while the arrows take no touch; the order of the character's drawing set
    //   as he walks, which his tile has set just before;
    // - bounds that no play reaches: a slot index past the round's slots (the sequence has one entry for each), a food
    //   99 arrows away, the end of a walk with no free tile beside it, a line leg of exactly one unit, a line point off the
    //   board's plane (all lie at z 0), a move of the floating entrance that lasts no time, an arrow at the very middle of
    //   its bar, a tile within a thousandth of the board's middle but not at it, the floating entrance stepped once more at
    //   the same time or at its last frame;
    // - a repeated point where a line's straight run, turn or quarter circle meets the next part;
    // - a sign of one divided by in place of multiplied by (the turn of a floating tile, an arrow's side), and a floating
    //   tile turned home the other way round, whose way is drawn at random either way;
    // - the backgrounds looked for among hidden pieces too, when none is hidden; the arrows of the hint looked for among
    //   those shown and touchable, when every arrow is both; the hint's best arrows shuffled, or the last of the fewest
    //   taken in place of the first, which only decides between arrows equally good;
    // - a hint's bounce not stopped when the arrow is let go: it ends at the arrow's own size, as the arrow's nod does;
    // - the guards against an arrow laid in a full sequence and against deleting any but the last, which the hidden drag
    //   arrows and the scene's delete button keep from being met; the key an arrow has before the scene sets its own;
    // - a run whose arrows have run out still marked as running for the moment until the round is reset, which nothing
    //   reads in between.
    //
    // Not held: the line after an arrow turned right back goes on from where the arrow before it left it, as it is drawn
    // from the middle of each leg, and no test draws a line that turns on after such an arrow; and how far a floating tile
    // has turned part way home.

    private static TouchDispatcher Input => Find<TouchDispatcher>();

    private static Vector2Int Here() => new(Game.m_currentIndexColumn, Game.m_currentIndexRow);

    /// <summary>Whether a tile lies on the board and holds no obstacle, as the board is laid.</summary>
    private static bool Free(int column, int row) => column >= 0 && row >= 0 && column < Game.boardWidth
        && row < Game.boardHeight
        && !Game.m_currentObstacles.Exists(obstacle => obstacle.slot.coords == new Vector2Int(column, row));

    /// <summary>
    /// The board as it is laid once: a tile in each place, a tile apart from the next, each unlike the tiles above it and to
    /// its left, and Wemble drawn at half a tile.
    /// </summary>
    private static void AssertTilesLaid()
    {
        var game = Game;
        var (rows, scale) = (game.m_rows, game.m_tileScaleFactor);
        Assert.Equal(MathF.Min(9.2f / game.boardWidth, 5.4f / game.boardHeight) / game.tileGraphicSize, scale, 4);
        Assert.Equal((game.boardHeight, game.boardWidth), (rows.Count, rows[0].slots.Count));
        var size = game.tileGraphicSize * scale;
        for (var row = 0; row < rows.Count; row++)
        {
            for (var column = 0; column < rows[row].slots.Count; column++)
            {
                var tile = rows[row].slots[column].point;
                Assert.Equal(new Vector2Int(column, row), rows[row].slots[column].coords);
                AssertNear(new Vector3(scale, scale, 1), tile.LocalScale);
                Assert.Equal(size * (column - (game.boardWidth - 1) / 2f), tile.LocalPosition.X, 3);
                Assert.Equal(-size * (row - (game.boardHeight - 1) / 2f), tile.LocalPosition.Y, 3);
                Assert.InRange(tile.Find<SpriteRenderer>()!.SortingOrder, 0, 9);
                if (row > 0)
                    Assert.NotEqual(rows[row - 1].slots[column].point.Name, tile.Name);
                if (column > 0)
                    Assert.NotEqual(rows[row].slots[column - 1].point.Name, tile.Name);
            }
        }

        AssertNear(new Vector3(0.5f * scale, 0.5f * scale, 0.5f), game.character.LocalScale);
    }

    /// <summary>
    /// A round as the child meets it: Wemble, the food and each obstacle on tiles of their own and drawn there, the food at
    /// its full size, no obstacle left from the round before, each drawn over the rows above it; only the bar of the round's
    /// play, with a slot for each arrow, and no button that only a laid arrow brings.
    /// </summary>
    private static void AssertLaid()
    {
        var game = Game;
        var (at, food, scale) = (Here(), game.m_objective.slot.coords, game.m_tileScaleFactor);
        var blocked = game.m_currentObstacles.Select(obstacle => obstacle.slot.coords).ToList();
        Assert.Equal(blocked.Count + 2, blocked.Append(at).Append(food).Distinct().Count());
        AssertStandsOn(game.character, at);
        AssertStandsOn(game.objectiveData.Transform, food);
        var clip = game.character.FindInChildren<ClipController>()!;
        Assert.Equal(("IDLE", LoopMode.Loop, 1f), (clip.Clip.Sequence, clip.loopMode, clip.Transform.LocalScale.X));
        Assert.Equal(at.Y + LogicSequencerController.SORTING_BASE, game.character.Find<SortingGroup>()!.SortingOrder);
        Assert.True(game.objectiveData.spriteRenderer.Enabled && game.objectiveData.SceneObject.ActiveInHierarchy);
        AssertNear(new Vector3(scale, scale, scale), game.objectiveData.Transform.LocalScale);
        var standing = game.character.Parent!.Children
            .Where(thing => m_obstacleNames.Any(name => thing.Name == name + Instantiation.SUFFIX)).ToList();
        Assert.Equal(blocked.Count, standing.Count);
        foreach (var obstacle in game.m_currentObstacles)
        {
            var thing = obstacle.obj!;
            Assert.Contains(thing.Transform, standing);
            AssertStandsOn(thing.Transform, obstacle.slot.coords);
            AssertNear(new Vector3(scale, scale, scale), thing.Transform.LocalScale, tolerance: 0.25f);
            var order = thing.FindInChildren<VectorClip>()?.SortingOrder ?? thing.Find<SortingGroup>()!.SortingOrder;
            Assert.Equal(obstacle.slot.coords.Y + LogicSequencerController.SORTING_BASE, order);
        }

        var tapped = game.m_interactiveMode;
        Assert.Equal((tapped, !tapped, !tapped),
            (game.interactableButtons.ActiveSelf, game.draggableButtons.ActiveSelf, game.buttonsSlotsBoard.ActiveSelf));
        Assert.Equal(game.buttonBoardSlots.Select((_, i) => i < game.m_roundDistance),
            game.buttonBoardSlots.Select(slot => slot.SceneObject.ActiveSelf));
        Assert.Equal((false, false, false), (game.startSequenceButton.ActiveSelf, game.deleteSequenceButton.ActiveSelf,
            game.trajectoryPreview.SceneObject.ActiveSelf));
        Assert.Equal(Enumerable.Repeat("", game.m_roundDistance), game.buttonBoardSequences);
        Assert.All(game.buttonBoardSlots, slot => Assert.Empty(slot.Children));
    }

    /// <summary>The middle of a tile, on the board or off it.</summary>
    private static Vector3 MiddleOf(Vector2Int tile)
    {
        var corner = Game.m_rows[0].slots[0].point.Position;
        var (across, down) = (Game.m_rows[0].slots[1].point.Position - corner, Game.m_rows[1].slots[0].point.Position - corner);
        return corner + tile.X * across + tile.Y * down;
    }

    /// <summary>The thing stands at the middle of the tile.</summary>
    private static void AssertStandsOn(Transform thing, Vector2Int tile)
    {
        var middle = Game.m_rows[tile.Y].slots[tile.X].point.Position;
        Assert.True(Vector3.Distance(middle, thing.Position) < 0.001f,
            $"{thing.Name} stands at {thing.Position}, not on tile {tile} at {middle}");
    }

    /// <summary>The line that opens the round names the food on the board.</summary>
    private void AssertFoodNamed()
    {
        var opened = Heard.FindLastIndex(path => path.Contains("Voices/TakeWembleToThe"));
        Assert.True(opened >= 0, "the round opened without a word");
        Until(() => Heard.FindIndex(opened, path => path.Contains("Voices/Objectives/")) >= 0, seconds: 5);
        var named = Heard.FindIndex(opened, path => path.Contains("Voices/Objectives/"));
        Assert.Contains("Voices/Objectives/" + FoodOnTheBoard(), Heard[named]);
    }

    private static string FoodOnTheBoard() =>
        Game.objectives.First(food => food.markerSprite == Game.objectiveData.spriteRenderer.Sprite).name;

    private bool Ended => TimesHeard("FX_EndSuccess") > 0;

    /// <summary>Waits until the round takes touches, and by default a little longer, as a child would.</summary>
    private void WaitForTurn(bool settle = true)
    {
        Until(() => Ended || (Input.IsInputEnabled() && Game.character.SceneObject.ActiveInHierarchy && !Game.PlayingSequence
            && (Game.m_interactiveMode ? Game.interactableButtons : Game.draggableButtons).ActiveInHierarchy
            && Game.fade.spriteRenderer.Color.A < 0.01f && Game.celebration.background.Color.A < 0.01f), seconds: 40);
        if (settle)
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

    /// <summary>
    /// The arrows as the run takes them, tapped one by one, or laid in the slots and started, each slot bouncing in turn as
    /// its arrow runs; then Wemble eats: the food leaves the board, the line and the steps end, and the celebration shows
    /// the food's big picture with its name, and says it as the picture comes, a little before the word's sparkle.
    /// </summary>
    private void Give(List<string> keys, bool shoot = false)
    {
        var (cheers, food, ticks, laid) = (TimesHeard("Voices/Yeah"), FoodOnTheBoard(), m_ticks.Count, !Game.m_interactiveMode);
        var reveals = TimesHeard("FX_WordReveal");
        if (laid)
            PlaySequence(keys, shoot);
        else
            TapArrows(keys, shoot);
        Until(() => TimesHeard("Voices/Yeah") > cheers, seconds: 20);
        var game = Game;
        Frames(1);
        var (drawn, line, steps, win, stars, clip, bounced) = m_cheers[cheers];
        Assert.Equal((false, false, false, true, true, ("CORRECT", LoopMode.Once)), (drawn, line, steps, win, stars, clip));
        if (laid)
            Assert.Equal(Enumerable.Range(0, keys.Count), m_ticks.Skip(ticks).Take(bounced - ticks));

        var eaten = game.objectives.First(each => each.name == food);
        var picture = game.celebration.item.FindInChildren<SpriteRenderer>(true)!;
        Until(() => TimesHeard("FX_WordReveal") > reveals, seconds: 10);
        Assert.Equal((eaten.largeSprite, food.ToLowerInvariant()), (picture.Sprite, game.celebration.text.Text));
        var cheered = StartedClips.Where(clip => clip.Path.Contains("Voices/Yeah")).ElementAt(cheers).At;
        var revealed = StartedClips.Where(clip => clip.Path.Contains("FX_WordReveal")).ElementAt(reveals).At;
        var said = StartedClips.FirstOrDefault(clip => clip.Path.Contains("Voices/Objectives/") && clip.At > cheered);
        Assert.True(said.Path?.Contains("Voices/Objectives/" + food) == true, $"the celebration of the {food} names no food");
        Assert.Equal(revealed - 1.2f + game.celebration.attack, said.At, 0.05f);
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

            // Wemble walks the way of the arrow, facing it: from the side, mirrored to the left, from the back or the front,
            // to his steps, drawn over the rows above the tile he walks to. Once he stands, the steps end and he idles.
            var clip = Game.character.FindInChildren<ClipController>()!;
            Assert.Equal((m_walks[key], key == "Left" ? -1 : 1), (clip.Clip.Sequence, clip.Transform.LocalScale.X));
            Assert.Equal((true, Here().Y + LogicSequencerController.SORTING_BASE),
                (Sounding("FX_Steps"), Game.character.Find<SortingGroup>()!.SortingOrder));
            if (shoot && i == 0)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Board/Wemble", "Board/Food");
            }
            Until(() => Input.IsInputEnabled() || Ended, seconds: 20);
            Seconds(0.1f);
            if (i < keys.Count - 1)
                Assert.Equal((false, "IDLE", LoopMode.Loop), (Sounding("FX_Steps"), clip.Clip.Sequence, clip.loopMode));
        }
    }

    private void PlaySequence(List<string> keys, bool shoot = false)
    {
        foreach (var key in keys)
            DragArrow(key);

        Assert.True(Game.startSequenceButton.ActiveSelf);
        Tap(Game.startSequenceButton.Transform);
        Seconds(0.3f);

        // While the arrows run there is nothing to start or take back.
        Assert.Equal((false, false), (Game.startSequenceButton.ActiveSelf, Game.deleteSequenceButton.ActiveSelf));
        if (shoot)
        {
            Shot("2-mid-play");
            AssertScreenHolds("Board/Wemble", "Board/Food");
        }
    }

    /// <summary>An arrow whose first step meets the edge or an obstacle.</summary>
    private static string? BlockedKey(bool obstacleFirst = false)
    {
        var at = Here();
        return m_keys.Where(key => !Free((at + m_steps[key]).X, (at + m_steps[key]).Y))
            .OrderBy(key => OnTheBoard(at + m_steps[key]) == obstacleFirst ? 0 : 1).FirstOrDefault();
    }

    private static bool OnTheBoard(Vector2Int tile) =>
        tile.X >= 0 && tile.Y >= 0 && tile.X < Game.boardWidth && tile.Y < Game.boardHeight;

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
            var step = m_steps[key];
            var moved = false;
            while (Free((at + step).X, (at + step).Y))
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
