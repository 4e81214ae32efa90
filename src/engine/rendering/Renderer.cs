using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Something that cameras draw while it is enabled. The order is sorting group, sorting order, depth (the farthest first),
/// then place in the hierarchy.
/// </summary>
public abstract class Renderer : Behaviour
{
    // The renderers that are active and enabled, each at its place in the list, so that one leaves it at once.
    private static readonly List<Renderer> m_live = [];

    private readonly Look m_look = new();
    private int m_liveAt = -1;

    private Material? m_ownMaterial;

    // The box in the world last found, and what it was found from; see Bounds.
    private (int Version, Bounds Local, Bounds World) m_bounds = (-1, default, default);

    // Where it last lay in a camera's depth, and what that was found from; see IsWithinDepthOf.
    // The camera by its serial, so that a renderer that outlives a camera's scene does not keep it.
    private (int Camera, System.Numerics.Vector4 Depth, float Near, float Far, int Version, bool IsWithin) m_depth;

    [Stored] public int SortingOrder { get; set; }

    [Stored] public MaskInteraction MaskInteraction { get; set; }

    /// <summary>The material, shared with whoever else uses it; none draws plainly.</summary>
    [Stored] public Material? SharedMaterial { get; set; }

    /// <summary>A material of this renderer's own: reading it first replaces the shared one with a copy.</summary>
    public Material Material
    {
        get
        {
            if (SharedMaterial is { } shared && shared == m_ownMaterial)
                return shared;
            var own = SharedMaterial?.Copy() ?? new Material();
            own.CopiedFor = this;
            return Material = own;
        }
        set => SharedMaterial = m_ownMaterial = value;
    }

    /// <summary>Shader values for this renderer alone. A "_MainTex" here is shown in place of a sprite's own texture.</summary>
    public ShaderValues Overrides => m_look.Overrides ??= new ShaderValues();

    /// <summary>The box around what is drawn, in the object's own space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The box around what is drawn, in the world; also right while hidden.</summary>
    public virtual Bounds Bounds
    {
        get
        {
            // Each frame asks for it several times, and most things keep their place and size from one frame to the next.
            var local = LocalBounds;
            var version = Transform.Version;
            if (version != m_bounds.Version || !Bits.Same(local, m_bounds.Local))
                m_bounds = (version, local, local.TransformedBy(Transform.LocalToWorld));
            return m_bounds.World;
        }
    }

    /// <summary>Where it was last found to lie on a canvas; kept by the draw list, which alone reads it.</summary>
    internal Placing LastPlacing;

    internal Look Look
    {
        get
        {
            m_look.Material = SharedMaterial;
            return m_look;
        }
    }

