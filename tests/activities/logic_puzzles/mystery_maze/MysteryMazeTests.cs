using System.IO;
using Tandrel.Activities.Templates.MysteryMaze;

namespace Tandrel.Tests;

/// <summary>Playthroughs of the mystery maze: the walk, the fog, the three secrets and the door.</summary>
/// <remarks>
/// Left unheld as harmless: a puzzle's fact name empty until set, which every puzzle of the scene sets; the snap's
/// reach and the exact fit taken as closed at their bounds, which differ only for an offset of exactly half a unit, or
/// of none to the last bit, that no finger aims at; the ids of the join, secret and fog sounds and of the door's voice
/// emptied, as nothing stops or looks them up by id; the start places handed out while a piece or a place is left, the
/// content having four of each; the tenth of a second behind the whole veil; the stop of the wait as a puzzle is
/// finished, which the drag that finished it has already stopped, its drop starting no new wait for a finished puzzle;
/// the icon's looped "IDLE" as it first shows, which its clip plays by itself, and the character's after it finds a
/// secret, which it is back at when the maze shows again; the clearing of the cells' tap feedback as the maze comes
/// back, as the longest, a wrong tap's, has run out before the secret's line and the fade are over; the guard for an
/// icon with no turn to loop; and an empty slot let through to the replay, which does nothing for it. Not held: that
/// every cell is seen once the fog lifts, as the walks to the three secrets and the door have seen every cell of the
/// content's maze by then.
/// </remarks>
public sealed class MysteryMazeTests : Playthrough
{
    private const float PATIENCE = 60;
    private static readonly Vector2Int[] m_steps = [new(1, 0), new(-1, 0), new(0, 1), new(0, -1)];

    private static MysteryMazeController Game => Find<MysteryMazeController>();

    /// <summary>The character's sequences as they change, from the opening on.</summary>
    private readonly List<string> m_played = [];

    private int m_walks;
    private int m_passedOver;

    /// <summary>The order of the pieces' start places, puzzle by puzzle.</summary>
    private readonly List<string> m_startOrders = [];
    private int m_trails;

    /// <summary>When each clip of <see cref="Playthrough.Heard"/> started.</summary>
    private readonly List<float> m_heardAt = [];

    public MysteryMazeTests() => SoundOutput.ClipStarted += NoteTime;

    public override void Dispose()
    {
        SoundOutput.ClipStarted -= NoteTime;
        base.Dispose();
    }

    public static Variety Maze { get; } = Variety.Single("mystery-maze",
        "every run meets all three secrets, in an order and a maze drawn by chance; no age, level or key of the host changes play");

    [Fact]
    public void A_child_walks_the_fog_finds_every_secret_puzzle_and_leaves_by_the_door()
    {
        Open("mystery-maze", 5);
        var clip = Game.playerAnimation.Clip;
        clip.onSequenceChanged.AddListener(() => m_played.Add(clip.Sequence));
        var slots = Game.mazeSlots.ToList();
        var handAtRest = Game.handClue.handSpriteRenderer.Transform.Position;
        AssertPlaced();
        Seconds(1.5f);
        Shot("1-opening");
        // While the intro plays, a tap on the path moves nothing.
        var beside = m_steps.Select(step => Game.CurrentPosition + step).First(cell => Game.ButtonAt(cell) is not null);
        Tap(Game.ButtonAt(beside)!);
        Seconds(0.5f);
        Assert.Equal(Game.CellPosition(Game.CurrentPosition).XY, Game.player.Transform.Position.XY);
        Assert.DoesNotContain("TOUCH", m_played);
        // Each secret, then the door, bounces with its two sounds; the key instruction follows the line about the dark.
        var bounced = BouncesUntilHeard("VO_Intro_02");
        Assert.All(bounced, scale => Assert.True(scale > 1.25f, $"a bounce only reached {scale}"));
        Assert.Equal((6, 2), (TimesHeard("FX_ObjectiveBounce"), TimesHeard("FX_DoorBounce")));
        UntilHeard("VO_Intro_03", PATIENCE);
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze && InputIsOn(), PATIENCE);
        var open = Clock.Time;
        AssertLongIntroPlayed(slots);

        // The hand shows a cell two steps from the character; the wait for the idle hint starts as the maze opens.
        Seconds(1.3f);
        AssertHandNearTheCharacter();
        UntilHeard("VO_ExploreTimeout_", Game.timeout.timeoutLimit);
        Assert.InRange(Clock.Time - open, Game.timeout.timeoutLimit - 0.05f, Game.timeout.timeoutLimit + 0.1f);
        // Heard out, the hint starts the wait again, which runs when the child next taps.
        Until(() => !Speaking("Timeout"), PATIENCE);
        Seconds(1.5f);

        // A tap on the character's own cell only makes it turn to the child; the hand goes, and the wait starts again.
        var own = Game.ButtonAt(Game.CurrentPosition)!;
        var playedBefore = m_played.Count;
        Tap(own);
        Assert.Equal(handAtRest, Game.handClue.handSpriteRenderer.Transform.Position);
        Until(() => m_played.Count > playedBefore && clip.Sequence == "IDLE", 5);
        var touched = Clock.Time;
        Assert.Equal(["TOUCH", "IDLE"], m_played.Skip(playedBefore));
        Assert.Equal((0f, 0f), (own.correctInputFeedback.Alpha, own.incorrectInputFeedback.Alpha));
        UntilHeard("VO_ExploreTimeout_", 8);
        Assert.True(Clock.Time - touched > Game.timeout.timeoutLimit - 0.1f, "the idle hint came before a whole wait");
        // A tap cuts the hint's voice short.
        Seconds(0.3f);
        Assert.True(Speaking("Timeout"));
        Tap(own);
        Assert.False(Speaking("Timeout"));
        Until(() => clip.Sequence == "IDLE", 5);

