namespace Tandrel.Activities.Frameworks.Mechanics.Paint;

/// <summary>
/// Lets a finger paint on a sprite. Stamps are laid along the stroke, a camera that never clears draws them into the
/// painting, and they are then hidden and used again.
/// </summary>
public class PaintBehaviour : Behaviour
{
    private const float STAMP_Z = -9;
    private const float CAMERA_Z = -10;

    public Vector2 renderTextureResolution;

    /// <summary>Shows the painting. Its bounds when this starts are what the camera sees.</summary>
    public SpriteRenderer spriteRendererToPaint = null!;

    public Shader paintShader = null!;

    /// <summary>Its parent stands at the centre of the painted sprite.</summary>
    public Camera paintCamera = null!;

    public Color backgroundColor = Color.White;
    public float brushDistance = 0.1f;
    public int brushesInstancesNumber = 100;

    /// <summary>The template of the stamps.</summary>
    public SceneObject brush = null!;

    /// <summary>A painting that is only looked at may be smoothed.</summary>
    public TextureFilter filter = TextureFilter.Point;

    /// <summary>The free stamps.</summary>
    [NotStored] public readonly List<SceneObject> brushesInstances = [];

    /// <summary>The stamps placed since the last refresh.</summary>
    [NotStored] public readonly List<SceneObject> poolBrushesInstances = [];

    private RenderTarget? m_renderTextureToPaint;
    private SceneObject m_brushesInstancesParent = null!;

    public void OnStartPainting(Vector2 touchPos) => PlaceStamp(touchPos);

    /// <summary>The first stamp lies on the previous point; the current point gets the first stamp of the next call.</summary>
    public void OnStayPainting(Vector2 lastTouchPos, Vector2 touchPos)
    {
        var movement = touchPos - lastTouchPos;
        var stamps = Maths.CeilToInt(movement.Length / brushDistance);
        for (var i = 0; i < stamps; i++)
            PlaceStamp(lastTouchPos + movement.Normalized * (brushDistance * i));
    }

    /// <summary>A stroke keeps no state here, so there is nothing to end.</summary>
    public void OnStopPainting()
    {
    }

    /// <summary>The stamps that return to the free list stay active, so that the camera still draws them in this frame.</summary>
    public void Refresh()
    {
        SetEnableBrushes(false);
        brushesInstances.AddRange(poolBrushesInstances);
        poolBrushesInstances.Clear();
    }

    public void SetEnableBrushes(bool enableBrushes)
    {
        foreach (var stamp in brushesInstances)
            stamp.SetActive(enableBrushes);
    }

    /// <summary>Empties the painting, if there is one yet.</summary>
    public void Clear() => m_renderTextureToPaint?.Clear(backgroundColor);

    /// <summary>Colours the template and every stamp.</summary>
    public void SetColor(Color color)
    {
        foreach (var stamp in brushesInstances.Concat(poolBrushesInstances).Append(brush))
            stamp.Get<SpriteRenderer>().Color = color;
    }

    protected override void Start()
    {
        CreateBrushesInstances();
        AdjustPaintCamera();
        CreateRenderTexture();
    }

    protected override void Update() => Refresh();

    protected override void OnDestroy() => m_renderTextureToPaint?.Destroy();

    private void CreateBrushesInstances()
    {
        m_brushesInstancesParent = new SceneObject("Stamps");
        for (var i = 0; i < brushesInstancesNumber; i++)
            brushesInstances.Add(NewStamp());
        SetEnableBrushes(false);
    }

    private void AdjustPaintCamera()
    {
        var size = spriteRendererToPaint.Bounds.Size;
        (paintCamera.Aspect, paintCamera.OrthographicSize) = (size.X / size.Y, size.Y / 2);
        paintCamera.Transform.LocalPosition = new Vector3(0, 0, CAMERA_Z);
    }

    private void CreateRenderTexture()
    {
        var (width, height) = ((int)renderTextureResolution.X, (int)renderTextureResolution.Y);
        paintCamera.Target = m_renderTextureToPaint = new RenderTarget(width, height) { Filter = filter };
        Clear();

        var material = spriteRendererToPaint.SharedMaterial = new Material(paintShader);
        material.SetTexture("_RenderTex", m_renderTextureToPaint);
        material.SetFloat("_Draw", 1);
    }

    private SceneObject NewStamp() => brush.Instantiate(m_brushesInstancesParent.Transform, Vector3.Zero, Quaternion.Identity);

    private void PlaceStamp(Vector2 point)
    {
        var stamp = brushesInstances.Count > 0 ? TakeFreeStamp() : NewStamp();
        stamp.Transform.Position = point.WithZ(STAMP_Z);
        stamp.SetActive(true);
        poolBrushesInstances.Add(stamp);
    }

    private SceneObject TakeFreeStamp()
    {
        var stamp = brushesInstances[0];
        brushesInstances.RemoveAt(0);
        stamp.Transform.Angles = new Vector3(0, 0, Chance.Range(0f, 360f));
        return stamp;
    }
}
