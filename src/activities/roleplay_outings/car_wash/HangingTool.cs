namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// What the water hose and the air dryer share: each hangs on a spring from the wash's ceiling, drops in for its stage, and
/// goes back up to its place when the stage is done.
/// </summary>
public abstract class HangingTool : Behaviour, ICarWashTool
{
    internal const int HELD_ORDER = 7;
    internal const int PARKED_ORDER = 4;

    private const float HANGING_Y = 5.07f;
    private const float DROP_SECONDS = 1.25f;
    private const float DROP_SCALE_SECONDS = 1.5f;
    private const float WORKING_SCALE = 0.8f;
    private const float PARKED_Y = 6.71f;
    private const float PARKED_SCALE = 0.66f;
    private const float EXIT_SECONDS = 1.5f;
    private const float CLUE_SCALE = 1.15f;
    private const float CLUE_SECONDS = 0.5f;
    private const int CLUE_TIMES = 2;

    public CarWashController controller = null!;
    public Draggable draggable = null!;
    public RigidBody rigidBody2D = null!;
    public SortingGroup sortingGroup = null!;
    public SpringJoint springJoint = null!;
    public Transform buttonObject = null!;

    protected CarBehaviour? m_carBehaviour;

    /// <summary>Where it waits between its stages.</summary>
    protected abstract float ParkedX { get; }

    public abstract void OnStartDrag();

    public abstract void OnDrag();

    public abstract void OnStopDrag();

    public abstract void Check();

    public void DoClueAnimation()
    {
        var pulse = Tweens.Sequence();
        for (var i = 0; i < CLUE_TIMES; i++)
            pulse.Append(buttonObject.ScaleTo(CLUE_SCALE, CLUE_SECONDS)).Append(buttonObject.ScaleTo(1, CLUE_SECONDS));
        pulse.WithId(CarBehaviour.CLUE);
    }

    /// <summary>At its stage's start: it binds to the asked vehicle and drops in on its spring.</summary>
    public virtual void Init()
    {
        controller.dragMovement.SetInput(true);
        m_carBehaviour = controller.GetCorrectVehicle();
        Bind(m_carBehaviour!);
        HangFrom(HANGING_Y);
        rigidBody2D.Velocity = Vector2.Zero;
        Tweens.Together(
                Transform.MoveYTo(HANGING_Y, DROP_SECONDS).Eased(Ease.OutBounce),
                Transform.ScaleTo(WORKING_SCALE, DROP_SCALE_SECONDS).Eased(Ease.OutBounce))
            .OnComplete(() =>
            {
                // Free to swing on its spring and to be stopped by the bay's walls only while it is in use.
                rigidBody2D.Type = BodyType.Dynamic;
                springJoint.Enabled = true;
                draggable.enabled = true;
            });
    }

    /// <summary>Takes its total from the vehicle it works on.</summary>
    protected abstract void Bind(CarBehaviour vehicle);

    /// <summary>Up to its place, out of the way; the controller is told at once.</summary>
    protected void GoBackUp()
    {
        HangFrom(PARKED_Y);
        sortingGroup.SortingOrder = PARKED_ORDER;
        rigidBody2D.Velocity = Vector2.Zero;
        rigidBody2D.Type = BodyType.Kinematic;
        Transform.MoveTo(new Vector3(ParkedX, PARKED_Y, 0), EXIT_SECONDS).Eased(Ease.OutExpo);
        Transform.ScaleTo(PARKED_SCALE, EXIT_SECONDS);
    }

    /// <summary>Dragging stops, and the tool can no longer be picked up.</summary>
    protected void StopUse()
    {
        controller.dragMovement.SetInput(false);
        draggable.enabled = false;
    }

    private void HangFrom(float y)
    {
        springJoint.Enabled = false;
        springJoint.ConnectedAnchor = springJoint.ConnectedAnchor with { Y = y };
    }
}
