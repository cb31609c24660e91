namespace Hatchling.Engine;

/// <summary>How a host is set up: folders, clock, seed and application facts.</summary>
public sealed class HostOptions
{
    /// <summary>Writable folder for saved data; defaults to $XDG_DATA_HOME/Hatchling, else ~/.local/share/Hatchling.</summary>
    public string? PersistentDataPath { get; set; }

    /// <summary>The built content shipped beside the program; defaults to "StreamingAssets" beside it.</summary>
    public string? StreamingAssetsPath { get; set; }

    public IClock Clock { get; set; } = SystemClock.Instance;

    public int RandomSeed { get; set; } = 1;

    public bool IsEditor { get; set; }

    public string Version { get; set; } = "1.0.0";

    public string Identifier { get; set; } = "com.hatchling.game";

    public string ProductName { get; set; } = "Hatchling";

    public string CompanyName { get; set; } = "Hatchling";

    /// <summary>The platform name the game sees; the desktop build acts as the Android device it was written for.</summary>
    public string Platform { get; set; } = "Android";

    public static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Hatchling");
    }

    public static string DefaultStreamingAssetsPath() => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
}
