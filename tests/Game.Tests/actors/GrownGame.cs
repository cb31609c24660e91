using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.Tests.launch;
using ZORVY;

namespace Hatchling.Game.Tests.actors;

/// <summary>The built game's main room with chosen grown actors owned, its room wrapped in a probe.</summary>
public sealed class GrownGame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-grown-" + Guid.NewGuid().ToString("N"));

    public GrownGame()
    {
        Directory.CreateDirectory(_data);
        Game = new BuiltGameFixture(_data);
    }

    public BuiltGameFixture Game { get; private set; }

    public HeadlessHost Host => Game.Host;

    public ProbeRoom Room { get; private set; } = null!;

    public Hatchling.Game.room.P000Main Stage { get; private set; } = null!;

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, true);
    }

    public static void Own(ActorId id)
    {
        KQDataManager.SetOwnActor(id);
        KQDataManager.SetActorLifeTypes(id, id == ActorId.robot ? LifeTypes.Robot : LifeTypes.Adult);
    }

    /// <summary>Opens the room; the actors are then waited for with <see cref="WaitFor{T}"/>.</summary>
    public void Enter(params ActorId[] owned)
    {
        foreach (var id in owned) Own(id);
        // A room without an owned animal makes only the starter egg on that visit.
        if (owned.Length > 0 && !owned.Any(id => ActorManager.GetActorType(id) == ActorType.Animal)) KQDataManager.SetOwnActor(ActorId.pet014);
        Game.Start();
        Game.RunUntilPage(PageNumber.P000);
        Stage = SceneObject.FindFirstOfType<Hatchling.Game.room.P000Main>()!;
        // Screen points below are measured with the camera in the room's middle.
        var cam = Camera.Main!.Transform;
        cam.Position = new Vector3(0f, cam.Position.Y, cam.Position.Z);
        Room = new ProbeRoom(Stage);
        ActorManager.Instance!.Room = Room;
        Log.Enabled = true;
        Game.Logged.Clear();
    }

    /// <summary>A restart over the same data folder.</summary>
    public void Restart()
    {
        PlayerPrefsEx.Save();
        Game.Dispose();
        Game = new BuiltGameFixture(_data);
        Enter();
    }

    public T WaitFor<T>(ActorId id) where T : Actor
    {
        Actor? Find() => id == ActorId.robot ? ActorManager.Instance?.GetRobetActor(id) : ActorManager.Instance?.GetAdultActor(id);
        for (var i = 0; i < 600 && Find() is not { isCompleteInit: true }; i++) Host.Step(1, 0.02f);
        var actor = Find() as T;
        Assert.True(actor is { isCompleteInit: true }, string.Join("\n", Game.Errors));
        return actor!;
    }

    public void Physics(int steps) => Host.Step(steps, 0.02f);

    /// <summary>The window pixel where a world point is drawn by the room camera.</summary>
    public Vector3 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);
}
