using System.IO;
using System.Text.Json.Nodes;
using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Tests;

/// <summary>Playthroughs of letter tracing, from the wand's tutorial on.</summary>
public sealed class LetterTracingTests : Playthrough
{
    private const string LETTERS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private static TracingController Game => Find<TracingController>();

    private static IEnumerable<bool> Locks => Game.objectives.Select(level => level.levelButton.locked);

    private string SaveFile => Path.Combine(DataFolder, "Savegames", "tracing", "letter-tracing", "child_7.json");

    private JsonNode Saved => JsonNode.Parse(File.ReadAllText(SaveFile))!["activityData"]!;

    [Fact]
    public void A_new_child_learns_the_wand_traces_a_letter_and_finds_it_done_after_a_restart()
    {
        OpenAs(age: 4);
        UntilHeard("VO_Wand_02");
        Shot("1-opening");
        AssertScreenHolds("Wands/pink", "Wands/blue", "Wands/green", "Wemble");
        Tap(Game.brushes[0].pointerSelector);
        PlayTutorials();

        WhenReady(() => Tap(Game.objectives[3].levelButton));
        UntilHeard("VO_TapLockedLevel");
        Enter(level: 0);
        UntilHeard("VO_Start_Trace_01");
        UntilHeard("VO_Start_Trace_0");
        Shot("3-hint");
        Rub(new Rect(-3, -3, 6, 6));
        UntilHeard("VO_TryAgain");

        WhenReady(() => Drag(new Vector3(-3, 0), new Vector3(7, 0)));
        Tap(Game.character);
        Write('A', strokes: ..2);
        Assert.Equal(0, TimesHeard("FX_Correct"));
        Write('A', strokes: 2..);
        Write('A', strokes: ..1);
        Shot("2-mid-play");
        AssertScreenHolds("Easel/Paper", "Wemble");
        Write('A', strokes: 1..);
        UntilHeard("VO_Apple");
        Shot("6-word");
        WhenReady(() => Shot("5-small-letter"));
        Write("aa");
        UntilHeard("FX_LevelUnlocked");
        WhenReady(() => Shot("7-map"));

        var result = Exit();
        Assert.Equal((true, 1, 1), (result.Completed, result.Hits, (int)result.Json["objectives"]!["a"]!["hits"]!));
        Assert.Equal(["Tutorial", "LevelSelector", "Game", "Game", "Game", "Game", "LevelSelector"], result.Phases);
        Assert.Equal((1, 1), (result.Inputs(InputResult.Wrong), result.Inputs(InputResult.Irrelevant)));

        RestartPlayer();
        OpenAs(age: 4);
        UntilHeard("VO_ProgressMapWelcome_0");
        Assert.Equal([false, false, .. Enumerable.Repeat(true, LETTERS.Length - 1)], Locks);
        Assert.InRange(Game.objectives[0].levelButton.spriteFill.fill, 0.7f, 0.8f);
        Assert.Equal(Palette.Pink, Game.brush.Color);
    }

    /// <summary>The child whose progress is saved, with no options of the host's.</summary>
    private const string CHILD = """{"userData": {"childId": "7"}, "activity_data": {"custom": {}}}""";

    /// <summary>
    /// The age groups, each tracing a letter as many rounds as its own (a capital has three, a small letter two); the youngest
    /// has no last level, whose button goes straight to the ceremony. Which levels are open is the saved progress's.
    /// </summary>
    public static Variety Ages { get; } = new Variety("letter-tracing")
        .AgeBands(() => Game.ageFeaturesManager, () => Game.Age)
        .Plays("ages up to 3", age: 2, json: CHILD)
        .Plays("ages 4 to 5", age: 5, seed: 1, json: CHILD)
        .Plays("ages 6 and up", age: 8, json: CHILD);

    /// <summary>For each age, the levels that its child has already completed, and the rounds of a capital and a small letter.</summary>
    private static readonly Dictionary<string, (int Completed, int Capitals, int Smalls)> m_byAge = new()
    {
        ["ages up to 3"] = (0, 1, 1),
        ["ages 4 to 5"] = (2, 2, 2),
        ["ages 6 and up"] = (4, 3, 2),
    };

