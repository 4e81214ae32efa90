namespace Quorvane.Tandrel.Activities.Templates.Traceable;

/// <summary>The look of the brush: its size, its outline while it is dragged, and the bounce that asks for a touch.</summary>
public sealed class BrushBehaviour : Behaviour
{
    private const string BOUNCE_ID = "Bounce";
    private const float BOUNCE_SCALE = 1.4f;
    private const float BOUNCE_SECONDS = 0.3f;
    private const int BOUNCES = 2;

    public float size = 1.2f;
    public SceneObject brush = null!;
    public SceneObject outline = null!;

    public void SetSize() => brush.Transform.LocalScale = new Vector3(size, size, 0);

    /// <summary>At its own size, whatever a bounce that was cut short left it at.</summary>
    public void Show()
    {
        SetSize();
        brush.SetActive(true);
    }

    public void Hide() => brush.SetActive(false);

    public void OnStartDrag()
    {
        outline.SetActive(true);
        StopBounce();
    }

    public void OnStopDrag() => outline.SetActive(false);

    public void Bounce(Action? onComplete = null) =>
        brush.Transform.DOBounce(brush.Transform.LocalScale * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.InOutSine)
            .Looped(BOUNCES).WithId(BOUNCE_ID).OnComplete(onComplete);

    public void StopBounce() => Tweens.Complete(BOUNCE_ID);

    protected override void Start() => Setup();

    private void Setup()
    {
        SetSize();
        var controller = TraceableManager.GetInstance()?.traceableController;
        controller?.OnStartDrag.AddListener(OnStartDrag);
        controller?.OnStopDrag.AddListener(OnStopDrag);
    }
}
