using Hatchling.Engine;
using ZORVY;

namespace MoreGame;

/// <summary>
/// Base addresses of the promotion and report services. None ship with the game, so the client stays idle:
/// they come from the local file "promote.json" in the persistent data folder
/// ({"promotionUrl": "https://...", "reportUrl": "https://..."}) or from the environment
/// (HATCHLING_PROMOTE_URL, HATCHLING_PROMOTE_REPORT_URL), which wins.
/// </summary>
public sealed class PromoteSettings
{
    public const string FileName = "promote.json";
    public const string PromotionVariable = "HATCHLING_PROMOTE_URL";
    public const string ReportVariable = "HATCHLING_PROMOTE_REPORT_URL";

    public static readonly PromoteSettings None = new();

    public string PromotionBaseUrl { get; init; } = string.Empty;
    public string ReportBaseUrl { get; init; } = string.Empty;

    /// <summary>The studio's developer page in the Google Play store.</summary>
    public string AndroidDeveloperPage { get; init; } = "https://play.google.com/store/apps/developer?id=Zorvy+Studio";

    /// <summary>The studio's developer page in the iOS store.</summary>
    public string IosDeveloperPage { get; init; } = "https://apps.apple.com/developer/zorvy-studio/id1000000001";

    /// <summary>The studio's education developer page in the iOS store.</summary>
    public string IosEduDeveloperPage { get; init; } = "https://apps.apple.com/developer/zorvy-education/id1000000002";

    /// <summary>Plain http to the loopback address; for a local test server only.</summary>
    public bool AllowLoopbackHttp { get; init; }

    public string EntryUrl => Join(PromotionBaseUrl, C.ENTRY_PATH);
    public string InterstitialUrl => Join(PromotionBaseUrl, C.INTERSTITIAL_PATH);
    public string ReportUrl => Join(ReportBaseUrl, C.REPORT_PATH);

    private string Join(string baseUrl, string path) => IsAllowedAddress(baseUrl) ? baseUrl.Trim().TrimEnd('/') + path : string.Empty;

    /// <summary>https only; http is accepted for a loopback host when <see cref="AllowLoopbackHttp"/> is on.</summary>
    public bool IsAllowedAddress(string address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return AllowLoopbackHttp && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
    }

    /// <summary>Reads the local file, then the environment; a missing or unreadable file leaves both empty.</summary>
    public static PromoteSettings Load(bool allowLoopbackHttp = false)
    {
        var promotion = string.Empty;
        var report = string.Empty;
        if (GameHost.Current is { } host
            && JsonInput.ReadFile(Path.Combine(host.PersistentDataPath, FileName), "promotion: " + FileName, root => new[] { JsonInput.Text(root, "promotionUrl"), JsonInput.Text(root, "reportUrl") }) is { } read)
        {
            promotion = read[0] ?? string.Empty;
            report = read[1] ?? string.Empty;
        }
        var envPromotion = Environment.GetEnvironmentVariable(PromotionVariable);
        var envReport = Environment.GetEnvironmentVariable(ReportVariable);
        if (!string.IsNullOrEmpty(envPromotion)) promotion = envPromotion;
        if (!string.IsNullOrEmpty(envReport)) report = envReport;
        return new PromoteSettings { PromotionBaseUrl = promotion.Trim(), ReportBaseUrl = report.Trim(), AllowLoopbackHttp = allowLoopbackHttp };
    }
}
