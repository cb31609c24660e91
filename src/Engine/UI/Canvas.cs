namespace Hatchling.Engine;

/// <summary>
/// The root of a UI tree (or a nested part of one with its own sorting). A root canvas in screen space sizes
/// its rectangle to the screen divided by <see cref="ScaleFactor"/> and scales it back up, so world units
/// under it are screen pixels (origin bottom-left). Graphics draw in hierarchy order; a nested canvas with
/// <see cref="OverrideSorting"/> draws and raycasts by its own sorting layer and order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _scaleFactor = 1f;
    private string _sortingLayerName = "Default";

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a screen-space-camera or world canvas is seen through (none: the main camera, or overlay behaviour).</summary>
    public object? WorldCamera { get; set; }

    /// <summary>How far in front of its camera a screen-space-camera canvas sits, in world units.</summary>
    public float PlaneDistance { get; set; } = 100f;

    public bool PixelPerfect { get; set; }

    /// <summary>On a nested canvas: sort by this canvas's own layer and order instead of the parent's.</summary>
    public bool OverrideSorting { get; set; }

    public string SortingLayerName
    {
        get => IsRootCanvas || OverrideSorting ? _sortingLayerName : ParentCanvas?.SortingLayerName ?? _sortingLayerName;
        set => _sortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }

    public int SortingLayerValue => SortingLayers.GetLayerValue(SortingLayerName);

    private int _sortingOrder;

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
                Log.Warning($"Canvas '{Name}': scale factor {value} refused; it must be above 0");
                return;
            }
            _scaleFactor = value;
            if (IsRootCanvas && IsActiveAndEnabled) UpdateRootRect();
        }
    }

    /// <summary>Sprite pixels that make one UI unit at the reference size (sliced borders and native sizes).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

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
            return new Rect(0, 0, ScreenMetrics.Width, ScreenMetrics.Height);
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
        if (IsRootCanvas) UpdateRootRect();
    }

    private protected override void EngineDisable() => UiSystem.Of(SceneObject.Host).Unregister(this);

    /// <summary>Fits a screen-space root canvas to the screen; world-space canvases keep their own rectangle.</summary>
    internal void UpdateRootRect()
    {
        if (RenderMode == RenderMode.WorldSpace) return;
        var rt = RectTransform;
        var w = ScreenMetrics.Width;
        var h = ScreenMetrics.Height;
        var s = _scaleFactor;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / s, h / s);
        if (rt.LocalScale != new Vector3(s, s, s)) rt.LocalScale = new Vector3(s, s, s);
        if (rt.Parent is null) rt.Position = new Vector3(w * 0.5f, h * 0.5f, 0f);
        rt.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under a screen point, in its local space.</summary>
    internal bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        // Screen-space canvases map world units to screen pixels, so the view ray runs straight along z.
        var m = rect.WorldToLocalMatrix;
        var o = m.MultiplyPoint3x4(new Vector3(screenPoint.X, screenPoint.Y, -1000f));
        var d = m.MultiplyVector(new Vector3(0f, 0f, 1f));
        if (MathF.Abs(d.Z) < 1e-6f)
        {
            local = default;
            return false;
        }
        var t = -o.Z / d.Z;
        local = new Vector2(o.X + d.X * t, o.Y + d.Y * t);
        return true;
    }

    /// <summary>Runs layout and rebuilds every canvas now instead of waiting for the frame's drawing.</summary>
    public static void ForceUpdateCanvases()
    {
        if (GameHost.Current is { } h) UiSystem.Of(h).Refresh();
    }
}
