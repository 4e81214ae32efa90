namespace Tandrel.Frameworks.System2D;

/// <summary>Something that follows another along chosen axes, in a chosen step of the frame.</summary>
public abstract class Follower : Behaviour
{
    public UpdateMode updateMode;
    public bool useX;
    public bool useY;
    public bool follow;

    [Operation]
    public void SetFollow(bool enabled) => follow = enabled;

    /// <summary>One step; nothing while following is off or there is nothing to follow.</summary>
    public abstract void Follow();

    protected Vector3 OnUsedAxes(Vector3 followed, Vector3 otherwise, bool useZ) =>
        new(useX ? followed.X : otherwise.X, useY ? followed.Y : otherwise.Y, useZ ? followed.Z : otherwise.Z);

    protected override void Update() => FollowIn(UpdateMode.Update);

    protected override void LateUpdate() => FollowIn(UpdateMode.LateUpdate);

    protected override void FixedUpdate() => FollowIn(UpdateMode.FixedUpdate);

    private void FollowIn(UpdateMode step)
    {
        if (updateMode == step)
            Follow();
    }
}
