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
    // The egg shop's button under the room, then the third cell's egg (top right), in window pixels.
    private const string ShopTap = "164,810@300", EggTap = "336,220@380";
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

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-purchase-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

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
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var file = Path.Combine(data, KeyValueStore.DefaultFileName);
        using (var store = KeyValueStore.Open(file))
        {
            // A player whose pet has grown (the room's buttons show) with hearts to spend.
            store.SetInt("is_show_game_ui", 1);
            store.SetInt("GameHeartNumber", Hearts);
            store.Save();
        }

        using var game = ProgramRun.Launch("--data", data, "--frames", "100000", "--tap", ShopTap, "--tap", EggTap);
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
