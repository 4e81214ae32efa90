namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>The magnet's funnel over the wagon and its glitter.</summary>
public class WagonPowerUpMagnetData : Behaviour
{
    public Collider magnetCollider = null!;
    public List<ParticleSystem> magnetParticles = [];
}
