/*
 * Finds by reflection which hooks a behaviour type overrides and its execution order.
 * ObjectLifecycle copies the result onto each behaviour as it is added, and its phases skip
 * behaviours lacking the flag.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>Per-type facts found once by reflection: overridden hooks and the execution order.</summary>
internal static class HookTable
{
    /// <summary>
    /// Shared by all hosts; racing threads may compute a type twice, harmlessly, since the result
    /// depends only on the type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (HookFlags Flags, int Order)> Cache = new();

    public static (HookFlags Flags, int Order) For(Type type) => Cache.GetOrAdd(type, Compute);

    private static (HookFlags, int) Compute(Type type)
    {
        var flags = HookFlags.None;
        if (Overrides(type, "Update")) flags |= HookFlags.Update;
        if (Overrides(type, "LateUpdate")) flags |= HookFlags.LateUpdate;
        if (Overrides(type, "FixedUpdate")) flags |= HookFlags.FixedUpdate;
        if (Overrides(type, "OnApplicationFocus")) flags |= HookFlags.Focus;
        if (Overrides(type, "OnApplicationPause")) flags |= HookFlags.Pause;
        if (Overrides(type, "OnApplicationQuit")) flags |= HookFlags.Quit;
        // An inherited attribute counts too; without one the order is 0.
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;
        return (flags, order);
    }

    private static bool Overrides(Type type, string name)
    {
        // Stops before Behaviour, whose own declarations are not overrides.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // A method hiding the hook with "new" is its own base definition, so it does not
            // count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
