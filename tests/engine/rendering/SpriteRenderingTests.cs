/*
 * Checks what sprites look like by building small scenes and reading back the colour at points
 * given in world units, where black means that nothing was drawn. `Square` and `Pixels` supply the
 * scene, a letter to a texel, and `ShownAt` reads the result, so expected values follow from a
 * picture's size divided by its pixels per unit. The tests of baked pictures put a `RasterSurface`
 * in `ScreenSurface.Current`, then run `Frames` and `Seconds` before looking at `Look.IsBaked`, as
 * baking waits for values to stand. A few tests look at outlines, shader flags, decoding or
 * allocations instead of pixels.
 */
namespace Tandrel.Tests;

/// <summary>The pixels of sprites, and their draw order.</summary>
public class SpriteRenderingTests : RenderingTest
{
    /// <summary>
    /// Each step lets a stronger rule overturn the weaker one before it: at equal depth the later
    /// square wins, then the nearer one, then the higher order, and last the order of the group
    /// around it.
    /// </summary>
    [Fact]
    public void Order_is_group_then_order_then_depth_then_hierarchy()
    {
        var red = Square(Color.Red);
        var green = Square(Color.Green);
        Assert.Equal(Color.Green, ShownAt(0, 0));
        red.At(0, 0, -1);
        Assert.Equal(Color.Red, ShownAt(0, 0));
        green.SortingOrder = 1;
        Assert.Equal(Color.Green, ShownAt(0, 0));

        // The orders inside a group count only within it: white has 40 and the inner group 50, yet
        // green with 1 covers them while the outer group stands at 0.
        var outer = new SceneObject("Outer").Add<SortingGroup>();
        var inner = outer.Child<SortingGroup>("Inner", group => group.SortingOrder = 50);
        Square(Color.Blue, order: -9, parent: inner.Transform);
        Square(Color.White, order: 40, parent: outer.Transform);
        Assert.Equal(Color.Green, ShownAt(0, 0));
        // With the whole group above green, its members compete: the inner group's 50 beats
        // white's 40, and blue's own -9 counts only inside the inner group.
        outer.SortingOrder = 2;
        Assert.Equal(Color.Blue, ShownAt(0, 0));
        // Without the inner group, blue sorts directly in the outer one with its -9, so white's 40
        // is on top.
        inner.Enabled = false;
        Assert.Equal(Color.White, ShownAt(0, 0));
    }

    /// <summary>
    /// A sprite with no opacity may be left out of drawing, so raising the tint must bring it back
    /// from whichever of the three places holds it. Reading a pixel after each change makes the
    /// faded state take effect before it is undone.
    /// </summary>
    [Theory]
    [InlineData("material")]
    [InlineData("own")]
    [InlineData("global")]
    public void A_sprite_faded_out_by_a_tint_shows_again_once_the_tint_is_raised(string where)
    {
        var card = Square(Color.Red);
        Assert.Equal(Color.Red, ShownAt(0, 0));
        Tint(Color.White.WithAlpha(0));
        Assert.Equal(Color.Black, ShownAt(0, 0));
        Tint(Color.White);
        Assert.Equal(Color.Red, ShownAt(0, 0));

        void Tint(Color tint)
        {
            // The values belong to the renderer's material, to the renderer itself, or to all
            // shaders; the last call leaves white there, which tints nothing.
            var values = where switch { "material" => card.Material.Values, "own" => card.Overrides, _ => Shader.Globals };
            values.SetColor(Material.TINT_COLOR, tint);
        }
    }

    /// <summary>
    /// At half a pixel per unit the picture spans -2 to 2 both ways, so (-1, 1) is the middle of
    /// its upper left texel. Mirroring or a half turn about Y brings green there, a vertical flip
    /// brings blue, and a sprite seen edge-on or with no width leaves the backdrop.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, false, "FF0000")]
    [InlineData(-1, 1, 0, false, "00FF00")]
    [InlineData(1, -1, 0, false, "0000FF")]
    [InlineData(1, 1, 180, false, "00FF00")]
    [InlineData(1, 1, 0, true, "00FF00")]
    [InlineData(1, 1, 90, false, "000000")]
    [InlineData(0, 1, 0, false, "000000")]
    public void Sprites_mirror_turn_and_vanish(float scaleX, float scaleY, float turnY, bool flipX, string upperLeft)
    {
        var card = Square(Color.White);
        (card.Sprite, card.FlipX) = (new Sprite(Pixels("rg", "bw"), pixelsPerUnit: 0.5f), flipX);
        // The depth scale is zero in every case, so a flat sprite must not vanish for that alone.
        card.Transform.LocalScale = new Vector3(scaleX, scaleY, 0);
        card.Transform.LocalAngles = new Vector3(0, turnY, 0);
        Assert.Equal(Color.Hex(upperLeft), ShownAt(-1, 1));
    }