    [Theory]
    [MemberData(nameof(Ages))]
    public void A_wobbly_hand_traces_every_letter_and_earns_the_diploma(string ages)
    {
        var (age, (completed, capitals, smalls)) = (Ages[ages].Age, m_byAge[ages]);
        Store(completed, results: "[]");
        Open(Ages, ages);
        for (var level = completed; level < LETTERS.Length; level++)
        {
            Enter(level);
            Write(new string(LETTERS[level], capitals) + new string(char.ToLower(LETTERS[level]), smalls), wobble: 0.3f);
        }

        Enter(LETTERS.Length);
        Write(age > 3 ? LETTERS : "");
        UntilHeard("VO_Outro");
        Seconds(1);
        Shot("8-ceremony");
        UntilHeard("VO_Diploma");
        Seconds(1.5f);
        Shot("4-ending");
        UntilHeard("VO_Congratulations");

        var result = Exit();
        Assert.Equal((true, LETTERS.Length - completed, 0), (result.Completed, result.Hits, result.Inputs(InputResult.Wrong)));
        Assert.Equal((LETTERS.Length + 1, true), ((int)Saved["completedObjectives"]!, (bool)Saved["outroPlayed"]!));
    }

    /// <summary>
    /// The tolerance of a trace: an L drawn by a hand that drifts off the line either way is taken, and the same L covered by a
    /// zigzag, which turns far more than the letter does, is refused and drawn again.
    /// </summary>
    [Fact]
    public void A_shaky_l_is_taken_and_a_zigzag_over_it_is_refused()
    {
        const int L = 11;
        Store(completed: L, results: "[]");
        OpenAs(age: 5);
        Enter(L);
        WhenReady(() =>
        {
            foreach (var stroke in Strokes('L'))
                Trace(Zigzag(stroke, reach: 0.12f), stroke.Length / 3);
        });
        UntilHeard("VO_TryAgain");
        Assert.Equal(0, TimesHeard("FX_Correct"));

        Write('L', .., wobble: 0.3f);
        UntilHeard("FX_Correct");
        Assert.Equal(1, TimesHeard("VO_TryAgain"));
        Exit();
    }

    [Fact]
    public void A_replay_with_another_wand_fills_the_stars_and_unlocks_nothing()
    {
        Store(completed: 3, results: "[0, 0, 0.5]");
        OpenAs(age: 2);
        WhenReady(() => Tap(Game.wandSelectorButton));
        WhenReady(() => Tap(Game.brushes[2].pointerSelector));
        Enter(level: 2);
        Write("Cc");
        UntilHeard("VO_MapProgression");
        WhenReady(() => Assert.Equal((10, 0), (TimesHeard("FX_starsystem"), TimesHeard("FX_LevelUnlocked"))));
        Assert.Equal(("green", 1f), ((string)Saved["brushSelected"]!, (float)Saved["results"]![2]!));
    }

    [Fact]
    public void A_wand_chosen_while_the_player_is_killed_at_any_moment_of_saving_is_the_old_wand_or_the_new_at_the_next_start()
    {
        Store(completed: 3, results: "[0, 0, 0.5]");
        OpenAs(age: 4);
        WhenReady(() => Tap(Game.wandSelectorButton));
        var (locks, before, chosen) = (Locks.ToList(), Game.brush.Color, Game.brushes[2]);
        using var moments = new KillMoments(DataFolder, () => WhenReady(() => Tap(chosen.pointerSelector)));
        Assert.Equal("green", (string)Saved["brushSelected"]!);
        Exit();

        var wands = moments.Disks.ConvertAll(disk =>
        {
            Folders.KeepDataIn(disk);
            RestartPlayer();
            OpenAs(age: 4);
            WhenReady(() => Assert.Equal(locks, Locks));
            var wand = Game.brush.Color;
            Exit();
            Assert.Empty(KillMoments.Leftovers(disk));
            return wand;
        });
        Assert.Equal([before, chosen.color], wands.Distinct());
    }

