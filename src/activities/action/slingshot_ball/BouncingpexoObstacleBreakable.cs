/*
 * Decides on each hit by the ball whether the block holds or breaks. OnCollisionEnter plays the
 * ball's reaction for the side that was hit, then compares its speed and the count of slow hits;
 * Break hides the sprites and turns the collider off, so the ball can pass.
 */
namespace Tandrel.Activities.Templates.BouncingPexo;

/// <summary>A block that breaks on a fast hit, or on the slow hit that follows a number of slow hits.</summary>
public class BouncingpexoObstacleBreakable : Behaviour
{
    /// <summary>The ball's speed that breaks the block at once.</summary>
    public float forceToApply = 8;

    /// <summary>
    /// Slow hits that the block withstands: with 2, the third slow hit breaks it.
    /// </summary>
    public int hitsToBreak = 2;
    public List<SceneObject> sprites = [];

    private int m_currentHits;
    private BoxCollider m_collider2D = null!;
    private IDComponent? m_id;
    private RigidBody? m_playerRb2d;
    private BouncingpexoBallController? m_playerController;
    private BouncingpexoBallHitInfo? m_ballHitInfo;

    protected override void Start()
    {
        m_collider2D = Get<BoxCollider>();
        m_id = Find<IDComponent>();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!BouncingpexoObstacleHit.IsBall(collision.Other))
            return;

        var ball = collision.OtherObject;
        (m_playerController, m_ballHitInfo, m_playerRb2d) =
            (ball.Find<BouncingpexoBallController>(), ball.Find<BouncingpexoBallHitInfo>(), ball.Find<RigidBody>());
        var side = m_ballHitInfo?.ReturnOutHit(collision.Point, m_id) ?? "ERROR";
        m_playerController?.ChangeAnimation("BREAK_" + side, LoopMode.Once);
        // A ball object without a body gives speed 0 and so counts as a slow hit.
        var speed = m_playerRb2d?.Velocity.Length ?? 0;
        Log.Info("Impact Velocity: " + speed);

        // At the default 8, a hit at 7.9 is only counted while fewer than two have been; one at 8
        // breaks the block whatever the count.
        if (speed < forceToApply && m_currentHits < hitsToBreak)
        {
            m_currentHits++;
            return;
        }

        Break();
    }

    private void Break()
    {
        m_collider2D.Enabled = false;
        foreach (var sprite in sprites)
            sprite.SetActive(false);
        m_currentHits = 0;
    }
}
