namespace Tandrel.Activities.Games.Driving;

/// <summary>
/// A rival vehicle: a body steered by torque and force towards the corners of a way over the navigation mesh, behaving as one
/// of its modules at a time.
/// </summary>
public class VehicleAI : Behaviour
{
    public const string WHIRPOOL_ID = "Whirpool";

    private const int WALKABLE_AREA = 1;
    private const float SPAWN_SEARCH = 1000;
    private const float TARGET_SEARCH = 2000;
    private const float SAME_POINT = 1e-5f;
    private const float DEGENERATE = 1e-15f;
    private const float FACING_AWAY = 60;

    /// <summary>The modules, in the order of their updates.</summary>
    public enum Module
    {
        Wander = 0,
        Whirpool = 1,
        Item = 2,
    }

    public Module moduleName;
    public float velocity = 25;
    public float maxVelocity = 30;
    public float maxForce = 100;
    public float gain = 5;
    public float dampening = 0.3f;
    public float torque = 40;
    public float maxRotationSpeed = 40;
    public float rotationGain = 2;
    public float rotationOffset;
    public float distanceToCheck = 0.5f;
    public float whirpoolForce = 70;
    public bool randomSpawn = true;
    public RigidBody vehicleRigidbody = null!;
    public Collider physicsCollider = null!;

    public SceneEvent<Collider> OnTriggerEnterEvent = new();
    public SceneEvent<Collider> OnTriggerExitEvent = new();
    public SceneEvent OnPathCancel = new();
    public SceneEvent OnPathCompleted = new();

    private readonly Dictionary<Module, AIModule> m_modules = [];
    private AIModule[] m_moduleOrder = [];
    private NavMeshPath m_navMeshPath = new();
    private int m_cornerIndex;
    private Routine? m_pathCoroutine;
    private bool m_pathEverStarted;
    private float m_currentMaxVelocity;
    private DriverAIController m_aiController = null!;
    private AIModule? m_currentAIModule;

    public Vector2 Direction { get; set; }

    public Vector2 Position { get; set; }

    public bool Movement { get; set; }

    public bool Rotation { get; set; }

    public DriverAIController GetAIController() => m_aiController;

    public void Setup(DriverAIController aiController)
    {
        m_aiController = aiController;
        m_navMeshPath = new NavMeshPath();
        m_currentMaxVelocity = maxVelocity;
        if (randomSpawn)
            PlaceAtRandom();

        m_modules[Module.Wander] = new WanderModule();
        m_modules[Module.Whirpool] = new WhirpoolModule { force = whirpoolForce };
        m_modules[Module.Item] = new ItemModule();
        m_moduleOrder = [.. m_modules.Values];
        foreach (var module in m_moduleOrder)
            module.Setup(this);
        SetAIModule(Module.Wander);
    }

    public void SetAIModule(Module module)
    {
        if (m_currentAIModule is not null)
        {
            m_currentAIModule.Active = false;
            m_currentAIModule.OnExitState();
        }
        moduleName = module;
        m_currentAIModule = m_modules[module];
        m_currentAIModule.OnEnterState();
        m_currentAIModule.Active = true;
    }

    public void SetPath(Vector2 point)
    {
        CancelPath();
        if (!NavMesh.SamplePosition(point, out var target, TARGET_SEARCH, WALKABLE_AREA))
        {
            Log.Info($"VehicleAI.SetPath(): Failed to find sample position for {point}");
            return;
        }
        NavMesh.CalculatePath(vehicleRigidbody.Position, target, NavMesh.ALL_AREAS, m_navMeshPath);
        m_pathEverStarted = true;
        m_pathCoroutine = StartRoutine(FollowPath());
    }

    public void CancelPath()
    {
        if (!m_pathEverStarted)
            return;

        m_pathCoroutine?.Stop();
        m_navMeshPath.ClearCorners();
        OnPathCancel.Invoke();
    }

    protected override void Update()
    {
        m_currentAIModule?.Update();
        foreach (var module in m_moduleOrder)
        {
            if (!module.Active)
                module.NonActiveUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        if (Rotation)
            Turn();
        if (Movement)
            Drive();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (IdOf(other) is not { } id)
            return;
        if (id == WHIRPOOL_ID)
            SetAIModule(Module.Whirpool);
        OnTriggerEnterEvent.Invoke(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IdOf(other) is not { } id)
            return;
        if (id == WHIRPOOL_ID)
            SetAIModule(Module.Wander);
        OnTriggerExitEvent.Invoke(other);
    }

    private static string? IdOf(Collider other) => (other.Find<IDComponent>() ?? other.Body?.Find<IDComponent>())?.ID;

    private void PlaceAtRandom()
    {
        var map = m_aiController.navMeshRenderer.Bounds;
        var point = new Vector2(Chance.Range(map.Min.X, map.Max.X), Chance.Range(map.Min.Y, map.Max.Y));
        // With no mesh near, the rival stays where the scene put it.
        if (NavMesh.SamplePosition(point, out var spawn, SPAWN_SEARCH))
            Transform.Position = spawn.WithZ(0);
        Transform.Angles = new Vector3(0, 0, Chance.Range(0f, 360f));
    }

    private Steps FollowPath()
    {
        var corners = m_navMeshPath.Corners.ToList();
        for (m_cornerIndex = 1; m_cornerIndex < corners.Count; m_cornerIndex++)
        {
            var corner = corners[m_cornerIndex];
            Position = corner;
            (Movement, Rotation) = (true, true);
            while (Vector2.Distance(vehicleRigidbody.Position + Transform.Up.XY * rotationOffset, corner) > distanceToCheck)
                yield return Wait.NextFrame;
        }
        yield return Wait.NextFrame;
        OnPathCompleted.Invoke();
    }

    private void Turn()
    {
        var body = vehicleRigidbody;
        var toTarget = Position - body.Position;
        Direction = toTarget.Length <= SAME_POINT ? Vector2.Zero : toTarget.Normalized;
        var down = -body.Transform.Up.XY;
        var a = Direction.Length * down.Length < DEGENERATE ? 0 : Vector2.SignedAngle(Direction, down);
        var t = Maths.Clamp(rotationGain * (a * torque - body.AngularVelocity), -maxRotationSpeed, maxRotationSpeed);
        if (body.AngularVelocity != 0 && MathF.Sign(t) != MathF.Sign(body.AngularVelocity))
            body.AngularVelocity = 0;
        if (MathF.Abs(t) > 1)
            body.AddTorque(t);
    }

    private void Drive()
    {
        var body = vehicleRigidbody;
        var desired = (velocity * Direction).LimitedTo(m_currentMaxVelocity);
        var steer = (gain * (desired - body.Velocity)).LimitedTo(maxForce);
        var up = body.Transform.Up.XY;
        var b = Direction.Length * up.Length < DEGENERATE ? 0 : Vector2.Angle(Direction, up);
        body.AddForce(b <= FACING_AWAY ? steer : -dampening * body.Velocity);
    }
}
