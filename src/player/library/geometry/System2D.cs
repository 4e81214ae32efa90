using Tandrel.Library.ExtendedMethods;
using EngineMesh = Tandrel.Engine.Mesh;

namespace Tandrel.Library.System2D;

/// <summary>Joins the shapes of several sprites.</summary>
public static class System2D
{
    /// <summary>One mesh, in world space, of the renderers' sprites.</summary>
    public static EngineMesh MergeSpriteRenderersMesh(IEnumerable<SpriteRenderer> renderers) => EngineMesh.Combine(
        renderers.Select(each => each.Sprite?.CreateMesh().Mapped(each.Transform.TransformPoint)).OfType<EngineMesh>());
}
