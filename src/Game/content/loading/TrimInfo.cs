using Hatchling.Engine;

namespace ZORVY;

/// <summary>How a picture's fully transparent border was cut away: its size before, and the kept area inside it.</summary>
public sealed class TrimInfo
{
    public int originWidth;
    public int originHeight;

    /// <summary>The kept area inside the uncut picture, in pixels, origin lower left.</summary>
    public Rect trimRect;

    /// <summary>How far, in pixels, the kept area's centre lies from the uncut picture's centre.</summary>
    public Vector2 GetCenterOffset() =>
        new(trimRect.X + trimRect.Width / 2f - originWidth / 2f, trimRect.Y + trimRect.Height / 2f - originHeight / 2f);
}
