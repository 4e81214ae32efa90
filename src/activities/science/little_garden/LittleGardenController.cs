/*
 * Joins the touches, the saved progress and the frame update of one garden. Setup copies the
 * stored record into the properties, prepares tool bar, camera and grid, delivers the host's
 * rewards and then chooses the opening, each step relying on those before it. During play
 * OnBeganInput silences hints and OnEndInput allows them again, while the drag and watering
 * handlers change the garden, cheer the child and report progress. The properties are the live
 * state that dataController.Save copies into the record, so a handler changes them first and saves
 * afterwards.
 */
using System.Globalization;

namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The little garden, which belongs to one child and lasts from visit to visit. The host's rewards arrive as a gift of
/// seeds; the child plants them, waters the plants so that they grow, and later digs them up and plants them elsewhere.
/// The garden has no end of its own: it runs until the host asks to leave. The controller has the set-up and the touches,
/// and hands the seed bag, the rewards, the tutorial and the hints to types of their own; statistics have a file of their own.
/// </summary>
public partial class LittleGardenController : ActivityController<Objective>
{
    /// <summary>More rewards than this at once are a host's mistake; the rest wait for no one.</summary>
    public const int MOST_REWARDS = 20;

    /// <summary>
    /// Bounds the scroll speed that reaches the plants, in both directions, so a hard fling cannot
    /// bend them further than this.
    /// </summary>
    private const float SWAY_LIMIT = 16;
    /// <summary>
    /// How often per second the gap between the present sway and its target is halved.
    /// </summary>
    private const float SWAY_RATE = 7;

    public TouchDispatcher inputSystem = null!;
    public LittleGardenDataController dataController = null!;
    public LittleGardenHudController hudController = null!;
    public LittleGardenCameraScroll cameraScroll = null!;
    public LittleGardenGridController gridController = null!;
    public LittleGardenSeed seedPrefab = null!;
    /// <summary>
    /// Save writes the plant ids of these seeds in list order and leaves out seeds whose data is
    /// null.
    /// </summary>
    [NotStored] public List<LittleGardenSeed> currentSeeds = [];
    public List<LittleGardenPlantData> plantDataCatalog = [];
    public SceneObject rewardParentGameObject = null!;
    public SpriteRenderer rewardAlphaRenderer = null!;
    public ClipController rewardGiftAnimation = null!;
    public Transform rewardSeedTransform = null!;
    public SceneObject rewardSeedPrefab = null!;
    public BoxCollider rewardInteractableCollider2D = null!;
    public HandHint handClue = null!;

    /// <summary>The gardener beside the tool bar, who cheers the child on.</summary>
    public MascotReactions? mascot;

    public Timeout tutorialStage1Timeout = new();
    public Timeout tutorialStage2Timeout = new();
    public Timeout tutorialStage3Timeout = new();
    public Timeout openRewardTimeout = new();
    public Timeout plantSeedTimeout = new();
    public Timeout waterPlantTimeout = new();
    public Timeout scrollTimeout = new();
    public Timeout shovelTimeout = new();
    public Timeout replantTimeout = new();

    /// <summary>Hints may be armed now: off while a finger is down, the gift opens or the tutorial's last voices play.</summary>
    internal bool m_enableClues;

    /// <summary>
    /// Set when the child drags a lifted plant for the first time ever and does so in this run; the
    /// voice after a replanting depends on it.
    /// </summary>
    private bool m_isShovelToolClueCompletedInThisGameSession;
    private bool m_hasReproduceShovelClueVO;
    /// <summary>
    /// Null when no seed is in hand, which is what IsDraggingSeed reports.
    /// </summary>
    private LittleGardenSeed? m_currenSeedDraggable;
    private LittleGardenPlantDetached? m_currentPlantDetachedDraggable;
    /// <summary>
    /// What the finger went down on; null between touches, and then scrolling records no input
    /// event.
    /// </summary>
    private string? m_currentTouchedObjectContext;
    private float m_scrollFeedbackFactor;
    private float m_backgroundWindPhase;

