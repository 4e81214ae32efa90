namespace Tandrel.Engine;

/// <summary>Hears of each particle that lands, on the system's object or on its landing plane's.</summary>
public interface IParticleLandingListener
{
    void OnParticleLanded(ParticleSystem system);
}
