/*
 * Turns the stored state of one shelf icon into sprites, badges and hair colours. Most setters
 * just record values, so Init, UpdateAtlasPath and the other setters belong before LoadImage,
 * which applies them: DoFresh for the badges, DoFreshIcon for the sprites, then JudgeChangeColor
 * for the tint. SetSelectedIcon can also run on its own later to swap the selected look.
 * Independently of that path, Update asks ShouldShow whether the icon still reaches into the
 * viewport and switches the canvas group's alpha, which needs m_ViewportRectTransform to be
 * assigned.
 */
using System.Globalization;
using Hatchling.Engine;
using Ex;
using ZORVY;

/// <summary>
/// One icon of the item shelf, a category icon or an item: its identity, lock and load states, gesture flags and
/// its look (sprite, background, badges, hair colours), and its hiding while outside the scroll view.
/// </summary>
public sealed class ScrollItemUtil : Behaviour
{
    public SceneObject? m_bg;
    public SceneObject? m_Sprite;
    public SceneObject? m_GetFree;
    public SceneObject? m_heartjiaobiao;
    public SceneObject? m_gift;
    public SceneObject? m_new;
    public SceneObject? m_special;
    public SceneObject? m_defaultImg;
    public SceneObject? m_diy;
    [NonSerializedField] public SceneObject? m_cloneNode;
    [NonSerializedField] public SceneObject? m_itemNode;
    public DynamicAsset? m_GetFreeDyasset;
    public CanvasGroup? m_CanvasGroup;
    [NonSerializedField] public RectTransform? m_ViewportRectTransform;
    /// <summary>
    /// Corner buffers reused by every ShouldShow call to avoid allocating arrays on each Update.
    /// IsViewportContainsWorldPoint reads this one, so its answer is as fresh as the last fill.
    /// </summary>
    [NonSerializedField] public Vector3[] m_ViewportWorldCorners = new Vector3[4];
    [NonSerializedField] public Vector3[] m_SelfWorldCorners = new Vector3[4];
    /// <summary>
    /// Built by Init as category, underscore, index. It is the row key for RefreshHeartNumber, and
    /// JudgeChangeColor splits it to get the number back.
    /// </summary>
    [NonSerializedField] public string m_itemKey = "";
    [NonSerializedField] public string m_category = "";
    [NonSerializedField] public string m_iconName = "";
    [NonSerializedField] public string m_atlasPath = "";
    /// <summary>
    /// Icon drawn in place of m_iconName while selected. Empty means selection leaves the sprite
    /// alone.
    /// </summary>
    [NonSerializedField] public string m_changedIconName = "";
    [NonSerializedField] public string m_normalIconName = "";
    [NonSerializedField] public string m_selectedIconName = "";
    [NonSerializedField] public string m_bgAtlas = "";
    /// <summary>
    /// Explicit colour row that overrides the key JudgeChangeColor would derive from category and
    /// number; empty means derive it.
    /// </summary>
    [NonSerializedField] public string m_colorKey = "";
    [NonSerializedField] public bool m_isSelected;
    [NonSerializedField] public bool m_isAtlas;
    [NonSerializedField] public bool m_isCanDrag;
    [NonSerializedField] public bool m_isMoved;
    [NonSerializedField] public bool m_isCloned;
    [NonSerializedField] public bool m_isClick;
    [NonSerializedField] public bool m_isSpecial;
    [NonSerializedField] public bool m_isCategoryItem;
    [NonSerializedField] public bool m_isDiy;
    [NonSerializedField] public bool m_isNewVisible;
    [NonSerializedField] public bool m_isShowing;
    [NonSerializedField] public bool m_isWaitFreshIcon;
    [NonSerializedField] public ItemLoadState m_isLoadOver;
    [NonSerializedField] public eItemState m_eItemState;
    public float m_initSpriteScale = 1f;
    public float m_bgScale = 1f;
    [NonSerializedField] public int m_index;
    [NonSerializedField] public ColorShaderData? _shaderData;

