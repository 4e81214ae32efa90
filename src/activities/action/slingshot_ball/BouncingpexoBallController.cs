/*
 * Turns a press, drag and release into one impulse on the rigid body, then brakes the ball until
 * it rests. Update aims, presses and releases while the game accepts input, and in either case
 * goes on to drag, speed limits, compass search and the turning of the parts. Aim, Press and
 * Release share the touch fields: m_isThrowing marks a press not yet released, m_hasDrag one
 * pulled beyond the least distance. Setup and SetupMovementByAge must come before play, as they
 * supply the game controller and the throwing limits.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>
/// Pexo as a ball: the child presses anywhere, drags and lets go, and the ball is thrown in the drag's direction with an
/// impulse that grows with its length. Its drag grows while it flies, so that it always comes to rest; its eyes follow
/// the aim or the flight, it blinks at rest, and its compass points at the nearest letter when the game asks.
/// </summary>
public class BouncingpexoBallController : Behaviour
{
    public const string PLAYER_TAG = "Player";

    /// <summary>
    /// Compared with squared lengths, so it stands for a length of 1e-5; Along uses it as well, to
    /// tell a direction from none.
    /// </summary>
    private const float REST_SQUARED_SPEED = 1e-10f;
    private const float STOP_SPEED = 0.1f;
    /// <summary>
    /// Also the mark of "not dragged yet": Aim clamps to this very value and then compares with it.
    /// </summary>
    private const float LEAST_DISTANCE = 0.1f;
    private const float ARROW_PER_DISTANCE = 1.5f;
    private const float LEAST_FORCE = 1;
    private const string BOUNCER_A = "BOUNCERA";
    private const string BOUNCER_B = "BOUNCERB";
    private const string WALL = "Regular";

    public Vector3 startPos;
    public List<MovementVariablesByAge> movementVariablesByAge = [];
    public ClipController swfController = null!;
    public SceneObject eyes = null!;
    public SceneObject glasses = null!;
    public SceneObject shine = null!;
    public Transform eyeRotatorLeft = null!;
    public Transform eyeRotatorRight = null!;
    public Transform compass = null!;
    public Transform smokeParticles = null!;
    public Transform circlesParticles = null!;
    public Transform arrowRotator = null!;
    public SceneObject arrow = null!;

    /// <summary>The narrowest (x) and widest (y) width of the arrow sprite.</summary>
    public Vector2 arrowTileXClamp = new(0.6f, 3);
    public SceneEvent onCompassAppear = new();
    public SceneEvent onCompassHide = new();
    public Timeout blinkEyesTimeout = new();

    private BouncingpexoGameController? m_gameController;
    private RigidBody m_rigidBody2d = null!;
    private BouncingpexoObstacleSticky? m_currentSticky;
    private BouncingpexoCollectable? m_currentCompassTarget;
    private bool m_canGetNearestLetter;
    private SpriteRenderer m_arrowSpriteRenderer = null!;
    private bool m_isArrowActivated;
    private Vector2 m_mouseWorldPosition;
    private Vector2 m_touchCameraPosition;
    private Vector2 m_initialTouchPosition;
    private Vector2 m_updatedTouchPosition;
    private Vector2 m_pressPixel;
    private Vector2 m_throwDir;
    private Vector2 m_finalForce;
    private bool m_canEyesLookAtHud;
    private bool m_canBlink = true;
    private float m_arrowXTilling;
    private float m_inputDistance;
    private float m_throwForce;
    private bool m_isThrowing;
    private bool m_hasDrag;
    private bool m_hasMovedOnce;
    private bool m_isCompassActivated;
    private float m_maxThrowDistance;
    private float m_forceSpeed;
    private float m_maxForce;
    private float m_maxSpeed;
    private float m_dragMade;
    private float m_dragMageIncrement;

    public BouncingpexoGameController? GameController { get => m_gameController; set => m_gameController = value; }

    public RigidBody RigidBody => m_rigidBody2d;

    public BouncingpexoObstacleSticky? CurrentSticky { get => m_currentSticky; set => m_currentSticky = value; }

    public BouncingpexoCollectable? CurrentCompassTarget => m_currentCompassTarget;

    public bool CanGetNearestLetter { get => m_canGetNearestLetter; set => m_canGetNearestLetter = value; }

    public bool CanEyesLookAtHud { set => m_canEyesLookAtHud = value; }

    public bool IsCompassActivated => m_isCompassActivated;

    /// <summary>The ball lies still.</summary>
    public bool IsResting => m_rigidBody2d.Velocity.LengthSquared < REST_SQUARED_SPEED;

    public void Setup(BouncingpexoGameController controller) => m_gameController = controller;

    public void SetupMovementByAge(int ageGroupIndex)
    {
        // An index outside the list takes the nearest entry, so -1 gives the first; the list needs
        // at least one entry.
        var values = movementVariablesByAge[Maths.Clamp(ageGroupIndex, 0, movementVariablesByAge.Count - 1)];
        (m_maxThrowDistance, m_forceSpeed, m_maxForce) = (values.maxThrowDistance, values.forceSpeed, values.maxForce);
        (m_maxSpeed, m_dragMade, m_dragMageIncrement) = (values.maxSpeed, values.dragMade, values.dragMageIncrement);
    }

    public void StartCompassTimeout()
    {
        // The wait stays stopped while the compass shows; FinishCompassTimeout starts it anew.
        m_gameController!.compassTimeout.StopTimeout();
        // From now on Update looks for the nearest letter each frame, so the compass keeps up with
        // the moving ball.
        m_canGetNearestLetter = true;
        onCompassAppear.Invoke();
        m_gameController.PlayVoice($"Timeout_Compass_0{Chance.Range(1, 3)}");
    }

    public void FinishCompassTimeout(bool hideCompass)
    {
        // The wait restarts in both cases; the flag only decides whether the hide event is raised.
        // The letter search is not touched here but switched through CanGetNearestLetter.
        if (hideCompass)
            onCompassHide.Invoke();
        m_gameController!.compassTimeout.StopTimeout();
        m_gameController.compassTimeout.StartTimeout();
    }

    [Operation]
    public void ShowSeparateParts(bool canShow)
    {
        eyes.SetActive(canShow);
        glasses.SetActive(canShow);
        shine.SetActive(canShow);
    }

    public void ChangeAnimation(string animationId, LoopMode loopModes) => swfController.PlayAnimation(animationId, loopModes);

    [Operation]
    public void SetStartPositionAndCameraTarget()
    {
        Transform.Position = startPos;
        m_gameController!.cameraController.target = Transform;
        ShowSeparateParts(true);
    }

    [Operation]
    public void SetCompassActivated(bool isActivated) => m_isCompassActivated = isActivated;

    [Operation]
    public void FinishBlink()
    {
        ShowSeparateParts(true);
        // The pause between blinks starts only when the clip has ended; BlinkTimeout then allows
        // the next one.
        blinkEyesTimeout.StartTimeout();
    }

    public void BlinkTimeout() => m_canBlink = true;

    protected override void Wake()
    {
        m_rigidBody2d = Get<RigidBody>();
        m_arrowSpriteRenderer = arrow.Get<SpriteRenderer>();
        SetArrowWidth(arrowTileXClamp.X);
        blinkEyesTimeout.onTimeout.AddListener(BlinkTimeout);
    }

    protected override void Update()
    {
        if (m_gameController.Exists && m_gameController!.InputEnabled)
        {
            // Aim runs before Press, so the frame of the press still counts as not aiming; the
            // arrow appears from the next frame on.
            Aim();
            if (Pointers.WentDown)
                Press();
            if (Pointers.WentUp)
                Release();
            // The blink pause only advances while input is enabled.
            blinkEyesTimeout.UpdateTimeout();
        }
        else
        {
            // A width of zero makes the arrow vanish without changing its active state, which Aim
            // sets again once input returns.
            SetArrowWidth(0);
        }

        UpdateDrag();
        LimitSpeed();
        if (m_canGetNearestLetter)
            FindNearestLetter();
        Rotate();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!m_gameController.Exists || m_gameController!.flowController.GetCurrentFlow() == BouncingpexoGameController.Flow.Final)
            return;
        // Colliders with no ID on themselves or a parent make no sound.
        if (collision.Other.FindInParents<IDComponent>() is not { } id)
            return;

        // Bouncers match by a part of their ID, so longer IDs containing the name count too, while
        // a wall must match exactly. An empty name means that nothing is played.
        var sound = id.ID.Contains(BOUNCER_A) || id.ID.Contains(BOUNCER_B) ? m_gameController.playerBouncerCollision.NextAudio()
            : id.ID == WALL ? m_gameController.playerWallCollision.NextAudio() : "";
        if (sound.Length > 0)
            m_gameController.PlaySound(sound, BouncingpexoGameController.ENVIRONMENT_GROUP);
    }

    /// <summary>
    /// At rest the drag goes back to m_dragMade; in flight it grows per second up to 1. With the
    /// default values it climbs from 0.3 to 1 in about 2.3 s, or in about 1.2 s while the child
    /// pulls a new shot, since m_hasDrag then picks the faster growth.
    /// </summary>
    private void UpdateDrag()
    {
        if (IsResting)
            m_rigidBody2d.LinearDrag = m_dragMade;
        else
        {
            var growth = m_hasDrag ? m_dragMageIncrement : m_dragMade;
            m_rigidBody2d.LinearDrag = Maths.Clamp(m_rigidBody2d.LinearDrag + growth * Clock.DeltaTime, 0, 1);
        }
    }

    private void LimitSpeed()
    {
        var speed = m_rigidBody2d.Velocity.Length;
        var moving = speed > STOP_SPEED;
        // Drag alone would let the ball creep on for long; cutting the last 0.1 to exactly zero is
        // what makes IsResting true, and with it the drag reset and the blinking.
        if (!moving)
            m_rigidBody2d.Velocity = Vector2.Zero;
        smokeParticles.SceneObject.SetActive(moving);
        circlesParticles.SceneObject.SetActive(moving);
        // Keeps the direction and cuts only the length: 24 becomes 18 under the default limit. A
        // limit of zero means no limit, so the ball is not frozen before SetupMovementByAge has
        // run.
        if (speed >= m_maxSpeed && m_maxSpeed > 0)
            m_rigidBody2d.Velocity = m_rigidBody2d.Velocity.Normalized * m_maxSpeed;
    }

    /// <summary>The nearest letter; among equal distances the last in the list.</summary>
    private void FindNearestLetter()
    {
        BouncingpexoCollectable? nearest = null;
        foreach (var letter in m_gameController!.collectables)
        {
            // The distance is stored on the letter itself and refreshed for each one before the
            // comparison, so both sides of it are from this frame.
            letter.distance = (letter.Transform.Position - Transform.Position).Length;
            if (nearest is null || letter.distance <= nearest.distance)
                nearest = letter;
        }
        // An empty list gives null, and Rotate then leaves the compass as it was.
        m_currentCompassTarget = nearest;
    }

    private Camera MainCamera => m_gameController!.cameraController.mainCamera;

    private void Aim()
    {
        // Off the valid area nothing is updated, so the last aim stands until the finger comes
        // back or lifts.
        if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        m_mouseWorldPosition = MainCamera.ScreenToWorld(Pointers.Position).XY;
        if (m_isThrowing)
        {
            // Moves the start of the drag along with the camera, so that only the finger's way
            // across the view counts: pressed at x = 2 with the camera at 0, the start lies at 7
            // once the camera is at 5.
            m_updatedTouchPosition = m_initialTouchPosition - m_touchCameraPosition + MainCamera.Transform.Position.XY;
            m_inputDistance = Maths.Clamp((m_mouseWorldPosition - m_updatedTouchPosition).Length, LEAST_DISTANCE, m_maxThrowDistance);
            // The exact comparison works because the clamp returns the bound itself for anything
            // shorter. Once set, the flag stays until the release, even if the finger goes back.
            if (!m_hasDrag && m_inputDistance != LEAST_DISTANCE)
                m_hasDrag = true;
            m_isArrowActivated = true;
            // A drag of 3 gives a width of 2; 0.1 would give 0.07 and is raised to 0.6, and from
            // 4.5 on the width stays at 3.
            m_arrowXTilling = Maths.Clamp(m_inputDistance / ARROW_PER_DISTANCE, arrowTileXClamp.X, arrowTileXClamp.Y);
            // A finger that has not moved on the screen aims nowhere, even while the view zooms under it.
            var direction = Pointers.Position == m_pressPixel ? Vector2.Zero : m_mouseWorldPosition - m_updatedTouchPosition;
            // A zero direction is kept as it is, having no length to divide by; Release turns it
            // into a zero force.
            m_throwDir = direction == Vector2.Zero ? direction : direction.Normalized;
        }
        else
        {
            m_isArrowActivated = false;
            m_arrowXTilling = arrowTileXClamp.X;
        }
        SetArrowWidth(m_arrowXTilling);
        arrow.SetActive(m_isArrowActivated);
    }

    private void Press()
    {
        if (!TouchDispatcher.ValidateInputCoordinates(Pointers.Position))
            return;

        m_mouseWorldPosition = MainCamera.ScreenToWorld(Pointers.Position).XY;
        // The point hit becomes the start of the drag, so a press that meets no collider starts no
        // throw.
        if (PhysicsWorld.Pick(MainCamera, Pointers.Position) is not { } hit)
            return;

        // Stored together with the touch point, as Aim needs both to shift the start with the
        // camera.
        m_touchCameraPosition = MainCamera.Transform.Position.XY;
        m_initialTouchPosition = hit.Point;
        m_pressPixel = Pointers.Position;
        (m_isThrowing, m_hasDrag) = (true, false);
    }

    /// <summary>
    /// A finger that came down where nothing could be aimed, off the view or while the ball could not be thrown, throws
    /// nothing as it lifts: else the ball would fly off again the way that it was last thrown.
    /// </summary>
    private void Release()
    {
        if (!m_isThrowing)
            return;

        // Press and release can fall in one frame, in which Update aimed before the throw began;
        // aiming again here gives this throw its own values instead of the last one's.
        Aim();
        // A flight may have raised the drag up to 1, so the new throw starts again from the base
        // value.
        m_rigidBody2d.LinearDrag = m_dragMade;
        // With the defaults a drag of 2 gives 8 and the full 4 gives 16; one of 0.1 gives 0.4,
        // which is raised to 1.
        m_throwForce = Maths.Clamp(m_inputDistance * m_forceSpeed, LEAST_FORCE, m_maxForce);
        m_finalForce = m_throwDir * m_throwForce;
        // The impulse adds to the velocity the ball already has, so a throw in mid-flight bends
        // its path rather than replacing it.
        m_rigidBody2d.AddImpulse(m_finalForce);
        var launched = m_finalForce != Vector2.Zero;
        if (launched)
            m_gameController!.PlaySound("Launch", BouncingpexoGameController.ENVIRONMENT_GROUP);
        // A tap without direction is still reported, but as ignored.
        m_gameController!.flowController.AddInputEvent(InputType.StopDrag, launched ? InputResult.Valid : InputResult.Ignored, "Throw");
        m_hasMovedOnce = true;
        (m_isThrowing, m_hasDrag) = (false, false);
    }

    private void SetArrowWidth(float width) => m_arrowSpriteRenderer.Size = m_arrowSpriteRenderer.Size with { X = width };

    private Vector2 FlightDirection => m_rigidBody2d.Velocity;

    /// <summary>Where the word is shown: the panel's content, which stands above the panel's own place in the view.</summary>
    private Transform WordPanel => m_gameController!.hudController is var hud && hud.contentContainers.Count > 0
        ? hud.contentContainers[0] : hud.Transform;

    private void Rotate()
    {
        var aim = m_mouseWorldPosition - m_updatedTouchPosition;
        // Until the drag counts, the aim may still be measured from the start of an earlier press,
        // so the arrow follows the flight instead.
        if (m_isThrowing)
            Along(arrowRotator, m_hasDrag ? aim : FlightDirection);

        RotateEyes(aim);
        if (m_currentCompassTarget.Exists)
            Along(compass, (m_currentCompassTarget!.Transform.Position - Transform.Position).XY);
        if (!IsResting)
        {
            // The negated direction turns the particles to the side the ball comes from; at rest
            // they keep their last angle.
            Along(smokeParticles, -FlightDirection);
            Along(circlesParticles, -FlightDirection);
        }
    }

    /// <summary>
    /// The first case that holds wins: the word panel, then the aim of a throw, then rest, then the
    /// flight. At rest the eyes keep their angle, apart from the blink that straightens them.
    /// </summary>
    private void RotateEyes(Vector2 aim)
    {
        Vector2 direction;
        if (m_canEyesLookAtHud)
            direction = WordPanel.Position.XY - Transform.Position.XY;
        else if (m_isThrowing)
            direction = m_hasDrag ? aim : FlightDirection;
        else if (IsResting && !m_isArrowActivated)
        {
            if (m_canBlink && m_hasMovedOnce)
                Blink();
            return;
        }
        else
            direction = FlightDirection;

        Along(eyeRotatorLeft, direction);
        // The right eye is set half a turn from the left: for a direction at 30 degrees it gets
        // -150.
        Along(eyeRotatorRight, -direction);
    }

    private void Blink()
    {
        swfController.PlayAnimation("BLINK", LoopMode.Once, FinishBlink);
        ShowSeparateParts(false);
        eyeRotatorLeft.LocalRotation = eyeRotatorRight.LocalRotation = Quaternion.Identity;
        // Blocks further blinks until FinishBlink has started the pause and BlinkTimeout has ended
        // it; without this RotateEyes would restart the clip each frame.
        m_canBlink = false;
    }

    /// <summary>Turns a transform about z so that its x axis points along the direction; a zero direction leaves it.</summary>
    private static void Along(Transform transform, Vector2 direction)
    {
        // For a zero vector Atan2 gives 0, which would snap the part to the right instead of
        // leaving it.
        if (direction.LengthSquared < REST_SQUARED_SPEED)
            return;
        transform.Rotation = Quaternion.FromAngles(0, 0, MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI);
    }

    /// <summary>How the ball is thrown and slowed in one map.</summary>
    public class MovementVariablesByAge
    {
        public float maxThrowDistance = 4;
        public float forceSpeed = 4;
        /// <summary>
        /// Tied to the two values above: with these defaults the longest drag just reaches the cap
        /// (4 * 4 = 16), so raising either of them alone flattens the end of the pull.
        /// </summary>
        public float maxForce = 16;
        public float maxSpeed = 18;
        /// <summary>
        /// Serves both as the drag a throw starts with and as its growth per second in plain
        /// flight.
        /// </summary>
        public float dragMade = 0.3f;
        public float dragMageIncrement = 0.6f;
    }
}
