using Hatchling.Engine;

/// <summary>Hands the engine's scene-loaded and scene-unloaded events to the blackboard of the host.</summary>
public sealed class DataManagerSceneEvents : EngineSystem
{
    protected override void SceneLoaded(Scene scene, LoadSceneMode mode) => DataManager.GetInstance().OnSceneLoaded(scene, mode);

    protected override void SceneUnloaded(Scene scene) => DataManager.GetInstance().OnSceneUnloaded(scene);
}