    // ---- plain accessors ----
    public ColorShaderData? GetShaderData() => _shaderData;
    public void SetSpriteInitScale(float s) => m_initSpriteScale = s;
    public float GetSpriteInitScale() => m_initSpriteScale;
    public bool GetNewIconVisible() => m_isNewVisible;
    public void SetIsAtlas(bool v) => m_isAtlas = v;
    public void SetChangedIconName(string? v) => m_changedIconName = v ?? "";
    public void SetIsCanDrag(bool v) => m_isCanDrag = v;
    public bool GetIsCanDrag() => m_isCanDrag;
    public void SetIsMoved(bool v) => m_isMoved = v;
    public bool GetIsMoved() => m_isMoved;
    public string GetCategory() => m_category;
    public void SetCategory(string v) => m_category = v;
    public void SetItemKey(string v) => m_itemKey = v;
    public string GetItemKey() => m_itemKey;
    public void SetIsCloned(bool v) => m_isCloned = v;
    public bool GetIsCloned() => m_isCloned;
    public int GetUserTag() => m_index;
    public void SetUserTag(int v) => m_index = v;
    public void SetIsClick(bool v) => m_isClick = v;
    public bool GetIsClick() => m_isClick;
    public void SetCloneNode(SceneObject? v) => m_cloneNode = v;
    public SceneObject? GetCloneNode() => m_cloneNode;
    public void SetItemNode(SceneObject? v) => m_itemNode = v;
    public SceneObject? GetItemNode() => m_itemNode;
    public SceneObject? GetSpriteIcon() => m_Sprite;
    public SceneObject? GetItemIcon() => m_Sprite;
    public void SetSelectedIconName(string v) => m_selectedIconName = v;
    public bool IsSelected() => m_isSelected;
    public void SetItemState(eItemState v) => m_eItemState = v;
    public eItemState GetItemState() => m_eItemState;
    public void SetItemIsDiy(bool v) => m_isDiy = v;
    public bool GetItemIsDiy() => m_isDiy;
    public void SetItemColorKey(string? v) => m_colorKey = v ?? "";
    public string GetItemColorKey() => m_colorKey;

    /// <summary>
    /// Null becomes an empty string because later steps test Length. Nothing is redrawn here, and
    /// an empty atlas path makes DoFreshIcon skip the sprite altogether.
    /// </summary>
    public void UpdateAtlasPath(string? atlasName, string? iconName)
    {
        m_atlasPath = atlasName ?? "";
        m_iconName = iconName ?? "";
    }

    /// <summary>
    /// Takes the background's current sprite as the normal look and the same name plus "_l" as the
    /// selected one. A later SetBgIcon replaces both names.
    /// </summary>
    protected override void Awake()
    {
        if (m_bg is null) return;
        DataManagerShortcuts.SaveCurrentLocalScale(m_bg);
        m_normalIconName = m_bg.GetComponent<DynamicAsset>()?.spriteName ?? "";
        m_selectedIconName = m_normalIconName + "_l";
    }

    /// <summary>
    /// Resets the state to enabled, so a locked state has to be set after this call. For example,
    /// category "p006phair" with index 12 gives the key "p006phair_12". JudgeChangeColor expects
    /// the number right after the first underscore, so a category containing an underscore breaks
    /// that parsing.
    /// </summary>
    public void Init(string category, int index, bool IsCategoryItem)
    {
        m_index = index;
        m_category = category;
        m_itemKey = category + "_" + index.ToString(CultureInfo.InvariantCulture);
        m_eItemState = eItemState.eItemEnable;
        m_isCategoryItem = IsCategoryItem;
    }

    public void SetItemName(string name) => SceneObject.Name = name;

    public void SetBgIcon(string path, string spritename)
    {
        m_bgAtlas = path;
        m_normalIconName = spritename;
        m_selectedIconName = spritename + "_l";
    }

