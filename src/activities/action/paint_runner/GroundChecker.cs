/*
 * Tells whether the runner's feet rest on this collider: a contact's entry and stay measure it
 * again, its end clears it, and PlayerBehaviour.CheckGround reads touchingPlayer through the list
 * that this piece joins in Start and leaves when destroyed.
 */
namespace Tandrel.Activities.Games.Runner;

/// <summary>A piece of ground of a module: it tells the runner whether its feet stand on it.</summary>
public class GroundChecker : Behaviour
{
    private const float FOOTING = 0.3f;

    public bool touchingPlayer;

    private PlayerBehaviour? m_player;
    private Collider m_collider = null!;

    public void CheckPosition(Collision collision)
    {
        if (m_player is null || collision.OtherObject != m_player.SceneObject)
            return;

        var feet = m_player.groundPosition.Position.Y;
        var top = m_collider.Bounds.Max.Y;
        // With the top at 1, feet at 1.2 count while 1 and 1.3 do not, so touching the side of the
        // piece is no footing.
        touchingPlayer = feet > top && feet < top + FOOTING;
    }

    protected override void Start()
    {
        m_player = PlayerBehaviour.GetInstance();
        m_player?.groundsToCheck.Add(this);
        m_collider = SceneObject.Get<Collider>();
    }

    protected override void OnCollisionEnter(Collision collision) => CheckPosition(collision);

    protected override void OnCollisionStay(Collision collision) => CheckPosition(collision);

    protected override void OnCollisionExit(Collision collision)
    {
        if (m_player is not null && collision.OtherObject == m_player.SceneObject)
            touchingPlayer = false;
    }

    protected override void OnDestroy() => m_player?.groundsToCheck.Remove(this);
}
