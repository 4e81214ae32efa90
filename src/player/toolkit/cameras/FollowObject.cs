using Tandrel.Frameworks.System2D;

namespace Quorvane.Tandrel.Games.Frameworks.CameraSystem;

/// <summary>Moves a camera with an object in x and y. An axis that is not used stays at 0.</summary>
public class FollowObject : Follower
{
    public Transform cameraTransform = null!;
    public SceneObject? element;
    public Vector2 offset;

    public void SetElementToFollow(SceneObject? sceneObject) => element = sceneObject;

    public override void Follow()
    {
        if (!follow || !element.Exists)
            return;

        var resting = new Vector3(0, 0, cameraTransform.Position.Z);
        cameraTransform.Position = OnUsedAxes(element.Transform.Position + offset, resting, useZ: false);
    }
}
