using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop.Native;

/// <summary>
/// The desktop's native side. It answers the bridge's three entry points in-process and sends its answers
/// and notices back as "Native_Callback" engine messages to "_ZVLibraryOrvane_" through one queue, delivered
/// at the start of a later frame on the main thread — the same path a phone's native layer takes.
/// </summary>
public sealed class DesktopNativeLayer : IZVLibraryAndroidOrvane, IChannelUtils, IAdUtils
{
    private readonly GameHost _host;
    private readonly ConcurrentQueue<(string Message, string? Argument)> _inbound = new();
    private readonly NotificationStore _notifications;
    private BannerStrip? _banner;
    private AdvertCard? _advert;
    private PromptCard? _leavePrompt;
    private SceneObject? _gate;

    public DesktopNativeLayer(GameHost host, DesktopNativeSettings? settings = null)
    {
        _host = host;
        Settings = settings ?? new DesktopNativeSettings();
        _notifications = new NotificationStore(Path.Combine(host.PersistentDataPath, "notifications.json"));
    }

    public DesktopNativeSettings Settings { get; }

    /// <summary>How many of the latest requests <see cref="Requests"/> keeps; older ones are dropped so a long session stays small.</summary>
    public const int KeptRequests = 500;

    /// <summary>The latest requests the game sent, oldest first (kind, action, tag, parameter).</summary>
    public List<(string Kind, int Action, int Tag, string Param)> Requests { get; } = [];

    private void Record(string kind, int action, int tag, string param)
    {
        if (Requests.Count >= KeptRequests) Requests.RemoveRange(0, Requests.Count - KeptRequests + 1);
        Requests.Add((kind, action, tag, param));
    }

    public NotificationStore Notifications => _notifications;

    public bool IsBannerShown => _banner.IsAlive();

    public bool IsAdvertShown => _advert.IsAlive();

    internal AdvertCard? CurrentAdvert => IsAdvertShown ? _advert : null;

    internal BannerStrip? CurrentBanner => IsBannerShown ? _banner : null;

    /// <summary>
    /// Installs this layer behind the bridge and makes it deliver its queue every frame. The saved-state
    /// layer's channel question is pointed at the bridge, which asks this layer anew at every call.
    /// </summary>
    public void Install()
    {
        NativeLayers.Android = this;
        NativeLayers.ChannelUtils = this;
        NativeLayers.AdUtils = this;
        CoreServices.ChannelName = () => ZVNative.Instance.GetChannelName() ?? string.Empty;
        SetNetworkReachable(Settings.NetworkReachable);
        var system = _host.GetOrAddSystem<NativeMessageSystem>();
        system.Layer = this;
    }

