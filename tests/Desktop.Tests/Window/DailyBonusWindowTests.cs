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
    // Window pixels (432 x 960): the first day, the days panel's video button, the gift box, the HUD's egg-shop button.
    private const int DayOneX = 96, DayOneY = 245, VideoX = 215, VideoY = 703, BoxX = 215, BoxY = 440;
    private const int ShopX = 165, ShopY = 785, GiftCellX = 215, GiftCellY = 540;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-daily-" + Guid.NewGuid().ToString("N"));

    public DailyBonusWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private static string Date(DateTime d) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", d.Year, d.Month, d.Day);

    /// <summary>A player who has run the game before, so the daily bonus greets them.</summary>
    private static void Returning(KeyValueStore s) => s.SetInt("RunGameCount", 1);

    private (ProgramRun.Result Run, Texture2D Shot, string Data) Run(string name, int frames, Action<KeyValueStore> seed, params string[] input)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
        {
            seed(store);
            store.Save();
        }
        var shot = Path.Combine(_folder, name + ".png");
        var run = ProgramRun.Start(["--data", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, .. input]);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var folder = RoomWindowTests.ArtefactFolder;
        Directory.CreateDirectory(folder);
        File.Copy(shot, Path.Combine(folder, "daily-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"), data);
    }

    private static KeyValueStore Store(string data) => KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));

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

    // The claimable day's golden block, and the pointing finger's skin.
    private static bool IsGold(Color c) => c.R > 0.9f && c.G > 0.75f && c.B < 0.55f;

    private static bool IsSkin(Color c) => c.R > 0.93f && c.G is > 0.72f and < 0.88f && c.B is > 0.6f and < 0.8f;

    // The gift box's pink body.
    private static bool IsBoxPink(Color c) => c.R > 0.9f && c.G is > 0.5f and < 0.75f && c.B is > 0.65f and < 0.85f;

    private static bool IsPanelCream(Color c) => c.R > 0.97f && c.G > 0.94f && c.B is > 0.82f and < 0.93f;

    [Fact]
    public void a_returning_player_gets_the_days_panel_with_the_first_day_pointed_at_and_a_tap_takes_it()
    {
        var shown = Run("days", 330, Returning);
        Assert.True(Count(shown.Shot, 50, 300, 380, 700, IsPanelCream) > 2000, "no days panel:\n" + shown.Run.Output);
        Assert.True(Count(shown.Shot, 44, 152, 148, 280, IsGold) > 100, "the first day is not the highlighted one");
        Assert.True(Count(shown.Shot, 60, 180, 200, 320, IsSkin) > 40, "no finger on the first day");
        using (var store = Store(shown.Data)) Assert.False(store.HasKey("bonus_key"));

        var taken = Run("taken", 330, Returning, "--tap", $"{DayOneX},{DayOneY}@150");
        using var after = Store(taken.Data);
        Assert.Equal(0, after.GetInt("bonus_key", -1));
        Assert.Equal(Date(DateTime.Now), after.GetString("bonus_claim_date", ""));
        Assert.Contains("hair_29", after.GetString("getted_items", "").Split('#'));
    }

    [Fact]
    public void a_watched_video_gives_the_next_day_as_well()
    {
        var run = Run("video", 800, Returning, "--video", "watch", "--tap", $"{DayOneX},{DayOneY}@150", "--tap", $"{VideoX},{VideoY}@300");
        using var store = Store(run.Data);
        Assert.Equal(1, store.GetInt("bonus_key", -1));
        var items = store.GetString("getted_items", "").Split('#');
        Assert.Contains("hair_29", items);
        Assert.Contains("neck_3", items);
    }

    [Fact]
    public void after_the_five_days_the_box_panel_pays_thirty_hearts_once_for_fast_taps()
    {
        void Box(KeyValueStore s)
        {
            Returning(s);
            s.SetInt("bonus_key", 4);
            s.SetString("bonus_claim_date", Date(DateTime.Now.AddDays(-1)));
        }
        var shown = Run("box", 250, Box);
        Assert.True(Count(shown.Shot, 100, 330, 330, 560, IsBoxPink) > 300, "no gift box:\n" + shown.Run.Output);
        var opened = Run("box-opened", 420, Box, "--tap", $"{BoxX},{BoxY}@300", "--tap", $"{BoxX},{BoxY}@302", "--tap", $"{BoxX},{BoxY}@306");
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
        var run = Run("newhand", 470, Grown, "--tap", $"{ShopX},{ShopY}@150", "--drag", "155,700>155,300@230-290", "--tap", $"{GiftCellX},{GiftCellY}@340");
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
        var offered = Run("rate", 300, Grown, "--rate-prompt", """{"ifButtShow":true,"buttCloseCountdown":3}""");
        var plain = Run("no-rate", 300, Grown);
        Assert.True(Count(offered.Shot, 10, 290, 120, 400, IsStarGold) > 150, "no rate button:\n" + offered.Run.Output);
        Assert.True(Count(plain.Shot, 10, 290, 120, 400, IsStarGold) < 20, "a rate button without the offer");
    }
}
