using System.Diagnostics;
using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// The slowest frames of each mini-game's opening on the built game (headless, 1/60 s frames): from the room, a
/// page change through the loading screen, then the first seconds of play after the loading screen goes (the
/// pet match opens its tip there), then the frame that opens the round's try-again offer and the frame that
/// opens the lose window. Each page is visited for the first time in its own fresh process run, so its
/// pictures are decoded for the first time. Run outside BenchmarkDotNet: <c>--openings [page...]</c>.
/// </summary>
public static class OpeningFramesRun
{
    private static readonly string[] Pages = ["p002_jump", "p005_Cupid", "p004_PetTrain", "p003_EliminatePet"];

    public static int Run(string[] args)
    {
        var pages = args.Length > 1 ? args[1..] : Pages;
        foreach (var page in pages) Visit(page);
        return 0;
    }

    private static void Visit(string page)
    {
        using var game = new BuiltGameHost("openings", RoomPageBenchmarks.Seed);
        game.Start();
        game.Host.RunUntil(() => P000Main.Instance is { isLoadFinished: true }, 6000);
        game.Host.Step(120, 1f / 60f);
        LoadingScene.GotoScene(page, "loading", 1f);
        double loadingWorst = 0;
        var frames = 0;
        game.Host.Step(1, 1f / 60f);
        while (LoadingScene.IsLoading && frames++ < 600) loadingWorst = Math.Max(loadingWorst, Timed(game.Host, () => { }));
        // Three seconds of play once the loading screen has gone.
        double playWorst = 0;
        var worstAt = 0;
        for (var f = 0; f < 180; f++)
        {
            var ms = Timed(game.Host, () => { });
            if (ms > playWorst) (playWorst, worstAt) = (ms, f);
        }
        var offer = Timed(game.Host, () => Show(PopupWindowFactory.Create<WatchAds>("")));
        var lose = Timed(game.Host, () => Show(PopupWindowFactory.Create<GameLose>("")));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: slowest loading frame {1:F1} ms ({2} frames); slowest play frame {3:F1} ms (frame {4} after the loading screen); try-again offer frame {5:F1} ms; lose window frame {6:F1} ms",
            page, loadingWorst, frames, playWorst, worstAt, offer, lose));
    }

    private static void Show(PopupWindowBase? window) => window?.Show();

    private static double Timed(HeadlessHost host, Action beforeFrame)
    {
        var sw = Stopwatch.StartNew();
        beforeFrame();
        host.Step(1, 1f / 60f);
        return sw.Elapsed.TotalMilliseconds;
    }
}
