using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = [];

    public LifecycleTests()
    {
        ProbeLog.Current = _log;
        _host.Time.FixedDeltaTime = 1f; // keep fixed steps out of these sequences
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void active_object_runs_awake_and_enable_inside_add_component_and_start_before_first_update()
    {
        var o = new SceneObject("A");
        o.AddComponent<LifecycleProbe>();
        Assert.Equal(["Awake A", "OnEnable A"], _log);
        _host.Step(2, 0.1f);
        Assert.Equal(["Awake A", "OnEnable A", "Start A", "Update A", "LateUpdate A", "Update A", "LateUpdate A"], _log);
    }

    [Fact]
    public void inactive_object_waits_for_activation()
    {
        var o = new SceneObject("A");
        o.SetActive(false);
        o.AddComponent<LifecycleProbe>();
        _host.Step(1, 0.1f);
        Assert.Empty(_log);
        o.SetActive(true);
        Assert.Equal(["Awake A", "OnEnable A"], _log);
        _host.Step(1, 0.1f);
        Assert.Equal(["Awake A", "OnEnable A", "Start A", "Update A", "LateUpdate A"], _log);
    }

    [Fact]
    public void disable_enable_and_destroy_during_update()
    {
        var o = new SceneObject("A");
        var p = o.AddComponent<LifecycleProbe>();
        _host.Step(1, 0.1f);
        _log.Clear();
        p.Enabled = false;
        p.Enabled = true;
        p.OnUpdateAction = x => EngineObject.Destroy(x.SceneObject);
        _host.Step(1, 0.1f);
        Assert.Equal(["OnDisable A", "OnEnable A", "Update A", "LateUpdate A", "OnDisable A", "OnDestroy A"], _log);
        Assert.False(o.IsAlive());
        Assert.Throws<ObjectDestroyedException>(() => o.SetActive(true));
        Assert.Equal("A", o.Name);
    }

    [Fact]
    public void add_component_during_awake_wakes_the_new_one_too()
    {
        var o = new SceneObject("A");
        var p = o.AddComponent<LifecycleProbe>();
        _log.Clear();
        var o2 = new SceneObject("B");
        o2.SetActive(false);
        var first = true;
        o2.AddComponent<LifecycleProbe>().OnAwakeAction = x =>
        {
            if (!first) return;
            first = false;
            x.SceneObject.AddComponent<LifecycleProbe>();
        };
        o2.SetActive(true);
        // The second probe wakes inside AddComponent (its object is active), before the first one's OnEnable.
        Assert.Equal(["Awake B", "Awake B", "OnEnable B", "OnEnable B"], _log);
        _host.Step(1, 0.1f);
        Assert.Equal(2, _log.Count(l => l == "Start B"));
        Assert.Equal(1, _log.Count(l => l == "Start A"));
        _ = p;
    }

    [Fact]
    public void exception_in_one_update_does_not_stop_the_others()
    {
        var a = new SceneObject("A").AddComponent<LifecycleProbe>();
        new SceneObject("B").AddComponent<LifecycleProbe>();
        a.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        _host.Step(1, 0.1f);
        Assert.Contains("Update B", _log);
    }

    [Fact]
    public void fixed_update_runs_per_fixed_step_capped_at_eight()
    {
        _host.Time.FixedDeltaTime = 0.02f;
        new SceneObject("A").AddComponent<LifecycleProbe>();
        _host.Step(1, 0.02f); // starts happen in phase 4, after the first fixed step
        _log.Clear();
        _host.Step(1, 0.1f);
        Assert.Equal(5, _log.Count(l => l == "FixedUpdate A"));
        _log.Clear();
        _host.Step(1, 1f);
        Assert.Equal(8, _log.Count(l => l == "FixedUpdate A"));
    }
}
