using System.Globalization;
using Hatchling.Desktop.Native;
using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop;

/// <summary>
/// Until the game's own pages run, a small panel that reaches the native bridge the way the game will:
/// a video button that pays a heart only when the advert was watched to the end.
/// </summary>
internal static class NativeDemo
{
    public const string RewardKey = "demo_hearts";

    public static void Build()
    {
        RVApplication.Ensure();
        if (EventSystem.Current is null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            EngineObject.KeepAcrossScenes(es);
        }
        var native = ZVNative.Instance;
        native.Start("com.hatchling.game");
        native.CallAction_Void(ZVNativeAction.ACTION_VOID_GAME_INIT_COMPLETE, string.Empty);

        var (_, rect) = CreateCanvas();
        var hearts = 0;
        var label = Label(rect, "Hearts", "♥ 0", new Vector2(0, -1960));
        var status = Label(rect, "Status", "", new Vector2(0, -2050));
        status.FontSize = 40;

        var button = Panel(rect, "VideoButton", new Color(1f, 0.55f, 0.65f), new Vector2(560, 150), new Vector2(0, -2230));
        button.Sprite = Native.OverlayUi.Rounded;
        button.Type = Image.ImageType.Sliced;
        var b = button.SceneObject.AddComponent<Button>();
        b.TargetGraphic = button;
        var text = Label(button.RectTransform, "Label", "▶ Watch for a heart", Vector2.Zero);
        text.Color = Color.White;
        text.RectTransform.AnchorMin = Vector2.Zero;
        text.RectTransform.AnchorMax = Vector2.One;
        text.RectTransform.SizeDelta = Vector2.Zero;
        b.OnClick.AddListener(() =>
        {
            if (!native.IsRewardedVideoReady(string.Empty))
            {
                status.Value = "No video right now";
                return;
            }
            native.ShowRewardedVideo(RewardKey, true);
        });

        native.OnRewardedVideoClose += (key, _) =>
        {
            if (key != RewardKey || native.GetLastRewardedVideoLockKey() != RewardKey) return;
            if (native.IsRewardItemUnlocked(RewardKey))
            {
                hearts++;
                label.Value = string.Create(CultureInfo.InvariantCulture, $"♥ {hearts}");
                status.Value = "Thank you! +1 heart";
                Log.Info($"rewarded video watched to the end: hearts {hearts}");
            }
            else
            {
                status.Value = "Closed early: no heart this time";
                Log.Info("rewarded video closed early: no reward");
            }
        };
    }

    private static (SceneObject, RectTransform) CreateCanvas()
    {
        var root = new SceneObject("NativeDemo");
        var rect = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        // Drawn through the main camera so camera captures show it as the window does.
        canvas.RenderMode = Camera.Main is null ? RenderMode.ScreenSpaceOverlay : RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = Camera.Main;
        canvas.PlaneDistance = 5f;
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = 0.5f;
        return (root, rect);
    }

    private static Image Panel(RectTransform parent, string name, Color color, Vector2 size, Vector2 pos)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        var img = o.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    private static Text Label(RectTransform parent, string name, string value, Vector2 pos)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(900, 110);
        rt.AnchoredPosition = pos;
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = 64;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Color = new Color(0.35f, 0.2f, 0.45f);
        t.RaycastTarget = false;
        return t;
    }
}
