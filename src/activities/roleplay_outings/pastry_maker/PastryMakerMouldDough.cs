/*
 * Turns landed drops into a rising dough. Setup points the bag's particles at this mould's plane
 * and works out the growth per drop; Add then raises the dough and counts towards maxParticles,
 * where it finishes the scene. Setup must run before Add, which needs the values it stores.
 */
namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The chosen mould under the bag: each drop that lands raises the dough, and its landing plane with it.</summary>
public class PastryMakerMouldDough : PastryMakerSceneBehaviour<PastryMakerScene3>
{
    private const float THIN = 0.2f;
    private const int THIN_COUNT = 18;
    private const float THIN_JUMP = 0.1f;
    private const float PLANE_ABOVE_DOUGH = 0.7f;

    public PastryMakerMould.Type type;
    public SpriteRenderer dough = null!;
    public Transform planeCollision = null!;
    public float scaleLimit = 1;
    public int maxParticles = 100;

    private float m_particlesHit;
    private ParticleSystem m_doughParticles = null!;
    private float m_particleValue;
    private float m_substractValue;
    private bool m_finishAlreadyCalled;

    public float ParticlesHit => m_particlesHit;

    public void Setup()
    {
        Bind();
        SceneObject.SetActive(true);
        m_doughParticles = scene.pastryBag.doughParticles;
        m_doughParticles.landingPlane = planeCollision;
        // With the defaults, 1 / 100 gives 0.01 of height per drop.
        m_particleValue = scaleLimit / maxParticles;
        m_substractValue = maxParticles / m_doughParticles.rate;
    }

    public void Add()
    {
        var scale = dough.Transform.LocalScale;
        var value = Math.Clamp(scale.Y + m_particleValue, 0, scaleLimit);
        if (scale.Y > THIN)
            m_particlesHit += 1;
        else
        {
            // A thin layer grows faster: from 0.1 one drop gives 0.1 + 0.01 + 0.1 = 0.21 and
            // counts as 18, and the next counts as 1.
            m_particlesHit += THIN_COUNT;
            value += THIN_JUMP;
        }

        dough.Transform.LocalScale = new Vector3(scale.X, value, 0);
        var plane = planeCollision.Position;
        // Read after the new scale is set, so the plane follows the raised dough.
        planeCollision.Position = new Vector3(plane.X, dough.Bounds.Center.Y + PLANE_ABOVE_DOUGH, 0);
        m_doughParticles.rate -= m_substractValue;
        if (m_particlesHit >= maxParticles && !m_finishAlreadyCalled)
        {
            // Drops can still land after the full count, and must not finish the scene again.
            m_finishAlreadyCalled = true;
            scene.Finish();
        }
    }

    // Setup binds the scene; the mould starts hidden and is set up before it ever starts.
    protected override void Start() { }
}
