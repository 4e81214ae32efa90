/*
 * Takes the car through the fork, from its approach to the end of the chosen branch. Init needs
 * Setup to have run, as it reads the controller; it fixes the side and adds the enter listeners.
 * While the car approaches, Update starts the slowing and the camera, once each, by the time left
 * to arrival. On entering, DriveBranch switches off the car's own movement, lets the path carry it
 * and then hands control back.
 */
namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The fork at a question: the road splits into the two answer lanes. As the car comes near it slows to the branch's pace
/// and the camera starts along the branch of the chosen side; on entering, the car is carried along that branch.
/// </summary>
public class SplitPiece : SCWorldPiece
{
    private const float SLOW_DOWN_AHEAD = 1;
    private const float CAMERA_AHEAD = 0.6f;
    private const float SLOW_DOWN_SECONDS = 1;

    public GlidekitPathEditor leftPath = null!;
    public GlidekitPathEditor rightPath = null!;
    public GlidekitPathEditor leftCameraPath = null!;
    public GlidekitPathEditor rightCameraPath = null!;
    public SceneEvent onPieceInstanceCorrectLeft = new();
    public SceneEvent onPieceInstanceCorrectRight = new();

    private bool m_reduceSpeed;
    private bool m_cameraMovement;

    public Side SideChoosed { get; private set; }

    private GlidekitPathEditor ChosenPath => SideChoosed == Side.Right ? rightPath : leftPath;

    public void Init(Side sideChoosed)
    {
        SideChoosed = sideChoosed;
        onEnter.AddListener(() => m_vehicle?.SetNormalSpeed());
        onEnter.AddListener(() =>
        {
            if (m_vehicle is { } car)
                StartRoutine(DriveBranch(car));
        });
        // This follows the question's correct side, not the chosen one, so the two may differ.
        if (m_gameController.questions.CorrectSide == Side.Right)
            onPieceInstanceCorrectRight.Invoke();
        else
            onPieceInstanceCorrectLeft.Invoke();
    }

    protected override void Update()
    {
        if (m_vehicle is not { Speed: > 0 } car)
            return;

        // Seconds left to the bottom edge: 10 units at speed 20 give 0.5, which is within both
        // limits. Past the edge the value is negative, so it is the flags that keep each start to
        // one.
        var arrival = (GetBottomWorldPosition().Z - car.Transform.Position.Z) / car.Speed;
        if (!m_reduceSpeed && arrival <= SLOW_DOWN_AHEAD)
        {
            m_reduceSpeed = true;
            // Length over path time is the branch's pace: 40 units in 2 seconds give a speed of
            // 20.
            Tweens.To(() => car.Speed, speed => car.Speed = speed, lenght / ChosenPath.time, SLOW_DOWN_SECONDS).WithTarget(car);
        }

        if (!m_cameraMovement && arrival <= CAMERA_AHEAD)
        {
            m_cameraMovement = true;
            var camera = SideChoosed == Side.Right ? rightCameraPath : leftCameraPath;
            camera.target = m_gameController.worldCamera.Transform;
            camera.Play();
        }
    }

    private Steps DriveBranch(SCVehicle car)
    {
        var path = ChosenPath;
        car.m_canTurn = false;
        path.target = car.Transform;
        // The car's own movement stays off until the path's tween ends, or both would move it at
        // once.
        car.SetMove(false);
        var start = path.points[0].Position;
        car.PlaceAt(new Vector3(start.X, car.Transform.Position.Y, start.Z));
        path.Play();
        if (SideChoosed == Side.Right)
            car.animations.TurnRightCurve();
        else
            car.animations.TurnLeftCurve();
        yield return path.GetTween();
        car.SetMove(true);
        car.m_canTurn = true;
    }
}
