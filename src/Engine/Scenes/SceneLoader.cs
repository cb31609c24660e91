/*
 * Queues scene loads and unloads and carries them out from Advance, strictly in request order. A
 * name leads either to a registered builder or to a scene document, and CanLoad checks this before
 * a load is queued. Advance takes a load through Prepare, which fetches any document, and
 * Activate, which swaps scenes, builds the objects and raises the events; unloads go through
 * RunUnload. The set of loaded scenes lives in Host.Scenes, and both paths remove scenes from it
 * through UnloadNow.
 */
namespace Hatchling.Engine;

/// <summary>
/// One host's scene registry and load queue. Requests run in order at the load point (phase 6) of a later frame
/// than the one they were made in; an asynchronous load is prepared in one frame and activated in a later one.
/// </summary>
internal sealed class SceneLoader : EngineSystem
{
    public const string DocumentFolder = "Scenes";

    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _documents = new(StringComparer.Ordinal);
    private readonly List<AsyncOperation> _queue = [];

    public event Action<Scene, LoadSceneMode>? Loaded;
    public event Action<Scene>? Unloaded;
    public event Action<Scene, Scene>? ActiveChanged;

    public static SceneLoader For(GameHost host) => host.GetOrAddSystem<SceneLoader>();

    public void Register(string name, Action<Scene> build)
    {
        // A name has one kind of source at a time: the latest registration replaces the other
        // kind.
        _documents.Remove(name);
        _builders[name] = build;
    }

    public void RegisterDocument(string name, string path)
    {
        _builders.Remove(name);
        _documents[name] = path;
    }

    /// <summary>
    /// Without a registered path, a name such as "Level" maps to "Scenes/Level".
    /// </summary>
    private string DocumentPath(string name) => _documents.TryGetValue(name, out var p) ? p : $"{DocumentFolder}/{name}";

    public bool CanLoad(string name) =>
        !string.IsNullOrEmpty(name) && (_builders.ContainsKey(name) || ResourceStore.For(Host).Contains(DocumentPath(name), typeof(SceneDocument)));

    public SceneLoadOperation? RequestLoad(string name, LoadSceneMode mode, bool synchronous)
    {
        if (!CanLoad(name))
        {
            Log.Error(HostOrCurrent, $"SceneManager: scene '{name}' is not registered and there is no scene document at '{DocumentPath(name ?? string.Empty)}'");
            return null;
        }
        var op = new SceneLoadOperation(name, mode, synchronous, Host.Time.FrameCount);
        _queue.Add(op);
        FrameActivity.Of(Host).Note();
        return op;
    }

    public SceneUnloadOperation? RequestUnload(Scene scene)
    {
        // Membership is tested as well as the flag, because the persistent scene is marked loaded
        // but is not in Loaded.
        if (!scene.IsLoaded || !Host.Scenes.Loaded.Contains(scene))
        {
            Log.Error(HostOrCurrent, $"SceneManager: {scene} is not loaded; nothing to unload");
            return null;
        }
        // Checked here for an immediate answer and again in RunUnload, since requests ahead in the
        // queue can change the count.
        if (Host.Scenes.Loaded.Count == 1)
        {
            Log.Error(HostOrCurrent, $"SceneManager: {scene} is the only loaded scene and cannot be unloaded; load another one first");
            return null;
        }
        var op = new SceneUnloadOperation(scene, Host.Time.FrameCount);
        _queue.Add(op);
        return op;
    }

    public bool SetActive(Scene scene)
    {
        var prev = Host.Scenes.Active;
        if (!Host.Scenes.SetActive(scene))
        {
            Log.Error(HostOrCurrent, $"SceneManager: {scene} is not loaded and cannot become active");
            return false;
        }
        if (!ReferenceEquals(prev, scene)) RaiseActiveChanged(prev, scene);
        return true;
    }

    /// <summary>
    /// Handles the queue from the head and returns at the first request that is not ready, so
    /// nothing overtakes it. An asynchronous load requested in frame 10 can be prepared in 11 and
    /// activated in 12; a synchronous one does both in 11.
    /// </summary>
    protected internal override void Advance()
    {
        var frame = Host.Time.FrameCount;
        while (_queue.Count > 0)
        {
            var head = _queue[0];
            if (head is SceneUnloadOperation unload)
            {
                if (unload.RequestFrame >= frame) return;
                _queue.RemoveAt(0);
                Guard(unload, () => RunUnload(unload), $"unloading {unload.Scene}");
                continue;
            }
            var load = (SceneLoadOperation)head;
            if (load.RequestFrame >= frame) return;
            if (load.PreparedFrame < 0)
            {
                Prepare(load, frame);
                // A synchronous load falls through and is activated in this same pass.
                if (!load.Synchronous) return;
            }
            // A held activation blocks the requests behind it, as they may depend on this scene.
            if (!load.Synchronous && (!load.AllowActivation || load.PreparedFrame >= frame)) return;
            // Taken off the queue before the work, so a request that throws is not tried again.
            _queue.RemoveAt(0);
            Guard(load, () => Activate(load), $"activating scene '{load.SceneName}'");
        }
    }

