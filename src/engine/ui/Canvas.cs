using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Draws the graphics on and below its object in hierarchy order, as one renderer. A canvas inside another lies where that
/// one does, and only has a sorting order of its own.
/// </summary>
public sealed class Canvas : Renderer
{
    // Pixels all round each graphic's box, for the smoothing of its edges.
    private const int PIECE_MARGIN = 2;

    private static readonly List<Canvas> m_enabledCanvases = [];

    [Stored] public CanvasMode Mode { get; set; }

    /// <summary>The camera that it lies before and is touched through; the main camera when unset.</summary>
    [Stored] public Camera? Camera { get; set; }

    /// <summary>How far in front of the camera it lies. The default is the plane z = 0 of the standard camera.</summary>
    [Stored] public float PlaneDistance { get; set; } = 10;

    /// <summary>Pixels for each canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1;

    public override Bounds LocalBounds => Bounds.FromRect(Find<RectTransform>()?.Rect ?? default);

    private Canvas Root => Transform.Parent?.FindInParents<Canvas>()?.Root ?? this;

    /// <summary>None for an overlay, which is also what a camera canvas becomes while there is no camera.</summary>
    private Camera? ViewingCamera =>
        Root is { Mode: not CanvasMode.Overlay } root ? root.Camera.OrNull() ?? Camera.FindMain() : null;

    /// <summary>The topmost graphic of any canvas that takes touches at a screen point.</summary>
    public static Graphic? GraphicAt(Vector2 screenPoint)
    {
        var (top, topCanvas) = (default(Graphic), default(Canvas));
        foreach (var canvas in m_enabledCanvases)
        {
            if (topCanvas != null && canvas.Height.CompareTo(topCanvas.Height) < 0)
                continue;
            if (canvas.Pick(canvas.Transform, screenPoint) is { } graphic)
                (top, topCanvas) = (graphic, canvas);
        }

        return top;
    }

    /// <summary>A screen point in the own space of an object on a canvas.</summary>
    public static Vector2 ScreenToLocal(Transform transform, Vector2 screenPoint) =>
        transform.FindInParents<Canvas>()?.ToLocal(transform, screenPoint) ?? default;

    /// <summary>The pixels that a rectangle on a canvas covers, from the bottom left.</summary>
    public static Rect ScreenRectOf(RectTransform rect)
    {
        var camera = rect.FindInParents<Canvas>()?.ViewingCamera;
        return Rect.FromCorners(OnScreen(rect.WorldPoint(Vector2.Zero)), OnScreen(rect.WorldPoint(Vector2.One)));

        Vector2 OnScreen(Vector3 world) => (camera?.WorldToScreen(world) ?? world).XY;
    }

    /// <summary>
    /// Takes the place and size that the screen and the camera give it now, rather than before the next drawing.
    /// </summary>
    public void FitToScreen()
    {
        if (Mode == CanvasMode.World || Root != this)
            return;

        var camera = ViewingCamera;
        var pixels = camera?.PixelRect.Size ?? new Vector2(Screen.Width, Screen.Height);
        if (pixels.X <= 0 || pixels.Y <= 0)
            return;

        ScaleFactor = Find<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(pixels) : 1;
        var size = SceneObject.GetOrAdd<RectTransform>().Size = pixels / ScaleFactor;
        Transform.Position = camera is null ? pixels / 2 : camera.Transform.Position + camera.Transform.Forward * PlaneDistance;
        Transform.Angles = camera?.Transform.Angles ?? Vector3.Zero;
        Transform.LocalScale = Vector3.One * (camera is null ? ScaleFactor : camera.HalfViewAt(PlaneDistance).Y * 2 / size.Y);
    }

    internal static void FitAllToScreen()
    {
        foreach (var canvas in m_enabledCanvases)
            canvas.FitToScreen();
    }

    internal override bool IsSeenBy(Camera? camera) =>
        Root.Mode == CanvasMode.World ? base.IsSeenBy(camera) : camera == ViewingCamera;

    internal override bool MayBeSeenBy(Camera camera) => IsSeenBy(camera);

    internal override bool MayBeOverlaid => IsSeenBy(null);

    internal override void Draw(DrawContext context) => Draw(context, Transform, InheritedAlpha(Transform.Parent));

