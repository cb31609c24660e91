/*
 * Drives AssetBundleTaskDownloader frame by frame against a loopback HTTP server to pin down its
 * start order, its limit of two running entries, and how it handles removal and relaunch. Queue
 * gives an entry both a request and a routine, Run ties the scheduler to a Behaviour, and
 * Host.Step advances it. Finish opens the gate that holds back an answer and waits for the
 * transfer to end. The routines only add their name to _ran, which records what ran and in what
 * order.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;
using ZORVY;

namespace Hatchling.Game.Tests.content.loading;

public sealed class AssetBundleTaskDownloaderTests : LoadingFixture
{
    /// <summary>
    /// Bounds a wait in real time, since transfers end outside the stepped frames; it matters only
    /// when one hangs.
    /// </summary>
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(20);
    private readonly LoopbackHttpServer _server = new();
    private readonly AssetBundleTaskDownloader _queue = new();
    private readonly Behaviour _runner;
    private readonly List<string> _ran = [];

    // Answers are held until the test lets them go, so which requests are in flight is up to the test.
    private readonly Dictionary<string, TaskCompletionSource> _gates = [];

    public AssetBundleTaskDownloaderTests()
    {
        foreach (var name in new[] { "a", "b", "c" })
        {
            // Without this option TrySetResult could run the server's waiting code inline on the
            // test thread.
            var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _gates[name] = gate;
            var answer = CannedResponse.Text(name);
            answer.Gate = gate.Task;
            _server.Map(name, answer);
        }
        _runner = new SceneObject("manager").AddComponent<Runner>();
    }

    public override void Dispose()
    {
        // Gates open before the server is disposed, so no held answer is left waiting.
        // TrySetResult tolerates gates that Finish has already opened.
        foreach (var gate in _gates.Values) gate.TrySetResult();
        _queue.ClearAll();
        _server.Dispose();
        base.Dispose();
    }

    private sealed class Runner : Behaviour;

    /// <summary>
    /// An iterator body does not run until it is first advanced, so the name is recorded when the
    /// routine starts, not when it is queued.
    /// </summary>
    private IEnumerator Record(string name)
    {
        _ran.Add(name);
        yield break;
    }

    /// <summary>
    /// The request and the routine are registered separately under one path, and the scheduler
    /// starts an entry only when it has both. The returned entry is live, so tests can watch
    /// isStarted on it.
    /// </summary>
    private AssetBundleTaskDownloader.TaskInfo Queue(string name)
    {
        var entry = _queue.SetOrvaneWebRequest(name, WebRequest.Get(_server.Url(name)), false);
        _queue.QueueTask(name, Record(name), false);
        return entry;
    }

    /// <summary>
    /// Works only for paths that have a gate, and only while the entry still holds its request.
    /// </summary>
    private void Finish(AssetBundleTaskDownloader.TaskInfo entry)
    {
        _gates[entry.path].TrySetResult();
        Assert.True(entry.request!.TransferTask.Wait(Ceiling));
    }

    [Fact]
    public void Last_queued_starts_first_and_at_most_two_run()
    {
        var a = Queue("a");
        var b = Queue("b");
        var c = Queue("c");
        _queue.Run(_runner);
        // Run starts one entry straight away and each step adds at most one more: c at once, b
        // after a step, then nothing, because two are running and a has to wait.
        Assert.Equal((false, false, true), (a.isStarted, b.isStarted, c.isStarted));
        Host.Step();
        Assert.Equal((false, true), (a.isStarted, b.isStarted));
        Host.Step();
        Assert.False(a.isStarted);
        // Count covers the running entries only; the waiting a is not in it.
        Assert.Equal(2, _queue.Count);

        Finish(c);
        Finish(b);
        for (var i = 0; i < 10 && !a.isStarted; i++) Host.Step();
        Assert.True(a.isStarted);
        // Either of the two may finish first, so the names are sorted and reversed: both "b, c"
        // and "c, b" become "c, b".
        Assert.Equal(new[] { "c", "b" }, _ran.Take(2).Order().Reverse().ToArray());
        Finish(a);
        Host.Step(4);
        Assert.Equal(3, _ran.Count);
        Assert.Equal(0, _queue.KnownCount);
    }

    /// <summary>
    /// One entry has no request, the other is marked to start immediately, so the scheduler passes
    /// over both. They stay registered and can still be looked up.
    /// </summary>
    [Fact]
    public void Entry_without_request_or_to_start_immediately_is_never_started()
    {
        _queue.QueueTask("only-routine", Record("only-routine"), false);
        var immediate = _queue.SetOrvaneWebRequest("now", WebRequest.Get(_server.Url("a")), true);
        _queue.Run(_runner);
        Host.Step(3);
        Assert.Empty(_ran);
        Assert.False(immediate.isStarted);
        Assert.NotNull(_queue.GetTask("only-routine"));
        Assert.NotNull(_queue.GetTask("now"));
    }

    /// <summary>
    /// Removal also clears the entry's request and keeps its routine from running. Looking up a
    /// removed path gives null, and the log holds an error naming it.
    /// </summary>
    [Fact]
    public void Removing_an_entry_takes_it_out_whether_waiting_or_running()
    {
        var a = Queue("a");
        var b = Queue("b");
        _queue.Run(_runner); // b runs, a waits
        _queue.RemoveTask("b");
        _queue.RemoveTask("a");
        Assert.Equal((0, 0), (_queue.Count, _queue.KnownCount));
        Assert.Null(a.request);
        Assert.Null(b.request);
        Host.Step(3);
        Assert.Empty(_ran);
        Assert.Null(_queue.GetTask("a"));
        Assert.True(LoggedError("not contains task: a"));
    }

    /// <summary>
    /// The path is the key, not the address: the second request points elsewhere and is still
    /// dropped, and it is aborted so that it does not linger. ContainsTask stays false until a
    /// routine is queued, as a request alone does not count.
    /// </summary>
    [Fact]
    public void A_second_request_for_a_known_path_is_dropped_and_the_first_kept()
    {
        var first = WebRequest.Get(_server.Url("a"));
        var entry = _queue.SetOrvaneWebRequest("a", first, false);
        var second = WebRequest.Get(_server.Url("b"));
        Assert.Same(entry, _queue.SetOrvaneWebRequest("a", second, false));
        Assert.Same(first, entry.request);
        Assert.Equal(WebRequestResult.Aborted, second.Result);
        Assert.False(_queue.ContainsTask("a"));
        _queue.QueueTask("a", Record("a"), false);
        Assert.True(_queue.ContainsTask("a"));
    }

    /// <summary>
    /// Marking an entry done resets isStarted, and assigning a new request leaves it reset. Only
    /// SendWebRequest sets it again, which is what allows a second transfer on the same entry.
    /// </summary>
    [Fact]
    public void Request_recorded_after_done_is_sent_again()
    {
        var entry = Queue("a");
        _queue.Run(_runner);
        var sent = entry.request!;
        _queue.SetTaskIsDone("a");
        Assert.False(entry.isStarted);
        entry.request = WebRequest.Get(_server.Url("b"));
        Assert.False(entry.isStarted);
        entry.SendWebRequest();
        Assert.True(entry.isStarted);
        Assert.True(sent.IsSent);
    }

    [Fact]
    public void Queue_keeps_running_after_a_relaunch()
    {
        _queue.Run(_runner);
        _queue.Run(_runner); // relaunch: one scheduler, not two
        var a = Queue("a");
        var b = Queue("b");
        Host.Step();
        // Two schedulers would each have started an entry in this step and made the count 2.
        Assert.Equal(1, _queue.Count);
        var other = new SceneObject("relaunched").AddComponent<Runner>();
        EngineObject.Destroy(_runner.SceneObject);
        Host.Step();
        // Destroying the old runner ends its routines, but the entries live in the queue. The new
        // runner has to take over b, already in flight, and then start a.
        _queue.Run(other);
        Finish(b);
        for (var i = 0; i < 10 && !a.isStarted; i++) Host.Step();
        Assert.True(a.isStarted);
        Finish(a);
        for (var i = 0; i < 10 && _queue.KnownCount > 0; i++) Host.Step();
        Assert.Equal(new[] { "b", "a" }, _ran);
        Assert.Equal(0, _queue.KnownCount);
    }
}
