namespace Hatchling.Engine;

/// <summary>How an immediate-mode control looks: background, text colour and size, alignment, wrapping, padding.</summary>
public sealed class ImGuiStyle
{
    public ImGuiStyle() { }

    public ImGuiStyle(ImGuiStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        TextColor = other.TextColor;
        BackgroundColor = other.BackgroundColor;
        Background = other.Background;
        Alignment = other.Alignment;
        WordWrap = other.WordWrap;
        RichText = other.RichText;
        FontSize = other.FontSize;
        Padding = new RectOffset(other.Padding.Left, other.Padding.Right, other.Padding.Top, other.Padding.Bottom);
        FixedHeight = other.FixedHeight;
    }

    public Color TextColor { get; set; } = Color.White;

    /// <summary>Drawn behind the control, tinted by <see cref="BackgroundColor"/>; none with a clear colour draws nothing.</summary>
    public Texture2D? Background { get; set; }

    public Color BackgroundColor { get; set; } = Color.Clear;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap { get; set; }

    public bool RichText { get; set; } = true;

    public int FontSize { get; set; } = 16;

    public RectOffset Padding { get; set; } = new(4, 4, 3, 3);

    /// <summary>Height of the control when its layout gives none (0: from the text).</summary>
    public float FixedHeight { get; set; }
}
