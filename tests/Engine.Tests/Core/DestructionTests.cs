/*
 * Pins down when destroyed objects die and which lifecycle hooks run on the way: at the end of the
 * frame for Destroy, at once for DestroyImmediate, later for a delayed Destroy. The constructor
 * makes a new host current and points ProbeLog.Current at _log, where LifecycleProbe components
 * write lines such as "Awake C". A test then destroys something, steps the host if needed, and
 * reads the log or IsAlive. xUnit builds a new instance for each test case, so host and log start
 * fresh.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Core;

public sealed class DestructionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Held open for the whole test, because the tests create scene objects directly and that needs
    /// a current host.
    /// </summary>
    private readonly HostScope _current;
    private readonly List<string> _log = [];

    public DestructionTests()
    {
        _current = _host.MakeCurrent();
        ProbeLog.Current = _log;
    }

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void destroy_takes_effect_at_end_of_frame_and_object_stays_readable()
    {
        var parent = new SceneObject("P");
        var child = new SceneObject("C");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<LifecycleProbe>();
        // Only the parent is queued, before any frame has run. The child still gets its Start,
        // Update and LateUpdate, and then goes down with the parent.
        EngineObject.Destroy(parent);
        Assert.True(parent.IsAlive());
        Assert.True(child.IsAlive());
        _host.Step();
        Assert.False(parent.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Equal("C", child.Name);
        Assert.Equal(["Awake C", "OnEnable C", "Start C", "Update C", "LateUpdate C", "OnDisable C", "OnDestroy C"], _log);
        Assert.Throws<ObjectDestroyedException>(() => child.AddComponent<LifecycleProbe>());
        Assert.Empty(_host.Scenes.Active.GetRootObjects());
    }

    /// <summary>
    /// The frame is the delay divided by the delta: 1 / 0.25 = 4. In the last row neither 0.3 nor
    /// 0.1 is exact in a float, and rounding must not push the destroy to a fourth frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 4)]
    [InlineData(1f, 0.5f, 2)]
    [InlineData(0.3f, 0.1f, 3)]
    public void timed_destroy_happens_on_the_frame_the_delay_is_reached(float delay, float delta, int frame)
    {
        var o = new SceneObject("T");
        EngineObject.Destroy(o, delay);
        var destroyedAt = -1;
        // Ten frames are the limit, so an object that is never destroyed leaves -1 and fails the
        // test instead of looping forever.
        for (var i = 1; i <= 10 && destroyedAt < 0; i++)
        {
            _host.Step(1, delta);
            if (!o.IsAlive()) destroyedAt = i;
        }
        Assert.Equal(frame, destroyedAt);
    }

    [Fact]
    public void destroy_immediate_runs_hooks_now_and_destroying_a_component_keeps_the_object()
    {
        var o = new SceneObject("A");
        var p = o.AddComponent<LifecycleProbe>();
        // Drops the lines written while the probe was added, leaving only the destroy hooks to
        // compare.
        _log.Clear();
        EngineObject.DestroyImmediate(p);
        Assert.Equal(["OnDisable A", "OnDestroy A"], _log);
        Assert.False(p.IsAlive());
        Assert.True(o.IsAlive());
        Assert.Null(o.GetComponent<LifecycleProbe>());
        EngineObject.Destroy(p); // a second destroy is ignored
        _host.Step();
        Assert.Equal(2, _log.Count);
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("live", true)]
    [InlineData("destroy queued, frame not ended", true)]
    [InlineData("destroyed", false)]
    [InlineData("component of a destroyed object", false)]
    public void is_alive_answers_for_missing_live_and_destroyed_references(string what, bool alive)
    {
        var o = new SceneObject("A");
        var c = o.AddComponent<LifecycleProbe>();
        // The missing case leaves this null, so IsAlive must answer for a null reference too. The
        // component case watches c while only its owner is destroyed.
        EngineObject? target = what switch
        {
            "missing" => null,
            "component of a destroyed object" => c,
            _ => o,
        };
        if (what == "destroy queued, frame not ended") EngineObject.Destroy(o);
        if (what is "destroyed" or "component of a destroyed object") EngineObject.DestroyImmediate(o);
        Assert.Equal(alive, target.IsAlive());
    }

    [Fact]
    public void inactive_never_awoken_behaviour_gets_no_destroy_hooks()
    {
        var o = new SceneObject("A");
        // Must come before AddComponent: on an inactive object the probe is not awoken, and
        // without Awake there is no OnDisable or OnDestroy to pair with it.
        o.SetActive(false);
        o.AddComponent<LifecycleProbe>();
        EngineObject.DestroyImmediate(o);
        Assert.Empty(_log);
    }

    [Fact]
    public void instance_ids_are_unique_and_never_reused()
    {
        var ids = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var o = new SceneObject("o");
            Assert.True(ids.Add(o.InstanceId));
            // The transform draws from the same set of ids as its object, so 200 rounds must give
            // 400 different numbers, although each object is gone before the next is made.
            Assert.True(ids.Add(o.Transform.InstanceId));
            EngineObject.DestroyImmediate(o);
        }
    }

    [Fact]
    public void routines_and_invokes_of_a_destroyed_object_stop_silently()
    {
        var o = new SceneObject("A");
        var p = o.AddComponent<LifecycleProbe>();
        var calls = 0;
        p.DelayCall(() => calls++, 0.3f);
        EngineObject.Destroy(o);
        // Ten frames cover a full second, well past the 0.3 delay, but the object is already gone
        // at the end of the first frame.
        _host.Step(10, 0.1f);
        Assert.Equal(0, calls);
    }
}
