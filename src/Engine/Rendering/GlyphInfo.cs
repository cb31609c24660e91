namespace Hatchling.Engine;

/// <summary>
/// One rasterised glyph at one pixel size: its advance and bearing (pixels, y down from the baseline's top
/// as in screen space), its bitmap size, and where it sits in <see cref="Texture"/> (UVs, origin bottom-left).
/// </summary>
public readonly record struct GlyphInfo(
    int Codepoint,
    float Advance,
    float OffsetX,
    float OffsetY,
    float Width,
    float Height,
    Rect Uv,
    Texture2D? Texture);
