using BenchmarkDotNet.Attributes;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Bench;

/// <summary>
/// The built pet train page on a headless host at 60 frames a second: one whole frame of a run well under way
/// (the train on a busy segment with its obstacles, exhaust, background items and sky; a shield that never ends
/// keeps it from crashing), and the work of the frame that makes a segment (its mesh, renderer and vertex path)
/// for the longest segment, the one with two loops.
/// </summary>
[MemoryDiagnoser]
public class TrainBenchmarks
{
    private string _root = null!;
    private HeadlessHost _host = null!;
    private HostScope _scope;
    private P004PetTrain _page = null!;
    private MeshDataAsset _longest = null!;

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
        _root = Directory.CreateTempSubdirectory("train-bench").FullName;
        _host = new HeadlessHost(new HostOptions { StreamingAssetsPath = BuiltContent(), PersistentDataPath = _root });
        _scope = _host.MakeCurrent();
        Hatchling.Desktop.GameWiring.Install(editor: false);
        SceneManager.LoadScene(BuildScenes.First()!);
        _host.RunUntil(() => SceneObject.FindFirstOfType<PBase>() is { } p && p.GetPageNum() == PageNumber.P000 && !LoadingScene.IsLoading, 3000);
        LoadingScene.GotoScene("p004_PetTrain", "loading", 1f);
        _host.RunUntil(() => SceneObject.FindFirstOfType<P004PetTrain>() is { IsFirstSegmentReady: true } && !LoadingScene.IsLoading, 3000);
        _page = SceneObject.FindFirstOfType<P004PetTrain>()!;
        // No guide stop, and barriers are knocked away, so the run goes on for as long as the benchmark lasts.
        DataManager.GetInstance().SaveGlobleData(P004PetTrain.NewHandKey, true);
        _page.train!.GetComponent<trainCollision>()!.protectLevel = 1_000_000;
        _page.OnClickScreen();
        // Past segment 0 and well into the busy ones.
        _host.RunUntil(() => _page._assetIndex is > 0 and < 8, 6000);
        _host.Step(120);
        _longest = _page.SegmentAssets.MaxBy(a => a.bezierPath.Points.Count)!;
        Console.WriteLine($"// train at x = {_page.updatePos.X:F1} on segment {_page._assetIndex}, {SceneObject.FindAllOfType<SpriteRenderer>().Length} sprites, {SceneObject.FindAllOfType<ParticleSystem>().Length} particle systems");
    }

    [Benchmark]
    public void RunningFrame() => _host.Step();

    [Benchmark]
    public object MakeLongestSegment()
    {
        var go = new SceneObject("Mesh_bench");
        go.AddComponent<MeshFilter>().SharedMesh = _longest.myMesh.ToOrvaneMesh();
        go.AddComponent<MeshRenderer>().SharedMaterials = _page.mats;
        var path = _longest.GetVertexPath(go.Transform, P004PetTrain.PathSpacing);
        go.Transform.Rotation = Quaternion.Euler(_longest.rotation);
        go.Transform.LocalScale = new Vector3(0.1f, 0.1f, 0.1f);
        EngineObject.DestroyImmediate(go);
        return path;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _scope.Dispose();
        Directory.Delete(_root, true);
    }
}
