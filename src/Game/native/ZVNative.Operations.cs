/*
 * Turns typed game calls into native requests, each one action code plus one string, sent through
 * CallAction_Void, CallAction_Retstr or CallAction_Void_Callback. Requests with several text parts
 * go through JoinParts, which gives null when a part holds the separator, and then nothing is
 * sent. The separator ("|", "," or "|||") and the order of the parts belong to each action, so
 * changing either here changes what the native side reads. Returned strings are compared or parsed
 * into a bool or enum, and may be null. Callback requests wait under their tag until
 * Native_Callback delivers the answer. Abstract and virtual methods leave room for the platform
 * variants, and some virtual ones here only give a fixed answer or do nothing.
 */
using System.Globalization;
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The operations that build one parameter and send one action code.</summary>
public abstract partial class ZVNative
{
    /// <summary>
    /// Flags travel as "1" and "0", since the whole parameter is one string.
    /// </summary>
    private static string B(bool v) => v ? "1" : "0";
    /// <summary>
    /// The invariant culture keeps the decimal sign a point: 1.5 becomes "1.50". Under a culture
    /// that writes "1,50" the number would break into two fields wherever "," separates the parts.
    /// </summary>
    private static string F2(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a long so that scores, coordinates and enum numbers share one culture-independent
    /// form.
    /// </summary>
    private static string I(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends the address alone, with no in-app flag added. A refused address sends nothing, and the
    /// caller learns of it only through the log.
    /// </summary>
    public virtual void OpenURL(string url, bool openInApp = false)
    {
        if (IsSafeUrl(url)) CallAction_Void(ZVNativeAction.ACTION_VOID_OPENURL, url);
    }

    /// <summary>
    /// An address for the open-link request must not carry the protocol's separators: "|||" would be read as the
    /// in-app flag and "#$#" would split messages. Such an address is refused with a log line.
    /// </summary>
    protected static bool IsSafeUrl(string? url)
    {
        // Null is refused without a log line, unlike an address that holds a separator.
        if (url is null) return false;
        // Both separators are checked because they act at different levels: one inside the
        // parameter, the other between the fields of a message.
        foreach (var separator in new[] { "|||", SEPARATOR })
        {
            if (url.Contains(separator, StringComparison.Ordinal))
            {
                Log.Error($"native request refused: the address to open contains the separator '{separator}': {url}");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The four parts keep this order. A "|" in any of them, even in the mail's content, refuses
    /// the whole mail; a null part becomes an empty field.
    /// </summary>
    public virtual void SendEMail(string toAddress, string subject, string content, string attachment) =>
        SendJoined(ZVNativeAction.ACTION_VOID_SENDMAIL, JoinParts("|", toAddress, subject, content, attachment));

    /// <summary>
    /// The caller has already joined the parts with "|", so the string goes out as given, without
    /// the check JoinParts makes.
    /// </summary>
    public virtual void SendEMail(string allInOne) => CallAction_Void(ZVNativeAction.ACTION_VOID_SENDMAIL, allInOne);

    /// <summary>
    /// The id goes first in the parameter although it is the last argument: "id|file|description".
    /// </summary>
    public virtual void FacebookUploadPhoto(string photoFileName, string description, string facebookId) =>
        SendJoined(ZVNativeAction.ACTION_VOID_UPLOAD_PHOTO_FACEBOOK, JoinParts("|", facebookId, photoFileName, description));

    /// <summary>
    /// Delegates to the upload above, so a variant that overrides that method changes this one too.
    /// </summary>
    public virtual void SharePhoto(string photoFileName, string description, string facebookId) =>
        FacebookUploadPhoto(photoFileName, description, facebookId);

    public virtual void RichSharePhoto(string photoFileName, string description, string url, string hashTag) =>
        SendJoined(ZVNativeAction.ACTION_VOID_IOS_RICH_SHARE_PHOTO, JoinParts("|", photoFileName, description, url, hashTag));

    public virtual string GetThisAppVerName() => Application.Version;

    public virtual void ShowMessageBox(string titleAndMessage) => _ = titleAndMessage;

    /// <summary>
    /// Sent under tag -1 with no delegate, so nothing is left waiting for an answer. A callback
    /// already pending under -1 would be ended with CALLBACK_NO_ANSWER, so other requests should
    /// not use that tag.
    /// </summary>
    public void ShowMessageBox(string title, string message)
    {
        var p = JoinParts("|", title, message);
        if (p is not null) CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_OK, -1, p, null);
    }

    public virtual void ShowMessageBoxYesNo(string titleAndMessage, int callbackTag, Action<int, string>? callback)
    {
        _ = titleAndMessage;
        _ = callbackTag;
        _ = callback;
    }

    /// <summary>
    /// When a part holds "|" the request stops before it is registered: the callback is not called,
    /// and an earlier request under the same tag goes on waiting.
    /// </summary>
    public void ShowMessageBoxYesNo(string title, string message, int callbackTag, Action<int, string>? callback)
    {
        var p = JoinParts("|", title, message);
        if (p is not null) CallAction_Void_Callback(ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO, callbackTag, p, callback);
    }

    public abstract void SaveTextureToSystemAlbum(Texture2D texture, string folderName);

    public abstract void SaveLastScreenshotToSystemAlbum(string folderName);

    public abstract void StartBanner();

    public abstract void ShowBanner(string adsId, char adSize, int x, int y);

    public virtual void HideBanner() => CallAction_Void(ZVNativeAction._ACTION_VOID_HIDE_BANNER, string.Empty);

    public virtual void RemoveBanner() => CallAction_Void(ZVNativeAction._ACTION_VOID_REMOVE_BANNER, string.Empty);

    /// <summary>
    /// Only the exact yes answer counts; null or other text means not visible.
    /// </summary>
    public bool IsBannerVisible() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_BANNER_VISIBLE, string.Empty) == ZVNativeAction.ACTION_RESULT_YES;

    public bool IsBannerReallyVisible() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_BANNER_REALLY_VISIBLE, string.Empty) == ZVNativeAction.ACTION_RESULT_YES;

    public abstract Vector2 GetBannerRealSize(char adSize);

    public virtual void PrepareAdsFullScreen(string interstitialId) => CallAction_Void(ZVNativeAction._ACTION_VOID_PREPARE_ADS_FULLSCREEN, interstitialId);

    public virtual void ShowAdsFullScreen() => CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_ADS_FULLSCREEN, string.Empty);

    /// <summary>
    /// Fixed answer that asks the native side nothing. ShowInterstitial does not consult it.
    /// </summary>
    public virtual bool IsInterstitialReady() => false;

    /// <summary>
    /// The location travels as its enum number, so renumbering InterstitialLocation changes the
    /// request.
    /// </summary>
    public virtual void ShowInterstitial(InterstitialLocation location) =>
        CallAction_Void(ZVNativeAction.ACTION_VOID_INTERSTITIAL, I((int)location));

    public abstract void ShowInterstitialOnPlayButton();

    public virtual void ChartboostParentControlPass(bool didPass) => CallAction_Void(ZVNativeAction._ACTION_VOID_CB_PARENTCONTROL_RESULT, B(didPass));

    public virtual void ShowZorvyCrossInterstitial() => CallAction_Void(ZVNativeAction._ACTION_VOID_ZORVY_CROSS_INTERSTITIAL, string.Empty);

    public virtual void StartFeedList() => CallAction_Void(ZVNativeAction._ACTION_VOID_START_FEEDLIST, string.Empty);

    /// <summary>
    /// Joined without a separator check because formatted numbers cannot contain "|||". For example
    /// 0, 10.5, 320, 50 gives "0.00|||10.50|||320.00|||50.00".
    /// </summary>
    public virtual void ShowFeedList(float x, float y, float width, float height) =>
        CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST, string.Join("|||", F2(x), F2(y), F2(width), F2(height)));

