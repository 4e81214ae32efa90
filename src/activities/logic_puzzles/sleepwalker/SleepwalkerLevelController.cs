/*
 * Coordinates one puzzle level and the delay before its sleeper sets off. Wake finds the sleeper
 * and the goal, gives each grid object a reference to this level and wires the timeout, which
 * Update drives. The end of a drag calls TryStartWalkingTimeout, and when three seconds pass
 * without a new drag the sleeper starts walking. The level is left through NextRound or begun
 * again through RestartLevel.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>One level: a sleeper, a bed, the grid's objects and the guides, played from planning to bed or to a wake-up.</summary>
public class SleepwalkerLevelController : Behaviour
{
    private const float START_WALKING_SECONDS = 3;
    private const float RESTART_PAUSE_SECONDS = 0.8f;
    private const float RESPAWN_SECONDS = 0.5f;
    private const int VARIANTS = 3;

    private static readonly Vector3 m_bounceScale = new(1.2f, 1.2f, 0);

    public Timeout startWalkingTimeout = new();
    public int minAge;
    public int maxAge;
    public SleepwalkerGridObject[] m_gridObjects = [];
    public SleepwalkerGuideObject[] m_guides = [];

    /// <summary>
    /// Set by a successful drop and cleared on restart, so the countdown waits until something has
    /// been placed.
    /// </summary>
    [NotStored] public bool anObjectWasPlaced;
    [NotStored] public SleepwalkerCharacterController characterController = null!;
    [NotStored] public SleepwalkerGoalObject sleepwalkerGoalObject = null!;

    private bool m_isFinished;
    private bool m_isBouncing;

    public SleepwalkerGridObject[] GridObjects => m_gridObjects;

    /// <summary>
    /// A maxAge of 0 means no upper limit: with minAge 4, age 9 passes if maxAge is 0 and fails if
    /// it is 6.
    /// </summary>
    public bool Admits(int age) => age >= minAge && (maxAge == 0 || age <= maxAge);

    public void StartLevel() => SleepwalkerController.instance?.SetActiveInput(true);

    public void NextRound()
    {
        // One level moves the game on at most once, however many times this is called.
        if (m_isFinished)
            return;

        m_isFinished = true;
        SleepwalkerController.instance?.NextRound();
    }

    public void RestartLevel() => StartRoutine(RestartLevelCorrutine());

    public void TryStartWalkingTimeout()
    {
        if (anObjectWasPlaced && characterController.CurrentState == characterController.sleepCharacterState)
            startWalkingTimeout.StartTimeout();
    }

    public List<SleepwalkerGridInteractiveObject> GetInteractiveObjects() => [.. m_gridObjects.OfType<SleepwalkerGridInteractiveObject>()];

    public void ResetDraggingObject()
    {
        foreach (var thing in GetInteractiveObjects())
        {
            // Objects in mid-drag or mid-fall go back to the tray; those already there or settled
            // stay put.
            if (thing.CurrentState is InteractiveObjectStates.Dragging or InteractiveObjectStates.FallingDown)
                thing.DestroyWithParticles(false);
        }
    }

    /// <summary>
    /// Does nothing when no guide has this object as its target.
    /// </summary>
    public void SetGuideActive(bool value, SleepwalkerGridInteractiveObject interactiveObject) =>
        Array.Find(m_guides, guide => guide.target == interactiveObject)?.ArtSetActive(value);

    /// <summary>Draws the eye to what can still be moved: the tray's objects, or else the placed ones the sleeper is not on.</summary>
    public void BoundsHUDItems()
    {
        var things = GetInteractiveObjects();
        var inTray = things.FindAll(thing => thing.CurrentState == InteractiveObjectStates.HUD && thing.SceneObject.ActiveInHierarchy);
        // Objects out of the tray bounce only when no active one is left in it.
        var bounced = inTray.Count > 0 ? inTray : things.FindAll(thing => !thing.IsCharacterAtObject() && thing.SceneObject.ActiveInHierarchy);
        bounced.ForEach(thing => thing.BounceSprite());
        if (bounced.Count > 0)
            SleepwalkerController.Sound("FX_UI_Bounce").Play();
    }

    /// <summary>One call bounces only the first guide: the flag is set before the next is looked at.</summary>
    public void BoundsGuides()
    {
        foreach (var guide in m_guides)
        {
            if (m_isBouncing)
                continue;

            m_isBouncing = true;
            guide.GetArt().Transform.DOBounce(m_bounceScale, 0.2f, Ease.Linear).OnComplete(() => m_isBouncing = false);
        }
    }

    protected override void Wake()
    {
        characterController = FindInChildren<SleepwalkerCharacterController>(includeInactive: true)!;
        characterController.levelController = this;
        sleepwalkerGoalObject = FindInChildren<SleepwalkerGoalObject>(includeInactive: true)!;
        // Objects reach the timeout, the guides and the sleeper through this reference, so it must
        // be set before the first drag.
        foreach (var gridObject in m_gridObjects)
            gridObject.SetLevelController(this);
        startWalkingTimeout.Setup();
        // The sleeper must have been found above before his method can be bound here.
        startWalkingTimeout.onTimeout.AddListener(characterController.StartCharacterWalking);
        startWalkingTimeout.timeoutLimit = START_WALKING_SECONDS;
    }

    protected override void Update() => startWalkingTimeout.UpdateTimeout();

    private Steps RestartLevelCorrutine()
    {
        // The sleeper goes back first; the objects he met follow only after the game-over line,
        // and input returns last. His Restart must leave the wake-up case as it is, because the
        // tip and the record read it afterwards.
        yield return Wait.Seconds(RESTART_PAUSE_SECONDS);
        characterController.Restart();
        yield return Wait.Seconds(RESPAWN_SECONDS);
        yield return AudioSystem.Say("VO_Game_Over_0" + Chance.Range(1, VARIANTS + 1));
        AudioSystem.NewVoice("VO_Tip_" + characterController.GetWakeUpCase()).Play();
        foreach (var gridObject in m_gridObjects)
            gridObject.Restart();
        anObjectWasPlaced = false;
        startWalkingTimeout.StopTimeout();
        SleepwalkerController.instance?.RecordRestart(characterController.GetWakeUpCase());
        StartLevel();
    }
}