    /// <summary>
    /// The new scale is saved straight away because DoFreshIcon later restores the background from
    /// the saved value; without the save, the next refresh would undo it.
    /// </summary>
    public void SetBgScale(float scale)
    {
        m_bgScale = scale;
        if (m_bg is null) return;
        m_bg.Transform.LocalScale = new Vector3(scale, scale, scale);
        DataManagerShortcuts.SaveCurrentLocalScale(m_bg);
    }

    /// <summary>
    /// Prepares the special icon but does not reveal it: the flag takes effect when LoadImage
    /// switches between m_special and m_Sprite. Passing false clears the flag and leaves the sprite
    /// and label as they were.
    /// </summary>
    public void SetSpecialIconShow(bool isShow, string atlasName, string iconName)
    {
        m_isSpecial = isShow;
        if (!isShow || m_special is null) return;
        GameUtil.setDynamicSprite(m_special, atlasName, iconName, true, true);
        var label = GameUtil.FindGameObject("text", m_special)?.GetComponent<Text>();
        if (label is null) return;
        var zh = GameUtil.IsChinese();
        var text = iconName switch
        {
            "cancel" => zh ? "取消" : "Cancel",
            "reset" => zh ? "重置" : "Reset",
            "go_hairdiy" => zh ? "制作" : "Create",
            _ => null,
        };
        // Icon names outside the three cases above keep whatever text the label already has.
        if (text is not null) label.Value = text;
    }

    public void LoadImage()
    {
        if (m_special is not null)
        {
            m_special.SetActive(m_isSpecial);
            m_Sprite?.SetActive(!m_isSpecial);
        }
        DoFresh();
        DoFreshIcon(true);
        // Runs after DoFreshIcon so that the tint goes onto the sprite that has just been set.
        JudgeChangeColor();
        m_diy?.SetActive(m_isDiy);
    }

    public void DoFresh()
    {
        var state = m_eItemState;
        m_GetFree?.SetActive(state == eItemState.eItemNeedGetfree);
        m_heartjiaobiao?.SetActive(state == eItemState.eItemNeedStar);
        // The gift badge is the catch-all: any state other than enabled, get-free or star shows
        // it, including states added to the enum later.
        m_gift?.SetActive(state is not (eItemState.eItemEnable or eItemState.eItemNeedGetfree or eItemState.eItemNeedStar));
        if (state == eItemState.eItemNeedGetfree && !GameUtil.IsChinese() && m_GetFreeDyasset is { } da)
        {
            var name = da.spriteName;
            // The suffix check makes repeated refreshes harmless: "free" becomes "free_en" once
            // and then stays so, instead of growing to "free_en_en".
            if (name.Length > 0 && !name.EndsWith("_en", StringComparison.Ordinal))
            {
                da.spriteName = name + "_en";
                da.LoadTexture(true, true);
            }
        }
        if (state == eItemState.eItemNeedStar) RefreshHeartNumber();
    }

    public void DoFreshIcon(bool shouldShow)
    {
        _ = shouldShow;
        if (m_isSpecial || m_Sprite is null) return;
        m_Sprite.SetActive(true);
        DataManagerShortcuts.SaveCurrentLocalScale(m_Sprite);
        if (m_atlasPath.Length > 0)
        {
            if (m_isAtlas) GameUtil.setDynamicSprite(m_Sprite, m_atlasPath, m_iconName, true, true);
            else GameUtil.changeDynamicSprite(m_Sprite, m_atlasPath, m_iconName, true, true);
            // Sizing follows the sprite change so that the rectangle matches the new image rather
            // than the previous one.
            m_Sprite.GetComponent<Image>()?.SetNativeSize();
            // Category icons keep the scale they already have; only items take the configured
            // initial scale.
            if (!m_isCategoryItem) m_Sprite.Transform.LocalScale = new Vector3(m_initSpriteScale, m_initSpriteScale, m_initSpriteScale);
            DataManagerShortcuts.SaveCurrentLocalScale(m_Sprite);
            // Reapplies the selection, since the sprite was just reset to m_iconName and a
            // selected item may need its changed icon and selected background.
            SetSelectedIcon(m_isSelected);
        }
        if (m_bgAtlas.Length > 0)
        {
            DataManagerShortcuts.SaveCurrentLocalScale(m_Sprite);
            if (m_bg is not null) m_bg.Transform.LocalScale = DataManagerShortcuts.GetSavedLocalScale(m_bg);
        }
    }

