using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Tandrel.Engine;

/// <summary>
/// Shows a mesh through its material. There is no depth buffer: whole meshes are sorted like everything else, by the centres
/// of their bounds, and the triangles within a solid one from back to front.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private MeshPainter? m_painter;
    private MeshBands? m_bands;

    [Stored] public Mesh? Mesh { get; set; }

    public override Bounds LocalBounds => Mesh?.Bounds ?? default;

    internal override float DistanceFrom(Camera camera) => camera.DistanceTo(Bounds.Center);

    /// <summary>Its triangles are drawn without smoothing, so a clip leaves every pixel inside as it was.</summary>
    internal override bool IsCutCleanlyFromAnyView => true;

    internal override void Draw(DrawContext context)
    {
        if (Mesh.Exists && context.Camera is { } camera)
            (m_painter ??= new MeshPainter()).Draw(context, camera, Mesh, Transform);
    }

    internal override bool Describe(DrawRecord record)
    {
        record.Add(Mesh);
        record.Add(Mesh?.Version ?? 0);
        Lighting.Describe(record);
        return true;
    }

    /// <summary>
    /// A mesh of a few triangles is drawn in bands of rows, each as wide as its triangles reach there: one that slants or
    /// turns then changes far fewer pixels than the box around it. A bent one leaves its vertices, and is told by its box.
    /// </summary>
    internal override void DescribePieces(DrawRecord record, in Matrix4x4 worldToCanvas)
    {
        if (!Mesh.Exists || Bend.IsAskedFor(Look) || !(m_bands ??= new MeshBands()).Find(Mesh, Transform.LocalToWorld * worldToCanvas))
            return;

        record.DrawsInPieces();
        foreach (var band in m_bands.Bands)
            record.AddPiece(band);
    }

    protected override void OnDestroy() => m_painter?.Release();
}
