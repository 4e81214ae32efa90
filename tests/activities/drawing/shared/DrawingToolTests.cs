using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Tests;

/// <summary>The tools that the drawing activities share.</summary>
public sealed class DrawingToolTests : EngineTest
{
    private readonly DrawController m_canvas;
    private readonly List<string> m_events = [];

    public DrawingToolTests()
    {
        var scene = SceneObject.CreateTemplate("Scene");
        scene.DrawingCanvas(scene.FixedCamera());
        m_canvas = scene.Instantiate().FindInChildren<DrawController>()!;
        m_canvas.Setup(new LineDrawing("house").Data());
        m_canvas.SetColor(Color.Red);
        m_canvas.CanDraw = true;
        m_canvas.OnStartDrawing.AddListener(() => m_events.Add("start"));
        m_canvas.OnDrawing.AddListener(() => m_events.Add("inside"));
        m_canvas.OnDrawingOutside.AddListener(() => m_events.Add("outside"));
        m_canvas.OnEndDrawing.AddListener(() => m_events.Add("end"));
    }

    private static int ActiveStamps => Scenes.FindAll<SpriteRenderer>().Count(stamp => stamp.SceneObject.Layer != Layers.DEFAULT);

    [Fact]
    public void Only_a_touch_that_begins_on_the_paper_draws_and_it_ends_even_off_the_screen()
    {
        m_canvas.SetTool(ArtSupplies.Brush("Brush", 0.3f), clone: true);
        Stroke((-7, 0), (0, 0));
        Assert.Empty(m_events);

        Stroke((0, 0), (1, 0), (7, 0), (20, 0));
        Assert.Equal(["start", "inside", "outside", "end"], m_events);
        Assert.False(m_canvas.Drawing);
    }

    /// <summary>Any finger that lifts off the screen ends its own stroke; its moves out there reach no tool.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_finger_lifted_off_the_screen_ends_its_stroke(int finger)
    {
        m_canvas.SetTool(ArtSupplies.Brush("Brush", 0.3f), clone: true);
        Feed(InputFeed.Down, (0, 0), finger);
        Feed(InputFeed.Move, (20, 0), finger);
        Feed(InputFeed.Up, (20, 0), finger);
        Assert.Equal(["start", "end"], m_events);
        Assert.False(m_canvas.Drawing);
    }

    [Theory]
    [InlineData(0.05f, 0, 6)]
    [InlineData(0.05f, 0.1f, 0)]
    [InlineData(5, 0, 501)]
    public void A_move_is_stamped_every_hundredth_of_a_unit(float distance, float spacing, int stamps)
    {
        var brush = ArtSupplies.Brush("Brush", 0.3f);
        brush.distanceSpacing = spacing;
        m_canvas.SetTool(brush, clone: false);
        Feed(InputFeed.Down, (0, 0));
        Feed(InputFeed.Move, (distance, 0));
        Assert.Equal(stamps, ActiveStamps);
        Assert.All(Scenes.FindAll<SpriteRenderer>().Where(stamp => stamp.SceneObject.Layer != Layers.DEFAULT),
            stamp => Assert.InRange(stamp.Transform.LocalScale.X, brush.randomSize.minValue, brush.randomSize.maxValue));
    }

    [Fact]
    public void A_new_colour_reaches_the_stamps_that_a_finger_already_has()
    {
        m_canvas.SetTool(ArtSupplies.Brush("Brush", 0.3f), clone: false);
        Stroke((-2, 0), (-1, 0));
        m_canvas.SetColor(Color.Blue);
        Stroke((-2, -1.5f), (-1, -1.5f));
        var (first, second) = (PaintAt((-1.5f, 0)), PaintAt((-1.5f, -1.5f)));
        Assert.True(first.R > 0.9f && first.B < 0.1f && second.B > 0.9f && second.R < 0.1f, $"Painted {first} then {second}");
    }

