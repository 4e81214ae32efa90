using Random = Tandrel.Library.Random.Random;

namespace Tandrel.Activities.Templates.SteerCollect;

/// <summary>A star on a bonus stretch: driving through it scores, passing it by sounds a miss.</summary>
public class SCBonus : SCItem
{
    public SceneObject particles = null!;
    public Renderer bonusRenderer = null!;

    /// <summary>Its bounds give the star's depth.</summary>
    public TriggerVolume triggerCollider = null!;

    private bool m_hit;
    private bool m_missed;

    /// <summary>Counted once: a second contact with the same star scores nothing.</summary>
    public override void Hit()
    {
        if (m_hit || m_missed)
            return;

        m_hit = true;
        triggerCollider.Enabled = false;
        bonusRenderer.Enabled = false;
        var game = m_gameController;
        particles.Instantiate(game.vehicle.Transform);
        game.AddPlayerScore();
        game.GetSound("Sounds/FX_Bonus_Stars_" + Random.RangeString(1, 5, true), "Bonus").Play();
    }

    protected override void Update()
    {
        if (m_hit || m_missed || m_gameController is null)
            return;

        if (m_gameController.vehicle.Transform.Position.Z > Transform.Position.Z + triggerCollider.Bounds.Size.Z)
        {
            m_missed = true;
            m_gameController.GetSound("Sounds/FX_Star_Miss", "StarMiss").PlayFixed();
        }
    }
}
