/*
 * Dresses a character's skeleton by category and index, and saves and restores the resulting
 * outfit. DressUpNow is the centre: it changes a whole skin or calls ChangeDressItem, which loads
 * a sheet for each slot of the category and swaps it in, then records the choice in
 * m_savedDataMap. SaveDataToFile writes that map to the player preferences, and ChangeClothes
 * reads it back and replays it through RefreshWithDataMap, or falls back to the default look. The
 * dressing routines are iterators, so they do nothing until started with StartRoutine or yielded
 * from another routine. m_slotFiles tracks the texture path each slot holds a reference to.
 */
using System.Collections;
using System.Globalization;
using ColorShader;
using Ex;
using Hatchling.Engine;
using ZORVY;

public sealed partial class Model
{
    public const string DressRoot = "UI/p001_dress/Dress/";

    /// <summary>Pet categories above the body, left off when a page dresses a pet without them.</summary>
    public static readonly IReadOnlyList<string> HeadCategories = ["phat", "phair", "phat_x", "pmask", "p006phair"];

    /// <summary>
    /// Pads to three digits, the form used in sheet and skin names: 7 gives "007" and 512 stays
    /// "512".
    /// </summary>
    private static string Number(int index) => index.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// True for "hair", "phair" and "p006phair", the categories that carry a colour key; IsPetHair
    /// below leaves out the human "hair".
    /// </summary>
    private static bool IsHairCategory(string category) => category.EndsWith("hair", StringComparison.Ordinal);

    private static bool IsPetHair(string category) => category is "phair" or "p006phair";

    private static DressConfigByte.DressConfig? DressRow(string category) => DressConfigByte.Instance?.Tem(category);

    /// <summary>A model name fit for paths and saved keys: a key of the model table with no path parts.</summary>
    private bool HasSafeName => GameUtil.IsSafePathPart(m_modelName) && ModelConfigByte.Instance?.Tem(m_modelName) is not null;

    /// <summary>
    /// Builds the sheet path for one slot. Category "cloth", slot folder "body" and index 5 give
    /// "cloth/body/cloth005_body_dynamic.asset" under DressRoot. Index 0 or below means the model's
    /// own sheet, named after the model, except that armLs and armRs use the tobb001 sheet for
    /// every model. A path that ModelPath does not list comes back as an empty SlotFile, which
    /// LoadSlotTex takes as a slot to hide.
    /// </summary>
    public SlotFile GetSlotFile(string category, string slotFileName, int slotIdx)
    {
        string file;
        if (slotIdx > 0) file = slotFileName + "/cloth" + Number(slotIdx) + "_" + slotFileName + "_dynamic.asset";
        else if (slotFileName is "armLs" or "armRs") file = slotFileName + "/cloth_tobb001_" + slotFileName + "_dynamic.asset";
        else file = slotFileName + "/cloth_" + m_modelName + "_" + slotFileName + "_dynamic.asset";
        var relative = CategoryFolder(category) + "/" + file;
        return ModelPath.Contains(relative) ? new SlotFile(DressRoot + relative, false) : new SlotFile("", true);
    }

    /// <summary>
    /// Cuts the first four characters, so "p006phair" reads its sheets from the same "phair" folder
    /// as "phair" does.
    /// </summary>
    private static string CategoryFolder(string category) =>
        category.ToLowerInvariant().Contains("p006", StringComparison.Ordinal) && category.Length >= 4 ? category[4..] : category;

    public string GetSlotEmptyFile(string category, string slotFileName) =>
        DressRoot + CategoryFolder(category) + "/" + slotFileName + "/cloth000_" + slotFileName + "_dynamic.asset";

