/*
 * Supplies the reflection, trial values and comparison used to test saved settings. Setting finds
 * the members that count as settings and reads or writes them; SettingValues offers values to try
 * and judges whether a copy holds the same one. Candidates chooses by type and re-enters itself
 * through ElementSamples and Altered for arrays, lists and plain values, with depth ending the
 * recursion. Same walks values in a similar way, but compares scene references by their place in
 * the hierarchy when roots are given. Helpers must be set before a scene object or component is
 * asked for, since new targets are parented under it.
 */
using System.Collections;
using System.Reflection;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Skeletal;
using Hatchling.Engine.Tests.UI;

namespace Hatchling.Engine.Tests.Serialization;

/// <summary>
/// One author-facing setting of a component type: a public read-write property or a public field, declared
/// by an engine type.
/// </summary>
internal sealed class Setting(MemberInfo member)
{
    public MemberInfo Member { get; } = member;
    public string Name => Member.Name;
    public Type Type => Member is PropertyInfo p ? p.PropertyType : ((FieldInfo)Member).FieldType;
    public object? Get(object target) => Member is PropertyInfo p ? p.GetValue(target) : ((FieldInfo)Member).GetValue(target);

    /// <summary>
    /// An exception thrown inside a property setter arrives wrapped in TargetInvocationException,
    /// which is what callers catch to move on to another value.
    /// </summary>
    public void Set(object target, object? value)
    {
        if (Member is PropertyInfo p) p.SetValue(target, value);
        else ((FieldInfo)Member).SetValue(target, value);
    }

    public override string ToString() => $"{Member.DeclaringType!.Name}.{Name}";

    /// <summary>Public settings of <paramref name="type"/> declared in <paramref name="owner"/>'s assembly, base types first.</summary>
    public static List<Setting> Of(Type type, Assembly owner)
    {
        var chain = new List<Type>();
        // The walk stops below Component, so members of Component itself are not treated as
        // settings. It collects derived types first, hence the reversal.
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var list = new List<Setting>();
        foreach (var t in chain)
        {
            // Bases from other assemblies are skipped, such as System.ValueType in the chain of a
            // struct.
            if (t.Assembly != owner) continue;
            // DeclaredOnly makes each level list just its own members; without it, inherited ones
            // would come up again at every derived level.
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var p in t.GetProperties(flags).OrderBy(p => p.MetadataToken))
            {
                // GetGetMethod and GetSetMethod without arguments return public accessors only, so
                // a property with a private setter is skipped. Indexers are skipped because
                // reading them needs arguments.
                if (p.GetIndexParameters().Length > 0 || p.GetGetMethod() is null || p.GetSetMethod() is null) continue;
                if (p.IsDefined(typeof(NotSavedAttribute), false)) continue;
                // An override is the same setting as the base property it replaces.
                if (p.GetGetMethod()!.GetBaseDefinition().DeclaringType != t) continue;
                list.Add(new Setting(p));
            }
            foreach (var f in t.GetFields(flags).OrderBy(f => f.MetadataToken))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedFieldAttribute), false) || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                list.Add(new Setting(f));
            }
        }
        return list;
    }
}

/// <summary>
/// Makes values for settings: candidates that differ from a default, references to objects of a test
/// hierarchy, and sample assets that the resource store can find by path. Compares values across a copy,
/// where references must point into the copy at the same place.
/// </summary>
internal sealed class SettingValues
{
    /// <summary>
    /// One asset per exact type. Same compares assets by reference, so repeated requests must give
    /// the same instance.
    /// </summary>
    private readonly Dictionary<Type, Asset> _assets = [];
    private readonly Assembly _engine = typeof(Component).Assembly;

    /// <summary>Where new reference targets are made; set per case.</summary>
    public SceneObject? Helpers { get; set; }

