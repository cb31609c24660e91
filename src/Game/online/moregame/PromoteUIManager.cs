using Hatchling.Engine;
using ZORVY;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The more-games bookkeeping (big buttons hide while an advert banner or interstitial is also on screen)
/// and the house interstitial: <see cref="ShowAds"/> tries one of the studio's own adverts one time in four
/// and falls back to the network interstitial. The game itself calls none of this; its state lives per host.
/// </summary>
public static class PromoteUIManager
{
    public const string GooglePlay = "GOOGLE_PLAY";
    public const string TemplateFormat = "InterstitialPanel{0}_{1}";
    public const string NoticeFormat = "{0}#$#{1}#$#{2}";

    private static PromoteUIState S => OnlineServicesSlot.Require().PromoteUI;

    public static bool isBannerShow { get => S.isBannerShow; set => S.isBannerShow = value; }
    public static bool isMoreGameShow { get => S.isMoreGameShow; set => S.isMoreGameShow = value; }
    public static bool isInterstitialShow { get => S.isInterstitialShow; set => S.isInterstitialShow = value; }
    public static bool isRewardShow { get => S.isRewardShow; set => S.isRewardShow = value; }
    public static MoreGameBigButton[] moregameScripts => S.moregameScripts;
    public static IReadOnlyList<MoreGameBigButton> closedScripts => S.closedScripts;
    public static int showCount => S.showCount;

    /// <summary>The house interstitial's panel object now shown; none when no panel lives.</summary>
    public static SceneObject? instertitialObject => S.instertitialObject is { } o && o.IsAlive() ? o : null;

    public static void UseParentGate(IPromoteParentGate? gate) => S.parentGate = gate;

    /// <summary>Replaces the 0-to-3 draw of <see cref="ShowAds"/>; none goes back to the seeded random source.</summary>
    public static void UseAdsDraw(Func<int>? draw) => S.drawAdsChoice = draw;

    /// <summary>Makes the player of video interstitials; none keeps the template's own player.</summary>
    public static void UseVideoPlayer(Func<SceneObject, VideoDisplay>? factory) => S.videoPlayerFactory = factory;

    public static void UseWords(Func<string, string>? lookup) => S.wordLookup = lookup;

    /// <summary>The words-table text of <paramref name="key"/>; the key itself while no table is installed.</summary>
    public static string Word(string key) => S.wordLookup?.Invoke(key) ?? key;

    /// <summary>
    /// Runs <paramref name="leave"/> at once when the settings do not ask for the parental gate, else only once
    /// the gate is passed. With the gate asked for but not available nothing leaves the game.
    /// </summary>
    public static void ThroughParentGate(SceneObject from, Action leave)
    {
        if (SettingReader.ScriptableObject?.IsParentControlEnable != true)
        {
            leave();
            return;
        }
        var canvas = from.Transform.Root.SceneObject.GetComponent<Canvas>() ?? from.GetComponentInParent<Canvas>();
        if (S.parentGate is not { } gate || !gate.Show(Screen.Width > Screen.Height, canvas, ok =>
            {
                if (ok) leave();
            }))
        {
            EngineLog.Warning("PROMOTE: the parental gate could not open; the link stays closed");
        }
    }

    /// <summary>On the channel "GOOGLE_PLAY" only: follows the banner, interstitial and big-button events of the bridge.</summary>
    public static void InitCallback()
    {
        var s = S;
        if (PromoteManager.channel != GooglePlay || s.callbacksInstalled) return;
        s.callbacksInstalled = true;
        var n = ZVNative.Instance;
        n.OnBannerShow += () => Flag("PROMOTE: OnBannerShow", st => st.isBannerShow = true);
        n.OnBannerHide += () => Flag("PROMOTE: OnBannerHide", st => st.isBannerShow = false);
        n.OnInterstitialStart += () => Flag("PROMOTE: OnInterstitialStart", st => st.isInterstitialShow = true);
        n.OnInterstitialClose += () => Flag("PROMOTE: OnInterstitialStop", st => st.isInterstitialShow = false);
        n.OnMoreGameShow += () => Flag("PROMOTE: OnMoreGameShow", st => st.isMoreGameShow = true);
        n.OnMoreGameHide += () => Flag("PROMOTE: OnMoreGameHide", st => st.isMoreGameShow = false);
    }

    private static void Flag(string line, Action<PromoteUIState> set)
    {
        EngineLog.Info(line);
        set(S);
        CheckAdStatus();
    }

