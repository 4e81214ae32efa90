namespace Tandrel.Library.Mesh;

/// <summary>A side of a triangle, as two vertex indices.</summary>
public class Edge
{
    public int vertex1;
    public int vertex2;
}
