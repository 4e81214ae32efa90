
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The bar of soap: it hops and wobbles on its stool until the child drops it into the bath machine.</summary>
public class SoapBehaviour : Behaviour
{
    private const string TILT_ID = "Soap";
    private const string JUMP_ID = "SoapJump";
    private const float TILT = 13;
    private const float TILT_SECONDS = 0.125f;
    private const float HOP_HEIGHT = 0.5f;
    private const float HOP_SECONDS = 0.5f;
    private const float HOP_DELAY = 0.5f;
    private const float MOVE_SECONDS = 0.5f;
    private const int CARRIED_ORDER = 10;

    public Collider soapCollider2D = null!;
    public Draggable draggable = null!;
    public RigidBody soapRigidbody2D = null!;
    public SpriteRenderer spriteRenderer = null!;
    [NotStored] public Vector3 originalScale;

    private FarmController m_controller = null!;
    private DragListener? m_drags;
    private Vector3 m_originalPosition;

    public void SetupSoapFlow()
    {
        m_controller.flowController.SetCurrentPhase(FarmController.Flow.Soap);
        m_controller.PlayStepInstruction(() =>
        {
            draggable.enabled = true;
            soapCollider2D.Enabled = true;
            DoJump();
        });
    }

    /// <summary>A hop with a tilt, then a wobble and a squeak each time, over and over.</summary>
    public void DoJump()
    {
        Tweens.Kill(TILT_ID);
        var tilt = Transform.LocalRotateTo(new Vector3(0, 0, -TILT), TILT_SECONDS).WithId(TILT_ID).OnComplete(Wobble);
        Tweens.Sequence().WithId(JUMP_ID).WithTarget(Transform)
            .Append(Transform.LocalJumpTo(Transform.LocalPosition, HOP_HEIGHT, 1, HOP_SECONDS))
            .Join(tilt)
            .Delayed(HOP_DELAY)
            .Looped();
    }

    public void PutInsideBathMachine(BathBehaviour machine)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapRigidbody2D.Velocity = Vector2.Zero;
        soapCollider2D.Enabled = false;
        Transform.MoveTo(machine.bathCenter.Position, MOVE_SECONDS);
        Transform.ScaleTo(Vector3.Zero, MOVE_SECONDS).OnComplete(machine.SetBathFlow);
    }

    public void ReturnToInitialPoint(Action? onComplete = null)
    {
        soapRigidbody2D.Type = BodyType.Kinematic;
        soapRigidbody2D.Velocity = Vector2.Zero;
        Tweens.Sequence().WithId(TILT_ID).WithTarget(Transform)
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
        m_controller = FarmController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
        draggable.enabled = false;
        soapCollider2D.Enabled = false;
        m_originalPosition = Transform.Position;
        originalScale = Transform.LocalScale;
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void Wobble()
    {
        AudioEngine.Sound("Scene/Bath/Soap", "Soap", FarmController.FORMAT).Play();
        Tweens.Sequence().WithId(TILT_ID).WithTarget(Transform)
            .Append(Transform.LocalRotateTo(Vector3.Zero, TILT_SECONDS))
            .Append(Transform.LocalRotateTo(new Vector3(0, 0, TILT), TILT_SECONDS))
            .Append(Transform.LocalRotateTo(Vector3.Zero, TILT_SECONDS));
    }

    private void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.Soap || dragged != SceneObject)
            return;

        soapRigidbody2D.Type = BodyType.Dynamic;
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        Tweens.Kill(JUMP_ID);
        Tweens.Kill(TILT_ID);
        Transform.LocalRotation = Quaternion.Identity;
        spriteRenderer.SortingOrder = CARRIED_ORDER;
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != FarmController.Flow.Soap || dragged != SceneObject)
            return;

        if (m_controller.bathMachine.triggeringObject == SceneObject)
        {
            PutInsideBathMachine(m_controller.bathMachine);
            return;
        }

        m_controller.StartTimeout();
        ReturnToInitialPoint();
    }
}