    [Fact]
    public void An_atlas_sprite_has_its_own_part_pivot_and_bounds_even_while_hidden()
    {
        // The part is the single upper right texel, green, with its pivot in its lower left
        // corner. Placed at (1, 1) and doubled it covers 1 to 3 both ways, so (2, 2) is inside and
        // (0.5, 0.5) is not.
        var part = Square(Color.White).At(1, 1).Scaled(2);
        part.Sprite = new Sprite(Pixels("rg", "bw"), new Rect(1, 1, 1, 1), Vector2.Zero, pixelsPerUnit: 1);
        Assert.Equal([Color.Green, Color.Black], [ShownAt(2, 2), ShownAt(0.5f, 0.5f)]);
        // The flip turns the part about its pivot at x = 1, from 1 to 3 over to -1 to 1, while y
        // stays at 1 to 3. Bounds must follow although an inactive object is not drawn.
        part.Inactive().FlipX = true;
        Assert.Equal(new Rect(-1, 1, 2, 2), part.Bounds.Rect);
    }

    [Theory]
    [InlineData(SpriteDrawMode.Sliced, "rggggbbbbw")]
    [InlineData(SpriteDrawMode.Tiled, "rgbgbgbgbw")]
    public void Borders_keep_their_size(SpriteDrawMode mode, string expected)
    {
        var bar = Square(Color.White);
        // The end texels, red and white, are the borders and keep one unit each. The two in the
        // middle fill the other eight units: sliced, they stretch to four units each; tiled, the
        // pair repeats four times.
        bar.Sprite = new Sprite(Pixels("rgbw"), new Rect(0, 0, 4, 1), Vector2.One / 2, 1, new SpriteBorder(1, 0, 1, 0));
        (bar.DrawMode, bar.Size) = (mode, new Vector2(10, 1));
        // The bar runs from -5 to 5, so x - 4.5 hits the middle of each of its ten units.
        Assert.Equal(Pixels(expected).GetPixels(), Enumerable.Range(0, 10).Select(x => ShownAt(x - 4.5f, 0)));
    }

    /// <summary>
    /// The mask is 4 units wide, from -2 to 2, in a square reaching from -5 to 5, so x = 3 is
    /// always outside it. With "w." its right half is transparent, and x = 1 shows that the mask
    /// works by its texels and not by its rectangle.
    /// </summary>
    [Theory]
    [InlineData("ww")]
    [InlineData("w.")]
    public void Masks_show_inside_or_outside_and_stay_within_their_group(string shape)
    {
        var square = Square(Color.Red, side: 10);
        var mask = new SceneObject("Mask").Add<SpriteMask>(each => each.Sprite = new Sprite(Pixels(shape), pixelsPerUnit: 0.5f));
        square.MaskInteraction = MaskInteraction.VisibleInsideMask;
        Assert.Equal([Color.Red, Color.Black], [ShownAt(-1, 0), ShownAt(3, 0)]);
        Assert.Equal(shape == "ww" ? Color.Red : Color.Black, ShownAt(1, 0));
        square.MaskInteraction = MaskInteraction.VisibleOutsideMask;
        Assert.Equal([Color.Black, Color.Red], [ShownAt(-1, 0), ShownAt(3, 0)]);
        // A mask in a sorting group of its own no longer reaches the square outside, which then
        // shows where the mask had hidden it.
        mask.Add<SortingGroup>();
        Assert.Equal(Color.Red, ShownAt(-1, 0));
    }

