/*
 * Pins down the frame in which a routine resumes for each kind of wait, and how routines are
 * started, stopped and disposed. A routine runs at once up to its first yield inside StartRoutine;
 * after that it moves only when a test steps the host. Iterators write frame numbers or labels
 * into locals or lists, which the test then compares. A fresh host starts at frame 0, so those
 * numbers can be read as steps taken.
 */
using System.Collections;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Routines;

public sealed class RoutineTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;

    public RoutineTimingTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Adds nothing to the base class; it just gives routines an owner.
    /// </summary>
    private sealed class Runner : Behaviour;

    private sealed class Named : Behaviour
    {
        public readonly List<string> Log = [];

        /// <summary>
        /// Private, so starting it by name has to find non-public methods.
        /// </summary>
        private IEnumerator Count()
        {
            // The loop never ends by itself, so the finally block can run only when the iterator
            // is disposed.
            try
            {
                for (var i = 0; ; i++) { Log.Add($"count {i}"); yield return null; }
            }
            finally { Log.Add("count disposed"); }
        }

        private IEnumerator CountFrom(int start)
        {
            for (var i = start; ; i++) { Log.Add($"from {i}"); yield return null; }
        }

        /// <summary>
        /// Exists but returns no iterator, so starting it by name must fail just as a missing
        /// method does.
        /// </summary>
        public int NotARoutine() => 0;
    }

    /// <summary>
    /// Lets a test drive progress and completion from outside, through members the base class
    /// offers to subclasses.
    /// </summary>
    private sealed class Operation : AsyncOperation
    {
        public void Report(float progress) => Progress = progress;
        public void Finish() => Complete();
    }

    private sealed class Flag(Func<bool> ready) : CustomWait
    {
        public override bool KeepWaiting => !ready();
    }

    /// <summary>
    /// A wait ends in the first frame whose summed time reaches its length. At 0.3 s a frame, 1 s
    /// needs four frames (1.2 s); at 0.5 s with scale 0.5, each frame adds 0.25 s and it again
    /// needs four. Realtime ignores the scale, so it ends after two 0.5 s frames even at scale 0. A
    /// zero-second wait still costs one frame.
    /// </summary>
    public static TheoryData<string, float, float, int> WaitCases => new()
    {
        // wait kind, frame delta, time scale, frame on which the routine resumes (0 = the frame it started in)
        { "null", 0.5f, 1f, 1 },
        { "seconds1", 0.5f, 1f, 2 },
        { "seconds1", 0.3f, 1f, 4 },
        { "seconds0", 0.5f, 1f, 1 },
        { "realtime1", 0.25f, 1f, 4 },
        { "seconds1", 0.5f, 0.5f, 4 },
        { "realtime1", 0.5f, 0f, 2 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void wait_resumes_on_the_expected_frame(string kind, float delta, float timeScale, int expectedFrame)
    {
        _host.Time.TimeScale = timeScale;
        var r = new SceneObject("R").AddComponent<Runner>();
        // -1 means not resumed yet. It also stops the loop below, and if ten steps are not enough
        // it remains and fails the comparison.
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
        // No step has run yet: starting the parent also carries the child to its first yield.
        Assert.Equal(["parent start 0", "child start 0"], log);
        _host.Step(3);
        // The child ends in frame 1, but its parent is picked up again only in frame 2.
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
        // One tick from the start and one for each of two steps, so disabling the behaviour did
        // not stop the routine.
        Assert.Equal(3, ticks);
        r.SceneObject.SetActive(false);
        Assert.True(h.IsDone);
        Assert.Equal(1, finallyRan);
        // Uses a new object, as the first one is now inactive.
        var h2 = new SceneObject("S").AddComponent<Runner>().StartRoutine(Body());
        h2.Owner!.StopRoutine(h2);
        // The count is cumulative: one finally from deactivation, one from the explicit stop.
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
        // Puts 0.01 s in the fixed-step accumulator before the routine starts. Frame 2 brings it
        // to 0.015, short of the 0.02 step, so the end-of-frame wait finishes there without a
        // fixed update.
        _host.Step(1, 0.01f);
        r.StartRoutine(Body());
        _host.Step(1, 0.005f);
        Assert.Equal(["eof 2"], log);
        _host.Step(1, 0.005f); // accumulator 0.02: one step
        Assert.Equal(["eof 2", "fixed 3"], log);
    }

    public static TheoryData<string, int, int> ConditionCases => new()
    {
        // wait kind, frame after which the condition turns (-1 = already true when yielded), frame it resumes on
        { "until", 2, 3 },
        { "while", 2, 3 },
        { "custom", 2, 3 },
        { "operation", 2, 3 },
        { "task", 2, 3 },
        { "routine", 2, 4 }, // the routine it waits on ends in frame 3; the waiter resumes a frame later
        { "until", -1, 1 },
        { "custom", -1, 1 },
        { "operation", -1, 1 },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void condition_waits_resume_in_the_frame_after_their_condition_turns(string kind, int readyAfter, int expectedFrame)
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        var ready = readyAfter < 0;
        var op = new Operation();
        var task = new TaskCompletionSource();
        // Completes the operation and task before the routine yields them, for cases that begin
        // with their condition already met. Those still resume in frame 1, not at once.
        if (ready)
        {
            op.Finish();
            task.SetResult();
        }
        IEnumerator Other()
        {
            while (!ready) yield return null;
        }
        var resumed = -1;
        IEnumerator Body()
        {
            yield return kind switch
            {
                "until" => new WaitUntil(() => ready),
                "while" => new WaitWhile(() => !ready),
                "custom" => new Flag(() => ready),
                "operation" => op,
                "task" => task.Task,
                "routine" => r.StartRoutine(Other()),
                _ => throw new ArgumentException(kind),
            };
            resumed = Time.FrameCount;
        }
        r.StartRoutine(Body());
        for (var frame = 1; frame <= 6; frame++)
        {
            _host.Step();
            // Changed after the step, so routines first see it in the next frame: ready after
            // frame 2 means resuming in frame 3.
            if (frame == readyAfter)
            {
                ready = true;
                op.Finish();
                task.TrySetResult();
            }
        }
        Assert.Equal(expectedFrame, resumed);
    }

    [Fact]
    public void a_routine_waiting_on_an_operation_sees_its_progress_until_it_completes()
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        var op = new Operation();
        var seen = new List<float>();
        var completed = 0;
        op.Completed += _ => completed++;
        IEnumerator Body()
        {
            // Calling an iterator method runs none of its body; polling begins when the routine
            // yields it.
            var wait = Poll();
            yield return wait;
            seen.Add(-1f);
        }
        IEnumerator Poll()
        {
            while (!op.IsDone)
            {
                seen.Add(op.Progress);
                yield return null;
            }
        }
        r.StartRoutine(Body());
        _host.Step();
        op.Report(0.5f);
        _host.Step();
        op.Finish();
        _host.Step(3);
        // The start and frame 1 each see 0, and frame 2 sees 0.5. In frame 3 polling finds the
        // operation done and ends, so the outer routine adds -1 in frame 4.
        Assert.Equal([0f, 0f, 0.5f, -1f], seen);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        op.Completed += _ => completed++; // a late handler runs at once
        // Only the late handler ran; the earlier one is not called a second time.
        Assert.Equal(2, completed);
    }

    [Fact]
    public void one_wait_instance_serves_several_routines_each_from_its_own_start()
    {
        var r = new SceneObject("R").AddComponent<Runner>();
        // The elapsed time has to be kept per routine and not in this object, or the second user
        // would disturb the first.
        var shared = new WaitForSeconds(1f);
        var log = new List<string>();
        IEnumerator Body(string who)
        {
            yield return shared;
            log.Add($"{who} {Time.FrameCount}");
            yield return shared;
            log.Add($"{who} again {Time.FrameCount}");
        }
        r.StartRoutine(Body("a"));
        _host.Step(1, 0.5f);
        r.StartRoutine(Body("b"));
        _host.Step(6, 0.5f);
        // Routine a waits from frame 0 and b from frame 1, and each 1 s wait takes two 0.5 s
        // frames, so they stay one frame apart.
        Assert.Equal(["a 2", "b 3", "a again 4", "b again 5"], log);
    }

    [Fact]
    public void routines_start_and_stop_by_method_name()
    {
        using var logs = new LogCapture();
        var n = new SceneObject("N").AddComponent<Named>();
        Assert.NotNull(n.StartRoutine("Count"));
        var from = n.StartRoutine("CountFrom", 10);
        Assert.NotNull(from);
        Assert.Equal(["count 0", "from 10"], n.Log);

        _host.Step();
        n.StopRoutine("Count");
        _host.Step();
        // "count disposed" comes before "from 12" because stopping by name disposes the iterator
        // at once, without waiting for a step.
        Assert.Equal(["count 0", "from 10", "count 1", "from 11", "count disposed", "from 12"], n.Log);
        Assert.False(from!.IsDone);

        Assert.Null(n.StartRoutine("Missing"));
        Assert.Null(n.StartRoutine(nameof(Named.NotARoutine)));
        // One error for the missing name and one for the method that is not a routine.
        Assert.Equal(2, logs.Errors.Count);
    }

    [Fact]
    public void stop_all_ends_every_routine_of_the_behaviour_and_disposes_them()
    {
        var n = new SceneObject("N").AddComponent<Named>();
        var other = new SceneObject("O").AddComponent<Named>();
        var a = n.StartRoutine("Count")!;
        var b = n.StartRoutine("CountFrom", 0)!;
        var c = other.StartRoutine("Count")!;
        n.StopAllRoutines();
        // WasStopped tells a routine that was cut off from one that ran to its end; IsDone holds
        // for both.
        Assert.True(a.IsDone && a.WasStopped && b.IsDone);
        Assert.Contains("count disposed", n.Log);
        Assert.False(c.IsDone);
        _host.Step();
        // The same method on another behaviour keeps running, so stopping is per behaviour
        // instance and not per method name.
        Assert.Equal(["count 0", "count 1"], other.Log);
    }
}
