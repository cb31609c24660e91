using System.Globalization;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop;

/// <summary>
/// The scenes "shelf" and "shelf-mouse": a styling-page stand-in with the item shelf built from the real tables
/// under "GameUI" (an overlay canvas), the HUD and the desktop adverts. Once the hair items
/// are up, a script taps the first item, drags the second one out of the bar, and taps the video item; "shelf"
/// does it with a touch contact, "shelf-mouse" with the mouse. Every shelf callback is written to the log.
/// </summary>
internal static class ShelfReview
{
    public const string Name = "shelf";
    public const string MouseName = "shelf-mouse";

    /// <summary>The dress page's categories, in its bar order.</summary>
    public static readonly string[] Categories = ["hair", "cloth", "dress", "hat", "shoes", "phair", "pcloth", "phat", "p006Color"];

    // Script frames: the shelf opens at Open, the first item is tapped at Tap, the second dragged from Drag, the video item tapped at Video.
    public const int Open = 40;
    public const int Tap = 150;
    public const int Drag = 170;
    public const int DragFrames = 24;
    public const int Video = 215;

    public static void Build(bool mouse)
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
        new SceneObject("ShelfReviewDriver").AddComponent<Driver>().finger = mouse ? 0 : 1;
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
        [NonSerializedField] public int finger;
        private ScrollBaseLayer? _shelf;
        private Vector2 _from;

        private static InputInjector Injector => GameHost.RequireCurrent().GetOrAddSystem<InputSystem>().Injector;

        protected override void Update()
        {
            if (_shelf is null)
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
                _shelf.InitCategoryIcons(Categories.Length, 0f, 0f, [.. Categories], 30f, 0f);
                _shelf.JudgeHasNew([.. Categories]);
                _shelf.ca = Camera.Main;
                _shelf.OnItemCategoryCallback = i => Log.Info("shelf review: category " + i.GetCategory());
                _shelf.OnItemCustomClick = i => Log.Info("shelf review: click " + i.GetItemKey());
                _shelf.OnItemCustomBegin = i => Log.Info("shelf review: touch " + i.GetItemKey());
                _shelf.OnItemCustomFirstDragOut = i => Log.Info("shelf review: dragged out " + i.GetItemKey());
                _shelf.OnItemCustomMoving = i => { };
                _shelf.OnItemCustomEnd = i => Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"shelf review: dropped {i.GetItemKey()} at {_shelf.cloneItemPos.X:0.00},{_shelf.cloneItemPos.Y:0.00}"));
                ZVNative.Instance.OnRewardedVideoClose += (key, rewarded) => GameUtil.DelayCall(0.05f, () =>
                    Log.Info($"shelf review: video {key} closed, hair_4 is {ItemState("hair_4")}"), "");
                return;
            }
            var frame = Time.FrameCount;
            if (frame == Open)
            {
                _shelf.Show(true, 0.1f, false);
                _shelf.ClickedCategoryByKey("hair");
                // A tap hint in the room above the shelf, as the styling pages show one.
                ZVUGUI.FingerTipHelper.PlayFingerClickTip(new SceneObject("Hints"), new Vector3(0f, 1.5f, 0f), 0f, 1f);
            }
            else if (frame == Tap) Press("hair_1");
            else if (frame == Tap + 3) Injector.ReleaseTouch(finger);
            else if (frame == Drag) Press("hair_2");
            else if (frame > Drag && frame <= Drag + DragFrames) Move(new Vector2(_from.X + 1f, _from.Y + 12f * (frame - Drag)));
            else if (frame == Drag + DragFrames + 4) Injector.ReleaseTouch(finger);
            else if (frame == Video) Press("hair_4");
            else if (frame == Video + 3) Injector.ReleaseTouch(finger);
        }

        private string ItemState(string key) =>
            _shelf?.m_allItems.Select(g => g.GetComponent<ScrollItemUtil>()).FirstOrDefault(i => i?.GetItemKey() == key)?.GetItemState().ToString() ?? "missing";

        private void Press(string key)
        {
            var item = _shelf!.m_allItems.Select(g => g.GetComponent<ScrollItemUtil>()).FirstOrDefault(i => i?.GetItemKey() == key);
            if (item is null)
            {
                Log.Error("shelf review: no item " + key);
                return;
            }
            var p = item.Transform.Position;
            _from = new Vector2(p.X, p.Y);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"shelf review: pressing {key} at {p.X:0},{p.Y:0} with finger {finger}"));
            Injector.PressTouch(finger, _from);
        }

        private void Move(Vector2 to) => Injector.MoveTouch(finger, to);
    }
}
