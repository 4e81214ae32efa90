
/*
 * Runs the rinsing step as the child drags the tap over the dish. OnStartDrag takes the current
 * dish and opens the water, OnDrag removes foam spots from the dish's showerBubblesCompleted,
 * which the sponge filled, and OnStopDrag calls Check and closes the water. When no spot is left,
 * Check locks the tap and calls OnCompleteWaterFlow, which moves the game on to drying. Update
 * keeps the tap within its bounds, dragged or not.
 */
namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>The pull-out tap over the sink: its jet rinses the foam off the dish wherever it passes.</summary>
public class Kitchen2SinkBehaviour : Behaviour
{
    private const string TWEEN_ID = "SinkAnimation";
    private const float REACH_X = 0.2f;
    private const float MIN_X = 8.7f;
    private const float MAX_X = 15;
    private const float MIN_Y = 3;
    private const float MAX_Y = 5.5f;
    private const float BACK_SECONDS = 0.6f;
    /// <summary>
    /// Lies inside the clamped area (X 8.7 to 15, Y 3 to 5.5), so Update does not stop the tap
    /// short of it.
    /// </summary>
    private static readonly Vector3 m_rest = new(11.9f, 3.5f, -2);

    public Draggable showerDraggable = null!;
    public RigidBody showerRigidBody2D = null!;
    public ParticleSystem waterParticles = null!;
    public ClipController water = null!;

    private Kitchen2Controller m_controller = null!;
    private DragListener? m_drags;
    private Kitchen2ObjectiveBehaviour? m_elementBehaviour;

    public void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Water || dragged != SceneObject)
            return;

        Tweens.Complete(Kitchen2Controller.CLUE_TWEEN);
        Tweens.Kill(TWEEN_ID);
        m_elementBehaviour = m_controller.currentObjectiveBehaviour;
        waterParticles.emitting = true;
        if (!waterParticles.IsEmitting)
            waterParticles.Play();
        AudioEngine.Sound("Game/Water", "Water", "wav").Loop().Play();
        water.playsBackward = false;
        water.Resume();
    }

    public void OnDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Water || dragged != SceneObject || m_elementBehaviour is null)
            return;

        var foam = m_elementBehaviour.showerBubblesCompleted;
        // Only X counts, so height makes no difference: with the tap at 11, a spot at 11.15 is
        // rinsed and one at 11.3 is not. At most one spot goes per call.
        var spot = foam.Find(each => MathF.Abs(each.Position.X - Transform.Position.X) < REACH_X);
        if (spot is null)
            return;

        spot.ScaleTo(0, Chance.Range(0.4f, 0.8f)).Eased(Ease.OutQuint).OnComplete(spot.SceneObject.Destroy);
        // Leaves the list at once, while the spot is still shrinking, so it is not found again and
        // Check does not wait for the tween.
        foam.Remove(spot);
    }

    public void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Water || dragged != SceneObject)
            return;

        // May move the phase on to Dry; the lines below still run, as the phase was tested on
        // entry, and shut the water.
        Check();
        showerRigidBody2D.Velocity = Vector2.Zero;
        Transform.MoveTo(m_rest, BACK_SECONDS).WithId(TWEEN_ID);
        waterParticles.emitting = false;
        AudioEngine.StopSound("Water");
        water.playsBackward = true;
        water.Resume();
    }

    public void Check()
    {
        // Unlike the sponge step, this one spares no spot; those left unscrubbed are not in this
        // list and do not count.
        if (m_elementBehaviour is null || m_elementBehaviour.showerBubblesCompleted.Count > 0)
            return;

        showerDraggable.enabled = false;
        m_controller.OnCompleteWaterFlow();
    }

    public void ClampPosX() => Transform.Position = Transform.Position with { X = Math.Clamp(Transform.Position.X, MIN_X, MAX_X) };

    public void ClampPosY() => Transform.Position = Transform.Position with { Y = Math.Clamp(Transform.Position.Y, MIN_Y, MAX_Y) };

    /// <summary>The tap swells to show itself.</summary>
    public void SinkClue() =>
        Transform.DOBounce(new Vector3(0.9f, 0.9f, 1), 0.6f, Ease.InOutQuad).Looped(2).WithId(Kitchen2Controller.CLUE_TWEEN);

    protected override void Start()
    {
        m_controller = Kitchen2Controller.GetInstance();
        showerDraggable.enabled = false;
        waterParticles.emitting = false;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, OnDrag, OnStopDrag).Add();
    }

    protected override void Update()
    {
        ClampPosX();
        ClampPosY();
    }

    protected override void OnDestroy() => m_drags?.Remove();
}
