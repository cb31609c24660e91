using System.Text.Json;
using AssetBundlePacker;
using Hatchling.Engine;
using Hatchling.Game.content.loading;

namespace ZORVY;

/// <summary>
/// The local game-state record "localgamestateinfo.json" in the data folder, read once per run and never written.
/// Its game names drive which cached data the main bundle manager clears, so only plain names are handed out.
/// </summary>
public sealed class LocalGameStateInfo
{
    public const string FileName = "localgamestateinfo.json";

    /// <summary>The record one host read.</summary>
    private sealed class Slot
    {
        public LocalGameStateInfo? Instance;
    }

    public Dictionary<string, GameStateInfo> mLocalGameStateInfo = new(StringComparer.Ordinal);
    public Dictionary<string, BannerInfo> mLocalBannerInfoDic = new(StringComparer.Ordinal);

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    public static LocalGameStateInfo Instance => Load();

    public static LocalGameStateInfo Load()
    {
        var slot = GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();
        return slot.Instance ??= Read(FilePath) ?? new LocalGameStateInfo();
    }

    /// <summary>The game names of the record that are plain folder names inside the cache folder; others are left out with a log line.</summary>
    public static List<string> GetGameList() => GetGameList(Common.CACHE_PATH);

    /// <summary>
    /// The game names of the record that are plain folder names inside <paramref name="folder"/>, the folder a caller
    /// will act in; others are left out with a log line.
    /// </summary>
    public static List<string> GetGameList(string folder)
    {
        var root = Path.GetFullPath(folder);
        var list = new List<string>();
        foreach (var name in Instance.mLocalGameStateInfo.Keys)
        {
            var inside = HotfixAddress.IsPlainName(name)
                && Path.GetFullPath(Path.Combine(root, name)).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
            if (inside) list.Add(name);
            else Log.Error($"{FileName}: the game name \"{name}\" is not a plain folder name; ignored");
        }
        return list;
    }

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    private static LocalGameStateInfo? Read(string file)
    {
        if (!File.Exists(file)) return null;
        try
        {
            var info = JsonSerializer.Deserialize<LocalGameStateInfo>(File.ReadAllText(file), Options);
            if (info is null) return null;
            info.mLocalGameStateInfo = JsonInput.WithoutNulls(info.mLocalGameStateInfo, FileName);
            info.mLocalBannerInfoDic = JsonInput.WithoutNulls(info.mLocalBannerInfoDic, FileName);
            return info;
        }
        catch (Exception ex) when (JsonInput.IsReadFailure(ex) || ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{FileName}: could not be read ({ex.Message}); using an empty record");
            return null;
        }
    }

    /// <summary>Forgets the record (a new run, or a test).</summary>
    internal static void Reset() => GameHost.Current?.Locals.Remove<Slot>();
}
