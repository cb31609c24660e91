/*
 * Shows a gift and pays it out once, by either of two buttons. The opener sets ClickGetAction and
 * fills the icon and texts; StartRoutine then wires the buttons and subscribes to the native
 * layer's video event. The take button goes straight to GetGift, while the video button only
 * requests a video, and its reward comes back later through OnNotifyGetFree, which adds hearts and
 * then calls GetGift too. GetGift runs the action and closes, and CleanOnDestroy drops the
 * subscription and stops the tweens.
 */
using System.Collections;
using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The room's gift popup: the gift's icon and description under a turning light, a take button that hands the
/// gift over, and a video button that adds 30 hearts before handing it over.
/// </summary>
public sealed class PopupGetNew : SwitchLanguageWindow
{
    /// <summary>
    /// Passed to the network check, the video request and TakeReward alike; a different key in one
    /// of them would leave a watched video unpaid.
    /// </summary>
    public const string GetFree_Key = "getfree_PopupGetNew";
    public const string InstallShortcutKey = "Is_InstallShortcut";
    public const int VideoHearts = 30;

    public SceneObject? ParticlesPos;
    public Text? text_describe;
    public Text? text_describe2_1;
    public Text? text_describe2_2;
    public SceneObject? light;
    /// <summary>
    /// Runs at most once, just before the popup closes; when null, the popup closes without handing
    /// anything over.
    /// </summary>
    [NonSerializedField] public Action? ClickGetAction;
    public SceneObject? GetButton;
    public SceneObject? PlayGetFreeButton;
    public Image? showIcon;
    public SceneObject? stars;

    /// <summary>
    /// Mirrors whether OnNotifyGetFree is subscribed, so setEventListener can be called repeatedly.
    /// </summary>
    [NonSerializedField] private bool _listening;
    /// <summary>
    /// Set by the first GetGift, so a second click or a late video cannot run ClickGetAction again.
    /// </summary>
    [NonSerializedField] private bool _taken;

