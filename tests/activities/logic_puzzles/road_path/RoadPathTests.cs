using Tandrel.Activities.Templates.PuzzlePath;

namespace Tandrel.Tests;

/// <summary>
/// Road path: boards over many seeds, and playthroughs in which the child waits for a hint, sends the car along a road that
/// is not finished, and then lays the whole road by dragging tiles from the tray, at the ages whose boards differ.
/// </summary>
/// <remarks>
/// Left unheld as harmless: the cells' distance texts and their colours (a debug aid that no scene shows); the ids of
/// the instruction, the placing and the return sounds and of the intro's music (nothing stops or looks up the first
/// three, the music ends before the intro does, and no two placings or returns fall within one sound's length, as each
/// takes a drag); the phase set to the intro at the set-up (the record's first phase already); a tray tile's drag start
/// that runs on past its return (the rest is a no-op for a tile in the tray); a lifted tile still marked as laid, and a
/// laid or returning tile's drop area left switched on (it is laid again or destroyed at its drop, and a cell leaves
/// out the drop area of the tile lying on it); a lifted tile's cell that lights up, or a cell whose contacts are not
/// cleared as a drop area leaves it (a cell's light is worked out again every frame from the drop areas over its
/// centre); a tray tile's drop area switched on at its start (the tray lies off the board, so the area touches no
/// cell, and its drag switches it on anyway); the sweep of destroyed drop areas from a cell's list (an area leaves every
/// list at once as it is switched off or destroyed, and a tile's is switched off as it is laid or sent back, before it
/// can go); a road of exactly two cells given no tutorial tile (no board here ends on one); of the drive, the ids of
/// the car's stop sound, the sorry and the reward voices, their sequences, the outro's sounds and the hint's two voices
/// (nothing stops or looks them up; a drag stops the hint's sequence by its own id), the flag of a drive under way (input
/// is off through the drive and its way back, so no second tap on the house meets it), the first heading's candidates kept apart (with a tile on one side of the start only, as in every
/// playthrough, an empty list and a list of that one heading send the car the same way; tiles on both sides are not tried), the
/// guard against a loop (no tray tile has three openings), a tile's next opening taken when it has none left (a tile of
/// two always has one), the list of driven tiles not cleared and the step's tween not killed at the way back (the
/// tiles' openings are given back again, and the step has ended in the two seconds' wait).
/// Not reached by any playthrough, as our content never meets them: no bands of age (the scene's own settings serve),
/// no road found, the board's distances set again, a tap on the goal during a drive (input is off then), a heading
/// outside the four steps, the second heading of the start (no tile is laid behind it), and the cell's check for the
/// drop area of its own tile (that area is off once laid).
/// </remarks>
public sealed class RoadPathTests : Playthrough
{
    private const int SEEDS = 400;

    private static PuzzlePathController Game => Find<PuzzlePathController>();

    private static string Band(PuzzlePathBoardSettings board) =>
        board.minAge == 0 ? $"ages up to {board.maxAge}" : $"ages {board.minAge} to {board.maxAge}";

