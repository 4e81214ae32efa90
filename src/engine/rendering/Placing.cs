using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// A box in the world as a camera placed it on its canvas, and whether it could; see <see cref="DrawList.Coverage"/>.
/// </summary>
internal readonly struct Placing(Bounds bounds, Matrix4x4 matrix, bool isPerspective, Rect box, bool isOnCanvas)
{
    private readonly Bounds m_bounds = bounds;
    private readonly Matrix4x4 m_matrix = matrix;
    private readonly bool m_isPerspective = isPerspective;
    private readonly bool m_isSet = true;

    public Rect Box { get; } = box;

    public bool IsOnCanvas { get; } = isOnCanvas;

    public bool IsFor(in Bounds bounds, in Matrix4x4 matrix, bool isPerspective) =>
        m_isSet && m_isPerspective == isPerspective && Bits.Same(bounds, m_bounds) && Bits.Same(matrix, m_matrix);
}
