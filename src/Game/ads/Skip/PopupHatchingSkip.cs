using System.Globalization;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// Opened on a tap on an egg still hatching: the egg, its time left with a preview of one speed-up, and a video
/// button (with a "discount" badge when a video skips a large share) that takes part of the time off.
/// </summary>
public sealed class PopupHatchingSkip : SwitchLanguageWindow
{
    public const string GetFree_Key = "getfree_AdSkipEggHatching";
    public const string MouldPath = "UI/main/Skip/PopupHatchingSkip.mould";
    public const string EggIconFormat = "icon_egg{0:D2}";
    public const string EggSheetPath = "UI/main/Skip/eggs";
    public const double VideoMinutes = 20d;

    public SceneObject? CloseBtn;
    public SceneObject? GetFreeBtn;

    /// <summary>The time-left display with the speed-up preview.</summary>
    public Component? speedUp;
    [NonSerializedField] public IHatchingEgg? abb;
    public SceneObject? egg01;
    public SceneObject? egg02;
    [NonSerializedField] public SceneObject? discount;

    [NonSerializedField] private ZVNative? _native;
    private bool _closed;

    protected override void Awake()
    {
        base.Awake();
        GameUtil.OnZVPopupOpen();
        if (GetFreeBtn is not null) GameUtil.PlayBreathAction4(GetFreeBtn, GetFreeBtn.Transform.LocalScale.X, 1f);
    }

    protected override void Start()
    {
        Common.PlaySoundEffect("Common:popup");
        GameUtil.AddClickEvent(CloseBtn, (_, _) =>
        {
            Common.PlaySoundEffect("Common:button");
            Close();
        }, true);
        GameUtil.AddClickEvent(GetFreeBtn, (_, _) => getfreeButtonPress(), true);
        setEventListener(true);
        GetFreeBtn?.SetActive(true);
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        if (CloseBtn is null) return;
        CloseBtn.SetActive(false);
        DelayShowObj(CloseBtn, 1.5f);
    }

    /// <summary>Minutes left until the egg hatches, after the skips so far.</summary>
    public static double MinutesLeft(IHatchingEgg egg) => (egg.targetTime - Time.LocalNow.AddMinutes(egg.skipMinutes)).TotalMinutes;

    public void SetAnimalBaby(IHatchingEgg? egg)
    {
        abb = egg;
        if (egg is null) return;
        egg.InitSpeedUp(speedUp);
        discount = GetFreeBtn?.Transform.Find("discount")?.SceneObject;
        discount?.SetActive(!isHideDiscount());
        refreshIcon(egg.id);
    }

    public bool isHideDiscount() => abb is null || !HatchingSkipRule.ShowsDiscount(MinutesLeft(abb));

    /// <summary>Both egg pictures show the egg of the id; only a declared id names a picture.</summary>
    public void refreshIcon(ActorId id)
    {
        if (!Enum.IsDefined(id)) return;
        var name = string.Format(CultureInfo.InvariantCulture, EggIconFormat, (int)id);
        GameUtil.setDynamicSprite(egg01, EggSheetPath, name, false, false);
        GameUtil.setDynamicSprite(egg02, EggSheetPath, name, false, false);
    }

    public void getfreeButtonPress()
    {
        if (abb is not null) HearthwellHelper.Track("petEgg", 1, abb.id.ToString());
        Common.PlaySoundEffect("Common:button");
        if (!GameUtil.NetworkAdsCheck(GetFree_Key)) return;
        HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.HatchingSkip;
        ZVNative.Instance.ShowRewardedVideo(GetFree_Key, true);
    }

    public void setEventListener(bool listen)
    {
        if (listen)
        {
            if (_native is not null) return;
            _native = ZVNative.Instance;
            _native.OnRewardedVideoClose += OnNotifyGetFree;
        }
        else if (_native is not null)
        {
            _native.OnRewardedVideoClose -= OnNotifyGetFree;
            _native = null;
        }
    }

    /// <summary>Pays only for this popup's own video, once: the flag is cleared before the skip.</summary>
    public void OnNotifyGetFree(string getfreeLockKey, int rewarded)
    {
        _ = rewarded;
        if (!ZVNative.Instance.TakeReward(GetFree_Key, getfreeLockKey)) return;
        if (abb is not null) HearthwellHelper.Track("petEgg", 2, abb.id.ToString());
        SkipEggHatchTimer(VideoMinutes, false);
    }

    public void SkipEggHatchTimer(double _min, bool hatchFinish)
    {
        if (abb is { } egg)
        {
            var left = MinutesLeft(egg);
            var (minutes, usesDouble) = HatchingSkipRule.Skip(left, egg.doubleSkipTime, _min);
            if (usesDouble) egg.SubDoubleSkipTime();
            if (hatchFinish) minutes = left;
            egg.SetSkipMinutes(egg.skipMinutes + minutes);
        }
        Close();
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        GameUtil.OnZVPopupClose(false);
        PlayerPrefsEx.Save();
        Common.PlaySoundEffect("Common:close");
        setEventListener(false);
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        setEventListener(false);
        if (!_closed)
        {
            // Left with its scene: the popup count still goes down once.
            _closed = true;
            GameUtil.OnZVPopupClose(false);
        }
        base.OnDestroy();
    }
}
