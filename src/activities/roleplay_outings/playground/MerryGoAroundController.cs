/*
 * Turns taps into a rising m_speed, which Update applies to the top in each frame. The first two
 * taps just raise the speed; the third builds one sequence that speeds up, holds, slows to zero
 * and plays WIN, and the end of that clip starts Finish.
 */
namespace Quorvane.Tandrel.Activities.Games.Playground;

/// <summary>The merry-go-round: each tap spins it faster, and after the third it whirls, slows down and stops.</summary>
public class MerryGoAroundController : SwingBase
{
    private const string SOUND = "Swings/MerryGoAround/Touch";
    private const float SPEED_UP_SECONDS = 0.5f;
    private const float FULL_SPEED_SECONDS = 2;
    private const float SLOW_DOWN_SECONDS = 2;
    private const float WHOLE_TURN = 359;

    private static readonly float[] m_speeds = [100, 250, 500];

    /// <summary>The turning top, with the riders on it.</summary>
    public Transform merryGoAround = null!;

    public ClipController animals = null!;

    private float m_speed;
    private int m_timesClicked;

    public override Type type => Type.MerryGoAround;

    [Operation]
    public void OnClickMerryGoAround()
    {
        if (m_timesClicked >= m_speeds.Length)
            return;

        // The index is read before it goes up: the taps take 100, 250 and 500, and the third
        // leaves the count at 3, which closes the guard above.
        var speed = m_speeds[m_timesClicked++];
        if (m_timesClicked < m_speeds.Length)
        {
            SpeedTo(speed);
            Tapped(SOUND);
            animals.PlayAnimation("TOUCH", LoopMode.Once);
            return;
        }

        // The talk stops here, before the long whirl, so Finish passes stopFirst: false.
        m_controller.StopTimeout();
        AudioEngine.StopAllSequences();
        Tapped(SOUND);
        // Half a second up, 2 held and 2 down: WIN starts 4.5 seconds after the third tap.
        Tweens.Sequence()
            .Append(SpeedTo(speed))
            .Append(SpeedTo(0, SLOW_DOWN_SECONDS).Delayed(FULL_SPEED_SECONDS))
            .Append(() => animals.PlayAnimation("WIN", LoopMode.Once, () => StartRoutine(Finish())))
            .WithTarget(Transform);
    }

    public override Steps Finish() => Ending(stopFirst: false);

    protected override void Update()
    {
        if (merryGoAround.LocalAngles.Z >= WHOLE_TURN)
            merryGoAround.LocalRotation = Quaternion.Identity;
        merryGoAround.Rotate(0, 0, -m_speed * Clock.DeltaTime);
    }

    private Tween SpeedTo(float speed, float seconds = SPEED_UP_SECONDS) =>
        Tweens.To(() => m_speed, value => m_speed = value, speed, seconds);
}
