/*
 * Gives callers one static entry for each kind of finger hint. The public Play methods pass a
 * HintKind and a configuring callback to the generic Play, which stops the old hint, makes or
 * reuses the object, configures it and starts it. Hints and their helper objects are kept in no
 * field: they are found again by name among the children of the parent, so the names must stay the
 * same between creating and stopping. New hints go under a shared panel, which is created on
 * demand.
 */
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

    /// <summary>
    /// The flag lives in TipActionBase and is shared by all hints; here it decides how the start
    /// anchor is built.
    /// </summary>
    public static bool isUGUI
    {
        get => TipActionBase.isUGUI;
        set => TipActionBase.isUGUI = value;
    }

    /// <summary>One kind of hint: the name its object has under a parent, its template, and how its behaviour stops.</summary>
    private sealed record HintKind<T>(string Name, string Mould, Action<T> Stop) where T : TipActionBase;

    /// <summary>
    /// The name is both given to the object and searched for later, and the callback lets the
    /// generic Stop reach a method that the kinds name differently.
    /// </summary>
    private static readonly HintKind<FingerClickTip> Click = new("FingerClickTip", FingerClickTipMouldPath, t => t.StopClickTip());
    private static readonly HintKind<FingerZoomInTip> ZoomIn = new("FingerZoomInTip", FingerZoomInTipMouldPath, t => t.StopFingerTip());
    private static readonly HintKind<FingerMoveTip> Move = new("FingerMoveTip", FingerMoveTipMouldPath, t => t.StopFingerTip());

    /// <summary>
    /// The position ends up in the tip's local position, unlike the points of a move hint, which
    /// are world positions.
    /// </summary>
    public static SceneObject? PlayFingerClickTip(SceneObject parent, Vector3 position, float firstDelay, float interval) =>
        Play(parent, Click, tip => AtPoint(tip, position, firstDelay, interval));

    public static void StopFingerClickTip(SceneObject parent) => Stop(parent, Click);

    public static SceneObject? PlayFingerZoomInTip(SceneObject parent, Vector3 position, float firstDelay, float interval) =>
        Play(parent, ZoomIn, tip => AtPoint(tip, position, firstDelay, interval));

    public static void StopFingerZoomInTip(SceneObject parent) => Stop(parent, ZoomIn);

    public static SceneObject? PlayFingerMoveTip(SceneObject parent, Vector3 start, Vector3 end, float delay, int count, float interval) =>
        Play(parent, Move, tip =>
        {
            Configure(tip, delay, count, interval);
            tip.startPos = start;
            tip.endPos = end;
        });

    public static SceneObject? PlayFingerMoveTip(SceneObject parent, SceneObject? startGo, SceneObject? endGo, float delay, int count, float interval) =>
        Play(parent, Move, tip =>
        {
            Configure(tip, delay, count, interval);
            // The positions must be null, because the tip reads the two objects only when no
            // position is set; a reused tip could still carry old ones.
            tip.startPos = null;
            tip.endPos = null;
            tip.startGo = startGo;
            tip.endGo = endGo;
        });

    public static void StopFingerMoveTip(SceneObject parent) => Stop(parent, Move);

    // Any previous hint of the kind under the parent goes first, so a parent holds one of each kind.
    private static SceneObject? Play<T>(SceneObject parent, HintKind<T> kind, Action<T> configure) where T : TipActionBase
    {
        Stop(parent, kind);
        var go = Make(parent, kind.Name, kind.Mould);
        // Without the behaviour the object is still returned, but nothing is configured or
        // started; the result is null only when the template could not be loaded.
        if (go?.GetComponent<T>() is not { } tip) return go;
        // Has to come before PlayTip, which reads the start delay at once while it builds its
        // first tween.
        configure(tip);
        tip.PlayTip();
        return go;
    }

    private static void Stop<T>(SceneObject parent, HintKind<T> kind) where T : TipActionBase
    {
        var go = Common.FindGameObjectByNameInAllChildren(parent, kind.Name);
        if (go is null) return;
        // The tip is stopped before its object is destroyed, so that its tweens are killed while
        // their targets still exist.
        if (go.GetComponent<T>() is { } tip) kind.Stop(tip);
        // Destroyed at once, because Make searches for the same name right after this and would
        // otherwise pick up the object being removed.
        EngineObject.DestroyImmediate(go);
    }

    // A tap or zoom hint at one point, repeating.
    private static void AtPoint(FingerClickTip tip, Vector3 position, float firstDelay, float interval)
    {
        tip.startDelay = firstDelay;
        tip.restartDelay = interval;
        tip.clickPos = position;
        tip.repeatForver = true;
    }

    private static void Configure(FingerMoveTip tip, float delay, int count, float interval)
    {
        tip.startDelay = delay;
        tip.tipCount = count;
        tip.restartDelay = interval;
        // The count limits the repetitions within one cycle, not the hint as a whole: a count of 2
        // and an interval of 6 slide twice, pause for 6 seconds and go on like that until stopped.
        tip.repeatForver = true;
    }

    public static void PlayUISpriteMoveTip(SceneObject go, Vector3 start, Vector3 end, float delay, int count, float interval)
    {
        // Works on a tip that the object already carries; without one nothing happens, and no
        // object is created.
        if (go.GetComponent<FingerMoveTip>() is not { } tip) return;
        Configure(tip, delay, count, interval);
        tip.startPos = start;
        tip.endPos = end;
        tip.PlayTip();
    }

    /// <summary>
    /// The object stays in place here, unlike in Stop, because this class did not create it.
    /// </summary>
    public static void StopUISpriteMoveTip(SceneObject go) => go.GetComponent<FingerMoveTip>()?.StopFingerTip();

    public static SceneObject? PlayUiFingerMoveTip(SceneObject parent, Vector3 end, string key, float firstDelay)
    {
        // Runs before the key is checked, so a call that then returns null has still removed a
        // running move hint.
        StopFingerMoveTip(parent);
        // A key makes the hint play once: the first call saves true under it and later calls
        // return null. An empty key skips the check and plays on each call.
        if (!string.IsNullOrEmpty(key))
        {
            var shown = DataManager.GetInstance().GetGlobleData(key) is true;
            if (shown) return null;
            // Saved before the hint is made, so the key counts as used even if the template then
            // fails to load.
            DataManager.GetInstance().SaveGlobleData(key, true);
        }
        // The anchor supplies a world position, which is what the move tip expects; the end point
        // has to be in world space too.
        var start = GetOrCreateUiFingerStartGameobject(parent).Transform.Position;
        return PlayFingerMoveTip(parent, start, end, firstDelay, 2, 6f);
    }

    public static void StopUiFingerMoveTip(SceneObject parent) => StopFingerMoveTip(parent);

    public static SceneObject GetOrCreateFingerTipPnl(SceneObject parent)
    {
        if (Common.FindGameObjectByNameInAllChildren(parent, "FingerTipPnl") is { } found) return found;
        // An empty object replaces a template that fails to load, so callers never get null and
        // hints still have a place to go.
        var panel = Instantiate(FingerTipPanelMouldPath, parent) ?? Empty(parent);
        // The name is what the search above looks for; without it each call would add another
        // panel.
        panel.Name = "FingerTipPnl";
        return panel;
    }

    /// <summary>
    /// With no panel under the parent, this creates one and then hides it.
    /// </summary>
    public static void HideFingerTipPanel(SceneObject parent) => GetOrCreateFingerTipPnl(parent).SetActive(false);

    public static void ShowFingerTipPnl(SceneObject parent) => GetOrCreateFingerTipPnl(parent).SetActive(true);

    /// <summary>
    /// Scales the width by one hundredth, so 1920 becomes 19.2; the result is 0 when GameUI is
    /// missing or has no RectTransform.
    /// </summary>
    public static float GetScreenWidth() =>
        SceneObject.Find("GameUI")?.Transform is RectTransform rt ? rt.Rect.Width * 0.01f : 0f;

    public static SceneObject GetOrCreateUiFingerStartGameobject(SceneObject parent)
    {
        // An existing anchor is returned as it stands, so isUGUI and the screen width matter only
        // when it is first created.
        if (Common.FindGameObjectByNameInAllChildren(parent, "UIFingerTipStart") is { } found) return found;
        var screenRight = Common.FindGameObjectByNameInAllChildren(parent, "Screen_Right");
        if (screenRight is null)
        {
            screenRight = new SceneObject("Screen_Right");
            if (isUGUI)
            {
                var rt = screenRight.AddComponent<RectTransform>();
                screenRight.Transform.SetParent(parent.Transform, worldPositionStays: false);
                // Both anchors at (1, 0.5) with no offset pin the object to the middle of the
                // parent's right edge, so it follows when the parent is resized.
                rt.AnchorMin = new Vector2(1f, 0.5f);
                rt.AnchorMax = new Vector2(1f, 0.5f);
                rt.AnchoredPosition = Vector2.Zero;
            }
            else
            {
                screenRight.Transform.SetParent(parent.Transform, worldPositionStays: false);
                screenRight.Transform.LocalScale = Vector3.One;
                // Half the width reaches the right edge from a centred parent: 19.2 gives x = 9.6.
                // This is computed once and does not follow later size changes.
                screenRight.Transform.LocalPosition = new Vector3(GetScreenWidth() * 0.5f, 0f, 0f);
            }
        }
        var anchor = new SceneObject("UIFingerTipStart");
        anchor.Transform.SetParent(screenRight.Transform, worldPositionStays: false);
        // Sits a little inside the right edge, 64 left and 27 up in one mode and half a unit left
        // in the other, since the two modes use different scales.
        anchor.Transform.LocalPosition = (isUGUI ? new Vector3(-64f, 27f, 0f) : new Vector3(-0.5f, 0f, 0f)) + UIFingerTipOffset;
        return anchor;
    }

    // Replaces nothing: the caller has stopped the previous hint; an object of that name left over is reused.
    private static SceneObject? Make(SceneObject parent, string name, string mould)
    {
        var existing = Common.FindGameObjectByNameInAllChildren(parent, name);
        var panel = GetOrCreateFingerTipPnl(parent);
        if (existing is not null) return existing;
        // The panel lies under the parent, so the search by name from the parent also reaches the
        // new hint.
        var go = Instantiate(mould, panel);
        if (go is null) return null;
        // Stop and the search above find the hint by this name only; an unnamed copy could not be
        // removed again.
        go.Name = name;
        return go;
    }

    private static SceneObject? Instantiate(string path, SceneObject parent)
    {
        // A missing asset and one of another type are treated alike: logged, then null. Make
        // passes the null on, while the panel falls back to an empty object.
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
