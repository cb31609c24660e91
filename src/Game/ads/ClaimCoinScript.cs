/*
 * Show fills in the content and starts the opening, ClaimStart wires the taps and listens to the
 * video bridge, and Update polls for a ready video and switches the button's look to match. A tap
 * on the button shows the video under mClaimCoin; when the bridge reports the close with that key,
 * OnVideoPlayed gets 1 or 0. The ready flag ties these steps together: Update sets it, the tap
 * clears it.
 */
using System.Collections;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The panel that offers an amount for a rewarded video: the amount, a pulsing video button and a
/// no-thanks text. It runs the video and reports its result; its owner grants the reward.
/// </summary>
public sealed class ClaimCoinScript : BasePanel
{
    public const string mClaimCoin = "claimCoinKey";

    public Image? getBtn;
    public Text? btnText;
    public Text? btnText1;
    public Text? btnText2;
    public Text? countText;
    public Text? coinText;
    public Text? closeTextBtn;
    public RawImage? videoIcon;
    public RawImage? coinIcon;

    /// <summary>After every close of this panel's video: 1 when its reward arrived, else 0.</summary>
    [NonSerializedField] public Action<int>? OnVideoPlayed;
    [NonSerializedField] public Action? OnStartPlayGetFreeRewardVideo;
    [NonSerializedField] public Action? OnRewardVideoNotReadyClick;
    [NonSerializedField] public Tween? getBtnAnim;
    /// <summary>
    /// Latched: once a video is ready Update stops asking, until OnClickGet uses it up.
    /// </summary>
    [NonSerializedField] public bool isGetFreeRewardVideoReady;

    /// <summary>
    /// The bridge subscribed to in ClaimStart, kept so OnDestroy unsubscribes from that same
    /// object; null before and after.
    /// </summary>
    private ZVNative? _native;

    public void Show(Texture2D? coinTex, Action<int>? onVideoPlayedCallback, int count, Transform? tran)
    {
        mOrigin = tran;
        // Starts in the not-ready look; Update corrects it once a video is there.
        SetBtnText(false);
        if (coinIcon is not null)
        {
            coinIcon.Texture = coinTex;
            // Without a picture the slot shows nothing rather than a blank tile.
            coinIcon.Enabled = coinTex is not null;
            if (coinTex is not null) coinIcon.SetNativeSize();
        }
        OnVideoPlayed = onVideoPlayedCallback;
        SetText(coinText, I18N.Get("WANT_MORE_COINS"));
        if (countText is not null) countText.Value = "+" + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartRoutine(Open(tran));
    }

    protected override IEnumerator? StartRoutine() => ClaimStart();

