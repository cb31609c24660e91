using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>The paint checker's point test as the room uses it: a walking spot tested against 2,000 check points.</summary>
[MemoryDiagnoser]
public class PaintBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _scope;
    private PainterProgressChecker _checker = null!;
    private Vector3 _miss;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _scope = _host.MakeCurrent();
        _checker = new SceneObject("floor").AddComponent<PainterProgressChecker>();
        _checker.Transform.Position = new Vector3(0f, -2f, 0f);
        // A floor of 50 x 40 points a fifth of a unit apart.
        _checker.checkData = new PainterCheckData { checkPoints = [.. Enumerable.Range(0, 2000).Select(i => new Vector2(i % 50 * 0.2f, i / 50 * 0.2f))] };
        _checker.Reset();
        // A spot off the floor: every point is looked at before the answer.
        _miss = new Vector3(-30f, 40f, 0f);
    }

    [Benchmark]
    public bool IsSuccess2000PointsMiss() => _checker.isSuccess(_miss, null);

    [GlobalCleanup]
    public void Cleanup()
    {
        _scope.Dispose();
        _host.Dispose();
    }
}
