namespace Tandrel.Activities.Templates.Metagame;

/// <summary>The main camera of the lab, the trip and the world: where it stands and how far it is zoomed.</summary>
internal sealed class MetagameCamera(Camera camera, object tweenTarget)
{
    private readonly SafeCameraScaler m_cameraScaler = camera.SceneObject.Find<SafeCameraScaler>()!;

    public Camera Camera => camera;

    public Transform Transform => camera.Transform;

    public Tween ZoomTo(float reference, float seconds) =>
        Tweens.To(() => m_cameraScaler.ortographicReference, m_cameraScaler.SetOrtographicReference, reference, seconds)
            .WithTarget(tweenTarget);

    public void SetZoom(float reference) => m_cameraScaler.SetOrtographicReference(reference);

    public void Place(float x, float y)
    {
        var at = camera.Transform.Position;
        camera.Transform.Position = new Vector3(x, y, at.Z);
    }
}
