namespace Hatchling.Engine;

/// <summary>
/// Loads and unloads scenes of the current host by name. A name maps to a builder registered in code
/// (<see cref="Register"/>) or to a scene document in the resource store ("Scenes/&lt;name&gt;", or a path given
/// to <see cref="RegisterDocument"/>).
/// Timing: every request takes effect at the load point (phase 6) of a later frame. <see cref="LoadScene"/>
/// completes in that frame; <see cref="LoadSceneAsync"/> is prepared there (progress 0.9) and activated in a
/// following frame once <see cref="AsyncOperation.AllowActivation"/> is true.
/// Activation order: in single mode every loaded scene is unloaded (objects kept with KeepAcrossScenes stay),
/// each raising <see cref="SceneUnloaded"/>; the new scene becomes active (<see cref="ActiveSceneChanged"/>);
/// its objects are built and get Awake/OnEnable; then <see cref="SceneLoaded"/>; their Start runs next frame.
/// Registrations and event handlers belong to the current host and go with it.
/// </summary>
public static class SceneManager
{
    private static SceneLoader Loader => SceneLoader.For(GameHost.RequireCurrent());

    private static SceneSet Scenes => GameHost.RequireCurrent().Scenes;

    /// <summary>After a scene's objects did their creation work, before their Start.</summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Loader.Loaded += value;
        remove => Loader.Loaded -= value;
    }

    /// <summary>After a scene's objects were destroyed.</summary>
    public static event Action<Scene> SceneUnloaded
    {
        add => Loader.Unloaded += value;
        remove => Loader.Unloaded -= value;
    }

    /// <summary>When the active scene changes (previous, next).</summary>
    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => Loader.ActiveChanged += value;
        remove => Loader.ActiveChanged -= value;
    }

    /// <summary>Makes <paramref name="name"/> loadable by running <paramref name="build"/> to create its objects (their hooks wait until it returns).</summary>
    public static void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Loader.Register(name, build);
    }

    /// <summary>Makes <paramref name="name"/> load the scene document at store path <paramref name="path"/>.</summary>
    public static void RegisterDocument(string name, string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(path);
        Loader.RegisterDocument(name, path);
    }

    /// <summary>True when a builder or a scene document exists for <paramref name="name"/>.</summary>
    public static bool CanLoadScene(string name) => Loader.CanLoad(name);

    /// <summary>Loads at the next frame's load point and completes there; false (logged) for an unknown name.</summary>
    public static bool LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Loader.RequestLoad(name, mode, synchronous: true) is not null;

    /// <summary>Starts a load over at least two frames; null (logged) for an unknown name.</summary>
    public static SceneLoadOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
        Loader.RequestLoad(name, mode, synchronous: false);

    /// <summary>Unloads a loaded scene at a later frame's load point; null (logged) when it is not loaded or is the last one.</summary>
    public static SceneUnloadOperation? UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Loader.RequestUnload(scene);
    }

    public static SceneUnloadOperation? UnloadSceneAsync(string name)
    {
        var scene = Scenes.GetByName(name);
        if (scene is null)
        {
            Log.Error($"SceneManager: no loaded scene named '{name}' to unload");
            return null;
        }
        return Loader.RequestUnload(scene);
    }

    public static Scene GetActiveScene() => Scenes.Active;

    /// <summary>Makes a loaded scene the active one (where new objects go); false (logged) when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Loader.SetActive(scene);
    }

    /// <summary>The first loaded scene with this name, or null.</summary>
    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);

    /// <summary>Loaded scenes (the scene of kept objects is not counted).</summary>
    public static int SceneCount => Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index)
    {
        var loaded = Scenes.Loaded;
        if ((uint)index >= (uint)loaded.Count) throw new ArgumentOutOfRangeException(nameof(index), $"{loaded.Count} scenes are loaded");
        return loaded[index];
    }
}
