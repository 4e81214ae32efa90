/// <summary>Marks a deprecated component, or a field of it, and names what to use instead.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Field)]
public sealed class DeprecatedClassAttribute(string classToUse) : Attribute
{
    public readonly string classToUse = classToUse;
}

/// <summary>Tells an authoring tool to show a colour as hexadecimal text.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ColorHtmlPropertyAttribute : Attribute;

/// <summary>Tells an authoring tool to show a field without letting it be changed.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ReadOnlyAttribute : Attribute;

/// <summary>Tells an authoring tool to show an enumeration as a set of flags.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute;
