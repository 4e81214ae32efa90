namespace Quorvane.Tandrel.Activities.Games.FunAroundTheYear;

/// <summary>The swimming pool: the child pulls the swimmer across to the far side, to the left; she never swims back.</summary>
public class SwimmingPoolController : TrialBase
{
    public const string ANIMATION_ID = "MoveAnimation";

    /// <summary>The far side of the pool.</summary>
    private const float FINISH_X = -5;

    public SceneObject tazzleObject = null!;
    public RigidBody tazzleRigidbody = null!;
    public ClipController tazzleSWF = null!;

    /// <summary>Seconds of each move towards the finger.</summary>
    public float duration = 0.2f;

    public bool isDragging;
    public bool isDone;
    public bool firstTime = true;
    public bool inputEnable = true;

    public override Type type => Type.Swim;

    public override FunAroundTheYearController.Flow Phase => FunAroundTheYearController.Flow.SwimmingPool;

    /// <summary>A press that lands on the swimmer, and a lift that ends the pull.</summary>
    public void DoRaycast()
    {
        var pointer = Pointers.Position;
        if (Pointers.WentDown && InputSwitch.ValidateInputCoordinates(pointer))
        {
            var world = Camera.Main.ScreenToWorld(new Vector3(pointer.X, pointer.Y, 0));
            if (PhysicsWorld.Pick(new Vector2(world.X, world.Y)) is { } hit && (hit.Body?.SceneObject ?? hit.SceneObject) == tazzleObject)
                OnStarDrag();
        }
        else if (Pointers.WentUp && isDragging)
        {
            OnStopDrag();
        }
    }

    /// <summary>Towards the finger while it is ahead of her; a finger behind her stops her.</summary>
    public void MoveCharacter()
    {
        if (!isDragging || !InputSwitch.ValidateInputCoordinates(Pointers.Position))
            return;

        var pointer = Camera.Main.ScreenToWorld(new Vector3(Pointers.Position.X, Pointers.Position.Y, 0));
        Tweens.Kill(ANIMATION_ID);
        if (pointer.X <= tazzleObject.Transform.Position.X)
            tazzleObject.Transform.MoveXTo(pointer.X, duration).Eased(Ease.Linear).WithId(ANIMATION_ID);

        if (tazzleObject.Transform.Position.X > FINISH_X)
            return;

        inputEnable = false;
        isDone = true;
        tazzleSWF.PlayAnimation("WIN", LoopMode.Loop);
        tazzleRigidbody.Velocity = Vector2.Zero;
        StartRoutine(Finish());
        OnStopDrag();
    }

    public void OnStarDrag()
    {
        if (!inputEnable)
            return;

        TapSound("Scene/Swim/Splash");
        if (firstTime)
            tazzleSWF.PlayAnimation("TOUCH", LoopMode.Loop);
        firstTime = false;
        isDragging = true;
    }

    public void OnStopDrag()
    {
        isDragging = false;
        Tweens.Kill(ANIMATION_ID);
    }

    protected override void Update()
    {
        if (isDone)
            return;

        DoRaycast();
        MoveCharacter();
    }

    protected override Steps Finish() => CommonEnding();
}
