namespace Quorvane.Tandrel.Activities.Games.HASSnow;

/// <summary>A sledge by the cabin that slides off down the slope at a tap, and is pulled back at the next.</summary>
public class SledgeBehaviour : Behaviour
{
    private const float SOUND_DELAY = 1;

    public Collider button = null!;

    /// <summary>World x by the cabin, and at the end of the run.</summary>
    public float originPosition;
    public float finalPosition;

    public float timeToGo = 2;
    public float timeToReturn = 2;

    public bool inCabin = true;

    [Operation]
    public void OnClickSledge()
    {
        button.Enabled = false;
        var going = inCabin;
        Transform.MoveXTo(going ? finalPosition : originPosition, going ? timeToGo : timeToReturn).Eased(Ease.InOutBack)
            .OnComplete(() =>
            {
                button.Enabled = true;
                inCabin = !going;
            });
        AudioEngine.Sound("Interactables/sled1", "Sled", ".wav").SetDelay(SOUND_DELAY).Play();
    }
}
