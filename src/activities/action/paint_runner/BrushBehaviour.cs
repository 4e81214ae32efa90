namespace Tandrel.Activities.Games.Runner;

/// <summary>
/// The paint brush: it follows the brush clip that the runner holds and lays round stamps along its path in the word's
/// colour, smaller as the paint runs out, fixed to the module under the runner so that they scroll away with the track.
/// Stamps come from a pool and go back to it once they have left the screen.
/// </summary>
public class BrushBehaviour : Behaviour
{
    public const int NUMBER_BRUSHES_INSTANCES = 500;
    public const float BRUSH_DISTANCE = 0.05f;
    private const float TRAIL_BEHIND = 0.4f;
    private const float FOLLOW_SHARE = 0.2f;
    private const float LEAST_MOVE = 0.1f;
    private const float NO_MOVE = 0.00001f;
    private const string SPLASH = "IDLE_2";

    public ClipController brushTracker = null!;
    public SpriteRenderer brushPrefab = null!;
    public ClipController paintPrefab = null!;
    public MapLayerBehaviour currentLayer = null!;
    public float minBrushScale = 0.1f;
    public float maxBrushScale = 0.3f;
    public Transform lastTransform = null!;
    public Transform brushesInstancesParent = null!;
    public Color colorToPaint = Color.White;

    private float m_scaleFactor;
    private RunnerController m_controller = null!;
    private PlayerBehaviour m_player = null!;
    private MapModuleData m_parentData = null!;
    private readonly List<SpriteRenderer> m_pathBrushesPool = [];
    private readonly List<SpriteRenderer> m_pathBrushesToCheck = [];
    private Vector3 m_lastScale;
    private bool m_colorChanged;

    public static BrushBehaviour? GetInstance() => SceneSingleton<BrushBehaviour>.Instance;

    /// <summary>Stamps lying on the track.</summary>
    public IReadOnlyList<SpriteRenderer> StampsOnTrack => m_pathBrushesToCheck;

    /// <summary>The scale that stamps are laid at now.</summary>
    public Vector3 StampScale => m_lastScale;

    /// <summary>A splash of paint, after a delay of real time. The first of the game shows nothing.</summary>
    public Steps InstantiatePaint(float delay)
    {
        if (!m_colorChanged)
        {
            m_colorChanged = true;
            yield break;
        }

        yield return Wait.RealSeconds(delay);
        var splash = paintPrefab.Instantiate(Transform.Parent, Transform.Position, Quaternion.Identity);
        splash.Clip.Tint = colorToPaint;
        splash.PlayAnimation(SPLASH, LoopMode.Once);
    }

    public void CreateBrushesInstances()
    {
        for (var i = 0; i < NUMBER_BRUSHES_INSTANCES; i++)
            AddBrushInstance(brushPrefab.Instantiate(brushesInstancesParent));
    }

    public void AddBrushInstance(SpriteRenderer brushInstance)
    {
        brushInstance.SceneObject.SetActive(false);
        brushInstance.Transform.SetParent(brushesInstancesParent, keepWorldPose: true);
        m_pathBrushesPool.Add(brushInstance);
    }

    protected override void Wake() => SceneSingleton<BrushBehaviour>.Claim(this);

    protected override void Start()
    {
        CreateBrushesInstances();
        m_controller = RunnerController.GetInstance()!;
        m_player = PlayerBehaviour.GetInstance()!;
        m_scaleFactor = (maxBrushScale - minBrushScale) / m_player.maxLife;
        m_lastScale = Vector3.One * maxBrushScale;
        var first = currentLayer.Transform.Children[0];
        Transform.SetParent(first, keepWorldPose: true);
        m_parentData = first.SceneObject.Get<MapModuleData>();
        Transform.Position = brushTracker.Clip.Bounds.Center;
        lastTransform.SetParent(first, keepWorldPose: true);
        lastTransform.Position = Transform.Position;
        lastTransform.SceneObject.Name = "transform";
    }

    protected override void Update()
    {
        CheckPosition();
        CheckPaint();
        CheckParent();
    }

    protected override void OnDestroy() => SceneSingleton<BrushBehaviour>.Release(this);

    private void CheckPosition()
    {
        var destroyX = m_controller.mainLayer.destroyPoint.Position.X;
        for (var i = m_pathBrushesToCheck.Count - 1; i >= 0; i--)
        {
            var stamp = m_pathBrushesToCheck[i];
            if (!stamp.Exists)
            {
                m_pathBrushesToCheck.RemoveAt(i);
                continue;
            }
            if (stamp.Transform.Position.X > destroyX)
                continue;

            stamp.Transform.Position = Transform.Position;
            AddBrushInstance(stamp);
            m_pathBrushesToCheck.RemoveAt(i);
        }
    }

    private void CheckPaint()
    {
        var tip = brushTracker.Clip.Bounds.Center;
        var own = Transform.Position;
        Transform.Position = new Vector3(tip.X - TRAIL_BEHIND, own.Y + (tip.Y - own.Y) * FOLLOW_SHARE, tip.Z);
        if (m_player.life <= 0 || m_player.killed)
            return;

        var anchor = lastTransform.Position;
        var distance = Vector3.Distance(anchor, Transform.Position);
        if (distance <= LEAST_MOVE)
            return;

        var scale = minBrushScale + m_scaleFactor * m_player.life;
        m_lastScale += (Vector3.One * scale - m_lastScale) * FOLLOW_SHARE;
        if (m_player.canPaint)
        {
            var count = (int)MathF.Ceiling(distance / BRUSH_DISTANCE);
            var direction = distance <= NO_MOVE ? Vector3.Zero : (Transform.Position - anchor) / distance;
            for (var i = 0; i < count; i++)
            {
                SpriteRenderer stamp;
                if (m_pathBrushesPool.Count > 0)
                {
                    stamp = m_pathBrushesPool[^1];
                    m_pathBrushesPool.RemoveAt(m_pathBrushesPool.Count - 1);
                }
                else
                {
                    stamp = brushPrefab.Instantiate(brushesInstancesParent);
                }
                m_pathBrushesToCheck.Add(stamp);
                stamp.Transform.SetParent(Transform.Parent, keepWorldPose: true);
                stamp.Transform.Position = anchor + direction * BRUSH_DISTANCE * i;
                stamp.SceneObject.SetActive(true);
                stamp.Color = colorToPaint;
                stamp.Transform.LocalScale = m_lastScale;
            }
        }
        lastTransform.Position = Transform.Position;
    }

    private void CheckParent()
    {
        var runnerX = m_player.Transform.Position.X;
        if (!m_parentData.Exists || m_parentData.endPoint.Position.X >= runnerX)
            return;

        foreach (var module in currentLayer.Transform.Children)
        {
            var data = module.SceneObject.Find<MapModuleData>();
            if (data is null)
                continue;

            m_player.currentMapModule = data;
            if (data.endPoint.Position.X > runnerX)
            {
                Transform.SetParent(module, keepWorldPose: true);
                lastTransform.SetParent(module, keepWorldPose: true);
                m_parentData = data;
                return;
            }
        }
    }
}
