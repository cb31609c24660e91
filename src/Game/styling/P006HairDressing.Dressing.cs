/*
 * Runs the styling and keeping end of a salon visit. BeginDressingStep is entered from
 * OnNextBtnClick once drying is over; it puts the current style on the pet, makes the shelf and
 * hooks its click and release callbacks. Both callbacks lead to OnItemCustomClick, which chooses
 * ChangeHairType, ChangeHairColor or ChangeDeco by the icon's category, and the hair fields follow
 * what was picked. The next button then leads to GameEnd, whose popup answers through ClickYes or
 * ClickNo. Both save the pet's outfit and load P000, and ClickYes also stores the hair fields.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using Ex;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>The salon's last step: the washed hair goes to the pet, the shelf styles it, and the end popup may keep it.</summary>
public sealed partial class P006HairDressing
{
    public const string DefaultHairItemKey = "p006hair_1";

    [NonSerializedField] public ScrollBaseLayer? _scrollView;
    /// <summary>
    /// The style number handed to the model's ChangeDressUp, while _hairIconIndex is the shelf tag
    /// that the popup and the save use. They start at 8 and 1 and stay so if the child picks no
    /// style.
    /// </summary>
    [NonSerializedField] public int _hairStyleIndex = 8;
    [NonSerializedField] public int _hairIconIndex = 1;
    [NonSerializedField] public string _hairItemKey = DefaultHairItemKey;
    [NonSerializedField] public ColorShaderData? _hairColorShaderData;
    [NonSerializedField] public string _colorConfigKey = "";
    [NonSerializedField] public bool _gameEnd;
    [NonSerializedField] public bool _isSave;

    private Routine? _colorChange;

    public void BeginDressingStep()
    {
        StartRoutine(ShowHair());
        _curGameStep = GameStep.Dressing;
        var go = GameUtil.InstantiateDump("UI/common/SideBar/SideBar", shelfParent?.SceneObject ?? GameUI);
        if (go?.Transform is RectTransform placed)
        {
            placed.AnchoredPosition = Vector2.Zero;
            placed.SizeDelta = Vector2.Zero;
        }
        _scrollView = go?.GetComponent<ScrollBaseLayer>();
        if (_scrollView is { } shelf)
        {
            var tablet = GameUtil.IsIpad();
            shelf.InitCategoryIcons(4, 0f, 0f, [ScrollViewHairType, ScrollViewSimpleColor, ScrollViewGradientColor, ScrollViewDeco], tablet ? 180f : 29.71f, 0f);
            shelf.UpdateCategoryPadding(new RectOffset(tablet ? 150 : 36, 0, 0, 0));
            shelf.OnItemCustomClick = OnItemCustomClick;
            shelf.OnItemCustomEnd = OnItemCustomEnd;
            shelf.ca = SceneObject.Find("Camera")?.GetComponent<Camera>() ?? Camera.Main;
            StylingLayout.KeepNextAboveShelf(shelf, CommonUI.Instance);
        }
        else
        {
            Log.Error("P006HairDressing: the shelf template has no shelf");
        }
        BannerUtil.refreshLastUIPos();
        PlayStepSuccessParticle();
        GameUtil.DelayCall(0.5f, () =>
        {
            // The page or the shelf may have gone during the half second, so both are checked.
            // Show returns the time to wait before the first category is opened.
            if (!this.IsAlive() || _scrollView is not { } s || !s.IsAlive()) return;
            var d = s.Show(true, 0f, true);
            GameUtil.DelayCall(d, () => { if (s.IsAlive()) s.ClickedCategoryByKey(ScrollViewHairType); }, "");
        }, "");
        _curModel?.GetSkeletonAnimation()?.AnimationState?.SetAnimation(0, "aniIdle", true);
    }

    private IEnumerator ShowHair()
    {
        // The model's dress-up is waited for before the washing hairs are switched off, so the pet
        // does not stand without hair while the change runs.
        if (_curModel is { } m) yield return m.StartRoutine(m.ChangeDressUp(ScrollViewHairType, _hairStyleIndex, null, ""));
        backHairSkeletonAnim?.SceneObject.SetActive(false);
        frontHairSkeletonAnim?.SceneObject.SetActive(false);
    }

    /// <summary>The model's number of a style or head-wear icon: the last three characters of its row's icon name; 0 for none.</summary>
    public static int IconIndex(string category, int tag)
    {
        if (tag <= 0) return 0;
        var icon = ScrollItemsConfigByte.Instance?.Tem(category + "_" + tag.ToString(CultureInfo.InvariantCulture))?.IconName;
        // A name ending in "012" gives 12. A missing row, a name shorter than three characters or
        // an ending that is not a number gives 0, the same as no item.
        return icon is { Length: >= 3 } && int.TryParse(icon.AsSpan(icon.Length - 3), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    public void OnItemCustomClick(ScrollItemUtil item)
    {
        var category = item.GetCategory();
        var tag = item.GetUserTag();
        switch (category)
        {
            case ScrollViewHairType:
                if (!RVSound2D.IsPlaySoundEffect("Common:017")) Common.PlaySoundEffect("Common:017");
                ChangeHairType(category, tag);
                break;
            case ScrollViewSimpleColor:
            case ScrollViewGradientColor:
                if (!RVSound2D.IsPlaySoundEffect("Common:017")) Common.PlaySoundEffect("Common:017");
                ChangeHairColor(category, tag);
                break;
            case ScrollViewDeco:
                // Tag 0 stands for no head-wear, so it is applied without the sound.
                if (tag > 0 && !RVSound2D.IsPlaySoundEffect("Common:017")) Common.PlaySoundEffect("Common:017");
                ChangeDeco(category, tag);
                break;
        }
        if (CommonUI.Instance is { } hud)
        {
            // Dressing has no success test as the washing steps have: one click on the shelf is
            // enough to show the next button.
            hud.ShowNextButton();
            hud.ChangeNextStyle(false);
        }
    }

    /// <summary>A dragged icon applies wherever it is released; this page has no drop target.</summary>
    public void OnItemCustomEnd(ScrollItemUtil item)
    {
        // A release with a zero clone position or with tag 0 is ignored. Any other release marks
        // the icon as selected and then takes the same path as a click.
        if (_scrollView is null || _scrollView.cloneItemPos == Vector3.Zero || item.GetUserTag() == 0) return;
        _scrollView.SetItemIsSelected(item.GetCategory(), item.GetUserTag(), true);
        OnItemCustomClick(item);
    }

    public void ChangeHairType(string category, int tag)
    {
        var index = IconIndex(category, tag);
        // Tag 3 gives "p006phair_3"; tag 0 leaves the key as it was.
        if (tag > 0) _hairItemKey = category + "_" + tag.ToString(CultureInfo.InvariantCulture);
        // A new style starts without colour, so the kept style carries only a colour the child saw.
        _hairColorShaderData = null;
        _colorConfigKey = "";
        _hairStyleIndex = index;
        _hairIconIndex = tag;
        if (_curModel is { } m) m.StartRoutine(m.ChangeDressUp(category, index, null, ""));
        GameUtil.PlayParticleFromResourceNew(Particles + "P006_hair/change_hair.mould", gameViewTrans?.SceneObject, new Vector3(0f, 0.06f, 0f), true);
    }

    public void ChangeHairColor(string category, int tag)
    {
        var key = category + "_" + tag.ToString(CultureInfo.InvariantCulture);
        // A colour without a shelf row is refused before a field changes, so the key and the
        // colour data still describe the same colour.
        if (ScrollItemsConfigByte.Instance?.Tem(key) is null)
        {
            Log.Error("ChangeHairColor=>" + key);
            return;
        }
        _colorConfigKey = key;
        _hairColorShaderData = HairConfigByte.Instance?.Tem(key).ToData();
        if (_colorChange is { IsDone: false } running) StopRoutine(running);
        // Colour belongs to the hair, so the model is asked for the hair category with the current
        // style number, not for the colour's own category.
        if (_curModel is { } m) _colorChange = m.StartRoutine(m.ChangeDressUp(ScrollViewHairType, _hairStyleIndex, _hairColorShaderData, key));
        GameUtil.PlayParticleFromResourceNew(Particles + "P006_hair/change_headwear.mould", GameUI, new Vector3(0f, 158f, 0f), true);
    }

    public void ChangeDeco(string category, int tag)
    {
        var index = IconIndex(category, tag);
        // No field of the page remembers the head-wear, unlike style and colour; only the model is
        // told. Tag 0 arrives here as index 0 and is passed on too.
        if (_curModel is { } m) m.StartRoutine(m.ChangeDressUp(category, index, null, ""));
        if (tag > 0) GameUtil.PlayParticleFromResourceNew(Particles + "P006_hair/change_headwear.mould", GameUI, new Vector3(0f, 158f, 0f), true);
    }

    public void GameEnd()
    {
        _scrollView?.Hide(true, true, 0f, true);
        Common.PlaySoundEffect("Common:033");
        GameUtil.PlayParticleFromResourceNew(Particles + "P001_dressup/p001_finish.mould", GameUI, new Vector3(0f, 646f, 0f), true);
        // OnNextBtnClick turned scene touches off before calling this method; they come back on
        // only here, after the finish effect has had 2.5 seconds.
        GameUtil.DelayCall(2.5f, () =>
        {
            if (!this.IsAlive()) return;
            SetSceneTouchEnable(true);
            if (PopupWindowFactory.Create<SaveHair>(null) is { } popup)
            {
                popup.ClickYes = ClickYes;
                popup.ClickNo = ClickNo;
                popup.SetHair(_hairIconIndex, _hairColorShaderData);
                popup.Show();
            }
            else
            {
                // Without the popup the outfit is still kept and the child still gets home.
                ClickNo();
            }
            if (CommonUI.Instance is { } hud && hud.homeButton.IsAlive()) hud.homeButton.SetActive(false);
        }, "");
    }

    public void ClickNo()
    {
        // Declining still saves the outfit but stores no hair key, colour or icon. _isSave stays
        // false, so SendDressupEnd reports 1 and 0.
        SetSceneTouchEnable(false);
        _gameEnd = true;
        _curModel?.SaveDataToFile();
        GameDataManager.SetFromP006End(true);
        LoadingScene.GotoScene(GetPageName(PageNumber.P000), "loading", 1f);
    }

    public void ClickYes()
    {
        _gameEnd = true;
        SetSceneTouchEnable(false);
        _isSave = true;
        _curModel?.SaveDataToFile();
        // An empty colour key here means that the style was kept without a colour, because
        // ChangeHairType clears the key with each new style.
        GameUtil.SetDiyData(_hairItemKey, _colorConfigKey ?? "");
        GameDataManager.SetP006HairSaveEnd(true);
        GameDataManager.SetP006HairColorKey(_colorConfigKey ?? "");
        GameDataManager.SetP006HairIndex(_hairIconIndex);
        LoadingScene.GotoScene(GetPageName(PageNumber.P000), "loading", 1f);
    }
}
