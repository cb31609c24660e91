namespace Hatchling.Engine;

/// <summary>
/// A scene load in progress. <see cref="AsyncOperation.Progress"/> reaches 0.9 when the scene is prepared and
/// stays there while <see cref="AsyncOperation.AllowActivation"/> is false; activation (objects built, woken,
/// <c>SceneLoaded</c> raised) brings it to 1. <see cref="Scene"/> is set on activation.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool synchronous, int requestFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        Synchronous = synchronous;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    public Scene? Scene { get; internal set; }

    internal bool Synchronous { get; }
    internal int RequestFrame { get; }
    internal int PreparedFrame { get; set; } = -1;
    internal SceneDocument? Document { get; set; }

    internal void SetProgress(float value) => Progress = value;
}
