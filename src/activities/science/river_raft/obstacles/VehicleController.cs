/*
 * Each frame the vehicle moves through the game's DoMove and then checks its distance to the
 * obstacle, while trigger callbacks change its state between frames. Entering a "Setup" zone
 * records the current piece, which the distance check and the hit handling then rely on. That
 * entry also sets the controller's construction mode, speaks the instruction or starts the ending,
 * depending on the piece's id. SetupVehicle must supply the controller before any of this can
 * work.
 */
namespace Quorvane.Tandrel.Activities.Templates.Obstacles;

/// <summary>
/// The vehicle of an obstacle run: it keeps to one of two lanes and reads the course through the trigger zones of the
/// pieces it passes ("Setup" at a piece's entry, "Correct" on an obstacle's free side, "Incorrect" on the obstacle), and
/// tells the controller. A game supplies its movement, its lane changes and its ending.
/// </summary>
public abstract class VehicleController : Behaviour
{
    /// <summary>Where the vehicle is with respect to the obstacle ahead.</summary>
    public enum State
    {
        None = 0,
        Correct = 1,
        Incorrect = 2,
    }

    public const string MOVEMENT_ID = "VehicleMovement";
    public const string ROTATION_ID = "VehicleRotation";
    public const string SETUP_ZONE = "Setup";
    public const string CORRECT_ZONE = "Correct";
    public const string INCORRECT_ZONE = "Incorrect";

    /// <summary>Steering locks this close below an obstacle, in world units.</summary>
    private const float LOCK_DISTANCE = 0.7f;
    private const float PUSH_BACK = 0.5f;
    private const float PUSH_SECONDS = 0.3f;

    public Transform vehicleParent = null!;
    public Collider vehicleCollider = null!;
    public ClipController animationSWF = null!;
    public float leftPositionX;
    public float rightPositionX;

    [NotStored] public ObstaclesController m_controller = null!;
    [NotStored] public PieceBehaviour? m_actualPieceData;
    [NotStored] public Side m_side = Side.Left;
    [NotStored] public State m_state = State.None;
    /// <summary>
    /// Locked near an obstacle, in its free-side zone, on a hit and at the finish; unlocked by
    /// OnCorrect or when the push back ends.
    /// </summary>
    [NotStored] public bool m_inputEnable = true;
    [NotStored] public bool m_moveVertical = true;
    /// <summary>
    /// Set once a push back has ended, so that CheckDistances does not lock the lane again while
    /// the vehicle still stands close below the obstacle.
    /// </summary>
    [NotStored] public bool m_canAvoidObstacle;

    public Side Lane => m_side;

    public bool CanSteer => m_inputEnable;

    public void SetupVehicle(ObstaclesController controller) => m_controller = controller;

    protected override void Update()
    {
        if (m_controller is null)
            return;
        DoMove();
        CheckDistances();
    }

    public abstract void MoveLeft();

    public abstract void MoveRight();

    public abstract void Ending();

    public abstract void DoMove();

    /// <summary>
    /// The controller calls this on the second timeout in a row. A side other than Left moves left.
    /// </summary>
    public virtual void Avoid()
    {
        if (m_side == Side.Left)
            MoveRight();
        else
            MoveLeft();
    }

    /// <summary>Close below the obstacle the lane is kept: the vehicle either passes it or runs into it.</summary>
    public virtual void CheckDistances()
    {
        if (m_actualPieceData?.incorrectCollider is not { Exists: true, Enabled: true } obstacle || m_canAvoidObstacle)
            return;
        // With the obstacle's bottom at 10 and the vehicle's top at 9.5, the gap is 0.5 and
        // steering locks; at 9.2 it is 0.8 and stays free. A negative gap changes nothing.
        var gap = obstacle.Bounds.Min.Y - vehicleCollider.Bounds.Max.Y;
        if (gap >= 0 && gap < LOCK_DISTANCE)
            m_inputEnable = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Zones are recognised by the name of their scene object, so renaming one in a piece
        // silences it.
        switch (other.SceneObject.Name)
        {
            case SETUP_ZONE:
                EnterPiece(other);
                break;
            case CORRECT_ZONE:
                OnEnterCorrect();
                break;
            case INCORRECT_ZONE:
                OnIncorrect();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Name == CORRECT_ZONE && m_state == State.Correct)
            OnCorrect();
    }

    public virtual void OnEnterStart() => m_controller.PlayInstruction(playClue: true, startTimeout: false);

    public virtual void OnEnterRound2()
    {
        // Lets the controller build the round's first obstacle piece.
        m_controller.constructionMode = ObstaclesController.ConstructionMode.Obstacle;
        m_controller.canMark = true;
    }

    public virtual void OnEnterFinish()
    {
        m_inputEnable = false;
        StartRoutine(m_controller.EndingCoroutine());
    }

    public virtual void OnEnterCorrect()
    {
        m_state = State.Correct;
        m_inputEnable = false;
        // Stops the controller from starting a timeout when the voice of an earlier hit ends.
        m_controller.vehicleEnterGoodWay = true;
    }

    public virtual void OnEnterIncorrect() => OnIncorrect();

    public virtual void OnCorrect()
    {
        m_state = State.None;
        m_inputEnable = true;
    }

    public virtual void OnIncorrect()
    {
        m_state = State.Incorrect;
        m_inputEnable = false;
        m_moveVertical = false;
        m_controller.vehicleEnterGoodWay = false;
        // With its collider off, the same obstacle is neither hit again nor measured by
        // CheckDistances.
        if (m_actualPieceData?.incorrectCollider is { Exists: true } obstacle)
            obstacle.Enabled = false;
        DoIncorrectEffect();
    }

    /// <summary>
    /// From a height of 12 the vehicle slides back to 11.5, and steering returns only on arrival.
    /// </summary>
    public virtual void DoIncorrectEffect() =>
        vehicleParent.MoveYTo(vehicleParent.Position.Y - PUSH_BACK, PUSH_SECONDS).WithId(MOVEMENT_ID).OnComplete(() =>
        {
            m_inputEnable = true;
            m_canAvoidObstacle = true;
        });

    private void EnterPiece(Collider zone)
    {
        // A zone outside any piece is ignored, and the previous piece stays current.
        if (zone.SceneObject.Transform.FindInParents<PieceBehaviour>() is not { } piece)
            return;
        m_actualPieceData = piece;
        switch (piece.id)
        {
            case PieceBehaviour.START:
                OnEnterStart();
                break;
            case PieceBehaviour.ROUND_2:
                OnEnterRound2();
                break;
            case PieceBehaviour.FINISH:
                OnEnterFinish();
                break;
            default:
                // The controller then builds one long filler, followed by short ones until the
                // mode changes again.
                m_controller.constructionMode = ObstaclesController.ConstructionMode.FillLong;
                break;
        }
    }
}
