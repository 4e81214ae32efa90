/*
 * Pours water during a drag by turning trigger contacts into state that Update reads each frame.
 * Meeting the garden or a decoration starts the pour; while it runs, the plants met are collected
 * in a list, from which Update picks one and starts or switches its watering. Exits drop plants or
 * stop the pour, and ending the drag releases the current plant and empties the list. Trigger
 * handling and Update do nothing unless m_isBeingDraggable is set, so the drag methods bound all
 * of it.
 */
namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The watering can. Over the garden or a decoration it tips and pours, and the plant nearest its spout is watered; two
/// seconds on the same plant complete the watering.
/// </summary>
public class LittleGardenWaterTool : LittleGardenTool
{
    public const string GARDEN_AREA = "GardenCollider";
    public const string DECORATION = "Decoration";
    private const string POUR = "FX_WateringCan_Pour";

    /// <summary>The spout; on only while the can is dragged.</summary>
    public CapsuleCollider wateringCollider2D = null!;

    /// <summary>"IDLE", "IDLE_TO_GRAB", "WATERING_START", "WATERING" and "WATERING_TO_GRAB".</summary>
    public ClipController swfClipController = null!;

    /// <summary>
    /// Setup attaches FinishWatering to this event; nothing in this class raises it.
    /// </summary>
    public readonly SceneEvent OnCompleteWatering = new();

    /// <summary>
    /// Set only when an area is entered, not while it is merely stayed in. While it is set,
    /// entering colliders are searched for plants instead of areas. StopPouring and the end of the
    /// drag clear it.
    /// </summary>
    private bool m_isPlayingWateringAnimation;
    private readonly List<LittleGardenPlant> m_hoveringPlantsList = [];
    /// <summary>
    /// The plant that the previous Update worked on. Comparing it with the new candidate shows when
    /// the water has moved to another plant and the old one must be released.
    /// </summary>
    private LittleGardenPlant? m_lastWateringPlant;
    /// <summary>
    /// The decoration that started the present pour. Leaving a different decoration must not stop
    /// the water, so the exit is checked against this one.
    /// </summary>
    private LittleGardenDecoration? m_currentWateringDecoration;

    public LittleGardenPlant? CurrentWateringPlant { get; private set; }

    private string Sequence => swfClipController.Clip.Sequence;

    /// <summary>
    /// WATERING_TO_GRAB does not count as pouring, so a can that is tipping back may start to pour
    /// again.
    /// </summary>
    private bool IsPouringSequence => Sequence is "WATERING" or "WATERING_START";

    public override void Setup(LittleGardenHudController hudController, bool enable, bool hide)
    {
        base.Setup(hudController, enable, hide);
        m_hoveringPlantsList.Clear();
        OnCompleteWatering.AddListener(FinishWatering);
    }

    public override void OnStartDrag()
    {
        base.OnStartDrag();
        m_isBeingDraggable = true;
        wateringCollider2D.Enabled = true;
        interactableCollider2D.Enabled = false;
        Controller.PlaySound("FX_WateringCan_Grab", false);
        swfClipController.PlayAnimation("IDLE_TO_GRAB", LoopMode.Once);
    }

