namespace Hatchling.ContentBuilder.Images;

/// <summary>One sprite cut from a byte image, with the game's field names and defaults.</summary>
public sealed class SpriteInfo
{
    public string name = string.Empty;
    public RectData rect = RectData.Zero;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4Data border = Vector4Data.Zero;

    public Vector2Data pivot = new(0.5f, 0.5f);
    public int pixelsPerUnit = 100;
    public string textureGUID = string.Empty;
    public int originWidth;
    public int originHeight;
    public float scaleRatio = 1f;
    public string originalName = string.Empty;

    /// <summary>The engine's sprite alignment; 0 is its first value (centre).</summary>
    public int alignment;

    public bool isDirty;
}
