/*
 * Carries one draggable thing round a loop whose state is held in InHUD, m_checkOverlaps and
 * WeightAdded. OnStartDrag takes it from the tray or the seesaw, and OnStopDrag hands it to the
 * physics. FixedUpdate then lifts it clear of the bar, reports its contact, and sends it back if
 * it comes to rest in the middle; Update starts the same return once it is out of view. Setup must
 * come first, as it supplies the controller and the touch listeners, and SaveOriginalPosition must
 * have run before a return.
 */
namespace Tandrel.Activities.Templates.Seesaw;

/// <summary>A thing with a weight: it waits in the tray, is dragged, falls onto the seesaw, and returns if it misses.</summary>
public class SeesawWeight : Behaviour
{
    public const string IDLE = "IDLE";
    public const string DRAG = "DRAG";
    public const string TOUCH = "TOUCH";
    public const string BOUNCE_ID = "WEIGHT";

    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.3f;
    /// <summary>
    /// A distance per physics step: an overlap 0.3 deep is cleared in three steps, at 0.12, 0.24
    /// and 0.36.
    /// </summary>
    private const float LIFT_PER_STEP = 0.12f;
    private const float DRAG_MARGIN = 4;
    private const float LOST_CONTACT_SECONDS = 0.1f;
    private const float OUT_OF_SIGHT_SECONDS = 0.5f;
    private const float REAPPEAR_SECONDS = 0.3f;
    private const float MIDDLE_HALF_WIDTH = 0.1f;
    private const float MIDDLE_LEAST_Y = 0.8f;

    /// <summary>Names its sounds.</summary>
    public string itemName = "";

    public Collider col = null!;
    public RigidBody rigidBody2D = null!;
    public TouchTarget interactable = null!;
    public ClipController swfController = null!;

    /// <summary>Stays behind in the tray.</summary>
    public SpriteRenderer shadowRenderer = null!;

    public float weight;
    public bool customCenterOfMass;
    public Vector2 centerOfMass;

    private SeesawGameController m_controller = null!;
    /// <summary>
    /// The drag loop and the touch sound share this id, so Kill can silence this thing without
    /// naming the sound.
    /// </summary>
    private string m_soundId = "";
    private bool m_checkOverlaps;
    private Vector2 m_originalPosition;
    private Routine? m_removal;
    private Routine? m_return;
    private Routine? m_touchAnimation;

    /// <summary>The index of its kind in the round.</summary>
    public int ID { get; private set; }

    /// <summary>Where it last landed.</summary>
    public Side Side { get; private set; }

    /// <summary>
    /// True until the first drag, and again from the middle of a return. While it is true, the
    /// contact checks and the out-of-view check leave the thing alone.
    /// </summary>
    public bool InHUD { get; private set; } = true;

    /// <summary>Whether the seesaw counts it.</summary>
    public bool WeightAdded { get; private set; }

    private SeesawController Bar => m_controller.seesaw;

    private Transform Tray => m_controller.hudHorizontalLayout.Transform;

    private bool IsReturning => m_return is { IsRunning: true };

    /// <summary>
    /// X 0.05 with Y 1 counts as the middle, X 0.1 does not, and Y 0.8 just does. Without this
    /// test, a thing resting there would stay on one side by the sign of a tiny X.
    /// </summary>
    private bool SleepsInTheMiddle =>
        rigidBody2D.IsSleeping && MathF.Abs(Transform.Position.X) < MIDDLE_HALF_WIDTH && Transform.Position.Y >= MIDDLE_LEAST_Y;

    public void Setup(SeesawGameController controller, int id)
    {
        (m_controller, ID, m_soundId) = (controller, id, Chance.NewGuid().ToString());
        SceneObject.Layer = Layers.Named(SeesawGameController.ITEMS_LAYER_NAME);
        interactable.beganInputEvent.AddListener(OnStartDrag);
        interactable.endedInputEvent.AddListener(OnStopDrag);
        if (customCenterOfMass)
            rigidBody2D.CenterOfMass = centerOfMass;
    }