        // The light has cleared the fog around the character, and nowhere else.
        Frames(2);
        Assert.True(FogAt(Game.CellPosition(Game.CurrentPosition)) < 0.1f);
        Assert.True(FogAt(Game.CellPosition(Game.maze.finalPos)) > 0.9f);

        // A cell deep in the fog only shows the way; nothing moves.
        var start = Game.CurrentPosition;
        // A first tap in the fog starts a trail; the second, before it is done, takes its dots away at once.
        var deep = Game.cellButtons.Where(cell => !cell.isVisible && cell.gridPos != Game.maze.finalPos)
            .MaxBy(cell => Way(start, cell.gridPos).Count)!;
        Tap(deep);
        Seconds(0.3f);
        var firstTrail = TrailDots();
        Assert.NotEmpty(firstTrail);
        var door = Game.ButtonAt(Game.maze.finalPos)!;
        Tap(door);
        Frames(1);
        Assert.DoesNotContain(firstTrail, dot => dot.Exists);
        // The dots come one at a time.
        Assert.InRange(TrailDots().Count, 0, 6);
        Seconds(1);
        Assert.True(door.incorrectInputFeedback.Alpha > 0.99f);
        // Tapped again, the cell's feedback starts over.
        Tap(door);
        Assert.InRange(door.incorrectInputFeedback.Alpha, 0.01f, 0.9f);
        m_trails += 3;
        Seconds(0.5f);
        Shot("2-trail");
        Assert.Equal(start, Game.CurrentPosition);
        Assert.Equal(0, door.correctInputFeedback.Alpha);
        Assert.True(door.incorrectInputFeedback.Alpha > 0.99f);
        // The wrong feedback shows for two seconds, and the trail goes two seconds after its last dot.
        Seconds(1.5f);
        Assert.True(door.incorrectInputFeedback.Alpha > 0.99f);
        AssertTrailLeadsIntoTheFog(start);
        Seconds(0.7f);
        Assert.Equal(0, door.incorrectInputFeedback.Alpha);
        Until(() => TrailDots().Count == 0, 3);

        UntilHeard("VO_ExploreTimeout_", 12);
        Seconds(0.6f);
        Shot("3-hint");
        Seconds(0.7f);
        AssertHandNearTheCharacter();

        var found = new List<MysteryMazePuzzle>();
        found.Add(FindSecret(slots, found, idle: true));
        Assert.Equal(2, Game.mazeSlots.Count);
        // Back from the puzzle, and after a walk, the wait for a hint starts again.
        UntilHeard("VO_ExploreTimeout_", Game.timeout.timeoutLimit + 1);
        StepBackOverSeenCells();
        UntilHeard("VO_ExploreTimeout_", Game.timeout.timeoutLimit + 1.5f);

        // Only a filled slot answers a tap, and it tells its own secret again.
        var empty = slots[2];
        Tap(empty);
        Seconds(0.7f);
        Assert.True(InputIsOn() && Game.mazeScene.ActiveInHierarchy && Game.fade.Color.A < 0.01f);
        var factsBefore = TimesHeard("Voices/Facts/VO_");
        Tap(FilledSlot());
        Seconds(0.3f);
        Assert.False(InputIsOn());
        Until(() => TimesHeard("Voices/Facts/VO_") > factsBefore, PATIENCE);
        Assert.EndsWith("Voices/Facts/VO_" + found[0].audioName, Path.ChangeExtension(Heard.Last(), null));
        Assert.Equal("OPEN", found[0].iconAnimation.Clip.Sequence);
        Until(() => InputIsOn() && Game.mazeScene.ActiveInHierarchy, PATIENCE);
        Assert.False(Game.puzzleScene.ActiveSelf || found[0].iconAnimation.SceneObject.ActiveSelf);
        Assert.Equal(MysteryMazeController.Flow.Maze, Game.Phase);
        Assert.EndsWith("MX_Maze_01", Path.GetFileNameWithoutExtension(Heard.Last(sound => sound.Contains("MX_Maze_0"))));

        var transitions = TimesHeard("FX_MusicTransition");
        WalkTo(Game.maze.finalPos);
        // The maze goes behind a whole fade, and comes back from behind one after the line about the missing secrets.
        Until(() => !Game.mazeScene.ActiveSelf, PATIENCE);
        Assert.Equal(1, Game.fade.Color.A, 2);
        UntilHeard("VO_SecretMissing_02", PATIENCE);
        var (missing, missingSeconds) = (Clock.Time, AudioEngine.GetVoice("MissingSecrets")!.GetLength());
        Shot("2-exit-too-soon");
        // One secret solved: its icon alone is lit, and the character did not celebrate.
        Assert.Equal([true, false, false], Game.finalButtons.Select(button => button.icon.ActiveSelf));
        Assert.DoesNotContain("FINDING_EXIT", m_played);
        Assert.Equal("IDLE", clip.Sequence);
        Assert.True(Game.finalScene1.ActiveSelf && !Game.mazeScene.ActiveSelf);
        Assert.True(Game.fade.Color.A < 0.01f);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Until(() => Game.mazeScene.ActiveSelf, PATIENCE);
        Assert.Equal(1, Game.fade.Color.A, 2);
        Assert.InRange(Clock.Time - missing, missingSeconds + 1.05f, missingSeconds + 1.2f);
        Until(() => InputIsOn() && Game.mazeScene.ActiveInHierarchy, PATIENCE);
        // Back in the maze its music plays again, and no cell shows the feedback of the tap that led to the door.
        Assert.True(AudioEngine.GetSound("BackgroundMusic")?.settings.source is { IsPlaying: true });
        Assert.All(Game.cellButtons, cell =>
            Assert.Equal((0f, 0f), (cell.correctInputFeedback.Alpha, cell.incorrectInputFeedback.Alpha)));
        Assert.False(Speaking("MissingSecrets"));
        Assert.False(Game.finalScene1.ActiveSelf);
        Assert.True(Game.fade.Color.A < 0.01f);
        Assert.Equal(transitions + 2, TimesHeard("FX_MusicTransition"));
        Assert.Equal((Game.maze.finalPos, MysteryMazeController.Flow.Maze), (Game.CurrentPosition, Game.Phase));
        Assert.EndsWith("MX_Maze_01", Path.GetFileNameWithoutExtension(Heard.Last(sound => sound.Contains("MX_Maze_0"))));
        UntilHeard("VO_ExploreTimeout_", Game.timeout.timeoutLimit + 1);

