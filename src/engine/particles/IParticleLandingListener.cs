namespace Tandrel.Engine;

/// <summary>A behaviour, on a particle system's object or on its landing plane's, that hears of each particle that lands.</summary>
public interface IParticleLandingListener
{
    void OnParticleLanded(ParticleSystem system);
}