    /// <summary>
    /// Values are looked up from the nearest owner: the renderer's overrides, then its material. A
    /// change to the shared material shows on both squares.
    /// </summary>
    [Fact]
    public void Shader_values_are_shared_until_a_renderer_has_its_own()
    {
        var shared = Materials.Fill();
        var (upper, lower) = (Square(Color.Red).At(0, 2), Square(Color.Red).At(0, -2));
        upper.SharedMaterial = lower.SharedMaterial = shared;
        shared.SetFloat("_Fill", 0.5f);
        Assert.Equal([Color.Red, Color.Black], [ShownAt(-0.5f, 2), ShownAt(0.5f, 2)]);
        // Reading `Material` gives this renderer a material of its own, so filling it leaves the
        // lower square half full.
        upper.Material.SetFloat("_Fill", 1);
        Assert.Equal([Color.Red, Color.Black], [ShownAt(0.5f, 2), ShownAt(0.5f, -2)]);
        // Overrides win over the shared material without writing to it, so it still holds 0.5.
        lower.Overrides.SetFloat("_Fill", 1);
        Assert.Equal((Color.Red, 0.5f), (ShownAt(0.5f, -2), shared.GetFloat("_Fill")));
    }

    /// <summary>
    /// A missing mask must neither erase nor paint, so the white square stays white; Reveal shows
    /// only what its mask uncovers, so with none it shows nothing.
    /// </summary>
    [Theory]
    [InlineData("Tandrel/Sprites/Paint", 1, 1, 1)]
    [InlineData("Tandrel/Sprites/Silhouette", 1, 1, 1)]
    [InlineData("Tandrel/Mask/Erase", 1, 1, 1)]
    [InlineData("Tandrel/Mask/Reveal", 0, 0, 0)]
    public void Effects_take_unset_textures_as_transparent(string shader, float r, float g, float b)
    {
        Square(Color.White).SharedMaterial = Materials.Of(shader);
        Assert.Equal(new Color(r, g, b, 1), ShownAt(0, 0));
    }

    /// <summary>
    /// This flag decides whether an effect's result can be kept per texel. Fill is the exception
    /// here, as its colour also depends on how far along the picture a point lies.
    /// </summary>
    [Theory]
    [InlineData("Tandrel/Sprites/Silhouette", true)]
    [InlineData("Tandrel/Tests/Dimmed", true)]
    [InlineData("Tandrel/Sprites/Fill", false)]
    [InlineData("Tandrel/Sprites/Paint", true)]
    [InlineData("Tandrel/Mask/Reveal", true)]
    public void An_effect_colours_by_texels_alone_only_where_it_uses_its_point_for_nothing_but_reading(string shader, bool alone)
    {
        Assert.Equal(alone, Shader.Find(shader).Effect!.ColoursByTexelsAlone);
    }

    [Fact]
    public void An_effect_whose_values_stand_is_drawn_from_the_picture_that_it_makes_of_each_texel_until_a_value_changes()
    {
        using var surface = ScreenSurface.Current = new RasterSurface();
        var picture = Square(Color.White);
        picture.Sprite = new Sprite(Pixels("rg", "bw"), pixelsPerUnit: 0.5f);
        picture.SharedMaterial = new Material(Shader.Find("Tandrel/Tests/Dimmed"));
        picture.SharedMaterial.SetFloat("_Dim", 0.5f);
        var (red, white) = (new Color(0.5f, 0, 0, 1), new Color(0.5f, 0.5f, 0.5f, 1));
        // Directly after a change the effect itself is still run, and only values that have stood
        // for a while are baked. The same colours are expected before and after, so that the
        // switch cannot be seen.
        Frames();
        Assert.Equal([red, white], [ShownAt(-1, 1), ShownAt(1, -1)], ColorsAlike);
        Assert.False(picture.Look.IsBaked);
        Seconds(0.2f);
        Assert.Equal([red, white], [ShownAt(-1, 1), ShownAt(1, -1)], ColorsAlike);
        Assert.True(picture.Look.IsBaked);

        // The new value must show in the very next frame, so the baked picture is dropped at once
        // instead of being shown until the next one is ready.
        picture.SharedMaterial.SetFloat("_Dim", 1);
        Frames();
        Assert.Equal(Color.Red, ShownAt(-1, 1), ColorsAlike);
        Assert.False(picture.Look.IsBaked);
        Seconds(0.2f);
        Assert.Equal([Color.Red, Color.White], [ShownAt(-1, 1), ShownAt(1, -1)], ColorsAlike);
        Assert.True(picture.Look.IsBaked);
    }

