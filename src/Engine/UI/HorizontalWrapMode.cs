namespace Hatchling.Engine;

public enum HorizontalWrapMode
{
    /// <summary>Lines break at the rectangle's width: Latin text at spaces, CJK text between any two characters.</summary>
    Wrap = 0,
    /// <summary>Lines run past the rectangle's width; only line breaks in the text start a new line.</summary>
    Overflow = 1,
}
