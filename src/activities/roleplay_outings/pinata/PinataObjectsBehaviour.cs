/*
 * Decides how the drag of one sweet ends. Start hooks the sweet to the shared drag system, whose
 * events pass the dragged item, so each handler first checks that the item is its own. During the
 * drag the trigger callbacks keep m_itemHovering up to date; on release CheckDroppedItem reads it
 * and chooses between idle, eaten and wrong. The last two are reported to the controller through
 * Correct and Incorrect.
 */
namespace Quorvane.Tandrel.Activities.Games.Pinata;

/// <summary>A sweet from the piñata: picked up, and dropped on a friend, who eats it or says it is not theirs.</summary>
public class PinataObjectsBehaviour : Behaviour
{
    private const float EAT_SECONDS = 0.4f;
    private const float EAGER_RATE = 3;

    /// <summary>The kind of sweet.</summary>
    public IDComponent iDComponent = null!;

    /// <summary>The friend the sweet lies over, if any.</summary>
    [NotStored] public SceneObject? m_itemHovering;

    private PinataController m_controller = null!;

    public void CheckCharacter(SceneObject item)
    {
        // The mouth opens only for the kind of sweet that the objective asks for; picking up
        // another kind changes nothing here.
        if (!m_controller.canCheck || item != SceneObject || iDComponent.ID != m_controller.GetCurrentObjective()?.name)
            return;

        Tweens.Complete(PinataController.CLUE);
        (m_controller.canPlayJumpClue, m_controller.canPlayJumpBounce) = (false, false);
        var eater = m_controller.currentCharacter.swf;
        // Stays raised until the drop is judged: Idle, the wrong branch and the end of Eaten each
        // put the rate back to 1.
        eater.rate = EAGER_RATE;
        eater.PlayAnimation("OPEN MOUTH", LoopMode.Once);
    }

    public void CheckDroppedItem(SceneObject item)
    {
        if (!m_controller.canCheck || item != SceneObject)
            return;

        var current = m_controller.currentCharacter;
        if (m_itemHovering is not { } hovered)
        {
            Idle(current);
            return;
        }

        // Both must match. The right sweet on another friend, or another sweet on the right
        // friend, falls through to the wrong branch.
        if (hovered.Find<IDComponent>()?.ID == current.name && iDComponent.ID == m_controller.GetCurrentObjective()?.name)
        {
            Eaten(current);
            return;
        }

        current.swf.rate = 1;
        hovered.FindInChildren<ClipController>()?.PlayAnimation("INCORRECT", LoopMode.Once);
        current.swf.PlayAnimation("IDLE", LoopMode.Loop);
        m_controller.Incorrect(true);
    }

    protected override void Start()
    {
        m_controller = PinataController.GetInstance()!;
        m_controller.inputSystem.dragSystem!.OnStartDrag += CheckCharacter;
        m_controller.inputSystem.dragSystem.OnStopDrag += OnStopDrag;
    }

    protected override void OnDestroy()
    {
        if (m_controller is { Exists: true } && m_controller.inputSystem.dragSystem is { } drags)
        {
            drags.OnStartDrag -= CheckCharacter;
            drags.OnStopDrag -= OnStopDrag;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var thing = other.SceneObject;
        if (thing.FindInChildren<ClipController>() is null || thing.Find<IDComponent>() is null)
            return;

        // Once over the friend who is asked, the sweet stays over them while it touches others too.
        if (m_itemHovering?.Find<IDComponent>()?.ID == m_controller.currentCharacter.name && m_itemHovering != thing)
            return;

        m_itemHovering = thing;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Leaving some other collider must not clear the friend who is still underneath.
        if (other.SceneObject == m_itemHovering)
            m_itemHovering = null;
    }

    private void OnStopDrag(SceneObject item)
    {
        if (item != SceneObject)
            return;

        (m_controller.canPlayJumpClue, m_controller.canPlayJumpBounce) = (true, true);
        CheckDroppedItem(item);
    }

    private static void Idle(PinataController.Character character)
    {
        character.swf.rate = 1;
        character.swf.PlayAnimation("IDLE", LoopMode.Loop);
    }

    private void Eaten(PinataController.Character eater)
    {
        Tweens.Kill(PinataController.CLUE);
        // Read before the shrink to zero, so that the callback can restore the size once the sweet
        // is inactive.
        var scale = Transform.LocalScale;
        var body = Find<RigidBody>()!;
        var draggable = Find<Draggable>()!;
        // Lists just the colliders enabled now, so the callback does not switch on one that was
        // off before.
        var colliders = SceneObject.AllInChildren<Collider>().Where(collider => collider.Enabled).ToList();
        body.Simulated = false;
        draggable.enabled = false;
        colliders.ForEach(collider => collider.Enabled = false);
        Transform.MoveTo(eater.collider2D.Transform.Position, EAT_SECONDS);
        Transform.ScaleTo(Vector3.Zero, EAT_SECONDS).OnComplete(() =>
        {
            SceneObject.SetActive(false);
            Transform.LocalScale = scale;
            body.Simulated = true;
            draggable.enabled = true;
            colliders.ForEach(collider => collider.Enabled = true);
            eater.swf.rate = 1;
            eater.swf.PlayAnimation("EAT", LoopMode.Once);
            // Reported after the 0.4 seconds of shrinking, when the sweet is already hidden and
            // reset.
            m_controller.Correct(true);
        });
    }
}
