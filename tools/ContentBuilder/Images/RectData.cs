namespace Hatchling.ContentBuilder.Images;

/// <summary>A rectangle in picture pixels, origin at the lower-left corner, as the game's records store it.</summary>
public sealed record RectData(float x, float y, float width, float height)
{
    public static readonly RectData Zero = new(0, 0, 0, 0);
}
