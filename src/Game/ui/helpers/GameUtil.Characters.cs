/*
 * Builds character models from moulds, picks random grown-up characters, unlocks a pet's game,
 * stores hair designs and recolours hair icons. CreateNpc and StartCreateNpc share one path: check
 * the name, choose a template, copy the placement of a scene object, then let the styling service
 * set up the model; the second spreads this over coroutine steps. Icons pass from
 * SetIconWithChangeSizeAndHairColor to SetHairIconColor and ChangeColor, which uses the two slot
 * name lists to find the matching part of the hair texture. A missing configuration table is
 * treated like a missing row.
 */
using System.Collections;
using System.Globalization;
using Ex;
using Hatchling.Engine;
using ZORVY;

/// <summary>Character models, random grown-up characters, game unlocks, hand-made hair slots and hair icon recolouring.</summary>
public static partial class GameUtil
{
    /// <summary>
    /// The position in the list is the hair number, so entry 3 must stay cloth003_fahxR. The empty
    /// entry at 0 keeps the numbering starting at 1.
    /// </summary>
    public static readonly IReadOnlyList<string> hairMaxSlotTexNameList =
    [
        "", "cloth001_faliuhai", "cloth002_fahoud", "cloth003_fahxR", "cloth004_faliuhai", "cloth005_fahou", "cloth006_fasR",
        "cloth007_fahou", "cloth008_famawei", "cloth009_fahoud", "cloth010_fahou", "cloth011_fahxR", "cloth012_fahou", "cloth013_fasR",
        "cloth014_fasL", "cloth015_fasqR", "cloth016_famawei", "cloth017_fahxR", "cloth018_famawei", "cloth019_fahou", "cloth020_faliuhai",
    ];

    /// <summary>
    /// Indexed by number in the same way, for each category other than exactly hair.
    /// </summary>
    public static readonly IReadOnlyList<string> petHairMaxSlotTexNameList =
    [
        "", "cloth001_fad", "cloth002_fah", "cloth003_faq", "cloth004_fad", "cloth005_bianl", "cloth006_bianr", "cloth007_fah",
        "cloth008_fah", "cloth009_fad", "cloth010_faq", "cloth011_faq", "cloth012_mawei", "cloth013_mawei", "cloth014_fah", "cloth015_faq",
        "cloth016_faq", "cloth017_fad", "cloth018_fad", "cloth019_faq", "cloth020_faq", "cloth021_faq",
    ];

    /// <summary>A character name fit for a template path: an actor id name or a key of the pet table.</summary>
    public static bool IsKnownCharacterName(string? name)
    {
        if (!IsSafePathPart(name)) return false;
        // Enum parsing also accepts digits. Comparing the printed value with the input turns down
        // a number that stands for a named member, because that prints as the member's name.
        if (Enum.TryParse<ActorId>(name, ignoreCase: false, out var id) && id.ToString() == name) return true;
        return PetConfigByte.Instance?.Tem(name!) is not null;
    }

    /// <summary>
    /// Names starting with pet have a mould each. Other names share one mould, so the styling
    /// service has to tell them apart by the name it is given.
    /// </summary>
    private static (string Template, ModelState Kind) NpcTemplate(string npcName) =>
        npcName.StartsWith("pet", StringComparison.Ordinal) ? ("Moulds/Actor/apet/" + npcName, ModelState.Pet) : ("Moulds/Actor/tobb", ModelState.Human);

    public static object? CreateNpc(string npcName, SceneObject? sceneNpc, bool isDefault, bool isDressPetAboveBody)
    {
        if (!IsKnownCharacterName(npcName))
        {
            Log.Error($"CreateNpc: '{npcName}' is not a character of the tables");
            return null;
        }
        // The copy becomes a sibling of the given scene object, which is what makes the local
        // placement values copied below line up. Without one it goes under GameView.
        var parent = sceneNpc is not null ? sceneNpc.Transform.Parent?.SceneObject : SceneObject.Find("GameView");
        var (template, kind) = NpcTemplate(npcName);
        var copy = InstantiateDump(template, parent);
        if (copy is null) return null;
        copy.Name = npcName;
        CopyPlacement(copy, sceneNpc);
        return UiServices.Instance.Styling.InitModel(copy, npcName, kind, isDefault, isDressPetAboveBody);
    }

