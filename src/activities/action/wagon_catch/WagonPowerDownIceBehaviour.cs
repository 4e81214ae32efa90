/*
 * Slows the wagon and its music for timeInSeconds while frost blends in. Setup prepares the
 * material and particles once, and later runs reuse them. StopLogic undoes the effect, both when
 * the time runs out and when the game ends the power early.
 */
namespace Tandrel.Activities.Games.WagonCatch;

/// <summary>Ice on the wagon for a while: frosted, slower, with slower music.</summary>
public class WagonPowerDownIceBehaviour : WagonPowerBehaviour
{
    public const string BLEND = "_Blend";

    private const float PITCH = 0.89f;
    private const float BLEND_SECONDS = 0.5f;

    public float forceDivider = 1;
    public float dragDivider = 1;
    public float maxVelocityDivider = 2;
    public Material iceMaterial = null!;
    public ParticleSystem iceParticles = null!;

    private ParticleSystem m_iceParticles = null!;
    private Material m_iceMaterial = null!;

    public override void Setup(WagonGameController gameController)
    {
        base.Setup(gameController);
        // Blending works on a copy, so the material asset keeps its own value.
        m_iceMaterial = iceMaterial.Copy();
        m_iceParticles = iceParticles.Instantiate(gameController.vehicleController.effectsParent);
    }

    public override Steps BehaviourCoroutine()
    {
        IsRunning = true;
        m_gameController.vehicleController.vehicleRenderer.Material = m_iceMaterial;
        m_iceParticles.Play();
        m_iceMaterial.FloatTo(BLEND, 1, BLEND_SECONDS);
        PitchMusic(PITCH, first: true);
        // The fields divide, so they must not be zero. With the defaults, force and drag stay as
        // they were and the top speed is halved.
        SetWagon(1 / forceDivider, 1 / dragDivider, 1 / maxVelocityDivider);
        yield return Wait.Seconds(timeInSeconds);
        StopLogic();
    }

    /// <summary>The wagon keeps the frost, blended out.</summary>
    public override void StopLogic()
    {
        base.StopLogic();
        m_iceParticles.Stop();
        m_iceMaterial.FloatTo(BLEND, 0, BLEND_SECONDS);
        PitchMusic(1);
        SetWagon(1, 1, 1);
    }
}
