namespace Tandrel.Activities.Games.MindfulBreathing;

/// <summary>A flower that drifts and spins at a steady pace, and blooms when a finger touches it.</summary>
public class FlowerBehaviour : Behaviour
{
    private const float SMALLEST_DIRECTION = 1e-5f;
    private const float SLOWEST = 0.1f;
    private const float SPIN_IMPULSE = 20;
    private const float BLOOM_SCALE = 1.3f;
    private const float BLOOM_SECONDS = 0.6f;

    public RigidBody itemRigidbody = null!;
    public ParticleSystem particles = null!;

    /// <summary>The ease of the bloom; one that ends at 0 brings the flower back to its size.</summary>
    public Curve animationCurve = new();

    public MindfulController mindfulController = null!;
    public float speed = 0.6f;

    /// <summary>Degrees a second; the sign gives the way it turns.</summary>
    public float rotationSpeed = 20;

    private bool m_isMoving;
    private bool m_canTouch = true;

    public void StartMovement(bool torqueImpulse)
    {
        m_isMoving = true;
        var direction = Chance.InsideUnitCircle;
        direction = direction.Length > SMALLEST_DIRECTION ? direction.Normalized : Vector2.Zero;
        itemRigidbody.AddImpulse((direction * speed).Rotated(itemRigidbody.Rotation));
        if (torqueImpulse)
            itemRigidbody.AddTorqueImpulse(rotationSpeed > 0 ? SPIN_IMPULSE : -SPIN_IMPULSE);
    }

    public void TapFlower()
    {
        if (!m_canTouch)
            return;

        m_canTouch = false;
        particles.Play();
        mindfulController.PlayMindfulSound();
        mindfulController.mascot?.Correct();
        Transform.ScaleTo(BLOOM_SCALE, BLOOM_SECONDS).Eased(animationCurve).OnComplete(() =>
        {
            m_canTouch = true;
            StartMovement(torqueImpulse: false);
        });
    }

    protected override void FixedUpdate()
    {
        if (!m_isMoving)
            return;

        var velocity = itemRigidbody.Velocity;
        if (velocity.Length < SLOWEST)
            StartMovement(torqueImpulse: false);
        else
            itemRigidbody.Velocity = velocity.Normalized * speed;

        var spin = itemRigidbody.AngularVelocity;
        if ((rotationSpeed > 0 && spin < rotationSpeed) || (rotationSpeed <= 0 && spin > rotationSpeed))
            itemRigidbody.AngularVelocity = rotationSpeed;
    }
}
