using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The iOS form of the bridge. Its native entry points are empty here; it is never created by the game.</summary>
public sealed class ZVNative_IOS : ZVNative
{
    private static readonly Dictionary<char, Vector2> BannerSizes = new()
    {
        ['1'] = new Vector2(320, 50),
        ['2'] = new Vector2(300, 250),
        ['3'] = new Vector2(468, 60),
        ['4'] = new Vector2(728, 90),
    };

    public static void ios_callaction_void(int action, IntPtr param) { }
    public static void ios_callaction_void_callback(int action, int tag, IntPtr param) { }
    public static IntPtr ios_callaction_retstr(int action, IntPtr param) => IntPtr.Zero;

    public override void CallAction_Void(int actiontype, string param) { }

    public override string? CallAction_Retstr(int actiontype, string param) => "unknown";

    protected override void SendVoidCallback(int actiontype, int callbackTag, string param) { }

    public override void SetZorvyNativeAndroidVersion(int version) { }

    public override bool IsUseNewAndroidAdRule() => false;

    public override void OpenURL(string url, bool openInApp = false)
    {
        if (IsSafeUrl(url)) CallAction_Void(ZVNativeAction.ACTION_VOID_OPENURL, openInApp ? url + "|||1" : url);
    }

    public override void ShowMessageBox(string titleAndMessage) =>
        CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_OK, -1, titleAndMessage, null);

    public override void ShowMessageBoxYesNo(string titleAndMessage, int callbackTag, Action<int, string>? callback) =>
        CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO, callbackTag, titleAndMessage, callback);

    public override void SaveTextureToSystemAlbum(Texture2D texture, string folderName)
    {
        var path = ZVCaptureHelper.SaveTextureToTemporaryFolderPath(texture);
        if (path is not null) CallAction_Void(ZVNativeAction.ACTION_IOS_SAVEPHOTO_TO_ALBUM, path);
    }

    public override void SaveLastScreenshotToSystemAlbum(string folderName)
    {
        var path = ZVCaptureHelper.SaveLastScreenshot(false);
        if (path is not null) CallAction_Void(ZVNativeAction.ACTION_IOS_SAVEPHOTO_TO_ALBUM, path);
    }

    public override void StartBanner() => CallAction_Void(ZVNativeAction._ACTION_VOID_START_BANNER, string.Empty);

    public override void ShowBanner(string adsId, char adSize, int x, int y)
    {
        if (!s_started)
        {
            Log.Error("RVUtils not started, quiting!");
            return;
        }
        CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_BANNER, ZVNative_Android.BannerParam(adsId, adSize, x, y));
    }

    public override Vector2 GetBannerRealSize(char adSize) => FixedBannerSize(adSize);

    internal static Vector2 FixedBannerSize(char adSize) => BannerSizes.TryGetValue(adSize, out var v) ? v : Vector2.Zero;

    public override bool IsInterstitialReady() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_INTERSTITIAL_READY, string.Empty) == "1";

    public override void ShowInterstitialOnPlayButton() => ShowStartupInterstitialOnce(CanClick);

    public override void FirstTimeRating(string title, string msg, string rateUrl) =>
        SendJoined(ZVNativeAction._ACTION_VOID_FIRST_TIME_RATE, JoinParts(",", title, msg, rateUrl));

    public override string GetDeviceType() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_DEVICE_TYPE, string.Empty) ?? string.Empty;

    public override string GetVectaBIStyleDeviceType() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_VECTABI_STYLE_DEVICE, string.Empty) ?? string.Empty;

    public override string? GetDeviceOSFullname() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_DEVICE_OS_FULLNAME, string.Empty);

    public override string? GetPlatformStoreName() => "iOS";

    public override string? GetChannelName() => "APP_STORE";

    public override string GetDeviceUID()
    {
        var idfa = CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL, string.Empty);
        return string.IsNullOrEmpty(idfa) ? CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_IDFV_ORIGINAL, string.Empty) ?? string.Empty : idfa;
    }

    public override bool HasIDFA() => !string.IsNullOrEmpty(CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL, string.Empty));

    public override void AddLocalNotification(string notifiText, float waitSecond, bool clearAllNotifi, string soundFileName)
    {
        var soundPath = Path.Combine(Application.PersistentDataPath, "..", soundFileName);
        var sound = File.Exists(soundPath) ? soundFileName : string.Empty;
        SendJoined(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_ADD,
            JoinParts("|", notifiText, waitSecond.ToString(CultureInfo.InvariantCulture), clearAllNotifi ? "1" : "0", sound));
    }

    public override bool IsRewardedVideoReady(string rvLockKey) =>
        CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY, rvLockKey) == "1";

    public override void ShowRewardedVideo(string rvLockKey, bool resetItemLocked) => ShowRewardedVideoWhenReady(rvLockKey, resetItemLocked);

    public override void SetGDPRAdsConsent(bool consent) => CallAction_Void(ZVNativeAction._ACTION_VOID_SET_GDPR_CONSENT, consent ? "1" : "0");

    public override GDPRConsentStatus GetGDPRAdsConsent() => ConsentFromAnswer(CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GDPR_CONSENT, string.Empty));

    internal static GDPRConsentStatus ConsentFromAnswer(string? answer) => answer switch
    {
        "00" or "01" => GDPRConsentStatus.SDK_NOT_INITIALIZED,
        "10" => GDPRConsentStatus.NO_USER_CONSENT,
        _ => GDPRConsentStatus.HAS_USER_CONSENT,
    };

    public override void PlayUIImpactFeedback(int type) =>
        CallAction_Void(ZVNativeAction._ACTION_VOID_UI_IMPACT_FEEDBACK, type.ToString(CultureInfo.InvariantCulture));
}