    [Fact]
    public void An_effect_reads_a_texture_of_one_colour_or_a_painting_not_yet_begun_as_it_reads_any_other()
    {
        var picture = Square(Color.White);
        picture.Sprite = new Sprite(Pixels("rg", "bw"), pixelsPerUnit: 0.5f);
        // A texel of the painting to each pixel of the screen, so that its edges blend in nothing of their neighbours.
        var painting = new RenderTarget(40, 40);
        picture.SharedMaterial = new Material(Shader.Find("Tandrel/Tests/Layered"));
        picture.SharedMaterial.SetTexture("_Paint", painting);
        // A painting that nothing was drawn into reads as transparent, so the sprite's own texels
        // show through it.
        Assert.Equal([Color.Red, Color.Green, Color.White], [ShownAt(-1, 1), ShownAt(1, 1), ShownAt(1, -1)]);

        painting.Clear(Color.Blue);
        Assert.Equal([Color.Blue, Color.Blue], [ShownAt(-1, 1), ShownAt(1, -1)]);

        // Only the upper left quarter is painted; the dots are transparent and replace the blue,
        // so the sprite's green and white return.
        painting.Blit(Pixels("w.", ".."));
        Assert.Equal([Color.White, Color.Green, Color.White], [ShownAt(-1, 1), ShownAt(1, 1), ShownAt(1, -1)]);

        var black = new Texture(2, 2);
        black.SetPixels([.. Enumerable.Repeat(Color.Black, 4)]);
        picture.SharedMaterial.SetTexture("_Veil", black);
        // Black at half strength halves whatever lies below: white becomes 0.5 in each channel,
        // and green (0, 0.5, 0).
        picture.SharedMaterial.SetFloat("_VeilAlpha", 0.5f);
        var (dimmedWhite, dimmedGreen) = (new Color(0.5f, 0.5f, 0.5f, 1), new Color(0, 0.5f, 0, 1));
        Assert.Equal([dimmedWhite, dimmedGreen], [ShownAt(-1, 1), ShownAt(1, 1)], ColorsAlike);
        // Cleared to transparent, the painting uncovers red again, which the veil still halves.
        painting.Clear(Color.Clear);
        Assert.Equal([new Color(0.5f, 0, 0, 1), dimmedGreen], [ShownAt(-1, 1), ShownAt(1, 1)], ColorsAlike);
    }

    [Fact]
    public void Pictures_made_of_effects_hold_no_more_than_their_share_of_memory_and_the_rest_run_the_effect()
    {
        using var surface = ScreenSurface.Current = new RasterSurface();
        // At four bytes a pixel each picture takes 1800 × 1800 × 4 = 12,960,000 bytes. The test
        // needs a memory share that holds two of these but not three, so a change to that share
        // means choosing a new size here.
        var large = new Texture(1800, 1800);
        large.SetRgba(Enumerable.Repeat((byte)255, 1800 * 1800 * 4).ToArray());
        var texture = large.Encoded();
        var pictures = Enumerable.Range(0, 3).Select(i =>
        {
            var picture = Square(Color.White).At(-3 + 3 * i, 0);
            picture.Sprite = new Sprite(texture, pixelsPerUnit: 900);
            picture.SharedMaterial = new Material(Shader.Find("Tandrel/Tests/Dimmed"));
            picture.SharedMaterial.SetFloat("_Dim", 0.5f);
            return picture;
        }).ToList();
        Frames();
        Seconds(0.2f);
        // All three must look alike, whether baked or not. Rounding to one decimal absorbs the
        // steps of eight-bit colour.
        Assert.Equal([0.5f, 0.5f, 0.5f], pictures.Select(picture => MathF.Round(ShownAt(picture.Transform.Position.X, 0).G, 1)));
        Assert.Equal([true, true, false], pictures.Select(picture => picture.Look.IsBaked));

        // One whose value changes lets its picture go, which makes room for the picture at the new value.
        pictures[0].Material.SetFloat("_Dim", 1);
        Frames();
        Seconds(0.2f);
        Assert.Equal(1, MathF.Round(ShownAt(-3, 0).G, 1));
        // The room that the first picture gave up goes to its own new version, so the third still
        // goes without.
        Assert.Equal([true, true, false], pictures.Select(picture => picture.Look.IsBaked));

        // One that is destroyed gives its room back at once, and the one that had none makes its picture.
        pictures[1].SceneObject.Destroy();
        Frames();
        Seconds(0.2f);
        Assert.Equal(0.5f, MathF.Round(ShownAt(3, 0).G, 1));
        Assert.True(pictures[2].Look.IsBaked);
    }

