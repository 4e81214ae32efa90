namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>
/// One piece of the road, <see cref="lenght"/> long along z and centred on its position. The road builder enters it when
/// the car reaches its bottom edge and exits it when the car passes its top edge.
/// </summary>
public class SCWorldPiece : Behaviour
{
    private const float DEFAULT_LENGTH = 40;

    /// <summary>Where the template keeps its decoration.</summary>
    public Transform decorationParent = null!;

    /// <summary>The piece's extent along z.</summary>
    public float lenght = DEFAULT_LENGTH;

    public SceneEvent onEnter = new();
    public SceneEvent onExit = new();

    protected SCGameController m_gameController = null!;
    protected SCVehicle? m_vehicle;

    public bool Entered { get; private set; }

    public bool Exited { get; private set; }

    public virtual void Setup(SCGameController gameController)
    {
        m_gameController = gameController;
        m_vehicle = gameController.vehicle;
    }

    public void Enter()
    {
        Entered = true;
        onEnter.Invoke();
    }

    /// <summary>The exit's listeners still reach the car; then the piece lets go of it.</summary>
    public void Exit()
    {
        Exited = true;
        onExit.Invoke();
        m_vehicle = null;
    }

    public Vector3 GetTopWorldPosition() => Transform.Position + new Vector3(0, 0, lenght * 0.5f);

    public Vector3 GetBottomWorldPosition() => Transform.Position - new Vector3(0, 0, lenght * 0.5f);
}
