namespace Quorvane.Tandrel.Activities.Frameworks.FlashAnimations;

/// <summary>Plays a particle system at the centre of a clip for as long as the clip plays.</summary>
public class SWFParticles : Behaviour
{
    public ClipController swf = null!;
    public ParticleSystem particles = null!;
    public Vector3 offset;

    protected override void Wake()
    {
        swf.onStarted.AddListener(OnStarted);
        swf.onStopped.AddListener(particles.Stop);

        // A clip that plays by itself may have woken first.
        if (swf.IsPlaying)
            OnStarted();
    }

    protected override void Update() => particles.Transform.Position = swf.Clip.Bounds.Center.XY + offset.XY;

    private void OnStarted()
    {
        if (this.Exists && SceneObject.ActiveInHierarchy)
            StartRoutine(PlayAtEndOfFrame());
    }

    private Steps PlayAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (swf.IsPlaying)
            particles.Play();
    }
}
