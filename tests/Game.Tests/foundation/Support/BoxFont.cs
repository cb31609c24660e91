using Hatchling.Engine;

namespace Hatchling.Game.Tests.foundation.Support;

/// <summary>A font whose every glyph is an empty box half as wide as it is high, so texts lay out without a real font.</summary>
public sealed class BoxFont : Font
{
    public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
    {
        glyph = new GlyphInfo(codepoint, pixelSize / 2f, 0, 0, pixelSize / 2f, pixelSize, default, null);
        return true;
    }

    public override float GetLineHeight(int pixelSize) => pixelSize * 1.2f;

    public override float GetAscent(int pixelSize) => pixelSize;
}