    /// <summary>
    /// A world position, because ReturnToTray assigns it as one after changing the parent.
    /// </summary>
    public void SaveOriginalPosition() => m_originalPosition = Transform.Position.XY;

    /// <summary>
    /// WeightAdded takes the seesaw's own answer, so after a refusal ReportContact offers the thing
    /// again at the next physics step in which they touch.
    /// </summary>
    public bool AddWeight(Data data)
    {
        Side = data.side;
        return WeightAdded = Bar.AddWeight(data);
    }

    /// <summary>Back to the tray at once.</summary>
    public void Respawn() => StartReturn(force: true);

    /// <summary>None while it is on its way back.</summary>
    public Tween? Bounce() =>
        IsReturning ? null : swfController.Transform.DOBounce(Vector3.One * BOUNCE_SCALE, BOUNCE_SECONDS, Ease.Linear).Looped(2);

    public void DestroyWithShadow()
    {
        shadowRenderer.SceneObject.Destroy();
        SceneObject.Destroy();
    }

    protected override void Update() => CheckOutOfCamera();

    /// <summary>A thing that a finger drags to the edge stays whole in view, where the child can still see and take it.</summary>
    protected override void LateUpdate()
    {
        if (interactable.IsTouched && !InHUD && Camera.FindMain() is { } camera)
            KeptInSight.MoveInside(SceneObject, camera, DRAG_MARGIN);
    }

    protected override void FixedUpdate()
    {
        if (InHUD || interactable.IsTouched)
            return;

        CheckOverlaps();
        ReportContact();
        if (SleepsInTheMiddle)
            Respawn();
    }

    private void OnStartDrag()
    {
        // InHUD is read here before the next line clears it, so that only a drag out of the tray
        // reports FromStartPos.
        m_controller.FlowController.AddInputEvent(InputType.StartDrag, InputResult.Irrelevant, InHUD ? "FromStartPos" : null);
        InHUD = m_checkOverlaps = false;
        // Done before the thing changes parent, since a shadow still attached to it would be
        // dragged along.
        if (shadowRenderer.Transform.Parent != Tray)
            shadowRenderer.Transform.SetParent(Tray, keepWorldPose: true);
        m_controller.StopTimeoutAndClues(false);

        (rigidBody2D.Type, rigidBody2D.FreezeRotation) = (BodyType.Dynamic, true);
        MoveUnder(m_controller.dragTransform, SeesawGameController.DRAG_LAYER_NAME);
        LeaveSeesaw();

        AudioSystem.NewSound($"FX_{itemName}_Drag").SetLoop().SetRuntimeID(m_soundId).Play();
        // A ReactToDrop that still waits for TOUCH to end would otherwise replace the drag clip
        // with IDLE.
        m_touchAnimation?.Stop();
        swfController.Play(DRAG, LoopMode.Loop);
    }

    private void OnStopDrag()
    {
        m_controller.FlowController.AddInputEvent(InputType.StopDrag, InputResult.Irrelevant);
        AudioSystem.Kill(m_soundId);
        (rigidBody2D.FreezeRotation, m_checkOverlaps) = (false, true);
        m_touchAnimation = StartRoutine(ReactToDrop());
        m_controller.TryStartTimeout();
    }

    private Steps ReactToDrop()
    {
        AudioSystem.NewSound($"FX_{itemName}_Touch").SetRuntimeID(m_soundId).Play();
        yield return swfController.PlayAndWait(TOUCH);
        swfController.Play(IDLE, LoopMode.Loop);
    }

