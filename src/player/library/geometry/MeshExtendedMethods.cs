/*
 * Sums half the cross product's length per triangle; the index count must be a multiple of three.
 */
using EngineMesh = Tandrel.Engine.Mesh;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>Measures meshes.</summary>
public static class MeshExtendedMethods
{
    public static float CalculateSurfaceArea(this EngineMesh mesh) => (float)mesh.Triangles
        .Select(index => mesh.Vertices[index])
        .Chunk(3)
        .Sum(corners => Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Length / 2.0);
}
