namespace Quorvane.Tandrel.Activities.Games.HASDesert;

/// <summary>The red evening sun, which rolls round once when tapped.</summary>
public class RedSunBehaviour : Behaviour
{
    private const float TURN_SECONDS = 2.8f;

    public Interactable redSunInteractable = null!;

    [Operation]
    public void PlayAnimation()
    {
        redSunInteractable.enabled = false;
        Transform.RotateBy(new Vector3(0, 0, -360), TURN_SECONDS).OnComplete(() => redSunInteractable.enabled = true);
    }
}
