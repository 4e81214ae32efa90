namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The distance sign: it waits at its place until the controller releases it, then rides on the newest module of its layer
/// and scrolls away with it, and goes back to wait once it has left the screen.
/// </summary>
public class DistanceBehaviour : Behaviour
{
    private const float PAST_DESTROY_POINT = 2;

    public MapLayerBehaviour currentLayer = null!;
    public bool showDistance;

    private Vector3 m_startPos;

    protected override void Start() => m_startPos = Transform.Position;

    protected override void Update()
    {
        if (currentLayer.Transform.Children is [.., var newest] && Transform.Parent != newest)
            Transform.SetParent(newest, keepWorldPose: true);
        if (!showDistance)
            Transform.Position = m_startPos;
        if (Transform.Position.X <= currentLayer.destroyPoint.Position.X - PAST_DESTROY_POINT)
        {
            showDistance = false;
            Transform.Position = m_startPos;
        }
    }
}
