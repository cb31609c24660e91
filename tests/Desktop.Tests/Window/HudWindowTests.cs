using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's HUD stand-in page in English and Chinese, one scripted run each: the HUD made from the built
/// template shows the saved heart balance, a popup opens with its growing animation and closes again, and hearts
/// fly to the counter. Screenshots: at rest, the popup growing, the popup open, hearts in flight, the popup
/// shrinking, after it closed. The page opens its popup at frame 40, sends the hearts at 100 and closes the popup
/// at 160; the steps wait for the HUD and the popup, and time the pictures inside the page's own schedule from there.
/// </summary>
public sealed class HudRunFixture : IDisposable
{
    public static readonly string[] Shots = ["rest", "opening", "open", "flight", "closing", "closed"];
    public const int SavedHearts = 1234;
    private const string Popup = "PopupUI/GoHatdiyTip(Clone)";

    private readonly GameWindow _window = new("hud");

    public HudRunFixture()
    {
        foreach (var language in new[] { "english", "chinese" })
        {
            var data = _window.Data("data-" + language, store => store.SetInt("GameHeartNumber", SavedHearts));
            string Shot(string name) => $"screenshot {language}-{name}.png";
            Runs[language] = _window.Play(data, ["--scene", "hud", "--language", language],
                $"wait text {SavedHearts}", Shot("rest"),
                // Four frames into its growth (frame 44), then grown (frame 90).
                $"wait shown {Popup}", "wait 0.05s", Shot("opening"), "wait 0.75s", Shot("open"),
                // Ten frames after the hearts set off (frame 110), then twelve frames into the shrinking (frame 172).
                "wait 0.33s", Shot("flight"), "wait 1.03s", Shot("closing"),
                $"wait text {SavedHearts + 5}", $"wait gone {Popup}", "wait 0.2s", Shot("closed"));
        }
    }

    public Dictionary<string, GameWindow.Played> Runs { get; } = [];

    public Texture2D Load(string language, string name) => Runs[language].Shot($"{language}-{name}.png");

    public void Dispose() => _window.Dispose();
}

public sealed class HudWindowTests(HudRunFixture run) : IClassFixture<HudRunFixture>
{
    public static TheoryData<string> Languages => new() { "english", "chinese" };

    // Window pixels from the top-left of the 432 x 960 window.
    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    private static bool IsHeartPink(Color c) => c.R > 0.85f && c.G < 0.55f && c.B > 0.35f && c.B < 0.75f;

    private static int PinkPixels(Texture2D t, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y += 2)
        {
            for (var x = x0; x < x1; x += 2)
            {
                if (IsHeartPink(At(t, x, y))) n++;
            }
        }
        return n;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void the_hud_shows_the_saved_balance_and_a_popup_opens_and_closes(string language)
    {
        var r = run.Runs[language];
        Assert.Contains($"hud review: HUD shows {HudRunFixture.SavedHearts} hearts", r.Output);
        Assert.Contains("hud review: popup opened", r.Output);
        Assert.Contains("hud review: words say " + (language == "chinese" ? "点击开始" : "Tap to play"), r.Output);
        Assert.Contains($"hud review: hearts arrived, counter {HudRunFixture.SavedHearts + 5}", r.Output);
        Assert.Contains("hud review: popup closed", r.Output);
        foreach (var name in HudRunFixture.Shots) _ = run.Load(language, name);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void the_popup_grows_in_and_shrinks_away(string language)
    {
        // The window's cream inside at the centre of the screen: absent at rest, present when open, gone when closed.
        static bool Cream(Color c) => c.R > 0.95f && c.G > 0.9f && c.B > 0.8f && c.B < 0.95f;
        var rest = run.Load(language, "rest");
        var open = run.Load(language, "open");
        var closed = run.Load(language, "closed");
        Assert.True(Cream(At(open, 216, 520)), "the open popup's panel is not drawn in the middle");
        Assert.False(Cream(At(open, 216, 150)), "the open popup's dim mask does not cover the room");
        Assert.Equal(At(rest, 216, 150), At(closed, 216, 150));
        // Mid-animation the panel is smaller than open: its edge is not yet where the open panel's edge is.
        var opening = run.Load(language, "opening");
        var closing = run.Load(language, "closing");
        Assert.NotEqual(At(open, 90, 520), At(opening, 90, 520));
        Assert.NotEqual(At(open, 90, 520), At(closing, 90, 520));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void hearts_fly_between_the_popup_and_the_counter(string language)
    {
        var open = run.Load(language, "open");
        var flight = run.Load(language, "flight");
        // Between the counter and the popup, only flying hearts are pink.
        Assert.Equal(0, PinkPixels(open, 120, 80, 320, 300));
        Assert.True(PinkPixels(flight, 120, 80, 320, 300) > 40, "no hearts in flight");
    }
}