    /// <summary>Around the graphics that it draws, which may lie outside its rectangle.</summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            Bounds? box = null;
            Gather(Transform, ref box);
            return box ?? new Bounds(Transform.Position, Vector3.Zero);
        }
    }

    /// <summary>Whether each graphic that it draws is cut cleanly; clips of its own are never smoothed.</summary>
    internal override bool IsCutCleanly => IsCutCleanlyFrom(Transform);

    internal override bool Describe(DrawRecord record)
    {
        record.Add(InheritedAlpha(Transform.Parent));
        return Describe(record, Transform);
    }

    /// <summary>
    /// Each graphic is a piece of its own: a canvas covers the whole screen, so a part drawn again near one graphic that is
    /// not cut cleanly, as a tilted icon, takes in that graphic alone and not the whole screen.
    /// </summary>
    internal override void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        record.DrawsInPieces();
        AddPieces(record, Transform, worldToCanvas);
    }

    protected override void OnEnable()
    {
        m_enabledCanvases.Add(this);
        FitToScreen();
    }

    protected override void Start() => FitToScreen();

    protected override void OnDisable() => m_enabledCanvases.Remove(this);

    private (float Camera, int Order) Height => (ViewingCamera?.Depth ?? float.MaxValue, SortingOrder);

    private static float InheritedAlpha(Transform? level) =>
        level is null ? 1 : (CanvasGroup.On(level)?.Alpha ?? 1) * InheritedAlpha(level.Parent);

    private bool Owns(Transform level) => level.SceneObject.ActiveSelf && (level == Transform || level.Find<Canvas>() is null);

    private Vector2 ToLocal(Transform transform, Vector2 screenPoint) =>
        transform.InverseTransformPoint(ViewingCamera?.ScreenToPlane(screenPoint, transform.Position.Z) ?? screenPoint).XY;

    private bool Covers(RectTransform rect, Vector2 screenPoint) =>
        rect.Transform.WorldScale is { X: not 0, Y: not 0 } && rect.Rect.Contains(ToLocal(rect.Transform, screenPoint));

    private void Draw(DrawContext context, Transform level, float alpha)
    {
        alpha *= CanvasGroup.On(level)?.Alpha ?? 1;
        if (alpha <= 0 || !Owns(level))
            return;

        if (level.Find<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            var saved = context.Canvas.Save();
            context.Look = graphic.Look;
            graphic.Draw(context, alpha);
            context.Canvas.RestoreToCount(saved);
        }

        var clip = RectClip.On(level);
        if (clip != null && !context.Place(level))
            return;
        if (clip != null)
        {
            context.Canvas.Save();
            context.Canvas.ClipRect(clip.Rect.ToSkia());
        }

        foreach (var child in level.ChildList)
            Draw(context, child, alpha);
        if (clip != null)
            context.Canvas.Restore();
    }

    /// <summary>Follows <see cref="Draw(DrawContext, Transform, float)"/>.</summary>
    private bool Describe(DrawRecord record, Transform level)
    {
        var group = CanvasGroup.On(level);
        record.Add(group?.Alpha ?? 1);
        record.Add(Owns(level));
        if (group?.Alpha <= 0 || !Owns(level))
            return true;

        var isKnown = true;
        if (level.Find<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            record.Add(graphic);
            record.Add(graphic.Transform.LocalToWorld);
            graphic.Look.Describe(record);
            isKnown = graphic.Describe(record);
        }

        var clip = RectClip.On(level);
        record.Add(clip is not null);
        if (clip is not null)
        {
            record.Add(level.LocalToWorld);
            record.Add(clip.Rect);
        }

        record.Add(level.ChildList.Count);
        foreach (var child in level.ChildList)
            isKnown &= Describe(record, child);
        return isKnown;
    }

    /// <summary>Follows <see cref="Draw(DrawContext, Transform, float)"/>.</summary>
    private bool IsCutCleanlyFrom(Transform level)
    {
        if (!Owns(level))
            return true;
        if (level.Find<Graphic>() is { IsActiveAndEnabled: true, IsCutCleanly: false })
            return false;
        foreach (var child in level.ChildList)
        {
            if (!IsCutCleanlyFrom(child))
                return false;
        }

        return true;
    }

    private void AddPieces(DrawRecord record, Transform level, in Matrix4x4 worldToCanvas)
    {
        if (!Owns(level))
            return;
        if (level.Find<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            var (box, low, high) = (graphic.DrawnBounds, new Vector2(float.MaxValue, float.MaxValue), new Vector2(float.MinValue, float.MinValue));
            for (var corner = 0; corner < 8; corner++)
            {
                var at = new System.Numerics.Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X,
                    (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
                var point = System.Numerics.Vector4.Transform(at, worldToCanvas);
                var onCanvas = new Vector2(point.X / point.W, point.Y / point.W);
                (low, high) = (Vector2.Min(low, onCanvas), Vector2.Max(high, onCanvas));
            }

            record.AddPiece(low, high, PIECE_MARGIN);
        }

        foreach (var child in level.ChildList)
            AddPieces(record, child, worldToCanvas);
    }

    private void Gather(Transform level, ref Bounds? box)
    {
        if (!Owns(level))
            return;
        if (level.Find<Graphic>() is { IsActiveAndEnabled: true } graphic)
            box = box?.Including(graphic.DrawnBounds) ?? graphic.DrawnBounds;
        foreach (var child in level.ChildList)
            Gather(child, ref box);
    }

    private Graphic? Pick(Transform level, Vector2 screenPoint)
    {
        if (!Owns(level) || CanvasGroup.On(level) is { BlocksTouches: false })
            return null;
        if (RectClip.On(level) is { } clip && !Covers(clip, screenPoint))
            return null;

        for (var index = level.ChildList.Count - 1; index >= 0; index--)
        {
            if (Pick(level.ChildList[index], screenPoint) is { } found)
                return found;
        }

        return level.Find<Graphic>() is { IsActiveAndEnabled: true, IsTouchTarget: true } graphic
            && level.Find<RectTransform>() is { } rect && Covers(rect, screenPoint) ? graphic : null;
    }
}
