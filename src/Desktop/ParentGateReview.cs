using Hatchling.Engine;
using ZORVY;

namespace Hatchling.Desktop;

/// <summary>
/// The scene "gate": a page stand-in with a more-games button in the corner. A tap opens the native more-games
/// dialog, behind the parental gate when the settings ask for it (--parent-control); the outcome goes to the log.
/// </summary>
internal static class ParentGateReview
{
    public const string Name = "gate";

    public static void Build()
    {
        HudReview.BuildStage();
        RVApplication.Ensure();
        if (EventSystem.Current is null)
        {
            var es = new SceneObject("EventSystem");
            es.AddComponent<EventSystem>();
            EngineObject.KeepAcrossScenes(es);
        }
        ZVNative.Instance.Start("com.hatchling.game");
        AdServices.Install();

        var root = new SceneObject("GameUI");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080, 2400);
        scaler.MatchWidthOrHeight = 0.5f;

        var button = new SceneObject("MoreGames");
        var rt = button.AddComponent<RectTransform>();
        button.Transform.SetParent(root.Transform, worldPositionStays: false);
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(-150f, -150f);
        rt.SizeDelta = new Vector2(200f, 200f);
        var image = button.AddComponent<Image>();
        image.Sprite = Resources.Load<Sprite>("Demo/star");
        var b = button.AddComponent<Button>();
        b.TargetGraphic = image;
        b.OnClick.AddListener(() => OnMoreGames(canvas));
        Log.Info("more-games button ready; parental control " + (SettingReader.ScriptableObject?.IsParentControlEnable == true ? "on" : "off"));
    }

    private static void OnMoreGames(Canvas canvas)
    {
        if (SettingReader.ScriptableObject?.IsParentControlEnable != true)
        {
            Open();
            return;
        }
        if (ParentControlManager.Show(Screen.Height < Screen.Width, ok =>
            {
                if (ok) Open();
            }, canvas, null) is not { } gate) return;
        Log.Info("parental gate opened");
        var passed = false;
        gate.OnValidated += ok => passed = ok;
        gate.OnClosed = () => Log.Info(passed ? "parental gate passed" : "parental gate closed without an answer");
    }

    private static void Open()
    {
        Log.Info("more-games dialog asked for");
        ZVNative.Instance.ShowMoreGameDialog(string.Empty, string.Empty);
    }
}
