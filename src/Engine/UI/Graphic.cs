namespace Hatchling.Engine;

/// <summary>
/// Base of everything a canvas draws: a colour, a material, a mesh built in the element's local space and
/// whether pointer rays stop on it. The mesh is rebuilt before drawing when <see cref="SetVerticesDirty"/>
/// was called or the rectangle changed size. Draw order is hierarchy order within a canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    private static Material? s_defaultMaterial;

    [SerializeField] private Color _color = Color.White;
    [SerializeField] private Material? _material;
    private readonly VertexHelper _mesh = new();
    private bool _verticesDirty = true;
    private Rect _builtRect;
    private Color _tint = Color.White;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fadeUnscaled;

    /// <summary>The material canvases draw with when a graphic sets none.</summary>
    public static Material DefaultMaterial =>
        // Hosts on several threads may ask first at once: one instance is published and every caller gets it
        // (batches merge by material identity, so two defaults would split them).
        LazyInitializer.EnsureInitialized(ref s_defaultMaterial, static () => new Material(Shader.DefaultSprite) { Name = "UI Default" });

    public virtual Color Color
    {
        get => _color;
        set
        {
            if (_color.Equals(value)) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The material set on this graphic; reading gives <see cref="DefaultMaterial"/> when none is set.</summary>
    public virtual Material Material
    {
        get => _material ?? DefaultMaterial;
        set => _material = value;
    }

    /// <summary>What the canvas draws with; subclasses may swap in a derived material (masks, fills).</summary>
    public virtual Material MaterialForRendering => Material;

    /// <summary>The texture the mesh samples; none draws the mesh in its vertex colours.</summary>
    public virtual Texture2D? MainTexture => null;

    [SerializeField] private bool _raycastTarget = true;
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    [SerializeField] private Vector4 _raycastPadding;
    /// <summary>Moves the hit area's edges inwards (positive) or outwards: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding { get => _raycastPadding; set => _raycastPadding = value; }

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The nearest enabled canvas above (or on) this object.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Position in its sorting canvas's draw order (0 first), from the last refresh; -1 when not drawn.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>The colour the tint transitions blend (multiplied with <see cref="Color"/> when drawn).</summary>
    public Color TintColor => _tint;

    internal Canvas? SortingCanvas { get; set; }
    internal Canvas? DrawRoot { get; set; }
    internal float InheritedAlpha { get; set; } = 1f;
    internal bool InheritedBlocksRaycasts { get; set; } = true;
    internal bool HasClip { get; set; }
    internal Rect ClipRect { get; set; }
    internal int RefreshStamp { get; set; }

    private protected override void EngineAwake()
    {
        if (Transform is not global::Hatchling.Engine.RectTransform) SceneObject.AddComponent<RectTransform>();
        UiSystem.Of(SceneObject.Host);
    }

    private protected override void EngineEnable() => SetVerticesDirty();

    private protected override void EngineDisable()
    {
        Depth = -1;
        SortingCanvas = null;
    }

    public virtual void SetVerticesDirty()
    {
        _verticesDirty = true;
        // What changes a mesh (picture, text, fill) may change the preferred sizes layout reads.
        if (IsAttached) Transform.MarkLayoutChanged();
    }

    /// <summary>Materials are read every time the canvas batches, so nothing is cached to refresh here.</summary>
    public virtual void SetMaterialDirty() { }

    /// <summary>Layout reads sizes every frame, so this only asks for a new mesh.</summary>
    public virtual void SetLayoutDirty()
    {
        _verticesDirty = true;
        if (IsAttached) Transform.MarkLayoutChanged();
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
        SetLayoutDirty();
    }

    /// <summary>Builds the mesh in local space; the default is one quad over the rectangle in <see cref="Color"/>.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddQuad(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);
    }

    /// <summary>The current mesh, rebuilt first when dirty.</summary>
    public VertexHelper GetMesh()
    {
        var r = RectTransform.Rect;
        if (_verticesDirty || !r.Equals(_builtRect))
        {
            _verticesDirty = false;
            _builtRect = r;
            _mesh.Clear();
            try
            {
                OnPopulateMesh(_mesh);
            }
            catch (Exception ex)
            {
                _mesh.Clear();
                Log.Exception(HostOrCurrent, ex, $"{GetType().Name}.OnPopulateMesh on '{Name}'");
            }
        }
        return _mesh;
    }

    /// <summary>A last test after the rectangle test: false lets the ray pass (alpha thresholds, shapes).</summary>
    public virtual bool Raycast(Vector2 screenPoint, Vector2 localPoint) => true;

    /// <summary>Whether the screen point hits this graphic's padded rectangle (ignoring masks, groups and order).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var c = Canvas;
        if (c is null || !c.ScreenToLocal(RectTransform, screenPoint, out local)) return false;
        var r = RectTransform.Rect;
        var p = RaycastPadding;
        var hit = Rect.MinMaxRect(r.XMin + p.X, r.YMin + p.Y, r.XMax - p.Z, r.YMax - p.W);
        return local.X >= hit.XMin && local.X <= hit.XMax && local.Y >= hit.YMin && local.Y <= hit.YMax;
    }

    /// <summary>Blends the tint to <paramref name="target"/> over <paramref name="duration"/> seconds (0: at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target.A = _tint.A;
        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        var target = _tint;
        target.A = alpha;
        StartFade(target, duration, ignoreTimeScale);
    }

    private void StartFade(Color target, float duration, bool unscaled)
    {
        if (!(duration > 0f) || !IsAttached || !SceneObject.ActiveInHierarchy)
        {
            _tint = target;
            _fadeDuration = 0f;
            return;
        }
        if (_tint.Equals(target)) return;
        _fadeFrom = _tint;
        _fadeTo = target;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        _fadeUnscaled = unscaled;
        UiSystem.Of(SceneObject.Host).TrackFade(this);
    }

    /// <summary>Advances a running fade; false when it has finished.</summary>
    internal bool AdvanceFade(float scaledDelta, float unscaledDelta)
    {
        if (_fadeDuration <= 0f) return false;
        _fadeElapsed += _fadeUnscaled ? unscaledDelta : scaledDelta;
        var t = Mathf.Clamp01(_fadeElapsed / _fadeDuration);
        _tint = Color.Lerp(_fadeFrom, _fadeTo, t);
        if (t < 1f) return true;
        _fadeDuration = 0f;
        return false;
    }
}
