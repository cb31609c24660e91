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
    private const string Buttons = "GameUI/commonUI(Clone)/bottomLeftButtons";
    private const string Chooser = "PopupUI/game_window(Clone)/frame", Shop = "PopupUI/Illustrations(Clone)/frame", Cells = Shop + "/Scroll/Content";
    private const string Gift = "PopupUI/newhand(Clone)/frame/watchAds", Machine = "GameView/gameParent/Compound(Clone)";

    private readonly GameWindow _window = new("goals");

    public void Dispose() => _window.Dispose();

    /// <summary>The room on its own data folder, seeded for a player whose pet has grown: the steps, then a screenshot.</summary>
    private (GameWindow.Played Run, Texture2D Shot, string Data) Run(string name, Action<KeyValueStore>? seed, params string[] steps)
    {
        // The goal buttons show once a pet has grown; these runs play such a player.
        var data = _window.Data("data-" + name, s =>
        {
            s.SetInt("is_show_game_ui", 1);
            seed?.Invoke(s);
        });
        var run = _window.Play(data, ["wait scene Main", .. steps, $"screenshot {name}.png"]);
        return (run, run.Shot(name + ".png"), data);
    }

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    private static KeyValueStore Store(string data) => KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));

    // The yellow of the padlocks on locked games, and of nothing in the room's upper half.
    private static bool IsLockGold(Color c) => c.R > 0.9f && c.G > 0.65f && c.G < 0.85f && c.B < 0.35f;

    // The mint rim of the shop's frame, a colour the room has nowhere above the new egg's hatching bar (y 550).
    private static bool IsShopMint(Color c) => c.R < 0.7f && c.G > 0.82f && c.B > 0.6f && c.B < 0.85f;

    [Fact]
    public void the_game_button_opens_the_chooser_and_an_owned_game_goes_to_its_page()
    {
        var chooser = Run("chooser", null, $"tap {Buttons}/gameButton", $"wait settled {Chooser}/panel_p002_jump");
        Assert.True(Count(chooser.Shot, 40, 250, 400, 700, IsLockGold) > 200, "no locked games in the chooser:\n" + chooser.Run.Output);

        var play = Run("play", s => s.SetInt("IsOwnGame_p002_jump", 1), $"tap {Buttons}/gameButton", $"tap {Chooser}/panel_p002_jump", "wait scene p002_jump",
            "wait key curRunGameName p002_jump");
        using var store = Store(play.Data);
        Assert.Equal("p002_jump", store.GetString("curRunGameName", ""));
    }

    [Fact]
    public void the_shop_sells_an_egg_for_hearts_and_it_arrives_in_the_room()
    {
        var shop = Run("shop", s => s.SetInt("GameHeartNumber", 50), $"tap {Buttons}/animButton", $"wait settled {Cells}/pet003");
        Assert.True(Count(shop.Shot, 0, 150, 432, 500, IsShopMint) > 300, "no shop shelves:\n" + shop.Run.Output);

        // The third egg of the first row; the shop closes and the egg comes into the room.
        var bought = Run("bought", s => s.SetInt("GameHeartNumber", 50), $"tap {Buttons}/animButton", $"wait settled {Cells}/pet003", $"tap {Cells}/pet003",
            "wait key IsOwnPet_pet003 1", $"wait gone {Shop}", "wait key OwnActor_pet003 1");
        using var store = Store(bought.Data);
        Assert.Equal(1, store.GetInt("IsOwnPet_pet003", 0));
        Assert.Equal(50 - 25, store.GetInt("GameHeartNumber", 0));
        Assert.Equal(1, store.GetInt("OwnActor_pet003", 0));
        Assert.True(Count(bought.Shot, 0, 150, 432, 500, IsShopMint) < 40, "the shop is still open after buying");
    }

    [Fact]
    public void the_home_button_closes_the_shop_and_the_shop_shows_no_close_button_of_its_own()
    {
        // The shop has one way out, the HUD's home button; a close button that did nothing would leave a child stuck.
        var closed = Run("shop-home", null, $"tap {Buttons}/animButton", $"wait settled {Cells}/pet003", "timeout 5", $"wait gone {Shop}/close",
            "timeout 30", "tap GameUI/commonUI(Clone)/homeParent/homeButton", $"wait gone {Shop}", "wait 1s");
        Assert.Equal("Main", GameWindow.SavedString(closed.Data, "curRunGameName"));
        Assert.True(Count(closed.Shot, 0, 150, 432, 500, IsShopMint) < 40, "the shop is still open after the home button");
    }

    [Fact]
    public void the_achievements_button_opens_the_list()
    {
        var list = Run("achievements", null, $"tap {Buttons}/achievementButton", "wait settled PopupUI/achievement(Clone)/frame/ribbon", "wait 0.3s");
        // The list's rows are peach cards with gold trophies down the left.
        bool IsTrophy(Color c) => c.R > 0.9f && c.G > 0.65f && c.G < 0.85f && c.B < 0.3f;
        Assert.True(Count(list.Shot, 40, 150, 200, 800, IsTrophy) > 150, "no achievement rows:\n" + list.Run.Output);
    }

    [Fact]
    public void the_gift_button_opens_the_new_hand_gift_with_its_video_button()
    {
        var gift = Run("newhand", null, $"tap {Buttons}/newHandButton", $"wait settled {Gift}");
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
        // The room scrolled by a drag on the wall brings the machine to the middle; each pet goes into its pot (the
        // machine takes one pet each 0.55 s), then a tap on the machine's cabinet with both pets inside starts it. The
        // machine's middle is covered by the pets in its pots, which take a touch of their own, so the tap is on the
        // cabinet above them.
        string[] input = ["drag KQScrollSceneControl/background by 271,0", $"drag GameView/gameParent/pet001Adult/touch -> {Machine}/rightPot", "wait 0.6s",
            $"drag GameView/gameParent/pet002Adult/touch -> {Machine}/leftPot", $"wait shown {Machine}/leftPot/pet002Adult", $"wait shown {Machine}/rightPot/pet001Adult",
            "tap at 205,500"];
        var running = Run("machine-running", TwoPetsByTheMachine, [.. input, "wait 0.5s"]);
        var cabinet = Count(running.Shot, 60, 420, 350, 620, IsCabinet);
        Assert.True(cabinet > 400, $"no machine in the middle of the room ({cabinet} cabinet pixels):\n" + running.Run.Output);
        using (var store = Store(running.Data)) Assert.Equal(0, store.GetInt("IsOwnPet_pet005", 0));

        var made = Run("machine-made", TwoPetsByTheMachine, [.. input, "wait key IsOwnPet_pet005 1"]);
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
        // On the shop's first opening the list scrolls down and back by itself; the finger waits for it to rest.
        var shop = Run("shop-gift", null, $"tap {Buttons}/animButton", $"wait settled {Cells}/pet011", $"drag {Cells}/pet011 by 0,-460",
            $"wait settled {Cells}/pet017", $"tap {Cells}/pet017", $"wait settled {Gift}");
        // The gift's video pill is the ocean blue of no part of the shop behind it.
        bool IsVideoBlue(Color c) => c.R < 0.4f && c.G > 0.5f && c.G < 0.75f && c.B > 0.85f;
        var pill = Count(shop.Shot, 150, 605, 285, 655, IsVideoBlue);
        Assert.True(pill > 800, $"the gift cell opened no new-hand gift ({pill} pill pixels):\n" + shop.Run.Output);
        // Opening the gift grants nothing by itself.
        using var store = Store(shop.Data);
        Assert.Equal(0, store.GetInt("IsOwnPet_pet017", 0));
    }
}
