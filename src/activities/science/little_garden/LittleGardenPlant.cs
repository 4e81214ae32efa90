/*
 * Runs one plant's growth, touch area and particles on top of a saved State record, and leans on
 * the controller for time, saving and sound. Setup or SetupSavedData has to come first, because
 * Update does nothing until Controller is set. While EnableWatering is on, Update counts towards a
 * full watering, which advances StateIndex, writes when the water runs out and saves; after that
 * Update waits for this end and makes the plant thirsty again. The thirsty bursts and the touch
 * reaction share m_stateParticleSystem and so take turns. Detach and Replant switch the plant's
 * own colliders off and on around a move.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// A plant in one slot of the garden. Watering moves it on to its next state and keeps it watered for that state's time in
/// wall-clock minutes, which run on while the garden is closed; then it is thirsty again. It answers a touch with particles
/// and a sound, shows that it is thirsty, and lets the shovel dig it up.
/// </summary>
public class LittleGardenPlant : Behaviour
{
    private const double WATER_SECONDS = 2;
    private const float APPEAR_SECONDS = 0.3f;
    private const float SHRINK_SECONDS = 0.2f;
    private const float GROW_SECONDS = 0.4f;
    /// <summary>
    /// Equal to the two seconds that LittleGardenMoveTool needs for a dig, so the shaking lasts
    /// until the plant comes out. Change the two together.
    /// </summary>
    private const float SHAKE_SECONDS = 2;
    private const float SHAKE_STRENGTH = 0.02f;
    private const int SHAKE_VIBRATO = 2;
    private const float SHAKE_RANDOMNESS = 10;

    public State state = new();
    public LittleGardenPlantDetached detachedBehaviour = null!;
    public TouchTarget interactable = null!;
    public CapsuleCollider interactableCapsuleCollider2D = null!;

    /// <summary>The plant's body, which the watering can and the shovel find.</summary>
    public CapsuleCollider capsuleCollider2D = null!;

    public RigidBody rdbody2D = null!;
    public SpriteRenderer baseRenderer = null!;
    public SpriteRenderer plantRenderer = null!;
    public ParticleSystem changeStateParticleSystem = null!;
    public ParticleSystem touchParticleSystem = null!;
    public ParticleSystem beingPlantedParticleSystem = null!;
    public ParticleSystem beingReplantedParticleSystem = null!;
    public ParticleSystem needWaterParticleSystem = null!;
    public ParticleSystem beingWateredParticleSystem = null!;

    /// <summary>The pause before each thirsty burst is drawn from x to y + 1 seconds.</summary>
    public Vector2 needWaterParticleSystemInterval = new(1, 3);

    [NotStored] public LittleGardenPlantData data = null!;

    /// <summary>
    /// Seconds of unbroken watering. StopWatering sets it back to zero, so 1.5 seconds now and 1
    /// second later do not add up to a watering.
    /// </summary>
    private double m_waterTimer;
    private readonly double m_waterTime = WATER_SECONDS;
    private bool m_isBeingRewatered;
    /// <summary>
    /// On while a watered period is running. It is set where currentStateTime is known to hold a
    /// value, which keeps Update from asking about a missing time.
    /// </summary>
    private bool m_enableGrowTimer;
    private Routine? m_stateParticlesCoroutine;
    /// <summary>
    /// The particle system whose turn it is, claimed even during the pause before a burst. Null
    /// means that the turn is free.
    /// </summary>
    private ParticleSystem? m_stateParticleSystem;
    private Tween? m_beingShovelingTween;

    public Quaternion StartRendererQuaternion { get; set; } = Quaternion.Identity;

    public LittleGardenSlot Slot { get; set; } = null!;

    /// <summary>
    /// Position in data.states, with 0 for the seed. The record stores the state's ID instead, so
    /// SetGrowData has to run after a change here to keep the two in step.
    /// </summary>
    public int StateIndex { get; set; }

    public bool EnableWatering { get; set; }

    public bool IsBeingShoveling { get; set; }

    public LittleGardenController Controller { get; set; } = null!;

    /// <summary>A freshly planted seed.</summary>
    public void Setup(LittleGardenController controller, LittleGardenPlantData plantData, LittleGardenSlot slot)
    {
        (Controller, data, Slot, StateIndex) = (controller, plantData, slot, 0);
        detachedBehaviour.Setup(this);
        StartRendererQuaternion = plantRenderer.Transform.Rotation;
        ListenToTouches();
        // The new record is unwatered and has no end time, so the grow timer stays off and the
        // plant asks for water from the start.
        state.currentStateID = data.states[0].stateID;
        state.currentStateTime = null;
        plantRenderer.Sprite = data.states[0].stateSprite;
        beingPlantedParticleSystem.Play();
        FitInteractableCapsuleCollider();
        plantRenderer.Transform.LocalScale = Vector3.Zero;
        plantRenderer.Transform.ScaleTo(Vector3.One, APPEAR_SECONDS).Eased(Ease.OutBack);
        StartStateParticles();
    }

    /// <summary>A plant of the saved garden, or of the garden a child starts with.</summary>
    public void SetupSavedData(
        LittleGardenController controller, LittleGardenPlantData plantData, State savedState, int stateIndex,
        LittleGardenSlot slot)
    {
        (Controller, data, state, Slot, StateIndex) = (controller, plantData, savedState, slot, stateIndex);
        detachedBehaviour.Setup(this);
        StartRendererQuaternion = plantRenderer.Transform.Rotation;
        ListenToTouches();
        plantRenderer.Sprite = data.states[StateIndex].stateSprite;
        // Past the seed stage the plant's own base takes the place of the slot's hole.
        if (StateIndex != 0 && !baseRenderer.Enabled)
        {
            baseRenderer.Enabled = true;
            slot.holeRenderer.Enabled = false;
        }

        // A period that ended while the garden was closed leaves the plant thirsty at the same
        // stage: time alone does not make it grow. A period still running resumes the timer, and
        // an unwatered plant whose time is still ahead stays as it is.
        if (state.currentStateTime != null)
        {
            if (Controller.IsDateTimeExpired(state.currentStateTime))
                state.isWatered = false;
            else if (state.isWatered)
                m_enableGrowTimer = true;
        }
        else if (state.isWatered)
        {
            // A watered record without its end cannot say when the water runs out: it is thirsty now.
            state.isWatered = false;
        }
        else
        {
            // The grow timer stays off here, so this time does not make the plant count as
            // watered; the next full watering overwrites it.
            state.currentStateTime = Controller.GetAddedDateTime(data.states[StateIndex].stateTime);
        }

        slot.SetSlotRendererWhithWater(state.isWatered);
        FitInteractableCapsuleCollider();
        StartStateParticles();
    }

    /// <summary>
    /// Opens the count that Water carries on from Update. The thirsty bursts stop first, so that
    /// they do not mix with the watering particles.
    /// </summary>
    public void StartWatering()
    {
        EnableWatering = true;
        Controller.EnableWateringActionStatsCounter = true;
        Slot.StartWatering();
        StopStateParticles();
        if (!beingWateredParticleSystem.IsPlaying)
            beingWateredParticleSystem.Play();
        Controller.FlowController.AddInputEvent(InputType.Drag, InputResult.Successful, "WaterTool");
    }

    public void StopWatering()
    {
        EnableWatering = false;
        m_waterTimer = 0;
        Controller.EnableWateringActionStatsCounter = false;
        Slot.StopWatering();
        if (beingWateredParticleSystem.IsPlaying)
            beingWateredParticleSystem.Stop();
        StartStateParticles();
    }

    public void StartRewatering()
    {
        // May be called repeatedly during one pass of the can: the flag lets the statistics count
        // it once, until StopRewatering clears it.
        if (m_isBeingRewatered)
            return;
        m_isBeingRewatered = true;
        Controller.EnableRewateringActionStatsCounter = true;
        Controller.PerformActionStats(Controller.StatsClass.rewaterStats, StateIndex);
    }

    public void StopRewatering()
    {
        m_isBeingRewatered = false;
        Controller.EnableRewateringActionStatsCounter = false;
    }

    public void StartShoveling()
    {
        IsBeingShoveling = true;
        Slot.StartShoveling();
        StopStateParticles();
        m_beingShovelingTween =
            Transform.ShakePosition(SHAKE_STRENGTH, SHAKE_SECONDS, SHAKE_VIBRATO, SHAKE_RANDOMNESS, fadeOut: false);
        Controller.FlowController.AddInputEvent(InputType.Drag, InputResult.Successful, "Shovel_Tool");
    }

    public void StopShoveling()
    {
        IsBeingShoveling = false;
        Slot.StopShoveling();
        m_beingShovelingTween?.Kill();
        m_beingShovelingTween = null;
        StartStateParticles();
    }

    /// <summary>
    /// Does not restart the thirsty bursts, which StartShoveling stopped; Replant does that once
    /// the plant is back in the ground.
    /// </summary>
    public void Detach()
    {
        IsBeingShoveling = false;
        Slot.FinishShoveling();
        interactable.Enabled = false;
        interactableCapsuleCollider2D.Enabled = false;
        capsuleCollider2D.Enabled = false;
        // Completed rather than killed, so that the shake is over before DetachFromSlot reads the
        // plant's position to lift it.
        m_beingShovelingTween?.Complete();
        m_beingShovelingTween = null;
    }

    public void Replant()
    {
        interactable.Enabled = true;
        interactableCapsuleCollider2D.Enabled = true;
        capsuleCollider2D.Enabled = true;
        StartStateParticles();
    }

    /// <summary>A touch: particles and the sound of the plant's stage, unless the last touch still sparkles.</summary>
    public void Touch()
    {
        if (touchParticleSystem.IsPlaying)
            return;
        // Frees the particle turn, which TouchReaction then claims for the length of the touch
        // effect.
        StopStateParticles();
        Controller.PlaySound("FX_Reaction_" + StateIndex switch { 0 => "Seed", 1 => "Sprout", _ => "Flower" }, false);
        StartRoutine(TouchReaction());
    }

    /// <summary>The touch area follows the picture.</summary>
    public void FitInteractableCapsuleCollider()
    {
        // The capsule reaches from 1 below the plant's origin up to the picture's height. A
        // picture of 2 by 3 gives a size of 3 by 4 and an offset of 1, so it spans -1 to 3.
        // Without a picture the size is 2 by 2 around the origin.
        var size = plantRenderer.Sprite?.Bounds.Size.XY ?? Vector2.One;
        interactableCapsuleCollider2D.Size = size + Vector2.One;
        interactableCapsuleCollider2D.Offset = new Vector2(0, size.Y / 2 - 0.5f);
    }

    protected override void Update()
    {
        if (Controller == null)
            return;
        if (EnableWatering)
            Water();
        if (m_enableGrowTimer && Controller.IsDateTimeExpired(state.currentStateTime))
            EndWateredPeriod();
    }

    private void ListenToTouches()
    {
        interactable.beganInputEvent.AddListener(OnPress);
        interactable.endedInputEvent.AddListener(OnRelease);
    }

    private void OnPress()
    {
        Controller.OnBeganInput("Scroll_Plant");
        Controller.cameraScroll.SetEnabled(true);
        Touch();
        Controller.FlowController.AddInputEvent(InputType.TapDown, InputResult.Successful, "Plant");
    }

    private void OnRelease()
    {
        Controller.OnEndInput();
        Controller.cameraScroll.SetEnabled(false);
    }

    private void Water()
    {
        m_waterTimer += Clock.DeltaTime;
        if (m_waterTimer < m_waterTime)
            return;

        // The record is marked as watered before FinishGrowState, because that call saves it.
        // EnableWatering goes off first as well, or the next frame would begin a second count and
        // StateParticles would end early.
        m_waterTimer = 0;
        state.isWatered = true;
        EnableWatering = false;
        Controller.EnableWateringActionStatsCounter = false;
        beingWateredParticleSystem.Stop();
        Controller.hudController.waterTool.OnCompleteWatering.Invoke();
        FinishGrowState();
        StartStateParticles();
    }

    private void FinishGrowState()
    {
        // With three states, waterings take the index from 0 to 1 and from 1 to 2; the one at 2
        // marks the plant completed and leaves it there. Later waterings just renew the watered
        // period.
        if (StateIndex == data.states.Count - 1)
        {
            state.isCompleted = true;
            SetGrowData();
            return;
        }

        StateIndex++;
        ChangeState();
    }

    /// <summary>
    /// Writes the stage and its end time before saving, so that the saved record holds both.
    /// Expects StateIndex to be at its new value already.
    /// </summary>
    private void SetGrowData()
    {
        state.currentStateID = data.states[StateIndex].stateID;
        state.currentStateTime = Controller.GetAddedDateTime(data.states[StateIndex].stateTime);
        m_enableGrowTimer = true;
        Controller.dataController.Save();
        Controller.UpdateGardenStateStats(false);
        StartStateParticles();
    }

    private void ChangeState()
    {
        if (StateIndex != 0 && !baseRenderer.Enabled)
            baseRenderer.Enabled = true;
        // Saved before the animation, so closing the garden halfway through it does not lose the
        // growth.
        SetGrowData();
        changeStateParticleSystem.Play();
        var picture = plantRenderer.Transform;
        // The callback runs 0.2 seconds later, when the picture has shrunk to nothing, so the swap
        // is not seen. The local copy ties it to the stage reached here. The touch area follows at
        // the end, after 0.6 seconds.
        var index = StateIndex;
        Tweens.Sequence()
            .Append(picture.ScaleTo(Vector3.Zero, SHRINK_SECONDS).Eased(Ease.InBack))
            .Append(() =>
            {
                Controller.PlaySound($"FX_Transition_To_State_{index}", false);
                plantRenderer.Sprite = data.states[index].stateSprite;
            })
            .Append(picture.ScaleTo(Vector3.One, GROW_SECONDS).Eased(Ease.OutBack))
            .Append(FitInteractableCapsuleCollider)
            .WithTarget(this);
    }

    /// <summary>
    /// Nothing is saved here and nothing needs to be: the record keeps its past end time, and
    /// SetupSavedData turns that into thirst at the next load.
    /// </summary>
    private void EndWateredPeriod()
    {
        m_enableGrowTimer = false;
        state.isWatered = false;
        Slot.HideWaterPool();
        Controller.UpdateGardenStateStats(false);
        StartStateParticles();
    }

    private Steps TouchReaction()
    {
        m_stateParticleSystem = touchParticleSystem;
        touchParticleSystem.Play();
        yield return Wait.Seconds(touchParticleSystem.duration);
        m_stateParticleSystem = null;
        StartStateParticles();
    }

    private void StartStateParticles() => m_stateParticlesCoroutine = StartRoutine(StateParticles());

    private Steps StateParticles()
    {
        // Another routine holds the turn, either waiting for its burst or showing a touch, and it
        // starts the cycle again when it is done.
        if (m_stateParticleSystem != null)
            yield break;
        // A watered plant claims nothing, so its routine ends after the pause. EndWateredPeriod
        // starts a new one when the water runs out.
        if (!state.isWatered)
            m_stateParticleSystem = needWaterParticleSystem;
        // With the default interval of 1 and 3 the pause is drawn between 1 and 4 seconds. The
        // state is checked again afterwards, since watering or a touch may have begun meanwhile.
        yield return Wait.Seconds(Chance.Range(needWaterParticleSystemInterval.X, needWaterParticleSystemInterval.Y + 1));
        if (EnableWatering || m_stateParticleSystem == null)
            yield break;

        var system = m_stateParticleSystem;
        system.Play();
        yield return Wait.Seconds(system.duration);
        m_stateParticleSystem = null;
        if (EnableWatering)
        {
            m_stateParticlesCoroutine = null;
            yield break;
        }
        StartStateParticles();
    }

    private void StopStateParticles()
    {
        // Clearing the turn below also ends a routine that wakes later, since it finds no system
        // to play.
        m_stateParticlesCoroutine?.Stop();
        if (m_stateParticleSystem != null && m_stateParticleSystem.IsPlaying)
            m_stateParticleSystem.Stop();
        m_stateParticleSystem = null;
    }

    /// <summary>What the save record keeps of a plant.</summary>
    public class State
    {
        public string currentStateID = "";

        /// <summary>When the watered period ends, as the device's culture writes a local date and time.</summary>
        public string? currentStateTime;

        public bool isWatered;
        public bool isCompleted;
    }
}
