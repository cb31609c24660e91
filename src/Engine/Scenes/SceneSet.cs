namespace Hatchling.Engine;

/// <summary>
/// The host's scenes: the loaded ones in load order, the active one (where new objects go) and the
/// persistent scene that holds objects kept across single-mode loads.
/// </summary>
public sealed class SceneSet
{
    private readonly List<Scene> _loaded = [];

    internal SceneSet()
    {
        var first = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(first);
        Active = first;
        Persistent = new Scene("KeepAcrossScenes") { IsLoaded = true };
    }

    /// <summary>The scene new objects are created in and that lighting and lookups treat as current.</summary>
    public Scene Active { get; private set; }

    /// <summary>Holds the roots marked with <c>KeepAcrossScenes</c>.</summary>
    public Scene Persistent { get; }

    /// <summary>Overrides where new objects go while a scene document is being instantiated.</summary>
    internal Scene? Building { get; set; }

    internal Scene ActiveSceneForNewObjects => Building ?? Active;

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>The loaded scenes, then the persistent one.</summary>
    public IEnumerable<Scene> AllScenes
    {
        get
        {
            foreach (var s in _loaded.ToArray()) yield return s;
            yield return Persistent;
        }
    }

    internal void Add(Scene scene)
    {
        if (!_loaded.Contains(scene)) _loaded.Add(scene);
    }

    internal void Remove(Scene scene)
    {
        _loaded.Remove(scene);
        if (ReferenceEquals(Active, scene))
        {
            Active = _loaded.Count > 0 ? _loaded[0] : AddEmpty();
        }
    }

    private Scene AddEmpty()
    {
        var s = new Scene("Untitled") { IsLoaded = true };
        _loaded.Add(s);
        return s;
    }

    public bool SetActive(Scene scene)
    {
        if (!_loaded.Contains(scene) || !scene.IsLoaded) return false;
        Active = scene;
        return true;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (ReferenceEquals(root.Scene, Persistent)) return;
        MoveRootTo(root, Persistent);
    }

    /// <summary>Moves a root object (and its hierarchy) to another scene.</summary>
    public void MoveRootTo(SceneObject root, Scene target)
    {
        root.ThrowIfDestroyed();
        if (root.Transform.Parent is not null) throw new ArgumentException("Only root objects can move between scenes.", nameof(root));
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(target);
        target.AddRoot(root);
    }

    public Scene? GetByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);
}
