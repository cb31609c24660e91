using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The native bridge: every platform service is one action code plus one string. Answers and notices come back
/// as "Native_Callback" messages ("tag#$#value#$#action") through the receiver object, and become events,
/// built-in reactions or the call of a pending callback. <see cref="Instance"/> always makes the Android variant.
/// </summary>
public abstract partial class ZVNative : INative
{
    public delegate void RewardedVideoCallbackDelegate(string getFreeLockKey, int rewarded);
    public delegate void ShareResultCallbackDelegate(bool result, string msg);
    public delegate void MoreGameButtonClickedCallbackDelegate();
    public delegate void MoreGameDialogClickedCallbackDelegate();

    public enum ReviewStatus
    {
        Uninitialized = -1,
        NotInReview = 0,
        InReview = 1,
    }

    public const string SEPARATOR = "#$#";

    /// <summary>The bridge object and the click throttle of one host.</summary>
    private sealed class Slot
    {
        public ZVNative? Native;
        public readonly ClickThrottle ClickThrottle = new();
    }

    private static Slot State => GameHost.RequireCurrent().Locals.GetOrAdd<Slot>();

    protected readonly string[] ACTION_MESSAGE_SEPARATOR;
    protected bool s_started;
    public string s_lastRewardedVideoKey = string.Empty;
    protected readonly Dictionary<string, bool> s_rewardItemUnlockedMap = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Action<int, string>> _pendingCallbacks = [];
    private string _mCachedChannelName = string.Empty;
    protected bool mIsShowChartboostOnPlayButtonPlayed;
    protected bool s_adIsVisible;
    // The key of the video asked for and not yet rewarded or closed; null when none is.
    private string? _pendingRewardKey;

    /// <summary>1 = no network, 2 = video not ready. Nothing in the game assigns it.</summary>
    public Action<int>? OnRewardedVideoNotReady;
    public Action? OnUserConfirmQuit;

    public event Action? OnInterstitialStart;
    public event Action? OnInterstitialClose;
    public event Action? OnInterstitialFail;
    public event Action? OnBannerShow;
    public event Action? OnBannerHide;
    public event Action? OnFeedListShow;
    public event Action? OnFeedListHide;
    public event Action<int>? OnAdsClick;
    public event RewardedVideoCallbackDelegate? OnRewardedVideoStart;
    public event RewardedVideoCallbackDelegate? OnRewardedVideoReward;
    public event RewardedVideoCallbackDelegate? OnRewardedVideoClose;
    public event Action? OnMoreGameShow;
    /// <summary>The native layer's answer to the advert-record request: the record, or "" when it has none.</summary>
    public event Action<string>? OnNativeAdInfo;
    /// <summary>The game's own notes on its native advert (shown, clicked, closed), as action and value.</summary>
    public event Action<int, string>? OnNativeAdNote;
    public event Action? OnMoreGameHide;
    public event Action? OnShowGDPRDialog;
    public event Action? OnRealNameAuthenticationSuceess;
    public event Action? OnRealNameAuthenticationUIClose;
#pragma warning disable CS0067 // declared for callers; nothing in this program raises them
    public event Action? OnChartboostParentControlCallback;
    public event Action? OnRateClickedCallback;
    public event ShareResultCallbackDelegate? OnShareResultCallback;
    public event MoreGameButtonClickedCallbackDelegate? OnMoreGameButtonClickedCallback;
    public event MoreGameDialogClickedCallbackDelegate? OnMoreGameDialogClickedCallback;
#pragma warning restore CS0067

    protected ZVNative()
    {
        ACTION_MESSAGE_SEPARATOR = [SEPARATOR];
    }

    /// <summary>The host's bridge object, created on first use (always the Android variant).</summary>
    public static ZVNative Instance
    {
        get
        {
            var slot = State;
            return slot.Native ??= new ZVNative_Android();
        }
    }

    public bool IsStarted => s_started;

    /// <summary>Number of callback requests still waiting for their answer.</summary>
    public int PendingCallbackCount => _pendingCallbacks.Count;

    // ---- call forms ----

    public abstract void CallAction_Void(int actiontype, string param);

    public abstract string? CallAction_Retstr(int actiontype, string param);

