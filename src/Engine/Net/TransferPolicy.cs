namespace Hatchling.Engine;

/// <summary>
/// How a client talks to servers: its overall time limit, how many redirects it follows, how long a pooled
/// connection is kept and whether cookies are kept between requests. Server certificates are always validated
/// through the platform's normal checks; the policy has no way to switch that off.
/// </summary>
public sealed record TransferPolicy
{
    /// <summary>The whole request, answer and body included; infinite when the caller measures time itself.</summary>
    public TimeSpan Timeout { get; init; } = System.Threading.Timeout.InfiniteTimeSpan;

    public int MaxRedirects { get; init; } = 50;

    /// <summary>A pooled connection is replaced after this long, so address changes are picked up.</summary>
    public TimeSpan PooledConnectionLifetime { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>Cookies a server sets are sent back on later requests of the same policy.</summary>
    public bool UseCookies { get; init; } = true;

    /// <summary>No overall limit, the usual redirects, cookies kept.</summary>
    public static TransferPolicy Default { get; } = new();
}
