/*
 * Answers whether something solid lies directly under, beside or above the sleeper. Each probe
 * places a thin box from the collider's world bounds and the capsule's size, and IsCollided does
 * the cast. Nothing is remembered between calls, so an answer holds only for the pose at that
 * moment.
 */
namespace Tandrel.Activities.Games.Sleepwalker;

// Thin boxes just outside the capsule tell whether the sleeper stands on something or bumps into something.
public partial class SleepwalkerCharacterController
{
    /// <summary>Casts an upright box down over <paramref name="height"/>; solid colliders only, the sleeper's own skipped.</summary>
    public bool IsCollided(Vector3 origin, Vector2 size, float height, out SceneObject? collidedGameObject)
    {
        foreach (var hit in PhysicsWorld.CastBox(origin.XY, size, Vector2.Down, height, Layers.EVERYTHING, triggers: false))
        {
            // The sleeper's own capsule can be among the hits, so the search goes on to the next
            // one instead of stopping here.
            if (hit.Collider.Transform == Transform)
                continue;

            collidedGameObject = hit.Collider.SceneObject;
            return true;
        }

        collidedGameObject = null;
        return false;
    }

    public bool IsGrounded(out SceneObject? collidedGameObject)
    {
        var (bounds, size) = (collider2d.Bounds, CapsuleSize);
        return IsCollided(new(bounds.Min.X + size.X / 2, bounds.Min.Y - PROBE, 0), new(size.X, PROBE), PROBE, out collidedGameObject);
    }

    public bool IsGroundedShort(out SceneObject? collidedGameObject)
    {
        var (bounds, size) = (collider2d.Bounds, CapsuleSize);
        // Only 0.3 wide and centred under the body: with just the capsule's outer edge over a
        // ledge, IsGrounded can be true while this is false.
        return IsCollided(
            new(bounds.Min.X + size.X / 2, bounds.Min.Y - PROBE, 0), new(SHORT_PROBE_WIDTH, PROBE), PROBE, out collidedGameObject);
    }

    public bool IsRightCollision()
    {
        var (bounds, size) = (collider2d.Bounds, CapsuleSize);
        // The raise and the shortening together put the box's lower edge about 0.44 above the feet
        // and its upper edge just under the head, so low steps do not count as walls.
        return IsCollided(new(bounds.Max.X + PROBE, bounds.Max.Y - size.Y / 2 + SIDE_PROBE_RAISE, 0),
            new(PROBE, size.Y - SIDE_PROBE_SHORTER), PROBE, out _);
    }

    public bool IsLeftCollision()
    {
        var (bounds, size) = (collider2d.Bounds, CapsuleSize);
        return IsCollided(new(bounds.Min.X - PROBE, bounds.Min.Y + size.Y / 2 + SIDE_PROBE_RAISE, 0),
            new(PROBE, size.Y - SIDE_PROBE_SHORTER), -PROBE, out _);
    }

    public bool IsTopCollision()
    {
        var (bounds, size) = (collider2d.Bounds, CapsuleSize);
        // Narrower by 0.1 on each side, so a wall touching the shoulder is not taken for a
        // ceiling.
        return IsCollided(new(bounds.Max.X - size.X / 2, bounds.Max.Y + PROBE, 0), new(size.X - TOP_PROBE_NARROWER, PROBE), PROBE,
            out _);
    }
}
