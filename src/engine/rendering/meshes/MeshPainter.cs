using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tandrel.Engine;

/// <summary>Lights, projects and sorts the triangles of a mesh, and keeps the result for as long as nothing changes.</summary>
internal sealed class MeshPainter
{
    private const int CORNERS = 3;

    private readonly List<(float Nearness, int First)> m_faces = [];

    private Inputs m_inputs;
    private SKPoint[] m_points = [];
    private SKPoint[] m_uvs = [];
    private SKColor[] m_colors = [];
    private SKColor[] m_fogColors = [];
    private SKVertices? m_triangles;
    private SKVertices? m_fog;

    public void Draw(DrawContext context, Camera camera, Mesh mesh, Transform transform)
    {
        var material = context.Look.Material;
        var (isLit, isSolid) = (material is { Shader.IsLit: true }, material is { Shader.IsLit: true } or { Shader.IsOverlay: true });

        // A flat mesh is left to the canvas's matrix, which gets the perspective of its texture right and survives any move.
        var isFlat = !isSolid && mesh.Bounds is { Size.Z: 0, Center.Z: 0 };
        var inputs = new Inputs(mesh, mesh.Version, isFlat, isLit, isSolid, material?.TextureOffset, material?.TextureScale,
            isFlat ? default : (transform.LocalToWorld, context.WorldToCanvas), isLit ? Lighting.Settings : default);
        if (!inputs.Equals(m_inputs))
        {
            m_inputs = inputs;
            Build(context, camera, transform);
        }

        if (!isFlat)
            context.Canvas.ResetMatrix();
        if (m_triangles is null || (isFlat && !context.Place(transform)))
            return;

        var paint = context.TintPaint(Color.White);
        paint.Shader = context.Look.UvShader(context.Look.MainTexture);
        context.Canvas.DrawVertices(m_triangles, SKBlendMode.Modulate, paint);
        if (m_fog is null)
            return;

        paint.Shader = null;
        paint.ColorFilter = null;
        context.Canvas.DrawVertices(m_fog, SKBlendMode.Modulate, paint);
    }

    public void Release()
    {
        m_triangles?.Dispose();
        m_fog?.Dispose();
        (m_triangles, m_fog) = (null, null);
    }

    private void Build(DrawContext context, Camera camera, Transform transform)
    {
        Release();
        FindFaces(camera);
        if (m_faces.Count == 0)
            return;

        // The arrays keep the length of the whole mesh; what is left out collapses to a point.
        var corners = m_inputs.Mesh.Triangles.Length;
        if (m_points.Length != corners)
            (m_points, m_uvs, m_colors, m_fogColors) = (new SKPoint[corners], new SKPoint[corners], new SKColor[corners], new SKColor[corners]);
        Array.Clear(m_points);
        for (var face = 0; face < m_faces.Count; face++)
            WriteFace(face * CORNERS, m_faces[face].First, context.Look, transform);

        var isTextured = m_inputs.Mesh.HasOneEach(m_inputs.Mesh.Uvs);
        m_triangles = SKVertices.CreateCopy(SKVertexMode.Triangles, m_points, isTextured ? m_uvs : null!, m_colors);
        if (m_inputs.Lighting.HasFog)
            m_fog = SKVertices.CreateCopy(SKVertexMode.Triangles, m_points, m_fogColors);
    }

    private void FindFaces(Camera camera)
    {
        m_faces.Clear();
        var (vertices, triangles) = (m_inputs.Mesh.Vertices, m_inputs.Mesh.Triangles);
        for (var first = 0; first + CORNERS <= triangles.Length; first += CORNERS)
        {
            var (a, b, c) = (Project(vertices[triangles[first]]), Project(vertices[triangles[first + 1]]),
                Project(vertices[triangles[first + 2]]));
            var isBehind = !camera.Orthographic && MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) < camera.NearPlane;
            var facesAway = m_inputs.IsSolid && Vector2.Cross(b.XY - a.XY, c.XY - a.XY) * m_inputs.Handedness <= 0;
            if (m_inputs.IsFlat || !(isBehind || facesAway))
                m_faces.Add((-(a.Z + b.Z + c.Z), first));
        }

        if (!m_inputs.IsFlat)
            CollectionsMarshal.AsSpan(m_faces).Sort();
    }

    private void WriteFace(int at, int first, Look look, Transform transform)
    {
        var mesh = m_inputs.Mesh;
        for (var corner = 0; corner < CORNERS; corner++, at++)
        {
            var vertex = mesh.Triangles[first + corner];
            var point = Project(mesh.Vertices[vertex]);
            var color = mesh.HasOneEach(mesh.Colors) ? mesh.Colors[vertex] : Color.White;
            if (m_inputs.IsLit)
            {
                color *= Lighting.LightOn(NormalAt(vertex, first, transform));
                m_fogColors[at] = m_inputs.Lighting.FogColor.WithAlpha(Lighting.FogAt(point.Z)).ToSkia();
            }

            m_points[at] = point.XY.ToSkia();
            m_uvs[at] = mesh.HasOneEach(mesh.Uvs) ? look.Scroll(mesh.Uvs[vertex].X, mesh.Uvs[vertex].Y) : default;
            m_colors[at] = color.ToSkia();
        }
    }

    private Vector3 NormalAt(int vertex, int first, Transform transform)
    {
        var mesh = m_inputs.Mesh;
        if (mesh.HasOneEach(mesh.Normals))
            return transform.TransformVector(mesh.Normals[vertex]).Normalized;

        return Vector3.Cross(Corner(1) - Corner(0), Corner(2) - Corner(0)).Normalized * m_inputs.Handedness;

        Vector3 Corner(int corner) => transform.TransformPoint(mesh.Vertices[mesh.Triangles[first + corner]]);
    }

    private Vector3 Project(Vector3 local) =>
        m_inputs.IsFlat ? local : DrawContext.Project(local.TransformedBy(m_inputs.Space.ToWorld), m_inputs.Space.ToCanvas);

    private readonly record struct Inputs(Mesh Mesh, int Version, bool IsFlat, bool IsLit, bool IsSolid, Vector2? TextureOffset,
        Vector2? TextureScale, (System.Numerics.Matrix4x4 ToWorld, System.Numerics.Matrix4x4 ToCanvas) Space, SceneLighting Lighting)
    {
        /// <summary>Negative when the transform mirrors, which turns the triangles' fronts into backs.</summary>
        public float Handedness { get; } = Maths.Sign(Space.ToWorld.GetDeterminant());
    }
}
