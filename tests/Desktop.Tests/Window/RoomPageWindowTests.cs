using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The main room page in the real window: a drag on the wall scrolls the room, a coin gift box pays ten hearts,
/// a tapped trash sends a heart to the HUD, the robot's gift box opens the get-new popup, and the settings
/// button opens the panel whose music entry mutes the game. Screenshots: the scrolled room, the popup, the panel.
/// </summary>
public sealed class RoomPageWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-roompage-" + Guid.NewGuid().ToString("N"));

    public RoomPageWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                if (test(At(t, x, y))) n++;
            }
        }
        return n;
    }

    // The HUD's heart is a strong red the room's pinks are not.
    private static bool IsHeartRed(Color c) => c.R > 0.85f && c.G < 0.45f && c.B < 0.6f;

    // The sky seen through the room's window.
    private static bool IsSky(Color c) => c.B > 0.9f && c.G > 0.75f && c.R < 0.75f;

    // The popup and panel cards are cream.
    private static bool IsCream(Color c) => c.R > 0.97f && c.G > 0.92f && c.B > 0.82f && c.B < 0.92f;

    private sealed record Run(ProgramRun.Result Result, Texture2D Shot, string Data)
    {
        public KeyValueStore Store() => KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName));
    }

    private Run Start(string name, int frames, Action<KeyValueStore> seed, params string[] input)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
        {
            // The starter egg is already owned and the first guide done: the camera stays in the middle and follows the finger.
            store.SetInt("OwnActor_pet014", 1);
            store.SetInt("Is_New_Guide", 1);
            seed(store);
            store.Save();
        }
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot };
        args.AddRange(input);
        var run = ProgramRun.Start([.. args]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        Directory.CreateDirectory(RoomWindowTests.ArtefactFolder);
        File.Copy(shot, Path.Combine(RoomWindowTests.ArtefactFolder, "roompage-" + name + ".png"), overwrite: true);
        return new Run(run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"), data);
    }

    private static void Nothing(KeyValueStore store) { }

    [Fact]
    public void a_drag_on_the_wall_scrolls_the_room_against_the_finger()
    {
        var still = Start("still", 330, Nothing);
        Assert.True(Count(still.Shot, 200, 130, 330, 330, IsSky) > 500, "no window in the middle:\n" + still.Result.Output);
        // The finger goes 200 pixels left: the room follows it, and the window moves 200 pixels left with it.
        var moved = Start("scrolled", 330, Nothing, "--drag", "300,400>100,400@280-301");
        Assert.Equal(0, moved.Result.ExitCode);
        Assert.True(Count(moved.Shot, 200, 130, 330, 330, IsSky) < 50, "the room did not move:\n" + moved.Result.Output);
        Assert.True(Count(moved.Shot, 0, 130, 130, 330, IsSky) > 500, "the window is not where the finger took it:\n" + moved.Result.Output);
    }

    [Fact]
    public void a_saved_coin_gift_box_pays_ten_hearts_once_tapped()
    {
        static void Seed(KeyValueStore s)
        {
            s.SetInt("CoinGiftActive", 1);
            s.SetString("SaveGifts", "5.85|-3.82|-10.50|0|10|");
        }
        // The box stands right of the middle; the room is scrolled to it first.
        var tapped = Start("coin", 420, Seed, "--drag", "400,400>0,400@260-281", "--tap", "420,840@320");
        using var store = tapped.Store();
        Assert.Equal(10, store.GetInt("GameHeartNumber", 0));
        Assert.Equal("", store.GetString("SaveGifts", "x"));
        Assert.Equal(0, store.GetInt("CoinGiftActive", 1));
    }

    [Fact]
    public void a_tapped_trash_sends_its_heart_flying_to_the_hud()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // Eight frames after the tap the trash is gone and its heart sets off from where it lay.
        var run = Start("trash", 328, s => s.SetString("SaveTrashData", "0.50|-7.00|2|1|" + now), "--tap", "266,718@320");
        Assert.True(Count(run.Shot, 220, 700, 310, 745, IsHeartRed) > 30, "no heart on its way to the HUD:\n" + run.Result.Output);
        // A second later the heart is counted and saved, and the trash is gone from the saved list.
        var later = Start("trash-later", 400, s => s.SetString("SaveTrashData", "0.50|-7.00|2|1|" + now), "--tap", "266,718@320");
        using var store = later.Store();
        Assert.Equal(1, store.GetInt("GameHeartNumber", 0));
        Assert.Equal("", store.GetString("SaveTrashData", "x"));
    }

    [Fact]
    public void the_robots_gift_box_opens_the_get_new_popup_whose_take_button_brings_the_robot()
    {
        static void Seed(KeyValueStore s) => s.SetString("SaveGifts", "2.60|-2.40|-6.59|7|0|robot");
        var popup = Start("getnew", 480, Seed, "--drag", "300,400>200,400@260-281", "--tap", "376,680@320");
        Assert.True(Count(popup.Shot, 100, 300, 330, 700, IsCream) > 500, "no get-new popup:\n" + popup.Result.Output);
        var taken = Start("getnew-taken", 520, Seed, "--drag", "300,400>200,400@260-281", "--tap", "376,680@320", "--tap", "148,596@470");
        using var store = taken.Store();
        Assert.Equal(1, store.GetInt("OwnActor_robot", 0));
        Assert.Equal("", store.GetString("SaveGifts", "x"));
    }

    [Fact]
    public void the_settings_button_opens_the_panel_and_its_music_entry_mutes_the_game()
    {
        var panel = Start("settings", 360, Nothing, "--tap", "388,44@300");
        Assert.True(Count(panel.Shot, 40, 300, 390, 640, IsCream) > 800, "no settings panel:\n" + panel.Result.Output);
        var muted = Start("settings-muted", 420, Nothing, "--tap", "388,44@300", "--tap", "310,350@370");
        using var store = muted.Store();
        Assert.Equal(1, store.GetInt("isSound2DMute", 0));
    }
}
