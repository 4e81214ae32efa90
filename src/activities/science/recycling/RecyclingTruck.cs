/*
 * Drives the truck in and, on a tap, ends the game's last task and drives it away.
 */
namespace Quorvane.Tandrel.Activities.Games.Recycling;

/// <summary>The scene's end task: the recycling truck drives up, and a tap sends it off with everything sorted.</summary>
public class RecyclingTruck : Behaviour
{
    public const string HONK = "HONK";

    private const float ARRIVAL_DISTANCE = 14;
    private const float ARRIVAL_SECONDS = 1.6f;
    private const float DEPARTURE_SECONDS = 2.4f;

    public RecyclingEndAction endAction = null!;
    public ClipController swf = null!;
    public TouchTarget interactable = null!;

    [Operation]
    public void Arrive()
    {
        // The place set in the scene is the parking place; the truck jumps 14 units to its right
        // and drives back. Taps count only once it has arrived.
        var parking = Transform.Position;
        interactable.Enabled = false;
        SceneObject.SetActive(true);
        Transform.Position = parking + new Vector3(ARRIVAL_DISTANCE, 0);
        AudioSystem.PlaySound("FX_Engine");
        Transform.MoveTo(parking, ARRIVAL_SECONDS).Eased(Ease.OutCubic).OnComplete(() => interactable.Enabled = true);
    }

    [Operation]
    public void Tap()
    {
        // Keeps a second tap from ending the task twice.
        interactable.Enabled = false;
        AudioSystem.PlaySound("FX_Horn");
        swf.PlayAnimation(HONK, LoopMode.Once);
        endAction.EndPhase();
        // Leaves 21 units to the right, starting 0.6 seconds after the tap and arriving at 3
        // seconds.
        Transform.MoveTo(Transform.Position + new Vector3(ARRIVAL_DISTANCE * 1.5f, 0), DEPARTURE_SECONDS)
            .Eased(Ease.InCubic).Delayed(0.6f);
    }
}
