/*
 * Copies a sprite's vertices and triangles into a new mesh, which the area calculation builds
 * afresh at each call.
 */
using EngineMesh = Tandrel.Engine.Mesh;

namespace Tandrel.Library.ExtendedMethods;

/// <summary>A sprite's outline as a mesh.</summary>
public static class SpriteExtendedMethods
{
    public static float CalculateSurfaceArea(this Sprite sprite) => sprite.CreateMesh().CalculateSurfaceArea();

    public static EngineMesh CreateMesh(this Sprite sprite) =>
        new() { Vertices = [.. sprite.Vertices], Triangles = [.. sprite.Triangles] };
}
