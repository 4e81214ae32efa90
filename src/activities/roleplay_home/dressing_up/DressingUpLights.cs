namespace Quorvane.Tandrel.Activities.Games.DressingUp;

/// <summary>The sparkle and the sound of a light above the stage as it comes on.</summary>
internal sealed class DressingUpLights(DressingUpController controller)
{
    private const int PARTICLES_ORDER = 10;
    private const int VOLUME = 30;

    /// <param name="round">Counted from 1.</param>
    public void PlayParticles(int round)
    {
        var light = controller.lightsSpriteRenderer[round - 1];
        var particles = controller.lightParticlesPrefab.Instantiate();
        particles.Transform.SetParent(light.Transform, keepWorldPose: false);
        particles.Transform.LocalPosition = Vector3.Zero;
        particles.SortingOrder = PARTICLES_ORDER;
        particles.Play();
        AudioEngine.WavSound("Game/LightOn", "LightOn").SetVolume(VOLUME).Play();
    }
}
