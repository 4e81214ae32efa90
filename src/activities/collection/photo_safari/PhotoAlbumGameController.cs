using Quorvane.Tandrel.Activities.Frameworks.Mechanics.CircularMap;

namespace Tandrel.Activities.Templates.PhotoAlbum;

/// <summary>
/// The photo safari: the child walks a mascot along a landscape that goes round and round and photographs the animals in
/// it. Each photo becomes a print that flies into the album; once every animal is in it, the album opens one last time and
/// a celebration ends the activity. Every photo counts as a correct answer for its animal.
/// </summary>
public partial class PhotoAlbumGameController : ActivityController<PhotoAlbumObjective>
{
    private const float SPATIAL_DEPTH = -9;
    private const string MIXER = "AudioMixer";

    /// <summary>The phases of the flow record.</summary>
    public enum Flow
    {
        Intro,
        Tutorial,
        Game,
        Album,
        Final,
    }

    /// <summary>The screen side of the compass hint.</summary>
    public enum CompassClueSide
    {
        Left,
        Right,
    }

    /// <summary>The tuning of one age group.</summary>
    public class PhotoAlbumAgeFeatures : AgeFeatures
    {
        public int fixedTargets;
        public int hiddenTargets;
        public int movableTargets;

        /// <summary>The album page of this age group, whose slots the display fills.</summary>
        public SceneObject? photoAlbumComposition;
    }

    /// <summary>What the result reports beside the answers.</summary>
    public class Stats
    {
        public float totalTimeViewingPhotos;
    }

    public AgeFeaturesManager<PhotoAlbumAgeFeatures> ageFeatures = new();
    public PhotoAlbumHoldInputSystem holdInputSystem = null!;
    public BoxCollider moveInputCollider = null!;
    public BoxCollider photoAndAlbumInputCollider = null!;
    public PhotoAlbumPlayerController playerController = null!;
    public PhotoAlbumHudController hudController = null!;
    public PhotoAlbumCameraController cameraController = null!;
    public MapController mapController = null!;
    public MapCameraRigidbody mapCamera = null!;

    /// <summary>How far beyond an animal's farthest photo distance the character may stand and still photograph it.</summary>
    public float photoCourtesyDistance = 1;

    public SpriteRenderer photoFlashWhiteRenderer = null!;
    public AudioSystemReferencesContainer? audioReferenceContainer;
    public AudioRuntimeSettingsContainer? audioRuntimeSettingsContainer;
    public ReturningHandHint handClue = null!;
    public SortingGroup handClueSortingGroup = null!;
    public SceneObject arrowClueGameObject = null!;
    public Anchor compassLeftClueAnchor = null!;
    public SceneObject compassLeftClue = null!;
    public SpriteRenderer compassLeftClueRenderer = null!;
    public Anchor compassRightClueAnchor = null!;
    public SceneObject compassRightClue = null!;
    public SpriteRenderer compassRightClueRenderer = null!;
    public Timeout exploreTimeout = new();
    public Timeout tapPhotoTimeout = new();
    public Timeout photoAlbumTimeout = new();
    public Timeout exitFinalPhotoAlbumTimeout = new();
    public ParticleSystem finalParticles = null!;

    private readonly PhotoAlbumIntro m_intro;
    private readonly Stats m_stats = new();
    private readonly FlowController<Flow> m_flowController = new();
    private float m_totalTimeViewingPhotosCounter;
    private readonly List<PhotoAlbumObjective> m_objectives = [];
    private PhotoAlbumTarget m_tutorialFixedTarget = null!;
    internal readonly PhotoAlbumAnimals m_animals = new();
    private List<PhotoAlbumTouchObjectDecoration> m_touchObjectDecorations = [];
    internal PhotoAlbumAgeFeatures m_ageGroup = new();

    public PhotoAlbumGameController()
    {
        m_exploreClues = new PhotoAlbumExploreClues(this);
        m_intro = new PhotoAlbumIntro(this);
        m_ending = new PhotoAlbumEnding(this);
        m_presses = new PhotoAlbumPresses(this);
        m_shot = new PhotoAlbumShot(this);
        m_printClues = new PhotoAlbumPrintClues(this);
    }

    public bool EnableTimeViewingPhotosCounter { get; set; }

    public PhotoAlbumTarget? NextPhotoTarget { get; internal set; }

    public bool IsPlayerTakingPhoto { get; internal set; }

    public bool IsShowingPhoto { get; internal set; }

    public int TargetsCount { get; private set; }

    public int CurrentUnlockedTargets { get; internal set; }

    public bool HasCompletedGameplayPhase { get; private set; }

    public FlowController<Flow> FlowController => m_flowController;

    /// <summary>The explore hints, whose compasses the intro sets at rest.</summary>
    internal PhotoAlbumExploreClues ExploreClues => m_exploreClues;

    /// <summary>The animal that the intro walks to, which the tutorial's hints point at.</summary>
    internal PhotoAlbumTarget TutorialTarget => m_tutorialFixedTarget;

    public bool InputEnabled { get; set; }

    protected override FlowControllerBase FlowRecord => m_flowController;

    protected override void OnWake() => ClaimInstance<PhotoAlbumGameController>();

    protected override void OnStart() => Setup();

