using Quorvane.Tandrel.Activities.Frameworks.General;

/// <summary>Pins its object to one of nine points of the display rect: once at start, and again when asked.</summary>
public class Anchor : Behaviour
{
    private const int SIDES_PER_ROW = 3;

    public enum Side
    {
        TopLeft,
        Top,
        TopRight,
        MiddleLeft,
        Middle,
        MiddleRight,
        BottomLeft,
        Bottom,
        BottomRight,
    }

    public Side side = Side.Middle;
    public bool keepZ;
    public bool useSafeArea;
    public Camera? referenceCamera;
    public Vector2 offset;

    public Vector2 SideWorldPosition { get; private set; }

    [Operation]
    public void SetSideWorldPosition()
    {
        var (row, column) = Math.DivRem((int)side, SIDES_PER_ROW);
        var rect = GetRect();
        var screenPoint = rect.Min + rect.Size * new Vector2(column / 2f, 1 - row / 2f);
        SideWorldPosition = GetActualCamera()?.ScreenToWorld(screenPoint).XY ?? Vector2.Zero;
    }

    [Operation]
    public void DoAnchor() => Transform.Position = (SideWorldPosition + offset).WithZ(keepZ ? Transform.Position.Z : 0);

    /// <summary>Takes the offset from where the object is now, so that anchoring again leaves it there.</summary>
    public void RecomputeOffset() => offset = Transform.Position.XY - SideWorldPosition;

    public Camera? GetActualCamera() => referenceCamera.OrNull() ?? Camera.FindMain();

    public Rect GetRect() => useSafeArea ? AdjustedScreen.instance.safeArea : AdjustedScreen.instance.Area;

    protected override void Start()
    {
        SetSideWorldPosition();
        DoAnchor();
    }
}