    /// <summary>
    /// Nothing runs until the enumerator is stepped. The work pauses after loading the mould and
    /// again after placing the copy. The callback runs only at the very end: an unknown name, a
    /// missing mould or a failed copy ends the routine without calling it.
    /// </summary>
    public static IEnumerator StartCreateNpc(string npcName, SceneObject? sceneNpc, Action<object?>? callback, bool isDefault, bool isDressPetAboveBody)
    {
        if (!IsKnownCharacterName(npcName)) yield break;
        var parent = sceneNpc is not null ? sceneNpc.Transform.Parent?.SceneObject : SceneObject.Find("GameView");
        var (template, kind) = NpcTemplate(npcName);
        if (ResourcesManager.LoadByRelativePath(template) is not Mould mould) yield break;
        yield return null;
        var copy = EngineObject.Instantiate(mould);
        if (copy is null) yield break;
        AddChild(parent, copy, true);
        copy.Name = npcName;
        CopyPlacement(copy, sceneNpc);
        // Turned off before the pause, so the bare template is not drawn in place of the scene
        // object while the model still waits for InitModel.
        if (sceneNpc is not null && copy.GetComponent<MeshRenderer>() is { } mr) mr.Enabled = false;
        yield return null;
        var model = UiServices.Instance.Styling.InitModel(copy, npcName, kind, isDefault, isDressPetAboveBody);
        callback?.Invoke(model);
    }

    private static void CopyPlacement(SceneObject copy, SceneObject? sceneNpc)
    {
        if (sceneNpc is null) return;
        copy.Transform.LocalPosition = sceneNpc.Transform.LocalPosition;
        copy.Transform.LocalScale = sceneNpc.Transform.LocalScale;
        copy.Transform.LocalRotation = sceneNpc.Transform.LocalRotation;
        // Sorting is copied only when both objects carry a mesh renderer; otherwise the mould's
        // own sorting stays.
        if (sceneNpc.GetComponent<MeshRenderer>() is { } from && copy.GetComponent<MeshRenderer>() is { } to)
        {
            to.SortingLayerName = from.SortingLayerName;
            to.SortingOrder = from.SortingOrder;
        }
    }

    public static string RandomChooseAdultPet()
    {
        var keys = new List<string>();
        foreach (var row in PetConfigByte.Instance?.Lis() ?? [])
        {
            if (row.key is { } k && k.StartsWith("pet", StringComparison.Ordinal) && GameDataManager.IsPetGrowUp(k)) keys.Add(k);
        }
        // With no grown-up pet the answer is a fixed key, so callers always get a usable name but
        // cannot take it as proof that this pet is grown up.
        if (keys.Count == 0)
        {
            Log.Error("not have enough pet!");
            return "pet014";
        }
        // Relies on the upper bound being left out of the range; an included bound would index
        // past the end.
        return keys[Hatchling.Engine.Random.Range(0, keys.Count)];
    }

    public static string RandomChooseAdultTobb()
    {
        var keys = new List<string>();
        foreach (var id in new[] { ActorId.tobb001, ActorId.tobb002, ActorId.tobb003 })
        {
            // A candidate must be both owned and adult. If none is, tobb001 is returned without
            // either being true.
            if (KQDataManager.GetIsOwnActor(id) && KQDataManager.GetActorLifeTypes(id) == LifeTypes.Adult) keys.Add(id.ToString());
        }
        if (keys.Count == 0)
        {
            Log.Error("not have enough pet!");
            return "tobb001";
        }
        return keys[Hatchling.Engine.Random.Range(0, keys.Count)];
    }

    public static void TryUnlockGame(string petKey)
    {
        var row = PetConfigByte.Instance?.Tem(petKey);
        // A pet without a row or without a game is passed over quietly, and no tip is shown.
        if (row is null || string.IsNullOrEmpty(row.game)) return;
        GameDataManager.UnlockGame(row.game);
        CommonUI.Instance?.StartNewGameTip();
    }

    /// <summary>
    /// Saves designs in a ring of slots numbered 1 to saveCount, with the stored index naming the
    /// next slot to write. If saveCount were 5, writing slot 5 would set the index back to 1, and
    /// the next design would replace the oldest.
    /// </summary>
    public static void SetDiyData(string p006hairKey, string colorKey)
    {
        var i = PlayerPrefsEx.GetInt("PetHairDiyIndex", 1);
        PlayerPrefsEx.SetString("PetHairDiy" + i.ToString(CultureInfo.InvariantCulture), p006hairKey + "#" + colorKey);
        PlayerPrefsEx.SetInt("PetHairDiyIndex", i + 1 > saveCount ? 1 : i + 1);
    }

    public static void SetIconWithChangeSizeAndHairColor(SceneObject icon, string path, string spriteName, string key, string colorKey, float iconScale, bool reLoad, bool resize)
    {
        setDynamicSprite(icon, path, spriteName, reLoad, resize);
        if (icon.GetComponent<Image>() is { } img) img.SetNativeSize();
        if (string.IsNullOrEmpty(key)) return;
        var category = key.Split('_')[0];
        var categoryScale = ScrollCategoryConfigByte.Instance?.Tem(category)?.IconScale ?? 1f;
        // Multiplies the scale the icon has at this moment, so the result depends on how it came
        // in. A scale of 1 with iconScale 0.8 and a category scale of 1.5 ends at 1.2.
        icon.Transform.LocalScale = icon.Transform.LocalScale * iconScale * categoryScale;
        // Without a colour of its own the item is coloured by its key. The colour key return
        // leaves the icon sized but not recoloured.
        if (string.IsNullOrEmpty(colorKey)) colorKey = key;
        if (colorKey == "return") return;
        bool isPet;
        if (key.StartsWith("hair", StringComparison.Ordinal)) isPet = false;
        else if (key.StartsWith("phair", StringComparison.Ordinal) || key.StartsWith("p006phair", StringComparison.Ordinal))
        {
            // Pet sprites whose name starts with sp keep the colours they were drawn with.
            if (spriteName.StartsWith("sp", StringComparison.Ordinal)) return;
            isPet = true;
        }
        else return;
        SetHairIconColor(icon, colorKey, isPet);
    }

