using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop;

/// <summary>
/// The scene "shelf": a styling-page stand-in with the item shelf built from the real tables under "GameUI" (an
/// overlay canvas), the HUD and the desktop adverts. The shelf opens on the hair items as soon as the packs are
/// ready; the input is left to whoever drives the run (a script presses with the mouse or, after `input touch`,
/// with a touch contact). Every shelf callback is written to the log.
/// </summary>
internal static class ShelfReview
{
    public const string Name = "shelf";

    /// <summary>The dress page's categories, in its bar order.</summary>
    public static readonly string[] Categories = ["hair", "cloth", "dress", "hat", "shoes", "phair", "pcloth", "phat", "p006Color"];

    public static void Build()
    {
        ResourcesManager.SetGameFolderName(SettingReader.ScriptableObject?.GameName ?? "");
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = new Color(0.99f, 0.90f, 0.86f);
        if (EventSystem.Current is null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            EngineObject.KeepAcrossScenes(es);
        }
        RVApplication.Ensure();
        var native = ZVNative.Instance;
        native.Start("com.hatchling.game");
        // No launch runs here, so no readiness poller either: the desktop adverts are asked directly whether a video is ready.
        UiServices.Instance.Ads = new ReadyVideos();
        Layer("GameUI", "Default", 10, null);
        Layer("PopupUI", "pop", 0, null);
        AssetBundlePacker.AssetBundleSubGameManager.Instance!.Launch(ResourcesManager.GAME_FOLDER, false);
        new SceneObject("ShelfReviewDriver").AddComponent<Driver>();
    }

    private static void Layer(string name, string sortingLayer, int order, Camera? camera)
    {
        var root = new SceneObject(name);
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = camera is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 5f;
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = 0.5f;
    }

    private sealed class ReadyVideos : IAdServices
    {
        public bool IsSmall => false;

        public void HideBannerAd(bool isImmediatelyHide) { }

        public void ShowLastBannerAd() { }

        public void ShowBannerAdH5(bool isSmall) { }

        public bool ShowNetworkTip(int state, Action onClose)
        {
            Log.Info("shelf review: network tip " + state.ToString(CultureInfo.InvariantCulture));
            return false;
        }

        public bool IsGetFreeRewardVideoReady() => ZVNative.Instance.IsRewardedVideoReady(string.Empty);

        public void ShowNoHeartDialog(int starCnt, bool noHeart) =>
            Log.Info("shelf review: heart offer of " + starCnt.ToString(CultureInfo.InvariantCulture));
    }

    private sealed class Driver : Behaviour
    {
        private ScrollBaseLayer? _shelf;
        private bool _opened;

        protected override void Update()
        {
            if (_shelf is null)
            {
                Make();
                return;
            }
            if (_shelf.m_clickedCategoryItemIcon is not null) return;
            // The category icons come in one by one: the shelf opens on the hair once its icon is there.
            if (!_shelf.m_CategoryItemList.Exists(c => c.GetCategory() == "hair")) return;
            if (!_opened)
            {
                _opened = true;
                _shelf.Show(true, 0.1f, false);
                // A tap hint in the room above the shelf, as the styling pages show one.
                ZVUGUI.FingerTipHelper.PlayFingerClickTip(new SceneObject("Hints"), new Vector3(0f, 1.5f, 0f), 0f, 1f);
            }
            _shelf.ClickedCategoryByKey("hair");
        }

        private void Make()
        {
            if (!AssetBundlePacker.AssetBundleSubGameManager.Instance!.IsReady) return;
            // A styling page shows the HUD's counter and corner buttons only.
            if (CommonUI.Create() is { } hud)
            {
                foreach (var b in new[] { hud.gameButton, hud.animButton, hud.newHandButton, hud.achievementButton }) b?.SetActive(false);
            }
            var go = GameUtil.InstantiateDump("UI/common/SideBar/SideBar", SceneObject.Find("GameUI"));
            _shelf = go?.GetComponent<ScrollBaseLayer>();
            if (_shelf is null)
            {
                Log.Error("shelf review: no shelf template");
                Enabled = false;
                return;
            }
            var shelf = _shelf;
            shelf.InitCategoryIcons(Categories.Length, 0f, 0f, [.. Categories], 30f, 0f);
            shelf.JudgeHasNew([.. Categories]);
            shelf.ca = Camera.Main;
            shelf.OnItemCategoryCallback = i => Log.Info("shelf review: category " + i.GetCategory());
            shelf.OnItemCustomClick = i => Log.Info("shelf review: click " + i.GetItemKey());
            shelf.OnItemCustomBegin = i => Log.Info("shelf review: touch " + i.GetItemKey());
            shelf.OnItemCustomFirstDragOut = i => Log.Info("shelf review: dragged out " + i.GetItemKey());
            shelf.OnItemCustomMoving = i => { };
            shelf.OnItemCustomEnd = i => Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"shelf review: dropped {i.GetItemKey()} at {shelf.cloneItemPos.X:0.00},{shelf.cloneItemPos.Y:0.00}"));
            ZVNative.Instance.OnRewardedVideoClose += (key, rewarded) => GameUtil.DelayCall(0.05f, () =>
                Log.Info($"shelf review: video {key} closed, hair_4 is {ItemState("hair_4")}"), "");
        }

        private ScrollItemUtil? Item(string key) =>
            _shelf?.m_allItems.Select(g => g.GetComponent<ScrollItemUtil>()).FirstOrDefault(i => i?.GetItemKey() == key);

        private string ItemState(string key) => Item(key)?.GetItemState().ToString() ?? "missing";
    }
}
