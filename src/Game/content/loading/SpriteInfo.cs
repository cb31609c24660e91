using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// One entry of a sheet: a sprite's area in the picture (pixels, origin lower left; a zero width or height means
/// the whole picture), its borders, pivot and scale, and the sprite last built from it.
/// </summary>
public sealed class SpriteInfo
{
    public const int DefaultPixelsPerUnit = 100;

    public string? name;
    public Rect rect;

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    public Vector2 pivot = new(0.5f, 0.5f);
    public int pixelsPerUnit = DefaultPixelsPerUnit;
    public string? textureGUID;
    public int originWidth;
    public int originHeight;
    public float scaleRatio = 1f;
    public string? originalName;
    public int alignment;

    /// <summary>The sprite last built from this entry.</summary>
    public Sprite? sprite;

    public Texture2D? texture;

    /// <summary>When set, the next build makes a new sprite.</summary>
    public bool isDirty;

    /// <summary>
    /// The sprite of this entry on <paramref name="texture"/>. The last one built is handed back while it and its
    /// texture are alive and it was cut from this very texture; otherwise (or when forced or dirty) a new one is cut.
    /// </summary>
    public Sprite? CreateSprite(Texture2D? texture, bool forceReload)
    {
        if (!texture.IsAlive()) return null;
        if (!forceReload && !isDirty && IsUsable(sprite, texture)) return sprite;

        var r = rect;
        isDirty = false;
        if (r.Width == 0f || r.Height == 0f)
        {
            r.Width = texture.Width;
            r.Height = texture.Height;
        }
        var xMin = MathF.Max(0f, r.X);
        var yMin = MathF.Max(0f, r.Y);
        var xMax = MathF.Min(texture.Width, r.X + r.Width);
        var yMax = MathF.Min(texture.Height, r.Y + r.Height);
        if (pixelsPerUnit == 0) pixelsPerUnit = DefaultPixelsPerUnit;
        var made = Sprite.Create(texture, Rect.MinMaxRect(xMin, yMin, MathF.Max(xMin, xMax), MathF.Max(yMin, yMax)), pivot, pixelsPerUnit, border);
        made.Name = name ?? texture.Name;
        sprite = made;
        return made;
    }

    internal static bool IsUsable(Sprite? sprite, Texture2D texture) =>
        sprite.IsAlive() && sprite.Texture.IsAlive() && ReferenceEquals(sprite.Texture, texture);
}
