namespace Quorvane.Tandrel.Activities.Games.Bedroom2;

/// <summary>The toys and books lie about the floor in another order every evening.</summary>
public class ScatteredItems : Behaviour
{
    public List<SceneObject> items = [];
    public List<Transform> spots = [];

    protected override void Start() => PositionRandomizer.PlaceItems(items, spots);
}
