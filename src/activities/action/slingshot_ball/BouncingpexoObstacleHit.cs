/*
 * Lets the ball set off a bouncer's hit animation and then puts the looping idle one back. One
 * flag guards this: a strike clears it, and FinishHitAnimation, handed over as the callback of the
 * hit animation, sets it again, so strikes in between are ignored.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A bouncer: it plays its hit sequence when the ball strikes it, and again only once that has ended.</summary>
public class BouncingpexoObstacleHit : Behaviour
{
    public string animationID = "";
    public PhysicsMaterial noBouncinessMaterial = new();

    private PolygonCollider m_polygonCollider2D = null!;
    private ClipController m_swfController = null!;
    private bool m_canReproduceHitAnim = true;

    public void SetNoBouncinessMaterial()
    {
        m_polygonCollider2D.Material = noBouncinessMaterial;
        m_canReproduceHitAnim = false;
    }

    [Operation]
    public void FinishHitAnimation()
    {
        m_canReproduceHitAnim = true;
        m_swfController.PlayAnimation(animationID + "_IDLE", LoopMode.Loop);
    }

    protected override void Start()
    {
        m_polygonCollider2D = Get<PolygonCollider>();
        m_swfController = FindInChildren<ClipController>()!;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!IsBall(collision.Other) || !m_canReproduceHitAnim)
            return;

        m_canReproduceHitAnim = false;
        m_swfController.PlayAnimation(animationID + "_HIT", LoopMode.Once, FinishHitAnimation);
    }

    /// <summary>
    /// The tag may sit on the struck collider's own object or on that of its body, so a ball whose
    /// collider is on a child still counts.
    /// </summary>
    internal static bool IsBall(Collider other) =>
        other.SceneObject.Tag == BouncingpexoBallController.PLAYER_TAG
        || other.Body?.SceneObject.Tag == BouncingpexoBallController.PLAYER_TAG;
}
