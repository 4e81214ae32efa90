using System.Collections.Concurrent;
using System.Reflection;

namespace Tandrel.Engine;

/// <summary>What the schedule needs to know of a behaviour type: its slot, and which calls it wants.</summary>
internal sealed class BehaviourTraits
{
    private static readonly ConcurrentDictionary<Type, BehaviourTraits> m_known = new();

    private BehaviourTraits(Type type)
    {
        Slot = SlotOf(type);
        Starts = Overrides(type, "Start");
        Updates = Overrides(type, "Update") || Overrides(type, "FixedUpdate") || Overrides(type, "LateUpdate");
    }

    public int Slot { get; }

    public bool Starts { get; }

    public bool Updates { get; }

    public static BehaviourTraits Of(Type type) => m_known.GetOrAdd(type, static type => new BehaviourTraits(type));

    /// <summary>By slot, keeping the order of equals. An insertion sort, as nearly all share slot 0.</summary>
    public static void SortBySlot(List<Behaviour> behaviours) =>
        StableOrder.Sort(behaviours, static (a, b) => a.Traits.Slot.CompareTo(b.Traits.Slot));

    private static int SlotOf(Type type)
    {
        if (type.GetCustomAttribute<ExecutionOrderAttribute>() is { } declared)
            return declared.order;

        var after = type.GetCustomAttributes<ExecuteAfterAttribute>().Max(a => (int?)SlotOf(a.targetType) + a.orderIncrease);
        var before = type.GetCustomAttributes<ExecuteBeforeAttribute>().Min(a => (int?)SlotOf(a.targetType) - a.orderDecrease);
        return after ?? before ?? 0;
    }

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            != typeof(Behaviour);
}
