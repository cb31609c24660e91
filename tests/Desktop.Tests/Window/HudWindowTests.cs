using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's HUD stand-in page in English and Chinese: the HUD made from the built template shows the
/// saved heart balance, a popup opens with its growing animation and closes again, and hearts fly to the counter.
/// Screenshots: at rest, the popup growing, the popup open, hearts in flight, the popup shrinking, after it closed.
/// </summary>
public sealed class HudRunFixture : IDisposable
{
    public static readonly (string Name, int Frame)[] Shots = [("rest", 30), ("opening", 44), ("open", 90), ("flight", 110), ("closing", 172), ("closed", 210)];
    public const int SavedHearts = 1234;

    public HudRunFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hatchling-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        foreach (var language in new[] { "english", "chinese" })
        {
            foreach (var (name, frame) in Shots)
            {
                var data = Path.Combine(Folder, "data-" + language + "-" + name);
                Directory.CreateDirectory(data);
                using (var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName)))
                {
                    store.SetInt("GameHeartNumber", SavedHearts);
                    store.Save();
                }
                Runs[(language, name)] = ProgramRun.Start("--data", data, "--scene", "hud", "--language", language,
                    "--frames", frame.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", Shot(language, name));
            }
        }
    }

    public string Folder { get; }

    public Dictionary<(string Language, string Shot), ProgramRun.Result> Runs { get; } = [];

    public string Shot(string language, string name) => Path.Combine(Folder, language + "-" + name + ".png");

    public Texture2D Load(string language, string name)
    {
        var path = Shot(language, name);
        Assert.True(File.Exists(path), $"no screenshot {path}:\n{Runs[(language, name)].Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }

    public void Dispose()
    {
        // Kept when HATCHLING_KEEP_SHOTS is set, for people to look at.
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }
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
        foreach (var (name, _) in HudRunFixture.Shots)
        {
            var r = run.Runs[(language, name)];
            Assert.True(r.ExitCode == 0, r.Output);
            Assert.DoesNotContain("[Exception]", r.Output);
            Assert.Contains($"hud review: HUD shows {HudRunFixture.SavedHearts} hearts", r.Output);
        }
        Assert.Contains("hud review: popup opened", run.Runs[(language, "open")].Output);
        Assert.Contains("hud review: words say " + (language == "chinese" ? "点击开始" : "Tap to play"), run.Runs[(language, "rest")].Output);
        Assert.Contains($"hud review: hearts arrived, counter {HudRunFixture.SavedHearts + 5}", run.Runs[(language, "closed")].Output);
        Assert.Contains("hud review: popup closed", run.Runs[(language, "closed")].Output);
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
