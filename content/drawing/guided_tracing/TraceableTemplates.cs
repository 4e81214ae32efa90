/*
 * Builds the scene template for one traceable subject. Make hands the new object to Fill, which
 * centres and scales the strokes through Framed and turns each into a spline with three stacked
 * lines. Fill then makes a cast that starts inactive: a living figure drawn from the same framed
 * strokes, which therefore lies on the trail, and the subject's friend to its right. The width of
 * figure and friend together sets the final zoom.
 */
using Quorvane.Tandrel.Activities.Frameworks.Bezier2D;
using Quorvane.Tandrel.Activities.Templates.Traceable;

namespace Tandrel.Content;

/// <summary>Makes the template of a traceable: a white trail in the sky that comes alive, and is joined by a picture.</summary>
internal static class TraceableTemplates
{
    /// <summary>Of every traceable, so that the camera frames them all alike and the scenery stays in place.</summary>
    public const float HEIGHT = 5.8f;

    public const float CAMERA_SIZE = 5;
    public const string TOUCH_SOUND = "Touch";

    private const float TRAIL_WIDTH = 1.05f;
    private const float FIGURE_WIDTH = 1.5f;
    private const float DOT_LENGTH = 0.3f;
    private const float DOT_LIFT = 1;
    private const float FRIEND_GAP = 0.7f;
    private const float NARROWEST_HALF_VIEW = 5.9f;
    private const float LEAST_ZOOM = 1.6f;
    private const float FACE_PLACE = 0.3f;

    private static readonly (Color Sky, Color Body)[] m_colours =
    [
        (Color.Hex("#74C6F2"), Palette.Orange), (Color.Hex("#AEA3F5"), Palette.Yellow), (Color.Hex("#6FD0CC"), Palette.Pink),
        (Color.Hex("#FBA9B8"), Palette.Violet), (Color.Hex("#FDB985"), Palette.Blue),
    ];

    private static readonly Material m_guideInk = new() { Name = "Guide", Color = Color.White.WithAlpha(0.3f) };

    public static SceneObject Make(TracingSubject subject, int number) =>
        Template(subject.Name).With<TraceableObject>(traceable => Fill(traceable, subject, number));

    private static void Fill(TraceableObject traceable, TracingSubject subject, int number)
    {
        // The number picks the colour pair and wraps after five, so 7 gives index 2. It must not
        // be negative, because a remainder keeps the sign and the index could fall below zero.
        var (strokes, (sky, body)) = (Framed(subject.Strokes), m_colours[number % m_colours.Length]);
        (traceable.name, traceable.wordLabel, traceable.type) = (subject.Name, subject.Label, subject.Type);
        traceable.backgroundColor = sky;
        traceable.splinesParent = traceable.Child("Strokes");
        traceable.splines = [.. strokes.Select(stroke => Stroke(traceable.splinesParent, stroke))];

        var cast = traceable.animationsParent = traceable.Child("Animations").Inactive();
        var figure = Picture.Stack(strokes.Select(stroke => Picture.Line(FIGURE_WIDTH, body, [.. stroke.Points])));
        var alive = Puppet.Of(figure).WithFace(1.1f, strokes[0].PointAt(strokes[0].Length * FACE_PLACE));
        var friend = Puppet.Of(subject.Friend.Rimmed(0.1f, Palette.White));
        // The figure is centred on x = 0, so half its width, the gap and the friend's width reach
        // the right edge. The zoom below is what size 5 must gain for a half view of 5.9 to grow
        // to that edge: an edge of 8 gives 5 * (8 / 5.9 - 1), about 1.78. Edges below about 7.8
        // get the floor of 1.6.
        var rightEdge = figure.Width / 2 + FRIEND_GAP + subject.Friend.Width;
        traceable.ortoFinalZoom = MathF.Max(LEAST_ZOOM, CAMERA_SIZE * (rightEdge / NARROWEST_HALF_VIEW - 1));
        traceable.animations =
        [
            Animation(cast, "Figure", alive, Motions.Breathe.With(Motions.Blink), Motions.Jump.Then(Motions.Wobble)),
            Animation(cast, "Friend", friend, Motions.Bob, Motions.Wobble.Then(Motions.Jump))
                .At(rightEdge - subject.Friend.Width / 2, 0),
        ];
        // Needs the list above to be filled. The audio sits on the figure's own object, where Get
        // finds the clip controller; the friend gets no touch sound.
        traceable.animations[0].Add<TraceableAudio>(audio => (audio.swfController, audio.data) =
            (audio.Get<ClipController>(), [new() { name = TOUCH_SOUND, frame = 2, sequence = TraceableAnimation.TOUCH }]));
    }

