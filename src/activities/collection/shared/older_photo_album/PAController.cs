using System.Text.RegularExpressions;

namespace Quorvane.Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photo album: the child holds a finger left or right of the middle to walk a photographer through a wide landscape,
/// and taps the animals that stand, hide and pop out, or walk by. Each tap takes a photo; its print develops on the screen
/// and, tapped, flies into the album. Every photo counts, and once every animal is in the album the game ends. The first
/// photo is guided. A scene supplies the music and the instructions.
/// </summary>
public abstract partial class PAController : InstructionsGameController<PAObjective>
{
    public const string CHARACTERS_PATH = "Assets/Prefabs/Resources/Characters/";

    internal const string FORMAT = "wav";

    /// <summary>World units either side of the middle where a held finger does not walk.</summary>
    private const float DEAD_ZONE = 0.5f;

    private const string MOVEMENT_ID = "Movement";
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

    private readonly FlowController<Flow> flowController = new();
    private DefaultMarker? defaultMarker;
    private float m_worldInputClickPointX;
    private float m_screenInputClickPointX;
    private bool m_movementEnabled;
    private SceneObject? m_characterInstance;
    private Vector3 m_characterPosition;
    private Vector3 m_characterScale = Vector3.One;
    private ClipController? m_characterSwf;
    private PAObjective? m_tutorialElement;
    private PAObjective? m_objectiveSelected;
    private SceneObject? m_photoGameObject;
    private PAPhotoPrefab? m_photoComponents;
    private bool m_photoDisabled;
    private bool m_wasCalledClueDisablePhoto;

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
    public PAPhotoPrefab? Print => m_photoComponents;

    public SceneObject? Character => m_characterInstance;

    /// <summary>The bar of the animals, once the game has started.</summary>
    public DefaultMarker? ObjectivesBar => defaultMarker.OrNull();

    public bool MovementEnabled => m_movementEnabled;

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
        CreateCharacter();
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

    private void CreateCharacter()
    {
        characters.Shuffle();
        if (characters.Count == 0
            || ResourcesMgr.GetInstance().Load<SceneObject>($"{CHARACTERS_PATH}{characters.GetRandom()}.prefab")
                is not { } template)
        {
            Log.Error("PAController: no photographer to load");
            return;
        }

        var camera = Camera.Main.Transform;
        m_characterInstance = template.Instantiate();
        var character = m_characterInstance.Find<PACharacter>();
        m_characterPosition = character?.characterPosition ?? Vector3.Zero;
        m_characterScale = m_characterInstance.Transform.LocalScale;
        m_characterSwf = m_characterInstance.FindInChildren<ClipController>();
        m_characterInstance.Transform.SetParent(camera, keepWorldPose: false);
        m_characterInstance.Transform.LocalPosition = m_characterPosition;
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
        if (m_photoGameObject.Exists && !m_photoDisabled)
        {
            m_photoDisabled = true;
            return;
        }
        if (MathF.Abs(m_screenInputClickPointX) <= DEAD_ZONE || !m_movementEnabled)
            return;

        AudioEngine.StopVoice("Timeout", complete: true);
        Tweens.Kill(MOVEMENT_ID);
        camera.Transform.MoveXTo(m_worldInputClickPointX, MathF.Abs(m_screenInputClickPointX) / horizontalMoveDuration)
            .Eased(Ease.Linear).WithId(MOVEMENT_ID).OnComplete(() => m_characterSwf?.PlayAnimation("IDLE", LoopMode.Loop));
        Face(m_screenInputClickPointX);
        if (m_characterSwf is { } clip && clip.Clip.Sequence != "WALKING")
            clip.PlayAnimation("WALKING", LoopMode.Loop);
    }

    /// <summary>The photographer's art faces left.</summary>
    private void Face(float screenX)
    {
        if (!m_characterInstance.Exists)
            return;
        var x = MathF.Abs(m_characterScale.X);
        m_characterInstance.Transform.LocalScale = m_characterScale.WithX(screenX <= 0 ? x : -x);
    }

    private void SetPhase(Flow phase)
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
                AudioEngine.VoiceSequence("Intro")
                    .Add(Voice("Other/Intro/Intro1", "Intro"), 0)
                    .Add(Voice("Other/Intro/Intro2", "Intro"), 0)
                    .Add(Voice("Other/Intro/Intro3", "Intro"), 0)
                    .SetOnComplete(_ =>
                    {
                        StartTimeout();
                        if (m_tutorialElement is { } tutorial)
                            tutorial.photoAlbumAnimation.animationHiddenState = PAObjectivesAnimations.AnimationHiddenState.ForceIn;
                    })
                    .Play();
                break;
            case Flow.TakePhotoTutorial or Flow.TakePhoto:
                var name = m_objectiveSelected?.name ?? "";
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
        m_characterSwf?.PlayAnimation("INTRO", LoopMode.Loop);
        var playSize = PlaySize(camera);
        var zoom = camera.SizeTo(playSize, INTRO_ZOOM_SECONDS).Delayed(INTRO_ZOOM_DELAY);
        camera.OrthographicSize = INTRO_SIZE;
        StartRoutine(FitCharacterWhileZooming(camera, playSize, zoom));
        camera.Transform.MoveXTo(placeX + INTRO_END_OFFSET, INTRO_MOVE_SECONDS).Eased(Ease.Linear).OnComplete(() =>
        {
            m_characterSwf?.PlayAnimation("IDLE", LoopMode.Loop);
            InputStatus(true, false);
        });
    }

    /// <summary>
    /// The photographer rides with the camera, placed for the view of play: while the close-up widens, it stands where it
    /// will stand then, as large as it will be then, on the screen. Each frame, after the size has been set for it.
    /// </summary>
    private Steps FitCharacterWhileZooming(Camera camera, float playSize, Tween zoom)
    {
        while (zoom.IsAlive)
        {
            FitCharacterToView(camera, playSize);
            yield return Wait.NextFrame;
        }
        FitCharacterToView(camera, playSize);
    }

    private void FitCharacterToView(Camera camera, float playSize)
    {
        if (!m_characterInstance.Exists || playSize <= 0)
            return;

        var share = camera.OrthographicSize / playSize;
        var character = m_characterInstance!.Transform;
        character.LocalPosition = new Vector3(m_characterPosition.X * share, m_characterPosition.Y * share, m_characterPosition.Z);
        var facing = character.LocalScale.X < 0 ? -1 : 1;
        character.LocalScale = new Vector3(MathF.Abs(m_characterScale.X) * facing * share, m_characterScale.Y * share, m_characterScale.Z);
    }

    /// <summary>The size that the scene's scaler gives the screen, at which play goes on after the close-up.</summary>
    private static float PlaySize(Camera camera)
    {
        if (camera.Find<CameraScalerBase>() is not { } scaler)
            return PLAY_SIZE;
        scaler.SetOrtographicSize();
        return camera.OrthographicSize;
    }

    private static AudioSetup Voice(string path, string id) => AudioEngine.Voice(path, id, FORMAT);

    private static AudioSetup Sound(string path, string id) => AudioEngine.Sound(path, id, FORMAT);
}
