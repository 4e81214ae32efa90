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

    private static Texture TwoRowsOf(string row)
    {
        var texture = new Texture(row.Length, 2);
        var colours = row.Select(pixel => pixel switch { '.' => Color.White, '#' => Color.Black, _ => Color.Red }).ToList();
        texture.SetPixels([.. colours, .. colours]);
        return texture;
    }
}
