/*
 * Shows one native advert panel from creation to removal. Create instantiates the template and
 * attaches this component; Awake finds the child controls, wires the buttons and leaves the bottom
 * area hidden. ShowNativeAd then splits a record, fills the texts, starts the picture routine and
 * counts the display, telling the native layer only when asked to. The picture routine lays the
 * panel out at placeholder size, then again at the size of the fetched picture. The current panel
 * is kept in AdsState, where the static members reach it, and OnDestroy releases it only while it
 * is still the registered one.
 */
using System.Collections;
using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace NativeCommonUI;

/// <summary>
/// The native advert drawn by the game from the native layer's record (id | - | description | picture | title):
/// a small or big panel at the bottom of the screen with the picture, the texts and an install button, which
/// reports its display and clicks to the native layer and to analytics.
/// </summary>
public sealed class NativeAdUI : Behaviour
{
    public const string MouldPath = "Res/Mould/NativeAd";
    public const string click_bannerAdsKey = "banner_click_times";
    public const string OppoNativeAdDailyDisplayCount = "OppoNativeAdDailyDisplayCount";
    public const string InstallText = "查看广告";
    public const int PlaceholderWidth = 640;
    public const int PlaceholderHeight = 320;
    public const int MinPictureWidth = 64;
    public const int MaxRetries = 3;
    public const int RecordFields = 5;

    public static readonly Color MaskColor = new(0.384f, 0.384f, 0.384f, 0.8f);

    [NonSerializedField] public Transform? _bottom;
    [NonSerializedField] public Text? _textTitle;
    [NonSerializedField] public Button? _btnInstall;
    [NonSerializedField] public Button? _btnLargeInstall;
    [NonSerializedField] public Text? _textInstallButton;
    [NonSerializedField] public RawImage? _rawImage;
    [NonSerializedField] public Text? _textDesc;
    [NonSerializedField] public RectTransform? adTransm;
    [NonSerializedField] public Graphic? _btnClose;
    [NonSerializedField] public string _nativeAdId = string.Empty;
    [NonSerializedField] public bool _isSmall;

    /// <summary>The panel now alive, or none.</summary>
    public static NativeAdUI? Instance
    {
        // A stored panel that is no longer alive is reported as null, so callers need no check of
        // their own.
        get => AdsState.Instance.nativeAdUI is { } p && p.IsAlive() ? p : null;
        private set => AdsState.Instance.nativeAdUI = value;
    }

    /// <summary>The last record; <see cref="AdUtil.ShowNativeAds"/> shows it again without the native layer.</summary>
    public static string NATIVE_AD_INFO
    {
        get => AdsState.Instance.nativeAdInfo;
        set => AdsState.Instance.nativeAdInfo = value ?? string.Empty;
    }

    /// <summary>The picture request now running, for tests that wait on its transfer.</summary>
    [NonSerializedField] public WebRequest? PendingPicture;

    /// <summary>
    /// The small template is the same path with "_small" appended; the flag also selects the layout
    /// used later.
    /// </summary>
    public static NativeAdUI? Create(bool isSmall) => Create(MouldPath + (isSmall ? "_small" : string.Empty), isSmall);

    public static NativeAdUI? Create(string mouldPath, bool isSmall)
    {
        var go = OrvaneHelper.InstantiateMould(mouldPath);
        if (go is null)
        {
            Log.Error("native advert: its template '" + mouldPath + "' could not be loaded");
            return null;
        }
        var ui = go.AddComponent<NativeAdUI>();
        // The flag is set after the component is added, so Awake must not depend on it; it is
        // first read when Layout chooses between the two arrangements.
        ui._isSmall = isSmall;
        return ui;
    }

