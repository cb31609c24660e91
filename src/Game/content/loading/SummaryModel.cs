using System.Collections;
using System.Globalization;
using System.Text.Json;
using Hatchling.Engine;


namespace ZORVY;

/// <summary>
/// The per-launch summary of server-side switches: features to hide and an optional hot-fix package. Asked of the
/// content service when the settings allow it, else (or on failure) taken from the last good reply in the store,
/// then from the copies packaged with the program.
/// </summary>
public sealed class SummaryModel
{
    public const string KeyChinese = "summaryJson_zh";
    public const string KeyEnglish = "summaryJson_en";
    public const string KeyShared = "summaryJson";
    public const string PackagedChinese = "summary_zh.json";
    public const string PackagedEnglish = "summary_en.json";
    public const string PackagedShared = "summary.json";
    public const float RequestTimeout = 5f;

    /// <summary>The content service; a deployment setting, replaced by tests with a loopback server.</summary>
    public static string ServerBaseUrl
    {
        get => State.ServerBaseUrl;
        set => State.ServerBaseUrl = value;
    }

    /// <summary>One host's service address, summary and load state.</summary>
    private sealed class Slot
    {
        public string ServerBaseUrl = "https://content.hatchling.example";
        public SummaryModel? Instance;
        public bool IsLoadFinish;
        public WebRequest? PendingRequest;
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    public string disableInReview = string.Empty;
    public HotfixInfo? hotfixInfo;

    public static SummaryModel? Instance
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.Instance;
        private set => State.Instance = value;
    }

    public static bool isLoadFinish
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.IsLoadFinish ?? false;
        private set => State.IsLoadFinish = value;
    }

    /// <summary>The request of the running <see cref="Load"/>, if any (tests wait on it).</summary>
    internal static WebRequest? PendingRequest
    {
        get => GameHost.Current?.Locals.Find<Slot>()?.PendingRequest;
        private set => State.PendingRequest = value;
    }

    public bool DisabledThisInReview(string featureName) =>
        !string.IsNullOrEmpty(disableInReview) && disableInReview.Contains(featureName, StringComparison.Ordinal);

    /// <summary>"chinese" for every language whose name contains it, in any case; "english" otherwise.</summary>
    public static string LanguageParameter(SystemLanguage language) =>
        language.ToString().Contains("chinese", StringComparison.OrdinalIgnoreCase) ? "chinese" : "english";

    public static string StoreKey(string languageParameter) => languageParameter == "chinese" ? KeyChinese : KeyEnglish;

    /// <summary>The request address; every value is escaped.</summary>
    public static string BuildAddress(string baseUrl, string mainAppName, string language, string channelName, string version, bool isStaging) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/summary?p={1}&a={2}&lang={3}&channel={4}&v={5}&t={6}",
            baseUrl.TrimEnd('/'), "android", Escape(mainAppName), Escape(language), Escape(channelName), Escape(version), isStaging ? "1" : "0");

    private static string Escape(string? value) => Uri.EscapeDataString(value ?? string.Empty);

    /// <summary>Takes the first usable summary: the service, the cached reply, the shared cached copy, then the packaged copies.</summary>
    public static IEnumerator Load(string mainAppName, string channelName)
    {
        var settings = SettingReader.ScriptableObject ?? new SettingAsset();
        var language = LanguageParameter(settings.Language);
        var key = StoreKey(language);
        var address = string.IsNullOrEmpty(ServerBaseUrl) ? string.Empty : BuildAddress(ServerBaseUrl, mainAppName, language, channelName, Application.Version, settings.IsStaging);
        var store = GameHost.RequireCurrent().Store;

        if (address.Length > 0 && settings.IsUsingServer && Network.Reachability != NetworkReachability.NotReachable)
        {
            Log.Info("REQUEST: " + address);
            var content = string.Empty;
            using (var request = WebRequest.Get(address))
            {
                PendingRequest = request;
                request.Timeout = RequestTimeout;
                yield return request.Send();
                if (request.Result == WebRequestResult.Success) content = request.Text ?? string.Empty;
                else Log.Error($"{request.Error} url:{address}");
            }
            if (HandleJson(content))
            {
                store.SetString(key, content);
                store.Save();
                yield break;
            }
            Log.Warning($"summary: the reply of {address} was not usable ({Shorten(content)}); trying the cached copy {key}");
        }
        else
        {
            Log.Warning($"summary: no request made; trying the cached copy {key}");
        }

        var cached = store.GetString(key, string.Empty);
        if (settings.IsNeedHotFix && HandleJson(cached)) yield break;
        Log.Warning($"summary: cached copy {key} not usable ({Shorten(cached)}); trying {KeyShared}");
        var shared = store.GetString(KeyShared, string.Empty);
        if (settings.IsNeedHotFix && HandleJson(shared)) yield break;
        var packaged = language == "chinese" ? PackagedChinese : PackagedEnglish;
        Log.Warning($"summary: {KeyShared} not usable ({Shorten(shared)}); trying the packaged {packaged}");
        var text = FileHelper.ReadStreamingAssetsFileAllText(packaged);
        if (HandleJson(text)) yield break;
        Log.Warning($"summary: packaged {packaged} not usable ({Shorten(text)}); trying {PackagedShared}");
        text = FileHelper.ReadStreamingAssetsFileAllText(PackagedShared);
        if (!HandleJson(text))
        {
            Log.Error("No Summary GameInfo!");
            isLoadFinish = true;
        }
    }

    /// <summary>Takes one summary text: it becomes <see cref="Instance"/>, queues its hot-fix package and starts the background pass.</summary>
    public static bool HandleJson(string? jsonContent)
    {
        if (string.IsNullOrEmpty(jsonContent)) return false;
        var model = Parse(jsonContent);
        if (model is null) return false;
        Instance = model;
        isLoadFinish = true;
        if (model.hotfixInfo is { } hotfix) BackgroundResManager.AddTask(hotfix.url, hotfix.luaCmd);
        BackgroundResManager.Run();
        return true;
    }

    internal static SummaryModel? Parse(string json) => JsonInput.ReadObject(json, "summary", ReadModel);

    private static SummaryModel? ReadModel(JsonElement root)
    {
        var model = new SummaryModel();
        if (root.TryGetProperty("disableInReview", out var d))
        {
            if (d.ValueKind == JsonValueKind.String) model.disableInReview = JsonInput.Text(root, "disableInReview") ?? string.Empty;
            else if (d.ValueKind != JsonValueKind.Null) return Refuse("\"disableInReview\" is not a text");
        }
        if (root.TryGetProperty("hotfixInfo", out var h) && h.ValueKind != JsonValueKind.Null)
        {
            if (h.ValueKind != JsonValueKind.Object) return Refuse("\"hotfixInfo\" is not an object");
            model.hotfixInfo = new HotfixInfo
            {
                url = JsonInput.Text(h, "url") ?? string.Empty,
                luaCmd = JsonInput.Text(h, "luaCmd") ?? string.Empty,
            };
        }
        return model;
    }

    private static SummaryModel? Refuse(string why)
    {
        Log.Error("summary: " + why);
        return null;
    }

    private static string Shorten(string? text) => string.IsNullOrEmpty(text) ? "empty" : text.Length <= 200 ? text : text[..200] + "…";

    /// <summary>Forgets the taken summary (a new run, or a test).</summary>
    internal static void Reset()
    {
        Instance = null;
        isLoadFinish = false;
        PendingRequest = null;
    }
}
