namespace Tandrel.Tests;

/// <summary>Particles redraw only where each one was and is, and keep a copy for each tint that stands.</summary>
public sealed class ParticleRedrawTests : RedrawTest
{
    [Fact]
    public void Particles_far_apart_that_move_redraw_only_where_each_was_and_is_and_not_the_box_around_them_all()
    {
        Screen.Resize(400, 400);
        var snow = new SceneObject("Snow").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.4f, null));
        snow.sprites = [new Sprite(m_picture, pixelsPerUnit: 2)];
        snow.Emit(2);
        (snow.Particles[0].Position, snow.Particles[1].Position) = (new Vector2(-3.5f, -3.5f), new Vector2(3.5f, 3.5f));
        Frames(2);
        snow.Particles[0].Position += new Vector2(0.3f, -0.2f);
        snow.Particles[1].Position += new Vector2(-0.2f, 0.1f);
        Frames();
        var (parts, drawn) = (m_screen.DrawnParts, m_screen.DrawnPixels);
        Assert.Equal(2, parts.Count);
        Assert.True(parts.Sum(part => part.Width * part.Height) < 400 * 400 / 10, $"{string.Join(", ", parts)} in {drawn}");
        AssertShowsWholeRedraw();

        // One that crosses a thing drawn under it redraws that too, just as a whole redraw would.
        snow.Particles[0].Position = new Vector2(-2, 2);
        Frames();
        AssertShowsWholeRedraw();
    }

    /// <summary>A particle half a unit wide, 20 pixels, whose picture is one or three times as tall, moved by 4 pixels.</summary>
    [Theory]
    [InlineData(0, 1, 0.5f, 0.5f)]
    [InlineData(45, 1, 0.71f, 0.71f)]
    [InlineData(90, 3, 1.5f, 0.5f)]
    [InlineData(30, 3, 1.18f, 1.55f)]
    public void A_particle_that_moves_redraws_only_the_box_round_its_turned_picture(float angle, int height, float across,
        float up)
    {
        Screen.Resize(400, 400);
        var spark = new SceneObject("Spark").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.5f, null));
        spark.sprites = [new Sprite(Pixels([.. Enumerable.Repeat("w", height)]), pixelsPerUnit: 1)];
        spark.Emit(1);
        (spark.Particles[0].Position, spark.Particles[0].Angle) = (new Vector2(0, 0.5f), angle);
        Frames(2);
        for (var step = 1; step <= 2; step++)
        {
            spark.Particles[0].Position += new Vector2(0.1f, 0);
            Frames();
            var part = Assert.Single(m_screen.DrawnParts);
            Assert.True(part.Width <= across * 40 + 16 && part.Height <= up * 40 + 14, $"{part} was drawn again");
            AssertShowsWholeRedraw();
        }
    }

    /// <summary>
    /// Sparks that stand still as they age: their age shows only through a size or colour over their life, or a flutter, so
    /// without those nothing is drawn again, and with one each frame is drawn as a whole redraw would draw it.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("size", true)]
    [InlineData("colour", true)]
    [InlineData("flutter", true)]
    public void Particles_that_age_are_drawn_again_only_where_their_age_shows(string overLife, bool shows)
    {
        Screen.Resize(400, 400);
        var sparks = new SceneObject("Sparks").Add<ParticleSystem>(system =>
            (system.autoPlay, system.rate, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, 0, 20, 0.8f, null));
        sparks.sprites = [new Sprite(m_picture, pixelsPerUnit: 2), new Sprite(SmoothFilePicture(), pixelsPerUnit: 8)];
        (sparks.sizeOverLife, sparks.colorOverLife, sparks.flutter) = overLife switch
        {
            "size" => (Curve.Linear((0, 1), (1, 0.2f)), null, 0f),
            "colour" => (null, Gradient.Through(Color.White, Color.White.WithAlpha(0.2f)), 0f),
            "flutter" => ((Curve?)null, (Gradient?)null, 0.5f),
            _ => (null, null, 0f),
        };
        sparks.Emit(3);
        for (var i = 0; i < 3; i++)
            sparks.Particles[i].Position = new Vector2(i * 2 - 2, i - 1);
        sparks.Play();
        Frames(2);

        var drawn = m_screen.FramesDrawn;
        for (var i = 0; i < 4; i++)
        {
            Seconds(0.25f);
            AssertShowsWholeRedraw();
        }

        Assert.Equal(shows, m_screen.FramesDrawn > drawn);
    }

    [Fact]
    public void Particles_that_keep_their_tints_keep_a_copy_for_each_and_tints_that_change_make_no_more()
    {
        Screen.Resize(400, 400);
        var picture = SmoothFilePicture();
        var sparks = new SceneObject("Sparks").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, 20, 0.8f, null));
        (sparks.sprites, sparks.colorOverLife) = ([new Sprite(picture, pixelsPerUnit: 1)], Gradient.Through(Color.White,
            Color.White.WithAlpha(0.2f)));
        sparks.Emit(2);
        (sparks.Particles[0].Position, sparks.Particles[0].Color) = (new Vector2(-2, 1), Color.Hex("#FFD93D"));
        (sparks.Particles[1].Position, sparks.Particles[1].Color) = (new Vector2(2, -1), Color.Hex("#F27878"));
        sparks.Play();

        // Fading leaves each tint alone, so each is taken into a copy of its own.
        for (var i = 0; i < 6; i++)
        {
            Seconds(0.5f);
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));

        // A colour over life that changes the tints takes each in as the picture is sampled, and copies nothing.
        sparks.colorOverLife = Gradient.Through(Color.White, Color.Hex("#5CB3F7"));
        for (var i = 0; i < 6; i++)
        {
            Frames();
            AssertShowsWholeRedraw();
        }

        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }
}
