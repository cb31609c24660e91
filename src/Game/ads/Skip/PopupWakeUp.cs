using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// Opened on a tap on a sleeping pet: while it is open the pet's bed holds its pets in their seats (the
/// countdown goes on); a watched video ends the nap at once, a close lets the bed go on.
/// </summary>
public sealed class PopupWakeUp : PopupController
{
    public const string GetFree_Key = "getfree_PopupWakeUp";
    public const string MouldPath = "UI/main/Wakeup/WakeUp.mould";

    [NonSerializedField] public ISleepingPet? abb;
    public SceneObject? CloseButton;
    public SceneObject? PlayGetFreeButton;
    public SceneObject? title1;
    public SceneObject? title2;
    public SceneObject? close;
    public SceneObject? Ad;
    public SceneObject? titleEn;
    public SceneObject? closeEn;
    public SceneObject? AdEn;

    [NonSerializedField] private ZVNative? _native;

    protected override void Awake()
    {
        GameUtil.PlayBreathAction4(PlayGetFreeButton, 1f, 1f);
        GameUtil.PlayBreathAction4(AdEn, 1f, 1f);
    }

    protected override void Start()
    {
        FillParent();
        base.Start();
        Bind(CloseButton, OnClickGetBtn);
        Bind(closeEn, OnClickGetBtn);
        Bind(PlayGetFreeButton, OnClickPlayGetfree);
        Bind(AdEn, OnClickPlayGetfree);
        setEventListener(true);
        CloseButton?.SetActive(true);
        var chinese = GameUtil.IsChinese();
        foreach (var go in new[] { title1, title2, close, Ad }) go?.SetActive(chinese);
        foreach (var go in new[] { titleEn, closeEn, AdEn }) go?.SetActive(!chinese);
        var visibleClose = chinese ? CloseButton : closeEn;
        if (visibleClose is not null)
        {
            visibleClose.SetActive(false);
            PopupWindow.PopupWindowBase.DelayShowObj(visibleClose, 1.5f);
        }
    }

    /// <summary>
    /// The popup's own canvas was made at the top of the scene and took the screen's rect; under the popup layer
    /// it fills that layer instead, so the dimmed backdrop covers the room like every other popup's.
    /// </summary>
    private void FillParent()
    {
        if (Transform is not RectTransform rt || Transform.Parent is null) return;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
    }

    private static void Bind(SceneObject? go, Action action)
    {
        if (go is null) return;
        EventTriggerListener.Get(go).OnClick += (_, _) => action();
    }

    public void SetAnimal(ISleepingPet? animal)
    {
        abb = animal;
        if (animal is { HasBed: true }) animal.PauseBed();
    }

    public void OnClickPlayGetfree()
    {
        Log.Info("wake up");
        if (!GameUtil.NetworkAdsCheck(GetFree_Key)) return;
        HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.WakeUp;
        ZVNative.Instance.ShowRewardedVideo(GetFree_Key, true);
    }

    public void OnClickGetBtn()
    {
        if (abb is { HasBed: true }) abb.ResumeBed();
        Close();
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

    /// <summary>Pays only for this popup's own video, once: the flag is cleared before the pet wakes.</summary>
    public void OnNotifyGetFree(string getfreeLockKey, int rewarded)
    {
        _ = rewarded;
        if (!ZVNative.Instance.TakeReward(GetFree_Key, getfreeLockKey)) return;
        var pet = abb;
        SkipAnimalSleepTimer();
        if (pet is { HasBed: true }) pet.ResumeBed();
    }

    public void SkipAnimalSleepTimer()
    {
        abb?.CompleteSleep();
        setEventListener(false);
        Close();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        setEventListener(false);
    }
}
