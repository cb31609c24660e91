namespace Hatchling.Engine;

public abstract partial class EngineObject
{
    /// <summary>
    /// Clones a scene object, or the whole object of a component (returning the matching component of the clone).
    /// Every serialized field is copied; references inside the cloned hierarchy point to the clones, references
    /// outside and assets stay as they are. The clone is a root of the active scene at the original's world
    /// placement, named "&lt;name&gt;(Clone)". Awake and OnEnable run once the whole clone is built.
    /// </summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        InstantiateCore(original, null, worldPositionStays: true, null, null);

    /// <summary>Clones under <paramref name="parent"/>: keeping the original's local placement, or its world placement when <paramref name="worldPositionStays"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        InstantiateCore(original, parent, worldPositionStays, null, null);

    /// <summary>Clones at a world position and rotation, optionally under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        InstantiateCore(original, parent, worldPositionStays: false, position, rotation);

    /// <summary>Builds the template's hierarchy as a root of the active scene; null (logged) when the template is empty.</summary>
    public static SceneObject? Instantiate(Mould mould) => InstantiateMould(mould, null, worldPositionStays: false, null, null);

    public static SceneObject? Instantiate(Mould mould, Transform? parent, bool worldPositionStays = false) =>
        InstantiateMould(mould, parent, worldPositionStays, null, null);

    public static SceneObject? Instantiate(Mould mould, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        InstantiateMould(mould, parent, worldPositionStays: false, position, rotation);

    private static T InstantiateCore<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        original.ThrowIfDestroyed();
        var source = original switch
        {
            SceneObject so => so,
            Component c => c.SceneObject,
            Mould => throw new ArgumentException("Pass a Mould as Mould (Instantiate(Mould)) so the clone's root object is returned.", nameof(original)),
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated; clone scene objects, components or moulds.", nameof(original)),
        };
        var cloner = new ObjectCloner();
        var root = CloneAndPlace(cloner, source, source.Host, parent, worldPositionStays, position, rotation);
        return original is SceneObject ? (T)(EngineObject)root : (T)cloner.Map[original];
    }

    private static SceneObject? InstantiateMould(Mould mould, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(mould);
        mould.ThrowIfDestroyed();
        var host = parent is not null ? parent.SceneObject.Host : GameHost.RequireCurrent();
        var template = mould.GetTemplate(host);
        if (template is null) return null;
        return CloneAndPlace(new ObjectCloner(), template, host, parent, worldPositionStays, position, rotation);
    }

    private static SceneObject CloneAndPlace(ObjectCloner cloner, SceneObject source, GameHost host, Transform? parent, bool worldPositionStays,
        Vector3? position, Quaternion? rotation)
    {
        parent?.ThrowIfDestroyed();
        var root = cloner.Clone(source, host, null);
        root.Name = source.Name + "(Clone)";
        host.BeginConstruction();
        try
        {
            var t = root.Transform;
            var st = source.Transform;
            if (position is null && st.Parent is not null && (parent is null || worldPositionStays))
            {
                // A clone of a child starts as a root: give it the original's world placement.
                t.LocalScale = st.LossyScale;
                t.SetLocalPositionAndRotation(st.Position, st.Rotation);
            }
            if (parent is not null) t.SetParent(parent, worldPositionStays && position is null);
            if (position is not null) t.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        }
        finally
        {
            host.EndConstruction();
        }
        // Inside an outer construction (a scene being built) the outer builder wakes the clone with the rest.
        if (host.ConstructionDepth == 0 || !(root.Transform.Parent?.SceneObject.UnderConstruction ?? true)) host.FinishConstruction(root);
        return root;
    }
}
