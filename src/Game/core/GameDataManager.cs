/// <summary>The player's progress across pages: hearts, owned and grown pets, unlocked and new games, page results.</summary>
public static class GameDataManager
{
    /// <summary>The highest heart balance; the HUD clamps every new balance to 0..MAX_HEART.</summary>
    public const int MAX_HEART = 9999;

    private const string NewGameList = "choose_game_new_game";

    /// <summary>The balance; on the "AUDIT" channel (exact name) always <see cref="MAX_HEART"/>.</summary>
    public static int GetHeartNumber() =>
        string.Equals(CoreServices.ChannelName(), "AUDIT", StringComparison.Ordinal) ? MAX_HEART : PlayerPrefsEx.GetInt("GameHeartNumber", 0);

    /// <summary>Stores the balance as given; clamping is the HUD's.</summary>
    public static void SetHeatNumber(int number) => PlayerPrefsEx.SetInt("GameHeartNumber", number);

    /// <summary>Marks the pet owned; <paramref name="flush"/> has no effect (callers flush at their own points).</summary>
    public static void SetOwnPet(string petKey, bool flush = false)
    {
        _ = flush;
        PlayerPrefsEx.SetInt("IsOwnPet_" + petKey, 1);
        CoreServices.RefreshAchievementNew();
    }

    // The HUD asks for every egg in the shop several times a second; the keys are made once per pet.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> OwnPetKeys = new(StringComparer.Ordinal);

    public static bool IsOwnPet(string petKey) =>
        PlayerPrefsEx.GetInt(OwnPetKeys.TryGetValue(petKey, out var key) ? key : OwnPetKeys.GetOrAdd(petKey, "IsOwnPet_" + petKey), 0) == 1;

    public static void SetPetGrowUp(string petKey)
    {
        PlayerPrefsEx.SetInt("IsPetGrowUp_" + petKey, 1);
        CoreServices.RefreshAchievementNew();
    }

    public static bool IsPetGrowUp(string petKey) => PlayerPrefsEx.GetInt("IsPetGrowUp_" + petKey, 0) == 1;

    public static void AddPetGrowCount() => PlayerPrefsEx.SetInt("_PetGrowCount_", GetPetGrowCount() + 1);

    public static int GetPetGrowCount() => PlayerPrefsEx.GetInt("_PetGrowCount_", 0);

    public static void SetIsBornFromEgg(string petKey) => PlayerPrefsEx.SetInt("IsBornFromEgg_" + petKey, 1);

    public static bool IsBornFromEgg(string petKey) => PlayerPrefsEx.GetInt("IsBornFromEgg_" + petKey, 0) == 1;

    public static void UnlockGame(string gameName)
    {
        if (string.IsNullOrEmpty(gameName) || CanPlayGame(gameName)) return;
        PlayerPrefsEx.SetInt("IsOwnGame_" + gameName, 1);
        SetGetNewGame(gameName, true);
    }

    public static bool CanPlayGame(string gameName) => PlayerPrefsEx.GetInt("IsOwnGame_" + gameName, 0) == 1;

    /// <summary>Adds a page game to the ":"-separated new-game list, or removes every entry equal to it ignoring case.</summary>
    public static void SetGetNewGame(string gameName, bool isNew)
    {
        if (gameName is null || !gameName.StartsWith("p00", StringComparison.Ordinal)) return;
        var list = PlayerPrefsEx.GetString(NewGameList, "");
        string updated;
        if (isNew)
        {
            updated = list.Length == 0 ? gameName : list + ":" + gameName;
        }
        else
        {
            updated = string.Join(':', list.Split(':').Where(e => e.Length > 0 && !string.Equals(e, gameName, StringComparison.OrdinalIgnoreCase)));
        }
        PlayerPrefsEx.SetString(NewGameList, updated);
    }

    public static bool HasNewGame() => PlayerPrefsEx.GetString(NewGameList, "").Length > 0;

    public static void setRunPageName(string name) => PlayerPrefsEx.SetString("curRunGameName", name);

    public static string getRunPageName() => PlayerPrefsEx.GetString("curRunGameName", "");

    public static void SetGetNewItemFromDressGameEnd(bool waiting) => PlayerPrefsEx.SetInt("GetNewItemFromDressGameEnd", waiting ? 1 : 0);

    public static bool IsGetNewItemFromDressGameEnd() => PlayerPrefsEx.GetInt("GetNewItemFromDressGameEnd", 0) == 1;

    public static void SetNewItemKey(string key) => PlayerPrefsEx.SetString("GetNewItemKey", key);

    public static string GetNewItemKey() => PlayerPrefsEx.GetString("GetNewItemKey", "");

    public static void SetSelectedPet(string petKey) => PlayerPrefsEx.SetString("SelectedPet", petKey);

    public static string GetSelectedPet() => PlayerPrefsEx.GetString("SelectedPet", "pet001");

    public static void SetP006HairSaveEnd(bool ended) => PlayerPrefsEx.SetInt("P006HairEnd", ended ? 1 : 0);

    public static bool IsP006HairSaveEnd() => PlayerPrefsEx.GetInt("P006HairEnd", 0) == 1;

    public static void SetP006HairColorKey(string key) => PlayerPrefsEx.SetString("P006HairColorKey", key);

    public static string GetP006HairColorKey() => PlayerPrefsEx.GetString("P006HairColorKey", "");

    public static void SetP006HairIndex(int index) => PlayerPrefsEx.SetInt("P006HairIndex", index);

    public static int GetP006HairIndex() => PlayerPrefsEx.GetInt("P006HairIndex", 1);

    /// <summary>Memory only: the hair-styling page has just ended (blackboard global table).</summary>
    public static void SetFromP006End(bool ended) => DataManager.GetInstance().SaveGlobleData("IsFromP006End", ended);

    public static bool IsFromP006End() => DataManager.GetInstance().GetGlobleData("IsFromP006End") is true;
}
