
/*
 * Turns drags of the tea towel into the drying step of a dish. Start listens on the controller's
 * drag system, and both handlers ignore other objects and other phases. The controller's paintMask
 * tells whether the dish is dry; it is asked only on release, and a finished dish goes on to
 * OnCompleteDryFlow.
 */
namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>The tea towel: rubbing dries the dish where it passes, and the dish shines once it is dry enough.</summary>
public class Kitchen2ClothBehaviour : Behaviour
{
    private const string TWEEN_ID = "ClothAnimation";
    private const float BACK_SECONDS = 0.6f;

    public Draggable clothDraggable = null!;
    public ClipController clothSWF = null!;
    public ParticleSystem shineParticles = null!;

    private Kitchen2Controller m_controller = null!;
    private DragListener? m_drags;
    private Vector3 m_originalPos;

    public void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Dry || dragged != SceneObject)
            return;

        Tweens.Complete(Kitchen2Controller.CLUE_TWEEN);
        // Ends a return still running from the last release, or it would pull the cloth out of the
        // child's hand.
        Tweens.Kill(TWEEN_ID);
        clothSWF.Play("TOUCH", LoopMode.Loop);
        AudioEngine.Sound("Game/Cloth", "Cloth", "wav").Loop().Play();
    }

    public void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Dry || dragged != SceneObject)
            return;

        clothSWF.Play("IDLE", LoopMode.Loop);
        AudioEngine.StopSound("Cloth");
        Get<RigidBody>()?.Stop();
        Transform.MoveTo(m_originalPos, BACK_SECONDS).WithId(TWEEN_ID);
        Check();
    }

    public void Check()
    {
        // An unfinished dish stays in the Dry phase, so the next drag carries on with it.
        if (!m_controller.paintMask.IsCompleted())
            return;

        shineParticles.Play();
        m_controller.OnCompleteDryFlow();
    }

    /// <summary>The cloth swells to show itself.</summary>
    public void ClothClue() =>
        Transform.DOBounce(new Vector3(0.6f, 0.6f, 1), 0.6f, Ease.InOutQuad).Looped(2).WithId(Kitchen2Controller.CLUE_TWEEN);

    protected override void Start()
    {
        m_controller = Kitchen2Controller.GetInstance();
        m_originalPos = Transform.Position;
        // Stays off until OnCompleteWaterFlow turns it on for the rinsed dish.
        clothDraggable.enabled = false;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, onStop: OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();
}
