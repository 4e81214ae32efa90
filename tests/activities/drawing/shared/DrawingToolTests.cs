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
