using System.Collections;
using Hatchling.Engine;
using com.force.json;
using ZORVY;

/// <summary>
/// The timing around the native advert: one request to the advert-parameter service that tunes it, the
/// first-show routine that asks the native layer until an advert is there, the periodic refresh, and the
/// delayed re-show after a close. The launch starts it through <see cref="StartIfEnabled"/> once the game has
/// started, only when native adverts are switched on.
/// </summary>
public static class NativeAdSchedule
{
    public const string ParamPath = "/review_app/h5/ad_param/v1";
    public const string AppId = "com.zorvy.tobblesh5";
    public const int MaxRetries = 3;

    private static AdsState S => AdsState.Instance;

    public static bool isFirstRun { get => S.isFirstRun; set => S.isFirstRun = value; }
    public static bool isloadAds { get => S.isloadAds; set => S.isloadAds = value; }
    public static bool isFailed { get => S.isFailed; set => S.isFailed = value; }
    public static int s_btnDelayTime { get => S.btnDelayTime; set => S.btnDelayTime = value; }
    public static int adsFreshTime { get => S.adsFreshTime; set => S.adsFreshTime = value; }
    public static int adsClosedAgainShowTime { get => S.adsClosedAgainShowTime; set => S.adsClosedAgainShowTime = value; }
    public static int adsClosedValideClickRegin { get => S.adsClosedValideClickRegin; set => S.adsClosedValideClickRegin = value; }
    public static bool s_isGetAdsFreshTimesSucess { get => S.isGetAdsFreshTimesSucess; set => S.isGetAdsFreshTimesSucess = value; }
    public static bool s_isGetingAdsFreshTimes { get => S.isGetingAdsFreshTimes; set => S.isGetingAdsFreshTimes = value; }
    public static int againTimes { get => S.againTimes; set => S.againTimes = value; }

    /// <summary>The service request now running, for tests that wait on its transfer.</summary>
    public static WebRequest? PendingRequest
    {
        get => S.paramRequest;
        private set => S.paramRequest = value;
    }

    /// <summary>Hears the native layer's advert records: a record shows, an empty answer marks the fetch as failed.</summary>
    public static void Install()
    {
        var native = ZVNative.Instance;
        native.OnNativeAdInfo -= OnNativeAdInfo;
        native.OnNativeAdInfo += OnNativeAdInfo;
    }

    /// <summary>The launch's call once the game has started: the schedule runs only when native adverts are switched on (then true).</summary>
    public static bool StartIfEnabled()
    {
        if (!AdParamsSettings.Current.NativeAds) return false;
        OnStartGame();
        return true;
    }

    private static void OnNativeAdInfo(string record)
    {
        if (string.IsNullOrEmpty(record))
        {
            OnPullNativeAdFailed(record ?? string.Empty);
            return;
        }
        OnPullNativeAdSucceeded(record);
        AdUtil.OnAdInfoReady(record);
    }

    /// <summary>The first call asks the service and starts the refresh; later calls do nothing.</summary>
    public static void OnStartGame()
    {
        if (!isFirstRun) return;
        isFirstRun = false;
        FethAdsFreshTimes();
        CoroutineManager.Instance.DoAction(FetchAds());
    }

    public static void OnPullNativeAdSucceeded(string value)
    {
        _ = value;
        isloadAds = true;
        isFailed = false;
    }

    public static void OnPullNativeAdFailed(string value)
    {
        _ = value;
        isFailed = true;
    }

    /// <summary>Asks the service unless it answered before or a request is under way; without an address nothing is sent.</summary>
    public static void FethAdsFreshTimes()
    {
        if (s_isGetAdsFreshTimesSucess || s_isGetingAdsFreshTimes) return;
        if (string.IsNullOrWhiteSpace(AdParamsSettings.Current.ParamUrl))
        {
            if (!S.noAddressLogged) Log.Info("advert parameters: no service address is configured; the default timings stay");
            S.noAddressLogged = true;
            return;
        }
        againTimes = 0;
        s_isGetingAdsFreshTimes = true;
        CoroutineManager.Instance.DoAction(GetServerAdsRefreshTime());
    }

