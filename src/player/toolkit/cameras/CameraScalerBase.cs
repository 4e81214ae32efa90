/// <summary>
/// What the two camera scalers share: the view that the scene was made for, and the aspects at which its width is held.
/// </summary>
public abstract class CameraScalerBase(Vector2 widestRatio) : Behaviour
{
    /// <summary>The main camera when unset.</summary>
    public Camera? cam;
    public Vector2 referenceRatio = new(16, 9);
    public Vector2 maxAspectRatio = widestRatio;
    public Vector2 minAspectRatio = new(4, 3);
    public float ortographicReference = 5;

    private float m_referenceRatio;
    private float m_currentRatio;
    private float m_minRatio;
    private float m_maxRatio;

    /// <summary>Multiplies the size from the next <see cref="SetOrtographicSize"/> on.</summary>
    public float ZoomFactor { get; set; } = 1;

    protected Camera ScaledCamera => cam = cam.OrNull() ?? Camera.Main;

    /// <summary>The aspect to fit, before clamping.</summary>
    protected abstract float Aspect { get; }

    protected float ClampedAspect => Maths.Clamp(Aspect, m_minRatio, m_maxRatio);

    public float GetReferenceRatio() => m_referenceRatio;

    public abstract void SetOrtographicSize();

    /// <summary>The size that shows the reference view's width at an aspect.</summary>
    protected float SizeHoldingWidth(float aspect)
    {
        m_referenceRatio = referenceRatio.X / referenceRatio.Y;
        return m_referenceRatio * ortographicReference / aspect;
    }

    protected override void Wake()
    {
        cam ??= Camera.FindMain();
        ZoomFactor = 1;
        m_minRatio = minAspectRatio.X / minAspectRatio.Y;
        m_maxRatio = maxAspectRatio.X / maxAspectRatio.Y;
    }

    protected override void Start() => Resize();

    // The aspect is compared before clamping: past a limit the clamped one never equals it, and sizing again every frame
    // would undo a zoom that the game set on the camera.
    protected override void Update()
    {
        if (m_currentRatio != Aspect)
            Resize();
    }

    private void Resize()
    {
        m_currentRatio = Aspect;
        SetOrtographicSize();
    }
}
