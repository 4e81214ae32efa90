using System.Text.Json;
using Quorvane.Tandrel.Activities.Templates.Traceable;
using Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

namespace Tandrel.Tests;

/// <summary>Playthroughs of guided tracing, where a brush is led along each stroke.</summary>
public sealed class GuidedTracingTests : Playthrough
{
    private const string ID = "guided-tracing";

    /// <summary>No finger is exactly on the line, and one that is does not pull the brush.</summary>
    private static readonly Vector2 m_wobble = new(0.06f, -0.05f);

    private static TraceableController Controller => Find<TraceableController>();

    private static TraceableSpline Stroke => Controller.GetCurrentSpline();

    private const string TAPS = "taps along";
    private const string TRACES = "traces";
    private const string STRETCH = "traces a stretch ahead";

    /// <summary>
    /// What the host asks to trace (a small letter, a capital, a number) and how the age and unit lead the hand: a toddler's
    /// tap runs the brush on, and an older child past the first unit sees only a stretch ahead.
    /// </summary>
    public static Variety Subjects { get; } = new Variety(ID)
        .Drawn("subject", () => ["small letter", "capital letter", "number"],
            () => Controller.traceableObject is not { } subject ? []
                : [subject.type == TraceableObject.Type.Number ? "number" : subject.name.StartsWith("capital_") ? "capital letter" : "small letter"])
        .Drawn("hand", () => [TAPS, TRACES, STRETCH],
            () => [Controller.allowArrowTap ? TAPS : Find<TraceableManager>().IsVeteran ? STRETCH : TRACES])
        .Plays($"small letter, {TAPS}", age: 3, json: """{"letter": "m", "activity_data": {"word": "m"}}""")
        .Plays($"capital letter, {TRACES}", age: 5, json: """{"letter": "capital_k", "activity_data": {"word": "K"}}""")
        .Plays($"number, {STRETCH}", age: 6, unit: 1, json: """{"letter": "7", "activity_data": {"word": "seven"}}""");

    /// <summary>A drag that does not begin on the brush draws nothing; left alone the brush swells; then the whole trace.</summary>
    [Theory]
    [MemberData(nameof(Subjects))]
    public void A_child_traces_what_the_host_asks_at_each_age(string subject)
    {
        Open(Subjects, subject);
        var shown = Subjects[subject].Json!.Split("\"word\": \"")[1].Split('"')[0];

        // The label shows the host's word; the result names the traceable by its own label.
        var reported = subject.StartsWith("number") ? "7" : shown;
        UntilHandedOver();
        Assert.Equal(shown, Find<TraceableUI>().wordLabel.Text);
        var path = Stroke.bezier.GetWorldEvenPoints();
        Drag(path[path.Count / 2], path[0]);
        Seconds(1);
        Assert.Equal(0, Stroke.completedProgress, tolerance: 0.01);
        Until(() => Controller.brush.brush.Transform.LocalScale.X > 1.6f, seconds: 8);

        TraceAll();
        UntilHeard("WellDone");
        var result = Result();
        Assert.Equal((true, 1, 0), (result.Completed, result.Hits, result.Misses));
        Assert.Equal([reported], result.Words);
    }

