using Hatchling.Engine;
using ZORVY;

/// <summary>
/// Where the advert-parameter service lives and whether native adverts run at all. Nothing ships with the game:
/// both come from the local file "ads.json" in the persistent data folder ({"paramUrl": "https://...",
/// "nativeAds": true}). Without it the service is never asked and native adverts stay off.
/// </summary>
public sealed class AdParamsSettings
{
    public const string FileName = "ads.json";

    /// <summary>The service's base address; the request path and query are added to it. Empty: no request.</summary>
    public string ParamUrl { get; init; } = string.Empty;

    /// <summary>The switch that lets the launch start the native advert schedule; off by default.</summary>
    public bool NativeAds { get; init; }

    /// <summary>The settings in use: those set for this run, else the local file.</summary>
    public static AdParamsSettings Current
    {
        get => AdsState.Instance.adParams ??= Load();
        set => AdsState.Instance.adParams = value;
    }

    /// <summary>Reads the local file; a missing or unreadable one gives the shipped values (no address, switch off).</summary>
    public static AdParamsSettings Load()
    {
        var host = GameHost.Current;
        if (host is null) return new AdParamsSettings();
        var path = Path.Combine(host.PersistentDataPath, FileName);
        return JsonInput.ReadFile(path, "advert settings " + FileName, root => new AdParamsSettings
        {
            ParamUrl = JsonInput.Text(root, "paramUrl") ?? string.Empty,
            NativeAds = JsonInput.Bool(root, "nativeAds"),
        }) ?? new AdParamsSettings();
    }
}
