namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>A space station on its orbit, which speeds round at a tap.</summary>
public class SpaceStationBehaviour : Behaviour
{
    public GlidekitPathEditor pathEditor = null!;
    public Interactable interactable = null!;

    [Operation]
    public void OnClick() => PathRush.RushAtTap(interactable, pathEditor, "SpaceStation", "Other/Interactables/SpaceStation");
}