    public static void CheckMoreGameStatus()
    {
        var s = S;
        s.moregameScripts = EmbededMoreGameScript.GetAllVisibleBigMoreGame(null);
        s.isMoreGameShow = s.moregameScripts.Length > 0;
    }

    /// <summary>Hides the visible big buttons while two or more of them, the banner and an interstitial show; brings them back at none.</summary>
    public static void CheckAdStatus()
    {
        CheckMoreGameStatus();
        var s = S;
        s.showCount = (s.isMoreGameShow ? 1 : 0) + (s.isBannerShow ? 1 : 0) + (s.isInterstitialShow ? 1 : 0);
        EngineLog.Info("PROMOTE: showing count = " + s.showCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (s.showCount > 1)
        {
            foreach (var b in s.moregameScripts)
            {
                if (b is null || !b.IsAlive()) continue;
                EngineLog.Info("PROMOTE: close " + b.SceneObject.Name);
                b.SceneObject.SetActive(false);
                if (!s.closedScripts.Contains(b)) s.closedScripts.Add(b);
            }
        }
        else if (s.showCount <= 0 && s.closedScripts.Count > 0)
        {
            foreach (var b in s.closedScripts)
            {
                if (b is null || !b.IsAlive()) continue;
                EngineLog.Info("PROMOTE: open " + b.SceneObject.Name);
                b.SceneObject.SetActive(true);
            }
            s.closedScripts.Clear();
        }
    }

    public static bool isMoreGameCanShow
    {
        get
        {
            var enabled = PromoteManager.Current?.isMoreGameEnabled ?? false;
            return PromoteManager.channel == GooglePlay ? enabled && S.showCount <= 0 : enabled;
        }
    }

    /// <summary>A house interstitial one time in four when one is ready, else the network interstitial.</summary>
    public static void ShowAds(int location)
    {
        var s = S;
        var draw = s.drawAdsChoice?.Invoke() ?? Hatchling.Engine.Random.Range(0, 4);
        if (draw != 0 || !ShowInterstitial()) RVAdUtils.ShowChartboost(location);
    }

    /// <summary>The template of a house interstitial for the orientation and kind.</summary>
    public static string TemplateName(bool video, bool landscape) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, TemplateFormat, video ? "Vid" : "Pic", landscape ? "L" : "P");

    /// <summary>Builds the panel of the held house interstitial; false when one is shown already or none is ready.</summary>
    public static bool ShowInterstitial()
    {
        var s = S;
        if (instertitialObject is not null) return false;
        var promote = PromoteManager.Current;
        if (promote is null || !promote.isInterstitialReady)
        {
            EngineLog.Info("INTERSTITIAL: failed to show interstitial <--- Not data or cached ready");
            return false;
        }
        var landscape = Screen.Width > Screen.Height;
        var video = promote.isIntertitialVideo;
        var path = TemplateName(video, landscape);
        if (Resources.Load<Mould>(path) is not { } mould || EngineObject.Instantiate(mould) is not { } go)
        {
            EngineLog.Error("INTERSTITIAL: the panel template '" + path + "' could not be loaded");
            return false;
        }
        EngineObject.KeepAcrossScenes(go);
        s.instertitialObject = go;
        Notice(ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START);
        var model = promote.GetInterstitialDisplayModel();
        if (video)
        {
            if (go.GetComponentInChildren<InterstitialVideoPanel>(true) is { } panel) panel.SetData(model);
        }
        else if (go.GetComponentInChildren<InterstitialPicPanel>(true) is { } panel)
        {
            panel.SetData(model);
        }
        promote.currentInterstitial = null;
        return true;
    }

    /// <summary>Feeds the bridge the notice a network interstitial would send (119 started, 120 closed, 121 failed).</summary>
    public static void Notice(int action) =>
        ZVNative.Instance.Native_Callback(string.Format(System.Globalization.CultureInfo.InvariantCulture, NoticeFormat, "0", "crosspromote", action));

    /// <summary>Reports one event of a house interstitial to the report queue.</summary>
    public static void Report(DisplayInterstitialModel? model, string actionType, bool withVideo)
    {
        if (PromoteManager.Current is not { } promote || model is null) return;
        promote.ReportAd(model.packageName ?? string.Empty, actionType, model.pictureId ?? string.Empty, C.AD_SOURCE_INNER, C.AD_SHOW_TYPE_INTER, C.AD_SOURCE_INNER,
            string.Empty, withVideo ? model.videoName ?? string.Empty : string.Empty, withVideo ? model.videoId ?? string.Empty : string.Empty, model.pictureName ?? string.Empty);
    }
}
