using System.Globalization;
using Ex;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;
using Item = ScrollItemsConfigByte.ScrollItemsConfig;

/// <summary>
/// The dress-up page's closing popup: the stars earned light up as hearts, the claim button pays them, and a
/// rewarded video pays them too together with the next star-reward shelf item (or 30 more hearts when every one
/// is owned). Every way out returns to the main room.
/// </summary>
public sealed class Stars : PopupWindowBase
{
    public const string SkipCountKey = "StarItemsSkipCount";
    public const int ExtraHearts = 30;

    public SceneObject? ad;
    public SceneObject? hearts_ad;
    public SceneObject? cliam;
    public Text? num1;
    // Each heart wears the heart rig, as a UI skeleton inside the popup or as a skeleton with its own mesh.
    public List<SceneObject> heartList = [];
    public List<SceneObject> heartMissList = [];
    public SceneObject? giftImg;
    public SceneObject? heartsImg;
    public SceneObject? heartmissPanel;
    public SceneObject? heartPanel;
    public SceneObject? guang;

    [NonSerializedField] public int starNum;
    [NonSerializedField] public int heartNum;
    [NonSerializedField] public bool isClicked;
    [NonSerializedField] public ZVNative? zvNative;
    [NonSerializedField] public int skipCount = 1;
    [NonSerializedField] public Action? closeCallback;
    [NonSerializedField] public SortedDictionary<int, Item> _getFreeItemDic = [];
    [NonSerializedField] public Item? _offeredRow;
    // Claiming and the video both pay; whichever comes first pays, the other finds this set.
    [NonSerializedField] public bool _paid;
    [NonSerializedField] public SceneObject? _offerButton;
    [NonSerializedField] public HWUtils.HWGetFreeAdsSource _offerSource;

    private readonly List<Sequence> _timeline = [];
    private Sequence? _claimShow;
    private bool _subscribed;

    private static StylingState S => StylingState.Instance;

    /// <summary>The lead character was dressed (kept for the run, like the video key).</summary>
    public static bool isHuman { get => S.starsIsHuman; set => S.starsIsHuman = value; }

    /// <summary>The rewarded-video key: "StarAds" until an item is offered, then that item's key.</summary>
    public static string adsKey { get => S.starsAdsKey; set => S.starsAdsKey = value; }

    public void ShowStar(int num, bool human, Action? callback)
    {
        _ = callback;
        var chinese = GameUtil.IsChinese();
        GameUtil.LanguageMatch(Transform, chinese);
        if (ad is not null) ad = GameUtil.ChangeObj(ad, chinese) ?? ad;
        if (hearts_ad is not null) hearts_ad = GameUtil.ChangeObj(hearts_ad, chinese) ?? hearts_ad;

        isHuman = human;
        CollectCanNotUseGetFreeItem();
        if (_getFreeItemDic.Count == 0)
        {
            _offeredRow = null;
            giftImg?.SetActive(false);
            heartsImg?.SetActive(true);
        }
        else
        {
            giftImg?.SetActive(true);
            heartsImg?.SetActive(false);
            _offeredRow = GetCurGiftConfig();
            adsKey = _offeredRow.key ?? adsKey;
            if (giftImg is not null)
            {
                GameUtil.SetIconWithChangeSizeAndHairColor(giftImg, _offeredRow.iconPath ?? "", _offeredRow.IconName ?? "", adsKey, "", 1f, true, true);
                GameUtil.PlayBreathAction2(giftImg, 1f, giftImg.Transform.LocalScale.X);
            }
        }

        zvNative = GameUtil.GetZVNative();
        if (!_subscribed)
        {
            zvNative.OnRewardedVideoClose += OnNotifyGetFree;
            _subscribed = true;
        }

        starNum = heartNum = num;
        ad?.SetActive(false);
        hearts_ad?.SetActive(false);
        if (num1 is not null) num1.Value = heartNum.ToString(CultureInfo.InvariantCulture);
        cliam?.SetActive(false);
        foreach (var h in heartList) h.SetActive(false);
        foreach (var m in heartMissList) m.SetActive(false);
        GameUtil.AddClickEvent(cliam, (_, _) => OnClaimClick(), true);
    }

