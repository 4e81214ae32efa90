using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Draws what lies along its object's z axis, to the screen or into a render target. Screen points are pixels from the bottom
/// left, viewport points go from 0 to 1, and the z of both is the depth in front of the camera.
/// </summary>
[ExecutionOrder(WAKES_FIRST)]
public sealed class Camera : Behaviour
{
    public const string MAIN_TAG = "MainCamera";

    // Others look for the main camera as they wake.
    private const int WAKES_FIRST = -100_000;

    private readonly DrawList m_seen = new();
    private readonly DrawRecord m_drawnInto = new();
    private readonly DrawRecord m_describing = new();
    private int m_targetVersion = -1;

    private static int m_made;

    [Stored] private float? m_aspect;
    private DrawContext? m_context;
    private (int Version, Matrix4x4 Matrix) m_worldToView;

    /// <summary>Told apart from every other camera made, without holding on to it.</summary>
    internal int Serial { get; } = ++m_made;

    /// <summary>Raised before this camera looks at the scene, also headless.</summary>
    public event Action? BeforeRender;

    /// <summary>Raised when this camera has drawn, also headless.</summary>
    public event Action? AfterRender;

    /// <summary>The enabled camera with the main tag, which must be there.</summary>
    public static Camera Main => FindMain() ?? throw new InvalidOperationException("There is no main camera");

    [Stored] public bool Orthographic { get; set; } = true;

    /// <summary>Half the height of the view, in world units.</summary>
    [Stored] public float OrthographicSize { get; set; } = 5;

    /// <summary>From the bottom of a perspective view to its top, in degrees.</summary>
    [Stored] public float FieldOfView { get; set; } = 60;

    [Stored] public float NearPlane { get; set; } = 0.3f;

    [Stored] public float FarPlane { get; set; } = 1000;

    /// <summary>Cameras draw from the lowest depth to the highest, those with a target first.</summary>
    [Stored] public float Depth { get; set; }

    /// <summary>The layers that are drawn; see <see cref="Layers"/>.</summary>
    [Stored] public int CullingMask { get; set; } = Layers.EVERYTHING;

    [Stored] public CameraClear Clear { get; set; }

    [Stored] public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The share of the screen or target that is drawn to.</summary>
    [Stored] public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>None for the screen.</summary>
    [Stored] public RenderTarget? Target { get; set; }

    /// <summary>Width over height of the view. It follows the pixels until it is set.</summary>
    public float Aspect
    {
        get => m_aspect ?? PixelRect.Width / MathF.Max(1, PixelRect.Height);
        set => m_aspect = value;
    }

    /// <summary>The viewport in pixels.</summary>
    public Rect PixelRect
    {
        get => new(Viewport.Min * SurfaceSize, Viewport.Size * SurfaceSize);
        set => Viewport = new Rect(value.Min / SurfaceSize, value.Size / SurfaceSize);
    }

    /// <summary>
    /// What an upright orthographic camera shows of the world, where its transform stands: it is drawn from whole pixels, at
    /// most half a pixel away, but a game that places the camera by its view finds it where it put it.
    /// </summary>
    public Rect WorldRect => Rect.Around(Transform.Position.XY, HalfViewAt(0) * 2);

    /// <summary>Gives pixels (after division by w) in x and y, and the depth in z.</summary>
    internal Matrix4x4 WorldToPixels
    {
        get
        {
            var (center, scale) = (PixelRect.Center, PixelsOfAUnit);
            if (WholePixels() is { } pixels)
            {
                // The whole pixels are added last, so that a view that moves by some of them moves every point by just as
                // many, as far as the numbers allow.
                return new Matrix4x4(scale.X, 0, 0, 0, 0, scale.Y, 0, 0, 0, 0, 1, 0,
                    center.X - pixels.X, center.Y - pixels.Y, -Transform.Position.Z, 1);
            }

            return WorldToView * (Orthographic
                ? new Matrix4x4(scale.X, 0, 0, 0, 0, scale.Y, 0, 0, 0, 0, 1, 0, center.X, center.Y, 0, 1)
                : new Matrix4x4(scale.X, 0, 0, 0, 0, scale.Y, 0, 0, center.X, center.Y, 1, 1, 0, 0, 0, 0));
        }
    }

