/*
 * Foams a vehicle by moving its spots one at a time from bubbles to bubblesCompleted, the list the
 * stage is judged by. The start of a drag binds the asked vehicle and fixes its total, each drag
 * step takes at most one spot, and the release checks the count. Once it is enough, input closes
 * and the roller slides away, and the controller is told when the slide ends. Reset makes the
 * roller usable again after that ending.
 */
namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// The foam roller: a gantry with two spinning brushes that the child pushes across the vehicle, foaming the spots it passes.
/// Its stage ends on a release once all but five spots are foamed.
/// </summary>
public class RollerToolBehaviour : Behaviour, ICarWashTool
{
    internal const string ROLLER_SOUND = "Roller";

    /// <summary>
    /// Along x only, to each side: from 2.0 the roller takes a spot at 2.4, at whatever height, but
    /// not one at 2.6.
    /// </summary>
    private const float REACH = 0.5f;
    private const float FOAM_SCALE = 1.5f;
    private const float FOAM_SECONDS = 0.5f;
    private const int SPOTS_SPARED = 5;
    private const float RESTING_SPEED = 20;
    private const float SCRUBBING_SPEED = 60;
    private const float SPEED_SECONDS = 1;
    private const float CLUE_SECONDS = 0.5f;
    private static readonly Vector3 m_away = new(-9, 0, 0);

    public CarWashController controller = null!;
    public Draggable draggable = null!;
    public Collider rollerWheelCollider = null!;
    public RigidBody rigidBody2D = null!;
    public Transform rollerBackParent = null!;
    public Transform rollerFrontParent = null!;
    public Transform rollerObjectBack = null!;
    public Transform rollerObjectFront = null!;

    /// <summary>Degrees a second that each brush turns.</summary>
    public float speedRollers = RESTING_SPEED;

    public Transform buttonObject = null!;

    private CarBehaviour? m_carBehaviour;
    private int m_totalBubbles;
    private Vector3 m_parentPosition;
    private Vector3 m_rollerFrontPosition;
    private Vector3 m_rollerBackPosition;

    /// <summary>The foamed spots needed for the stage to end.</summary>
    public int SpotsNeeded => m_totalBubbles - SPOTS_SPARED;

    public void OnStartDrag()
    {
        var asked = controller.GetCorrectVehicle();
        // Counted only for a new vehicle, since bubbles shrinks with use: after 12 of 30 spots, a
        // recount would give 18 and lower the goal from 25 to 13.
        if (!m_carBehaviour.Exists || m_carBehaviour != asked)
        {
            m_carBehaviour = asked;
            m_totalBubbles = asked?.bubbles.Count ?? 0;
        }

        SpeedTo(SCRUBBING_SPEED);
        AudioEngine.Sound("Tools/Roller", ROLLER_SOUND, CarWashController.FORMAT).Loop().Play();
    }

    public void OnDrag()
    {
        if (m_carBehaviour is not { } vehicle)
            return;

        var x = Transform.Position.X;
        if (vehicle.bubbles.Find(spot => MathF.Abs(spot.Transform.Position.X - x) <= REACH) is not { } spot)
            return;

        spot.Transform.ScaleTo(new Vector3(FOAM_SCALE, FOAM_SCALE, 0), FOAM_SECONDS);
        // Moved before the growth ends, so that the next step cannot pick it again and a release
        // counts it at once.
        vehicle.bubbles.Remove(spot);
        vehicle.bubblesCompleted.Add(spot);
    }

    public void OnStopDrag()
    {
        SpeedTo(RESTING_SPEED);
        // Comes after the slowing down, because a finished stage starts its own change of speed to
        // 0, which must be the last one.
        Check();
        AudioEngine.StopSound(ROLLER_SOUND);
    }

    public void Check()
    {
        if (m_carBehaviour is not { } vehicle || vehicle.bubblesCompleted.Count < m_totalBubbles - SPOTS_SPARED)
            return;

        controller.dragMovement.SetInput(false);
        draggable.enabled = false;
        FinishAnimation();
    }

    public void DoClueAnimation() => Tweens.Sequence()
        .Append(buttonObject.ScaleTo(1, CLUE_SECONDS))
        .Append(buttonObject.ScaleTo(0.6f, CLUE_SECONDS))
        .Append(buttonObject.ScaleTo(0.8f, CLUE_SECONDS))
        .WithId(CarBehaviour.CLUE);

    /// <summary>When the vehicle is inside: the roller stands ready at its place, turning slowly.</summary>
    public void Reset()
    {
        draggable.enabled = true;
        speedRollers = RESTING_SPEED;
        rollerWheelCollider.IsTrigger = false;
        Transform.LocalPosition = m_parentPosition;
        rollerFrontParent.LocalPosition = m_rollerFrontPosition;
        rollerBackParent.LocalPosition = m_rollerBackPosition;
    }

    public void RotateRollers()
    {
        // At 60 degrees a second, a frame of 0.02 s turns them 1.2 degrees; the opposite signs
        // make them counter-rotate.
        var turn = speedRollers * Clock.DeltaTime;
        rollerObjectBack.LocalRotation *= Quaternion.About(new Vector3(0, 1, 0), -turn);
        rollerObjectFront.LocalRotation *= Quaternion.About(new Vector3(0, 1, 0), turn);
    }

    public void FinishAnimation()
    {
        // As a trigger it slides out without being stopped by what it meets; Reset makes it solid
        // again.
        rollerWheelCollider.IsTrigger = true;
        rigidBody2D.Velocity = Vector2.Zero;
        Transform.MoveTo(m_away, SPEED_SECONDS).OnComplete(controller.OnRollerToolFinish);
        SpeedTo(0);
    }

    protected override void Wake()
    {
        m_parentPosition = Transform.LocalPosition;
        m_rollerFrontPosition = rollerFrontParent.LocalPosition;
        m_rollerBackPosition = rollerBackParent.LocalPosition;
    }

    protected override void Update() => RotateRollers();

    private void SpeedTo(float speed)
    {
        // One change at a time, or two would pull speedRollers to different ends; the new one sets
        // out from the speed reached so far.
        Tweens.Kill(this);
        Tweens.To(() => speedRollers, value => speedRollers = value, speed, SPEED_SECONDS).WithId(this);
    }
}
