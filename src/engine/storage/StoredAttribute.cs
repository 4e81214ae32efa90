namespace Tandrel.Engine;

/// <summary>
/// Makes a non-public field, or the backing field of a property, a stored field: one that bundles hold and that copies
/// take along. Public fields are stored anyway.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class StoredAttribute : Attribute;

/// <summary>Keeps a public field, or every field of this type, out of bundles and copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class NotStoredAttribute : Attribute;
