using System.Text.Json;
using Quorvane.Tandrel.Activities.Templates.Traceable;
using Quorvane.Tandrel.Activities.Templates.Traceable.Tools.Tester;

namespace Tandrel.Tests;

/// <summary>Playthroughs of guided tracing, where a brush is led along each stroke.</summary>
/// <remarks>
/// Changes to the rules that no playthrough can tell apart, and why they make no difference here:
/// <list type="bullet">
/// <item>Where a comparison meets an exact float (the touch radius, the finger's reach, the end threshold, the end countdown's
/// zero, the gap of 0.5 between strokes, the nearer of two equally near points), no touch or stroke of the content lands on
/// it; the boundaries that count in points (a fifteenth of the points, a quarter) are played exactly.</item>
/// <item>The direction at the last point of a stroke: the brush stands there only in the frame that completes the stroke, or
/// hidden at the end.</item>
/// <item>The brush placed between two points by the wrong share: the place is clamped to the next point, at most one even
/// point's spacing (0.05) along the path.</item>
/// <item>Input on before the first traceable, its strokes hidden at <c>Init</c>, <c>Setup</c> again as it is set, stroke 0's
/// guide shown as it starts: each is undone or redone in the same frame (the run switches input off for the intro, the
/// strokes are shown again, the loader has just prepared the traceable, and <c>Setup</c> sets the guide back to 0).</item>
/// <item>The guard of <c>CheckComplete</c>: only a tween that has just set the current stroke to 1 calls it, and nothing is
/// traced after the last stroke. A second manager: the scene has one.</item>
/// <item>The pointer read when no finger is held: that is only the frame that it lifts in, where it was last held. No stroke
/// lies within the finger's reach (2.5) of the display rect's edge, so a finger outside it could pull nothing.</item>
/// <item>The angle in radians, or a limit of less than 360: with the scene's <c>maxAngle</c> of 360 every angle above 0 pulls in
/// either unit, and an arc cosine never reaches 360. <c>OnDrag</c>: nothing listens to it.</item>
/// <item><c>Tweens.KillAll</c> at a new traceable: the tweens left then drive the replaced traceable, destroyed with them, or
/// the brush's bounce, which <c>StopHint</c> completes in the same call. The tweens' ids: nothing looks them up.</item>
/// <item>A veteran's other strokes put into hide mode, or not, or shown: their fade's last step, taken after, leaves them
/// at 0, and each shows again only through its progress once it is current. A veteran's finished stroke set whole, or a
/// novice's: its visible stretch (at least 6 % of the longest stroke) already reaches past the end at the threshold, and a
/// novice's shows whole.</item>
/// <item>The intro's sequence left running, or stopped without completing it, when the word is asked for: stopping the voice
/// of its id cuts it short all the same, and the intro waits for its length, not its end.</item>
/// <item>The countdown left running when a touch animation starts: when it runs out during the animation it asks only for the
/// touch animation, which is playing, and the end of the animation starts a whole countdown.</item>
/// <item>The hint left running after the last stroke: the brush is hidden from then on, and a replay stops the hint before the
/// brush shows again.</item>
/// <item>The content already gives what some calls do: the clips start on their idle sequence, looped, when they are shown;
/// the finish particles are active; the templates have their animations hidden, a name and a label; no sound of the
/// content still plays when the applause begins, and its one frame sound belongs to the touch sequence, which never plays
/// again; the bundle has no folder for sounds, so the farewell's path is the same relative or not; the renderers update
/// their lines before any frame is drawn; nothing finds the tap area by its name.</item>
/// <item>A field's default (the traceable's name, label and word, the name kept by the loader before the first, the lines
/// following their progress): the templates carry the values that they were built with, and the loader sets the name
/// before it reads it. A host always sends a bundle, so the first is there, and its activity data, whose missing word reads
/// as empty. After a failed load the shell takes no notice of the start of the game.</item>
/// <item>The brush's bounce completed again as a drag starts (the run's <c>StopHint</c> has just done it), its size set as it
/// starts, or as it is shown: each bounce ends at the brush's size, and none is cut short, for every lift of a finger,
/// such as the one that asks for a new traceable, completes it.</item>
/// <item>How the line keys are kept: remade on each use, or their lists made anew on each change, they are drawn the same; each
/// change of colours is followed by one of alphas, which writes the line. Every colour key of the content lies before the
/// first alpha key, where the line's first alpha holds anyway; at a colour key and an alpha key in one place the order does
/// not change the colour drawn. The grey before the guide's black at the same place is never seen.</item>
/// <item>The outline and the guide always fade together, with the same time and kept keys: which one clears which flag, or
/// fades which keys, comes to the same. Hide mode's two keys have one alpha, so where the second lies does not matter, and
/// one frame more of a fade at 0 draws nothing. The traced line's second key put a ten thousandth before its tip rather
/// than past it is not seen: at a finished line's end both keys are opaque, and short of it the line stops at its tip
/// either way. No caller fades the traced line.</item>
/// <item>The appearing punch left out: the zoom-out, begun in the same frame, sets the scale every frame and leaves the punch
/// at most 0.03 of it. The lines not updated once more before they fade: the last stroke's traced line keeps the tip colour
/// of the frame before for the half second in which it fades out.</item>
/// </list>
/// </remarks>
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
        var record = Find<TraceableManager>().eventsController;
        UntilHandedOver();
        Seconds(1.3f);
        Shot("1-opening");
        Assert.Equal(0, Sparkles.Length);
        Tap(Find<TraceableUI>().wordLabel);
        Assert.Equal(2, TimesHeard("a/Audio/Name"));

        var path = Stroke.bezier.GetWorldEvenPoints();
        Drag(path[path.Count / 2], path[0]);
        Tap(Controller.brush);
        Seconds(1);
        Assert.Equal(0, Stroke.completedProgress, tolerance: 0.01);

        AssertFramed();
        var traces = TracesHeard();
        Trace(path.Take(path.Count * 2 / 3).Select(point => (point + m_wobble).WithZ(0)));
        var reached = Stroke.completedProgress;
        Assert.InRange(reached, 0.6f, 0.7f);
        Assert.InRange(TracesHeard() - traces, 20, reached * path.Count);
        Assert.NotEqual(0, Sparkles.Length);
        AssertTracedTo(reached);

        // The guide is drawn in black, which its dashes' ink lightens.
        var guide = Stroke.splineRenderer.dashLine.Gradient.Evaluate(0.9f);
        Assert.Equal((0f, 0f, 0f, 1f), (guide.R, guide.G, guide.B, guide.A));
        Shot("2-mid-play");
        traces = TracesHeard();
        Drag(Controller.brush, new Vector3(-8, 3), seconds: 0);
        Assert.Equal(reached, Stroke.completedProgress, tolerance: 0.01);
        Until(() => Controller.brush.brush.Transform.LocalScale.X > 1.6f, seconds: 5);
        Shot("3-hint");
        Assert.Equal(traces, TracesHeard());

        // A press beyond the brush's reach takes nothing, though a held brush would be pulled from there; a finger that
        // goes too far leaves the brush waiting until it comes back.
        var at = Maths.RoundToInt(Stroke.completedProgress * (path.Count - 1));
        Drag(path[at + 50].WithZ(0), path[at + 80].WithZ(0));
        Assert.Equal(reached, Stroke.completedProgress, tolerance: 0.001);
        Press(Controller.brush);
        Assert.True(Controller.brush.outline.ActiveSelf);
        MoveTo(path[at + 75].WithZ(0), seconds: 0);
        Seconds(0.5f);
        Assert.Equal(reached, Stroke.completedProgress, tolerance: 0.001);
        MoveTo((path[at + 20] + m_wobble).WithZ(0), seconds: 0);
        Seconds(0.5f);
        Release();
        Assert.InRange(Stroke.completedProgress * (path.Count - 1), at + 15, at + 21);
        Assert.False(Controller.brush.outline.ActiveSelf);
        AssertHeading();

        var strokes = Controller.traceableObject!.splines.Count;
        TraceAll();
        var done = Clock.UnscaledTime;
        Assert.Equal((strokes, 1), (TimesHeard("TraceFinish"), TimesHeard("TraceCompleted")));
        Assert.False(Controller.brush.brush.ActiveSelf);
        Assert.True(Find<TraceableManager>().finishParticles.IsPlaying);
        var finished = Controller.traceableObject!;
        Assert.True(finished.animationsParent.ActiveSelf);
        Assert.All(finished.animations.Select(each => each.swfClipController), clip =>
            Assert.Equal((TraceableAnimation.IDLE, true), (clip.Clip.Sequence, clip.IsPlaying)));

        // It comes alive with a little start as it shrinks to make room for its friend, and never grows past its size.
        var largest = 0f;
        for (var frame = 0; frame < 0.7f / Clock.FRAME; frame++)
        {
            Frames();
            largest = MathF.Max(largest, finished.Transform.LocalScale.X);
        }

        Assert.InRange(largest, 0.5f, 1);

        // Left alone, it ends by itself: the explanation, 2 s, the touch animation, 2 s, the applause for 4 s, and the
        // character's farewell.
        var manager = Find<TraceableManager>();
        float? explained = null;
        bool Explaining()
        {
            explained ??= AudioEngine.GetVoice("Explanation") is null ? Clock.UnscaledTime : null;
            return explained is null;
        }

        Until(() => !Explaining() && Clock.UnscaledTime - done >= 1.5f);
        Shot("4-ending");
        Assert.Single(Events, each => each.Name == "activityEpilogueStarted");
        var zoom = Camera.Main.OrthographicSize / (Camera.Main.OrthographicSize + finished.ortoFinalZoom);
        Assert.Equal(zoom, finished.Transform.LocalScale.X, tolerance: 0.01f);
        Assert.All(finished.splines.Select(stroke => stroke.splineRenderer), lines => Assert.Equal(
            (0.5f, 0f), (lines.shapeLine.Gradient.Evaluate(0.5f).A, lines.tracedLine.Gradient.Evaluate(0.5f).A)));
        Until(() => manager.animationIsPlaying);
        Assert.InRange(Clock.UnscaledTime - explained!.Value, 1.95f, 2.05f);
        UntilHeard("a/Audio/Touch");
        Until(() => manager.animationAlreadyLaunched);
        var touched = Clock.UnscaledTime;
        Assert.Equal(1, TimesHeard("a/Audio/Touch"));
        Until(() => manager.flowController.GetCurrentFlow() == TraceableManager.Flow.Final);
        var applauded = Clock.UnscaledTime;
        Assert.InRange(applauded - touched, 1.95f, 2.05f);
        Assert.Equal((1, 1), (TimesHeard("TraceMultiClap"), TimesHeard("TraceConfetti")));
        Assert.Equal((false, true), (Controller.replayButton!.ActiveSelf, manager.endParticles.IsPlaying));
        var named = TimesHeard("a/Audio/Name");
        Tap(Find<TraceableUI>().wordLabel);
        Assert.Equal(named, TimesHeard("a/Audio/Name"));
        UntilHeard("WellDone");
        Assert.InRange(Clock.UnscaledTime - applauded, 3.95f, 4.05f);
        var farewell = Clock.UnscaledTime;
        var character = All<ClipController>().Single(clip => clip.SceneObject.Layer == TraceableManager.CELEBRATION_LAYER);
        var waving = character.Clip.GetSequenceSeconds("WELL_DONE");
        Seconds(1);
        Shot("5-well-done");
        Until(() => HasResult);
        Assert.InRange(Clock.UnscaledTime - farewell, waving + 0.95f, waving + 1.1f);

        var result = Result();
        Assert.Equal((true, 1, 0, 0), (result.Completed, result.Hits, result.Misses, (int)result.Json["replayTimes"]!));
        Assert.Equal(["a"], result.Words);
        Assert.Equal(["Intro", "Game", "Final"], result.Phases);
        Assert.True(result.EndedPhaseCompleted);
        Assert.All(result.InGameEvents["phases"]!.AsArray(), visit => Assert.InRange((float)visit!["duration"]!, 1, 120));
        Assert.Equal((5, 3), ((int)result.InGameEvents["child_age"]!, (int)result.InGameEvents["unit_position"]!));

        // The run's own record lists the letter's word, and counts it done.
        Assert.Equal(["a"], record.GetActivityObjectives().Select(objective => objective.GetObjectiveWord()));
        Assert.Equal((1, 1f), (record.completedObjectives, record.percentageCompletedObjectives));
    }

    /// <summary>
    /// The strokes are hidden while the name is said, drawn one by one and then run along once by the brush, each for a
    /// time that grows with its length; then the brush swells to be taken, and again after every idle spell while no finger
    /// holds it.
    /// </summary>
    [Fact]
    public void The_intro_draws_each_stroke_before_the_brush_swells_to_be_taken()
    {
        Open(ID, age: 5);
        Frames();
        var strokes = Controller.traceableObject!.splines;
        Assert.All(strokes, stroke => Assert.Equal((0f, 0f), (stroke.shapeProgress, stroke.dashProgress)));
        Assert.All(strokes.Select(stroke => stroke.splineRenderer), lines => Assert.All(
            new[] { lines.shapeLine, lines.dashLine, lines.tracedLine }, line => Assert.Equal(0, line.Gradient.Evaluate(0).A)));
        Assert.False(Controller.brush.brush.ActiveSelf || Controller.traceableObject.animationsParent.ActiveSelf);

        Until(() => strokes[0].shapeProgress > 0);
        var drawn = Clock.UnscaledTime;
        Assert.False(Controller.brush.brush.ActiveSelf);
        Until(() => strokes[0].completedProgress > 0);
        Assert.All(strokes, stroke => Assert.Equal(1, stroke.shapeProgress));
        Assert.True(Controller.brush.brush.ActiveSelf);
        var shaping = strokes.Sum(stroke => MathF.Min(0.003f * stroke.bezier.evenPoints.Count, 1.5f));
        Assert.InRange(Clock.UnscaledTime - drawn, shaping - 0.05f, shaping + 0.1f);
        var previewed = Clock.UnscaledTime;
        UntilHandedOver();
        var previewing = MathF.Min(0.006f * strokes[0].bezier.evenPoints.Count, 2);
        Assert.InRange(Clock.UnscaledTime - previewed, previewing - 0.05f, previewing + 0.1f);
        Assert.Equal((0f, 1f, 1f), (Stroke.completedProgress, Stroke.shapeProgress, Stroke.dashProgress));

        var brush = Controller.brush.brush.Transform;
        var rest = Controller.brush.size;
        var handedOver = Clock.UnscaledTime;
        Until(() => brush.LocalScale.X > rest * 1.3f, seconds: 0.4f);
        Seconds(1.3f);
        Until(() => brush.LocalScale.X > rest * 1.3f, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - handedOver, 5, 5.5f);

        // While the brush is held, even still, it asks for nothing.
        Seconds(1.5f);
        Press(Controller.brush);
        var most = 0f;
        for (var frame = 0; frame < 6 / Clock.FRAME; frame++)
        {
            Frames();
            most = MathF.Max(most, brush.LocalScale.X);
        }

        Assert.Equal((rest, 0f), (most, Stroke.completedProgress));
        Release();
        var let = Clock.UnscaledTime;
        Until(() => brush.LocalScale.X > rest * 1.3f, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - let, 3.9f, 4.4f);

        // A tap off the brush puts the next swell off too.
        Seconds(2);
        Tap(new Vector3(4, 2));
        let = Clock.UnscaledTime;
        Until(() => brush.LocalScale.X > rest * 1.3f, seconds: 5);
        Assert.InRange(Clock.UnscaledTime - let, 3.9f, 4.4f);
        Exit();
    }

    /// <summary>The brush taken as it first swells, the swell that hands it over, asks for nothing while it is held.</summary>
    [Fact]
    public void A_brush_taken_as_it_is_handed_over_asks_for_nothing_while_held()
    {
        Open(ID, age: 5);
        UntilHandedOver();
        var (brush, rest) = (Controller.brush.brush.Transform, Controller.brush.size);
        Until(() => brush.LocalScale.X > rest * 1.1f, seconds: 0.3f);
        Press(Controller.brush);
        Frames();
        var most = 0f;
        for (var frame = 0; frame < 6 / Clock.FRAME; frame++)
        {
            Frames();
            most = MathF.Max(most, brush.LocalScale.X);
        }

        Assert.Equal(rest, most);
        Release();
        Exit();
    }

    /// <summary>A finger dead ahead of the brush, exactly on a straight stroke, does not pull it; one just aside does.</summary>
    [Fact]
    public void A_finger_exactly_on_a_straight_stroke_does_not_pull_the_brush()
    {
        Open(ID, change: json => json["letter"] = "1");
        UntilHandedOver();
        var path = Stroke.bezier.GetWorldEvenPoints();
        Press(Controller.brush);
        MoveTo(path[20].WithZ(0), seconds: 0);
        Seconds(0.5f);
        Assert.Equal(0, Stroke.completedProgress);
        MoveTo(Beside(path, 20), seconds: 0);
        Seconds(0.5f);
        Assert.Equal(20, ReachedIndex());
        Release();
        Exit();
    }

    /// <summary>
    /// A tap on the finished letter while it is explained starts its touch animation and says nothing; a later one says its
    /// name, and neither holds up the end, which comes 2 s after the animation.
    /// </summary>
    [Fact]
    public void Taps_on_the_finished_letter_wait_for_its_explanation_and_never_delay_the_end()
    {
        Open(ID, age: 5);
        UntilHandedOver();
        var corner = Controller.traceableObject!.splines[0].bezier.GetWorldEvenPoints()[0].WithZ(0);
        TraceAll();
        var manager = Find<TraceableManager>();
        Seconds(1.1f);
        Assert.NotNull(AudioEngine.GetVoice("Explanation"));
        var named = TimesHeard("a/Audio/Name");
        Tap(corner);
        Assert.True(manager.animationIsPlaying);
        Assert.Equal(named, TimesHeard("a/Audio/Name"));
        Until(() => manager.animationAlreadyLaunched);
        var touched = Clock.UnscaledTime;
        Until(() => AudioEngine.GetVoice("Explanation") is null);
        Seconds(0.3f);
        Tap(corner);
        Assert.Equal((named + 1, false), (TimesHeard("a/Audio/Name"), manager.animationIsPlaying));
        Until(() => manager.flowController.GetCurrentFlow() == TraceableManager.Flow.Final);
        Assert.InRange(Clock.UnscaledTime - touched, 1.95f, 2.05f);
        Assert.Equal(1, Result().Hits);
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
        Frames();
        Assert.Single(All<TraceableObject>());

        // While the name is said and the strokes are shown, a trace counts for nothing.
        var path = Stroke.bezier.GetWorldEvenPoints();
        Trace(path.Where((_, index) => index % 4 == 0).Append(path[^1]).Select(point => (point + m_wobble).WithZ(0)), seconds: 0);
        Assert.Equal(0, Controller.GetSplinesCompleted());
        UntilHandedOver();
        Assert.Equal((0, 0f), (Controller.GetSplinesCompleted(), Stroke.completedProgress));
        TraceAll();

        var result = Result();
        Assert.Equal((2, 1, 2), (result.Hits, (int)result.Json["replayTimes"]!, TimesHeard("Number/Instructions")));
    }

    /// <summary>
    /// A tap on the brush runs it on by a quarter of all the traceable's points, or to the end of the stroke when that is
    /// beyond or close (as it is at once for the stem of "h", and not at its first stop, short of the bend).
    /// </summary>
    [Theory]
    [InlineData(3, "a", true)]
    [InlineData(3, "h", true)]
    [InlineData(4, "a", false)]
    public void Only_a_toddler_s_tap_runs_the_brush_on(int age, string letter, bool runs)
    {
        Open(ID, age: age, change: json => json["letter"] = letter);
        UntilHandedOver();
        var start = Controller.brush.Transform.Position;
        Tap(Controller.brush);
        Seconds(0.5f);
        Assert.Equal(runs, Vector3.Distance(start, Controller.brush.Transform.Position) > 0.5f);
        if (runs)
            RunOnByTaps();
        else
            Assert.Equal(0, Stroke.completedProgress);
        Exit();
    }

    /// <summary>
    /// After the first tap: a drag of a fifteenth of all the points sends the brush nowhere when it is let go, and one of a
    /// point less runs it on a quarter from where it was pressed. On the next stroke a finger that rests on the running brush
    /// lets it run, and one ahead of it pulls it there at once. Then taps take it to the end.
    /// </summary>
    private void RunOnByTaps()
    {
        var splines = Controller.traceableObject!.splines;
        var total = splines.Sum(stroke => stroke.bezier.evenPoints.Count);
        var (stroke, path) = (Stroke, Stroke.bezier.GetWorldEvenPoints());
        UntilReached(stroke, RunOnTarget(path, 0, total / 4), path.Count);

        var at = ReachedIndex();
        DragAlong(path, at, at + total / 15);
        Seconds(1);
        Assert.Equal(at + total / 15, ReachedIndex());
        at = ReachedIndex();
        DragAlong(path, at, at + total / 15 - 1);
        UntilReached(stroke, RunOnTarget(path, at, total / 4), path.Count);
        TapOn(strokes: 1);

        (stroke, path) = (Stroke, Stroke.bezier.GetWorldEvenPoints());
        Tap(Controller.brush);
        Seconds(0.3f);
        Press(Controller.brush);
        var pressed = ReachedIndex();
        Seconds(0.3f);
        Assert.InRange(ReachedIndex(), pressed + 15, pressed + 25);
        var ahead = Math.Min(ReachedIndex() + 20, RunOnTarget(path, 0, total / 4));
        MoveTo(Beside(path, ahead), seconds: 0);
        Seconds(0.1f);
        Assert.InRange(ReachedIndex(), ahead - 1, ahead + 1);
        Release();
        Seconds(1);
        Assert.InRange(ReachedIndex(), ahead - 1, ahead + 1);
        TapOn(splines.Count);

        void TapOn(int strokes)
        {
            while (Controller.GetSplinesCompleted() < strokes)
            {
                (stroke, path) = (Stroke, Stroke.bezier.GetWorldEvenPoints());
                var target = RunOnTarget(path, ReachedIndex(), total / 4);
                Tap(Controller.brush);
                UntilReached(stroke, target, path.Count);
            }
        }
    }

    /// <summary>Where a run from this point stops: a quarter on, or the end when that is beyond or close.</summary>
    private static int RunOnTarget(List<Vector2> path, int from, int quarter)
    {
        var target = from + quarter;
        return target >= path.Count - 1 || Vector2.Distance(path[target], path[^1]) < Controller.touchRadius / 2
            ? path.Count - 1 : target;
    }

    /// <summary>The point that the brush has reached on its stroke.</summary>
    private static int ReachedIndex() =>
        Maths.RoundToInt(Stroke.completedProgress * (Stroke.bezier.evenPoints.Count - 1));

    /// <summary>A little off the path at a point, square to it, so that that point is the nearest.</summary>
    private static Vector3 Beside(List<Vector2> path, int index)
    {
        var along = path[Math.Min(index + 1, path.Count - 1)] - path[Math.Max(index - 1, 0)];
        return (path[index] + new Vector2(-along.Y, along.X).Normalized * 0.08f).WithZ(0);
    }

    /// <summary>Takes the brush and leads it to a point ahead, in steps that the brush can follow.</summary>
    private void DragAlong(List<Vector2> path, int from, int to)
    {
        Press(Controller.brush);
        for (var index = from + 10; index < to; index += 10)
            MoveTo(Beside(path, index), seconds: 0);
        MoveTo(Beside(path, to), seconds: 0);
        Seconds(0.2f);
        Assert.Equal(to, ReachedIndex());
        Release();
    }

    private void UntilReached(TraceableSpline stroke, int target, int points)
    {
        var progress = target == points - 1 ? 1 : (float)target / (points - 1);
        Until(() => MathF.Abs(stroke.completedProgress - progress) < 0.001f, seconds: 30);
        Seconds(1);
        Assert.Equal(progress, stroke.completedProgress, tolerance: 0.001f);
    }

    /// <summary>The word asked for again while the end counts down puts the end off: the count starts again once it is said.</summary>
    [Fact]
    public void The_word_said_again_after_the_letter_puts_the_end_off()
    {
        Open(ID, age: 5);
        UntilHandedOver();
        TraceAll();
        var manager = Find<TraceableManager>();
        Until(() => AudioEngine.GetVoice("Explanation") is null);
        Seconds(1.5f);
        Tap(Find<TraceableUI>().wordLabel);
        Assert.NotNull(AudioEngine.GetVoice("Intro"));
        Until(() => AudioEngine.GetVoice("Intro") is null);
        var said = Clock.UnscaledTime;
        Until(() => manager.animationIsPlaying);
        Assert.InRange(Clock.UnscaledTime - said, 1.95f, 2.05f);
        Exit();
    }

    /// <summary>
    /// The word asked for while the instruction is said cuts it short and is said at once, and asked for again while it is
    /// said, it starts again.
    /// </summary>
    [Fact]
    public void The_word_asked_for_during_the_instruction_is_said_at_once()
    {
        Open(ID, age: 5);
        Until(() => Sounding("Letter/Instructions"));
        Tap(Find<TraceableUI>().wordLabel);
        Frames();
        Assert.Equal((false, true, 1), (Sounding("Letter/Instructions"), Sounding("a/Audio/Name"), TimesHeard("a/Audio/Name")));
        Tap(Find<TraceableUI>().wordLabel);
        Frames();
        Assert.Equal((true, 2), (Sounding("a/Audio/Name"), TimesHeard("a/Audio/Name")));
        UntilHandedOver();
        Assert.Equal(2, TimesHeard("a/Audio/Name"));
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
        var strokes = Controller.traceableObject!.splines;
        var (stem, bows) = (strokes[0].splineRenderer.shapeLine, strokes[1].splineRenderer.shapeLine);
        if (isHidden)
        {
            // Once the brush has shown the way, the outlines and the guide fade out in a fifth of a second, all but the
            // beginning of the first stroke.
            Until(() => strokes[0].completedProgress > 0);
            Until(() => strokes[0].completedProgress == 0);
            Seconds(0.1f);
            var guide = strokes[0].splineRenderer.dashLine;
            float[] fading = [stem.Gradient.Evaluate(0.6f).A, guide.Gradient.Evaluate(0.6f).A, bows.Gradient.Evaluate(0.5f).A];
            Assert.Equal(1, stem.Gradient.Evaluate(0.1f).A);
            Assert.All(fading, alpha => Assert.InRange(alpha, 0.2f, 0.8f));
        }

        UntilHandedOver();
        Seconds(0.1f);
        var rest = isHidden ? 0f : 1f;
        Assert.Equal(
            (1, rest, rest), (stem.Gradient.Evaluate(0.2f).A, stem.Gradient.Evaluate(0.4f).A, bows.Gradient.Evaluate(0).A));
        var (stemGuide, bowsGuide) = (strokes[0].splineRenderer.dashLine.Gradient, strokes[1].splineRenderer.dashLine.Gradient);
        Assert.Equal((1, rest, 0), (stemGuide.Evaluate(0.1f).A, stemGuide.Evaluate(0.9f).A, bowsGuide.Evaluate(0.5f).A));
        if (isHidden)
        {
            // The stretch ahead ends softly.
            var ahead = Find<TraceableManager>().hideModeDistance / strokes[0].bezier.GetLength();
            Assert.InRange(stem.Gradient.Evaluate(ahead + 0.02f).A, 0.2f, 0.8f);
        }

        TraceStroke();
        Assert.True(isHidden || bowsGuide.Evaluate(0.9f).A == 1, "The guide of the next stroke is not shown whole");
        Seconds(0.5f);
        Shot("7-veteran");
        Assert.Equal((1, 1, rest), (stem.Gradient.Evaluate(0.9f).A, bows.Gradient.Evaluate(0).A, bows.Gradient.Evaluate(0.5f).A));
        var result = Exit();
        Assert.Equal((false, 0, "B"), (result.Completed, result.Level, result.Words.Single()));
    }

    /// <summary>The instruction before the name fits what is traced: a drawing has none.</summary>
    [Fact]
    public void A_veteran_stays_one_after_a_replay()
    {
        Open(ID, 6, 1, change: json => (json["letter"], json["activity_data"]!["word"]) = ("capital_b", "B"));
        UntilHandedOver();
        TraceAll();
        Until(() => Controller.replayButton!.ActiveSelf);
        Tap(Controller.replayButton!);
        UntilHandedOver();
        Seconds(0.1f);
        Assert.True(Find<TraceableManager>().IsVeteran);
        Assert.Equal(0, Stroke.splineRenderer.shapeLine.Gradient.Evaluate(0.4f).A);
        Exit();
    }

    /// <summary>
    /// A stroke that begins where the last one ended is traced on without lifting the finger; after a gap it is not, and
    /// the brush lets go of the finger there, as it does at the end of the last stroke.
    /// </summary>
    [Theory]
    [InlineData("9", 2)]
    [InlineData("g", 1)]
    public void A_drag_carries_on_only_into_a_stroke_that_joins(string letter, int traced)
    {
        Open(ID, change: json => json["letter"] = letter);
        UntilHandedOver();
        var splines = Controller.traceableObject!.splines;
        var path = splines.SelectMany(stroke => stroke.bezier.GetWorldEvenPoints().Where((_, index) => index % 4 == 0))
            .Select(point => (point + m_wobble).WithZ(0)).ToList();
        Press(path[0]);
        Assert.True(Controller.brush.outline.ActiveSelf);
        path.ForEach(point => MoveTo(point, seconds: 0));
        Assert.Equal((traced, traced == 1), (Controller.GetSplinesCompleted(), splines[1].completedProgress == 0));
        Assert.False(Controller.brush.outline.ActiveSelf);
        if (traced == 1)
        {
            // A finished stroke shows whole, to its very end, while the next one waits.
            var line = splines[0].splineRenderer.tracedLine.Gradient;
            Assert.Equal((1f, 1f), (line.Evaluate(0.5f).A, line.Evaluate(1).A));
        }

        // The finger lifted after the gap sends the brush nowhere.
        Release();
        Seconds(1);
        Assert.Equal(traced == 1, splines[1].completedProgress == 0);
        Exit();
    }

    [Theory]
    [InlineData("hi", "Hi", "Word/Instructions")]
    [InlineData("triangle", "Triangle", null)]
    [InlineData("b", "b", "Letter/Instructions")]
    public void A_longer_name_without_a_label_is_reported_with_a_capital(string letter, string reported, string? instruction)
    {
        // The camera frames each traceable afresh, with the room about it that the scene asks for. The label shows the
        // host's word, none here.
        EditScene<TraceableCamera>(framing => framing.padding = 1);
        Open(ID, change: json =>
        {
            json["letter"] = letter;
            json["activity_data"]!.AsObject().Remove("word");
        });
        UntilHandedOver();
        AssertFramed();
        Assert.Equal("", Find<TraceableUI>().wordLabel.Text);
        Assert.Equal(instruction is null ? [] : [$"en/{instruction}"], Heard.Where(path => path.EndsWith("/Instructions")));
        Assert.Equal(1, TimesHeard($"{letter}/Audio/Name"));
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

        // One chosen while another waits for the child starts afresh: its brush asks for nothing before it is handed over.
        Choose("a");
        UntilHandedOver();
        Seconds(2);
        Tap(menu.Transform.FindChild("Show")!);
        Choose("w");
        var (brush, most) = (Controller.brush.brush.Transform, 0f);
        var flow = Find<TraceableManager>().flowController;
        Until(() => (most = MathF.Max(most, brush.LocalScale.X)) > 0 && flow.GetCurrentFlow() == TraceableManager.Flow.Game);
        Assert.Equal(Controller.brush.size, most);
        Tap(menu.Transform.FindChild("Show")!);

        foreach (var name in menu.traceablesName)
        {
            Choose(name);
            UntilHandedOver();
            Assert.Equal(name, Find<TraceableUI>().wordLabel.Text);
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

        void Choose(string name)
        {
            menu.searchInput.Text = name;
            Frames(2);
            if (name == "a")
                Shot("8-developer-menu");
            Tap(All<UITraceable>().Single(entry => entry.label.Text == name));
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

    private int TracesHeard() => Heard.Count(path => path == "Trace");

    /// <summary>The camera frames the whole traceable with room about it, whatever its shape.</summary>
    private static void AssertFramed()
    {
        var size = Controller.traceableObject!.bounds.Size;
        Assert.Equal(
            MathF.Max(size.Y, size.X / AdjustedScreen.instance.ratio) / 2 + Controller.traceableCamera.padding,
            Camera.Main.OrthographicSize, tolerance: 0.01f);
    }

    /// <summary>The brush's nose points the way that the path goes on from it.</summary>
    private static void AssertHeading()
    {
        var path = Stroke.bezier.GetWorldEvenPoints();
        var brush = Controller.brush.Transform.Position.XY;
        var at = path.IndexOf(path.MinBy(point => Vector2.Distance(point, brush)));
        var ahead = path[at + 2] - path[at];
        var heading = MathF.Atan2(ahead.Y, ahead.X) * Maths.TO_DEGREES - 90 - Controller.brush.Transform.Angles.Z;
        Assert.True(MathF.Abs(MathF.IEEERemainder(heading, 360)) < 10, $"The brush heads {heading} degrees off the path");
    }

    /// <summary>The glints that the brush leaves behind it.</summary>
    private static Span<Particle> Sparkles => Controller.brush.brush.FindInChildren<ParticleSystem>()!.Particles;

    /// <summary>
    /// The brush stands on the path, its nose the way that the path goes on, and the traced line shows green up to its
    /// yellow tip, and nothing beyond.
    /// </summary>
    private static void AssertTracedTo(float reached)
    {
        var path = Stroke.bezier.GetWorldEvenPoints();
        var brush = Controller.brush.Transform.Position.XY;
        Assert.True(path.Min(point => Vector2.Distance(point, brush)) < 0.06f, $"The brush at {brush} is off the path");
        AssertHeading();
        var line = Stroke.splineRenderer.tracedLine.Gradient;
        var (behind, tip) = (line.Evaluate(reached - 0.3f), line.Evaluate(reached - 0.01f));
        var beyond = line.Evaluate(reached + 0.05f);
        Assert.Equal((1f, 1f, 0f), (behind.A, tip.A, beyond.A));
        Assert.True(behind.G > behind.R + 0.2f && tip.R > tip.G + 0.1f, $"The line is {behind} behind and {tip} at its tip");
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
