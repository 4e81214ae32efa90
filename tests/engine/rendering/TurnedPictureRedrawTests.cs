namespace Tandrel.Tests;

/// <summary>A turned or mirrored picture from a file is drawn from upright copies, or from copies at its turn.</summary>
public sealed class TurnedPictureRedrawTests : RedrawTest
{
    [Fact]
    public void A_file_picture_that_turns_or_is_mirrored_is_drawn_from_one_copy_at_its_size_as_a_whole_redraw_would_draw_it()
    {
        var picture = SmoothFilePicture();
        var card = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(5);
        card.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        Frames();
        for (var i = 0; i < 12; i++)
        {
            card.Turned(5 + i * 13);
            card.Transform.LocalScale = new Vector3(i % 3 == 0 ? -1 : 1, 1, 1);
            card.At(0.31f + i * 0.07f, 0.17f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf(picture));
        card.Transform.LocalScale = Vector3.One * 1.7f;
        Frames();
        AssertShowsWholeRedraw();
    }

    [Fact]
    public void A_turned_file_picture_is_drawn_from_one_copy_at_its_turn_wherever_it_goes_and_one_that_grows_keeps_none()
    {
        var picture = SmoothFilePicture();
        var card = Square(Color.Hex("#FFF3CC"), side: 1, order: 5).At(0.31f, 0.17f).Turned(23);
        card.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);

        // Its first frame draws it from passing copies, and the whole redraws in the next frames from those it then keeps: its
        // upright copy in the second, and that sampled at its turn in the third.
        Frames();
        ScaledCopies.NextFrame();
        AssertShowsWholeRedraw();
        Assert.Equal(1, ScaledCopies.CountOf(picture));
        ScaledCopies.NextFrame();
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
        for (var i = 0; i < 8; i++)
        {
            card.At(0.31f + i * 0.37f, 0.17f - i * 0.11f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));
        var growth = 1f;
        void Grow()
        {
            card.Transform.LocalScale = Vector3.One * (growth += 0.13f);
            Frames();
        }

        Grow();
        AssertAllocatesNothing(Grow);
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }

