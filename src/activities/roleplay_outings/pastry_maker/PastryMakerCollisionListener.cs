namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>Hears each drop of dough that lands and adds it to the chosen mould.</summary>
public class PastryMakerCollisionListener : PastryMakerSceneBehaviour<PastryMakerScene3>, IParticleLandingListener
{
    public void OnParticleLanded(ParticleSystem system)
    {
        if (scene.Exists && scene.mouldSelected.Exists)
            scene.mouldSelected.Add();
    }
}
