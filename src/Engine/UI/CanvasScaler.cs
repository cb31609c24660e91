namespace Hatchling.Engine;

/// <summary>Sets its canvas's scale factor from the screen size, so one layout fits many screens.</summary>
public sealed class CanvasScaler : Behaviour, ISerializationCallbacks
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public enum ScreenMatchMode
    {
        /// <summary>Blend, in log space, between matching the width (0) and the height (1).</summary>
        MatchWidthOrHeight = 0,
        /// <summary>Grow the canvas so the reference area fits inside the screen.</summary>
        Expand = 1,
        /// <summary>Shrink the canvas so the screen fits inside the reference area.</summary>
        Shrink = 2,
    }

    [SerializeField] private float _match;

    [SerializeField] private ScaleMode _uiScaleMode = ScaleMode.ConstantPixelSize;
    public ScaleMode UiScaleMode { get => _uiScaleMode; set => _uiScaleMode = value; }

    [SerializeField] private float _scaleFactor = 1f;
    /// <summary>Scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get => _scaleFactor; set => _scaleFactor = value; }

    [SerializeField] private Vector2 _referenceResolution = new(800f, 600f);
    public Vector2 ReferenceResolution { get => _referenceResolution; set => _referenceResolution = value; }

    [SerializeField] private ScreenMatchMode _matchMode = ScreenMatchMode.MatchWidthOrHeight;
    public ScreenMatchMode MatchMode { get => _matchMode; set => _matchMode = value; }

    /// <summary>0 matches the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Mathf.Clamp01(value);
    }

    [SerializeField] private float _referencePixelsPerUnit = 100f;
    public float ReferencePixelsPerUnit { get => _referencePixelsPerUnit; set => _referencePixelsPerUnit = value; }

    /// <summary>The scale this scaler gives a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize) return ScaleFactor > 0f ? ScaleFactor : 1f;
        var rx = ReferenceResolution.X;
        var ry = ReferenceResolution.Y;
        if (!(rx > 0f) || !(ry > 0f) || !(screenWidth > 0f) || !(screenHeight > 0f)) return 1f;
        var sx = screenWidth / rx;
        var sy = screenHeight / ry;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(sx, sy),
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), _match)),
        };
    }

    private protected override void EngineEnable() => Apply();

    private protected override void EngineDisable()
    {
        var c = GetComponent<Canvas>();
        if (c is not null && c.IsRootCanvas) c.ScaleFactor = 1f;
    }

    /// <summary>Applies the current scale to the canvas on this object (done every frame before layout).</summary>
    public void Apply()
    {
        var c = GetComponent<Canvas>();
        if (c is null || !c.IsRootCanvas || c.RenderMode == RenderMode.WorldSpace) return;
        var display = Screen.Of(SceneObject.Host);
        var s = ComputeScale(display.Width, display.Height);
        if (MathF.Abs(c.ScaleFactor - s) > 1e-6f) c.ScaleFactor = s;
        else c.UpdateRootRect();
        c.ReferencePixelsPerUnit = ReferencePixelsPerUnit;
    }

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        MatchWidthOrHeight = float.IsFinite(_match) ? _match : 0f;
    }
}
