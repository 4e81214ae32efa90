using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// The quiz's car: it drives forward along +z by itself, holds one of two lanes beside the world camera's line, changes lane
/// when the child taps the left or right half of the screen, and changes speed when the road asks for it.
/// </summary>
public class SCVehicle : Behaviour
{
    public const float LANE_OFFSET = 1.75f;
    public const string SPEED_TWEEN = "VehicleSpeed";
    public const string LANE_TWEEN = "Car";

    private const float SPEED_SECONDS = 0.3f;
    private const float LANE_SECONDS = 0.65f;
    private const float TARGET_Z = 1;
    private const float HALF = 0.5f;

    public SCVehicleAnimations animations = null!;

    /// <summary>The car's 3D body, which meets the items' trigger volumes as it moves.</summary>
    public TriggerVolume rigidBody = null!;

    /// <summary>The car's touch target in the screen layer; its tap is bound to <see cref="Touch"/>.</summary>
    public TouchTarget interactable = null!;

    public ParticleSystem turboParticles = null!;
    public ParticleSystem enterPenalizationParticles = null!;
    public Curve leftToRightCurve = new();
    public Curve rightToLeftCurve = new();
    public float tutorialAcceleration = 25;
    public float normalSpeed = 11;
    public float turboSpeed = 15;
    public float bonusSpeed = 13;
    public float penalizationSpeed = 11;

    /// <summary>Lane changes by tapping are allowed.</summary>
    [NotStored] public bool m_canTurn = true;

    private SCGameController m_gameController = null!;
    private bool m_move = true;
    private InputCommand m_inputCmd;
    private float m_positionX = -LANE_OFFSET;

    /// <summary>What the pointer did, as read by the latest frame and taken by the next physics step.</summary>
    public enum InputCommand
    {
        None = 0,
        Press = 1,
        Hold = 2,
    }

    /// <summary>The stretch of road the car is on.</summary>
    public enum Status
    {
        OnTutorial = 0,
        OnBonus = 1,
        OnNormal = 2,
        OnPenalization = 3,
        OnSplit = 4,
    }

    /// <summary>Units a second along z.</summary>
    public float Speed { get; set; }

    public Status VehicleStatus { get; set; } = Status.OnTutorial;

    /// <summary>The lane the car is in or moving to.</summary>
    public Side Side { get; private set; } = Side.Left;

    /// <summary>The obstacle reaction running on the car, if any.</summary>
    public Routine? ObstacleCoroutine { get; set; }

    public SCGameController GameController => m_gameController;

    public void Init(SCGameController controller)
    {
        m_gameController = controller;
        m_inputCmd = InputCommand.None;
        Side = Side.Left;
        Speed = normalSpeed;
        animations.m_gameController = controller;
        animations.SetupRandomContainers();
        m_canTurn = false;
    }

    public bool TurnLeft() => ChangeLane(Side.Left, -LANE_OFFSET, leftToRightCurve, animations.DriveRightToLeft);

    public bool TurnRight() => ChangeLane(Side.Right, LANE_OFFSET, rightToLeftCurve, animations.DriveLeftToRight);

    public void SetMove(bool enabled)
    {
        if (enabled)
            m_positionX = Transform.Position.X;
        m_move = enabled;
    }

    public void SetTurn(bool enabled) => m_canTurn = enabled;

    public void SetNormalSpeed()
    {
        enterPenalizationParticles.Stop();
        TweenSpeed(normalSpeed);
    }

    public void SetBonusSpeed() => TweenSpeed(bonusSpeed);

    public void SetPenalizationSpeed()
    {
        enterPenalizationParticles.Play();
        TweenSpeed(penalizationSpeed);
    }

    public void SetTurboSpeed(bool correct)
    {
        if (correct)
            turboParticles.Play();
        TweenSpeed(turboSpeed);
    }

    [Operation]
    public void Touch()
    {
        m_gameController.FlowController.AddInputEvent(InputEvent.InputType.TapDown, Vector3.Zero, Vector3.Zero,
            InputEvent.InputResult.Irrelevant, "vehicle");
        m_gameController.GetSound("Sounds/FX_Interact_Vehicle_" + Random.RangeString(1, 4, true), "Touch").PlayFixed();
    }

    /// <summary>Moves the car and its body at once, as a path's first point asks.</summary>
    public void PlaceAt(Vector3 position) => Transform.Position = position;

    protected override void Update()
    {
        // A press waits for the next physics step, or a tap in a frame without one would be lost. That step takes it whether
        // or not lane changes are on: a press made while they are off is gone when they come back on.
        if (Pointers.WentDown)
            m_inputCmd = InputCommand.Press;
        else if (m_inputCmd != InputCommand.Press)
            m_inputCmd = Pointers.IsHeld ? InputCommand.Hold : InputCommand.None;

        var game = m_gameController;
        var onScreen = game.worldCamera.ConvertWorldCoords(game.uiCamera, Transform.Position);
        interactable.Transform.Position = onScreen.WithZ(TARGET_Z);
    }

    protected override void FixedUpdate()
    {
        Move();
        Turn();
    }

    private void Move()
    {
        if (!m_move)
            return;
        var at = Transform.Position;
        Transform.Position = new Vector3(m_positionX, at.Y, at.Z + Clock.DeltaTime * Speed);
    }

    private void Turn()
    {
        var command = m_inputCmd;
        m_inputCmd = InputCommand.None;
        if (!m_canTurn || command == InputCommand.None)
            return;

        var viewport = m_gameController.uiCamera.ScreenToViewport(Pointers.Position.WithZ(0));
        var changed = viewport.X > HALF ? TurnRight() : TurnLeft();
        if (changed || command == InputCommand.Press)
        {
            var touched = m_gameController.uiCamera.ViewportToWorld(viewport.XY.WithZ(0));
            m_gameController.FlowController.AddInputEvent(InputEvent.InputType.TapDown, touched, Vector3.Zero,
                InputEvent.InputResult.Valid, Side.ToString());
        }
    }

    private bool ChangeLane(Side side, float offset, Curve ease, Func<Routine> animate)
    {
        if (Side == side)
            return false;

        Side = side;
        Tweens.Kill(LANE_TWEEN);
        var lane = m_gameController.worldCamera.Transform.Position.X + offset;
        Tweens.To(() => m_positionX, x => m_positionX = x, lane, LANE_SECONDS).Eased(ease).WithId(LANE_TWEEN).WithTarget(this);
        animate();
        return true;
    }

    private void TweenSpeed(float speed) =>
        Tweens.To(() => Speed, value => Speed = value, speed, SPEED_SECONDS).WithId(SPEED_TWEEN).WithTarget(this);
}
