using Tandrel.Frameworks.System2D;

namespace Quorvane.Tandrel.Games.Frameworks.CameraSystem;

/// <summary>Moves a camera with an object in space. An axis that is not used stays with the follower's own object.</summary>
public class FollowObject3D : Follower
{
    public Transform cameraTransform = null!;
    public SceneObject? element;
    public Vector3 offset;
    public bool useZ;

    public void SetElementToFollow(SceneObject? sceneObject) => element = sceneObject;

    public override void Follow()
    {
        if (follow && element.Exists)
            cameraTransform.Position = OnUsedAxes(element.Transform.Position + offset, Transform.Position, useZ);
    }
}