    /// <summary>
    /// Allows for rounding to eight bits, where 0.5 may come back as 128 / 255, about 0.502. It is
    /// given no hash function, so it serves to compare but not as the key comparer of a set or
    /// dictionary.
    /// </summary>
    private static readonly IEqualityComparer<Color> ColorsAlike = EqualityComparer<Color>.Create((a, b) =>
        new[] { a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A }.All(difference => MathF.Abs(difference) < 0.01f));

    [Fact]
    public void An_effect_that_uses_its_point_otherwise_is_run_for_each_pixel()
    {
        using var surface = ScreenSurface.Current = new RasterSurface();
        var picture = Square(Color.White);
        picture.Sprite = new Sprite(Pixels("rg", "bw"), pixelsPerUnit: 0.5f);
        picture.SharedMaterial = Materials.Fill();
        picture.SharedMaterial.SetFloat("_Fill", 0.3f);
        Frames(3);
        Assert.False(picture.Look.IsBaked);
        // Filled to 0.3, the picture shows from -2 to -2 + 0.3 × 4 = -0.8. Both points lie in the
        // same red texel, so the black at -0.5 can come only from the fill, which one colour per
        // texel could not express.
        Assert.Equal([Color.Red, Color.Black], [ShownAt(-1.9f, 1), ShownAt(-0.5f, 1)], ColorsAlike);
    }

    [Fact]
    public void A_scrolled_texture_repeats()
    {
        var belt = Square(Color.White);
        belt.Sprite = new Sprite(Pixels("rg"), pixelsPerUnit: 0.5f);
        // Half the picture's width is added to each reading: x = -1 reads at 0.25 + 0.5 = 0.75,
        // green, and x = 1 at 1.25, which wraps to 0.25, red.
        belt.Material.TextureOffset = new Vector2(0.5f, 0);
        Assert.Equal([Color.Green, Color.Red], [ShownAt(-1, 0), ShownAt(1, 0)]);
    }

