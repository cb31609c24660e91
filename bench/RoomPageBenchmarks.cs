using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.actors;
using Hatchling.Game.room;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// One frame of the built game's main room page, loaded from a data folder that owns every actor (the nineteen
/// pets and three lead characters grown up, and the robot), twenty saved gift boxes and thirty saved trash.
/// </summary>
[MemoryDiagnoser]
public class RoomPageBenchmarks
{
    private BuiltGameHost _game = null!;

    private HeadlessHost Host => _game.Host;

    internal static void Seed(KeyValueStore store)
    {
        var ids = Enumerable.Range(1, 19).Concat(Enumerable.Range(22, 3)).Select(i => (ActorId)i).Append(ActorId.robot);
        foreach (var id in ids)
        {
            store.SetInt("OwnActor_" + id, 1);
            store.SetInt("LifeTypes_" + id, id == ActorId.robot ? (int)LifeTypes.Robot : (int)LifeTypes.Adult);
        }
        store.SetInt("Is_New_Guide", 1);
        var gifts = Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? "5.85|-3.82|-10.50|0|10|" : "0.00|0.55|1.50|1|0|");
        store.SetString("SaveGifts", string.Join("#", gifts));
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        var trash = Enumerable.Range(0, 30).Select(i => string.Format(CultureInfo.InvariantCulture, "{0:F2}|{1:F2}|{2}|1|{3}", -5f + i / 3f, -4f - i % 5, 1 + i % 5, now));
        store.SetString("SaveTrashData", string.Join("#", trash));
    }

    [GlobalSetup(Target = nameof(RoomFrame))]
    public void Setup()
    {
        _game = new BuiltGameHost("room-bench", Seed);
        _game.Start();
        Host.RunUntil(() => P000Main.Instance is { isLoadFinished: true }, 6000);
        var manager = ActorManager.Instance!;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// room: {0} grown actors, {1} robot, {2} gift boxes, {3} trash",
            manager.GetActorAdultCount(), manager.GetRobetActor(ActorId.robot) is null ? 0 : 1,
            SceneObject.FindAllOfType<GiftBox>().Length, manager.trashlist.Count));
    }

    [Benchmark]
    public void RoomFrame() => Host.Step(1, 1f / 60f);

    /// <summary>The room of a first run (its egg and the finger hint), left to settle for ten seconds first.</summary>
    [GlobalSetup(Target = nameof(QuietRoomFrame))]
    public void SetupQuiet()
    {
        _game = new BuiltGameHost("quiet-room-bench", _ => { });
        _game.Start();
        Host.RunUntil(() => P000Main.Instance is { isLoadFinished: true }, 6000);
        Host.Step(600, 1f / 60f);
    }

    [Benchmark]
    public void QuietRoomFrame() => Host.Step(1, 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();
}
