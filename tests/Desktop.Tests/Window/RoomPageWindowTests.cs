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
    private const string Wall = "KQScrollSceneControl/background", Gift = "GameView/gameParent/GiftBox(Clone)";
    private const string Settings = "PopupUI/settingpanel_home1_show0_rate1_follow1_p(Clone)/container", GetNew = "PopupUI/PopupGetNew(Clone)/frame";

    private readonly GameWindow _window = new("roompage");

    public void Dispose() => _window.Dispose();

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    // The HUD's heart is a strong red the room's pinks are not.
    private static bool IsHeartRed(Color c) => c.R > 0.85f && c.G < 0.45f && c.B < 0.6f;

    // The sky seen through the room's window.
    private static bool IsSky(Color c) => c.B > 0.9f && c.G > 0.75f && c.R < 0.75f;

    // The popup and panel cards are cream.
    private static bool IsCream(Color c) => c.R > 0.97f && c.G > 0.92f && c.B > 0.82f && c.B < 0.92f;

    private sealed record Run(GameWindow.Played Result, Texture2D Shot, string Data)
    {
        public KeyValueStore Store() => KeyValueStore.Open(Path.Combine(Data, KeyValueStore.DefaultFileName));
    }

    /// <summary>The room on its own data folder, seeded first: the steps once the room stands still, then a screenshot.</summary>
    private Run Start(string name, Action<KeyValueStore> seed, params string[] steps)
    {
        var data = _window.Data("data-" + name, store =>
        {
            // The starter egg is already owned and the first guide done: the camera stays in the middle and follows the finger.
            store.SetInt("OwnActor_pet014", 1);
            store.SetInt("Is_New_Guide", 1);
            seed(store);
        });
        var run = _window.Play(data, ["wait scene Main", "wait settled GameView/gameParent/pet014Egg/touch", .. steps, $"screenshot {name}.png"]);
        return new Run(run, run.Shot(name + ".png"), data);
    }

    private static void Nothing(KeyValueStore store) { }

    [Fact]
    public void a_drag_on_the_wall_scrolls_the_room_against_the_finger()
    {
        var still = Start("still", Nothing);
        Assert.True(Count(still.Shot, 200, 130, 330, 330, IsSky) > 500, "no window in the middle:\n" + still.Result.Output);
        // The finger goes 200 pixels left: the room follows it, and the window moves 200 pixels left with it.
        var moved = Start("scrolled", Nothing, $"drag {Wall} by -200,0", $"wait settled {Wall}");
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
        var tapped = Start("coin", Seed, $"drag {Wall} by -400,0", $"tap {Gift}", "wait key GameHeartNumber 10", $"wait gone {Gift}");
        using var store = tapped.Store();
        Assert.Equal(10, store.GetInt("GameHeartNumber", 0));
        Assert.Equal("", store.GetString("SaveGifts", "x"));
        Assert.Equal(0, store.GetInt("CoinGiftActive", 1));
    }

    [Fact]
    public void a_tapped_trash_sends_its_heart_flying_to_the_hud()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        // Once the tapped trash has gone, its heart sets off from where it lay.
        const string Trash = "GameView/trashParent/Trash002(Clone)";
        var run = Start("trash", s => s.SetString("SaveTrashData", "0.50|-7.00|2|1|" + now), $"tap {Trash}", $"wait gone {Trash}");
        Assert.True(Count(run.Shot, 220, 700, 310, 745, IsHeartRed) > 30, "no heart on its way to the HUD:\n" + run.Result.Output);
        // A second later the heart is counted and saved, and the trash is gone from the saved list.
        var later = Start("trash-later", s => s.SetString("SaveTrashData", "0.50|-7.00|2|1|" + now), $"tap {Trash}", "wait key GameHeartNumber 1");
        using var store = later.Store();
        Assert.Equal(1, store.GetInt("GameHeartNumber", 0));
        Assert.Equal("", store.GetString("SaveTrashData", "x"));
    }

    [Fact]
    public void the_robots_gift_box_opens_the_get_new_popup_whose_take_button_brings_the_robot()
    {
        static void Seed(KeyValueStore s) => s.SetString("SaveGifts", "2.60|-2.40|-6.59|7|0|robot");
        var popup = Start("getnew", Seed, $"drag {Wall} by -100,0", $"tap {Gift}", $"wait settled {GetNew}/GetButton");
        Assert.True(Count(popup.Shot, 100, 300, 330, 700, IsCream) > 500, "no get-new popup:\n" + popup.Result.Output);
        var taken = Start("getnew-taken", Seed, $"drag {Wall} by -100,0", $"tap {Gift}", $"tap {GetNew}/GetButton", "wait key OwnActor_robot 1");
        using var store = taken.Store();
        Assert.Equal(1, store.GetInt("OwnActor_robot", 0));
        Assert.Equal("", store.GetString("SaveGifts", "x"));
    }

    [Fact]
    public void the_settings_button_opens_the_panel_and_its_music_entry_mutes_the_game()
    {
        var panel = Start("settings", Nothing, "tap GameUI/BtnSetting", $"wait settled {Settings}/closeBtn");
        Assert.True(Count(panel.Shot, 40, 300, 390, 640, IsCream) > 800, "no settings panel:\n" + panel.Result.Output);
        var muted = Start("settings-muted", Nothing, "tap GameUI/BtnSetting", $"tap {Settings}/music", "wait key isSound2DMute 1");
        using var store = muted.Store();
        Assert.Equal(1, store.GetInt("isSound2DMute", 0));
    }
}
