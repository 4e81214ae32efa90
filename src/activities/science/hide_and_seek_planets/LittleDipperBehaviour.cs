/*
 * A tap switches the collider off and starts a routine that bounces the stars in list order, then
 * switches the collider on again.
 */
namespace Quorvane.Tandrel.Activities.Games.HASPlanets;

/// <summary>The little dipper: a tap makes its stars twinkle one after the other.</summary>
public class LittleDipperBehaviour : Behaviour
{
    private const float STAR_DELAY = 0.4f;
    private const float BOUNCE_SECONDS = 0.5f;
    private const float SWELL = 2;

    public Collider interactableCollider = null!;
    public List<Transform> stars = [];

    [Operation]
    public void OnClick()
    {
        interactableCollider.Enabled = false;
        StartRoutine(Twinkle());
    }

    private Steps Twinkle()
    {
        foreach (var star in stars)
        {
            // The wait comes before each star, so three stars start at 0.4, 0.8 and 1.2 seconds,
            // each bounce overlapping the next by 0.1.
            yield return Wait.Seconds(STAR_DELAY);
            star.DOBounce(star.LocalScale + Vector3.One * SWELL, BOUNCE_SECONDS, Ease.Linear);
        }
        interactableCollider.Enabled = true;
    }
}
