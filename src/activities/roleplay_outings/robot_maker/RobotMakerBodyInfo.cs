namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// A robot body. The child drags one onto the blueprint, or taps it when young; the one confirmed carries the pieces, the
/// paint and the music through the later stages.
/// </summary>
public class RobotMakerBodyInfo : RobotMakerDraggedPiece
{
    public const string BODY = "Body";
    public const int PIECES = 5;

    private const float MOVE_SECONDS = 0.4f;

    /// <summary>A body in the hand is lifted a little off the rack.</summary>
    private const float LIFTED = 1.06f;
    private const float LIFT_SECONDS = 0.1f;

    public Transform headTransform = null!;
    public Transform leftArmTransform = null!;
    public Transform rightArmTransform = null!;
    public Transform leftLegTransform = null!;
    public Transform rightLegTransform = null!;

    /// <summary>The body's plain colour, which the eraser paints with.</summary>
    public Color bodySolidColor;

    /// <summary>The palette's colour that this body does not offer.</summary>
    public string colorToExclude = "";

    public Animator bodyAnimator = null!;
    public AudioClip bodyMusic = null!;
    public SpriteRenderer chestSpriteRenderer = null!;
    public Collider bodyCollider = null!;
    public Collider interactableCollider = null!;
    public Collider paintingCollider = null!;

    [NotStored] public List<RobotMakerBodyJoint> bodyJoints = [];
    [NotStored] public RigidBody bodyRigidbody = null!;
    [NotStored] public Draggable bodyDraggable = null!;
    [NotStored] public Vector3 startPosition;
    [NotStored] public SortingGroup? bodyRenderer;

    private int m_originalBodySortingOrder;

    /// <summary>A head, two arms and two legs are on.</summary>
    public bool IsComplete => bodyJoints.Count == PIECES;

    /// <summary>Puts this body on the blueprint, sending back the one that was there.</summary>
    public void PlaceBody()
    {
        m_robotMakerController.ShowTextBox(BODY);
        var next = m_controller.nextButton;
        if (!next.Interactable)
            RobotMakerNextButton.Show(next);

        if (m_robotMakerController.bodyPickedInfo is { Exists: true } previous && previous != this)
            previous.GoBack();

        bodyDraggable.enabled = false;
        Transform.MoveTo(m_controller.bodyParent.Position, MOVE_SECONDS).Eased(Ease.InOutCubic).OnComplete(() =>
        {
            AudioEngine.Sound("GameRobot/StopBodyDragSound", "StopBodyDragSound", RobotMakerController.FORMAT).Play();
            m_controller.bodyBlueprint.SetActive(false);
        });
        m_controller.ReactIfIdle();
        m_robotMakerController.bodyPickedInfo = this;
    }

    /// <summary>Glides back to where its latest drag started, and may be dragged again.</summary>
    public void GoBack()
    {
        bodyDraggable.enabled = false;
        Transform.MoveTo(startPosition, MOVE_SECONDS).Eased(Ease.InOutCubic).OnComplete(() => bodyDraggable.enabled = true);
    }

    protected override void Start()
    {
        base.Start();
        bodyRigidbody = Get<RigidBody>();
        bodyDraggable = Get<Draggable>();
        bodyRenderer = Find<SortingGroup>();
        m_originalBodySortingOrder = bodyRenderer?.SortingOrder ?? 0;
        startPosition = Transform.Position;
    }

    /// <summary>A body is placed on the blueprint, not on its own area for the parts.</summary>
    protected override bool Places(Collider area) => area.SceneObject != bodyCollider.SceneObject;

    protected override void DragStarted(SceneObject item)
    {
        if (item != SceneObject)
            return;

        // The stage's opening voice and an idle spell's voices start the timeout when they end, also when they are cut short
        // here; the body's name would otherwise stop them without that.
        AudioEngine.StopSequence("Timeout", complete: true);
        AudioEngine.StopVoice("Intro", complete: true);
        AudioEngine.Voice("BodyParts/Body", "Body", RobotMakerController.FORMAT).Play();
        if (bodyRenderer is { } group)
            group.SortingOrder = m_originalBodySortingOrder + 1;
        startPosition = Transform.Position;
        m_touchPosition = Pointers.Position;
        bodyRigidbody.Type = BodyType.Kinematic;
        Transform.ScaleTo(Vector3.One * LIFTED, LIFT_SECONDS);
    }

    protected override void DragStopped(SceneObject item)
    {
        if (item != SceneObject)
            return;

        if (bodyRenderer is { } group)
            group.SortingOrder = m_originalBodySortingOrder;
        bodyRigidbody.Velocity = Vector2.Zero;
        Transform.ScaleTo(Vector3.One, LIFT_SECONDS);
        m_tapped = IsTap();
        if (m_tapped || m_canPlace)
            PlaceBody();
        else
            GoBack();
    }
}
