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
    public static string SystemLanguage { get; set; } = "English";

    /// <summary>Frames per second the desktop loop aims for; -1 means the default of 60.</summary>
    public static int TargetFrameRate
    {
        get => Host.TargetFrameRate;
        set => Host.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end after this frame; OnApplicationQuit runs first.</summary>
    public static void Quit() => Host.RequestQuit();
}