    /// <summary>The star-reward rows still to win for the dressed kind, by their order number; the first row of an order wins.</summary>
    public void CollectCanNotUseGetFreeItem()
    {
        _getFreeItemDic = [];
        foreach (var row in ScrollItemsConfigByte.Instance?.data ?? [])
        {
            if (row is null || string.IsNullOrEmpty(row.itemOrder) || string.IsNullOrEmpty(row.key)) continue;
            if (row.getType is not (1 or 3) || KQGameManagerLingo.isItemGetted(row.key)) continue;
            var order = row.itemOrder;
            var petOrder = order.Contains('p', StringComparison.Ordinal);
            if (petOrder == isHuman) continue;
            var number = petOrder ? order[1..] : order;
            if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n == -1) continue;
            _getFreeItemDic.TryAdd(n, row);
        }
    }

    /// <summary>The row at the saved position (starting again at the first when out of range); the position then moves past it.</summary>
    public Item GetCurGiftConfig()
    {
        skipCount = PlayerPrefsEx.GetInt(SkipCountKey, 1);
        var ordered = _getFreeItemDic.Values.ToList();
        if (ordered.Count < skipCount || skipCount <= 0) skipCount = 1;
        var row = ordered[skipCount - 1];
        skipCount++;
        return row;
    }

    protected override void OnShowComplete()
    {
        base.OnShowComplete();
        BannerUtil.ShowBannarAd(BannerAdsPosition.Bottom);
        var t = 0.5f;
        for (var i = 0; i < 3; i++)
        {
            var index = i;
            if (i < starNum)
            {
                At(t, () => LightHeart(index));
                t += 0.2f;
            }
            else
            {
                At(t + 0.5f, () => { if (index < heartMissList.Count) heartMissList[index].SetActive(true); });
            }
        }
        At(t + 0.8f, () =>
        {
            ShowOffer();
            if (_paid || cliam is null) return;
            cliam.SetActive(false);
            _claimShow = GameUtil.DelayCall(1.5f, () => { if (!_paid && cliam.IsAlive()) cliam.ShowGracefully(); }, "");
            _timeline.Add(_claimShow);
        });
    }

    private void At(float seconds, Action action) => _timeline.Add(GameUtil.DelayCall(seconds, () => { if (this.IsAlive()) action(); }, ""));

    private void LightHeart(int i)
    {
        if (i >= heartList.Count || !heartList[i].IsAlive()) return;
        var heart = heartList[i];
        Common.PlaySoundEffect("Common:011");
        if (heart.GetComponent<MeshRenderer>() is { } mr) mr.SortingOrder = curMaxSortingOrder + 1;
        heart.SetActive(true);
        Animate(heart, "aniEnter", false);
        At(0.8f, () => { if (heart.IsAlive()) Animate(heart, "aniIdle", true); });
    }

    private static void Animate(SceneObject heart, string name, bool loop)
    {
        var state = heart.GetComponent<SkeletonGraphic>()?.AnimationState ?? heart.GetComponent<SkeletonAnimation>()?.AnimationState;
        state?.SetAnimation(0, name, loop);
    }

    private void ShowOffer()
    {
        var items = _offeredRow is not null;
        _offerButton = items ? ad : hearts_ad;
        _offerSource = items ? HWUtils.HWGetFreeAdsSource.DressEndGetDressItem : HWUtils.HWGetFreeAdsSource.DressEndGetHeart;
        if (_offerButton is null || _paid) return;
        _offerButton.SetActive(true);
        if (!GameUtil.IsChinese() && OrvaneHelper.FindGameObjectByNameInAllChildren(_offerButton, "adtip") is { } tip
            && tip.GetComponent<DynamicAsset>() is { } da && da.spriteName is { Length: > 0 } name)
        {
            var bare = name.EndsWith(".png", StringComparison.Ordinal) ? name[..^4] : name;
            if (!bare.EndsWith("_en", StringComparison.Ordinal))
            {
                da.spriteName = bare + "_en.png";
                da.LoadTexture(true, true);
            }
        }
        GameUtil.AddClickEvent(_offerButton, (_, _) => OnOfferClick(), true);
        GameUtil.PlayBreathAction4(_offerButton, 1f, 1f);
    }

    public void OnOfferClick()
    {
        Common.PlaySoundEffect("Common:button");
        if (_paid || !GameUtil.NetworkAdsCheck(adsKey)) return;
        HWUtils.SetHWGetFreeAdsSource(_offerSource);
        var native = zvNative ?? GameUtil.GetZVNative();
        // Only a reward of this request pays: a flag left from an earlier video of the same key does not.
        native.SetRewardItemUnlocked(adsKey, false);
        native.ShowRewardedVideo(adsKey, true);
    }

    private HWUtils.GetHeartType HeartSource() =>
        PlayerPrefsEx.GetString("ChoosedNpcName", P001Dress.DefaultNpc).StartsWith("pet", StringComparison.Ordinal)
            ? HWUtils.GetHeartType.PetDressGameEnd
            : HWUtils.GetHeartType.WennaDressGameEnd;

    public void OnClaimClick()
    {
        if (_paid) return;
        _paid = true;
        Common.PlaySoundEffect("Common:button");
        HideButtons();
        HWUtils.TrackAddHeart(HeartSource(), heartNum);
        var from = cliam is not null && cliam.IsAlive() ? cliam.Transform.Position : Vector3.Zero;
        PayHearts(heartNum, from, () =>
        {
            PlayerPrefsEx.SetInt(SkipCountKey, skipCount);
            GotoMain();
        });
    }

    public void OnNotifyGetFree(string key, int value)
    {
        Log.Error("OnNotifyGetFree=" + key + "," + value.ToString(CultureInfo.InvariantCulture));
        if (!this.IsAlive()) return;
        // Another flow's video (a shelf item, the room's hearts) pays nothing here.
        if (key != adsKey) return;
        isClicked = true;
        var native = zvNative ?? GameUtil.GetZVNative();
        if (_paid || !native.IsRewardItemUnlocked(adsKey)) return;
        _paid = true;
        HideButtons();
        var from = _offerButton is not null && _offerButton.IsAlive() ? _offerButton.Transform.Position : Vector3.Zero;
        if (_offeredRow is null)
        {
            HWUtils.TrackAddHeart(HeartSource(), heartNum + ExtraHearts);
            PayHearts(heartNum + ExtraHearts, from, GotoMain);
            return;
        }
        // The taken item drops out of the list, so the same position offers the following item next time.
        skipCount--;
        PlayerPrefsEx.SetInt(SkipCountKey, skipCount);
        KQGameManagerLingo.setItemGetted(key);
        KQGameManagerLingo.setStarsGetItem(key);
        HWUtils.TrackItemUnlock(HWUtils.UnlockItemType.dressStarsGet, key);
        GameDataManager.SetGetNewItemFromDressGameEnd(true);
        GameDataManager.SetNewItemKey(key);
        HWUtils.TrackAddHeart(HeartSource(), heartNum);
        PayHearts(heartNum, from, GotoMain);
    }

    private void HideButtons()
    {
        _claimShow?.Kill();
        _claimShow = null;
        cliam?.SetActive(false);
        ad?.SetActive(false);
        hearts_ad?.SetActive(false);
    }

    private static void PayHearts(int count, Vector3 from, Action done)
    {
        if (CommonUI.Instance is not { } hud)
        {
            // Hearts change only through the HUD; without it the child still gets home.
            Log.Error("Stars: no heart counter to pay " + count.ToString(CultureInfo.InvariantCulture) + " hearts with");
            done();
            return;
        }
        hud.heartCanvas?.SceneObject.SetActive(true);
        hud.AddHeart(count, from, true, done);
    }

    private static void GotoMain() => LoadingScene.GotoScene(PBase.GetPageName(PageNumber.P000), "loading", 1f);

    protected override void CleanOnDestroy()
    {
        base.CleanOnDestroy();
        foreach (var s in _timeline) s.Kill();
        _timeline.Clear();
        if (_subscribed && zvNative is not null) zvNative.OnRewardedVideoClose -= OnNotifyGetFree;
        _subscribed = false;
    }
}
