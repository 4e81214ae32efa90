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

    // As small as a copy that is kept may be.
    private const int SMALL_KEPT_SIDE = 16;

    // Past the frames within which no copy goes.
    private const int A_WHILE = 400;

    /// <summary>Bytes that making room may take beyond what a copy that finds room takes.</summary>
    private const int SLACK = 1024;

    [Fact]
    public void A_new_copy_pushes_out_the_copy_drawn_longest_ago_and_none_drawn_lately()
    {
        using var copies = new Copies(SIDE);
        var start = ScaledCopies.Frame;
        copies.Fill(FILLING);
        Assert.Equal(FILLING, ScaledCopies.CountOf(copies.Picture));

        // The first is drawn again, and the second is then the one drawn longest ago.
        while (ScaledCopies.Frame < start + A_WHILE)
            ScaledCopies.NextFrame();
        copies.Draw(0);
        copies.Draw(FILLING);
        Assert.True(ScaledCopies.Keeps(copies.KeyOf(FILLING)));
        Assert.True(ScaledCopies.Keeps(copies.KeyOf(0)));
        Assert.False(ScaledCopies.Keeps(copies.KeyOf(1)));
        Assert.True(ScaledCopies.Keeps(copies.KeyOf(2)));
        Assert.Equal(FILLING, ScaledCopies.CountOf(copies.Picture));
    }

    [Fact]
    public void Sampled_blocks_of_a_picture_too_large_for_one_copy_give_up_their_room_from_the_frame_after_they_were_drawn()
    {
        // A backdrop's block at as many sizes of the whole, a pixel apart, as fill the room, each drawn in a frame of its own.
        using var backdrop = new Blocks(Pixels("rg", "bw"));
        for (var size = 0; size < FILLING; size++)
        {
            backdrop.Draw(size);
            ScaledCopies.NextFrame();
        }

        Assert.Equal(FILLING, ScaledCopies.CountOf(backdrop.Picture));

        // A ground at a new size finds room: the block drawn longest ago goes, though it was drawn within a lap, and the one
        // drawn in this frame stays.
        using var copies = new Copies(SIDE);
        backdrop.Draw(FILLING - 1);
        copies.Draw(0);
        Assert.True(ScaledCopies.Keeps(copies.KeyOf(0)));
        Assert.False(ScaledCopies.Keeps(backdrop.KeyAt(0)));
        Assert.True(ScaledCopies.Keeps(backdrop.KeyAt(FILLING - 1)));

        // Other copies drawn within a lap stay all the same: with the blocks gone, the next finds no room.
        ScaledCopies.Forget(backdrop.Picture);
        copies.Fill(FILLING + 1);
        Assert.True(ScaledCopies.Keeps(copies.KeyOf(0)));
        Assert.False(ScaledCopies.Keeps(copies.KeyOf(FILLING)));
    }

    [Fact]
    public void Sampled_blocks_of_a_whole_that_stands_at_its_size_keep_their_room_however_long_no_frame_draws_them()
    {
        // A backdrop's block drawn at one size of the whole, then at the size at which the whole stands, as a zoom leaves it.
        using var backdrop = new Blocks(Pixels("rg", "bw"));
        foreach (var size in new[] { 0, 1 })
        {
            backdrop.Draw(size);
            ScaledCopies.NextFrame();
        }

        // Over a lap later, as frames under kept layers that do not draw it, other copies fill the room: the block of the size
        // left goes, the other stays.
        var start = ScaledCopies.Frame;
        while (ScaledCopies.Frame < start + A_WHILE)
            ScaledCopies.NextFrame();
        using var copies = new Copies(SIDE);
        copies.Fill(FILLING);
        Assert.False(ScaledCopies.Keeps(backdrop.KeyAt(0)));
        Assert.True(ScaledCopies.Keeps(backdrop.KeyAt(1)));
        Assert.False(ScaledCopies.Keeps(copies.KeyOf(FILLING - 1)));
    }

    [Fact]
    public void Making_room_among_many_copies_allocates_no_more_than_a_copy_that_finds_room()
    {
        using var copies = new Copies(SMALL_SIDE);
        var start = ScaledCopies.Frame;
        var findingRoom = copies.Fill(MANY);
        while (ScaledCopies.Frame < start + A_WHILE)
            ScaledCopies.NextFrame();
        var makingRoom = BytesOf(() => copies.Draw(MANY));

        Assert.True(ScaledCopies.Keeps(copies.KeyOf(MANY)));
        Assert.False(ScaledCopies.Keeps(copies.KeyOf(0)));
        // A list that other tests in the process grew before may still grow by a few words here: the fault this holds made
        // room by building its lists anew, tens of kilobytes a time.
        Assert.True(makingRoom <= findingRoom + SLACK,
            $"Making room allocated {makingRoom} bytes, a copy that found room {findingRoom}");
    }

    [Fact]
    public void A_picture_of_a_few_pixels_keeps_no_copy_at_any_size_and_allocates_nothing_for_one()
    {
        var texture = Pixels("rg", "bw");
        using var pixels = new SKBitmap(32, 32);
        using var canvas = new SKCanvas(pixels);
        using var paint = new SKPaint();
        void Draw(int side) => ScaledCopies.Draw(canvas, KeyOf(side), SKRectI.Create(side, side), paint, _ => { }, mayKeep: true);
        ScaledCopies.Key KeyOf(int side) =>
            new(texture, 0, SKRect.Create(2, 2), side, side, SKSamplingOptions.Default, SpriteDrawMode.Simple);

        // Sizes that a growing particle passes through, each asked for in frames of their own, once the passing copy in which
        // they are made has grown to the largest.
        Draw(15);
        var bytes = 0L;
        for (var side = 3; side < 16; side++)
        {
            bytes += BytesOf(() => Draw(side));
            ScaledCopies.NextFrame();
        }

        Assert.Equal(0, ScaledCopies.CountOf(texture));
        Assert.Equal(0, bytes);
        Draw(16);
        Assert.True(ScaledCopies.Keeps(KeyOf(16)));
    }

    [Fact]
    public void Forgetting_a_picture_without_copies_looks_at_none_of_the_others_and_one_with_them_forgets_only_its_own()
    {
        // The copies kept and asked for once of a scene's pictures, and a mesh that moves, which is built again and so forgets
        // its copy in every frame, though it keeps none.
        using var kept = new Copies(SMALL_KEPT_SIDE);
        kept.Fill(MANY);
        using var asked = new Copies(SMALL_KEPT_SIDE);
        asked.Ask(0);
        asked.Ask(1);
        var moving = new object();
        var lookedAt = ScaledCopies.KeysLookedAt;
        for (var frame = 0; frame < MANY; frame++)
        {
            ScaledCopies.Forget(moving);
            ScaledCopies.NextFrame();
        }

        Assert.Equal(0, ScaledCopies.KeysLookedAt - lookedAt);

        // Forgetting the kept ones leaves the others' requests: the second asked for again is kept.
        ScaledCopies.Forget(kept.Picture);
        Assert.Equal(0, ScaledCopies.CountOf(kept.Picture));
        Assert.True(ScaledCopies.KeysLookedAt - lookedAt >= MANY);
        asked.Ask(1);
        Assert.True(ScaledCopies.Keeps(asked.KeyOf(1)));

        // Forgetting those asked for once makes the next request a first one, as for a picture that changed.
        ScaledCopies.Forget(asked.Picture);
        Assert.Equal(0, ScaledCopies.CountOf(asked.Picture));
        ScaledCopies.NextFrame();
        asked.Ask(0);
        Assert.False(ScaledCopies.Keeps(asked.KeyOf(0)));
        lookedAt = ScaledCopies.KeysLookedAt;
        ScaledCopies.Forget(kept.Picture);
        Assert.Equal(0, ScaledCopies.KeysLookedAt - lookedAt);
    }

    private static long BytesOf(Action draw)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        draw();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Copies of one picture, a version in each, all of one size.</summary>
    /// <summary>A block of a picture too large for one copy, drawn at sizes of the whole a pixel apart.</summary>
    private sealed class Blocks(Texture picture) : IDisposable
    {
        private readonly SKBitmap m_pixels = new(4, 4);
        private readonly SKPaint m_paint = new();
        private SKCanvas? m_canvas;

        public Texture Picture => picture;

        public ScaledCopies.Key KeyAt(int size) => new(picture, 0, SKRect.Create(2, 2), SIDE, SIDE, SKSamplingOptions.Default,
            SpriteDrawMode.Simple, Block: SKRectI.Create(SIDE, SIDE), Whole: new SKSizeI(2 * SIDE + size, 2 * SIDE));

        public void Draw(int size) => ScaledCopies.Draw(m_canvas ??= new SKCanvas(m_pixels), KeyAt(size), SKRectI.Create(SIDE, SIDE),
            m_paint, _ => { }, mayKeep: true);

        public void Dispose()
        {
            m_canvas?.Dispose();
            m_paint.Dispose();
            m_pixels.Dispose();
        }
    }

    private sealed class Copies(int side) : IDisposable
    {
        private readonly SKBitmap m_pixels = new(4, 4);
        private readonly SKPaint m_paint = new();
        private SKCanvas? m_canvas;

        public object Picture { get; } = new();

        /// <summary>Draws the versions below a count, each in a frame of its own.</summary>
        /// <returns>What drawing the last of them allocated.</returns>
        public long Fill(int count)
        {
            var last = 0L;
            for (var version = 0; version < count; version++)
            {
                last = BytesOf(() => Draw(version));
                ScaledCopies.NextFrame();
            }

            return last;
        }

        public void Draw(int version) => ScaledCopies.Draw(m_canvas ??= new SKCanvas(m_pixels), KeyOf(version),
            SKRectI.Create(side, side), m_paint, _ => { }, mayKeep: true);

        /// <summary>Asks for a version's copy, which is kept once it is asked for again in a later frame.</summary>
        public void Ask(int version) => ScaledCopies.Draw(m_canvas ??= new SKCanvas(m_pixels), KeyOf(version),
            SKRectI.Create(side, side), m_paint, _ => { });

        public ScaledCopies.Key KeyOf(int version) => new(Picture, version, SKRect.Create(side, side), side, side,
            SKSamplingOptions.Default, SpriteDrawMode.Simple);

        public void Dispose()
        {
            m_canvas?.Dispose();
            m_paint.Dispose();
            m_pixels.Dispose();
        }
    }
}
