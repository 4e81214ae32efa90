/*
 * These tests draw a mesh or line, read pixels back and compare them with expected colours or with
 * a second drawing of the same scene. Show puts a mesh and its material on a new object and
 * returns the renderer, which a test then changes before it reads again, so the order of changes
 * and reads within a test matters. ShownAt reads one point in world units, while Screenshot.Take
 * gives the whole screen. Shader.Globals and MeshPainter.DrawsClearTexels are settings outside the
 * renderer that some tests switch.
 */
namespace Tandrel.Tests;

/// <summary>The pixels of meshes and lines.</summary>
public class MeshRenderingTests : RenderingTest
{
    [Fact]
    public void A_flat_mesh_shows_its_texture_upright_times_its_vertex_colours()
    {
        // The quad reaches from -2 to 2, so the points read lie in the middle of its four texels:
        // red at the upper left, white at the lower right.
        var quad = Show(Mesh.Quad(4, 4), new Material { MainTexture = Pixels("rg", "bw") });
        Assert.Equal([Color.Red, Color.White], [ShownAt(-1, 1), ShownAt(1, -1)]);
        quad.Mesh!.Colors = [Color.Blue, Color.Blue, Color.Blue, Color.Blue];
        Assert.Equal(Color.Blue, ShownAt(1, -1));
        // Red times blue would be black here, so blue shows that without a material the vertex
        // colours stand alone.
        quad.SharedMaterial = null;
        Assert.Equal(Color.Blue, ShownAt(-1, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flat_mesh_of_one_colour_covers_the_pixels_that_its_triangles_do(bool orthographic)
    {
        View.Orthographic = orthographic;
        Square(Color.Blue, side: 10).At(0, 0, 1);
        var colour = Color.Red.WithAlpha(0.4f);
        var quad = Show(Mesh.Quad(5, 3), new Material { Color = colour }).At(0.3f, -0.2f);
        quad.Transform.Angles = new Vector3(0, 20, 35);
        var outlined = Screenshot.Take().GetPixels();
        // The quad turns about its own centre, so this point stays covered: 0.4 of red over 0.6 of
        // blue.
        Assert.True(Near(Color.Lerp(Color.Blue, Color.Red, 0.4f), ShownAt(0.3f, -0.2f)));

        // Through a white texture the same triangles are blended corner by corner.
        quad.SharedMaterial = new Material { Color = colour, MainTexture = Pixels("w") };
        var blended = Screenshot.Take().GetPixels();
        AssertAlmostAlike(blended, outlined, background: Color.Blue);
    }

    [Fact]
    public void Sheets_of_two_colours_one_over_another_in_one_mesh_show_the_one_whose_triangles_come_later()
    {
        // A red sheet, a blue one over it on the right, and another red one over that, all facing one way.
        var (vertices, triangles, colours) = (new List<Vector3>(), new List<int>(), new List<Color>());
        // The sheets span -3 to -0.5, -1 to 1.5 and 1 to 3.5. The point at 1.2 lies on both the
        // second and the third, so gathering the triangles by colour, all the red before the blue,
        // would wrongly show blue there.
        foreach (var (left, colour) in (ReadOnlySpan<(float, Color)>)[(-3, Color.Red), (-1, Color.Blue), (1, Color.Red)])
        {
            var first = vertices.Count;
            vertices.AddRange([new(left, -1, 0), new(left + 2.5f, -1, 0), new(left, 1, 0), new(left + 2.5f, 1, 0)]);
            triangles.AddRange([first, first + 2, first + 1, first + 1, first + 2, first + 3]);
            colours.AddRange([colour, colour, colour, colour]);
        }

        Show(new Mesh { Vertices = [.. vertices], Triangles = [.. triangles], Colors = [.. colours] }, new Material());
        Assert.Equal([Color.Red, Color.Blue, Color.Red], [ShownAt(-2, 0), ShownAt(-0.2f, 0), ShownAt(1.2f, 0)]);
    }

    /// <summary>
    /// A mirror of -1 turns the winding of the triangles round on the screen, and the near faces
    /// must still be the ones shown.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Solid_meshes_show_their_near_faces_and_sort_by_depth(float mirror)
    {
        View.Orthographic = false;
        var near = Show(Mesh.Box(Vector3.One * 2), Materials.Lit(Color.Red)).Scaled(mirror, 1);
        // Made later but standing farther off, this box must stay hidden, so depth decides and not
        // the order of creation.
        var far = Show(Mesh.Box(Vector3.One * 2), Materials.Lit(Color.Green)).At(0, 0, 3);
        Assert.Equal(Color.Red, ShownAt(0, 0));
        // Turned by 45 degrees, the box shows two faces that meet at the middle, and the light
        // makes the left one brighter.
        near.Transform.Angles = new Vector3(0, 45, 0);
        Assert.True(ShownAt(-0.5f, 0).R > ShownAt(0.5f, 0).R);
        // The overlay shader brings the far box to the front though its depth is unchanged.
        far.SharedMaterial!.Shader = Shader.Overlay;
        Assert.Equal(Color.Green, ShownAt(0, 0));
    }

    [Fact]
    public void Fog_covers_far_meshes()
    {
        Show(Mesh.Box(Vector3.One), Materials.Lit(Color.Red));
        Scenes.Active.Lighting = new SceneLighting { HasFog = true, FogColor = Color.Blue, FogEnd = 5 };
        Assert.Equal(Color.Blue, ShownAt(0, 0));
    }

    [Fact]
    public void A_bending_material_drops_far_vertices_while_the_curve_is_switched_on()
    {
        View.Orthographic = false;
        var bent = new Material { Color = Color.Red };
        bent.SetVector("_Bend", new Vector2(0, 0.01f));
        var road = Show(Mesh.Quad(2, 2), bent).At(0, 0, 10);
        Show(Mesh.Quad(2, 2), new Material { Color = Color.Green }).At(6, 0, 10);
        // At twice the depth that the screen is read at, the green quad's x of 6 shows at 3.
        Assert.Equal([Color.Red, Color.Green], [ShownAt(0, 0), ShownAt(3, 0)]);

        // At a depth of 20 the drop is 0.01 × 20² = 4 units, which shows as 2 at the depth of 10 that the screen is read at.
        Shader.Globals.SetFloat("Curved", 1);
        Assert.Equal([Color.Black, Color.Red, Color.Green], [ShownAt(0, 0), ShownAt(0, -2), ShownAt(3, 0)]);
        // A renderer's own value goes before the global one, so only this road straightens.
        road.Overrides.SetFloat("Curved", 0);
        Assert.Equal(Color.Red, ShownAt(0, 0));
        road.Overrides.Clear();
        // With the override gone the road would drop again, so the red at the centre now depends
        // on the global switch alone.
        Shader.Globals.SetFloat("Curved", 0);
        Assert.Equal(Color.Red, ShownAt(0, 0));
    }

    [Theory]
    [InlineData(TextureFilter.Point)]
    [InlineData(TextureFilter.Smooth)]
    public void A_bent_mesh_whose_picture_is_mostly_clear_is_drawn_only_where_its_texels_show(TextureFilter filter)
    {
        // A frame four texels wide with a dot inside, up and to the left, that ends on a cell's edge: only cells of texels round
        // those are drawn, a texel wider, into which a smooth picture blends.
        const int WIDTH = 256, HEIGHT = 160, RIM = 4;
        // The nested minimum is a texel's distance from the nearest edge of the picture: 0 to 3
        // gives the red rim, and the rest is clear but for the blue dot.
        var frame = Pixels([.. Enumerable.Range(0, HEIGHT).Select(y => new string([.. Enumerable.Range(0, WIDTH).Select(x =>
            Math.Min(Math.Min(x, y), Math.Min(WIDTH - 1 - x, HEIGHT - 1 - y)) < RIM ? 'r'
            : x is >= 40 and < 48 && y is >= 16 and < 24 ? 'b' : '.')]))]);
        frame.Filter = filter;
        View.Orthographic = false;
        // This fills the view behind the gate, so that any pixel that isn't pure green was touched
        // by the gate.
        Square(Color.Green, side: 60).At(0, 0, 20);
        var bent = new Material { MainTexture = frame };
        bent.SetVector("_Bend", new Vector2(0.004f, 0.006f));
        Shader.Globals.SetFloat("Curved", 1);
        var gate = Show(Mesh.Quad(8, 5), bent).At(0.4f, 0.3f, 2);
        gate.Transform.Angles = new Vector3(25, -30, 10);

        var cut = Screenshot.Take().GetPixels();
        MeshPainter.DrawsClearTexels = true;
        try
        {
            // The match is exact, without tolerance: leaving out clear texels may not change a
            // single pixel.
            Assert.Equal(Screenshot.Take().GetPixels(), cut);
        }
        finally
        {
            // The switch is static, so it is put back even when the assertion fails, or later
            // tests would draw with it on.
            MeshPainter.DrawsClearTexels = false;
        }

        // Its frame's cells and the dot's hold about a third of the pixels that its triangles cover.
        var cutTo = gate.PixelsCutTo;
        bent.MainTexture = Pixels("w");
        // A white texture has nothing to cut away, so this counts the whole area of the bent quad.
        var covered = Screenshot.Take().GetPixels().Count(pixel => pixel != Color.Green);
        Assert.True(cutTo < covered / 2, $"cut to {cutTo} of {covered} pixels");
        // Two drawings that both lacked the picture would match as well, so the dot and the rim
        // must each be seen.
        Assert.Contains(cut, pixel => pixel.B > 0.5f && pixel.G < 0.5f);
        Assert.Contains(cut, pixel => pixel.R > 0.5f && pixel.G < 0.5f);
    }

    [Fact]
    public void Lines_follow_their_points_gradient_and_dashes()
    {
        var line = new SceneObject("Line").Add<LineRenderer>();
        (line.Points, line.Width, line.Color) = ([new(-4, 0, 0), new(4, 0, 0)], 1, Color.Red);
        // A width of 1 reaches 0.5 to either side, so 0.3 is on the line and 0.7 is off it.
        Assert.Equal([Color.Red, Color.Black], [ShownAt(3, 0.3f), ShownAt(3, 0.7f)]);
        // The point is changed inside the array, with no property set, and the next drawing must
        // still follow it.
        line.Points[1] = new Vector3(-4, 4, 0);
        Assert.Equal([Color.Black, Color.Red], [ShownAt(3, 0), ShownAt(-4, 3)]);
        line.Gradient = new Gradient(new(0.4f, Color.Green), new(0.6f, Color.Clear));
        // The line is 4 long: its start lies before the first key and keeps that key's green,
        // while 3.5 is at 0.875, past the last key, and is clear.
        Assert.Equal([Color.Green, Color.Black], [ShownAt(-4, 0), ShownAt(-4, 3.5f)]);
        (line.Color, line.DashGap) = (Color.Red, 2);
        // Red halfway along, where the gradient would blend from green to clear, shows that
        // setting a colour replaces the gradient.
        Assert.Equal([Color.Black, Color.Red], [ShownAt(-4, 1), ShownAt(-4, 2)]);
        (line.Color, line.SharedMaterial) = (Color.White, new Material { MainTexture = Pixels("gb") });
        // The texture is stretched once along the line, green for the first half and blue for the
        // second, and it also shows at 1, where the dashes left a gap.
        Assert.Equal([Color.Green, Color.Blue], [ShownAt(-4, 1), ShownAt(-4, 3)]);
    }

    private static MeshRenderer Show(Mesh mesh, Material material) =>
        new SceneObject("Mesh").Add<MeshRenderer>(renderer => (renderer.Mesh, renderer.SharedMaterial) = (mesh, material));
}
