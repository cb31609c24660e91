namespace Hatchling.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width: Latin text at spaces, CJK text between any two characters.</summary>
    Wrap = 0,
    /// <summary>Lines run past the rectangle's width; only line breaks in the text start a new line.</summary>
    Overflow = 1,
}

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit fully in the rectangle's height are not drawn.</summary>
    Truncate = 0,
    Overflow = 1,
}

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
