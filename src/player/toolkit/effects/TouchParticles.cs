namespace Quorvane.Tandrel.Activities.Frameworks.Effects;

/// <summary>Particles that follow the pressed pointer.</summary>
public class TouchParticles : Behaviour
{
    public Camera refCamera = null!;

    /// <summary>A template with a particle system.</summary>
    public SceneObject particlesPrefab = null!;

    /// <summary>Added to the pointer's world position, which has the camera's z.</summary>
    public Vector3 offset;
    public bool enableAtStart;

    private bool m_enabled;
    private ParticleSystem? m_particles;

    private ParticleSystem Particles => m_particles ??= particlesPrefab.Instantiate().Get<ParticleSystem>();

    [Operation]
    public void SetEnable(bool enabled) => Particles.emitting = m_enabled = enabled;

    protected override void Start() => SetEnable(enableAtStart);

    protected override void LateUpdate()
    {
        if (!m_enabled)
            return;

        if (Pointers.IsHeld && Input.InputSystem.ValidateInputCoordinates(Pointers.Position))
        {
            Particles.Transform.Position = refCamera.ScreenToWorld(Pointers.Position) + offset;
            Particles.emitting = true;
        }

        if (Pointers.WentUp)
            Particles.emitting = false;
    }
}
