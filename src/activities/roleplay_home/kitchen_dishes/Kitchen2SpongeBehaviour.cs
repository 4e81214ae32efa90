
/*
 * Runs the scrubbing step. As the sponge is dragged, OnDrag moves the spots it touches from the
 * dish's bubbles list to showerBubblesCompleted, which the tap later empties. Progress lives in
 * those two lists, so the child may let go and carry on in another drag. Each release sends the
 * sponge home and calls Check, which, once enough spots are foamed, locks the sponge and calls
 * OnCompleteSpongeFlow to begin rinsing.
 */
namespace Quorvane.Tandrel.Activities.Games.Kitchen2;

/// <summary>The sponge: scrubbing the dish brings up the foam, spot by spot.</summary>
public class Kitchen2SpongeBehaviour : Behaviour
{
    private const float REACH = 0.5f;
    private const float FOAM_SECONDS = 0.5f;
    private const float BACK_SECONDS = 0.6f;

    /// <summary>How many spots may stay unscrubbed when the step is done.</summary>
    private const int SPARED = 2;

    public Draggable spongeDraggable = null!;
    public RigidBody spongeRigidbody2D = null!;
    public ClipController spongeSWF = null!;

    private Kitchen2Controller m_controller = null!;
    private DragListener? m_drags;
    private Kitchen2ObjectiveBehaviour? m_elementBehaviour;
    private int m_totalBubbles;
    private Vector3 m_originalPosition;

    public void OnStartDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Sponge || dragged != SceneObject)
            return;

        Tweens.Complete(Kitchen2Controller.CLUE_TWEEN);
        spongeSWF.Play("TOUCH", LoopMode.Loop);
        AudioEngine.Sound("Game/Sponge", "Sponge", "wav").Loop().Play();
        m_elementBehaviour = m_controller.currentObjectiveBehaviour;

        // All the dish's spots, scrubbed or not: the scrubbed count runs across drags, so it is judged against the whole.
        m_totalBubbles = m_elementBehaviour.bubbles.Count + m_elementBehaviour.showerBubblesCompleted.Count;
        // Raised while scrubbing; the callback given with the IDLE animation in OnStopDrag sets it
        // back to 0.
        spongeSWF.Clip.SortingOrder = 1;
        m_elementBehaviour.bubblesParticles.Play();
    }

    public void OnDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Sponge || dragged != SceneObject || m_elementBehaviour is null)
            return;

        var spots = m_elementBehaviour.bubbles;
        // Both distances must be under the reach: a spot 0.4 away in X and 0.6 in Y is missed. At
        // most one spot is taken per call.
        var spot = spots.Find(each =>
            MathF.Abs(each.Position.X - Transform.Position.X) < REACH && MathF.Abs(each.Position.Y - Transform.Position.Y) < REACH);
        if (spot is null)
            return;

        spot.ScaleTo(1, FOAM_SECONDS);
        m_elementBehaviour.showerBubblesCompleted.Add(spot);
        // Once out of bubbles, the spot cannot be foamed and counted twice.
        spots.Remove(spot);
    }

    public void OnStopDrag(SceneObject dragged)
    {
        if (m_controller.Phase != Kitchen2Controller.Flow.Sponge || dragged != SceneObject)
            return;

        spongeSWF.PlayAnimation("IDLE", LoopMode.Loop, () => spongeSWF.Clip.SortingOrder = 0);
        AudioEngine.StopSound("Sponge");
        m_elementBehaviour?.bubblesParticles.Stop();
        spongeRigidbody2D.Velocity = Vector2.Zero;
        // A local move, to match the LocalPosition saved in Start.
        spongeRigidbody2D.Transform.LocalMoveTo(m_originalPosition, BACK_SECONDS);
        Check();
    }

    public void Check()
    {
        // With 10 spots, 10 - 2 = 8 are enough. The spots left over stay in bubbles, where the tap
        // does not look for them.
        if (m_elementBehaviour is null || m_elementBehaviour.showerBubblesCompleted.Count < m_totalBubbles - SPARED)
            return;

        spongeDraggable.enabled = false;
        m_controller.OnCompleteSpongeFlow();
    }

    /// <summary>The sponge swells to show itself.</summary>
    public void SpongeClue() =>
        Transform.DOBounce(new Vector3(1.2f, 1.2f, 1), 0.6f, Ease.InOutQuad).Looped(2).WithId(Kitchen2Controller.CLUE_TWEEN);

    protected override void Start()
    {
        m_controller = Kitchen2Controller.GetInstance();
        m_originalPosition = spongeRigidbody2D.Transform.LocalPosition;
        // OnCompleteSelectFlow turns it on once the right dish is tapped.
        spongeDraggable.enabled = false;
        m_drags = new DragListener(m_controller.inputSystem.dragSystem!, OnStartDrag, OnDrag, OnStopDrag).Add();
    }

    protected override void OnDestroy() => m_drags?.Remove();
}