    /// <summary>
    /// For a category icon the background itself marks selection, so it is shown or hidden. For an
    /// item it stays visible and swaps between the normal and "_l" sprites.
    /// </summary>
    public void SetSelectedIcon(bool isSelected)
    {
        m_isSelected = isSelected;
        if (m_bg is not null)
        {
            if (m_isCategoryItem)
            {
                m_bg.SetActive(isSelected);
            }
            else
            {
                m_bg.SetActive(true);
                GameUtil.setDynamicSprite(m_bg, m_bgAtlas, isSelected ? m_selectedIconName : m_normalIconName, true, false);
            }
        }
        if (m_changedIconName.Length > 0 && m_Sprite is not null)
        {
            var name = isSelected ? m_changedIconName : m_iconName;
            if (m_isAtlas) GameUtil.setDynamicSprite(m_Sprite, m_atlasPath, name, true, true);
            else GameUtil.changeDynamicSprite(m_Sprite, m_atlasPath, name, true, true);
        }
    }

    public void SetNewIconVisible(bool isVisible)
    {
        m_isNewVisible = isVisible;
        if (m_new is null) return;
        m_new.SetActive(isVisible);
        if (isVisible) GameUtil.PlayBreathAction2(m_new, 1f, m_new.Transform.LocalScale.X);
    }

    /// <summary>
    /// Finds the config row by m_itemKey, so the key must be set first. A missing label or row
    /// leaves the old number in place, while a row without a value blanks it.
    /// </summary>
    public void RefreshHeartNumber()
    {
        if (m_heartjiaobiao is null) return;
        var label = GameUtil.FindGameObject("number", m_heartjiaobiao)?.GetComponent<Text>();
        var row = ScrollItemsConfigByte.Instance?.Tem(m_itemKey);
        if (label is null || row is null) return;
        label.Value = row.getTypeValue ?? "";
    }

    public void RefreshGetfreeStatus(string path, string spriteName)
    {
        if (m_GetFree is null) return;
        GameUtil.changeDynamicSprite(m_GetFree, path, spriteName, true, true);
    }

    /// <summary>
    /// Locked states are listed one by one, unlike the catch-all gift badge in DoFresh. A new
    /// locking state must be added here, or it would show the gift yet count as unlocked.
    /// </summary>
    public bool CheckItemLock() => m_eItemState is eItemState.eItemNeedGetfree or eItemState.eItemNeedStar
        or eItemState.eItemNeedLogin or eItemState.eItemNeedAchievement or eItemState.eItemNeedNewGift;

    /// <summary>
    /// Lasts until the next DoFreshIcon, which turns the sprite back on for icons that are not
    /// special.
    /// </summary>
    public void HideIcon() => m_Sprite?.SetActive(false);

    public void ShowIcon() => m_Sprite?.SetActive(true);

