namespace Tandrel.Tests;

/// <summary>An effect's program run by the engine keeps its rows from one run to the next, and grows them seldom.</summary>
public sealed class EffectRowsTests : EngineTest
{
    private const int LONGEST = 4096;
    private const int STEP = 64;

    // What a fill that shows a share of its picture does, with its choice, comparisons and a colour made of one number.
    private const string FILL = """
        uniform shader _MainTex;
        uniform float _Fill;
        uniform float _Horizontal;

        half4 main(float2 uv) {
          bool hidden = _Fill <= 0 || uv.x * _Horizontal > _Fill;
          return hidden ? half4(0) : _MainTex.eval(uv);
        }
        """;

    // A function of its own, and built-in functions.
    private const string MIXED = """
        uniform shader _MainTex;
        uniform float _Amount;

        half4 faded(half4 colour) { return mix(colour, half4(clamp(_Amount, 0, 1)), 0.5); }

        half4 main(float2 uv) {
          return faded(_MainTex.eval(uv)) * max(uv.x, uv.y);
        }
        """;

    /// <summary>
    /// A picture that swells a little in each frame runs its program over a few more pixels each time: its rows are not made
    /// anew for each, which would be the whole of them again in every frame.
    /// </summary>
    [Theory]
    [InlineData(FILL)]
    [InlineData(MIXED)]
    public void Runs_that_lengthen_a_little_at_a_time_grow_the_rows_a_few_times_only(string source)
    {
        var inputs = Inputs();
        var once = Allocated(source, inputs, [LONGEST]);
        var lengthening = Allocated(source, inputs, [.. Enumerable.Range(1, LONGEST / STEP).Select(step => step * STEP)]);

        Assert.True(once > 0, "A first run made no rows");
        Assert.True(lengthening <= 3 * once, $"Lengthening runs allocated {lengthening} bytes, one run at their longest {once}");
        var grown = EffectRows.Of(source)!;
        grown.Run(inputs, LONGEST);
        AssertAllocatesNothing(() => grown.Run(inputs, LONGEST / 2));
    }

    /// <summary>The bytes that a program, read afresh, allocates over runs of these lengths.</summary>
    private static long Allocated(string source, EffectRows.Inputs inputs, int[] lengths)
    {
        var rows = EffectRows.Of(source) ?? throw new InvalidOperationException("The engine does not run the program");
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var length in lengths)
            rows.Run(inputs, length);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static EffectRows.Inputs Inputs() => new()
    {
        U = [.. Enumerable.Range(0, LONGEST).Select(i => i / (float)LONGEST)],
        V = [.. Enumerable.Range(0, LONGEST).Select(i => 1 - i / (float)LONGEST)],
        Samples = [[new float[LONGEST], new float[LONGEST], new float[LONGEST], new float[LONGEST]]],
        Values = [new Color(0.5f, 0, 0, 0), new Color(1, 0, 0, 0)],
    };
}
