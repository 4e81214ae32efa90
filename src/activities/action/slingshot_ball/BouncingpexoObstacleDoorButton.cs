/*
 * Opens a door when the ball strikes the button. OnCollisionEnter accepts the first strike, starts
 * the slide and the sounds, and copies the door collider's height and offset into fields; Update
 * then reduces both in each frame until they reach the smallest value and switches itself off
 * through m_canReduceCollider.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A button that, struck once, slides its door away and shrinks the door's collider.</summary>
public class BouncingpexoObstacleDoorButton : Behaviour
{
    private const float SLIDE_DISTANCE = 6;
    private const float SHRINK_PER_HIDE_SECOND = 3;
    private const float SMALLEST = 0.1f;
    private const float LARGEST = 10;

    public string idDoor = "";
    public string idButton = "";
    public Transform doorTransform = null!;
    public Transform buttonTransform = null!;
    public BoxCollider doorCollider = null!;
    public float doorHideTime = 1;

    private ClipController m_swfController = null!;
    private PolygonCollider m_polygonCollider = null!;
    private BouncingpexoGameController? m_gameController;
    private float m_doorSizeY;
    private float m_doorOffsetY;
    private bool m_canReduceCollider;

    public void Setup(BouncingpexoGameController gameController) => m_gameController = gameController;

    protected override void Start()
    {
        m_swfController = FindInChildren<ClipController>()!;
        m_polygonCollider = Get<PolygonCollider>();
    }

    protected override void Update()
    {
        if (!m_canReduceCollider)
            return;

        // With doorHideTime at 1 the height loses 3 units a second, so a collider 6 units high
        // needs almost 2 seconds to get down to 0.1.
        var shrink = doorHideTime * SHRINK_PER_HIDE_SECOND * Clock.DeltaTime;
        // The clamp also acts on the starting value: a height above 10 drops to 10 in the first
        // frame, and an offset below 0.1 rises to 0.1.
        m_doorSizeY = Maths.Clamp(m_doorSizeY - shrink, SMALLEST, LARGEST);
        m_doorOffsetY = Maths.Clamp(m_doorOffsetY - shrink, SMALLEST, LARGEST);
        doorCollider.Size = doorCollider.Size with { Y = m_doorSizeY };
        doorCollider.Offset = doorCollider.Offset with { Y = m_doorOffsetY };
        // The clamp returns exactly the smallest value, so this test is met once both have
        // arrived, whichever takes longer.
        if (m_doorSizeY <= SMALLEST && m_doorOffsetY <= SMALLEST)
            m_canReduceCollider = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The button's collider doubles as the record that it was pressed; it is switched off
        // below, so a later hit is ignored.
        if (!BouncingpexoObstacleHit.IsBall(collision.Other) || !m_polygonCollider.Enabled)
            return;

        // The ball's controller is preferred and the one from Setup is the fallback. With neither,
        // the door still opens, but without sounds.
        m_gameController = collision.OtherObject.Find<BouncingpexoBallController>()?.GameController ?? m_gameController;
        m_polygonCollider.Enabled = false;
        m_swfController.PlayAnimation("SWITCH_PRESS", LoopMode.Once);
        doorTransform.MoveTo(doorTransform.Position - doorTransform.Up * SLIDE_DISTANCE, doorHideTime);
        (m_doorSizeY, m_doorOffsetY, m_canReduceCollider) = (doorCollider.Size.Y, doorCollider.Offset.Y, true);
        m_gameController?.PlaySoundInSpatialPosition(idDoor, false, doorTransform.Position, doorTransform);
        m_gameController?.PlaySoundInSpatialPosition(idButton, false, buttonTransform.Position, buttonTransform);
    }
}
