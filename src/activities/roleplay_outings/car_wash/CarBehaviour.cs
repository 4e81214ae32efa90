namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// A vehicle at the car wash: its tap target, its driver, its dirty and wet looks, and the spots that the tools work on:
/// foam for the roller, drops for the dryer and sparkles for the final shine.
/// </summary>
public class CarBehaviour : Behaviour
{
    public const string DIRT_BOTTOM = "_DirtAmountBottom";
    public const string DIRT_TOP = "_DirtAmountTop";
    public const string WET = "_WetAmount";
    public const string BIKE = "Bike";
    public const string BIG = "Big";
    public const string SMALL = "Small";

    internal const string CLUE = "Clue";
    internal const string VEHICLE_SOUND = "Vehicle";

    private const float PARKED_SCALE = 0.3f;
    private const float ARRIVAL_OFFSET = 10;
    private const float APPEAR_SECONDS = 1;
    private const int INSIDE_ORDER = 5;
    private static readonly Vector3 m_vibration = new(0.0015f, 0.001f, 0);
    private const float VIBRATION_SECONDS = 0.02f;
    private const float TURN_DEGREES = 3;
    private const float TURN_SECONDS = 0.2f;
    private const int CLUE_TURNS = 2;
    private const float EXIT_X = 18;
    private const float EXIT_SECONDS = 4;
    private const float WET_SECONDS = 0.5f;
    private const float DROP_SECONDS = 1;
    private const float DROP_SMALLEST = 0.2f;
    private const float DROP_LARGEST = 0.4f;

    [NotStored] public string id = "";
    public Interactable interactable = null!;
    public SpriteRenderer spriteRenderer = null!;
    public RigidBody vehicleRigidbody2D = null!;
    public Collider vehicleCollider2D = null!;
    public Vector2 scaleInside = Vector2.One;

    /// <summary>"Big", "Small" or "Bike".</summary>
    public string vehicleType = SMALL;

    public List<SceneObject> characters = [];
    public List<SceneObject> bubbles = [];
    public List<SceneObject> drops = [];
    public List<SceneObject> brights = [];
    public Material dirtMaterial = null!;
    public Material wetMaterial = null!;

    /// <summary>
    /// The picture as the dirt effect shows it while all the mud is on, shown plainly until the mud starts to come off, so
    /// that the vehicle is not passed through the effect in every frame while it drives in or shakes.
    /// </summary>
    public Sprite dirtySprite = null!;

    [NotStored] public List<SceneObject> bubblesCompleted = [];
    [NotStored] public ClipController? characterSwf;
    [NotStored] public SceneObject? character;

    private CarWashController m_controller = null!;
    private Vector3 m_parkedPosition;
    private Sprite? m_cleanSprite;

    public bool IsBike => vehicleType == BIKE;

    public Vector3 ParkedPosition => m_parkedPosition;

    public void Setup()
    {
        HideElements();
        CreateNewMaterials();
        SetDirt();
    }

    /// <summary>Picks a driver among the candidates left, shows it, and gives its name; without any, the empty name.</summary>
    public string SetCharacter()
    {
        if (characters.Count == 0)
            return "";

        character = characters.GetRandom(remove: false);
        character.SetActive(true);
        characterSwf = character.FindInChildren<ClipController>();
        return character.Name;
    }

    public void SetOutsidePosition(Transform spot)
    {
        Transform.LocalScale = new Vector3(PARKED_SCALE, PARKED_SCALE, 0);
        var halfWidth = spriteRenderer.Bounds.Extents.X;
        m_parkedPosition = spot.Position + new Vector3(halfWidth, 0, 0);
        Transform.Position = m_parkedPosition - new Vector3(ARRIVAL_OFFSET, 0, 0);
    }

    public Tween PlayAppearAnimation() => Transform.MoveTo(m_parkedPosition, APPEAR_SECONDS).Eased(Ease.OutExpo);

    public void SetInside()
    {
        Tweens.Kill(CLUE);
        spriteRenderer.SortingOrder = INSIDE_ORDER;
        Transform.SetParent(m_controller.insideParent.Transform, keepWorldPose: false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scaleInside.X, scaleInside.Y, 0);
        var asked = m_controller.GetCorrectVehicle()?.spriteRenderer ?? spriteRenderer;
        Transform.Position = m_controller.carWashInsidePoint.Position + new Vector3(0, asked.Bounds.Extents.Y, 0);
        vehicleCollider2D.IsTrigger = true;
        PlayIdleAnimation();
        PlayIdleSound();
    }