    /// <summary>Centred and at the common height. A dot becomes a short way down, for the brush to travel.</summary>
    private static List<PenStroke> Framed(IReadOnlyList<PenStroke> strokes)
    {
        // A lone point has no length to drag along, so it becomes a stroke from 1.3 down to 1
        // above the dot. This comes before the box is measured, so the lifted stroke counts
        // towards the height.
        var paths = strokes.Select(stroke => stroke is { IsDot: true, Points: [var dot] }
            ? new PenStroke([dot + Vector2.Up * (DOT_LIFT + DOT_LENGTH), dot + Vector2.Up * DOT_LIFT]) : stroke).ToList();
        var points = paths.SelectMany(stroke => stroke.Points).ToList();
        // Both axes use one factor, taken from the height, which keeps the proportions: a box 10
        // high is multiplied by 0.58. The strokes must span some height, since it is the divisor.
        var box = Bounds.FromCorners(points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        return paths.ConvertAll(stroke =>
            new PenStroke([.. stroke.Points.Select(point => (point - box.Center.XY) * (HEIGHT / box.Size.Y))]));
    }

    private static TraceableSpline Stroke(SceneObject parent, PenStroke pen) => parent.Child<TraceableSpline>("Stroke", stroke =>
    {
        // A cubic curve needs two handles between its ends. Each straight yields its points at one
        // third, two thirds and the end, so three pen points become 1 + 2 * 3 = 7 bezier points
        // and the curve stays straight.
        var straights = pen.Points.Zip(pen.Points.Skip(1))
            .SelectMany(ends => Enumerable.Range(1, 3).Select(third => Vector2.Lerp(ends.First, ends.Second, third / 3f)));
        stroke.bezier = stroke.Add<BezierSpline>(bezier => bezier.Create([pen.Points[0], .. straights]));
        stroke.splineRenderer = stroke.Add<TraceableSplineRenderer>(lines =>
        {
            lines.traceableSpline = stroke;
            lines.shapeLine = Line(stroke, "Shape", pen, TRAIL_WIDTH, order: 1);
            lines.dashLine = Line(stroke, "Guide", pen, 0.17f, order: 2);
            (lines.dashLine.DashGap, lines.dashLine.SharedMaterial) = (0.42f, m_guideInk);
            lines.tracedLine = Line(stroke, "Traced", pen, TRAIL_WIDTH, order: 3);
            (lines.tracedColor, lines.tipColor) = (Palette.Green, Palette.Yellow);
        });
    });

    private static LineRenderer Line(IInScene parent, string name, PenStroke pen, float width, int order) =>
        parent.Child<LineRenderer>(name, line =>
        {
            line.SetPoints(pen.Points.Select(point => point.WithZ(0)));
            (line.Width, line.Color, line.SortingOrder) = (width, Palette.White, order);
        });

    private static TraceableAnimation Animation(SceneObject parent, string name, Puppet puppet, Motion idle, Motion touch)
    {
        var moving = puppet.Plays(TraceableAnimation.IDLE, idle).Plays(TraceableAnimation.TOUCH, touch);
        var clip = parent.Actor(name, moving, order: 5);
        return clip.Add<TraceableAnimation>(animation => animation.swfClipController = clip);
    }
}
