using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// What the field mapper knows about one value type: its kind, its element shape (arrays, lists) and, for
/// plain [Serializable] classes and structs, their serialized fields. Built once per type.
/// </summary>
internal sealed class ValueShape
{
    private static readonly ConcurrentDictionary<Type, ValueShape> Cache = new();
    private SerializedField[]? _fields;

    private ValueShape(Type type, ValueKind kind, ValueShape? element)
    {
        Type = type;
        Kind = kind;
        Element = element;
    }

    public Type Type { get; }
    public ValueKind Kind { get; }

    /// <summary>Element shape of an array or list.</summary>
    public ValueShape? Element { get; }

    /// <summary>Serialized fields of a plain type (resolved lazily so self-referencing types work).</summary>
    public SerializedField[] Fields => _fields ??= SerializedField.CollectPlain(Type);

    /// <summary>Values of these kinds are copied as they are (no deep copy, no remap).</summary>
    public bool IsImmutableValue => Kind is ValueKind.Primitive or ValueKind.String or ValueKind.Enum or ValueKind.Vector2
        or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Quaternion or ValueKind.Color or ValueKind.Rect or ValueKind.Bounds;

    public static ValueShape For(Type type) => Cache.GetOrAdd(type, Create);

    private static ValueShape Create(Type t)
    {
        if (t.IsPrimitive || t == typeof(decimal)) return new(t, t == typeof(IntPtr) || t == typeof(UIntPtr) ? ValueKind.Unsupported : ValueKind.Primitive, null);
        if (t == typeof(string)) return new(t, ValueKind.String, null);
        if (t.IsEnum) return new(t, ValueKind.Enum, null);
        if (t == typeof(Vector2)) return new(t, ValueKind.Vector2, null);
        if (t == typeof(Vector3)) return new(t, ValueKind.Vector3, null);
        if (t == typeof(Vector4)) return new(t, ValueKind.Vector4, null);
        if (t == typeof(Quaternion)) return new(t, ValueKind.Quaternion, null);
        if (t == typeof(Color)) return new(t, ValueKind.Color, null);
        if (t == typeof(Rect)) return new(t, ValueKind.Rect, null);
        if (t == typeof(Bounds)) return new(t, ValueKind.Bounds, null);
        if (t == typeof(SceneObject)) return new(t, ValueKind.SceneObjectRef, null);
        if (typeof(Component).IsAssignableFrom(t)) return new(t, ValueKind.ComponentRef, null);
        if (typeof(Asset).IsAssignableFrom(t)) return new(t, ValueKind.AssetRef, null);
        if (typeof(EngineObject).IsAssignableFrom(t)) return new(t, ValueKind.Unsupported, null);
        if (t.IsArray)
        {
            if (t.GetArrayRank() != 1) return new(t, ValueKind.Unsupported, null);
            var e = For(t.GetElementType()!);
            return new(t, e.Kind == ValueKind.Unsupported ? ValueKind.Unsupported : ValueKind.Array, e);
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = For(t.GetGenericArguments()[0]);
            return new(t, e.Kind == ValueKind.Unsupported ? ValueKind.Unsupported : ValueKind.List, e);
        }
        if (IsPlain(t)) return new(t, ValueKind.Plain, null);
        return new(t, ValueKind.Unsupported, null);
    }

    private static bool IsPlain(Type t)
    {
        if (!t.IsDefined(typeof(SerializableAttribute), false)) return false;
        if (t.IsAbstract || t.IsInterface || t.IsGenericTypeDefinition || t.IsPointer || t.IsByRef) return false;
        if (typeof(Delegate).IsAssignableFrom(t) || typeof(IEnumerable).IsAssignableFrom(t)) return false;
        if (Nullable.GetUnderlyingType(t) is not null) return false;
        if (t.Namespace is "System" || t.Namespace?.StartsWith("System.", StringComparison.Ordinal) == true) return false;
        return t.IsValueType || t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    /// <summary>A new instance of a plain type (its field initialisers run) or of a list.</summary>
    public object CreateInstance() => Activator.CreateInstance(Type, nonPublic: true)!;
}
