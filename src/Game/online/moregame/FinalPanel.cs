/*
 * Awake hooks the taps and SetData fills the card. The handlers read model, onClickClose and
 * onClickPlay at the moment of the tap, so Awake may run before SetData, and a later SetData call
 * needs no new hooks. Null data leaves the texts empty.
 */
using ContainerCoreMain;
using Hatchling.Engine;

namespace MoreGame;

/// <summary>The end card after a house video: the app's picture, icon, name and text, a play button and a close button.</summary>
public sealed class FinalPanel : Behaviour
{
    public WebImage? bgImage;
    public WebImage? gameIcon;
    public Text? gameName;
    public Text? gameDesc;
    public Graphic? playBtn;
    public Text? playText;
    public Graphic? closeBtn;

    [NonSerializedField] public DisplayInterstitialModel? model;
    [NonSerializedField] public Action? onClickClose;
    [NonSerializedField] public Action? onClickPlay;

    protected override void Awake()
    {
        closeBtn?.SceneObject.OnUpClick((_, _) => onClickClose?.Invoke(), true);
        // The button and the background both count as play. The click is reported before the
        // callback runs, so the report does not depend on what the callback opens.
        foreach (var b in new Behaviour?[] { playBtn, bgImage })
        {
            b?.SceneObject.OnUpClick((_, _) =>
            {
                PromoteUIManager.Report(model, C.AD_ACTION_CLICK, withVideo: true);
                onClickPlay?.Invoke();
            }, false);
        }
    }

    protected override void Start()
    {
        if (playText is not null) playText.Value = PromoteUIManager.Word("TAP_TO_PLAY");
    }

    public void SetData(DisplayInterstitialModel? data, Action? close, Action? play)
    {
        model = data;
        onClickClose = close;
        onClickPlay = play;
        if (gameName is not null) gameName.Value = data?.gameName ?? string.Empty;
        if (gameDesc is not null) gameDesc.Value = data?.gameDesc ?? string.Empty;
        VideoPlayPanel.SetUpImage(gameIcon, data?.gameIconUrl);
        VideoPlayPanel.SetUpImage(bgImage, data?.bgUrl);
    }
}