    /// <summary>
    /// Where an upright orthographic view stands, in whole pixels of what it draws on, rows from the top: a camera that moves
    /// by some of them moves all that it shows by just as many, and nothing more. None for any other camera.
    /// </summary>
    internal SKPointI? ScrolledPixels => Clear != CameraClear.Sky && WholePixels() is { } pixels
        ? new SKPointI(-(int)pixels.X, (int)pixels.Y)
        : null;

    /// <summary>
    /// How far, in the world, the camera is drawn from where its transform stands: what moves with it (its children, as a
    /// sky fixed to the view) is drawn that much further, so that it keeps its whole pixels while the view glides, as it
    /// stands still on the screen. Zero for a camera not drawn from whole pixels.
    /// </summary>
    internal Vector2 DrawnFromPlace
    {
        get
        {
            if (WholePixels() is not { } pixels)
                return Vector2.Zero;
            var scale = PixelsOfAUnit;
            return (pixels - Transform.Position.XY * scale) / scale;
        }
    }

    private Vector2 SurfaceSize =>
        Target is null ? new Vector2(Screen.Width, Screen.Height) : new Vector2(Target.Width, Target.Height);

    private Vector2 PixelsOfAUnit => PixelRect.Size / 2 / HalfViewAt(1);

    /// <summary>The object's scale plays no part in what a camera sees.</summary>
    private Matrix4x4 WorldToView
    {
        get
        {
            if (m_worldToView.Version != Transform.Version)
            {
                var turn = Matrix4x4.CreateFromQuaternion(Transform.Rotation.Inverse.Numeric);
                m_worldToView = (Transform.Version, Matrix4x4.CreateTranslation(-Transform.Position.Numeric) * turn);
            }

            return m_worldToView.Matrix;
        }
    }

    public static Camera? FindMain()
    {
        foreach (var camera in Cameras.EnabledList)
        {
            if (camera.SceneObject.Tag == MAIN_TAG)
                return camera;
        }

        return null;
    }

    /// <summary>Draws into the target now, with the hooks, even if the camera is disabled.</summary>
    public void Render() => Render(null, 1);

    public Vector3 WorldToViewport(Vector3 world)
    {
        var view = world.TransformedBy(WorldToView);
        var half = HalfViewAt(view.Z);
        return new Vector3(0.5f + Share(view.X, half.X * 2), 0.5f + Share(view.Y, half.Y * 2), view.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point) =>
        Transform.Position + Transform.Rotation * ((point.XY * 2 - Vector2.One) * HalfViewAt(point.Z)).WithZ(point.Z);

    public Vector3 ViewportToScreen(Vector3 point) => (PixelRect.Min + point.XY * PixelRect.Size).WithZ(point.Z);

    public Vector3 ScreenToViewport(Vector3 point) =>
        new(Share(point.X - PixelRect.X, PixelRect.Width), Share(point.Y - PixelRect.Y, PixelRect.Height), point.Z);

    public Vector3 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>At depth 0 the result has the camera's own z; <see cref="ScreenToPlane"/> is what most games want.</summary>
    public Vector3 ScreenToWorld(Vector3 point) => ViewportToWorld(ScreenToViewport(point));

    /// <summary>The point of the world's plane at <paramref name="z"/> that shows at a pixel, for any kind of camera.</summary>
    public Vector3 ScreenToPlane(Vector2 pixel, float z = 0)
    {
        var (origin, direction) = ScreenRay(pixel);
        return (origin + direction * Share(z - origin.Z, direction.Z)).WithZ(z);
    }

    /// <summary>The line of sight through a pixel, from the near plane.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenRay(Vector2 pixel)
    {
        var origin = ScreenToWorld(pixel.WithZ(NearPlane));
        return (origin, Orthographic ? Transform.Forward : (ScreenToWorld(pixel.WithZ(1)) - Transform.Position).Normalized);
    }

    /// <summary>Half the width and height of the view at a depth, in world units.</summary>
    public Vector2 HalfViewAt(float depth) =>
        new Vector2(Aspect, 1) * (Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView / 2 * Maths.TO_RADIANS));