    /// <summary>What the machine reports as reachability from now on (the setting "network reachable").</summary>
    public void SetNetworkReachable(bool reachable)
    {
        Settings.NetworkReachable = reachable;
        Network.Reachability = reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    // ---- inbound ----

    /// <summary>Queues "tag#$#value#$#action" for the receiver; it arrives at the start of a later frame.</summary>
    public void Send(int tag, string value, int action) =>
        _inbound.Enqueue(("Native_Callback", string.Join(ZVNative.SEPARATOR, tag.ToString(CultureInfo.InvariantCulture), value, action.ToString(CultureInfo.InvariantCulture))));

    /// <summary>Queues a message without argument ("ApplicationDidEnterBackground"...).</summary>
    public void SendLifecycle(string message) => _inbound.Enqueue((message, null));

    internal void Deliver()
    {
        var count = _inbound.Count;
        for (var i = 0; i < count && _inbound.TryDequeue(out var m); i++)
        {
            var target = SceneObject.Find(RVApplication.ObjectName);
            if (target is null)
            {
                Log.Warning($"native message '{m.Message}' dropped: there is no '{RVApplication.ObjectName}' object");
                continue;
            }
            target.SendMessage(m.Message, m.Argument);
        }
    }

    // ---- outbound ----

    public void android_callaction_void(int action, string param)
    {
        Record("void", action, 0, param);
        switch (action)
        {
            case ZVNativeAction.ACTION_VOID_OPENURL:
                LeaveBehindGate(param.EndsWith("|||1", StringComparison.Ordinal) ? param[..^4] : param);
                break;
            case ZVNativeAction.ACTION_VOID_SENDMAIL:
                if (MailAddress(param) is { } mail) LeaveBehindGate(mail);
                else Log.Warning("mail request not understood: " + param);
                break;
            case ZVNativeAction._ACTION_VOID_RATE_PROMPT:
            case ZVNativeAction._ACTION_VOID_RATE_DO_RATING:
                if (RatingAddress(action, param) is { } rating) LeaveBehindGate(rating);
                break;
            case ZVNativeAction.ACTION_VOID_CONFIRM_QUIT:
                AskToLeave();
                break;
            case ZVNativeAction.ACTION_VOID_REWARDEDVIDEO_PLAY:
                PlayRewardedVideo(param);
                break;
            case ZVNativeAction.ACTION_VOID_INTERSTITIAL:
                PlayInterstitial();
                break;
            case ZVNativeAction._ACTION_VOID_SHOW_BANNER:
                ShowBanner(param);
                break;
            case ZVNativeAction._ACTION_VOID_HIDE_BANNER:
            case ZVNativeAction._ACTION_VOID_REMOVE_BANNER:
                HideBanner();
                break;
            case ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO:
                Send(0, Settings.NativeAdRecord, ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO);
                break;
            case ZVNativeAction._ACTION_VOID_SHOW_FEEDLIST:
                // The desktop has no advert feed of its own: an empty record answer says so, and the game then
                // asks for a record to draw itself.
                Send(0, string.Empty, ZVNativeAction.ACTION_VOID_CALLBACK_GET_NATIVE_AD_INFO);
                break;
            case ZVNativeAction.ACTION_VOID_REPORT_NATIVE_AD_CLICK:
                // A phone would leave the game for the advertiser; the desktop says what it would open.
                Log.Info("native advert click: " + param);
                PromptCard.Show("Advert", "Here the advert \"" + param + "\" would open.", false, _ => { });
                break;
            case ZVNativeAction._ACTION_VOID_MOREGAME_SHOW_DIALOG:
                // A phone shows the store's list of the studio's games; the desktop opens nothing.
                PromptCard.Show("More games", "More games from our studio live in the app store.", false, _ => { });
                break;
            case ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_ADD:
                AddNotification(param);
                break;
            case ZVNativeAction._ACTION_VOID_LOCAL_NOTIFI_CLEARALL:
                _notifications.Clear();
                break;
        }
    }

    public string? android_callaction_retstring(int action, string param)
    {
        Record("ret", action, 0, param);
        return action switch
        {
            ZVNativeAction._ACTION_RETSTR_GET_ZORVY_CHANNEL_NAME => Settings.ChannelName,
            ZVNativeAction._ACTION_RETSTR_GET_ANDROID_PACKAGENAME => Settings.PackageName,
            ZVNativeAction._ACTION_RETSTR_GET_PLATFORM_STORE_NAME => Settings.StoreName,
            ZVNativeAction.ACTION_RETSTR_GET_IDFA_ORIGINAL => string.Empty,
            ZVNativeAction.ACTION_RETSTR_GET_IDFV_ORIGINAL => DeviceIdentity.GetOrCreate(),
            ZVNativeAction.ACTION_RETSTR_GET_DEVICE_TYPE => "desktop",
            ZVNativeAction._ACTION_RETSTR_GET_DEVICE_OS_FULLNAME => RuntimeInformation.OSDescription,
            ZVNativeAction._ACTION_RETSTR_GET_VECTABI_STYLE_DEVICE => "desktop",
            ZVNativeAction.ACTION_RETSTR_GET_DEVICE_MODEL => "Desktop|PC",
            ZVNativeAction._ACTION_RETSTR_LOCALE_COUNTRY_CODE => Settings.CountryCode,
            ZVNativeAction._ACTION_RETSTR_ZORVY_ANDROID_NATIVE_VERSION => ZVNativeAction.ACTION_RESULT_YES,
            ZVNativeAction._ACTION_RETSTR_BANNER_VISIBLE or ZVNativeAction._ACTION_RETSTR_BANNER_REALLY_VISIBLE =>
                IsBannerShown ? ZVNativeAction.ACTION_RESULT_YES : ZVNativeAction.ACTION_RESULT_NO,
            ZVNativeAction._ACTION_RETSTR_GET_BANNER_REAL_SIZE =>
                string.Create(CultureInfo.InvariantCulture, $"({Screen.Width},{(Settings.BannerAvailable ? BannerStrip.HeightFor(Screen.Width) : 0)})"),
            ZVNativeAction.ACTION_RETSTR_REWARDEDVIDEO_IS_READY =>
                Settings.VideoOutcome != RewardedVideoOutcome.NotAvailable && Settings.NetworkReachable && !IsAdvertShown ? "1" : "0",
            ZVNativeAction.ACTION_RETSTR_INTERSTITIAL_READY => Settings.InterstitialAvailable && !IsAdvertShown ? "1" : "0",
            ZVNativeAction.ACTION_RETSTR_GET_ALBUM_PATH => Path.Combine(_host.PersistentDataPath, "Album", SafeFolder(param)),
            ZVNativeAction._ACTION_RETSTR_GET_MOREGAME_ENABLED => "0",
            ZVNativeAction._ACTION_RETSTR_REVIEW_STATUS => "0",
            ZVNativeAction._ACTION_RETSTR_USER_INFO => "0",
            ZVNativeAction._ACTION_RETSTR_HAS_PERMISSION => ZVNativeAction.ACTION_RESULT_NO,
            ZVNativeAction._ACTION_GET_PRAISE_REWARD_PARAMS => Settings.RatePromptAnswer,
            _ => string.Empty,
        };
    }

    /// <summary>A folder name the game passes for the album, kept to one plain path segment.</summary>
    private static string SafeFolder(string name)
    {
        var n = string.Concat((name ?? string.Empty).Where(c => char.IsLetterOrDigit(c) || c is '_' or '-' or ' '));
        return n.Length == 0 ? "Hatchling" : n;
    }

    public void android_callaction_void_callback(int action, int callbackTag, string param)
    {
        Record("cb", action, callbackTag, param);
        switch (action)
        {
            case ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO:
            case ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_OK:
                var sep = param.IndexOf('|', StringComparison.Ordinal);
                var title = sep >= 0 ? param[..sep] : param;
                var message = sep >= 0 ? param[(sep + 1)..] : string.Empty;
                var yesNo = action == ZVNativeAction.ACTION_VOID_CALLBACK_DIALOG_YESNO;
                PromptCard.Show(title, message, yesNo, yes =>
                {
                    // A dialog without a callback (tag -1) is only shown; nobody waits for its answer.
                    if (yesNo || callbackTag != -1) Send(callbackTag, yes ? "1" : "0", action);
                });
                break;
            default:
                // Camera and other callback services are not on the desktop: answer "cancelled" so no caller waits forever.
                Send(callbackTag, "0", action);
                break;
        }
    }

    public string? android_call_action_return_string(int action, string param)
    {
        Record("channel", action, 0, param);
        return action switch
        {
            RVChannelUtils.ACTION_RETURN_STR_GET_SYSTEM_LANGUAGE => Settings.Language,
            RVChannelUtils.ACTION_RETURN_STR_GET_NOTCH_WIDTH => "0",
            RVChannelUtils.ACTION_RETURN_STR_IS_NOTCHSCREEN => ZVNativeAction.ACTION_RESULT_NO,
            RVChannelUtils.ACTION_RETURN_STR_IS_ALLOW_MOREGAME => ZVNativeAction.ACTION_RESULT_NO,
            _ => ZVNativeAction.ACTION_RESULT_YES,
        };
    }

    public void android_call_action_void(int action, string param) => Record("ad", action, 0, param);

    // ---- adverts ----

    // The reward notice names the video's key, so the bridge can match it to the request it answers.
    private void PlayRewardedVideo(string key)
    {
        if (IsAdvertShown) return;
        if (Settings.VideoOutcome == RewardedVideoOutcome.NotAvailable)
        {
            Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
            Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
            return;
        }
        Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_START);
        var closeEarly = Settings.VideoOutcome == RewardedVideoOutcome.CloseEarly;
        // The desktop plays no video: a short gift moment stands for it, and pays as a video watched to the end.
        var seconds = MathF.Min(Settings.AdvertSeconds, DesktopNativeSettings.MaxGiftSeconds);
        _advert = AdvertCard.Show("A little gift for you!", seconds, closeWhenFinished: !Settings.WaitForCloseButton,
            countdown: "Wrapping your gift… {0}", thanks: "Here it is! Tap ✕ to go back");
        var card = _advert;
        card.Finished = () => Send(0, key, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_REWARD);
        card.Closed = () => Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_REWARDEDVIDEO_STOP);
        if (closeEarly) card.DelayCall(card.Close, MathF.Min(0.5f, seconds / 2f), unscaled: true);
    }

    private void PlayInterstitial()
    {
        if (IsAdvertShown) return;
        if (!Settings.InterstitialAvailable)
        {
            Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_FAIL);
            return;
        }
        Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_START);
        _advert = AdvertCard.Show("Time for a stretch!", Settings.AdvertSeconds, closeWhenFinished: true);
        _advert.Closed = () => Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
    }

    /// <summary>Closes the advert on screen as the close button would.</summary>
    public void CloseAdvert() => _advert?.Close();

    private void ShowBanner(string param)
    {
        // Without a banner nothing is drawn and nothing is reported: the game keeps the whole window.
        if (IsBannerShown || !Settings.BannerAvailable) return;
        var parts = param.Split(',');
        var top = parts.Length > 2 && parts[2] == ZVNativeConstants.ADPOS_Y_TOP.ToString(CultureInfo.InvariantCulture);
        _banner = BannerStrip.Show(top);
        Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_START);
    }

    private void HideBanner()
    {
        if (!IsBannerShown) return;
        EngineObject.Destroy(_banner!.SceneObject);
        _banner = null;
        Send(0, string.Empty, ZVNativeAction._ACTION_VOID_CALLBACK_BANNER_STOP);
    }

    // ---- leaving the game ----

    /// <summary>Whether the grown-ups' gate that the desktop puts before an outside link is open now.</summary>
    public bool IsGateShown => _gate.IsAlive();

    /// <summary>
    /// An outside link, mail or rating page opens only after the game's own parental gate, whatever the settings'
    /// switch says, so a child cannot leave the game alone; a gate that has just been passed for it is not asked again.
    /// </summary>
    private void LeaveBehindGate(string address)
    {
        if (ParentControlManager.IsReportingSuccess)
        {
            OpenOutside(address);
            return;
        }
        if (IsGateShown) return;
        var (root, _) = OverlayUi.CreateCanvas("DesktopGate", 32050);
        var gate = ParentControlManager.Show(Screen.Height < Screen.Width, ok =>
        {
            if (ok) OpenOutside(address);
        }, root.GetComponent<Canvas>(), null);
        if (gate is null)
        {
            // Without the gate nothing leaves the game.
            EngineObject.Destroy(root);
            Log.Warning("the parental gate could not open; the link stays closed: " + address);
            return;
        }
        _gate = root;
        gate.OnClosed = () => EngineObject.Destroy(root);
    }

    /// <summary>The addresses handed to the opener in this run, oldest first.</summary>
    public List<string> OpenedLinks { get; } = [];

    private void OpenOutside(string address)
    {
        OpenedLinks.Add(address);
        Log.Info("outside link opened: " + address);
        if (Settings.OpenLinks) LinkOpener.Open(address, Settings.LinkOpener);
    }

    /// <summary>
    /// The mail request's address: the contact text is a mailto address already; the four-part form
    /// (to|subject|content|attachment) becomes one. None when there is no address to write to.
    /// </summary>
    internal static string? MailAddress(string param)
    {
        if (param.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return param;
        var p = param.Split('|');
        if (p.Length != 4 || p[0].Length == 0 || p[0].IndexOfAny([' ', '?', '&', '/', ':']) >= 0) return null;
        var query = new List<string>();
        if (p[1].Length > 0) query.Add("subject=" + Uri.EscapeDataString(p[1]));
        if (p[2].Length > 0) query.Add("body=" + Uri.EscapeDataString(p[2]));
        return "mailto:" + p[0] + (query.Count > 0 ? "?" + string.Join('&', query) : string.Empty);
    }

    /// <summary>The store page of a rating request: "title,msg,url,flag" for the prompt, ",,url" to rate at once.</summary>
    internal static string? RatingAddress(int action, string param)
    {
        string url;
        if (action == ZVNativeAction._ACTION_VOID_RATE_DO_RATING)
        {
            url = param.StartsWith(",,", StringComparison.Ordinal) ? param[2..] : param;
        }
        else
        {
            // Title and message come first and the flag last; the address between may hold commas of its own.
            var first = param.IndexOf(',', StringComparison.Ordinal);
            var second = first < 0 ? -1 : param.IndexOf(',', first + 1);
            var last = param.LastIndexOf(',');
            if (second < 0 || last <= second) return null;
            url = param[(second + 1)..last];
        }
        return url.Length == 0 ? null : url;
    }

    /// <summary>The Back key's question: staying is the big, default answer, and Back again closes it.</summary>
    private void AskToLeave()
    {
        if (_leavePrompt.IsAlive())
        {
            _leavePrompt.Answer(false);
            return;
        }
        _leavePrompt = PromptCard.ShowStayOrLeave("Leave the game?", "Your pets will wait for you!", leave =>
        {
            if (leave) Send(0, string.Empty, ZVNativeAction.ACTION_VOID_CONFIRM_QUIT);
        });
    }

    internal PromptCard? LeavePrompt => _leavePrompt.IsAlive() ? _leavePrompt : null;

    private void AddNotification(string param)
    {
        var p = param.Split('|');
        if (p.Length != 4 || !float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var wait))
        {
            Log.Warning($"notification request not understood: {param}");
            return;
        }
        _notifications.Add(p[0], wait, p[2] == "1", p[3]);
    }
}
