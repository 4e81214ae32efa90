namespace Tandrel.Engine;

/// <summary>A scene as a bundle holds it. <see cref="Scenes"/> finds it by its name.</summary>
public sealed class SceneAsset : Asset
{
    /// <summary>A template whose children become the scene's roots.</summary>
    public SceneObject Contents = null!;
}
