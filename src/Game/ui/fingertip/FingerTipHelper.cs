using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;

namespace ZVUGUI;

/// <summary>Creates, configures, starts, stops and removes the finger hints under a parent; one of each kind per parent.</summary>
public static class FingerTipHelper
{
    public const string FingerMoveTipMouldPath = "Moulds/fingerTip/FingerMoveTip";
    public const string FingerClickTipMouldPath = "Moulds/fingerTip/FingerClickTip";
    public const string FingerZoomInTipMouldPath = "Moulds/fingerTip/FingerZoomInTip";
    public const string FingerTipPanelMouldPath = "Moulds/fingerTip/FingerTipPanel";
    public static readonly Vector3 UIFingerTipOffset = Vector3.Zero;

    public static bool isUGUI
    {
        get => TipActionBase.isUGUI;
        set => TipActionBase.isUGUI = value;
    }

    public static SceneObject? PlayFingerClickTip(SceneObject parent, Vector3 position, float firstDelay, float interval) =>
        PlayAtPoint<FingerClickTip>(parent, "FingerClickTip", FingerClickTipMouldPath, position, firstDelay, interval);

    public static void StopFingerClickTip(SceneObject parent) => Stop<FingerClickTip>(parent, "FingerClickTip", t => t.StopClickTip());

    public static SceneObject? PlayFingerZoomInTip(SceneObject parent, Vector3 position, float firstDelay, float interval) =>
        PlayAtPoint<FingerZoomInTip>(parent, "FingerZoomInTip", FingerZoomInTipMouldPath, position, firstDelay, interval);

    public static void StopFingerZoomInTip(SceneObject parent) => Stop<FingerZoomInTip>(parent, "FingerZoomInTip", t => t.StopFingerTip());

    // A tap or zoom hint at one point, repeating: any previous hint of the kind under the parent goes first.
    private static SceneObject? PlayAtPoint<T>(SceneObject parent, string name, string mould, Vector3 position, float firstDelay, float interval)
        where T : FingerClickTip
    {
        Stop<T>(parent, name, t => t.StopClickTip());
        var go = Make(parent, name, mould);
        if (go?.GetComponent<T>() is not { } tip) return go;
        tip.startDelay = firstDelay;
        tip.restartDelay = interval;
        tip.clickPos = position;
        tip.repeatForver = true;
        tip.PlayTip();
        return go;
    }

    private static void Stop<T>(SceneObject parent, string name, Action<T> stop) where T : TipActionBase
    {
        var go = Common.FindGameObjectByNameInAllChildren(parent, name);
        if (go is null) return;
        if (go.GetComponent<T>() is { } tip) stop(tip);
        EngineObject.DestroyImmediate(go);
    }

    public static SceneObject? PlayFingerMoveTip(SceneObject parent, Vector3 start, Vector3 end, float delay, int count, float interval) =>
        PlayMove(parent, delay, count, interval, tip =>
        {
            tip.startPos = start;
            tip.endPos = end;
        });

    public static SceneObject? PlayFingerMoveTip(SceneObject parent, SceneObject? startGo, SceneObject? endGo, float delay, int count, float interval) =>
        PlayMove(parent, delay, count, interval, tip =>
        {
            tip.startPos = null;
            tip.endPos = null;
            tip.startGo = startGo;
            tip.endGo = endGo;
        });

    private static SceneObject? PlayMove(SceneObject parent, float delay, int count, float interval, Action<FingerMoveTip> path)
    {
        StopFingerMoveTip(parent);
        var go = Make(parent, "FingerMoveTip", FingerMoveTipMouldPath);
        if (go?.GetComponent<FingerMoveTip>() is not { } tip) return go;
        Configure(tip, delay, count, interval);
        path(tip);
        tip.PlayTip();
        return go;
    }

    private static void Configure(FingerMoveTip tip, float delay, int count, float interval)
    {
        tip.startDelay = delay;
        tip.tipCount = count;
        tip.restartDelay = interval;
        tip.repeatForver = true;
    }

    public static void StopFingerMoveTip(SceneObject parent) => Stop<FingerMoveTip>(parent, "FingerMoveTip", t => t.StopFingerTip());