    /// <summary>
    /// Prepares one slot without swapping its texture yet. A slot with no sheet for this index is
    /// hidden here and gives null, which ChangeSlotTex ignores.
    /// </summary>
    public SlotFile? LoadSlotTex(string slotName, string category, int idx, ColorShaderData? shaderData)
    {
        // These two slots share one folder; the real slot name is still what goes into
        // file.slotName below.
        var folder = slotName is "Ayanzur" or "Ayanzul" ? "pupill" : slotName;
        var file = GetSlotFile(category, folder, idx);
        if (file.isEmpty)
        {
            HideSlotAttachments(m_skeletonAnimation, slotName);
            return null;
        }
        if (shaderData is not null)
        {
            // Each slot gets its own copy because IsValid and the texture region differ from slot
            // to slot. The slots hdjl and hdjr, and the variant None, stay not valid.
            var copy = shaderData.Clone();
            copy.IsValid = slotName is not ("hdjl" or "hdjr") && copy.ShaderType != ColorShaderType.None;
            // The region is looked up by the bare sheet name: ".../cloth003_hair_dynamic.asset"
            // becomes "cloth003_hair".
            var last = file.slotPath[(file.slotPath.LastIndexOf('/') + 1)..];
            var dot = last.IndexOf('.', StringComparison.Ordinal);
            copy.Setup(curState, (dot < 0 ? last : last[..dot]).Replace("_dynamic", "", StringComparison.Ordinal));
            file.shaderData = copy;
        }
        // In phat_x, slot folders starting with "hat_" are loaded from folders starting with
        // "phat_". Only the load path changes; slotPath keeps the name built above.
        var sheetPath = file.slotPath.Replace(DressRoot + "phat_x/hat_", DressRoot + "phat_x/phat_", StringComparison.Ordinal);
        // When the load fails textureData is not set, so ChangeSlotTex returns early and the slot
        // keeps what it was showing.
        if (DynamicAssetData.From(ResourcesManager.LoadByRelativePath(sheetPath)) is { } sheet) file.textureData = sheet;
        else Log.Warning("can't load slot sheet " + sheetPath);
        file.slotName = slotName;
        return file;
    }

    public void ChangeSlotTex(SlotFile? slotFile, bool isSetupPose)
    {
        if (slotFile is null || slotFile.isEmpty || (string.IsNullOrEmpty(slotFile.slotPath) && slotFile.shaderData is null)) return;
        if (slotFile.textureData is not { } data || slotFile.slotName is not { } slot || m_spineAttachmentChange is null) return;
        // The entry is read before the swap so that the two can be compared after it. If
        // ChangeTexture2 left the same entry in place, nothing was swapped and the reference
        // records must stay untouched.
        var before = m_spineAttachmentChange.m_slotDict.GetValueOrDefault(slot);
        m_spineAttachmentChange.ChangeTexture2(m_skeletonAnimation, slot, data, SpineAttachmentChange3.CompareAlways, 0, slotFile.shaderData, isSetupPose);
        if (ReferenceEquals(before, m_spineAttachmentChange.m_slotDict.GetValueOrDefault(slot))) return;
        // A different sheet lets go of the old texture; the same sheet keeps the one reference it holds.
        if (m_slotFiles.TryGetValue(slot, out var old) && old != data.path) DynamicAssetManager.Instance?.RemoveTexture(old, false, ReferenceTag, false);
        m_slotFiles[slot] = data.path;
    }

    /// <summary>
    /// Empties a slot so that it stays empty through SetSlotsToSetupPose, which ChangeDressItem
    /// calls right afterwards. Clearing only the live attachment would not be enough, since the
    /// setup pose takes attachments from the skin again. The shown attachment's name is needed for
    /// the skin edit, so the slot is cleared after it.
    /// </summary>
    public void HideSlotAttachments(SkeletonAnimation? sk, string slotName)
    {
        var skel = sk?.Skeleton;
        var slot = skel?.FindSlot(slotName);
        if (skel is null || slot is null) return;
        // Only this skeleton's own skin copy is edited; the skeleton data's skins stay as loaded.
        if (slot.Attachment is { } shown && m_spineAttachmentChange?.EnsureOwnSkin(sk) is { } own)
        {
            own.RemoveAttachment(slot.Data.Index, shown.Name);
            // A slot the default skin also fills would come back at the next setup pose: it keeps an empty copy instead.
            if (slot.Data.AttachmentName is { } setup && skel.GetAttachment(slot.Data.Index, setup) is { } back) own.SetAttachment(slot.Data.Index, setup, m_spineAttachmentChange.Emptied(back));
        }
        slot.Attachment = null;
        m_spineAttachmentChange?.removeAttachmentDictKey(sk, slotName);
        // Removing the path from m_slotFiles together with the release means that hiding the same
        // slot twice gives up its reference only once.
        if (m_slotFiles.Remove(slotName, out var path)) DynamicAssetManager.Instance?.RemoveTexture(path, false, ReferenceTag, false);
    }

