using Hatchling.Engine;
using Hatchling.Game.ui;
using ZORVY;
using ZORVY.MODULE;

/// <summary>
/// The jump page's first-visit guide panel: the pointing picture and the close button in the player's language,
/// the picture scaling in and out, and a press on the close button asking the page to close it a moment later.
/// The panel's children are found by name: "pointP002" and "pointP002_en", "close" and "close_en", "close_btn".
/// </summary>
public sealed class JumpGuide
{
    public const float ScaleTime = 0.3f, CloseDelay = 0.25f;

    private static readonly string[] Pictures = ["pointP002", "pointP002_en"];

    private Sequence? _closeDelay;

    /// <summary>Shows <paramref name="panel"/>; a press on its close button hides the button and calls <paramref name="close"/> after <see cref="CloseDelay"/>.</summary>
    public void Open(SceneObject panel, bool chinese, Action close)
    {
        panel.SetActive(true);
        Common.FindGameObjectByNameInAllChildren(panel, "close")?.SetActive(chinese);
        Common.FindGameObjectByNameInAllChildren(panel, "close_en")?.SetActive(!chinese);
        var point = Common.FindGameObjectByNameInAllChildren(panel, "pointP002");
        Common.FindGameObjectByNameInAllChildren(panel, "pointP002_en")?.SetActive(!chinese);
        if (point is not null)
        {
            if (!chinese && Common.FindGameObjectByNameInAllChildren(panel, "pointP002_en") is not null) point.SetActive(false);
            point.Transform.LocalScale = Vector3.Zero;
            point.Transform.TweenScale(1f, ScaleTime).SetEase(Ease.Linear);
            if (!chinese && Common.FindGameObjectByNameInAllChildren(panel, "pointP002_en") is { } en)
            {
                en.Transform.LocalScale = Vector3.Zero;
                en.Transform.TweenScale(1f, ScaleTime).SetEase(Ease.Linear);
            }
        }
        if (Common.FindGameObjectByNameInAllChildren(panel, "close_btn") is { } closeButton)
        {
            EventTriggerListener.Get(closeButton).OnDown = (_, _) =>
            {
                closeButton.SetActive(false);
                _closeDelay = GameUtil.DelayCall(CloseDelay, close, "");
            };
        }
    }

    /// <summary>Scales the shown picture out and hides <paramref name="panel"/> once it is gone.</summary>
    public static void Close(SceneObject panel)
    {
        foreach (var name in Pictures)
        {
            if (Common.FindGameObjectByNameInAllChildren(panel, name) is { } p && p.ActiveSelf)
                p.Transform.TweenScale(0f, ScaleTime).SetEase(Ease.Linear);
        }
        GameUtil.DelayCall(ScaleTime, () => { if (panel.IsAlive()) panel.SetActive(false); }, "");
    }

    /// <summary>The page goes: a close still waiting on the button's delay does not come.</summary>
    public void Kill() => _closeDelay?.Kill();
}
