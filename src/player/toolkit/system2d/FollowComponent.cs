namespace Tandrel.Frameworks.System2D;

/// <summary>Copies chosen axes of another transform's position, with an offset.</summary>
public class FollowComponent : Follower
{
    public Transform? objectToFollow;
    public Vector3 offset;
    public bool useZ;

    public override void Follow()
    {
        if (follow && objectToFollow.Exists)
            Transform.Position = OnUsedAxes(objectToFollow.Position + offset, Transform.Position, useZ);
    }
}
