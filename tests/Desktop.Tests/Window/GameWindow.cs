using Hatchling.Engine;

namespace Hatchling.Desktop.Tests.Window;

/// <summary>
/// The window tests' one helper: a folder of their own (data folders, scripts, screenshots), the real program
/// played through a script of steps addressed by what is on screen, and the screenshots' pixels read back.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>Where the window tests' screenshots are kept for people to look at.</summary>
    public static readonly string ArtefactFolder = Path.Combine(AppContext.BaseDirectory, "screenshots");

    private readonly string _name;

    public GameWindow(string name)
    {
        _name = name;
        Folder = Path.Combine(Path.GetTempPath(), $"hatchling-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Folder);
    }

    public string Folder { get; }

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("HATCHLING_KEEP_SHOTS") is null && Directory.Exists(Folder)) Directory.Delete(Folder, true);
    }

    /// <summary>A data folder of this test's own, made empty, with saved keys written first when asked.</summary>
    public string Data(string name = "data", Action<KeyValueStore>? seed = null) => Seeded(Path.Combine(Folder, name), seed);

    /// <summary>The data folder made, with saved keys written first when asked.</summary>
    public static string Seeded(string data, Action<KeyValueStore>? seed)
    {
        Directory.CreateDirectory(data);
        if (seed is not null)
        {
            using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
            seed(store);
            store.Save();
        }
        return data;
    }

    /// <summary>
    /// Plays the steps (see the program's --script) on the data folder with the other options, and fails the
    /// test with the program's own account unless every step was done. Screenshot files are relative to <see cref="Folder"/>.
    /// </summary>
    public Played Play(string data, string[] options, params string[] steps)
    {
        var played = Try(data, options, steps);
        AssertFinished(played);
        return played;
    }

    /// <summary>Fails the test with the program's account unless every step of the run was done.</summary>
    public static void AssertFinished(Played played)
    {
        Assert.True(played.Run.ExitCode == 0 && played.Run.Output.Contains("script finished", StringComparison.Ordinal),
            $"the script did not finish (exit {played.Run.ExitCode}):\n{played.Run.Output}");
        Assert.DoesNotContain("[Exception]", played.Run.Output);
    }

    public Played Play(string data, params string[] steps) => Play(data, [], steps);

    /// <summary>Plays the steps and returns however the run ended, for tests of a step that must fail.</summary>
    public Played Try(string data, string[] options, params string[] steps)
    {
        var run = ProgramRun.Start(["--data", data, .. options, "--script", Script(steps)]);
        return new Played(run, this);
    }

    /// <summary>The steps written to a script file of this test's folder, for a run the test starts and ends itself.</summary>
    public string Script(params string[] steps)
    {
        var script = Path.Combine(Folder, $"script-{Guid.NewGuid():N}.txt");
        File.WriteAllLines(script, steps);
        return script;
    }

    /// <summary>A screenshot the run saved, read back; a copy goes to the artefact folder.</summary>
    public Texture2D Shot(string file, ProgramRun.Result run)
    {
        var path = Path.Combine(Folder, file);
        Assert.True(File.Exists(path), $"no screenshot {path}:\n{run.Output}");
        Directory.CreateDirectory(ArtefactFolder);
        File.Copy(path, Path.Combine(ArtefactFolder, _name + "-" + Path.GetFileName(path)), overwrite: true);
        return Texture2D.FromEncoded(File.ReadAllBytes(path), Path.GetFileName(path));
    }

    /// <summary>A saved key's whole-number value after the run (the store's file in the data folder).</summary>
    public static int SavedInt(string data, string key, int fallback = int.MinValue)
    {
        using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        return store.GetInt(key, fallback);
    }

    /// <summary>A saved key's text after the run.</summary>
    public static string SavedString(string data, string key, string fallback = "")
    {
        using var store = KeyValueStore.Open(Path.Combine(data, KeyValueStore.DefaultFileName));
        return store.GetString(key, fallback);
    }

    /// <summary>The colour at a window pixel, counted from the top-left as the window shows it.</summary>
    public static Color At(Texture2D t, int x, int yFromTop) => t.GetPixel(x, t.Height - 1 - yFromTop);

    /// <summary>
    /// How many window pixels the room's wall moved sideways between two screenshots of the room: the shift that
    /// matches the strip across the window and its curtains best (positive: the room moved right).
    /// </summary>
    public static int WallShift(Texture2D before, Texture2D after)
    {
        var width = before.Width;
        var best = 0;
        var bestDiff = double.MaxValue;
        for (var shift = -200; shift <= 200; shift++)
        {
            double diff = 0;
            var n = 0;
            for (var y = 150; y < 360; y += 3)
            {
                for (var x = Math.Max(0, -shift); x < Math.Min(width, width - shift); x += 2)
                {
                    var a = At(before, x, y);
                    var b = At(after, x + shift, y);
                    diff += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    n++;
                }
            }
            diff /= n;
            if (diff < bestDiff)
            {
                bestDiff = diff;
                best = shift;
            }
        }
        return best;
    }

    /// <summary>How many pixels of a window rectangle (every second row and column) pass the test.</summary>
    public static int Count(Texture2D t, int x0, int y0, int x1, int y1, Func<Color, bool> test)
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

    /// <summary>The share of pixels in a box (x, y from the top-left) that changed by more than 40 between two shots.</summary>
    public static double Differs(Texture2D a, Texture2D b, int x0, int y0, int x1, int y1)
    {
        var pa = a.RawPixels!;
        var pb = b.RawPixels!;
        var differing = 0;
        var all = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * a.Width + x) * 4;
                all++;
                if (Math.Max(Math.Abs(pa[i] - pb[i]), Math.Max(Math.Abs(pa[i + 1] - pb[i + 1]), Math.Abs(pa[i + 2] - pb[i + 2]))) > 40) differing++;
            }
        }
        return (double)differing / all;
    }

    /// <summary>One scripted run: the program's exit and output, and its screenshots.</summary>
    public sealed record Played(ProgramRun.Result Run, GameWindow Window)
    {
        public Texture2D Shot(string file) => Window.Shot(file, Run);

        public string Output => Run.Output;
    }
}
