/*
 * Pins the order in which the engine calls behaviour hooks by stepping a headless host a known
 * number of frames and comparing the log with an exact list. The constructor makes the host
 * current before a test creates scene objects, which are built without naming a host. Probes and
 * the small nested behaviours write to one list through ProbeLog. Tests clear that list after the
 * setup frames, so the assertion covers just the calls under study.
 */
using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly List<string> _log = [];

    public LifecycleTests()
    {
        _current = _host.MakeCurrent();
        // Must precede the first AddComponent, since a probe keeps the list it finds at its first
        // hook. xUnit builds a new instance per test, so logs don't mix.
        ProbeLog.Current = _log;
        _host.Time.FixedDeltaTime = 1f; // keep fixed steps out of these sequences
    }

    public void Dispose()
    {
        // The scope ends first, so the host is no longer current when it is disposed.
        _current.Dispose();
        _host.Dispose();
    }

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
        // Deactivated before the component is added, so even Awake has to wait; the step below
        // shows that frames alone don't trigger it.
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
        // Both hooks run inside the setter, before the next step. Start doesn't come again,
        // because the first step already ran it.
        p.Enabled = false;
        p.Enabled = true;
        // Destroy called in Update takes effect late in the frame: LateUpdate still runs, then
        // OnDisable and OnDestroy close it. Afterwards SetActive throws, while Name stays
        // readable.
        p.OnUpdateAction = x => EngineObject.Destroy(x.SceneObject);
        _host.Step(1, 0.1f);
        Assert.Equal(["OnDisable A", "OnEnable A", "Update A", "LateUpdate A", "OnDisable A", "OnDestroy A"], _log);
        Assert.False(o.IsAlive());
        Assert.Throws<ObjectDestroyedException>(() => o.SetActive(true));
        Assert.Equal("A", o.Name);
    }

    [Fact]
    public void deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var parent = new SceneObject("P");
        parent.AddComponent<LifecycleProbe>();
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<LifecycleProbe>();
        var off = new SceneObject("Off");
        off.Transform.SetParent(parent.Transform);
        // Disabled by its own flag, so reactivating the parent must not enable it; a line ending
        // in "Off" would break the expected list below.
        off.AddComponent<LifecycleProbe>().Enabled = false;
        _host.Step(1, 0.1f);
        _log.Clear();

        parent.SetActive(false);
        _host.Step(1, 0.1f);
        parent.SetActive(true);
        _host.Step(1, 0.1f);
        // The step taken while the parent was inactive adds nothing, so just one round of Update
        // and LateUpdate appears, with the parent ahead of the child in each phase.
        Assert.Equal(["OnDisable P", "OnDisable C", "OnEnable P", "OnEnable C", "Update P", "Update C", "LateUpdate P", "LateUpdate C"], _log);
    }

    [Fact]
    public void add_component_during_awake_wakes_the_new_one_too()
    {
        var o = new SceneObject("A");
        var p = o.AddComponent<LifecycleProbe>();
        _log.Clear();
        var o2 = new SceneObject("B");
        // Keeps Awake from running inside AddComponent, which leaves time to assign OnAwakeAction.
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
        // A was never stepped before, so its Start falls in this same frame, once.
        Assert.Equal(1, _log.Count(l => l == "Start A"));
        _ = p;
    }

    [Fact]
    public void exception_in_one_update_does_not_stop_the_others()
    {
        var a = new SceneObject("A").AddComponent<LifecycleProbe>();
        new SceneObject("B").AddComponent<LifecycleProbe>();
        // A is created first and so updates before B; B's line proves that the loop went on after
        // the throw.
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
        // 0.1 s of frame time over a 0.02 s fixed step gives 5 calls.
        _host.Step(1, 0.1f);
        Assert.Equal(5, _log.Count(l => l == "FixedUpdate A"));
        _log.Clear();
        // 1 s would need 50 fixed steps; the cap lets 8 run.
        _host.Step(1, 1f);
        Assert.Equal(8, _log.Count(l => l == "FixedUpdate A"));
    }

    private sealed class DeltaSums : Behaviour
    {
        public double Fixed;
        public double Frame;
        protected override void FixedUpdate() => Fixed += Time.DeltaTime;
        protected override void Update() => Frame += Time.DeltaTime;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(0.25f)]
    public void delta_time_read_in_fixed_update_moves_game_time_as_far_as_the_frames_do(float timeScale)
    {
        _host.Time.FixedDeltaTime = 0.02f;
        _host.Time.TimeScale = timeScale;
        var sums = new SceneObject("S").AddComponent<DeltaSums>();
        _host.Step(1, 0.02f);
        // Drops the first frame, in which the behaviour starts after the fixed step, so both sums
        // cover the same 100 frames.
        sums.Fixed = sums.Frame = 0;
        // The two sums may differ by the part of a fixed step not yet run, hence a tolerance of
        // one 0.02 step plus rounding.
        _host.Step(100, 0.02f);
        // A body integrating DeltaTime in FixedUpdate covers the same game time as one integrating it per frame.
        Assert.Equal(sums.Frame, sums.Fixed, 0.021);
        // 100 frames of 0.02 s make 2 s of real time, so a scale of 0.25 must give 0.5 s of game
        // time.
        Assert.Equal(2.0 * timeScale, sums.Frame, 1e-3);
    }

    private sealed class RoutineStart : Behaviour
    {
        protected override IEnumerator? StartRoutine()
        {
            ProbeLog.Current.Add($"Start {Time.FrameCount}");
            // The wait begins in frame 1 and frames last 0.1 s, so 0.2 s is over in frame 3, where
            // the routine resumes after that frame's Update.
            yield return new WaitForSeconds(0.2f);
            ProbeLog.Current.Add($"Start resumed {Time.FrameCount}");
        }

        protected override void Update() => ProbeLog.Current.Add($"Update {Time.FrameCount}");
    }

    [Fact]
    public void start_as_a_routine_runs_to_its_first_wait_before_the_first_update_and_resumes_later()
    {
        new SceneObject("A").AddComponent<RoutineStart>();
        _host.Step(3, 0.1f);
        Assert.Equal(["Start 1", "Update 1", "Update 2", "Update 3", "Start resumed 3"], _log);
    }

    [ExecutionOrder(-5)]
    private sealed class Early : Behaviour
    {
        protected override void Update() => ProbeLog.Current.Add($"Update early {Name}");
    }

    [ExecutionOrder(5)]
    private sealed class Late : Behaviour
    {
        protected override void Update() => ProbeLog.Current.Add($"Update late {Name}");
    }

    [Fact]
    public void execution_order_goes_before_creation_order_and_ties_keep_creation_order()
    {
        new SceneObject("1").AddComponent<Late>();
        new SceneObject("2").AddComponent<LifecycleProbe>();
        new SceneObject("3").AddComponent<Early>();
        new SceneObject("4").AddComponent<Early>();
        _host.Step(1, 0.1f);
        // Lower order values run first, and the probe without the attribute falls between -5 and
        // 5. Objects 3 and 4 share -5, so creation order decides.
        Assert.Equal(["Update early 3", "Update early 4", "Update 2", "Update late 1"], _log.Where(l => l.StartsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void focus_pause_and_quit_reach_active_enabled_behaviours_once_per_change()
    {
        new SceneObject("A").AddComponent<LifecycleProbe>();
        var hidden = new SceneObject("H");
        hidden.AddComponent<LifecycleProbe>();
        // H is inactive and D below is disabled, so neither may show up in the expected lists.
        hidden.SetActive(false);
        new SceneObject("D").AddComponent<LifecycleProbe>().Enabled = false;
        var quitEvents = 0;
        _host.QuitRequested += () => quitEvents++;
        _host.Step(1, 0.1f);
        _log.Clear();

        _host.SetFocus(false);
        // Repeats the current state, so it must log nothing.
        _host.SetFocus(false);
        _host.SetPaused(true);
        _host.SetPaused(false);
        _host.SetFocus(true);
        // Quit just records the request here: the log is unchanged until the next step, which
        // sends the hook after LateUpdate. The second step still updates but doesn't send it
        // again.
        Application.Quit();
        Assert.Equal(["Focus False A", "Pause True A", "Pause False A", "Focus True A"], _log);
        _host.Step(2, 0.1f);

        Assert.Equal(["Focus False A", "Pause True A", "Pause False A", "Focus True A", "Update A", "LateUpdate A", "Quit A", "Update A", "LateUpdate A"], _log);
        Assert.Equal(1, quitEvents);
        Assert.True(_host.IsQuitRequested);
    }
}
