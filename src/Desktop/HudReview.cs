using Hatchling.Engine;
using PopupWindow;

namespace Hatchling.Desktop;

/// <summary>
/// A page stand-in for looking at the HUD: the page layers "GameUI" and "PopupUI", the HUD made from its
/// template with the saved heart balance once the game's pack is open (a few frames), a popup opened at frame 40
/// and closed at frame 160, and hearts flown from the popup to the counter at frame 100. Its log lines say when each step happened.
/// </summary>
internal static class HudReview
{
    public const string Name = "hud";

    public static void Build()
    {
        // What the launch does first: resources are looked up in the game's folder.
        ZORVY.ResourcesManager.SetGameFolderName(ZORVY.SettingReader.ScriptableObject?.GameName ?? "");
        BuildStage();
        Layer("GameUI", "Default", 0);
        Layer("PopupUI", "pop", 0);
        // The game's pack opens over a few frames, as the launch waits for it before the first page.
        AssetBundlePacker.AssetBundleSubGameManager.Instance!.Launch(ZORVY.ResourcesManager.GAME_FOLDER, false);
        new SceneObject("HudReviewDriver").AddComponent<Driver>();
    }

    /// <summary>The review pages' camera and drawn backdrop.</summary>
    internal static void BuildStage()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f;
        camera.BackgroundColor = new Color(0.99f, 0.90f, 0.80f);

        Layer("Backdrop", "Default", -10).AddComponent<Backdrop>();
    }

    internal static SceneObject Layer(string name, string sortingLayer, int order)
    {
        var go = new SceneObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingLayerName = sortingLayer;
        canvas.SortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 2400f);
        scaler.MatchWidthOrHeight = 0.5f;
        return go;
    }

    /// <summary>A soft room behind the HUD: a wall and a floor band.</summary>
    private sealed class Backdrop : Behaviour
    {
        protected override void Awake()
        {
            var floor = new SceneObject("floor");
            var rt = floor.AddComponent<RectTransform>();
            floor.Transform.SetParent(Transform, worldPositionStays: false);
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = new Vector2(1f, 0.3f);
            rt.SizeDelta = Vector2.Zero;
            floor.AddComponent<Image>().Color = new Color(0.80f, 0.64f, 0.50f);
            var stripe = new SceneObject("skirting");
            var srt = stripe.AddComponent<RectTransform>();
            stripe.Transform.SetParent(Transform, worldPositionStays: false);
            srt.AnchorMin = new Vector2(0f, 0.3f);
            srt.AnchorMax = new Vector2(1f, 0.32f);
            srt.SizeDelta = Vector2.Zero;
            stripe.AddComponent<Image>().Color = new Color(0.95f, 0.56f, 0.66f);
        }
    }

    private sealed class Driver : Behaviour
    {
        private bool _hudMade;
        private PopupWindowBase? _window;

        protected override void Update()
        {
            if (!_hudMade)
            {
                var pack = AssetBundlePacker.AssetBundleSubGameManager.Instance!;
                if (!pack.IsReady) return;
                _hudMade = true;
                var hud = CommonUI.Create();
                Log.Info(hud is null ? "hud review: no HUD" : $"hud review: HUD shows {hud.ShownHearts} hearts at frame {Time.FrameCount}");
                Log.Info("hud review: words say " + I18N.Get("TAP_TO_PLAY"));
            }
            switch (Time.FrameCount)
            {
                case 40:
                    // A small window: the review looks at the shared frame, grow and shrink, not at one window's content.
                    _window = PopupWindowFactory.Instance.CreateByName("GoHatdiyTip");
                    _window?.Show();
                    Log.Info(_window is null ? "hud review: no popup" : "hud review: popup opened");
                    break;
                case 100:
                    if (CommonUI.Instance is { } hud && _window is not null)
                    {
                        var from = Hatchling.Game.ui.Common.FindGameObjectByNameInAllChildren(_window.SceneObject, "icon");
                        hud.AddHeart(5, from?.Transform.Position, true, () => Log.Info($"hud review: hearts arrived, counter {hud.ShownHearts}"));
                    }
                    break;
                case 160:
                    _window?.Hide(0.125f);
                    if (_window is not null) _window.OnClose = () => Log.Info("hud review: popup closed");
                    break;
            }
        }
    }
}
