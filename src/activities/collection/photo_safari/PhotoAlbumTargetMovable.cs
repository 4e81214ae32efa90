/*
 * Runs a cycle of waiting and walking on one countdown, the base class's m_timerTime. Setup must
 * come first, since Update does nothing until the game controller is stored; EnableActivationTimer
 * then starts the first wait. When the countdown ends, FinishTimer either begins a walk or, during
 * one, only raises m_hasToDeactivate. Leave acts on that flag once the animal is out of view, and
 * starts the next wait. Unlock halts the countdown, so the walk in progress is the last.
 */
using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// An animal that walks across the view from one side, leaves once out of view and comes back later. It can be photographed
/// while it is on screen; once photographed it walks on and is gone for good when out of view.
/// </summary>
public class PhotoAlbumTargetMovable : PhotoAlbumTarget
{
    public const string MOVE = "MOVE";

    /// <summary>The height at which it walks.</summary>
    private const float WALK_Y = 1;

    /// <summary>Its states.</summary>
    public enum State
    {
        DEACTIVATED,
        MOVE,
    }

    /// <summary>Three times that the controller deals out among the walking animals at set-up.</summary>
    public class TimeParameters
    {
        public float activationTime;
        public float moveTime;
        public float deactivatedTime;
    }

    public float moveSpeed = 2;
    public TimeParameters timeParameters = new();
    public float activationTime = 2;
    /// <summary>
    /// Seconds until a walk may end: at speed 2 the animal covers about 16 units in 8 seconds, then
    /// goes on until out of view. The base Timer takes zero to mean that no countdown runs.
    /// </summary>
    public float moveTime = 8;
    public float deactivatedTime = 10;
    public PhotoAlbumCameraController cameraController = null!;
    public MapController mapController = null!;

    [NotStored] public State state = State.DEACTIVATED;

    private SceneObject m_animationChild = null!;
    private RigidBody m_rigidBody2d = null!;
    private bool m_movementEnabled;
    private bool m_hasToDeactivate;
    private float m_deactivatedTime;

    public Vector2 MoveDirection { get; private set; }

    public override void Setup(PhotoAlbumGameController gameController, PhotoAlbumPlayerController playerController)
    {
        base.Setup(gameController, playerController);
        m_rigidBody2d = Get<RigidBody>();
        m_animationChild = swfController.SceneObject;
        m_deactivatedTime = deactivatedTime;
        m_animationChild.SetActive(false);
        interactableBoxCollider2d.Enabled = false;
    }

    public void EnableActivationTimer() => m_timerTime = activationTime;

    /// <summary>Shortens the wait between walks once; later calls change nothing.</summary>
    public void ReduceDeactivatedTime(float reduction)
    {
        // The first cut makes the two fields differ: 10 times 0.5 gives 5, and the next call
        // compares 5 with 10. A wait already counting keeps its length, as Leave copies the field
        // when a wait starts.
        if (deactivatedTime == m_deactivatedTime)
            deactivatedTime *= reduction;
    }

    public override void Timer()
    {
        if (!IsUnlocked)
            base.Timer();
    }

    public override void FinishTimer()
    {
        m_timerTime = 0;
        if (state == State.MOVE)
        {
            // The animal may still be in view, so it walks on with the countdown at 0 until Leave
            // finds it outside.
            m_hasToDeactivate = true;
            return;
        }

        var width = cameraController.GetCameraWidth();
        var character = m_playerController.Transform.Position;
        var fromRight = Chance.Range(0, 2) == 1;
        MoveDirection = fromRight ? new Vector2(-1, 0) : new Vector2(1, 0);
        swfController.Transform.LocalScale = fromRight ? new Vector3(-1, 1, 1) : Vector3.One;
        // With the character at 10 and a width of 8, a walk from the right starts at 18 and heads
        // left.
        Transform.Position = new Vector3(character.X + (fromRight ? width : -width), WALK_Y, character.Z);
        m_animationChild.SetActive(true);
        interactableBoxCollider2d.Enabled = true;
        state = State.MOVE;
        m_movementEnabled = true;
        m_timerTime = moveTime;
    }

    public override void Tap()
    {
        if (state == State.MOVE && !m_gameController.IsPlayerTakingPhoto && m_playerController.CanTakePhoto(this))
            m_gameController.TakeTargetPhoto(this);
    }

    public override void Unlock()
    {
        base.Unlock();
        interactableBoxCollider2d.Enabled = false;
        m_hasToDeactivate = true;
    }

    /// <summary>A walking animal does nothing when touched.</summary>
    public override void Touch() { }

    protected override void Update()
    {
        if (m_gameController is null)
            return;

        // The timer goes first so that a flag it raises counts in this frame, and Wrap precedes
        // Leave so that the distance is taken from the nearest copy.
        Timer();
        if (m_movementEnabled)
            Wrap();
        Leave();
    }

    protected override void FixedUpdate()
    {
        if (m_movementEnabled)
            m_rigidBody2d.Velocity = new Vector2(MoveDirection.X * moveSpeed, 0);
    }

    /// <summary>Stays on the copy of the map nearest the camera.</summary>
    private void Wrap()
    {
        var camera = Camera.Main.Transform.Position.X;
        var (width, depth) = (mapController.MapBounds.Size.X, mapController.MapBounds.Size.Z);
        var position = Transform.Position;
        var here = MathF.Abs(position.X - camera);
        var right = MathF.Abs(position.X + width - camera);
        var left = MathF.Abs(position.X - width - camera);
        // On a map 40 wide with the camera at 30, an animal at 5 is 25 away but would be 15 away
        // at 45, so it moves there. Depth shifts along with width.
        if (right < here && right <= left)
            Transform.Position = new Vector3(position.X + width, WALK_Y, position.Z + depth);
        else if (left < here && left < right)
            Transform.Position = new Vector3(position.X - width, WALK_Y, position.Z - depth);
    }

    private void Leave()
    {
        if (MathF.Abs(Transform.Position.X - cameraController.Transform.Position.X) <= cameraController.GetCameraWidth())
            return;

        if (IsUnlocked && state == State.MOVE)
        {
            Stop();
            MoveDirection = Vector2.Zero;
            KillSound(MOVE);
            SceneObject.SetActive(false);
        }
        else if (!IsUnlocked && m_hasToDeactivate)
        {
            Stop();
            m_animationChild.SetActive(false);
            m_timerTime = deactivatedTime;
            KillSound(MOVE);
            m_hasToDeactivate = false;
        }
    }

    private void Stop()
    {
        state = State.DEACTIVATED;
        // Zeroing the velocity is not enough: with movement still enabled, the next FixedUpdate
        // would set the speed again.
        m_movementEnabled = false;
        m_rigidBody2d.Velocity = Vector2.Zero;
        interactableBoxCollider2d.Enabled = false;
    }
}
