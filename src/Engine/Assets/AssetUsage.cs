using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// Finds the assets in use: those reachable from an alive component of a loaded (or kept) scene through any of
/// its fields, following arrays, collections and nested plain objects a few levels deep, from the given pinned
/// assets, and from used assets in the same way (a sprite's texture, a material's textures, a mould's template).
/// Assets held only by objects outside scenes (static caches, closures) are not seen; pin those.
/// </summary>
internal static class AssetUsage
{
    private const int MaxDepth = 4;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, bool> Holds = new();

    public static HashSet<Asset> Collect(GameHost host, IEnumerable<Asset> pinned)
    {
        var used = new HashSet<Asset>(ReferenceEqualityComparer.Instance);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var a in pinned) Visit(a, 0, used, seen);
        foreach (var scene in host.Scenes.AllScenes)
        {
            foreach (var root in scene.RootList.ToArray()) VisitObject(root, used, seen);
        }
        return used;
    }

    private static void VisitObject(SceneObject o, HashSet<Asset> used, HashSet<object> seen)
    {
        if (!o.IsAlive()) return;
        foreach (var c in o.ComponentList)
        {
            if (c.IsAlive()) VisitFields(c, 0, used, seen);
        }
        foreach (var child in o.Transform.ChildList) VisitObject(child.SceneObject, used, seen);
    }

    private static void Visit(object? v, int depth, HashSet<Asset> used, HashSet<object> seen)
    {
        if (v is null) return;
        if (v is Asset a)
        {
            if (!a.IsAlive() || !used.Add(a)) return;
            VisitFields(a, 0, used, seen);
            if (a is Mould { Template: { } template }) VisitObject(template, used, seen);
            return;
        }
        var t = v.GetType();
        if (v is EngineObject || depth >= MaxDepth || !MayHoldAsset(t)) return;
        if (!t.IsValueType && !seen.Add(v)) return;
        if (v is object?[] items)
        {
            foreach (var item in items) Visit(item, depth + 1, used, seen);
            return;
        }
        if (v is IEnumerable e && (t.IsArray || IsCollection(t)))
        {
            foreach (var item in e) Visit(item, depth + 1, used, seen);
            return;
        }
        VisitFields(v, depth + 1, used, seen);
    }

    private static bool IsCollection(Type t) => t.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true;

    /// <summary>
    /// False for a type none of whose values can lead to an asset by the walk above, so its fields, elements and
    /// pixels are never read (reading them boxed every byte of a picture and every struct field).
    /// </summary>
    private static bool MayHoldAsset(Type t) => Holds.TryGetValue(t, out var holds) ? holds : Holds.GetOrAdd(t, Decide(t, 0));

    private static bool Decide(Type t, int nesting)
    {
        if (t.IsPrimitive || t.IsEnum || t.IsPointer || t == typeof(string) || typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)) return false;
        // Asset, its subclasses and its bases (object, EngineObject) may hold one; other engine objects are walked through their scenes.
        if (typeof(Asset).IsAssignableFrom(t) || t.IsAssignableFrom(typeof(Asset))) return true;
        if (typeof(EngineObject).IsAssignableFrom(t)) return false;
        // Deeply nested element types are given the benefit of the doubt rather than decided.
        if (nesting > 6) return true;
        if (t.IsArray) return Decide(t.GetElementType()!, nesting + 1);
        if (t.IsInterface || t.IsAbstract) return true;
        if (IsCollection(t)) return !t.IsGenericType || t.GetGenericArguments().Any(g => Decide(g, nesting + 1));
        if ((t.Namespace is "System" || t.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true) && !t.IsGenericType) return false;
        // A class may hold anything through a subclass or a cycle; a struct's own fields are all it has.
        if (!t.IsValueType) return true;
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (Decide(f.FieldType, nesting + 1)) return true;
        }
        return false;
    }

    private static void VisitFields(object target, int depth, HashSet<Asset> used, HashSet<object> seen)
    {
        foreach (var f in Fields.GetOrAdd(target.GetType(), Collect))
        {
            Visit(f.GetValue(target), depth, used, seen);
        }
    }

    private static FieldInfo[] Collect(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // A field whose declared type cannot lead to an asset is never read (reading a struct boxes it).
                if (!MayHoldAsset(ft)) continue;
                list.Add(f);
            }
        }
        return [.. list];
    }
}
