namespace Quorvane.Tandrel.Activities.Games.HASOcean;

/// <summary>A fish that blinks now and then.</summary>
public class EyeFishBehaviour : Behaviour
{
    private const float SHORTEST_WAIT = 2;
    private const float LONGEST_WAIT = 5;
    private const float BLINK_SECONDS = 0.1f;

    /// <summary>The closed eye, shown over the open one.</summary>
    public SceneObject eye = null!;

    protected override void Start() => StartRoutine(Blink());

    private Steps Blink()
    {
        while (true)
        {
            eye.SetActive(false);
            yield return Wait.Seconds(Chance.Range(SHORTEST_WAIT, LONGEST_WAIT));
            eye.SetActive(true);
            yield return Wait.Seconds(BLINK_SECONDS);
        }
    }
}