    public static void PlayUISpriteMoveTip(SceneObject go, Vector3 start, Vector3 end, float delay, int count, float interval)
    {
        if (go.GetComponent<FingerMoveTip>() is not { } tip) return;
        Configure(tip, delay, count, interval);
        tip.startPos = start;
        tip.endPos = end;
        tip.PlayTip();
    }

    public static void StopUISpriteMoveTip(SceneObject go) => go.GetComponent<FingerMoveTip>()?.StopFingerTip();

    public static SceneObject? PlayUiFingerMoveTip(SceneObject parent, Vector3 end, string key, float firstDelay)
    {
        StopFingerMoveTip(parent);
        if (!string.IsNullOrEmpty(key))
        {
            var shown = DataManager.GetInstance().GetGlobleData(key) is true;
            if (shown) return null;
            DataManager.GetInstance().SaveGlobleData(key, true);
        }
        var start = GetOrCreateUiFingerStartGameobject(parent).Transform.Position;
        return PlayFingerMoveTip(parent, start, end, firstDelay, 2, 6f);
    }

    public static void StopUiFingerMoveTip(SceneObject parent) => StopFingerMoveTip(parent);

    public static SceneObject GetOrCreateFingerTipPnl(SceneObject parent)
    {
        if (Common.FindGameObjectByNameInAllChildren(parent, "FingerTipPnl") is { } found) return found;
        var panel = Instantiate(FingerTipPanelMouldPath, parent) ?? Empty(parent);
        panel.Name = "FingerTipPnl";
        return panel;
    }

    public static void HideFingerTipPanel(SceneObject parent) => GetOrCreateFingerTipPnl(parent).SetActive(false);

    public static void ShowFingerTipPnl(SceneObject parent) => GetOrCreateFingerTipPnl(parent).SetActive(true);

    public static float GetScreenWidth() =>
        SceneObject.Find("GameUI")?.Transform is RectTransform rt ? rt.Rect.Width * 0.01f : 0f;

    public static SceneObject GetOrCreateUiFingerStartGameobject(SceneObject parent)
    {
        if (Common.FindGameObjectByNameInAllChildren(parent, "UIFingerTipStart") is { } found) return found;
        var screenRight = Common.FindGameObjectByNameInAllChildren(parent, "Screen_Right");
        if (screenRight is null)
        {
            screenRight = new SceneObject("Screen_Right");
            if (isUGUI)
            {
                var rt = screenRight.AddComponent<RectTransform>();
                screenRight.Transform.SetParent(parent.Transform, worldPositionStays: false);
                rt.AnchorMin = new Vector2(1f, 0.5f);
                rt.AnchorMax = new Vector2(1f, 0.5f);
                rt.AnchoredPosition = Vector2.Zero;
            }
            else
            {
                screenRight.Transform.SetParent(parent.Transform, worldPositionStays: false);
                screenRight.Transform.LocalScale = Vector3.One;
                screenRight.Transform.LocalPosition = new Vector3(GetScreenWidth() * 0.5f, 0f, 0f);
            }
        }
        var anchor = new SceneObject("UIFingerTipStart");
        anchor.Transform.SetParent(screenRight.Transform, worldPositionStays: false);
        anchor.Transform.LocalPosition = (isUGUI ? new Vector3(-64f, 27f, 0f) : new Vector3(-0.5f, 0f, 0f)) + UIFingerTipOffset;
        return anchor;
    }

    // Replaces nothing: the caller has stopped the previous hint; an object of that name left over is reused.
    private static SceneObject? Make(SceneObject parent, string name, string mould)
    {
        var existing = Common.FindGameObjectByNameInAllChildren(parent, name);
        var panel = GetOrCreateFingerTipPnl(parent);
        if (existing is not null) return existing;
        var go = Instantiate(mould, panel);
        if (go is null) return null;
        go.Name = name;
        return go;
    }

    private static SceneObject? Instantiate(string path, SceneObject parent)
    {
        if (ResourcesManager.LoadByRelativePath(path) is not Mould mould)
        {
            Log.Error("finger tip: no template " + path);
            return null;
        }
        return EngineObject.Instantiate(mould, parent.Transform);
    }

    private static SceneObject Empty(SceneObject parent)
    {
        var go = new SceneObject("FingerTipPnl");
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }
}