    public virtual void HideFeedList() => CallAction_Void(ZVNativeAction._ACTION_VOID_HIDE_FEEDLIST, string.Empty);

    public virtual void ShowFloatAds(float x, float y) => CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_FLOATER_ADS, F2(x) + "," + F2(y));

    public virtual void HideFloaterAds() => CallAction_Void(ZVNativeAction._ACTION_VOID_HIDE_FLOATER_ADS, string.Empty);

    /// <summary>
    /// The prompt flag picks only the action code; both codes get the same four fields. As ","
    /// separates them, a title such as "Hi, there" refuses the request.
    /// </summary>
    public virtual void CallRating(bool prompt, string title, string msg, string rateUrl, bool bnewVersionRateAgain) =>
        SendJoined(prompt ? ZVNativeAction._ACTION_VOID_RATE_PROMPT : ZVNativeAction._ACTION_VOID_RATE_CHECK_ONSTARTUP,
            JoinParts(",", title, msg, rateUrl, B(bnewVersionRateAgain)));

    public virtual void CheckRatingOnStartup(string title, string msg, string rateUrl, bool bnewVersionRateAgain) =>
        CallRating(false, title, msg, rateUrl, bnewVersionRateAgain);

    public virtual void PromptForRating(string title, string msg, string rateUrl, bool bnewVersionRateAgain) =>
        CallRating(true, title, msg, rateUrl, bnewVersionRateAgain);

    public abstract void FirstTimeRating(string title, string msg, string rateUrl);

    public virtual void SetRateClickCallbackEnabled(bool enabled) => CallAction_Void(ZVNativeAction._ACTION_VOID_RATE_SET_CLICK_CALLBACK, B(enabled));

    /// <summary>
    /// The two leading commas leave the title and message fields empty, which puts the address
    /// third, where CallRating also places it.
    /// </summary>
    public virtual void RateDoRating(string rateUrl) => CallAction_Void(ZVNativeAction._ACTION_VOID_RATE_DO_RATING, ",," + rateUrl);

    /// <summary>
    /// The camera-frame flag goes sixth, right after the four touch and fullscreen flags, and the
    /// free-form text goes last. That text may not contain "|", or the request is refused and the
    /// callback is not registered.
    /// </summary>
    public virtual void ShowARCamera(int callbackTag, string topFileName, bool topTouchAble, bool topFullscreen, bool bgTouchAble,
        bool bgFullscreen, Action<int, string>? callback, bool cameraFrame, string otherParams)
    {
        var p = JoinParts("|", topFileName, B(topTouchAble), B(topFullscreen), B(bgTouchAble), B(bgFullscreen), B(cameraFrame), otherParams);
        if (p is not null) CallAction_Void_Callback(ZVNativeAction._ACTION_VOID_CALLBACK_ARCAMERA, callbackTag, p, callback);
    }

    public virtual string GetDeviceType() => "unknown";

    public string? GetDeviceModel() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_DEVICE_MODEL, string.Empty);

    public abstract string? GetPlatformStoreName();

    public abstract string? GetChannelName();

    public string? GetPackageName() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_ANDROID_PACKAGENAME, string.Empty);

    public string? GetAppBundleID() => GetPackageName();

    /// <summary>
    /// These device answers are constants and not virtual, so a variant cannot override them.
    /// </summary>
    public bool IsIPhone() => false;
    public bool IsIPad() => false;
    public bool IsIphoneXSeries() => false;
    public bool IsIPhone5() => false;
    public bool IsIosLowPerformanceDevice() => false;
    public bool IsIosLowPerformanceDeviceIPad2() => false;
    public bool IsIosLowPerformanceDeviceIPad2Mini1() => false;
    public bool IsIosRetina() => false;
    public float getIOSDisplayScaleTimes() => 1f;
    public int GetDeviceOSVersion() => 0;

    /// <summary>
    /// True for screens narrower than 9:16 (0.5625). 1080 by 2340 gives about 0.46 and passes; 1080
    /// by 1920 gives exactly 0.5625 and does not. The height test comes first so that a zero height
    /// answers false instead of being divided by.
    /// </summary>
    public bool IsAndroidNotchSupport() => Screen.Height > 0 && (float)Screen.Width / Screen.Height < 0.5625f;

    public virtual string GetVectaBIStyleDeviceType() => string.Empty;

    public abstract string? GetDeviceOSFullname();

    /// <summary>The engine's device identifier: a GUID made once in the data folder.</summary>
    public virtual string GetDeviceUID() => DeviceIdentity.GetOrCreate();

    public virtual bool HasIDFA() => false;

    public string? GetLocaleCountryCode() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_LOCALE_COUNTRY_CODE, string.Empty);

    public virtual void RegisterNotification() => CallAction_Void(ZVNativeAction.ACTION_VOID_REGISTER_NOFITIFCATION, string.Empty);

    public virtual void ClearAllLocalNotifications() => CallAction_Void(ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_CLEARALL, string.Empty);

    public abstract void AddLocalNotification(string notifiText, float waitSecond, bool clearAllNotifi, string soundFileName);

    public virtual void GameCenterLogin() => CallAction_Void(ZVNativeAction._ACTION_VOID_GAMECENTER_LOGIN, string.Empty);

    public virtual void GameCenterShowLeaderBoard() => CallAction_Void(ZVNativeAction._ACTION_VOID_GAMECENTER_SHOW_LEADERBOARD, string.Empty);

    public virtual void GameCenterShowAchievement() => CallAction_Void(ZVNativeAction._ACTION_VOID_GAMECENTER_SHOW_ACHIEVEMENT, string.Empty);

    public virtual void GameCenterSubmitScore(long score, string category) =>
        SendJoined(ZVNativeAction._ACTION_VOID_GAMECENTER_SUBMIT_SCORE, JoinParts(",", I(score), category));

    /// <summary>
    /// The percentage keeps two decimals, so 50 is sent as "50.00".
    /// </summary>
    public virtual void GameCenterSubmitAchievement(float percent, string achievement) =>
        SendJoined(ZVNativeAction._ACTION_VOID_GAMECENTER_SUBMIT_ACHIEVEMENT, JoinParts(",", F2(percent), achievement));

    public void ShowAwardDialog(string thisAppId, string url) =>
        SendJoined(ZVNativeAction.ACTION_VOID_AWARD_SHOW_DIALOG, JoinParts("|", thisAppId, url));

    public void ShowForParentDialog(string thisAppId, string url) =>
        SendJoined(ZVNativeAction._ACTION_VOID_FORPARENTS_SHOW_DIALOG, JoinParts("|", thisAppId, url));

    /// <summary>
    /// Eight comma-separated fields, for example "10,20,100,40,w,app,url,1". A comma in the app id,
    /// the address or the text colour refuses the button.
    /// </summary>
    public void ShowMoreGameButton(int x, int y, int w, int h, string thisAppId, string defUrl, char textColor, bool clickCallback) =>
        SendJoined(ZVNativeAction._ACTION_VOID_MOREGAME_SHOW_BUTTON,
            JoinParts(",", I(x), I(y), I(w), I(h), textColor.ToString(), thisAppId, defUrl, clickCallback ? "1" : "0"));

    public void HideMoreGameButton() => CallAction_Void(ZVNativeAction._ACTION_VOID_MOREGAME_HIDE_BUTTON, string.Empty);

    public void ShowMoreGameDialog(string thisAppId, string defUrl) =>
        SendJoined(ZVNativeAction._ACTION_VOID_MOREGAME_SHOW_DIALOG, JoinParts(",", thisAppId, defUrl));

    /// <summary>
    /// Only "0" means disabled. A null or empty answer counts as enabled, the reverse of the banner
    /// checks.
    /// </summary>
    public bool IsMoreGameEnabled() => CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_GET_MOREGAME_ENABLED, string.Empty) != "0";

    public void RequestMoreGameData() => CallAction_Void(ZVNativeAction._ACTION_VOID_CALLBACK_MOREGAME_DATA_READY, string.Empty);

    public void ReportMoreGameShow(string param) => CallAction_Void(ZVNativeAction._ACTION_VOID_MOREGAME_BUTTON_SHOW, param);

    public void ReportMoreGameClick(string param) => CallAction_Void(ZVNativeAction._ACTION_VOID_MOREGAME_BUTTON_CLICK, param);

    public ReviewStatus IsInReviewStatus()
    {
        var a = CallAction_Retstr(ZVNativeAction._ACTION_RETSTR_REVIEW_STATUS, string.Empty);
        // "1" gives InReview and "-1" gives Uninitialized. Null, text that is no number, or an
        // undefined number such as "7" falls back to NotInReview. The IsDefined test is needed
        // because a cast alone would accept any int.
        return int.TryParse(a, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && Enum.IsDefined(typeof(ReviewStatus), v)
            ? (ReviewStatus)v
            : ReviewStatus.NotInReview;
    }

    public virtual int GetUserLevel() => 0;

    public virtual void UmengEvent(string eventId, params string[] values)
    {
        // The event id leads and the values follow in order: "level" with "3" and "win" becomes
        // "level,3,win". One value holding a comma drops the whole event.
        var parts = new[] { eventId }.Concat(values).ToArray();
        SendJoined(ZVNativeAction.ACTION_VOID_UMENG, JoinParts(",", parts));
    }

    public virtual void SetGDPRAdsConsent(bool consent) => _ = consent;

    /// <summary>
    /// Fixed answer that does not depend on SetGDPRAdsConsent, which stores nothing here; a variant
    /// that tracks consent has to override both.
    /// </summary>
    public virtual GDPRConsentStatus GetGDPRAdsConsent() => GDPRConsentStatus.HAS_USER_CONSENT;

    public void SetMaxUserID(string userID) => CallAction_Void(ZVNativeAction._ACTION_VOID_SET_MAX_USERID, userID);

    public virtual void PlayUIImpactFeedback(int type) => _ = type;

    public virtual bool CheckPermission(string permission) => false;

    public virtual void RequestCameraPermission() { }

    public void ShowHuaweiSignInButton() => CallAction_Void(ZVNativeAction._ACTION_VOID_SHOW_HUAWEI_SIGNIN_BUTTON, string.Empty);

    public void HideHuaweiSignInButton() => CallAction_Void(ZVNativeAction._ACTION_VOID_HIDE_HUAWEI_SIGNIN_BUTTON, string.Empty);

    public void NavigateToMiniGame(string packageId) => CallAction_Void(ZVNativeAction.ACTION_VOID_TO_MINIGAME, packageId);

    public void ReportNativeAdClick(string nativeAdId) => CallAction_Void(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_CLICK, nativeAdId);

    /// <summary>
    /// Registers no pending callback. The answer comes back under this same action code, and
    /// HandleActionCallback raises OnNativeAdInfo with it, so subscribe before calling.
    /// </summary>
    public void TryGetNativeAdInfo() => CallAction_Void(ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO, string.Empty);

    /// <summary>
    /// Returns the native side's answer directly, without raising OnNativeAdInfo.
    /// </summary>
    public string? GetNativeAdInfo() => CallAction_Retstr(ZVNativeAction.ACTION_RETSTR_GET_NATIVE_AD_INFO, string.Empty);

    public void ReportNativeAdShow(string nativeAdId) => CallAction_Void(ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_SHOW, nativeAdId);

    public void SyncHuaWeiStorePlist() { }

    /// <summary>Schedules the seven common reminders (see <see cref="LocalNotifications"/>).</summary>
    public void AddCommonLocalNotifications(string morrowMsg, string day357Msg, string day468Msg) =>
        LocalNotifications.AddCommon(this, morrowMsg, day357Msg, day468Msg);
}
