using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The web-build form of the bridge. Its entry points are empty here; it is never created by the game.</summary>
public sealed class ZVNative_H5 : ZVNative
{
    private sealed class Platform
    {
        public string Name = "browser";
    }

    /// <summary>The web runtime's platform name in the running host ("browser" until it answers).</summary>
    public static string WebGL_Platform
    {
        get => GameHost.RequireCurrent().Locals.GetOrAdd<Platform>().Name;
        set => GameHost.RequireCurrent().Locals.GetOrAdd<Platform>().Name = value;
    }

    public ZVNative_H5() => ApplyPlatformAnswer(CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_WEBGL_PLATFORM, string.Empty));

    /// <summary>Builds the variant as if the web runtime had answered <paramref name="platformAnswer"/>.</summary>
    internal ZVNative_H5(string? platformAnswer) => ApplyPlatformAnswer(platformAnswer);

    private static void ApplyPlatformAnswer(string? p)
    {
        if (!string.IsNullOrEmpty(p) && p != "0") WebGL_Platform = p.ToLowerInvariant();
    }

    public static void h5_callaction_void(int action, string param) { }
    public static void h5_callaction_void_callback(int action, int tag, string param) { }
    public static string h5_callaction_retstr(int action, string param) => string.Empty;
    public static void h5_writefile(string path, byte[] data) { }
    public static byte[]? h5_readfile(string path) => null;
    public static int h5_readfileSize(string path) => 0;
    public static void h5_quitApplication() { }

    public static ulong GetUsedMemorySize() => 0;
    public static ulong GetTotalStackSize() => 0;
    public static ulong GetStaticMemorySize() => 0;
    public static ulong GetDynamicMemorySize() => 0;
    public static ulong GetTotalMemorySize() => 0;
    public static ulong GetFreeMemorySize() => GetTotalMemorySize() - GetUsedMemorySize();
    public static string GetUsedMemoryInfoStr() => (GetUsedMemorySize() / 1048576f).ToString(CultureInfo.InvariantCulture) + "MB";

    public override void CallAction_Void(int actiontype, string param) { }

    public override string? CallAction_Retstr(int actiontype, string param) => "unknown";

    protected override void SendVoidCallback(int actiontype, int callbackTag, string param) =>
        Log.Info("CallAction_Void_Callback: " + actiontype.ToString(CultureInfo.InvariantCulture) + ", param:" + param);

    public override void SetZorvyNativeAndroidVersion(int version) { }

    public override bool IsUseNewAndroidAdRule() => false;

    public override void Login() { }

    public override void SaveTextureToSystemAlbum(Texture2D texture, string folderName) { }

    public override void SaveLastScreenshotToSystemAlbum(string folderName) =>
        throw new NotImplementedException("saving screenshots to an album is not available in a web build");

    public override void StartBanner() => throw new NotImplementedException("the web build has no banner start");

    public override void ShowBanner(string adsId, char adSize, int x, int y)
    {
        if (!s_started)
        {
            Log.Error("RVUtils not started, quiting!");
            return;
        }
        Log.Info("show ads.");
        s_adIsVisible = true;
        CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_BANNER, ZVNative_Android.BannerParam(adsId, adSize, x, y));
    }

    public override Vector2 GetBannerRealSize(char adSize) => ZVNative_IOS.FixedBannerSize(adSize);

    public override bool IsInterstitialReady() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_INTERSTITIAL_READY, string.Empty) == "1";

    public override void ShowInterstitialOnPlayButton()
    {
        if (!ZVOrvaneHelper.CanClick("playClick", 3f)) return;
        mIsShowChartboostOnPlayButtonPlayed = true;
        var store = GameHost.RequireCurrent().Store;
        if (store.GetInt("isFirstPlay", 1) == 1)
        {
            store.SetInt("isFirstPlay", 0);
            store.Save();
        }
    }

    public override void FirstTimeRating(string title, string msg, string rateUrl) { }

    /// <summary>The device kind guessed from the screen's aspect.</summary>
    public override string GetDeviceType() => DeviceTypeFor(Screen.Width, Screen.Height);

    internal static string DeviceTypeFor(int width, int height)
    {
        var a = (float)width / height;
        var b = (float)height / width;
        bool Is(float v) => a == v || b == v;
        if (Is(0.6666667f)) return "iPhone";
        if (Is(0.5633803f)) return "iPhone5";
        if (Is(0.75f)) return "iPad";
        if (Is(0.69849247f)) return "iPadPro";
        if (Is(0.46182266f)) return "iPhoneX";
        if (Is(0.46205357f)) return "iPhoneXR";
        return "unknown";
    }

    public override string GetDeviceUID()
    {
        var store = GameHost.RequireCurrent().Store;
        var id = store.GetString("H5_DEVICE_ID", string.Empty);
        if (!string.IsNullOrEmpty(id)) return id;
        id = Guid.NewGuid().ToString("D");
        store.SetString("H5_DEVICE_ID", id);
        store.Save();
        return id;
    }

    public override string? GetPlatformStoreName() => "H5";

    public override string? GetChannelName() =>
        string.IsNullOrEmpty(WebGL_Platform) || WebGL_Platform == "browser" ? "ZORVY_H5" : WebGL_Platform.ToUpperInvariant() + "_H5";

    public override string GetVectaBIStyleDeviceType() => string.Empty;

    public override string? GetDeviceOSFullname() => string.Empty;

    public override void AddLocalNotification(string notifiText, float waitSecond, bool clearAllNotifi, string soundFileName) { }

    public override bool IsRewardedVideoReady(string rvLockKey) =>
        CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY, rvLockKey) == "1";

    public override void ShowRewardedVideo(string rvLockKey, bool resetItemLocked) => ShowRewardedVideoWhenReady(rvLockKey, resetItemLocked);
}
