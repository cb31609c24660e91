/*
 * Awake hooks the taps, SetData fills the card and slides it in, and StartClose with CloseRoutine
 * takes it away. The taps act through onClickPlay and onClickClose, which SetData installs.
 * _closing is set once and never cleared, so the way out runs a single time. The mask is active
 * only while the card slides in.
 */
using System.Collections;
using ContainerCoreMain;
using Hatchling.Engine;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The house picture interstitial: the promoted app's picture slides up with its action button; a tap on the
/// picture or the button reports a click and opens the app's store page (behind the parental gate when the
/// settings ask for it), and any way out slides the card down, tells the bridge the interstitial closed and
/// removes the panel.
/// </summary>
public sealed class InterstitialPicPanel : Behaviour
{
    public const string MoveTweenId = "common_move";
    public const float SlideSeconds = 0.2f;
    public const float HiddenY = -1000f;

    public Graphic? close;
    public Graphic? download;
    public WebImage? image;
    public Graphic? button_en;
    public Graphic? button_zh;
    public RectTransform? container;
    public Graphic? mask;

    [NonSerializedField] public Action? onClickPlay;
    [NonSerializedField] public Action? onClickClose;
    [NonSerializedField] private bool _closing;

    protected override void Awake()
    {
        close?.SceneObject.OnUpClick((_, _) => StartClose(), true);
        foreach (var g in new[] { image as Behaviour, download })
        {
            g?.SceneObject.OnUpClick((_, _) =>
            {
                // StartClose has the same check, but without this one a second tap during the
                // slide would report another click and open the link again.
                if (_closing) return;
                onClickPlay?.Invoke();
                StartClose();
            }, true);
        }
    }

    public void SetData(DisplayInterstitialModel? model)
    {
        onClickPlay = () =>
        {
            PromoteUIManager.Report(model, C.AD_ACTION_CLICK, withVideo: true);
            // The link is read at the tap and captured, so the gate's answer can come later
            // without another look at the model.
            var link = model?.appLink ?? string.Empty;
            EngineLog.Info("OpenURL:<color=blue>" + link + "</color>");
            PromoteUIManager.ThroughParentGate(SceneObject, () => PromoteLinks.Open(link));
        };
        // Destroys the topmost object above the panel, so whatever else hangs under that root goes
        // too.
        onClickClose = () => Destroy(SceneObject.Transform.Root.SceneObject);
        mask?.SceneObject.SetActive(true);
        if (image is not null && PromoteManager.Current is { } promote)
        {
            // Both callbacks are set before the url, so they are in place if setting it starts a
            // fetch.
            image.fetchImageAction = promote.GetTexture;
            image.cacheImageAction = promote.OnTextureFetched;
            image.url = model?.pictureId ?? string.Empty;
        }
        var chinese = PromoteManager.isChinese;
        button_zh?.SceneObject.SetActive(chinese);
        button_en?.SceneObject.SetActive(!chinese);
        if (container is not null)
        {
            container.LocalScale = Vector3.One;
            container.LocalPosition = Vector3.Zero;
            // Set after LocalPosition, which moves the same rectangle, so the card starts at y
            // -1000 and rises to 0 in 0.2 seconds.
            container.AnchoredPosition = new Vector2(0f, HiddenY);
            container.TweenAnchoredPositionY(0f, SlideSeconds).SetEase(Ease.OutCubic).SetId(MoveTweenId)
                .OnComplete(() => mask?.SceneObject.SetActive(false));
        }
        else
        {
            mask?.SceneObject.SetActive(false);
        }
        PromoteUIManager.Report(model, C.AD_ACTION_SHOW, withVideo: false);
    }

    private void StartClose()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        // The bridge hears of the closing before the slide begins, and the panel is removed only
        // after it ends; without a container the removal follows at once.
        PromoteUIManager.Notice(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
        if (container is not null)
        {
            var slide = container.TweenAnchoredPositionY(HiddenY, SlideSeconds).SetEase(Ease.InCubic).SetId(MoveTweenId);
            yield return slide.WaitForCompletion();
        }
        onClickClose?.Invoke();
    }
}
