/*
 * Runs WebRequestDownload against a loopback server and checks its error code, the files it leaves
 * and the requests it sends. Run starts a download into the test's own folder, records progress
 * and errors, and waits for Done; tests that must act in the middle of a transfer call Start
 * themselves. An unfinished transfer lives in a file with the suffix .download: the bytes
 * received, then 32 digits holding the server's Last-Modified date as ticks. A later download
 * reads that tail to decide whether it can resume, so several tests write or inspect the file
 * directly.
 */
using System.Text;
using Hatchling.Game.Tests.foundation.Support;
using ZORVY;
using Code = ZORVY.WebRequestDownload.ErrorCodeEnum;

namespace Hatchling.Game.Tests.foundation;

public sealed class WebRequestDownloadTests : IDisposable
{
    // Longer than a download's own 30 s time-out, so every transfer ends by itself even on a starved machine.
    private static readonly TimeSpan Ceiling = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The resume test expects this same moment, converted to UTC ticks, in the tail of the kept
    /// file.
    /// </summary>
    private const string LastModified = "Wed, 06 Mar 2024 10:00:00 GMT";
    /// <summary>
    /// A fresh name per instance keeps tests that run side by side from seeing each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dl-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Filled by the progress callback under a lock, because the callback may run on another
    /// thread. The tests read it after Done has completed, except for the clock in the speed test,
    /// which takes the same lock.
    /// </summary>
    private readonly List<(long Bytes, float Speed, float Progress)> _progress = [];
    private int _errors;

