namespace Tandrel.Activities.Games.Driving;

/// <summary>Sets the rivals up and switches them on and off for the driving game.</summary>
public class DriverAIController : Behaviour
{
    /// <summary>The drawn map, whose bounds limit where rivals appear and roam.</summary>
    public Renderer navMeshRenderer = null!;

    [NotStored] public List<VehicleAI> m_aiVehicles = [];

    public void Setup()
    {
        m_aiVehicles = [.. Scenes.FindAll<VehicleAI>(includeInactive: true)];
        foreach (var vehicle in m_aiVehicles)
        {
            vehicle.Setup(this);
            vehicle.Enabled = false;
        }
    }

    public void SetAIStatus(bool enabled)
    {
        foreach (var vehicle in m_aiVehicles)
            vehicle.Enabled = enabled;
    }
}