    /// <summary>A dropped thing rises until it is clear of the seesaw, and only then becomes solid to it.</summary>
    private void CheckOverlaps()
    {
        // A thing still moving upwards is left to slow down first. The flag stays on, so the next
        // step looks again.
        if (!m_checkOverlaps || rigidBody2D.Velocity.Y > 0)
            return;

        if (Bar.seesawColliders.Exists(col.Overlaps))
        {
            // Gravity would soon outrun the lift, and pull the thing down through the bar.
            rigidBody2D.Stop();
            Transform.Position = Transform.Position.XY + Vector2.Up * LIFT_PER_STEP;
            return;
        }

        MoveUnder(m_controller.SeesawLayersDictionary[ID], SeesawGameController.ITEMS_LAYER_NAME);
        Bar.SortWeightsLayers();
        m_checkOverlaps = false;
    }

    /// <summary>
    /// Renewed contact cancels a pending removal. A removal that is already running is not started
    /// again, because its wait would then begin afresh at each step and never end.
    /// </summary>
    private void ReportContact()
    {
        if (TouchesSeesaw())
        {
            m_removal?.Stop();
            if (!WeightAdded)
                AddWeight(new Data(this));
        }
        else if (WeightAdded && m_removal is not { IsRunning: true })
        {
            m_removal = StartRoutine(LeaveUnlessItLandsAgain());
        }
    }

    private bool TouchesSeesaw()
    {
        foreach (var part in Bar.acceptedColliders)
        {
            if (col.IsTouching(part))
                return true;
        }

        return false;
    }

    /// <summary>
    /// A gap of 0.05 seconds, as in a small bounce, leaves the weight counted; a gap that outlasts
    /// 0.1 seconds takes it off.
    /// </summary>
    private Steps LeaveUnlessItLandsAgain()
    {
        yield return Wait.Seconds(LOST_CONTACT_SECONDS);
        LeaveSeesaw();
    }

    /// <summary>
    /// Also called when the thing is not counted, as at a drag out of the tray, so RemoveWeight can
    /// be given a weight that was not added.
    /// </summary>
    private void LeaveSeesaw()
    {
        Bar.RemoveWeight(this);
        WeightAdded = false;
    }

    private void CheckOutOfCamera()
    {
        // StartReturn restarts the routine, so without the IsReturning test each frame out of view
        // would begin the half-second wait again.
        if (!InHUD && !IsReturning && !Camera.Main.IsVisible(col.Bounds))
            StartReturn(force: false);
    }

    /// <summary>
    /// Stops a return that is under way, so that two never move the same thing at once. A forced
    /// one skips the wait.
    /// </summary>
    private void StartReturn(bool force)
    {
        m_return?.Stop();
        m_return = StartRoutine(ReturnToTray(force));
    }

    private Steps ReturnToTray(bool force)
    {
        AudioSystem.Kill(m_soundId);
        // Touch stays off until the thing has grown back, so that no drag can start halfway
        // through the return.
        interactable.Enabled = false;
        if (!force)
            yield return Wait.Seconds(OUT_OF_SIGHT_SECONDS);

        LeaveSeesaw();
        InHUD = true;
        Transform.SetParent(Tray, keepWorldPose: false);
        // A kinematic body does not fall, which keeps the thing in the tray until OnStartDrag
        // makes it dynamic again.
        rigidBody2D.Type = BodyType.Kinematic;
        rigidBody2D.Stop();
        (Transform.Rotation, Transform.Position, Transform.LocalScale) = (Quaternion.Identity, m_originalPosition, Vector3.Zero);
        yield return Transform.ScaleTo(1, REAPPEAR_SECONDS).Eased(Ease.OutBack);

        interactable.Enabled = true;
        swfController.Play(IDLE, LoopMode.Loop);
    }

    private void MoveUnder(Transform parent, string layer)
    {
        Transform.SetParent(parent, keepWorldPose: true);
        SceneObject.Layer = Layers.Named(layer);
    }

    /// <summary>What a thing tells the seesaw when it lands.</summary>
    public class Data(SeesawWeight weight)
    {
        public readonly SeesawWeight weight = weight;
        /// <summary>
        /// Settled when the Data is made, and not changed if the thing slides across later. Exactly
        /// 0 counts as right.
        /// </summary>
        public readonly Side side = weight.Transform.Position.X < 0 ? Side.Left : Side.Right;
    }
}