    public void ChangeDressItem(string category, int idx, ColorShaderData? colorShaderData)
    {
        var names = SplitNames(DressRow(category)?.slotNames);
        // ToList makes every load, and every hide inside it, run before the first texture is
        // swapped; without it the query would load and swap slot by slot.
        var files = names.Select(n => LoadSlotTex(n, category, idx, colorShaderData)).ToList();
        foreach (var f in files) ChangeSlotTex(f, false);
        m_skeletonAnimation?.Skeleton?.SetSlotsToSetupPose();
        // Indexes above 500 are the full dresses, which ChangeDressUpWithIconName numbers as 500
        // plus the icon's number; their effect plays only on page P001.
        if (OnPage(PageNumber.P001) && category == "cloth" && idx > 500) StartRoutine(ChangeDressEffect(idx));
    }

    /// <summary>
    /// All the work happens in the first step; the yield then gives callers that chain several
    /// categories one frame between them.
    /// </summary>
    public IEnumerator ChangeDressUp(string category, int index, ColorShaderData? colorShaderData, string colorKey)
    {
        DressUpNow(category, index, colorShaderData, colorKey);
        yield return null;
    }

    private void DressUpNow(string category, int index, ColorShaderData? colorShaderData, string colorKey)
    {
        var row = DressRow(category);
        m_curCategory = category;
        // A category with a skin prefix longer than two characters swaps a whole skin instead of
        // single slots: index 7 picks skin "007", and 0 or below the skin named after the model.
        if (row?.skinPrefix is { Length: > 2 })
        {
            m_spineAttachmentChange?.ChangeSkin(m_skeletonAnimation, index <= 0 ? m_modelName : Number(index), true, true);
        }
        else if (category == "phat")
        {
            // One hat choice serves two sets of slots. With hair on, hat 4 goes to "phat" and
            // "phat_x" gets 0; without hair it is the other way round. The choice is saved under
            // "phat" in both cases.
            var hasHair = GetCategorySelectedIndex("phair") >= 1 || GetCategorySelectedIndex("p006phair") >= 1;
            ChangeDressItem("phat", hasHair ? index : 0, null);
            ChangeDressItem("phat_x", hasHair ? 0 : index, null);
        }
        else
        {
            // The hat sits on the hair when there is hair and in the no-hair slots when there is none.
            if (IsPetHair(category) && GetCategorySelectedIndex("phat") is var h and >= 1)
            {
                ChangeDressItem("phat", index >= 1 ? h : 0, null);
                ChangeDressItem("phat_x", index >= 1 ? 0 : h, null);
            }
            ChangeDressItem(category, index, colorShaderData);
        }
        if (IsHairCategory(category)) hairKey = colorKey ?? "";
        // A pet wears one kind of hair at a time, so choosing one drops the other from the current
        // and the kept entries; otherwise both would be saved and put on again at the next
        // restore.
        if (category == "phair")
        {
            m_savedDataMap.Remove("p006phair");
            m_keptHeadEntries.Remove("p006phair");
        }
        else if (category == "p006phair")
        {
            m_savedDataMap.Remove("phair");
            m_keptHeadEntries.Remove("phair");
        }
        m_keptHeadEntries.Remove(category);
        m_savedDataMap[category] = index;
    }

    /// <summary>
    /// Index 0 puts the model's own look back, and it is recorded as a choice of 0 rather than
    /// removed from the map.
    /// </summary>
    public IEnumerator ResetCloth(string category)
    {
        yield return ChangeDressUp(category, 0, null, "");
        if (category is "cloth" or "bottoms") yield return DestroyEffect();
    }