    /// <summary>The daily display counter's key for the local date.</summary>
    public static string DailyDisplayKey() => OppoNativeAdDailyDisplayCount + Time.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Lookups are chained: Ad is searched under Bottom, and the texts, picture and buttons under
    /// Ad. A missing child leaves its field null, which the later steps test for, so a template may
    /// leave out parts. Without Ad there is no adTransm and Layout does nothing.
    /// </summary>
    protected override void Awake()
    {
        Instance = this;
        var root = SceneObject;
        _bottom = Find(root, "Bottom")?.Transform;
        var ad = _bottom is null ? null : Find(_bottom.SceneObject, "Ad");
        adTransm = ad?.Transform as RectTransform;
        if (ad is not null)
        {
            _textTitle = Find(ad, "TextTitle")?.GetComponent<Text>();
            _textDesc = Find(ad, "TextDesc")?.GetComponent<Text>();
            _rawImage = Find(ad, "ImageAd")?.GetComponent<RawImage>();
            var install = Find(ad, "BtnInstall");
            _btnInstall = install?.GetComponent<Button>();
            _textInstallButton = install is null ? null : Find(install, "Text")?.GetComponent<Text>();
            _btnLargeInstall = Find(ad, "BtnLargeInstall")?.GetComponent<Button>();
        }
        _btnClose = OrvaneHelper.FindGameObjectByNameInAllChildren(root, "BtnClose")?.GetComponent<Graphic>();
        // The area stays hidden until ShowNativeAd accepts a record.
        _bottom?.SceneObject.SetActive(false);
        _btnInstall?.OnClick.AddListener(OnClickInstall);
        _btnLargeInstall?.OnClick.AddListener(OnClickLargeInstall);
        // The adapters own the close control when the template has one; otherwise the panel closes itself.
        if (_btnClose is not null && root.GetComponent<NativeAdUIAdapter>() is null && root.GetComponent<NativeBigAdUIAdapter>() is null)
        {
            var listener = ZORVY.MODULE.EventTriggerListener.Get(_btnClose.SceneObject);
            // Handlers already on the listener are dropped first, so a click closes the panel
            // through this one handler.
            listener.OnClick = null;
            listener.OnClick += (_, _) => OnClickClose();
        }
        ZVNative.Instance.HideBanner();
        ApplyMaskColor();
    }

    private static SceneObject? Find(SceneObject parent, string name) => OrvaneHelper.FindGameObjectByName(parent, name);

    private void ApplyMaskColor()
    {
        // Only an Image on the Ad object itself is tinted; without one the call does nothing.
        if (adTransm?.SceneObject.GetComponent<Image>() is not { } image) return;
        image.Color = MaskColor;
        Log.Info("native advert mask colour " + MaskColor);
    }

    /// <summary>Shows a record; a record of fewer than five fields is not shown.</summary>
    public void ShowNativeAd(string info, bool isReport)
    {
        if (string.IsNullOrEmpty(info)) return;
        var fields = info.Split('|');
        if (fields.Length < RecordFields)
        {
            Log.Error("native advert record with " + fields.Length.ToString(CultureInfo.InvariantCulture) + " fields ignored");
            return;
        }
        _bottom?.SceneObject.SetActive(true);
        ZVNative.Instance.HideBanner();
        _nativeAdId = fields[0];
        var desc = fields[2];
        var address = fields[3];
        if (_textTitle is not null) _textTitle.Value = fields[4];
        if (_textDesc is not null) _textDesc.Value = desc;
        if (_textInstallButton is not null) _textInstallButton.Value = InstallText;
        // Runs on its own: the display is counted and reported below without waiting for the
        // picture, and also when the picture never arrives.
        StartRoutine(SyncAdImage(address, 0));

        var store = GameHost.RequireCurrent().Store;
        var key = DailyDisplayKey();
        // Counted before the isReport test, so showing a record again without reporting it still
        // raises the day's count.
        store.SetInt(key, store.GetInt(key, 0) + 1);
        store.Save();

        if (!isReport) return;
        ZVNative.Instance.ReportNativeAdShow(_nativeAdId);
        ZVNative.Instance.HandleActionCallback(0, _nativeAdId + " - " + address, ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_SHOW);
    }

