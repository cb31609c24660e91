using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The jump page on a fresh data folder: a tap starts the countdown, and taps timed to the blocks sliding in
/// land the pet on them so the stack grows; without jump taps the first block crashes into the pet and
/// the stack stays one block high. Screenshots: the grown stack, the crash.
/// </summary>
public sealed class JumpWindowTests : IDisposable
{
    // Window pixels of the 432 x 960 window; frames at 60 per second. The start tap comes once the page runs,
    // the countdown takes 3 s and a block comes every 2 s; a hop 0.9 s after a block appears lands on it.
    private const int StartTap = 150, FirstHop = 386, HopGap = 120, Frames = 800;
    private const int TapX = 216, TapY = 500;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hatchling-jump-" + Guid.NewGuid().ToString("N"));

    public JumpWindowTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null) Directory.Delete(_folder, true);
    }

    private (ProgramRun.Result Run, Texture2D Shot) Run(string name, params int[] taps)
    {
        var data = Path.Combine(_folder, "data-" + name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_folder, name + ".png");
        var args = new List<string> { "--data", data, "--scene", "p002_jump", "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot };
        foreach (var f in taps) args.AddRange(["--tap", $"{TapX},{TapY}@{f}"]);
        var run = ProgramRun.Start([.. args]);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[Exception]", run.Output);
        Assert.True(File.Exists(shot), $"no screenshot {shot}:\n{run.Output}");
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(keep);
        File.Copy(shot, Path.Combine(keep, "jump-" + name + ".png"), overwrite: true);
        return (run, Texture2D.FromEncoded(File.ReadAllBytes(shot), name + ".png"));
    }

    /// <summary>
    /// The lowest row of the stack's column that shows a dark outline: the bottom edge of the lowest block on
    /// screen, whatever its random colour. The camera keeps the top of the stack in place, so a taller stack
    /// reaches further down.
    /// </summary>
    private static int StackBottom(Texture2D t)
    {
        for (var y = 885; y > 300; y--)
        {
            var c = t.GetPixel(TapX, t.Height - 1 - y);
            if (c.R < 0.45f && c.G < 0.4f && c.B < 0.5f) return y;
        }
        return 0;
    }

    [Fact]
    public void timed_hops_grow_the_stack_and_no_hops_end_in_a_crash()
    {
        var hops = Run("stack", StartTap, FirstHop, FirstHop + HopGap, FirstHop + 2 * HopGap, FirstHop + 3 * HopGap);
        var none = Run("crash", StartTap);
        var grown = StackBottom(hops.Shot);
        var alone = StackBottom(none.Shot);
        Assert.True(alone > 0, "the first block is not drawn");
        // A block is about 35 window pixels high: the four hops must have landed at least three blocks.
        Assert.True(grown - alone > 3 * 30, $"the stack did not grow: its bottom at row {grown} against {alone} without hops");
    }
}
