using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hatchling.Engine;

/// <summary>
/// One field that documents save and Instantiate copies: a public instance field, or a non-public one marked
/// [SerializeField], that is not readonly, not marked [NonSerializedField] or [NonSerialized], and whose type
/// the mapper supports. Fields of unsupported types are left out (and left at their defaults in clones).
/// </summary>
internal sealed class SerializedField
{
    private static readonly ConcurrentDictionary<Type, SerializedField[]> ComponentCache = new();

    private SerializedField(FieldInfo info, ValueShape shape)
    {
        Info = info;
        Shape = shape;
        Name = info.Name;
    }

    public FieldInfo Info { get; }
    public ValueShape Shape { get; }

    /// <summary>The key in documents: the field's declared name.</summary>
    public string Name { get; }

    public object? Get(object target) => Info.GetValue(target);

    public void Set(object target, object? value) => Info.SetValue(target, value);

    /// <summary>Serialized fields of a component type, base classes first. Engine base types contribute none.</summary>
    public static SerializedField[] ForComponent(Type type) => ComponentCache.GetOrAdd(type, static t => Collect(t, stopAtEngineBases: true));

    public static SerializedField[] CollectPlain(Type type) => Collect(type, stopAtEngineBases: false);

    public static SerializedField? Find(SerializedField[] fields, string name)
    {
        foreach (var f in fields)
        {
            if (f.Name == name) return f;
        }
        return null;
    }

    private static SerializedField[] Collect(Type type, bool stopAtEngineBases)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (stopAtEngineBases && (t == typeof(Behaviour) || t == typeof(Component) || t == typeof(Transform) || t == typeof(EngineObject))) break;
            if (t == typeof(ValueType)) break;
            chain.Add(t);
        }
        chain.Reverse();
        var list = new List<SerializedField>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                if (f.IsDefined(typeof(NonSerializedFieldAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic && f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                var shape = ValueShape.For(f.FieldType);
                if (shape.Kind == ValueKind.Unsupported) continue;
                list.Add(new SerializedField(f, shape));
            }
        }
        return [.. list];
    }
}
