using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photo album: the child holds a finger left or right of the middle to walk a photographer through a wide landscape,
/// and taps the animals that stand, hide and pop out, or walk by. Each tap takes a photo; its print develops on the screen
/// and, tapped, flies into the album. Every photo counts, and once every animal is in the album the game ends. The first
/// photo is guided. A scene supplies the music and the instructions.
/// </summary>
public abstract class PAController : InstructionsGameController<PAObjective>
{
    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";

    internal const string FORMAT = "wav";

    /// <summary>World units either side of the middle where a held finger does not walk.</summary>
    private const float DEAD_ZONE = 0.5f;

    internal const string MOVEMENT_ID = "Movement";
    internal const string INTRO_ID = "Intro";
    private const float INTRO_START_OFFSET = 20;
    private const float INTRO_END_OFFSET = 3;
    private const float INTRO_SIZE = 2.75f;
    private const float PLAY_SIZE = 5;
    private const float INTRO_ZOOM_DELAY = 2;
    private const float INTRO_ZOOM_SECONDS = 4;
    private const float INTRO_MOVE_SECONDS = 7;
    private const float ICON_SECONDS = 0.9f;

    public SceneObject photoPrefab = null!;
    public SceneObject photoBackground = null!;
    public SpriteRenderer photoFadeGO = null!;
    public Transform albumCenter = null!;
    public List<Collider> ignoreInputColliders = [];
    public SceneObject arrowClue = null!;
    public SceneObject leftArrowClue = null!;
    public SceneObject rightArrowClue = null!;
    public SceneObject handClue = null!;
    public SceneObject localizator = null!;
    public Transform itemLocalizator = null!;
    public Transform leftSpawnLocalizator = null!;
    public Transform rightSpawnLocalizator = null!;
    public SpriteRenderer localizatorIcon = null!;

    /// <summary>The names of the photographer templates; one is drawn for each run.</summary>
    public List<string> characters = [];

    /// <summary>World units a second that the photographer walks.</summary>
    public float horizontalMoveDuration = 3.0f;

    public InputSwitch inputSystem = null!;
    public PAAlbum photoAlbumUIBehaviour = null!;
    public List<PAParallaxAndScrolling> photoAlbumParallax = [];

    /// <summary>The animals that the long instruction names.</summary>
    public List<PAObjective> objectivesVisualized = [];

    /// <summary>The free replay: photos count nothing and the animals keep coming back.</summary>
    public bool resetGame;

    private static readonly Regex m_wordStart = new("([^^])([A-Z])");

    internal readonly FlowController<Flow> flowController = new();
    private readonly PAPhotographer m_photographer;
    private readonly PAPhotoShoot m_shoot;
    private readonly PAClues m_clues;
    private DefaultMarker? defaultMarker;
    private float m_worldInputClickPointX;
    private float m_screenInputClickPointX;
    private bool m_movementEnabled;
    private PAObjective? m_tutorialElement;