        found.Add(FindSecret(slots, found));
        Seconds(0.5f);
        Shot("2-mid-play");
        found.Add(FindSecret(slots, found));
        // The secrets were handed out in an order of their own, not the scene's.
        Assert.NotEqual(Game.m_puzzlesCopy, found);
        Assert.True(m_passedOver > 0, "no walk was sent past a secret");
        UntilHeard("VO_DoorOpen", PATIENCE);
        Until(InputIsOn, PATIENCE);
        Assert.True(FogAt(Game.CellPosition(Game.maze.finalPos)) < 0.1f || Game.cellButtons.TrueForAll(cell => cell.isVisible));
        // With the last secret the fog lifts from every cell, the door opens and the light grows for fifteen seconds.
        Assert.True(Game.cellButtons.TrueForAll(cell => cell.isVisible));
        Assert.Equal(1, TimesHeard("FX_FogDisappear"));
        Assert.True(Game.maze.mazeTilemap.GetObject(Game.maze.finalPos)!.Transform.FindChild("Open")!.SceneObject.ActiveSelf);
        var light = Game.playerLight.LocalScale.X;
        Seconds(6);
        Assert.InRange(Game.playerLight.LocalScale.X, light + 1, 39);
        // Once every secret is found, the idle child is sent to the door.
        var exploreHints = TimesHeard("VO_ExploreTimeout_");
        UntilHeard("VO_DoorTimeout_0", 12);
        Assert.Equal(exploreHints, TimesHeard("VO_ExploreTimeout_"));
        // The next hint waits a whole wait from the end of this one.
        var hinted = Clock.Time;
        Until(() => !Speaking("Timeout"), PATIENCE);
        var quiet = Clock.Time;
        UntilHeard("VO_DoorTimeout_0", Game.timeout.timeoutLimit + 1);
        Assert.InRange(Clock.Time - quiet, Game.timeout.timeoutLimit - 0.05f, Game.timeout.timeoutLimit + 0.1f);
        Seconds(Math.Max(0, 10 - (Clock.Time - hinted)));
        Assert.Equal(40, Game.playerLight.LocalScale.X, 1);

