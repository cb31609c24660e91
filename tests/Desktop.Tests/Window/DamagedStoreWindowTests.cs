using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>The real program started on a data folder whose main bundle was lost or damaged since the last start.</summary>
public sealed class DamagedStoreWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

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

    private ProgramRun.Result Start(string screenshot) =>
        ProgramRun.Start("--data", Path.Combine(_folder, "data"), "--frames", "30", "--screenshot", Path.Combine(_folder, screenshot));

    private Texture2D Picture(string name) => Texture2D.FromEncoded(File.ReadAllBytes(Path.Combine(_folder, name)), name);

    [Theory]
    [MemberData(nameof(Damages))]
    public void a_damaged_main_bundle_is_restored_at_the_next_start_and_the_game_runs_as_before(string what, Action<string> damage)
    {
        var first = Start("first.png");
        Assert.True(first.ExitCode == 0, first.Output);
        var store = Path.Combine(_folder, "data", "AssetBundle", "mainapp", "AssetBundle");
        var intact = File.ReadAllBytes(store);

        damage(store);
        var second = Start("second.png");

        Assert.True(second.ExitCode == 0, what + "\n" + second.Output);
        Assert.Contains(store + " is missing or damaged; restoring it from the shipped copy", second.Output);
        Assert.Contains("launch finish:mainapp", second.Output);
        Assert.DoesNotContain("Launch Fail", second.Output);
        Assert.Equal(intact, File.ReadAllBytes(store));
        Assert.Equal(0, ImageCompare.Compare(Picture("second.png"), Picture("first.png"), 0).Differing);
    }
    /// <summary>The room is on screen: the starter egg on the rug.</summary>
    private void AssertInTheRoom(string shot, ProgramRun.Result run)
    {
        Assert.True(File.Exists(Path.Combine(_folder, shot)), "no screenshot:\n" + run.Output);
        Assert.True(RoomWindowTests.Count(Picture(shot), 175, 670, 260, 750, RoomWindowTests.IsShell) > 100, "the room is not on screen:\n" + run.Output);
    }

    private ProgramRun.Result StartToTheRoom(string screenshot, params string[] more) =>
        ProgramRun.Start(["--data", Path.Combine(_folder, "data"), "--frames", "320", "--screenshot", Path.Combine(_folder, screenshot), .. more]);

    [Fact]
    public void a_file_where_the_store_folder_belongs_is_moved_aside_and_the_store_restored()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "AssetBundle"), "not a folder");

        var run = StartToTheRoom("room.png");

        Assert.True(run.ExitCode == 0, run.Output);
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
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, file), text);

        var run = file == "promote.json" ? StartToTheRoom("room.png", "--promote") : StartToTheRoom("room.png");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains(file + ": cannot be read", run.Output);
        AssertInTheRoom("room.png", run);
    }
}
