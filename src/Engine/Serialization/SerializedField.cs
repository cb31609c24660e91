using System.Collections.Concurrent;
using System.Linq.Expressions;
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

    // Compiled on first use: cloning a mould reads and writes thousands of fields, which reflection makes slow.
    // Fields of structs stay on reflection, which writes into the boxed value in place.
    private Func<object, object?>? _get;
    private Action<object, object?>? _set;
    private Action<object, object>? _copy;

    public object? Get(object target) => (_get ??= MakeGetter())(target);

    public void Set(object target, object? value) => (_set ??= MakeSetter())(target, value);

    /// <summary>Copies the field from <paramref name="source"/> to <paramref name="target"/> as it is (for values that need no deep copy or remap).</summary>
    public void CopyAsIs(object source, object target) => (_copy ??= MakeCopier())(source, target);

    private bool Compiles => Info.DeclaringType is { IsValueType: false } && RuntimeFeature.IsDynamicCodeCompiled;

    private Func<object, object?> MakeGetter()
    {
        if (!Compiles) return Info.GetValue;
        var obj = Expression.Parameter(typeof(object));
        var field = Expression.Field(Expression.Convert(obj, Info.DeclaringType!), Info);
        return Expression.Lambda<Func<object, object?>>(Expression.Convert(field, typeof(object)), obj).Compile();
    }

    private Action<object, object?> MakeSetter()
    {
        if (!Compiles) return Info.SetValue;
        var obj = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(typeof(object));
        var field = Expression.Field(Expression.Convert(obj, Info.DeclaringType!), Info);
        // Like FieldInfo.SetValue, null gives a value-type field its default.
        Expression converted = Info.FieldType.IsValueType
            ? Expression.Condition(Expression.Equal(value, Expression.Constant(null)), Expression.Default(Info.FieldType), Expression.Convert(value, Info.FieldType))
            : Expression.Convert(value, Info.FieldType);
        var assign = Expression.Assign(field, converted);
        return Expression.Lambda<Action<object, object?>>(assign, obj, value).Compile();
    }

    private Action<object, object> MakeCopier()
    {
        if (!Compiles) return (s, t) => Info.SetValue(t, Info.GetValue(s));
        var src = Expression.Parameter(typeof(object));
        var dst = Expression.Parameter(typeof(object));
        var from = Expression.Field(Expression.Convert(src, Info.DeclaringType!), Info);
        var to = Expression.Field(Expression.Convert(dst, Info.DeclaringType!), Info);
        return Expression.Lambda<Action<object, object>>(Expression.Assign(to, from), src, dst).Compile();
    }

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
