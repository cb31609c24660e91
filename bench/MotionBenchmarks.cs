using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>Cost of advancing many running tweens in one frame, and of settling a long promise chain.</summary>
[MemoryDiagnoser]
public class MotionBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private float[] _values = [];

    [GlobalSetup(Target = nameof(Frame10000FloatTweens))]
    public void SetupFloats()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        _values = new float[10_000];
        for (var i = 0; i < _values.Length; i++)
        {
            var index = i;
            Tweens.To(() => _values[index], v => _values[index] = v, 1f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Step();
    }

    /// <summary>One frame with 10,000 endless float tweens running (the whole frame, tween advance included).</summary>
    [Benchmark]
    public void Frame10000FloatTweens() => _host.RunFrame(1f / 60f);

    [GlobalSetup(Target = nameof(Frame10000TransformTweens))]
    public void SetupTransforms()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        for (var i = 0; i < 10_000; i++)
        {
            var t = new SceneObject("T").Transform;
            t.TweenLocalMove(new Vector3(i % 10, 1f, 0f), 2f).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Step();
    }

    /// <summary>One frame with 10,000 endless local-move tweens on 10,000 transforms.</summary>
    [Benchmark]
    public void Frame10000TransformTweens() => _host.RunFrame(1f / 60f);

    [GlobalSetup(Target = nameof(PromiseChain1000))]
    public void SetupPromises()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
    }

    /// <summary>Builds a 1,000-link Then chain and settles it.</summary>
    [Benchmark]
    public int PromiseChain1000()
    {
        var root = new Promise<int>();
        var p = root;
        for (var i = 0; i < 1000; i++) p = p.Then(v => v + 1);
        var result = 0;
        p.Then(v => result = v);
        root.Resolve(0);
        return result;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _current.Dispose();
        _host.Dispose();
    }
}
