/*
 * Runs WebRequest from sending to published result against a loopback server, and against local
 * files. A transfer works in the background, but its outcome appears on the request only when the
 * host steps a frame, so Finish sends, waits for the transfer and then steps once. Tests that
 * involve time step the host themselves and hold the server's answer back. Each test gets its own
 * host and server, and the host stays current until Dispose.
 */
using System.Collections;
using System.Text;
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Engine.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LoopbackHttpServer _server = new();

    public WebRequestTests() => _current = _host.MakeCurrent();

    public void Dispose()
    {
        _current.Dispose();
        _host.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// An empty component, needed only because a routine has to be started on one.
    /// </summary>
    private sealed class Runner : Behaviour;

    /// <summary>Lets the worker finish, then runs the frame that publishes the result.</summary>
    private WebRequest Finish(WebRequest r)
    {
        // Some tests send the request themselves, and a second Send throws.
        if (!r.IsSent) r.Send();
        // Waiting on WhenAny does not rethrow a failed transfer, so error cases get as far as the
        // assertions too.
        Task.WhenAny(r.TransferTask).Wait();
        _host.Step();
        Assert.True(r.IsDone, $"{r} not done");
        return r;
    }

    /// <summary>
    /// The cast keeps the low eight bits: item 37 is 259, stored as 3. As 7 is odd, the values
    /// repeat only after 256 items, so data that is shifted or joined at the wrong place shows up
    /// in a comparison.
    /// </summary>
    private static byte[] Bytes(int n) => Enumerable.Range(0, n).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void get_delivers_body_status_and_headers_and_resumes_a_routine()
    {
        _server.Map("hello", CannedResponse.Text("hi there"));
        var r = WebRequest.Get(_server.Url("hello"));
        string? seen = null;
        // No managed thread has the id -1, so a callback that never ran fails the thread check
        // below.
        var completedOnThread = -1;
        IEnumerator Body()
        {
            var op = r.Send();
            op.Completed += _ => completedOnThread = Environment.CurrentManagedThreadId;
            yield return op;
            seen = r.Text;
        }
        new SceneObject("R").AddComponent<Runner>().StartRoutine(Body());
        Finish(r);
        // One more frame, so that the routine waiting on the operation has resumed and set seen.
        _host.Step();
        Assert.Equal("hi there", seen);
        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Equal(200, r.ResponseCode);
        // The lower-case name finds the header because header names ignore case.
        Assert.Equal("text/plain; charset=utf-8", r.GetResponseHeader("content-type"));
        Assert.Equal(1f, r.DownloadProgress);
        Assert.Equal(8, r.DownloadedBytes);
        // The Completed callback must run on the thread that steps the host, not on the transfer's
        // worker, so handlers may touch scene state.
        Assert.Equal(Environment.CurrentManagedThreadId, completedOnThread);
    }

    [Fact]
    public void http_error_is_a_protocol_error_with_its_body()
    {
        _server.Map("missing", CannedResponse.Text("gone", 404, "Not Found"));
        var r = Finish(WebRequest.Get(_server.Url("missing")));
        // An error status still counts as an answer: the code and the body stay readable, unlike a
        // connection error, which has response code 0.
        Assert.Equal(WebRequestResult.ProtocolError, r.Result);
        Assert.Equal(404, r.ResponseCode);
        Assert.Contains("404", r.Error);
        Assert.Equal("gone", r.Text);
    }

    [Fact]
    public void posts_send_form_and_json_bodies_and_custom_headers()
    {
        _server.Map("api", CannedResponse.Text("ok"));
        Finish(WebRequest.PostForm(_server.Url("api"), [new("name", "Pip Pop"), new("hearts", "5&6")]));
        var json = WebRequest.PostJson(_server.Url("api"), "{\"a\":1}");
        json.SetRequestHeader("X-Token", "abc");
        Finish(json);
        var form = _server.Requests[0];
        Assert.Equal("POST", form.Method);
        // A space is sent as %20 and not as a plus sign, and the & inside a value becomes %26 so
        // that it cannot split the pair.
        Assert.Equal("name=Pip%20Pop&hearts=5%266", form.BodyText);
        // Only the start is compared, since a charset may follow the media type.
        Assert.StartsWith("application/x-www-form-urlencoded", form.Header("Content-Type"));
        var sent = _server.Requests[1];
        Assert.Equal("{\"a\":1}", sent.BodyText);
        Assert.StartsWith("application/json", sent.Header("Content-Type"));
        Assert.Equal("abc", sent.Header("X-Token"));
    }

    [Fact]
    public void head_reads_headers_without_a_body()
    {
        _server.MapFile("pack.bin", Bytes(300), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var r = Finish(WebRequest.Head(_server.Url("pack.bin")));
        Assert.Equal(WebRequestResult.Success, r.Result);
        // The length describes the body a GET would bring, though none is sent here. Data must
        // then be empty, not null.
        Assert.Equal("300", r.GetResponseHeader("Content-Length"));
        Assert.Empty(r.Data!);
        Assert.Equal("HEAD", _server.Requests.Single().Method);
    }

    [Fact]
    public void range_and_if_modified_since_give_partial_and_not_modified_answers()
    {
        var content = Bytes(100);
        // Whole seconds in UTC, because the HTTP date format holds no fractions and the "R" format
        // does not convert from local time.
        var stamp = new DateTime(2026, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        _server.MapFile("f", content, stamp);
        var ranged = WebRequest.Get(_server.Url("f"));
        // A range with only a start runs to the end: bytes 40 to 99, which is 60 of the 100.
        ranged.SetRange(40);
        Finish(ranged);
        Assert.Equal(206, ranged.ResponseCode);
        Assert.Equal(content[40..], ranged.Data);
        Assert.Equal("bytes 40-99/100", ranged.GetResponseHeader("Content-Range"));

        var conditional = WebRequest.Get(_server.Url("f"));
        conditional.SetIfModifiedSince(stamp);
        Finish(conditional);
        Assert.Equal(304, conditional.ResponseCode);
        // Not modified is a successful outcome, so a caller has to look at ResponseCode to learn
        // that there is no new content.
        Assert.Equal(WebRequestResult.Success, conditional.Result);
        Assert.Equal(stamp.ToString("R"), _server.Requests[1].Header("If-Modified-Since"));
    }

    [Fact]
    public void timeout_is_measured_on_the_host_clock()
    {
        _server.Map("slow", new CannedResponse { NeverAnswer = true });
        var r = WebRequest.Get(_server.Url("slow"));
        r.Timeout = 2f;
        r.Send();
        // Three frames of 0.5 s make 1.5 s, below the limit of 2 s. The fourth reaches it. Only
        // host time counts, so the test does not have to sit out two real seconds.
        _host.Step(3, 0.5f);
        Assert.False(r.IsDone);
        _host.Step(1, 0.5f);
        Finish(r);
        Assert.Equal(WebRequestResult.Timeout, r.Result);
        Assert.Contains("2 s", r.Error);
    }

    [Fact]
    public void delayed_answer_arrives_when_released()
    {
        var gate = new TaskCompletionSource();
        _server.Map("held", new CannedResponse { Body = Bytes(10), Gate = gate.Task });
        var r = WebRequest.Get(_server.Url("held"));
        r.Timeout = 5f;
        r.Send();
        // Three of the five seconds pass while the answer is held, so the request must be neither
        // done nor timed out.
        _host.Step(3, 1f);
        Assert.False(r.IsDone);
        gate.SetResult();
        Finish(r);
        Assert.Equal(WebRequestResult.Success, r.Result);
        Assert.Equal(10, r.Data!.Length);
    }

    /// <summary>
    /// Both bodies end before their announced length: one connection is cut after 100 of 1000
    /// bytes, and the other declares 500 bytes but carries 50.
    /// </summary>
    public static TheoryData<string, CannedResponse> BrokenBodies => new()
    {
        { "cut", new CannedResponse { Body = Bytes(1000), CutAfter = 100 } },
        { "long-length", new CannedResponse { Body = Bytes(50), DeclaredLength = 500 } },
    };

    [Theory]
    [MemberData(nameof(BrokenBodies))]
    public void dropped_or_short_body_is_a_connection_error_and_leaves_no_file(string label, CannedResponse answer)
    {
        _server.Map(label, answer);
        var path = Path.Combine(Application.PersistentDataPath, "dl", "file.bin");
        var r = WebRequest.Get(_server.Url(label));
        r.DownloadHandler = new DownloadHandlerFile(path);
        Finish(r);
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.False(File.Exists(path));
        // A failed download must leave neither the target nor a ".part" file beside it, or a later
        // run could take the fragment for a finished file.
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void file_download_writes_the_whole_body_and_append_resumes_a_partial_file()
    {
        var content = Bytes(5000);
        _server.MapFile("big", content, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var path = Path.Combine(Application.PersistentDataPath, "whole.bin");
        var whole = WebRequest.Get(_server.Url("big"));
        whole.DownloadHandler = new DownloadHandlerFile(path);
        Finish(whole);
        Assert.Equal(content, File.ReadAllBytes(path));

        var partial = Path.Combine(Application.PersistentDataPath, "resume.bin.download");
        File.WriteAllBytes(partial, content[..1200]);
        var rest = WebRequest.Get(_server.Url("big"));
        // The range must start exactly at the length of the partial file. The server then sends
        // the other 3800 bytes, and appending them gives the full 5000.
        rest.SetRange(1200);
        rest.DownloadHandler = new DownloadHandlerFile(partial, append: true);
        Finish(rest);
        Assert.Equal(206, rest.ResponseCode);
        // A gap or an overlap at the join would break the comparison, because the byte pattern
        // differs there.
        Assert.Equal(content, File.ReadAllBytes(partial));
    }

    /// <summary>
    /// Asking for the rest does not guarantee getting it. An error page must not be appended, so
    /// the 1200 bytes stay as they were. A server that ignores the range sends everything, and that
    /// has to replace the partial file: 3000 bytes, not 4200.
    /// </summary>
    [Theory]
    [InlineData("error answer", WebRequestResult.ProtocolError, false)]
    [InlineData("range ignored", WebRequestResult.Success, true)]
    public void appending_keeps_the_partial_file_whole_when_the_answer_is_not_the_rest(string label, WebRequestResult result, bool gotWholeBody)
    {
        var content = Bytes(3000);
        // Mapped as a plain response because MapFile would honour the range.
        if (gotWholeBody) _server.Map("file", new CannedResponse { Body = content });
        else _server.Map("file", CannedResponse.Text("gone", 404, "Not Found"));
        var partial = Path.Combine(Application.PersistentDataPath, "resume.bin.download");
        File.WriteAllBytes(partial, content[..1200]);

        var r = WebRequest.Get(_server.Url("file"));
        r.SetRange(1200);
        r.DownloadHandler = new DownloadHandlerFile(partial, append: true);
        Finish(r);

        // The label goes into the message so that a failure names its case.
        Assert.True(r.Result == result, $"{label}: {r.Result}");
        Assert.Equal(gotWholeBody ? content : content[..1200], File.ReadAllBytes(partial));
    }

    [Fact]
    public void texture_download_decodes_through_the_hook_and_bad_bytes_fail_cleanly()
    {
        _server.Map("img", new CannedResponse { Body = [1, 2, 3, 4] });
        _server.Map("bad", new CannedResponse { Body = [1, 2, 3, 4], Corrupt = true });
        // The decoder is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails.
        var old = DownloadHandlerTexture.Decoder;
        try
        {
            DownloadHandlerTexture.Decoder = bytes => bytes[0] == 1 ? new Texture2D(2, 2) : null;
            var ok = WebRequest.Get(_server.Url("img"));
            ok.DownloadHandler = new DownloadHandlerTexture();
            Finish(ok);
            Assert.Equal(WebRequestResult.Success, ok.Result);
            Assert.Equal(2, ((DownloadHandlerTexture)ok.DownloadHandler).Texture!.Width);

            var bad = WebRequest.Get(_server.Url("bad"));
            bad.DownloadHandler = new DownloadHandlerTexture();
            Finish(bad);
            Assert.Equal(WebRequestResult.DataProcessingError, bad.Result);
            Assert.Null(((DownloadHandlerTexture)bad.DownloadHandler).Texture);
        }
        finally
        {
            DownloadHandlerTexture.Decoder = old;
        }
    }

    [Fact]
    public void default_texture_decoder_reads_png_and_refuses_junk()
    {
        // Four bytes for each of the 3 x 2 pixels.
        var picture = Texture2D.FromPixels(3, 2, new byte[3 * 2 * 4]);
        _server.Map("pic.png", new CannedResponse { Body = picture.EncodeToPng() });
        // These bytes begin with 0, while a PNG file begins with 0x89, so the decoder can refuse
        // them at the signature.
        _server.Map("junk.png", new CannedResponse { Body = Bytes(64) });
        // Here the chunks are in order but the compressed data inside cannot be unpacked, so the
        // failure comes later than for the junk file. It must still end as a result with a
        // message, not as an exception out of Step.
        _server.Map("damaged.png", new CannedResponse { Body = Rendering.PngFixture.FromChunks(("IHDR", Rendering.PngFixture.Header(1, 1, 8, 2)), ("IDAT", [0x78, 0x20, 1, 2, 3, 4, 0]), ("IEND", [])) });
        var ok = WebRequest.Get(_server.Url("pic.png"));
        ok.DownloadHandler = new DownloadHandlerTexture();
        Finish(ok);
        Assert.Equal(3, ((DownloadHandlerTexture)ok.DownloadHandler).Texture!.Width);
        var junk = WebRequest.Get(_server.Url("junk.png"));
        junk.DownloadHandler = new DownloadHandlerTexture();
        Finish(junk);
        Assert.Equal(WebRequestResult.DataProcessingError, junk.Result);
        var damaged = WebRequest.Get(_server.Url("damaged.png"));
        damaged.DownloadHandler = new DownloadHandlerTexture();
        Finish(damaged);
        Assert.Equal(WebRequestResult.DataProcessingError, damaged.Result);
        Assert.Null(((DownloadHandlerTexture)damaged.DownloadHandler).Texture);
        Assert.Contains("compressed data", damaged.Error);
    }

    [Fact]
    public void refused_connection_and_bad_addresses_are_connection_errors()
    {
        // Opening a server and closing it again yields an address on which nothing is listening
        // any more.
        var closedPort = new LoopbackHttpServer();
        var url = closedPort.Url("x");
        closedPort.Dispose();
        var refused = Finish(WebRequest.Get(url));
        Assert.Equal(WebRequestResult.ConnectionError, refused.Result);
        Assert.Equal(0, refused.ResponseCode);
        // An unsupported scheme or an empty address does not throw from Get or Send; it takes the
        // same path through Finish and ends as a result.
        Assert.Equal(WebRequestResult.ConnectionError, Finish(WebRequest.Get("ftp://example.invalid/x")).Result);
        Assert.Equal(WebRequestResult.ConnectionError, Finish(WebRequest.Get("")).Result);
    }

    [Fact]
    public void untrusted_server_certificate_is_refused()
    {
        using var tls = new LoopbackHttpServer(tls: true);
        tls.Map("secret", CannedResponse.Text("should not arrive"));
        var r = Finish(WebRequest.Get(tls.Url("secret")));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        Assert.Equal(0, r.ResponseCode);
        Assert.Contains("certificate", r.Error, StringComparison.OrdinalIgnoreCase);
        // The handshake fails before any HTTP is sent, so the server has no request on record.
        Assert.Empty(tls.Requests);
    }

    [Fact]
    public void file_urls_and_plain_paths_read_local_files()
    {
        var path = Path.Combine(Application.PersistentDataPath, "local.txt");
        File.WriteAllText(path, "local text");
        // The same file is read through a file URL and through its bare path.
        Assert.Equal("local text", Finish(WebRequest.Get(new Uri(path).AbsoluteUri)).Text);
        var plain = Finish(WebRequest.Get(path));
        Assert.Equal("local text", plain.Text);
        // Local reads have no HTTP status of their own and report 200, so callers can test one
        // code for both sources.
        Assert.Equal(200, plain.ResponseCode);
        var missing = Finish(WebRequest.Get(path + ".nope"));
        // A missing file is a connection error, not a 404 protocol error.
        Assert.Equal(WebRequestResult.ConnectionError, missing.Result);
        Assert.Contains("not found", missing.Error);
    }

    [Fact]
    public void not_reachable_fails_server_requests_but_not_local_files()
    {
        _server.Map("x", CannedResponse.Text("x"));
        // Overrides the detected state until it is cleared below.
        Network.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Network.Reachability);
        var r = Finish(WebRequest.Get(_server.Url("x")));
        Assert.Equal(WebRequestResult.ConnectionError, r.Result);
        // The request is turned down before it contacts the server, although that server is
        // running.
        Assert.Empty(_server.Requests);
        var path = Path.Combine(Application.PersistentDataPath, "l.txt");
        File.WriteAllText(path, "ok");
        Assert.Equal(WebRequestResult.Success, Finish(WebRequest.Get(path)).Result);
        Network.ClearReachabilityOverride();
        Assert.Equal(WebRequestResult.Success, Finish(WebRequest.Get(_server.Url("x"))).Result);
    }

    [Fact]
    public void abort_ends_the_request_once_and_sending_twice_throws()
    {
        _server.Map("slow", new CannedResponse { NeverAnswer = true });
        var r = WebRequest.Get(_server.Url("slow"));
        var completions = 0;
        // Send returns the operation, so the handler is attached before any frame can publish the
        // result.
        r.Send().Completed += _ => completions++;
        r.Abort();
        Finish(r);
        // Extra frames would expose a second completion, for example one from the cancelled
        // transfer ending after Abort.
        _host.Step(3);
        Assert.Equal(WebRequestResult.Aborted, r.Result);
        Assert.Equal(1, completions);
        // A request is good for one sending only, even after it has been aborted.
        Assert.Throws<InvalidOperationException>(() => r.Send());
    }
}