    private IEnumerator ClaimStart()
    {
        // Hidden here and shown again by OnOpenReady, so it cannot be tapped in between.
        getBtn?.SceneObject.SetActive(false);
        if (IsAudit() && videoIcon?.Transform.Parent is { } iconParent) iconParent.SceneObject.SetActive(false);
        if (closeTextBtn is not null)
        {
            var l = EventTriggerListener.Get(closeTextBtn.SceneObject);
            // Clearing first leaves one handler even if the listener was already in use.
            l.OnClick = null;
            l.OnClick += (_, _) => CloseByText();
            SetText(closeTextBtn, I18N.Get("NO_THANKS"));
            closeTextBtn.Transform.LocalScale = Vector3.Zero;
            closeTextBtn.Transform.TweenScale(1f, 0f).SetEase(Ease.OutBack);
        }
        if (getBtn is not null)
        {
            var l = EventTriggerListener.Get(getBtn.SceneObject);
            l.OnClick = null;
            l.OnClick += (_, _) => OnClickGet();
            // Swings between the current scale and 1.2 without end, 0.3 s each way;
            // UpdateGetBtnState pauses it while no video is ready.
            getBtnAnim = getBtn.Transform.TweenScale(1.2f, 0.3f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
        _native = ZVNative.Instance;
        _native.OnRewardedVideoClose += OnFreeRewardVideoClose;
        yield return BaseStart();
    }

    private void CloseByText()
    {
        if (closeTextBtn is not null)
        {
            // Ends a running scale tween first, since the shake drives the same scale.
            closeTextBtn.Transform.KillTweens();
            closeTextBtn.Transform.TweenShakeScale(0.3f, Vector3.One * 1.1f, 2, true);
        }
        Close();
    }

    protected override void OnOpenReady() => getBtn?.SceneObject.SetActive(true);

    protected override void Update()
    {
        if (!isGetFreeRewardVideoReady) isGetFreeRewardVideoReady = ZVNative.Instance.IsRewardedVideoReady(string.Empty);
        UpdateGetBtnState(isGetFreeRewardVideoReady);
    }

    protected override void OnDestroy()
    {
        getBtnAnim?.Kill();
        // Without this the bridge would go on calling a destroyed panel.
        if (_native is not null) _native.OnRewardedVideoClose -= OnFreeRewardVideoClose;
        _native = null;
    }

    public void UpdateGetBtnState(bool isNetworkOK)
    {
        SetBtnText(isNetworkOK);
        if (videoIcon is not null)
        {
            var name = videoIcon.Texture?.Name ?? string.Empty;
            var chinese = GameUtil.IsChinese();
            // The texture name tells which look is showing: _s marks the not-ready icon, _cn the
            // Chinese one. With a video ready, a name holding _s gives true == true and counts as
            // wrong. Comparing names first avoids a load on each frame when the icon already fits.
            var wrong = name.Length == 0
                || (name.Contains("_s", StringComparison.Ordinal) == isNetworkOK)
                || (name.Contains("_cn", StringComparison.Ordinal) != chinese);
            if (wrong)
            {
                var path = VideoButtonLook.IconPath(isNetworkOK, chinese);
                // If the load fails the old icon stays and the next call tries again.
                if (Resources.Load<Texture2D>(path) is { } tex) videoIcon.Texture = tex;
            }
        }
        if (getBtnAnim is not null)
        {
            if (isNetworkOK) getBtnAnim.Play();
            else getBtnAnim.Pause();
        }
        if (getBtn is not null)
        {
            var sprite = isNetworkOK ? "ClaimCoin/f04" : "ClaimCoin/f03";
            if (getBtn.Sprite?.Name != sprite && Resources.Load<Sprite>(sprite) is { } s) getBtn.Sprite = s;
        }
    }

    public void SetBtnText(bool isNetworkOK) => VideoButtonLook.SetTexts(btnText, btnText1, btnText2, isNetworkOK);

    public void OnClickGet()
    {
        // In the AUDIT channel the tap goes through without a ready video.
        if (IsAudit() || isGetFreeRewardVideoReady)
        {
            // Cleared before showing, so Update asks the bridge afresh for the next video.
            isGetFreeRewardVideoReady = false;
            OnStartPlayGetFreeRewardVideo?.Invoke();
            ZVNative.Instance.ShowRewardedVideo(mClaimCoin, true);
        }
        else
        {
            OnRewardVideoNotReadyClick?.Invoke();
        }
    }

    /// <summary>Reports the close of this panel's own video; another flow's video is none of its business.</summary>
    public void OnFreeRewardVideoClose(string getFreeLockKey, int rewarded)
    {
        // The passed result is ignored; the bridge's unlock flag for the key decides.
        _ = rewarded;
        if (getFreeLockKey != mClaimCoin) return;
        OnVideoPlayed?.Invoke(ZVNative.Instance.IsRewardItemUnlocked(getFreeLockKey) ? 1 : 0);
    }

    private static bool IsAudit() => ZVNative.Instance.GetChannelName() == "AUDIT";

    private static void SetText(Text? text, string value)
    {
        if (text is null) return;
        text.Value = value;
        if (I18N.Font(true) is { } font) text.Font = font;
    }
}
