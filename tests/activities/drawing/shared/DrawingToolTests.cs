using Tandrel.Frameworks.Systems.Draw;

namespace Tandrel.Tests;

/// <summary>
/// The tools that the drawing activities share.
/// </summary>
/// <remarks>
/// Changes that no test here can tell, and why they do not matter: a tool's name defaults to nothing, but every tool made is
/// given one; the watercolour's stamps keep the default shader and blending, with which a stamp without a material of its own
/// draws the same; the spray's drop comes in the frame after its rest passes 0.3 s, and whether a rest of exactly 0.3 s counts
/// is a matter of the last bit of a sum of frame times.
/// </remarks>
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

    /// <summary>
    /// Each move stamps the way from the last point, one stamp a hundredth of a unit; one shorter than the spacing stamps
    /// nothing, and is not carried over to the next; one as long as the spacing (a spacing below 0 here) stamps.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1, 0, 6)]
    [InlineData(0.05f, 3, 0, 6)]
    [InlineData(0.05f, 3, 0.1f, 0)]
    [InlineData(0.255f, 1, -1, 26)]
    [InlineData(5, 1, 0, 501)]
    public void A_move_is_stamped_every_hundredth_of_a_unit(float distance, int moves, float spacing, int stamps)
    {
        var brush = ArtSupplies.Brush("Brush", 0.3f);
        brush.distanceSpacing = spacing >= 0 ? spacing : (Touched((-2.5f + distance, 0)) - Touched((-2.5f, 0))).Length;
        m_canvas.SetTool(brush, clone: false);
        Feed(InputFeed.Down, (-2.5f, 0));
        for (var move = 1; move <= moves; move++)
            Feed(InputFeed.Move, (-2.5f + distance * move, 0));
        Assert.Equal(stamps, ActiveStamps);
        if (stamps > 0)
        {
            Assert.Equal(-2.5f + distance * (moves - 1), Stamps().Min(stamp => stamp.Transform.Position.X), 0.011f);
            Assert.Equal(-2.5f + distance * moves, Stamps().Max(stamp => stamp.Transform.Position.X), 0.011f);
        }
    }

    /// <summary>
    /// A brush's stamps show in the frame of their move only: the first where the finger comes down, none while it rests or
    /// once it lifts.
    /// </summary>
    [Fact]
    public void A_brush_stamps_only_where_the_finger_comes_down_and_moves()
    {
        m_canvas.SetTool(ArtSupplies.Brush("Brush", 0.3f), clone: false);
        Feed(InputFeed.Down, (1, 1));
        var first = Assert.Single(Stamps());
        AssertNear(new Vector2(1, 1), first.Transform.Position.XY);
        Feed(InputFeed.Move, (1.1f, 1));
        Assert.Equal(11, ActiveStamps);
        Frames();
        Assert.Equal(0, ActiveStamps);
        Feed(InputFeed.Move, (1.2f, 1));
        Assert.Equal(11, ActiveStamps);
        Feed(InputFeed.Up, (1.2f, 1));
        Assert.Equal(0, ActiveStamps);
    }

    /// <summary>
    /// A finger's first stroke gives it 100 stamps, which it keeps from stroke to stroke, however often its tool is taken up.
    /// A move that needs more adds to them: the brush only those it lacks, the spray and the watercolour a whole move's more.
    /// </summary>
    [Theory]
    [InlineData("brush", 0.5f, 100)]
    [InlineData("brush", 5, 501)]
    [InlineData("spray", 0.5f, 100)]
    [InlineData("spray", 1, 101)]
    [InlineData("spray", 5, 600)]
    [InlineData("watercolor", 5, 600)]
    public void A_finger_keeps_its_stamps_and_a_long_move_adds_to_them(string kind, float distance, int pool)
    {
        StampingTool tool = kind switch
        {
            "brush" => ArtSupplies.Brush("Brush", 0.3f),
            "spray" => ArtSupplies.Spray(),
            _ => ArtSupplies.Watercolor(),
        };
        m_canvas.SetTool(tool, clone: false);
        m_canvas.SetTool(tool, clone: false);
        Stroke((-2.5f, 0), (-2.5f + distance, 0));
        Stroke((-2.5f, 1), (-2.4f, 1));
        Assert.Equal(pool, Stamps(tool.toolName, includeInactive: true).Count);

        Feed(InputFeed.Down, (0, -1), finger: 1);
        Feed(InputFeed.Up, (0, -1), finger: 1);
        Assert.Equal(pool + 100, Stamps(tool.toolName, includeInactive: true).Count);
        Assert.Single(Scenes.FindAll<Transform>(includeInactive: true),
            holder => holder.SceneObject.Name == tool.toolName && holder.Parent is null);
    }

    /// <summary>
    /// The stamps of a move run from the last point to the new one, each within the tool's jitter of the way and turned and
    /// sized at random within its limits.
    /// </summary>
    [Fact]
    public void A_move_lays_its_stamps_along_the_way_within_the_jitter()
    {
        var spray = ArtSupplies.Spray();
        m_canvas.SetTool(spray, clone: false);
        Feed(InputFeed.Down, (-2, 0));
        Feed(InputFeed.Move, (2, 0));
        var (stamps, jitter) = (Stamps(), spray.randomJitter);
        Assert.Equal(401, stamps.Count);
        Assert.All(stamps, stamp =>
        {
            Assert.InRange(stamp.Transform.Position.X, -2 - jitter, 2 + jitter);
            Assert.InRange(stamp.Transform.Position.Y, -jitter, jitter);
            Assert.InRange(stamp.Transform.LocalScale.X, spray.randomSize.minValue, spray.randomSize.maxValue);
        });
        Assert.True(stamps.Max(stamp => MathF.Abs(stamp.Transform.Position.Y)) > jitter / 2, "The stamps keep to the line");
        Assert.InRange(stamps.Min(stamp => stamp.Transform.Position.X), -2 - jitter, -2 + jitter);
        Assert.InRange(stamps.Max(stamp => stamp.Transform.Position.X), 2 - jitter, 2 + jitter);
        Assert.True(stamps.Select(stamp => stamp.Transform.LocalScale.X).Distinct().Count() > 100, "The stamps are all one size");
        Assert.True(stamps.Select(stamp => stamp.Transform.Angles.Z).Distinct().Count() > 100, "The stamps are all turned alike");

        // A shift of every stamp by the opposite of its jitter would lay the same spread: the jitter's sign is not a rule.
        Feed(InputFeed.Up, (2, 0));
        Assert.Equal(0, ActiveStamps);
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

    /// <summary>Each print is turned and sized at random within the stamp's limits, in its picture's own colours.</summary>
    [Fact]
    public void A_stamp_prints_where_it_is_touched_turned_and_sized_within_its_limits()
    {
        var stamp = ArtSupplies.Stamp("Star", Picture.Of("star").Sized(1.3f));
        m_canvas.SetTool(stamp, clone: false);
        var prints = Enumerable.Range(0, 12).Select(touch =>
        {
            Vector2 at = (touch % 4 * 2 - 3, touch / 4 * 2 - 2);
            Feed(InputFeed.Down, at);
            var print = Assert.Single(Stamps(includeInactive: true), each => each.SceneObject.Name == "Star");
            AssertNear(at, print.Transform.Position.XY);
            Assert.Equal(Color.White, print.Color);
            Feed(InputFeed.Up, at);
            return (Angle: (print.Transform.Angles.Z + 180) % 360 - 180, Size: print.Transform.LocalScale.X);
        }).ToList();
        Assert.All(prints, print =>
        {
            Assert.InRange(print.Angle, stamp.randomRotation.minValue, stamp.randomRotation.maxValue);
            Assert.InRange(print.Size, stamp.randomSize.minValue, stamp.randomSize.maxValue);
        });
        Assert.Equal((12, 12), (prints.Select(print => print.Angle).Distinct().Count(), prints.Select(print => print.Size).Distinct().Count()));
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

    /// <summary>
    /// Under a resting finger the spray's last stamps go on painting for 0.15 s, and after 0.3 s a drop of the paint grows
    /// there that lasts while the finger rests; it goes within a second once the finger lifts.
    /// </summary>
    [Fact]
    public void A_resting_spray_grows_a_drop_that_goes_once_the_finger_lifts()
    {
        m_canvas.SetTool(ArtSupplies.Spray(), clone: false);
        Feed(InputFeed.Down, (1, 0.5f));
        Seconds(0.1f);
        Assert.Equal((1, 0), (ActiveStamps, Scenes.FindAll<ParticleSystem>().Count));
        Seconds(0.15f);
        Assert.Equal((0, 0), (ActiveStamps, Scenes.FindAll<ParticleSystem>().Count));
        Seconds(0.15f);
        var drop = Assert.Single(Scenes.FindAll<ParticleSystem>());
        AssertNear(new Vector2(1, 0.5f), drop.Transform.Position.XY);
        Assert.Equal(Color.Red, drop.startColor);
        Assert.True(drop.startSize.Min == drop.startSize.Max && drop.startSize.Min is >= 0.3f and <= 0.4f, $"A drop of {drop.startSize}");
        Assert.True(float.IsPositiveInfinity(drop.startLifetime.Min), $"A resting drop lasts {drop.startLifetime}");
        Seconds(2.6f);
        Assert.Same(drop, Assert.Single(Scenes.FindAll<ParticleSystem>()));
        Assert.True(PaintAt((1, 0.2f)).A > 0.9f);

        Feed(InputFeed.Up, (1, 0.5f));
        Seconds(1.2f);
        Assert.Empty(Scenes.FindAll<ParticleSystem>());
    }

    /// <summary>A move ends the rest: its drop goes, the stamps of the move paint for 0.15 s of the next, and a new drop grows.</summary>
    [Fact]
    public void A_move_ends_the_spray_s_rest_and_the_next_rest_starts_afresh()
    {
        m_canvas.SetTool(ArtSupplies.Spray(), clone: false);
        Feed(InputFeed.Down, (0, 0));
        Seconds(0.05f);
        Feed(InputFeed.Move, (0.5f, 0));
        Seconds(0.1f);
        Assert.True(ActiveStamps > 0, "The stamps of the move are put away before their time");
        Seconds(0.4f);
        var first = Assert.Single(Scenes.FindAll<ParticleSystem>(), drop => float.IsPositiveInfinity(drop.startLifetime.Min));
        Assert.Equal(0.5f, first.Transform.Position.X, 0.01f);

        Feed(InputFeed.Move, (1.5f, 0));
        Seconds(1.2f);
        Assert.False(first.Exists, "A drop outlasts the rest it grew in");
        var second = Assert.Single(Scenes.FindAll<ParticleSystem>(), drop => float.IsPositiveInfinity(drop.startLifetime.Min));
        Assert.Equal(1.5f, second.Transform.Position.X, 0.01f);
        Feed(InputFeed.Up, (1.5f, 0));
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
        Assert.Equal((1, false), (Scenes.FindAll<Camera>().Count(camera => camera != Camera.Main), overlay.Exists));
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

    /// <summary>Where the canvas finds a touch at a point.</summary>
    private static Vector2 Touched(Vector2 point) => Camera.Main.ScreenToPlane(Camera.Main.WorldToScreen(point).XY).XY;

    /// <summary>
    /// A second picture starts on a blank sheet of its own, which the canvas shows under the new outline and paints on; the
    /// old sheet goes, as the last one does with the canvas.
    /// </summary>
    [Fact]
    public void A_second_picture_starts_on_a_blank_sheet_of_its_own()
    {
        m_canvas.SetTool(ArtSupplies.Bucket(), clone: false);
        Stroke((-2.2f, 0.9f));
        var first = m_canvas.DrawRenderTexture;
        var fish = new LineDrawing("fish").Data();
        m_canvas.Setup(fish);
        Frames();
        var (sheet, shown) = (m_canvas.DrawRenderTexture, m_canvas.drawingArea.SharedMaterial!);
        Assert.Equal((false, true), (first.Exists, sheet.IsBlank));
        Assert.Equal((sheet, fish.outline, fish.regions), (shown.GetTexture("_BaseTex"), shown.GetTexture("_Outline"), m_canvas.RegionsTexture));

        m_canvas.SetTool(ArtSupplies.Brush("Brush", 0.3f), clone: false);
        Stroke((-1, 0), (1, 0));
        Assert.Equal(Color.Red, PaintAt((0, 0)));
        m_canvas.SceneObject.DestroyNow();
        Frames();
        Assert.False(sheet.Exists);
    }

    /// <summary>A picture without a map of its areas answers clear everywhere, and the bucket fills nothing on it.</summary>
    [Fact]
    public void Without_a_region_map_the_bucket_fills_nothing()
    {
        m_canvas.Setup(new DrawingData { outline = new LineDrawing("house").Outline() });
        Assert.Equal(Color.Clear, m_canvas.GetRegionColor((-2.2f, 0.9f)));
        m_canvas.SetTool(ArtSupplies.Bucket(), clone: false);
        Stroke((-2.2f, 0.9f));
        Assert.True(m_canvas.DrawRenderTexture.IsBlank);
    }

    /// <summary>No activity gives the bucket a map or a sheet of its own, but one given them fills by and into them.</summary>
    [Fact]
    public void The_bucket_fills_by_its_own_map_and_into_its_own_sheet_when_given_them()
    {
        Vector2 roof = (-2.2f, 0.9f), wall = (-2.2f, -2.2f);
        var bucket = ArtSupplies.Bucket();
        m_canvas.SetTool(bucket, clone: false);
        var allRoof = new Texture(4, 3);
        allRoof.SetPixels([.. Enumerable.Repeat(m_canvas.GetRegionColor(roof), 12)]);
        bucket.SetRegionsTexture(allRoof);
        Stroke(roof);
        Assert.Equal((Color.Red, Color.Red), (PaintAt(roof), PaintAt(wall)));

        var sheet = new RenderTarget(m_canvas.drawingResolution.X, m_canvas.drawingResolution.Y);
        bucket.SetRenderTexture(sheet);
        m_canvas.SetColor(Color.Blue);
        Stroke(roof);
        Assert.Equal((Color.Red, Color.Blue), (PaintAt(wall), sheet.GetPixel(sheet.Width / 2, sheet.Height / 2)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not at {expected}");

    private static List<SpriteRenderer> Stamps(string? tool = null, bool includeInactive = false) =>
        [.. Scenes.FindAll<SpriteRenderer>(includeInactive).Where(stamp => stamp.SceneObject.Layer != Layers.DEFAULT
            && (tool is null || stamp.SceneObject.Name == tool))];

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
