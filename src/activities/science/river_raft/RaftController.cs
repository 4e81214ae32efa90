/*
 * Moves the raft by tweens across the river and by a per-frame step along it. DoMove reads a held
 * press, which Steer turns into a lane change, a refusal or nothing; both directions meet in
 * ChangeLane. m_side, m_state, m_inputEnable and m_moveVertical decide what is allowed at the
 * moment. Ending starts a routine that replaces the sideways move and brings verticalSpeed, which
 * DoMove keeps reading, down to zero.
 */
using Quorvane.Tandrel.Activities.Templates.Obstacles;
using Side = Quorvane.Tandrel.Activities.Templates.Obstacles.Side;

namespace Quorvane.Tandrel.Activities.Games.SmallHabitats;

/// <summary>
/// The raft with its rider: a press on the other half of the river takes it across to the other lane, tilting as it goes;
/// it drifts upstream on its own and, at the finish, glides to the middle and slows to a stop.
/// </summary>
public class RaftController : VehicleController
{
    private const string FORMAT = "wav";
    private const string NO_MOVE = "NO MOVE";
    private const string INTERACTABLE = "Interactable";
    private const float SETTLE_SECONDS = 0.7f;
    private const float ENDING_SETTLE_SECONDS = 0.8f;
    private const float ENDING_GLIDE = 2;
    private const float ENDING_CAMERA = 0.5f;
    private const float ENDING_SLOW_SECONDS = 2;
    private const float ENDING_STOP = 1;
    private const int WIN_ORDER = 20;

    public Transform raftParent = null!;
    public float horizontalMoveDuration = 2;
    public float verticalSpeed = 1.5f;
    public float rotationDuration = 1.5f;
    public float rotationAngle = 10;
    public string m_leftSequence = "LEFT";
    public string m_rightSequence = "RIGHT";

    /// <summary>The camera's follower, which the ending switches off so that the raft drifts on out of the middle.</summary>
    public Behaviour? cameraFollow;

    protected override void Start()
    {
        m_controller ??= SmallHabitatsController.GetInstance()!;
        Sound("Raft/Idle").Loop().Play();
    }

    public override void DoMove()
    {
        if (Pointers.IsHeld && InputSwitch.ValidateInputCoordinates(Pointers.Position))
            Steer(Pointers.Position);
        // Scaled by frame time, so 1.5 gives 1.5 units a second at any frame rate.
        if (m_moveVertical)
            vehicleParent.Position = new Vector3(vehicleParent.Position.X, vehicleParent.Position.Y + verticalSpeed * Clock.DeltaTime, 0);
    }

    /// <summary>
    /// A positive angle leans the raft to the left and a negative one to the right, so the tilt
    /// matches the direction of travel.
    /// </summary>
    public override void MoveLeft() => ChangeLane(Side.Left, leftPositionX, rotationAngle, m_leftSequence);

    public override void MoveRight() => ChangeLane(Side.Right, rightPositionX, -rotationAngle, m_rightSequence);

    public override void Ending() => StartRoutine(Arrive());

    public override void OnCorrect()
    {
        base.OnCorrect();
        animationSWF.PlayAnimation("CORRECT", LoopMode.Once);
        Sound("Nerra/Correct").Play();
        m_controller.Correct(true);
    }

    public override void OnIncorrect()
    {
        base.OnIncorrect();
        animationSWF.PlayAnimation("INCORRECT", LoopMode.Once);
        // The obstacle touched may have no data or no animation; then only the rider reacts.
        m_actualPieceData?.pieceAnimation?.PlayAnimation("TOUCH", LoopMode.Once);
        Sound("Nerra/Incorrect").Play();
        m_controller.Incorrect(true);
    }