    /// <summary>
    /// Tints the sprite from a hair colour row and keeps that data in _shaderData. Icons whose name
    /// starts with "sp", keys without a number, category icons and special icons are left
    /// untouched.
    /// </summary>
    public void JudgeChangeColor()
    {
        if (m_iconName.StartsWith("sp", StringComparison.Ordinal)) return;
        var parts = m_itemKey.Split('_');
        if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return;
        if (m_isCategoryItem || m_isSpecial || m_Sprite is null) return;
        var onHairPage = UiServices.Instance.Pages.CurrentPage == PageNumber.P006;
        var nText = n.ToString(CultureInfo.InvariantCulture);
        string colorKey;
        // An explicit key wins. Otherwise, for "p006phair_12", the hair page tries
        // "icon_p006phair_12", while other pages stop here and apply no tint. Other categories off
        // the hair page use category and number without the prefix.
        if (m_colorKey.Length > 0) colorKey = m_colorKey;
        else if (onHairPage) colorKey = "icon_" + m_category + "_" + nText;
        else if (parts[0] == "p006phair") return;
        else colorKey = m_category + "_" + nText;

        ColorShaderData? data;
        if (HairConfigByte.Instance?.Tem(colorKey) is { } hair) data = hair.ToData();
        else if (onHairPage)
        {
            // On the hair page a missing first key falls back to the plain one, such as
            // "p006phair_12". Other pages fall back to the P001 table with the same key. If that
            // lookup fails too, the sprite and _shaderData stay unchanged.
            if (HairConfigByte.Instance?.Tem(m_category + "_" + nText) is not { } own) return;
            data = own.ToData();
        }
        else
        {
            if (P001HairConfigByte.Instance?.Tem(colorKey) is not { } dress) return;
            data = dress.ToDataP001();
        }
        _shaderData = data;
        var isPet = PlayerPrefsEx.GetString("ChoosedNpcName", "tobb001").StartsWith("pet", StringComparison.Ordinal);
        GameUtil.ChangeColor(data, m_Sprite, isPet, m_category, n);
    }

    public void CancelChangeColor()
    {
        if (m_Sprite?.GetComponent<Image>() is { } img) img.Material = Graphic.DefaultMaterial;
        m_colorKey = "";
    }

    protected override void Update()
    {
        var show = ShouldShow();
        // Alpha is written only when visibility changes. The flag starts false, so the first write
        // comes when the icon first enters the viewport.
        if (show == m_isShowing) return;
        m_isShowing = show;
        if (m_CanvasGroup is not null) m_CanvasGroup.Alpha = show ? 1f : 0f;
    }

    /// <summary>
    /// Tests the one corner of the icon that points towards the viewport centre, so a partly
    /// visible icon still counts as shown. Take a viewport from (0,0) to (400,200) and an 80-unit
    /// square icon with a central pivot: at (-30,100) its top right corner is (10,140), inside, so
    /// it shows; at (-50,100) that corner is (-10,140), so it hides.
    /// </summary>
    public bool ShouldShow()
    {
        if (m_ViewportRectTransform is null || !m_ViewportRectTransform.IsAlive()) return false;
        if (SceneObject.Transform is not RectTransform self) return false;
        m_ViewportRectTransform.GetWorldCorners(m_ViewportWorldCorners);
        self.GetWorldCorners(m_SelfWorldCorners);
        var pos = self.Position;
        var centre = m_ViewportRectTransform.Position;
        if (pos == centre) return true;
        Vector3 corner;
        // Corners run bottom left, top left, top right, bottom right. An icon left of and below
        // the centre is therefore tested by its top right corner, and the other branches mirror
        // this.
        if (pos.X <= centre.X && pos.Y <= centre.Y) corner = m_SelfWorldCorners[2];
        else if (pos.X <= centre.X) corner = m_SelfWorldCorners[3];
        else if (pos.Y <= centre.Y) corner = m_SelfWorldCorners[1];
        else corner = m_SelfWorldCorners[0];
        return IsViewportContainsWorldPoint(corner);
    }

    /// <summary>
    /// Edges count as inside. Comparing against two opposite corners works for a viewport that is
    /// not rotated, and the corners must have been filled by ShouldShow first.
    /// </summary>
    public bool IsViewportContainsWorldPoint(Vector3 p)
    {
        var bl = m_ViewportWorldCorners[0];
        var tr = m_ViewportWorldCorners[2];
        return p.X >= bl.X && p.X <= tr.X && p.Y >= bl.Y && p.Y <= tr.Y;
    }
}
