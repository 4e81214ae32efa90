namespace Tandrel.Tests;

/// <summary>A mesh redraws the bands of rows that it reaches, and a lit one that stands still is drawn from its copy.</summary>
public sealed class MeshRedrawTests : RedrawTest
{
    [Theory]
    [InlineData(30)]
    [InlineData(-60)]
    public void A_slanting_mesh_that_turns_redraws_the_bands_of_rows_along_it_and_not_the_box_around_it(float degrees)
    {
        Screen.Resize(400, 400);
        var beam = Beam(degrees);
        Frames(2);
        for (var step = 0; step < 3; step++)
        {
            var before = beam.Bounds;
            beam.Transform.Angles += new Vector3(0, 0, 0.5f);
            Frames();
            // Forty pixels a unit.
            var box = before.Rect.Union(beam.Bounds.Rect);
            var drawn = m_screen.DrawnParts.Sum(part => part.Width * part.Height);
            Assert.True(drawn > 0 && drawn < box.Width * box.Height * 40 * 40 / 2, $"{string.Join(", ", m_screen.DrawnParts)} for {box}");
            AssertShowsWholeRedraw();
        }
    }

    [Fact]
    public void A_mesh_of_one_colour_that_sweeps_slowly_is_drawn_again_only_once_its_far_end_has_moved_by_a_pixel()
    {
        // Its foot lies 360 pixels from where it turns: a pixel there is about 0.16 degrees.
        Screen.Resize(400, 400);
        var beam = Beam(20);
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, redrawn) = (m_screen.FramesDrawn, 0);
        for (var step = 1; step <= 40; step++)
        {
            beam.Transform.LocalAngles = new Vector3(0, 0, 20 + step * 0.02f);
            Frames();
            redrawn += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.InRange(redrawn, 3, 8);
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);
    }

    /// <summary>A beam of light from above, wide at its foot, behind the square and the label, turning about its top.</summary>
    private static MeshRenderer Beam(float degrees) => new SceneObject("Beam").At(0, 4.5f).Turned(degrees).Add<MeshRenderer>(light =>
    {
        var colour = Color.White.WithAlpha(0.3f);
        light.Mesh = new Mesh
        {
            Vertices = [new(-0.1f, 0, 0), new(0.1f, 0, 0), new(0.6f, -9, 0), new(-0.6f, -9, 0)],
            Triangles = [0, 1, 2, 0, 2, 3],
            Colors = [colour, colour, colour, colour],
        };
        light.SortingOrder = -1;
    });

    [Fact]
    public void A_camera_with_perspective_redraws_only_what_a_change_projects_to_and_cuts_meshes_cleanly()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var ground = new SceneObject("Ground").Add<MeshRenderer>(mesh =>
            (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Box(new Vector3(6, 6, 1)), new Material(Shader.Lit) { Color = Color.Grey }));
        ground.At(0, 0, 4);
        // Once it has stood still for a frame, the ground is drawn from its copy, which draws all of it again once.
        Frames(3);
        m_square.At(-2.2f, 2);
        Frames();
        var drawn = m_screen.DrawnPixels;
        Assert.True(drawn.Width * drawn.Height < 400 * 400 / 8, $"{drawn} was drawn");
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_lit_mesh_that_stands_still_is_drawn_from_one_copy_until_it_moves()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var block = new SceneObject("Block").At(0.3f, 0.2f, 4).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) =
            (Mesh.Box(new Vector3(4, 4, 2)), new Material(Shader.Lit) { MainTexture = Pixels("rg", "bw") }));
        block.Transform.Angles = new Vector3(20, 30, 0);
        Frames(2);
        Assert.Equal(0, ScaledCopies.CountOf<MeshPainter>());
        Frames();
        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
        AssertShowsWholeRedraw();

        // A line passes over it, and each part drawn again lays the block's copy beneath it.
        for (var step = 0; step < 4; step++)
        {
            m_line.SetPoints([new Vector3(-1.5f + step * 0.8f, -1, 1), new Vector3(-1 + step * 0.8f, 1.5f, 1)]);
            Frames();
            Assert.NotEmpty(m_screen.DrawnParts);
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
        block.Transform.Angles = new Vector3(20, 35, 0);
        Frames();
        AssertShowsWholeRedraw();
        Assert.Equal(0, ScaledCopies.CountOf<MeshPainter>());
        Frames(2);
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
    }

    [Fact]
    public void A_lit_block_that_moves_projects_each_of_its_corners_once_in_each_build()
    {
        // A box's faces have corners of their own, each shared by the face's two triangles, and the faces seen take theirs
        // again to be lit: projected for each triangle and each face seen, its 24 corners came to about 54 projections.
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var box = Mesh.Box(new Vector3(3, 3, 2));
        var block = new SceneObject("Block").At(-0.6f, 0.2f, 5).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) =
            (box, new Material(Shader.Lit) { Color = Color.Grey }));
        block.Transform.Angles = new Vector3(20, 30, 0);
        Frames(2);
        for (var step = 0; step < 3; step++)
        {
            var projected = MeshPainter.VerticesProjected;
            block.Transform.Position += new Vector3(0.31f, 0.07f, 0.1f);
            Frames();
            Assert.Equal(box.Vertices.Length, MeshPainter.VerticesProjected - projected);
            AssertShowsWholeRedraw();
        }
    }

    [Fact]
    public void A_new_lit_block_that_drops_in_makes_little_garbage()
    {
        // A round's crates are made and drop into place, each a lit textured block seen through perspective: its first draws
        // find its faces and edges in the same list and set as every other mesh's, and make its triangles' arrays once, at
        // their size. With lists of its own and arrays grown corner by corner, about 6,100 B; with the shared ones alone, 4,400.
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var material = new Material(Shader.Lit) { MainTexture = Pixels("rg", "bw") };
        var taken = long.MaxValue;
        for (var crate = 0; crate < 6; crate++)
        {
            var block = new SceneObject("Crate").At(-1.5f + crate * 0.6f, 2, 6).Add<MeshRenderer>(mesh =>
                (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Box(Vector3.One * 0.5f), material));
            block.Transform.Angles = new Vector3(15, 25, 0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var step = 0; step < 4; step++)
            {
                Frames();
                block.Transform.Position += new Vector3(0, -0.3f, 0);
            }
            Frames();
            taken = Math.Min(taken, GC.GetAllocatedBytesForCurrentThread() - before);
            AssertShowsWholeRedraw();
        }

        Assert.True(taken < 4_000, $"{taken} B over a block's first frame and four frames of drop");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lit_mesh_that_moves_is_filled_in_main_memory_over_the_pixels_that_the_library_would_draw(bool isTextured)
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var material = new Material(Shader.Lit) { MainTexture = isTextured ? SmoothFilePicture() : null };
        var box = Mesh.Box(new Vector3(3, 3, 2));
        box.Colors = [.. box.Vertices.Select((_, corner) => corner % 3 == 0 ? new Color(1, 0.6f, 0.2f) : Color.White.WithAlpha(0.8f))];
        var block = new SceneObject("Block").At(-0.6f, 0.2f, 5).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) =
            (box, material));
        block.Transform.Angles = new Vector3(20, 30, 0);
        Frames(2);

        // It moves in every frame, and so is filled afresh each time, and laid from a copy made and forgotten.
        for (var step = 0; step < 4; step++)
        {
            var filled = TriangleFill.PixelsFilled;
            block.Transform.Position += new Vector3(0.31f, 0.07f, 0.1f);
            block.Transform.Angles += new Vector3(0, 7, 3);
            Frames();
            Assert.True(TriangleFill.PixelsFilled - filled > 2_000, $"{TriangleFill.PixelsFilled - filled} pixels filled");
            AssertShowsWholeRedraw();
        }

        AssertAllocatesNothing(() =>
        {
            block.Transform.Position += new Vector3(0.01f, 0, 0);
            Frames();
        });

        // In the frame after its move it is still filled afresh, but only where a part of the screen is drawn again.
        m_line.SetPoints([new Vector3(0.2f, -0.5f, 1), new Vector3(0.8f, 0.3f, 1)]);
        var before = TriangleFill.PixelsFilled;
        Frames();
        var drawn = m_screen.DrawnParts.Sum(part => (long)part.Width * part.Height);
        Assert.InRange(TriangleFill.PixelsFilled - before, 1, drawn);
        AssertShowsWholeRedraw();

        var ours = Screenshot.Take().GetPixels();
        MeshPainter.FillsTriangles = false;
        try
        {
            AssertAlmostAlike(Screenshot.Take().GetPixels(), ours, background: ours[0]);
        }
        finally
        {
            MeshPainter.FillsTriangles = true;
        }
    }

    [Fact]
    public void A_mesh_whose_triangles_are_each_of_one_colour_is_filled_colour_by_colour_as_its_triangles_would_be_drawn()
    {
        Screen.Resize(400, 400);
        View.Orthographic = false;
        // A road of one colour between edges of another, tilted away in perspective.
        var road = new SceneObject("Road").At(0, -1, 4).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) = (Bands(
            (-2, -1.4f, Color.White.WithAlpha(0.9f)), (-1.4f, 1.4f, Color.Grey), (1.4f, 2, Color.White.WithAlpha(0.9f))),
            new Material()));
        road.Transform.Angles = new Vector3(60, 10, 0);
        Frames(4);
        var filled = Screenshot.Take().GetPixels();

        // Filled, it keeps no copy of itself, as a mesh whose corners blend is drawn once it stands still.
        Assert.Equal(0, ScaledCopies.CountOf<MeshPainter>());
        AssertShowsWholeRedraw();

        // Through a white texture the same triangles are blended corner by corner.
        road.SharedMaterial = new Material { MainTexture = Pixels("w") };
        Frames(4);
        var blended = Screenshot.Take().GetPixels();
        Assert.Equal(1, ScaledCopies.CountOf<MeshPainter>());
        AssertAlmostAlike(blended, filled, background: blended[0]);
    }

    [Fact]
    public void Corners_all_of_opaque_white_hand_the_drawing_library_no_colours_to_blend_with_a_texture()
    {
        var batch = new TriangleBatch();
        foreach (var point in (ReadOnlySpan<Vector2>)[new(0, 0), new(1, 0), new(0, 1)])
            batch.Add(point, default, Color.White);
        Assert.False(batch.HasColours);
        batch.Add(new Vector2(1, 1), default, Color.White.WithAlpha(0.5f));
        Assert.True(batch.HasColours);
        batch.Clear();
        batch.Add(new Vector2(1, 1), default, Color.White);
        Assert.False(batch.HasColours);
    }

    [Fact]
    public void A_mostly_clear_textured_mesh_that_moves_is_cut_to_its_texels_in_each_part_drawn_again()
    {
        // A gate: two posts and a bar over a clear middle, as a picture from a file, bent away through perspective, before a
        // square that stays where it is.
        var gate = new Texture(64, 64);
        gate.SetPixels([.. Enumerable.Range(0, 64 * 64).Select(i => i % 64 < 8 || i % 64 >= 56 || i / 64 >= 56 ? Color.Red : Color.Clear)]);
        View.Orthographic = false;
        var bent = new Material { MainTexture = gate.Encoded() };
        bent.SetVector("_Bend", new Vector2(0.002f, 0.004f));
        Shader.Globals.SetFloat("Curved", 1);
        Square(Color.Blue, side: 3).At(0, 0, 8);
        var mesh = new SceneObject("Gate").At(0, 0, 4).Add<MeshRenderer>(renderer =>
            (renderer.Mesh, renderer.SharedMaterial) = (Mesh.Quad(6, 6), bent));
        for (var step = 0; step < 6; step++)
        {
            mesh.Transform.Position += new Vector3(0.05f, 0, -0.05f);
            Frames();
            Assert.True(mesh.PixelsCutTo > 0);
            AssertShowsWholeRedraw();
        }
    }

    private static bool HasWideSteps => System.Runtime.Intrinsics.X86.Avx2.IsSupported;

    public static TheoryData<bool, float> StandingPictures => new() { { false, 1 }, { false, 0.6f }, { true, 1 }, { true, 0.7f } };

    [Theory]
    [MemberData(nameof(StandingPictures))]
    public void A_picture_standing_in_perspective_that_moves_is_sampled_eight_pixels_at_a_time_as_the_library_draws_it(
        bool isMostlyClear, float alpha)
    {
        // As the road's signs and trees pass by the steering quiz's car: an unlit quad of one colour, tinted or not, through a
        // picture from a file, whole or a frame around a clear middle, bent away as the camera drives on.
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var picture = isMostlyClear ? Frame(48, 6) : Smooth(24);
        picture.Filter = TextureFilter.Smooth;
        var material = new Material { MainTexture = picture };
        material.SetVector("_Bend", new Vector2(0.002f, 0.004f));
        Shader.Globals.SetFloat("Curved", 1);
        var quad = Mesh.Quad(5, 4);
        quad.Colors = [.. quad.Vertices.Select(_ => new Color(1, 0.8f, 0.5f, alpha))];
        var sign = new SceneObject("Sign").At(-0.4f, 0.1f, 5).Add<MeshRenderer>(mesh => (mesh.Mesh, mesh.SharedMaterial) =
            (quad, material));
        sign.Transform.Angles = new Vector3(10, 35, 0);
        Frames(2);

        for (var step = 0; step < 4; step++)
        {
            var resampled = TriangleFill.PixelsResampled;
            sign.Transform.Position += new Vector3(0.13f, 0.03f, -0.11f);
            Frames();
            // A processor without the wide vector steps fills them a pixel at a time, which the same redraw must match.
            var sampled = TriangleFill.PixelsResampled - resampled;
            Assert.True(HasWideSteps ? sampled > 2_000 : sampled == 0, $"{sampled} pixels resampled");
            AssertShowsWholeRedraw();
        }

        // Where only a part of the screen is drawn again, only that part's pixels are sampled, just as a whole redraw has them.
        sign.Transform.Position += new Vector3(0.003f, 0, 0);
        Frames();
        m_line.SetPoints([new Vector3(-0.6f, -0.5f, 1), new Vector3(0.4f, 0.6f, 1)]);
        var before = TriangleFill.PixelsResampled;
        Frames();
        var drawn = m_screen.DrawnParts.Sum(part => (long)part.Width * part.Height);
        Assert.InRange(TriangleFill.PixelsResampled - before, HasWideSteps ? 1 : 0, drawn);
        AssertShowsWholeRedraw();
        AssertAllocatesNothing(() =>
        {
            sign.Transform.Position += new Vector3(0.01f, 0, 0);
            Frames();
        });

        // Each pixel within two levels of the library's, also the faint ones at the edges of the clear middle, which one of
        // the two may leave clear.
        var ours = Screenshot.Take().GetPixels();
        MeshPainter.FillsTriangles = false;
        try
        {
            var library = Screenshot.Take().GetPixels();
            Assert.All(ours.Zip(library), pair => Assert.True(Near(pair.First, pair.Second), $"{pair.First} for {pair.Second}"));
            Assert.True(ours.Count(pixel => pixel != ours[0]) > 8_000);
        }
        finally
        {
            MeshPainter.FillsTriangles = true;
        }

        // A frame of red around a clear middle, which a quarter and more of the picture is.
        static Texture Frame(int side, int width)
        {
            var frame = new Texture(side, side);
            frame.SetPixels([.. Enumerable.Range(0, side * side).Select(i =>
                i % side < width || i % side >= side - width || i / side < width || i / side >= side - width
                    ? new Color(0.9f, 0.2f, (i % side) / (float)side) : Color.Clear)]);
            return frame.Encoded();
        }

        // Colours that change smoothly across, so that a sampling a little off shows.
        static Texture Smooth(int side)
        {
            var smooth = new Texture(side, side);
            smooth.SetPixels([.. Enumerable.Range(0, side * side).Select(i =>
                new Color(i % side / (float)side, i / side / (float)side, 0.5f, 0.6f + 0.4f * (i % 3) / 2))]);
            return smooth.Encoded();
        }
    }

    [Fact]
    public void Mostly_clear_pictures_laid_piece_by_piece_as_a_road_is_keep_no_rectangles_of_their_own()
    {
        // Each piece of road brings new pictures, drawn a few frames before it goes: a mostly clear one takes little more memory
        // than an opaque one, for the pixels where it shows, however many rectangles they make.
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var (clear, opaque) = (Dotted(), Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!);
        (clear.Filter, opaque.Filter) = (TextureFilter.Smooth, TextureFilter.Smooth);
        var (clearMaterial, opaqueMaterial) = (new Material { MainTexture = clear }, new Material { MainTexture = opaque });
        foreach (var material in (Material[])[clearMaterial, opaqueMaterial])
            material.SetVector("_Bend", new Vector2(0.002f, 0.004f));
        Shader.Globals.SetFloat("Curved", 1);
        var bytes = (Clear: long.MaxValue, Opaque: long.MaxValue);
        for (var piece = 0; piece < 8; piece++)
        {
            var isClear = piece % 2 == 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sign = new SceneObject("Sign").At(-0.4f + piece * 0.1f, 0.1f, 5).Add<MeshRenderer>(mesh =>
                (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Quad(5, 4), isClear ? clearMaterial : opaqueMaterial));
            sign.Transform.Angles = new Vector3(10, 35, 0);
            for (var step = 0; step < 3; step++)
            {
                sign.Transform.Position += new Vector3(0.13f, 0.03f, -0.11f);
                Frames();
            }

            Assert.Equal(isClear, sign.PixelsCutTo > 0);
            sign.SceneObject.Destroy();
            Frames();
            var taken = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes = isClear ? bytes with { Clear = Math.Min(bytes.Clear, taken) } : bytes with { Opaque = Math.Min(bytes.Opaque, taken) };
        }

        Assert.True(bytes.Clear - bytes.Opaque < 2_000, $"{bytes.Clear} B for a mostly clear piece, {bytes.Opaque} B for an opaque one");
    }

    [Fact]
    public void A_mostly_clear_picture_that_moves_sets_each_triangle_up_once_for_all_the_rectangles_where_it_shows()
    {
        // A sign of dots passing by, as the road's trees do: the pixels where it shows are dozens of rectangles, all filled
        // from the quad's two triangles, which are set up once in each part of the screen drawn, not once for each rectangle.
        Screen.Resize(400, 400);
        View.Orthographic = false;
        var dots = Dotted();
        dots.Filter = TextureFilter.Smooth;
        var material = new Material { MainTexture = dots };
        material.SetVector("_Bend", new Vector2(0.002f, 0.004f));
        Shader.Globals.SetFloat("Curved", 1);
        var sign = new SceneObject("Sign").At(-0.4f, 0.1f, 5).Add<MeshRenderer>(mesh =>
            (mesh.Mesh, mesh.SharedMaterial) = (Mesh.Quad(5, 4), material));
        sign.Transform.Angles = new Vector3(10, 35, 0);
        Frames(2);
        for (var step = 0; step < 3; step++)
        {
            sign.Transform.Position += new Vector3(0.13f, 0.03f, -0.11f);
            var (setUp, filled) = (TriangleFill.TrianglesSetUp, TriangleFill.PixelsFilled);
            Frames();
            Assert.True(sign.PixelsCutTo > 0 && TriangleFill.PixelsFilled - filled > 1_000,
                $"{TriangleFill.PixelsFilled - filled} pixels filled");
            Assert.InRange(TriangleFill.TrianglesSetUp - setUp, 1, 2 * m_screen.DrawnParts.Count);
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>Dots in every other square of sixteen texels, so that the pixels where it shows are many rectangles.</summary>
    private static Texture Dotted()
    {
        const int SIDE = 128, SQUARE = 16;
        var dots = new Texture(SIDE, SIDE);
        dots.SetPixels([.. Enumerable.Range(0, SIDE * SIDE).Select(i => (i % SIDE / SQUARE + i / SIDE / SQUARE) % 2 == 0
            && i % SQUARE is >= 4 and < 12 && i / SIDE % SQUARE is >= 4 and < 12 ? new Color(0.9f, 0.2f, 0.5f) : Color.Clear)]);
        return dots.Encoded();
    }

    /// <summary>Strips side by side along z, each of one colour, in four steps of depth.</summary>
    private static Mesh Bands(params (float Left, float Right, Color Colour)[] bands)
    {
        var (vertices, triangles, colours) = (new List<Vector3>(), new List<int>(), new List<Color>());
        foreach (var (left, right, colour) in bands)
        {
            for (var step = 0; step < 4; step++)
            {
                var first = vertices.Count;
                var (near, far) = (step - 2f, step - 1f);
                vertices.AddRange([new(left, 0, near), new(right, 0, near), new(left, 0, far), new(right, 0, far)]);
                triangles.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
                colours.AddRange([colour, colour, colour, colour]);
            }
        }

        return new Mesh { Vertices = [.. vertices], Triangles = [.. triangles], Colors = [.. colours] };
    }
}
