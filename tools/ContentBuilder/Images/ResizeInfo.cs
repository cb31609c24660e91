namespace Hatchling.ContentBuilder.Images;

/// <summary>How a picture was scaled when it was packed; kept for the record, the game does not read it.</summary>
public sealed class ResizeInfo
{
    public int originWidth;
    public int originHeight;
    public RectData resizedRect = RectData.Zero;
}