    internal float DistanceTo(Vector3 world) =>
        Orthographic ? world.TransformedBy(WorldToView).Z : Vector3.Distance(world, Transform.Position);

    /// <summary>
    /// What decides the depth of a point in the view: its factors of x, y and z and what is added. They stay the same while the
    /// camera moves only across its view, as one that follows a traveller.
    /// </summary>
    internal System.Numerics.Vector4 DepthFactors
    {
        get
        {
            var m = WorldToView;
            return new System.Numerics.Vector4(m.M13, m.M23, m.M33, m.M43);
        }
    }

    internal bool HasDepthFor(Bounds box)
    {
        var inView = box.TransformedBy(WorldToView);
        return inView.Max.Z >= NearPlane && inView.Min.Z <= FarPlane;
    }

    /// <summary>
    /// Runs the hooks and gathers what the camera sees on the screen, to be drawn by <see cref="DrawSeen"/> once the whole
    /// screen is known to have changed. The hooks decide what is seen; it is drawn as it stands when the cameras are done.
    /// </summary>
    internal void LookAtScene()
    {
        Log.Guard(BeforeRender);
        Cameras.RaiseBeforeRender(this);
        Gather();
        Log.Guard(AfterRender);
        Cameras.RaiseAfterRender(this);
    }

    /// <summary>Whether what it saw hides the whole screen, and so what the cameras before it drew.</summary>
    internal bool HidesScreen =>
        m_seen.HidesView && Target is null && PixelRect is var view && view.X <= 0 && view.Y <= 0 && view.XMax >= Screen.Width
        && view.YMax >= Screen.Height;

    /// <summary>Whether it starts by filling the whole screen with an opaque colour, so that nothing drawn before shows.</summary>
    internal bool ClearsScreen =>
        Clear != CameraClear.Nothing && Target is null && PixelRect is var view && view.X <= 0 && view.Y <= 0
        && view.XMax >= Screen.Width && view.YMax >= Screen.Height;

    /// <summary>Writes down what <see cref="DrawSeen"/> would draw on the screen.</summary>
    internal void DescribeSeen(DrawRecord record)
    {
        var coverage = DrawContext.CoverageOf(this, SurfaceSize, 1) with
        {
            IsScreenInMainMemory = ScreenSurface.Current is RasterSurface,
        };
        record.BeginSegment();
        record.BeginItem(this, coverage.View);
        DescribeView(record);
        m_seen.Describe(record, coverage);
    }

    /// <summary>
    /// Adds what the renderers it saw hide of the screen, with their places in the screen's record, its own at
    /// <paramref name="index"/>; see <see cref="DrawList.GatherHiding"/>.
    /// </summary>
    /// <returns>The place of the thing after its own.</returns>
    internal int GatherHiding(List<(SKRectI Hidden, int Index)> into, int index) => m_seen.GatherHiding(into, index + 1);

    /// <param name="settled">What of the screen's record is already drawn.</param>
    /// <param name="letsGo">False to keep what was seen, to draw another part of the screen with it.</param>
    internal void DrawSeen(SKCanvas? screen, float scale, SettledLayers? settled = null, bool letsGo = true)
    {
        if (screen is not null)
            Draw(screen, scale, settled);
        if (letsGo)
            m_seen.Clear();
    }

