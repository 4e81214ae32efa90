
/*
 * Slides the iron in beside the board, lets it be dragged in the Iron phase and sends it back to
 * rest on release. DoEnter runs once the board has unfolded and ends by opening the pick of a
 * garment through SetIronRound. When a garment has been laid down the board enables the draggable,
 * and from then on the drag listener leads to StartIroning and StopIroning. On release the
 * controller's paint mask decides between reporting success and giving the iron back for another
 * stroke.
 */
namespace Quorvane.Tandrel.Activities.Games.Laundry;

/// <summary>The iron: it steams while it is moved over the garment, and lifting it tells whether the garment is smooth.</summary>
public class IronBehaviour : Behaviour
{
    private const string RETURN_ID = "IronReturn";
    private const float ENTER_SECONDS = 1;
    private const float ENTER_SOUND_DELAY = 0.8f;
    private const float RETURN_SECONDS = 0.5f;

    public Draggable draggable = null!;
    public SpriteRenderer spriteRenderer = null!;
    public RigidBody ironRigidbody2D = null!;
    public Sprite ironDownSprite = null!;
    public Sprite ironUpSprite = null!;
    public Transform ironStartPoint = null!;
    public Transform ironEndPoint = null!;
    public ParticleSystem particles = null!;

    private LaundryController m_controller = null!;
    private DragListener? m_drags;

    /// <summary>The iron waits inactive until the board is up, so the controller is taken here too.</summary>
    public void DoEnter()
    {
        m_controller = LaundryController.GetInstance();
        SceneObject.SetActive(true);
        spriteRenderer.Sprite = ironDownSprite;
        // Dragging stays off until the board's SetupClothesForIron turns it on, so the iron cannot
        // be taken while no garment lies ready.
        draggable.enabled = false;
        m_controller.washingMachine.PlaySound("Scene/Iron/IronTouch", "IronIn", ENTER_SOUND_DELAY);
        Transform.LocalPosition = ironStartPoint.LocalPosition;
        Transform.LocalMoveTo(ironEndPoint.LocalPosition, ENTER_SECONDS).OnComplete(() =>
        {
            m_controller.flowController.SetCurrentPhase(LaundryController.Flow.IroningBoard);
            spriteRenderer.Sprite = ironUpSprite;
            m_controller.SetIronRound();
        });
    }

    public void StartIroning()
    {
        // A return glide still running under this id is ended first, so that it does not pull the
        // iron against the finger.
        Tweens.Kill(RETURN_ID, complete: true);
        AudioEngine.StopSound("IronUpLoop");
        AudioEngine.StopSound("IronDown");
        AudioEngine.Sound("Scene/Iron/Iron", "IronUpLoop", LaundryController.FORMAT).Loop().Play();
        spriteRenderer.Sprite = ironDownSprite;
        // The steam hangs on the iron at its local origin, so it follows the stroke.
        particles.Transform.SetParent(Transform, keepWorldPose: false);
        particles.Transform.LocalPosition = Vector3.Zero;
        particles.Play();
    }

    public void StopIroning()
    {
        particles.Stop();
        AudioEngine.StopSound("IronUpLoop");
        AudioEngine.StopSound("IronDown");
        AudioEngine.StopSequence(LaundryController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        AudioEngine.SoundSequence("Iron")
            .Add(AudioEngine.Sound("Scene/Iron/Finish_Iron_01", "IronDown", LaundryController.FORMAT))
            .Add(AudioEngine.Sound("Scene/Iron/Finish_Iron_02", "IronDown", LaundryController.FORMAT))
            .Play();
        // The iron cannot be taken up again on its way back to rest; after a short stroke it is handed back on arrival.
        draggable.enabled = false;
        if (m_controller.paintMask.IsCompleted())
        {
            // No callback is passed here, so the draggable stays off after a finished garment
            // until the next one is laid on the board.
            MoveIronToStart();
            m_controller.Correct(true);
            return;
        }

        MoveIronToStart(() => draggable.enabled = true);
    }

    public void MoveIronToStart(Action? onComplete = null)
    {
        // The body is stopped and made kinematic first, so that leftover drag speed does not
        // disturb the tween.
        ironRigidbody2D.Velocity = Vector2.Zero;
        ironRigidbody2D.Type = BodyType.Kinematic;
        // The goal is ironEndPoint, the resting place DoEnter brought the iron to, and not
        // ironStartPoint, from which it slid in.
        Transform.LocalMoveTo(ironEndPoint.LocalPosition, RETURN_SECONDS).WithId(RETURN_ID).OnComplete(() =>
        {
            spriteRenderer.Sprite = ironUpSprite;
            onComplete?.Invoke();
        });
    }

    protected override void Start()
    {
        m_controller = LaundryController.GetInstance();
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        // The drag system also reports garments, so the handler checks both the phase and that the
        // dragged object is this iron.
        if (m_controller.Phase == LaundryController.Flow.Iron && dragged == SceneObject)
            StartIroning();
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase == LaundryController.Flow.Iron && dragged == SceneObject)
            StopIroning();
    }
}
