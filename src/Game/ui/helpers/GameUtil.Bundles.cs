/*
 * Works out which asset bundles a scene, a worn dress item or a single asset needs, and wraps a
 * few load and texture calls by relative path. GetSceneAssetBundle starts from the scene's own
 * bundle and its dependencies, then adds fixed names and a set chosen by scene. Dress items go
 * from the saved outfit through GetDressAssetAssetBundleList, GetAssetBundleName and GetSlotFile
 * to GetAllAssetBundleNameByAsset, which follows the manifest until no new dependency turns up.
 * Missing managers, tables or saved values shorten the list instead of raising an error.
 */
using System.Globalization;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

/// <summary>Which content bundles a scene or a worn dress item needs, and thin loads by relative path.</summary>
public static partial class GameUtil
{
    private static readonly string[] EveryScene = ["tobbles/server/apet", "tobbles/server/cpet", "tobbles/server/particles"];
    private static readonly string[] DressBundles =
        ["tobbles/server/p001_dress/atlas", "tobbles/server/p001_dress/other", "tobbles/server/archivement_hair", "tobbles/server/newhand", "tobbles/server/task"];
    private const string Pets = "tobbles/server/pets";
    private const string Tobb = "tobbles/server/tobb";

    /// <summary>
    /// Keeps the order of first appearance and treats null as nothing to add. The dependency walk
    /// in GetAllAssetBundleNameByAsset relies on both: new names go to the end and known ones are
    /// not queued again.
    /// </summary>
    private static void AddOnce(List<string> list, IEnumerable<string>? names)
    {
        if (names is null) return;
        foreach (var n in names)
        {
            if (!list.Contains(n)) list.Add(n);
        }
    }

    public static List<string> GetSceneAssetBundle(string sceneName)
    {
        var list = new List<string>();
        var manager = AssetBundlePacker.AssetBundleSubGameManager.Instance;
        var own = manager?.FindAssetBundleNameByScene(sceneName);
        if (!string.IsNullOrEmpty(own))
        {
            list.Add(own);
            // A non-empty own can only have come from a manager, so the null-forgiving access
            // holds here.
            if (manager!.MainManifest is { } manifest) list.AddRange(manifest.GetAllDependencies(own));
        }
        // Plain adds from here on do not look for duplicates, so a name that is also a dependency
        // of the scene bundle can appear twice. Do not treat the result as a set.
        list.AddRange(EveryScene);
        switch (sceneName)
        {
            case "p001_dress":
            {
                list.AddRange(DressBundles);
                var npc = PlayerPrefsEx.GetString("ChoosedNpcName", "");
                // With no character chosen the dress scene gets only its fixed bundles.
                if (npc.Length == 0) break;
                // The text is matched anywhere in the name. pet014 gets neither shared bundle, but
                // the bundles of its worn items are still added below.
                if (npc.Contains("tobb", StringComparison.Ordinal)) list.Add(Tobb);
                else if (npc != "pet014") list.Add(Pets);
                AddOnce(list, GetDressAssetAssetBundleList(npc));
                break;
            }
            case "p002_jump": list.Add("tobbles/server/p002_jump"); break;
            case "p003_EliminatePet": list.Add("tobbles/server/p003_eli"); break;
            case "p004_PetTrain": list.Add("tobbles/server/p004_train"); list.Add(Pets); break;
            case "p005_Cupid": list.Add("tobbles/server/p005_cupid"); list.Add(Pets); break;
            case "p006_hair":
                list.Add("tobbles/server/p006_hair");
                if (GameDataManager.GetSelectedPet() != "pet014") list.Add(Pets);
                break;
            case "Main":
                MainRoomBundles(list);
                break;
        }
        return list;
    }

    private static void MainRoomBundles(List<string> list)
    {
        list.Add(Pets);
        list.Add(Tobb);
        var items = new List<string>();
        if (KQDataManager.GetIsOwnActor(ActorId.robot)) items.Add("robot");
        if (KQDataManager.IsGetPetDress()) items.Add("Pet_dress");
        if (KQDataManager.IsGetTobbDress()) items.Add("Tobb_dress");
        if (KQDataManager.IsUnlockedMatchingMachine()) items.Add("Compound");
        if (JumpGiftConfigByte.Instance is { } jump)
        {
            var rows = Dic(jump.Dic);
            // Rows are looked up by their number as text, and the inclusive upper bound covers
            // tables numbered from 0 or from 1. With 3 rows the keys 0, 1, 2 and 3 are tried, and
            // a missing one is skipped.
            for (var k = 0; k <= rows.Count; k++)
            {
                if (rows.TryGetValue(k.ToString(CultureInfo.InvariantCulture), out var row) && row.type is { } type
                    && KQDataManager.GetIsItemClaimed(type) && !items.Contains(type))
                {
                    items.Add(type);
                }
            }
        }
        foreach (var item in items)
        {
            if (GrowUpGiftConfigByte.Instance?.Tem(item) is { itemMouldPath: { } mould }) AddOnce(list, GetAllAssetBundleNameByAsset(mould));
        }
        // Visits actor numbers 25 down to 0, so an actor given a higher number needs this bound
        // raised before its outfit is included.
        for (var id = 25; id >= 0; id--)
        {
            var actor = (ActorId)id;
            if (KQDataManager.GetIsOwnActor(actor)) AddOnce(list, GetDressAssetAssetBundleList(actor.ToString()));
        }
    }

