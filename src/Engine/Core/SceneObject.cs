/*
 * Holds an object's components, active state, tag, layer and scene, and offers the searches and
 * messages that run over them. The constructor attaches a Transform as the first component and
 * registers the object as a scene root; from then on the hierarchy lives in the transforms, and
 * walks over children go through the Transform's child list. Two flags track activity: the
 * object's own, and the effective one that also depends on the ancestors, which lookups read.
 * Changes to the effective state go through the host's ApplyActivation, and are held back while
 * the object is under construction. Static searches walk the current host's scenes root by root.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hatchling.Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a tag, a layer, a <see cref="Transform"/> and components.
/// A new object is a root of the host's active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    /// <summary>
    /// The current Transform sits at index 0: the constructor adds it first and a replacement is
    /// written into the same slot. RemoveComponent refuses transforms, so later components cannot
    /// move into that place.
    /// </summary>
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    /// <summary>
    /// Effective state: on only when this object and its ancestors are on. It is stored rather than
    /// computed, so code that changes _activeSelf or the parent must have it refreshed through the
    /// host.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;
    private string _tag = Untagged;
    private Transform _transform;
    private Scene _scene;

    /// <summary>True while a hierarchy is being built (documents, Instantiate): hooks wait for <see cref="GameHost.FinishConstruction"/>.</summary>
    internal bool UnderConstruction;

    public SceneObject(string name = "SceneObject") : this(name, null, GameHost.RequireCurrent()) { }

    /// <summary>
    /// Types are added in the given order through AddComponent, so an unsuitable type throws after
    /// the object has already joined its scene.
    /// </summary>
    public SceneObject(string name, params Type[] components) : this(name, null, GameHost.RequireCurrent())
    {
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>
    /// The public constructors end up here with no scene, which selects the host's active scene for
    /// new objects.
    /// </summary>
    internal SceneObject(string name, Scene? scene, GameHost host, bool underConstruction = false)
    {
        Host = host;
        Name = name;
        // An object created while the host is building a hierarchy counts as under construction
        // even if the caller did not ask for it, so nested creation follows the same rule.
        UnderConstruction = underConstruction || host.ConstructionDepth > 0;
        _scene = scene ?? host.Scenes.ActiveSceneForNewObjects;
        _transform = new Transform();
        // The transform needs its owner before anything walks the hierarchy, because its root,
        // scene and name lookups go through the object.
        _transform.Attach(this);
        _components.Add(_transform);
        _scene.AddRoot(this);
        // A new object has no parent and its own flag is on, so it starts effectively active
        // unless it is being built. While under construction it stays off, and active-only
        // searches pass over it.
        _activeInHierarchy = !UnderConstruction;
    }

    /// <summary>The host this object lives in.</summary>
    public GameHost Host { get; }

    public Transform Transform => _transform;

    public Scene Scene => _scene;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public string Tag
    {
        get => _tag;
        // Null and empty both become Untagged, so the stored tag is never null and comparisons
        // need no null case.
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The layer, 0..31; names come from <see cref="Layers"/>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // A value outside the range is logged and the old layer stays. Setting 32 on an object
            // in layer 5 leaves it at 5.
            if (value is < 0 or > 31)
            {
                Log.Error(Host, $"'{Name}': layer {value} is out of range 0..31");
                return;
            }
            _layer = value;
        }
    }

    // The list itself (not an interface), so walks over it every frame use its struct enumerator and allocate nothing.
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        // The test is on the object's own flag, not the effective one. Turning on an object whose
        // own flag is already on does nothing, even when an inactive parent keeps it off.
        if (_activeSelf == value) return;
        _activeSelf = value;
        _transform.MarkLayoutChanged();
        // A root has no parent to hold it back, so a missing parent counts as active.
        var parentActive = _transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        // The own flag is already stored at this point, so a change made during construction is
        // kept and only the host's activation is skipped.
        if (UnderConstruction) return;
        // The host gets the combined state. With an inactive parent, SetActive(true) passes false
        // here, and the stored flag takes effect once the parent becomes active.
        Host.ApplyActivation(this, parentActive && value);
    }

    /// <summary>
    /// Writes the flag only: it neither visits children nor runs hooks, so the caller must handle
    /// both.
    /// </summary>
    internal void SetActiveInHierarchyFlag(bool value) => _activeInHierarchy = value;

    /// <summary>
    /// Called last by Transform.SetParent, with the effective state read before the move. The host
    /// is told only if the new parent changes the result: an active object moved under an inactive
    /// parent goes from true to false, while a move between two active parents is silent.
    /// </summary>
    internal void UpdateActiveAfterReparent(bool wasActive)
    {
        if (UnderConstruction) return;
        var parentActive = _transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        var now = parentActive && _activeSelf;
        if (now != wasActive) Host.ApplyActivation(this, now);
    }

    /// <summary>
    /// Carries the scene down the whole subtree, since every object keeps its own reference. It
    /// does not touch the scenes' root lists; SetParent updates those itself.
    /// </summary>
    internal void SetSceneRecursive(Scene scene)
    {
        _scene = scene;
        foreach (var c in _transform.ChildList) c.SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Changes this object alone; descendants keep their scene reference, unlike with
    /// SetSceneRecursive.
    /// </summary>
    internal void SetSceneOfRoot(Scene scene) => _scene = scene;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>Adds a component; a <see cref="Transform"/> subtype replaces the current transform (keeping its placement).</summary>
    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        }
        Component c;
        try
        {
            // Accepts a non-public parameterless constructor as well. That constructor runs before
            // Attach, so component code in it has no owner to use yet.
            c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps an exception from the constructor, so the inner one is logged for
            // its real cause. The wrapper is then rethrown, and nothing has been added to the
            // object.
            Log.Exception(Host, ex.InnerException ?? ex, $"AddComponent<{type.Name}> on '{Name}'");
            throw;
        }
        c.Attach(this);
        if (c is Transform t)
        {
            // Asking for the transform type the object already has returns the current transform,
            // and the new instance is dropped without entering the hierarchy.
            if (type == _transform.GetType()) return _transform;
            // The old transform must hand over its parent, children and local values before it is
            // marked destroyed and loses its slot. References to the old transform held elsewhere
            // are not redirected.
            _transform.ReplaceInHierarchy(t);
            _transform.MarkDestroyed();
            _components[0] = t;
            _transform = t;
            return t;
        }
        _components.Add(c);
        _transform.MarkLayoutChanged();
        // The host hears of a behaviour only after it is attached and listed, so lookups on the
        // object already find it.
        if (c is Behaviour b) Host.OnBehaviourAdded(b);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        if (c is Transform)
        {
            Log.Error(Host, $"'{Name}': a Transform cannot be destroyed on its own; destroy the object");
            return;
        }
        // The host is told while the component is still listed and not yet marked here, the
        // reverse of the order used when adding.
        if (c is Behaviour b) Host.OnBehaviourRemoved(b);
        _components.Remove(c);
        _transform.MarkLayoutChanged();
        c.MarkDestroyed();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // Destroyed components can still be in the list, so each lookup filters them. The
            // first match in list order wins, and T may be an interface or a base class.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>
    /// Appends without clearing the list, which lets the child and parent collectors gather several
    /// objects into one.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    public T GetOrAddComponent<T>() where T : Component => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>This object first, then its children depth-first. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, because nothing below it can be
        // effectively active.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _transform.ChildList)
        {
            var r = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null) return r;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return [.. list];
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(list);
        foreach (var child in _transform.ChildList) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            // Unlike the downward search, an inactive object is skipped and the climb goes on: its
            // ancestors may still be active.
            if (!includeInactive && !so._activeInHierarchy) continue;
            var c = so.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = _transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            if (!includeInactive && !so._activeInHierarchy) continue;
            so.GetComponents(list);
        }
        return [.. list];
    }

    /// <summary>
    /// Shared by all hosts and keyed by concrete type and method name. A type without a matching
    /// method is stored as an empty array, so repeated misses skip the reflection scan too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?[]> MessageCache = new();

    /// <summary>
    /// Calls every component's method named <paramref name="methodName"/> (with no parameter or one matching
    /// <paramref name="argument"/>). A destroyed object receives nothing: messages often arrive late (native
    /// answers, clip events) for an object that is already gone.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false)
    {
        if (IsDestroyed) return;
        var received = false;
        // Works on a copy because a receiver may add or remove components. One added during the
        // call is not reached, and one destroyed by an earlier receiver is caught by the check
        // below.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var methods = MessageCache.GetOrAdd((c.GetType(), methodName), static k => FindMessageMethods(k.Item1, k.Item2));
            foreach (var m in methods)
            {
                if (m is null) continue;
                var ps = m.GetParameters();
                object?[]? args;
                if (ps.Length == 0) args = null;
                else if (argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(argument)) args = [argument];
                else continue;
                // Set before the call, so a receiver that throws still counts as one.
                received = true;
                try
                {
                    m.Invoke(c, args);
                }
                catch (TargetInvocationException ex)
                {
                    Log.Exception(Host, ex.InnerException ?? ex, $"SendMessage '{methodName}' to {c.GetType().Name} on '{Name}'");
                }
                // At most one method runs per component: the first that fits. With both Hit(int)
                // and Hit(), the argument 5 calls Hit(int), while a string falls through to Hit().
                break;
            }
        }
        if (!received && requireReceiver) Log.Error(Host, $"SendMessage '{methodName}' on '{Name}' has no receiver");
    }

    private static MethodInfo?[] FindMessageMethods(Type type, string name)
    {
        var found = new List<MethodInfo?>();
        // Climbs the base types with DeclaredOnly because reflection on a derived type does not
        // return the private methods of its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Overrides are left out, since their base definition is found further up;
                // otherwise one virtual method would be listed once per override.
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && m.GetBaseDefinition() == m)
                {
                    found.Add(m);
                }
            }
        }
        // Overridden methods resolve virtually through the base definition; prefer one-parameter forms first.
        return [.. found.OrderByDescending(m => m!.GetParameters().Length)];
    }

    /// <summary>Calls <see cref="SendMessage"/> on this object and every descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (IsDestroyed) return;
        SendMessage(methodName, argument);
        // Iterates over a copy, so receivers may reparent or destroy children. A child destroyed
        // meanwhile is still visited but returns at once.
        foreach (var child in _transform.ChildList.ToArray()) child.SceneObject.BroadcastMessage(methodName, argument);
    }

    /// <summary>Finds an active object by name (or a '/' path from a root) in the loaded scenes.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var host = GameHost.RequireCurrent();
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var scene in host.Scenes.AllScenes)
        {
            foreach (var root in scene.RootList)
            {
                // A leading slash ties even a single name to the roots: "/Menu" matches only a
                // root called Menu, while "Menu" is searched at any depth.
                if (parts.Length > 1 || nameOrPath.StartsWith('/'))
                {
                    if (root.Name != parts[0] || !root._activeInHierarchy) continue;
                    // For "/Menu/Start" the rest is "Start". For "/Menu" it is empty, and
                    // Transform.Find then returns the root itself.
                    var t = root.Transform.Find(string.Join('/', parts.Skip(1)));
                    // Transform.Find also returns inactive objects, so the result is checked
                    // again. If it fails, the search moves on to the next root.
                    if (t is not null && t.SceneObject._activeInHierarchy) return t.SceneObject;
                    continue;
                }
                var hit = FindActive(root, nameOrPath);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o._activeInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var c in o._transform.ChildList)
        {
            var r = FindActive(c.SceneObject, name);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object (or any, with <paramref name="includeInactive"/>), in scene and hierarchy order.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false) where T : class
    {
        var host = GameHost.RequireCurrent();
        foreach (var scene in host.Scenes.AllScenes)
        {
            foreach (var root in scene.RootList)
            {
                var hit = root.GetComponentInChildren<T>(includeInactive);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var host = GameHost.RequireCurrent();
        var list = new List<T>();
        foreach (var scene in host.Scenes.AllScenes)
        {
            foreach (var root in scene.RootList) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return [.. list];
    }

    /// <summary>Every active object with the tag, in scene and hierarchy order.</summary>
    public static SceneObject[] FindWithTag(string tag)
    {
        var host = GameHost.RequireCurrent();
        var list = new List<SceneObject>();
        foreach (var scene in host.Scenes.AllScenes)
        {
            foreach (var root in scene.RootList) Collect(root);
        }
        return [.. list];

        void Collect(SceneObject o)
        {
            // Cuts off the whole branch, as its descendants are inactive too.
            if (!o._activeInHierarchy) return;
            if (o._tag == tag) list.Add(o);
            foreach (var c in o._transform.ChildList) Collect(c.SceneObject);
        }
    }

    internal override void DestroyNow() => Host.DestroyObjectNow(this);

    /// <summary>
    /// Marks this object and its own components but does not visit children, so each object of a
    /// subtree needs its own call.
    /// </summary>
    internal void MarkDestroyedTree()
    {
        foreach (var c in _components) c.MarkDestroyed();
        IsDestroyed = true;
    }
}
