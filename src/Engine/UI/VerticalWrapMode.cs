namespace Hatchling.Engine;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit fully in the rectangle's height are not drawn.</summary>
    Truncate = 0,
    Overflow = 1,
}
