namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>Tells which side of the ball an obstacle touched: above or below a middle band, else left or right.</summary>
public class BouncingpexoBallHitInfo : Behaviour
{
    public CircleCollider col2D = null!;

    /// <summary>Half the height of the middle band.</summary>
    public float height = 0.2f;

    public bool drawPreview;

    private Vector2 m_circleCollider2DCenter;
    private float m_side;

    /// <summary>The corners of the middle band: top left, top right, bottom left, bottom right.</summary>
    public (Vector2 TopLeft, Vector2 TopRight, Vector2 BottomLeft, Vector2 BottomRight) Band { get; private set; }

    /// <summary>"UP", "DOWN", "LEFT", "RIGHT", or "ERROR" for anything but an obstacle and for a contact dead centre.</summary>
    public string ReturnOutHit(Vector2 colPos, IDComponent? id)
    {
        if (!id.Exists || id!.ID != "Obstacle")
            return "ERROR";

        Refresh();
        return colPos.Y > m_circleCollider2DCenter.Y + height ? "UP"
            : colPos.Y < m_circleCollider2DCenter.Y - height ? "DOWN"
            : colPos.X > m_circleCollider2DCenter.X ? "RIGHT"
            : colPos.X < m_circleCollider2DCenter.X ? "LEFT" : "ERROR";
    }

    protected override void Start()
    {
        var radius = col2D.Radius;
        m_side = MathF.Sqrt(MathF.Max(0, radius * radius - height * height));
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        m_circleCollider2DCenter = Transform.Position.XY + col2D.Offset;
        var centre = col2D.Bounds.Center.XY;
        Band = (centre + new Vector2(-m_side, height), centre + new Vector2(m_side, height),
            centre + new Vector2(-m_side, -height), centre + new Vector2(m_side, -height));
    }
}