    /// <summary>
    /// Fetches the picture: a refused connection or a 404 ends at once; another error, no picture or one
    /// narrower than 64 pixels is asked again up to three times. The picture goes through the engine's image
    /// decoders, so a damaged or oversized one simply leaves the placeholder.
    /// </summary>
    public IEnumerator SyncAdImage(string address, int retry)
    {
        Log.Info("获取图片 " + address);
        yield return LayoutRoutine(PlaceholderWidth, PlaceholderHeight, true);
        // Checked before a request is built, so a refused address never reaches the engine and is
        // not retried.
        if (!IsWebAddress(address))
        {
            // The engine's requests also read local files; an advert's picture must come from the web.
            Log.Error("native advert picture refused: not a web address: " + address);
            yield break;
        }
        var request = WebRequest.Get(address);
        // Asks the server to send the body without compression.
        request.SetRequestHeader("Accept-Encoding", "identity");
        request.Timeout = 5f;
        request.DownloadHandler = new DownloadHandlerTexture();
        PendingPicture = request;
        try
        {
            yield return request.Send();
            if (request.Result != WebRequestResult.Success)
            {
                Log.Error(address + "    Error: \n" + request.Error);
                // A timeout or an abort ends the routine just as a connection error does. Any
                // other failure falls through to the 404 test and the picture check, and from
                // there to a retry.
                if (request.Result is WebRequestResult.ConnectionError or WebRequestResult.Timeout or WebRequestResult.Aborted) yield break;
            }
            if (request.ResponseCode == 404)
            {
                Log.Error(address + "    Error: 404");
                yield break;
            }
            // Only the width is tested, and the limit is inclusive: 64 pixels is accepted, 63
            // leads to a retry.
            if ((request.DownloadHandler as DownloadHandlerTexture)?.Texture is { } texture && texture.Width >= MinPictureWidth)
            {
                if (_rawImage is not null) _rawImage.Texture = texture;
                // Started separately, so this routine ends and frees the request at once while the
                // new layout waits out its own delay.
                StartRoutine(LayoutRoutine(texture.Width, texture.Height, false));
                yield break;
            }
        }
        finally
        {
            // Another ShowNativeAd may have started a newer request meanwhile; the comparison
            // keeps this one from clearing it. The block also runs on each early exit above.
            if (ReferenceEquals(PendingPicture, request)) PendingPicture = null;
            request.Dispose();
        }
        retry++;
        // With a first call at 0, the retries run as rounds 1, 2 and 3, and the next increment to
        // 4 stops here: at most four requests for one record.
        if (retry > MaxRetries) yield break;
        Log.Info("SyncAdImage Retry: " + address + "    round:" + retry.ToString(CultureInfo.InvariantCulture));
        yield return SyncAdImage(address, retry);
    }

    /// <summary>
    /// Relative addresses and schemes such as file are rejected. Uri normalises the scheme to lower
    /// case, so "HTTP" passes as well.
    /// </summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>
    /// Layout measures the area after the wait, so a size given to it in the meantime is the one
    /// used. The transform is tested again because the template may have no Ad object.
    /// </summary>
    private IEnumerator LayoutRoutine(float w, float h, bool init)
    {
        yield return new WaitForSeconds(0.25f);
        if (adTransm is not null) Layout(w, h, init);
    }

    /// <summary>Places picture, texts and button for a picture of w × h (the placeholder's size when <paramref name="init"/>).</summary>
    public void Layout(float w, float h, bool init)
    {
        if (adTransm is null) return;
        var area = adTransm.Rect;
        if (_isSmall) LayoutSmall(area.Width, area.Height, w, h, init);
        else LayoutBig(area.Width, area.Height, w, h);
    }

    /// <summary>
    /// Picture in the left half, texts and button in the right. The scale f is the largest that
    /// keeps 20 units spare in both directions. For an area of 600 × 210 and a picture of 640 ×
    /// 320, the height allows 190/320 = 0.594 and the width 280/640 = 0.4375, so f is 0.4375 and
    /// the picture measures 280 × 140. A missing control ends the method, leaving the ones after it
    /// where they were.
    /// </summary>
    private void LayoutSmall(float W, float H, float w, float h, bool init)
    {
        if (_rawImage?.Transform is not RectTransform pic) return;
        // The placeholder pass sets the size by hand; a fetched picture takes its own pixel size,
        // which matches the w and h that f is computed from.
        if (init) pic.SizeDelta = new Vector2(w, h);
        else _rawImage.SetNativeSize();
        pic.LocalPosition = new Vector3(-W * 0.25f, H * 0.5f, 0f);
        var f = MathF.Min((H - 20f) / h, (W * 0.5f - 20f) / w);
        pic.LocalScale = new Vector3(f, f, f);
        if (_btnInstall?.Transform is not RectTransform btn) return;
        // A quarter of the scaled picture height below the middle: in the 600 × 210 example, 105 -
        // 35 = 70. The title goes to the picture's upper edge, 105 + 70 = 175.
        btn.LocalPosition = new Vector3(W * 0.25f, H * 0.5f - f * h * 0.25f, btn.LocalPosition.Z);
        // The title and description share the button's left edge, so the button has to be placed
        // first.
        var left = btn.LocalPosition.X - btn.Rect.Width * 0.5f;
        if (_textTitle?.Transform is not RectTransform title) return;
        title.LocalPosition = new Vector3(left, H * 0.5f + f * h * 0.5f, title.LocalPosition.Z);
        if (_textDesc?.Transform is not RectTransform desc) return;
        desc.LocalPosition = new Vector3(left, title.LocalPosition.Y - title.Rect.Height, desc.LocalPosition.Z);
        var descBottom = desc.LocalPosition.Y - desc.Rect.Height;
        var buttonTop = btn.LocalPosition.Y + btn.Rect.Height * 0.5f;
        // A description that would reach below the top of the button is hidden rather than drawn
        // over it.
        if (descBottom < buttonTop) desc.SceneObject.SetActive(false);
    }