    protected PAController()
    {
        m_photographer = new PAPhotographer(this);
        m_shoot = new PAPhotoShoot(this);
        m_clues = new PAClues(this);
    }

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        TakePhotoTutorial,
        WalkingTutorial,
        TakePhoto,
        Walking,
        Final,
    }

    public Flow Phase => flowController.GetCurrentFlow();

    /// <summary>The animals not yet in the album.</summary>
    public IReadOnlyList<PAObjective> ObjectivesLeft => objectivesRuntime;

    /// <summary>The animal that the first photo is guided to, once the intro has chosen it.</summary>
    public PAObjective? TutorialElement => m_tutorialElement;

    /// <summary>The print on the screen, from the shutter until it is filed.</summary>
    public PAPhotoPrefab? Print => m_shoot.Print;

    public SceneObject? Character => m_photographer.Instance;

    /// <summary>The bar of the animals, once the game has started.</summary>
    public DefaultMarker? ObjectivesBar => defaultMarker.OrNull();

    public bool MovementEnabled => m_movementEnabled;

    internal PAPhotographer Photographer => m_photographer;

    /// <summary>Where the finger was last held, in world units from the middle of the screen.</summary>
    internal float ScreenInputClickPointX => m_screenInputClickPointX;

    internal List<PAObjective> ObjectivesRuntime => objectivesRuntime;

    internal EventsController Events => m_eventsController;

    public static PAController? GetInstance() => SceneSingleton<PAController>.Instance;

    /// <summary>An animal's name as it is written: blanks before its capitals, in small letters. "PolarBear" is "polar bear".</summary>
    public static string SpacedName(string name) => m_wordStart.Replace(name, "$1 $2").ToLowerInvariant();

    public void InputStatus(bool inputEnabled, bool movementEnabled)
    {
        inputSystem.SetInput(inputEnabled);
        m_movementEnabled = movementEnabled;
    }

    /// <summary>The animal of that name, which its behaviour leaves to the game to hide or show.</summary>
    public PAObjective? GetObjectiveElement(string checkName)
    {
        var found = objectives.FindLast(objective => objective.name == checkName);
        if (found is not null)
            found.photoAlbumAnimation.animationHiddenState = PAObjectivesAnimations.AnimationHiddenState.None;
        return found;
    }

    public void DisableEnableParallax(bool enable, float newLastCameraXPosition)
    {
        foreach (var group in photoAlbumParallax)
        {
            if (enable)
                group.EnableParallax();
            else
                group.DisableParallax();
            group.SetLastCameraXPosition(newLastCameraXPosition);
        }
    }

    /// <summary>Starts the free replay, in which every animal can be photographed again and again.</summary>
    public void ResetValues()
    {
        objectivesRuntime = objectives;
        foreach (var animal in objectives)
        {
            if (animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Hidden)
            {
                animal.photoAlbumAnimation.SceneObject.SetActive(true);
                animal.interactable.enabled = true;
                animal.photoAlbumAnimation.animationHiddenState = PAObjectivesAnimations.AnimationHiddenState.Hidden;
            }
            animal.photoAlreadyTaken = false;
        }
        resetGame = true;
        ListenToTaps();
        InputStatus(true, true);
    }

    /// <summary>The scene's music, started once.</summary>
    protected abstract void PlayBackgroundMusic();

    protected override FlowControllerBase FlowRecord => flowController;

    protected override void OnWake() => ClaimInstance<PAController>();

    protected override void OnStart()
    {
        PlayBackgroundMusic();
        flowController.SetCurrentPhase(Flow.Intro);
        m_photographer.CreateCharacter();
        PlaceAnimals();
        ListenToTaps();
        m_eventsController.SetObjectives([.. objectives]);
        defaultMarker = DefaultMarker.Create();
        defaultMarker.AddObjectives(objectives, randomPosition: true);
        EnterPhase();
    }

    protected override void OnDestroyed()
    {
        if (!IsTheInstance)
            return;
        Tweens.KillAll();
        Clock.TimeScale = 1;
    }

    protected override void LateUpdate()
    {
        if (Pointers.IsHeld)
            Walk();
    }

    private void PlaceAnimals()
    {
        foreach (var animal in objectives)
        {
            if (animal.interactablePositions.Count > 0)
                animal.interactablePosition = animal.interactablePositions.GetRandom();
            if (animal.interactablePosition is { } place)
            {
                animal.objectiveGO.Transform.SetParent(place, keepWorldPose: false);
                animal.objectiveGO.Transform.LocalPosition = Vector3.Zero;
                animal.objectiveGO.Transform.LocalScale = Vector3.One;
            }
            animal.objectiveGO.SetActive(true);
        }
    }

    private void ListenToTaps()
    {
        foreach (var animal in objectives)
        {
            var name = animal.name;
            animal.interactable.vantorEvent.AddListener(() => TakePhoto(name));
        }
    }

    /// <summary>A held finger away from the middle walks that way; one on an animal or the print does not.</summary>
    private void Walk()
    {
        var pointer = Pointers.Position;
        if (!InputSwitch.ValidateInputCoordinates(pointer))
            return;

        var camera = Camera.Main;
        var (origin, _) = camera.ScreenRay(pointer);
        m_worldInputClickPointX = origin.X;
        m_screenInputClickPointX = m_worldInputClickPointX - camera.Transform.Position.X;
        if (PhysicsWorld.Pick(camera, pointer) is { } hit && !ignoreInputColliders.Contains(hit.Collider))
            return;
        if (!inputSystem.Enabled)
            return;
        if (m_shoot.HoldsOffWalking())
            return;
        if (MathF.Abs(m_screenInputClickPointX) <= DEAD_ZONE || !m_movementEnabled)
            return;

        AudioEngine.StopVoice("Timeout", complete: true);
        Tweens.Kill(MOVEMENT_ID);
        camera.Transform.MoveXTo(m_worldInputClickPointX, MathF.Abs(m_screenInputClickPointX) / horizontalMoveDuration)
            .Eased(Ease.Linear).WithId(MOVEMENT_ID).OnComplete(() => m_photographer.Clip?.PlayAnimation("IDLE", LoopMode.Loop));
        m_photographer.Face(m_screenInputClickPointX);
        if (m_photographer.Clip is { } clip && clip.Clip.Sequence != "WALKING")
            clip.PlayAnimation("WALKING", LoopMode.Loop);
    }

    internal void SetPhase(Flow phase)
    {
        flowController.SetCurrentPhase(phase);
        EnterPhase();
    }

    private void EnterPhase()
    {
        switch (Phase)
        {
            case Flow.Intro:
                m_movementEnabled = false;
                IntroCamera();
                AudioEngine.VoiceSequence(INTRO_ID)
                    .Add(Voice("Other/Intro/Intro1", "Intro"), 0)
                    .Add(Voice("Other/Intro/Intro2", "Intro"), 0)
                    .Add(Voice("Other/Intro/Intro3", "Intro"), 0)
                    .SetOnComplete(_ =>
                    {
                        StartTimeout();
                        BringOutTheFirstAnimal();
                    })
                    .Play();
                break;
            case Flow.TakePhotoTutorial or Flow.TakePhoto:
                var name = m_shoot.Selected?.name ?? "";
                AudioEngine.VoiceSequence("TakePhoto")
                    .Add(Voice("Instructions/Correct/TakePicture", "TakePhoto"), 0)
                    .Add(Voice($"Instructions/Objectives/{name}", "TakePhoto"), 0)
                    .Add(Voice("Other/Other/TapScreen", "TakePhoto"), 0)
                    .SetOnComplete(_ =>
                    {
                        StartTimeout();
                        InputStatus(true, false);
                    })
                    .Play();
                break;
            case Flow.WalkingTutorial:
                ShowAlbumIcon();
                AudioEngine.Line("Other/Other/WalkToFind", "Other").SetOnComplete(_ =>
                {
                    StartTimeout();
                    if (m_tutorialElement is { } tutorial)
                        tutorial.photoAlbumAnimation.animationHiddenState = PAObjectivesAnimations.AnimationHiddenState.ForceOut;
                }).Play();
                break;
            case Flow.Walking:
                ShowAlbumIcon();
                AudioEngine.Line("Other/Other/LookAlbum", "Other").SetOnComplete(_ => StartTimeout()).Play();
                break;
        }
    }

    /// <summary>The intro has been said, or cut short by a photo of another animal: the first animal comes out.</summary>
    internal void BringOutTheFirstAnimal()
    {
        if (m_tutorialElement is { } tutorial)
            tutorial.photoAlbumAnimation.animationHiddenState = PAObjectivesAnimations.AnimationHiddenState.ForceIn;
    }

    private void ShowAlbumIcon() =>
        photoAlbumUIBehaviour.icon.Transform.ScaleTo(Vector3.One, ICON_SECONDS).Eased(Ease.OutElastic);

    /// <summary>The camera flies in to the first animal's hiding place while it zooms out.</summary>
    private void IntroCamera()
    {
        InputStatus(false, false);
        objectives.Shuffle();
        m_tutorialElement = objectives.Find(animal =>
            animal.photoAlbumAnimation.animationType == PAObjectivesAnimations.AnimationType.Hidden);
        foreach (var animal in objectives)
            animal.photoAlbumAnimation.animationHiddenState = animal == m_tutorialElement
                ? PAObjectivesAnimations.AnimationHiddenState.None : PAObjectivesAnimations.AnimationHiddenState.Hidden;

        var camera = Camera.Main;
        var placeX = (m_tutorialElement?.interactablePosition ?? m_tutorialElement?.objectiveGO.Transform)?.Position.X
            ?? camera.Transform.Position.X - INTRO_END_OFFSET;
        camera.Transform.Position = camera.Transform.Position.WithX(placeX + INTRO_START_OFFSET);
        m_photographer.Clip?.PlayAnimation("INTRO", LoopMode.Loop);
        var playSize = PlaySize(camera);
        var zoom = camera.SizeTo(playSize, INTRO_ZOOM_SECONDS).Delayed(INTRO_ZOOM_DELAY);
        camera.OrthographicSize = INTRO_SIZE;
        StartRoutine(m_photographer.FitCharacterWhileZooming(camera, playSize, zoom));
        camera.Transform.MoveXTo(placeX + INTRO_END_OFFSET, INTRO_MOVE_SECONDS).Eased(Ease.Linear).OnComplete(() =>
        {
            m_photographer.Clip?.PlayAnimation("IDLE", LoopMode.Loop);
            InputStatus(true, false);
        });
    }

    /// <summary>The size that the scene's scaler gives the screen, at which play goes on after the close-up.</summary>
    private static float PlaySize(Camera camera)
    {
        if (camera.Find<CameraScalerBase>() is not { } scaler)
            return PLAY_SIZE;
        scaler.SetOrtographicSize();
        return camera.OrthographicSize;
    }

    internal static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    internal static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, FORMAT);

    /// <summary>Photographs the animal of that name. While a print is still on the screen another photo waits its turn.</summary>
    [Operation]
    public void TakePhoto(string objectiveName) => m_shoot.TakePhoto(objectiveName);

    /// <summary>Files the print into the album.</summary>
    [Operation]
    public void DisablePhoto() => m_shoot.DisablePhoto();

    protected override void Timeout()
    {
        base.Timeout();
        StopTimeout();
        if (m_clues.TimeoutVoice() is { } path)
            AudioEngine.Line(path, "Timeout").SetOnComplete(_ => StartTimeout()).Play();
        PlayClue();
    }

    protected override void Clue1() => m_clues.PhaseClue();

    protected override void Clue2() => m_clues.PhaseClue();

    protected override void Clue3() => m_clues.PhaseClue();

    /// <summary>Pulses both side arrows, as the walking tutorial does.</summary>
    public void ClueWalkingTutorial() => m_clues.ClueWalkingTutorial();
}
