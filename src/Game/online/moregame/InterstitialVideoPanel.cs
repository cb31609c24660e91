using ContainerCoreMain;
using Hatchling.Engine;
using EngineLog = Hatchling.Engine.Log;

namespace MoreGame;

/// <summary>
/// The house video interstitial: the player first, then the end card. Finishing or skipping the clip tells
/// the bridge the interstitial closed and shows the end card; closing the end card tells it again and removes
/// the panel.
/// </summary>
public sealed class InterstitialVideoPanel : Behaviour
{
    public VideoPlayPanel? videoPanel;
    public FinalPanel? finalPanel;
    public WebImage? bgImage;

    [NonSerializedField] public DisplayInterstitialModel? model;

    protected override void Awake()
    {
        videoPanel?.SceneObject.SetActive(true);
        finalPanel?.SceneObject.SetActive(false);
    }

    public void SetData(DisplayInterstitialModel? data)
    {
        model = data;
        finalPanel?.SetData(data, () =>
        {
            PromoteUIManager.Notice(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
            Destroy(SceneObject.Transform.Root.SceneObject);
        }, OnClickPlay);
        videoPanel?.SetData(data, ToEndCard, ToEndCard, OnClickPlay);
    }

    private void ToEndCard()
    {
        PromoteUIManager.Notice(ZORVY.ZVNativeAction._ACTION_VOID_CALLBACK_INTERSTITIAL_STOP);
        videoPanel?.SceneObject.SetActive(false);
        finalPanel?.SceneObject.SetActive(true);
    }

    public void OnClickPlay()
    {
        var link = model?.appLink ?? string.Empty;
        EngineLog.Info("OpenURL:<color=blue>" + link + "</color>");
        PromoteUIManager.ThroughParentGate(SceneObject, () => PromoteLinks.Open(link));
    }
}
