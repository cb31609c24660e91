using System.Collections;
using Hatchling.Engine;

/// <summary>
/// The in-memory blackboard: one global table for the whole run and, per scene name, a scene-data table
/// and a user-data table that live while their scene is loaded as the single scene. Nothing here is saved.
/// The current scene is always the engine's active scene. Main thread only.
/// </summary>
public sealed class DataManager
{
    /// <summary>The blackboard one host holds.</summary>
    private sealed class Slot
    {
        public DataManager? Instance;
    }

    private readonly GameHost? _host;
    private readonly Hashtable m_GlobleData = [];
    private readonly Dictionary<string, Hashtable> m_SceneDataDictionary = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Hashtable> m_UserDataDictionary = new(StringComparer.Ordinal);

    private DataManager(GameHost? host)
    {
        _host = host;
        host?.GetOrAddSystem<DataManagerSceneEvents>();
        var current = CurrentSceneName;
        m_SceneDataDictionary[current] = [];
        m_UserDataDictionary[current] = [];
    }

    /// <summary>The blackboard of the running host; a new host (a new run) gets a fresh one.</summary>
    public static DataManager GetInstance()
    {
        // Without a host there is no run to keep it for: a blank one each time.
        if (GameHost.Current is not { } host) return new DataManager(null);
        var slot = host.Locals.GetOrAdd<Slot>();
        return slot.Instance ??= new DataManager(host);
    }

    public static DataManager instance => GetInstance();

    private string CurrentSceneName => _host?.Scenes.Active.Name ?? "";

    // ---- global ----

    public void SaveGlobleData(object key, object? value) => m_GlobleData[key] = value;

    public object? GetGlobleData(object key) => m_GlobleData[key];

    public void RemoveGlobleData(object key) => m_GlobleData.Remove(key);

    public void ClearGlobleData() => m_GlobleData.Clear();

    public bool ContainsGlobleData(object key) => m_GlobleData.ContainsKey(key);

    // ---- scene data ----

    public void SaveSceneData(object key, object? value) => TableFor(m_SceneDataDictionary, create: true)![key] = value;

    public object? GetSceneData(object key) => TableFor(m_SceneDataDictionary, create: false)?[key];

    public void RemoveSceneData(object key) => TableFor(m_SceneDataDictionary, create: false)?.Remove(key);

    public void ClearSceneData() => TableFor(m_SceneDataDictionary, create: false)?.Clear();

    public bool ContainsSceneData(object key) => TableFor(m_SceneDataDictionary, create: false)?.ContainsKey(key) ?? false;

    // ---- user data ----

    public void SaveUserData(object key, object? value) => TableFor(m_UserDataDictionary, create: true)![key] = value;

    public object? GetUserData(object key) => TableFor(m_UserDataDictionary, create: false)?[key];

    public void RemoveUserData(object key) => TableFor(m_UserDataDictionary, create: false)?.Remove(key);

    public bool ContainsUserData(object key) => TableFor(m_UserDataDictionary, create: false)?.ContainsKey(key) ?? false;

    /// <summary>The current scene's table; a scene without one (active but never loaded single) reads as empty.</summary>
    private Hashtable? TableFor(Dictionary<string, Hashtable> tables, bool create)
    {
        var scene = CurrentSceneName;
        if (tables.TryGetValue(scene, out var table)) return table;
        if (!create) return null;
        table = [];
        tables[scene] = table;
        return table;
    }

    // ---- scene events ----

    /// <summary>A scene loaded as the single scene gets empty tables; an additive load changes nothing.</summary>
    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode != LoadSceneMode.Single) return;
        m_SceneDataDictionary.TryAdd(scene.Name, []);
        m_UserDataDictionary.TryAdd(scene.Name, []);
    }

    /// <summary>The unloaded scene's tables are emptied and dropped.</summary>
    public void OnSceneUnloaded(Scene scene)
    {
        if (m_SceneDataDictionary.Remove(scene.Name, out var sceneData)) sceneData.Clear();
        if (m_UserDataDictionary.Remove(scene.Name, out var userData)) userData.Clear();
    }
}