    /// <summary>The boards by age as the scene sets them: width, height, least road, least turns, most obstacles.</summary>
    public static TheoryData<int, int, int, int, int> Boards => new()
    {
        { 5, 4, 2, 0, 1 }, { 6, 5, 3, 1, 2 }, { 7, 5, 5, 2, 3 }, { 3, 3, 5, 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_board_has_a_road_from_the_start_to_the_goal_that_the_tray_can_build(
        int width, int height, int least, int turns, int most)
    {
        var cells = (from x in Enumerable.Range(0, width) from y in Enumerable.Range(0, height) select new Vector2Int(x, y)).ToList();
        var (accepted, justShort) = (0, 0);
        for (var seed = 0; seed < SEEDS; seed++)
        {
            Chance.Seed(seed);
            var search = new PuzzlePathSearch(cells) { minDistancePath = least, minDirectionChangeTimes = turns, maxObstacles = most };
            Assert.True(search.GenerateDrivable(10), $"seed {seed}: no road");
            Assert.InRange(search.Obstacles.Count, 1, most);
            Assert.Equal(search.Obstacles.Count, search.Obstacles.Distinct().Count());
            if (search.Road.Count == least && PuzzlePathSearch.Turns(search.Start, search.Road) > turns)
                justShort++;
            Assert.True(search.Road.Count >= 2, $"seed {seed}: a road of {search.Road.Count}, too short for the first tile");
            Assert.True(Drives(search), $"seed {seed}: the road does not lead from the start to the goal");
            if (search.Road.Count > least && PuzzlePathSearch.Turns(search.Start, search.Road) > turns)
                accepted++;
        }

        // A board that can hold such a road mostly gets one; one that cannot falls back to the longest road found.
        if (width * height >= 20)
        {
            Assert.True(accepted > SEEDS / 2, $"only {accepted} of {SEEDS} boards meet the rule");
            // A road of just the least length is not long enough: it stands only where no search did better.
            Assert.True(justShort < SEEDS / 20, $"{justShort} of {SEEDS} boards end on a road of just {least} cells");
        }
        else
            Assert.Equal(0, accepted);
    }

    [Fact]
    public void The_road_goes_round_obstacles_and_a_goal_beside_an_obstacle_or_the_start_gives_none()
    {
        var cells = (from x in Enumerable.Range(0, 3) from y in Enumerable.Range(0, 2) select new Vector2Int(x, y)).ToList();
        var search = new PuzzlePathSearch(cells);
        search.Lay(new Vector2Int(0, 0), new Vector2Int(2, 1), [new Vector2Int(1, 0)]);
        Assert.Equal([new(0, 1), new(1, 1)], search.Road);
        Assert.Equal(1, PuzzlePathSearch.Turns(search.Start, search.Road));
        Assert.Equal(PuzzlePathSearch.UNVISITED, search.Distance(new Vector2Int(1, 0)));

        search.Lay(new Vector2Int(0, 0), new Vector2Int(2, 0), [new Vector2Int(1, 0)]);
        Assert.Empty(search.Road);

        // A turn is each change of heading along the road, the first step out of the start included.
        Assert.Equal(0, PuzzlePathSearch.Turns(new Vector2Int(1, 1), [new(2, 1), new(3, 1)]));
        Assert.Equal(1, PuzzlePathSearch.Turns(new Vector2Int(2, 1), [new(2, 2), new(2, 3), new(3, 3)]));
        Assert.Equal(2, PuzzlePathSearch.Turns(new Vector2Int(3, 2), [new(3, 1), new(2, 1), new(2, 0)]));
        search.Lay(new Vector2Int(0, 0), new Vector2Int(0, 1), [new Vector2Int(2, 0)]);
        Assert.Empty(search.Road);
    }

    /// <summary>The boards of each band of ages: larger, with longer roads, more turns and more obstacles as the child grows.</summary>
    public static Variety Bands { get; } = new Variety("road-path")
        .Drawn("age band", () => Game.boardsByAge.Select(Band),
            () => [Band(Game.boardsByAge.MinBy(board => board.DistanceFrom(Game.Age))!)])
        .Plays("ages up to 3", age: 3, seed: 2)
        .Plays("ages 4 to 5", age: 5, seed: 3)
        .Plays("ages 6 to 99", age: 7, seed: 4);

    /// <summary>The board of each band, as columns and rows.</summary>
    private static readonly Dictionary<string, (int, int)> m_sizes = new()
    {
        ["ages up to 3"] = (5, 4), ["ages 4 to 5"] = (6, 5), ["ages 6 to 99"] = (7, 5),
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_child_waits_sends_the_car_too_early_and_then_builds_the_road_to_the_house(string band)
    {
        Open(Bands, band);
        var (width, height) = m_sizes[band];
        // The intro plays over the hidden game, which shows once the screen has faded to black.
        Frames(2);
        Assert.True(Game.introGO.ActiveInHierarchy);
        Assert.False(Game.gameGO.ActiveInHierarchy, "The game shows under the intro");
        Until(() => Game.fade.Color.A > 0.99f, seconds: 15);
        Until(() => Game.gameGO.ActiveInHierarchy, seconds: 1);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 20);
        var ready = Clock.Time;
        var rest = Game.handClue.handSpriteRenderer.Transform.Position.XY;
        Assert.Equal((width, height), (Game.objectGrid.width, Game.objectGrid.height));
        var road = Game.Road.ToList();
        Assert.True(road.Count >= 2);
        AssertBoardLaid(road);

        // The intro's music gives way to the game's, the instruction is said, and the car waits facing the road.
        Assert.Equal(1, TimesHeard("MX_PuzzlePath_Intro"));
        Assert.Null(AudioEngine.GetSound("IntroMusic"));
        Assert.NotNull(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Equal(1, TimesHeard("VO_Instruction_01"));
        Assert.False(Sounding("MX_PuzzlePath_Intro"), "The intro's music plays on into the game");
        // The wait for a hint begins with the game: none came over the instruction.
        Assert.Equal(0, TimesHeard("VO_Timeout_0"));
        Assert.False(Game.introGO.ActiveInHierarchy);
        Assert.True(Game.gameGO.ActiveInHierarchy);
        Assert.Equal(0, Game.fade.Color.A, 0.01f);
        Assert.Equal($"IDLE_{Heading(road[0] - Game.StartPos)}", Game.playerAnim.Clip.Sequence);

        // The tutorial laid the first tile by itself, silently.
        Assert.NotNull(SlotAt(road[0]).placedPiece);
        Assert.Equal(0, TimesHeard("FX_Piece_Place"));
        Assert.True(SlotAt(road[0]).placedPiece!.slotObject.ActiveSelf && !SlotAt(road[0]).placedPiece!.pieceObject.ActiveSelf);
        Seconds(0.5f);
        Shot("1-opening");
        AssertScreenHolds("Goal(Clone)/House", "Play/Car");
        AssertHouseInSightBesideDovik();

        Until(() => Tweens.IsPlaying("Clue"), seconds: 10);
        Assert.InRange(Clock.Time - ready, Game.timeout.timeoutLimit - 0.1f, Game.timeout.timeoutLimit + 0.5f);
        Seconds(1.1f);
        Shot("3-hint");
        // With only the first tile laid the hints take turns: a drag from the tray, then a tap on the house.
        UntilHeard("VO_Timeout_01", seconds: 5);
        UntilHeard("VO_Timeout_02", seconds: 15);

        // A tile taken up silences the hint; dropped beside the board it goes back to the tray, taking no touch on its
        // way, and the tray keeps its tile.
        var stray = TrayPiece(Game.pieces[0].directions);
        Press(stray);
        MoveTo(stray.Transform.Position + new Vector3(0.3f, 0, 0), seconds: 0.1f);
        Frames(2);
        Assert.False(Sounding("VO_Timeout_02") || Sounding("VO_Instruction_02"), "The hint speaks on under a drag");
        MoveTo(new Vector3(-1.6f, 4.4f, 0), seconds: 0.4f);
        Release();
        Frames(3);
        Press(stray);
        Frames(2);
        Assert.Null(Game.itemToCheck);
        Release();
        Seconds(0.8f);
        Assert.False(stray.Exists);
        Assert.Equal(6, TrayPieces().Count);
        Assert.Equal(1, TimesHeard("FX_Piece_Return"));

        // A tile that does not join the first one: the car drives onto the first tile, stops there, and the child is told
        // to go on building.
        var back1 = road[0] - road[1];
        var wrong = TrayPieces().Find(piece => !piece.IsDirection(back1))!;
        // Carried for longer than the wait, it brings no hint.
        var hints = TimesHeard("VO_Timeout_0");
        Drag(wrong, SlotAt(road[1]).Transform.Position, seconds: Game.timeout.timeoutLimit + 1);
        Assert.Equal(hints, TimesHeard("VO_Timeout_0"));
        Seconds(0.5f);
        Assert.Equal(wrong, SlotAt(road[1]).placedPiece);
        Assert.Equal(1, TimesHeard("FX_Piece_Place"));
        Assert.True(wrong.slotObject.ActiveSelf && !wrong.pieceObject.ActiveSelf);

        // Taken up again, a laid tile leaves its cell and shows as a tile; the cell it is carried over lights up, and the
        // cell it is let go on takes it back, with no copy left in the tray.
        var cell1 = SlotAt(road[1]);
        Press(cell1.Transform.Position);
        MoveTo(cell1.Transform.Position + new Vector3(0.3f, 0, 0), seconds: 0.2f);
        Frames(2);
        Assert.Null(cell1.placedPiece);
        Assert.True(wrong.pieceObject.ActiveSelf && !wrong.slotObject.ActiveSelf);
        Assert.True(cell1.highlight.ActiveSelf);
        MoveTo(new Vector3(-1.6f, 4.4f, 0), seconds: 0.3f);
        Frames(2);
        Assert.False(cell1.highlight.ActiveSelf);
        MoveTo(cell1.Transform.Position, seconds: 0.3f);
        Frames(2);
        Release();
        Seconds(0.5f);
        Assert.Equal(wrong, cell1.placedPiece);
        Assert.True(wrong.slotObject.ActiveSelf && !wrong.pieceObject.ActiveSelf);
        Assert.False(cell1.highlight.ActiveSelf);
        Assert.Equal(6, TrayPieces().Count);

        // The drive takes no touches; the car stops short, is sorry, and goes back after two seconds.
        Tap(Game.FinalObject);
        Assert.False(Game.inputSystem.IsInputEnabled());
        Assert.Equal(1, TimesHeard("FX_Character_Loop"));
        Assert.Equal(Heading(road[0] - Game.StartPos), Game.playerAnim.Clip.Sequence);
        UntilHeard("FX_Character_Stop", seconds: 8);
        var stopped = Clock.UnscaledTime;
        Until(() => !Sounding("FX_Character_Loop"), seconds: 1);
        Assert.Equal(SlotAt(road[0]).Transform.Position.XY, Game.player.Position.XY);
        Assert.StartsWith("STOP_", Game.playerAnim.Clip.Sequence);
        Assert.Equal(MascotReactions.INCORRECT, Dovik().Reaction);
        UntilHeard("VO_NeedPath_0", seconds: 8);
        Assert.True(Clock.UnscaledTime - stopped > 1.95f);
        UntilHeard("VO_TryAgain", seconds: 8);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 6);
        Assert.Equal(Game.StartObject.Transform.Position.XY, Game.player.Position.XY);
        Assert.Equal($"IDLE_{Heading(road[0] - Game.StartPos)}", Game.playerAnim.Clip.Sequence);
        // Back at the start, the wait for a hint begins again.
        var before = TimesHeard("VO_Timeout_0");
        Until(() => TimesHeard("VO_Timeout_0") > before, seconds: Game.timeout.timeoutLimit + 1);

        // The right tile replaces the wrong one.
        for (var i = 1; i < road.Count; i++)
        {
            var cell = road[i];
            var back = (i == 0 ? Game.StartPos : road[i - 1]) - cell;
            var onward = (i == road.Count - 1 ? Game.FinalPos : road[i + 1]) - cell;
            if (i == 1)
            {
                // Carried over the wrong tile, it lights the cell and the tile that lies there.
                Press(TrayPiece([back, onward]));
                MoveTo(SlotAt(cell).Transform.Position, seconds: 0.5f);
                Frames(2);
                Assert.True(SlotAt(cell).highlight.ActiveSelf && wrong.highlight.ActiveSelf, "The wrong tile does not light up");
                Release();
            }
            else
                Drag(TrayPiece([back, onward]), SlotAt(cell).Transform.Position, seconds: 0.5f);
            Seconds(0.5f);
            Assert.NotNull(SlotAt(cell).placedPiece);
            if (i == 1)
                Assert.False(wrong.Exists);
            if (i == road.Count / 2)
            {
                Shot("2-mid-play");
                AssertScreenHolds("Goal(Clone)/House", "Play/Car");
            }

            // A road of two tiles or more, unfinished: the hints still take turns.
            if (i == 1 && road.Count > 2)
            {
                UntilHeard("VO_Timeout_01", seconds: 12);
                UntilHeard("VO_Timeout_02", seconds: 12);
            }
        }

        // With the road finished, the idle hint taps the house.
        var hand = Game.handClue.handSpriteRenderer.Transform;
        UntilHeard("VO_Timeout_02", seconds: 10);
        Until(() => Vector2.Distance(hand.Position.XY, Game.FinalObject.Transform.Position.XY) < 0.05f, seconds: 3);

        // The car drives into the house, turning with the road, its engine running all the way, and drawn over the house
        // when it comes from below. The house celebrates, then Dovik cheers.
        var order = Game.playerSorting.SortingOrder;
        var goal = Find<PuzzlePathFinalSlot>();
        Tap(Game.FinalObject);
        // The drive puts the hint's hand away at once, mid-tap.
        Frames(1);
        Assert.True(Vector2.Distance(hand.Position.XY, rest) < 0.01f, $"The hint's hand stays at {hand.Position} over the drive");
        var shown = new HashSet<string>();
        Until(() =>
        {
            shown.Add(Game.playerAnim.Clip.Sequence);
            return goal.anim.Clip.Sequence == "WIN";
        }, seconds: 10 + road.Count);
        var steps = road.Prepend(Game.StartPos).Zip(road.Append(Game.FinalPos), (from, to) => Heading(to - from));
        Assert.Subset(shown, steps.ToHashSet());
        Assert.True(Sounding("FX_Character_Loop"), "The engine stopped before the car arrived");
        Assert.Equal(Game.FinalPos - road[^1] == new Vector2Int(0, -1) ? 8 : order, Game.playerSorting.SortingOrder);
        var won = Clock.UnscaledTime;
        UntilHeard("VO_Reward_01", seconds: 10);
        Assert.True(Clock.UnscaledTime - won >= goal.anim.Clip.GetSequenceSeconds("WIN"));
        Assert.Equal(MascotReactions.WIN, Dovik().Reaction);
        Assert.True(Game.outroParticles.IsPlaying);
        Assert.Equal(1, TimesHeard("FX_FinalParticles"));
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Null(AudioEngine.GetSound("Vehicle"));
        Assert.False(Sounding("FX_Character_Loop"), "The engine runs on at the house");
        Assert.Equal($"IDLE_{Heading(Game.FinalPos - road[^1])}", Game.playerAnim.Clip.Sequence);
        var rewarded = Clock.UnscaledTime;
        Seconds(0.6f);
        Shot("4-ending");
        Until(() => Game.outroGO.ActiveInHierarchy, seconds: 12);
        Assert.True(Clock.UnscaledTime - rewarded > 3.1f);
        Assert.False(Game.gameGO.ActiveInHierarchy);
        Seconds(1);
        Assert.Equal(0, Game.fade.Color.A, 0.01f);
        Shot("5-outro");
        UntilHeard("MX_PuzzlePath_Outro", seconds: 12);
        var outro = Clock.UnscaledTime;
        var result = Result();
        Assert.True(Clock.UnscaledTime - outro > 1);
        Assert.True(result.Completed);
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.Clues(ClueType.Hand) >= 1);
        Assert.True(result.Clues(ClueType.Voice) >= 3);
        Assert.Equal(["road"], result.Words);
        // Every drag of a tile, every drop, and both taps on the house are recorded.
        Assert.Equal((2 * road.Count + 4, 1, 2), (result.Inputs(InputResult.Valid, "Piece"),
            result.Inputs(InputResult.Canceled, "Piece"), result.Inputs(InputResult.Valid, "Goal")));
    }

    /// <summary>
    /// The start, the goal and the obstacles stand in their cells, the start piece along the road's first step; the cells to
    /// build on are the others; no cell shares its ground with the one beside or above it.
    /// </summary>
    private static void AssertBoardLaid(List<Vector2Int> road)
    {
        var grid = Game.objectGrid;
        Assert.Equal(Game.StartObject, grid.GetObject(Game.StartPos));
        Assert.Equal(Game.FinalObject, grid.GetObject(Game.FinalPos));
        // The goal stands on its cell, as the start does on its own.
        var apart = grid.GetObjectLocalPos(Game.FinalPos) - grid.GetObjectLocalPos(Game.StartPos);
        var goal = Game.FinalObject.Transform.Position.XY;
        Assert.True(Vector2.Distance(Game.StartObject.Transform.Position.XY + apart, goal) < 0.01f, $"The goal stands at {goal}");
        var first = road[0] - Game.StartPos;
        var template = first.Y == 0 ? Game.startSlotHorizontal : Game.startSlotVertical;
        Assert.StartsWith(template.Name, Game.StartObject.Name);
        // As many obstacles as the band allows, and a road longer than its least.
        var band = Game.boardsByAge.MinBy(each => each.DistanceFrom(Game.Age))!;
        Assert.InRange(Game.ObstaclesPos.Count, 1, band.maxObstacles);
        Assert.True(road.Count > band.minDistancePath, $"A road of {road.Count} cells");
        // The start, the goal and the obstacles take their cells' places: no ground cell is left under them.
        Assert.Equal(Game.Slots.Count, All<PuzzlePathSlot>().Count);
        Assert.All(Game.ObstaclesPos, cell => Assert.Null(grid.GetObject(cell)!.Find<PuzzlePathSlot>()));
        Assert.Equal(grid.width * grid.height - 2 - Game.ObstaclesPos.Count, Game.Slots.Count);
        for (var x = 0; x < grid.width; x++)
        {
            for (var y = 0; y < grid.height; y++)
            {
                if (SlotOrNone(new(x, y)) is not { } slot)
                    continue;
                if (SlotOrNone(new(x - 1, y)) is { } left)
                    Assert.NotEqual(left.spriteRenderer.Sprite, slot.spriteRenderer.Sprite);
                if (SlotOrNone(new(x, y - 1)) is { } above)
                    Assert.NotEqual(above.spriteRenderer.Sprite, slot.spriteRenderer.Sprite);
            }
        }

        static PuzzlePathSlot? SlotOrNone(Vector2Int cell) => Game.objectGrid.GetObject(cell)?.Find<PuzzlePathSlot>();
    }

    private static MascotReactions Dovik() => Find<PuzzlePathFinalSlot>().SceneObject.FindInChildren<MascotReactions>()!;

    private static string Heading(Vector2Int step) =>
        PuzzlePathSearch.m_directionNames[Array.IndexOf(PuzzlePathSearch.m_pointDeltas, step)];

    /// <summary>
    /// Dovik's house performs in, loop and out, then rests for a drawn pause before the next performance, never over one.
    /// </summary>
    [Fact]
    public void The_house_performs_between_pauses()
    {
        Open("road-path", 5, seed: 3);
        Until(() => Game.inputSystem.IsInputEnabled(), seconds: 20);
        var goal = Find<PuzzlePathFinalSlot>();
        var clip = goal.anim.Clip;
        var seen = new List<(string Sequence, float Since)>();
        for (var end = Clock.UnscaledTime + 30; Clock.UnscaledTime < end; Frames())
        {
            if (seen.Count == 0 || seen[^1].Sequence != clip.Sequence)
                seen.Add((clip.Sequence, Clock.UnscaledTime));
        }

        var steps = seen.SkipWhile(step => step.Sequence != "IN").ToList();
        Assert.True(steps.Count >= 8, string.Join(", ", seen));
        for (var i = 0; i + 1 < steps.Count; i++)
        {
            string[] cycle = ["IN", "LOOP", "OUT", "IDLE"];
            Assert.Equal(cycle[i % 4], steps[i].Sequence);
            var lasted = steps[i + 1].Since - steps[i].Since;
            if (steps[i].Sequence == "IDLE")
                Assert.InRange(lasted, goal.minTime - 0.05f, goal.maxTime + 0.05f);
            else
                Assert.Equal(clip.GetSequenceSeconds(steps[i].Sequence), lasted, 0.05f);
        }

        Exit();
    }

    /// <summary>Follows the road as the car does, one tile of the right openings on each of its cells.</summary>
    private static bool Drives(PuzzlePathSearch search)
    {
        var road = search.Road;
        var tiles = new Dictionary<Vector2Int, List<Vector2Int>>();
        for (var i = 0; i < road.Count; i++)
        {
            var back = (i == 0 ? search.Start : road[i - 1]) - road[i];
            var onward = (i == road.Count - 1 ? search.Goal : road[i + 1]) - road[i];
            if (back == onward || search.Obstacles.Contains(road[i]) || road[i] == search.Start || road[i] == search.Goal)
                return false;
            tiles[road[i]] = [back, onward];
        }

        var (position, heading) = (search.Start, road[0] - search.Start);
        for (var steps = 0; steps <= road.Count; steps++)
        {
            var next = position + heading;
            if (next == search.Goal)
                return true;
            if (!tiles.TryGetValue(next, out var openings) || !openings.Remove(new Vector2Int(-heading.X, -heading.Y)))
                return false;
            (position, heading) = (next, openings[0]);
        }

        return false;
    }

    /// <summary>Dovik waits beside his house, covering little of it: the house is the goal that the road is laid to.</summary>
    private static void AssertHouseInSightBesideDovik()
    {
        var goal = Find<PuzzlePathFinalSlot>();
        var house = goal.Transform.FindChild("House")!.SceneObject;
        var share = OverlapShare(goal.anim.SceneObject, house);
        Assert.True(share < 0.4f, $"Dovik covers {share:P0} of his house");
    }

    private static PuzzlePathSlot SlotAt(Vector2Int cell) => Game.objectGrid.GetObject(cell)!.Find<PuzzlePathSlot>()!;

    private static List<PuzzlePathPiece> TrayPieces() => All<PuzzlePathPiece>().FindAll(piece => piece.m_inStartPos && piece.Exists);

    private static PuzzlePathPiece TrayPiece(IReadOnlyCollection<Vector2Int> openings) =>
        TrayPieces().Find(piece => piece.directions.Count == openings.Count && openings.All(piece.IsDirection))!;
}
