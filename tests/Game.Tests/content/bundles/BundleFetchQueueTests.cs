/*
 * Drives bundle fetches from request to stored file against a loopback server, with the test
 * deciding when each answer is released. Start launches a complete pack and then removes the three
 * fetchable bundles, so a load has to go through a request. Serve maps a bundle to a URL, Fetch
 * starts the manager's coroutine and writes its callbacks into an Outcome, and Pump or Host.Step
 * moves the frames on. A gated answer stays held until Open is called, which lets a test look at
 * the queue while requests are in flight. Request counts on the server then show what was shared,
 * retried or held back.
 */
using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Game.Tests.content.bundles;

/// <summary>Fetches of bundles that are not on the device, through the manager's request queue and a test server.</summary>
public sealed class BundleFetchQueueTests : BundleTestHost
{
    private static readonly string[] Names = ["mainapp/x/a", "mainapp/x/b", "mainapp/x/c"];
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Keyed by the server path, with '_' in place of '/', not by the bundle name; Serve fills it
    /// and Open looks up the same form.
    /// </summary>
    private readonly Dictionary<string, TaskCompletionSource> _gates = [];
    private TestPack _pack = null!;

    /// <summary>
    /// Gates open before the server goes down, so an answer still held by a test that failed early
    /// is released first. TrySetResult leaves an already opened gate as it is.
    /// </summary>
    public override void Dispose()
    {
        foreach (var gate in _gates.Values) gate.TrySetResult();
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>Launches the main pack, then removes the three fetchable bundles from the device.</summary>
    private AssetBundleManager Start()
    {
        _pack = new TestPack("mainapp", 3).Bundle("mainapp/ui/common", "assets/mainapp/ui/a.txt");
        foreach (var n in Names) _pack.Bundle(n, "assets/" + n + ".txt");
        _pack.WriteTo(ShippedRoot);
        var m = LaunchMain();
        Assert.True(m.IsReady);
        // Removal has to follow the launch: the manager starts from a complete pack and only
        // afterwards loses the files.
        foreach (var n in Names) Forget(n);
        return m;
    }

    // The bundle is closed and gone from the store and the shipped files, so only a request can bring it back.
    private void Forget(string name)
    {
        AssetBundleManager.GetCachedAssetBundle(name, string.Empty)?.Unload(false);
        foreach (var root in new[] { StoreRoot, ShippedRoot })
        {
            var f = Path.Combine(root, "mainapp", name);
            if (File.Exists(f)) File.Delete(f);
        }
    }

    /// <summary>Serves a bundle's bytes; a gated path answers only once the test opens its gate.</summary>
    private string Serve(string name, bool gated = false, int failFirst = 0)
    {
        // "mainapp/x/a" becomes "mainapp_x_a", a single URL segment. Open and RequestsFor repeat
        // this mapping, so all three must change together.
        var path = name.Replace('/', '_');
        Task? gate = null;
        if (gated)
        {
            // Asynchronous continuations keep TrySetResult from running the server's waiting code
            // inline on the test's thread.
            var tcs = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _gates[path] = tcs;
            gate = tcs.Task;
        }
        var failures = 0;
        _server.Map(path, _ =>
        {
            // The counter belongs to this Serve call and is raised atomically, as requests may be
            // handled on several threads. With failFirst 1 the first request counts 1 and gets the
            // 503, the second counts 2 and gets the bundle. A 503 carries no gate, so it is
            // answered at once.
            if (Interlocked.Increment(ref failures) <= failFirst) return CannedResponse.Text("busy", 503, "Service Unavailable");
            return new CannedResponse { Body = _pack.Files[name], Gate = gate };
        });
        return _server.Url(path);
    }

    private void Open(string name) => _gates[name.Replace('/', '_')].TrySetResult();

    private int RequestsFor(string name) => _server.Requests.Count(r => r.Path.TrimStart('/') == name.Replace('/', '_'));

    /// <summary>
    /// Success and error raise the same counter, so Calls == 1 proves that exactly one of the two
    /// callbacks ran, and ran once.
    /// </summary>
    private sealed class Outcome
    {
        public AssetBundle? Bundle;
        public Exception? Error;
        public int Calls;
        public bool Ended => Calls > 0;
    }

    private static Routine Fetch(AssetBundleManager m, string name, string url, Outcome o, bool retry = true, bool startImmediate = true) =>
        m.StartRoutine(m.PreloadAssetBundleCoroutine(name, url,
            b =>
            {
                o.Bundle = b;
                o.Calls++;
            }, null,
            e =>
            {
                o.Error = e;
                o.Calls++;
            }, retry, 0, startImmediate, false));

    /// <summary>
    /// With two failures and retry on, requests 1 and 2 both get the 503 and the fetch ends in
    /// error, though a third would have succeeded. With retry off, one failure is already final.
    /// </summary>
    [Theory]
    [InlineData(0, true, true, 1)]
    [InlineData(1, true, true, 2)]
    [InlineData(2, true, false, 2)]
    [InlineData(1, false, false, 1)]
    public void A_failed_request_is_tried_at_most_twice_with_retry_and_once_without(int failures, bool retry, bool succeeds, int requests)
    {
        var m = Start();
        var url = Serve(Names[0], failFirst: failures);
        var o = new Outcome();

        var routine = Fetch(m, Names[0], url, o, retry);
        Pump(() => routine.IsDone);

        Assert.Equal(1, o.Calls);
        Assert.Equal(succeeds, o.Bundle is not null);
        if (!succeeds) Assert.Contains("Error Fetch:" + url, o.Error!.Message, StringComparison.Ordinal);
        Assert.Equal(requests, RequestsFor(Names[0]));
        // The store file appears only when the fetch succeeded; a failed one must leave nothing at
        // that path.
        Assert.Equal(succeeds, File.Exists(Path.Combine(StoreRoot, "mainapp", Names[0])));
    }

    [Fact]
    public void Two_fetches_of_one_path_share_one_request_and_both_get_the_bundle()
    {
        var m = Start();
        var url = Serve(Names[0], gated: true);
        var first = new Outcome();
        var second = new Outcome();

        Fetch(m, Names[0], url, first);
        Fetch(m, Names[0], url, second);
        // The gate is still closed during this frame, so the first fetch cannot finish before the
        // second has joined it.
        Host.Step();
        Open(Names[0]);
        Pump(() => first.Ended && second.Ended);

        Assert.Equal(1, RequestsFor(Names[0]));
        Assert.NotNull(first.Bundle);
        Assert.Same(first.Bundle, second.Bundle);
    }

    [Fact]
    public void Queued_requests_run_two_at_a_time_the_last_queued_first()
    {
        var m = Start();
        // ToArray maps each path once, here. Enumerating the query again would call Serve again
        // and replace the gates.
        var urls = Names.Select(n => Serve(n, gated: true)).ToArray();
        for (var i = 0; i < Names.Length; i++) Fetch(m, Names[i], urls[i], new Outcome(), startImmediate: false);

        for (var i = 0; i < 3; i++) Host.Step();
        // Requests arrive in real time, not in frames, so this waits on the clock. The three
        // frames after it give the queue a chance to send a third request while both gates are
        // shut; the count must stay at two.
        Assert.True(SpinWait.SpinUntil(() => _server.Requests.Count == 2, TimeSpan.FromSeconds(20)));
        for (var i = 0; i < 3; i++) Host.Step();
        // Sorted because the two may reach the server in either order. They are the last two
        // queued, b and c, while a waits for a free place.
        Assert.Equal(["mainapp_x_b", "mainapp_x_c"], _server.Requests.Select(r => r.Path.TrimStart('/')).Order());

        foreach (var n in Names) Open(n);
        Pump(() => Names.All(n => File.Exists(Path.Combine(StoreRoot, "mainapp", n))) && m.RequestQueue!.Entries.Count == 0);
        Assert.Equal("mainapp_x_a", _server.Requests[^1].Path.TrimStart('/'));
    }

    [Fact]
    public void A_fetch_whose_entry_vanished_ends_with_an_error_and_the_next_fetch_is_sent()
    {
        var m = Start();
        var url = Serve(Names[0], gated: true);
        var cut = new Outcome();
        Fetch(m, Names[0], url, cut, retry: false);
        Host.Step();
        // The request must have reached the server before the entries are removed, otherwise the
        // test would cut a fetch that was never sent.
        Assert.True(SpinWait.SpinUntil(() => RequestsFor(Names[0]) == 1, TimeSpan.FromSeconds(20)));

        m.RemoveAllBackgroundTask();
        Open(Names[0]);
        Pump(() => cut.Ended);
        Assert.Null(cut.Bundle);
        Assert.NotNull(cut.Error);

        var again = new Outcome();
        Fetch(m, Names[0], url, again);
        Pump(() => again.Ended);
        Assert.NotNull(again.Bundle);
        // One request for the cut fetch, which has retry off, and one for the new fetch.
        Assert.Equal(2, RequestsFor(Names[0]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_relaunch_in_the_frame_a_fetch_was_queued_leaves_nothing_behind(bool startImmediate)
    {
        var m = Start();
        var url = Serve(Names[0], gated: true);
        Fetch(m, Names[0], url, new Outcome(), startImmediate: startImmediate);
        // No frame is stepped between the fetch and the relaunch, so the request is still in the
        // frame that queued it.
        m.Launch();
        // Once opened, the gate stays open, so later requests to this path are answered without
        // waiting.
        Open(Names[0]);
        Host.RunUntil(m.WaitForLaunch, 2000);
        Assert.True(m.IsReady);
        Forget(Names[0]);

        // A fetch sent now, and one left to the queue after it, both reach the server and end.
        var now = new Outcome();
        Fetch(m, Names[0], url, now);
        Pump(() => now.Ended);
        Assert.NotNull(now.Bundle);

        Forget(Names[0]);
        // Taken as a baseline because the relaunch part may have sent requests of its own; only
        // the increase of one matters.
        var before = RequestsFor(Names[0]);
        Fetch(m, Names[0], url, new Outcome(), startImmediate: false);
        Pump(() => File.Exists(Path.Combine(StoreRoot, "mainapp", Names[0])) && m.RequestQueue!.Entries.Count == 0);
        Assert.Equal(before + 1, RequestsFor(Names[0]));
    }
}
