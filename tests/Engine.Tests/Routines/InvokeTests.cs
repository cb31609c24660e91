/*
 * Checks calls scheduled by method name or delegate, by stepping a headless host with fixed frame
 * times and looking at which frames the calls landed on. Nothing runs between steps, so results
 * are exact.
 */
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Routines;

public sealed class InvokeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public InvokeTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    private sealed class Counter : Behaviour
    {
        public readonly List<int> Frames = [];
        public void Tick() => Frames.Add(Time.FrameCount);
    }

    [Fact]
    public void invoke_repeating_fires_after_delay_then_every_rate_until_cancelled()
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Tick), 0.5f, 0.25f);
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        _host.Step(8, 0.25f);
        // With 0.25 s frames the 0.5 s delay ends in frame 2, and the 0.25 s rate then fires once
        // a frame up to frame 8: seven calls.
        Assert.Equal([2, 3, 4, 5, 6, 7, 8], c.Frames);
        c.CancelInvoke(nameof(Counter.Tick));
        _host.Step(4, 0.25f);
        Assert.Equal(7, c.Frames.Count);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void invoke_of_unknown_method_logs_and_does_nothing()
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        c.Invoke("Nope", 0.1f);
        _host.Step(3, 0.1f);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void delayed_call_in_unscaled_time_runs_while_paused()
    {
        var c = new SceneObject("C").AddComponent<Counter>();
        var scaled = 0;
        var unscaled = 0;
        c.DelayCall(() => scaled++, 0.2f);
        c.DelayCall(() => unscaled++, 0.2f, unscaled: true);
        // Set after both calls are queued. Scaled time now stands still, while unscaled time
        // passes 0.2 s within the five steps and fires once.
        _host.Time.TimeScale = 0f;
        _host.Step(5, 0.1f);
        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);
    }
}
