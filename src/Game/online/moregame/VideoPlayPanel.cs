using System.Globalization;
using ContainerCoreMain;
using Hatchling.Engine;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The player of a house video interstitial: the clip with a countdown, a mute toggle, a skip button that
/// appears after the model's delay (when the model allows skipping) and a bar with the app's icon, name and
/// play button. A tap on the clip reports a click and opens the app. The clip plays only from the cached
/// video folder; the end of the clip is told once.
/// </summary>
public sealed class VideoPlayPanel : Behaviour
{
    public VideoDisplay? video;
    public Graphic? timeBtn;
    public Text? timeText;
    public Graphic? soundBtn;
    public Graphic? soundBtnMark;
    public Graphic? skipBtn;
    public Text? skipText;
    public Graphic? blockBtn;
    public WebImage? gameIcon;
    public Text? gameName;
    public Text? gameDesc;
    public Graphic? playBtn;
    public Text? playText;

    [NonSerializedField] public float duration;
    [NonSerializedField] public float startTime;
    [NonSerializedField] public float t;
    [NonSerializedField] public string videoUrl = string.Empty;
    [NonSerializedField] public float videoSkipDelay;
    [NonSerializedField] public bool isInited;
    [NonSerializedField] public DisplayInterstitialModel? model;
    [NonSerializedField] public Action? onVideoFinished;
    [NonSerializedField] public Action? onClickSkip;
    [NonSerializedField] public Action? onClickPlay;
    [NonSerializedField] private bool _finishedTold;
    [NonSerializedField] private bool _started;

    protected override void Start()
    {
        _started = true;
        startTime = Time.UnscaledTime;
        if (timeText is not null) timeText.Value = "30";
        if (skipText is not null) skipText.Value = PromoteUIManager.Word("SKIP");
        if (playText is not null) playText.Value = PromoteUIManager.Word("TAP_TO_PLAY");
        soundBtnMark?.SceneObject.SetActive(false);
        foreach (var b in new Behaviour?[] { blockBtn, video, playBtn })
        {
            b?.SceneObject.OnUpClick((_, _) =>
            {
                PromoteUIManager.Report(model, C.AD_ACTION_CLICK, withVideo: true);
                onClickPlay?.Invoke();
            }, false);
        }
        if (skipBtn is not null)
        {
            skipBtn.SceneObject.SetActive(false);
            skipBtn.SceneObject.OnUpClick((_, _) => onClickSkip?.Invoke(), true);
        }
        soundBtn?.SceneObject.OnUpClick((_, _) => ToggleSound(), true);
    }

    /// <summary>Shows or hides the muted mark; the clip is muted exactly while the mark shows.</summary>
    public void ToggleSound()
    {
        if (soundBtnMark is null) return;
        var muted = !soundBtnMark.SceneObject.ActiveSelf;
        soundBtnMark.SceneObject.SetActive(muted);
        if (video is not null) video.Mute = muted;
    }

    public void SetData(DisplayInterstitialModel? data, Action? finished, Action? skip, Action? play)
    {
        // The callbacks come first: a player that fails at once calls skip while this runs.
        onVideoFinished = finished;
        onClickSkip = skip;
        onClickPlay = play;
        model = data;
        if (ZORVY.OnlineServicesSlot.Current?.PromoteUI.videoPlayerFactory is { } make && video is not null) video = make(video.SceneObject);
        if (video is not null)
        {
            video.ErrorOccurred -= OnVideoError;
            video.ErrorOccurred += OnVideoError;
            video.Finished -= OnPlayerFinished;
            video.Finished += OnPlayerFinished;
        }
        if (gameName is not null) gameName.Value = data?.gameName ?? string.Empty;
        if (gameDesc is not null) gameDesc.Value = data?.gameDesc ?? string.Empty;
        SetUpImage(gameIcon, data?.gameIconUrl);
        PromoteUIManager.Report(data, C.AD_ACTION_SHOW, withVideo: true);
        isInited = true;
        videoSkipDelay = data?.videoSkipDelay ?? 0f;
        if (!_started) startTime = Time.UnscaledTime;
        if (PromoteManager.Current is { } promote && data?.videoUrl is { Length: > 0 } url)
        {
            var full = promote.GetVideoFullLocalPath(url);
            if (File.Exists(full) && IsInsideVideoFolder(full))
            {
                videoUrl = promote.GetVideoShortLocalPath(url);
                video?.Play(Path.Combine(Application.PersistentDataPath, videoUrl));
            }
        }
    }

    /// <summary>The path is a file inside the data folder's cached-video folder.</summary>
    public static bool IsInsideVideoFolder(string path)
    {
        var root = Path.GetFullPath(Path.Combine(Application.PersistentDataPath, PromoteManager.VideoFolder));
        var full = Path.GetFullPath(path);
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length;
    }

    private void OnVideoError(int code)
    {
        if (code == 0) return;
        PromoteUIManager.Notice(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_FAIL);
        onClickSkip?.Invoke();
        EngineLog.Error("Video Play Error===>" + code.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (duration < float.Epsilon)
        {
            if (video is not null) duration = video.DurationMs / 1000f;
            // A clip that tells no length has no countdown; skipping still follows its delay, and the player's own
            // end (or error) ends it.
            if (duration < float.Epsilon && isInited && video is { LengthUnknown: true })
            {
                t = Time.UnscaledTime - startTime;
                timeBtn?.SceneObject.SetActive(false);
                ShowSkipWhenDue();
            }
            return;
        }
        if (!isInited) return;
        t = Time.UnscaledTime - startTime;
        if (t <= duration)
        {
            if (timeText is not null) timeText.Value = ((int)(duration - t)).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            TellFinished();
            if (timeText is not null) timeText.Value = "0";
        }
        ShowSkipWhenDue();
    }

    private void ShowSkipWhenDue()
    {
        if (model?.isShowSkip == true && t >= videoSkipDelay) skipBtn?.SceneObject.SetActive(true);
    }

    // The player may keep ticking past the end; the end is told once per clip.
    private void TellFinished()
    {
        if (_finishedTold) return;
        _finishedTold = true;
        onVideoFinished?.Invoke();
    }

    /// <summary>The player's end counts only when the clip's length was never known; otherwise the countdown ends it.</summary>
    private void OnPlayerFinished()
    {
        if (duration < float.Epsilon) TellFinished();
    }

    protected override void OnDestroy()
    {
        if (video is not null && video.IsAlive())
        {
            video.ErrorOccurred -= OnVideoError;
            video.Finished -= OnPlayerFinished;
            video.Stop();
        }
    }

    /// <summary>Points a panel picture at the client's cache, then at its URL.</summary>
    public static void SetUpImage(WebImage? image, string? url)
    {
        if (image is null) return;
        if (PromoteManager.Current is { } promote)
        {
            image.fetchImageAction = promote.GetTexture;
            image.cacheImageAction = promote.OnTextureFetched;
        }
        image.url = url ?? string.Empty;
        // With no address and no picture of its own there is nothing to show: the card goes without it rather
        // than drawing the empty image as a plain white box.
        image.SceneObject.SetActive(image.url.Length > 0 || image.texture is not null);
    }
}
