namespace Tandrel.Activities.Games.Driving;

/// <summary>Goes for an item that it can see while it is on screen itself.</summary>
public class ItemModule : AIModule
{
    private DriverItem? m_itemToGet;

    public override void NonActiveUpdate()
    {
        var camera = Camera.Main;
        if (camera is null || DriverController.GetInstance() is not { } controller)
            return;

        var view = camera.OrthographicBounds();
        if (!view.Overlaps(m_controller.physicsCollider.Bounds))
            return;

        if (FirstSeen(controller.currentCollectables, view) is not { } seen)
            return;

        m_itemToGet = seen;
        m_controller.SetAIModule(VehicleAI.Module.Item);
    }

    /// <summary>The first item in view, looked for in each frame of each rival, and so without a search that allocates.</summary>
    private static DriverItem? FirstSeen(List<DriverItem> items, Bounds view)
    {
        foreach (var item in items)
        {
            if (item.Exists && view.Overlaps(item.collisionCollider.Bounds))
                return item;
        }
        return null;
    }

    public override void OnEnterState()
    {
        if (m_itemToGet.Exists)
            m_controller.SetPath(m_itemToGet!.Transform.Position.XY);
    }

    public override void Update()
    {
        if (!m_itemToGet.Exists)
            m_controller.SetAIModule(VehicleAI.Module.Wander);
    }

    public override void OnExitState() { }
}
