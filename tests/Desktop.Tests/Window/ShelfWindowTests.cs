using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's shelf stand-in built from the real tables, driven by a touch contact and by the mouse: the
/// first hair item is tapped, the second pulled out of the bar, held up and dropped, and the video item unlocked by
/// the desktop advert (watched, or closed early). Screenshots: while the copy is held up, after the drop, after the video.
/// </summary>
public sealed class ShelfRunFixture : IDisposable
{
    public const string Items = "GameUI/SideBar(Clone)/uiLayer/itemsBar/ScrollView/Content";

    // The dragged item's copy on the shelf's drag layer.
    public const string Copy = "icon(Clone)[clone]";

    /// <summary>The second item's middle (window pixels), and how far it is pulled up out of the bar.</summary>
    public const int ItemX = 227, ItemY = 828, Rise = 288;

    // The desktop video: the gift card comes and goes, and the review logs the item's state a moment after.
    private static readonly string[] Video = ["wait shown DesktopAdvert/Card", "wait gone DesktopAdvert/Card", "wait 0.2s"];

    /// <summary>The whole play with one input: the shelf takes one tap each half second.</summary>
    private static string[] Play(string input) =>
    [
        "input " + input,
        $"wait settled {Items}/hair_4",
        $"tap {Items}/hair_1",
        "wait 0.5s",
        FormattableString.Invariant($"drag {Items}/hair_2 by 1,{-Rise} and hold"),
        // The copy is still under the finger a second after it arrived.
        $"wait shown {Copy}", "wait 1s", $"screenshot {input}-drag.png",
        "release",
        $"wait gone {Copy}", $"screenshot {input}-drop.png",
        "wait 0.5s",
        $"tap {Items}/hair_4",
        .. Video, $"screenshot {input}-video.png",
    ];

    private static readonly (string Name, string[] Options, string[] Steps)[] Plays =
    [
        ("touch", ["--scene", "shelf", "--video", "watch"], Play("touch")),
        ("touch-video-closed", ["--scene", "shelf", "--video", "close-early"],
            ["input touch", $"wait settled {Items}/hair_4", $"tap {Items}/hair_4", .. Video, "screenshot touch-video-closed.png"]),
        ("mouse", ["--scene", "shelf", "--video", "watch"], Play("mouse")),
    ];

    private readonly GameWindow _window = new("shelf");

    public ShelfRunFixture()
    {
        var runs = Plays.Select(p => Task.Run(() => (p.Name, _window.Try(_window.Data("data-" + p.Name), p.Options, p.Steps)))).ToArray();
        foreach (var r in runs) Runs[r.Result.Name] = r.Result.Item2;
    }

    public Dictionary<string, GameWindow.Played> Runs { get; } = [];

    /// <summary>A run that played its script to the end, without an exception.</summary>
    public GameWindow.Played Finished(string name)
    {
        var r = Runs[name];
        Assert.True(r.Run.ExitCode == 0 && r.Output.Contains("script finished", StringComparison.Ordinal), $"the run {name} did not finish (exit {r.Run.ExitCode}):\n{r.Output}");
        Assert.DoesNotContain("[Exception]", r.Output);
        return r;
    }

    public void Dispose()
    {
        _window.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class ShelfWindowTests(ShelfRunFixture run) : IClassFixture<ShelfRunFixture>
{
    public static TheoryData<string> Inputs => new() { "touch", "mouse" };

    // The room's peach backdrop behind the shelf.
    private static bool IsBackdrop(Color c) => c.R > 0.95f && c.G > 0.86f && c.G < 0.94f && c.B > 0.82f && c.B < 0.9f;

    private static int Drawn(Texture2D t, int cx, int cyFromTop, int half) =>
        GameWindow.Count(t, cx - half, cyFromTop - half, cx + half, cyFromTop + half, c => !IsBackdrop(c));

    [Theory]
    [MemberData(nameof(Inputs))]
    public void a_tap_selects_and_a_vertical_drag_pulls_a_copy_that_follows_the_finger(string input)
    {
        var played = run.Finished(input);
        var output = played.Output;
        Assert.Contains("shelf review: category hair", output);
        Assert.Contains("shelf review: click hair_1", output);
        Assert.Contains("shelf review: dragged out hair_2", output);
        Assert.DoesNotContain("shelf review: click hair_2", output);
        Assert.Contains("shelf review: dropped hair_2 at", output);
        // Where the finger (or the mouse) is held at the top of the drag, from the top of the window.
        var (x, fingerFromTop) = (ItemX, ItemY - Rise);
        var dragged = played.Shot(input + "-drag.png");
        Assert.True(Drawn(dragged, x, fingerFromTop, 20) > 150, "no copy under the finger");
        Assert.True(Drawn(played.Shot(input + "-drop.png"), x, fingerFromTop, 20) < 10, "the copy outlived its touch");
    }

    private const int Rise = ShelfRunFixture.Rise, ItemX = ShelfRunFixture.ItemX, ItemY = ShelfRunFixture.ItemY;

    [Theory]
    [InlineData("touch", "touch-video", "eItemEnable")]
    [InlineData("mouse", "mouse-video", "eItemEnable")]
    [InlineData("touch-video-closed", "touch-video-closed", "eItemNeedGetfree")]
    public void the_desktop_video_unlocks_the_tapped_item_only_when_watched(string name, string shot, string state)
    {
        var r = run.Finished(name);
        Assert.Contains("shelf review: video video_hair closed, hair_4 is " + state, r.Output);
        Assert.Equal(state == "eItemEnable", r.Output.Contains("shelf review: click hair_4", StringComparison.Ordinal));
        _ = r.Shot(shot + ".png");
    }
}
