namespace Tandrel.Frameworks.Systems.Draw;

/// <summary>Paints a stroke of closely set stamps in the canvas's colour.</summary>
public class BrushTool : StampingTool
{
    private const int POOL_SIZE = 100;
    private const float STAMP_STEP = 0.01f;

    // Keeps a move of exactly five steps from being counted as four and a bit.
    private const float ROUNDING_SLACK = 0.001f;

    /// <summary>How far a stamp may stray from the stroke, in world units.</summary>
    public float randomJitter;

    /// <summary>A shorter move paints nothing.</summary>
    public float distanceSpacing;

    private readonly Dictionary<int, DrawData> m_drawData = [];

    /// <summary>Whether a move that outgrows the pool adds a whole move of stamps to it, and not just those it lacks.</summary>
    protected virtual bool GrowsAhead => false;

    public void SetColor(Color color)
    {
        foreach (var stamp in m_drawData.Values.SelectMany(finger => finger.brushesInstances))
            stamp.Color = color;
    }

    protected override void Setup()
    {
        base.Setup();
        m_controller.OnSetColor.AddListener(SetColor);
    }

    protected override void OnBeginInput(HitData hitData)
    {
        CreateBrushPool(hitData.id);
        BeginDraw(hitData);
    }

    protected override void OnMovedInput(HitData hitData) => MoveDraw(hitData);

    protected override void OnStationaryInput(HitData hitData) => DeactivateBrushes(hitData.id);

    protected override void OnEndedInput(HitData hitData) => DeactivateBrushes(hitData.id);

    protected virtual void BeginDraw(HitData hitData)
    {
        var finger = m_drawData[hitData.id];
        Stamp(finger.brushesInstances[0], hitData.point);
        finger.lastPointDrawed = hitData.point;
    }

    /// <summary>Stamps the way from the finger's last point, and gives its length.</summary>
    protected float MoveDraw(HitData hitData)
    {
        DeactivateBrushes(hitData.id);
        var finger = m_drawData[hitData.id];
        var way = hitData.point - finger.lastPointDrawed;
        if (way.Length >= distanceSpacing)
            StampAlong(finger, way);
        finger.lastPointDrawed = hitData.point;
        return way.Length;
    }

    protected void DeactivateBrushes(int touchID)
    {
        foreach (var stamp in m_drawData[touchID].brushesInstances)
            stamp.SceneObject.SetActive(false);
    }

    private void StampAlong(DrawData finger, Vector2 way)
    {
        var (steps, stamps) = ((int)(way.Length / STAMP_STEP + ROUNDING_SLACK), finger.brushesInstances);
        if (GrowsAhead && stamps.Count < steps)
            CreateBrushInstances(finger, steps);
        CreateBrushInstances(finger, steps + 1 - stamps.Count);

        var step = way.Normalized * STAMP_STEP;
        for (var i = 0; i <= steps; i++)
            Stamp(stamps[i], finger.lastPointDrawed + step * i + Chance.InsideUnitCircle * randomJitter);
    }

    private void CreateBrushPool(int touchID)
    {
        if (!m_drawData.ContainsKey(touchID))
            CreateBrushInstances(m_drawData[touchID] = new DrawData(), POOL_SIZE);
    }

    private void CreateBrushInstances(DrawData finger, int count)
    {
        for (var i = 0; i < count; i++)
            finger.brushesInstances.Add(CreateStampInstance(m_controller.CurrentColor));
    }

    /// <summary>One finger's stamps, kept from stroke to stroke.</summary>
    private sealed class DrawData
    {
        public readonly List<SpriteRenderer> brushesInstances = [];
        public Vector2 lastPointDrawed;
    }
}