    [Fact]
    public void A_picture_that_spins_shows_all_its_pixels_in_place_of_one_of_its_size_that_showed_fewer()
    {
        // Where the texels that are not clear lie is kept for each upright copy, which a copy of another picture does not share.
        var (corner, whole) = (Texture.Decode(Pixels("w...", "....", "....", "....").EncodePng())!,
            Texture.Decode(Pixels("gggg", "gbbg", "gbbg", "gggg").EncodePng())!);
        (corner.Filter, whole.Filter) = (TextureFilter.Smooth, TextureFilter.Smooth);
        var card = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f);
        for (var i = 0; i < 6; i++)
        {
            card.Sprite = new Sprite(i % 2 == 0 ? corner : whole, pixelsPerUnit: 0.8f);
            card.Turned(20 + i * 7);
            Frames();
            AssertShowsWholeRedraw();
            Assert.Equal(i % 2 == 0 ? Color.Black : Color.Blue, ShownAt(0.31f, 0.17f));
        }
    }

    [Fact]
    public void A_turned_file_picture_that_swells_by_a_few_hundredths_is_sampled_from_one_upright_copy_all_the_while()
    {
        var picture = SmoothFilePicture();
        var snack = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(17);
        snack.Sprite = new Sprite(picture, pixelsPerUnit: 0.9f);
        for (var step = 0; step < 16; step++)
        {
            snack.Transform.LocalScale = Vector3.One * (1 + step * 0.005f);
            Frames();
            AssertShowsWholeRedraw();
        }

        // The upright copies of the few steps of sizes that it passes, each kept: of its own sizes, each is asked for once.
        Assert.InRange(ScaledCopies.CountOf(picture), 1, 4);
    }

    [Fact]
    public void A_turned_file_picture_that_sways_by_a_hair_is_drawn_again_only_once_it_has_turned_by_a_part_of_a_pixel()
    {
        var picture = SmoothFilePicture();
        var plant = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(3);
        plant.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        Frames(2);
        m_screen.TakeNewFrame();
        var (drawn, redrawn) = (m_screen.FramesDrawn, 0);
        for (var step = 1; step <= 40; step++)
        {
            plant.Transform.LocalAngles = new Vector3(0, 0, 3 + step * 0.02f);
            Frames();
            redrawn += m_screen.TakeNewFrame() ? 1 : 0;
            AssertShowsWholeRedraw();
        }

        Assert.InRange(redrawn, 1, 10);
        Assert.Equal(drawn + redrawn, m_screen.FramesDrawn);

        // One that spins comes round to each turn only a lap later, and keeps no copy at it.
        var kept = ScaledCopies.CountOf(picture);
        for (var lap = 0; lap < 3; lap++)
        {
            for (var step = 0; step < 48; step++)
            {
                plant.Transform.LocalAngles = new Vector3(0, 0, step * 7.5f + 1);
                Frames();
            }
        }

        Assert.Equal(kept, ScaledCopies.CountOf(picture));
    }

    [Fact]
    public void A_turned_file_picture_keeps_a_copy_at_a_turn_that_it_holds_for_a_few_frames_and_none_at_one_held_for_two()
    {
        // As a particle that turns slowly: each turn stands for two frames, and a copy kept at each would serve one more.
        var picture = SmoothFilePicture();
        var flake = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(3);
        flake.Sprite = new Sprite(picture, pixelsPerUnit: 1.3f);
        var moving = Square(Color.Red, side: 0.5f, order: 6).At(-2, -1);
        Frames(2);
        var angle = 10f;
        void Turn(int turns, int framesEach)
        {
            for (var turn = 0; turn < turns; turn++)
            {
                flake.Transform.LocalAngles = new Vector3(0, 0, angle += 4);
                for (var frame = 0; frame < framesEach; frame++)
                {
                    moving.At(-2 + (turn + frame) % 5 * 0.3f, -1);
                    Frames();
                    AssertShowsWholeRedraw();
                }
            }
        }

        // Its upright copy, which each turn is sampled from, is kept once it is asked for in a second frame.
        Turn(turns: 1, framesEach: 2);
        Assert.Equal(1, ScaledCopies.CountOf(picture));
        Turn(turns: 8, framesEach: 2);
        Assert.Equal(1, ScaledCopies.CountOf(picture));

        // Held for longer, as a tilted hint that glides, each turn is copied once and laid from its copy after.
        Turn(turns: 3, framesEach: 5);
        Assert.Equal(4, ScaledCopies.CountOf(picture));
    }

    [Fact]
    public void A_picture_that_a_canvas_or_a_particle_turns_is_sampled_straight_onto_the_screen_and_through_a_copy_in_a_mask()
    {
        // Each draws inside saves of its own, which only move and turn the canvas: a canvas around each graphic, particles
        // around each particle.
        Screen.Resize(400, 400);
        var picture = SmoothFilePicture();
        var icon = new SceneObject("Scene").Canvas().Image("Icon", new Sprite(picture, pixelsPerUnit: 0.1f)).Sized(160, 120);
        var spark = new SceneObject("Spark").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 1.2f, null));
        spark.sprites = [new Sprite(picture, pixelsPerUnit: 1)];
        spark.Emit(1);
        spark.Particles[0].Position = new Vector2(-2.5f, -2.5f);
        var turn = 0;
        long CopiesMade(int frames)
        {
            var made = 0L;
            for (var frame = 0; frame < frames; frame++, turn++)
            {
                icon.Transform.LocalAngles = new Vector3(0, 0, 10 + turn * 7);
                spark.Particles[0].Angle = 20 + turn * 11;
                var before = PassingCopy.Made;
                Frames();
                made += PassingCopy.Made - before;
                AssertShowsWholeRedraw();
            }

            return made;
        }

        // At a new turn in every frame, neither keeps a copy at its turn, nor makes one in passing.
        CopiesMade(2);
        Assert.Equal(0, CopiesMade(12));

        // Seen only inside a mask, the particle is drawn in a layer, which its copy at each turn is laid over.
        spark.MaskInteraction = MaskInteraction.VisibleInsideMask;
        new SceneObject("Window").At(-2.5f, -2.5f).Add<SpriteMask>(mask => mask.Sprite = PaintKit.Disc(1.5f));
        CopiesMade(2);
        Assert.InRange(CopiesMade(12), 12, 48);
    }

    [Fact]
    public void A_small_particle_that_turns_is_sampled_from_its_kept_upright_copy_instead_of_one_made_in_every_frame()
    {
        // Forty pixels a unit: a particle twelve pixels wide, whose framed upright copy holds fewer than 16 by 16 pixels.
        Screen.Resize(400, 400);
        var picture = SmoothFilePicture();
        var spark = new SceneObject("Spark").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.3f, null));
        spark.sprites = [new Sprite(picture, pixelsPerUnit: 1)];
        spark.Emit(1);
        spark.Particles[0].Position = new Vector2(-1.5f, 1.5f);
        var made = new List<long>();
        for (var frame = 0; frame < 10; frame++)
        {
            spark.Particles[0].Angle = 20 + frame * 11;
            var before = PassingCopy.Made;
            Frames();
            made.Add(PassingCopy.Made - before);
            AssertShowsWholeRedraw();
        }

        // Made in passing in its first frame, and kept once it is asked for again.
        Assert.True(made[0] > 0, "The first frame made no copy in passing");
        Assert.Equal(0, made.Skip(2).Sum());
        Assert.Equal(1, ScaledCopies.CountOf(picture));
    }

    [Fact]
    public void A_round_file_picture_that_spins_redraws_the_pixels_around_its_disc_and_not_the_corners_of_its_square()
    {
        // Forty pixels a unit: a disc 160 pixels across, whose square sweeps its clear corners round as it turns.
        Screen.Resize(400, 400);
        var disc = Square(Color.White, side: 1, order: 5).At(0.31f, 0.17f).Turned(10);
        disc.Sprite = new Sprite(DiscPicture(160), pixelsPerUnit: 40);
        Frames(2);
        var (drawn, boxes) = (0L, 0L);
        for (var step = 0; step < 9; step++)
        {
            var before = disc.Bounds;
            disc.Transform.Angles += new Vector3(0, 0, 43);
            Frames();
            var box = before.Rect.Union(disc.Bounds.Rect);
            (drawn, boxes) = (drawn + (long)m_screen.DrawnParts.Sum(part => part.Width * part.Height),
                boxes + (long)(box.Width * box.Height * 40 * 40));
            AssertShowsWholeRedraw();
        }

        Assert.True(drawn > 0 && drawn < boxes * 4 / 5, $"{drawn} pixels drawn, of {boxes} in the boxes around the square");

        // One that only moves is told by its box, as a view that scrolls can move it along.
        disc.Transform.Position += new Vector3(0.5f, 0, 0);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>A disc of colours that fills a clear square picture from a file, of so many pixels a side.</summary>

    [Theory]
    [InlineData(0.00001f, true)]
    [InlineData(20f, false)]
    public void A_picture_that_faces_a_perspective_camera_but_for_rounding_is_drawn_from_copies_and_one_that_leans_is_not(
        float lean, bool isCopied)
    {
        View.Orthographic = false;
        var picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!;
        var leaning = Square(Color.White, side: 1, order: 5);
        leaning.Sprite = new Sprite(picture, pixelsPerUnit: 1.7f);
        leaning.Transform.LocalRotation = Quaternion.About(Vector3.Right, lean);
        for (var i = 0; i < 4; i++)
        {
            leaning.At(-2 + i * 0.37f, 0.5f);
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(isCopied, ScaledCopies.CountOf(picture) > 0);
    }

    [Fact]
    public void A_picture_that_stands_before_a_camera_turned_two_ways_is_drawn_upright_from_one_copy()
    {
        // A camera tilted and turned, as one that looks down on a board from its right: its rotations multiplied leave a
        // picture before it skewed by a ten-millionth, which moves no pixel.
        View.Orthographic = false;
        View.Transform.Rotation = Quaternion.FromAngles(new Vector3(14, -15, 0));
        var picture = Texture.Decode(Pixels("rgbw", "bwrg", "gbrw").EncodePng())!;
        var backdrop = Square(Color.White, side: 1, order: 5, parent: View.Transform).At(0.3f, 0.2f, 10);
        backdrop.Sprite = new Sprite(picture, pixelsPerUnit: 1);
        for (var i = 0; i < 4; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        // The one copy laid over whole pixels: none framed for sampling at a turn, and none at that turn.
        Assert.Equal(1, ScaledCopies.CountOf(picture));
    }
}
