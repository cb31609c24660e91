namespace Hatchling.Engine;

/// <summary>
/// The root of a UI tree (or a nested part of one with its own sorting). A root canvas in screen space sizes
/// its rectangle to the screen divided by <see cref="ScaleFactor"/> and scales it back up, so world units
/// under it are screen pixels (origin bottom-left). Graphics draw in hierarchy order; a nested canvas with
/// <see cref="OverrideSorting"/> draws and raycasts by its own sorting layer and order.
/// </summary>
public sealed class Canvas : Behaviour, ICanvasDrawSource, ISerializationCallbacks
{
    [SerializeField] private float _scaleFactor = 1f;
    [SerializeField] private string _sortingLayerName = "Default";

    [SerializeField] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    public RenderMode RenderMode { get => _renderMode; set => _renderMode = value; }

    [SerializeField] private Camera? _worldCamera;
    /// <summary>The camera a screen-space-camera canvas is placed in front of (none: drawn as an overlay), or the camera a world canvas is seen and hit through (none: the main camera).</summary>
    public Camera? WorldCamera { get => _worldCamera; set => _worldCamera = value; }

    [SerializeField] private float _planeDistance = 100f;
    /// <summary>How far in front of its camera a screen-space-camera canvas sits, in world units.</summary>
    public float PlaneDistance { get => _planeDistance; set => _planeDistance = value; }

