/*
 * Pins down when promise callbacks run, in what order and on which thread. The tests build a
 * chain, settle its root by hand, or start from a settled promise, and compare a log or a captured
 * value. On the main thread callbacks run inside the settling call, so asserts can follow
 * directly. Callbacks triggered from another thread, and the report of an unhandled rejection,
 * wait for the next frame, which a test drives with Step on its headless host. That host is made
 * current before a test and released after it.
 */
using System.Diagnostics;
using Hatchling.Engine;

namespace Hatchling.Engine.Tests.Promises;

public sealed class PromiseTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so the scope and host are not shared between
    /// cases; the scope is ended before its host is disposed.
    /// </summary>
    private readonly HostScope _current;

    public PromiseTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void then_chain_maps_values_and_runs_inside_the_resolving_call()
    {
        var p = new Promise<int>();
        var log = new List<string>();
        // p is still pending, so attaching runs nothing. Resolve(21) then carries 21 * 2 = 42
        // through the links before it returns, which is why "after" comes last.
        p.Then(v => v * 2).Then(v => log.Add($"got {v}")).Finally(() => log.Add("finally"));
        log.Add("before");
        p.Resolve(21);
        log.Add("after");
        Assert.Equal(["before", "got 42", "finally", "after"], log);
    }

    [Fact]
    public void then_with_a_returned_promise_waits_for_it()
    {
        var inner = new Promise<string>();
        string? result = null;
        // The outer promise is already settled, so the first callback runs at once and returns
        // inner. The rest of the chain then depends on inner, and result stays null until that
        // resolves.
        Promise.Resolved(1).Then(_ => inner).Then(s => result = s);
        Assert.Null(result);
        inner.Resolve("loaded");
        Assert.Equal("loaded", result);
    }

    [Fact]
    public void rejection_skips_then_callbacks_and_reaches_catch_once()
    {
        var p = new Promise<int>();
        var log = new List<string>();
        // Catch turns the rejection back into a resolved promise, so the Then behind it runs
        // although the two before it were skipped.
        p.Then(v => log.Add("then")).Then(() => log.Add("then2")).Catch(e => log.Add("catch " + e.Message)).Then(() => log.Add("after catch"));
        p.Reject(new InvalidOperationException("nope"));
        // Only the first settling counts: this Reject and the Resolve after it neither throw nor
        // run a callback.
        p.Reject(new InvalidOperationException("again"));
        p.Resolve(3);
        Assert.Equal(["catch nope", "after catch"], log);
    }

    [Fact]
    public void exception_in_a_callback_rejects_the_next_promise()
    {
        Exception? caught = null;
        // A lambda that only throws gives the compiler no result type to infer, so the delegate
        // type is spelled out to pick the Then that maps a value.
        Promise.Resolved(1).Then(new Func<int, int>(_ => throw new FormatException("bad"))).Catch(e => caught = e);
        Assert.IsType<FormatException>(caught);
    }

    [Fact]
    public void executor_runs_at_once_and_its_exception_rejects()
    {
        var ran = false;
        var ok = new Promise<int>((resolve, _) => { ran = true; resolve(5); });
        // The exception does not leave the constructor; it becomes the rejection that State shows
        // below.
        var bad = new Promise((_, _) => throw new InvalidOperationException("x"));
        bad.Catch(_ => { });
        Assert.True(ran);
        Assert.Equal(5, ok.Value);
        Assert.Equal(PromiseState.Rejected, bad.State);
    }

    [Fact]
    public void all_resolves_with_values_in_order_and_rejects_at_the_first_rejection()
    {
        var a = new Promise<string>();
        var b = new Promise<string>();
        string[]? values = null;
        Promise.All([a, b]).Then(v => values = v);
        // b settles first but stays second in the result: values follow the input order, and
        // nothing is delivered while a is pending.
        b.Resolve("b");
        Assert.Null(values);
        a.Resolve("a");
        Assert.Equal(["a", "b"], values!);

        var c = new Promise<string>();
        var d = new Promise<string>();
        var fails = new List<string>();
        Promise.All([c, d]).Then(_ => fails.Add("resolved")).Catch(e => fails.Add(e.Message));
        d.Reject(new Exception("d failed"));
        // d has already rejected the combined promise, so this second failure must not reach the
        // Catch.
        c.Reject(new Exception("c failed"));
        Assert.Equal(["d failed"], fails);

        var empty = false;
        // With no inputs there is nothing to wait for, so the result resolves at once with an
        // empty array instead of staying pending.
        Promise.All(Array.Empty<Promise<int>>()).Then(v => empty = v.Length == 0);
        Assert.True(empty);
    }

    [Fact]
    public void race_takes_the_first_to_settle()
    {
        var slow = new Promise<int>();
        var fast = new Promise<int>();
        var got = new List<int>();
        Promise.Race([slow, fast]).Then(v => got.Add(v));
        fast.Resolve(2);
        slow.Resolve(1);
        Assert.Equal([2], got);
    }

    [Fact]
    public void sequence_starts_each_step_after_the_previous_and_stops_at_a_rejection()
    {
        var log = new List<string>();
        var first = new Promise();
        // Steps are passed as functions so that each starts only when its turn comes. While first
        // is pending only "1" is logged; the second step returns a rejection, so the third is
        // never called.
        var result = Promise.Sequence(
            () => { log.Add("1"); return first; },
            () => { log.Add("2"); return Promise.Rejected(new Exception("stop")); },
            () => { log.Add("3"); return Promise.Resolved(); });
        result.Catch(e => log.Add("caught " + e.Message));
        Assert.Equal(["1"], log);
        first.Resolve();
        Assert.Equal(["1", "2", "caught stop"], log);
    }

    [Fact]
    public void unhandled_rejection_is_logged_by_the_next_frame_and_a_handled_one_is_not()
    {
        using var log = new LogCapture();
        // The rejection exists before its handler does, but the Catch is attached before the next
        // frame and so no report may follow.
        Promise.Rejected(new Exception("handled later")).Catch(_ => { });
        var p = new Promise<int> { Name = "orphan" };
        // Neither link handles a rejection, yet the whole chain must give a single report, not one
        // for each promise in it.
        p.Then(v => { }).Then(() => { });
        p.Reject(new Exception("nobody listens"));
        _host.Step();
        Assert.Single(log.Messages, m => m.Contains("Unhandled promise rejection"));
        Assert.True(log.Has("nobody listens"));
    }

    [Fact]
    public void done_logs_a_rejection_that_reaches_the_end()
    {
        using var log = new LogCapture();
        // Done logs during the call itself, so unlike the unhandled case above no Step is needed
        // before the assert.
        Promise.Rejected<int>(new Exception("end of chain")).Then(v => v + 1).Done();
        Assert.True(log.Has("end of chain"));
    }

    [Fact]
    public void resolving_from_another_thread_runs_callbacks_on_the_main_thread_next_frame()
    {
        var p = new Promise<int>();
        var thread = -1;
        p.Then(_ => thread = Environment.CurrentManagedThreadId);
        var worker = new Thread(() => p.Resolve(1));
        worker.Start();
        worker.Join();
        // Join guarantees that Resolve has returned on the worker, so -1 here means the callback
        // was held back and not run there.
        Assert.Equal(-1, thread);
        _host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, thread);

        var lateThread = -1;
        // p is resolved by now, and on the main thread Then would call back at once; from a worker
        // the callback still waits for the frame.
        var attach = new Thread(() => p.Then(_ => lateThread = Environment.CurrentManagedThreadId));
        attach.Start();
        attach.Join();
        Assert.Equal(-1, lateThread);
        _host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, lateThread);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1000)]
    public void a_long_chain_settles_without_growing_the_stack(int links)
    {
        var root = new Promise<int>();
        var p = root;
        // Each link adds 1, so starting from 0 the final value equals the number of links if each
        // ran exactly once.
        for (var i = 0; i < links; i++) p = p.Then(v => v + 1);
        var depth = 0;
        var final = -1;
        p.Then(v =>
        {
            final = v;
            depth = new StackTrace().FrameCount;
        });
        // Taken in the method that calls Resolve, so the difference counts the frames that
        // settling adds. The same limit of 20 holds for 10 and for 1000 links.
        var baseDepth = new StackTrace().FrameCount;
        root.Resolve(0);
        Assert.Equal(links, final);
        // A nested implementation would be thousands of frames deep here.
        Assert.InRange(depth - baseDepth, 0, 20);
    }

    [Fact]
    public void chain_of_returned_promises_is_flat_too()
    {
        var root = new Promise<int>();
        var p = root;
        // Each callback returns a promise instead of a plain value, so every link goes through the
        // step that adopts another promise's result.
        for (var i = 0; i < 1000; i++) p = p.Then(v => Promise.Resolved(v + 1));
        var result = 0;
        p.Then(v => result = v);
        root.Resolve(0);
        Assert.Equal(1000, result);
    }
}