    /// <summary>A press on the far half of the river changes lane; inside a free-side zone the raft refuses.</summary>
    private void Steer(Vector2 pixel)
    {
        var camera = m_controller.mainCamera;
        // A press on such an object belongs to that object and must not steer the raft as well.
        if (PhysicsWorld.Pick(camera, pixel) is { } hit && hit.SceneObject.Name == INTERACTABLE)
            return;
        // Checked before m_inputEnable, so the refusal shows even while steering is off. The
        // sequence check keeps a held press from restarting it each frame.
        if (m_state == State.Correct)
        {
            if (animationSWF.Clip.Sequence != NO_MOVE)
                animationSWF.PlayAnimation(NO_MOVE, LoopMode.Once);
            return;
        }

        if (!m_inputEnable)
            return;
        var x = camera.ScreenToPlane(pixel, vehicleParent.Position.Z).X;
        // World x of 0 divides the river. From the right lane only a press at x below 0 acts; with
        // no side yet, either half does. Exactly 0 does nothing.
        if (m_side != Side.Right && x > 0)
            MoveRight();
        else if (m_side != Side.Left && x < 0)
            MoveLeft();
    }

    private void ChangeLane(Side lane, float x, float tilt, string sequence)
    {
        AudioEngine.StopSequence("Timeout");
        m_controller.StopTimeout();
        // Set at once, not on arrival: a press is read on each call while held, and would
        // otherwise restart the crossing each time.
        m_side = lane;
        // Stops a crossing still under way, so that two tweens do not pull the raft to different
        // lanes.
        Tweens.Kill(MOVEMENT_ID);
        vehicleParent.MoveXTo(x, horizontalMoveDuration).WithId(MOVEMENT_ID);
        Tilt(tilt, rotationDuration, SETTLE_SECONDS);
        animationSWF.PlayAnimation(sequence, LoopMode.Once);
        Sound("Raft/Movement").Play();
        // The rest applies only when the change avoids an obstacle. The flag is used up, steering
        // is locked and the upstream drift is switched on.
        if (!m_canAvoidObstacle)
            return;
        m_canAvoidObstacle = false;
        m_controller.vehicleEnterGoodWay = true;
        m_inputEnable = false;
        m_moveVertical = true;
    }

    /// <summary>
    /// Leans, then rights itself. A lane change takes 1.5 + 0.7 = 2.2 seconds by default, so the
    /// raft levels just after its 2-second crossing.
    /// </summary>
    private void Tilt(float degrees, float seconds, float settleSeconds)
    {
        Tweens.Kill(ROTATION_ID);
        Tweens.Sequence().WithId(ROTATION_ID)
            .Append(raftParent.LocalRotateTo(degrees, seconds))
            .Append(raftParent.LocalRotateTo(0, settleSeconds));
    }

    /// <summary>
    /// Runs by fixed waits: the camera is let go at 2 seconds, slowing starts at 2.5, and the win
    /// plays at 3.5, halfway through the 2-second slowing.
    /// </summary>
    private Steps Arrive()
    {
        Tweens.Kill(MOVEMENT_ID);
        vehicleParent.MoveXTo(0, horizontalMoveDuration).WithId(MOVEMENT_ID);
        // The raft heads for the middle, so it leans away from its lane: from the right it tilts
        // left, with the positive angle. m_side must be read before it is reset below.
        var tilt = m_side switch { Side.Right => rotationAngle, Side.Left => -rotationAngle, _ => 0 };
        Tilt(tilt, rotationDuration / 2, ENDING_SETTLE_SECONDS);
        m_side = Side.None;
        yield return Wait.Seconds(ENDING_GLIDE);
        if (cameraFollow.Exists)
            cameraFollow.Enabled = false;
        yield return Wait.Seconds(ENDING_CAMERA);
        Tweens.To(() => verticalSpeed, speed => verticalSpeed = speed, 0, ENDING_SLOW_SECONDS);
        yield return Wait.Seconds(ENDING_STOP);
        if (raftParent.Find<SortingGroup>() is { } group)
            group.SortingOrder = WIN_ORDER;
        animationSWF.PlayAnimation("WIN", LoopMode.Once);
        Sound("Nerra/Win").Play();
    }

    private static AudioSetup Sound(string path) => AudioEngine.Sound(path, path, FORMAT);
}