    [Fact]
    public void A_stamp_prints_once_for_each_touch_and_is_put_away_after_its_frame()
    {
        m_canvas.SetTool(ArtSupplies.Stamp("Star", Picture.Of("star").Sized(1.3f)), clone: false);
        Stroke((-2, 0), (0, 0), (2, 0));
        Stroke((2, -2));
        Assert.Equal((0, 1), (ActiveStamps, Scenes.FindAll<SpriteRenderer>(includeInactive: true).Count(stamp => stamp.SceneObject.Name == "Star")));
        Assert.Equal((true, false, true), (PaintAt((-2, 0)).A > 0.5f, PaintAt((0, 0)).A > 0.5f, PaintAt((2, -2)).A > 0.5f));
    }

    [Fact]
    public void Watercolour_is_laid_on_evenly_and_once_when_the_last_finger_leaves_or_is_cancelled()
    {
        var watercolor = ArtSupplies.Watercolor();
        m_canvas.SetTool(watercolor, clone: false);
        Feed(InputFeed.Down, (0, -1), finger: 1);
        Stroke((-1, 0), (1, 0));
        Feed(InputFeed.Move, (0, 1), finger: 1);
        Assert.True(m_canvas.DrawRenderTexture.IsBlank);

        InputFeed.Cancel(1);
        Frames();
        Assert.Equal(watercolor.alpha, PaintAt((0, 0)).A, 0.02f);
        Assert.Equal((false, 0), (m_canvas.Drawing, ActiveStamps));
    }

    [Fact]
    public void A_resting_spray_grows_a_drop_that_goes_once_the_finger_lifts()
    {
        m_canvas.SetTool(ArtSupplies.Spray(), clone: false);
        Feed(InputFeed.Down, (0, 0));
        Seconds(3);
        Assert.Equal((0, 1), (ActiveStamps, Scenes.FindAll<ParticleSystem>().Count));
        Assert.True(PaintAt((0, -0.3f)).A > 0.9f);

        Feed(InputFeed.Up, (0, 0));
        Seconds(1.2f);
        Assert.Empty(Scenes.FindAll<ParticleSystem>());
    }

    /// <summary>
    /// Each move may drip a drop of the paint, with odds of one in the speed in units a second, held between 10 and 50: a
    /// slow stroke drips about one frame in ten, a fast one about one in fifty.
    /// </summary>
    [Fact]
    public void A_moving_spray_drips_its_paint_and_drips_more_the_slower_it_goes()
    {
        m_canvas.SetTool(ArtSupplies.Spray(), clone: false);
        var (slow, fast) = (Drops(step: 0.05f), Drops(step: 2));
        Assert.InRange(slow.Count, 12, 40);
        Assert.InRange(fast.Count, 1, 10);
        Assert.All(slow.Concat(fast), drop =>
        {
            Assert.Equal((Color.Red, 0.1f), (drop.startColor, drop.shape.radius));
            Assert.True(drop.startLifetime is { Min: 1, Max: 1.35f }, $"A drip lasts {drop.startLifetime}");
        });

        // Back and forth over the paper, one move a frame, for 200 frames.
        HashSet<ParticleSystem> Drops(float step)
        {
            HashSet<ParticleSystem> drops = [];
            Feed(InputFeed.Down, (0, 0));
            for (var frame = 1; frame <= 200; frame++)
            {
                Feed(InputFeed.Move, (frame % 2 * step - step / 2, 0));
                drops.UnionWith(Scenes.FindAll<ParticleSystem>());
            }

            Feed(InputFeed.Up, (0, 0));
            return drops;
        }
    }

    /// <summary>While a watercolour stroke is drawn, its sheet lies over the canvas at the tool's opacity; lifted, it is gone.</summary>
    [Fact]
    public void A_watercolour_stroke_shows_over_the_canvas_while_it_is_drawn()
    {
        var watercolor = ArtSupplies.Watercolor();
        m_canvas.SetTool(watercolor, clone: false);
        var canvas = m_canvas.drawingArea.SharedMaterial!;
        Feed(InputFeed.Down, (-1, 0));
        Feed(InputFeed.Move, (1, 0));
        var overlay = Assert.IsType<RenderTarget>(canvas.GetTexture("_OverlayTex"));
        Assert.Equal((watercolor.alpha, false), (canvas.GetFloat("_OverlayAlpha"), overlay.IsBlank));

        // A second finger paints on the same sheet.
        Feed(InputFeed.Down, (0, -1), finger: 1);
        Feed(InputFeed.Move, (0, 1), finger: 1);
        Assert.Same(overlay, canvas.GetTexture("_OverlayTex"));
        Feed(InputFeed.Up, (1, 0));
        Assert.Same(overlay, canvas.GetTexture("_OverlayTex"));
        Feed(InputFeed.Up, (0, 1), finger: 1);
        Assert.Null(canvas.GetTexture("_OverlayTex"));
    }

