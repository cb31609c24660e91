using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program started on a data folder whose main bundle was lost or damaged since the last start.</summary>
public sealed class DamagedStoreWindowTests : IDisposable
{
    private readonly GameWindow _window = new("damaged");

    public void Dispose() => _window.Dispose();

    private string Data => Path.Combine(_window.Folder, "data");

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "deleted", File.Delete },
        { "fails its CRC", f =>
            {
                var b = File.ReadAllBytes(f);
                b[^1] ^= 0x5A;
                File.WriteAllBytes(f, b);
            }
        },
    };

    /// <summary>The launch screen a moment after it came up: the same picture whenever the store is whole.</summary>
    private GameWindow.Played Start(string screenshot) => _window.Play(Data, "wait scene Launch", "wait 0.3s", $"screenshot {screenshot}");

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_main_bundle_is_restored_at_the_next_start_and_the_game_runs_as_before(string what, Action<string> damage)
    {
        var first = Start("first.png");
        var store = Path.Combine(Data, "AssetBundle", "mainapp", "AssetBundle");
        var intact = File.ReadAllBytes(store);

        damage(store);
        var second = Start("second.png");

        Assert.Contains(store + " is missing or damaged; restoring it from the shipped copy", second.Output);
        Assert.Contains("launch finish:mainapp", second.Output);
        Assert.DoesNotContain("Launch Fail", second.Output);
        Assert.Equal(intact, File.ReadAllBytes(store));
        Assert.True(ImageCompare.Compare(second.Shot("second.png"), first.Shot("first.png"), 0).Differing == 0, what);
    }
    /// <summary>The room is on screen: the starter egg on the rug.</summary>
    private static void AssertInTheRoom(string shot, GameWindow.Played run) =>
        Assert.True(GameWindow.Count(run.Shot(shot), 175, 670, 260, 750, RoomWindowTests.IsShell) > 100, "the room is not on screen:\n" + run.Output);

    /// <summary>The game started on the data folder, played until the starter egg stands still in the room.</summary>
    private GameWindow.Played StartToTheRoom(string screenshot, params string[] more) =>
        _window.Play(Data, more, "wait scene Main", "wait settled GameView/gameParent/pet014Egg/touch", $"screenshot {screenshot}");

    [Fact]
    public void a_file_where_the_store_folder_belongs_is_moved_aside_and_the_store_restored()
    {
        var data = _window.Data();
        File.WriteAllText(Path.Combine(data, "AssetBundle"), "not a folder");

        var run = StartToTheRoom("room.png");

        Assert.Contains("moved aside to " + Path.Combine(data, "AssetBundle.damaged-1"), run.Output);
        Assert.DoesNotContain("Launch Fail", run.Output);
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(data, "AssetBundle.damaged-1")));
        Assert.True(File.Exists(Path.Combine(data, "AssetBundle", "mainapp", "AssetBundle")));
        AssertInTheRoom("room.png", run);
    }

    public static TheoryData<string, string> DamagedSettings => new()
    {
        // A lone surrogate in a text member: the JSON parses, its text cannot be decoded.
        { "ads.json", "{\"paramUrl\": \"\\udc00\", \"nativeAds\": true}" },
        { "promote.json", "{\"promotionUrl\": \"\\ud800\", \"reportUrl\": \"\\ud800x\"}" },
    };

    [Theory]
    [MemberData(nameof(DamagedSettings))]
    public void a_damaged_settings_file_is_told_in_the_log_and_the_game_starts_into_the_room(string file, string text)
    {
        var data = _window.Data();
        File.WriteAllText(Path.Combine(data, file), text);

        var run = file == "promote.json" ? StartToTheRoom("room.png", "--promote") : StartToTheRoom("room.png");

        Assert.Contains(file + ": cannot be read", run.Output);
        AssertInTheRoom("room.png", run);
    }
}
