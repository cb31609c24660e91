using Hatchling.Engine;

/// <summary>
/// The player's item lists ("#"-separated item keys) and per-item flags. Empty list entries carry no item:
/// they are never reported, and a rewrite drops them.
/// </summary>
public static class KQGameManagerLingo
{
    private const string GettedItems = "getted_items";
    private const string PlayedParticlesItems = "played_particles_items";

    /// <summary>Keys whose get-free particles played in one host's run; never saved.</summary>
    private sealed class PlayedParticles
    {
        public readonly List<string> Keys = [];
    }

    public static bool isItemGetted(string key) => ListHas(GettedItems, key);

    public static void setItemGetted(string key) => ListAdd(GettedItems, key);

    /// <summary>Every item key obtained, in the order they were obtained.</summary>
    public static List<string> GetAllGettedItems() =>
        [.. PlayerPrefsEx.GetString(GettedItems, "").Split('#').Where(e => e.Length > 0)];

    public static bool isItemPlayedParticles(string key) => ListHas(PlayedParticlesItems, key);

    public static void setItemPlayedParticles(string key) => ListAdd(PlayedParticlesItems, key);

    public static bool isClickItem(string key) => string.IsNullOrEmpty(key) || PlayerPrefsEx.GetInt(key + "_ClickItem", 0) == 1;

    public static void setClickItem(string key)
    {
        if (!string.IsNullOrEmpty(key)) PlayerPrefsEx.SetInt(key + "_ClickItem", 1);
    }

    public static bool isStarsGetItem(string key) => string.IsNullOrEmpty(key) || PlayerPrefsEx.GetInt(key + "_StarsGetItem", 0) == 1;

    public static void setStarsGetItem(string key)
    {
        if (!string.IsNullOrEmpty(key)) PlayerPrefsEx.SetInt(key + "_StarsGetItem", 1);
    }

    public static void setGetFreePlayedParticles(string key)
    {
        var list = PlayedList();
        if (!list.Contains(key)) list.Add(key);
    }

    public static bool isGetFreePlayedParticles(string key) => PlayedList().Contains(key);

    /// <summary>Rewrites an item list from its non-empty entries followed by <paramref name="newKey"/> (when not empty).</summary>
    public static void saveVectorValue(IEnumerable<string> entries, string newKey, string storeKey)
    {
        var kept = entries.Where(e => e.Length > 0).ToList();
        if (!string.IsNullOrEmpty(newKey)) kept.Add(newKey);
        PlayerPrefsEx.SetString(storeKey, string.Join('#', kept));
    }

    private static bool ListHas(string storeKey, string key)
    {
        if (string.IsNullOrEmpty(key)) return false;
        return PlayerPrefsEx.GetString(storeKey, "").Split('#').Contains(key, StringComparer.Ordinal);
    }

    private static void ListAdd(string storeKey, string key)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (key.Contains('#', StringComparison.Ordinal))
        {
            Log.Error($"item key '{key}' holds the list separator '#'; not added to {storeKey}");
            return;
        }
        var entries = PlayerPrefsEx.GetString(storeKey, "").Split('#');
        if (entries.Contains(key, StringComparer.Ordinal)) return;
        saveVectorValue(entries, key, storeKey);
    }

    private static List<string> PlayedList()
    {
        // A new engine host is a new run; the memory-only list starts empty with it.
        return GameHost.RequireCurrent().Locals.GetOrAdd<PlayedParticles>().Keys;
    }
}
