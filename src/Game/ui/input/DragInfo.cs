/*
 * Carries a drag's data to DragManager, which runs the down callback at registration, the drag
 * callback while the finger is seen, and at release the end callback, followed by the click one if
 * the finger stayed near its start.
 */
using Hatchling.Engine;

namespace Tessel;

/// <summary>One finger drag tracked by <see cref="DragManager"/>: its finger, its owner and its four callbacks (screen pixels).</summary>
public sealed class DragInfo
{
    public Action<Vector3, SceneObject?>? onPointDownCallBack;
    public Action<Vector3, SceneObject?>? onPointClickCallBack;
    public Action<Vector3, SceneObject?>? onDragCallBack;
    public Action<Vector3, SceneObject?>? onEndDragCallBack;
    /// <summary>
    /// Compared with each touch's FingerId to find this drag's finger.
    /// </summary>
    public int fingerID;
    /// <summary>
    /// If this object is destroyed, the drag is dropped without further callbacks; null skips that
    /// check.
    /// </summary>
    public SceneObject? ownerGo;

    public DragInfo(int pFingerID, Action<Vector3, SceneObject?>? down, Action<Vector3, SceneObject?>? click,
        Action<Vector3, SceneObject?>? drag, Action<Vector3, SceneObject?>? endDrag, SceneObject? pOwnerGo)
    {
        fingerID = pFingerID;
        onPointDownCallBack = down;
        onPointClickCallBack = click;
        onDragCallBack = drag;
        onEndDragCallBack = endDrag;
        ownerGo = pOwnerGo;
    }
}
