namespace Quorvane.Tandrel.Activities.Games.Hats;

/// <summary>A hat: it drops onto the table, is tapped or dragged, and is worn once it reaches the right head.</summary>
public class HatsItem : Behaviour
{
    private const string CLONE = "(Clone)";
    private const string TABLE = "Table";
    private const float AT_REST = 1e-10f;
    private const float WIGGLE_DEGREES = 6;
    private const float WIGGLE_SECONDS = 0.3f;

    public SpriteRenderer spriteRenderer = null!;
    public TouchTarget interactable = null!;
    public Collider itemCollider2D = null!;
    public RigidBody itemRigidbody2D = null!;

    /// <summary>Off until the hat is worn.</summary>
    public HatsFollowMovement hatsFollowMovement = null!;

    /// <summary>The silhouette of the waiting character follows this hat's distance while it is dragged.</summary>
    [NotStored] public bool canCheckCharacterDistance;

    private HatsGameController m_controller = null!;
    private bool m_canSetStartPosition;

    /// <summary>Placed for good.</summary>
    public bool IsUnlocked { get; private set; }

    public void Setup(HatsGameController controller, bool isDragAllowed)
    {
        m_controller = controller;
        Name = Name.Replace(CLONE, "");
        m_canSetStartPosition = true;
        interactable.draggable = isDragAllowed;
        interactable.beganInputEvent.AddListener(() => m_controller.TouchItemBehaviour(this));
        interactable.beganInputEvent.AddListener(Wiggle);
        if (isDragAllowed)
        {
            interactable.movedInputEvent.AddListener(() => m_controller.SetCurrentDragItem(this));
            interactable.endedInputEvent.AddListener(m_controller.OnStopItemDrag);
        }

        interactable.Enabled = false;
    }

    public void Unlock()
    {
        canCheckCharacterDistance = false;
        IsUnlocked = true;
        interactable.Enabled = false;
        itemCollider2D.Enabled = false;
        itemRigidbody2D.Type = BodyType.Static;
    }

    /// <summary>A touched hat always stirs, also when the touch changes nothing, as a repeated one does.</summary>
    private void Wiggle()
    {
        Tweens.Complete(spriteRenderer.Transform);
        spriteRenderer.Transform.PunchRotation(new Vector3(0, 0, WIGGLE_DEGREES), WIGGLE_SECONDS, vibrato: 4, elasticity: 0.5f);
    }

    protected override void Update()
    {
        if (!canCheckCharacterDistance || m_controller.CurrentCharacter is not { } character)
            return;

        var silhouette = character.silhouette;
        if (Vector3.Distance(Transform.Position, silhouette.Transform.Position) <= m_controller.showDragCharacterSilhouetteDistance)
            silhouette.Show();
        else
            silhouette.Hide();
    }

    protected override void OnCollisionEnter(Collision collision) => CheckRestingPlace(collision);

    // A hat that lands still moving, as a falling one does, would never learn its place from the first contact alone.
    protected override void OnCollisionStay(Collision collision) => CheckRestingPlace(collision);

    private void CheckRestingPlace(Collision collision)
    {
        if (!m_canSetStartPosition || collision.OtherObject.Find<IDComponent>() is not { ID: TABLE })
            return;
        if (itemRigidbody2D.Velocity.LengthSquared >= AT_REST)
            return;

        m_controller.SetItemStartPosition(this);
        m_canSetStartPosition = false;

        // At rest on the table it stays put, rather than settling by fractions of a pixel.
        itemRigidbody2D.Sleep();
    }
}
