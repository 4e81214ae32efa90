/// <summary>Removes the particle system on its object, or the whole object, when the system's duration has passed.</summary>
public class AutodestroyParticles : Behaviour
{
    public DestroyMode destroyMode;

    private ParticleSystem particles = null!;
    private float currentTime;
    private float durationTime;

    /// <summary>What is removed.</summary>
    public enum DestroyMode
    {
        Object,
        Component,
    }

    protected override void Wake()
    {
        particles = Get<ParticleSystem>();
        durationTime = particles.duration;
    }

    protected override void Update()
    {
        currentTime += Clock.DeltaTime;
        if (currentTime < durationTime)
            return;

        if (destroyMode == DestroyMode.Object)
        {
            SceneObject.Destroy();
        }
        else
        {
            particles.Destroy();
            Destroy();
        }
    }
}
