namespace Tandrel.Engine;

/// <summary>A way over the navigation mesh: its corners from the start to the end, both included.</summary>
public sealed class NavMeshPath
{
    private readonly List<Vector2> m_corners = [];

    public IReadOnlyList<Vector2> Corners => m_corners;

    public void ClearCorners() => m_corners.Clear();

    internal void Set(IEnumerable<Vector2> corners)
    {
        m_corners.Clear();
        m_corners.AddRange(corners);
    }
}
