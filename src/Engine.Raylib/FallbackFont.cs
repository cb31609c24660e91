namespace Hatchling.Engine.Raylib;

/// <summary>
/// Several fonts read as one: a character comes from the first that has it (a CJK face, then a Latin face).
/// Line metrics are the first font's, so mixed text keeps one baseline.
/// </summary>
public sealed class FallbackFont : Font
{
    private readonly Font[] _fonts;

    public FallbackFont(string name, params Font[] fonts)
    {
        if (fonts is null || fonts.Length == 0) throw new ArgumentException("a fallback font needs at least one font", nameof(fonts));
        _fonts = fonts;
        Name = name;
    }

    public IReadOnlyList<Font> Fonts => _fonts;

    public override bool TryGetGlyph(int codepoint, int pixelSize, out GlyphInfo glyph)
    {
        foreach (var f in _fonts)
        {
            if (f.TryGetGlyph(codepoint, pixelSize, out glyph)) return true;
        }
        glyph = default;
        return false;
    }

    public override bool TryGetAdvance(int codepoint, int pixelSize, out float advance)
    {
        foreach (var f in _fonts)
        {
            if (f.TryGetAdvance(codepoint, pixelSize, out advance)) return true;
        }
        advance = 0f;
        return false;
    }

    public override float GetLineHeight(int pixelSize) => _fonts[0].GetLineHeight(pixelSize);

    public override float GetAscent(int pixelSize) => _fonts[0].GetAscent(pixelSize);
}
