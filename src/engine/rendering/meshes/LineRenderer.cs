using System.Runtime.InteropServices;

namespace Tandrel.Engine;

/// <summary>
/// A line through points, with round ends and corners. Its width is in world units whatever the object's scale.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private const float DEFAULT_WIDTH = 0.1f;

    private LinePainter? m_painter;

    /// <summary>May be changed in place.</summary>
    [Stored] public List<Vector3> Points { get; set; } = [];

    /// <summary>Whether the points are in the world, and not in the object's own space.</summary>
    [Stored] public bool InWorldSpace { get; set; } = true;

    [Stored] public bool Loop { get; set; }

    [Stored] public float StartWidth { get; set; } = DEFAULT_WIDTH;

    [Stored] public float EndWidth { get; set; } = DEFAULT_WIDTH;

    /// <summary>From the first point to the last, by length.</summary>
    [Stored] public Gradient Gradient { get; set; } = new();

    /// <summary>The length of each dash, without its round ends; 0 gives dots. It counts only when there is a gap.</summary>
    [Stored] public float DashLength { get; set; }

    /// <summary>The distance from one dash to the next; 0 gives an unbroken line.</summary>
    [Stored] public float DashGap { get; set; }

    /// <summary>How much of the line one repeat of the material's main texture covers; 0 stretches it over all of it.</summary>
    [Stored] public float TextureLength { get; set; }

    /// <summary>Reads the start's width, and sets both ends.</summary>
    public float Width
    {
        get => StartWidth;
        set => StartWidth = EndWidth = value;
    }

    /// <summary>Reads the start's colour, and sets the whole line.</summary>
    public Color Color
    {
        get => Gradient.Evaluate(0);
        set => Gradient = Gradient.Through(value);
    }

    public override Bounds LocalBounds =>
        Widened(InWorldSpace ? Mesh.BoxAround([.. Points.Select(Transform.InverseTransformPoint)]) : BoxAroundPoints);

    public override Bounds Bounds =>
        Widened(InWorldSpace ? BoxAroundPoints : BoxAroundPoints.TransformedBy(Transform.LocalToWorld));

    private Bounds BoxAroundPoints => Mesh.BoxAround(CollectionsMarshal.AsSpan(Points));

    public void SetPoints(IEnumerable<Vector3> points) => Points = [.. points];

    internal override float DistanceFrom(Camera camera) => camera.DistanceTo(Bounds.Center);

    internal override void Draw(DrawContext context)
    {
        if (Points.Count > 1 && context.Camera is { } camera)
            (m_painter ??= new LinePainter(this)).Draw(context, camera);
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Points.Count);
        foreach (var point in Points)
            record.Add(point);
        record.Add(InWorldSpace);
        record.Add(Loop);
        record.Add(StartWidth);
        record.Add(EndWidth);
        record.Add(Gradient);
        record.Add(Gradient.Stops.Length);
        foreach (var stop in Gradient.Stops)
        {
            record.Add(stop.Position);
            record.Add(stop.Color);
        }

        record.Add(DashLength);
        record.Add(DashGap);
        record.Add(TextureLength);
        return true;
    }

    protected override void OnDestroy()
    {
        m_painter?.Release();
        base.OnDestroy();
    }

    private Bounds Widened(Bounds box) => box with { Size = box.Size + Vector2.One * MathF.Max(StartWidth, EndWidth) };
}