    [Fact]
    public void A_child_misses_the_brush_strays_waits_for_the_hint_and_traces_the_letter()
    {
        Open(ID, age: 5, unit: 3);
        UntilHandedOver();
        Seconds(1.3f);
        Shot("1-opening");
        Tap(Find<TraceableUI>().wordLabel);
        Assert.Equal(2, TimesHeard("a/Audio/Name"));

        var path = Stroke.bezier.GetWorldEvenPoints();
        Drag(path[path.Count / 2], path[0]);
        Tap(Controller.brush);
        Seconds(1);
        Assert.Equal(0, Stroke.completedProgress, tolerance: 0.01);

        Trace(path.Take(path.Count * 2 / 3).Select(point => (point + m_wobble).WithZ(0)));
        var reached = Stroke.completedProgress;
        Assert.InRange(reached, 0.6f, 0.7f);
        Shot("2-mid-play");
        Drag(Controller.brush, new Vector3(-8, 3), seconds: 0);
        Assert.Equal(reached, Stroke.completedProgress, tolerance: 0.01);
        Until(() => Controller.brush.brush.Transform.LocalScale.X > 1.6f, seconds: 5);
        Shot("3-hint");

        TraceAll();
        Seconds(1.5f);
        Shot("4-ending");
        Assert.Single(Events, each => each.Name == "activityEpilogueStarted");
        UntilHeard("a/Audio/Touch");
        UntilHeard("WellDone");
        Seconds(1);
        Shot("5-well-done");

        var result = Result();
        Assert.Equal((true, 1, 0, 0), (result.Completed, result.Hits, result.Misses, (int)result.Json["replayTimes"]!));
        Assert.Equal(["a"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
    }

    [Fact]
    public void A_toddler_gets_there_by_taps_and_a_replay_in_mid_animation_still_ends_by_itself()
    {
        Open(ID, age: 3, change: json => (json["letter"], json["activity_data"]!["word"]) = ("5", "five"));
        UntilHandedOver();
        Assert.Equal("five", Find<TraceableUI>().wordLabel.Text);
        for (var tap = 0; tap < 8 && !Controller.replayButton!.ActiveSelf; tap++)
        {
            Tap(Controller.brush);
            Seconds(2);
        }

        Shot("6-number");
        Tap(Vector3.Zero);
        Assert.True(Find<TraceableManager>().animationIsPlaying);
        Tap(Controller.replayButton!);
        UntilHandedOver();
        TraceAll();

        var result = Result();
        Assert.Equal((2, 1, 2), (result.Hits, (int)result.Json["replayTimes"]!, TimesHeard("Number/Instructions")));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Only_a_toddler_s_tap_runs_the_brush_on(int age, bool runs)
    {
        Open(ID, age: age);
        UntilHandedOver();
        var start = Controller.brush.Transform.Position;
        Tap(Controller.brush);
        Seconds(2);
        Assert.Equal(runs, Vector3.Distance(start, Controller.brush.Transform.Position) > 0.5f);
        Exit();
    }

    [Fact]
    public void The_word_button_does_not_end_a_replay_that_is_still_being_traced()
    {
        Open(ID);
        UntilHandedOver();
        TraceAll();
        Until(() => Find<TraceableManager>().animationAlreadyLaunched);
        Tap(Controller.replayButton!);
        UntilHandedOver();
        Tap(Find<TraceableUI>().wordLabel);
        Seconds(15);
        Assert.False(HasResult);
        TraceAll();
        Assert.Equal(2, Result().Hits);
    }

    [Theory]
    [InlineData(6, 0, false)]
    [InlineData(6, 1, true)]
    public void Veterans_see_only_a_stretch_ahead(int age, int unit, bool isHidden)
    {
        Open(ID, age, unit, change: json => (json["letter"], json["activity_data"]!["word"]) = ("capital_b", "B"));
        UntilHandedOver();
        Seconds(0.1f);
        var (stem, bows) = (Stroke.splineRenderer.shapeLine, Controller.traceableObject!.splines[1].splineRenderer.shapeLine);
        var rest = isHidden ? 0f : 1f;
        Assert.Equal(
            (1, rest, rest), (stem.Gradient.Evaluate(0.2f).A, stem.Gradient.Evaluate(0.4f).A, bows.Gradient.Evaluate(0).A));

        TraceStroke();
        Seconds(0.5f);
        Shot("7-veteran");
        Assert.Equal((1, 1, rest), (stem.Gradient.Evaluate(0.9f).A, bows.Gradient.Evaluate(0).A, bows.Gradient.Evaluate(0.5f).A));
        var result = Exit();
        Assert.Equal((false, 0, "B"), (result.Completed, result.Level, result.Words.Single()));
    }

    [Theory]
    [InlineData("hi", "Hi")]
    [InlineData("triangle", "Triangle")]
    [InlineData("b", "b")]
    public void A_longer_name_without_a_label_is_reported_with_a_capital(string letter, string reported)
    {
        Open(ID, change: json => json["letter"] = letter);
        UntilHandedOver();
        Assert.Equal(reported, Exit().Words.Single());
    }

    [Fact]
    public void The_end_countdown_starts_although_the_explanation_is_missing()
    {
        Open(ID);
        UntilHandedOver();
        Controller.traceableObject!.name = "mute";
        TraceAll();
        ExpectComplaint("mute/Audio");
        Assert.True(Find<TraceableManager>().activateTimer);
    }

    [Fact]
    public void An_unknown_letter_is_a_failed_load()
    {
        Assert.False(TryOpen(ID, json => json["letter"] = "?"));
        ExpectComplaint("There is no traceable");
    }

    [Fact]
    public void Every_traceable_can_be_found_in_the_developer_menu_and_traced()
    {
        Open(ID, change: json => json["scene_name"] = TraceableTest.SCENE);
        var menu = Find<UITraceableMenu>();
        menu.searchInput.Text = "Tri";
        Assert.Empty(All<UITraceable>());

        foreach (var name in menu.traceablesName)
        {
            menu.searchInput.Text = name;
            Frames(2);
            if (name == "a")
                Shot("8-developer-menu");
            Tap(All<UITraceable>().Single(entry => entry.label.Text == name));
            UntilHandedOver();
            TraceAll();
            Assert.Equal((0, name), (menu.pageCanvas.Alpha, Controller.traceableObject!.name));
            if (name is "w" or "j" or "9")
            {
                Seconds(1.5f);
                Shot($"9-finished-{name}");
            }

            Assert.False(AudioEngine.instance.defaultFromBundle);
            Tap(menu.Transform.FindChild("Show")!);
        }
    }

    [Fact]
    public void The_type_is_read_by_its_exact_name_or_its_number()
    {
        Assert.Equal("\"Word\"", JsonSerializer.Serialize(TraceableObject.Type.Word));
        Assert.Equal(
            [TraceableObject.Type.Letter], JsonSerializer.Deserialize<HashSet<TraceableObject.Type>>("""["Letter","1",1]"""));
        Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<TraceableObject.Type>("\"letter\""));
    }

    private void UntilHandedOver()
    {
        var flow = Find<TraceableManager>().flowController;
        Until(() => flow.GetCurrentFlow() == TraceableManager.Flow.Game);
        Frames();
    }

    private void TraceAll()
    {
        while (Controller.GetSplinesCompleted() < Controller.traceableObject!.splines.Count)
            TraceStroke();
    }

    private void TraceStroke()
    {
        var (stroke, path) = (Stroke, Stroke.bezier.GetWorldEvenPoints());
        var ahead = path.Skip((int)(stroke.completedProgress * path.Count)).Where((_, index) => index % 4 == 0).Append(path[^1]);
        Trace(ahead.Select(point => (point + m_wobble).WithZ(0)), seconds: 0);
        Assert.True(stroke.completedProgress == 1, $"A stroke of {Controller.traceableObject!.name} stopped short");
    }
}