    /// <summary>
    /// The region map is read at the point's share of the paper, rows from the bottom. The left and bottom edges are its first
    /// pixels; the right and top edges, and anything beyond, lie past its last and answer white with a warning.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -0.5f, 0, 0)]
    [InlineData(-0.5f, 0.4999f, 0, -1)]
    [InlineData(0.4999f, -0.5f, -1, 0)]
    [InlineData(0.4999f, 0.4999f, -1, -1)]
    [InlineData(0.5f, 0, null, null)]
    [InlineData(0, 0.5f, null, null)]
    [InlineData(-0.501f, 0, null, null)]
    [InlineData(0, -0.501f, null, null)]
    public void A_point_is_read_from_the_region_map_where_it_lies_on_the_paper(float x, float y, int? column, int? row)
    {
        var map = m_canvas.RegionsTexture!;
        var (centre, size) = (m_canvas.drawingArea.Transform.Position.XY, m_canvas.drawingArea.Bounds.Size.XY);
        var colour = m_canvas.GetRegionColor(centre + new Vector2(x * size.X, y * size.Y));
        if (column is { } px && row is { } py)
        {
            Assert.Equal(map.GetPixel((px + map.Width) % map.Width, (py + map.Height) % map.Height), colour);
            return;
        }

        Assert.Equal(Color.White, colour);
        ExpectComplaint("out of bounds");
    }

    [Fact]
    public void The_region_map_tells_the_areas_of_the_picture_apart()
    {
        Vector2 roof = (-2.2f, 0.9f), sameRoof = (1, 0.9f), wall = (-2.2f, -2.2f);
        var (roofColour, wallColour) = (m_canvas.GetRegionColor(roof), m_canvas.GetRegionColor(wall));
        Assert.Equal(roofColour, m_canvas.GetRegionColor(sameRoof));
        Assert.NotEqual(roofColour, wallColour);

        // Rows count from the bottom of the map.
        var (map, share) = (m_canvas.RegionsTexture!, (roof - m_canvas.drawingArea.Transform.Position.XY) / m_canvas.drawingArea.Bounds.Size.XY);
        Assert.Equal(roofColour, map.GetPixel((int)((share.X + 0.5f) * map.Width), (int)((share.Y + 0.5f) * map.Height)));
    }

    [Fact]
    public void The_bucket_fills_one_area_and_the_eraser_clears_it()
    {
        Vector2 roof = (-2.2f, 0.9f), sameRoof = (1, 0.9f), wall = (-2.2f, -2.2f);
        m_canvas.SetTool(ArtSupplies.Bucket(), clone: false);
        Stroke(roof);
        Assert.Equal((Color.Red, Color.Clear), (PaintAt(sameRoof), PaintAt(wall)));

        m_canvas.SetTool(ArtSupplies.Eraser(), clone: false);
        Stroke(roof);
        Assert.Equal((0, 1), (PaintAt(roof).A, PaintAt(sameRoof).A));
    }

    private static void Feed(Action<int, Vector2> phase, Vector2 point, int finger = 0)
    {
        phase(finger, Camera.Main.WorldToScreen(point).XY);
        Frames();
    }

    private static void Stroke(params Vector2[] points)
    {
        Feed(InputFeed.Down, points[0]);
        foreach (var point in points.Skip(1))
            Feed(InputFeed.Move, point);
        Feed(InputFeed.Up, points[^1]);
    }

    private Color PaintAt(Vector2 point) => m_canvas.PaintAt(point);
}