    public override void OnEndDrag()
    {
        MoveBackToStartPosition();
        m_isBeingDraggable = false;
        wateringCollider2D.Enabled = false;
        m_isPlayingWateringAnimation = false;
        Controller.KillSound(POUR);
        swfClipController.PlayAnimation("IDLE", LoopMode.Once);
        // The release must come before the fields are cleared, since it needs the plant. Later
        // trigger exits are ignored because the drag is already over, so nothing else would stop
        // the watering.
        if (CurrentWateringPlant.Exists)
            Release(CurrentWateringPlant!);
        m_hoveringPlantsList.Clear();
        CurrentWateringPlant = null;
        m_lastWateringPlant = null;
        Controller.FlowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, "WaterTool");
    }

    public override void Enable()
    {
        if (interactable != null)
            interactable.Enabled = true;
    }

    /// <summary>
    /// Scales the picture to zero and leaves the object active; UnlockSequence grows it back from
    /// there.
    /// </summary>
    public override void Hide() => swfClipController.Transform.LocalScale = Vector3.Zero;

    public override TweenSequence UnlockSequence()
    {
        // Grows to 1.2 in half a second, fires the particles at that peak, then settles to 1 in a
        // quarter: 0.75 seconds in all.
        var picture = swfClipController.Transform;
        return Tweens.Sequence()
            .Append(picture.ScaleTo(1.2f, 0.5f).Eased(Ease.InOutCubic).OnComplete(unlockParticleSystem.Play))
            .Append(picture.ScaleTo(1, 0.25f).Eased(Ease.OutBounce))
            .WithTarget(this);
    }

    /// <summary>The plant under the spout has had its two seconds.</summary>
    public void FinishWatering()
    {
        Controller.PlaySound("FX_Watering_Complete", false);
        // There may be no current plant, as Update clears it when the list is empty. Only the
        // statistics depend on it; the clue and the completion call go ahead regardless.
        if (CurrentWateringPlant.Exists)
            Controller.PerformActionStats(Controller.StatsClass.waterStats, CurrentWateringPlant!.StateIndex);
        Controller.IsWaterPlantClueEnabled = false;
        Controller.OnWateringCompleted();
    }

    protected override void Update()
    {
        if (!m_isBeingDraggable)
            return;
        if (m_hoveringPlantsList.Count == 0)
        {
            CurrentWateringPlant = null;
            return;
        }

        var candidate = Candidate();
        // The old plant is released before the new one starts, so that the two are not watered
        // together when the candidate changes.
        if (m_lastWateringPlant.Exists && m_lastWateringPlant != candidate)
            Release(m_lastWateringPlant!);
        CurrentWateringPlant = candidate;
        // A watered plant gets StartRewatering on every frame it stays the candidate, so that call
        // must bear repetition. StartWatering is held back once EnableWatering is true.
        if (candidate.state.isWatered)
            candidate.StartRewatering();
        else if (!candidate.EnableWatering)
            candidate.StartWatering();
        m_lastWateringPlant = candidate;
    }

    protected override void LateUpdate()
    {
        if (m_isBeingDraggable)
            KeptInSight.MoveInside(SceneObject, Controller.cameraScroll.cam, 0);
    }

    protected override void OnTriggerEnter(Collider other) => Meet(other, entering: true);

    protected override void OnTriggerStay(Collider other) => Meet(other, entering: false);

    protected override void OnTriggerExit(Collider other)
    {
        if (!m_isBeingDraggable || !IsFromSpout(other))
            return;
        // A collider with no IDComponent above it can only matter here as a plant; one that has it
        // is handled as an area below.
        if (other.FindInParents<IDComponent>() is not { } area)
        {
            if (other.FindInParents<LittleGardenPlant>() is { } plant && m_hoveringPlantsList.Remove(plant))
            {
                Release(plant);
                // Forgotten here because the plant has just been released; otherwise the next
                // Update with another candidate would release it a second time.
                if (m_lastWateringPlant == plant)
                    m_lastWateringPlant = null;
            }
            return;
        }

        if (area.ID == GARDEN_AREA && IsPouringSequence)
            StopPouring();
        else if (area.ID == DECORATION && other.FindInParents<LittleGardenDecoration>() is { } decoration
                 && decoration == m_currentWateringDecoration)
        {
            if (IsPouringSequence)
                StopPouring();
            m_currentWateringDecoration = null;
        }
    }

    /// <summary>
    /// Shared by enter and stay. An enter during a pour only collects plants, each once. Otherwise
    /// an area starts the pour, and a stay can resume it when StopPouring ran while the spout was
    /// still over another area.
    /// </summary>
    private void Meet(Collider other, bool entering)
    {
        if (!m_isBeingDraggable || !IsFromSpout(other))
            return;
        if (m_isPlayingWateringAnimation && entering)
        {
            if (other.FindInParents<LittleGardenPlant>() is { } plant && !m_hoveringPlantsList.Contains(plant))
                m_hoveringPlantsList.Add(plant);
            return;
        }
        if (m_isPlayingWateringAnimation || other.FindInParents<IDComponent>() is not { ID: GARDEN_AREA or DECORATION } area)
            return;

        // Staying calls this repeatedly, so it must leave a running pour alone. An enter restarts
        // the tipping even from WATERING, but not when WATERING_START is already playing.
        if (entering ? Sequence != "WATERING_START" : !IsPouringSequence)
            swfClipController.PlayAnimation("WATERING_START", LoopMode.Once);
        // Repeated stays would otherwise start the pour sound again on top of itself.
        if (AudioSystem.GetAudioData(POUR) == null)
            Controller.PlaySound(POUR, true);
        if (area.ID == DECORATION && other.FindInParents<LittleGardenDecoration>() is { } decoration)
        {
            decoration.WaterReaction();
            m_currentWateringDecoration = decoration;
        }
        if (entering)
            m_isPlayingWateringAnimation = true;
    }

    /// <summary>Only what the spout meets counts: the can's own touch area is off while it is dragged.</summary>
    private bool IsFromSpout(Collider other) => wateringCollider2D.Enabled && other.Enabled;

    private void StopPouring()
    {
        m_isPlayingWateringAnimation = false;
        swfClipController.PlayAnimation("WATERING_TO_GRAB", LoopMode.Once);
        Controller.KillSound(POUR);
    }

    /// <summary>
    /// Which stop is called depends on the plant's state now, not on how its watering began: one
    /// that became watered under the spout gets StopRewatering.
    /// </summary>
    private static void Release(LittleGardenPlant plant)
    {
        if (plant.state.isWatered)
            plant.StopRewatering();
        else
            plant.StopWatering();
    }

    /// <summary>The nearest plant, or the runner-up when the nearest is already watered and the runner-up is not.</summary>
    private LittleGardenPlant Candidate()
    {
        // The distance is measured from the collider's own centre, its offset included, and not
        // from the can's position.
        var spout = wateringCollider2D.Transform.Position.XY + wateringCollider2D.Offset;
        LittleGardenPlant? best = null, second = null;
        float bestDistance = 0, secondDistance = 0;
        foreach (var plant in m_hoveringPlantsList)
        {
            var distance = Vector2.Distance(spout, plant.Transform.Position.XY);
            if (best == null || distance < bestDistance)
                (best, bestDistance) = (plant, distance);
            else if (second == null || (distance > bestDistance && distance < secondDistance))
                (second, secondDistance) = (plant, distance);
        }
        // Update calls this only with a non-empty list, so best is set. A watered best gives way
        // only to an unwatered second; if both are watered, best stays.
        return best!.state.isWatered && second != null && !second.state.isWatered ? second : best;
    }
}