    /// <summary>
    /// Gives -1 when nothing is recorded. A negative stored value is returned this once and
    /// removed, so later calls give -1; callers count 1 and above as something worn.
    /// </summary>
    public int GetCategorySelectedIndex(string category)
    {
        if (!m_savedDataMap.TryGetValue(category, out var v)) return -1;
        if (v < 0) m_savedDataMap.Remove(category);
        return v;
    }

    public void SaveDataToFile()
    {
        if (!HasSafeName)
        {
            Log.Warning($"outfit of '{m_modelName}' not saved: not a model of the tables");
            return;
        }
        var list = new System.Text.StringBuilder();
        // Head entries that a page left off are written too, so saving there does not lose the
        // pet's hat or hair. Where a category is in both maps, the current choice wins.
        foreach (var (category, index) in m_savedDataMap.Concat(m_keptHeadEntries.Where(k => !m_savedDataMap.ContainsKey(k.Key))))
        {
            var key = "dress_" + m_modelName + "_" + category;
            PlayerPrefsEx.SetString(key, index.ToString(CultureInfo.InvariantCulture));
            list.Append('#').Append(key);
            if (IsHairCategory(category)) PlayerPrefsEx.SetString(m_modelName + category + "hairTabKey", hairKey);
        }
        // The list of keys is what ChangeClothes reads back, for example
        // "#dress_pet001_phat#dress_pet001_cloth". A category missing from it is not restored,
        // even if its own key still exists.
        PlayerPrefsEx.SetString("wirtedress_" + m_modelName, list.ToString());
    }

