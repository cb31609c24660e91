/*
 * Drives one shop cell by switching child objects of a scene object on and off and choosing their
 * sprites. The constructor looks the children up once by path; callers then set the state and
 * heart count and call RefreshState, which nothing here does for them. A refresh runs in two
 * passes: the state picks the badge, then the pet's growth picks the picture, which replaces the
 * egg shown by the first pass. Children missing from the cell stay null and are skipped.
 */
using System.Globalization;
using Hatchling.Engine;
using Synthesizer;
using ZORVY;

namespace Hatchling.Game.room;

/// <summary>One cell of the egg shop: its pet, how it is got, and which of its pictures and badges show.</summary>
public sealed class EggShopItem
{
    /// <summary>How a pet is got; also the cell's state (Free once owned).</summary>
    public enum ItemState
    {
        Free = 1,
        NeedHeart = 2,
        Compound = 3,
        Gift = 4,
        GetFree = 5,
    }

    public static string SpecialPrefix => "tobb";

    public string Key;
    public ItemState ConfigType;
    public ItemState State;
    public int HeartCount;
    public SceneObject gameObject;
    public Button? button;
    public SceneObject? desk;
    private readonly bool _isPet;
    public SceneObject? PetIcon;
    public SceneObject? EggIcon;
    public SceneObject? HeartBoard;
    public Text? HeartText;
    public SceneObject? GiftIcon;
    public SceneObject? AdsIcon;
    public SceneObject? CompoundIcon;
    public SceneObject? HumanBox;
    public SceneObject? HumanIcon;
    public bool IsShowTip;

    public EggShopItem(SceneObject cell, string key)
    {
        gameObject = cell;
        Key = key;
        // Ignores case and matches "pet" anywhere in the key, whereas IsHuman is case-sensitive.
        _isPet = key.ToLowerInvariant().Contains("pet", StringComparison.Ordinal);
        SceneObject? Find(string path) => cell.Transform.Find(path)?.SceneObject;
        button = cell.GetComponent<Button>();
        desk = Find("table");
        PetIcon = Find("Scale/pet");
        EggIcon = Find("Scale/egg");
        HeartBoard = Find("Scale/heartboard");
        HeartText = HeartBoard is null ? null : OrvaneHelper.FindGameObjectByNameInAllChildren(HeartBoard, "number")?.GetComponent<Text>();
        GiftIcon = Find("Scale/gift");
        AdsIcon = Find("Scale/ad");
        CompoundIcon = Find("Scale/unlock");
        HumanBox = Find("Scale/tobblinggift");
        HumanIcon = Find("Scale/tobbling");
    }

    public bool IsPet => _isPet;

    public bool IsHuman => Key.Contains(SpecialPrefix, StringComparison.Ordinal);

    /// <summary>
    /// The order matters: the state pass hides every picture and badge before showing its own, so
    /// run second it would undo the picture choice. A state outside the enum leaves the badges as
    /// they were.
    /// </summary>
    public void RefreshState()
    {
        switch (State)
        {
            case ItemState.Free: InitFree(); break;
            case ItemState.NeedHeart: InitHeart(); break;
            case ItemState.Compound: InitCompound(); break;
            case ItemState.Gift: InitGift(); break;
            case ItemState.GetFree: InitGetFree(); break;
        }
        if (GameDataManager.IsPetGrowUp(Key)) InitBabyIcon();
        else InitUnBornIcon();
    }

    public void InitFree() => HideOtherExcept(EggIcon);

    /// <summary>
    /// Reads HeartCount at the moment of the call, so set it before refreshing.
    /// </summary>
    public void InitHeart()
    {
        HideOtherExcept(EggIcon, HeartBoard);
        if (HeartText is not null) HeartText.Value = HeartCount.ToString(CultureInfo.InvariantCulture);
    }

    public void InitCompound() => HideOtherExcept(EggIcon, CompoundIcon);

    public void InitGift() => HideOtherExcept(EggIcon, GiftIcon);

    public void InitGetFree() => HideOtherExcept(EggIcon, AdsIcon);

    /// <summary>The lead character's number, from the key's characters after "tobb0" (1 for "tobb001").</summary>
    private int HumanNumber() =>
        Key.Length > 5 && int.TryParse(Key[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 1;

    /// <summary>
    /// Touches only the four picture objects, so the badge chosen by the state pass stays visible.
    /// </summary>
    public void InitBabyIcon()
    {
        if (IsHuman)
        {
            EggIcon?.SetActive(false);
            PetIcon?.SetActive(false);
            HumanBox?.SetActive(false);
            HumanIcon?.SetActive(true);
            // "tobb002" parses "02" to 2 and gives "white002"; a short or unparsable key counts as
            // 1 and gets "white".
            SetImage(HumanIcon, HumanNumber() switch { 2 => "white002", 3 => "yellow", _ => "white" });
            return;
        }
        EggIcon?.SetActive(false);
        PetIcon?.SetActive(true);
        // The replacement also drops the leading zero: "pet012" becomes "icon_pet12". A key
        // without "pet0" is used unchanged as the sprite name.
        SetImage(PetIcon, Key.Replace("pet0", "icon_pet", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counterpart of InitBabyIcon: a gift box for lead characters, an egg for the rest, with
    /// badges again left alone.
    /// </summary>
    public void InitUnBornIcon()
    {
        if (IsHuman)
        {
            EggIcon?.SetActive(false);
            PetIcon?.SetActive(false);
            HumanIcon?.SetActive(false);
            HumanBox?.SetActive(true);
            SetImage(HumanBox, HumanNumber() switch { 2 => "gift-box01", 3 => "gift-box02", _ => "gift-box" });
            return;
        }
        PetIcon?.SetActive(false);
        EggIcon?.SetActive(true);
        SetImage(EggIcon, Key.Replace("pet0", "icon_egg", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hides everything first, so an object in both lists ends up shown; null entries are skipped.
    /// </summary>
    public void HideOtherExcept(params SceneObject?[] shown)
    {
        foreach (var go in new[] { HumanBox, HumanIcon, PetIcon, EggIcon, HeartBoard, AdsIcon, GiftIcon, CompoundIcon }) go?.SetActive(false);
        foreach (var go in shown) go?.SetActive(true);
    }

    /// <summary>
    /// Uses the same sheet path that EggShopIcons loads ahead of time, so the two must stay in
    /// step.
    /// </summary>
    public static void SetImage(SceneObject? go, string spriteName) => GameUtil.setDynamicSprite(go, SynthesizerToyTip.IconSheetPath, spriteName, false, false);
}