    // A fault in one request is logged and ends that request, so waiters are released and later requests still run.
    private static void Guard(AsyncOperation op, Action work, string what)
    {
        try
        {
            work();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"SceneManager: {what}");
            op.Complete();
        }
    }

    private void Prepare(SceneLoadOperation load, int frame)
    {
        load.PreparedFrame = frame;
        // A builder takes precedence and needs no document.
        if (!_builders.ContainsKey(load.SceneName))
        {
            load.Document = ResourceStore.For(Host).Load<SceneDocument>(DocumentPath(load.SceneName));
        }
        load.SetProgress(0.9f);
    }

    /// <summary>
    /// The order matters to event handlers: old scenes go first, then the active change is raised,
    /// then objects are built and finish construction, then Loaded is raised. The operation gets
    /// its Scene and completes only after the Loaded handlers have run.
    /// </summary>
    private void Activate(SceneLoadOperation load)
    {
        var scenes = Host.Scenes;
        var previous = scenes.Active;
        var path = _builders.ContainsKey(load.SceneName) ? string.Empty : DocumentPath(load.SceneName);
        var scene = new Scene(load.SceneName, path) { IsLoaded = true };
        // Added before the old scenes are removed, so the set never runs empty; SceneSet.Remove
        // would otherwise create an "Untitled" scene.
        scenes.Add(scene);
        if (load.Mode == LoadSceneMode.Single)
        {
            foreach (var old in scenes.Loaded.ToArray())
            {
                if (!ReferenceEquals(old, scene)) UnloadNow(old);
            }
            scenes.SetActive(scene);
        }
        // Compared once after all unloading, so a switch raises one event even if the active scene
        // moved several times on the way. An additive load leaves the active scene alone.
        if (!ReferenceEquals(previous, scenes.Active)) RaiseActiveChanged(previous, scenes.Active);

        Build(scene, load);
        // Iterates a copy, as finishing construction can run code that changes the roots; roots
        // destroyed or already finished are skipped.
        foreach (var root in scene.RootList.ToArray())
        {
            if (root.IsAlive() && root.UnderConstruction) Host.FinishConstruction(root);
        }
        RaiseLoaded(scene, load.Mode);
        load.Scene = scene;
        load.Complete();
    }

    private void Build(Scene scene, SceneLoadOperation load)
    {
        if (_builders.TryGetValue(load.SceneName, out var build))
        {
            var scenes = Host.Scenes;
            var previousBuilding = scenes.Building;
            // Sends new objects to this scene even when another is active, as in an additive load.
            // The former value is put back in the finally block.
            scenes.Building = scene;
            Host.BeginConstruction();
            try
            {
                build(scene);
            }
            catch (Exception ex)
            {
                // A builder that throws does not abort the load: the objects made so far stay, and
                // the scene is still announced as loaded.
                Log.Exception(HostOrCurrent, ex, $"SceneManager: building scene '{load.SceneName}'");
            }
            finally
            {
                Host.EndConstruction();
                scenes.Building = previousBuilding;
            }
            return;
        }
        if (load.Document is { } doc) DocumentReader.Build(doc.Json, $"scene '{doc.ResourcePath}'", Host, scene);
    }

    private void RunUnload(SceneUnloadOperation op)
    {
        var scenes = Host.Scenes;
        // A single-mode load earlier in the queue may already have unloaded it; completing the
        // operation still releases whoever waits on it.
        if (!op.Scene.IsLoaded)
        {
            op.Complete();
            return;
        }
        if (scenes.Loaded.Count == 1)
        {
            Log.Error(HostOrCurrent, $"SceneManager: {op.Scene} is the only loaded scene and cannot be unloaded");
            op.Complete();
            return;
        }
        var previous = scenes.Active;
        UnloadNow(op.Scene);
        if (!ReferenceEquals(previous, scenes.Active)) RaiseActiveChanged(previous, scenes.Active);
        op.Complete();
    }

    /// <summary>
    /// The scene is out of the set and marked unloaded before handlers hear of it. Removal can pick
    /// a new active scene without raising an event, so callers compare the active scene before and
    /// after.
    /// </summary>
    private void UnloadNow(Scene scene)
    {
        Host.DestroySceneObjects(scene);
        Host.Scenes.Remove(scene);
        scene.IsLoaded = false;
        Host.RaiseSceneUnloaded(scene);
        Raise(Unloaded, h => h(scene), "SceneUnloaded");
    }

    private void RaiseLoaded(Scene scene, LoadSceneMode mode)
    {
        Host.RaiseSceneLoaded(scene, mode);
        Raise(Loaded, h => h(scene, mode), "SceneLoaded");
    }

    private void RaiseActiveChanged(Scene previous, Scene next)
    {
        Host.RaiseActiveSceneChanged(previous, next);
        Raise(ActiveChanged, h => h(previous, next), "ActiveSceneChanged");
    }

    private static void Raise<TDelegate>(TDelegate? handlers, Action<TDelegate> call, string what) where TDelegate : Delegate
    {
        if (handlers is null) return;
        // Calls handlers one by one, so one that throws is logged and the rest still run.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                call((TDelegate)d);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"SceneManager.{what} handler");
            }
        }
    }
}