    /// <summary>
    /// Splits the key into category and number: hair_12 gives hair and 12. A key without a whole
    /// number after the first underscore changes nothing. The second hair table is asked only when
    /// the first yields no record.
    /// </summary>
    public static void SetHairIconColor(SceneObject icon, string colorKey, bool isPet)
    {
        var parts = colorKey.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return;
        var record = HairConfigByte.Instance?.Tem(colorKey).ToData() ?? P001HairConfigByte.Instance?.Tem(colorKey).ToDataP001();
        if (record is null) return;
        ChangeColor(record, icon, isPet, parts[0], number);
    }

    public static void ChangeColor(ColorShaderData? shaderData, SceneObject icon, bool isPet, string category, int index)
    {
        var iconName = ScrollItemsConfigByte.Instance?.Tem(category + "_" + index.ToString(CultureInfo.InvariantCulture))?.IconName ?? "";
        // The hair number is read from the last two characters of the icon name, so a name ending
        // in 07 gives 7. Anything else gives -1, which MaxSlotTexName logs and answers with an
        // empty name, leaving the plain 0, 0, 1, 1 mapping.
        var hairNumber = iconName.Length >= 2 && int.TryParse(iconName[^2..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : -1;
        var texName = MaxSlotTexName(category, hairNumber);
        var uv = new Vector4(0f, 0f, 1f, 1f);
        if (texName.Length > 0 && IsColorOffset && SpriteShare(icon) is { } s)
        {
            var region = isPet ? new Vector4(0f, 0f, 1f, 1f) : UiServices.Instance.Styling.GetUVInfoVector4(texName, false);
            // Offset and scale that carry the sprite's share of its sheet onto the hair region.
            // With region x 0.5 and width 0.25, and sprite x 0.2 and width 0.5, the scale is 0.5
            // and the offset 0.4: the left edge 0.2 lands on 0.5 and the right edge 0.7 on 0.75.
            uv = new Vector4(region.X - region.Z / s.Z * s.X, region.Y - region.W / s.W * s.Y, region.Z / s.Z, region.W / s.W);
        }
        if (shaderData is null) return;
        // Written into the caller's object before the shader type is tested, so it changes even
        // when no material is made.
        shaderData.Uv2 = uv;
        if (shaderData.ShaderType == ColorShaderType.None) return;
        var material = UiServices.Instance.Styling.CreateColorMaterial(shaderData, true);
        if (material is not null && icon.GetComponent<Image>() is { } img) img.Material = material;
    }

    /// <summary>The icon sprite's rectangle as a share of its sheet texture; none when the texture is missing or the rectangle is empty.</summary>
    private static Vector4? SpriteShare(SceneObject icon)
    {
        if (icon.GetComponent<DynamicAsset>() is not { } da || da.mTexture is not { } tex || !tex.IsAlive()) return null;
        if (tex.Width <= 0 || tex.Height <= 0) return null;
        var r = da.rect;
        // An empty rectangle is refused because ChangeColor divides by this share's width and
        // height.
        if (r.Width <= 0f || r.Height <= 0f) return null;
        // A rectangle at 256, 128 of size 512 by 256 on a 1024 by 512 sheet gives 0.25, 0.25, 0.5,
        // 0.5.
        return new Vector4(r.X / tex.Width, r.Y / tex.Height, r.Width / tex.Width, r.Height / tex.Height);
    }

    public static string MaxSlotTexName(string category, int index)
    {
        var list = category == "hair" ? hairMaxSlotTexNameList : petHairMaxSlotTexNameList;
        // Index 0 is in range and returns its empty name without a log entry; only numbers outside
        // the list are reported.
        if (index >= 0 && index < list.Count) return list[index];
        Log.Error(string.Format(CultureInfo.InvariantCulture, "can't find {0}{1:D3}", category, index));
        return "";
    }

    public static void ChangeChildPetEye(SkeletonAnimation skeleton, string petname)
    {
        // The name becomes part of a file path below, so it must be a known character first.
        if (!IsKnownCharacterName(petname)) return;
        // Packs serve the sheet as a data record; the helper reads either form.
        if (DynamicAssetData.From(ResourcesManager.LoadByRelativePath("UI/p001_dress/Dress/peyes/pupill/cloth_" + petname + "_pupill_dynamic.asset")) is not { } sheet) return;
        UiServices.Instance.Styling.ChangePetEyes(skeleton, sheet);
    }
}
