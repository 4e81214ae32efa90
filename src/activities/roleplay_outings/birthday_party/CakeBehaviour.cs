/*
 * Handles a cake first as an answer to tap, then as a target for dragged candles. A tap compares
 * the cake's object name with the current objective's and reports right or wrong to the
 * controller. Trigger events keep a record of touching objects, which StopDrag consults when the
 * controller's drag system announces a drop. Start has to run before taps and drops, since it
 * fetches the controller and subscribes.
 */
using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Games.BirthdayParty;

/// <summary>
/// One of the three cakes. A tap on it is a pick; once it is the party's cake, the candles dropped on it go to its spots in
/// counting order.
/// </summary>
public class CakeBehaviour : Behaviour
{
    private const float SETTLE_SECONDS = 0.4f;

    /// <summary>The ten candle spots on the cake, in counting order.</summary>
    public List<Transform> positions = [];

    public ClipController animationSWF = null!;

    /// <summary>
    /// Candles placed so far, and so the index of the next free spot in positions.
    /// </summary>
    public int m_positionNumber;

    /// <summary>The candle touching the cake now, or none.</summary>
    public SceneObject? m_itemHovering;

    private readonly TriggerContacts m_touching = new();
    private BirthdayPartyController m_controller = null!;

    [Operation]
    public void OnClick()
    {
        if (m_controller.GetCurrentObjective() is { } current && current.name == SceneObject.Name)
        {
            m_controller.Correct();
            return;
        }

        m_controller.Incorrect();
        Shake();
    }

    protected override void Start()
    {
        m_controller = BirthdayPartyController.GetInstance()!;
        m_controller.inputSystem.dragSystem!.OnStopDrag += StopDrag;
    }

    protected override void OnDestroy()
    {
        // The pattern also fails on null, so a cake destroyed before Start has run skips the
        // unsubscribing.
        if (m_controller is { Exists: true })
            m_controller.inputSystem.dragSystem!.OnStopDrag -= StopDrag;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        m_itemHovering = m_touching.Enter(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        m_itemHovering = m_touching.Latest;
    }


    private void Shake()
    {
        AudioEngine.Sound("Game/ShakeCake", "Cake", BirthdayPartyController.FORMAT).Play();
        Tweens.Kill(Transform);
        var shake = Tweens.Sequence().WithTarget(Transform);
        foreach (var angle in (float[])[8, -8, 8, -8, 8, -8])
            shake.Append(Transform.LocalRotateTo(angle, 0.05f).Eased(Ease.InOutBounce));
        // Ends at an absolute 0, so a shake that replaced another in mid-swing still leaves the
        // cake upright.
        shake.Append(Transform.LocalRotateTo(0, 0.2f).Eased(Ease.OutCubic));
    }

    private void StopDrag(SceneObject dropped)
    {
        // Once positions is full, the index test rejects further candles before the list is read
        // out of range.
        if (m_controller.Phase != BirthdayPartyController.Flow.Numbers || !m_controller.IsChosen(this)
            || m_positionNumber >= positions.Count || !m_touching.Contains(dropped))
            return;

        var spot = positions[m_positionNumber];
        dropped.Transform.MoveTo(spot.Position, SETTLE_SECONDS);
        dropped.Transform.RotateTo(0, SETTLE_SECONDS);
        // Without body, Draggable and colliders, the candle can no longer be picked up or pushed
        // off its spot.
        if (dropped.Find<RigidBody>() is { } body)
            body.Destroy();
        if (dropped.Find<Draggable>() is { } draggable)
            draggable.Destroy();
        foreach (var collider in dropped.All<Collider>())
            collider.Destroy();
        m_touching.Forget(dropped);
        m_itemHovering = null;
        m_positionNumber++;
        // Sent after the increment: the first candle reports 1, not 0.
        m_controller.CandlePlaced(m_positionNumber);
    }
}
