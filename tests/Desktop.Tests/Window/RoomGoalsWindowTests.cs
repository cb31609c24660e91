using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's goal buttons in the real window: the game button opens the chooser and an owned game's panel goes
/// to its page; the egg-shop button opens the shop and a tap buys an egg that arrives in the room; the
/// achievements button opens the list. Screenshots: the chooser, the shop, the list, the room after buying.
/// </summary>
public sealed class RoomGoalsWindowTests : IDisposable
{
    // Window pixels (432 x 960): the HUD's bottom row, and places inside the opened windows.
    private const int GameButtonX = 60, ShopButtonX = 165, GiftButtonX = 267, AchievementButtonX = 372, ButtonY = 785;
    private const int JumpPanelX = 125, JumpPanelY = 330;
    private const int ThirdCellX = 335, FirstRowY = 225;
    private const int Open = 150;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-goals-" + Guid.NewGuid().ToString("N"));

    public RoomGoalsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, Action<KeyValueStore>? seed, params (int X, int Y, int Frame)[] taps)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
        {
            // The goal buttons show once a pet has grown; these runs play such a player.
            store.SetInt("is_show_game_ui", 1);
            seed?.Invoke(store);
            store.Save();
        }
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        foreach (var (x, y, f) in taps) args.AddRange(["--tap", $"{x},{y}@{f}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var folder = RoomWindowTests.ArtefactFolder;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, "goals-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"), data);
    }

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

    private static KeyValueStore Store(string data) => KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));

    // The yellow of the padlocks on locked games, and of nothing in the room's upper half.
    private static bool IsLockGold(Color c) => c.R > 0.9f && c.G > 0.65f && c.G < 0.85f && c.B < 0.35f;

    // The mint rim of the shop's frame, a colour the room has nowhere.
    private static bool IsShopMint(Color c) => c.R < 0.7f && c.G > 0.82f && c.B > 0.6f && c.B < 0.85f;

    [Fact]
    public void the_game_button_opens_the_chooser_and_an_owned_game_goes_to_its_page()
    {
        var chooser = Run("chooser", Open + 90, null, (GameButtonX, ButtonY, Open));
        Assert.True(Count(chooser.Shot, 40, 250, 400, 700, IsLockGold) > 200, "no locked games in the chooser:\n" + chooser.Run.Output);

        var play = Run("play", Open + 720, s => s.SetInt("IsOwnGame_p002_jump", 1), (GameButtonX, ButtonY, Open), (JumpPanelX, JumpPanelY, Open + 90));
        using var store = Store(play.Data);
        Assert.Equal("p002_jump", store.GetString("curRunGameName", ""));
    }

    [Fact]
    public void the_shop_sells_an_egg_for_hearts_and_it_arrives_in_the_room()
    {
        var shop = Run("shop", Open + 120, s => s.SetInt("GameHeartNumber", 50), (ShopButtonX, ButtonY, Open));
        Assert.True(Count(shop.Shot, 0, 150, 432, 560, IsShopMint) > 300, "no shop shelves:\n" + shop.Run.Output);

        var bought = Run("bought", Open + 420, s => s.SetInt("GameHeartNumber", 50), (ShopButtonX, ButtonY, Open), (ThirdCellX, FirstRowY, Open + 150));
        using var store = Store(bought.Data);
        Assert.Equal(1, store.GetInt("IsOwnPet_pet003", 0));
        Assert.Equal(15, store.GetInt("GameHeartNumber", 0));
        Assert.Equal(1, store.GetInt("OwnActor_pet003", 0));
        Assert.True(Count(bought.Shot, 0, 150, 432, 560, IsShopMint) < 40, "the shop is still open after buying");
    }

    [Fact]
    public void the_achievements_button_opens_the_list()
    {
        var list = Run("achievements", Open + 120, null, (AchievementButtonX, ButtonY, Open));
        // The list's rows are peach cards with gold trophies down the left.
        bool IsTrophy(Color c) => c.R > 0.9f && c.G > 0.65f && c.G < 0.85f && c.B < 0.3f;
        Assert.True(Count(list.Shot, 40, 150, 200, 800, IsTrophy) > 150, "no achievement rows:\n" + list.Run.Output);
    }

    [Fact]
    public void the_gift_button_opens_the_new_hand_gift_with_its_video_button()
    {
        var gift = Run("newhand", Open + 130, null, (GiftButtonX, ButtonY, Open));
        // The video pill is the ocean blue of no other part of the room.
        bool IsVideoBlue(Color c) => c.R < 0.4f && c.G > 0.5f && c.G < 0.75f && c.B > 0.85f;
        Assert.True(Count(gift.Shot, 100, 520, 330, 680, IsVideoBlue) > 300, "no new-hand gift with its video button:\n" + gift.Run.Output);
    }
}