    [Fact]
    public void The_guides_survive_a_mashed_mascot_and_a_stroke_ends_beyond_the_screen()
    {
        Store(completed: 0, results: "[]");
        OpenAs(age: 2);
        Enter(level: 0);
        WhenReady(() => Frames());
        var board = Game.paintBehaviour.paintCamera.Target!;
        var darkest = board.ReadRgba().ToArray().Min();
        var mascot = Camera.Main.WorldToScreen(Game.character.Clip.Bounds.Center).XY;
        for (var pause = 2; pause < 10; pause++)
        {
            InputFeed.Down(0, mascot);
            InputFeed.Up(0, mascot);
            Frames(pause);
            Tap(Game.character);
            Seconds(0.3f);
            Assert.Equal(darkest, board.ReadRgba().ToArray().Min());
        }

        Press(Vector3.Zero);
        InputFeed.Up(0, new Vector2(-50, -50));
        Frames(2);
        Assert.Equal(1, Exit().Inputs(InputResult.Valid));
    }

    [Theory]
    [InlineData("[0.5, 1.3, -0.2, 0.7]", 0.5f, 1)]
    [InlineData("[0.5]", 0.5f, 0)]
    [InlineData("null", 0, 0)]
    public void Stored_results_are_clamped_and_missing_ones_count_as_nothing(string results, float first, float second)
    {
        Store(completed: 3, results);
        OpenAs(age: 4);
        Assert.Equal([first, second, 0, 0], Game.objectives.Take(4).Select(level => level.levelButton.spriteFill.fill));
        Assert.Equal(4, Locks.Count(locked => !locked));
    }

    [Theory]
    [InlineData("""{"savegameVersion": "2"}""", "2", 0)]
    [InlineData("""{"savegameDisable": true}""", "0", 3)]
    public void The_host_can_discard_progress_or_switch_saving_off(string options, string storedVersion, int storedLevels)
    {
        Store(completed: 3, results: "[]");
        OpenAs(age: 4, options);
        UntilHeard("VO_Intro_01");
        WhenReady(() => Tap(Game.brushes[0].pointerSelector));
        Assert.Equal((storedVersion, storedLevels), ((string)Saved["savegameVersion"]!, (int)Saved["completedObjectives"]!));
    }

    [Theory]
    [InlineData("\"brushSelected\": \"blue\"", "\"brushSelected\": 5", "wand '5'", 3, 0.5f)]
    [InlineData("\"introPlayed\": true", "\"introPlayed\": \"yes\"", "introPlayed", 3, 0.5f)]
    [InlineData("\"results\": [0.5]", "\"results\": [\"half\"]", "results[0]", 3, 0)]
    public void One_badly_typed_field_of_a_save_takes_its_default_and_the_rest_is_kept(
        string field, string bad, string complaint, int completed, float firstFill)
    {
        Store(completed: 3, "[0.5]");
        File.WriteAllText(SaveFile, File.ReadAllText(SaveFile).Replace(field, bad));
        OpenAs(age: 4);

        Assert.Equal(completed, Game.objectives.Count(level => level.completed));
        Assert.Equal(firstFill, Game.objectives[0].levelButton.spriteFill.fill);
        Assert.Contains(Logged, line => line.Contains("Saved field reset") && line.Contains(complaint));
        Assert.DoesNotContain(Logged, line => line.Contains("Reset by savegameVersion"));
    }

