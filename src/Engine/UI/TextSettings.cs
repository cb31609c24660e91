namespace Hatchling.Engine;

/// <summary>What text layout needs besides the text and the rectangle.</summary>
public struct TextSettings
{
    public Font? Font;
    public int FontSize;
    public Color Color;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    public bool Bold;
    public bool BestFit;
    public int MinSize;
    public int MaxSize;
}
