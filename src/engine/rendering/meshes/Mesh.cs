namespace Tandrel.Engine;

/// <summary>
/// Triangles in space. Their fronts run clockwise. To change an array, change it and then assign it again.
/// Texture coordinates, colours and normals are optional, and count only with one for each vertex.
/// </summary>
public sealed class Mesh : Asset, IChecksItself
{
    private (int Version, Bounds Box)? m_bounds;

    [Stored] public Vector3[] Vertices { get; set => Change(ref field, value); } = [];

    /// <summary>Three indices of vertices for each triangle.</summary>
    [Stored] public int[] Triangles { get; set => Change(ref field, value); } = [];

    /// <summary>From (0, 0) at the texture's lower left to (1, 1) at its upper right.</summary>
    [Stored] public Vector2[] Uvs { get; set => Change(ref field, value); } = [];

    [Stored] public Color[] Colors { get; set => Change(ref field, value); } = [];

    /// <summary>For smooth lighting; without them each triangle is lit as the flat face it is.</summary>
    [Stored] public Vector3[] Normals { get; set => Change(ref field, value); } = [];

    public Bounds Bounds
    {
        get
        {
            if (m_bounds?.Version != Version)
                m_bounds = (Version, BoxAround(Vertices));
            return m_bounds.Value.Box;
        }
    }

    string? IChecksItself.Fault =>
        Triangles.Any(index => (uint)index >= Vertices.Length) ? "A triangle names a vertex that the mesh does not have" : null;

    /// <summary>Goes up with every change.</summary>
    internal int Version { get; private set; }

    /// <summary>A rectangle that faces the usual camera, with the whole texture on it.</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        Vector2[] corners = [new(0, 0), new(0, 1), new(1, 0), new(1, 1)];
        return new Mesh
        {
            Name = "Quad",
            Vertices = Array.ConvertAll(corners, corner => new Vector3((corner.X - 0.5f) * width, (corner.Y - 0.5f) * height, 0)),
            Uvs = corners,
            Triangles = [0, 1, 2, 2, 1, 3],
        };
    }

    /// <summary>A box around the origin, with the whole texture on each face.</summary>
    public static Mesh Box(Vector3 size)
    {
        Vector3[] turns = [new(0, 0, 0), new(0, 90, 0), new(0, 180, 0), new(0, 270, 0), new(90, 0, 0), new(270, 0, 0)];
        var front = Quad().Mapped(corner => corner.WithZ(-0.5f));
        var box = Combine(turns.Select(turn => front.Mapped(corner => Quaternion.FromAngles(turn) * corner * size)));
        box.Name = "Box";
        return box;
    }

    /// <summary>One mesh of all the triangles of several.</summary>
    public static Mesh Combine(IEnumerable<Mesh> meshes)
    {
        var parts = meshes.ToList();
        var triangles = new List<int>();
        var first = 0;
        foreach (var part in parts)
        {
            triangles.AddRange(part.Triangles.Select(index => first + index));
            first += part.Vertices.Length;
        }

        return new Mesh
        {
            Vertices = [.. parts.SelectMany(part => part.Vertices)],
            Triangles = [.. triangles],
            Uvs = [.. parts.SelectMany(part => part.PerVertex(part.Uvs, default))],
            Colors = [.. parts.SelectMany(part => part.PerVertex(part.Colors, Color.White))],
            Normals = parts.All(part => part.HasOneEach(part.Normals)) ? [.. parts.SelectMany(part => part.Normals)] : [],
        };
    }

    /// <summary>A copy with every vertex moved by a function, such as a transform's <c>TransformPoint</c>.</summary>
    public Mesh Mapped(Func<Vector3, Vector3> move) => new()
    {
        Name = Name,
        Vertices = [.. Vertices.Select(move)],
        Triangles = [.. Triangles],
        Uvs = [.. Uvs],
        Colors = [.. Colors],
        Normals = [.. Normals.Zip(Vertices, (normal, vertex) => (move(vertex + normal) - move(vertex)).Normalized)],
    };

    internal static Bounds BoxAround(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;

        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return Bounds.FromCorners(min, max);
    }

    internal bool HasOneEach<T>(T[] values) => values.Length == Vertices.Length;

    private IEnumerable<T> PerVertex<T>(T[] values, T fallback) =>
        HasOneEach(values) ? values : Enumerable.Repeat(fallback, Vertices.Length);

    private void Change<T>(ref T stored, T value)
    {
        stored = value;
        Version++;
    }
}
