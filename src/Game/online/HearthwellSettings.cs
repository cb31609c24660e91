using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// Where the analytics tracker posts and the secret it signs with. Nothing ships with the game: both come
/// from the local file "analytics.json" in the persistent data folder ({"url": "https://...", "appKey": "..."})
/// or from the environment (HATCHLING_ANALYTICS_URL, HATCHLING_ANALYTICS_KEY), which wins. Without both the
/// tracker sends nothing and keeps its events in the offline log.
/// </summary>
public sealed class HearthwellSettings
{
    public const string FileName = "analytics.json";
    public const string UrlVariable = "HATCHLING_ANALYTICS_URL";
    public const string KeyVariable = "HATCHLING_ANALYTICS_KEY";
    public const string TrackPath = "/v1/track/";
    public const string InstallPath = "/installs.do/hearth/";

    /// <summary>The service's base address (scheme and host, optionally a port and a leading path).</summary>
    public string ServiceUrl { get; init; } = string.Empty;

    /// <summary>The app key's secret; never logged.</summary>
    public string AppKey { get; init; } = string.Empty;

    /// <summary>Plain http to the loopback address; only tests that run a local server switch it on.</summary>
    public bool AllowLoopbackHttp { get; init; }

    /// <summary>The event address for the app id, or "" when the service address is missing or refused.</summary>
    public string EventUrl(string appId) => IsAllowedAddress(ServiceUrl) ? ServiceUrl.Trim().TrimEnd('/') + TrackPath + appId : string.Empty;

    /// <summary>The install-report address, or "" when the service address is missing or refused.</summary>
    public string InstallUrl => IsAllowedAddress(ServiceUrl) ? ServiceUrl.Trim().TrimEnd('/') + InstallPath : string.Empty;

    /// <summary>https only; http is accepted for a loopback host when <see cref="AllowLoopbackHttp"/> is on.</summary>
    public bool IsAllowedAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return AllowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>Reads the local file, then the environment. A missing or unreadable file leaves the tracker off.</summary>
    public static HearthwellSettings Load()
    {
        var url = string.Empty;
        var key = string.Empty;
        if (GameHost.Current is { } host
            && JsonInput.ReadFile(Path.Combine(host.PersistentDataPath, FileName), "analytics: " + FileName, root => new[] { JsonInput.Text(root, "url"), JsonInput.Text(root, "appKey") }) is { } read)
        {
            url = read[0] ?? string.Empty;
            key = read[1] ?? string.Empty;
        }
        var envUrl = Environment.GetEnvironmentVariable(UrlVariable);
        var envKey = Environment.GetEnvironmentVariable(KeyVariable);
        if (!string.IsNullOrEmpty(envUrl)) url = envUrl;
        if (!string.IsNullOrEmpty(envKey)) key = envKey;
        var settings = new HearthwellSettings { ServiceUrl = url.Trim(), AppKey = key.Trim() };
        if (settings.ServiceUrl.Length > 0 && !settings.IsAllowedAddress(settings.ServiceUrl))
            Log.Warning("analytics: the configured address is not https; the tracker stays off");
        return settings;
    }
}
