namespace Tandrel.Engine;

/// <summary>Says where on its object a <see cref="Rope"/> is tied. A body without one is tied at its origin.</summary>
public sealed class RopeTack : Behaviour
{
    /// <summary>In the object's own space.</summary>
    [Stored] public Vector2 Point { get; set; }
}
