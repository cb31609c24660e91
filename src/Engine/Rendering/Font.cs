namespace Hatchling.Engine;

/// <summary>
/// A font that rasterises glyphs on demand at any pixel size. A backend supplies the concrete font
/// (TTF through the resource store or the system); text layout asks only this.
/// </summary>
public abstract class Font : Asset
{
    /// <summary>The glyph for a codepoint at a pixel size; false when the font has none (callers draw a fallback).</summary>
    public abstract bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph);

    /// <summary>Distance between baselines of two lines at this size, in pixels.</summary>
    public abstract float GetLineHeight(int pixelSize);

    /// <summary>Height above the baseline at this size, in pixels.</summary>
    public abstract float GetAscent(int pixelSize);

    /// <summary>
    /// How far the pen moves after a codepoint at a size, without drawing it; false when the font has no glyph.
    /// Fonts that can read advances from their metrics override this so measuring does not rasterise.
    /// </summary>
    public virtual bool TryGetAdvance(int codepoint, int pixelSize, out float advance)
    {
        var found = TryGetGlyph(codepoint, pixelSize, out var g);
        advance = found ? g.Advance : 0f;
        return found;
    }

    /// <summary>Extra horizontal adjustment between two codepoints, in pixels.</summary>
    public virtual float GetKerning(int left, int right, int pixelSize) => 0f;
}
