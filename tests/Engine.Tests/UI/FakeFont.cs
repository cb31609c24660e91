namespace Hatchling.Engine.Tests.UI;

/// <summary>
/// A font with exact metrics for layout tests: Latin glyphs advance half the pixel size, CJK glyphs the
/// full size; lines are 1.25 sizes apart with the ascent one size. Counts glyph lookups.
/// </summary>
public sealed class FakeFont : Font
{
    public int Lookups { get; private set; }

    public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
    {
        Lookups++;
        if (codepoint == 0x25A0)
        {
            // A codepoint the font lacks.
            glyph = default;
            return false;
        }
        var advance = TextGenerator.IsCjk(codepoint) ? pixelSize : pixelSize * 0.5f;
        glyph = new GlyphInfo(codepoint, advance, 0f, 0f, advance, pixelSize, new Rect(0, 0, 1, 1), null);
        return true;
    }

    public override float GetLineHeight(int pixelSize) => pixelSize * 1.25f;

    public override float GetAscent(int pixelSize) => pixelSize;
}