    private new void Setup()
    {
        m_flowController.SetCurrentPhase(Flow.Intro);
        EventsController.Stats = m_stats;
        if (audioReferenceContainer != null)
            AudioSystem.Setup(audioReferenceContainer, audioRuntimeSettingsContainer);

        if (!DrawTargets())
            return;
        EventsController.SetObjectives([.. m_objectives]);

        var view = new Vector2(cameraController.GetCameraWidth(), cameraController.GetCameraHeight());
        moveInputCollider.Size = new Vector2(view.X + 2, view.Y);
        photoAndAlbumInputCollider.Size = view;

        var introVoiceLength = (audioReferenceContainer ?? audioReferences)?.GetAudioClip("VO_Intro").Length ?? 0;
        playerController.Setup(this, m_tutorialFixedTarget, introVoiceLength);
        mapCamera.Setup(mapController);
        holdInputSystem.Setup(this);
        holdInputSystem.OnHoldInput.AddListener(HoldInput);
        hudController.Setup(this, m_objectives, m_ageGroup.photoAlbumComposition);

        WhenIdle(exploreTimeout, ExploreTimeoutListener);
        WhenIdle(tapPhotoTimeout, TapPhotoTimeoutListener);
        WhenIdle(photoAlbumTimeout, PhotoAlbumTimeoutListener);
        WhenIdle(exitFinalPhotoAlbumTimeout, ExitFinalPhotoAlbumListener);

        m_touchObjectDecorations = Scenes.FindAll<PhotoAlbumTouchObjectDecoration>();
        m_touchObjectDecorations.ForEach(decoration => decoration.Setup(this));
        StartRoutine(m_intro.Play(introVoiceLength));
    }

    /// <summary>
    /// Draws the animals of the child's age group, by kind. The first animal, which the intro walks to, is always among
    /// them, and a group that asks for more animals of a kind than the scene has takes all there are. Without an animal that
    /// stands still the activity ends at once, and false is returned.
    /// </summary>
    private bool DrawTargets()
    {
        m_ageGroup = ageFeatures.GetNearestFeatures(Age);
        if (m_animals.Draw(objectives, m_ageGroup) is not { } first)
        {
            Log.Error("The photo safari has no animal that stands still to begin with");
            Finish();
            return false;
        }

        m_tutorialFixedTarget = first;
        m_flowController.SetCurrentObjective(first.TargetID);
        foreach (var target in m_animals.NotUnlocked)
        {
            target.Setup(this, playerController);
            m_objectives.AddRange(objectives.Where(objective => objective.name == target.TargetID));
        }
        TargetsCount = m_animals.NotUnlocked.Count;
        m_animals.HideTheRest();
        return true;
    }

    protected override void OnUpdate()
    {
        playerController.MovementTimer();
        if (EnableTimeViewingPhotosCounter)
            m_totalTimeViewingPhotosCounter += Clock.DeltaTime;
        HideCompassIfTargetAppearsOnScreen();
    }

    protected override void FixedUpdate() => playerController.MoveRigidBody();

    public void AddTimeViewingPhotosStats()
    {
        EnableTimeViewingPhotosCounter = false;
        m_stats.totalTimeViewingPhotos += m_totalTimeViewingPhotosCounter;
        m_totalTimeViewingPhotosCounter = 0;
    }

    public void ChangeFlowPhase(Flow flow, bool retrigger) => m_flowController.SetCurrentPhase(flow, retrigger);

    public bool CanActivateExploreTimeout() => !IsPlayerTakingPhoto && !IsShowingPhoto
        && playerController.MoveDirection == Vector2.Zero && !HasCompletedGameplayPhase
        && m_flowController.GetCurrentFlow() is not (Flow.Album or Flow.Final);

    public bool CanActivatePhotoAlbumTimeout() =>
        m_flowController.GetCurrentFlow() == Flow.Album && hudController.CurrentAlbumPhotoShowed is null;

    public bool IsPositionInsideNotUnlockedTargetBounds(Vector3 position) =>
        FirstContaining(position) is { } target && target.type != PhotoAlbumTarget.Type.Movable;

    public PhotoAlbumTarget? GetNotUnlockedTouchedTarget(Vector3 position) =>
        FirstContaining(position) is { type: not PhotoAlbumTarget.Type.Movable } target ? target : null;

    public PhotoAlbumObjective? GetPhotoAlbumObjectiveByID(string id) => objectives.Find(objective => objective.name == id);

    public void PlaySound(string id, string audiomixergroupid, bool loop) =>
        AudioSystem.NewSound(id).SetRuntimeID(id).SetAudioMixerGroup(audiomixergroupid).SetLoop(loop).Play();

    public void PlaySpatialSound(string id, string audiomixergroupid, Vector3 audioSourcePosition, Transform audioSourceParent) =>
        AudioSystem.NewSound(id).SetRuntimeID(id).SetAudioMixerGroup(audiomixergroupid)
            .SetAudioSourcePosition(audioSourcePosition.WithZ(SPATIAL_DEPTH), audioSourceParent, local: true).Play();

    public AudioData PlayVoice(string id) => AudioSystem.NewVoice(id).Play();

    public void PlayPhotoObjectiveVoice(string objectiveID) => PlayVoice("VO_" + objectiveID);

    public void KillVoices() => AudioSystem.KillVoices();

    public void KillSound(string runtimeId) => AudioSystem.Kill(runtimeId);

    public void FadeSnapshot(string snapshotID, float duration) =>
        AudioSystem.GetAudioMixer(MIXER)?.TransitionTo(snapshotID, duration);

    protected override void OnDestroyed() => Tweens.Kill(this);

    private PhotoAlbumTarget? FirstContaining(Vector3 position) =>
        m_animals.NotUnlocked.Find(target => target.IsPositionInsideHorizontalBounds(position));
}
