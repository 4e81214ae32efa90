namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>One end of a cable, which swings it when the ball passes fast enough.</summary>
public class BouncingpexoDecorationCableTrigger : Behaviour
{
    /// <summary>Appended to the name of the swing's sequence.</summary>
    public string side = "LEFT";

    private BouncingpexoDecorationCable? m_cableController;

    public void Setup(BouncingpexoDecorationCable controller) => m_cableController = controller;

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_cableController is null || !BouncingpexoObstacleHit.IsBall(other) || other.Body is not { } body)
            return;
        if (body.Velocity.Length >= m_cableController.speedToShake)
            m_cableController.Shake(side);
    }
}
