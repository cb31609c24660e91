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
/// cells, built one a frame. Setup prints the frame on which the first cell shows, the first frame's time and the
/// slowest later frame of the build; the benchmark measures the whole opening until the last cell is built, then the shop is closed.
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
        ContentBootstrap.Launch(editor: false);
        SceneManager.LoadScene(BuildScenes.First()!);
        _host.RunUntil(() => SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == PageNumber.P000 && !LoadingScene.IsLoading
            && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf, 3000);
        _host.Step(120, 1f / 60f);

        var shop = (EggShop)PopupWindowFactory.Instance.CreateByName("EggShop")!;
        shop.Show();
        var firstCellFrame = -1;
        var slowest = 0.0;
        var first = 0.0;
        var watch = new Stopwatch();
        for (var frame = 1; frame <= 200 && !shop.IsBuilt; frame++)
        {
            watch.Restart();
            _host.Step(1, 1f / 60f);
            if (frame == 1) first = watch.Elapsed.TotalMilliseconds;
            else slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
            if (firstCellFrame < 0 && shop._shopItems.Count > 0) firstCellFrame = frame;
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "egg shop: first cell on frame {0}, {1} cells, first frame {2:F2} ms, slowest later frame {3:F2} ms",
            firstCellFrame, shop._shopItems.Count, first, slowest));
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
