namespace Hatchling.Engine;

/// <summary>
/// Looks along its transform's forward (+Z) and draws the renderers and camera canvases whose layer is in
/// <see cref="CullingMask"/>. Every enabled camera draws each frame, in <see cref="Depth"/> order (cameras
/// with a <see cref="TargetTexture"/> before those drawing to the screen). Screen points are pixels from the
/// bottom-left of the target, y up; viewport points are 0..1 over <see cref="Rect"/>; the z of both is the
/// distance in world units in front of the camera.
/// </summary>
public sealed class Camera : Behaviour, ISerializationCallbacks
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _orthographicSize = 5f;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private Rect _rect = new(0, 0, 1, 1);

    [SerializeField] private bool _orthographic = true;
    public bool Orthographic { get => _orthographic; set => _orthographic = value; }

    /// <summary>Half the viewport's height in world units (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value) ? value : _orthographicSize;
    }

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    [SerializeField] private float _nearClipPlane = 0.3f;
    public float NearClipPlane { get => _nearClipPlane; set => _nearClipPlane = value; }
    [SerializeField] private float _farClipPlane = 1000f;
    public float FarClipPlane { get => _farClipPlane; set => _farClipPlane = value; }

    [SerializeField] private float _depth;
    /// <summary>Cameras draw from the lowest depth up; equal depths in creation order.</summary>
    public float Depth { get => _depth; set => _depth = value; }

    [SerializeField] private int _cullingMask = -1;
    /// <summary>Bit mask of object layers this camera draws.</summary>
    public int CullingMask { get => _cullingMask; set => _cullingMask = value; }

    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.SolidColor;
    public CameraClearFlags ClearFlags { get => _clearFlags; set => _clearFlags = value; }

    [SerializeField] private Color _backgroundColor = new(0.19f, 0.30f, 0.47f, 1f);
    public Color BackgroundColor { get => _backgroundColor; set => _backgroundColor = value; }

    /// <summary>The viewport in normalised target coordinates (0..1, origin bottom-left); clipped to the target.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            var xmin = Mathf.Clamp01(value.XMin);
            var ymin = Mathf.Clamp01(value.YMin);
            _rect = Rect.MinMaxRect(xmin, ymin, MathF.Max(xmin, Mathf.Clamp01(value.XMax)), MathF.Max(ymin, Mathf.Clamp01(value.YMax)));
        }
    }

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    [NotSaved("render targets are made at run time")]
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera" (oldest first), or null.</summary>
    public static Camera? Main => GameHost.Current?.GetSystem<RenderSystem>()?.FindMainCamera();

    /// <summary>Enabled cameras in draw order.</summary>
    public static IReadOnlyList<Camera> AllCameras => GameHost.Current?.GetSystem<RenderSystem>()?.CamerasInDrawOrder() ?? [];

    /// <summary>Size of what the camera draws into: its target texture, else (also when that was destroyed) the screen.</summary>
    public Vector2 TargetSize => LiveTarget is { } t ? new Vector2(t.Width, t.Height) : ScreenSize();

    private Vector2 ScreenSize()
    {
        if (!IsAttached) return new Vector2(Screen.Width, Screen.Height);
        var display = Screen.Of(SceneObject.Host);
        return new Vector2(display.Width, display.Height);
    }

    /// <summary>The target texture while it is alive; a destroyed one sends the camera back to the screen.</summary>
    internal RenderTexture? LiveTarget => TargetTexture is { } t && t.IsAlive() ? t : null;

    /// <summary>The viewport in target pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var s = TargetSize;
            return new Rect(_rect.X * s.X, _rect.Y * s.Y, _rect.Width * s.X, _rect.Height * s.Y);
        }
    }

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);
    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view space (right-handed, looking down -Z), ignoring the transform's scale.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.Scale(new Vector3(1f, 1f, -1f)) * Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;

    public Matrix4x4 CameraToWorldMatrix => WorldToCameraMatrix.Inverse;

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            if (!Orthographic) return Matrix4x4.Perspective(_fieldOfView, Aspect, NearClipPlane, FarClipPlane);
            var h = _orthographicSize;
            var w = h * Aspect;
            return Matrix4x4.Ortho(-w, w, -h, h, NearClipPlane, FarClipPlane);
        }
    }

    /// <summary>World space to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ProjectionMatrix * WorldToCameraMatrix;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = WorldToCameraMatrix.MultiplyPoint3x4(world);
        // A point behind a perspective camera comes out mirrored with a negative z, as callers expect.
        var ndc = ProjectionMatrix.MultiplyPoint(view);
        return new Vector3((ndc.X + 1f) * 0.5f, (ndc.Y + 1f) * 0.5f, -view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.X * 2f - 1f;
        var ny = viewport.Y * 2f - 1f;
        var d = viewport.Z;
        Vector3 view;
        if (Orthographic)
        {
            var h = _orthographicSize;
            view = new Vector3(nx * h * Aspect, ny * h, -d);
        }
        else
        {
            var tan = MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
            view = new Vector3(nx * d * tan * Aspect, ny * d * tan, -d);
        }
        return CameraToWorldMatrix.MultiplyPoint3x4(view);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Width > 0f ? (screen.X - r.X) / r.Width : 0f, r.Height > 0f ? (screen.Y - r.Y) / r.Height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through a screen point.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var vp = ScreenToViewportPoint(screen);
        vp.Z = NearClipPlane;
        var origin = ViewportToWorldPoint(vp);
        var dir = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, dir);
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));

    /// <summary>How far a point is for draw ordering: depth along the view for orthographic cameras, else distance.</summary>
    public float SortDistance(Vector3 world)
    {
        if (Orthographic) return -WorldToCameraMatrix.MultiplyPoint3x4(world).Z;
        return (world - Transform.Position).Magnitude;
    }

    /// <summary>Draws this camera now (into its target texture, or the screen), outside the frame's own pass.</summary>
    public void Render()
    {
        ThrowIfDestroyed();
        var host = SceneObject.Host;
        host.GetOrAddSystem<RenderSystem>().RenderCameraNow(this);
    }

    internal long CreationSequence => InstanceId;

    private protected override void EngineEnable() => SceneObject.Host.GetOrAddSystem<RenderSystem>().AddCamera(this);

    private protected override void EngineDisable() => SceneObject.Host.GetSystem<RenderSystem>()?.RemoveCamera(this);

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        var size = _orthographicSize;
        _orthographicSize = 5f;
        OrthographicSize = size;
        FieldOfView = _fieldOfView;
        Rect = _rect;
    }
}
