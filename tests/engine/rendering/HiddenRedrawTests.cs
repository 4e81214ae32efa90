namespace Tandrel.Tests;

/// <summary>What opaque things drawn later cover right across a part of the screen is not drawn under them first.</summary>
public sealed class HiddenRedrawTests : RedrawTest
{
    // The ground's opaque rows reach from about here to the foot of the 100-row screen.
    private const int GROUND_TOP = 72;

    /// <summary>
    /// A file's picture of so many pixels, ten to a unit: its first row clear at each end, the rest of one colour, or, where
    /// it is not opaque right across, clear in its last column all the way down, as hills with a gap between them.
    /// </summary>
    private static Sprite Picture(int width, int height, char colour, bool isOpaqueAcross = true)
    {
        var edge = new string(colour, width - 2);
        var row = isOpaqueAcross ? new string(colour, width) : new string(colour, width - 1) + ".";
        var rows = new[] { $".{edge}." }.Concat(Enumerable.Repeat(row, height - 1)).ToArray();
        return new Sprite(Pixels(rows), pixelsPerUnit: 10);
    }

    private static SpriteRenderer Showing(Sprite sprite, int order) =>
        new SceneObject("Picture").Add<SpriteRenderer>(shown => (shown.Sprite, shown.SortingOrder) = (sprite, order));

