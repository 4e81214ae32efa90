namespace Tandrel.Activities.Games.Driving;

/// <summary>
/// What every vehicle has, the child's and the rivals': its engine sound, its wake and wheels, which follow its speed, the
/// sounds of its bumps, and its velocity as of the last physics step.
/// </summary>
public class DriverVehicleBehaviour : Behaviour
{
    public const string IDLE = "IDLE";
    public const string STOP = "STOP";
    public const string WIN = "WIN";

    private const string ENGINE_ID = "VehicleOn";
    private const float MOVING_SPEED = 0.5f;
    private const float TRAIL_PER_SPEED = 25;
    private const float ENGINE_VOLUME = 20;
    private const float ENGINE_MIN_DISTANCE = 6.65f;
    private const float ENGINE_MAX_DISTANCE = 10.21f;
    private const float HIT_MIN_DISTANCE = 3;
    private const float OBSTACLE_MAX_DISTANCE = 16;
    private const float VEHICLE_MAX_DISTANCE = 10;

    private static readonly Dictionary<string, (string Path, string Id)> m_obstacleHits = new()
    {
        ["Island"] = ("DriverBoat/Sounds/IslandHit", "Island"),
        ["Rock"] = ("DriverBoat/Sounds/RockHit", "Rock"),
        ["Hay"] = ("DriverTractor/Sounds/HayHit", "Hay"),
        ["Corral"] = ("DriverTractor/Sounds/CorralHit", "Corral"),
    };

    private static int m_vehiclesMade;

    public List<ParticleSystem> trails = [];
    public List<ClipController> wheels = [];
    public RigidBody vehicleRigidbody = null!;
    public ClipController vehicleAnimation = null!;

    [NotStored] public List<float> emissionModules = [];

    private DriverController m_controller = null!;

    /// <summary>Each vehicle's engine has an id of its own, so that one at rest never silences another.</summary>
    private string m_engineId = ENGINE_ID;

    /// <summary>The body's velocity at the last physics step.</summary>
    public Vector2 Velocity { get; private set; }

    protected override void Start()
    {
        m_controller = DriverController.GetInstance()!;
        m_engineId = $"{ENGINE_ID}{++m_vehiclesMade}";
        emissionModules = [.. trails.Select(trail => trail.rate)];
    }

    protected override void FixedUpdate() => Velocity = vehicleRigidbody.Velocity;

    protected override void Update()
    {
        var speed = vehicleRigidbody.Velocity.Length;
        var moving = speed > MOVING_SPEED;
        if (moving && AudioEngine.GetSound(m_engineId) is null)
            PlaceSound(m_controller.GetSound(m_controller.gameName + "/Sounds/Vehicle", m_engineId), Transform.Position, Transform,
                ENGINE_MIN_DISTANCE, ENGINE_MAX_DISTANCE).SetVolume(ENGINE_VOLUME).Loop().Play();
        else if (!moving)
            AudioEngine.StopSound(m_engineId);

        foreach (var trail in trails)
            trail.rate = moving ? speed * TRAIL_PER_SPEED : 0;
        foreach (var wheel in wheels)
        {
            if (moving && wheel.Clip.Sequence == STOP)
                wheel.PlayAnimation(IDLE, LoopMode.Loop);
            else if (!moving && wheel.Clip.Sequence == IDLE)
                wheel.PlayAnimation(STOP, LoopMode.Loop);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if ((collision.Other.Find<IDComponent>() ?? collision.OtherObject.Find<IDComponent>()) is not { ID: var id })
            return;

        var (path, soundId, farthest) = id switch
        {
            _ when m_obstacleHits.TryGetValue(id, out var hit) => (hit.Path, hit.Id, OBSTACLE_MAX_DISTANCE),
            DriverItem.PLAYER_ID or DriverItem.RIVAL_ID => (m_controller.gameName + "/Sounds/VehicleHit", "VehicleHit", VEHICLE_MAX_DISTANCE),
            _ => ("", "", 0f),
        };
        if (path.Length > 0)
            PlaceSound(m_controller.GetSound(path, soundId), collision.Point.WithZ(0), null, HIT_MIN_DISTANCE, farthest).Play();
    }

    private static AudioSetup PlaceSound(AudioSetup sound, Vector3 position, Transform? parent, float nearest, float farthest)
    {
        sound.SetNewSource(position, parent);
        var source = sound.settings.source!;
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, nearest, farthest);
        return sound;
    }
}
