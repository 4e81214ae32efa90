namespace Tandrel.Content;

/// <summary>
/// The words that scenes and templates are written in. Each works on a scene object or any of its components, and those
/// that change it give it back, so that they chain.
/// </summary>
public static class SceneWriting
{
    /// <summary>An object outside any scene, for a game to instantiate.</summary>
    public static SceneObject Template(string name) => SceneObject.CreateTemplate(name);

    public static SceneObject Child(this IInScene parent, string name) => new(name, parent.Transform);

    /// <summary>A new child that carries one behaviour; gives the behaviour.</summary>
    public static T Child<T>(this IInScene parent, string name, Action<T>? setUp = null) where T : Behaviour, new() =>
        parent.Child(name).Add(setUp);

    /// <summary>Adds a behaviour beside this component; gives the new behaviour.</summary>
    public static T Add<T>(this Component sibling, Action<T>? setUp = null) where T : Behaviour, new() =>
        sibling.SceneObject.Add(setUp);

    /// <summary>Adds a behaviour; gives the object.</summary>
    public static SceneObject With<T>(this IInScene owner, Action<T>? setUp = null) where T : Behaviour, new() =>
        owner.Transform.Add(setUp).SceneObject;

    extension<T>(T thing) where T : IInScene
    {
        /// <summary>Sets the local position. Lower z is nearer.</summary>
        public T At(float x, float y, float z = 0) => thing.At(new Vector3(x, y, z));

        public T At(Vector3 position) => thing.Having(_ => thing.Transform.LocalPosition = position);

        public T Scaled(float scale) => thing.Scaled(scale, scale);

        public T Scaled(float x, float y) => thing.Having(_ => thing.Transform.LocalScale = new Vector3(x, y, 1));

        /// <summary>Degrees anticlockwise.</summary>
        public T Turned(float degrees) => thing.Having(_ => thing.Transform.LocalAngles = new Vector3(0, 0, degrees));

        public T Named(string name) => thing.Having(_ => thing.Transform.Name = name);

        public T Inactive() => thing.Having(_ => thing.Transform.SceneObject.SetActive(false));

        /// <summary>Moves it under a parent, keeping its local pose.</summary>
        public T Under(IInScene parent) => thing.Having(_ => thing.Transform.SetParent(parent.Transform, keepWorldPose: false));

        /// <summary>With all its children so far.</summary>
        public T OnLayer(int layer) => thing.Having(_ => thing.Transform.SceneObject.Tree().ForEach(each => each.Layer = layer));

        public T Tagged(string tag) => thing.Having(_ => thing.Transform.SceneObject.Tag = tag);

        /// <summary>Any other change, in the middle of a chain.</summary>
        public T Having(Action<T> change)
        {
            change(thing);
            return thing;
        }
    }
}
