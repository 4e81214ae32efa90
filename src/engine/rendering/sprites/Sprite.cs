namespace Tandrel.Engine;

/// <summary>A part of a texture with a pivot and a size in the world.</summary>
public sealed class Sprite : Asset
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100;

    [Stored] private List<Vector2[]>? m_outline;
    private int[]? m_triangles;
    private (Texture Texture, int Version, SpriteShape? Shape)? m_shape;

    /// <summary>The whole texture, with the pivot at its centre.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
        : this(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    /// <param name="rect">Pixels from the texture's lower left corner.</param>
    /// <param name="pivot">From (0, 0) at the lower left to (1, 1) at the upper right.</param>
    public Sprite(
        Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT, SpriteBorder border = default)
    {
        (Texture, Rect, Pivot, PixelsPerUnit, Border) = (texture, rect, pivot, pixelsPerUnit, border);
        Name = texture.Name;
    }

    public Sprite() : this(new Texture())
    {
    }

    [Stored] public Texture Texture { get; private set; }

    [Stored] public Rect Rect { get; private set; }

    [Stored] public Vector2 Pivot { get; private set; }

    [Stored] public float PixelsPerUnit { get; private set; }

    [Stored] public SpriteBorder Border { get; private set; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The box around the picture, with the pivot at the origin.</summary>
    public Bounds Bounds => new(AreaAt(Size).Center, Size);

    /// <summary>
    /// A counter-clockwise path around each opaque island, the largest first, in units from the pivot. It is traced when
    /// first read, and stored from then on.
    /// </summary>
    public IReadOnlyList<Vector2[]> Outline
    {
        get => m_outline ??= Trace();
        set => (m_outline, m_triangles) = ([.. value], null);
    }

    /// <summary>
    /// The octagon around its texels that are not clear, found when first asked for and again once its texture's pixels
    /// change; none where they cannot be read.
    /// </summary>
    internal SpriteShape? Shape
    {
        get
        {
            if (m_shape is not var (texture, version, _) || texture != Texture || version != Texture.Version)
                m_shape = (Texture, Texture.Version, SpriteShape.Of(Texture, Rect));
            return m_shape.Value.Shape;
        }
    }

    /// <summary>The points of all paths of the outline, as a new array.</summary>
    public Vector2[] Vertices => [.. Outline.SelectMany(path => path)];

    /// <summary>Three indices into <see cref="Vertices"/> for each triangle that fills the outline.</summary>
    public int[] Triangles => m_triangles ??= Triangulate();

    /// <summary>A white rectangle of that size in units, to be tinted.</summary>
    public static Sprite Solid(float width = 1, float height = 1)
    {
        const float PIXELS_PER_UNIT = 20;
        var texture = new Texture((int)MathF.Round(width * PIXELS_PER_UNIT), (int)MathF.Round(height * PIXELS_PER_UNIT));
        texture.SetRgba(Enumerable.Repeat(byte.MaxValue, texture.Width * texture.Height * 4).ToArray());
        return new Sprite(texture.Encoded(), PIXELS_PER_UNIT) { Name = "Solid" };
    }

    /// <summary>The rectangle that the sprite covers around its pivot when drawn at that size.</summary>
    internal Rect AreaAt(Vector2 size) => new(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);

    private List<Vector2[]> Trace()
    {
        var paths = OutlineTracer.Trace(Texture, Rect);
        if (paths.Count == 0)
            paths.Add([new(0, 0), new(Rect.Width, 0), new(Rect.Width, Rect.Height), new(0, Rect.Height)]);
        var pivot = new Vector2(Pivot.X * Rect.Width, Pivot.Y * Rect.Height);
        return paths.ConvertAll(path => Array.ConvertAll(path, point => (point - pivot) / PixelsPerUnit));
    }

    private int[] Triangulate()
    {
        var triangles = new List<int>();
        var first = 0;
        foreach (var path in Outline)
        {
            triangles.AddRange(OutlineTracer.Triangulate(path).Select(index => first + index));
            first += path.Length;
        }

        return [.. triangles];
    }
}