    /// <summary>How many pixels the cameras' clears have filled on the canvases that they draw on; for tests.</summary>
    internal static long PixelsCleared { get; private set; }

    /// <summary>How many times it has looked through the hierarchy for what it sees.</summary>
    internal long Gathered { get; private set; }

    /// <param name="screen">None when nobody looks at the screen.</param>
    internal void Render(SKCanvas? screen, float screenScale)
    {
        Log.Guard(BeforeRender);
        Cameras.RaiseBeforeRender(this);
        if (Target is not null || screen is not null)
        {
            Gather();
            if (Target is not null)
                DrawInto(Target);
            else
                Draw(screen!, screenScale);
            m_seen.Clear();
        }

        Log.Guard(AfterRender);
        Cameras.RaiseAfterRender(this);
    }

    protected override void OnEnable() => Cameras.EnabledList.Add(this);

    protected override void OnDisable()
    {
        Cameras.EnabledList.Remove(this);
        Forget();
    }

    protected override void OnDestroy() => Forget();

    private static float Share(float part, float whole) => whole == 0 ? 0 : part / whole;

    /// <summary>
    /// A target that nothing is drawn into stays untouched, and need not be sent to the graphics card again. Nor does one that
    /// would be cleared and drawn just as it was the last time, if nothing else has drawn into it since.
    /// </summary>
    private void DrawInto(RenderTarget target)
    {
        if (m_seen.IsEmpty && Clear == CameraClear.Nothing)
            return;

        if (Clear != CameraClear.Nothing)
        {
            m_describing.Clear();
            var coverage = DrawContext.CoverageOf(this, SurfaceSize, 1);
            m_describing.BeginItem(this, coverage.View);
            m_describing.Add((object)target);
            DescribeView(m_describing);
            m_seen.Describe(m_describing, coverage);
            if (target.Version == m_targetVersion && m_describing.IsSameAs(m_drawnInto))
                return;
        }

        // A camera that does not clear the target changes only the pixels that what it draws reaches, which the drawing
        // gathers as it goes.
        var gathersReach = Clear == CameraClear.Nothing && m_seen.TellsReach;
        if (m_seen.IsEmpty && Clear == CameraClear.Color && Viewport == new Rect(0, 0, 1, 1))
            target.Clear(BackgroundColor);
        else if (target.BeginDrawing(gathersReach ? SKRectI.Empty : null) is { } canvas
                 && Draw(canvas, 1, gathersReach: gathersReach) is { } reached)
            target.Drew(reached);

        m_drawnInto.CopyFrom(m_describing);
        m_targetVersion = Clear == CameraClear.Nothing ? -1 : target.Version;
    }

    /// <summary>Gathers what it sees, where anything may be: where nothing on its layers shows, it sees nothing.</summary>
    private void Gather()
    {
        if (!Renderer.AnyMayBeSeenBy(this))
            return;
        m_seen.Gather(this);
        Gathered++;
    }

    /// <summary>What it last drew is forgotten, so that it holds on to nothing.</summary>
    private void Forget()
    {
        m_drawnInto.Clear();
        m_describing.Clear();
        m_seen.Clear();
        m_targetVersion = -1;
    }

    /// <summary>
    /// Where the camera stands in whole pixels, for an upright orthographic one, or none: how far the pixels of the world sit
    /// from those of a camera at the origin, which cannot be told apart from a number once beyond this.
    /// </summary>
    private Vector2? WholePixels()
    {
        const float FARTHEST = 1 << 22;
        var rotation = Transform.Rotation;
        if (!Orthographic || rotation.X != 0 || rotation.Y != 0 || rotation.Z != 0)
            return null;

        var pixels = Transform.Position.XY * PixelsOfAUnit;
        if (!(MathF.Abs(pixels.X) < FARTHEST && MathF.Abs(pixels.Y) < FARTHEST))
            return null;
        return new Vector2(MathF.Round(pixels.X), MathF.Round(pixels.Y));
    }

