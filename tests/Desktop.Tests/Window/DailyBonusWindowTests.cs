using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The room's greetings in the real window: the daily panel on a returning player's first visit of the day (day 1
/// pointed at, a tap takes it, a watched video gives the next day too), the gift box after the five days, and the
/// egg shop's gift cell opening the new-hand gift. Screenshots: the days panel, the box panel, the new-hand gift.
/// </summary>
public sealed class DailyBonusWindowTests : IDisposable
{
    private const string Panel = "DailyBonusPanel_Portrait(Clone)";
    private const string DayOne = Panel + "/dayPanel/frame/day1/blockBg", Video = Panel + "/dayPanel/frame/getMoreBtn", Box = Panel + "/boxPanel/frame/boxHolder/boxAnim";
    private const string Shop = "PopupUI/Illustrations(Clone)/frame", ShopButton = "GameUI/commonUI(Clone)/bottomLeftButtons/animButton";

    private readonly GameWindow _window = new("daily");

    public void Dispose() => _window.Dispose();

    private static string Date(DateTime d) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", d.Year, d.Month, d.Day);

    /// <summary>A player who has run the game before, so the daily bonus greets them.</summary>
    private static void Returning(KeyValueStore s) => s.SetInt("RunGameCount", 1);

    /// <summary>The room on its own data folder, seeded first: the steps once it is the active scene, then a screenshot.</summary>
    private (GameWindow.Played Run, Texture2D Shot, string Data) Run(string name, Action<KeyValueStore> seed, string[] options, params string[] steps)
    {
        var data = _window.Data("data-" + name, seed);
        var run = _window.Play(data, options, ["wait scene Main", .. steps, $"screenshot {name}.png"]);
        return (run, run.Shot(name + ".png"), data);
    }

    private static KeyValueStore Store(string data) => KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));

    private static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test) => GameWindow.Count(t, x0, y0, x1, y1, test);

    // The claimable day's golden block, and the pointing finger's skin.
    private static bool IsGold(Color c) => c.R > 0.9f && c.G > 0.75f && c.B < 0.55f;

    private static bool IsSkin(Color c) => c.R > 0.93f && c.G is > 0.72f and < 0.88f && c.B is > 0.6f and < 0.8f;

    // The gift box's pink body.
    private static bool IsBoxPink(Color c) => c.R > 0.9f && c.G is > 0.5f and < 0.75f && c.B is > 0.65f and < 0.85f;

    private static bool IsPanelCream(Color c) => c.R > 0.97f && c.G > 0.94f && c.B is > 0.82f and < 0.93f;

    [Fact]
    public void a_returning_player_gets_the_days_panel_with_the_first_day_pointed_at_and_a_tap_takes_it()
    {
        // The panel opens with the finger pointing at the first day.
        var shown = Run("days", Returning, [], $"wait settled {DayOne}", $"wait shown {Panel}/fingerHint", "wait 0.5s");
        Assert.True(Count(shown.Shot, 50, 300, 380, 700, IsPanelCream) > 2000, "no days panel:\n" + shown.Run.Output);
        Assert.True(Count(shown.Shot, 44, 152, 148, 280, IsGold) > 100, "the first day is not the highlighted one");
        Assert.True(Count(shown.Shot, 60, 180, 200, 320, IsSkin) > 40, "no finger on the first day");
        using (var store = Store(shown.Data)) Assert.False(store.HasKey("bonus_key"));

        var taken = Run("taken", Returning, [], $"tap {DayOne}", "wait key bonus_key 0");
        using var after = Store(taken.Data);
        Assert.Equal(0, after.GetInt("bonus_key", -1));
        Assert.Equal(Date(DateTime.Now), after.GetString("bonus_claim_date", ""));
        Assert.Contains("hair_29", after.GetString("getted_items", "").Split('#'));
    }

    [Fact]
    public void a_watched_video_gives_the_next_day_as_well()
    {
        var run = Run("video", Returning, ["--video", "watch"], $"tap {DayOne}", $"tap {Video}", "wait key bonus_key 1");
        using var store = Store(run.Data);
        Assert.Equal(1, store.GetInt("bonus_key", -1));
        var items = store.GetString("getted_items", "").Split('#');
        Assert.Contains("hair_29", items);
        Assert.Contains("neck_3", items);
    }

    [Fact]
    public void after_the_five_days_the_box_panel_pays_thirty_hearts_once_for_fast_taps()
    {
        void BoxDay(KeyValueStore s)
        {
            Returning(s);
            s.SetInt("bonus_key", 4);
            s.SetString("bonus_claim_date", Date(DateTime.Now.AddDays(-1)));
        }
        var shown = Run("box", BoxDay, [], $"wait settled {Box}");
        Assert.True(Count(shown.Shot, 100, 330, 330, 560, IsBoxPink) > 300, "no gift box:\n" + shown.Run.Output);
        // Three taps in quick succession, the later ones while the box opens.
        var opened = Run("box-opened", BoxDay, [], $"wait settled {Box}", $"tap {Box}", $"tap {Box}", $"tap {Box}", "wait key GameHeartNumber 30", "wait 1s");
        using var store = Store(opened.Data);
        Assert.Equal(30, store.GetInt("GameHeartNumber", 0));
        Assert.Equal(Date(DateTime.Now), store.GetString("bonus_claim_date", ""));
        Assert.Equal(4, store.GetInt("bonus_key", -1));
    }

    [Fact]
    public void the_egg_shops_gift_cell_opens_the_new_hand_gift()
    {
        void Grown(KeyValueStore s)
        {
            s.SetInt("is_show_game_ui", 1);
            s.SetString("bonus_claim_date", Date(DateTime.Now));
        }
        // On the shop's first opening the list scrolls down and back by itself; the finger waits for it to rest.
        var run = Run("newhand", Grown, [], $"tap {ShopButton}", $"wait settled {Shop}/Scroll/Content/pet011", $"drag {Shop}/Scroll/Content/pet011 by 0,-400",
            $"wait settled {Shop}/Scroll/Content/pet017", $"tap {Shop}/Scroll/Content/pet017", "wait settled PopupUI/newhand(Clone)/frame/watchAds");
        // The gift's blue video pill, which the shop does not have.
        Assert.True(Count(run.Shot, 100, 560, 330, 720, c => c.B > 0.6f && c.R < 0.45f && c.G < 0.7f) > 300, "no new-hand gift:\n" + run.Run.Output);
    }

    [Fact]
    public void the_rate_button_shows_only_when_the_desktop_layer_offers_it()
    {
        void Grown(KeyValueStore s)
        {
            s.SetInt("is_show_game_ui", 1);
            s.SetString("bonus_claim_date", Date(DateTime.Now));
        }
        static bool IsStarGold(Color c) => c.R > 0.95f && c.G is > 0.7f and < 0.88f && c.B < 0.35f;
        // The room at rest with its bottom row in place: the rate button shows by then when it is offered.
        const string Rest = "wait settled GameUI/commonUI(Clone)/bottomLeftButtons/achievementButton";
        var offered = Run("rate", Grown, ["--rate-prompt", """{"ifButtShow":true,"buttCloseCountdown":3}"""], Rest, "wait settled GameUI/FiveStarRateParent/FiveStarRate");
        var plain = Run("no-rate", Grown, [], Rest, "wait 0.5s");
        Assert.True(Count(offered.Shot, 10, 290, 120, 400, IsStarGold) > 150, "no rate button:\n" + offered.Run.Output);
        Assert.True(Count(plain.Shot, 10, 290, 120, 400, IsStarGold) < 20, "a rate button without the offer");
    }
}
