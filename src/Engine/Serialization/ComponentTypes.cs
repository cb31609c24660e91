using System.Collections.Concurrent;

namespace Hatchling.Engine;

/// <summary>
/// Resolves the component type names written in documents: an alias first, else a full type name searched in
/// every loaded assembly.
/// </summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type> Aliases = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly HashSet<System.Reflection.Assembly> Scanned = [];
    private static readonly string EngineName = typeof(EngineObject).Assembly.GetName().Name!;

    static ComponentTypes()
    {
        Aliases["Transform"] = typeof(Transform);
    }

    /// <summary>Lets documents name <paramref name="type"/> by a short or old name.</summary>
    public static void RegisterAlias(string alias, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        Aliases[alias] = type;
    }

    /// <summary>The type named <paramref name="name"/>, or null when no loaded assembly has it.</summary>
    public static Type? Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (Aliases.TryGetValue(name, out var t)) return t;
        if (ByFullName.TryGetValue(name, out t)) return t;
        // Assemblies load over the run (the game after the engine), so an unknown name scans the ones not seen
        // yet. Only the engine and assemblies built on it can hold components, so the rest are skipped unread.
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        lock (Scanned)
        {
            foreach (var asm in assemblies)
            {
                if (!Scanned.Add(asm) || asm.IsDynamic || !CanHoldComponents(asm)) continue;
                Type[] types;
                try
                {
                    types = asm.GetTypes();
                }
                catch (System.Reflection.ReflectionTypeLoadException ex)
                {
                    types = [.. ex.Types.Where(x => x is not null).Cast<Type>()];
                }
                foreach (var type in types)
                {
                    if (type.FullName is { } full && typeof(EngineObject).IsAssignableFrom(type)) ByFullName.TryAdd(full, type);
                }
            }
        }
        return ByFullName.GetValueOrDefault(name);
    }

    private static bool CanHoldComponents(System.Reflection.Assembly asm)
    {
        if (asm == typeof(EngineObject).Assembly) return true;
        foreach (var reference in asm.GetReferencedAssemblies())
        {
            if (reference.Name == EngineName) return true;
        }
        return false;
    }

    /// <summary>The name a writer uses for <paramref name="type"/>.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
