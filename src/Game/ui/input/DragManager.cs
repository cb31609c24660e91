using Hatchling.Engine;

namespace Tessel;

/// <summary>
/// The one finger-drag tracker of the run: follows the finger of a registered press every frame and decides at
/// release whether it was a click. The mouse is touch 0, so a mouse drag is tracked like a finger.
/// </summary>
public sealed class DragManager : Behaviour
{
    public DragInfo? mDragInfo;
    public bool mLastFrameRelease;
    public int mLastFrameTouch;
    public Vector3 mPointDownPos;
    public float mDistanceForClick = 15f;
    // Where the tracked finger was last seen: a lifted touch contact leaves no pointer behind to read.
    private Vector3 _lastTrackedPos;

    public static DragManager? Instance
    {
        get => ToolkitState.Instance.dragManager is { } m && m.IsAlive() ? m : null;
        set => ToolkitState.Instance.dragManager = value;
    }

    /// <summary>
    /// The tracker of the run (the page base adds it when a page is made), added to the persistent receiver object
    /// when none exists yet; that object is never made without its receiver.
    /// </summary>
    public static DragManager Ensure()
    {
        if (Instance is { } m) return m;
        var holder = ZORVY.RVApplication.Ensure().SceneObject;
        return holder.GetComponent<DragManager>() ?? holder.AddComponent<DragManager>();
    }

    protected override void Awake()
    {
        Instance = this;
        if (SceneObject.Transform.Parent is null) EngineObject.KeepAcrossScenes(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(ToolkitState.Instance.dragManager, this)) ToolkitState.Instance.dragManager = null;
    }

    public void SetDragInfo(DragInfo info)
    {
        if (mDragInfo is not null) return;
        mDragInfo = info;
        var p = GetMousePosition();
        mPointDownPos = p;
        _lastTrackedPos = p;
        // A throwing down callback must not leave the tracker holding a drag nobody ends.
        if (!Run(info.onPointDownCallBack, p, info.ownerGo) && ReferenceEquals(mDragInfo, info)) ReleaseDragInfo();
    }

    public void ReleaseDragInfo()
    {
        mLastFrameTouch = 0;
        mLastFrameRelease = false;
        mDragInfo = null;
    }

    protected override void Update()
    {
        var info = mDragInfo;
        if (info is null) return;
        if (info.ownerGo is { } owner && !owner.IsAlive())
        {
            // The owner went with its page: nobody is left to tell.
            ReleaseDragInfo();
            return;
        }
        if (WebGLTouchJudge())
        {
            EndDragCall();
            return;
        }
        if (GetCurTouchPos(out var pos))
        {
            if (!Run(info.onDragCallBack, pos, info.ownerGo) && ReferenceEquals(mDragInfo, info)) ReleaseDragInfo();
        }
        else
        {
            EndDragCall();
        }
        WebGLTouch();
    }

    public void EndDragCall()
    {
        var info = mDragInfo;
        if (info is null) return;
        var p = GetMousePosition();
        var click = JudgeClick(p);
        // Cleared first, so a callback may register the next drag and a throwing one cannot leave it stuck.
        ReleaseDragInfo();
        Run(info.onEndDragCallBack, p, info.ownerGo);
        if (click) Run(info.onPointClickCallBack, p, info.ownerGo);
    }

    public bool JudgeClick(Vector3 up)
    {
        var d = Vector3.Distance(up, mPointDownPos);
        Log.Info("distance" + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return d <= mDistanceForClick;
    }

    public bool GetCurTouchPos(out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (mDragInfo is null) return false;
        var id = mDragInfo.fingerID;
        foreach (var t in Input.Touches)
        {
            if (t.FingerId != id) continue;
            pos = new Vector3(t.Position.X, t.Position.Y, 0f);
            _lastTrackedPos = pos;
            return true;
        }
        return false;
    }

    public Vector3 GetMousePosition()
    {
        if (Input.TouchCount == 0)
        {
            if (mDragInfo is { fingerID: not 0 }) return _lastTrackedPos;
            var m = Input.MousePosition;
            return new Vector3(m.X, m.Y, 0f);
        }
        return GetCurTouchPos(out var pos) ? pos : _lastTrackedPos;
    }

    public bool WebGLTouchJudge() => Input.TouchCount < mLastFrameTouch && !mLastFrameRelease;

    public void WebGLTouch()
    {
        var released = false;
        foreach (var t in Input.Touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) released = true;
        }
        mLastFrameRelease = released;
        mLastFrameTouch = Input.TouchCount;
    }

    private static bool Run(Action<Vector3, SceneObject?>? callback, Vector3 p, SceneObject? owner)
    {
        if (callback is null) return true;
        if (owner is not null && !owner.IsAlive()) return true;
        try
        {
            callback(p, owner);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("drag callback failed: " + e);
            return false;
        }
    }
}
