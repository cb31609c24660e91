namespace Hatchling.ContentBuilder.Images;

/// <summary>How a picture's transparent border was cut away: its size before and the kept area inside it.</summary>
public sealed class TrimInfo
{
    public int originWidth;
    public int originHeight;
    public RectData trimRect = RectData.Zero;
}