    /// <summary>Sends a request answered later under <paramref name="callbackTag"/>; the answer reaches <paramref name="callbackDelegate"/> once.</summary>
    public virtual void CallAction_Void_Callback(int actiontype, int callbackTag, string param, Action<int, string>? callbackDelegate)
    {
        if (_pendingCallbacks.Remove(callbackTag, out var earlier))
        {
            // The answer under this tag now belongs to the new request; the earlier requester hears that it
            // will get none instead of waiting for ever.
            Log.Error($"native callback request under tag {callbackTag} replaced one still waiting; the earlier one ends without an answer");
            earlier(callbackTag, CALLBACK_NO_ANSWER);
        }
        if (callbackDelegate is not null) _pendingCallbacks[callbackTag] = callbackDelegate;
        SendVoidCallback(actiontype, callbackTag, param);
    }

    /// <summary>The value a waiting callback gets when a later request under its tag takes its place.</summary>
    public const string CALLBACK_NO_ANSWER = "";

    protected abstract void SendVoidCallback(int actiontype, int callbackTag, string param);

    /// <summary>
    /// Joins parameter parts with a protocol separator. A part that holds the separator would be mis-split on
    /// the native side, so the request is refused (null) with a log line instead.
    /// </summary>
    protected static string? JoinParts(string separator, params string?[] parts)
    {
        foreach (var p in parts)
        {
            if (p is not null && p.Contains(separator, StringComparison.Ordinal))
            {
                Log.Error($"native request refused: a parameter part contains the separator '{separator}': {p}");
                return null;
            }
        }
        return string.Join(separator, parts.Select(p => p ?? string.Empty));
    }

    /// <summary>Sends a one-way request whose parameter was built by <see cref="JoinParts"/> (nothing when refused).</summary>
    protected void SendJoined(int action, string? param)
    {
        if (param is not null) CallAction_Void(action, param);
    }

    // ---- inbound ----

