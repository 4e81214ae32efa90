namespace Quorvane.Tandrel.Activities.Games.PastryMaker;

/// <summary>The pastry bag on its rail: it pours dough while it is dragged, and glides home when let go.</summary>
public class PastryMakerPastryBag : Behaviour
{
    private const float RAIL_HALF_LENGTH = 2.21f;
    private const float HOME_SECONDS = 1;

    public ParticleSystem doughParticles = null!;
    public RigidBody bagRigidbody2D = null!;

    private Vector2 m_originPosition;
    private float m_initialYPosition;

    public void OnStartDrag()
    {
        doughParticles.emitting = true;
        Tweens.Kill("PastryBag");
    }

    public void OnStopDrag() => ReturnToOrigin();

    public void ReturnToOrigin()
    {
        bagRigidbody2D.Stop();
        Transform.MoveTo(new Vector3(m_originPosition.X, m_originPosition.Y, 0), HOME_SECONDS).WithId("PastryBag");
        doughParticles.emitting = false;
    }

    /// <summary>Back on its row, whatever the finger did.</summary>
    public void LimitMovement()
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(position.X, -RAIL_HALF_LENGTH, RAIL_HALF_LENGTH), m_initialYPosition, 0);
    }

    protected override void Start()
    {
        m_originPosition = Transform.Position.XY;
        m_initialYPosition = Transform.Position.Y;
        doughParticles.emitting = false;
    }

    protected override void Update() => LimitMovement();
}
