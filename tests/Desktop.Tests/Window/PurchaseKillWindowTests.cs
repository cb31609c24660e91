using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;
using Microsoft.Data.Sqlite;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The real program buys an egg in the egg shop by taps and is killed the moment the purchase reaches the disk:
/// whatever the disk holds then is a whole purchase, never an egg owned and unpaid.
/// </summary>
public sealed class PurchaseKillWindowTests : IDisposable
{
    // The egg shop's button under the room, then the third cell's egg (top right).
    private const string ShopButton = "GameUI/commonUI(Clone)/bottomLeftButtons/animButton", EggCell = "PopupUI/Illustrations(Clone)/frame/Scroll/Content/pet003";
    private const string Egg = "pet003", BoughtEgg = "IsOwnPet_" + Egg;
    private const int Hearts = 500;

    /// <summary>The egg's heart price as the content build wrote it, so the check follows the shipped table.</summary>
    private static int Price()
    {
        var content = ProgramRun.BuiltContent() ?? throw new InvalidOperationException("no content build beside the repository");
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Resources", "Config", "PetConfigData.json")));
        var row = doc.RootElement.GetProperty("data").EnumerateArray().Single(r => r.GetProperty("key").GetString() == Egg);
        Assert.Equal(2, row.GetProperty("type").GetInt32());
        return int.Parse(row.GetProperty("value").GetString()!, CultureInfo.InvariantCulture);
    }

    private readonly GameWindow _window = new("purchase");

    public void Dispose() => _window.Dispose();

    /// <summary>The egg's owned mark and the heart balance as the file holds them now; null when it cannot be read yet.</summary>
    private static (bool Owned, int Hearts)? OnDisk(string file)
    {
        try
        {
            using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 }.ToString());
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM kv WHERE key IN ('" + BoughtEgg + "', 'GameHeartNumber')";
            using var r = cmd.ExecuteReader();
            var owned = false;
            var hearts = Hearts;
            while (r.Read())
            {
                if (r.GetString(0) == BoughtEgg) owned = r.GetInt64(1) == 1;
                else hearts = (int)r.GetInt64(1);
            }
            return (owned, hearts);
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    [InlineData(300)]
    public void a_kill_just_after_a_heart_purchase_leaves_it_whole(int delayAfterDisk)
    {
        var price = Price();
        Assert.InRange(price, 1, Hearts);
        // A player whose pet has grown (the room's buttons show) with hearts to spend.
        var data = _window.Data(seed: store =>
        {
            store.SetInt("is_show_game_ui", 1);
            store.SetInt("GameHeartNumber", Hearts);
        });
        var file = Path.Combine(data, KeyValueStore.DefaultFileName);

        // The egg bought by taps, then the program goes on (an hour of its time) until the test kills it.
        var script = _window.Script("wait scene Main", "wait gone LoadingScene", $"wait settled {ShopButton}", $"tap {ShopButton}",
            $"wait settled {EggCell}", $"tap {EggCell}", "wait 3600s");
        using var game = ProgramRun.Launch("--data", data, "--script", script);
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        var deadline = DateTime.UtcNow.AddSeconds(90);
        (bool Owned, int Hearts)? seen = null;
        try
        {
            while (DateTime.UtcNow < deadline && !game.HasExited)
            {
                seen = OnDisk(file);
                if (seen is { } s && (s.Owned || s.Hearts != Hearts)) break;
                Thread.Sleep(5);
            }
            if (delayAfterDisk > 0) Thread.Sleep(delayAfterDisk);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
        Assert.True(seen is { } first && (first.Owned || first.Hearts != Hearts), "the purchase never reached the disk");

        using var after = KeyValueStore.Open(file);
        var owned = after.GetInt(BoughtEgg, 0) == 1;
        var left = after.GetInt("GameHeartNumber", -1);
        Assert.True(owned ? left == Hearts - price : left == Hearts, $"after the kill: egg owned {owned}, {left} hearts");
        Assert.True(owned, "the purchase that was on disk before the kill is gone");
    }
}
