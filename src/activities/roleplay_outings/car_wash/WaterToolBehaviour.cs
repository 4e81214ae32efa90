/*
 * Empties the vehicle's list of foamed spots and clears its dirt in step with it. The base class's
 * Init binds the vehicle and records how many spots there are; each drag step then drops at most
 * one, while Update turns the share left into dirt as long as the hose is held. The release ends
 * the stage if the list is empty.
 */
namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// The water hose: held, it sprays, and rinses the foamed spots that it passes, with the dirt under them. Its stage ends on a
/// release once no foam is left.
/// </summary>
public class WaterToolBehaviour : HangingTool
{
    internal const string WATER_SOUND = "Water";

    private const float PARKED_X = 0.08f;
    private const float REACH = 1.1f;
    private const float RINSED_Y = -7.28f;
    private const float RINSE_SHORTEST = 3;
    private const float RINSE_LONGEST = 3.2f;

    /// <summary>The water jet.</summary>
    public ParticleSystem particles = null!;

    private int m_totalBubbles;
    private bool m_washing;

    protected override float ParkedX => PARKED_X;

    public override void OnStartDrag()
    {
        m_washing = true;
        particles.emitting = true;
        sortingGroup.SortingOrder = HELD_ORDER;
        AudioEngine.Sound("Tools/Water", WATER_SOUND, CarWashController.FORMAT).Loop().Play();
    }

    public override void OnDrag()
    {
        if (m_carBehaviour is not { } vehicle)
            return;

        var x = Transform.Position.X;
        if (vehicle.bubblesCompleted.Find(spot => MathF.Abs(spot.Transform.Position.X - x) <= REACH) is not { } spot)
            return;

        // Off the list before it slides down, so it is not picked twice and the stage can end
        // while the last spots are still falling.
        vehicle.bubblesCompleted.Remove(spot);
        spot.Transform.MoveYTo(RINSED_Y, Chance.Range(RINSE_SHORTEST, RINSE_LONGEST)).Eased(Ease.OutQuint)
            .OnComplete(() => spot.Destroy());
    }

    public override void OnStopDrag()
    {
        m_washing = false;
        particles.emitting = false;
        AudioEngine.StopSound(WATER_SOUND);
        Check();
    }

    public override void Check()
    {
        if (m_carBehaviour is not { } vehicle || vehicle.bubblesCompleted.Count > 0)
            return;

        StopUse();
        DoExitAnimation();
        controller.OnWaterToolFinish();
    }

    public void DoExitAnimation() => GoBackUp();

    protected override void Bind(CarBehaviour vehicle) => m_totalBubbles = vehicle.bubblesCompleted.Count;

    protected override void Update()
    {
        if (!m_washing || m_carBehaviour is not { } vehicle)
            return;

        // With 5 of 20 spots left this is 0.25; without the cast, whole-number division would give
        // 0. A total of zero counts as no dirt left.
        var left = m_totalBubbles == 0 ? 0 : (float)vehicle.bubblesCompleted.Count / m_totalBubbles;
        vehicle.SetDirtLeft(left);
    }
}
