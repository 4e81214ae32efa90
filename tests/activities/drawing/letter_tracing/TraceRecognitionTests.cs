using Tandrel.Activities.Templates.Tracing;

namespace Tandrel.Tests;

/// <summary>When a painted trace counts as its letter.</summary>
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
    }

    private static void Draw(TraceMeasure measure, params (float X, float Y)[] points)
    {
        foreach (var (x, y) in points)
            measure.Follow(new Vector2(x, y));
        measure.EndStroke();
    }

    private static Texture TwoRowsOf(string row)
    {
        var texture = new Texture(row.Length, 2);
        var colours = row.Select(pixel => pixel switch { '.' => Color.White, '#' => Color.Black, _ => Color.Red }).ToList();
        texture.SetPixels([.. colours, .. colours]);
        return texture;
    }
}
