namespace Hatchling.Engine;

/// <summary>
/// Finishes web requests on the main thread: at the start of phase 4 (before Update) it publishes progress,
/// applies timeouts measured on the host's real-time clock, and completes requests whose transfer ended.
/// </summary>
public sealed class WebRequestSystem : EngineSystem
{
    private readonly List<WebRequest> _active = [];

    /// <summary>A reachability forced for this host (null: the machine's).</summary>
    public NetworkReachability? ReachabilityOverride { get; set; }

    /// <summary>Redirects a request follows unless it sets its own <see cref="WebRequest.RedirectLimit"/>.</summary>
    public int RedirectLimit { get; set; } = DefaultRedirectLimit;

    public const int DefaultRedirectLimit = 50;

    public int ActiveCount => _active.Count;

    internal double Now => Host.Time.RealtimeValue;

    internal void Track(WebRequest r) => _active.Add(r);

    protected internal override void BeforeUpdate()
    {
        if (_active.Count == 0) return;
        var now = Now;
        foreach (var r in _active.ToArray())
        {
            if (r.Poll(now)) _active.Remove(r);
        }
    }

    protected internal override void Shutdown()
    {
        foreach (var r in _active.ToArray()) r.Abort();
        _active.Clear();
    }
}