    /// <summary>Parses one inbound message and dispatches it. Malformed messages are dropped.</summary>
    public virtual void Native_Callback(string param)
    {
        if (param is null) return;
        var fields = param.Split(ACTION_MESSAGE_SEPARATOR, StringSplitOptions.None);
        if (fields.Length != 3) return;
        if (!int.TryParse(fields[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var tag)) return;
        if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var action)) return;
        var value = fields[1];
        if (action == ZVNativeAction._ACTION_BACK_WITH_NOTIFICATION)
        {
            var comma = value.IndexOf(',', StringComparison.Ordinal);
            if (comma < 0) return;
            Broadcast(value[..comma], value[(comma + 1)..]);
            return;
        }
        if (HandleActionCallback(tag, value, action)) return;
        if (_pendingCallbacks.Remove(tag, out var cb))
        {
            cb(tag, value);
            return;
        }
        Log.Warning($"native message without a pending request dropped: tag {tag}, action {action}");
    }

    /// <summary>The built-in reactions to inbound codes; true when the code was handled.</summary>
    public virtual bool HandleActionCallback(int tag, string value, int action)
    {
        switch (action)
        {
            case ZVNativeAction.ACTION_VOID_CONFIRM_QUIT:
                OnUserConfirmQuit?.Invoke();
                QuitApplication();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD:
                // The native layer's contract: the message marks the last requested key and needs carry no key. A
                // value that names a key can only name the video it answers; one naming another (the late reward of
                // a replaced request) is refused. A reward counts once per request.
                if (_pendingRewardKey is null)
                {
                    Log.Warning("native reward message without a pending video request refused");
                    return true;
                }
                if (value.Length > 0 && !string.Equals(value, _pendingRewardKey, StringComparison.Ordinal))
                {
                    Log.Warning($"native reward message for the video '{value}' refused: the video asked for is '{_pendingRewardKey}'");
                    return true;
                }
                _pendingRewardKey = null;
                SetRewardItemUnlocked(s_lastRewardedVideoKey, true);
                OnRewardedVideoReward?.Invoke(s_lastRewardedVideoKey, tag);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START:
                ListenerVolume.Value = 0f;
                OnRewardedVideoStart?.Invoke(s_lastRewardedVideoKey, tag);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP:
                _pendingRewardKey = null;
                RestoreVolume();
                OnRewardedVideoClose?.Invoke(s_lastRewardedVideoKey, tag);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_SHOW:
                RVApplication.AppInstance?.OnMoreGameEvent(RVApplication.MoreGameEvent.Show);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_CLOSE:
                RVApplication.AppInstance?.OnMoreGameEvent(RVApplication.MoreGameEvent.Close);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_SELECTED:
                RVApplication.AppInstance?.OnMoreGameEvent(RVApplication.MoreGameEvent.Selected);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_BUTTON_CLICKED:
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_PAUSE_SOUND:
                ListenerVolume.Value = 0f;
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_RESUME_SOUND:
                RestoreVolume();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START:
                ListenerVolume.Value = 0f;
                OnInterstitialStart?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP:
                RestoreVolume();
                OnInterstitialClose?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_FAIL:
                RestoreVolume();
                OnInterstitialFail?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_ADS_CLICK:
                if (OnAdsClick is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) OnAdsClick(n);
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_SHOW_GDPR_DIALOG:
                OnShowGDPRDialog?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_FEEDLIST_SHOW:
                OnFeedListShow?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_FEEDLIST_HIDE:
                OnFeedListHide?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_START:
                OnBannerShow?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_STOP:
                OnBannerHide?.Invoke();
                return true;
            case ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO:
                OnNativeAdInfo?.Invoke(value ?? string.Empty);
                return true;
            case ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_SHOW:
            case ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_CLICK:
            case ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE:
                // The bridge takes no action on these; listeners only hear of them.
                OnNativeAdNote?.Invoke(action, value ?? string.Empty);
                return false;
            case ZVNativeAction._ACTION_VOID_VERIFIED_REWARD:
                OnRealNameAuthenticationSuceess?.Invoke();
                return true;
            case ZVNativeAction._ACTION_VOID_VERIFIED_DIALOG_CLOSE:
                OnRealNameAuthenticationUIClose?.Invoke();
                return true;
            default:
                return false;
        }
    }

    private static void RestoreVolume()
    {
        if (!RVSound2D.Mute) ListenerVolume.Value = 1f;
    }

    /// <summary>Longest operation name an inbound broadcast may carry.</summary>
    public const int MaxBroadcastNameLength = 128;

    public void Broadcast(string funcName) => Broadcast(funcName, null);

    /// <summary>
    /// Delivers a named call to every active component that lists the name in
    /// <see cref="INativeBroadcastReceiver.NativeBroadcastNames"/>; a name nobody declared is logged and refused.
    /// </summary>
    public void Broadcast(string funcName, object? param)
    {
        if (funcName is null || funcName.Length > MaxBroadcastNameLength)
        {
            // The name comes from outside the program: only its length and a short head go to the log.
            Log.Warning($"native broadcast refused: a name of {funcName?.Length ?? 0} characters is longer than {MaxBroadcastNameLength} ('{funcName?[..Math.Min(32, funcName.Length)]}...')");
            return;
        }
        var receivers = SceneObject.FindAllOfType<INativeBroadcastReceiver>()
            .Where(r => r.NativeBroadcastNames.Contains(funcName))
            .ToList();
        if (receivers.Count == 0)
        {
            Log.Warning($"native broadcast '{funcName}' refused: no component accepts it");
            return;
        }
        foreach (var r in receivers)
        {
            try
            {
                r.OnNativeBroadcast(funcName, param);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"native broadcast '{funcName}'");
            }
        }
    }

    // ---- start-up and state ----

    public virtual void Start(string packageName)
    {
        _ = packageName;
        s_started = true;
        var store = GameHost.RequireCurrent().Store;
        if (store.GetInt("isFirstRunAfterInstall2", 1) == 1) store.SetInt("isFirstRunAfterInstall2", 0);
        else store.SetInt("isFirstRunAfterInstall", 0);
        store.Save();
    }

    public virtual bool IsFirstRunAfterInstall() => GameHost.RequireCurrent().Store.GetInt("isFirstRunAfterInstall", 1) == 1;

    public abstract void SetZorvyNativeAndroidVersion(int version);

    public abstract bool IsUseNewAndroidAdRule();

    public string CachedChannelName
    {
        get
        {
            if (!string.IsNullOrEmpty(_mCachedChannelName)) return _mCachedChannelName;
            _mCachedChannelName = GetChannelName() ?? string.Empty;
            return _mCachedChannelName;
        }
    }

    /// <summary>Sends the more-games data request; before <see cref="Start"/> it logs and does nothing.</summary>
    public void UpdateMoreGameData(string thisAppId)
    {
        if (!s_started)
        {
            Log.Error("ZORVY.ZVNative.Instance.Start not right, Call Application.Quit");
            return;
        }
        CallAction_Void(ZVNativeAction._ACTION_VOID_MOREGAME_UPDATE, ",0," + thisAppId);
    }

    public void InitPromote() { }
    public void ShowPromoteInter() { }
    public void ShowMoreGame() { }
    public void HideMoreGame() { }
    public virtual void Login() { }
    public virtual void InstallShortcut(string name) => _ = name;
    public virtual void CheckShortcutInstalled() { }

    // ---- rewarded videos ----

    public bool IsRewardItemUnlocked(string rvLockKey) => s_rewardItemUnlockedMap.TryGetValue(rvLockKey, out var v) && v;

    /// <summary>
    /// True when a closed video is the caller's own and was watched to the end; the key's reward flag is cleared
    /// then, so a repeated close of the same video pays nothing.
    /// </summary>
    public bool TakeReward(string ownKey, string closedKey)
    {
        if (closedKey != ownKey || !IsRewardItemUnlocked(GetLastRewardedVideoLockKey())) return false;
        SetRewardItemUnlocked(ownKey, false);
        return true;
    }

    public void SetRewardItemUnlocked(string rvLockKey, bool value) => s_rewardItemUnlockedMap[rvLockKey] = value;

    public void ClearAllRewardItemUnlocked() => s_rewardItemUnlockedMap.Clear();

    public string GetLastRewardedVideoLockKey() => s_lastRewardedVideoKey;

    public abstract bool IsRewardedVideoReady(string rvLockKey);

    public abstract void ShowRewardedVideo(string rvLockKey, bool resetItemLocked);

    /// <summary>
    /// The variants' video request: outside the test channel "AUDIT", a not-ready handler (when one is set)
    /// hears 1 without network or 2 without a ready video, and nothing is asked for.
    /// </summary>
    protected void ShowRewardedVideoWhenReady(string rvLockKey, bool resetItemLocked)
    {
        if (CachedChannelName != "AUDIT" && OnRewardedVideoNotReady is not null)
        {
            if (!IsNetworkAvailable())
            {
                OnRewardedVideoNotReady(1);
                return;
            }
            if (!IsRewardedVideoReady(string.Empty))
            {
                OnRewardedVideoNotReady(2);
                return;
            }
        }
        RequestRewardedVideo(rvLockKey, resetItemLocked);
    }

    /// <summary>
    /// Asks for the video: records the key as the last one, clears its flag when asked, and remembers the key so
    /// that one reward message naming it is accepted.
    /// </summary>
    protected void RequestRewardedVideo(string rvLockKey, bool resetItemLocked)
    {
        s_lastRewardedVideoKey = rvLockKey;
        if (resetItemLocked) SetRewardItemUnlocked(rvLockKey, false);
        _pendingRewardKey = rvLockKey;
        CallAction_Void(ZVNativeAction.ACTION_VOID_REWARDEDVIDEO_PLAY, rvLockKey);
    }

    /// <summary>The start-up interstitial on the play button: never on the very first press after install, at most once a run.</summary>
    protected void ShowStartupInterstitialOnce(Func<string, float, bool> canClick)
    {
        if (!canClick("playClick", 3f)) return;
        var store = GameHost.RequireCurrent().Store;
        if (!mIsShowChartboostOnPlayButtonPlayed && store.GetInt("isFirstPlay", 1) != 1)
        {
            ShowInterstitial(InterstitialLocation.Startup);
            mIsShowChartboostOnPlayButtonPlayed = true;
        }
        if (store.GetInt("isFirstPlay", 1) == 1)
        {
            store.SetInt("isFirstPlay", 0);
            store.Save();
        }
    }

    // ---- click throttle ----

    /// <summary>True for the first call with a key, then only when more than <paramref name="t"/> real seconds passed since the last true.</summary>
    public static bool CanClick(string key, float t) => State.ClickThrottle.CanClick(key, t);

    public static bool CanClick(float t) => CanClick("_default_", t);

    // ---- network ----

    public bool IsNetworkAvailable() => Network.Reachability != NetworkReachability.NotReachable;

    public bool IsWifiNetworkAvailable() => Network.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public void InvokeMoreGameEvent(bool isShow)
    {
        if (isShow) OnMoreGameShow?.Invoke();
        else OnMoreGameHide?.Invoke();
    }
}