    public LittleGardenController()
    {
        // Each helper gets the controller before the later ones exist, so its constructor must not
        // read them: while Hints is built, HintHand is still null.
        Rewards = new(this);
        Tutorial = new(this);
        Hints = new(this);
        HintHand = new(this);
        SeedBag = new(this);
    }

    /// <summary>The phases of the record.</summary>
    public enum Flow
    {
        Intro,
        Reward,
        Tutorial_Reward,
        Tutorial_PlantSeed,
        Tutorial_WaterPlant,
        Game,
    }

    public string? LastRewardedPlantSeedID { get; set; }

    /// <summary>
    /// Save puts this very list into the record rather than a copy, so a later change to it shows
    /// in the record at once, though on file only after the next Save.
    /// </summary>
    public List<string> RewardedPlantDataIDs { get; set; } = [];

    public bool IsTutorialCompleted { get; set; }

    public int TutorialIndex { get; set; }

    public bool IsScrollActionPerformed { get; set; }

    public bool IsShovelToolUnlocked { get; set; }

    public bool IsShovelToolClueCompleted { get; set; }

    /// <summary>
    /// Not part of the saved record, so it starts as true in each run.
    /// </summary>
    public bool IsWaterPlantClueEnabled { get; set; } = true;

    public bool HasSetupInitialGardenState { get; set; }

    public FlowController<Flow> FlowController { get; } = new();

    public Stats StatsClass { get; private set; } = new();

    public bool EnableWateringActionStatsCounter { get; set; }

    public bool EnableRewateringActionStatsCounter { get; set; }

    public bool EnableReplantingActionStatsCounter { get; set; }

    /// <summary>The developers' keys work in this run.</summary>
    public bool AreDeveloperKeysOn { get; private set; }

    internal LittleGardenRewards Rewards { get; }

    internal LittleGardenTutorial Tutorial { get; }

    internal LittleGardenHints Hints { get; }

    internal LittleGardenHintHand HintHand { get; }

    internal LittleGardenSeedBag SeedBag { get; }

    internal bool IsDraggingSeed => m_currenSeedDraggable != null;

    protected override FlowControllerBase FlowRecord => FlowController;

    public void OnBeganInput(string inputContext)
    {
        m_enableClues = false;
        // The tutorial and the later hints keep separate timeouts, routines and tweens, so the
        // flag decides which set to stop.
        if (IsTutorialCompleted)
            StopClueAndTimeouts();
        else
            StopTutorialCluesAndTimeouts();
        // A touch on anything but the lifted plant itself puts that plant back. The drag field is
        // cleared with it, so that a late end of the drag finds nothing to drop.
        if (hudController.shovelTool.CurrentPlantDetached.Exists && inputContext != "Scroll_Replant")
        {
            hudController.shovelTool.CurrentPlantDetached!.detachedBehaviour.ReplantInLastHover();
            m_currentPlantDetachedDraggable = null;
        }
        cameraScroll.HasScroll = false;
        m_currentTouchedObjectContext = inputContext;
    }

    public void OnEndInput()
    {
        m_currentTouchedObjectContext = null;
        m_enableClues = true;
        if (IsTutorialCompleted)
            return;
        // OnBeganInput stopped the tutorial's timeouts; without a new start here an idle child in
        // the planting or watering stage would get no further hint.
        if (TutorialIndex == 2)
            tutorialStage3Timeout.StartTimeout();
        else if (TutorialIndex == 1)
            tutorialStage2Timeout.StartTimeout();
    }

    public void OnStartSeedDrag(LittleGardenSeed seedDraggable)
    {
        m_currenSeedDraggable = seedDraggable;
        // A count of 1 means the last seed is being taken, which has a sound of its own.
        PlaySound(currentSeeds.Count == 1 ? "FX_Seed_Grab_Empty" : "FX_Seed_Grab", false);
    }