    public void ChangeClothes(bool IsDeafult, bool IsDressPetAboveBody)
    {
        m_keptHeadEntries.Clear();
        var saved = HasSafeName ? PlayerPrefsEx.GetString("wirtedress_" + m_modelName, "") : "";
        if (!IsDeafult && !string.IsNullOrEmpty(saved))
        {
            // Keeps the order of the saved list, which is the order the categories are put on
            // again.
            var map = new OrderedDictionary<string, int>(StringComparer.Ordinal);
            foreach (var part in saved.Split('#', StringSplitOptions.RemoveEmptyEntries))
            {
                // Turns "dress_pet001_phat" back into "phat". The checks below skip a bad entry on
                // its own, so the rest of the outfit still loads.
                var category = part.Replace("dress_" + m_modelName + "_", "", StringComparison.Ordinal);
                var text = PlayerPrefsEx.GetString(part, "");
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index))
                {
                    Log.Warning($"saved outfit of '{m_modelName}': '{part}' has no number ('{text}'), skipped");
                    continue;
                }
                if (!GameUtil.IsSafePathPart(category) || DressRow(category) is null)
                {
                    Log.Warning($"saved outfit of '{m_modelName}': '{category}' is not a dress category, skipped");
                    continue;
                }
                if (HeadCategories.Contains(category) && !IsDressPetAboveBody)
                {
                    // Not shown on this page, but remembered so that SaveDataToFile can write it
                    // back.
                    m_keptHeadEntries[category] = index;
                    continue;
                }
                map[category] = index;
            }
            StartRoutine(RefreshWithDataMap(map));
            return;
        }
        if (m_modelName == "tobb003") ChangeSkinColor(Tobb003Skin);
        StartRoutine(ShowWithDefaultConfig());
    }

    /// <summary>
    /// Puts a saved outfit on, one category after another over several frames. The eyes come first
    /// because they choose the default skin: 4 gives skin "004", while 0 or no entry gives the
    /// model's own. The loop therefore skips them. As this is an iterator, the null check throws at
    /// the first step, not at the call.
    /// </summary>
    public IEnumerator RefreshWithDataMap(OrderedDictionary<string, int> dataMap)
    {
        ArgumentNullException.ThrowIfNull(dataMap);
        if (dataMap.TryGetValue("eyes", out var eyes) && eyes > 0)
        {
            m_spineAttachmentChange?.SetDefaultSkin(m_skeletonAnimation, Number(eyes));
            m_savedDataMap["eyes"] = eyes;
        }
        else
        {
            m_spineAttachmentChange?.SetDefaultSkin(m_skeletonAnimation, m_modelName);
            m_savedDataMap.Remove("eyes");
        }
        yield return null;
        if (m_modelName == "tobb003") ChangeSkinColor(Tobb003Skin);
        // The loop walks a copy because it pauses between categories, and a change to the map
        // during a pause would break the enumeration.
        foreach (var (category, index) in dataMap.ToList())
        {
            if (category == "eyes") continue;
            if (IsHairCategory(category))
            {
                var key = PlayerPrefsEx.GetString(m_modelName + category + "hairTabKey", "");
                // The p006 hair and the other hair categories keep their colours in separate
                // tables with separate conversions. A key that finds no colour is passed on as an
                // empty one, so hairKey does not keep it.
                ColorShaderData? data = category.Contains("p006", StringComparison.OrdinalIgnoreCase)
                    ? HairConfigByte.Instance?.Tem(key).ToData()
                    : P001HairConfigByte.Instance?.Tem(key).ToDataP001();
                yield return ChangeDressUp(category, index, data, data is null ? "" : key);
            }
            else if (category == "peyes")
            {
                yield return null;
                yield return ChangeDressUp(category, index, null, "");
            }
            else yield return ChangeDressUp(category, index, null, "");
        }
        yield return ModelLoaded();
    }

    /// <summary>
    /// Each reset takes at least one frame, so the default look builds up in this order. A state
    /// other than Human or Pet goes straight to ModelLoaded.
    /// </summary>
    public IEnumerator ShowWithDefaultConfig()
    {
        switch (curState)
        {
            case ModelState.Human:
                yield return ResetCloth("eyes");
                yield return ResetCloth("hair");
                yield return ResetCloth("cloth");
                yield return ResetCloth("bottoms");
                break;
            case ModelState.Pet:
                yield return null;
                yield return null;
                yield return ResetCloth("peyes");
                break;
        }
        yield return ModelLoaded();
    }

    /// <summary>
    /// Reads the index from the last three characters: "phair012" gives category "phair" and 12,
    /// unless categoryName names the category. A short name, a non-numeric ending or a category
    /// outside the switch changes nothing.
    /// </summary>
    public IEnumerator ChangeDressUpWithIconName(string iconName, string? categoryName, string hairKey)
    {
        if (string.IsNullOrEmpty(iconName) || iconName.Length < 3) yield break;
        var category = string.IsNullOrEmpty(categoryName) ? iconName[..^3] : categoryName;
        if (!int.TryParse(iconName[^3..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) yield break;
        switch (category)
        {
            case "dress":
                // A dress fills two categories: icon number 3 puts index 503 on both "bottoms" and
                // "cloth".
                yield return ChangeDressUp("bottoms", n + 500, null, "");
                yield return ChangeDressUp("cloth", n + 500, null, "");
                break;
            case "hair" or "phair":
            {
                var data = P001HairConfigByte.Instance?.Tem(hairKey).ToDataP001();
                yield return ChangeDressUp(category, n, data, data is null ? "" : hairKey);
                break;
            }
            case "p006phair":
            {
                var data = HairConfigByte.Instance?.Tem(hairKey).ToData();
                yield return ChangeDressUp(category, n, data, data is null ? "" : hairKey);
                break;
            }
        }
    }

    public void ChangeDressupWithKey(string key)
    {
        var row = ScrollItemsConfigByte.Instance?.Tem(key);
        if (row?.IconName is not { } icon) return;
        // The part before the first underscore is the category, so "phair_12" gives "phair". The
        // whole key is also passed on as the hair colour key.
        var cut = key.IndexOf('_', StringComparison.Ordinal);
        StartRoutine(ChangeDressUpWithIconName(icon, cut < 0 ? key : key[..cut], key));
    }
}
