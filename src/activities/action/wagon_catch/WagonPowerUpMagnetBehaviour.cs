/*
 * Hangs a magnet on the wagon's effects parent once, in Setup, and leaves its collider off until
 * the power runs. BehaviourCoroutine switches the collider on, fades the particles in and sorts
 * the falling items frame by frame until the time is up. It then calls StopLogic, which switches
 * the collider off and fades the particles out, so Setup has to come before either of them.
 */
namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>A magnet over the wagon that only the round's word items meet, which guides them in.</summary>
public class WagonPowerUpMagnetBehaviour : WagonPowerBehaviour
{
    private const float FADE_SECONDS = 0.3f;

    public WagonPowerUpMagnetData magnetPrefab = null!;

    private WagonPowerUpMagnetData m_data = null!;

    public override void Setup(WagonGameController gameController)
    {
        base.Setup(gameController);
        m_data = magnetPrefab.Instantiate(gameController.vehicleController.effectsParent);
        m_data.magnetCollider.Enabled = false;
    }

    public override Steps BehaviourCoroutine()
    {
        IsRunning = true;
        m_data.magnetCollider.Enabled = true;
        var time = 0f;
        foreach (var particles in m_data.magnetParticles)
        {
            particles.startColor = particles.startColor.WithAlpha(0);
            Tweens.To(() => particles.startColor.A, alpha => particles.startColor = particles.startColor.WithAlpha(alpha), 1, FADE_SECONDS)
                .WithTarget(particles);
            particles.Play();
        }

        while (time < timeInSeconds)
        {
            time += Clock.DeltaTime;
            // Done again each frame because items can join the falling ones while the magnet is
            // on. Ignoring is set both ways, true for all but a correct objective, whose
            // collisions with the magnet stay on.
            foreach (var item in m_gameController.itemSpawnerController.FallingItems)
                item.itemCollider.Ignore(m_data.magnetCollider, item is not WagonItemObjective { IsCorrect: true });
            yield return Wait.NextFrame;
        }
        StopLogic();
    }

    public override void StopLogic()
    {
        base.StopLogic();
        m_data.magnetCollider.Enabled = false;
        foreach (var particles in m_data.magnetParticles)
        {
            Tweens.To(() => particles.startColor.A, alpha => particles.startColor = particles.startColor.WithAlpha(alpha), 0, FADE_SECONDS)
                .WithTarget(particles);
            particles.Stop();
        }
    }
}
