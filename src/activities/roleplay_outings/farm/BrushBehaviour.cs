
/*
 * Runs the brush from its entrance through its strokes. It glides in to its resting place and
 * hands over to the controller's SetBrushRound; from then on, drags of the brush in the Brush
 * phase start and stop a stroke. Each release sends it back to rest and asks the controller's
 * paint mask whether the animal is clean, which decides between reporting success and allowing
 * another stroke.
 */
namespace Quorvane.Tandrel.Activities.Games.Farm;

/// <summary>The brush: moved over the animal on the board it brushes it clean, and letting go tells whether it is clean enough.</summary>
public class BrushBehaviour : Behaviour
{
    public const string RETURN_ID = "BrushReturn";

    private const float ENTER_SECONDS = 1;
    private const float ENTER_SOUND_DELAY = 0.8f;
    private const float RETURN_SECONDS = 0.5f;

    public Draggable draggable = null!;
    public RigidBody brushRigidbody2D = null!;
    public Transform brushStartPoint = null!;
    /// <summary>
    /// The resting place: the entrance ends here, and MoveBrushToStart comes back here too, not to
    /// brushStartPoint.
    /// </summary>
    public Transform brushEndPoint = null!;
    public ParticleSystem particles = null!;

    private FarmController m_controller = null!;
    private DragListener? m_drags;

    public void DoEnter()
    {
        draggable.enabled = false;
        AudioEngine.Sound("Scene/Brush/BrushTouch", "BrushIn", FarmController.FORMAT).SetDelay(ENTER_SOUND_DELAY).Play();
        // Local positions are copied between the objects, so the brush and its two points need to
        // share a parent space.
        Transform.LocalPosition = brushStartPoint.LocalPosition;
        Transform.LocalMoveTo(brushEndPoint.LocalPosition, ENTER_SECONDS).WithTarget(Transform).OnComplete(() =>
        {
            m_controller.flowController.SetCurrentPhase(FarmController.Flow.BrushBoard);
            m_controller.SetBrushRound();
        });
    }

    public void StartBrushing()
    {
        // A glide back that is still running is finished at once, or it would pull the brush away
        // from the finger.
        Tweens.Kill(RETURN_ID, complete: true);
        AudioEngine.StopSound("BrushUpLoop");
        AudioEngine.StopSound("BrushDown");
        AudioEngine.Sound("Scene/Brush/Brush", "BrushUpLoop", FarmController.FORMAT).Loop().Play();
        particles.Transform.SetParent(Transform, keepWorldPose: false);
        particles.Transform.LocalPosition = Vector3.Zero;
        particles.Play();
    }

    public void StopBrushing()
    {
        particles.Stop();
        AudioEngine.StopSound("BrushUpLoop");
        AudioEngine.StopSound("BrushDown");
        AudioEngine.StopSequence(FarmController.TIMEOUT_SEQUENCE);
        m_controller.StopTimeout();
        AudioEngine.Sound("Scene/Brush/BrushTouch", "BrushDown", FarmController.FORMAT).Play();
        // The brush cannot be taken up again on its way back to rest, as an animal sent back cannot; after a short stroke
        // it is handed back on arrival.
        draggable.enabled = false;
        // When the animal is clean the brush stays locked, and the controller hears of it while
        // the brush is still gliding back.
        if (m_controller.paintMask.IsCompleted())
        {
            MoveBrushToStart();
            m_controller.Correct(true);
            return;
        }

        MoveBrushToStart(() => draggable.enabled = true);
    }

    public void MoveBrushToStart(Action? onComplete = null)
    {
        // Speed left over from the drag would otherwise carry the body off against the glide.
        brushRigidbody2D.Velocity = Vector2.Zero;
        brushRigidbody2D.Type = BodyType.Kinematic;
        Transform.LocalMoveTo(brushEndPoint.LocalPosition, RETURN_SECONDS).WithId(RETURN_ID).WithTarget(Transform)
            .OnComplete(() => onComplete?.Invoke());
    }

    protected override void Start()
    {
        m_controller = FarmController.GetInstance()!;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    /// <summary>
    /// The listener is made in Start, so there is none if the brush is destroyed before that.
    /// </summary>
    protected override void OnDestroy() => m_drags?.Remove();

    private void OnStartDrag(SceneObject dragged)
    {
        // The listener hears of other dragged things as well, so both the phase and the object are
        // checked.
        if (m_controller.Phase == FarmController.Flow.Brush && dragged == SceneObject)
            StartBrushing();
    }

    private void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase == FarmController.Flow.Brush && dragged == SceneObject)
            StopBrushing();
    }
}
