namespace Hatchling.Engine;

/// <summary>Facts about the running program, read from the current host.</summary>
public static class Application
{
    private static GameHost Host => GameHost.RequireCurrent();

    public static string PersistentDataPath => Host.PersistentDataPath;
    public static string StreamingAssetsPath => Host.StreamingAssetsPath;
    public static string TemporaryCachePath => Path.Combine(Path.GetTempPath(), "Hatchling");
    public static string Version => Host.Options.Version;
    public static string Identifier => Host.Options.Identifier;
    public static string ProductName => Host.Options.ProductName;
    public static string CompanyName => Host.Options.CompanyName;
    public static bool IsEditor => Host.Options.IsEditor;
    public static string Platform => Host.Options.Platform;
    public static bool IsPlaying => GameHost.Current is not null;
    public static bool IsFocused => Host.HasFocus;
    /// <summary>The device's language; the desktop host sets it from the command line or the user's locale.</summary>
    public static SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    /// <summary>The language of a culture name such as "zh-CN" or "en_US.UTF-8"; unknown names give English.</summary>
    public static SystemLanguage LanguageFromCulture(string? name)
    {
        if (string.IsNullOrEmpty(name)) return SystemLanguage.English;
        var n = name.Replace('_', '-').ToLowerInvariant();
        if (n.StartsWith("zh-tw", StringComparison.Ordinal) || n.StartsWith("zh-hk", StringComparison.Ordinal) || n.StartsWith("zh-hant", StringComparison.Ordinal))
        {
            return SystemLanguage.ChineseTraditional;
        }
        if (n.StartsWith("zh", StringComparison.Ordinal)) return SystemLanguage.ChineseSimplified;
        var two = n.Length >= 2 ? n[..2] : n;
        return two switch
        {
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "it" => SystemLanguage.Italian,
            "pt" => SystemLanguage.Portuguese,
            _ => SystemLanguage.English,
        };
    }

    /// <summary>Frames per second the desktop loop aims for; -1 means the default of 60.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    /// <summary>Keeps the desktop loop at its full frame rate for a few more seconds (see <see cref="FrameActivity"/>).</summary>
    public static void NoteActivity() => FrameActivity.Of(Host).Note();

    /// <summary>Asks the host to end after this frame; OnApplicationQuit runs first.</summary>
    public static void Quit() => Host.RequestQuit();
}
