namespace Hatchling.Engine;

/// <summary>
/// Builds the frame's <see cref="DrawList"/> in the draw phase and hands it to the <see cref="Backend"/>.
/// Cameras draw in order (those with a target texture first, then by depth, then creation); each camera's
/// pass holds its renderers and camera canvases sorted by <see cref="SortKey"/>. Screen-overlay canvases
/// follow in one last pass in screen pixels. Screen captures asked for during the frame are taken after it
/// is drawn.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> _cameras = [];
    private readonly List<Renderer> _renderers = [];
    private readonly List<ICanvasDrawSource> _canvases = [];
    private readonly List<TrailRenderer> _trails = [];
    private readonly List<Action<Texture2D?>> _captures = [];
    private readonly List<Item> _items = [];
    private readonly List<Camera> _drawCameras = [];
    private readonly List<Renderer> _skipped = [];
    private readonly DrawList _list = new();
    private readonly DrawList _immediate = new();
    private IRenderBackend _backend = new HeadlessRenderBackend();

    public RenderSystem() => Texture2D.Released += OnTextureReleased;

    /// <summary>Drawing runs after every other system's draw work.</summary>
    public override int Order => 1000;

    /// <summary>Where frames go; a headless host keeps the default <see cref="HeadlessRenderBackend"/>.</summary>
    public IRenderBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value), "use HeadlessRenderBackend when nothing should be drawn");
    }

    /// <summary>The list built for the last frame (reused; valid until the next draw phase).</summary>
    public DrawList LastFrame => _list;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddRenderer(Renderer r) { if (!_renderers.Contains(r)) _renderers.Add(r); }
    internal void RemoveRenderer(Renderer r) => _renderers.Remove(r);
    internal void AddTrail(TrailRenderer t) { if (!_trails.Contains(t)) _trails.Add(t); }
    internal void RemoveTrail(TrailRenderer t) => _trails.Remove(t);

    /// <summary>Registers a canvas that sorts on its own; see <see cref="ICanvasDrawSource"/>.</summary>
    public void AddCanvas(ICanvasDrawSource canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    public void RemoveCanvas(ICanvasDrawSource canvas) => _canvases.Remove(canvas);

    /// <summary>Calls <paramref name="done"/> with what the screen shows once this frame is drawn (null when there is no image).</summary>
    public void RequestScreenCapture(Action<Texture2D?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        _captures.Add(done);
    }

    internal Camera? FindMainCamera()
    {
        Camera? best = null;
        foreach (var c in _cameras)
        {
            if (!c.IsActiveAndEnabled || !c.CompareTag(Camera.MainCameraTag)) continue;
            if (best is null || c.CreationSequence < best.CreationSequence) best = c;
        }
        return best;
    }

    internal List<Camera> CamerasInDrawOrder() => CamerasInDrawOrder([]);

    private List<Camera> CamerasInDrawOrder(List<Camera> list)
    {
        list.Clear();
        foreach (var c in _cameras)
        {
            if (c.IsActiveAndEnabled) list.Add(c);
        }
        list.Sort(CameraOrder);
        return list;
    }

    private static readonly Comparison<Camera> CameraOrder = static (a, b) =>
    {
        var ta = a.LiveTarget is null ? 1 : 0;
        var tb = b.LiveTarget is null ? 1 : 0;
        if (ta != tb) return ta.CompareTo(tb);
        var d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.CreationSequence.CompareTo(b.CreationSequence);
    };

    protected internal override void Draw()
    {
        Build(_list);
        _backend.Render(_list);
        if (_captures.Count == 0) return;
        var pending = _captures.ToArray();
        _captures.Clear();
        foreach (var done in pending)
        {
            Texture2D? shot = null;
            try
            {
                shot = _backend.CaptureScreen();
                done(shot);
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, "screen capture");
            }
        }
    }

    /// <summary>Builds a frame's draw list without drawing it (the draw phase does this, then renders).</summary>
    public void Build(DrawList list)
    {
        list.Clear();
        var now = Host.Time.GameTimeValue;
        foreach (var t in _trails.ToArray())
        {
            if (t.IsActiveAndEnabled) t.Sample(now);
        }
        var drewScreen = false;
        foreach (var cam in CamerasInDrawOrder(_drawCameras))
        {
            AppendCameraPass(list, cam);
            if (cam.LiveTarget is null) drewScreen = true;
        }
        var display = Screen.Of(Host);
        var w = display.Width;
        var h = display.Height;
        if (!drewScreen)
        {
            // With no camera on the screen the frame still starts from black rather than last frame's pixels.
            list.BeginPass(new DrawPass
            {
                Viewport = new Rect(0, 0, w, h),
                ClearFlags = CameraClearFlags.SolidColor,
                ClearColor = Color.Black,
                ViewProjection = Matrix4x4.Identity,
            });
            list.EndPass();
        }
        AppendOverlayPass(list, w, h);
    }

    /// <summary>Draws one camera now (into its target or the screen); used by <see cref="Camera.Render"/>.</summary>
    internal void RenderCameraNow(Camera camera)
    {
        _immediate.Clear();
        AppendCameraPass(_immediate, camera);
        _backend.Render(_immediate);
    }

    private void AppendCameraPass(DrawList list, Camera cam)
    {
        list.BeginPass(new DrawPass
        {
            Camera = cam,
            Target = cam.LiveTarget,
            Viewport = cam.PixelRect,
            ClearFlags = cam.ClearFlags,
            ClearColor = cam.BackgroundColor,
            ViewProjection = cam.ViewProjectionMatrix,
        });
        _items.Clear();
        _skipped.Clear();
        var mask = cam.CullingMask;
        var distance = new SortDistance(cam);
        foreach (var r in _renderers)
        {
            if (!r.IsVisible || (mask & (1 << r.SceneObject.Layer)) == 0)
            {
                _skipped.Add(r);
                continue;
            }
            _items.Add(new Item(new SortKey(r.SortingLayerValue, r.SortingOrder, distance.Of(r.SortPosition), r.InstanceId), r, null));
        }
        foreach (var c in _canvases)
        {
            if (!ReferenceEquals(c.RenderCamera, cam) || !c.IsDrawable || (mask & (1 << (c.Layer & 31))) == 0) continue;
            _items.Add(new Item(new SortKey(c.SortingLayerValue, c.SortingOrder, cam.SortDistance(c.SortPosition), c.SortSequence), null, c));
        }
        Emit(list, cam);
        list.EndPass();
    }

    private void AppendOverlayPass(DrawList list, int w, int h)
    {
        _items.Clear();
        foreach (var c in _canvases)
        {
            if (c.RenderCamera is not null || !c.IsDrawable) continue;
            _items.Add(new Item(new SortKey(c.SortingLayerValue, c.SortingOrder, 0f, c.SortSequence), null, c));
        }
        if (_items.Count == 0) return;
        var m = Matrix4x4.Ortho(0, w, 0, h, -1f, 1f);
        // Overlay vertices are screen pixels; their z plays no part.
        m.M22 = 0f;
        m.M23 = 0f;
        list.BeginPass(new DrawPass
        {
            Viewport = new Rect(0, 0, w, h),
            ClearFlags = CameraClearFlags.Nothing,
            ViewProjection = m,
        });
        Emit(list, null);
        list.EndPass();
    }

    private void Emit(DrawList list, Camera? cam)
    {
        SortItems(_items);
        if (cam is not null) KeepDrawOrder();
        foreach (var item in _items)
        {
            list.CurrentKey = item.Key;
            list.CurrentSource = (object?)item.Renderer ?? item.Canvas;
            list.Scissor = null;
            try
            {
                if (item.Renderer is { } r)
                {
                    if (r.IsVisible) r.AppendDrawCommands(list, cam!);
                }
                else
                {
                    item.Canvas!.AppendDrawCommands(list);
                }
            }
            catch (Exception ex)
            {
                Log.Exception(HostOrCurrent, ex, $"drawing {list.CurrentSource}");
            }
        }
        list.CurrentSource = null;
        list.Scissor = null;
    }

    /// <summary>
    /// Sorts by key. Renderers are kept in last frame's draw order (see <see cref="KeepDrawOrder"/>), so a still
    /// scene arrives sorted and an insertion sort finishes in one pass; a scene that moved a lot falls back to
    /// the general sort.
    /// </summary>
    private static void SortItems(List<Item> items)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        var budget = span.Length * 8;
        for (var i = 1; i < span.Length; i++)
        {
            var x = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].Key.CompareTo(x.Key) > 0)
            {
                span[j + 1] = span[j];
                j--;
                if (--budget < 0)
                {
                    span[j + 1] = x;
                    span.Sort(static (a, b) => a.Key.CompareTo(b.Key));
                    return;
                }
            }
            span[j + 1] = x;
        }
    }

    /// <summary>Puts the renderers in the order just drawn (those not drawn after them), so next frame's list starts sorted.</summary>
    private void KeepDrawOrder()
    {
        var drawn = 0;
        foreach (var item in _items)
        {
            if (item.Renderer is not null) drawn++;
        }
        // A renderer enabled or disabled while drawing leaves the list as it is.
        if (drawn + _skipped.Count != _renderers.Count) return;
        var n = 0;
        foreach (var item in _items)
        {
            if (item.Renderer is { } r) _renderers[n++] = r;
        }
        foreach (var r in _skipped) _renderers[n++] = r;
        _skipped.Clear();
    }

    /// <summary>A camera's distance measure worked out once per pass instead of once per renderer.</summary>
    private readonly struct SortDistance
    {
        private readonly bool _orthographic;
        private readonly Vector3 _origin;
        private readonly Vector4 _row;

        public SortDistance(Camera cam)
        {
            _orthographic = cam.Orthographic;
            _origin = cam.Transform.Position;
            var m = cam.WorldToCameraMatrix;
            _row = new Vector4(m.M20, m.M21, m.M22, m.M23);
        }

        public float Of(Vector3 p) => _orthographic
            ? -(_row.X * p.X + _row.Y * p.Y + _row.Z * p.Z + _row.W)
            : (p - _origin).Magnitude;
    }

    private void OnTextureReleased(Texture2D texture)
    {
        try
        {
            _backend.Release(texture);
        }
        catch (Exception ex)
        {
            Log.Exception(HostOrCurrent, ex, $"releasing texture '{texture.Name}'");
        }
    }

    protected internal override void Shutdown() => Texture2D.Released -= OnTextureReleased;

    private readonly record struct Item(SortKey Key, Renderer? Renderer, ICanvasDrawSource? Canvas);
}