    [Fact]
    public void A_destroyed_or_broken_texture_draws_nothing()
    {
        // Both squares cover the point that is read, so black there means that neither the
        // destroyed texture nor the three undecodable bytes drew anything.
        Square(Color.Red).Sprite!.Texture.DestroyNow();
        Square(Color.Red).Sprite = new Sprite(new Texture(new Blob([1, 2, 3]), 200, 200));
        Assert.Equal(Color.Black, ShownAt(0, 0));
        ExpectComplaint("is not a picture");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_outline_follows_each_island_and_its_triangles_fill_it(bool isFromFile)
    {
        string[] shape = ["w....", "w..w.", "w....", "wwww."];
        // Each cell becomes 10 by 10 pixels, which at 10 pixels per unit is one unit, so the
        // picture spans -2.5 to 2.5 by -2 to 2.
        var rows = shape.SelectMany(row => Enumerable.Repeat(string.Concat(row.Select(cell => new string(cell, 10))), 10));
        // A file's picture is traced from its decoded pixels; one whose pixels were set by code, from those.
        var picture = Pixels([.. rows]);
        if (!isFromFile)
            picture.SetPixels(picture.GetPixels());
        var sprite = new Sprite(picture, pixelsPerUnit: 10);
        // The L has six corners and the lone cell four; no path may join the two islands.
        Assert.Equal([6, 4], sprite.Outline.Select(path => path.Length));
        Assert.Contains(new Vector2(-2.5f, -2), sprite.Outline[0]);
        var corners = sprite.Triangles.Select(index => sprite.Vertices[index]).Chunk(3);
        // The areas are signed, so a triangle wound the other way would subtract. The L's seven
        // cells and the single one make 8.
        Assert.Equal(8, corners.Sum(t => Vector2.Cross(t[1] - t[0], t[2] - t[0]) / 2), 3);
    }

    [Fact]
    public void A_sprite_of_a_large_file_picture_is_traced_without_reading_the_picture_back()
    {
        // A sticker in a sheet of 1024 by 1024 pixels: reading the sheet back into bytes of its own would take 4 MiB, for the
        // few thousand pixels that tracing looks at.
        const int SIDE = 1024;
        var sheet = new Texture(SIDE, SIDE);
        var colours = new Color[SIDE * SIDE];
        for (var y = 100; y < 160; y++)
            Array.Fill(colours, Color.White, y * SIDE + 200, 60);
        sheet.SetPixels(colours);
        // The white block covers 200 to 260 by 100 to 160, centred in this part at (230, 130), so
        // at 10 pixels per unit its corners lie 3 units from the pivot.
        var sticker = new Sprite(sheet.Encoded(), new Rect(190, 90, 80, 80), new Vector2(0.5f, 0.5f), pixelsPerUnit: 10);
        // Decodes the sheet beforehand, so that the count below holds the tracing and not the
        // decoding.
        _ = sticker.Texture.Image;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal([4], sticker.Outline.Select(path => path.Length));
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 65,536 bytes, a sixty-fourth of the 4 MiB that a full copy would take,
        // which leaves room for what tracing and the assertion itself allocate.
        Assert.True(bytes < SIDE * SIDE / 16, $"Tracing allocated {bytes} bytes");
        Assert.Contains(new Vector2(-3, -3), sticker.Outline[0]);
    }

    [Fact]
    public void Loading_a_scene_starts_decoding_the_pictures_that_its_renderers_will_show_and_no_others()
    {
        using var surface = ScreenSurface.Current = new RasterSurface();
        var pictures = Enumerable.Range(0, 4).Select(_ => new Sprite(Pixels("rg", "bw"), pixelsPerUnit: 0.5f)).ToArray();
        Scenes.Define("Pictures", scene =>
        {
            scene.Child<SpriteRenderer>("shown", each => each.Sprite = pictures[0]);
            scene.Child("parent").Child<SpriteRenderer>("below", each => each.Sprite = pictures[1]);
            scene.Child("off").Inactive().Child<SpriteRenderer>("under an inactive parent", each => each.Sprite = pictures[2]);
            scene.Child<SpriteRenderer>("disabled", each => (each.Sprite, each.Enabled) = (pictures[3], false));
        });

        Scenes.Load("Pictures", additive: true);
        // Looked at before any frame runs, so that it is loading and not drawing that has started
        // the decoding.
        Assert.Equal([true, true, false, false], pictures.Select(picture => picture.Texture.IsPreparing));
        Frames();
        Assert.Equal(Color.Red, ShownAt(-1, 1));
    }

    [Fact]
    public void Drawing_a_frame_allocates_nothing()
    {
        // The scene mixes a sorting group, an erasing material, a mask with a sprite that heeds
        // it, a mesh and a line, so that the count covers each of these ways of drawing.
        using var surface = ScreenSurface.Current = new RasterSurface();
        var turning = Square(Color.Red, parent: new SceneObject("Group").Add<SortingGroup>().Transform);
        Square(Color.White).SharedMaterial = Materials.Erase();
        Square(Color.Blue).MaskInteraction = MaskInteraction.VisibleInsideMask;
        turning.Add<SpriteMask>().Sprite = PaintKit.Disc(1);
        turning.Add<MeshRenderer>().Mesh = Mesh.Quad();
        turning.Add<LineRenderer>().Points = [Vector3.Zero, Vector3.Up];
        // Frames that show nothing new are not drawn, so the warming up turns it too.
        for (var i = 0; i < 3; i++)
        {
            turning.Transform.Rotate(0, 0, 5);
            Frames();
        }

        AssertAllocatesNothing(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Without this turn the frames would be skipped as unchanged, and the test would
                // pass without drawing.
                turning.Transform.Rotate(0, 0, 5);
                Frames();
            }
        });
    }
}
