/*
 * Connects scene objects to pointer input and carries a dragged object from press to return.
 * Callers bind handlers with one of the Add methods, then run the Common actions in the order
 * begin, move, end. Begin and move place the object where GetTouchWorldPosition finds the pointer;
 * end tweens it back to the position held by DataManagerShortcuts, which has to be saved before
 * the drag. Listeners are off during that return and come on again when it completes.
 */
using Hatchling.Game.ui;
using Hatchling.Engine;
using ZORVY;
using ZORVY.MODULE;

/// <summary>Binding touch callbacks, switching listeners, and the pick-up, follow and put-back motions of dragged items.</summary>
public static partial class GameUtil
{
    /// <summary>
    /// Handlers are added, not replaced, so binding the same object twice runs both sets. Null
    /// callbacks are skipped, and a null object gives null.
    /// </summary>
    public static EventTriggerListener? AddTouchEvent(SceneObject? go,
        Action<SceneObject, PointerEventData>? touchDown, Action<SceneObject, PointerEventData>? dragBegin,
        Action<SceneObject, PointerEventData>? dragMove, Action<SceneObject, PointerEventData>? dragEnd,
        Action<SceneObject, PointerEventData>? touchUp)
    {
        if (go is null) return null;
        var l = EventTriggerListener.Get(go);
        l.OnDown += (s, d) => touchDown?.Invoke(s, d);
        l.OnBeginDragging += (s, d) => dragBegin?.Invoke(s, d);
        l.OnDragging += (s, d) => dragMove?.Invoke(s, d);
        l.OnEndDragging += (s, d) => dragEnd?.Invoke(s, d);
        l.OnUp += (s, d) => touchUp?.Invoke(s, d);
        return l;
    }

    /// <summary>One finger drag per press, tracked by the drag manager in screen pixels; a second finger's press is dropped.</summary>
    public static EventTriggerListener? AddTouchEventX(SceneObject? go,
        Action<Vector3, SceneObject?>? touchDown, Action<Vector3, SceneObject?>? dragBegin,
        Action<Vector3, SceneObject?>? dragMove, Action<Vector3, SceneObject?>? dragEnd,
        Action<Vector3, SceneObject?>? touchUp, Action<Vector3, SceneObject?>? click)
    {
        if (go is null) return null;
        var l = EventTriggerListener.Get(go);
        l.OnDown += (sender, data) =>
        {
            // The order inside each lambda matters to callers: dragBegin runs before touchDown,
            // and touchUp before dragEnd.
            var info = new Tessel.DragInfo(data.PointerId,
                (p, o) => { dragBegin?.Invoke(p, o); touchDown?.Invoke(p, o); },
                (p, o) => click?.Invoke(p, o),
                (p, o) => dragMove?.Invoke(p, o),
                (p, o) => { touchUp?.Invoke(p, o); dragEnd?.Invoke(p, o); },
                sender);
            Tessel.DragManager.Ensure().SetDragInfo(info);
        };
        return l;
    }

    public static void AddNewInputTouchEvent(SceneObject? go, QMB.InputTouch.TouchDelegate? onTouchDown,
        QMB.InputTouch.TouchDelegate? onTouchMove, QMB.InputTouch.TouchDelegate? onTouchEnd)
    {
        if (go is null) return;
        var t = QMB.InputTouch.Get(go);
        t.OnTouchDown += (s, w) => onTouchDown?.Invoke(s, w);
        t.OnTouchMove += (s, w) => onTouchMove?.Invoke(s, w);
        t.OnTouchEnd += (s, w) => onTouchEnd?.Invoke(s, w);
    }

    public static void ActiveEventListener(SceneObject? go)
    {
        if (go?.GetComponent<EventTriggerListener>() is { } l) l.Enabled = true;
        if (go?.GetComponent<QMB.InputTouch>() is { } t) t._enable = true;
    }

