namespace Tandrel.Library.Mesh;

/// <summary>Reads lists of triangles, three vertex indices each.</summary>
public static class Mesh
{
    private const int CORNERS = 3;

    /// <summary>For each index, the edge from that corner to the next of its triangle.</summary>
    public static Edge[] GetEdges(IReadOnlyList<ushort> triangles) =>
    [
        .. triangles.Select((vertex, at) =>
            new Edge { vertex1 = vertex, vertex2 = triangles[at - at % CORNERS + (at + 1) % CORNERS] }),
    ];
}