    /// <summary>A store asset of <paramref name="type"/>, registered in memory at a path of its own.</summary>
    public Asset SampleAsset(Type type)
    {
        if (_assets.TryGetValue(type, out var a)) return a;
        a = MakeAsset(type);
        Resources.AddInMemory($"Samples/{type.Name}", a);
        _assets[type] = a;
        return a;
    }

    /// <summary>
    /// Types are matched exactly, so a setting of a new asset type ends in the exception below
    /// until a branch is added for it. During Check that shows up as a failure of the setting.
    /// </summary>
    private static Asset MakeAsset(Type type)
    {
        if (type == typeof(Texture2D)) return new Texture2D(4, 4);
        if (type == typeof(Sprite)) return Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100f, new Vector4(2, 2, 2, 2));
        if (type == typeof(Material)) return new Material(Shader.DefaultSprite);
        if (type == typeof(Font)) return new FakeFont();
        if (type == typeof(AudioClip)) return AudioClip.Create("sample", new float[100], 1, 100);
        if (type == typeof(SkeletonDataAsset)) return SkeletonFixture.Asset();
        if (type == typeof(AnimatorController)) return new AnimatorController { DefaultState = "idle" };
        if (type == typeof(Mesh)) return new Mesh { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Up], Triangles = [0, 1, 2] };
        if (type == typeof(AnimationClip)) return new AnimationClip();
        throw new InvalidOperationException($"no sample asset for {type.Name}; add one");
    }

    /// <summary>Values to try, in order, for a setting of <paramref name="type"/> whose fresh value is <paramref name="current"/>.</summary>
    public IEnumerable<object?> Candidates(Type type, object? current, int depth = 0)
    {
        // Value types are unboxed from current, so it must not be null for them.
        if (type == typeof(bool)) return [!(bool)current!];
        if (type == typeof(int)) return Ints((int)current!).Cast<object?>();
        if (type == typeof(float)) return Floats((float)current!).Cast<object?>();
        if (type == typeof(double)) return Floats((float)(double)current!).Select(f => (object?)(double)f);
        if (type == typeof(char)) return ['#', 'x'];
        // The first string has non-ASCII characters and a space, so text encoding is exercised
        // too. A setting that starts as "Default" gets "Front" first.
        if (type == typeof(string)) return [current is "Default" ? "Front" : "设置 kept", "kept"];
        if (type.IsEnum) return EnumCandidates(type, current!);
        // The first pair lies within 0..1, the second is larger and positive, and the third mixes
        // signs, to suit setters with different limits.
        if (type == typeof(Vector2)) return [new Vector2(0.25f, 0.75f), new Vector2(3f, 4f), new Vector2(-2f, 5f)];
        if (type == typeof(Vector3)) return [new Vector3(1.5f, 2.5f, 0.5f), new Vector3(2f, 3f, 4f)];
        if (type == typeof(Vector4)) return [new Vector4(1f, 2f, 3f, 4f)];
        if (type == typeof(Quaternion)) return [Quaternion.Euler(10f, 20f, 30f)];
        if (type == typeof(Color)) return [new Color(0.2f, 0.4f, 0.6f, 0.8f)];
        if (type == typeof(Rect)) return [new Rect(0.1f, 0.2f, 0.5f, 0.6f)];
        if (type == typeof(Bounds)) return [new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f))];
        if (typeof(Asset).IsAssignableFrom(type)) return [SampleAsset(type)];
        if (type == typeof(SceneObject)) return [NewHelper("Target")];
        if (typeof(Component).IsAssignableFrom(type)) return [NewTarget(type)];
        if (type.IsArray)
        {
            var e = type.GetElementType()!;
            return [MakeArray(e, ElementSamples(e, depth))];
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var x in ElementSamples(e, depth)) list.Add(x);
            return [list];
        }
        // The depth limit stops types that contain themselves. A type that gets past here has no
        // candidates, and Check then reports the setting as one that could not be changed.
        if (depth < 3 && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null)) return [Altered(type, current, depth)];
        return [];
    }

    /// <summary>
    /// Returns three elements: the first candidate, the last, and the first again. An int element
    /// starts from 0, with candidates 1, 2, -1, 3, 7, and gives 1, 7, 1, so a copy that lost order
    /// or duplicates would be noticed. ToList runs the candidates once, so a type with a single
    /// candidate has the same object in all three slots.
    /// </summary>
    private List<object?> ElementSamples(Type e, int depth)
    {
        var fresh = e.IsValueType ? Activator.CreateInstance(e) : null;
        var tried = Candidates(e, fresh, depth + 1).ToList();
        // Without candidates the elements are plain default instances, so the array or list still
        // has a length to compare.
        if (tried.Count == 0) tried = [fresh ?? Activator.CreateInstance(e)];
        return [tried[0], tried[^1], tried[0]];
    }

    private static Array MakeArray(Type e, List<object?> items)
    {
        // The array is created with the real element type, because a setter for that type would
        // not accept an object array.
        var arr = Array.CreateInstance(e, items.Count);
        for (var i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
        return arr;
    }

    /// <summary>A plain value whose every public setting differs from <paramref name="current"/>'s.</summary>
    private object Altered(Type type, object? current, int depth)
    {
        // Changes go to a new instance, leaving current untouched. For a struct this is one boxed
        // copy that reflection writes into, so the settings build up in it.
        var fresh = Activator.CreateInstance(type)!;
        foreach (var s in Setting.Of(type, type.Assembly))
        {
            var from = current is null ? s.Get(fresh) : s.Get(current);
            foreach (var c in Candidates(s.Type, from, depth + 1))
            {
                try
                {
                    s.Set(fresh, c);
                }
                catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
                {
                    continue;
                }
                // Stops at the first candidate that reads back different. If none does, the
                // setting keeps whatever the last accepted write left.
                if (!Same(s.Get(fresh), from, null, null)) break;
            }
        }
        return fresh;
    }

    /// <summary>
    /// Steps both ways from the default, since it may sit on a limit: for 0 this gives 1, 2, -1, 3,
    /// 7. A fixed value that happens to equal the default is passed over by the callers'
    /// comparison.
    /// </summary>
    private static IEnumerable<int> Ints(int d) => [d + 1, d + 2, d - 1, 3, 7];

    /// <summary>
    /// Doubling and halving help where a step of 0.25 is lost to rounding, as it is at 100000000.
    /// For 0 those two change nothing, but the first step already gives 0.25.
    /// </summary>
    private static IEnumerable<float> Floats(float d) => [d + 0.25f, d * 2f, d - 0.25f, 0.5f, 0.75f, 3f, d * 0.5f];

    private static IEnumerable<object?> EnumCandidates(Type type, object current)
    {
        var values = Enum.GetValues(type).Cast<object>().Where(v => !v.Equals(current)).ToList();
        // A combination of flags goes first, to show that more than a single named value is kept.
        // With members 1, 2 and 4 and a current value of 1, the candidates are 6, 2, 4.
        if (type.IsDefined(typeof(FlagsAttribute), false) && values.Count > 1)
        {
            var combined = values.Select(Convert.ToInt64).Aggregate(0L, (a, b) => a | b);
            values.Insert(0, Enum.ToObject(type, combined));
        }
        return values;
    }

    private SceneObject NewHelper(string name)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(Helpers!.Transform, false);
        return o;
    }

    /// <summary>A component of <paramref name="type"/> (or the first concrete engine type that is one) on a new helper object.</summary>
    private Component NewTarget(Type type)
    {
        var o = NewHelper("Target");
        if (type == typeof(Transform)) return o.Transform;
        if (type == typeof(RectTransform)) return o.AddComponent<RectTransform>();
        // An abstract type is replaced by the first concrete engine type by name, so the choice is
        // the same on each run. First throws if there is none.
        var concrete = !type.IsAbstract ? type : _engine.GetTypes()
            .Where(t => !t.IsAbstract && type.IsAssignableFrom(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .First();
        return o.AddComponent(concrete);
    }

    /// <summary>
    /// Whether <paramref name="actual"/> (read from a copy) is <paramref name="expected"/> (read from the source):
    /// equal values, the same assets, and references to the copy's counterpart of what the source referred to.
    /// Without roots, references must be the same objects.
    /// </summary>
    public static bool Same(object? actual, object? expected, SceneObject? actualRoot, SceneObject? expectedRoot, int depth = 0)
    {
        if (actual is null || expected is null) return actual is null && expected is null;
        // Assets are not copied with the object, so both sides must refer to the very same
        // instance.
        if (expected is Asset) return ReferenceEquals(actual, expected);
        if (expected is SceneObject or Component)
        {
            if (expectedRoot is null) return ReferenceEquals(actual, expected);
            var want = PathOf((EngineObject)expected, expectedRoot);
            // A reference passes only if it has moved to the copy: the same object as in the
            // source fails, and so does a target outside the source root, whose path is null.
            return want is not null && !ReferenceEquals(actual, expected) && want == PathOf((EngineObject)actual, actualRoot!);
        }
        if (expected is string || expected.GetType().IsPrimitive || expected.GetType().IsEnum) return expected.Equals(actual);
        // Lists and arrays match by length and then element by element in order. Depth is passed
        // on unchanged, as it counts only nested plain values.
        if (expected is IList el && actual is IList al)
        {
            if (el.Count != al.Count) return false;
            for (var i = 0; i < el.Count; i++)
            {
                if (!Same(al[i], el[i], actualRoot, expectedRoot, depth)) return false;
            }
            return true;
        }
        // Math types are compared whole through their own Equals, not setting by setting.
        if (IsMath(expected.GetType())) return expected.Equals(actual);
        // Beyond this depth values count as different, which also ends the walk for types that
        // contain themselves.
        if (depth > 3 || actual.GetType() != expected.GetType()) return false;
        // A plain value: every public setting matches.
        foreach (var s in Setting.Of(expected.GetType(), expected.GetType().Assembly))
        {
            if (!Same(s.Get(actual), s.Get(expected), actualRoot, expectedRoot, depth + 1)) return false;
        }
        return true;
    }

    private static bool IsMath(Type t) => t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion)
        || t == typeof(Color) || t == typeof(Rect) || t == typeof(Bounds);

    /// <summary>"child index/child index#component index" from <paramref name="root"/>, or null when outside it.</summary>
    private static string? PathOf(EngineObject o, SceneObject root)
    {
        // Builds the path from sibling indexes, so it does not depend on names, which may repeat.
        // An Image that is the second component on child 2 of the root's child 0 gives
        // "0/2#1:Image"; the root object itself gives an empty path.
        var obj = o as SceneObject ?? ((Component)o).SceneObject;
        var steps = new List<int>();
        var t = obj.Transform;
        while (!ReferenceEquals(t, root.Transform))
        {
            // The top was reached without meeting root, so the object lies outside it.
            if (t.Parent is null) return null;
            steps.Add(t.GetSiblingIndex());
            t = t.Parent;
        }
        steps.Reverse();
        var path = string.Join('/', steps);
        // The index tells apart two components of one type, and the type name catches a different
        // component at the same position.
        return o is Component c ? $"{path}#{obj.GetComponents<Component>().ToList().IndexOf(c)}:{c.GetType().Name}" : path;
    }

    /// <summary>
    /// Used only for failure messages. Lists are shown element by element, so nested lists and null
    /// entries are readable too.
    /// </summary>
    public static string Show(object? v) => v switch
    {
        null => "null",
        string s => $"\"{s}\"",
        EngineObject e => $"{e.GetType().Name} '{e.Name}'",
        IList l => $"[{string.Join(", ", l.Cast<object?>().Select(Show))}]",
        _ => v.ToString() ?? v.GetType().Name,
    };
}
