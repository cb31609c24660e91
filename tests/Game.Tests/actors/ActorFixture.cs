/*
 * Sets the stage for actor tests: the constructor registers the recording template under ActorPath
 * and gives the registry its room, and Make then has that registry create actors from the path.
 */
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.ui;

namespace Hatchling.Game.Tests.actors;

/// <summary>A headless host with an actor registry in the scene, a recording room and a recording actor template.</summary>
public abstract class ActorFixture : UiFixture
{
    public const string ActorPath = "Moulds/Test/Recording.mould";

    protected ActorFixture()
    {
        var root = new SceneObject("Recording");
        root.AddComponent<RecordingActor>();
        AddMould(ActorPath, root);
        Registry = new SceneObject("ActorManager").AddComponent<ActorManager>();
        Registry.Room = Room;
    }

    protected ActorManager Registry { get; }

    protected RecordingRoom Room { get; } = new();

    protected RecordingActor Make(ActorId id, Func<ActorManager, Func<ActorId, string, SceneObject?, SceneObject?>>? create = null, Vector3? at = null)
    {
        // Creates an adult unless the test passes another of the registry's create methods. The
        // position is set after creation, but before the next frame is stepped.
        var go = (create ?? (m => m.CreateAdultActor))(Registry)(id, ActorPath, null);
        Assert.NotNull(go);
        if (at is { } p) go.Transform.Position = p;
        return go.GetComponent<RecordingActor>()!;
    }
}