    /// <summary>Levels are completed in map order, so the last level with a result is the last completed.</summary>
    [Theory]
    [InlineData("2147483648")]
    [InlineData("-5")]
    [InlineData("1.5")]
    [InlineData("1000")]
    [InlineData("\"three\"")]
    [InlineData("[3]")]
    public void A_count_of_levels_out_of_range_is_read_from_the_results_and_saved_again_whole(string bad)
    {
        Store(completed: 3, results: "[0.5, 0, 0.9]");
        File.WriteAllText(SaveFile, File.ReadAllText(SaveFile).Replace("\"completedObjectives\": 3", $"\"completedObjectives\": {bad}"));
        OpenAs(age: 4);
        Assert.Equal([true, true, true, false], Game.objectives.Take(4).Select(level => level.completed));
        Assert.Contains(Logged, line => line.Contains("Saved field reset") && line.Contains("completedObjectives"));

        WhenReady(() => Tap(Game.wandSelectorButton));
        WhenReady(() => Tap(Game.brushes[2].pointerSelector));
        Until(() => (string?)Saved["brushSelected"] == "green");
        Assert.Equal(3, (int)Saved["completedObjectives"]!);
        Assert.Equal([0.5f, 0, 0.9f, 0], Saved["results"]!.AsArray().Take(4).Select(result => (float)result!));
    }

    private void OpenAs(int age, string options = "{}") => Open("letter-tracing", age, change: json =>
        (json["userData"]!["childId"], json["activity_data"]!["custom"]) = ("7", JsonNode.Parse(options)));

    private void Store(int completed, string results) => AtomicFile.Write(SaveFile, $$"""
        { "activityData": { "savegameVersion": "0", "introPlayed": true, "brushSelected": "blue",
                            "completedObjectives": {{completed}}, "results": {{results}} } }
        """);

    private void WhenReady(Action act)
    {
        var input = Game.inputSystem;
        Until(input.IsInputEnabled);
        act();
    }

    private void Enter(int level) => WhenReady(() => Tap(Game.objectives[level].levelButton));

    private void PlayTutorials()
    {
        UntilHeard("VO_Tracing_Tutorial_02");
        Shot("10-tutorial");
        UntilHeard("VO_Tracing_Tutorial_02");
        Seconds(3);
        Shot("11-tutorial-hint");
        for (var line = 0; line < 3; line++)
            Drag(new Vector3(-2, line - 1), new Vector3(2, line));
        UntilHeard("VO_Erasing_Tutorial_02");
        Seconds(0.5f);
        Shot("9-erasing");
        Tap(Vector3.Zero);
        UntilHeard("VO_Erasing_Tutorial_03");
        Tap(Game.character);
        UntilHeard("VO_ProgressMapWelcome_First");
    }

    private void Write(string letters, float wobble = 0)
    {
        foreach (var letter in letters)
            Write(letter, .., wobble);
    }

    private void Write(char letter, System.Range strokes, float wobble = 0) => WhenReady(() =>
    {
        foreach (var stroke in Strokes(letter).Take(strokes))
            Trace(Wobbling(stroke, wobble), stroke.Length / 6);
    });

    private static IReadOnlyList<PenStroke> Strokes(char letter) =>
        Handwriting.Of(letter, TracingBoard.CAPITAL_HEIGHT, TracingBoard.BASELINE);

    /// <summary>
    /// A shaky hand drifts off the line and back, up to that far either way over a few units of the stroke; it does not jump
    /// from side to side between one point and the next.
    /// </summary>
    private static IEnumerable<Vector3> Wobbling(PenStroke stroke, float wobble)
    {
        var (across, along) = (Chance.Range(0f, MathF.Tau), Chance.Range(0f, MathF.Tau));
        return stroke.Spaced(SPACING).Select((point, index) =>
        {
            var sway = index * SPACING * MathF.Tau / SWAY_LENGTH;
            return (Vector3)(point + new Vector2(MathF.Sin(sway + across), MathF.Sin(sway + along)) * wobble);
        });
    }

    /// <summary>A zigzag across the line, from one side to the other at every point: a scribble over the letter.</summary>
    private static IEnumerable<Vector3> Zigzag(PenStroke stroke, float reach) =>
        stroke.Spaced(SPACING / 2).Select((point, index) => (Vector3)(point + Vector2.One * (index % 2 == 0 ? reach : -reach)));

    private const float SPACING = 0.6f, SWAY_LENGTH = 4;
}
