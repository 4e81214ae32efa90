namespace Quorvane.Tandrel.Activities.Games.RobotMaker;

/// <summary>
/// What the assembling stage's drag system carries, a body or a part: it answers that system's drag start and drag stop for
/// itself, and knows whether it lies over an area marked "Body", where it may be placed.
/// </summary>
public abstract class RobotMakerDraggedPiece : Behaviour
{
    private const float TAP_PIXELS = 10;

    protected RobotMakerController m_robotMakerController = null!;
    protected RobotMakerAssemblingController m_controller = null!;

    /// <summary>The pointer at the press that a release is measured from.</summary>
    protected Vector2 m_touchPosition;

    /// <summary>The piece lies over an area where it may be placed; two such areas may overlap.</summary>
    protected bool m_canPlace;

    /// <summary>The last release counted as a tap.</summary>
    protected bool m_tapped;

    private readonly HashSet<Collider> m_placingTriggers = [];

    /// <summary>Young children place a piece with a short tap, as with a drop.</summary>
    protected bool IsTap() =>
        m_robotMakerController.tapEnabled && Vector2.Distance(Pointers.Position, m_touchPosition) < TAP_PIXELS;

    protected abstract void DragStarted(SceneObject item);

    protected abstract void DragStopped(SceneObject item);

    /// <summary>Whether an area marked "Body" is one to place this piece in.</summary>
    protected virtual bool Places(Collider area) => true;

    protected override void Start()
    {
        m_robotMakerController = RobotMakerController.GetInstance();
        m_controller = RobotMakerAssemblingController.GetInstance()!;
        var drags = m_controller.inputSystem.dragSystem!;
        drags.OnStartDrag += DragStarted;
        drags.OnStopDrag += DragStopped;
    }

    protected override void OnDestroy()
    {
        if (RobotMakerAssemblingController.GetInstance() is { } stage && stage.inputSystem.dragSystem is { } drags)
        {
            drags.OnStartDrag -= DragStarted;
            drags.OnStopDrag -= DragStopped;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Find<IDComponent>()?.ID == RobotMakerBodyInfo.BODY && Places(other))
            m_canPlace = m_placingTriggers.Add(other) || m_canPlace;
    }

    protected override void OnTriggerExit(Collider other)
    {
        m_placingTriggers.Remove(other);
        m_canPlace = m_placingTriggers.Count > 0;
    }
}
