
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The box of soap powder: it hops in its place until the child drops it through the machine's door.</summary>
public class SoapBehaviour : Behaviour
{
    private const string JUMP_ID = "SoapJump";
    private const string RETURN_ID = "SoapReturn";
    private const float TILT = 13;
    private const float TILT_SECONDS = 0.125f;
    private const float MOVE_SECONDS = 0.5f;
    private const int CARRIED_ORDER = 10;

    public Collider soapCollider2D = null!;
    public Draggable draggable = null!;
    public RigidBody soapRigidbody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    [NotStored] public Vector3 originalScale;

    private LaundryController m_controller = null!;
    private DragListener? m_drags;
    private Vector3 m_originalPosition;

    public void SetupSoapFlow()
    {
        m_controller.flowController.SetCurrentPhase(LaundryController.Flow.Soap);
        m_controller.PlayStepInstruction();
        draggable.enabled = true;
        soapCollider2D.Enabled = true;
        DoJump();
    }

    /// <summary>A hop with a wiggle and a shake of the box, over and over.</summary>
    public void DoJump()
    {
        var hop = Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
            .Append(Transform.LocalJumpTo(Transform.LocalPosition, 0.5f, 1, 0.5f))
            .Join(Transform.LocalRotateTo(-TILT, TILT_SECONDS).OnComplete(() =>
            {
                m_controller.washingMachine.PlaySound("Scene/WashingMachine/Soap", "Soap");
                Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
                    .Append(Transform.LocalRotateTo(0, TILT_SECONDS))
                    .Append(Transform.LocalRotateTo(TILT, TILT_SECONDS))
                    .Append(Transform.LocalRotateTo(0, TILT_SECONDS));
            }))
            .Delayed(0.5f);
        hop.Looped();
    }

    public void PutInsideWashingMachine(WashingMachineBehaviour washingMachine)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapCollider2D.Enabled = false;
        Tweens.Together(Transform.MoveTo(washingMachine.doorCenter.Position, MOVE_SECONDS), Transform.ScaleTo(0, MOVE_SECONDS))
            .OnComplete(() =>
            {
                washingMachine.SetWashFlow();
                SceneObject.Destroy();
            });
    }

    public void ReturnToInitialPoint(Action? onComplete = null)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapRigidbody2D.Velocity = Vector2.Zero;
        Tweens.Sequence().WithId(RETURN_ID).WithTarget(Transform)
            .Append(Transform.MoveTo(m_originalPosition, MOVE_SECONDS))
            .Join(Transform.ScaleTo(originalScale, MOVE_SECONDS))
            .OnComplete(() =>
            {
                DoJump();
                onComplete?.Invoke();
            });
    }

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        draggable.enabled = false;
        soapCollider2D.Enabled = false;
        m_originalPosition = Transform.Position;
        originalScale = Transform.LocalScale;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.Soap || dragged != SceneObject)
            return;

        soapRigidbody2D.Type = BodyType.Dynamic;
        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        Tweens.Kill(RETURN_ID);
        Tweens.Kill(JUMP_ID);
        spriteRenderer.SortingOrder = CARRIED_ORDER;
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != LaundryController.Flow.Soap || dragged != SceneObject)
            return;

        if (m_controller.washingMachine.triggeringObject == SceneObject)
        {
            PutInsideWashingMachine(m_controller.washingMachine);
            return;
        }

        m_controller.StartTimeout();
        ReturnToInitialPoint();
    }
}