    public WebRequestDownloadTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        Directory.Delete(_root, true);
    }

    /// <summary>
    /// Gives a repeatable pattern that wraps at 256: with seed 1 it starts 1, 8, 15, and index 37
    /// gives 260, stored as 4. Another seed changes the byte at each index, so content from two
    /// sources can be told apart.
    /// </summary>
    private static byte[] Bytes(int n, byte seed = 1) => Enumerable.Range(0, n).Select(i => (byte)(i * 7 + seed)).ToArray();

    private string Target(string name = "pack.bin") => Path.Combine(_root, name);

    private async Task<WebRequestDownload> Run(LoopbackServer server, string name = "pack.bin", int timeout = WebRequestDownload.TIMEOUT_TIME,
        long speedLimit = 0, WebRequestDownload? reuse = null)
    {
        // A reused object keeps its own address and time-out, so the timeout argument matters only
        // when a new one is created here.
        var d = reuse ?? new WebRequestDownload(server.BaseUrl) { TimeoutMilliseconds = timeout };
        d.Start(_root, name, 0, (_, n, s, p) => { lock (_progress) _progress.Add((n, s, p)); }, _ => Interlocked.Increment(ref _errors), speedLimit);
        // A failed download also completes Done, and the caller reads the outcome from errorCode.
        // Only exceeding the ceiling throws.
        await d.Done.WaitAsync(Ceiling);
        return d;
    }

    [Fact]
    public async Task fresh_download_replaces_the_target_and_ends_with_full_progress()
    {
        var body = Bytes(3000);
        File.WriteAllBytes(Target(), [9, 9, 9]);
        using var server = new LoopbackServer(_ => new Answer { Body = body });
        var d = await Run(server);
        Assert.Equal(Code.None, d.errorCode);
        Assert.True(d.isDone);
        Assert.Equal(body, File.ReadAllBytes(Target()));
        Assert.False(File.Exists(Target() + ".download"));
        // The closing report carries no bytes and no speed, only progress 1, so tests that look at
        // data reports must leave it out.
        Assert.Equal((0L, 0f, 1f), _progress[^1]);
        Assert.Equal(3000, d.totalSize);
        // With no kept file there is no date to send, so the request is unconditional.
        Assert.Null(server.Requests[0].Header("If-Modified-Since"));
        Assert.Equal("identity", server.Requests[0].Header("Accept-Encoding"));
    }

    [Fact]
    public async Task a_cut_download_keeps_its_bytes_with_the_date_and_resumes_through_304_then_206()
    {
        var body = Bytes(1200);
        var attempt = 0;
        using var server = new LoopbackServer(req =>
        {
            attempt++;
            // The header announces 1200 bytes but the connection closes after 500, which the
            // download must treat as an error and not as a finished file.
            if (attempt == 1) return new Answer { Body = body, HoldAfter = 500, CutInsteadOfHold = true, Headers = { ["Last-Modified"] = LastModified } };
            // In the second run the first request carries the kept date and no range. Answering
            // 304 tells the download that the file is unchanged, and it then asks for the rest.
            if (req.Header("Range") is null) return new Answer { Status = 304 };
            return new Answer { Status = 206, Body = body[500..], Headers = { ["Content-Range"] = "bytes 500-1199/1200", ["Last-Modified"] = LastModified } };
        });
        var d = await Run(server);
        Assert.Equal(Code.DownloadError, d.errorCode);
        var kept = File.ReadAllBytes(Target() + ".download");
        // 500 received bytes plus the 32 digits of the date.
        Assert.Equal(532, kept.Length);
        var expectedTicks = new DateTime(2024, 3, 6, 10, 0, 0, DateTimeKind.Utc).Ticks.ToString("d32");
        Assert.Equal(expectedTicks, Encoding.ASCII.GetString(kept[500..]));

        _progress.Clear();
        d = await Run(server, reuse: d);
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal(body, File.ReadAllBytes(Target()));
        Assert.Equal(1f, _progress[^1].Progress);
        var r = server.Requests;
        Assert.Equal(3, r.Length);
        Assert.Equal(LastModified, r[1].Header("If-Modified-Since"));
        // The offset is the kept length without the tail: 532 - 32 = 500. The server then sends
        // the remaining 700 bytes.
        Assert.Equal("bytes=500-", r[2].Header("Range"));
    }

    [Fact]
    public async Task a_200_to_a_resume_restarts_the_file_from_zero()
    {
        // Seed 5 differs from the kept bytes at each index, so any of the 300 old bytes left in
        // the result would break the comparison.
        var fresh = Bytes(800, 5);
        File.WriteAllBytes(Target() + ".download", [.. Bytes(300), .. Encoding.ASCII.GetBytes(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks.ToString("d32"))]);
        using var server = new LoopbackServer(_ => new Answer { Body = fresh });
        var d = await Run(server);
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal(fresh, File.ReadAllBytes(Target()));
    }

    /// <summary>
    /// 16 bytes are too short to hold the 32 digit tail; 40 bytes are long enough, but the last 32
    /// are not digits. In both rows no date can be read, so the request goes out without a
    /// condition.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(40)]
    public async Task a_kept_file_without_a_valid_tail_is_rewritten_from_the_start(int keptLength)
    {
        var body = Bytes(100);
        File.WriteAllBytes(Target() + ".download", Enumerable.Repeat((byte)'x', keptLength).ToArray());
        using var server = new LoopbackServer(_ => new Answer { Body = body });
        var d = await Run(server);
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal(body, File.ReadAllBytes(Target()));
        Assert.Null(server.Requests[0].Header("If-Modified-Since"));
    }

    /// <summary>
    /// Without a kept file, a 304 to the first request is an error at once. With 50 kept bytes it
    /// leads to a second request for bytes=50-, and another 304 there ends with Abort.
    /// </summary>
    [Theory]
    [InlineData(0, Code.DownloadError, 1)]
    [InlineData(50, Code.Abort, 2)]
    public async Task a_304_that_leaves_nothing_to_resume_ends_the_download(int kept, Code code, int requests)
    {
        if (kept > 0)
        {
            File.WriteAllBytes(Target() + ".download", [.. Bytes(kept), .. Encoding.ASCII.GetBytes(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks.ToString("d32"))]);
        }
        using var server = new LoopbackServer(_ => new Answer { Status = 304 });
        var d = await Run(server);
        Assert.Equal(code, d.errorCode);
        Assert.Equal(1, _errors);
        Assert.Equal(requests, server.Requests.Length);
        if (kept > 0) Assert.Equal($"bytes={kept}-", server.Requests[1].Header("Range"));
        Assert.False(File.Exists(Target()));
    }

    /// <summary>
    /// The 500 row shows that a server error is reported as NoResponse, although an answer did
    /// arrive. The error text in the body must not end up in either file.
    /// </summary>
    [Theory]
    [InlineData(404, Code.NotFound)]
    [InlineData(403, Code.Forbidden)]
    [InlineData(500, Code.NoResponse)]
    public async Task error_statuses_end_with_their_code_and_leave_no_temporary_file(int status, Code code)
    {
        using var server = new LoopbackServer(_ => new Answer { Status = status, Body = Encoding.ASCII.GetBytes("nope") });
        var d = await Run(server);
        Assert.Equal(code, d.errorCode);
        Assert.Equal(1, _errors);
        Assert.False(File.Exists(Target() + ".download"));
        Assert.False(File.Exists(Target()));
    }

    [Fact]
    public async Task an_answer_without_a_length_reports_unknown_progress_and_is_not_length_checked()
    {
        var body = Bytes(2500);
        using var server = new LoopbackServer(_ => new Answer { Body = body, NoLength = true });
        var d = await Run(server);
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal(body, File.ReadAllBytes(Target()));
        // Progress is -1 while the total size is unknown. The last entry is left out because the
        // closing report has progress 1.
        Assert.All(_progress.Take(_progress.Count - 1), p => Assert.Equal(-1f, p.Progress));
    }

    [Fact]
    public async Task an_empty_body_is_a_length_mismatch_and_keeps_the_old_target()
    {
        File.WriteAllBytes(Target(), [1, 2, 3]);
        using var server = new LoopbackServer(_ => new Answer { Body = [] });
        var d = await Run(server);
        // Zero bytes count as a mismatch even though the server announced a length of 0, so an
        // empty answer cannot replace a good file.
        Assert.Equal(Code.UnmatchedLength, d.errorCode);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Target()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task a_stalled_body_times_out_and_keeps_bytes_only_with_a_date(bool withDate)
    {
        // No Release is set, so the server holds the other 1300 bytes until it stops, and only the
        // download's time-out can end the transfer.
        var answer = new Answer { Body = Bytes(2000), HoldAfter = 700 };
        if (withDate) answer.Headers["Last-Modified"] = LastModified;
        using var server = new LoopbackServer(_ => answer);
        // The wait covers the answer too, so it is long enough for a loaded machine to answer the first bytes.
        var d = await Run(server, timeout: 2000);
        Assert.Equal(Code.TimeOut, d.errorCode);
        // Without a date the partial file could not be checked against the server later, so it is
        // removed.
        Assert.Equal(withDate, File.Exists(Target() + ".download"));
        if (withDate) Assert.Equal(700 + 32, new FileInfo(Target() + ".download").Length);
    }

    [Fact]
    public async Task an_answer_after_the_time_out_changes_nothing()
    {
        var gate = new TaskCompletionSource();
        // The gate holds back the whole answer, status line included, so the time-out strikes
        // before anything has arrived.
        using var server = new LoopbackServer(_ => new Answer { Body = Bytes(100), AnswerGate = gate.Task });
        var d = await Run(server, timeout: 200);
        Assert.Equal(Code.TimeOut, d.errorCode);
        gate.SetResult();
        // A second download on another object proves the server has answered the first by now.
        using var other = new LoopbackServer(_ => new Answer { Body = Bytes(10) });
        var check = new WebRequestDownload(other.BaseUrl);
        check.Start(_root, "other.bin", 0, null, null);
        await check.Done.WaitAsync(Ceiling);
        Assert.Equal(Code.TimeOut, d.errorCode);
        // Still one error: the late answer must not trigger the callback again.
        Assert.Equal(1, _errors);
        Assert.False(File.Exists(Target()));
    }

    [Fact]
    public async Task cancel_ends_at_the_next_read_and_keeps_the_bytes_for_resuming()
    {
        var release = new TaskCompletionSource();
        using var server = new LoopbackServer(_ => new Answer { Body = Bytes(3000), HoldAfter = 1024, Release = release.Task, Headers = { ["Last-Modified"] = LastModified } });
        var d = new WebRequestDownload(server.BaseUrl);
        var firstChunk = new TaskCompletionSource();
        // The callback can run several times, hence TrySetResult. Waiting for n > 0 makes sure
        // that there are bytes to keep before the cancel.
        d.Start(_root, "pack.bin", 0, (_, n, _, _) => { if (n > 0) firstChunk.TrySetResult(); }, _ => Interlocked.Increment(ref _errors));
        await firstChunk.Task.WaitAsync(Ceiling);
        // Cancel comes before the release, so the bytes set free below arrive at a download that
        // has already been told to stop.
        d.Cancel();
        release.SetResult();
        await d.Done.WaitAsync(Ceiling);
        Assert.Equal(Code.Cancel, d.errorCode);
        Assert.Equal(1, _errors);
        // How many bytes were read before the stop depends on timing, so the test asks only for
        // more than the 32 digit tail.
        Assert.True(new FileInfo(Target() + ".download").Length > 32);
    }

    [Fact]
    public async Task start_while_running_aborts_the_old_download_through_its_own_error_callback()
    {
        using var server = new LoopbackServer(_ => new Answer { Body = Bytes(2000), HoldAfter = 100 });
        var d = new WebRequestDownload(server.BaseUrl);
        var oldErrors = 0;
        var answered = new TaskCompletionSource();
        d.Start(_root, "a.bin", 0, (_, _, _, _) => answered.TrySetResult(), _ => oldErrors++);
        // Waiting for the first report makes sure the old download is under way when the second
        // Start arrives.
        await answered.Task.WaitAsync(Ceiling);
        d.Start(_root, "b.bin", 0, null, _ => Interlocked.Increment(ref _errors), 0);
        // Checked straight after Start returns, so the old callback must have run inside that call
        // and not some time later.
        Assert.Equal(1, oldErrors);
        d.Abort();
        await d.Done.WaitAsync(Ceiling);
        Assert.Equal(Code.Abort, d.errorCode);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(8)]
    public async Task a_speed_limit_holds_the_average_speed_down_and_still_delivers_the_whole_file(long limit)
    {
        var body = Bytes(24 * 1024);
        using var server = new LoopbackServer(_ => new Answer { Body = body });
        // The download's own clock: each chunk takes a millisecond, each throttle pause a tenth of a second.
        var pauses = 0;
        // Adding 1 counts the chunk being handled before its report is recorded, and it keeps the
        // clock above zero.
        int Chunks()
        {
            lock (_progress) return _progress.Count + 1;
        }
        var d = new WebRequestDownload(server.BaseUrl)
        {
            ElapsedForTests = () => TimeSpan.FromSeconds(0.001 * Chunks() + 0.1 * Volatile.Read(ref pauses)),
            PauseForTests = _ =>
            {
                // The pause is only counted and returns at once, so the test takes no real time
                // for it. The clock above turns the count into seconds: 30 pauses add 3 s.
                Interlocked.Increment(ref pauses);
                return Task.CompletedTask;
            },
        };
        // The object is passed as reuse because a new one made by Run would lack the test clock
        // and pause.
        d = await Run(server, speedLimit: limit, reuse: d);
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal(body, File.ReadAllBytes(Target()));
        if (limit == 0)
        {
            // A limit of 0 means unlimited, so no pause may occur.
            Assert.Equal(0, pauses);
            return;
        }
        // Averaged over the whole download, the speed is at the limit, give or take the last chunk.
        var seconds = 0.001 * Chunks() + 0.1 * pauses;
        // The body is 24 KB, so a limit of 2 needs about 12 s on the test clock, or roughly 120
        // pauses, and a limit of 8 about 3 s.
        var average = body.Length / 1024.0 / seconds;
        Assert.InRange(average, limit * 0.8, limit * 1.05);
        // Filtering on Bytes drops the closing report, whose speed of 0 would let the check below
        // pass without testing anything.
        var reported = _progress.Where(p => p.Bytes > 0).Select(p => p.Speed).ToList();
        Assert.True(reported[^1] <= limit * 1.2, $"the last reported speed {reported[^1]} KB/s is far above the limit {limit}");
    }

    [Fact]
    public async Task the_local_name_is_escaped_in_the_address()
    {
        using var server = new LoopbackServer(_ => new Answer { Body = Bytes(10) });
        // Left unescaped, the # would begin a fragment and the server would see a shorter path.
        // The slash stays a separator, in the address as well as on disk, where the sub folder is
        // created.
        var d = await Run(server, "sub/a b#1.bin");
        Assert.Equal(Code.None, d.errorCode);
        Assert.Equal("/sub/a b#1.bin", server.Requests[0].Path);
        Assert.True(File.Exists(Path.Combine(_root, "sub", "a b#1.bin")));
    }

    [Theory]
    [InlineData("../escape.bin")]
    [InlineData("a/../../escape.bin")]
    [InlineData("/etc/escape.bin")]
    [InlineData("")]
    public async Task names_that_leave_the_folder_are_refused(string name)
    {
        using var server = new LoopbackServer(_ => new Answer { Body = Bytes(10) });
        var d = await Run(server, name);
        Assert.Equal(Code.NoResponse, d.errorCode);
        Assert.Equal(1, _errors);
        // The refusal comes before any traffic, yet Done completes and the error callback runs
        // once, as with other failures.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void url_verifier_picks_the_first_candidate_or_none()
    {
        var empty = new URLVerifier([]);
        empty.Start();
        // With no candidates the verifier is done as soon as Start returns, so there is no worker
        // to wait for.
        Assert.True(empty.IsDone);
        Assert.Null(empty.URL);
        var v = new URLVerifier(["http://127.0.0.1:1/a", "http://127.0.0.1:1/b", "http://127.0.0.1:1/c"]);
        v.Start();
        // Start hands the work to a worker, so the result is read only after the join succeeds.
        Assert.True(v.Worker!.Join(Ceiling));
        Assert.True(v.IsDone);
        Assert.Equal("http://127.0.0.1:1/a", v.URL);
    }
}