    private void LayoutBig(float W, float H, float w, float h)
    {
        // On a long screen the picture's height allowance changes by half of what the area differs
        // from 500: a height of 600 adds 50, and one below 500 takes some away.
        var b = IsNotchScreen() ? (H - NativeBigAdUIAdapter.normalHeight) * 0.5f : 0f;
        if (_btnInstall?.Transform is RectTransform btn)
            btn.LocalPosition = new Vector3(0f, btn.Rect.Height * 0.5f + 10f + H, btn.LocalPosition.Z);
        var titleHeight = 0f;
        if (_textTitle?.Transform is RectTransform title)
        {
            titleHeight = title.Rect.Height;
            title.LocalPosition = new Vector3(0f, H - titleHeight * 0.5f - 20f, title.LocalPosition.Z);
            title.AnchoredPosition = new Vector2(0f, -33f);
        }
        if (_rawImage?.Transform is not RectTransform pic) return;
        _rawImage.SetNativeSize();
        // The title's height and 20 units are kept free. With an area of 720 × 600 on a long
        // screen and a title of 40, a 640 × 320 picture may scale by 700/640 = 1.09 or 590/320 =
        // 1.84; the smaller wins and the picture becomes 700 × 350.
        var scale = MathF.Min((W - 20f) / w, (b + H - 20f - titleHeight) / h);
        pic.LocalScale = new Vector3(scale, scale, scale);
        pic.AnchoredPosition = new Vector2(0f, -titleHeight * 0.5f);
    }

    public void OnClickInstall() => Install();

    public void OnClickLargeInstall() => Install();

    private void Install()
    {
        // Both install buttons pass the same key, so they share one click limit; a refused click
        // reaches neither analytics nor the native layer.
        if (!GameUtil.CanClick(click_bannerAdsKey, 1f)) return;
        AdsState.Instance.Analytics.Track("banner", 4, "1", "", HWUtils.GetHWAdsNetState());
        ZVNative.Instance.HandleActionCallback(0, _nativeAdId, ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_CLICK);
        ZVNative.Instance.ReportNativeAdClick(_nativeAdId);
    }

    public void OnClickClose()
    {
        // The native layer is told while the panel and its id still exist; the clean-up then
        // happens in OnDestroy.
        ZVNative.Instance.HandleActionCallback(0, _nativeAdId, ZVNativeAction.ACTION_VOID_CALLBACK_NATIVEAD_USER_CLOSE);
        Destroy(SceneObject);
    }

    protected override void OnDestroy()
    {
        ZVNative.Instance.HideBanner();
        // Compares the stored reference directly, because the Instance getter hides panels that
        // are no longer alive. If a newer panel has registered itself, it stays registered.
        if (ReferenceEquals(AdsState.Instance.nativeAdUI, this)) Instance = null;
    }

    /// <summary>The longer screen side is more than 1.9 times the shorter.</summary>
    public static bool IsNotchScreen()
    {
        float w = Screen.Width, h = Screen.Height;
        var shorter = MathF.Min(w, h);
        return shorter > 0f && MathF.Max(w, h) / shorter > 1.9f;
    }

    /// <summary>
    /// The argument has no effect: either value only applies the mask colour again to the live
    /// panel, if there is one.
    /// </summary>
    public static void SetActivePopUpUI(bool isActive)
    {
        _ = isActive;
        Instance?.ApplyMaskColor();
    }

    public void DelayShow()
    {
        if (_btnClose is null) return;
        var close = _btnClose.SceneObject;
        close.SetActive(false);
        GameUtil.DelayCall(2f, () =>
        {
            // The panel may be destroyed during the delay, so the control is tested before it is
            // shown again.
            if (close.IsAlive()) close.SetActive(true);
        }, string.Empty);
    }
}
