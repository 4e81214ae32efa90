namespace Tandrel.Engine;

/// <summary>How values of a type are copied and written.</summary>
internal enum StoredKind
{
    /// <summary>Delegates, interfaces, routines, tweens: state of the running game.</summary>
    NotStored,

    /// <summary>Numbers, texts, truth values and enumerations.</summary>
    Simple,
    Blob,
    Reference,
    Array,
    List,
    Dictionary,

    /// <summary>A struct, or a class with a parameterless constructor, stored by value through its own stored fields.</summary>
    Record,

    /// <summary>A field of type <see cref="object"/>: a simple value, a struct or a reference.</summary>
    Any,
}