    /// <summary>
    /// Raises the open-popup count that Close lowers again.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        GameUtil.OnZVPopupOpen();
        loopRotationLight();
    }

    protected override void OnBeginShow()
    {
        base.OnBeginShow();
        if (GetButton is not null)
        {
            GetButton.SetActive(false);
            DelayShowObj(GetButton, 1.5f);
        }
    }

    /// <summary>
    /// Waits a frame before the particles and another before the rest, so the buttons react only
    /// from the third step on.
    /// </summary>
    protected override IEnumerator? StartRoutine()
    {
        yield return null;
        GameUtil.PlayParticleFromResourceNew("Particles/Partical_Mould/common/iconshow001.mould", SceneObject,
            ParticlesPos is not null ? ParticlesPos.Transform.LocalPosition : Vector3.Zero, true);
        yield return null;
        if (stars is not null)
        {
            foreach (var img in stars.GetComponentsInChildren<Image>(includeInactive: true))
            {
                GameUtil.PlayBreathAction4(img.SceneObject, img.Transform.LocalScale.X, 1f);
            }
        }
        Common.PlaySoundEffect("Common:popup");
        Common.PlaySoundEffect("Common:024");
        if (PlayGetFreeButton is not null) GameUtil.PlayBreathAction4(PlayGetFreeButton, PlayGetFreeButton.Transform.LocalScale.X, 1f);
        // Plain assignment, so the listener holds this one handler even if it had another before.
        if (GetButton is not null) EventTriggerListener.Get(GetButton).OnClick = (_, _) => OnClickGetBtn();
        if (PlayGetFreeButton is not null) EventTriggerListener.Get(PlayGetFreeButton).OnClick = (_, _) => OnClickPlayGetfree();
        setEventListener(true);
    }

    /// <summary>
    /// The scale replaces the icon's former one instead of multiplying it: 1.5 gives (1.5, 1.5,
    /// 1.5) whatever was set before.
    /// </summary>
    public void refreshIcon(string iconAtalas, string iconName, float scale)
    {
        if (showIcon is null) return;
        GameUtil.setDynamicSprite(showIcon.SceneObject, iconAtalas, iconName, true, true);
        showIcon.Transform.LocalScale = Vector3.One * scale;
    }

    /// <summary>
    /// The one-text layout; it hides the two-text pair, just as refreshDescribe hides this text, so
    /// the last call decides which layout shows.
    /// </summary>
    public void refreshDescribe_alone(string describe)
    {
        if (text_describe is not null)
        {
            text_describe.SceneObject.SetActive(true);
            text_describe.Value = describe;
        }
        text_describe2_1?.SceneObject.SetActive(false);
        text_describe2_2?.SceneObject.SetActive(false);
    }

    public void refreshDescribe(string describe1, string describe2)
    {
        Log.Error(describe1);
        Log.Error(describe2);
        text_describe?.SceneObject.SetActive(false);
        if (text_describe2_1 is not null)
        {
            text_describe2_1.SceneObject.SetActive(true);
            text_describe2_1.Value = describe1;
        }
        if (text_describe2_2 is not null)
        {
            text_describe2_2.SceneObject.SetActive(true);
            text_describe2_2.Value = describe2;
        }
    }

    public void OnClickGetBtn()
    {
        Common.PlaySoundEffect("Common:button");
        GetGift();
    }

    public void OnClickPlayGetfree()
    {
        Common.PlaySoundEffect("Common:button");
        if (!GameUtil.NetworkAdsCheck(GetFree_Key)) return;
        HWUtils.s_HWGetFreeSource = HWUtils.HWGetFreeAdsSource.GetNew;
        ZVNative.Instance.ShowRewardedVideo(GetFree_Key, true);
    }

    /// <summary>
    /// The close event is shared with other popups' videos, so TakeReward must accept the reported
    /// key before anything is paid. The rewarded argument has no say in it.
    /// </summary>
    public void OnNotifyGetFree(string getfreeLockKey, int rewarded)
    {
        _ = rewarded;
        if (!ZVNative.Instance.TakeReward(GetFree_Key, getfreeLockKey)) return;
        HWUtils.TrackAddHeart(HWUtils.GetHeartType.GetNewProp, VideoHearts);
        // The hearts fly from the middle of the screen, where the popup stands.
        CommonUI.Instance?.AddHeart2(VideoHearts, Transform.Position, true, null);
        GetGift();
    }

    /// <summary>Hands the gift over once, asks for the home-screen shortcut after the first gift, and closes.</summary>
    public void GetGift()
    {
        if (_taken) return;
        _taken = true;
        ClickGetAction?.Invoke();
        // The delayed call touches no member of the popup, so it can run after Close has destroyed
        // it. The flag is stored before the request: the first gift reads 0, writes 1 and asks;
        // later gifts read 1 and stop.
        GameUtil.DelayCall(2f, () =>
        {
            if (PlayerPrefsEx.GetInt(InstallShortcutKey, 0) != 0) return;
            PlayerPrefsEx.SetInt(InstallShortcutKey, 1);
            ZVNative.Instance.InstallShortcut("轻触并按住即可手动放置");
        }, null);
        Close();
    }

    /// <summary>
    /// Closes without giving the gift; GetGift calls it after the action has run.
    /// </summary>
    public void Close()
    {
        GameUtil.OnZVPopupClose(false);
        PlayerPrefsEx.Save();
        Common.PlaySoundEffect("Common:close");
        Destroy(SceneObject);
    }

    public void setEventListener(bool listen)
    {
        if (listen == _listening) return;
        _listening = listen;
        // Subscribing twice would run the handler twice per video, which the check above prevents.
        if (listen) ZVNative.Instance.OnRewardedVideoClose += OnNotifyGetFree;
        else ZVNative.Instance.OnRewardedVideoClose -= OnNotifyGetFree;
    }

    /// <summary>
    /// One full turn every 4 seconds. Linear easing keeps the speed even where one turn meets the
    /// next, and -1 loops without end, so CleanOnDestroy has to kill the tween.
    /// </summary>
    public void loopRotationLight()
    {
        if (light is null) return;
        light.Transform.TweenLocalRotate(new Vector3(0f, 0f, -360f), 4f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
    }

    /// <summary>
    /// Unsubscribing matters because the ZVNative instance would otherwise keep calling into a
    /// destroyed popup.
    /// </summary>
    protected override void CleanOnDestroy()
    {
        if (PlayGetFreeButton is not null) PlayGetFreeButton.Transform.KillTweens();
        if (light is not null) light.Transform.KillTweens();
        setEventListener(false);
    }
}
