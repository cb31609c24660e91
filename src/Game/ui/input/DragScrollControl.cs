using Hatchling.Engine;

/// <summary>Passes the drags of a room object on to the room camera's scroll control, so dragging on a toy still scrolls the room.</summary>
public class DragScrollControl : Behaviour
{
    [NonSerializedField] public IDragScrollTarget? scrollcontrol;
    public bool m_DragEnabled = true;

    public static DragScrollControl Get(SceneObject go) => go.GetComponent<DragScrollControl>() ?? go.AddComponent<DragScrollControl>();

    protected override void Awake() =>
        GameUtil.AddTouchEventX(SceneObject, (p, o) => OnBeginDrag(p, o), null, (p, o) => OnDrag(p, o), (p, o) => OnEndDrag(p, o), null, null);

    public virtual void OnDrag(Vector3 position, SceneObject? go) => scrollcontrol?.OnDrag(position, go);

    public virtual void OnBeginDrag(Vector3 position, SceneObject? go) => scrollcontrol?.OnBeginDrag(position, go);

    public virtual void OnEndDrag(Vector3 position, SceneObject? go) => scrollcontrol?.OnEndDrag(position, go);
}
