using SkiaSharp;
using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Shows a mesh through its material. There is no depth buffer: whole meshes are sorted like everything else, by the centres
/// of their bounds, and the triangles within a solid one from back to front.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    // A flat mesh of one colour fills the pixels whose centres it holds, so a turn that moves its farthest corner by less than
    // a pixel changes only some pixels along its edges, each by a pixel: it is turned in steps of a pixel there, and a slow
    // sweep is drawn again only once it has turned by one.
    private const float TURN_STEP_PIXELS = 1;
    private const float FLAT = 1e-6f;
    private const int ROUNDING_BITS = 16;

    private MeshPainter? m_painter;

    /// <summary>How many pixels its last draw was cut to where its picture is mostly clear, if it was.</summary>
    internal long? PixelsCutTo => m_painter?.PixelsCutTo;
    private MeshBands? m_bands;

    // The step of its turn when it was last placed on a canvas, in radians; none where its turn is not rounded.
    private float m_turnStep;

    // Where a flat mesh of one colour was last placed, from its transform and the canvas's matrix: it is asked for several
    // times a frame, by its description, its pieces, its drawing and its bounds.
    private (Matrix4x4 Transform, Matrix4x4 WorldToCanvas, float Reach, Matrix4x4 Placed, float Step)? m_placing;

    // Whether the mesh of that version, under that material, is of one colour, and how far its farthest corner lies.
    private (Mesh Mesh, int Version, Material? Material, Texture? Texture, bool IsPlain, float Reach)? m_plain;

    [Stored] public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    /// <summary>
    /// Where its turn is rounded, the box around it as the step of its last placing turns it, so that what it covers changes only
    /// as its pixels do; a canvas of another scale rounds it otherwise, by less than a pixel, within the margin of that box.
    /// </summary>
    internal override Bounds DrawnBounds
    {
        get
        {
            var placed = Transform.LocalToWorld;
            if (!(m_turnStep > 0 && IsPlain(out _) && IsInPlane(placed)))
                return Bounds;
            var turned = m_placing is var (transform, _, _, known, step) && step == m_turnStep && Bits.Same(transform, placed)
                ? known
                : Turned(placed, m_turnStep);
            return LocalBounds.TransformedBy(turned);
        }
    }

    internal override float DistanceFrom(Camera camera) => camera.DistanceTo(Bounds.Center);

    /// <summary>Its triangles are drawn without smoothing, so a clip leaves every pixel inside as it was.</summary>
    internal override bool IsCutCleanlyFromAnyView => true;

    internal override void Draw(DrawContext context)
    {
        if (Mesh.Exists && context.Camera is { } camera)
            (m_painter ??= new MeshPainter()).Draw(context, camera, Mesh, Transform, PlacedOn(context.WorldToCanvas));
    }

    /// <summary>
    /// Adds the pixels that it will fill with an opaque colour where it is drawn next on the context's canvas, under its look;
    /// see <see cref="MeshPainter.AddOpaquePixels"/>. False, adding nothing, where that is not known.
    /// </summary>
    internal bool AddOpaquePixels(DrawContext context, SKRegion into) =>
        Mesh.Exists && context.Camera is { } camera && MaskInteraction == MaskInteraction.None
        && (m_painter ??= new MeshPainter()).AddOpaquePixels(context, camera, Mesh, Transform, into);

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Mesh);
        record.Add(Mesh?.Version ?? 0);
        Lighting.Describe(record);
        record.Add(m_painter?.DrawsFromCopy(Look) ?? false);
        return true;
    }

    /// <summary>
    /// A mesh of a few triangles is drawn in bands of rows, each as wide as its triangles reach there: one that slants or
    /// turns then changes far fewer pixels than the box around it. A bent one leaves its vertices, and is told by its box.
    /// </summary>
    internal override void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        if (!Mesh.Exists || Bend.IsAskedFor(Look) || !(m_bands ??= new MeshBands()).Find(Mesh, PlacedOn(worldToCanvas) * worldToCanvas))
            return;

        record.DrawsInPieces();
        foreach (var band in m_bands.Bands)
            record.AddPiece(band);
    }

    /// <summary>A flat mesh of one colour lands where its turn, rounded to its steps, places it.</summary>
    internal override bool DescribesPixelsPlaced(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        if (!IsPlain(out _))
            return false;
        record.Add(PlacedOn(worldToCanvas));
        return true;
    }

    /// <summary>
    /// Where it is drawn in the world: as its transform places it, but for a flat mesh of one colour seen through a canvas
    /// without perspective, that turns about the view's axis, whose turn is rounded to steps at which its farthest corner moves
    /// by a pixel.
    /// </summary>
    private Matrix4x4 PlacedOn(in Matrix4x4 worldToCanvas)
    {
        var placed = Transform.LocalToWorld;
        m_turnStep = 0;
        if (!IsPlain(out var reach) || !IsInPlane(placed) || !IsInPlane(worldToCanvas) || worldToCanvas.M14 != 0
            || worldToCanvas.M24 != 0)
        {
            return placed;
        }

        if (m_placing is var (transform, canvas, known, turned, step) && known == reach && Bits.Same(transform, placed)
            && Bits.Same(canvas, worldToCanvas))
        {
            m_turnStep = step;
            return turned;
        }

        var toCanvas = placed * worldToCanvas;
        var pixels = reach * MathF.Max(MathF.Sqrt(toCanvas.M11 * toCanvas.M11 + toCanvas.M12 * toCanvas.M12),
            MathF.Sqrt(toCanvas.M21 * toCanvas.M21 + toCanvas.M22 * toCanvas.M22));
        m_turnStep = pixels > TURN_STEP_PIXELS && float.IsFinite(pixels) ? TURN_STEP_PIXELS / pixels : 0;
        var result = m_turnStep > 0 ? Turned(placed, m_turnStep) : placed;
        m_placing = (placed, worldToCanvas, reach, result, m_turnStep);
        return result;
    }

    /// <summary>
    /// Turned about its origin, in the plane of the view, to the nearest whole step; its axes are rounded far below a pixel, so
    /// that every turn within one step gives the very same numbers.
    /// </summary>
    private static Matrix4x4 Turned(in Matrix4x4 placed, float step)
    {
        var angle = MathF.Atan2(placed.M12, placed.M11);
        var (sin, cos) = MathF.SinCos(MathF.Round(angle / step) * step - angle);
        var size = MathF.Max(MathF.Abs(placed.M11) + MathF.Abs(placed.M12), MathF.Abs(placed.M21) + MathF.Abs(placed.M22));
        if (!(size > 0 && float.IsFinite(size)))
            return placed;

        var grain = MathF.ScaleB(1, MathF.ILogB(size) - ROUNDING_BITS);
        var turned = placed;
        (turned.M11, turned.M12) = (Round(placed.M11 * cos - placed.M12 * sin), Round(placed.M11 * sin + placed.M12 * cos));
        (turned.M21, turned.M22) = (Round(placed.M21 * cos - placed.M22 * sin), Round(placed.M21 * sin + placed.M22 * cos));
        return turned;

        float Round(float value) => MathF.Round(value / grain) * grain;
    }

    private static bool IsInPlane(in Matrix4x4 matrix) =>
        MathF.Abs(matrix.M13) < FLAT && MathF.Abs(matrix.M23) < FLAT && MathF.Abs(matrix.M31) < FLAT && MathF.Abs(matrix.M32) < FLAT;

    /// <summary>Whether it is flat, unlit, unbent, without a texture and of one colour; with how far from its origin it reaches.</summary>
    private bool IsPlain(out float reach)
    {
        reach = 0;
        var (mesh, look) = (Mesh, Look);
        if (!mesh.Exists || look.Material is { Shader.IsLit: true } or { Shader.IsOverlay: true } || Bend.IsAskedFor(look))
            return false;

        var texture = look.MainTexture;
        if (m_plain is not var (found, version, material, shown, _, _) || found != mesh || version != mesh.Version
            || !ReferenceEquals(material, look.Material) || !ReferenceEquals(shown, texture))
        {
            var colours = mesh.Colors;
            var isPlain = texture is null && mesh.Bounds is { Size.Z: 0, Center.Z: 0 }
                && (!mesh.HasOneEach(colours) || Array.TrueForAll(colours, colour => colour == colours[0]));
            var far = 0f;
            foreach (var vertex in mesh.Vertices)
                far = MathF.Max(far, vertex.XY.Length);
            m_plain = (mesh, mesh.Version, look.Material, texture, isPlain, far);
        }

        reach = m_plain.Value.Reach;
        return m_plain.Value.IsPlain;
    }

    protected override void OnDestroy()
    {
        m_painter?.Release();
        base.OnDestroy();
    }
}
