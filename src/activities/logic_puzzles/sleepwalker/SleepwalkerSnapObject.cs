namespace Tandrel.Activities.Games.Sleepwalker;

/// <summary>A preferred place for an object: dropped near enough, the object is pulled onto these cells.</summary>
public class SleepwalkerSnapObject : Behaviour
{
    public float distanceToSnap = 2;
    public SleepwalkerGridInteractiveObject m_target = null!;
    public SleepwalkerGridCell[] m_gridCells = [];

    [NotStored] public SleepwalkerGridCell ReferenceGridCell = null!;

    public bool IsCharacterAtObject() => m_gridCells.Any(cell => cell.IsPlayerTriggered);

    protected override void Start()
    {
        m_target.snapObjects.Add(this);
        ReferenceGridCell = GeneralUtilities.GetLowerLeft(m_gridCells);
    }
}
