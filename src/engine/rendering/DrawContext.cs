using SkiaSharp;
using static Tandrel.Engine.TintFilters;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// What a renderer draws with. After a <c>Place</c> the canvas is in the placed space with y up, so anything that the
/// drawing library lays out downwards (text, vector clips) needs <c>Canvas.Scale(1, -1)</c> first.
/// </summary>
internal sealed partial class DrawContext
{

    private static readonly Look m_plain = new();

    private readonly SKPaint m_paint = new();

    // The colour of the paint's tint, where it has one.
    private SKColor m_tint;
    private SKBitmap? m_pixels;
    private int m_saveCount;
    private int m_itemSaveCount;

    // The save counts below the layers opened through SaveLayer, the innermost last; each is gone once the canvas is restored
    // to its count.
    private readonly List<int> m_layers = [];
    private DrawList.Coverage m_coverage;

    // The same for what moves with the camera, and the world to the canvas for that, when it differs; see MovesWithView.
    private (DrawList.Coverage Coverage, Matrix4x4 WorldToCanvas)? m_withView;
    private (DrawList.Coverage Coverage, Matrix4x4 WorldToCanvas) m_ofWorld;
    private SKRectI m_clip;
    private bool m_isPartial;

    // While drawing into a render target that is told which of its pixels the drawing reached: the box around those that the
    // renderers drawn so far may cover, rows from the top.
    private SKRectI? m_reached;

    public DrawContext()
    {
        Pixels = new CanvasPixels(this, m_paint);
        ClipCopies = new ClipFrameCopies(this);
        Stamp = new TargetStamp(this);
        Upright = new UprightCopies(this, m_paint);
        Masked = new MaskedPictures(this, m_paint);
        Turned = new TurnedCopies(this, m_paint, Upright.UprightPixels);
        Perspective = new PerspectiveCopies(this);
        Patches = new PicturePatches(this);
        Effects = new EffectPatches(this);
        CanvasMatrix = new CanvasMatrix(this);
    }

    public SKCanvas Canvas { get; private set; } = null!;

    /// <summary>The pixels that the canvas draws on, where they can be written straight.</summary>
    internal CanvasPixels Pixels { get; }

    /// <summary>Draws clips' frames from copies.</summary>
    internal ClipFrameCopies ClipCopies { get; }

    /// <summary>Draws pictures straight into a render target's pixels.</summary>
    internal TargetStamp Stamp { get; }

    /// <summary>Draws pictures that do not stand upright.</summary>
    internal TurnedCopies Turned { get; }

    /// <summary>Draws pictures seen through perspective.</summary>
    internal PerspectiveCopies Perspective { get; }

    /// <summary>Draws a picture's patches, and a sliced or tiled one's borders and tiles.</summary>
    internal PicturePatches Patches { get; }

    /// <summary>Draws pictures through effects whose programs the engine runs itself.</summary>
    internal EffectPatches Effects { get; }

    /// <summary>Sets the canvas's matrix.</summary>
    internal CanvasMatrix CanvasMatrix { get; }

    /// <summary>Draws pictures that stand upright from copies at the size drawn.</summary>
    internal UprightCopies Upright { get; }

    /// <summary>Draws upright pictures through the built-in masks in main memory.</summary>
    internal MaskedPictures Masked { get; }

    /// <summary>Where a renderer's own save of the canvas ends.</summary>
    internal int ItemSaveCount => m_itemSaveCount;

    /// <summary>
    /// Whether what is drawn now lands in a layer opened since the renderer began, to be laid over the canvas's pixels as a
    /// whole when it is restored, rather than straight on them. Saves that only move, turn or clip the canvas open none, as a
    /// canvas of controls does around each graphic and a particle system around each particle.
    /// </summary>
    internal bool IsInLayer
    {
        get
        {
            while (m_layers.Count > 0 && Canvas.SaveCount <= m_layers[^1])
                m_layers.RemoveAt(m_layers.Count - 1);
            return m_layers.Count > 0;
        }
    }

