namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// The parking area: three of the vehicles at most, each with a driver of its own, parked in random order; they drive in
/// one after another, and each leaves it for the wash when it is asked for and tapped, and for good once it is clean.
/// </summary>
internal sealed class CarWashParking(CarWashController game)
{
    private const int MAX_VEHICLES = 3;
    private const float ARRIVAL_GAP = 1.2f;

    private readonly List<CarBehaviour> m_vehiclesInScene = [];

    /// <summary>The vehicles still parked, in parking order.</summary>
    public IReadOnlyList<CarBehaviour> Vehicles => m_vehiclesInScene;

    public void SetInteractable(bool enabled) => m_vehiclesInScene.ForEach(vehicle => vehicle.interactable.enabled = enabled);

    /// <summary>Parks the vehicles of these objectives, which it cuts down to those it parks; false when it cannot.</summary>
    public bool Fill(List<CarWashObjective> objectives)
    {
        objectives.Shuffle();
        if (objectives.Count > MAX_VEHICLES)
            objectives.RemoveRange(MAX_VEHICLES, objectives.Count - MAX_VEHICLES);
        var places = game.parkPositions;
        if (places.Count < objectives.Count || objectives.Count == 0)
        {
            Log.Error($"The car wash has {places.Count} parking spots for {objectives.Count} vehicles");
            return false;
        }

        var drivers = new List<string>();
        foreach (var objective in objectives)
        {
            if (CreateVehicle(objective.name, drivers) is not { } vehicle)
                return false;

            m_vehiclesInScene.Add(vehicle);
        }

        m_vehiclesInScene.Shuffle();
        for (var i = 0; i < m_vehiclesInScene.Count; i++)
            m_vehiclesInScene[i].SetOutsidePosition(places[i]);
        return true;
    }

    private CarBehaviour? CreateVehicle(string name, List<string> drivers)
    {
        var template = ResourcesMgr.GetInstance().Load<SceneObject>($"{CarWashController.VEHICLES_PATH}{name}.prefab");
        if (template?.Find<CarBehaviour>() is null)
        {
            Log.Error($"The car wash has no vehicle {name}");
            return null;
        }

        var made = template.Instantiate(game.vehiclesParent);
        made.Name = name;
        var vehicle = made.Find<CarBehaviour>()!;
        vehicle.id = name;
        vehicle.interactable.enabled = false;
        vehicle.interactable.vantorEvent.AddListener(() => game.OnTouchCar(vehicle));
        vehicle.characters.RemoveAll(driver => drivers.Contains(driver.Name));
        drivers.Add(vehicle.SetCharacter());
        return vehicle;
    }

    public Steps DriveIn()
    {
        foreach (var vehicle in m_vehiclesInScene.ToList())
        {
            vehicle.PlayAppearAnimation();
            yield return Wait.Seconds(ARRIVAL_GAP);
        }
    }

    public CarBehaviour Any() => m_vehiclesInScene.GetRandom(remove: false);

    /// <summary>A clean vehicle has driven off; false when it was the last.</summary>
    public bool Remove(CarBehaviour vehicle)
    {
        m_vehiclesInScene.Remove(vehicle);
        return m_vehiclesInScene.Count > 0;
    }
}
