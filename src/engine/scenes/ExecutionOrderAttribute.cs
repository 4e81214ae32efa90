namespace Tandrel.Engine;

/// <summary>The slot in which a behaviour wakes, starts and updates. Lower slots come first; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public readonly int order = order;
}

/// <summary>Puts a behaviour in a slot after another type's.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExecuteAfterAttribute(Type targetType, int orderIncrease = 10) : Attribute
{
    public readonly Type targetType = targetType;
    public readonly int orderIncrease = orderIncrease;
}

/// <summary>Puts a behaviour in a slot before another type's.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class ExecuteBeforeAttribute(Type targetType, int orderDecrease = 10) : Attribute
{
    public readonly Type targetType = targetType;
    public readonly int orderDecrease = orderDecrease;
}