    [Fact]
    public void Scenery_that_drifts_under_an_opaque_track_is_drawn_and_put_back_only_above_it()
    {
        // A track of opaque tiles side by side that moves left a pixel a frame, over hills that drift at half its speed and a
        // sky that stands, kept as a picture: as the lane of a runner whose camera stands still.
        Showing(Picture(100, 100, 'b'), order: -10);
        var hills = Showing(Picture(120, 50, 'w', isOpaqueAcross: false), order: -5);
        var ground = Picture(35, 31, 'r');
        var tiles = Enumerable.Range(0, 4).Select(_ => Showing(ground, order: 0)).ToArray();
        var rider = Showing(Picture(10, 10, 'g'), order: 5);
        var (putBack, hidden, laid, inParts) = (0L, 0L, 0L, 0);
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var frame = m_screen.FramesDrawn;
                hills.At(-0.05f * (frame % 20), -2.5f);
                for (var t = 0; t < tiles.Length; t++)
                    tiles[t].At(-3.3f + t * 3.4f - 0.1f * (frame % 34), -3.5f);
                rider.At(-2 + 0.1f * (frame % 3), 3);

                var (parts, bytes, pixels, copied) =
                    (m_screen.FramesDrawnInParts, m_screen.BytesPutBack, SettledLayers.PixelsHidden, ShownRuns.PixelsLaid);
                Frames();
                AssertShowsWholeRedraw();
                if (m_screen.FramesDrawnInParts == parts)
                    continue;
                inParts++;
                (putBack, hidden) = (putBack + m_screen.BytesPutBack - bytes, hidden + SettledLayers.PixelsHidden - pixels);
                laid += ShownRuns.PixelsLaid - copied;
            }
        }

        Run(60);
        Assert.True(Cameras.SettledThings >= 3, $"{Cameras.SettledThings} things were kept");
        (putBack, hidden, laid, inParts) = (0, 0, 0, 0);
        Run(60);

        // Each frame changes the hills and the track from row 50 down, so the sky is put back there, but only down to the
        // track, and under the track nothing is drawn before it.
        Assert.True(inParts > 50, $"Only {inParts} frames were drawn in parts");
        Assert.True(hidden >= inParts * 100L * (100 - GROUND_TOP), $"{hidden} pixels hidden in {inParts} frames");
        Assert.True(putBack <= inParts * 100L * (GROUND_TOP - 50 + 4) * 4, $"{putBack} bytes put back in {inParts} frames");
        // The hills' rows above the track, the track's, and the rider's, but not the hills' under the track.
        Assert.True(laid <= inParts * 100L * (GROUND_TOP - 50 + 2 + 31 + 6), $"{laid} pixels of copies laid in {inParts} frames");

        // Once the track is gone, the hills show where it was, and are drawn there again.
        foreach (var tile in tiles)
            tile.Enabled = false;
        Run(3);
        Assert.Equal(Color.White, ShownAt(1, -4.5f));
    }

    /// <summary>
    /// A camera with perspective that travels forward, as behind a car on a road, with a backdrop before it that covers the
    /// view from the top down to so many rows of the 100, opaque or faded, and a bar right across that climbs over it and the
    /// rows beneath: the world that it sees changes in every frame, so nothing drawn is kept.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 0, false)]
    [InlineData(70, 1f, 30, false)]
    [InlineData(100, 0.5f, 100, false)]
    [InlineData(100, 1f, 0, true)]
    [InlineData(70, 1f, 30, true)]
    public void A_camera_before_an_opaque_backdrop_clears_only_what_the_backdrop_leaves_uncovered(int rows, float alpha, int clearedRows,
        bool isTiled)
    {
        // The same blue, as one picture or in tiles of 2.3 units laid side by side.
        var blue = new Sprite(Pixels([.. Enumerable.Repeat(new string('b', isTiled ? 23 : 120), isTiled ? 23 : 120)]), pixelsPerUnit: 10);
        View.Orthographic = false;
        (View.Clear, View.BackgroundColor) = (CameraClear.Color, Color.White);
        // At 10 units the view is 11.5 units high.
        var viewHeight = 20 * MathF.Tan(30 * Maths.TO_RADIANS);
        var backdrop = new SceneObject("Backdrop", View.Transform).Add<SpriteRenderer>(shown =>
            (shown.Sprite, shown.SortingOrder, shown.Color) = (blue, -10, Color.White.WithAlpha(alpha)));
        if (isTiled)
            (backdrop.DrawMode, backdrop.Size) = (SpriteDrawMode.Tiled, new Vector2(12, 12));
        backdrop.Transform.LocalPosition = new Vector3(0, viewHeight / 2 - viewHeight * rows / 100 + 6, 10);
        var bar = Square(Color.Red, side: 1);
        bar.Transform.LocalScale = new Vector3(14, 1, 1);
        var (cleared, most, drawn, frames) = (0L, 0L, 0L, 0);
        for (var i = 0; i < 50; i++)
        {
            View.Transform.Position = new Vector3(0, 0, -10 + 0.02f * i);
            bar.Transform.Position = new Vector3(0, -5 + 0.25f * (i % 40), 0.02f * i);
            var before = Camera.PixelsCleared;
            Frames();
            var clearing = Camera.PixelsCleared - before;
            AssertShowsWholeRedraw();
            if (i < 10)
                continue;
            frames++;
            cleared += clearing;
            foreach (var part in m_screen.DrawnParts)
            {
                drawn += (long)(part.Width * part.Height);
                most += (long)(part.Width * Math.Max(0, part.YMax - Math.Max(part.Y, 100 - clearedRows)));
            }
        }

        // The rows that it leaves show the camera's colour all the same, and those that it covers its own, or, faded, both.
        var top = ShownAt(-4, 4.5f);
        Assert.True(alpha < 1 ? top.R > 0.4f && top.B == 1 : top == Color.Blue, $"{top} under the backdrop");
        if (rows < 100)
            Assert.Equal(Color.White, ShownAt(4, -5.5f));
        // Only the rows under it are cleared, of each part drawn.
        Assert.True(drawn > frames * 100L * 4, $"{drawn} pixels drawn in {frames} frames");
        Assert.InRange(cleared, clearedRows == 0 ? 0 : most / 2, most);
    }

    [Fact]
    public void A_picture_kept_up_to_an_opaque_backdrop_holds_the_clear_beneath_it()
    {
        // The main view's things stand; a second view over it, which clears the screen to white, starts with an opaque
        // backdrop that bobs by a pixel, so that the screen is kept up to the backdrop, with that clear in it.
        for (var i = 0; i < 4; i++)
            Square(Color.Green, side: 1).Transform.Position = new Vector3(-4 + 2 * i, 4, 0);
        var top = new SceneObject("Top").Add<Camera>();
        top.Transform.Position = new Vector3(0, 0, -10);
        (top.Depth, top.Clear, top.BackgroundColor, top.CullingMask) = (1, CameraClear.Color, Color.White, Layers.Mask(8));
        View.CullingMask = ~Layers.Mask(8);
        var blue = new Sprite(Pixels([.. Enumerable.Repeat(new string('b', 120), 120)]), pixelsPerUnit: 10);
        var backdrop = new SceneObject("Backdrop") { Layer = 8 }.Add<SpriteRenderer>(shown => shown.Sprite = blue);
        var kept = 0;
        for (var i = 0; i < 60; i++)
        {
            backdrop.Transform.Position = new Vector3(0, 0.1f * (i % 2), 0);
            Frames();
            AssertShowsWholeRedraw();
            kept = Math.Max(kept, Cameras.SettledThings);
        }

        // It slides up and leaves the foot of the screen to the second view's clear.
        backdrop.Transform.Position = new Vector3(0, 6, 0);
        Frames();
        AssertShowsWholeRedraw();
        Assert.True(kept >= 3, $"{kept} things were kept");
        Assert.Equal(Color.White, ShownAt(0, -4.5f));
    }

    /// <summary>
    /// A camera with perspective that travels forward over a ground of one colour, a mesh that it projects, with a backdrop
    /// fixed to it over the whole view: where the ground is opaque, the backdrop is drawn only above the rows that the ground
    /// covers right across; a faded ground hides nothing.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_backdrop_before_an_opaque_ground_that_a_camera_travels_over_is_drawn_only_above_it(float alpha)
    {
        View.Orthographic = false;
        (View.Clear, View.BackgroundColor) = (CameraClear.Color, Color.White);
        new SceneObject("Backdrop", View.Transform).Add<SpriteRenderer>(shown =>
            (shown.Sprite, shown.SortingOrder) = (Picture(120, 120, 'b'), -10)).Transform.LocalPosition = new Vector3(0, 0, 10);
        var green = Color.Green.WithAlpha(alpha);
        var rungs = Enumerable.Range(0, 10)
            .Select(i => (new Vector3(-40, -3, -5 + 5 * i), new Vector3(40, -3, -5 + 5 * i))).ToList();
        var vertices = rungs.SelectMany(rung => new[] { rung.Item1, rung.Item2 }).ToArray();
        var triangles = Enumerable.Range(0, rungs.Count - 1)
            .SelectMany(i => new[] { 2 * i, 2 * i + 2, 2 * i + 1, 2 * i + 1, 2 * i + 2, 2 * i + 3 }).ToArray();
        var ground = new Mesh { Vertices = vertices, Triangles = triangles, Colors = [.. vertices.Select(_ => green)] };
        new SceneObject("Ground").Add<MeshRenderer>(solid =>
            (solid.Mesh, solid.SharedMaterial, solid.SortingOrder) = (ground, new Material { Color = Color.White }, 0));
        var (under, frames) = (0L, 0);
        for (var i = 0; i < 40; i++)
        {
            View.Transform.Position = new Vector3(0, 0, -10 + 0.05f * i);
            var before = DrawList.PixelsUnderMeshes;
            Frames();
            AssertShowsWholeRedraw();
            if (i < 10)
                continue;
            frames++;
            under += DrawList.PixelsUnderMeshes - before;
        }

        // The ground reaches from about row 56 to the foot of the 100-row screen; the backdrop shows above it.
        Assert.Equal(Color.Blue, ShownAt(0, 4));
        if (alpha < 1)
            Assert.Equal(0, under);
        else
            Assert.InRange(under, frames * 100L * 38, frames * 100L * 46);
    }
}
