namespace Tandrel.Activities.Templates.LittleGarden;

/// <summary>
/// The free slots under a dragged seed or dug-up plant, and the nearest of them, whose hole opens while the others close.
/// </summary>
public sealed class LittleGardenSlotHover
{
    private readonly List<LittleGardenSlot> m_hoveringSlotsList = [];
    private LittleGardenSlot? m_lastHoverSlot;

    /// <summary>The slot that the thing would go into if it were let go now.</summary>
    public LittleGardenSlot? HoverSlot { get; private set; }

    /// <summary>A free slot that comes under the thing is listed once.</summary>
    public void Enter(Collider other)
    {
        if (other.Find<LittleGardenSlot>() is { } slot && !slot.currentPlant.Exists && !m_hoveringSlotsList.Contains(slot))
            m_hoveringSlotsList.Add(slot);
    }

    /// <summary>
    /// A listed slot that the finder leaves closes its hole. Each of the thing's colliders reports here, so the slot is left
    /// only when the finder no longer reaches it.
    /// </summary>
    public void Exit(Collider other, Collider finder)
    {
        if (other.Find<LittleGardenSlot>() is not { } slot || !m_hoveringSlotsList.Contains(slot))
            return;
        if (finder.Enabled && other.Enabled && finder.Overlaps(other))
            return;
        slot.ScaleDownHole();
        m_hoveringSlotsList.Remove(slot);
    }

    /// <summary>Every frame of the drag: the nearest listed slot, the first of equal ones, opens its hole.</summary>
    public void Choose(Vector2 position)
    {
        if (m_hoveringSlotsList.Count == 0)
        {
            HoverSlot = null;
            return;
        }

        LittleGardenSlot? nearest = null;
        var best = 0f;
        foreach (var slot in m_hoveringSlotsList)
        {
            var distance = Vector2.Distance(slot.Transform.Position.XY, position);
            if (best == 0 || distance < best)
                (nearest, best) = (slot, distance);
        }
        if (m_lastHoverSlot.Exists && m_lastHoverSlot != nearest)
            m_lastHoverSlot!.ScaleDownHole();
        nearest!.ScaleUpHole();
        HoverSlot = m_lastHoverSlot = nearest;
    }

    public void Clear()
    {
        m_hoveringSlotsList.Clear();
        HoverSlot = null;
        m_lastHoverSlot = null;
    }
}
