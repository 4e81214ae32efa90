namespace Quorvane.Tandrel.Activities.Templates.Organize;

/// <summary>
/// Putting things away: loose items lie about the scene and each objective names one kind and its container. The template
/// lays out items and containers, brings in a character, plays the intro and the bounce clues and judges each drop (in
/// <see cref="ItemBehaviour"/>); a game chooses the order, counts the drops and gives the voices.
/// </summary>
public abstract class OrganizeController : InstructionsGameController<OrganizeElement>
{
    public const string VOICE_FORMAT = "wav";
    public const string BOUNCE_ID = "BounceAnimation";

    private const float MAX_TILT = 30;
    private const float BOUNCE_SCALE = 1.2f;
    private const float BOUNCE_SECONDS = 0.6f;

    public static OrganizeController? instance => SceneSingleton<OrganizeController>.Instance;

    public DragSystem dragSystem = null!;

    /// <summary>The items still loose in the scene; an accepted one leaves the list.</summary>
    public List<ItemBehaviour> items = [];

    public List<Transform> itemsPositions = [];
    public List<SceneObject> containers = [];
    public List<Transform> containersPositions = [];
    public List<SceneObject> characters = [];
    public Transform dragContainer = null!;
    public Transform itemContainer = null!;
    public Transform spawnCharacter = null!;

    [NotStored] public DefaultMarker m_defaultMarker = null!;
    [NotStored] public ClipController m_character = null!;
    [NotStored] public SceneObject character = null!;

    public static OrganizeController? GetInstance() => SceneSingleton<OrganizeController>.Instance;

    /// <summary>Keeps the first controller of the scene and removes any later one.</summary>
    public void SetInstance() => ClaimInstance<OrganizeController>(SecondCopy.DestroysItsObject);

    protected override void OnWake() => SetInstance();

    protected override void OnStart()
    {
        PlayBackgroundMusic();
        SetupMarker();
        m_eventsController.SetObjectives(GetObjectives());
        PlaceItems();
        PlaceContainers();
        SetCharacter();
    }

    /// <summary>The intro voices and the first instruction; the items can be picked up once they have been heard out.</summary>
    public virtual void Intro()
    {
        dragSystem.SetInput(false);
        var intro = AudioEngine.VoiceSequence("Intro").Add(AudioIntro()).Add(GetInstructionSequence());
        intro.PlayThen(() =>
        {
            StartTimeout();
            dragSystem.SetInput(true);
        });
    }

    /// <summary>The game's encouragement, for an item held too long.</summary>
    public AudioSequence MotivateSequence() => AudioMotivate();

    /// <summary>Notes a clue in the game's record.</summary>
    public virtual void RecordClue(ClueType type) { }

    public static AudioSequence AudioIntro() => AudioEngine.VoiceSequence("Intro")
        .Add(AudioEngine.Voice("Intro/Intro1", "Intro", VOICE_FORMAT))
        .Add(AudioEngine.Voice("Intro/Intro2", "Intro", VOICE_FORMAT))
        .Add(AudioEngine.Voice("Intro/Intro3", "Intro", VOICE_FORMAT));

    public static void PlayBackgroundMusic() =>
        AudioEngine.Sound("Game/BackgroundMusic", "BackgroundMusic", VOICE_FORMAT).Loop().Play();

    protected virtual void SetupMarker()
    {
        m_defaultMarker = DefaultMarker.Create();
        m_defaultMarker.AddObjectives(objectives, randomPosition: true);
    }

    /// <summary>Grows to <paramref name="to"/> and back twice, from and to the normal size.</summary>
    public static TweenSequence DOBounce(Transform value, Vector3 to, float time, Ease ease) => Tweens.Sequence()
        .Append(value.ScaleTo(Vector3.One, time).Eased(ease))
        .Append(value.ScaleTo(to, time).Eased(ease))
        .Append(value.ScaleTo(Vector3.One, time).Eased(ease))
        .Append(value.ScaleTo(to, time).Eased(ease))
        .Append(value.ScaleTo(Vector3.One, time).Eased(ease));

    public void PlayContainerClueAnimation() => Bounce(currentObjective.container.Transform);

    /// <summary>Bounces at most <paramref name="numberOfItems"/> loose items of the current kind, in the order they lie in the list.</summary>
    public virtual void PlayItemsClueAnimation(int numberOfItems)
    {
        var bounced = 0;
        foreach (var item in items)
        {
            if (bounced >= numberOfItems)
                break;
            if (item.ID != currentObjective.name)
                continue;
            Bounce(item.Transform);
            bounced++;
        }
    }

    private static void Bounce(Transform thing) =>
        DOBounce(thing, new Vector3(BOUNCE_SCALE, BOUNCE_SCALE, 1), BOUNCE_SECONDS, Ease.InOutQuart).WithId(BOUNCE_ID);

    private void PlaceItems()
    {
        if (itemsPositions.Count < items.Count)
            Log.Error("There are fewer item spots than items: the last items keep their places.");
        items.Shuffle();
        itemsPositions.Shuffle();
        for (var i = 0; i < Math.Min(items.Count, itemsPositions.Count); i++)
        {
            var item = items[i];
            item.Transform.Position = itemsPositions[i].Position;
            item.initialPos = item.Transform.Position;
            item.Transform.LocalAngles = new Vector3(0, 0, Chance.Range(-MAX_TILT, MAX_TILT));
        }
    }

    private void PlaceContainers()
    {
        if (containersPositions.Count < containers.Count)
            Log.Error("There are fewer container spots than containers: the last containers keep their places.");
        containers.Shuffle();
        containersPositions.Shuffle();
        for (var i = 0; i < Math.Min(containers.Count, containersPositions.Count); i++)
            containers[i].Transform.Position = containersPositions[i].Position;
    }

    private void SetCharacter()
    {
        character = characters.GetRandom(remove: false).Instantiate(spawnCharacter);
        character.Name = character.Name.Replace(Instantiation.SUFFIX, "");
        m_character = character.Transform.FindInChildren<ClipController>()!;
    }
}