    public void PlayIdleAnimation()
    {
        if (IsBike)
            return;

        var scale = Transform.WorldScale with { Z = 0 };
        Tweens.Sequence()
            .Append(Transform.ScaleTo(scale - m_vibration, VIBRATION_SECONDS))
            .Append(Transform.ScaleTo(scale + m_vibration, VIBRATION_SECONDS))
            .Looped()
            .WithTarget(Transform);
    }

    public void PlayIdleSound()
    {
        var sound = vehicleType switch
        {
            BIG => "Vehicles/IdleBigVehicle",
            SMALL => "Vehicles/IdleSmallVehicle",
            _ => null,
        };
        if (sound is not null)
            AudioEngine.Sound(sound, VEHICLE_SOUND, CarWashController.FORMAT).Loop().Play();
    }

    public void DoClueAnimation(float delay)
    {
        var turns = Tweens.Sequence().AppendInterval(delay);
        for (var i = 0; i < CLUE_TURNS; i++)
            AppendTurn(turns);
        turns.WithId(CLUE);
    }

    public void DoIncorrectAnimation()
    {
        AppendTurn(Tweens.Sequence()).WithTarget(Transform);
        if (!IsBike)
            characterSwf?.PlayAnimation("INCORRECT", LoopMode.Once);
    }

    public Tween DoExitAnimation()
    {
        var move = Transform.MoveXTo(EXIT_X, EXIT_SECONDS).Eased(Ease.InExpo);
        PlayExitSound();
        return move;
    }

    public void PlayExitSound()
    {
        AudioEngine.StopSound(VEHICLE_SOUND);
        var sound = vehicleType switch
        {
            BIG => "Vehicles/ExitBigVehicle",
            SMALL => "Vehicles/ExitSmallVehicle",
            _ => null,
        };
        if (sound is not null)
            AudioEngine.Sound(sound, "", CarWashController.FORMAT).Play();
    }

    /// <summary>At the start of the drying: the wet look comes on and the drops grow.</summary>
    public void SetWet()
    {
        ShowEffect();
        wetMaterial.SetFloat(WET, 0);
        Tweens.To(() => wetMaterial.GetFloat(WET), value => wetMaterial.SetFloat(WET, value), 1, WET_SECONDS);
        spriteRenderer.SharedMaterial = wetMaterial;
        foreach (var drop in drops)
        {
            var size = Chance.Range(DROP_SMALLEST, DROP_LARGEST);
            drop.Transform.ScaleTo(new Vector3(size, size, 0), DROP_SECONDS).Eased(Ease.OutBack);
        }
    }

    protected override void Wake()
    {
        m_controller = CarWashController.GetInstance()!;
        Setup();
    }

    private void HideElements()
    {
        foreach (var spot in drops.Concat(bubbles))
            spot.Transform.LocalScale = Vector3.Zero;
    }

    private void CreateNewMaterials()
    {
        wetMaterial = wetMaterial.Copy();
        dirtMaterial = dirtMaterial.Copy();
    }

    /// <summary>How much of the mud is left, on both halves alike, from 1 (all of it) to 0.</summary>
    public void SetDirtLeft(float left)
    {
        dirtMaterial.SetFloat(DIRT_BOTTOM, left);
        dirtMaterial.SetFloat(DIRT_TOP, left);
        if (left < 1)
            ShowEffect();
    }

    private void SetDirt()
    {
        if (spriteRenderer.Sprite != dirtySprite)
            m_cleanSprite = spriteRenderer.Sprite;
        dirtMaterial.SetFloat(DIRT_BOTTOM, 1);
        dirtMaterial.SetFloat(DIRT_TOP, 1);
        spriteRenderer.Sprite = dirtySprite;
    }

    /// <summary>From the dirty picture to the vehicle's own, drawn through the dirt effect.</summary>
    private void ShowEffect()
    {
        if (spriteRenderer.Sprite != dirtySprite)
            return;

        spriteRenderer.Sprite = m_cleanSprite;
        spriteRenderer.SharedMaterial = dirtMaterial;
    }

    private TweenSequence AppendTurn(TweenSequence turns) => turns
        .Append(Transform.LocalRotateTo(TURN_DEGREES, TURN_SECONDS))
        .Append(Transform.LocalRotateTo(-TURN_DEGREES, TURN_SECONDS))
        .Append(Transform.LocalRotateTo(0, TURN_SECONDS));
}
