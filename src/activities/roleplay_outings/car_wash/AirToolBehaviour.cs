/*
 * Dries the vehicle by removing entries from its list of drops while the tool is dragged. OnDrag
 * bursts drops near the tool, Update turns the share still left into the wet look, and OnStopDrag
 * calls Check, which ends the stage and hands over to the controller. The list on the vehicle is
 * the shared state behind both the look and the ending.
 */
namespace Quorvane.Tandrel.Activities.Games.CarWash;

/// <summary>
/// The air dryer: held, it blows, and the drops that it passes burst off the vehicle. Its stage ends on a release with three
/// drops or fewer left, and the clean vehicle sparkles.
/// </summary>
public class AirToolBehaviour : HangingTool
{
    internal const string AIR_SOUND = "Air";

    private const float PARKED_X = 6.76f;
    private const float REACH = 1.3f;
    private const int DROPS_SPARED = 3;
    private const float SPARKLE_SECONDS = 1;
    private const float SPARKLE_SMALLEST = 0.3f;
    private const float SPARKLE_LARGEST = 0.5f;

    private bool m_drying;
    private int m_totalDrops;

    protected override float ParkedX => PARKED_X;

    public override void Init()
    {
        controller.GetCorrectVehicle()?.SetWet();
        base.Init();
    }

    public override void OnStartDrag()
    {
        m_drying = true;
        sortingGroup.SortingOrder = HELD_ORDER;
        AudioEngine.Sound("Tools/Air", AIR_SOUND, CarWashController.FORMAT).Loop().Play();
    }

    public override void OnDrag()
    {
        if (m_carBehaviour is not { } vehicle)
            return;

        var x = Transform.Position.X;
        // Only the horizontal distance counts, and one call takes at most one drop: with the tool
        // at x 2, a drop at 3.3 or nearer can burst at whatever height.
        if (vehicle.drops.Find(drop => MathF.Abs(drop.Transform.Position.X - x) <= REACH) is not { } drop)
            return;

        drop.FindInChildren<ParticleSystem>()?.Play();
        // Hides the picture but keeps the object, because destroying it would cut off the
        // particles just started on its child.
        if (drop.Find<SpriteRenderer>() is { } picture)
            picture.Enabled = false;
        vehicle.drops.Remove(drop);
    }

    public override void OnStopDrag()
    {
        m_drying = false;
        AudioEngine.StopSound(AIR_SOUND);
        Check();
    }

    public override void Check()
    {
        // Tested on release only: of 10 drops, 7 must burst before letting go ends the stage.
        if (m_carBehaviour is not { } vehicle || vehicle.drops.Count > DROPS_SPARED)
            return;

        vehicle.drops.ForEach(drop => drop.Destroy());
        vehicle.drops.Clear();
        AudioEngine.Sound("Vehicles/Clean", "", CarWashController.FORMAT).Play();
        StopUse();
        DoBrightAnimation();
        PlayExitAnimation();
        controller.OnAirToolFinish();
    }

    public void DoBrightAnimation()
    {
        foreach (var sparkle in m_carBehaviour?.brights ?? [])
        {
            var size = Chance.Range(SPARKLE_SMALLEST, SPARKLE_LARGEST);
            Tweens.Sequence()
                .Append(sparkle.Transform.ScaleTo(new Vector3(size, size, 0), SPARKLE_SECONDS))
                .Append(sparkle.Transform.ScaleTo(Vector3.Zero, SPARKLE_SECONDS));
        }
    }

    public void PlayExitAnimation() => GoBackUp();

    protected override void Bind(CarBehaviour vehicle) => m_totalDrops = vehicle.drops.Count;

    protected override void Update()
    {
        // The cast prevents integer division: 6 drops left of 8 give 0.75, not 0. A vehicle bound
        // without drops is skipped, which avoids dividing by zero.
        if (m_drying && m_carBehaviour is { } vehicle && m_totalDrops > 0)
            vehicle.wetMaterial.SetFloat(CarBehaviour.WET, (float)vehicle.drops.Count / m_totalDrops);
    }
}
