using SkiaSharp;

namespace Tandrel.Tests;

/// <summary>The copies kept of pictures and clips' frames, and what makes room for new ones.</summary>
public sealed class ScaledCopiesTests : RenderingTest
{
    // Four MiB each, so that twenty fill the room of all copies.
    private const int SIDE = 1024;
    private const int FILLING = 20;

    // A MiB each, so that eighty fill the room: more copies than any other test keeps.
    private const int SMALL_SIDE = 512;
    private const int MANY = 80;

    [Fact]
    public void A_new_copy_pushes_out_the_copy_drawn_longest_ago_and_none_drawn_lately()
    {
        using var pixels = new SKBitmap(4, 4);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        var picture = new object();
        var start = ScaledCopies.Frame;
        for (var version = 0; version < FILLING; version++)
        {
            Draw(version);
            ScaledCopies.NextFrame();
        }

        Assert.Equal(FILLING, ScaledCopies.CountOf(picture));

        // Past the frames within which no copy goes, the first is drawn again, and the second is then the one drawn longest ago.
        while (ScaledCopies.Frame < start + 400)
            ScaledCopies.NextFrame();
        Draw(0);
        Draw(FILLING);
        Assert.True(ScaledCopies.Keeps(KeyOf(FILLING)));
        Assert.True(ScaledCopies.Keeps(KeyOf(0)));
        Assert.False(ScaledCopies.Keeps(KeyOf(1)));
        Assert.True(ScaledCopies.Keeps(KeyOf(2)));
        Assert.Equal(FILLING, ScaledCopies.CountOf(picture));

        void Draw(int version) =>
            ScaledCopies.Draw(canvas, KeyOf(version), SKRectI.Create(SIDE, SIDE), paint, _ => { }, mayKeep: true);

        ScaledCopies.Key KeyOf(int version) => new(picture, version, SKRect.Create(SIDE, SIDE), SIDE, SIDE,
            SKSamplingOptions.Default, SpriteDrawMode.Simple);
    }

    [Fact]
    public void Making_room_among_many_copies_allocates_no_more_than_a_copy_that_finds_room()
    {
        using var pixels = new SKBitmap(4, 4);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        var picture = new object();
        var start = ScaledCopies.Frame;
        var findingRoom = 0L;
        for (var version = 0; version < MANY; version++)
        {
            findingRoom = BytesOf(() => Draw(version));
            ScaledCopies.NextFrame();
        }

        while (ScaledCopies.Frame < start + 400)
            ScaledCopies.NextFrame();
        var makingRoom = BytesOf(() => Draw(MANY));

        Assert.True(ScaledCopies.Keeps(KeyOf(MANY)));
        Assert.False(ScaledCopies.Keeps(KeyOf(0)));
        Assert.True(makingRoom <= findingRoom, $"Making room allocated {makingRoom} bytes, a copy that found room {findingRoom}");

        void Draw(int version) =>
            ScaledCopies.Draw(canvas, KeyOf(version), SKRectI.Create(SMALL_SIDE, SMALL_SIDE), paint, _ => { }, mayKeep: true);

        ScaledCopies.Key KeyOf(int version) => new(picture, version, SKRect.Create(SMALL_SIDE, SMALL_SIDE), SMALL_SIDE, SMALL_SIDE,
            SKSamplingOptions.Default, SpriteDrawMode.Simple);
    }

    private static long BytesOf(Action draw)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        draw();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