    /// <summary>The service's address for this channel and version, from the configured base address.</summary>
    public static string RequestUrl(string baseUrl, string channel, string version) =>
        (baseUrl.Trim().TrimEnd('/') + ParamPath
            + "?channel=" + Uri.EscapeDataString(channel)
            + "&appId=" + Uri.EscapeDataString(AppId)
            + "&appVersion=" + Uri.EscapeDataString(version)).Trim();

    public static IEnumerator GetServerAdsRefreshTime()
    {
        var url = RequestUrl(AdParamsSettings.Current.ParamUrl, ZVNative.Instance.GetChannelName() ?? string.Empty, Application.Version);
        var request = WebRequest.Get(url);
        // The same bound as the promotion answers: an oversized body fails the request before it is read.
        request.DownloadHandler = new MoreGame.BoundedDownloadHandler(CommonRequests.MaxAnswerBytes);
        PendingRequest = request;
        var retry = false;
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log.Warning("advert parameters: " + (request.Error ?? request.Result.ToString()));
                retry = againTimes < MaxRetries;
                if (retry) againTimes++;
            }
            else
            {
                s_isGetAdsFreshTimesSucess = true;
                s_isGetingAdsFreshTimes = false;
                Apply(request.Text ?? string.Empty);
            }
        }
        finally
        {
            if (ReferenceEquals(PendingRequest, request)) PendingRequest = null;
            request.Dispose();
            if (!retry) s_isGetingAdsFreshTimes = false;
        }
        if (retry) yield return GetServerAdsRefreshTime();
    }

    /// <summary>
    /// Takes the values of a "successfully" answer. A period, delay or close-button size of 0 or less keeps the
    /// current value: a zero wait would ask the native layer every frame, a zero size would hide the close button.
    /// </summary>
    public static void Apply(string body)
    {
        C_AdsRefreshTime answer;
        try
        {
            answer = C_AdsRefreshTime.Parse(body);
        }
        catch (JSONException ex)
        {
            Log.Error(ex.Message);
            return;
        }
        if (answer.msg != "successfully" || answer.data is not { } d) return;
        s_btnDelayTime = d.buttDelayTime;
        if (d.nativeRefTime > 0) adsFreshTime = d.nativeRefTime;
        if (d.nativeCloseButtRange > 0) adsClosedValideClickRegin = d.nativeCloseButtRange;
        if (d.nativeNextTime > 0) adsClosedAgainShowTime = d.nativeNextTime;
    }

    /// <summary>Asks the native layer for an advert until one is fetched, at most ten seconds per round.</summary>
    public static IEnumerator CheckAndShowFirstAds()
    {
        var native = ZVNative.Instance;
        while (true)
        {
            if (NativeCommonUI.NativeAdUI.Instance is not null)
            {
                yield return null;
                yield break;
            }
            native.ShowFeedList(0f, 0f, 0f, 0f);
            if (NativeCommonUI.NativeAdUI.Instance is not null)
            {
                yield return new WaitForSeconds(0.25f);
                continue;
            }
            for (var i = 0; i < 2 && !isloadAds; i++) yield return new WaitForSeconds(5f);
            var end = false;
            if (isloadAds)
            {
                FethAdsFreshTimes();
                native.ShowFeedList(0f, 0f, 0f, 0f);
                end = true;
            }
            if (NativeCommonUI.NativeAdUI.Instance is null && isFailed) native.TryGetNativeAdInfo();
            if (end)
            {
                yield return null;
                yield break;
            }
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>The first show, then every refresh period: the service, the feed list when refreshing, a new record.</summary>
    public static IEnumerator FetchAds()
    {
        yield return CheckAndShowFirstAds();
        while (true)
        {
            // Read anew each round, so an answer of the service changes the next wait.
            yield return new WaitForSeconds(adsFreshTime);
            FethAdsFreshTimes();
            if (AdUtil.s_refreshAds) ZVNative.Instance.ShowFeedList(0f, 0f, 0f, 0f);
            ZVNative.Instance.TryGetNativeAdInfo();
        }
    }

    /// <summary>After a close: the last record again once the re-show delay has passed, unless refreshing is off.</summary>
    public static IEnumerator AfterTenSecendsShowAds()
    {
        if (!AdUtil.s_refreshAds) yield break;
        yield return new WaitForSeconds(adsClosedAgainShowTime);
        AdUtil.ShowNativeAds(AdUtil.s_isSmall);
    }
}
