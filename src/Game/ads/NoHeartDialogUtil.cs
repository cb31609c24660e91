using Hatchling.Engine;
using Hatchling.Game.ui;
using PopupWindow;
using ZORVY;

/// <summary>
/// The offer of hearts for a rewarded video when the player cannot afford something (or from the robot):
/// the claim-coin panel on a canvas of its own above every popup, granting the hearts for each watched video.
/// </summary>
public static class NoHeartDialogUtil
{
    public const string CanvasName = "NoHeartDialogCanvas";
    public const string HeartPicture = "UI/common/other/reward_hearts.png";
    public const float PanelScale = 1.40625f;

    private static AdsState S => AdsState.Instance;

    /// <summary>The panel of the open dialog, or none.</summary>
    public static ClaimCoinScript? _script => S.noHeartScript is { } s && s.IsAlive() ? s : null;

    public static Canvas? _canvas => S.noHeartCanvas is { } c && c.IsAlive() ? c : null;

    public static void Show(int starCnt, bool noHeart)
    {
        if (_script is not null) return;
        HWUtils.s_HWGetFreeSource = noHeart ? HWUtils.HWGetFreeAdsSource.NostarGetHeart : HWUtils.HWGetFreeAdsSource.MainSceneWatchAdsGetHeart;
        var eventName = noHeart ? "heartPopup" : "cleaner";
        var analytics = S.Analytics;
        void Report(int code) => analytics.Track(eventName, code, GameDataManager.GetHeartNumber());

        GameUtil.OnZVPopupOpen();
        Report(0);
        var canvas = PrepareCanvas();
        Common.PlaySoundEffect("Common:popup");
        var picture = ResourcesManager.LoadByRelativePath(typeof(Texture2D), HeartPicture) as Texture2D;
        var panel = ClaimCoinManager.Show(false, picture, starCnt, null, canvas, null);
        S.noHeartScript = panel;
        if (panel is null)
        {
            // Nothing opened: the popup count must not keep the banner away.
            GameUtil.OnZVPopupClose(false);
            return;
        }
        panel.OnVideoPlayed = result =>
        {
            if (result != 1) return;
            analytics.TrackAddHeart(noHeart ? HWUtils.GetHeartType.NoHeartPopup : HWUtils.GetHeartType.MainSceneWatchAds, starCnt);
            Report(noHeart ? 2 : 3);
            AddHearts(starCnt);
        };
        panel.Transform.LocalScale *= PanelScale;
        panel.OnStartPlayGetFreeRewardVideo = () => Report(1);
        panel.OnRewardVideoNotReadyClick = () => GameUtil.NetworkAdsCheck("");
        panel.OnClosed = () =>
        {
            GameUtil.OnZVPopupClose(false);
            Common.PlaySoundEffect("Common:close");
        };
        if (OrvaneHelper.FindGameObjectByNameInAllChildren(panel.SceneObject, "coinIcon") is { } icon)
        {
            icon.Transform.LocalScale = Vector3.One * 1.25f;
            var p = icon.Transform.LocalPosition;
            icon.Transform.LocalPosition = new Vector3(p.X, 16f, p.Z);
        }
        if (OrvaneHelper.FindGameObjectByNameInAllChildren(panel.SceneObject, "closeBtn") is { } closeBtn)
        {
            // On the button, not the panel's pointer listener, which the panel rebinds when it starts.
            var button = closeBtn.GetComponent<Button>() ?? closeBtn.AddComponent<Button>();
            button.OnClick.AddListener(() => Report(noHeart ? 3 : 2));
        }
        GameUtil.DelayCall(0.02f, () =>
        {
            if (canvas.IsAlive()) canvas.OverrideSorting = true;
        }, "");
    }

    private static Canvas PrepareCanvas()
    {
        var popupUI = SceneObject.Find("PopupUI");
        var order = PopupWindowBase.curMaxSortingOrder + 20;
        var existing = popupUI is null ? null : OrvaneHelper.FindGameObjectByNameInAllChildren(popupUI, CanvasName)?.GetComponent<Canvas>();
        if (existing is not null)
        {
            existing.SortingOrder = order;
            S.noHeartCanvas = existing;
            return existing;
        }
        var canvas = GameUtil.AddCanvasGo(popupUI?.Transform, "pop", order, CanvasName, true);
        var ui = Layers.NameToLayer("UI");
        if (ui >= 0) canvas.SceneObject.Layer = ui;
        if (canvas.Transform is RectTransform rt)
        {
            // Fills the popup layer so the panel's full-screen mask covers the screen.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        }
        canvas.Transform.LocalPosition = new Vector3(0f, 120f, 0f);
        S.noHeartCanvas = canvas;
        return canvas;
    }

    private static void AddHearts(int count)
    {
        if (CommonUI.Instance is { } hud)
        {
            hud.AddHeart(count, null, true, null);
            return;
        }
        // No HUD on this page: the balance still has to grow.
        GameDataManager.SetHeatNumber(Math.Clamp(GameDataManager.GetHeartNumber() + count, 0, GameDataManager.MAX_HEART));
    }
}
