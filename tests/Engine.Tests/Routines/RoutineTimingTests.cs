using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Routines;

public sealed class RoutineTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : Behaviour;

    public static TheoryData<string, float, int> WaitCases => new()
    {
        // wait kind, frame delta, frame on which the routine resumes (0 = the frame it started in)
        { "null", 0.5f, 1 },
        { "seconds1", 0.5f, 2 },
        { "seconds1", 0.3f, 4 },
        { "seconds0", 0.5f, 1 },
        { "realtime1", 0.25f, 4 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void wait_resumes_on_the_expected_frame(string kind, float delta, int expectedFrame)
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        var resumed = -1;
        var startFrame = Time.FrameCount;
        IEnumerator Body()
        {
            yield return kind switch
            {
                "null" => null,
                "seconds1" => new WaitForSeconds(1f),
                "seconds0" => new WaitForSeconds(0f),
                "realtime1" => new WaitForSecondsRealtime(1f),
                _ => throw new ArgumentException(kind),
            };
            resumed = Time.FrameCount - startFrame;
        }
        r.StartRoutine(Body());
        for (var i = 0; i < 10 && resumed < 0; i++) _host.Step(1, delta);
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void routine_runs_synchronously_to_first_wait_and_nested_parent_resumes_a_frame_after_child_ends()
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Child()
        {
            log.Add($"child start {Time.FrameCount}");
            yield return null;
            log.Add($"child end {Time.FrameCount}");
        }
        IEnumerator Parent()
        {
            log.Add($"parent start {Time.FrameCount}");
            yield return Child();
            log.Add($"parent resumed {Time.FrameCount}");
        }
        r.StartRoutine(Parent());
        Assert.Equal(["parent start 0", "child start 0"], log);
        _host.Step(3);
        Assert.Equal(["parent start 0", "child start 0", "child end 1", "parent resumed 2"], log);
    }

    [Fact]
    public void stopping_disposes_and_deactivation_stops_but_disabling_does_not()
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        var finallyRan = 0;
        var ticks = 0;
        IEnumerator Body()
        {
            try
            {
                while (true) { ticks++; yield return null; }
            }
            finally { finallyRan++; }
        }
        var h = r.StartRoutine(Body());
        r.Enabled = false;
        _host.Step(2);
        Assert.Equal(3, ticks);
        r.SceneObject.SetActive(false);
        Assert.True(h.IsDone);
        Assert.Equal(1, finallyRan);
        var h2 = new SceneObject("S").AddComponent<Runner>().StartRoutine(Body());
        h2.Owner!.StopRoutine(h2);
        Assert.Equal(2, finallyRan);
    }

    [Fact]
    public void end_of_frame_and_fixed_update_waits()
    {
        _host.Time.FixedDeltaTime = 0.02f;
        var r = new SceneObject("R").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Body()
        {
            yield return WaitForEndOfFrame.Instance;
            log.Add($"eof {Time.FrameCount}");
            yield return WaitForFixedUpdate.Instance;
            log.Add($"fixed {Time.FrameCount}");
        }
        _host.Step(1, 0.01f);
        r.StartRoutine(Body());
        _host.Step(1, 0.005f);
        Assert.Equal(["eof 2"], log);
        _host.Step(1, 0.005f); // accumulator 0.02: one step
        Assert.Equal(["eof 2", "fixed 3"], log);
    }
}
