/*
 * Prepares the engine host from UiFixture for advert tests: it installs the advert services,
 * reports a network connection, starts the native bridge and registers in-memory templates and
 * words. Tests then set the native layer's answers, let the game ask for a video, and send back
 * the callbacks through WatchToEnd or CloseEarly. What the game asked for is read from the calls
 * the layer recorded.
 */
using Hatchling.Engine;
using Hatchling.Game.Tests.ui;
using ZORVY;
using Hatchling.Game.ui;

namespace Hatchling.Game.Tests.ads;

/// <summary>
/// A page stand-in for the advert flows: the layers "GameUI" and "PopupUI", the advert code behind the UI,
/// the readiness poller after the launch, recorded analytics, the claim-coin and tip templates, and helpers
/// that play the native side of a rewarded video.
/// </summary>
public abstract class AdsFixture : UiFixture
{
    protected AdsFixture()
    {
        Analytics = new RecordingAdsAnalytics();
        // The recorder is put in place before the services are installed and the native side
        // starts, so events raised during either reach it too.
        AdsState.Instance.Analytics = Analytics;
        AdServices.Install();
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Native.Start("com.hatchling.test");
        GameUI = UiLayer("GameUI");
        PopupUI = UiLayer("PopupUI");
        AddTemplates();
        // Each line is a key, the English text, the separator ||| and the Chinese text, so the
        // advert texts resolve without the built word file.
        Resources.AddInMemory(I18N.WordsResource, new TextAsset(
            "CONNECTING=Connecting...|||正在连接...\nGET_FREE1=Watch a video|||看视频\nGET_FREE2=Get it free!|||免费领取！\n" +
            "NO_THANKS=No, thanks|||不用了，谢谢\nWANT_MORE_COINS=Want more hearts?|||想要更多爱心吗？\n"));
    }

    protected RecordingAdsAnalytics Analytics { get; }

    protected SceneObject GameUI { get; }

    protected SceneObject PopupUI { get; }

    protected bool VideoReady
    {
        // The native side answers in strings, so readiness is "1" or "0". Setting it changes only
        // the answer; the game notices when it next asks.
        set => Layer.Answers[ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY] = value ? "1" : "0";
    }

    protected static SceneObject UiLayer(string name)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return go;
    }

    /// <summary>The poller on the page, after the launch finished, with a video ready and polled once.</summary>
    protected UpdateGetfreeRewardStatu StartPoller(bool ready = true)
    {
        // This flag is static, so it is set before the poller exists and outlives this object.
        UpdateGetfreeRewardStatu.s_gameInitComplete = true;
        VideoReady = ready;
        var poller = new SceneObject("AdsStatus").AddComponent<UpdateGetfreeRewardStatu>();
        // Runs a little over a second so that the poller has asked once before the test goes on.
        // With ready false, that poll finds no video.
        Host.StepSeconds(1.1f);
        return poller;
    }

    // The native side's messages for the video that was asked for last.
    protected void NativeSays(int action, string value = "") => Native.HandleActionCallback(0, value, action);

    protected void WatchToEnd()
    {
        // The order is that of a video watched to its end: start, reward, stop. The reward carries
        // the last requested key, so after requests for "a" and then "b" it names "b", and an
        // empty text if none was requested.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        // The native side names the video it rewards: the key of the last video asked for.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD, VideoRequests().LastOrDefault() ?? "");
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
    }

    protected void CloseEarly()
    {
        // The same start and stop without a reward between them, which is how the game can tell an
        // abandoned video from a finished one.
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        NativeSays(ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
    }

    /// <summary>The rewarded videos the game asked the native side for, by key, in order.</summary>
    protected List<string> VideoRequests() =>
        [.. Layer.Calls.Where(c => c.Action == ZVNativeAction.ACTION_VOID_REWARDEDVIDEO_PLAY).Select(c => c.Param)];

    /// <summary>
    /// Counts only calls of kind "void", so queries that return a string are not included.
    /// </summary>
    protected int Requests(int action) => Layer.Calls.Count(c => c.Action == action && c.Kind == "void");

    /// <summary>
    /// Takes the last tip in the list of opened windows, or null when none is open.
    /// </summary>
    protected static NetworkTip? OpenTip() => PopupWindowBaseList().OfType<NetworkTip>().LastOrDefault();

    protected static IEnumerable<PopupWindow.PopupWindowBase> PopupWindowBaseList() => PopupWindow.PopupWindowBase.OpenedWindowList;

    protected static void Tap(SceneObject? go)
    {
        Assert.NotNull(go);
        // Calls the click handlers directly, without a screen position or hit test, so a covered
        // element reacts as well. Components without a click handler are skipped.
        foreach (var h in go.GetComponents<Component>().OfType<IPointerClickHandler>()) h.OnPointerClick(new PointerEventData(null));
    }

    private void AddTemplates()
    {
        var host = GameHost.RequireCurrent();
        host.BeginConstruction();
        try
        {
            // Both tips share one structure and differ only in root name and resource path, so one
            // loop builds them. The child names serve as the keys for finding the parts, so they
            // must stay as written.
            foreach (var (path, name) in new[] { (NetworkTip.NoNetMould, "NoNet"), (NetworkTip.AdsNotReadyMould, "AdsNotReady") })
            {
                var root = new SceneObject(name);
                root.AddComponent<RectTransform>();
                root.AddComponent<NetworkTip>();
                Child(root, "mask");
                var frame = Child(root, "frame");
                foreach (var c in new[] { "Text", "Text_en", "close", "close_en" }) Child(frame, c);
                AddMould(path, root);
            }
            Resources.AddInMemory(ClaimCoinManager.PortraitMould, Mould.FromHierarchy(ClaimCoinTemplate()));
        }
        finally
        {
            // Runs even if building a template throws, so the host is not left in construction
            // mode for later code.
            host.EndConstruction();
        }
    }

    /// <summary>
    /// Builds the smallest hierarchy that fills the panel's fields. They are assigned by hand here,
    /// so a part newly needed by ClaimCoinScript must be added here as well.
    /// </summary>
    private static SceneObject ClaimCoinTemplate()
    {
        var root = new SceneObject("ClaimCoinP");
        root.AddComponent<RectTransform>();
        var panel = root.AddComponent<ClaimCoinScript>();
        // Keeps the sound source from starting by itself when the panel is instantiated.
        root.AddComponent<AudioSource>().PlayOnAwake = false;
        var container = Child(root, "container");
        // The cast relies on Child giving its object a RectTransform; with a plain Transform it
        // would throw.
        panel.container = (RectTransform)container.Transform;
        panel.maskLayer = (RectTransform)Child(root, "maskLayer").Transform;
        panel.coinIcon = Child(container, "coinIcon").AddComponent<RawImage>();
        panel.countText = Child(container, "countText").AddComponent<Text>();
        panel.coinText = Child(container, "coinText").AddComponent<Text>();
        var get = Child(container, "getBtn");
        panel.getBtn = get.AddComponent<Image>();
        panel.videoIcon = Child(Child(get, "videoIconBack"), "videoIcon").AddComponent<RawImage>();
        panel.btnText = Child(get, "btnText").AddComponent<Text>();
        panel.btnText1 = Child(get, "btnText1").AddComponent<Text>();
        panel.btnText2 = Child(get, "btnText2").AddComponent<Text>();
        var close = Child(container, "closeBtn");
        panel.closeBtn = close.AddComponent<Image>();
        close.AddComponent<Button>();
        panel.closeTextBtn = Child(container, "closeTextBtn").AddComponent<Text>();
        return root;
    }
}