    /// <summary>Opens a layer of the canvas, as <see cref="SKCanvas.SaveLayer(SKRect, SKPaint)"/> does; see <see cref="IsInLayer"/>.</summary>
    /// <returns>The count to restore the canvas to.</returns>
    public int SaveLayer(SKRect? bounds = null, SKPaint? paint = null)
    {
        var saved = bounds is { } area ? Canvas.SaveLayer(area, paint) : Canvas.SaveLayer(paint);
        m_layers.Add(saved);
        return saved;
    }

    /// <summary>What the canvas draws on, if that is a render target.</summary>
    internal SKBitmap? Target => m_pixels;

    /// <summary>On the screen, the picture of the first things drawn, which are then not drawn again.</summary>
    public SettledLayers? Settled { get; set; }

    /// <summary>Counts one thing of the record; false when the settled picture already holds it.</summary>
    public bool Takes() => Settled?.Takes() ?? true;

    /// <summary>None in the overlay pass, where the world is the screen: pixels from the bottom left.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The material and values of the renderer being drawn.</summary>
    public Look Look { get; set; } = m_plain;

    /// <summary>Gives canvas pixels (after division by w) in x and y, and the depth in front of the camera in z.</summary>
    public Matrix4x4 WorldToCanvas { get; private set; }

    /// <summary>The part of the canvas that is drawn to, in its own pixels.</summary>
    public SKRect View { get; private set; }

    private Matrix4x4 ScreenToCanvas { get; set; }

    /// <summary>Where a world point lies on the canvas, with its depth as z.</summary>
    public static Vector3 Project(Vector3 world, in Matrix4x4 worldToCanvas)
    {
        var point = System.Numerics.Vector4.Transform(world.Numeric, worldToCanvas);
        return new Vector3(point.X / point.W, point.Y / point.W, point.Z);
    }

    /// <param name="size">Of the screen or target, in pixels.</param>
    /// <param name="scale">Canvas pixels for each of those.</param>
    /// <param name="pixels">What the canvas draws on, if that is a render target.</param>
    public void Begin(SKCanvas canvas, Vector2 size, float scale, Camera? camera, SKBitmap? pixels = null)
    {
        m_pixels = pixels;
        (Canvas, Camera, Look) = (canvas, camera, m_plain);
        ScreenToCanvas = Matrix4x4.CreateScale(scale, -scale, 1) * Matrix4x4.CreateTranslation(0, size.Y * scale, 0);
        WorldToCanvas = camera is null ? ScreenToCanvas : camera.WorldToPixels * ScreenToCanvas;
        var view = camera?.PixelRect ?? new Rect(Vector2.Zero, size);
        View = SKRect.Create(view.X * scale, (size.Y - view.YMax) * scale, view.Width * scale, view.Height * scale);
        m_layers.Clear();
        m_saveCount = canvas.Save();
        canvas.ClipRect(View);
        m_coverage = CoverageOf(camera, size, scale);
        m_ofWorld = (m_coverage, WorldToCanvas);
        m_withView = camera is null ? null : m_coverage.WithView(camera.DrawnFromPlace) is { } withView
            ? (withView, withView.WorldToCanvas!.Value)
            : null;
        m_clip = canvas.DeviceClipBounds;
        m_isPartial = !m_clip.Contains(m_coverage.View);
        m_reached = null;
    }

    /// <summary>Which pixels of a canvas the renderers that a camera sees may cover.</summary>
    public static DrawList.Coverage CoverageOf(Camera? camera, Vector2 size, float scale)
    {
        var screenToCanvas = Matrix4x4.CreateScale(scale, -scale, 1) * Matrix4x4.CreateTranslation(0, size.Y * scale, 0);
        Matrix4x4? worldToCanvas = camera is null ? screenToCanvas
            : camera.Orthographic ? camera.WorldToPixels * screenToCanvas
            : null;
        Matrix4x4? perspective = camera is { Orthographic: false } ? camera.WorldToPixels * screenToCanvas : null;
        var view = camera?.PixelRect ?? new Rect(Vector2.Zero, size);
        var whole = new SKRectI((int)MathF.Floor(view.X * scale), (int)MathF.Floor((size.Y - view.YMax) * scale),
            (int)MathF.Ceiling(view.XMax * scale), (int)MathF.Ceiling((size.Y - view.Y) * scale));
        return new DrawList.Coverage(worldToCanvas, whole, perspective);
    }

