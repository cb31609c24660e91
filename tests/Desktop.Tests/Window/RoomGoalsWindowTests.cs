using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's goal buttons in the real window: the game button opens the chooser and an owned game's panel goes
/// to its page; the egg-shop button opens the shop and a tap buys an egg that arrives in the room; the
/// achievements button opens the list; two grown pets dragged into the machine's pots and a tap on it make the
/// new pet; a drag on the shop's eggs scrolls the list and its gift cell opens the new-player gift. Screenshots:
/// the chooser, the shop, the list, the room after buying, the machine running, the new egg, the gift over the shop.
/// </summary>
public sealed class RoomGoalsWindowTests : IDisposable
{
    // Window pixels (432 x 960): the HUD's bottom row, and places inside the opened windows.
    private const int GameButtonX = 60, ShopButtonX = 165, GiftButtonX = 267, AchievementButtonX = 372, ButtonY = 785;
    private const int JumpPanelX = 125, JumpPanelY = 330;
    private const int ThirdCellX = 335, FirstRowY = 225;
    private const int Open = 150;
    // The room scroll brings the machine to the middle; the two pets stand where they are saved until about a
    // second after they are made (frame 80), long enough for both drags.
    private const string Scroll = "100,300>371,300@95-115";
    private const string CatIntoRightPot = "285,610>245,560@122-165";
    private const string BunnyIntoLeftPot = "160,610>165,560@170-212";
    private const int MachineX = 205, MachineY = 500, MachineTap = 225;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-goals-" + Guid.NewGuid().ToString("N"));

    public RoomGoalsWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, Action<KeyValueStore>? seed, params (int X, int Y, int Frame)[] taps) =>
        Run(name, frames, seed, [.. taps.SelectMany(t => new[] { "--tap", $"{t.X},{t.Y}@{t.Frame}" })]);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, Action<KeyValueStore>? seed, string[] input)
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
        args.AddRange(input);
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
        Assert.Equal(50 - 25, store.GetInt("GameHeartNumber", 0));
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

    /// <summary>The machine in the room, the first two pets grown and standing to its right, the guide done so the room scrolls.</summary>
    private static void TwoPetsByTheMachine(KeyValueStore s)
    {
        s.SetInt("Is_New_Guide", 1);
        s.SetInt("UnlockedMatchingMachine", 1);
        s.SetInt("MachineOneGift", 1);
        foreach (var (id, pos) in new[] { ("pet001", "-1.90#-1.37#-5.00"), ("pet002", "-3.30#-1.37#-5.00") })
        {
            s.SetInt("IsOwnPet_" + id, 1);
            s.SetInt("OwnActor_" + id, 1);
            s.SetInt("LifeTypes_" + id, 2);
            s.SetInt("first_time_appear_" + id, 1);
            s.SetString("SaveActorPos_" + id, pos);
        }
    }

    // The machine's grape cabinet, a colour nothing else in that corner of the room has.
    private static bool IsCabinet(Color c) => c.R > 0.5f && c.R < 0.72f && c.G > 0.38f && c.G < 0.55f && c.B > 0.85f;

    [Fact]
    public void two_right_pets_dropped_into_the_machine_and_a_tap_make_the_new_pet()
    {
        string[] input = ["--drag", Scroll, "--drag", CatIntoRightPot, "--drag", BunnyIntoLeftPot, "--tap", $"{MachineX},{MachineY}@{MachineTap}"];
        var running = Run("machine-running", MachineTap + 35, TwoPetsByTheMachine, input);
        var cabinet = Count(running.Shot, 60, 420, 350, 620, IsCabinet);
        Assert.True(cabinet > 400, $"no machine in the middle of the room ({cabinet} cabinet pixels):\n" + running.Run.Output);
        using (var store = Store(running.Data)) Assert.Equal(0, store.GetInt("IsOwnPet_pet005", 0));

        var made = Run("machine-made", MachineTap + 255, TwoPetsByTheMachine, input);
        using var after = Store(made.Data);
        Assert.Equal(1, after.GetInt("IsOwnPet_pet005", 0));
        Assert.Equal(1, after.GetInt("OwnActor_pet005", 0));
        Assert.Equal(2, after.GetInt("LifeTypes_pet001", 0));
        Assert.DoesNotContain("[Exception]", made.Run.Output);
    }

    [Fact]
    public void a_drag_on_the_eggs_scrolls_the_shop_and_the_gift_cell_opens_the_new_hand_gift()
    {
        // Dragged on the eggs of the middle column, the list shows its last rows; the gift egg is then in the middle.
        var shop = Run("shop-gift", 480, null, ["--tap", $"{ShopButtonX},{ButtonY}@{Open}", "--drag", "216,760>216,300@300-330", "--tap", "216,450@370"]);
        // The gift's video pill is the ocean blue of no part of the shop behind it.
        bool IsVideoBlue(Color c) => c.R < 0.4f && c.G > 0.5f && c.G < 0.75f && c.B > 0.85f;
        var pill = Count(shop.Shot, 150, 605, 285, 655, IsVideoBlue);
        Assert.True(pill > 800, $"the gift cell opened no new-hand gift ({pill} pill pixels):\n" + shop.Run.Output);
        // Opening the gift grants nothing by itself.
        using var store = Store(shop.Data);
        Assert.Equal(0, store.GetInt("IsOwnPet_pet017", 0));
    }
}
