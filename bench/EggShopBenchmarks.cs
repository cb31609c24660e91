using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using Hatchling.Game.room;
using PopupWindow;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// Opening the egg shop in the built main room on a headless host: the window from its template and all its
/// cells, built one a frame. Setup prints, for the first opening and for a second one after a full collection, the
/// frame on which the first cell shows, the first frame's time, the slowest later frame of the build and each
/// frame's time, allocation and collections; the benchmark measures the whole opening until the last cell is
/// built, then the shop is closed.
/// </summary>
[MemoryDiagnoser]
public class EggShopBenchmarks
{
    private string _root = null!;
    private HeadlessHost _host = null!;
    private HostScope _scope;

    private static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("run from inside the repository after a build (built/StreamingAssets)");
    }

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("eggshop-bench").FullName;
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent(), PersistentDataPath = _root });
        _scope = _host.MakeCurrent();
        Hatchling.Desktop.GameWiring.Install(editor: false);
        SceneManager.LoadScene(BuildScenes.First()!);
        _host.RunUntil(() => SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == PageNumber.P000 && !LoadingScene.IsLoading
            && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf, 3000);
        _host.Step(120, 1f / 60f);

        Measure("first open, 2 s after the room");
        // The same opening once the room's start-up objects have been collected, as after a while in the room.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        _host.Step(60, 1f / 60f);
        Measure("second open, after a full collection");
    }

    /// <summary>
    /// Opens the shop and steps frame by frame until every cell is built, printing the frame of the first cell, the
    /// first frame's time, the slowest later frame and, per frame, its time, its allocation and any collection.
    /// </summary>
    private void Measure(string label)
    {
        var shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
        shop.Show();
        var firstCellFrame = -1;
        var slowest = 0.0;
        var first = 0.0;
        var watch = new Stopwatch();
        var frames = new List<string>();
        for (var frame = 1; frame <= 200 && !shop.IsBuilt; frame++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1);
            watch.Restart();
            _host.Step(1, 1f / 60f);
            var ms = watch.Elapsed.TotalMilliseconds;
            var collected = GC.CollectionCount(1) != gen1 ? " gen1" : GC.CollectionCount(0) != gen0 ? " gen0" : "";
            frames.Add(string.Format(CultureInfo.InvariantCulture, "{0:F1}ms/{1}K{2}", ms, (GC.GetAllocatedBytesForCurrentThread() - allocated) / 1024, collected));
            if (frame == 1) first = ms;
            else slowest = Math.Max(slowest, ms);
            if (firstCellFrame < 0 && shop._shopItems.Count > 0) firstCellFrame = frame;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "egg shop, {0}: first cell on frame {1}, {2} cells, first frame {3:F2} ms, slowest later frame {4:F2} ms",
            label, firstCellFrame, shop._shopItems.Count, first, slowest));
        Console.WriteLine("egg shop, " + label + ", frames: " + string.Join(", ", frames));
        Close(shop);
    }

    private void Close(EggShop shop)
    {
        _host.RunUntil(() => shop.State == WindowState.ShowComplete, 120, 1f / 60f);
        shop.Hide(0f);
        _host.RunUntil(() => !shop.IsAlive(), 120, 1f / 60f);
    }

    [Benchmark]
    public int OpenWithAllCells()
    {
        var shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
        shop.Show();
        var frames = _host.RunUntil(() => shop.IsBuilt, 200, 1f / 60f);
        Close(shop);
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _scope.Dispose();
        Directory.Delete(_root, true);
    }
}
