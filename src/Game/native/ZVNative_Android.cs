using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The bridge variant that talks to the Android-style native layer through its three entry points.</summary>
public sealed class ZVNative_Android : ZVNative
{
    private string? s_storeName;
    // Nothing in this program raises it; subscribers are kept per host like the bridge's other state.
    private sealed class CameraPermission
    {
        public Action<bool>? Answered;
    }

    public static event Action<bool>? OnRequestCameraPermissionCallback
    {
        add => GameHost.RequireCurrent().Locals.GetOrAdd<CameraPermission>().Answered += value;
        remove => GameHost.RequireCurrent().Locals.GetOrAdd<CameraPermission>().Answered -= value;
    }

    private static IZVLibraryAndroidOrvane Layer => NativeLayers.Android;


    public override void CallAction_Void(int actiontype, string param) => Layer.android_callaction_void(actiontype, param ?? string.Empty);

    public override string? CallAction_Retstr(int actiontype, string param) => Layer.android_callaction_retstring(actiontype, param ?? string.Empty);

    protected override void SendVoidCallback(int actiontype, int callbackTag, string param) =>
        Layer.android_callaction_void_callback(actiontype, callbackTag, param ?? string.Empty);

    public override void SetZorvyNativeAndroidVersion(int version)
    {
        if (CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_ZORVY_ANDROID_NATIVE_VERSION, version.ToString(CultureInfo.InvariantCulture)) == ZVNativeAction.ACTION_RESULT_YES)
        {
            GameHost.RequireCurrent().Store.SetInt("IsNewZorvyAndroidNativeVersion", 1);
        }
    }

    public override bool IsUseNewAndroidAdRule() => GameHost.RequireCurrent().Store.GetInt("IsNewZorvyAndroidNativeVersion", 0) == 1;

    public override void OpenURL(string url, bool openInApp = false)
    {
        if (IsSafeUrl(url)) CallAction_Void(ZVNativeAction.ACTION_VOID_OPENURL, openInApp ? url + "|||1" : url);
    }

    public override void ShowMessageBox(string titleAndMessage) =>
        CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_OK, -1, titleAndMessage, null);

    public override void ShowMessageBoxYesNo(string titleAndMessage, int callbackTag, Action<int, string>? callback) =>
        CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO, callbackTag, titleAndMessage, callback);

    /// <summary>Writes the texture as PNG into the album folder the native side names, under a unique time stamp.</summary>
    public override void SaveTextureToSystemAlbum(Texture2D texture, string folderName)
    {
        var folder = CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_ALBUM_PATH, folderName);
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error("album folder not answered; picture not saved");
            return;
        }
        var path = AlbumFileName(folder);
        var png = ZVCaptureHelper.EncodePng(texture);
        if (png is null) return;
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, png);
        CallAction_Void(ZVNativeAction.ACTION_VOID_RESCAN_MEDIA_FILE, path);
        CallAction_Void(ZVNativeAction.ACTION_IOS_SAVEPHOTO_TO_ALBUM, string.Empty);
    }

    public override void SaveLastScreenshotToSystemAlbum(string folderName)
    {
        var folder = CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_ALBUM_PATH, folderName);
        if (string.IsNullOrEmpty(folder)) return;
        var path = AlbumFileName(folder);
        if (!ZVCaptureHelper.SaveLastScreenshot(path, false)) return;
        CallAction_Void(ZVNativeAction.ACTION_VOID_RESCAN_MEDIA_FILE, path);
        CallAction_Void(ZVNativeAction.ACTION_IOS_SAVEPHOTO_TO_ALBUM, string.Empty);
    }

    /// <summary>The time-stamped name; a second save within the same second gets "_2", "_3"... rather than overwriting.</summary>
    internal static string AlbumFileName(string folder)
    {
        var stamp = ZVOrvaneHelper.GetSystemYMDHMS();
        var path = Path.Combine(folder, stamp + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stamp}_{n}.png");
        return path;
    }

    public override bool CheckPermission(string permission) =>
        CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_HAS_PERMISSION, permission) == ZVNativeAction.ACTION_RESULT_YES;

    public override void RequestCameraPermission() => CallAction_Void(ZVNativeAction._ACTION_VOID_REQUEST_PERMISSION, "android.permission.CAMERA");

    public override void StartBanner() { }

    /// <summary>Shows the banner; before <see cref="ZVNative.Start"/> it logs and does nothing.</summary>
    public override void ShowBanner(string adsId, char adSize, int x, int y)
    {
        if (!s_started)
        {
            Log.Error("RVUtils not started, quiting!");
            return;
        }
        CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_BANNER, BannerParam(adsId, adSize, x, y));
    }

    internal static string BannerParam(string adsId, char adSize, int x, int y) =>
        string.Format(CultureInfo.InvariantCulture, "{0},{1},{2},{3},{4},{5},{6},{7}", adSize, x, y, 0, 0, adsId, 0, 0);

    public override Vector2 GetBannerRealSize(char adSize) =>
        ZVOrvaneHelper.ParsePositionString(CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_BANNER_REAL_SIZE, adSize.ToString()));

    public override bool IsInterstitialReady() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_INTERSTITIAL_READY, string.Empty) == "1";

    public override void ShowInterstitialOnPlayButton() => ShowStartupInterstitialOnce(CanClick);

    public override void FirstTimeRating(string title, string msg, string rateUrl) => CallRating(false, title, msg, rateUrl, false);

    public override string GetDeviceType() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_DEVICE_TYPE, string.Empty) ?? string.Empty;

    public override string GetVectaBIStyleDeviceType() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_VECTABI_STYLE_DEVICE, string.Empty) ?? string.Empty;

    public override string? GetDeviceOSFullname() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_DEVICE_OS_FULLNAME, string.Empty);

    public override string? GetPlatformStoreName() =>
        s_storeName ??= CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_PLATFORM_STORE_NAME, string.Empty) ?? string.Empty;

    public override string? GetChannelName() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME, string.Empty);

    public override string GetDeviceUID()
    {
        var idfa = CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL, string.Empty);
        return string.IsNullOrEmpty(idfa) ? CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_IDFV_ORIGINAL, string.Empty) ?? string.Empty : idfa;
    }

    public override void AddLocalNotification(string notifiText, float waitSecond, bool clearAllNotifi, string soundFileName)
    {
        var p = JoinParts("|", notifiText, waitSecond.ToString(CultureInfo.InvariantCulture), clearAllNotifi ? "1" : "0", soundFileName);
        SendJoined(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_ADD, p);
    }

    public override bool IsRewardedVideoReady(string rvLockKey) =>
        CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY, rvLockKey) == "1";

    public override void ShowRewardedVideo(string rvLockKey, bool resetItemLocked) => ShowRewardedVideoWhenReady(rvLockKey, resetItemLocked);

    public override void SetGDPRAdsConsent(bool consent) => _ = consent;

    public override GDPRConsentStatus GetGDPRAdsConsent() => GDPRConsentStatus.HAS_USER_CONSENT;

    public override void PlayUIImpactFeedback(int type) =>
        CallAction_Void(ZVNativeAction._ACTION_VOID_UI_IMPACT_FEEDBACK, type.ToString(CultureInfo.InvariantCulture));

    public override int GetUserLevel() =>
        CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_USER_INFO, string.Empty) switch
        {
            "1" => 1,
            "2" => 2,
            "3" => 3,
            _ => 0,
        };
}
