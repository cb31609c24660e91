/*
 * Brings a dragged sprite back to the pose it had before the drag, or removes it, as backEffect
 * chooses. BackPosition relies on BeginStep having cached position, scale and rotation and raised
 * the drawing order, because it restores the former and subtracts the latter. Release calls it
 * when releaseAutoBack is set. The tweened effects switch the component off while they run and
 * raise OnTweenBackAction when they end.
 */
using Hatchling.Engine;

namespace ZVLibraryOrvaneUGUI;

public sealed partial class SpriteDrag
{
    public enum DragBackEffect
    {
        None = 0,
        Immediately = 1,
        TweenPosition = 2,
        TweenScale = 3,
        ScaleDestroy = 4,
        FadeOutDestroy = 5,
        Destroy = 6,
    }

    public enum TriggerType
    {
        Point = 0,
        Circle = 1,
        Range = 2,
    }

    public delegate bool DragValidCheck();

    public void BackPosition()
    {
        // Raised before the null check, so listeners hear of a return even when there is no target
        // to move.
        OnTweenStartAction?.Invoke(this);
        if (dragTarget is null) return;
        // Kept in a local so the completion callbacks destroy the object this return began with,
        // even if dragTarget is reassigned meanwhile.
        var go = dragTarget;
        var t = go.Transform;
        switch (backEffect)
        {
            case DragBackEffect.TweenPosition:
                Enabled = false;
                m_canDrag = false;
                t.TweenLocalRotate(m_cacheRotation, backDuring).SetEase(tweenEase);
                t.TweenScale(m_cacheScale, backDuring).SetEase(tweenEase);
                // The tween moves X and Y while Z keeps its dragged depth; completion then writes
                // the whole cached position and lowers the drawing order, so the sprite stays
                // raised on its way.
                t.TweenMove(new Vector3(m_cachePosition.X, m_cachePosition.Y, t.Position.Z), backDuring).SetEase(tweenEase).OnComplete(() =>
                {
                    Enabled = true;
                    m_canDrag = true;
                    t.Position = m_cachePosition;
                    Sorting(m_sortLayerName, -dragChangeOrder);
                    OnTweenBackAction?.Invoke(this);
                });
                break;
            case DragBackEffect.TweenScale:
                Enabled = false;
                m_canDrag = false;
                // The order drops at once here, since the sprite jumps home and regrows from zero
                // scale.
                Sorting(m_sortLayerName, -dragChangeOrder);
                t.Position = m_cachePosition;
                t.LocalScale = Vector3.Zero;
                t.LocalEulerAngles = m_cacheRotation;
                t.TweenScale(m_cacheScale, backDuring).SetEase(tweenEase).OnComplete(() =>
                {
                    Enabled = true;
                    m_canDrag = true;
                    OnTweenBackAction?.Invoke(this);
                });
                break;
            case DragBackEffect.ScaleDestroy:
                Enabled = false;
                m_canDrag = false;
                t.TweenScale(0f, backDuring).SetEase(tweenEase).OnComplete(() =>
                {
                    EngineObject.Destroy(go);
                    OnTweenBackAction?.Invoke(this);
                });
                break;
            case DragBackEffect.FadeOutDestroy:
            {
                Enabled = false;
                m_canDrag = false;
                var group = go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>();
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, backDuring).SetTarget(t).SetEase(tweenEase).OnComplete(() =>
                {
                    EngineObject.Destroy(go);
                    OnTweenBackAction?.Invoke(this);
                });
                break;
            }
            // Neither this case nor the default raises OnTweenBackAction.
            case DragBackEffect.Destroy:
                EngineObject.Destroy(go);
                break;
            // None and Immediately both land here and restore the pose in one step.
            default:
                Sorting(m_sortLayerName, -dragChangeOrder);
                t.Position = m_cachePosition;
                t.LocalEulerAngles = m_cacheRotation;
                t.LocalScale = m_cacheScale;
                break;
        }
    }
}
