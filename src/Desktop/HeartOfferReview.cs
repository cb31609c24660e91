using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop;

/// <summary>
/// The scene "hearts": a page stand-in with its layers "GameUI" and "PopupUI", the HUD, the advert code
/// plugged in and the heart offer a player sees when short of hearts, opened once the game's pack is open.
/// After every video the balance is written to the log.
/// </summary>
internal static class HeartOfferReview
{
    public const string Name = "hearts";

    public static void Build()
    {
        ResourcesManager.SetGameFolderName(SettingReader.ScriptableObject?.GameName ?? "");
        HudReview.BuildStage();
        RVApplication.Ensure();
        if (EventSystem.Current is null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            EngineObject.KeepAcrossScenes(es);
        }
        var native = ZVNative.Instance;
        native.Start("com.hatchling.game");
        AdServices.Install();
        UpdateGetfreeRewardStatu.s_gameInitComplete = true;
        new SceneObject("AdsStatus").AddComponent<UpdateGetfreeRewardStatu>();
        HudReview.Layer("GameUI", "Default", 10);
        HudReview.Layer("PopupUI", "pop", 0);
        native.OnRewardedVideoClose += (key, _) =>
            GameUtil.DelayCall(0.05f, () => Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"hearts balance after the video '{key}': {GameDataManager.GetHeartNumber()}")), "");
        AssetBundlePacker.AssetBundleSubGameManager.Instance!.Launch(ResourcesManager.GAME_FOLDER, false);
        new SceneObject("HeartOfferDriver").AddComponent<Driver>();
    }

    private sealed class Driver : Behaviour
    {
        private bool _opened;
        private float _sinceFlush;

        // Saved state is flushed once a second, as a page does.
        protected override void LateUpdate()
        {
            _sinceFlush += Time.UnscaledDeltaTime;
            if (_sinceFlush < 1f) return;
            _sinceFlush = 0f;
            PlayerPrefsEx.Save();
        }

        protected override void OnApplicationQuit() => PlayerPrefsEx.Save();

        protected override void Update()
        {
            if (_opened || !AssetBundlePacker.AssetBundleSubGameManager.Instance!.IsReady) return;
            _opened = true;
            // The HUD's bottom row sits in a bar anchored to the bottom edge, so it makes room for the banner
            // once the offer closes.
            if (CommonUI.Create() is { } hud)
            {
                var bar = new SceneObject("bottomBar");
                var rt = bar.AddComponent<RectTransform>();
                bar.Transform.SetParent(hud.Transform, worldPositionStays: false);
                rt.SizeDelta = new Vector2(1080f, 0f);
                bar.AddComponent<UGUIAnchor>().SetSide(UGUIAnchor.Side.Bottom);
                foreach (var b in new[] { hud.gameButton, hud.animButton, hud.newHandButton, hud.achievementButton })
                {
                    b?.Transform.SetParent(bar.Transform, worldPositionStays: true);
                }
            }
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"hearts balance at the start: {GameDataManager.GetHeartNumber()} (frame {Time.FrameCount})"));
            NoHeartDialogUtil.Show(30, true);
        }
    }
}
