namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>A space station on its orbit, which speeds round at a tap.</summary>
public class SpaceStationBehaviour : Behaviour
{
    private const int VOICE_PRIORITY = 50;

    public GlidekitPathEditor pathEditor = null!;
    public Interactable interactable = null!;

    [Operation]
    public void OnClick()
    {
        interactable.enabled = false;
        AudioEngine.Voice("Other/Interactables/SpaceStation", "SpaceStation", ".wav").SetPriority(VOICE_PRIORITY).Play();
        PathRush.Rush(pathEditor).OnComplete(() => interactable.enabled = true);
    }
}
