namespace Tandrel.Activities.Templates.Metagame;

/// <summary>Shows an idle child in the lab where to tap: the unlocked item nearest the middle that can be tapped, or else the door.</summary>
internal sealed class MetagameLabHint(MetagameController controller)
{
    /// <summary>Whether the hand came.</summary>
    public bool Show(Camera camera)
    {
        if (!controller.handHint.Exists)
            return false;
        var scrollview = controller.scrollview;
        var items = scrollview.Items.Where(data => data.target is { enabled: true }
                && scrollview.timeline[data.timelineIndex] is { separator: false, state: MetagameTimelineItem.State.Unlocked })
            .OrderBy(data => MathF.Abs(data.Transform.Position.X - camera.Transform.Position.X)).Take(1)
            .Select(data => data.item.Bounds.Center).ToList();
        if (items.Count == 0 && controller.exitDoor.Exists)
            items.Add(controller.exitDoor.Bounds.Center);
        if (items.Count == 0)
            return false;
        controller.handHint.ShowTaps([.. items]);
        return true;
    }
}
