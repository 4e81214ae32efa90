namespace Tandrel.Tests;

/// <summary>
/// Pictures from files seen through a camera with perspective: small ones are drawn flat from copies, and one that lies
/// where it lay in the frame before is drawn from a copy made through the perspective, each as a whole redraw would draw it.
/// </summary>
public sealed class PerspectivePictureRedrawTests : RedrawTest
{
    public PerspectivePictureRedrawTests()
    {
        Screen.Resize(200, 200);
        // Looking down on the ground from above and in front, as on a board: what lies on it is seen through perspective.
        View.Orthographic = false;
        View.Transform.Rotation = Quaternion.FromAngles(new Vector3(-40, 0, 0));
        (View.Transform.Position, View.FieldOfView) = (new Vector3(0, -14, -17), 30);
        // Alone on the screen, so that what the drawing library draws is theirs.
        foreach (var renderer in Scenes.FindAll<Renderer>())
            renderer.SceneObject.SetActive(false);
    }

    [Fact]
    public void Small_pictures_that_grow_over_a_tilted_view_are_drawn_flat_from_copies_as_a_whole_redraw_would_draw_them()
    {
        var stars = new SceneObject("Stars").Add<ParticleSystem>(system =>
            (system.autoPlay, system.startSpeed, system.startLifetime, system.startSize, system.sizeOverLife) =
            (false, 0, float.PositiveInfinity, 0.3f, null));
        stars.sprites = [new Sprite(SmoothFilePicture(), pixelsPerUnit: 4)];
        stars.Emit(3);
        for (var i = 0; i < 3; i++)
            (stars.Particles[i].Position, stars.Particles[i].Angle) = (new Vector2(i * 1.5f - 1.5f, i * 0.7f), i * 25);
        Frames();
        AssertShowsWholeRedraw();

        var drawn = 0L;
        for (var frame = 0; frame < 12; frame++)
        {
            foreach (ref var star in stars.Particles)
                star.Size += 0.02f;
            drawn += LibraryDrawsIn(() => Frames());
            AssertShowsWholeRedraw();
        }

        // Each star at each size drawn by the drawing library through the perspective, 36 draws, without the flat likeness.
        Assert.Equal(0, drawn);
    }

    [Fact]
    public void A_picture_on_a_tilted_view_is_drawn_from_its_copy_while_it_stands_and_straight_while_the_view_moves()
    {
        var picture = SmoothFilePicture();
        var board = Square(Color.White, side: 1, order: 1).At(0, 1);
        board.Sprite = new Sprite(picture, pixelsPerUnit: 0.6f);
        var crate = Square(Color.White, side: 1, order: 2).At(-3, 1);
        crate.Sprite = new Sprite(m_picture, pixelsPerUnit: 5);
        Frames(2);
        AssertShowsWholeRedraw();

        // A crate that slides across the board has the parts about it drawn again, the board's pixels among them.
        var drawn = 0L;
        for (var frame = 0; frame < 10; frame++)
        {
            crate.At(-3 + frame * 0.6f, 1);
            drawn += LibraryDrawsIn(() => Frames());
            Assert.NotEmpty(m_screen.DrawnParts);
            AssertShowsWholeRedraw();
        }

        // Drawn by the drawing library through the perspective in each of those frames without the copy.
        Assert.Equal(0, drawn);
        Assert.Equal(1, ScaledCopies.CountOf(picture));

        // A view that glides sees it at a new shape in every frame: it is drawn straight, and no copy is made for each shape.
        for (var frame = 0; frame < 6; frame++)
        {
            View.Transform.Position += new Vector3(0.05f, 0.03f, 0);
            Assert.True(LibraryDrawsIn(() => Frames()) > 0, $"Frame {frame} drew the board from a copy");
            AssertShowsWholeRedraw();
        }

        Assert.Equal(1, ScaledCopies.CountOf(picture));

        // Once the view stands again, the board is drawn from a copy at its new shape.
        Frames();
        AssertShowsWholeRedraw();
        crate.At(0, 1);
        Assert.Equal(0, LibraryDrawsIn(() => Frames(2)));
        AssertShowsWholeRedraw();
        Assert.Equal(2, ScaledCopies.CountOf(picture));
    }

    private static long LibraryDrawsIn(Action play)
    {
        var before = PicturePatches.LibraryDraws;
        play();
        return PicturePatches.LibraryDraws - before;
    }
}
