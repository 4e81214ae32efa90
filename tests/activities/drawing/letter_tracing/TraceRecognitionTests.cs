using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Tests;

/// <summary>When a painted trace counts as its letter.</summary>
/// <remarks>
/// Harmless: a shape's starting id (the content names every shape), and the paint laid over the shape's own picture
/// rather than taken as it is (the measured sheet holds the shape under the paint, so the two are the same).
/// </remarks>
public sealed class TraceRecognitionTests
{
    // A row of pixels: "." is background, "#" the shape and "o" paint.
    [Theory]
    [InlineData("#####.....", "ooooo.....", true, 1)]
    [InlineData("#####.....", "oooooo....", true, 0.9f)]
    [InlineData("#####.....", "ooooooo...", false, 0.8f)]
    [InlineData("#####.....", "oooo#.....", false, 0.8f)]
    [InlineData("#####.....", "o####oooo.", false, 0)]
    [InlineData("#####.....", "o.........", false, 0)]
    [InlineData("..........", "oo........", false, 0)]
    [InlineData("##########", "oooooooooo", true, 1)]
    public void A_trace_passes_strictly_within_both_limits(string shape, string painted, bool passes, float result)
    {
        var reference = new TraceRecognitionObject { minPercentageTracePainted = 80, maxPercentageWrongPainted = 40 };
        reference.SetPercentageParameters(TwoRowsOf(shape));
        Assert.Equal(passes, reference.CheckFilling(TwoRowsOf(painted)));
        Assert.Equal(result, reference.ComputeRecognitionResult(), 1e-5f);
    }

    [Fact]
    public void A_scribble_turns_and_a_letter_of_straight_strokes_does_not()
    {
        var reference = new TraceRecognitionObject { maxStrokes = 2, maxAcumulatedAngle = 80 };
        var measure = new TraceMeasure();
        Draw(measure, (0, 0), (1, 0), (2, 0), (2.05f, 0), (3, 0));
        Draw(measure, (3, 1), (3, 2), (3, 3));
        Assert.Equal((2, 0f), (measure.Strokes, measure.Turning));
        Assert.True(measure.HasStrokesFor(reference) && measure.HasTurningFor(reference));

        Draw(measure, (0, 0), (1, 1), (2, 0), (3, 1));
        // The last bend counts only once the finger has gone on past it.
        Assert.Equal(90, measure.Turning, 1e-3f);
        Assert.False(measure.HasStrokesFor(reference) || measure.HasTurningFor(reference));
        Assert.True(measure.IsBeyondEvery([reference]));

        measure.Reset();
        Assert.Equal((0, 0f), (measure.Strokes, measure.Turning));

        // A limit of no turning at all takes no stroke, straight as it may be, and no stroke goes beyond it.
        var straight = new TraceRecognitionObject { maxStrokes = 2, maxAcumulatedAngle = 0, maxPercentageWrongPainted = 40 };
        Draw(measure, (0, 0), (1, 0), (2, 0), (3, 0));
        Assert.Equal(0f, measure.Turning);
        Assert.False(measure.HasTurningFor(straight) || measure.IsBeyondEvery([straight]));
    }

    [Fact]
    public void Paint_in_a_box_flatter_than_a_sixth_of_the_shapes_is_not_measured()
    {
        var reference = new TraceRecognitionObject { minPercentageTracePainted = 80, maxPercentageWrongPainted = 40 };
        reference.SetPercentageParameters(Rows("#####.....", "#####.....", "#####....."));
        Assert.False(reference.CheckFilling(Rows("ooooo.....", "..........", "..........")));
        Assert.Equal((0f, 0f), (reference.percentageTracePainted, reference.percentageWrongPainted));
        Assert.True(reference.CheckFilling(Rows("ooooo.....", "ooooo.....", "ooooo.....")));
    }

    private static void Draw(TraceMeasure measure, params (float X, float Y)[] points)
    {
        foreach (var (x, y) in points)
            measure.Follow(new Vector2(x, y));
        measure.EndStroke();
    }

    private static Texture TwoRowsOf(string row) => Rows(row, row);

    private static Texture Rows(params string[] rows)
    {
        var texture = new Texture(rows[0].Length, rows.Length);
        texture.SetPixels([.. rows.SelectMany(row => row.Select(pixel =>
            pixel switch { '.' => Color.White, '#' => Color.Black, _ => Color.Red }))]);
        return texture;
    }
}