    /// <summary>Whether what moves with the camera is drawn apart from the world, from another place.</summary>
    public bool DrawsViewApart => m_withView is not null;

    /// <summary>
    /// Places what follows in the world as the camera is drawn, from its whole pixels, or, for what moves with the camera,
    /// where the camera stands, moved by as many: so what is fixed to the view keeps its pixels while the view glides.
    /// </summary>
    public void MovesWithView(bool withView) =>
        (m_coverage, WorldToCanvas) = withView && m_withView is { } moved ? moved : m_ofWorld;

    /// <summary>Whether a renderer may draw any pixel that is being drawn; when only some parts are, most need not be.</summary>
    public bool MayShow(Renderer renderer) => !m_isPartial || m_coverage.Of(renderer).IntersectsWith(m_clip);

    /// <summary>Starts gathering the box that the renderers drawn next may cover; see <see cref="Reached"/>.</summary>
    public void GathersReach() => m_reached = SKRectI.Empty;

    /// <summary>
    /// The box on the canvas that holds every pixel that the renderers drawn since <see cref="GathersReach"/> may have
    /// changed, rows from the top; none where it is not gathered.
    /// </summary>
    public SKRectI? Reached => m_reached;

    /// <summary>Takes in the pixels that a renderer about to be drawn may cover, where the reach is gathered.</summary>
    public void Reaches(Renderer renderer)
    {
        if (m_reached is not { } reached)
            return;
        var covered = m_coverage.Of(renderer);
        if (covered.Width > 0 && covered.Height > 0)
            m_reached = Rectangles.Around(reached, covered);
    }

    /// <summary>Starts on one renderer; gives the count to restore the canvas to afterwards.</summary>
    public int BeginItem(Look look)
    {
        Look = look;
        var saved = Canvas.Save();
        m_itemSaveCount = saved + 1;
        return saved;
    }

    public void End()
    {
        Canvas.RestoreToCount(m_saveCount);
        m_paint.Reset();
        (Look, m_pixels, Settled) = (m_plain, null, null);
    }

    /// <summary>Puts the canvas in an object's own space. False when that has no area, and nothing should be drawn.</summary>
    public bool Place(Transform transform) => Place(transform.LocalToWorld);

    public bool Place(in Matrix4x4 localToWorld) => SetMatrix(localToWorld * WorldToCanvas);

    public bool PlaceInWorld() => SetMatrix(WorldToCanvas);

    /// <summary>Puts the canvas in pixels of the screen or target, from the bottom left, whatever the camera.</summary>
    public bool PlaceOnScreen() => SetMatrix(ScreenToCanvas);

    /// <summary>The shared paint, set to fill with a colour under the material's tint and blending.</summary>
    public SKPaint FillPaint(Color color)
    {
        m_paint.Reset();
        m_paint.IsAntialias = true;
        m_paint.Color = (color * Look.Tint).ToSkia();
        m_paint.BlendMode = Look.Blend.ToSkia();
        return m_paint;
    }

    /// <summary>
    /// The shared paint, set to multiply an image or a layer by a colour under the material's tint and blending.
    /// </summary>
    public SKPaint TintPaint(Color color)
    {
        color *= Look.Tint;
        m_paint.Reset();
        m_paint.Color = Color.White.WithAlpha(color.A).ToSkia();
        // What was set, rather than the paint's own: reading a paint's filter back looks it up among the library's objects.
        var filter = TintFilter(color);
        m_paint.ColorFilter = filter;
        m_paint.BlendMode = Look.Blend.ToSkia();
        m_tint = filter is null ? default : color.WithAlpha(1).ToSkia();
        return m_paint;
    }

    /// <summary>The canvas pixels that a world box may cover.</summary>
    public SKRect Covered(Bounds box)
    {
        if (Camera is { Orthographic: false })
            return View;

        var covered = box.TransformedBy(WorldToCanvas).Rect.ToSkia();
        covered.Inflate(1, 1);
        return covered;
    }

    private bool SetMatrix(in Matrix4x4 m) => CanvasMatrix.SetMatrix(m);
}
