/*
 * Speeds the wagon up for a fixed time and then puts it back. Setup hangs one copy of the streaks
 * on the wagon and keeps their particle systems, which BehaviourCoroutine starts and StopLogic
 * stops. The coroutine ends by calling StopLogic itself.
 */
namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>More speed for a while, with streaks behind the wagon and quicker music.</summary>
public class WagonPowerUpSpeedBehaviour : WagonPowerBehaviour
{
    private const float PITCH = 1.12f;

    public float forceMultiplier = 1;
    public float dragMultiplier = 1;
    public float maxVelocityMultiplier = 2;
    public SceneObject speedParticles = null!;

    private List<ParticleSystem> m_speedParticles = [];

    public override void Setup(WagonGameController gameController)
    {
        base.Setup(gameController);
        var effect = speedParticles.Instantiate(gameController.vehicleController.effectsParent);
        m_speedParticles = effect.AllInChildren<ParticleSystem>();
    }

    public override Steps BehaviourCoroutine()
    {
        IsRunning = true;
        PitchMusic(PITCH, first: true);
        SetWagon(forceMultiplier, dragMultiplier, maxVelocityMultiplier);
        m_speedParticles.ForEach(particles => particles.Play());
        yield return Wait.Seconds(timeInSeconds);
        StopLogic();
    }

    public override void StopLogic()
    {
        base.StopLogic();
        m_speedParticles.ForEach(particles => particles.Stop());
        PitchMusic(1);
        // The counterpart of the call in BehaviourCoroutine: a factor of 1 for force, drag and top
        // speed, as for the pitch above.
        SetWagon(1, 1, 1);
    }
}
