/*
 * Handles a collision with an obstacle by running a timed routine on the car. Hit counts the
 * crash, ends any obstacle routine still running and starts Slowdown or Stop according to the
 * mode. The running routine is kept in the car's ObstacleCoroutine, shared by all obstacles, so a
 * later collision replaces the earlier one instead of competing with it.
 */
using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>An obstacle on a penalization stretch: it slows the car down, or stops it until the child taps it free.</summary>
public class SCObstacle : SCItem
{
    private const float SLOW_SPEED = 3.5f;
    private const float SLOW_SECONDS = 0.3f;
    private const float SLOW_PAUSE = 0.3f;
    private const float RECOVERED_SPEED = 11;
    private const float RECOVER_SECONDS = 0.5f;
    private const float TURN_AGAIN_AFTER = 0.75f;
    private const float STEP_SECONDS = 1;
    private const int STEPS = 3;

    public Mode mode;
    public Renderer obstacleRenderer = null!;
    public SceneObject slowdownParticles = null!;
    public SceneObject stopParticles = null!;

    private int m_unstuckTimes;
    private int m_speedTimes;
    private bool m_hit;

    /// <summary>What running into the obstacle does to the car.</summary>
    public enum Mode
    {
        Slowdown = 0,
        Stop = 1,
    }

    public override void Hit()
    {
        // One obstacle counts as one crash, however often the contact is reported.
        if (m_hit)
            return;

        m_hit = true;
        var car = m_gameController.vehicle;
        if (car.ObstacleCoroutine is { } running)
        {
            running.Stop();
            car.ObstacleCoroutine = null;
            // A stop cut short would leave the car untouchable for the rest of the game.
            car.interactable.Enabled = true;
        }
        m_gameController.AddPlayerCrash();
        car.ObstacleCoroutine = car.StartRoutine(mode == Mode.Stop ? Stop(car) : Slowdown(car));
    }

    /// <summary>
    /// The speed change is a tween that runs on its own for 0.3 + 0.3 + 0.5 = 1.1 seconds. Steering
    /// comes back after 0.75 seconds, when the car is already speeding up again.
    /// </summary>
    private Steps Slowdown(SCVehicle car)
    {
        m_gameController.GetSound("Sounds/FX_Obstacle_Slow_" + Random.RangeString(1, 4, true), "Obstacle").PlayFixed();
        slowdownParticles.Instantiate(car.Transform);
        car.m_canTurn = false;
        car.animations.HitObstacle();
        Tweens.Sequence().WithTarget(car)
            .Append(SpeedTo(car, SLOW_SPEED, SLOW_SECONDS))
            .AppendInterval(SLOW_PAUSE)
            .Append(SpeedTo(car, RECOVERED_SPEED, RECOVER_SECONDS));
        yield return Wait.Seconds(TURN_AGAIN_AFTER);
        car.m_canTurn = true;
    }

    /// <summary>
    /// Holds the car still for three steps, then gives its speed back in three more. A step is a
    /// press or one second without one, so a child who never taps is moving again after about four
    /// seconds and at full penalization speed after about six.
    /// </summary>
    private Steps Stop(SCVehicle car)
    {
        var game = m_gameController;
        car.interactable.Enabled = false;
        game.handClue.TapFastWithRipple(new Vector3(0, 0, 1));
        game.GetSound("Sounds/FX_Obstacle_Stop_" + Random.RangeString(1, 3, true), "Obstacle").PlayFixed();
        car.m_canTurn = false;
        stopParticles.Instantiate(null, Transform.Position, Quaternion.Identity);
        obstacleRenderer.Destroy();
        car.Speed = 0;
        car.animations.HitObstacle();

        var timer = 0f;
        while (m_unstuckTimes < STEPS)
        {
            // A press also restarts the second, so time and tap never count twice for the same
            // step. The wait for the next frame at the end of each pass keeps one press from
            // counting for two steps.
            if (timer >= STEP_SECONDS || Pointers.WentDown)
            {
                timer = 0;
                m_unstuckTimes++;
            }
            timer += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }

        // The car starts from zero, so three steps of a third add up to penalizationSpeed.
        var step = car.penalizationSpeed / STEPS;
        timer = 0;
        while (m_speedTimes < STEPS)
        {
            if (timer >= STEP_SECONDS || Pointers.WentDown)
            {
                timer = 0;
                // Steering returns with the first bit of speed, not only when the car is back at
                // full speed.
                car.m_canTurn = true;
                car.Speed += step;
                m_speedTimes++;
            }
            timer += Clock.DeltaTime;
            yield return Wait.NextFrame;
        }
        car.interactable.Enabled = true;
    }

    private static Tween SpeedTo(SCVehicle car, float speed, float seconds) =>
        Tweens.To(() => car.Speed, value => car.Speed = value, speed, seconds).Eased(Ease.InOutQuint);
}
