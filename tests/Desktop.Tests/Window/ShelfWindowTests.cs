using System.Globalization;
using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The program's shelf stand-in built from the real tables, driven by a touch contact and by the mouse: the
/// first hair item is tapped, the second pulled out of the bar and dropped, and the video item unlocked by the
/// desktop advert (watched, or closed early). Screenshots: while the copy is dragged, after the drop, after the video.
/// </summary>
public sealed class ShelfRunFixture : IDisposable
{
    public static readonly (string Name, string Scene, string Video, int Frame)[] Shots =
    [
        ("touch-drag", "shelf", "watch", 190),
        ("touch-drop", "shelf", "watch", 210),
        ("touch-video", "shelf", "watch", 560),
        ("touch-video-closed", "shelf", "close-early", 300),
        ("mouse-drag", "shelf-mouse", "watch", 190),
        ("mouse-drop", "shelf-mouse", "watch", 210),
        ("mouse-video", "shelf-mouse", "watch", 560),
    ];

    public ShelfRunFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "hatchling-shelf-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        var runs = Shots.Select(s => Task.Run(() => (s.Name, ProgramRun.Start("--data", Path.Combine(Folder, "data-" + s.Name), "--scene", s.Scene,
            "--video", s.Video, "--frames", s.Frame.ToString(CultureInfo.InvariantCulture), "--screenshot", Shot(s.Name))))).ToArray();
        foreach (var r in runs) Runs[r.Result.Name] = r.Result.Item2;
    }

    public string Folder { get; }

    public Dictionary<string, ProgramRun.Result> Runs { get; } = [];

    public string Shot(string name) => Path.Combine(Folder, name + ".png");

    public Texture2D Load(string name)
    {
        var path = Shot(name);
        Assert.True(File.Exists(path), $"no screenshot {path}:\n{Runs[name].Output}");
        return Texture2D.FromEncoded(File.ReadAllBytes(path), name);
    }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(Folder, true);
        GC.SuppressFinalize(this);
    }
}

public sealed class ShelfWindowTests(ShelfRunFixture run) : IClassFixture<ShelfRunFixture>
{
    public static TheoryData<string> Inputs => new() { "touch", "mouse" };

    private static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    // The room's peach backdrop behind the shelf.
    private static bool IsBackdrop(Color c) => c.R > 0.95f && c.G > 0.86f && c.G < 0.94f && c.B > 0.82f && c.B < 0.9f;

    private static int Drawn(Texture2D t, int cx, int cyFromTop, int half)
    {
        var n = 0;
        for (var y = cyFromTop - half; y < cyFromTop + half; y += 2)
        {
            for (var x = cx - half; x < cx + half; x += 2)
            {
                if (!IsBackdrop(At(t, x, y))) n++;
            }
        }
        return n;
    }

    // Where the second item was pressed, from the review's log (window pixels, from the bottom).
    private static (int X, int Y) Pressed(string output)
    {
        var line = output.Split('\n').First(l => l.Contains("shelf review: pressing hair_2 at ", StringComparison.Ordinal));
        var xy = line[(line.IndexOf(" at ", StringComparison.Ordinal) + 4)..].Split(' ')[0].Split(',');
        return (int.Parse(xy[0], CultureInfo.InvariantCulture), int.Parse(xy[1], CultureInfo.InvariantCulture));
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void a_tap_selects_and_a_vertical_drag_pulls_a_copy_that_follows_the_finger(string input)
    {
        var drag = run.Runs[input + "-drag"];
        Assert.True(drag.ExitCode == 0, drag.Output);
        Assert.DoesNotContain("[Exception]", drag.Output);
        Assert.Contains("shelf review: category hair", drag.Output);
        Assert.Contains("shelf review: click hair_1", drag.Output);
        Assert.Contains("shelf review: dragged out hair_2", drag.Output);
        Assert.DoesNotContain("shelf review: click hair_2", drag.Output);
        var (x, y) = Pressed(drag.Output);
        // 20 drag frames of 12 pixels up by the screenshot's frame.
        var fingerFromTop = 960 - (y + 20 * 12);
        var shot = run.Load(input + "-drag");
        Assert.True(Drawn(shot, x, fingerFromTop, 20) > 150, "no copy under the finger");

        var drop = run.Runs[input + "-drop"];
        Assert.Contains("shelf review: dropped hair_2 at", drop.Output);
        Assert.True(Drawn(run.Load(input + "-drop"), x, fingerFromTop, 20) < 10, "the copy outlived its touch");
    }

    [Theory]
    [InlineData("touch-video", "eItemEnable")]
    [InlineData("mouse-video", "eItemEnable")]
    [InlineData("touch-video-closed", "eItemNeedGetfree")]
    public void the_desktop_video_unlocks_the_tapped_item_only_when_watched(string name, string state)
    {
        var r = run.Runs[name];
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("shelf review: video video_hair closed, hair_4 is " + state, r.Output);
        Assert.Equal(state == "eItemEnable", r.Output.Contains("shelf review: click hair_4", StringComparison.Ordinal));
        _ = run.Load(name);
    }
}
