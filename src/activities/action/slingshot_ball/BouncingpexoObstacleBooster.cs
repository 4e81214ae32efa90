namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>An area that pushes the ball along its direction in every physics step that the ball spends inside.</summary>
public class BouncingpexoObstacleBooster : Behaviour
{
    public Vector2 m_throwDir = Vector2.Right;
    public float m_throwForce = 1;
    public NEvent enterAction = new();
    public NEvent exitAction = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (BouncingpexoObstacleHit.IsBall(other))
            enterAction.Invoke();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (BouncingpexoObstacleHit.IsBall(other))
            other.Body?.AddImpulse(m_throwDir * m_throwForce);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (BouncingpexoObstacleHit.IsBall(other))
            exitAction.Invoke();
    }
}
