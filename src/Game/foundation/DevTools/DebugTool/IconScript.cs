/*
 * Swaps the icon's sprite and passes pointer presses on to two replaceable callbacks. OnUpClick
 * and SetCommonClick each overwrite both callbacks, so the last call wins; the former can add a
 * shrink on press and grows the icon back on release.
 */
using Hatchling.Engine;

namespace ZORVY;

/// <summary>The debug overlay's icon: shows "plus" while the panel is closed and "minus" while it is open, and acts as a press-to-click button.</summary>
public sealed class IconScript : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string TweenId = "common_button_rotate";

    public Image? icon;
    public Sprite? plus;
    public Sprite? minus;

    public Action<SceneObject, PointerEventData>? OnDown;
    public Action<SceneObject, PointerEventData>? OnUp;

    public void SetSprite(bool isPlus)
    {
        if (icon is not null) icon.Sprite = isPlus ? plus : minus;
    }

    public void OnUpClick(Action<SceneObject, PointerEventData>? onClick, bool doScale)
    {
        OnDown = (go, _) =>
        {
            if (doScale) go.Transform.TweenScale(0.8f, 0.1f).SetEase(Ease.InBack).SetId(TweenId);
        };
        OnUp = (go, data) =>
        {
            // The click runs when the tween completes, about 0.2 seconds after release: 0.1 of
            // delay and 0.1 of growth.
            go.Transform.TweenScale(1f, 0.1f).SetEase(Ease.OutBack).SetDelay(0.1f).SetId(TweenId).OnComplete(() => onClick?.Invoke(go, data));
        };
    }

    public void SetCommonClick(Action<SceneObject, PointerEventData>? onPointDown, Action<SceneObject, PointerEventData>? onPointUp)
    {
        OnDown = onPointDown;
        OnUp = onPointUp;
    }

    public void OnPointerDown(PointerEventData eventData) => OnDown?.Invoke(SceneObject, eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        // A drag is not a click: OnUp is skipped, so the scale it would have restored is reset
        // here.
        if (eventData.Dragging)
        {
            Transform.KillTweens();
            Transform.LocalScale = Vector3.One;
            return;
        }
        OnUp?.Invoke(SceneObject, eventData);
    }
}
