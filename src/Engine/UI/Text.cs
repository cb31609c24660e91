/*
 * Draws a string as textured glyph quads and reports how much room it would like. Property setters
 * pass through Set to Dirty, which drops the cached layout and preferred sizes and asks for new
 * vertices. CachedLayout rebuilds on the next read, and OnPopulateMesh copies its quads into the
 * mesh. Preferred sizes come from a second generator and are computed when asked for.
 */
namespace Hatchling.Engine;

/// <summary>
/// A text label drawn with a <see cref="Font"/>: size, colour, alignment, wrapping, best fit, line spacing
/// and the rich-text subset of <see cref="RichText"/>. Layout is cached until the text, a setting or the
/// rectangle's size changes. Reports its preferred size to layout groups and size fitters.
/// </summary>
public sealed class Text : Graphic, ILayoutElement, ISerializationCallbacks
{
    private readonly TextGenerator _generator = new();
    /// <summary>
    /// Measuring for layout groups has its own generator, so its working buffers stay apart from
    /// those of the drawn layout.
    /// </summary>
    private readonly TextGenerator _measure = new();
    [SerializeField] private string _text = string.Empty;
    [SerializeField] private Font? _font;
    [SerializeField] private int _fontSize = 14;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private TextAnchor _alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode _horizontal = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode _vertical = VerticalWrapMode.Truncate;
    [SerializeField] private bool _richText = true;
    [SerializeField] private bool _bold;
    [SerializeField] private bool _bestFit;
    [SerializeField] private int _minSize = 10;
    [SerializeField] private int _maxSize = 40;
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    /// <summary>
    /// Stays set after the first warning, so a label without a font does not fill the log at each
    /// new layout.
    /// </summary>
    private bool _warnedNoFont;
    private float? _preferredWidth;
    /// <summary>
    /// Kept with the width it was measured for, because wrapping makes the height depend on it.
    /// </summary>
    private (float Width, float Height)? _preferredHeight;

    /// <summary>The font texts use when they set none (the desktop sets the system's CJK-capable font).</summary>
    public static Font? DefaultFont { get; set; }

    public string Value
    {
        get => _text;
        // Null is stored as an empty string, so the rest of the class can read _text without a
        // null check.
        set => Set(ref _text, value ?? string.Empty);
    }

    public Font? Font
    {
        get => _font;
        set
        {
            if (ReferenceEquals(_font, value)) return;
            _font = value;
            Dirty();
        }
    }

    /// <summary>
    /// Held between 1 and 1000, so 0 becomes 1 and 5000 becomes 1000.
    /// </summary>
    public int FontSize { get => _fontSize; set => Set(ref _fontSize, Math.Clamp(value, 1, 1000)); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontal; set => Set(ref _horizontal, value); }
    public VerticalWrapMode VerticalOverflow { get => _vertical; set => Set(ref _vertical, value); }
    public bool SupportRichText { get => _richText; set => Set(ref _richText, value); }
    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public bool ResizeTextForBestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public int ResizeTextMinSize { get => _minSize; set => Set(ref _minSize, Math.Max(1, value)); }
    public int ResizeTextMaxSize { get => _maxSize; set => Set(ref _maxSize, Math.Max(1, value)); }

    public override Color Color
    {
        get => base.Color;
        set
        {
            if (base.Color.Equals(value)) return;
            base.Color = value;
            // Colours are written into the quads during layout, because rich text can vary them by
            // character. A new colour therefore needs a new layout and not just new vertices.
            Dirty();
        }
    }

    /// <summary>
    /// Assigning the value a field already has costs nothing, so callers may set properties each
    /// frame without causing a new layout.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Dirty();
    }

    private void Dirty()
    {
        _layoutDirty = true;
        // Both measurements depend on the text and settings, so they are dropped together with the
        // layout.
        _preferredWidth = null;
        _preferredHeight = null;
        SetVerticesDirty();
    }

    /// <summary>
    /// A font that was destroyed counts as unset and gives way to the default font, which may
    /// itself be null.
    /// </summary>
    private Font? ActiveFont => _font is { } f && f.IsAlive() ? f : DefaultFont;

    internal TextSettings Settings => new()
    {
        Font = ActiveFont,
        FontSize = _fontSize,
        Color = Color,
        LineSpacing = _lineSpacing,
        Alignment = _alignment,
        HorizontalOverflow = _horizontal,
        VerticalOverflow = _vertical,
        RichText = _richText,
        Bold = _bold,
        BestFit = _bestFit,
        MinSize = _minSize,
        MaxSize = _maxSize,
    };

    /// <summary>The layout for the current text and rectangle (characters, lines, glyph quads).</summary>
    public TextGenerator CachedLayout
    {
        get
        {
            var r = RectTransform.Rect;
            // The whole rectangle is compared, position included, because the quads are placed in
            // its coordinates and would be off if it shifted.
            if (_layoutDirty || !r.Equals(_layoutRect))
            {
                _layoutDirty = false;
                _layoutRect = r;
                // Populate also returns false for empty text without a font. The length check
                // keeps an empty label from warning, as it has nothing to draw anyway.
                if (!_generator.Populate(_text, Settings, r) && !_warnedNoFont && _text.Length > 0)
                {
                    _warnedNoFont = true;
                    Log.Warning(HostOrCurrent, $"Text '{Name}' has no font and there is no default font; nothing is drawn");
                }
            }
            return _generator;
        }
    }

    /// <summary>The size best fit chose (or <see cref="FontSize"/>).</summary>
    public int FontSizeUsed => CachedLayout.FontSizeUsed;

    /// <summary>
    /// There is no single texture for the label: glyphs can come from different ones, so
    /// OnPopulateMesh sets the texture quad by quad.
    /// </summary>
    public override Texture2D? MainTexture => null;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        foreach (var q in CachedLayout.Quads)
        {
            vh.SetTexture(q.Texture);
            vh.AddQuad(q.Position, q.Uv, q.Color);
        }
    }

    /// <summary>
    /// Nothing is prepared in these two calls, because the preferred sizes are worked out and
    /// cached in their getters.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;
    /// <summary>
    /// The width of the widest line without wrapping, whatever the rectangle's size. It is measured
    /// at FontSize, even when best fit draws the text at another size.
    /// </summary>
    public float PreferredWidth => _preferredWidth ??= _measure.GetPreferredWidth(_text, Settings);
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight
    {
        get
        {
            var w = RectTransform.Rect.Width;
            // The cached height holds only for the same width. Text measured at 200 wide is
            // measured again once the rectangle becomes 150 wide.
            if (_preferredHeight is { } c && c.Width == w) return c.Height;
            var h = _measure.GetPreferredHeight(_text, Settings, w);
            _preferredHeight = (w, h);
            return h;
        }
    }
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    void ISerializationCallbacks.OnBeforeSerialize() { }

    void ISerializationCallbacks.OnAfterDeserialize()
    {
        // Saved values come from files: they go through the setters' checks.
        Value = _text;
        FontSize = _fontSize;
        ResizeTextMinSize = _minSize;
        ResizeTextMaxSize = _maxSize;
    }
}