    /// <summary>
    /// The outfit is saved as parts joined by #, and each part is itself a preference key whose
    /// value is the cloth index. For pet001, the part dress_pet001_hair with stored value 3 becomes
    /// category hair, index 3. Parts without a whole number stored are skipped.
    /// </summary>
    public static List<string> GetDressAssetAssetBundleList(string npcName)
    {
        var list = new List<string>();
        var worn = PlayerPrefsEx.GetString("wirtedress_" + npcName, "");
        if (worn.Length == 0) return list;
        foreach (var part in worn.Split('#'))
        {
            if (part.Length == 0) continue;
            var category = part.Replace("dress_" + npcName + "_", "", StringComparison.Ordinal);
            if (!int.TryParse(PlayerPrefsEx.GetString(part, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var index)) continue;
            AddOnce(list, GetAssetBundleName(npcName, category, index));
        }
        return list;
    }

    public static List<string> GetAllAssetBundleNameByAsset(string asset)
    {
        var list = new List<string>();
        // When assets are not read from bundles there is nothing to list, so every caller above
        // gets an empty result without special handling.
        if (string.IsNullOrEmpty(asset) || SettingReader.ScriptableObject?.isLoadFromAssetBundle != true) return list;
        var manager = AssetBundlePacker.AssetBundleSubGameManager.Instance;
        if (manager is null) return list;
        var full = (ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + asset).ToLowerInvariant();
        var holders = manager.FindAllAssetBundleNameByAsset(ref full);
        if (holders is null) return list;
        AddOnce(list, holders);
        // Breadth first over the growing list; a name already listed is never walked twice, so cycles end.
        for (var i = 0; i < list.Count; i++)
        {
            // Count is read again on each pass, so names added here are walked later. If a needs
            // b, and b needs a and c, the list grows from a to a, b, c and stops.
            if (manager.MainManifest is { } manifest) AddOnce(list, manifest.GetDirectDependencies(list[i]));
        }
        return list;
    }

    /// <summary>The sheet of one slot of a dress item; empty when a name part is not a plain name.</summary>
    public static string GetSlotFile(string modelName, string category, string slotFileName, int slotIdx)
    {
        if ((modelName.Length > 0 && !IsSafePathPart(modelName)) || !IsSafePathPart(category) || !IsSafePathPart(slotFileName)) return "";
        // A p006 category shares the plain category's folder: p006hair is cut to hair.
        var folder = category.Contains("p006", StringComparison.OrdinalIgnoreCase) && category.Length > 4 ? category[4..] : category;
        // Index 0 or below picks the sheet made for the model, any other index a numbered one. For
        // slot fad, model pet001 and index 0 give fad/cloth_pet001_fad_dynamic.asset, while index
        // 3 gives fad/cloth003_fad_dynamic.asset.
        var file = slotIdx <= 0
            ? slotFileName + "/cloth_" + modelName + "_" + slotFileName + "_dynamic.asset"
            : slotFileName + "/cloth" + slotIdx.ToString("D3", CultureInfo.InvariantCulture) + "_" + slotFileName + "_dynamic.asset";
        return "UI/p001_dress/Dress/" + folder + "/" + file;
    }

    /// <summary>
    /// One item covers several slots, listed in its table row with # between them. The bundles of
    /// each slot's sheet are merged, and an unknown category gives an empty list.
    /// </summary>
    public static List<string> GetAssetBundleName(string npcName, string category, int index)
    {
        var list = new List<string>();
        var row = DressConfigByte.Instance?.Tem(category);
        if (row?.slotNames is not { } slots) return list;
        foreach (var slot in slots.Split('#'))
        {
            var file = GetSlotFile(npcName, category, slot, index);
            if (file.Length > 0) AddOnce(list, GetAllAssetBundleNameByAsset(file));
        }
        return list;
    }

    /// <summary>
    /// The model name only enters the file name for index 0 or below, so leaving it empty makes no
    /// difference for numbered cloths.
    /// </summary>
    public static List<string> GetAssetBundleName(string category, int index) => GetAssetBundleName("", category, index);

    public static Promise<Asset?> LoadByRelativePathPromise(Type type, string assetName, Action<Action<bool>>? onClickRetry) =>
        ResourcesManager.LoadByRelativePathPromise(type, assetName, onClickRetry);

    public static bool IsLoadedByRelativePath(string path) => ResourcesManager.TryLoadByRelativePath<Asset>(path, false) is not null;

    public static Texture2D? TryLoadByRelativePath(string path, bool isClearExistedTasks, string reference)
    {
        // Only a path that the resource manager can answer goes on to the texture manager,
        // otherwise the result is null.
        if (ResourcesManager.TryLoadByRelativePath<Asset>(path, isClearExistedTasks) is null) return null;
        return DynamicAssetManager.Instance?.GetTexture(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + path, false, reference, true, false);
    }

    /// <summary>
    /// Pass the same path and reference as to TryLoadByRelativePath, since both calls build the
    /// texture key with the same directory prefix.
    /// </summary>
    public static void TryDisposeTextureByRelativePath(string path, string reference) =>
        DynamicAssetManager.Instance?.RemoveTexture(ResourcesManager.SUBGAME_RESOURCES_DIRECTORY + path, false, reference, false);
}
