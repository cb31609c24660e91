using System.Collections.Concurrent;
using System.Net;

namespace Hatchling.Engine;

/// <summary>
/// The one way the program talks HTTP(S): a client for a <see cref="TransferPolicy"/>, over a connection pool shared
/// by every client whose policy connects the same way (redirects, cookies, pool lifetime), so callers never build
/// handlers of their own. Transfers started with <see cref="Run"/> join their host's <see cref="RunningTransfers"/>.
/// </summary>
public static class HttpTransport
{
    private readonly record struct HandlerKey(int MaxRedirects, TimeSpan PooledConnectionLifetime, bool UseCookies);

    private static readonly ConcurrentDictionary<HandlerKey, SocketsHttpHandler> Handlers = new();
    private static readonly ConcurrentDictionary<TransferPolicy, HttpClient> Clients = new();

    /// <summary>The shared client for <paramref name="policy"/>; never dispose it.</summary>
    public static HttpClient ClientFor(TransferPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(policy);
        return Clients.GetOrAdd(policy, static p => new HttpClient(HandlerFor(p), disposeHandler: false) { Timeout = p.Timeout });
    }

    private static SocketsHttpHandler HandlerFor(TransferPolicy p) =>
        Handlers.GetOrAdd(new HandlerKey(p.MaxRedirects, p.PooledConnectionLifetime, p.UseCookies), static k => new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = k.MaxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(k.MaxRedirects, 1),
            PooledConnectionLifetime = k.PooledConnectionLifetime,
            UseCookies = k.UseCookies,
            // Certificates go through the platform's normal validation; no callback can switch it off.
        });

    /// <summary>
    /// Starts <paramref name="work"/> on the pool and lists it with the current host's running transfers (when a
    /// host is current), so a headless run can wait for it between frames.
    /// </summary>
    public static Task Run(Func<Task> work)
    {
        var task = Task.Run(work);
        GameHost.Current?.Transfers.Add(task);
        return task;
    }
}
