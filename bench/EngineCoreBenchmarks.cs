using BenchmarkDotNet.Attributes;
using Hatchling.Engine;

namespace Hatchling.Bench;

/// <summary>The engine's per-frame overhead and the cost of cloning a template.</summary>
[MemoryDiagnoser]
public class EngineCoreBenchmarks
{
    private HeadlessHost _host = null!;
    private HostScope _current;
    private SceneObject _template = null!;

    public sealed class EmptyUpdate : Behaviour
    {
        protected override void Update() { }
    }

    public sealed class Part : Behaviour
    {
        public int Count;
        public float Speed;
        public Vector3 Offset;
        public string Label = "part";
        public List<int> Values = [1, 2, 3];
        public SceneObject? Root;
        public Part? Sibling;
    }

    [GlobalSetup(Target = nameof(Frame2000EmptyUpdates))]
    public void SetupFrame()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        for (var i = 0; i < 2000; i++) new SceneObject("B").AddComponent<EmptyUpdate>();
        _host.Step();
    }

    /// <summary>One whole frame (every phase) with 2,000 active behaviours whose Update is empty.</summary>
    [Benchmark]
    public void Frame2000EmptyUpdates() => _host.RunFrame(1f / 60f);

    [GlobalSetup(Target = nameof(Instantiate50ObjectTemplate))]
    public void SetupInstantiate()
    {
        _host = new HeadlessHost();
        _current = _host.MakeCurrent();
        // 1 root, 7 children, 42 grandchildren: 50 objects, each with a behaviour holding references inside the tree.
        _template = new SceneObject("Template");
        var rootPart = _template.AddComponent<Part>();
        Part? previous = rootPart;
        for (var c = 0; c < 7; c++)
        {
            var child = new SceneObject("Child");
            child.Transform.SetParent(_template.Transform, false);
            var p = child.AddComponent<Part>();
            p.Root = _template;
            p.Sibling = previous;
            previous = p;
            for (var g = 0; g < 6; g++)
            {
                var grand = new SceneObject("Grand");
                grand.Transform.SetParent(child.Transform, false);
                var gp = grand.AddComponent<Part>();
                gp.Root = _template;
                gp.Sibling = p;
            }
        }
    }

    /// <summary>Instantiate of the 50-object template (hooks included), then DestroyImmediate of the clone to keep the scene steady.</summary>
    [Benchmark]
    public void Instantiate50ObjectTemplate()
    {
        var clone = EngineObject.Instantiate(_template);
        EngineObject.DestroyImmediate(clone);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _current.Dispose();
        _current.Dispose();
        _host.Dispose();
    }
}
