using Hatchling.Engine;

namespace ZVLibraryOrvaneUGUI;

/// <summary>
/// Each frame: a press outside the UI clicks and presses the nearest collider that has a listener; the release
/// goes to that listener. A press and a release in the same frame deliver both.
/// </summary>
public sealed class ColliderEventChecker : Behaviour
{
    [NonSerializedField] public ColliderEventTriggerListener? mListener;

    protected override void Update() => Step(Input.GetMouseButtonDown(0), Input.GetMouseButtonUp(0), Input.MousePosition);

    /// <summary>One frame of the pointer's primary button: pressed and/or released in it, at a screen point.</summary>
    internal void Step(bool pressed, bool released, Vector3 pointer)
    {
        if (pressed && !InputTool.CheckMouseOnUI()) Press(pointer);
        if (released && mListener is not null)
        {
            var l = mListener;
            mListener = null;
            if (l.IsAlive()) l.FixedOnMouseUp();
        }
    }

    private void Press(Vector3 pointer)
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var hits = Physics.RaycastAll(cam.ScreenPointToRay(pointer), float.MaxValue, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Array.Sort(hits, (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in hits)
        {
            mListener = hit.Collider.SceneObject.GetComponent<ColliderEventTriggerListener>();
            if (mListener is null) continue;
            mListener.FixedOnMouseUpAsButton();
            if (mListener?.IsAlive() == true) mListener.FixedOnMouseDown();
            return;
        }
    }
}