    public void OnEndSeedDrag()
    {
        // An end without a seed in hand changes nothing and records no event.
        if (m_currenSeedDraggable is not { } seed)
            return;

        InputResult result;
        // A seed without data counts as a miss even over a free slot, since there is no plant to
        // grow from it.
        if (!seed.HoverSlot.Exists || seed.data == null)
        {
            PlaySound("FX_Seed_Drop_OffTarget", false);
            seed.OnFailDrag();
            mascot?.Incorrect();
            if (!IsTutorialCompleted && TutorialIndex == 1)
                tutorialStage2Timeout.StartTimeout();
            result = InputResult.Canceled;
        }
        else
        {
            PlaySound("FX_Seed_Drop_OnTarget", false);
            seed.Place();
            SeedBag.Planted(seed);
            mascot?.Correct();
            // After the tutorial a planting reports the game as completed. During it, only a
            // planting at index 1 moves the lesson on.
            if (IsTutorialCompleted)
                CheckToSetGameAsCompleted();
            else if (TutorialIndex == 1)
                Tutorial.EndStage2();
            result = InputResult.Successful;
        }

        FlowController.AddInputEvent(InputType.StopDrag, result, "Seed");
        // Cleared last, so IsDraggingSeed stays true while the drop is handled.
        m_currenSeedDraggable = null;
    }

    public void OnStartPlantDetachedDrag(LittleGardenPlantDetached plantDetached)
    {
        m_currentPlantDetachedDraggable = plantDetached;
        // The hint counts as learnt from the first drag, even if the plant is then dropped off
        // target, and is saved only that once.
        if (IsShovelToolClueCompleted)
            return;
        IsShovelToolClueCompleted = true;
        dataController.Save();
        m_isShovelToolClueCompletedInThisGameSession = true;
    }

    public void OnEndPlantDetachedDrag()
    {
        // Also the way out when OnBeganInput has already put the plant back.
        if (m_currentPlantDetachedDraggable is not { } plant)
            return;

        // Comes before the outcome is known, so both a miss and a hit allow the hint again.
        Hints.AllowReplantHint();
        InputResult result;
        if (!plant.HoverSlot.Exists)
        {
            // A miss sends the plant back to its last slot; it is neither counted in the
            // statistics nor saved.
            plant.ReplantInLastHover();
            result = InputResult.Canceled;
        }
        else
        {
            // Must precede Save, which files a plant still held by the shovel under the slot it
            // came from; saving first would store the old place.
            plant.Replant();
            PerformActionStats(StatsClass.replantStats, plant.Plant.StateIndex);
            dataController.Save();
            CheckToSetGameAsCompleted();
            mascot?.Correct();
            // Spoken at most once in a run, and only to a child who first dragged a lifted plant
            // in this run.
            if (m_isShovelToolClueCompletedInThisGameSession && !m_hasReproduceShovelClueVO)
            {
                LittleGardenHints.PlayClueVoice("VO_Generic_12");
                m_hasReproduceShovelClueVO = true;
            }
            result = InputResult.Successful;
        }

        FlowController.AddInputEvent(InputType.StopDrag, result, "Replant");
        m_currentPlantDetachedDraggable = null;
    }

    public void RewardSeed(bool scaleDown, bool saveData) => Rewards.RewardSeed(scaleDown, saveData);

    public void ShowReward() => Rewards.ShowReward();

    [Operation]
    public void PlayRewardAnimation()
    {
        // The collider is the guard: while it is disabled, a call opens nothing.
        if (rewardInteractableCollider2D.Enabled)
            StartRoutine(Rewards.OpenGift());
    }

    public void PlayTutorial() => Tutorial.PlayTutorial();

    public void FinishTutorialStage3() => Tutorial.FinishTutorialStage3();

    public void StopTutorialCluesAndTimeouts() => Tutorial.StopTutorialCluesAndTimeouts();

    public void StopClueAndTimeouts() => Hints.StopClueAndTimeouts();

