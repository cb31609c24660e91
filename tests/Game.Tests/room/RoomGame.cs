using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using Hatchling.Game.Tests.launch;

namespace Hatchling.Game.Tests.room;

/// <summary>The built game on a headless host with a data folder of its own, entered into the main room.</summary>
public sealed class RoomGame : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "hatchling-room-" + Guid.NewGuid().ToString("N"));

    public RoomGame(string channel = "GOOGLE_PLAY")
    {
        Directory.CreateDirectory(_data);
        Game = new BuiltGameFixture(_data, channel);
    }

    public BuiltGameFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public P000Main Page => P000Main.Instance!;

    public ActorManager Actors => ActorManager.Instance!;

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, true);
    }

    /// <summary>Opens the room with the log on from the moment its scene arrives; <paramref name="seed"/> runs on the fresh data, once the game is wired.</summary>
    public void Enter(Action? seed = null)
    {
        void RoomArrived(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != "Main") return;
            Log.Enabled = true;
            Game.Logged.Clear();
        }
        SceneManager.SceneLoaded += RoomArrived;
        try
        {
            Game.Start(wired: seed);
            Game.RunUntilPage(PageNumber.P000);
        }
        finally
        {
            SceneManager.SceneLoaded -= RoomArrived;
        }
        Log.Enabled = true;
    }

    /// <summary>Steps until the loading sequence has run to its end.</summary>
    public void UntilLoaded() => Host.RunUntil(() => Page.isLoadFinished, 2000, 0.05f);

    public IEnumerable<GiftBox> Boxes => SceneObject.FindAllOfType<GiftBox>();

    public IEnumerable<Trash> TrashInRoom => SceneObject.FindAllOfType<Trash>();
}
