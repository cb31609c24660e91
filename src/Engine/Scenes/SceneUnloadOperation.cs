namespace Hatchling.Engine;

/// <summary>A scene unload in progress; done once the scene's objects are destroyed and <c>SceneUnloaded</c> was raised.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    internal SceneUnloadOperation(Scene scene, int requestFrame)
    {
        Scene = scene;
        RequestFrame = requestFrame;
    }

    public Scene Scene { get; }

    internal int RequestFrame { get; }
}
