namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>A comet on its long round, which whooshes ahead at a tap.</summary>
public class CometBehaviour : Behaviour
{
    private const int VOICE_PRIORITY = 50;

    public GlidekitPathEditor pathEditor = null!;
    public Interactable interactable = null!;

    [Operation]
    public void OnClick()
    {
        interactable.enabled = false;
        AudioEngine.Voice("Other/Interactables/Comet", "Comet", ".wav").SetPriority(VOICE_PRIORITY).Play();
        AudioEngine.Sound("Interactables/Comet_IdleTouch", "Comet", ".wav").Play();
        PathRush.Rush(pathEditor).OnComplete(() =>
        {
            interactable.enabled = true;
            AudioEngine.StopSound("Comet");
        });
    }
}
