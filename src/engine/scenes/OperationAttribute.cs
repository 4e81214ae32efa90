namespace Tandrel.Engine;

/// <summary>Offers a method to scene data. Bundles can call nothing else.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OperationAttribute : Attribute;