    public void DetachPlantByFirstTime() => Hints.DetachPlantByFirstTime();

    public void CheckToSetGameAsCompleted()
    {
        // Handlers may call this after each success; once the game is completed, further calls do
        // nothing.
        if (!EventsController.gameCompleted)
            EventsController.SetGameCompleted(true);
    }

    public void AddScrollDragInputEvent()
    {
        // Only the first scroll ever writes the save file; later ones skip it.
        if (!IsScrollActionPerformed)
        {
            IsScrollActionPerformed = true;
            dataController.Save();
        }
        if (m_currentTouchedObjectContext != null)
            FlowController.AddInputEvent(InputType.Drag, InputResult.Successful, m_currentTouchedObjectContext);
    }

    /// <summary>The last entry of the catalogue with that id.</summary>
    public LittleGardenPlantData? GetPlantData(string? plantID) => plantDataCatalog.FindLast(data => data.plantID == plantID);

    /// <summary>The local time after so many minutes, as the device's culture writes it.</summary>
    public string GetAddedDateTime(double minutes) => Clock.Now.AddMinutes(minutes).ToString(CultureInfo.CurrentCulture);

    /// <summary>A time that cannot be read, as after a change of the device's culture, counts as passed.</summary>
    public bool IsDateTimeExpired(string? dateTime) =>
        !DateTime.TryParse(dateTime, CultureInfo.CurrentCulture, DateTimeStyles.None, out var end) || end <= Clock.Now;

    /// <summary>
    /// The sound's name doubles as its runtime id, so KillSound with the same name stops it.
    /// </summary>
    public void PlaySound(string runtimeID, bool loop) =>
        AudioSystem.NewSound(runtimeID).SetRuntimeID(runtimeID).SetLoop(loop).Play();

    public void KillSound(string runtimeID) => AudioSystem.Kill(runtimeID);

    public void TryKillSound(string soundID, string runtimeID)
    {
        if (AudioSystem.GetAudioData(soundID) != null)
            AudioSystem.Kill(runtimeID);
    }

    /// <summary>
    /// The position is local to the given parent, and its Z is dropped in favour of -9.
    /// </summary>
    public void PlaySpatialSound(
        string id, string runtimeID, string audiomixergroupID, Vector3 audioSourcePosition, Transform audioSourceParent) =>
        AudioSystem.New(id).SetRuntimeID(runtimeID).SetAudioMixerGroup(audiomixergroupID)
            .SetAudioSourcePosition(new Vector3(audioSourcePosition.X, audioSourcePosition.Y, -9), audioSourceParent, local: true)
            .Play();

    /// <summary>A watering was completed, by the watering can.</summary>
    public void OnWateringCompleted()
    {
        mascot?.Correct();
        if (IsTutorialCompleted)
            CheckToSetGameAsCompleted();
        else if (TutorialIndex == 2)
        {
            // Silences the stage first, so that a reminder still being spoken does not run into
            // the ending voices.
            StopTutorialCluesAndTimeouts();
            FinishTutorialStage3();
        }
    }

    protected override void OnWake() => ClaimInstance<LittleGardenController>();

    protected override void OnStart() => Setup();

    protected override void OnUpdate()
    {
        Hints.ArmNextHint();
        CountActionTime();
        // The sign is turned, so plants lean against the scroll: a speed of 40 gives -40 and is
        // held at -16.
        var target = Maths.Clamp(-cameraScroll.CurrentSpeed, -SWAY_LIMIT, SWAY_LIMIT);
        // Closes a share of the gap that depends on elapsed time, so the sway looks alike at any
        // frame rate. A frame of 1/7 s closes 1 - 2^-1, or half; one of 1/60 s closes about 8
        // percent.
        m_scrollFeedbackFactor += (target - m_scrollFeedbackFactor)
            * Maths.Clamp(1 - MathF.Pow(2, -SWAY_RATE * Clock.DeltaTime), 0, 1);
        m_backgroundWindPhase += Clock.DeltaTime;
        gridController.UpdateSwayPhysics(m_backgroundWindPhase, m_scrollFeedbackFactor);
    }

