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
    private static int s_scannedAssemblyCount = -1;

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
        // Assemblies load over the run (the game after the engine), so an unknown name triggers one rescan.
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == s_scannedAssemblyCount) return null;
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic) continue;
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
        s_scannedAssemblyCount = assemblies.Length;
        return ByFullName.GetValueOrDefault(name);
    }

    /// <summary>The name a writer uses for <paramref name="type"/>.</summary>
    public static string NameOf(Type type) => type.FullName ?? type.Name;
}