    [SerializeField] private bool _overrideSorting;
    /// <summary>On a nested canvas: sort by this canvas's own layer and order instead of the parent's.</summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    public string SortingLayerName
    {
        get => IsRootCanvas || OverrideSorting ? _sortingLayerName : ParentCanvas?.SortingLayerName ?? _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    public int SortingLayerValue => SortingLayers.GetLayerValue(SortingLayerName);

    [SerializeField] private int _sortingOrder;

    public int SortingOrder
    {
        get => IsRootCanvas || OverrideSorting ? _sortingOrder : ParentCanvas?.SortingOrder ?? _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Pixels per UI unit; set by a <see cref="CanvasScaler"/>. Nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Warning(HostOrCurrent, $"Canvas '{Name}': scale factor {value} refused; it must be above 0");
                return;
            }
            _scaleFactor = value;
            if (IsRootCanvas && IsActiveAndEnabled) UpdateRootRect();
        }
    }

    // What this canvas was last laid out against: its hierarchy root and that root's change count.
    internal Transform? LaidOutRoot;
    internal int LaidOutStamp;

    [SerializeField] private float _referencePixelsPerUnit = 100f;
    /// <summary>Sprite pixels that make one UI unit at the reference size (sliced borders and native sizes).</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set
        {
            if (_referencePixelsPerUnit == value) return;
            _referencePixelsPerUnit = value;
            // Native sizes of pictures depend on it.
            MarkLayoutInputChanged();
        }
    }

    /// <summary>The nearest enabled canvas above this one, if any.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) c = p;
            return c;
        }
    }

    /// <summary>The canvas that decides this one's sorting: itself when root or overriding, else its parent's.</summary>
    public Canvas SortingCanvas => IsRootCanvas || OverrideSorting ? this : ParentCanvas!.SortingCanvas;

    /// <summary>Screen rectangle the root canvas covers, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var root = RootCanvas;
            if (root.RenderMode == RenderMode.WorldSpace)
            {
                var r = ((RectTransform)root.Transform).Rect;
                return new Rect(0, 0, r.Width, r.Height);
            }
            if (root.RenderMode == RenderMode.ScreenSpaceCamera && root.LiveCamera is { } cam) return cam.PixelRect;
            var display = Screen.Of(SceneObject.Host);
            return new Rect(0, 0, display.Width, display.Height);
        }
    }

    private Camera? LiveCamera => WorldCamera is { } c && c.IsAlive() && c.IsActiveAndEnabled ? c : null;

    /// <summary>The camera screen points are turned into rays with: none for overlays.</summary>
    internal Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => root.LiveCamera,
                _ => root.LiveCamera ?? SceneObject.Host.GetSystem<RenderSystem>()?.FindMainCamera(),
            };
        }
    }

    /// <summary>Order in which root canvases were last drawn (0 first); -1 before the first frame.</summary>
    public int RenderOrder { get; internal set; } = -1;

    public RectTransform RectTransform => (RectTransform)Transform;

    private protected override void EngineAwake()
    {
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
        UiSystem.Of(SceneObject.Host);
    }

    private protected override void EngineEnable()
    {
        UiSystem.Of(SceneObject.Host).Register(this);
        SceneObject.Host.GetOrAddSystem<RenderSystem>().AddCanvas(this);
        if (IsRootCanvas) UpdateRootRect();
        // A popup or a page coming up animates: the desktop loop leaves its resting rate.
        FrameActivity.Of(SceneObject.Host).Note();
    }

    private protected override void EngineDisable()
    {
        UiSystem.Of(SceneObject.Host).Unregister(this);
        SceneObject.Host.GetSystem<RenderSystem>()?.RemoveCanvas(this);
    }

    // ---- drawing: the render system asks sorting canvases for their quads ----

    internal CanvasDrawSet? DrawSet { get; set; }

    bool ICanvasDrawSource.IsDrawable =>
        this.IsAlive() && IsActiveAndEnabled && (IsRootCanvas || OverrideSorting) && DrawSet is { Batches.Count: > 0 } &&
        (RenderMode != RenderMode.WorldSpace || EventCamera is not null);

    Camera? ICanvasDrawSource.RenderCamera => RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : EventCamera;

    int ICanvasDrawSource.Layer => SceneObject.Layer;

    Vector3 ICanvasDrawSource.SortPosition => Transform.Position;

    long ICanvasDrawSource.SortSequence => InstanceId;

    void ICanvasDrawSource.AppendDrawCommands(DrawList list)
    {
        var set = DrawSet;
        if (set is null) return;
        var root = set.Root.Transform.LocalToWorldMatrix;
        var pass = list.CurrentPass;
        foreach (var b in set.Batches)
        {
            list.Scissor = b.HasClip ? ClipToPixels(root, b.Clip, pass) : null;
            list.AddTriangles(b.Texture, b.Material, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Vertices), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b.Indices));
        }
        list.Scissor = null;
    }

    /// <summary>A root-canvas-space clip rectangle as pixels of the pass's target.</summary>
    private static Rect ClipToPixels(Matrix4x4 rootToWorld, Rect clip, DrawPass pass)
    {
        Span<Vector3> corners =
        [
            new(clip.XMin, clip.YMin, 0f), new(clip.XMin, clip.YMax, 0f), new(clip.XMax, clip.YMax, 0f), new(clip.XMax, clip.YMin, 0f),
        ];
        float xmin = float.MaxValue, ymin = float.MaxValue, xmax = float.MinValue, ymax = float.MinValue;
        foreach (var c in corners)
        {
            var w = rootToWorld.MultiplyPoint3x4(c);
            Vector2 px;
            if (pass.Camera is null)
            {
                px = new Vector2(w.X, w.Y);
            }
            else
            {
                var ndc = pass.ViewProjection.MultiplyPoint(w);
                px = new Vector2(pass.Viewport.X + (ndc.X + 1f) * 0.5f * pass.Viewport.Width, pass.Viewport.Y + (ndc.Y + 1f) * 0.5f * pass.Viewport.Height);
            }
            xmin = MathF.Min(xmin, px.X); ymin = MathF.Min(ymin, px.Y);
            xmax = MathF.Max(xmax, px.X); ymax = MathF.Max(ymax, px.Y);
        }
        return Rect.MinMaxRect(xmin, ymin, xmax, ymax);
    }

    /// <summary>Fits a screen-space root canvas to the screen (or its camera's view); world-space canvases keep their own rectangle.</summary>
    internal void UpdateRootRect()
    {
        if (RenderMode == RenderMode.WorldSpace) return;
        var rt = RectTransform;
        var px = PixelRect;
        var s = _scaleFactor;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(px.Width / s, px.Height / s);
        var cam = RenderMode == RenderMode.ScreenSpaceCamera ? LiveCamera : null;
        if (cam is null)
        {
            SetPlacement(rt, new Vector3(px.X + px.Width * 0.5f, px.Y + px.Height * 0.5f, 0f), Quaternion.Identity, s);
            return;
        }
        // In front of the camera at the plane distance, scaled so the rectangle just fills the view.
        var d = PlaneDistance;
        var viewHeight = cam.Orthographic ? 2f * cam.OrthographicSize : 2f * d * MathF.Tan(cam.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var unit = px.Height > 0f ? viewHeight / px.Height * s : 1f;
        var ct = cam.Transform;
        SetPlacement(rt, ct.Position + ct.Forward * d, ct.Rotation, unit);
    }

    private static void SetPlacement(RectTransform rt, Vector3 position, Quaternion rotation, float scale)
    {
        var ls = new Vector3(scale, scale, scale);
        var parentScale = rt.Parent?.LossyScale ?? Vector3.One;
        if (rt.Parent is not null) ls = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (rt.LocalScale != ls) rt.LocalScale = ls;
        if (rt.Rotation != rotation) rt.Rotation = rotation;
        if (rt.Position != position) rt.Position = position;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under a screen point, in its local space; false when the view ray misses it.</summary>
    internal bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        Vector3 origin, direction;
        var cam = EventCamera;
        if (cam is null)
        {
            // Screen-space overlays map world units to screen pixels, so the view ray runs straight along z.
            origin = new Vector3(screenPoint.X, screenPoint.Y, -1000f);
            direction = new Vector3(0f, 0f, 1f);
        }
        else
        {
            var ray = cam.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f));
            origin = ray.Origin;
            direction = ray.Direction;
        }
        var m = rect.WorldToLocalMatrix;
        var o = m.MultiplyPoint3x4(origin);
        var d = m.MultiplyVector(direction);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        var t = -o.Z / d.Z;
        if (cam is not null && t < 0f) return false;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return true;
    }

    /// <summary>Runs layout and rebuilds every canvas now instead of waiting for the frame's drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        if (GameHost.Current is { } h) UiSystem.Of(h).Refresh();
    }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        var scale = _scaleFactor;
        _scaleFactor = 1f;
        ScaleFactor = scale;
        SortingLayerName = _sortingLayerName;
    }
}