    private new void Setup()
    {
        EventsController.SetObjectives(objectives);
        FlowController.SetCurrentPhase(Flow.Intro);
        EventsController.Stats = StatsClass;
        // Off unless the host's settings turn it on; a missing level of the JSON also gives false.
        AreDeveloperKeysOn = m_activityJSON?.Find("activity_data")?.Find("custom")?.ToBoolean("developerKeys") ?? false;
        // Comes before the record is read below, because it loads SaveInfoClass and may replace it
        // with an empty one.
        dataController.Setup(this, m_childData.id, ActivityId, m_activityJSON);
        // Listeners are in place before the opening is chosen, since that can start the first
        // timeouts.
        ListenToTimeouts();

        var record = dataController.SaveInfoClass;
        SeedBag.Refill(record.savedPlantSeedsID);
        // Until these are copied, a Save would write false and 0 over the stored progress, because
        // it takes them from the controller.
        IsTutorialCompleted = record.isTutorialCompleted;
        TutorialIndex = record.savedTutorialIndex;
        IsShovelToolUnlocked = record.isShovelToolUnlocked;
        IsShovelToolClueCompleted = record.isShovelToolClueCompleted;
        IsScrollActionPerformed = record.isScrollActionPerformed;
        HasSetupInitialGardenState = record.hasSetupInitialGardenState;

        hudController.Setup(this);
        cameraScroll.Setup(this);
        gridController.Setup(this);
        // Taken once bag and grid are filled but before the rewards are delivered, so the start
        // shows the garden as the child left it.
        UpdateGardenStateStats(true);
        // Gives the result an end state even if no later snapshot is taken.
        // UpdateGardenStateStats(false) puts a new object here, so the start snapshot stays as it
        // is.
        StatsClass.finalGardenStateStats = StatsClass.startGardenStateStats;

        // A record may hold null for the list; the rest of the code then works with an empty one.
        RewardedPlantDataIDs = record.savedRewardedPlantSeedsID ?? [];
        LastRewardedPlantSeedID = record.savedLastRewardedPlantSeedID;
        Rewards.SetupPool();
        // The pool is set up before this, and ChooseOpening after it reads the resulting seed
        // count.
        Rewards.Deliver(m_activityJSON?.Find("userData")?.Find("gardenData"));
        ChooseOpening();
        AudioSystem.NewMusic("FX_Ambience").Play();
    }

    /// <summary>
    /// Rewards waiting at index 0 fail both reward tests and reach PlayTutorial, whose first stage
    /// shows the gift itself. With rewards at index 1 or 2 the gift comes first and no stage is
    /// started here; without rewards the lesson resumes at its saved stage.
    /// </summary>
    private void ChooseOpening()
    {
        var rewards = Rewards.RewardSeedsCount;
        if (rewards > 0 && IsTutorialCompleted)
        {
            FlowController.SetCurrentPhase(Flow.Reward);
            m_enableClues = true;
            ShowReward();
        }
        else if (rewards > 0 && TutorialIndex is 1 or 2)
        {
            m_enableClues = true;
            ShowReward();
        }
        else if (IsTutorialCompleted)
        {
            FlowController.SetCurrentPhase(Flow.Game);
            m_enableClues = true;
        }
        else
            PlayTutorial();
    }

    private void ListenToTimeouts()
    {
        // One listener serves the three tutorial timeouts, as it tells the stages apart by
        // TutorialIndex.
        WhenIdle(tutorialStage1Timeout, Tutorial.TutorialTimeoutListener);
        WhenIdle(tutorialStage2Timeout, Tutorial.TutorialTimeoutListener);
        WhenIdle(tutorialStage3Timeout, Tutorial.TutorialTimeoutListener);
        // Hints receives WhenIdle itself and registers its own timeouts through it.
        Hints.ListenTo(WhenIdle);
    }
}