        WalkTo(Game.maze.finalPos);
        Assert.Equal("FINDING_EXIT", clip.Sequence);
        Seconds(1.2f);
        Assert.True(Game.mazeScene.ActiveSelf);
        var gate = Game.exitAnimation.Clip;
        List<string> opened = [];
        gate.onSequenceChanged.AddListener(() => opened.Add(gate.Sequence));
        var frame = Game.animationsPuzzle[0].Clip;
        List<string> framed = [];
        frame.onSequenceChanged.AddListener(() => framed.Add(frame.Sequence));
        var factsBeforeFinale = Game.m_puzzlesCopy.ToDictionary(puzzle => puzzle, puzzle => TimesHeard("Voices/Facts/VO_" + puzzle.audioName));
        UntilHeard("FX_SecretHighlight", PATIENCE);
        Seconds(1);
        Shot("4-finale");
        // The finale tells the facts in the order of the scene's secrets, whatever order they were found in.
        Assert.All(Game.finalButtons, button => Assert.True(button.icon.ActiveSelf));
        Assert.All(Game.finalButtons, button => Assert.Equal(button.finalPos.XY, button.slotIcon.Position.XY));
        Assert.True(Game.fade.Color.A < 0.01f && Game.puzzleObject.ActiveInHierarchy);
        for (var i = 0; i < Game.m_puzzlesCopy.Count; i++)
            AssertSecretToldAgain(i, factsBeforeFinale);
        UntilHeard("FX_EndingSequence", PATIENCE);
        Assert.Equal(["OPEN", "CLOSE", "OPEN", "CLOSE", "OPEN", "CLOSE"], framed);
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        Assert.Equal(0, Game.puzzleObject.Transform.LocalScale.X, 2);
        var told = Heard.Skip(Heard.FindIndex(sound => sound.Contains("MX_Maze_04")))
            .Where(sound => sound.Contains("Voices/Facts/VO_")).Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(["VO_Owl", "VO_Bat", "VO_Hedgehog"], told);
        Assert.Equal(3, TimesHeard("FX_SecretHighlight"));
        Assert.All(Game.finalButtons, button => Assert.Equal(0, button.slotIcon.LocalScale.X, 2));
        Seconds(0.5f);
        Assert.Equal(0, Game.separator.Color.A, 2);
        Seconds(5.5f);
        Assert.Equal(["TOUCH", "OPEN"], opened.Where(sequence => sequence is "TOUCH" or "OPEN"));
        Assert.True(Game.finalScene2.ActiveSelf && !Game.finalScene1.ActiveSelf);
        Assert.Equal("END_GAME", Game.characterAnimation.Clip.Sequence);
        Assert.True(Game.fade.Color.A < 0.01f);
        Shot("4-ending");
        var result = Result();
        Assert.True(result.EndedPhaseCompleted);
        Assert.Equal(["owl", "bat", "hedgehog"], result.Words);
        // A hand with every idle voice in the maze and once as it opens; a voice with every idle spell.
        var idleVoices = TimesHeard("VO_ExploreTimeout_") + TimesHeard("VO_DoorTimeout_");
        Assert.Equal((idleVoices + 1, idleVoices + TimesHeard("VO_PuzzleTimeout")), (result.Clues(ClueType.Hand), result.Clues(ClueType.Voice)));
        Assert.True(result.Completed);
        Assert.Equal(["Intro", "Maze", "Puzzle", "Maze", "Puzzle", "Maze", "Puzzle", "Maze", "Final"], result.Phases);
        Assert.Equal((0, 0), (result.Hits, result.Misses));
        Assert.True(result.Inputs(InputResult.Wrong) >= 1 && result.Clues(ClueType.Hand) >= 1);
        Assert.Equal((m_walks, m_trails), (result.Inputs(InputResult.Successful), result.Inputs(InputResult.Wrong)));
    }

    [Fact]
    public void A_maze_too_small_for_its_quarters_still_opens_after_the_short_intro_and_ends_when_asked()
    {
        EditScene<MysteryMazeGenerator>(maze => (maze.width, maze.height) = (3, 3));
        EditScene<MysteryMazeController>(game => game.m_shortIntro = true);
        Open("mystery-maze", 4);
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze, PATIENCE);
        // The short intro shows the slots first, bounces the secrets together, and leaves out the line about the dark.
        AssertInOrder(Heard, "MX_Maze_00", "VO_Intro_00", "FX_SlotShow", "VO_ObjectiveName", "VO_Intro_01", "FX_ObjectiveBounce",
            "FX_DoorBounce", "VO_Intro_03");
        Assert.Equal((0, 3, 6), (TimesHeard("VO_Intro_02"), TimesHeard("FX_SlotShow"), TimesHeard("FX_ObjectiveBounce")));
        Assert.True(Game.fog.ActiveSelf && !Game.fogFade.SceneObject.ActiveSelf);
        Assert.Equal("IDLE", Game.playerAnimation.Clip.Sequence);
        Assert.Equal(Game.maze.Transform, Game.player.Transform.Parent);
        Assert.False(Exit().Completed);
    }

    private static bool InputIsOn() => Game.inputSystem.IsInputEnabled();

    private void NoteTime(AudioClip clip) => m_heardAt.Add(Clock.Time);

    /// <summary>Whether a voice of this id is heard now: a voice stopped early keeps its entry until its length has passed.</summary>
    private static bool Speaking(string id) => AudioEngine.GetVoice(id)?.settings.source is { } source && source.Exists && source.IsPlaying;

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

    /// <summary>Walks to the nearest hidden secret and lays its puzzle, which goes into the next slot.</summary>
    private MysteryMazePuzzle FindSecret(List<MysteryMazeSlot> slots, List<MysteryMazePuzzle> found, bool idle = false)
    {
        var secrets = Game.goals.Select(goal => goal.gridPos).ToList();
        var nearest = secrets.MinBy(secret => Way(Game.CurrentPosition, secret).Count);
        var secret = Game.goals.Single(goal => goal.gridPos == nearest).obj;
        var transitions = TimesHeard("FX_MusicTransition");
        var way = Way(Game.CurrentPosition, nearest);
        if (way.Count > 2)
            WalkTo(way[^2]);
        var past = nearest + (nearest - Game.CurrentPosition);
        if (Game.Phase == MysteryMazeController.Flow.Maze && Game.ButtonAt(past) is { isVisible: true } beyond)
        {
            // Sent on past the secret, the character stops on it.
            Until(InputIsOn, PATIENCE);
            Tap(beyond);
            (m_walks, m_passedOver) = (m_walks + 1, m_passedOver + 1);
            Until(() => Game.CurrentPosition == nearest, 3);
            Seconds(0.5f);
            Assert.Equal(nearest, Game.CurrentPosition);
        }
        else
        {
            WalkTo(nearest);
        }

        // The maze goes behind a whole fade.
        Until(() => !Game.mazeScene.ActiveSelf, PATIENCE);
        Assert.Equal(1, Game.fade.Color.A, 2);
        UntilHeard("VO_PuzzleInstruction", PATIENCE);
        Until(InputIsOn, PATIENCE);
        // The secret is taken from the maze; its puzzle's pieces lie on the start places, as shuffled.
        Assert.False(secret.Exists);
        Assert.DoesNotContain(Game.goals, goal => goal.gridPos == nearest);
        Assert.Equal(found.Count + 1, m_played.Count(played => played == "FINDING_SECRET"));
        Assert.Equal((found.Count + 1, found.Count + 1), (TimesHeard("FX_SecretFound"), TimesHeard("VO_SecretFound")));
        Assert.True(Game.puzzleScene.ActiveSelf && !Game.mazeScene.ActiveSelf && Game.fade.Color.A < 0.01f);
        Assert.Equal(MysteryMazeController.Flow.Puzzle, Game.Phase);
        Assert.Equal(transitions + 1, TimesHeard("FX_MusicTransition"));
        Assert.Null(AudioEngine.GetSound("BackgroundMusic"));
        var puzzle = Game.currentPuzzle!;
        Assert.DoesNotContain(puzzle, found);
        for (var i = 0; i < puzzle.pieces.Count; i++)
        {
            Assert.True(puzzle.pieces[i].SceneObject.ActiveInHierarchy);
            Assert.Equal(Game.puzzlePiecesPos[i].Position.XY, puzzle.pieces[i].Transform.Position.XY);
        }

        m_startOrders.Add(string.Join(" ", Game.puzzlePiecesPos.Select(place => place.Name)));
        if (Game.mazeSlots.Count == 3)
            Shot("2-puzzle");
        if (idle)
        {
            // Left alone, the child is told how to lay the pieces, and not how to walk.
            var exploreHints = TimesHeard("VO_ExploreTimeout_");
            UntilHeard("VO_PuzzleTimeout", 8);
            Assert.Equal(exploreHints, TimesHeard("VO_ExploreTimeout_"));
        }

        var (joins, completions) = (TimesHeard("FX_PuzzleJoin"), TimesHeard("FX_PuzzleComplete"));
        var fact = "Voices/Facts/VO_" + puzzle.audioName;
        LayPuzzle(cutsTheHint: idle);
        // The whole picture shows in its frame while its fact is told, and nothing can be touched.
        Until(() => TimesHeard(fact) > 0, PATIENCE);
        var (told, factSeconds) = (m_heardAt[Heard.FindIndex(clip => clip.Contains(fact))], AudioEngine.GetVoice("Puzzle")!.GetLength());
        Assert.Equal((joins + 3, completions + 1), (TimesHeard("FX_PuzzleJoin"), TimesHeard("FX_PuzzleComplete")));
        Assert.True(puzzle.completed);
        Assert.False(InputIsOn());
        Assert.True(Game.puzzleObject.ActiveInHierarchy && puzzle.iconAnimation.SceneObject.ActiveInHierarchy);
        Assert.All(puzzle.pieces, piece => Assert.False(piece.SceneObject.ActiveSelf));
        Assert.Equal(("IDLE", "IDLE"), (puzzle.iconAnimation.Clip.Sequence, Game.animationsPuzzle[0].Clip.Sequence));
        Until(() => puzzle.iconAnimation.Clip.Sequence == "CLOSE" && Game.animationsPuzzle[0].Clip.Sequence == "CLOSE", PATIENCE);
        // The icon loops for whole turns that cover the fact and a second more before the picture closes.
        var turn = puzzle.iconAnimation.Clip.GetSequenceSeconds("IDLE");
        Assert.True(turn > 0, "the icon has no turn to loop");
        var shown = turn * MathF.Ceiling((factSeconds + 1) / turn);
        Assert.InRange(Clock.Time - told, shown - 0.05f, shown + 0.05f);
        // The picture has a second to close before the screen fades.
        var closed = Clock.Time;
        Until(() => Game.fade.Color.A > 0.01f, PATIENCE);
        Assert.True(Clock.Time - closed > 0.95f, $"the screen faded {Clock.Time - closed} s after the picture began to close");
        // The picture goes behind a whole fade, and the maze comes back from behind it.
        Until(() => Game.mazeScene.ActiveSelf, PATIENCE);
        Assert.Equal(1, Game.fade.Color.A, 2);
        Until(() => Game.Phase == MysteryMazeController.Flow.Maze && InputIsOn(), PATIENCE);
        if (Game.mazeSlots.Count == 0)
        {
            // After the last secret the child may walk again two seconds after the door opens.
            var doorOpened = m_heardAt[Heard.FindIndex(clip => clip.Contains("VO_DoorOpen"))];
            Assert.InRange(Clock.Time - doorOpened, 1.95f, 2.1f);
        }

        Assert.False(Speaking("Puzzle"));
        Assert.Equal(1, TimesHeard(fact));
        Assert.False(Game.puzzleObject.ActiveSelf || puzzle.iconAnimation.SceneObject.ActiveSelf);
        Assert.Equal(transitions + 2, TimesHeard("FX_MusicTransition"));
        // The slots fill in their order, each with the puzzle just laid, and the music grows with every secret.
        Assert.Same(puzzle, slots[found.Count].puzzle);
        Assert.True(slots[found.Count].Transform.FindChild("Star")!.SceneObject.ActiveSelf);
        Assert.All(slots.Skip(found.Count + 1), slot => Assert.Null(slot.puzzle));
        Assert.Equal(slots.Skip(found.Count + 1), Game.mazeSlots);
        Assert.EndsWith($"MX_Maze_0{found.Count + 1}", Path.GetFileNameWithoutExtension(Heard.Last(sound => sound.Contains("MX_Maze_0"))));
        Assert.True(Game.mazeScene.ActiveSelf && !Game.puzzleScene.ActiveSelf && Game.fade.Color.A < 0.01f);
        if (found.Count == 2)
            Assert.Contains(m_startOrders, order => order != "Start 1 Start 2 Start 3 Start 4");
        return puzzle;
    }

    /// <summary>
    /// One drop misses, one lands too far, then the picture is laid in an L around its first piece, the group moved as one,
    /// and the last piece dropped near its place.
    /// </summary>
    private void LayPuzzle(bool cutsTheHint)
    {
        var pieces = Game.currentPuzzle!.pieces;
        var first = pieces[0];
        var joins = TimesHeard("FX_PuzzleJoin");
        // The first piece, the top left one, goes where the whole picture fits on the table; one drop misses.
        Place(first, new Vector2(-1, 1));
        Seconds(0.3f);
        if (cutsTheHint)
            Assert.False(Speaking("Timeout"));

        // A piece let go a little too far from its place beside another stays where it was let go.
        var (across, below) = (first.adjacentPieces[0], first.adjacentPieces[1]);
        var tooFar = first.Transform.Position.XY + across.correctDistance + new Vector2(0.65f, 0);
        Place(across.pieceRef, tooFar);
        Assert.Equal(joins, TimesHeard("FX_PuzzleJoin"));
        Assert.False(across.connected);
        Assert.Equal(tooFar.X, across.pieceRef.Transform.Position.X, 1);
        // The piece moved last lies over the rest, and nearer the eye, where it takes the next touch.
        Assert.Equal((1, 2), (first.sortingGroup.SortingOrder, across.pieceRef.sortingGroup.SortingOrder));
        Assert.Equal((0f, -1f), (first.Transform.Position.Z, across.pieceRef.Transform.Position.Z));
        if (cutsTheHint)
        {
            // Taking a piece stops the wait, and each drop starts it anew: the reminder comes a whole wait after this drop.
            var dropped = Clock.Time - 0.3f;
            UntilHeard("VO_PuzzleTimeout", Game.timeout.timeoutLimit + 1);
            Assert.InRange(Clock.Time - dropped, Game.timeout.timeoutLimit - 0.1f, Game.timeout.timeoutLimit + 0.15f);
        }

        // Each drop lands near its place, not on it, so that only the snap lays it true.
        var roughly = new Vector2(0.3f, -0.25f);
        Place(across.pieceRef, first.Transform.Position.XY + across.correctDistance + roughly);
        Assert.True(across.connected);
        Assert.True(Array.Find(across.pieceRef.adjacentPieces, back => back.pieceRef == first)!.connected);
        Assert.Equal(first.Transform.Position.XY + across.correctDistance, across.pieceRef.Transform.Position.XY);
        // A group let go with one of its pieces beside that piece's own loose neighbour draws the neighbour onto it; the
        // group stays where it was let go.
        var corner = Array.Find(across.pieceRef.adjacentPieces, entry => entry.pieceRef != first)!;
        Place(corner.pieceRef, new Vector2(2.5f, -2.5f));
        Assert.Equal(joins + 1, TimesHeard("FX_PuzzleJoin"));
        var dropAt = corner.pieceRef.Transform.Position.XY - corner.correctDistance - across.correctDistance + roughly;
        Place(first, dropAt);
        Assert.True(Vector2.Distance(dropAt, first.Transform.Position.XY) < 0.05f, "the dragged group was moved on its drop");
        Assert.True(corner.connected);
        Assert.Equal(across.pieceRef.Transform.Position.XY + corner.correctDistance, corner.pieceRef.Transform.Position.XY);
        Assert.Equal(MascotReactions.CORRECT, Game.puzzleMascot!.Reaction);
        Assert.Equal(joins + 2, TimesHeard("FX_PuzzleJoin"));
        // Only a piece joined on every side counts as joined.
        Assert.Equal([false, true, false, false], new[] { first, across.pieceRef, corner.pieceRef, below.pieceRef }.Select(piece => piece.connected));

        // A joined group moves as one, two joins deep, whichever of its pieces is dragged, and the loose piece stays where it
        // lies. Dragged to a corner of the screen, the group stops with its edges on the screen's; a piece joined on every
        // side stays joined.
        List<MysteryMazePuzzlePiece> group = [across.pieceRef, corner.pieceRef];
        var offsets = group.Select(piece => piece.Transform.Position.XY - first.Transform.Position.XY).ToList();
        var loose = below.pieceRef.Transform.Position.XY;
        var camera = Game.mainCamera;
        var view = new Vector2(camera.OrthographicSize * camera.Aspect, camera.OrthographicSize);
        var middle = camera.Transform.Position.XY;
        void AssertGroupKept(string where)
        {
            Assert.All(group.Zip(offsets), pair =>
                Assert.True(Vector2.Distance(pair.Second, pair.First.Transform.Position.XY - first.Transform.Position.XY) < 0.001f,
                    $"the group came apart at the {where}"));
            Assert.True(across.pieceRef.connected, $"the piece joined on every side came loose at the {where}");
        }

        // Each drag takes the group by a piece on its far side from the corner, so that the rest of it would go out first.
        (MysteryMazePuzzlePiece, Vector2, string)[] corners =
        [
            (across.pieceRef, new(-1, -1), "bottom left"), (first, new(1, -1), "bottom right"), (corner.pieceRef, new(1, 1), "top right"),
        ];
        foreach (var (dragged, toward, where) in corners)
        {
            Place(dragged, middle + (view - Vector2.One * 0.1f) * toward);
            AssertGroupKept(where);
            var box = group.Aggregate(first.spriteRenderer.Bounds, (all, piece) => all.Including(piece.spriteRenderer.Bounds));
            var reach = Vector2.Max((box.Min.XY - middle) * toward, (box.Max.XY - middle) * toward);
            Assert.True(reach.X <= view.X + 0.01f && reach.Y <= view.Y + 0.01f, $"the group went out at the {where}: {reach}");
            Assert.True(reach.X > view.X - 0.5f && reach.Y > view.Y - 0.5f, $"the group stopped short of the {where}: {reach}");
        }

        // Nor is it left under the corner that the home button covers.
        Place(first, middle + (view - Vector2.One * 0.1f) * new Vector2(-1, 1));
        AssertGroupKept("top left");
        Assert.False(KeptInSight.ScreenBoxOf(first.SceneObject, camera)!.Value.Overlaps(CoveredCorner.OnScreen()), "a piece was left under the home button");
        // Back to the middle of the table, off the loose piece, which may lie under a corner.
        Place(first, new Vector2(-1, 1));

        Assert.Equal(loose, below.pieceRef.Transform.Position.XY);
        Assert.All(group.Append(first), piece => Assert.Equal((2, -1f), (piece.sortingGroup.SortingOrder, piece.Transform.Position.Z)));
        Assert.Equal((1, 0f), (below.pieceRef.sortingGroup.SortingOrder, below.pieceRef.Transform.Position.Z));

        // The last piece snaps to one neighbour and fits the other exactly, which joins it without a second sound.
        Assert.False(pieces.TrueForAll(piece => piece.connected));
        Place(below.pieceRef, first.Transform.Position.XY + below.correctDistance - roughly);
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
            var step = cell - Game.CurrentPosition;
            var button = Game.ButtonAt(cell)!;
            var handsOver = Game.goals.Exists(goal => goal.gridPos == cell) || cell == Game.maze.finalPos;
            Tap(button);
            m_walks++;
            Until(() => Game.CurrentPosition == cell, 5);
            Assert.Equal(Walk(step), Game.playerAnimation.Clip.Sequence);
            Seconds(0.25f);
            // One step a fifth of a second, and the right feedback for as long.
            Assert.Equal(Game.CellPosition(cell).XY, Game.player.Transform.Position.XY);
            Assert.Equal(cell.Y * 2 + 1, Game.player.Find<SortingGroup>()!.SortingOrder);
            Assert.Equal(0, button.incorrectInputFeedback.Alpha);
            Assert.True(button.correctInputFeedback.Alpha > 0);
            // A secret or the door takes over from the walk, with input off; else the child may tap again.
            Assert.Equal(!handsOver, InputIsOn());
            if (cell != Game.maze.finalPos && !Game.puzzleScene.ActiveSelf && Game.Phase == MysteryMazeController.Flow.Maze)
                Assert.Equal("IDLE", Game.playerAnimation.Clip.Sequence);
        }
    }

    private static string Walk(Vector2Int step) => (step.X, step.Y) switch
    {
        (0, 1) => "WALK_DOWN",
        (0, -1) => "WALK_UP",
        (1, 0) => "WALK_RIGHT",
        _ => "WALK_LEFT",
    };

    /// <summary>Two cells back in a straight line over seen cells: one tap walks both, a fifth of a second each.</summary>
    private void StepBackOverSeenCells()
    {
        var from = Game.CurrentPosition;
        var step = m_steps.First(step => Game.ButtonAt(from + step) is { isVisible: true } && Game.ButtonAt(from + step * 2) is { isVisible: true });
        var target = Game.ButtonAt(from + step * 2)!;
        Tap(target);
        m_walks++;
        var tapped = Clock.UnscaledTime;
        Until(() => Game.CurrentPosition == from + step, 1);
        Assert.Equal(Walk(step), Game.playerAnimation.Clip.Sequence);
        // A tap during the walk is not taken.
        Assert.False(InputIsOn());
        Tap(Game.ButtonAt(from)!);
        Until(() => Game.player.Transform.Position.XY == Game.CellPosition(target.gridPos).XY, 2);
        Assert.InRange(Clock.UnscaledTime - tapped, 0.35f, 0.5f);
        Seconds(0.1f);
        Assert.Equal("IDLE", Game.playerAnimation.Clip.Sequence);
        // The right feedback stays for the walk's length, the character's own cell counted.
        Until(() => Clock.UnscaledTime - tapped >= 0.8f, 1);
        Assert.True(target.correctInputFeedback.Alpha > 0.99f);
        Seconds(0.5f);
        Assert.Equal(0, target.correctInputFeedback.Alpha);
    }

    /// <summary>The character in a left quarter, and each secret in the next quarter in turn, on its own floor cell.</summary>
    private static void AssertPlaced()
    {
        var (w, h) = (Game.maze.width, Game.maze.height);
        (int X, int Y, int Width, int Height)[] quadrants =
        [
            (1, 1, w / 2 - 1, h / 2 - 1), (1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
            (w / 2 + 1, 1, w / 2 - 1, h / 2 - 1), (w / 2 + 1, h / 2 + 1, w / 2 - 1, h / 2 - 1),
        ];
        int QuadrantOf(Vector2Int cell) => Array.FindIndex(quadrants, q =>
            cell.X >= q.X && cell.X < q.X + q.Width && cell.Y >= q.Y && cell.Y < q.Y + q.Height);

        var first = QuadrantOf(Game.CurrentPosition);
        Assert.InRange(first, 0, 1);
        Assert.Equal(Game.CellPosition(Game.CurrentPosition).XY, Game.player.Transform.Position.XY);
        Assert.Equal(3, Game.goals.Count);
        for (var i = 0; i < Game.goals.Count; i++)
        {
            var goal = Game.goals[i];
            Assert.Equal((first + i + 1) % 4, QuadrantOf(goal.gridPos));
            Assert.NotNull(Game.ButtonAt(goal.gridPos));
            Assert.Equal(Game.CellPosition(goal.gridPos).XY, goal.obj.Transform.Position.XY);
            Assert.Equal(goal.gridPos.Y * 2, goal.obj.Find<SortingGroup>()!.SortingOrder);
            Assert.Equal(Game.maze.Transform, goal.obj.Transform.Parent);
            Assert.True(goal.obj.ActiveInHierarchy);
        }
    }

    /// <summary>What the long intro shows and says, in its order, and how it leaves the maze.</summary>
    private void AssertLongIntroPlayed(List<MysteryMazeSlot> slots)
    {
        AssertInOrder(Heard, "MX_Maze_00", "FX_MusicTransition", "VO_Intro_00", "VO_ObjectiveName", "VO_Intro_01",
            "FX_ObjectiveBounce", "FX_DoorBounce", "VO_Intro_02", "VO_Intro_03", "FX_SlotShow", "FX_MusicTransition");
        Assert.Equal((6, 2, 3, 2), (TimesHeard("FX_ObjectiveBounce"), TimesHeard("FX_DoorBounce"), TimesHeard("FX_SlotShow"),
            TimesHeard("FX_MusicTransition")));
        AssertInOrder(m_played, "DARK_REACTION", "TURN_ON_LIGHT", "IDLE");
        Assert.Equal("IDLE", Game.playerAnimation.Clip.Sequence);
        Assert.All(slots, slot => Assert.Equal(1, slot.Transform.LocalScale.X, 2));
        Assert.True(Game.fog.ActiveSelf && !Game.fogFade.SceneObject.ActiveSelf);
        Assert.Equal(Game.maze.Transform, Game.player.Transform.Parent);
        Assert.Equal(Game.CurrentPosition.Y * 2 + 1, Game.player.Find<SortingGroup>()!.SortingOrder);
    }

    /// <summary>Lets time pass until a clip is heard, and gives how far each secret and then the door grew meanwhile.</summary>
    private List<float> BouncesUntilHeard(string part)
    {
        var things = Game.goals.Select(goal => goal.obj.Transform).Append(Game.maze.mazeTilemap.GetObject(Game.maze.finalPos)!.Transform).ToList();
        var rest = things.Select(thing => thing.LocalScale.X).ToList();
        var most = things.Select(_ => 0f).ToList();
        var from = Heard.Count;
        for (var frame = 0; frame < PATIENCE / Clock.FRAME && !Heard.Skip(from).Any(clip => clip.Contains(part)); frame++)
        {
            for (var i = 0; i < things.Count; i++)
                most[i] = Math.Max(most[i], things[i].LocalScale.X / rest[i]);
            Frames();
        }

        Assert.Contains(Heard.Skip(from), clip => clip.Contains(part));
        return most;
    }

    /// <summary>In the finale each secret in the scene's order lights up, opens in the showing place and tells its fact.</summary>
    private void AssertSecretToldAgain(int index, Dictionary<MysteryMazePuzzle, int> factsBefore)
    {
        var puzzle = Game.m_puzzlesCopy[index];
        var icon = puzzle.iconAnimation;
        Until(() => TimesHeard("Voices/Facts/VO_" + puzzle.audioName) > factsBefore[puzzle], PATIENCE);
        Assert.True(icon.SceneObject.ActiveInHierarchy, $"{puzzle.audioName} is not shown while its fact is told");
        Assert.All(Game.m_puzzlesCopy.Where(other => other != puzzle), other => Assert.False(other.iconAnimation.SceneObject.ActiveInHierarchy));
        Assert.Equal("IDLE", icon.Clip.Sequence);
        Assert.Equal(Game.puzzleRef.Position.XY, icon.Transform.Position.XY);
        Assert.Equal(index + 1, TimesHeard("FX_SecretHighlight"));
        Until(() => icon.Clip.Sequence == "CLOSE", PATIENCE);
    }

    private static void AssertInOrder(List<string> seen, params string[] parts)
    {
        var at = 0;
        foreach (var part in parts)
        {
            var found = seen.FindIndex(at, each => each.Contains(part, StringComparison.Ordinal));
            Assert.True(found >= 0, $"'{part}' did not follow in: {string.Join(", ", seen.Skip(at).Select(Path.GetFileName))}");
            at = found + 1;
        }
    }

    /// <summary>The hand shows a floor cell two steps from the character, or one where none lies two away.</summary>
    private static void AssertHandNearTheCharacter()
    {
        var hand = Game.handClue.handSpriteRenderer.Transform.Position.XY;
        var at = Game.CurrentPosition;
        var far = m_steps.Select(step => at + step * 2).Where(cell => Game.ButtonAt(cell) is not null).ToList();
        var shown = far.Count > 0 ? far : [.. m_steps.Select(step => at + step).Where(cell => Game.ButtonAt(cell) is not null)];
        Assert.Contains(shown, cell => Vector2.Distance(Game.CellPosition(cell).XY, hand) < 0.01f);
    }

    private static List<SceneObject> TrailDots() =>
        [.. Game.mazeScene.Transform.Children.Where(child => child.Name.StartsWith("Dot", StringComparison.Ordinal)).Select(child => child.SceneObject)];

    /// <summary>
    /// The trail starts at the character and runs along the way, a dot every brush step, as far as the first cell in the fog.
    /// </summary>
    private static void AssertTrailLeadsIntoTheFog(Vector2Int from)
    {
        var dots = TrailDots().Select(dot => dot.Transform.Position.XY).ToList();
        Assert.NotEmpty(dots);
        Assert.All(TrailDots(), dot => Assert.True(dot.ActiveInHierarchy));
        Assert.True(Vector2.Distance(Game.CellPosition(from).XY, dots[0]) < 0.01f);
        var cell = Vector2.Distance(Game.CellPosition(from).XY, Game.CellPosition(from + m_steps.First(step => Game.ButtonAt(from + step) is not null)).XY);
        Assert.All(dots.Zip(dots.Skip(1)), pair =>
            Assert.True(Vector2.Distance(pair.First, pair.Second) <= MysteryMazeController.TRAJECTORY_BRUSH_DISTANCE + 0.001f));
        var fogged = Game.cellButtons.Where(button => !button.isVisible &&
            dots.Exists(dot => Vector2.Distance(button.Transform.Position.XY, dot) < 0.45f * cell)).ToList();
        Assert.Single(fogged);
        Assert.All(dots, dot => Assert.Contains(Game.cellButtons, button =>
            Vector2.Distance(button.Transform.Position.XY, dot) <= cell / 2 + 0.01f));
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
