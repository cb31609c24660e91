/*
 * Builds the copy in two passes, because a field may refer to an object that comes later in the
 * hierarchy. CloneObject first walks the source depth first, creating each object and component
 * and recording the source-to-clone pairs. CopyFields then fills the recorded components, with
 * CopyValue copying containers and plain objects and looking references up in the finished map.
 * Component callbacks run last, when every clone has its fields.
 */
using System.Collections;

namespace Hatchling.Engine;

/// <summary>
/// Copies a hierarchy with every serialized field, following the same field rules as documents. References to
/// objects and components inside the source hierarchy are remapped to their clones; references outside, and
/// assets, are kept as they are. The copy is built under construction: the caller wakes it.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>Nested plain objects deeper than this are not followed (a guard against self-referencing data).</summary>
    public const int MaxPlainDepth = 10;

    /// <summary>
    /// Keyed by identity, so a type that overrides Equals cannot make two sources share one clone.
    /// Transforms have their own entries beside their objects.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Creation order, parents before children; field copying and callbacks both follow it.
    /// </summary>
    private readonly List<(Component Source, Component Clone)> _components = [];

    public IReadOnlyDictionary<EngineObject, EngineObject> Map => _map;

    /// <summary>Builds the copy of <paramref name="source"/> as a root of <paramref name="scene"/> (null: the active one).</summary>
    public SceneObject Clone(SceneObject source, GameHost host, Scene? scene)
    {
        host.BeginConstruction();
        try
        {
            var root = CloneObject(source, null, host, scene);
            foreach (var (src, dst) in _components) CopyFields(src, dst);
            foreach (var (_, dst) in _components)
            {
                if (dst is not ISerializationCallbacks cb) continue;
                // Caught per component, so one failing callback is logged and the remaining ones
                // still run.
                try
                {
                    cb.OnAfterDeserialize();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"Instantiate: {dst.GetType().Name}.OnAfterDeserialize on '{dst.Name}'");
                }
            }
            return root;
        }
        finally
        {
            host.EndConstruction();
        }
    }

    private SceneObject CloneObject(SceneObject src, SceneObject? parent, GameHost host, Scene? scene)
    {
        var clone = new SceneObject(src.Name, scene, host, underConstruction: true);
        _map[src] = clone;
        if (!src.ActiveSelf) clone.SetActive(false);
        clone.Tag = src.Tag;
        clone.Layer = src.Layer;
        var srcTransform = src.Transform;
        // Done before the clone's transform is used below, so that parenting, placement and the
        // map all see the source's transform type.
        if (srcTransform.GetType() != typeof(Transform)) clone.AddComponent(srcTransform.GetType());
        if (parent is not null) clone.Transform.SetParent(parent.Transform, worldPositionStays: false);
        TransformState.Copy(srcTransform, clone.Transform);
        _map[srcTransform] = clone.Transform;
        _components.Add((srcTransform, clone.Transform));

        var comps = src.ComponentList;
        // Index 0 is the transform, already handled above.
        for (var i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            // A destroyed component gets no map entry, so a reference to it keeps its source
            // value.
            if (c.IsDestroyed) continue;
            var copy = clone.AddComponent(c.GetType());
            if (c is Behaviour { Enabled: false } && copy is Behaviour b) b.Enabled = false;
            _map[c] = copy;
            _components.Add((c, copy));
        }
        foreach (var child in srcTransform.ChildList) CloneObject(child.SceneObject, clone, host, scene);
        return clone;
    }

    private void CopyFields(Component src, Component dst)
    {
        foreach (var f in SerializedField.ForComponent(src.GetType()))
        {
            if (f.Shape.IsImmutableValue) f.CopyAsIs(src, dst);
            else f.Set(dst, CopyValue(f.Get(src), f.Shape, 0));
        }
    }

    /// <summary>
    /// Only plain objects raise the depth; arrays and lists pass it on unchanged. A field's value
    /// starts at 0, so plain objects nested at depths 0 to 9 are copied and one at depth 10 becomes
    /// null (a struct field then gets its default). Two fields sharing one array, list or plain
    /// object get separate copies.
    /// </summary>
    private object? CopyValue(object? v, ValueShape s, int depth)
    {
        if (v is null || s.IsImmutableValue) return v;
        switch (s.Kind)
        {
            case ValueKind.Array:
                var src = (Array)v;
                var arr = Array.CreateInstance(s.Element!.Type, src.Length);
                if (s.Element.IsImmutableValue) Array.Copy(src, arr, src.Length);
                else for (var i = 0; i < src.Length; i++) arr.SetValue(CopyValue(src.GetValue(i), s.Element, depth), i);
                return arr;
            case ValueKind.List:
                var list = (IList)s.CreateInstance();
                foreach (var e in (IList)v) list.Add(s.Element!.IsImmutableValue ? e : CopyValue(e, s.Element!, depth));
                return list;
            case ValueKind.Plain:
                if (depth >= MaxPlainDepth) return null;
                var copy = s.CreateInstance();
                // A struct copy stays boxed here, and its fields are set inside that box, so the
                // returned object carries them.
                foreach (var f in s.Fields) f.Set(copy, CopyValue(f.Get(v), f.Shape, depth + 1));
                if (copy is ISerializationCallbacks cb) cb.OnAfterDeserialize();
                return copy;
            case ValueKind.SceneObjectRef:
            case ValueKind.ComponentRef:
                return _map.TryGetValue((EngineObject)v, out var mapped) ? mapped : v;
            default:
                // Assets are shared, never copied.
                return v;
        }
    }
}