    /// <summary>
    /// Fills the canvas's clip with a colour, but for the pixels hidden: none where they hold the clip, and only the rows
    /// above and below them where they reach right across it.
    /// </summary>
    private static void ClearAround(SKCanvas canvas, SKRectI hidden, SKColor colour)
    {
        var clip = canvas.DeviceClipBounds;
        if (hidden.Contains(clip) || clip.IsEmpty)
            return;
        if (hidden.Left > clip.Left || hidden.Right < clip.Right || hidden.Top >= clip.Bottom || hidden.Bottom <= clip.Top)
        {
            ClearBand(canvas, clip, colour);
            return;
        }

        ClearBand(canvas, new SKRectI(clip.Left, clip.Top, clip.Right, hidden.Top), colour);
        ClearBand(canvas, new SKRectI(clip.Left, hidden.Bottom, clip.Right, clip.Bottom), colour);
    }

    private static void ClearBand(SKCanvas canvas, SKRectI band, SKColor colour)
    {
        if (band.Width <= 0 || band.Height <= 0)
            return;
        PixelsCleared += (long)band.Width * band.Height;
        var saved = canvas.Save();
        canvas.ClipRect(band);
        canvas.Clear(colour);
        canvas.RestoreToCount(saved);
    }

    /// <summary>What the camera itself adds to the picture.</summary>
    private void DescribeView(DrawRecord record)
    {
        record.Add(PixelRect);
        record.Add(Orthographic);
        record.Add((int)Clear);
        record.Add(BackgroundColor);
        if (Clear == CameraClear.Sky)
            Lighting.DescribeSky(record);

        // Last, where the view stands in the world. The whole pixels by which it has moved are written down as such, so that
        // the screen can tell a frame that shows the same world moved by them.
        record.BeginView();
        if (ScrolledPixels is { } scrolled)
        {
            var standing = WorldToPixels;
            (standing.M41, standing.M42) = (PixelRect.Center.X, PixelRect.Center.Y);
            record.Add(standing);
            record.AddPixels(scrolled.X, scrolled.Y);
        }
        else
        {
            record.Add(WorldToPixels);
        }
    }

    /// <param name="gathersReach">Whether to gather what the renderers drawn may cover, as a target that is not cleared asks.</param>
    /// <returns>The box on the canvas that holds every pixel that the drawing may have changed, where it was gathered.</returns>
    private SKRectI? Draw(SKCanvas canvas, float scale, SettledLayers? settled = null, bool gathersReach = false)
    {
        var context = m_context ??= new DrawContext();
        context.Begin(canvas, SurfaceSize, scale, this, Target?.Bitmap);
        context.Settled = settled;
        if (gathersReach)
            context.GathersReach();
        // What hides the whole view leaves nothing of the clear to be seen, as a video over the screen does.
        if (context.Takes() && !m_seen.HidesView && Clear != CameraClear.Nothing)
        {
            // Where later things hide some of the part drawn, the clear is left out there.
            var saved = canvas.Save();
            if (Clear != CameraClear.Sky && settled?.ShownOfLast is { } shown)
                canvas.ClipRect(shown);
            // And where the first thing drawn covers the screen with opaque pixels, as a backdrop before a camera that travels.
            var hidden = Clear == CameraClear.Color && Target is null && ScreenSurface.Current is RasterSurface
                && (settled?.DrawsNextOverWhatCameBefore ?? true)
                ? m_seen.HiddenByFirst(context)
                : SKRectI.Empty;
            ClearAround(canvas, hidden, (Target is null ? BackgroundColor.WithAlpha(1) : BackgroundColor).ToSkia());
            if (Clear == CameraClear.Sky)
                Lighting.DrawSky(context, PixelRect);
            canvas.RestoreToCount(saved);
        }

        m_seen.Draw(context);
        var reached = context.Reached;
        context.End();
        return reached;
    }
}
