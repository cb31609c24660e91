/*
 * Turns heart, item and advert actions into analytics events and keeps the list of item keys that
 * are currently selected. Keys enter and leave that list singly or by prefix, until TrackUseItem
 * sends a "saveItem" for the reportable ones and empties it. The list and the advert sources live
 * on the singleton, so without an instance changes are dropped and reads give an empty list or
 * None.
 */
using Hatchling.Engine;

namespace ZORVY;

public partial class HWUtils
{
    public static void TrackAddHeart(GetHeartType type, int number) => HearthwellHelper.Track("getHeart", (int)type, number);

    public static void TrackUseHeart(UseHeartType type, int number) => HearthwellHelper.Track("useHeart", (int)type, number);

    /// <summary>"unlockItem" for a real item; keys ending in "_0" (the empty choice) are not reported.</summary>
    public static void TrackItemUnlock(UnlockItemType type, string itemKey)
    {
        if (!IsReportable(itemKey)) return;
        HearthwellHelper.Track("unlockItem", (int)type, GameDataManager.getRunPageName(), itemKey, Prefix(itemKey), IconName(itemKey, out _));
    }

    public static void AddSelectedItemsToList(string itemKey)
    {
        if (string.IsNullOrEmpty(itemKey) || Instance is not { } u || u._selectedItems.Contains(itemKey)) return;
        u._selectedItems.Add(itemKey);
        u.LogList();
    }

    public static void removeItemsFromList(string itemKey)
    {
        if (string.IsNullOrEmpty(itemKey) || Instance is not { } u) return;
        if (u._selectedItems.Remove(itemKey)) u.LogList();
    }

    /// <summary>
    /// Compares plain leading text: "hat_" removes "hat_3" but leaves "hats_1".
    /// </summary>
    public static void ClearItemKeyByCategory(string categoryPrefix)
    {
        if (string.IsNullOrEmpty(categoryPrefix) || Instance is not { } u) return;
        if (u._selectedItems.RemoveAll(k => k.StartsWith(categoryPrefix, StringComparison.Ordinal)) > 0) u.LogList();
    }

    public static void ClearAllRecordSelectedItemsKey()
    {
        if (Instance is not { } u) return;
        u._selectedItems.Clear();
        u.LogList();
    }

    /// <summary>
    /// Hands out the live list, not a copy, so it changes with later selections, and a caller's
    /// edits change the state here.
    /// </summary>
    public static List<string> GetAllRecordSelectedItemsKey() => Instance?._selectedItems ?? [];

    /// <summary>One "saveItem" per remembered key, then the list is emptied.</summary>
    public static void TrackUseItem()
    {
        if (Instance is not { } u) return;
        // Loops over a copy, so a change to the list during tracking cannot break the enumeration.
        var keys = u._selectedItems.ToArray();
        foreach (var key in keys)
        {
            if (!IsReportable(key)) continue;
            var icon = IconName(key, out var row);
            HearthwellHelper.Track("saveItem", UseType(key, row), GameDataManager.getRunPageName(), key, Prefix(key), icon);
        }
        u._selectedItems.Clear();
        u.LogList();
    }

    /// <summary>
    /// Maps the table's getType to the service's numbering, which differs: getType 3 becomes Heart
    /// (1) and 4 becomes DailtBonus (3). The stars check comes before the switch and so overrides
    /// getType, but a key with no row is free without that check.
    /// </summary>
    internal static int UseType(string key, ScrollItemsConfigByte.ScrollItemsConfig? row)
    {
        if (row is null) return (int)UnlockItemType.free;
        if (KQGameManagerLingo.isStarsGetItem(key)) return (int)UnlockItemType.dressStarsGet;
        return row.getType switch
        {
            1 => (int)UnlockItemType.getfree,
            3 => (int)UnlockItemType.Heart,
            4 => (int)UnlockItemType.DailtBonus,
            5 => (int)UnlockItemType.achievementGift,
            6 => (int)UnlockItemType.newhandGift,
            _ => (int)UnlockItemType.free,
        };
    }

    /// <summary>
    /// "hat_0" is rejected while "hat_10" passes, because the underscore is part of the tested
    /// ending.
    /// </summary>
    private static bool IsReportable(string? key) => !string.IsNullOrEmpty(key) && !key.EndsWith("_0", StringComparison.Ordinal);

    /// <summary>
    /// Cuts at the first underscore, so "hat_red_3" gives "hat".
    /// </summary>
    private static string Prefix(string key)
    {
        var i = key.IndexOf('_', StringComparison.Ordinal);
        return i < 0 ? key : key[..i];
    }

    /// <summary>
    /// Falls back to the key itself when there is no table, row or icon name; the row goes out as
    /// well, so TrackUseItem needs one lookup for both values.
    /// </summary>
    private static string IconName(string key, out ScrollItemsConfigByte.ScrollItemsConfig? row)
    {
        row = ScrollItemsConfigByte.Instance?.Tem(key);
        return row?.IconName ?? key;
    }

    private void LogList() => Log.Info("AddSelectedItemsToList:" + string.Concat(_selectedItems.Select(k => k + ",")));

    public static void SetHWGetFreeAdsSource(HWGetFreeAdsSource source) => s_HWGetFreeSource = source;

    public static HWGetFreeAdsSource GetHWGetFreeAdsSource() => s_HWGetFreeSource;

    public static void SetHWInterstitialAdsSource(HWInterstitialAdsSource source) => s_HWInterstitialSource = source;

    public static HWInterstitialAdsSource GetHWInterstitialAdsSource() => s_HWInterstitialSource;

    /// <summary>
    /// Wi-Fi is tested first, so the carrier answer means connected but not over Wi-Fi.
    /// </summary>
    public static string GetHWAdsNetState()
    {
        var native = ZVNative.Instance;
        if (native.IsWifiNetworkAvailable()) return "ReachableViaLocalAreaNetwork";
        return native.IsNetworkAvailable() ? "ReachableViaCarrierDataNetwork" : "NotReachable";
    }

    public static int GetCurrentNetworkStyle()
    {
        var native = ZVNative.Instance;
        if (native.IsWifiNetworkAvailable()) return 1;
        return native.IsNetworkAvailable() ? 2 : 3;
    }
}
