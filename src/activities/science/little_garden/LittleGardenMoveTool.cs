namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The shovel. Held on a plant for two seconds it digs the plant out, drops back to the bar by itself, and leaves the plant
/// waiting to be carried to another slot.
/// </summary>
public class LittleGardenMoveTool : LittleGardenTool
{
    private const string DIG = "FX_Shovel_Dig";

    /// <summary>The blade; on only while the shovel is dragged.</summary>
    public CapsuleCollider capsuleCollider2D = null!;

    /// <summary>Holds a dug-up plant while it waits or flies back.</summary>
    public Transform detachedPlantsContainer = null!;

    private readonly List<LittleGardenPlant> m_hoveringPlantsList = [];
    private LittleGardenPlant? m_lastHoveringPlant;
    private bool m_enableShoveling;
    private float m_shovelingTimer;
    private readonly float m_shovelingTime = 2;

    public LittleGardenPlant? CurrentPlantDetached { get; set; }

    public LittleGardenPlant? CurrentHoveringPlant { get; private set; }

    /// <summary>The plant that the shovel has lifted out of this slot and that is not yet set down.</summary>
    public LittleGardenPlant? LiftedPlantFrom(LittleGardenSlot slot) =>
        CurrentPlantDetached is { } lifted && lifted.Exists
            && lifted.detachedBehaviour.DetachedSlot == slot ? lifted : null;

    public override void Setup(LittleGardenHudController hudController, bool enable, bool hide)
    {
        base.Setup(hudController, enable, hide);
        m_hoveringPlantsList.Clear();
    }

    public override void OnStartDrag()
    {
        // A plant dug up before and still waiting goes home first, so that a second dig cannot take its place.
        if (CurrentPlantDetached.Exists)
            CurrentPlantDetached!.detachedBehaviour.ReplantInLastHover();
        base.OnStartDrag();
        m_isBeingDraggable = true;
        capsuleCollider2D.Enabled = true;
        interactableCollider2D.Enabled = false;
        Controller.PlaySound("FX_Shovel_Grab", false);
    }

    public override void OnEndDrag()
    {
        MoveBackToStartPosition();
        m_isBeingDraggable = false;
        capsuleCollider2D.Enabled = false;
        if (CurrentHoveringPlant.Exists && m_enableShoveling)
            AbandonDig();
        m_hoveringPlantsList.Clear();
        CurrentHoveringPlant = null;
        if (AudioSystem.GetAudioData(DIG) != null)
            Controller.KillSound(DIG);
        Controller.FlowController.AddInputEvent(InputType.StopDrag, InputResult.Successful, "ShovelTool");
    }

    public void ResetShovelingTimer() => m_shovelingTimer = 0;

    protected override void Update()
    {
        if (!m_isBeingDraggable)
            return;
        ChoosePlant();
        if (!m_isBeingDraggable || !CurrentHoveringPlant.Exists || !m_enableShoveling)
            return;

        m_shovelingTimer += Clock.DeltaTime;
        if (m_shovelingTimer >= m_shovelingTime)
            CompleteDig();
    }

    protected override void LateUpdate()
    {
        if (m_isBeingDraggable)
            KeptInSight.MoveInside(SceneObject, Controller.cameraScroll.cam, 0);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_isBeingDraggable && other.FindInParents<LittleGardenPlant>() is { } plant
            && other == plant.capsuleCollider2D && !m_hoveringPlantsList.Contains(plant))
            m_hoveringPlantsList.Add(plant);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.FindInParents<LittleGardenPlant>() is { } plant && other == plant.capsuleCollider2D)
            m_hoveringPlantsList.Remove(plant);
    }

    private void ChoosePlant()
    {
        if (m_hoveringPlantsList.Count == 0)
        {
            CurrentHoveringPlant = null;
            if (m_enableShoveling)
                AbandonDig();
            if (AudioSystem.GetAudioData(DIG) != null)
                Controller.KillSound(DIG);
            return;
        }

        var blade = capsuleCollider2D.Transform.Position.XY + capsuleCollider2D.Offset;
        var candidate = m_hoveringPlantsList.MinBy(plant => Vector2.Distance(blade, plant.Transform.Position.XY))!;
        if (m_lastHoveringPlant.Exists && m_lastHoveringPlant != candidate && m_enableShoveling)
            AbandonDig();
        if (CurrentHoveringPlant.Exists && CurrentHoveringPlant != candidate)
            m_shovelingTimer = 0;

        m_enableShoveling = true;
        Controller.EnableReplantingActionStatsCounter = true;
        CurrentHoveringPlant = candidate;
        if (!candidate.IsBeingShoveling)
            candidate.StartShoveling();
        m_lastHoveringPlant = candidate;
        if (AudioSystem.GetAudioData(DIG) == null)
            Controller.PlaySound(DIG, true);
    }

    private void AbandonDig()
    {
        m_enableShoveling = false;
        m_shovelingTimer = 0;
        Controller.EnableReplantingActionStatsCounter = false;
        if (m_lastHoveringPlant.Exists)
            m_lastHoveringPlant!.StopShoveling();
    }

    private void CompleteDig()
    {
        m_shovelingTimer = 0;
        m_enableShoveling = false;
        var plant = m_lastHoveringPlant!;
        // As if the finger had lifted: the shovel flies home, and the dispatcher lets go of it as it switches off.
        interactable?.EndedInputEvent();
        Controller.EnableReplantingActionStatsCounter = false;
        CurrentPlantDetached = plant;
        plant.detachedBehaviour.DetachFromSlot();
        if (!Controller.IsShovelToolClueCompleted)
            Controller.DetachPlantByFirstTime();
        Controller.PlaySound("FX_Shoveling_Complete", false);
    }
}
