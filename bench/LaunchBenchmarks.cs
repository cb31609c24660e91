using System.Globalization;
using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// The built game on a headless host at 60 frames a second: a cold start from the launch scene to the main
/// room with its touch on, on a fresh data folder and on one a first run left behind, and a page change from
/// the main room to the jump page and back through the loading scene. Setup prints the game time each takes
/// (frames of 1/60 s); the benchmarks measure the work of the frames.
/// </summary>
[MemoryDiagnoser]
public class LaunchBenchmarks
{
    private string _root = null!;
    private string _existing = null!;
    private HeadlessHost? _host;
    private HostScope _scope;
    private int _run;

    private static string BuiltContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Hatchling.sln"))) return Path.Combine(d.FullName, "built", "StreamingAssets");
        }
        throw new InvalidOperationException("run from inside the repository after a build (built/StreamingAssets)");
    }

    private static bool Ready(PageNumber page) =>
        SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == page && !LoadingScene.IsLoading &&
        PBase.s_lastGameNumber == page && PBase.EventSystem.IsAlive() && PBase.EventSystem.ActiveSelf;

    private int ColdStart(string data)
    {
        _host?.Dispose();
        _scope.Dispose();
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent(), PersistentDataPath = data });
        _scope = _host.MakeCurrent();
        Hatchling.Desktop.GameWiring.Install(editor: false);
        SceneManager.LoadScene(BuildScenes.First()!);
        return _host.RunUntil(() => Ready(PageNumber.P000), 3000);
    }

    private int Change(string scene, PageNumber page)
    {
        LoadingScene.GotoScene(scene, "loading", 1f);
        return _host!.RunUntil(() => Ready(page), 3000);
    }

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("launch-bench").FullName;
        _existing = Path.Combine(_root, "existing");
        var fresh = ColdStart(_existing);
        var copyFrames = _host!.Locals.Find<AssetBundlePacker.FirstStartCopyBudget>()?.FramesUsed ?? 0;
        var again = ColdStart(_existing);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var there = Change("p002_jump", PageNumber.P002);
        var middle = GC.GetAllocatedBytesForCurrentThread();
        var back = Change("Main", PageNumber.P000);
        var after = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// launch game time at 60 fps: cold start fresh {0} frames ({1:F2} s), existing {2} frames ({3:F2} s); change to p002_jump {4} frames ({5:F2} s), back {6} frames ({7:F2} s)",
            fresh, fresh / 60f, again, again / 60f, there, there / 60f, back, back / 60f));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// the fresh folder's pack copy (the last pack copied) took {0} frames", copyFrames));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "// page change allocation (first time each way): to p002_jump {0:F1} MB, back to Main {1:F1} MB", (middle - before) / 1e6, (after - middle) / 1e6));
    }

    [Benchmark]
    public int ColdStartFreshDataFolder() => ColdStart(Path.Combine(_root, "fresh-" + _run++.ToString(CultureInfo.InvariantCulture)));

    [Benchmark]
    public int ColdStartExistingDataFolder() => ColdStart(_existing);

    [GlobalSetup(Target = nameof(PageChangeThereAndBack))]
    public void SetupChange()
    {
        Setup();
        ColdStart(_existing);
    }

    [Benchmark]
    public int PageChangeThereAndBack() => Change("p002_jump", PageNumber.P002) + Change("Main", PageNumber.P000);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        _scope.Dispose();
        Directory.Delete(_root, true);
    }
}
