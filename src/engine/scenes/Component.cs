namespace Tandrel.Engine;

/// <summary>A part of a scene object: its transform or one of its behaviours.</summary>
public abstract class Component : EngineObject, IInScene
{
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The name of the scene object.</summary>
    public sealed override string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <inheritdoc cref="SceneObject.Get{T}"/>
    public T Get<T>() where T : class => SceneObject.Get<T>();

    /// <inheritdoc cref="SceneObject.Find{T}"/>
    public T? Find<T>() where T : class => SceneObject.Find<T>();

    public T? FindInChildren<T>(bool includeInactive = false) where T : class => SceneObject.FindInChildren<T>(includeInactive);

    public T? FindInParents<T>() where T : class => SceneObject.FindInParents<T>();

    public List<T> AllInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.AllInChildren<T>(includeInactive);

    internal void MarkDestroyed() => IsDestroyed = true;
}
