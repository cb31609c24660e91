/*
 * Covers how a WebRequest handles redirects: its own limit, the limit it takes from the host's
 * WebRequestSystem, and what happens to method, body and credentials along the way. The
 * constructor makes a host current and maps a short chain, where hop2 leads to hop1 and hop1 to
 * end. Each test builds a request, passes it to Finish to be sent and published, then checks the
 * request and what the server recorded.
 */
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Engine.Tests.Net;

public sealed class WebRequestRedirectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly HostScope _current;
    private readonly LoopbackHttpServer _server = new();

    public WebRequestRedirectTests()
    {
        _current = _host.MakeCurrent();
        _server.Map("end", CannedResponse.Text("arrived"));
        // The Location here is relative, while hop2 gives a full address, so both forms are
        // followed. Reaching end takes one redirect from hop1 and two from hop2.
        _server.Map("hop1", new CannedResponse { Status = 302, Reason = "Found", Headers = { ["Location"] = "/end" } });
        _server.Map("hop2", new CannedResponse { Status = 307, Reason = "Temporary Redirect", Headers = { ["Location"] = _server.Url("hop1") } });
    }

    public void Dispose()
    {
        // The scope is closed before its host is disposed.
        _current.Dispose();
        _host.Dispose();
        _server.Dispose();
    }

    private WebRequest Finish(WebRequest r)
    {
        r.Send();
        // WhenAny completes normally even if the transfer fails, so Wait does not throw and the
        // failure shows up in Result. The time limit keeps a stuck transfer from hanging the run.
        Task.WhenAny(r.TransferTask).Wait(TimeSpan.FromSeconds(20));
        _host.Step();
        Assert.True(r.IsDone);
        return r;
    }

    /// <summary>
    /// From hop2 a limit of 1 stops at hop1's redirect and a limit of 2 arrives. A limit of 0
    /// refuses the first redirect but would not affect a direct answer.
    /// </summary>
    [Theory]
    [InlineData("end", 1, true)]
    [InlineData("hop1", 1, true)]
    [InlineData("hop2", 1, false)]
    [InlineData("hop1", 0, false)]
    [InlineData("hop2", 2, true)]
    public void a_request_follows_at_most_its_own_redirect_limit(string path, int limit, bool arrives)
    {
        using var r = WebRequest.Get(_server.Url(path));
        r.RedirectLimit = limit;
        Finish(r);
        if (arrives)
        {
            Assert.Equal(WebRequestResult.Success, r.Result);
            Assert.Equal("arrived", r.Text);
        }
        else
        {
            // Running out of redirects is an error at this level; the 302 is not handed over as a
            // response. The server's record proves that the last hop was never requested.
            Assert.Equal(WebRequestResult.ConnectionError, r.Result);
            Assert.DoesNotContain(_server.Requests, q => q.Path == "/end");
        }
    }

    [Fact]
    public void without_a_limit_of_its_own_the_host_policy_applies()
    {
        // Neither request below sets a limit, so this one decides: hop2 needs two redirects and
        // fails, hop1 needs one and arrives.
        _host.GetOrAddSystem<WebRequestSystem>().RedirectLimit = 1;
        using var far = Finish(WebRequest.Get(_server.Url("hop2")));
        Assert.Equal(WebRequestResult.ConnectionError, far.Result);
        using var near = Finish(WebRequest.Get(_server.Url("hop1")));
        Assert.Equal("arrived", near.Text);
    }

    [Fact]
    public void a_post_sent_on_by_302_continues_as_a_get_and_307_keeps_the_body()
    {
        _server.Map("keep", new CannedResponse { Status = 307, Reason = "Temporary Redirect", Headers = { ["Location"] = "/end" } });
        using var moved = Finish(WebRequest.PostJson(_server.Url("hop1"), "{\"a\":1}"));
        using var kept = Finish(WebRequest.PostJson(_server.Url("keep"), "{\"b\":2}"));
        var ends = _server.Requests.Where(q => q.Path == "/end").ToList();
        Assert.Equal(2, ends.Count);
        // A 302 turns the POST into a GET and drops the body, while a 307 must repeat both
        // unchanged.
        Assert.Contains(ends, q => q.Method == "GET" && q.Body.Length == 0);
        Assert.Contains(ends, q => q.Method == "POST" && q.BodyText == "{\"b\":2}");
    }

    [Fact]
    public void credentials_follow_a_redirect_on_the_same_host_only()
    {
        using var other = new LoopbackHttpServer();
        other.Map("end", CannedResponse.Text("elsewhere"));
        _server.Map("away", new CannedResponse { Status = 302, Reason = "Found", Headers = { ["Location"] = other.Url("end") } });
        using (var near = WebRequest.Get(_server.Url("hop1")))
        {
            near.SetRequestHeader("Authorization", "Bearer abc");
            Finish(near);
        }
        using (var far = WebRequest.Get(_server.Url("away")))
        {
            far.SetRequestHeader("Authorization", "Bearer abc");
            far.SetRequestHeader("X-Trace", "t1");
            Finish(far);
            Assert.Equal("elsewhere", far.Text);
        }
        // Single also shows that the far request never reached this server's end.
        Assert.Equal("Bearer abc", _server.Requests.Single(q => q.Path == "/end").Header("Authorization"));
        var moved = other.Requests.Single();
        // Only the credential is withheld from the other host; an ordinary custom header still
        // travels.
        Assert.Null(moved.Header("Authorization"));
        Assert.Equal("t1", moved.Header("X-Trace"));
    }
}
