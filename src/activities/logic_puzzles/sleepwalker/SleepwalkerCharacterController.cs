/*
 * Runs the sleeper as a state machine: one movement state is current, and the engine's update and
 * collision callbacks are passed on to it. Wake creates the states and Start puts him to sleep; a
 * tap or StartCharacterWalking sets him walking. World objects then switch his state, hand him
 * things to carry or queue a chain of states, which FixedUpdate advances by the distance he has
 * covered. Restart brings him back to his starting place, asleep, without reloading the level.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>
/// The sleeper of one level: a body that walks by itself through its movement states, with the probes, chains, pickups and
/// footsteps that the states and the world objects share.
/// </summary>
public partial class SleepwalkerCharacterController : Behaviour
{
    public enum FeedPosition
    {
        Back = 0,
        Front = 1,
    }

    public const float GRAVITY_ESCALE = 0.4f;
    public const float SIZE_OF_UNIT = 1.094f;
    public const float MAX_HIGHT_WAKE_UP = 1.2f;
    public const float MAX_HIGHT_SIDE_WAKE_UP_ = 1.9f;
    public static readonly float speed = 1.1f;

    /// <summary>How far a body resting on another may sink into it and still count as on top.</summary>
    public const float CONTACT_SLOP = 0.02f;
    public static readonly float fallDownSpeed = -1.1f;

    private const float PROBE = 0.01f;
    private const float SIDE_PROBE_SHORTER = 0.45f;
    private const float SIDE_PROBE_RAISE = 0.22f;
    private const float TOP_PROBE_NARROWER = 0.2f;
    private const float SHORT_PROBE_WIDTH = 0.3f;
    private const float MIDDLE_REACH = 0.02f;
    private const float FOOT_RADIUS = 0.14f;
    private const float FOOT_REACH = 0.28f;
    private const string NO_MATERIAL = "Gravel";
    private const float BLINK_ALPHA = 0.15f;
    private const float BLINK_SECONDS = 0.4f;
    private const int BLINK_TURNS = 5;

    /// <summary>
    /// Offsets from the sleeper's position at which PlaySteepSound starts its search for the ground
    /// under each foot.
    /// </summary>
    private static readonly Vector2 m_backFoot = new(-0.127f, -1.024f);
    private static readonly Vector2 m_frontFoot = new(0.162f, -1.024f);

    public float skyGlidingSpeed = 1.1f;
    public ParticleSystem? zParticles;

    [NotStored] public Direction CurrentDirection = Direction.Right;
    /// <summary>
    /// While this list holds anything, CanPickupObject refuses a pickup; Restart empties it.
    /// </summary>
    [NotStored] public List<SceneObject> CanNotPickupObjectList = [];
    [NotStored] public SleepwalkerPickupableObject? PickupableObject;
    [NotStored] public SleepwalkerLevelController levelController = null!;
    [NotStored] public bool isAtsoftLanding;
    [NotStored] public RigidBody rigidbody2d = null!;
    [NotStored] public CapsuleCollider collider2d = null!;
    [NotStored] public ClipController swfClipController = null!;

    [NotStored] public SleepCharacterState sleepCharacterState = null!;
    [NotStored] public RegularCharacterMovement regularCharacterMovement = null!;
    [NotStored] public FallDownCharacterMovementState fallDownCharacterMovementState = null!;
    [NotStored] public SkyGlidingCharacterMovementState skyGlidingCharacterMovementState = null!;
    [NotStored] public UpDiagonalCharacterMovementState upDiagonalCharacterMovementState = null!;

    /// <summary>A footstep variant; a new round of the bag never begins with the one drawn last.</summary>
    [NotStored] public Tandrel.Library.Random.RandomContainer<int> randomSteepNumber = new([1, 2, 3, 4]);

    public Action? finishAnimEvent;
    public Action? event01Anim;

    private UpVerticalCharacterState m_upVerticalCharacterState = null!;
    private WakeUpCharacterState m_wakeUpCharacterState = null!;
    private Vector3 m_startPosition;
    private Vector2 m_chainMovementStartPos;
    /// <summary>
    /// The steps still to be done, the first being the one under way; null when no chain runs. Each
    /// distance counts from m_chainMovementStartPos.
    /// </summary>
    private List<(CharacterMovementBaseState State, Vector2 Distance)>? m_chainMovement;

    public CharacterMovementBaseState? CurrentState { get; private set; }

    private Vector2 CapsuleSize => collider2d.Size;

    public CharacterMovementBaseState? GetCurrentState() => CurrentState;

    /// <summary>
    /// Does nothing when the state is already current, so callers may repeat it without restarting
    /// the state. TransitionTo is the way to restart one.
    /// </summary>
    public void SetState(CharacterMovementBaseState state)
    {
        if (state != CurrentState)
            TransitionTo(state);
    }

    public void TransitionTo(CharacterMovementBaseState state)
    {
        // The old state ends while it is still current, and the new one is current before its
        // Start runs, so a Start that switches state again ends the right one.
        CurrentState?.End();
        CurrentState = state;
        state.Start();
    }

    public void SetNullState()
    {
        CurrentState?.End();
        CurrentState = null;
    }

    public void SetWakeUpState(WakeUpCase value)
    {
        // The cause is stored before the switch, so it is already there when the state starts. If
        // he is awake already, only the cause changes and the state is not started again.
        m_wakeUpCharacterState.currentWakeUpCase = value;
        SetState(m_wakeUpCharacterState);
    }

    public WakeUpCase GetWakeUpCase() => m_wakeUpCharacterState.currentWakeUpCase;

    public bool IsAwake => CurrentState == m_wakeUpCharacterState;

    public bool IsClimbing => CurrentState == m_upVerticalCharacterState;

    public void SetUpVerticalCharacterState(float startYSpeed, float gravityYAcceleration, float maxYSpeed, float minYSpeed)
    {
        // Speeds are set before the switch so that Start finds them. A call during a climb changes
        // the speeds and leaves the state running.
        m_upVerticalCharacterState.Init(startYSpeed, gravityYAcceleration, maxYSpeed, minYSpeed);
        SetState(m_upVerticalCharacterState);
    }

    /// <summary>
    /// A steady climb: no acceleration, and both limits equal to the starting speed.
    /// </summary>
    public void SetUpVerticalCharacterState(float speed) => SetUpVerticalCharacterState(speed, 0, speed, speed);

    public void SetSequenceOfStates(List<(CharacterMovementBaseState State, Vector2 Distance)> sequence)
    {
        // The list must not be empty. It is kept, not copied, and FollowChain removes finished
        // steps from it, so the caller should pass a fresh list each time.
        m_chainMovement = sequence;
        m_chainMovementStartPos = Transform.Position.XY;
        SetState(sequence[0].State);
    }

    public void RemoveSequenceOfStates() => m_chainMovement = null;

    [Operation]
    public void TryTap()
    {
        // The first tap gets him walking; a tap in any other state is answered by the level's
        // items instead.
        if (CurrentState == sleepCharacterState)
            StartCharacterWalking();
        else
            levelController.BoundsHUDItems();
    }

    public void StartCharacterWalking()
    {
        // The timer is stopped even if he already walks, while only a sleeping character is set
        // walking, so a second call does not disturb his state.
        levelController.startWalkingTimeout.StopTimeout();
        if (CurrentState == sleepCharacterState)
            SetState(regularCharacterMovement);
    }

    /// <summary>True, with the sleeper moved onto the object's middle, once he has reached it.</summary>
    public bool ShouldInteract(Collider collider)
    {
        if (CurrentState == sleepCharacterState)
            return false;

        var middle = collider.SceneObject.Transform.Position.X;
        var position = Transform.Position;
        // The test is one-sided, so a step that carries him past the middle still counts. Walking
        // right towards a middle at 2.00, he has reached it from just over 1.98 onwards; walking
        // left, from just under 2.02.
        var reached = CurrentDirection == Direction.Right ? middle < position.X + MIDDLE_REACH : middle > position.X - MIDDLE_REACH;
        if (reached)
            Transform.Position = new Vector3(middle, position.Y, position.Z);
        return reached;
    }

    public void SetPickupableObject(SleepwalkerPickupableObject pickupableObject)
    {
        // Whatever he held is let go first, so he carries one object at most.
        RemovePickupableObject();
        PickupableObject = pickupableObject;
        pickupableObject.Transform.SetParent(Transform, keepWorldPose: false);
        pickupableObject.Transform.LocalPosition = Vector3.Zero;
    }

    public void RemovePickupableObject()
    {
        if (!PickupableObject.Exists)
            return;

        var held = PickupableObject;
        // Cleared before the object is told, so if that call leads back here it finds nothing held
        // and returns.
        PickupableObject = null;
        held!.RemoveFromInteractiveObject();
    }

    public bool CanPickupObject() => CanNotPickupObjectList.Count == 0;

    [Operation]
    public void FinishAnimEvent() => finishAnimEvent?.Invoke();

    [Operation]
    public void Event01Anim() => event01Anim?.Invoke();

    [Operation]
    public void BackSteepAnimEvent() => PlaySteepSound(FeedPosition.Back);

    [Operation]
    public void FrontSteepAnimEvent() => PlaySteepSound(FeedPosition.Front);

    public void Restart()
    {
        CanNotPickupObjectList.Clear();
        // Ends a blink left from an earlier restart. It has to come before StartRoutine, or it
        // would stop the new blink too.
        StopAllRoutines();
        StartRoutine(RestartCoroutine());
        SleepwalkerController.Sound("FX_Character_Respawn").Play();
        // The chain is dropped before he is put to sleep and moved; otherwise the next FixedUpdate
        // could measure the jump home as progress and start the chain's next state.
        RemoveSequenceOfStates();
        SetState(sleepCharacterState);
        Transform.Position = m_startPosition;
        Transform.LocalScale = Vector3.One;
        CurrentDirection = Direction.Right;
        // Collider and physics are switched on whatever condition the last walk left them in, so
        // the new attempt begins with a solid, simulated body.
        collider2d.Enabled = true;
        rigidbody2d.Simulated = true;
    }

    protected override void Wake()
    {
        // The components are fetched before the states are built, since each state receives this
        // controller and may look at them.
        rigidbody2d = Get<RigidBody>()!;
        collider2d = Get<CapsuleCollider>()!;
        swfClipController = FindInChildren<ClipController>()!;
        sleepCharacterState = new(this);
        regularCharacterMovement = new(this);
        fallDownCharacterMovementState = new(this);
        m_upVerticalCharacterState = new(this);
        skyGlidingCharacterMovementState = new(this);
        upDiagonalCharacterMovementState = new(this);
        m_wakeUpCharacterState = new(this);
    }

    protected override void Start()
    {
        // Taken before he first moves; Restart returns him to this spot.
        m_startPosition = Transform.Position;
        rigidbody2d.GravityScale = GRAVITY_ESCALE;
        SetState(sleepCharacterState);
    }

    protected override void Update() => CurrentState?.Update();

    protected override void FixedUpdate()
    {
        // The chain goes first, so a state it switches to gets its own FixedUpdate in the same
        // physics step.
        if (m_chainMovement is not null)
            FollowChain();
        CurrentState?.FixedUpdate();
    }

    protected override void LateUpdate() => CurrentState?.LateUpdate();

    protected override void OnCollisionEnter(Collision collision) => CurrentState?.OnCollisionEnter(collision);

    protected override void OnCollisionExit(Collision collision) => CurrentState?.OnCollisionExit(collision);

    private void FollowChain()
    {
        var (_, distance) = m_chainMovement![0];
        var position = Transform.Position.XY;
        // Measured in the direction he faces, so progress is positive when he walks left as well.
        var along = CurrentDirection == Direction.Right
            ? position.X - m_chainMovementStartPos.X
            : m_chainMovementStartPos.X - position.X;
        var height = position.Y - m_chainMovementStartPos.Y;
        // Both parts must be met: a step of (2, 1) ends once he is at least 2 further along and 1
        // higher than where it began.
        if (height < distance.Y || along < MathF.Abs(distance.X))
            return;

        m_chainMovement.RemoveAt(0);
        if (m_chainMovement.Count == 0)
        {
            // The chain is over, but its last state stays current until something else changes it.
            m_chainMovement = null;
            return;
        }

        // The next step is measured from where he really is, so any overshoot of the finished step
        // is not counted towards it.
        m_chainMovementStartPos = position;
        SetState(m_chainMovement[0].State);
    }

    private void PlaySteepSound(FeedPosition foot)
    {
        var from = Transform.Position.XY + (foot == FeedPosition.Back ? m_backFoot : m_frontFoot);
        var hits = PhysicsWorld.CastCircle(from, FOOT_RADIUS, Vector2.Down, FOOT_REACH, Layers.Mask(Layers.LAYER_02));
        // Only the first hit names the ground: "Wood_3" gives "Wood", and so a sound such as
        // "FX_Footstep_Wood_2". With nothing below the foot the default material is used.
        var material = hits.Count == 0 ? NO_MATERIAL : MaterialOf(hits[0].Collider.SceneObject.Name);
        SleepwalkerController.Sound($"FX_Footstep_{material}_{randomSteepNumber.GetRandom()}").Play();
    }

    /// <summary>Ground is named for its material first; a name without "_" is walked on as the default material.</summary>
    private static string MaterialOf(string name) => name.IndexOf('_') is > 0 and var end ? name[..end] : NO_MATERIAL;

    private Steps RestartCoroutine()
    {
        var clip = swfClipController.Clip;
        clip.Tint = Color.White.WithAlpha(BLINK_ALPHA);
        for (var turn = 0; turn < BLINK_TURNS; turn++)
        {
            yield return Wait.Seconds(BLINK_SECONDS);
            // Even turns show him fully and odd ones faintly. With five turns the last is even, so
            // he ends opaque after 5 x 0.4 = 2 seconds; an even number of turns would leave him
            // faint.
            clip.Tint = turn % 2 == 0 ? Color.White : Color.White.WithAlpha(BLINK_ALPHA);
        }
    }
}