    public static void DisableEventListener(SceneObject? go)
    {
        if (go?.GetComponent<EventTriggerListener>() is { } l) l.Enabled = false;
        if (go?.GetComponent<QMB.InputTouch>() is { } t) t._enable = false;
    }

    public static void CommonTouchBeginAction(SceneObject go, bool playSound)
    {
        StopSuspendAnim(go);
        // The hover and any running tween must end first, or they would pull against the pick-up
        // move.
        go.Transform.KillTweens();
        var p = GetTouchWorldPosition(null);
        go.Transform.TweenMove(new Vector3(p.X, p.Y, 0f), 0.1f);
        if (playSound) Common.PlaySoundEffect("Common:008");
    }

    public static void CommonTouchMoveAction(SceneObject go) => FollowTouch(go, null);

    /// <summary>
    /// Returns the XY it moved the object to, or zero with the object untouched when there is no
    /// camera.
    /// </summary>
    public static Vector2 FollowTouch(SceneObject go, Camera? camera)
    {
        var cam = camera is not null && camera.IsAlive() ? camera : Camera.Main;
        if (cam is null) return Vector2.Zero;
        go.Transform.KillTweens();
        var p = GetTouchWorldPosition(cam);
        go.Transform.Position = new Vector3(p.X, p.Y, 0f);
        return new Vector2(p.X, p.Y);
    }

    public static void CommonTouchEndAction(SceneObject go, Action? beforeBack, Action? afterBack)
    {
        beforeBack?.Invoke();
        // Keeps the object from being grabbed again while it is on its way back.
        DisableEventListener(go);
        go.Transform.KillTweens();
        go.Transform.TweenMove(DataManagerShortcuts.GetSavedPosition(go), 0.2f).OnComplete(() =>
        {
            // The object may be destroyed during the 0.2 second return, so it is touched only
            // while alive; afterBack runs either way.
            if (go.IsAlive())
            {
                ActiveEventListener(go);
                SetRendererOrderAndLayer(go, null, 1);
                PlaySuspendAnim(go, 0.01f);
            }
            afterBack?.Invoke();
        });
    }

    public static Vector3 GetTouchScreenPosition()
    {
        var m = Input.MousePosition;
        return new Vector3(m.X, m.Y, 0f);
    }

    /// <summary>
    /// Converts the pointer directly, without the "GameUI" plane that GetTouchWorldPosition
    /// intersects.
    /// </summary>
    public static Vector2 GetViewTouchWorldPos(Camera? camera)
    {
        var cam = camera ?? Camera.Main;
        if (cam is null) return Vector2.Zero;
        var w = cam.ScreenToWorldPoint(GetTouchScreenPosition());
        return new Vector2(w.X, w.Y);
    }

    /// <summary>Where the ray through the pointer meets the plane of the "GameUI" rectangle; the origin when it misses.</summary>
    public static Vector3 GetTouchWorldPosition(Camera? camera)
    {
        var cam = camera is not null && camera.IsAlive() ? camera : Camera.Main;
        if (cam is null) return Vector3.Zero;
        var ray = cam.ScreenPointToRay(GetTouchScreenPosition());
        var ui = SceneObject.Find("GameUI");
        // Without a "GameUI" object the plane is z = 0, facing along z.
        var planePoint = ui?.Transform.Position ?? Vector3.Zero;
        var normal = ui?.Transform.Forward ?? new Vector3(0f, 0f, 1f);
        var denom = Vector3.Dot(normal, ray.Direction);
        // A ray almost parallel to the plane would make the division below blow up.
        if (MathF.Abs(denom) < 1e-6f) return Vector3.Zero;
        // Distance along the ray to the plane. With origin (2, 3, -10), direction and normal (0,
        // 0, 1) and a plane through zero, it is 10 / 1 = 10, so the hit is (2, 3, 0). A negative
        // distance means the plane lies behind the ray.
        var dist = Vector3.Dot(planePoint - ray.Origin, normal) / denom;
        return dist < 0f ? Vector3.Zero : ray.Origin + ray.Direction * dist;
    }
}
