namespace Tandrel.Activities.Coplay;

/// <summary>Follows what falls: it shows everything from the ground up to the falling things, smoothly.</summary>
public class StackThingsCamera : Behaviour
{
    private const float FOLLOW_SHARE = 0.05f;

    /// <summary>On a tablet held upright: the width shown stays 0.75 of this times two, whatever the shape.</summary>
    private const float UPRIGHT_RATIO = 0.75f;

    /// <summary>Wider than this the height is held instead, so that a wide screen still shows the ground under the stack.</summary>
    private const float WIDEST_HELD_RATIO = 16f / 9;

    public Camera cam = null!;
    public float minOrtographicSize = 3.9f;
    public float maxOrthoSize = 15;
    public float minPosY;

    /// <summary>What is drawn over the game, such as its buttons: kept the same size on the screen while the camera zooms.</summary>
    public Transform? overlay;

    private StackThingsController m_controller = null!;
    private float m_maxPositionY;
    private float m_originalOrtographicSize;
    private Vector3 m_overlayScale = Vector3.One;

    public void Setup(StackThingsController controller)
    {
        m_controller = controller;
        if (overlay.Exists)
            m_overlayScale = overlay!.LocalScale;
        m_originalOrtographicSize = minOrtographicSize * (UPRIGHT_RATIO / HeldRatio);
        SetSize(m_originalOrtographicSize);
        PinOverlay();
    }

    private static float HeldRatio => MathF.Min(AdjustedScreen.instance.ratio, WIDEST_HELD_RATIO);

    public void RestartOrtographicSize() => SetSize(m_originalOrtographicSize);

    public void SetCameraMaxHeight(float value) => m_maxPositionY = value;

    public float GetOriginalOrtographicSize() => m_originalOrtographicSize;

    /// <summary>Keeps the overlay the same size on the screen.</summary>
    public void SetSize(float size)
    {
        cam.OrthographicSize = size;
        if (overlay.Exists)
            overlay!.LocalScale = m_overlayScale * (size / m_originalOrtographicSize);
    }

    /// <summary>What the overlay pins to the edges of the display goes there once the view has its size, whatever the shape.</summary>
    private void PinOverlay()
    {
        if (!overlay.Exists)
            return;

        foreach (var pin in overlay!.AllInChildren<Anchor>(includeInactive: true))
        {
            pin.SetSideWorldPosition();
            pin.DoAnchor();
        }
    }

    protected override void LateUpdate()
    {
        if (m_controller.Exists)
            AdjustCamera();
    }

    private void AdjustCamera()
    {
        var box = m_controller.GetFallingPiecesBounds();
        if (box.Size.Y <= 0)
            return;

        var widest = MathF.Max(MathF.Abs(box.Min.X), MathF.Abs(box.Max.X));
        var size = Math.Clamp(MathF.Max(MathF.Max(m_originalOrtographicSize, box.Extents.Y), widest / cam.Aspect),
            m_originalOrtographicSize, maxOrthoSize);
        var floor = minPosY + size * HeldRatio;
        var targetY = box.Center.Y < floor ? floor : MathF.Min(box.Center.Y, m_maxPositionY);

        var position = Transform.Position;
        Transform.Position = Vector3.Lerp(position, position.WithY(targetY), FOLLOW_SHARE);
        SetSize(float.Lerp(cam.OrthographicSize, size, FOLLOW_SHARE));
    }
}
