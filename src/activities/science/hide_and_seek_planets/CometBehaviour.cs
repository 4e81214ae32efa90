namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>A comet on its long round, which whooshes ahead at a tap.</summary>
public class CometBehaviour : Behaviour
{
    public GlidekitPathEditor pathEditor = null!;
    public Interactable interactable = null!;

    [Operation]
    public void OnClick() => PathRush.RushAtTap(
        interactable, pathEditor, "Comet", "Other/Interactables/Comet", sound: "Interactables/Comet_IdleTouch");
}