    /// <summary>
    /// Whether any active and enabled renderer may be seen by a camera. A camera that sees only a few layers, as one that
    /// draws into a mask, need then not look through the whole hierarchy for what is on them.
    /// </summary>
    internal static bool AnyMayBeSeenBy(Camera camera)
    {
        foreach (var renderer in m_live)
        {
            if (renderer.MayBeSeenBy(camera))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Whether any active and enabled renderer may be drawn by the overlay pass, which follows all cameras; where none may,
    /// it need not look through the hierarchy at all.
    /// </summary>
    internal static bool AnyMayBeOverlaid()
    {
        foreach (var renderer in m_live)
        {
            if (renderer.MayBeOverlaid)
                return true;
        }

        return false;
    }

    /// <summary>
    /// False only where <see cref="IsSeenBy"/> is sure to be false for the overlay pass, as it is for every renderer that is
    /// drawn by cameras alone. One that overrides <see cref="IsSeenBy"/> to be seen there says so here too.
    /// </summary>
    internal virtual bool MayBeOverlaid => false;

    /// <summary>
    /// False only where <see cref="IsSeenBy"/> is sure to be false, and cheaply told: by default, off the camera's layers. A
    /// renderer that is seen whatever its layer says so here too.
    /// </summary>
    internal virtual bool MayBeSeenBy(Camera camera) => Layers.Includes(camera.CullingMask, SceneObject.Layer);

    /// <summary>Goes up whenever a renderer, or a sorting group, becomes active and enabled or stops being so.</summary>
    internal static int LiveVersion { get; private set; }

    internal static void NoteLiveChanged() => LiveVersion++;

    /// <summary>Lets go at once of what its look made for drawing, as an effect's picture, which would hold its room until collected.</summary>
    protected override void OnDestroy() => m_look.Release();

    /// <summary>Called as it becomes active and enabled, as a pooled thing taken out again.</summary>
    private protected virtual void OnShown() { }

    private protected sealed override void OnLiveChanged()
    {
        LiveVersion++;
        if (IsActiveAndEnabled)
        {
            OnShown();
            m_liveAt = m_live.Count;
            m_live.Add(this);
            return;
        }

        if (m_liveAt < 0)
            return;
        var last = m_live[^1];
        (m_live[m_liveAt], last.m_liveAt) = (last, m_liveAt);
        m_live.RemoveAt(m_live.Count - 1);
        m_liveAt = -1;
    }

    /// <summary>Whether a camera draws this. None stands for the overlay pass, which follows all cameras.</summary>
    internal virtual bool IsSeenBy(Camera? camera) =>
        camera is not null && Layers.Includes(camera.CullingMask, SceneObject.Layer) && IsWithinDepthOf(camera);

    /// <summary>How far from the camera this counts as being, for sorting.</summary>
    internal virtual float DistanceFrom(Camera camera) => camera.DistanceTo(Transform.Position);

    /// <summary>Starts with <c>context.Place</c>. The canvas's matrix and clip are restored afterwards.</summary>
    internal abstract void Draw(DrawContext context);

    /// <summary>
    /// Writes down what decides this renderer's pixels beyond its transform, sorting and look: the same record draws the same.
    /// False when that cannot be told, and it is drawn anew in every frame.
    /// </summary>
    internal virtual bool Describe(DrawRecord record) => false;

    /// <summary>Starts decoding the pictures that it shows, where they are not yet, while a camera looks at it.</summary>
    internal virtual void PrepareTextures()
    {
    }

    /// <summary>
    /// Where the unit square of texture coordinates lies in the world, when every texture that it shows is drawn over that
    /// square at the point that it colours; false otherwise. A change to some pixels of such a texture then changes only
    /// what lies over them.
    /// </summary>
    internal virtual bool PlacesTextures(out Matrix4x4 uvToWorld)
    {
        uvToWorld = default;
        return false;
    }

    /// <summary>
    /// For one that draws in small pieces far apart, as particles: writes down the box on the canvas of each piece, through a
    /// camera without perspective (see <see cref="DrawRecord.AddPiece(SkiaSharp.SKRectI)"/>). Others write down nothing.
    /// </summary>
    internal virtual void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
    }

    /// <summary>The box around every pixel that it may draw, in the world, when that differs from its bounds.</summary>
    internal virtual Bounds DrawnBounds => Bounds;

    /// <summary>
    /// Whether the pixels that it draws inside a clip are those that it would draw without one. Smoothed or curved outlines are
    /// cut into new pieces where they cross a clip's edge, and come out a little different, so where only some parts of the
    /// screen are redrawn, each renderer that they reach and that is not cut cleanly is taken in whole.
    /// </summary>
    internal virtual bool IsCutCleanly => false;

    /// <summary>Whether it is cut cleanly however the camera looks at it, as triangles drawn without smoothing are.</summary>
    internal virtual bool IsCutCleanlyFromAnyView => false;

    /// <summary>
    /// Writes down the pixels that it lands on in place of its transform, where those alone decide what it draws on the screen,
    /// so that a picture that moves or grows by less than a pixel, and lands on the same pixels, leaves the picture as it is.
    /// </summary>
    /// <returns>False where the transform is to be written down.</returns>
    internal virtual bool DescribesPixelsPlaced(DrawRecord record, in Matrix4x4 worldToCanvas) => false;

    /// <summary>
    /// Writes down, beside its transform, how it is drawn through a camera with perspective onto the screen in main memory,
    /// where that waits on what it did in the frames before.
    /// </summary>
    /// <param name="worldToCanvas">World points to canvas pixels, after division by w.</param>
    /// <param name="view">The pixels of the canvas that the camera shows.</param>
    internal virtual void DescribeThroughPerspective(DrawRecord record, in Matrix4x4 worldToCanvas, SkiaSharp.SKRectI view)
    {
    }

    /// <summary>Whether it would leave every pixel as it is, whatever else it is set to, as a sprite faded out does.</summary>
    internal virtual bool DrawsNothing => false;

    /// <summary>Whether it may draw anywhere in the view.</summary>
    internal virtual bool FillsView => false;

    /// <summary>
    /// What it wrote in the screen's record for a camera's canvas when nothing that that was written from has changed since;
    /// none otherwise, and it is described afresh. See <see cref="KeepDescription"/>.
    /// </summary>
    /// <param name="canvas">The number of the canvas, which stays while the canvas and the camera's view of it do.</param>
    internal virtual KeptDrawItem? KeptDescription(int canvas) => null;

    /// <summary>
    /// Learns what it has just written in the screen's record, the record's last thing, for a camera's canvas, and may keep it
    /// for <see cref="KeptDescription"/>.
    /// </summary>
    /// <param name="covered">What the canvas's drawing is to take it as covering; none where it draws nothing.</param>
    internal virtual void KeepDescription(DrawRecord record, int canvas, SKRectI? covered)
    {
    }

    /// <summary>Whether it covers every pixel of the view without letting any of what lies behind show through.</summary>
    internal virtual bool HidesView => false;

    /// <summary>
    /// Whether its origin lies within the depth that the camera draws, or else some of its box. What a camera sees is gathered
    /// in every frame, and the answer for the origin stays while it does not move and the camera moves, if at all, only across
    /// its view, as one that scrolls, which leaves every depth as it was.
    /// </summary>
    private bool IsWithinDepthOf(Camera camera)
    {
        var (depth, version) = (camera.DepthFactors, Transform.Version);
        if (m_depth.Camera != camera.Serial || !Bits.Same(m_depth.Depth, depth) || m_depth.Version != version
            || !Bits.Same(m_depth.Near, camera.NearPlane) || !Bits.Same(m_depth.Far, camera.FarPlane))
        {
            var isWithin = camera.HasDepthFor(new Bounds(Transform.Position, Vector3.Zero));
            m_depth = (camera.Serial, depth, camera.NearPlane, camera.FarPlane, version, isWithin);
        }

        return m_depth.IsWithin || camera.HasDepthFor(Bounds);
    }
}
