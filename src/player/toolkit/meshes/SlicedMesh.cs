namespace Tandrel.Frameworks.Meshes;

/// <summary>A mesh in three parts that stretches sideways: only the middle is scaled, and the caps are joined to it.</summary>
public class SlicedMesh : Behaviour
{
    /// <summary>The part that stays at the object's origin.</summary>
    public enum Side3D
    {
        LeftMiddleMiddle,
        MiddleMiddleMiddle,
        RightMiddleMiddle,
    }

    public MeshRenderer leftSide = null!;
    public MeshRenderer middleSide = null!;
    public MeshRenderer rightSide = null!;
    public Side3D pivot = Side3D.MiddleMiddleMiddle;

    /// <summary>The middle part's local scale.</summary>
    public Vector3 size = Vector3.One;

    [Stored] private Side3D m_previousPivot;

    /// <summary>Sets the stretch so that the far end reaches a world x once the parts are joined.</summary>
    public void TileToWorldPosX(float worldPositionX)
    {
        var (left, middle, right) = (leftSide.LocalBounds.Size.X, middleSide.LocalBounds.Size.X, rightSide.LocalBounds.Size.X);
        var (caps, stretching) = pivot switch
        {
            Side3D.LeftMiddleMiddle => (left / 2 + right, middle),
            Side3D.RightMiddleMiddle => (left + right / 2, middle),
            _ => (worldPositionX > 0 ? right : -left, middle / 2),
        };
        size.X = (worldPositionX - Transform.Position.X - caps) / stretching;
    }

    /// <summary>
    /// Scales the middle and lines the parts up. It runs every frame; a scene's writer calls it to bake the result.
    /// </summary>
    public void Join()
    {
        if (!leftSide.Exists || !middleSide.Exists || !rightSide.Exists)
            return;

        middleSide.Transform.LocalScale = size;
        if (pivot != m_previousPivot)
            MoveOntoPivot();

        switch (pivot)
        {
            case Side3D.LeftMiddleMiddle:
                PutAt(middleSide, leftSide.Bounds.Max.X + MathF.Abs(middleSide.LocalBounds.Min.X * size.X));
                PutAt(rightSide, middleSide.Bounds.Max.X + MathF.Abs(rightSide.LocalBounds.Min.X));
                break;
            case Side3D.MiddleMiddleMiddle:
                PutAt(leftSide, middleSide.Bounds.Min.X - leftSide.LocalBounds.Max.X);
                PutAt(rightSide, middleSide.Bounds.Max.X - rightSide.LocalBounds.Min.X);
                break;
            case Side3D.RightMiddleMiddle:
                PutAt(middleSide, rightSide.Bounds.Min.X - middleSide.LocalBounds.Max.X * size.X);
                PutAt(leftSide, middleSide.Bounds.Min.X + leftSide.LocalBounds.Min.X);
                break;
        }
    }

    protected override void Update() => Join();

    private static void PutAt(Renderer part, float worldX) => part.Transform.Position = part.Transform.Position.WithX(worldX);

    private void MoveOntoPivot()
    {
        m_previousPivot = pivot;
        MeshRenderer[] parts = [leftSide, middleSide, rightSide];
        var part = parts[(int)pivot].Transform;
        Transform.LocalPosition += Vector3.Right * part.LocalPosition.X;
        part.LocalPosition = part.LocalPosition.WithX(0);
    }
}
