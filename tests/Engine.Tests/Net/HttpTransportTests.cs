/*
 * Exercises HttpTransport against a loopback server: how a TransferPolicy selects a client and
 * limits redirects, that certificates are still checked, and how running transfers are listed on a
 * host. A transfer belongs to the host that is current when it starts, so those tests start their
 * work inside a MakeCurrent scope. They hold the work open with a TaskCompletionSource, look at
 * Pending, then release it and wait with WaitAll.
 */
using Hatchling.Engine;
using Hatchling.Engine.Tests.Support;

namespace Hatchling.Engine.Tests.Net;

public sealed class HttpTransportTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>"hop/N" redirects to "hop/N-1"; "hop/0" answers "arrived".</summary>
    private void MapHops(int count)
    {
        for (var i = count; i > 0; i--)
        {
            // Worked out before the lambda because the loop has a single i. A lambda reading i
            // would run at request time and see its final value, 0.
            var next = _server.Url($"hop/{i - 1}");
            _server.Map($"/hop/{i}", _ => new CannedResponse { Status = 302, Reason = "Found", Headers = { ["Location"] = next } });
        }
        _server.Map("/hop/0", CannedResponse.Text("arrived"));
    }

    /// <summary>
    /// Five hops under a limit of five arrive. With six, the last redirect is not followed and its
    /// 302 comes back as the response, without an exception. A limit of 0 follows none.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 200)]
    [InlineData(6, 5, 302)]
    [InlineData(6, 50, 200)]
    [InlineData(1, 0, 302)]
    public async Task redirects_are_followed_up_to_the_policy_limit(int hops, int maxRedirects, int expectedStatus)
    {
        MapHops(hops);
        var client = HttpTransport.ClientFor(new TransferPolicy { MaxRedirects = maxRedirects, Timeout = TimeSpan.FromSeconds(30) });
        // Only the response is disposed. The client is shared between equal policies, so disposing
        // it would break later users.
        using var response = await client.GetAsync(_server.Url($"hop/{hops}"));
        Assert.Equal(expectedStatus, (int)response.StatusCode);
    }

    [Fact]
    public void equal_policies_share_one_client_and_the_time_limit_is_the_policys()
    {
        // Two separate but equal policy objects, so sharing has to go by value. One second of
        // difference is enough for another client, since HttpClient has one Timeout for all its
        // requests.
        var a = HttpTransport.ClientFor(new TransferPolicy { Timeout = TimeSpan.FromSeconds(42) });
        var b = HttpTransport.ClientFor(new TransferPolicy { Timeout = TimeSpan.FromSeconds(42) });
        var c = HttpTransport.ClientFor(new TransferPolicy { Timeout = TimeSpan.FromSeconds(43) });
        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal(TimeSpan.FromSeconds(42), a.Timeout);
        Assert.Equal(Timeout.InfiniteTimeSpan, HttpTransport.ClientFor(TransferPolicy.Default).Timeout);
    }

    [Fact]
    public async Task an_untrusted_certificate_is_refused_whatever_the_policy()
    {
        using var tls = new LoopbackHttpServer(tls: true);
        tls.Map("/x", CannedResponse.Text("secret"));
        foreach (var policy in new[] { TransferPolicy.Default, new TransferPolicy { UseCookies = false, MaxRedirects = 1 } })
        {
            var e = await Assert.ThrowsAnyAsync<HttpRequestException>(() => HttpTransport.ClientFor(policy).GetAsync(tls.Url("x")));
            // The searched text is the whole exception with its inner ones, as the TLS detail may
            // sit below the outer message.
            Assert.Contains("SSL", e.ToString(), StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void a_host_lists_the_transfers_started_in_it_until_they_end_however_they_end()
    {
        using var host = new HeadlessHost();
        using var other = new HeadlessHost();
        var finish = new TaskCompletionSource();
        var fail = new TaskCompletionSource();
        Task ok, broken;
        using (host.MakeCurrent())
        {
            ok = HttpTransport.Run(() => finish.Task);
            broken = HttpTransport.Run(() => fail.Task);
        }
        Assert.Equal(2, host.Transfers.Pending.Length);
        Assert.Empty(other.Transfers.Pending);
        // A zero wait only asks whether anything is still running.
        Assert.False(host.Transfers.WaitAll(TimeSpan.Zero));

        finish.SetResult();
        fail.SetException(new IOException("cut"));
        // A failed transfer counts as ended, and WaitAll reports true without rethrowing its
        // IOException. The tasks' states are read below for the same reason: awaiting the broken
        // one would throw.
        Assert.True(host.Transfers.WaitAll(TimeSpan.FromSeconds(30)));
        Assert.True(ok.IsCompletedSuccessfully);
        Assert.True(broken.IsFaulted);
        Assert.Empty(host.Transfers.Pending);
    }

    [Fact]
    public void a_sent_request_is_listed_with_its_hosts_transfers()
    {
        using var host = new HeadlessHost();
        using var current = host.MakeCurrent();
        // Holding the answer back guarantees that the request is still pending when the list is
        // read.
        var gate = new TaskCompletionSource();
        _server.Map("/slow", new CannedResponse { Body = [1, 2, 3], Gate = gate.Task });
        using var r = WebRequest.Get(_server.Url("slow"));
        r.Send();
        Assert.Contains(r.TransferTask, host.Transfers.Pending);
        gate.SetResult();
        Assert.True(host.Transfers.WaitAll(TimeSpan.FromSeconds(30)));
        // The transfer's end alone does not publish the result; the host's next frame does.
        host.Step();
        Assert.Equal(WebRequestResult.Success, r.Result);
    }
}
