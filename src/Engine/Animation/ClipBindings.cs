/*
 * Writes sampled curve values into the objects below one root. Apply samples each curve and passes
 * the value to a setter, which Resolve takes from the cache or has Bind build by finding the
 * object, the component and then the member through reflection. Each setter is kept with the
 * object it writes to, so a destroyed target is noticed before use. The cache lasts as long as
 * this instance.
 */
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// Resolves the curves of clips to setters on one animated hierarchy, once per curve, and applies sampled
/// values. A curve whose object, component or member is missing logs one warning and is skipped.
/// </summary>
internal sealed class ClipBindings(SceneObject root)
{
    /// <summary>
    /// Keyed by curve instance, so two curves with equal fields are bound separately. A null value
    /// records a failed search.
    /// </summary>
    private readonly Dictionary<ClipCurve, Binding?> _cache = new(ReferenceEqualityComparer.Instance);

    private sealed class Binding(EngineObject owner, Action<float> set)
    {
        /// <summary>
        /// The scene object itself for "Active" curves, otherwise the component.
        /// </summary>
        public readonly EngineObject Owner = owner;
        public readonly Action<float> Set = set;
    }

    public SceneObject Root => root;

    public void Apply(AnimationClip clip, float localTime)
    {
        foreach (var curve in clip.Curves ?? [])
        {
            if (curve?.Curve is null) continue;
            var b = Resolve(curve);
            if (b is null || !b.Owner.IsAlive()) continue;
            // Setters run property code of arbitrary components; an exception from one must not
            // stop the remaining curves.
            try
            {
                b.Set(curve.Curve.Evaluate(localTime));
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"animating {curve.Component}.{curve.Property} of '{curve.Path}'");
            }
        }
    }

    private Binding? Resolve(ClipCurve curve)
    {
        // A failed search is returned as it is, which keeps the warning to one but also means that
        // a target added later is found only by a new instance, as Rebind creates. A dead owner
        // causes a new search, so a replacement component is picked up.
        if (_cache.TryGetValue(curve, out var cached) && (cached is null || cached.Owner.IsAlive())) return cached;
        var b = Bind(curve);
        if (b is null) Log.Warning($"Animation of '{root.Name}': no target for '{curve.Path}' {curve.Component}.{curve.Property}; curve skipped");
        _cache[curve] = b;
        return b;
    }

    private Binding? Bind(ClipCurve curve)
    {
        if (!root.IsAlive()) return null;
        var target = string.IsNullOrEmpty(curve.Path) ? root.Transform : root.Transform.Find(curve.Path);
        if (target is null) return null;
        var obj = target.SceneObject;
        var property = curve.Property ?? string.Empty;
        // "Active" and "IsActive" switch the object whatever component is named. Any other
        // property on "SceneObject" has no target.
        if (curve.Component is "SceneObject" or "GameObject" || property is "Active" or "IsActive")
        {
            return property is "Active" or "IsActive" ? new Binding(obj, v => obj.SetActive(v > 0.5f)) : null;
        }
        Component? component = null;
        foreach (var c in obj.GetComponents<Component>())
        {
            var t = c.GetType();
            // Takes the first component whose own type name matches, short or full; the name of a
            // base class does not match.
            if (t.Name == curve.Component || t.FullName == curve.Component)
            {
                component = c;
                break;
            }
        }
        if (component is null) return null;
        // "Color.A" splits into member "Color" and channel "A". The split is at the first dot, so
        // a deeper path such as "A.B.C" leaves channel "B.C", which MakeSetter rejects.
        var dot = property.IndexOf('.');
        var memberName = dot < 0 ? property : property[..dot];
        var channel = dot < 0 ? null : property[(dot + 1)..];
        var member = FindMember(component.GetType(), memberName);
        if (member is null) return null;
        var set = MakeSetter(component, member.Value.Type, member.Value.Get, member.Value.Set, channel);
        return set is null ? null : new Binding(component, set);
    }

    private static (Type Type, Func<object, object?> Get, Action<object, object?> Set)? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        // An exact-case match is preferred over one that ignores case, and a property over a
        // field. A property that cannot be both read and written, or that takes an index, falls
        // through to the field search.
        var p = type.GetProperty(name, flags) ?? type.GetProperty(name, flags | BindingFlags.IgnoreCase);
        if (p is { CanRead: true, CanWrite: true } && p.GetIndexParameters().Length == 0) return (p.PropertyType, p.GetValue, p.SetValue);
        var f = type.GetField(name, flags) ?? type.GetField(name, flags | BindingFlags.IgnoreCase);
        if (f is not null && !f.IsInitOnly) return (f.FieldType, f.GetValue, f.SetValue);
        return null;
    }

    /// <summary>
    /// Returns null for a member type or channel it cannot animate, which ends as a skipped curve.
    /// </summary>
    private static Action<float>? MakeSetter(object c, Type type, Func<object, object?> get, Action<object, object?> set, string? channel)
    {
        if (channel is null)
        {
            if (type == typeof(float)) return v => set(c, v);
            if (type == typeof(double)) return v => set(c, (double)v);
            // MathF.Round takes halves to the even number, so 2.5 gives 2 and 3.5 gives 4.
            if (type == typeof(int)) return v => set(c, (int)MathF.Round(v));
            if (type == typeof(bool)) return v => set(c, v > 0.5f);
            return null;
        }
        // Letters work in either case, and both sets work on every type, so "Color.X" is the red
        // channel.
        var index = channel.ToUpperInvariant() switch
        {
            "X" or "R" => 0,
            "Y" or "G" => 1,
            "Z" or "B" => 2,
            "W" or "A" => 3,
            _ => -1,
        };
        if (index < 0) return null;
        // Reads the whole vector on each call, changes one channel and writes it back, so curves
        // on other channels and changes made by scripts are kept: (1, 2, 3) with Y set to 5
        // becomes (1, 5, 3).
        if (type == typeof(Vector3) && index < 3) return v => { var x = (Vector3)get(c)!; x[index] = v; set(c, x); };
        if (type == typeof(Vector2) && index < 2)
        {
            return v =>
            {
                var x = (Vector2)get(c)!;
                x = index == 0 ? new Vector2(v, x.Y) : new Vector2(x.X, v);
                set(c, x);
            };
        }
        if (type == typeof(Vector4)) return v => set(c, WithChannel((Vector4)get(c)!, index, v));
        if (type == typeof(Color))
        {
            return v =>
            {
                var x = (Color)get(c)!;
                set(c, (Color)WithChannel(new Vector4(x.R, x.G, x.B, x.A), index, v));
            };
        }
        return null;
    }

    /// <summary>
    /// Callers pass 0 to 3; the last arm handles 3.
    /// </summary>
    private static Vector4 WithChannel(Vector4 v, int index, float value) => index switch
    {
        0 => new Vector4(value, v.Y, v.Z, v.W),
        1 => new Vector4(v.X, value, v.Z, v.W),
        2 => new Vector4(v.X, v.Y, value, v.W),
        _ => new Vector4(v.X, v.Y, v.Z, value),
    };
}
