using Tandrel.Frameworks.Physics2D;

namespace Quorvane.Tandrel.Activities.Templates.Organize;

/// <summary>
/// A loose item. It hears every drag of the scene and answers only its own: picked up it follows the finger above the
/// others; dropped on the container of the current kind, being of that kind, it goes in; dropped on any other container it
/// is a miss and goes home; dropped on the floor it only goes home. Held a long while, it asks for a clue.
/// </summary>
public class ItemBehaviour : Behaviour
{
    private const float ENTER_SECONDS = 0.2f;
    private const float SHRINK_SECONDS = 0.6f;
    private const float RETURN_SECONDS = 1;
    private const float HELD_TOO_LONG = 4;
    private const float DRAG_MARGIN = 6;

    public OrganizeController controller = null!;
    public string ID = "";
    public RigidBody itemRigidbody = null!;

    [NotStored] public SceneObject? m_itemHovering;
    [NotStored] public float m_timeout;
    [NotStored] public bool m_count = true;
    [NotStored] public bool m_wasCalled = true;
    [NotStored] public Vector3 initialPos;

    /// <summary>Each container in contact is kept until its own contact ends, so that leaving one never forgets another.</summary>
    private readonly TriggerContacts m_touching = new();
    private bool m_held;

    /// <summary>The tween id of the glide home, so that a new drag can stop it.</summary>
    private string GlideId => SceneObject.Name;

    protected override void Start()
    {
        controller.dragSystem.OnStartDrag += OnStartDrag;
        controller.dragSystem.OnDrag += OnDrag;
        controller.dragSystem.OnStopDrag += OnStopDrag;
    }

    protected override void OnDestroy()
    {
        controller.dragSystem.OnStartDrag -= OnStartDrag;
        controller.dragSystem.OnDrag -= OnDrag;
        controller.dragSystem.OnStopDrag -= OnStopDrag;
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    protected override void OnTriggerExit(Collider other)
    {
        m_touching.Exit(other);
        m_itemHovering = m_touching.Latest;
    }

    /// <summary>Another loose item is no place to put anything: only what is not an item counts as touched.</summary>
    private void Touch(Collider other)
    {
        if ((other.Body?.SceneObject ?? other.SceneObject).Find<ItemBehaviour>() is not null)
            return;
        m_itemHovering = m_touching.Enter(other);
    }

    protected override void LateUpdate()
    {
        if (m_held && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
    }

    public void OnStartDrag(SceneObject dragged)
    {
        if (dragged != SceneObject)
            return;
        m_held = true;
        m_timeout = 0;
        Tweens.Kill(GlideId);
        Transform.SetParent(controller.dragContainer, keepWorldPose: false);
    }

    public void OnDrag(SceneObject dragged)
    {
        if (dragged != SceneObject)
            return;
        if (m_count)
            m_timeout += Clock.DeltaTime;
        if (m_timeout >= HELD_TOO_LONG && m_wasCalled)
            AskForClue();
    }

    public void OnStopDrag(SceneObject dropped)
    {
        if (dropped != SceneObject)
            return;
        m_held = false;
        itemRigidbody.Velocity = Vector2.Zero;
        // The last step of the drag followed the finger: the item is brought back into sight before it sets off.
        if (Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
        CheckItem();
    }

    /// <summary>Judges the drop by the container that the item lies on, if any.</summary>
    public void CheckItem()
    {
        var objective = controller.GetCurrentObjective();
        if (!m_itemHovering.Exists)
        {
            GoHome();
            return;
        }

        if (m_itemHovering != objective.container || ID != objective.name)
        {
            IncorrectItem();
            return;
        }

        GoIn(objective);
    }

    private void IncorrectItem()
    {
        GoHome();
        var touched = m_itemHovering!;
        controller.Incorrect(true);
        if (touched.Exists && touched.Transform.FindInChildren<ClipController>() is { } clip)
            clip.PlayAnimation("INCORRECT", LoopMode.Once);
    }

    private void GoIn(OrganizeElement objective)
    {
        if (SceneObject.Find<Draggable>() is { } draggable)
            draggable.enabled = false;
        Transform.MoveTo(objective.itemPos.Position.WithZ(Transform.Position.Z), ENTER_SECONDS).Eased(Ease.OutCubic).OnComplete(() =>
        {
            SceneObject.Find<Collider>()?.Destroy();
            Transform.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.OutQuart);
        });
        controller.items.Remove(this);
        controller.Correct(true);
    }

    private void GoHome() => Transform.MoveTo(initialPos, RETURN_SECONDS).Eased(Ease.OutCubic).WithId(GlideId)
        .OnComplete(() => Transform.SetParent(controller.itemContainer, keepWorldPose: true));

    /// <summary>Once a hold: the container bounces and the kind is named again; after that voice, a later hold may ask anew.</summary>
    private void AskForClue()
    {
        m_count = m_wasCalled = false;
        controller.PlayContainerClueAnimation();
        var objective = controller.GetCurrentObjective();
        var ofThisKind = ID == objective.name;
        var clue = AudioEngine.VoiceSequence("Incorrect").Add(controller.MotivateSequence());
        clue.Add(ofThisKind
            ? AudioEngine.VoiceSequence("Instructions").Add(AudioEngine.Voice($"Instructions/Incorrect/{objective.name}",
                "Instructions", OrganizeController.VOICE_FORMAT))
            : controller.GetInstructionSequence());
        clue.PlayThen(() =>
        {
            m_count = m_wasCalled = true;
            m_timeout = 0;
        });
        controller.RecordClue(ClueType.Highlight);
    }
}
