namespace Hatchling.Engine;

/// <summary>
/// One rasterised glyph at one pixel size, in pixels: the pen moves right by <see cref="Advance"/>; the bitmap's
/// top-left corner sits <see cref="OffsetX"/> right of the pen and <see cref="OffsetY"/> below the top of the
/// line (the ascent line; the baseline is <see cref="Font.GetAscent"/> below it). <see cref="Width"/> and
/// <see cref="Height"/> are the bitmap's size and <see cref="Uv"/> its place in <see cref="Texture"/> (UVs,
/// origin bottom-left). Blank glyphs (spaces) have no texture.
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
