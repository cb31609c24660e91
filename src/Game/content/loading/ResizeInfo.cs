using Hatchling.Engine;

namespace ZORVY;

/// <summary>How a picture was scaled when it was authored; kept with the sheet, not read at run time.</summary>
public sealed class ResizeInfo
{
    public int originWidth;
    public int originHeight;
    public Rect resizedRect;
}
